namespace Qvo.Client.zrMobile;

// The questions of a boss that appears, of a player who asks for help against one, and of a party forming nearby.
public sealed partial class GameDataSet
{
    public readonly CAutoPartyWindow m_autoPartyWindow = new();
    public readonly CBossAppearanceWindow m_bossAppearanceWindow = new();

    /// <summary>Opens the party question when nothing else holds the field; the field's prompt goes first.</summary>
    public bool openDialogAutoParty()
    {
        if (isOpen_ExclusiveWindow() || isWindowBusy())
            return false;
        m_AdventureNotifier.forceRemoveAutoPartyNotify();
        return changeExclusiveLayer(m_autoPartyWindow, CTRLMODE_AUTO_PARTY_CONFIRM_WINDOW, true, 0);
    }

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
