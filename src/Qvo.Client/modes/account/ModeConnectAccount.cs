using static Qvo.Client.util.AppInfo;

namespace Qvo.Client.mainMode;

/// <summary>The first mode: waits until the phone has login data, has an account made if there is none, and goes on to the news.</summary>
public sealed class ModeConnectAccount : MainModeBase, IModeConnectAccount
{
    private readonly MultiKeyInput m_keys = new();
    private readonly UI_MessageDialog m_errorDialog = new();
    private FirstAccountDataTransfer? m_firstAccount;
    private Step m_step;

    private enum Step
    {
        MODE_ERROR = -1,
        MODE_START,
        MODE_WAIT_NATIVE_LOGIN,
        MODE_SELECT,
        MODE_EXIT,
    }

    public static MARKET MarketOf(int appId) =>
        appId switch
        {
            6 or 20 or 31 or 48 or 67 => MARKET.GOOGLE_PLAY,
            34 => MARKET.AU_SMART,
            39 => MARKET.D_MENU,
            19 or 32 or 44 => MARKET.APPLE_STORE,
            35 or 36 => MARKET.T_STORE,
            45 => MARKET.N_STORE,
            30 => MARKET.TWM,
            89 => MARKET.ZAVIDA,
            _ => MARKET.NO_MARKET,
        };

    public void initialize() => m_step = Step.MODE_START;

    public ModeConnectAccountZavida.LoginWork? getLoginWork() => null;

    public void restart()
    {
        if (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is not { } state)
            return;

        initialize();
        state.openWebIndex(QVO_url.URL_INDEX_MYPAGE_SITE_FROM_TITLE);
        state.setGameMode(GAMEMODE.CONNECT_ACCOUNT, "GameMain.initialize()");
    }

    public override void cleanUp()
    {
        StartBackground.cleanUp();
        StartBackground.showConnectInfo(true);
        initialize();
        InstallReport.Send();
    }

    public override void start() => GameLoop.Current?.m_startBackground.OrNull()?.SetActive(false);

    public override void proceed()
    {
        if (m_iGDS.getResumePhase() != ResumePhase.NONE)
            return;

        switch (m_step)
        {
            case Step.MODE_START:
                LookForLoginData();
                break;
            case Step.MODE_WAIT_NATIVE_LOGIN when wrap.JavaNativeInterface.isFinishedNativeLoginPhase() >= 1:
                m_step = Step.MODE_SELECT;
                m_firstAccount = FirstAccountDataTransfer.getInstance();
                m_firstAccount.cleanUp();
                break;
            case Step.MODE_SELECT when !m_firstAccount!.isOpenWindow():
                LeaveFirstAccountScreen(m_firstAccount);
                break;
            case Step.MODE_EXIT:
                HandOverToNews();
                break;
            case Step.MODE_ERROR when !m_errorDialog.m_bOpenFlag:
                Util.ApplicationQuit(true);
                break;
        }
    }

    public override void keyEventProceed()
    {
        if (m_step == Step.MODE_ERROR)
            m_errorDialog.ClosesOn(m_keys);
        else if (m_step == Step.MODE_SELECT && GuiManager.m_initedFont)
            m_firstAccount!.keyEventProceed(m_keys);
    }

    public override void draw()
    {
        StartBackground.draw(nameof(ModeConnectAccount));
        var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, GuiManager.GUI_PRIORITY_LOWERWINDOW, null);
        if (m_step == Step.MODE_ERROR)
            m_errorDialog.DrawIfOpen();
        else if (m_step == Step.MODE_SELECT)
            m_firstAccount!.draw();
        GuiManager.popSetting(saved);
    }

    public override void exit() => m_errorDialog.exit();

    public override void rotateSetting()
    {
        StartBackground.rotateSetting();
        m_firstAccount?.rotateSetting();
    }

    private static int checkLoginPossible() => FirstAccountDataTransfer.checkConnectLoginPossible();

    private static bool selectConnectAccount() => IsLocalDevelopment || wrap.JavaNativeInterface.startActivityAppli();

    private static bool checkLoginData()
    {
        if (
            IsLocalDevelopment
            || m_iGDS.LoginInfo is { LoginId.Length: > 0, LoginPassword.Length: > 0 }
            || m_iGDS.m_connectSessionId.Length > 0
        )
            return true;

        Utilbz3d.log(Utilbz3d.LOG_ERROR, "ModeConnectAccount.checkLoginData():coonectId error");
        return false;
    }

    private static void setAppInfo() => m_market = MarketOf(m_appId);

    private void LookForLoginData()
    {
        int readiness = checkLoginPossible();
        if (readiness == 1)
            m_step = Step.MODE_EXIT;
        else if (readiness == 0 && selectConnectAccount())
            m_step = Step.MODE_WAIT_NATIVE_LOGIN;
        else
            setError();
    }

    /// <summary>Nothing opens a window again, so closing the last one without an account is a failure.</summary>
    private void LeaveFirstAccountScreen(FirstAccountDataTransfer screen)
    {
        int readiness = screen.isFinish() ? checkLoginPossible() : -1;
        if (readiness < 0)
        {
            setError();
        }
        else if (readiness == 1)
        {
            screen.delete();
            m_step = Step.MODE_EXIT;
        }
    }

    private void HandOverToNews()
    {
        if (!IsLocalDevelopment)
        {
            m_iGDS.m_connectSessionId = CooperationConnect.getConnectSessionIdJNI();
            m_iGDS.SetLoginInfo(wrap.JavaNativeInterface.getLoginId(), wrap.JavaNativeInterface.getLoginPassword());
        }

        if (!checkLoginData())
        {
            setError();
            return;
        }

        setAppInfo();
        log();
        m_iGDS.setGameMode(GAMEMODE.NEWS, "ModeConnectAccount.MODE_EXIT");
    }

    private void setError()
    {
        PrepareForDialogs();
        m_keys.cleanup();
        StartBackground.showConnectInfo(false);
        m_errorDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_errorDialog.OpenCentered(Util.getGameMessage(Msg.StartFailed));
        m_step = Step.MODE_ERROR;
    }
}
