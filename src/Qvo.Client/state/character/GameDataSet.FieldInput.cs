namespace Qvo.Client.zrMobile;

// The touches that reach the own character this frame.
public sealed partial class GameDataSet
{
    public readonly List<PointInfo> m_touchMyCharacterControl = [];

    /// <summary>The shortcut menu took this frame's keys.</summary>
    public bool m_scMenu;
}
