namespace Qvo.Client.zrMobile;

/// <summary>An arrow of the guide: a built-in model placed each frame where its controller puts it.</summary>
public class TrackingArrow
{
    private const string RefName = "arrow";
    private const float ModelScale = 4;

    public Matrix4x4 m_transform = Matrix4x4.Identity;
    public Matrix4x4 m_world = Matrix4x4.Identity;
    public Matrix4x4 m_scale = Matrix4x4.CreateScale(ModelScale);
    public SceneObject? m_model;
    public Vector3 position;
    public Vector3 rotation;
    public Vector3 scale = Vector3.One;

    private string m_name = "";

    public virtual void init(string model_name)
    {
        m_name = model_name;
        if (m_model.Exists())
            return;
        if (ResPoolRendo.ms_instance.getResource(model_name, RefName) is not Template template)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, model_name + " " + "not found");
            return;
        }
        m_model = template.Instantiate(null);
        m_model.SetActive(false);
        m_transform = Matrix4x4.Identity;
    }

    public virtual void destroy()
    {
        if (m_model.Exists())
        {
            m_model!.Destroy();
            ResPoolRendo.ms_instance.releaseResource(m_name, RefName);
        }
        m_model = null;
    }

    public virtual void setTransform(Matrix4x4 transform) => m_transform = transform;

    /// <summary>Shows the model for this frame; the engine's x runs the other way.</summary>
    public virtual void draw()
    {
        m_world = m_transform * m_scale;
        if (!m_model.Exists())
            return;
        var transform = m_model!.Transform;
        m_model.SetActive(true);
        transform.LocalPosition = new Vector3(-position.X, position.Y, position.Z);
        transform.LocalEulerAngles = rotation;
        transform.LocalScale = ModelScale * scale;
    }

    /// <summary>Hides the model until the next frame that draws it.</summary>
    public void hide()
    {
        if (m_model.Exists())
            m_model!.SetActive(false);
    }
}
