namespace Qvo.Client.mainMode;

/// <summary>One object for several small modes: the error screens, and the hand-overs to the diary, the site or another mode.</summary>
public sealed partial class ModeOther : MainModeBase
{
    private const int CONFIRM_RETURN_SITE = 4;
    private const int CONFIRM_RETURN_SITE_USER_LOGOUT = 5;

    private readonly MultiKeyInput m_keys = new();
    private readonly UI_MessageDialog m_confirmDialog = new();
    private int m_confirmMode;

    private static GAMEMODE Mode => m_iGDS.getGameMode();

    public override void cleanUp()
    {
        m_iGDS.setKeyTimeOutLength(m_iGDS.KEYTIMEOUT_NORMAL_ERROR);
        bool isServed = true;
        switch (Mode)
        {
            case GAMEMODE.GO_SITE:
                OpenSiteConfirmation();
                break;
            case GAMEMODE.ERRMESSAGE:
                // Whatever load led here, its screens must not stay over the message and the question.
                m_iGDS.TakeDownLoadingScreens();
                break;
            case GAMEMODE.GO_PLAYDIARY:
                m_iGDS.m_playDiaryWindow.open();
                break;
            case GAMEMODE.NOCONTROL_ERROR:
            case GAMEMODE.LOGIN or GAMEMODE.CHARSERECT or GAMEMODE.LEFTSAVERESOUCE:
                break;
            default:
                LeaveUnservedMode();
                isServed = false;
                break;
        }

        if (m_iGDS.m_opening is { } opening && opening.isOpeningEnable(m_iGDS.m_myCharacterId))
            LeaveOpening(opening, isServed);
    }

    private static void LeaveOpening(IOpenning opening, bool isServed)
    {
        const int QuietMusic = 0;
        var music = InstanceManager.get<MusicManager>(INSTANCEID.MUSIC_MANAGER);
        if (opening.isPlaying() && Mode != GAMEMODE.LEFTSAVERESOUCE)
            opening.doEndProc();
        else if (!opening.isPlaying() && isServed && music.getPlayingMusicId(0) != QuietMusic)
            music.play(QuietMusic, 0);
    }

    public override void start()
    {
        if (BZUITools.DestroyUI("CachedPrefabs"))
            Utilbz3d.log(Utilbz3d.LOG_INFO, "CachedPrefabs Destroied");
        m_iGDS.clearVlntLoginSession();
    }

    public override void proceed()
    {
        var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, GuiManager.GUI_PRIORITY_NORMALWINDOW, null);
        switch (Mode)
        {
            case GAMEMODE.ERRMESSAGE:
                modeErrorMessage();
                break;
            case GAMEMODE.NOCONTROL_ERROR:
                modeNoControlError();
                break;
            case GAMEMODE.LEFTSAVERESOUCE:
                EntryScreen.FillBlack();
                m_iGDS.startGameModeNext();
                break;
            case GAMEMODE.GO_PLAYDIARY:
                m_iGDS.m_playDiaryWindow.proceed();
                break;
        }

        GuiManager.popSetting(saved);
    }

    public override void keyEventProceed()
    {
        if (Mode == GAMEMODE.GO_PLAYDIARY)
        {
            m_iGDS.m_playDiaryWindow.keyEventProceed(m_keys);
            return;
        }
        if (Mode != GAMEMODE.GO_SITE || !m_confirmDialog.ClosesOn(m_keys))
            return;

        if (m_confirmDialog.m_SelectIndex == UI_MessageDialog.UI_DIAG_YES)
            m_iGDS.openWebIndex(
                m_confirmMode == CONFIRM_RETURN_SITE_USER_LOGOUT
                    ? QVO_url.URL_INDEX_PLAY_DIARY_SITE_FROM_GAME_END
                    : QVO_url.URL_INDEX_TOP_SITE
            );
        Util.ApplicationQuit(true);
    }

    public override void draw()
    {
        var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, GuiManager.GUI_PRIORITY_LOW_2D, null);
        if (Mode == GAMEMODE.GO_SITE)
        {
            EntryScreen.FillBlack();
            m_confirmDialog.DrawIfOpen();
        }

        // The own control hides its virtual pad outside the field.
        InstanceManager
            .find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)
            ?.draw(EntryScreen.Graphics, 0, 0);
        GuiManager.popSetting(saved);
    }

    public override void exit()
    {
        m_iGDS.m_playDiaryWindow.close();
        m_confirmDialog.exit();
        m_iGDS.m_errMessageNoWaitMode = false;
    }

    private static void LeaveUnservedMode()
    {
        try
        {
            m_iGDS.setGameMode(GAMEMODE.GRAPHICTITLE, "ModeOther.cleanup().default");
        }
        catch (Exception failure)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"mode change fail: {failure.Message}");
        }
    }

    private void OpenSiteConfirmation()
    {
        bool hasLoggedOut = m_iGDS.isQuickLogoutUserLogout();
        m_confirmMode = hasLoggedOut ? CONFIRM_RETURN_SITE_USER_LOGOUT : CONFIRM_RETURN_SITE;
        m_confirmDialog.ClearToNotice();
        m_confirmDialog.m_CustomSelect = true;
        m_confirmDialog.SetButtonNum(1);
        m_confirmDialog.SetButtonText(0, Util.getGameMessage(Msg.GoToSiteConfirm));
        m_confirmDialog.OpenCentered(Util.getGameMessage(hasLoggedOut ? Msg.GoToDiaryNotice : Msg.GoToSiteNotice));
        m_confirmDialog.SetSelectIndex(0);
    }
}
