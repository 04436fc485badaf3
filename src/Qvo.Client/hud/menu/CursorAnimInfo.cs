namespace Qvo.Client.zrMobile;

/// <summary>The bob of a guide cursor: its offset in pixels and the way it is going.</summary>
public sealed class CursorAnimInfo
{
    public int m_animDir = 1;
    public float m_animCnt;
}
