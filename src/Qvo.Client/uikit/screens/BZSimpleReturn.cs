namespace Qvo.Client;

/// <summary>Tells an owner, hides a sub-screen and shows the one to return to.</summary>
public sealed class BZSimpleReturn : Behaviour
{
    public SceneObject? m_disableObj;
    public SceneObject? m_returnEnableObj;
    public SceneObject? m_owner;

    public void OnSimpleReturn()
    {
        m_owner.OrNull()?.Send("OnEventSimpleReturn");
        BZUITools.SetObjActive(m_disableObj, false);
        BZUITools.SetObjActive(m_returnEnableObj, true);
    }
}
