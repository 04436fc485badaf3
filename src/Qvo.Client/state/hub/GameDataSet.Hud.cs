namespace Qvo.Client.zrMobile;

public sealed partial class GameDataSet
{
    /// <summary>The field's heads-up display, one for the life of the process.</summary>
    public readonly CMainUI m_MainUI = new(InstanceManager.getInstance());

    public bool isPushingMainUI() => m_MainUI.isPushing();
}
