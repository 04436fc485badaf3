namespace Qvo.Client.zrMobile;

// The questions of a boss that appears and of a player who asks for help against one.
public sealed partial class GameDataSet
{
    public readonly CBossAppearanceWindow m_bossAppearanceWindow = new();
    public readonly CBossReqCoopWindow m_bossReqCoopWindow = new();

    /// <summary>Opens the challenge question when nothing else holds the field; the field's prompt goes.</summary>
    public bool openDialogBossAppearance()
    {
        if (isOpen_ExclusiveWindow() || isWindowBusy())
            return false;
        m_AdventureNotifier.forceRemoveBossAppearanceNotify();
        return changeExclusiveLayer(m_bossAppearanceWindow, CTRLMODE_BOSS_APPEARANCE_WINDOW, true, 0);
    }

    public bool openDialogBossReqCoop()
    {
        if (isOpen_ExclusiveWindow() || isWindowBusy())
            return false;
        return changeExclusiveLayer(m_bossReqCoopWindow, CTRLMODE_BOSS_REQ_COOP_WINDOW, true, 0);
    }
}
