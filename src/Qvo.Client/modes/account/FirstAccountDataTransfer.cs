namespace Qvo.Client.zrMobile;

/// <summary>The screen of a phone without an account: it drives whichever account window is open.</summary>
public sealed class FirstAccountDataTransfer
{
    private static FirstAccountDataTransfer? s_instance;

    private LayoutObject? m_baseObject;
    private bool m_loggedIn;

    private static GameDataSet m_iGDS => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    private static IExclusiveLayer? OpenWindow =>
        Array.Find<IExclusiveLayer>(
            [m_iGDS.m_accountDataTransferWindow, m_iGDS.m_createConnectAccountWindow, m_iGDS.m_connectLoginWindow],
            window => window.isOpenLayer()
        );

    public static FirstAccountDataTransfer getInstance() => s_instance ??= new FirstAccountDataTransfer();

    public static void deleteInstance()
    {
        s_instance?.delete();
        s_instance = null;
    }

    /// <summary>1 when the phone has login data, 0 when not yet, -1 when it does not answer.</summary>
    public static int checkConnectLoginPossible() =>
        AppInfo.IsLocalDevelopment ? 1 : wrap.JavaNativeInterface.getLoginPossible();

    public static string getLoginTopURL() => OutsideServices.LoginTopPage;

    public void cleanUp()
    {
        if (m_baseObject == null)
        {
            m_baseObject = new LayoutObject();
            rotateSetting();
        }

        if (checkConnectLoginPossible() >= 1)
            return;

        // This instance outlives the restart that follows the deletion of an account.
        m_iGDS.m_createConnectAccountWindow.initialize();
        m_iGDS.m_createConnectAccountWindow.openLayer((int)CCreateConnectAccountWindow.MODE.AUTO_CREATE_ACCOUNT);
    }

    public bool isOpenWindow() => OpenWindow != null;

    /// <summary>The transfer window is a template screen and takes its own input.</summary>
    public void keyEventProceed(MultiKeyInput keys)
    {
        if (OpenWindow is not AccountServiceWindow window)
            return;

        // The window has a "connecting" box of its own, and its dialogs must not lie over the background's.
        InstanceManager.get<GameStartBackgroundDraw>(INSTANCEID.GAMESTART_BACKGROUND_DRAW).showConnectInfo(false);
        if (!window.keyEventProceed(keys))
            window.closeLayer();
    }

    public void draw()
    {
        var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, 0, m_baseObject);
        OpenWindow?.draw(EntryScreen.Graphics);
        GuiManager.popSetting(saved);
    }

    public bool isFinish()
    {
        if (isOpenWindow())
            return false;
        if (m_loggedIn)
            return true;

        if (m_iGDS.m_createConnectAccountWindow.isCreateNewAccount() || m_iGDS.m_connectLoginWindow.isLoggedIn())
        {
            SignInOnTheWeb();
            return m_loggedIn = true;
        }

        var transfer = m_iGDS.m_accountDataTransferWindow;
        if (!transfer.isCreateNewAccount() && wrap.JavaNativeInterface.getLoginPossible() == 1)
            return true;
        if (!transfer.isTransferFinished())
            return false;

        SignInOnTheWeb();
        return true;
    }

    public void rotateSetting()
    {
        if (m_baseObject != null)
            EntryScreen.CenterOnScreen(m_baseObject);
    }

    public void delete()
    {
        m_baseObject?.release();
        m_baseObject = null;
    }

    private static void SignInOnTheWeb()
    {
        m_iGDS.openWebIndex(QVO_url.URL_INDEX_MYPAGE_SITE_FROM_TITLE);
        m_iGDS.openWebString(getLoginTopURL(), OutsideServices.LoginTopPageId);
    }
}
