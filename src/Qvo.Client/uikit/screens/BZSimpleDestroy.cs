namespace Qvo.Client;

/// <summary>Tells an owner, destroys a sub-screen and shows the one to return to.</summary>
public sealed class BZSimpleDestroy : Behaviour
{
    public SceneObject? m_destroyObj;
    public SceneObject? m_returnEnableObj;
    public SceneObject? m_owner;

    public void OnSimpleDestroy() => Close("OnEventSimpleDestroy");

    public void OnSimpleDestroyReturn() => Close("OnEventSimpleDestroyReturn");

    private void Close(string message)
    {
        m_owner.OrNull()?.Send(message);
        m_destroyObj.OrNull()?.Destroy();
        m_destroyObj = null;
        BZUITools.SetObjActive(m_returnEnableObj, true);
    }
}
