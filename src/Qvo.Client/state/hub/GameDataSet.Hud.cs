namespace Qvo.Client.zrMobile;

public sealed partial class GameDataSet
{
    /// <summary>The field's heads-up display, one for the life of the process.</summary>
    public readonly CMainUI m_MainUI = new(InstanceManager.getInstance());
    public readonly CGameInfoWindow m_GameInfoWindow = new();
    public readonly CInfoDialogManager m_InfoDlgMan = new();
    public readonly CInduceWindow m_induceWindow = new();
    public readonly CCheckFreePointWindow m_checkFreePointWindow = new();
    public readonly CDefensiveWarWindow m_defensiveWarWindow = new();
    public readonly CDevelopTalkWindow m_developTalkWindow = new();
    public readonly CEventJoinWindow m_eventJoinWindow = new();

    /// <summary>The field's game menu, made anew at every entry into the field.</summary>
    public GameMenu? m_gameMenu;

    /// <summary>The lines from the monsters that hate the own character; built anew for every zone.</summary>
    public CHateLine? m_linkLine;

    /// <summary>The own line to the monster being attacked, while there is one.</summary>
    public CHateLine? m_myLinkLine;

    /// <summary>The phone's status bar, unless a movie or cutscene fills the screen.</summary>
    public void phoneInfoDirectDraw(int dcFlags)
    {
        const int Hiding =
            IModeGameMainObserverDCF.DCF_GM_MOVIE
            | IModeGameMainObserverDCF.DCF_CUTSCENE
            | IModeGameMainObserverDCF.DCF_CUTSCENE_FADE;
        if ((dcFlags & Hiding) != 0 || m_ScreenShotControl.isOpen())
            return;

        // In the field the chat menu button takes the clock's place while its icon is on.
        bool clock = getGameMode() != GAMEMODE.MAIN || !m_MainUI.isChatModeIconEnable();
        Launcher.getInstance().UniquePhoneInfo.directDraw(clock);
    }

    public void phoneInfoDirectDraw(bool forceDrawTime) =>
        Launcher.getInstance().UniquePhoneInfo.directDraw(forceDrawTime);

    public bool isPushingMainUI() => m_MainUI.isPushing();

    /// <summary>Whether the touch now going on belongs to the HUD: held there, or, choosing a sub-target, on its areas.</summary>
    public bool touchCheckMainUI() => m_MainUI.touchCheck();

    /// <summary>In battle the own line follows the selection with the easy pad, and there is none without it.</summary>
    private void KeepMyLinkLine(int selectedId)
    {
        if (Options.isOperationTypeEasy())
        {
            if (m_myLinkLine is { } mine)
                mine.UpdateMyLine(selectedId);
            else
                (m_myLinkLine = new CHateLine()).SetMyLine(selectedId);
            return;
        }

        m_myLinkLine?.myRemove();
        m_myLinkLine = null;
    }

    // The sale's count-down is kept in whole seconds; the part of a second left over waits here.
    private float m_saleShopTimerFraction;

    /// <summary>The count-downs that the HUD's shortcuts show run down with the frames and stop at 0.</summary>
    public void countDownHudTimers(float seconds)
    {
        m_bossAppearanceTimeLeft = Math.Max(m_bossAppearanceTimeLeft - seconds, 0);
        m_defensiveWarTimeLeft01 = Math.Max(m_defensiveWarTimeLeft01 - seconds, 0);
        m_defensiveWarTimeLeft02 = Math.Max(m_defensiveWarTimeLeft02 - seconds, 0);
        if (m_saleShopTimer <= 0)
        {
            (m_saleShopTimer, m_saleShopTimerFraction) = (0, 0);
            return;
        }

        m_saleShopTimerFraction += seconds;
        long whole = (long)m_saleShopTimerFraction;
        m_saleShopTimerFraction -= whole;
        m_saleShopTimer = Math.Max(m_saleShopTimer - whole, 0);
    }
}
