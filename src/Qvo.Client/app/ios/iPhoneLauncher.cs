namespace Qvo.Client;

/// <summary>The iOS build's sign-in through the portal's page in the in-app browser.</summary>
public sealed class iPhoneLauncher
{
    public const int TASK_INIT = 0;
    public const int TASK_AUTH = 1;
    public const int TASK_END = 2;
    public const int START_URL_INDEX = 1000;
    public const bool m_bReal = false;

    private static iPhoneLauncher? ins_Launcher;

    private bool m_bAuth;
    private bool m_bProcess = true;
    private bool m_bAnim;
    private int m_task = TASK_INIT;

    public static iPhoneLauncher getInstance() => ins_Launcher ??= new iPhoneLauncher();

    public void init(bool _anim) => (m_task, m_bProcess, m_bAnim) = (TASK_INIT, true, _anim);

    public void clearAuth() => m_bAuth = false;

    public void release() => Browser.ReleaseBrowser();

    /// <summary>The per-frame step; true once the sign-in is over.</summary>
    public bool process()
    {
        if (!m_bProcess)
            return true;

        switch (m_task)
        {
            case TASK_INIT:
                m_task = TASK_AUTH;
                if (!m_bAuth)
                    OpenLoginPage();
                return false;
            case TASK_AUTH:
                Browser.BrowserProcess();
                if (Browser.GetStatus() == Browser.STATUS_NONE)
                    m_task = TASK_END;
                return false;
            default:
                release();
                (m_bAuth, m_bProcess) = (true, false);
                return true;
        }
    }

    private void OpenLoginPage()
    {
        string version = AppInfo.appVersionEscape;
        Browser.init();
        Browser.SetCookieAppDriverParamAndStartBrowser(
            START_URL_INDEX,
            charaId: -1,
            $"&app_ver={version}&code={Util.getOpenGLVer()}",
            m_bAnim,
            version,
            maxCharaLevel: 0
        );
    }
}
