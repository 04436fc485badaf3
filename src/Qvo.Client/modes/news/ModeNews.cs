/*
 * Drives the mode between start-up and title as a state machine on m_task. cleanUp sets the first
 * task, proceed starts and follows the load, keyEventProceed passes keys to the box of the current
 * task, and draw shows that box over the start background. A boot error stands outside the tasks:
 * while m_bootErrorDialog is set, all three look at it first and leave m_task alone. exit lets go
 * of the call and the dialogs.
 */
using System.Diagnostics.CodeAnalysis;

namespace Qvo.Client.mainMode;

/// <summary>
/// Makes the start-up call to the portal and acts on its answer: the news and the message feed on the way to the
/// title, or the reason why the player cannot go on.
/// </summary>
public sealed partial class ModeNews : MainModeBase
{
    private readonly MultiKeyInput m_keys = new();
    private readonly UI_MessageDialog m_newsDialog = new();
    private readonly UI_MessageDialog m_messageDialog = new();
    private readonly UI_MessageFeedDialog m_feedDialog = new();
    private readonly LayoutObject m_baseObject = new();
    /// <summary>
    /// Set only when cleanUp finds that the game cannot start; being non-null is itself the boot
    /// error state.
    /// </summary>
    private UI_MessageDialog? m_bootErrorDialog;
    private NewsTask m_task;
    /// <summary>
    /// Empty means that there is no news, and setModeNews then goes straight to the feed or the
    /// title.
    /// </summary>
    private string m_news = "";
    private bool m_isReload;

    private enum NewsTask
    {
        TASK_NEWS_LOAD_INIT = 1,
        TASK_NEWS_LOAD = 3,
        TASK_NEWS_INIT = 4,
        TASK_NEWS = 5,
        TASK_MF = 7,
        TASK_ERROR_TO_WEB = 8,
        TASK_ERROR_TO_MARKET = 9,
        TASK_ERROR_EXIT = 10,
        TASK_APP_ALARM_SETTING_INIT = 11,
        TASK_APP_ALARM_SETTING = 12,
    }

    /// <summary>How many start-up calls this process has made.</summary>
    public int NewsCount { get; private set; }

    /// <summary>
    /// These tasks share m_messageDialog and TakeErrorKeys. A new error task has to be added here
    /// to be drawn and to receive keys.
    /// </summary>
    private bool IsShowingError =>
        m_task is NewsTask.TASK_ERROR_TO_WEB or NewsTask.TASK_ERROR_TO_MARKET or NewsTask.TASK_ERROR_EXIT;

    /// <summary>Expands JSON escapes. Escaped line breaks become "@n", or vanish.</summary>
    [return: NotNullIfNotNull(nameof(text))]
    public static string? convUtf16toSjis(string? text, bool replaceN) => VlantraAuth.convUtf16toSjis(text, replaceN);

    public void initialize() => NewsCount = 0;

    /// <summary>
    /// Makes no call itself: the next proceed finds the first task again and runs BeginLoad.
    /// </summary>
    public void reloadNews()
    {
        StartBackground.cleanUp();
        m_task = NewsTask.TASK_NEWS_LOAD_INIT;
        m_isReload = true;
    }

    public override void cleanUp()
    {
        m_iGDS.setKeyTimeOutLength(GameDataSet.KEYTIMEOUT_NORMAL);
        m_keys.cleanup();
        m_feedDialog.initialize();
        m_feedDialog.Clear();
        ResolutionSetting.m_freezeRotateFirst = ResolutionSetting.m_freezeRotate = false;
        EntryScreen.CenterOnBox(m_baseObject);
        m_task = NewsTask.TASK_NEWS_LOAD_INIT;
        // A null m_phoneInfo does not match the pattern, so only a known false flag opens the boot
        // error.
        if (m_iGDS.m_phoneInfo is { m_jniUseFlag: false })
            OpenBootError();

        m_iGDS.m_autoGreeting.deleteObject();
        StartBackground.loadBgImage();
        // Character select follows on the usual road; its screen is read while the news shows.
        ModeCharaSel2.PrepareAhead();
    }

    public override void proceed()
    {
        if (m_bootErrorDialog != null)
        {
            // The message has been closed, and with a boot error there is nothing to go on to.
            if (!m_bootErrorDialog.m_bOpenFlag)
                Util.ApplicationQuit(true);
        }
        else if (m_task == NewsTask.TASK_NEWS_LOAD_INIT)
            BeginLoad();
        else if (m_task == NewsTask.TASK_NEWS_LOAD)
            Load();
        else if (m_task == NewsTask.TASK_APP_ALARM_SETTING_INIT)
            OpenAlarmQuestion();
        else if (m_task == NewsTask.TASK_NEWS_INIT || IsShowingError)
            GameMain.forceGuiManagerUIInit();
    }

    /// <summary>
    /// Tasks without a branch here, such as the loading ones and TASK_NEWS_INIT, ignore the keys.
    /// </summary>
    public override void keyEventProceed()
    {
        if (m_bootErrorDialog != null)
            m_bootErrorDialog.ClosesOn(m_keys);
        else if (m_task == NewsTask.TASK_NEWS)
            TakeNewsKeys();
        else if (m_task == NewsTask.TASK_MF)
            TakeFeedKeys();
        else if (m_task == NewsTask.TASK_APP_ALARM_SETTING)
            TakeAlarmAnswer();
        else if (IsShowingError)
            TakeErrorKeys();
    }

    public override void draw()
    {
        StartBackground.draw(nameof(ModeNews));
        // Paired with popSetting at the end. A return in between would leave this window setting
        // pushed for whatever is drawn next.
        var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, GuiManager.GUI_PRIORITY_LOWERWINDOW, null);
        if (m_bootErrorDialog != null)
        {
            // Covers the start background that was drawn just above, so the boot error stands on
            // plain black.
            EntryScreen.FillBlack();
            m_bootErrorDialog.DrawIfOpen();
        }
        else if (m_task is NewsTask.TASK_NEWS_INIT or NewsTask.TASK_NEWS)
            DrawNews();
        else if (m_task == NewsTask.TASK_MF)
            m_feedDialog.Draw(EntryScreen.Graphics);
        else if (m_task == NewsTask.TASK_APP_ALARM_SETTING)
            DrawAlarmQuestion();
        else if (IsShowingError)
            m_messageDialog.DrawIfOpen();
        GuiManager.popSetting(saved);
    }

    public override void exit()
    {
        m_call = null;
        m_feedDialog.Clear();
        m_bootErrorDialog?.exit();
        // Must be null again, or the next visit to this mode would still be handled as a boot
        // error.
        m_bootErrorDialog = null;
        ReleaseAlarmButtons();
        m_newsDialog.exit();
        m_messageDialog.exit();
    }

    /// <summary>
    /// Repeats the centring of cleanUp, because the place worked out there no longer fits after a
    /// turn of the screen.
    /// </summary>
    public override void rotateSetting()
    {
        EntryScreen.CenterOnBox(m_baseObject);
        StartBackground.rotateSetting();
    }
}
