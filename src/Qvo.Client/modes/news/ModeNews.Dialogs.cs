/*
 * Chooses what follows a start-up answer and runs the boxes that show it. setModeNews leads to the
 * title, the news or the feed, and closing the news goes on through OpenFeedOrLeave. Errors enter
 * through OpenError and end in TakeErrorKeys, which quits or restarts the account mode. The state
 * they share is m_task: the methods that open a box set it, and draw and keyEventProceed choose
 * the matching Draw and Take methods by it.
 */
namespace Qvo.Client.mainMode;

// The news, the message feed and the errors.
public sealed partial class ModeNews
{
    private const int NewsSide = 380;
    private const int OpeningMilliseconds = 500;

    /// <summary>
    /// Null until DrawNews draws the first frame of an opening, so the growth is timed from that
    /// frame and not from Open.
    /// </summary>
    private long? m_openingStartTime;

    /// <summary>Somebody who has never played is spared the news and the feed.</summary>
    public void setModeNews()
    {
        StartBackground.showConnectInfo(false);
        if (!m_gods.isEnablePlayed())
        {
            m_iGDS.setGameMode(GAMEMODE.GRAPHICTITLE, "ModeNews.proceed()");
        }
        else if (m_news.Length > 0)
        {
            m_newsDialog.SetString("");
            m_newsDialog.Open();
            // No keys are taken under this task, so the box cannot be closed before DrawNews has
            // moved on to TASK_NEWS.
            m_task = NewsTask.TASK_NEWS_INIT;
        }
        else
        {
            OpenFeedOrLeave("ModeNew.proceed()");
        }

        m_iGDS.resetForceScreenSetting();
    }

    /// <summary>
    /// One flag picks both the label and the task, so the button says what TakeErrorKeys will do.
    /// </summary>
    public void StartDialogError(string message, bool goSite) =>
        OpenError(
            message,
            goSite ? Msg.StartGoToSite : Msg.StartQuit,
            goSite ? NewsTask.TASK_ERROR_TO_WEB : NewsTask.TASK_ERROR_EXIT
        );

    public void StartVersionUpDialog(string message) =>
        OpenError(message, Msg.DialogYes, NewsTask.TASK_ERROR_TO_MARKET);

    /// <summary>
    /// The task must be one that IsShowingError covers, or the box is neither drawn nor given keys.
    /// </summary>
    private void OpenError(string message, int button, NewsTask task)
    {
        StartBackground.showConnectInfo(false);
        m_messageDialog.ClearToButtons(Util.getGameMessage(button));
        m_messageDialog.OpenCentered(message);
        m_messageDialog.SetSelectIndex(0);
        m_task = task;
    }

    /// <summary>The text is built in, because the game's messages may not have loaded yet.</summary>
    private void OpenBootError()
    {
        string support = OutsideServices.SupportMail.Replace("@", "@@");
        PrepareForDialogs();
        m_bootErrorDialog = new UI_MessageDialog();
        m_bootErrorDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_bootErrorDialog.OpenCentered(
            "Failed to start game.@nNow closing application.@n@nPlease try restarting the application later.@n"
                + $"If the issue is not resolved,@nplease contact user support at@n@n{support}"
        );
    }

    /// <summary>
    /// The box is of the plain dark frame, whose plate is drawn at its own alpha of 224 whatever back alpha is asked
    /// for, so a little of the start screen shows through it.
    /// </summary>
    private void ClearNewsDialog()
    {
        m_newsDialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        m_newsDialog.SetStringMoveMode(false);
        m_newsDialog.SetMinSize(1, 1);
        m_newsDialog.m_bNoWaitDraw = true;
        m_newsDialog.m_backAlpha = EntryScreen.Opaque;
        // Without this a second opening would count from the old start and skip the growth.
        m_openingStartTime = null;
    }

    private void OpenFeedOrLeave(string from)
    {
        if (m_feedDialog.isMessageFeedData())
        {
            m_feedDialog.Open();
            m_task = NewsTask.TASK_MF;
        }
        else
        {
            m_iGDS.setGameMode(GAMEMODE.GRAPHICTITLE, from);
        }
    }

    /// <summary>The box grows empty, and gets its text at full size.</summary>
    private void DrawNews()
    {
        int side = NewsSide;
        if (m_task == NewsTask.TASK_NEWS_INIT)
        {
            long elapsed = Now - (m_openingStartTime ??= Now);
            // After 250 ms the side is 250 * 380 / 500 = 190; after 600 ms the 456 is clamped to
            // 380.
            side = (int)Math.Clamp(elapsed * NewsSide / OpeningMilliseconds, 0, NewsSide);
            if (elapsed >= OpeningMilliseconds)
            {
                m_newsDialog.SetString(m_news);
                m_newsDialog.m_bNoWaitDraw = false;
                m_task = NewsTask.TASK_NEWS;
            }
        }

        m_newsDialog.SetSize(side, side);
        m_newsDialog.setCenterPos();
        m_newsDialog.DrawIfOpen();
    }

    /// <summary>
    /// The box gets the keys first. Key 0 reloads the news only while the box is still open and
    /// isTokken holds.
    /// </summary>
    private void TakeNewsKeys()
    {
        m_newsDialog.ClosesOn(m_keys);
        if (!m_newsDialog.m_bOpenFlag)
            OpenFeedOrLeave("ModeNews.keyEventProceed().TASK_NEWS");
        else if (m_iGDS.isTokken() && m_keys.oneCheckKey(wrap.Display.KEY_0))
            reloadNews();
    }

    private void TakeFeedKeys()
    {
        if (m_iGDS.checkBackKey(m_keys))
            m_feedDialog.Close();
        else
            m_feedDialog.KeyInput(m_keys);

        // Checked after both branches, since KeyInput may close the feed as well as the back key.
        if (!m_feedDialog.IsOpen())
            m_iGDS.setGameMode(GAMEMODE.GRAPHICTITLE, "ModeNew.keyEventProceed().TASK_MF");
    }

    private void TakeErrorKeys()
    {
        // This soft key quits from whichever error is showing, before the box sees the keys.
        if (m_iGDS.checkAndSet_SoftKey2(m_keys, GameDataSet.SOFTKEY_LABEL_APPEXIT))
        {
            Util.ApplicationQuit(true);
            return;
        }

        if (!m_messageDialog.ClosesOn(m_keys))
            return;

        if (m_task == NewsTask.TASK_ERROR_TO_WEB)
        {
            // The one answer that keeps the application running: the account mode takes over.
            InstanceManager.get<IModeConnectAccount>(INSTANCEID.GAMEMODE_CONNECT_ACCOUNT).restart();
            return;
        }

        // The store page is opened before quitting; elsewhere than on a native smartphone the
        // application just quits.
        if (m_task == NewsTask.TASK_ERROR_TO_MARKET && Util.isNativeSmartPhonePlayer())
            wrap.JavaNativeInterface.webAccess(m_iGDS.androidMarketURL);
        Util.ApplicationQuit(true);
    }
}
