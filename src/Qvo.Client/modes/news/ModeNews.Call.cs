namespace Qvo.Client.mainMode;

// The start-up call, and where its verdict leads.
public sealed partial class ModeNews
{
    private const int MillisecondsPerSecond = 1000;

    private PortalCall? m_call;
    private bool m_isCallOver;

    private static string StartUpAddress()
    {
        var state = m_iGDS;
        string url = Util.addUrlParam(state.getAuthConnectUri(), $"bid={state.getSiteBid()}&lid=MemberCheck");
        if (AppInfo.IsLocalDevelopment)
            url = state.addNullDocomo(url);

        url = Util.addUrlParam(url, "newsget=1&msgfeedget=1&gameinfoget=1&slget=1&chrselbannerget=1&alsend=1");
        url = Util.addUrlParam(url, $"freemypage={(GameDataSet.m_FreeMyPageParam == "1" ? 1 : 0)}");
        url = state.addUrlParamAppParam(state.addAppPlatformType(url));
        if (Util.isIPhone())
            url = Util.addUrlParam(url, $"code={Util.getOpenGLVer()}");
        return Util.addUrlParam(url, $"locale_date={Util.getLocaleDate()}");
    }

    private static Dictionary<string, string> StartUpForm()
    {
        var form = new Dictionary<string, string>();
        m_iGDS.FillSignInForm(
            form,
            m_iGDS.m_connectSessionId,
            m_iGDS.LoginInfo.LoginId,
            m_iGDS.LoginInfo.LoginPassword
        );
        return form;
    }

    private static void RememberProgress(StartUpAnswer answer)
    {
        int suspendSeconds = answer.Number("gamecnf", "suspend_interval_check_sec") ?? 0;
        m_iGDS.setSuspendIntervalCheckMSec(
            suspendSeconds < 1 ? GameDataSet.SUSPEND_INTERVAL : (long)suspendSeconds * MillisecondsPerSecond
        );
        m_iGDS.m_myMaxCharacterLevel = answer.Number("gameinfo", "my_max_character_level") ?? 0;
        m_iGDS.m_myTutorialCleared = answer.Number("gameinfo", "my_tutorial_cleared") == 1;

        bool hasChallenge =
            answer.Number("gameinfo", "my_challenge_map") is not (null or 0) && !m_gods.isChallengeMap();
        bool hasPlayed = m_iGDS.m_myCharacterNum > 0 && !m_gods.isEnablePlayed();
        if (hasChallenge)
            m_gods.setChallengeMap(true);
        if (hasPlayed)
            m_gods.setEnablePlayed(true);
        if (hasChallenge || hasPlayed)
            m_gods.save();
    }

    private void BeginLoad()
    {
        m_news = "";
        ClearNewsDialog();
        m_messageDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        StartBackground.showConnectInfo(true);
        NewsCount++;
        Launcher.getInstance().GameMain.setAppFooter(false);
        m_iGDS.checkMigration();

        string url = StartUpAddress();
        Utilbz3d.log(Utilbz3d.LOG_INFO, $"ModeNews: url={url}");
        m_call = new PortalCall(url, AppInfo.IsLocalDevelopment ? null : StartUpForm());
        m_isCallOver = false;
        m_task = NewsTask.TASK_NEWS_LOAD;
    }

    private void Load()
    {
        bool isOnScreen = StartBackground.isFadeComplete();
        var music = InstanceManager.get<MusicManager>(INSTANCEID.MUSIC_MANAGER);
        if (isOnScreen && !music.isInitialized())
            music.initialize();

        if (!m_isCallOver && m_call!.Poll())
        {
            m_isCallOver = true;
            if (m_call.Body != null)
                Util.httpResponseHeaderDebug();
        }

        bool is3DReady = InstanceManager.get<BZ3DResource_Adapter>(INSTANCEID.QVO3DRESOURCE).initialized;
        if (!m_isCallOver || !GuiManager.m_initedUIImage || !is3DReady)
            return;

        // Only the first font waits for the background to be up.
        if (!GuiManager.m_initedFont && !isOnScreen)
            return;

        PrepareForDialogs();
        if (!music.isInitialized())
            music.initialize();
        StartBackground.showConnectInfo(false);
        var answer = new StartUpAnswer(m_call!.Body is { } body ? new wrap.String(body).ToString() : "");
        m_call = null;
        m_alarms = null;
        if (answer.Text.Length > 0)
            Apply(answer);
        Decide(answer);
    }

    private void Decide(StartUpAnswer answer)
    {
        m_iGDS.m_authStatus = answer.Status switch
        {
            "OK" => GameDataSet.AuthStatus.Member,
            "MBGA_NG" => GameDataSet.AuthStatus.None,
            "ACCOUNTSTOP" => GameDataSet.AuthStatus.AccountStop,
            "NOMEMBER" or "GREE_NG" => GameDataSet.AuthStatus.Nomember,
            _ => GameDataSet.AuthStatus.Error,
        };

        switch (m_iGDS.m_authStatus)
        {
            case GameDataSet.AuthStatus.AccountStop:
                StartDialogError(answer.Reason ?? Util.getGameMessage(Msg.StartAccountStopped), goSite: false);
                break;
            case GameDataSet.AuthStatus.Nomember when BootOption.isZavidaApp():
                m_iGDS.m_authRetryCount++;
                m_iGDS.setGameMode(GAMEMODE.CONNECT_ACCOUNT, "ModeNew.proceed()");
                break;
            case GameDataSet.AuthStatus.Nomember:
                StartDialogError(answer.Reason ?? Util.getGameMessage(Msg.StartNoMember), goSite: true);
                break;
            case GameDataSet.AuthStatus.Error:
                StartDialogError(answer.Reason ?? Util.getGameMessage(Msg.StartFailed), goSite: true);
                break;
            case var _ when !m_iGDS.m_versionCheckStatus:
                StartVersionUpDialog(GameMain.OutdatedVersionMessage);
                break;
            default:
                GoOn(answer);
                break;
        }
    }

    private void GoOn(StartUpAnswer answer)
    {
        RememberProgress(answer);
        // Read once the answer has reset what it resets of the cache, and beside the news rather than its call.
        ModeCharaSel2.ReadCommonResourcesAhead();
        if (ScheduleAlarmsOrAsk())
        {
            m_task = NewsTask.TASK_APP_ALARM_SETTING_INIT;
            return;
        }

        if (m_iGDS.checkReproRecordingLimitLevel(m_iGDS.m_myMaxCharacterLevel) || m_iGDS.isReproForceRecordingUser())
            m_iGDS.ReproStartRecording();
        setModeNews();
    }
}
