namespace Qvo.Client;

/// <summary>A behaviour of which the scene holds one. It is found, never made.</summary>
public abstract class BZSingletonKompo<T> : Behaviour
    where T : BZSingletonKompo<T>
{
    private static T? m_instance;

    public static T? Instance
    {
        get
        {
            m_instance = m_instance.OrNull() ?? Scene.Find<T>();
            if (m_instance == null)
                Log.Error(typeof(T).Name + " is nothing");
            return m_instance;
        }
    }

    /// <summary>Whether this is the instance in use. If not, its object is destroyed.</summary>
    public bool CheckInstance()
    {
        if (Instance == this)
            return true;
        SceneObject.Destroy();
        return false;
    }
}
