namespace Qvo.Client.zrMobile;

// What the main mode's key step records about the frame.
public sealed partial class GameDataSet
{
    /// <summary>The shortcut menu took this frame's keys.</summary>
    public bool m_scMenu;
}
