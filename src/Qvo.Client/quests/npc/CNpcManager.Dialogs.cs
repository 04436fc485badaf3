/*
 * Sets up, times, places and draws the event dialogs. Each opener clears m_msDialog, sets its
 * size, text and position mode, resets the extra state through clearDialogExParam and ends in
 * openWindow, except that a selection with a preset answer stores the index and opens nothing.
 * While a dialog shows, the two checkProceedTimer methods turn or close timed pages and lift the
 * key lock, and draw places the dialog afresh before painting it. Quest detail lines and option
 * info live outside the main dialog's text, in fields that the key handling also reads.
 */
namespace Qvo.Client.zrMobile;

// The talk, selection, message and waiting dialogs, their keys and paging, and the fade drawn over the field.
public sealed partial class CNpcManager
{
    /// <summary>
    /// Read by PlaceTalkDialog. The two centre modes use the dialog's own centring, and the others
    /// are set against the bottom of the safe area.
    /// </summary>
    public const int DLG_POS_MODE_CENTER = 0;
    public const int DLG_POS_MODE_BOTTOM_EXP_GAUGE = 1;
    public const int DLG_POS_MODE_CENTER_INFO = 2;
    public const int DLG_POS_MODE_CUTSCENE = 3;

    /// <summary>
    /// Chooses how OpenMessageDialog sizes its window. OMD_TYPE_NORMAL has no case of its own there
    /// and takes the default branch, as an unlisted value would.
    /// </summary>
    public const int OMD_TYPE_LINE_ONE = 0;
    public const int OMD_TYPE_NORMAL = 1;
    public const int OMD_TYPE_WITH_N = 2;
    public const int OMD_TYPE_HIDE = 3;
    public const int OMD_TYPE_QUEST_DETAIL = 4;

    /// <summary>
    /// Bits to be combined: 1 | 4 = 5 centres the text and hides the wait mark. The last two matter
    /// only when the player gets control, that is, without a wait time or with KEY_SKIP.
    /// </summary>
    public const int MESSAGE_DIALOG_FLAG_NONE = 0;
    public const int MESSAGE_DIALOG_FLAG_CENTERING = 1;
    public const int MESSAGE_DIALOG_FLAG_KEY_SKIP = 2;
    public const int MESSAGE_DIALOG_FLAG_NO_WAIT_MARK = 4;
    public const int MESSAGE_DIALOG_FLAG_ONE_TIME_KEY_STOP = 8;

    public const int QUEST_DETAIL_TEXTFORMAT_MAX = 256;
    /// <summary>
    /// The window height in OpenMessageDialog is written as 14 * FontH, so a change here needs the
    /// same change there.
    /// </summary>
    public const int QUEST_DETAIL_VIEW_LINE_MAX = 14;

    private const int UserActionTextMax = 64;
    private const float TalkFontScale = 1.25f;
    private const int KeyStopMs = 1001;
    private const int FadePriority = 7000;
    private const string PageBreak = "@p";
    private const string InfoBreak = "@i";
    private const string SpeakMarker = "@m[speak:";
    private const string MotionMarker = "@m[motion:";
    private const string QuietSpeakMarker = "@m[speak:0,0]";

    /// <summary>A talk page makes the townsperson speak this long, in seconds, at this mouth speed.</summary>
    private const int TalkSpeakSeconds = 5;
    private const string TalkSpeakSpeed = "0.2";

    private static readonly int[] TalkGestures =
    [
        QVOPlayerCharacter.MOTION_IDOL,
        QVOPlayerCharacter.MOTION_IDLING_NPC00,
        QVOPlayerCharacter.MOTION_IDLING_NPC01,
        QVOPlayerCharacter.MOTION_IDLING_NPC02,
    ];

    public readonly UI_MessageDialog m_msDialog = new();
    public readonly UI_MessageDialog m_msDialogInfo = new();
    /// <summary>
    /// Set by openWindow and not cleared when the dialog closes by itself, so test isTalkDialogOpen
    /// rather than this flag to learn whether the dialog shows.
    /// </summary>
    public bool m_bOpenFlag;
    public int m_msDialogPosMode;
    /// <summary>
    /// One entry for each selectable row, null where the row has no info line. The whole array is
    /// null outside a list selection.
    /// </summary>
    public string?[]? m_menuInfoStr;
    public bool m_isEventYesNoDialog;
    /// <summary>
    /// Time for each page in milliseconds; 0 means that no page turns by itself.
    /// </summary>
    public int m_messageDialogTimeMS;
    /// <summary>
    /// The moment the present page began, or 0 when the next tick has still to start the clock.
    /// </summary>
    public long m_messageDialogTimer;
    /// <summary>
    /// The moment the key lock began, or 0 when no lock is waiting to be lifted.
    /// </summary>
    public long m_oneTimeKeyStopTimer;
    public bool m_oneTimeKeyStopNoDrawMark;
    public Util.TextFormat[]? m_questDetail_TextFormat;
    public int m_questDetail_TextFormatNum;
    public int m_questDetail_DrawPos;
    public int m_animCount;

    /// <summary>Whether the manager opened the talk dialog and it still shows.</summary>
    public bool isTalkDialogOpen() => m_bOpenFlag && m_msDialog.IsOpen();

    private static int FontH => Utilbz3d.FONT_TINY_HEIGHT;

    private void ResetTalkDialog()
    {
        m_msDialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        m_msDialog.SetMinHeight(22);
        m_msDialog.SetSize(175, 40);
        m_msDialogPosMode = DLG_POS_MODE_CENTER;
    }

    /// <summary>
    /// Both sizes follow the tiny font's height, and only the second scales it first. With a height
    /// of 20, English gives 464 by 142, and other locales use k = 25 for 474 by 132.
    /// </summary>
    private (int W, int H) TalkSize()
    {
        if (m_iGDS?.m_stLocale == "en")
            return (22 * FontH + 24, 6 * FontH + 22);
        int k = (int)(FontH * TalkFontScale);
        return (18 * k + 24, 4 * k + 32);
    }

    private string ForNavigator(string text) => VozodarUtil.ForNavigatorView(m_iGDS, text);

    /// <summary>
    /// The cut at 64 characters counts the caller's prefix too: "NcpTalkOpen: " takes 13 of them
    /// and leaves 51 for the talk. Without a game nothing is logged.
    /// </summary>
    private void Log(UserActionLog.ActionType type, int p1, int p2, string text) =>
        m_iGDS?.m_userActionLog.addUserActionLog(
            type,
            p1,
            p2,
            0,
            text.Length > UserActionTextMax ? text[..UserActionTextMax] : text
        );

    /// <summary>Shows the current text of a talk command.</summary>
    public void OpenTalkOnly(Npc_EventCmd? cmdEvent, int softkey)
    {
        if (m_iGDS == null)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "OpenTalkOnly:interface err");
            return;
        }
        if (cmdEvent == null)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "OpenTalkOnly: Invalid Param!! NULL");
            return;
        }
        // A missing text leaves the present dialog untouched, because nothing has been cleared
        // yet.
        if (cmdEvent.TextAt(m_TextIndex) is not { } text)
            return;

        m_msDialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        m_msDialogPosMode = DLG_POS_MODE_BOTTOM_EXP_GAUGE;
        var (w, h) = TalkSize();
        m_msDialog.SetSize(w, h, TalkFontScale);
        text = ForNavigator(text);
        m_msDialog.SetNoDrawWaitMarkMode(false);
        m_msDialog.SetBackAlpha(255);
        m_msDialog.SetLockUserCtr(false);
        m_msDialog.SetString(convertMotionMarker(convertSpeakMarker(text)));
        clearDialogExParam();
        Log(UserActionLog.ActionType.NPC_TALK_OPEN, cmdEvent.eventId, m_TextIndex, "NcpTalkOpen: " + text);
        openWindow();
    }

    /// <summary>A cutscene's line, at the cutscene's place and without markers of its own.</summary>
    public void OpenTalkCutscene(string message)
    {
        m_msDialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        m_msDialogPosMode = DLG_POS_MODE_CUTSCENE;
        var (w, h) = TalkSize();
        m_msDialog.SetSize(w, h, TalkFontScale);
        m_msDialog.SetNoDrawWaitMarkMode(false);
        m_msDialog.SetBackAlpha(255);
        m_msDialog.SetLockUserCtr(false);
        m_msDialog.SetString(ForNavigator(message));
        clearDialogExParam();
        openWindow();
    }

    /// <summary>Puts a speak marker before each page; a navigator's page keeps the townsperson quiet.</summary>
    public static string? convertSpeakMarker(string? msg) =>
        EachPage(
            msg,
            page =>
                VozodarUtil.findVozodarKeyword(page) ? QuietSpeakMarker + page
                : page.Contains(SpeakMarker, StringComparison.Ordinal) ? page
                : $"{SpeakMarker}{TalkSpeakSeconds},{TalkSpeakSpeed}]{page}"
        );

    /// <summary>Puts a gesture, drawn at random, before each page that is not the navigator's.</summary>
    public static string? convertMotionMarker(string? msg) =>
        EachPage(
            msg,
            page =>
                VozodarUtil.findVozodarKeyword(page) || page.Contains(MotionMarker, StringComparison.Ordinal)
                    ? page
                    : $"{MotionMarker}{TalkGestures[Random.Shared.Next(TalkGestures.Length)]}]{page}"
        );

    private static string? EachPage(string? msg, Func<string, string> change) =>
        string.IsNullOrEmpty(msg) ? msg : string.Join(PageBreak, msg.Split(PageBreak).Select(change));

    public void openWindow()
    {
        // With the flag already set, an opener only replaces the dialog's content; Open is not
        // called a second time until the flag has been cleared.
        if (m_iGDS == null || m_bOpenFlag)
            return;
        m_msDialog.Open();
        m_bOpenFlag = true;
    }

    /// <summary>The wait for a talk's script, which the player may give up.</summary>
    private void OpenTalkStartWaiting(string? name)
    {
        m_msDialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        m_msDialogPosMode = DLG_POS_MODE_BOTTOM_EXP_GAUGE;
        string text = string.IsNullOrEmpty(name)
            ? Util.getGameMessage(Msg.NpcTalkWaiting)
            : Utilbz3d.replaceString(Util.getGameMessage(Msg.NpcTalkWaitingFor), "<TARGET_NAME>", name);
        // The box is at least 400 wide and grows for a long name.
        int width = Math.Max(400, m_msDialog.font.getBBoxWidth(text));
        m_msDialog.SetSize(width, 2 * FontH + 10);
        m_msDialog.SetBackAlpha(255);
        m_msDialog.SetNoDrawWaitMarkMode(true);
        m_msDialog.SetLockUserCtr(true);
        m_msDialog.SetString(text);
        clearDialogExParam();
        // WaitingKeys reads this to let the back key give up the wait; WaitingDialogOpen sets it
        // the other way.
        m_EnableEvCancel = true;
        openWindow();
    }

    /// <summary>A wait that cannot be given up; unseen without a text.</summary>
    public void WaitingDialogOpen(string? str)
    {
        m_msDialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        m_msDialogPosMode = DLG_POS_MODE_BOTTOM_EXP_GAUGE;
        m_msDialog.SetSize(320, 70);
        m_msDialog.SetNoDrawWaitMarkMode(true);
        m_msDialog.SetLockUserCtr(true);
        m_msDialog.SetString(str ?? "");
        // The dialog is opened even when hidden, so isTalkDialogOpen can still report the wait as
        // running.
        m_msDialog.SetVisible(str != null);
        clearDialogExParam();
        m_EnableEvCancel = false;
        openWindow();
    }

    public void OpenSelectMenu(Npc_EventCmd? cmdEvent, bool showTitle)
    {
        if (cmdEvent?.cmdMenuString is not { } strings || m_iGDS == null)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "OpenSelectMenu:param err");
            return;
        }
        if (showTitle && strings.Length <= 1)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "OpenSelectMenu: list num err");
            return;
        }

        m_msDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_msDialog.SetCustomSelect(true);
        m_msDialogInfo.Clear(UI_MessageDialog.WINDOW_TYPE00);
        // Must come before OpenList, which fills m_menuInfoStr and may open the info dialog; this
        // call would wipe both.
        clearDialogExParam();
        // -1 stands for no answer yet, until a preset or the player's choice replaces it.
        m_selectDialogIndex = -1;

        // A last string that starts with '@' is the question of a button form; anything else makes
        // a list.
        int preset = strings[^1] is ['@', ..] ? OpenYesNo(strings) : OpenList(cmdEvent, strings);
        m_messageDialogTimeMS = 0;
        Log(UserActionLog.ActionType.NPC_SELECT_OPEN, cmdEvent.eventId, 0, "NcpSelectOpen");
        // A preset answer counts as chosen at once, so the window is not opened.
        if (preset >= 0)
            m_selectDialogIndex = preset;
        else
            openWindow();
    }

    /// <summary>The two-button form; gives the preset answer, or -1 when the player chooses.</summary>
    private int OpenYesNo(string[] strings)
    {
        string first = strings[0];
        string second = strings.Length > 2 ? strings[1] : "";
        string question = strings[^1];
        static bool Presets(string label) => label is ['@' or '*', ..];
        // The first label wins when both carry a preset mark.
        int preset =
            Presets(first) ? 0
            : Presets(second) ? 1
            : -1;
        // '*' presets and locks the choice, while '@' only presets it. The index is within range
        // because a preset label has at least its mark.
        bool locks = preset >= 0 && (preset == 0 ? first : second)[0] == '*';
        bool firstGrey = first.StartsWith('-');
        bool secondGrey = second.StartsWith('-');
        // Strips one mark only, so "@-No" becomes "-No" and is not greyed, as grey is judged by
        // the first character before stripping.
        static string Bare(string label) => label is ['@' or '*' or '-', .. var rest] ? rest : label;
        (first, second) = (Bare(first), Bare(second));

        // Tested after the marks are gone, so a second label made of a mark alone leaves a single
        // button.
        if (second.Length > 0)
        {
            m_msDialog.SetButtonNum(2);
            m_msDialog.SetButtonText(0, first);
            m_msDialog.SetButtonText(1, second);
            // The dialog greys a button whose flag is set.
            m_msDialog.SetButtonEnable(0, firstGrey);
            m_msDialog.SetButtonEnable(1, secondGrey);
        }
        else
        {
            m_msDialog.SetButtonNum(1);
            m_msDialog.SetButtonText(0, first);
            m_msDialog.SetButtonEnable(0, firstGrey);
        }

        bool centred = question.Length >= 2 && question[1] == '$';
        m_msDialog.SetCenteringMode(centred);
        question = question[(centred ? 2 : 1)..];
        m_msDialog.SetFontScale(TalkFontScale);
        m_msDialog.SetStringWithCalcSize(question);
        m_msDialogPosMode = DLG_POS_MODE_CENTER;
        m_isEventYesNoDialog = true;
        if (preset >= 0)
        {
            m_msDialog.SetSelectIndex(preset);
            m_msDialog.SetSelectLock(locks);
        }
        // Makes rotateSetting measure the question again when the screen turns.
        m_msDialog.SetAutoSizeFlg(true);
        return preset;
    }

    private int OpenList(Npc_EventCmd cmdEvent, string[] strings)
    {
        // The command's ExParamCount is taken as the number of rows, so a different number of
        // strings means that a title is among them.
        bool title = strings.Length != cmdEvent.ExParamCount;
        // The script gives the title first; the dialog takes it as its last entry, so the rows (and their info
        // lines and next events) are the strings after it.
        if (title)
            strings = [.. strings[1..], strings[0]];
        int rows = title ? strings.Length - 1 : strings.Length;
        var labels = new string[strings.Length];
        m_menuInfoStr = new string?[rows];
        for (int i = 0; i < strings.Length; i++)
        {
            // "Buy@iCosts gold" becomes the label "Buy" with the info "Costs gold". The title, at
            // index rows, is never split and has no info entry.
            int split = i < rows ? strings[i].IndexOf(InfoBreak, StringComparison.Ordinal) : -1;
            labels[i] = split < 0 ? strings[i] : strings[i][..split];
            if (i < rows)
                m_menuInfoStr[i] = split < 0 ? null : strings[i][(split + InfoBreak.Length)..];
        }
        m_msDialog.SetSelectValueF(labels, title, 0);
        if (m_menuInfoStr.Any(info => info != null))
        {
            m_msDialogPosMode = DLG_POS_MODE_CENTER_INFO;
            m_msDialogInfo.SetSize(14 * FontH + 10, 4 * FontH);
            m_msDialogInfo.SetNoDrawWaitMarkMode(true);
            m_msDialogInfo.SetStringMoveMode(false);
            m_msDialogInfo.Open();
        }
        else
            m_msDialogPosMode = DLG_POS_MODE_CENTER;
        m_isEventYesNoDialog = false;
        return -1;
    }

    public void OpenMessageDialog(Npc_EventCmd? cmdEvent, int type, int nextWaitTime, int dialogType, int flags)
    {
        if (cmdEvent?.TextAt(m_TextIndex) is not { } text || m_iGDS == null)
            return;
        string message = ForNavigator(text);
        bool framed = dialogType != 0;
        m_msDialog.Clear(framed ? UI_MessageDialog.WINDOW_TYPE04 : UI_MessageDialog.WINDOW_TYPE00);
        // Has to run before the quest detail and the wait time are set further down, as it resets
        // both.
        clearDialogExParam();

        switch (type)
        {
            case OMD_TYPE_LINE_ONE:
                // The text width is capped at the screen's before the border is added, so the
                // window itself can come out wider than that.
                int width = Math.Min(m_msDialog.font.getBBoxWidth(message), LayoutObject.VirtualScrWidth);
                m_msDialog.SetSize(width + (framed ? 34 : 20), FontH + (framed ? 14 : 12));
                break;
            case OMD_TYPE_WITH_N:
                m_msDialog.SetCalcSize(message, 20, 20);
                break;
            case OMD_TYPE_HIDE:
                break;
            case OMD_TYPE_QUEST_DETAIL:
                m_msDialog.SetSize(framed ? 314 : 298, 14 * FontH + (framed ? 28 : 26));
                setQuestDetail(message);
                break;
            default:
                // AdjustWindowSize returns its result through this array, width first, and 20 is
                // added to each side length.
                int[] size = [0, 0];
                m_msDialog.AdjustWindowSize(size, 440, 440, message, true);
                m_msDialog.SetSize(size[0] + 20, size[1] + 20);
                break;
        }

        m_msDialogPosMode = DLG_POS_MODE_CENTER;
        m_msDialog.SetBackAlpha(255);
        if ((flags & MESSAGE_DIALOG_FLAG_CENTERING) != 0)
            m_msDialog.SetCenteringMode(true);

        if (type == OMD_TYPE_HIDE)
        {
            m_msDialog.SetNoDrawWaitMarkMode(true);
            m_msDialog.SetLockUserCtr(true);
            m_msDialog.SetString("");
            m_msDialog.SetVisible(false);
        }
        else
        {
            // The dialog starts locked and without a wait mark. The player gets control when no
            // timer would move it on, or when KEY_SKIP allows keys beside the timer.
            m_msDialog.SetNoDrawWaitMarkMode(true);
            m_msDialog.SetLockUserCtr(true);
            if (nextWaitTime < 1 || (flags & MESSAGE_DIALOG_FLAG_KEY_SKIP) != 0)
                GivePlayerControl(flags, framed);
            // Quest detail leaves the dialog's own text empty because drawQuestDetail paints the
            // lines, which would otherwise appear twice.
            m_msDialog.SetString(type == OMD_TYPE_QUEST_DETAIL ? "" : message);
        }

        (m_messageDialogTimeMS, m_messageDialogTimer) = (nextWaitTime, 0);
        Log(UserActionLog.ActionType.NPC_MESSAGE_OPEN, cmdEvent.eventId, m_TextIndex, "NcpMessageOpen: " + message);
        openWindow();
    }

    private void GivePlayerControl(int flags, bool framed)
    {
        bool noMark;
        if ((flags & MESSAGE_DIALOG_FLAG_NO_WAIT_MARK) != 0)
            noMark = true;
        else if (framed)
            noMark = false;
        else
        {
            noMark = false;
            // An unframed window gets 14 more in width when the wait mark is to show.
            m_msDialog.SetSize(m_msDialog.GetSizeWidth() + 14, m_msDialog.GetSizeHeight());
        }

        // The lock stays on for now, and the mark setting is kept until checkProceedTimer_keyStop
        // applies it.
        if ((flags & MESSAGE_DIALOG_FLAG_ONE_TIME_KEY_STOP) != 0)
        {
            m_oneTimeKeyStopNoDrawMark = noMark;
            m_oneTimeKeyStopTimer = Now;
            return;
        }
        m_msDialog.SetLockUserCtr(false);
        m_msDialog.SetNoDrawWaitMarkMode(noMark);
    }

    public void checkProceedTimer_messageDialog(float flameTime)
    {
        // While no timed dialog shows, the clock is held at 0, so an old start time cannot shorten
        // the next wait.
        if (m_messageDialogTimeMS == 0 || !isTalkDialogOpen())
        {
            m_messageDialogTimer = 0;
            return;
        }
        long now = Now;
        if (m_messageDialogTimer == 0)
            m_messageDialogTimer = now;
        // The page turns only after more than the set time: with 3000 and a start at 10000, that
        // is from 13001 on. Each turned page restarts the clock, and when no page is left the
        // dialog closes.
        if (now - m_messageDialogTimer <= m_messageDialogTimeMS)
            return;
        if (m_msDialog.NextPage())
            m_messageDialogTimer = now;
        else
        {
            m_msDialog.Close();
            clearDialogExParam();
        }
    }

    public void checkProceedTimer_keyStop(float flameTime)
    {
        // Control comes back once 1001 ms have passed. Setting the timer to 0 afterwards makes
        // this happen once for each lock.
        if (!isTalkDialogOpen() || m_oneTimeKeyStopTimer == 0 || Now - m_oneTimeKeyStopTimer < KeyStopMs)
            return;
        m_msDialog.SetLockUserCtr(false);
        m_msDialog.SetNoDrawWaitMarkMode(m_oneTimeKeyStopNoDrawMark);
        m_oneTimeKeyStopTimer = 0;
    }

    public void setQuestDetail(string text)
    {
        m_questDetail_TextFormat = Util.QuestDetailConvertFormattedTextEx(text, QUEST_DETAIL_TEXTFORMAT_MAX);
        // A null result from the conversion counts as no lines, so drawing and scrolling find
        // nothing to do.
        m_questDetail_TextFormatNum = m_questDetail_TextFormat?.Length ?? 0;
        m_questDetail_DrawPos = 0;
    }

    public void clearQuestDetail() =>
        (m_questDetail_TextFormat, m_questDetail_TextFormatNum, m_questDetail_DrawPos) = (null, 0, 0);

    /// <summary>
    /// Drops what the previous dialog left beside its text: info box, quest lines, page timer and
    /// key lock. Openers call it before filling in their own. The chosen index, the position mode
    /// and m_EnableEvCancel are left as they are.
    /// </summary>
    public void clearDialogExParam()
    {
        m_msDialogInfo.Close();
        clearQuestDetail();
        (m_messageDialogTimeMS, m_messageDialogTimer) = (0, 0);
        (m_oneTimeKeyStopTimer, m_oneTimeKeyStopNoDrawMark) = (0, false);
        m_menuInfoStr = null;
    }

    public void draw(Graphics g)
    {
        // Placement comes first because the quest detail below is drawn from the dialog's
        // position.
        PlaceTalkDialog();
        m_msDialog.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
        m_markerUtil?.draw(g, 0, 0, m_msDialog);
        drawQuestDetail(g);
        // The flag falls as soon as the effect is no longer playing, and also when there is no
        // game.
        if (m_isDrawAdventureNotifier && m_iGDS?.m_AdventureNotifier.isPlayingInEventProcEffect() != true)
            m_isDrawAdventureNotifier = false;

        if (m_msDialogInfo.IsOpen())
        {
            m_msDialogInfo.autoPosSetFlg(false);
            m_msDialogInfo.SetXY(
                (LayoutObject.VirtualScrWidth - m_msDialogInfo.GetSizeWidth()) / 2,
                LayoutObject.VirtualScrHeight - m_msDialogInfo.GetSizeHeight() - 36
            );
            m_msDialogInfo.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
        }
        // Turns automatic placement on again after the bottom modes switched it off for this
        // frame.
        m_msDialog.autoPosSetFlg(true);
    }

    private void PlaceTalkDialog()
    {
        var dialog = m_msDialog;
        int w = dialog.GetSizeWidth();
        int h = dialog.GetSizeHeight();
        switch (m_msDialogPosMode)
        {
            case DLG_POS_MODE_CENTER:
                dialog.SetScreenCenterPos_Default(0, 0);
                break;
            case DLG_POS_MODE_CENTER_INFO:
                // Moves the dialog up by half the info box's height to leave room for the box near
                // the bottom edge.
                dialog.SetScreenCenterPos_Default(0, -m_msDialogInfo.GetSizeHeight() / 2);
                break;
            default:
                dialog.autoPosSetFlg(false);
                // The bottom of the safe area, in the layout's units.
                float scale = LayoutObject.VirtualScrHeight / (float)Math.Max(1, Screen.Height);
                int bottom = (int)(scale * (Screen.Height - NativeUtility.GetSafeArea().Y));
                // The normal rotation is tested first and overrides the mode. For a bottom of 460
                // and a height of 100, y is 292 there; otherwise it is 348 over the gauge and 322
                // for a cutscene.
                int y =
                    ResolutionSetting.RotateScreenNormal() ? bottom - h - 36 - 32
                    : m_msDialogPosMode == DLG_POS_MODE_BOTTOM_EXP_GAUGE ? bottom - h - 12
                    : bottom - h - 12 - 30 + 4;
                dialog.SetXY((LayoutObject.VirtualScrWidth - w) / 2, y);
                break;
        }
    }

    private void drawQuestDetail(Graphics g)
    {
        if (!isTalkDialogOpen() || m_questDetail_TextFormat is not { } lines)
            return;
        bool framed = m_msDialog.GetWindowType() == UI_MessageDialog.WINDOW_TYPE04;
        int x = m_msDialog.GetPosX() + 3 + (framed ? 4 : 0);
        int y = m_msDialog.GetPosY() + 6;
        Util.DrawQuestDetailText(
            g,
            x,
            y,
            lines,
            m_questDetail_TextFormatNum,
            m_questDetail_DrawPos,
            QUEST_DETAIL_VIEW_LINE_MAX
        );
        // Text that fits the view gets no arrows, matching ScrollQuestDetail, which ignores the
        // keys then.
        if (m_questDetail_TextFormatNum <= QUEST_DETAIL_VIEW_LINE_MAX)
            return;

        const int ArrowX = 114;
        int bounce = ArrowBounce(m_animCount);
        var icons = InstanceManager.find<UI_ResourceManager>(INSTANCEID.UI_RESOURCEMANAGER);
        if (m_questDetail_DrawPos > 0)
            icons?.drawMenuIcon(g, ArrowX, y - bounce, 0);
        if (m_questDetail_DrawPos + QUEST_DETAIL_VIEW_LINE_MAX - 2 < m_questDetail_TextFormatNum)
            icons?.drawMenuIcon(
                g,
                ArrowX,
                bounce + m_msDialog.GetSizeHeight() + m_msDialog.GetPosY() - 17 - (framed ? 2 : 0),
                1
            );
    }

    /// <summary>How far the scroll arrows stand off at this count of the 0-99 animation counter.</summary>
    internal static int ArrowBounce(int count) => count / 5 - 3 * (count / 15);

    // Past this darkness a tutorial fade shows the loading tips over the black.
    private const int TipsDarkness = 192;

    /// <summary>The black of a fade, over the field and under the dialogs.</summary>
    public void drawFade(Graphics g)
    {
        // A negative fade time means that there is no fade to draw.
        if (!(isTalkDialogOpen() || isActiveEvent()) || m_fadeTimeMS < 0)
            return;
        var saved = GuiManager.pushSetting("drawLib", FadePriority, null);
        // The counter becomes the alpha byte over a black of zero colour bits: 128 gives
        // half-dark, 255 solid black.
        GuiManager.setColor((int)m_fadeCounter << 24);
        GuiManager.fillRectDirect(0, 0, Utilbz3d.DISPLAY_W, Utilbz3d.DISPLAY_H, 0);
        // One priority step up puts the tips above the black rectangle. popSetting then restores
        // what was saved, so an early return between the two would leak the fade's priority into
        // later drawing.
        GuiManager.setBasePriority(GuiManager.getBasePriority() + 1);
        if (m_fadeType == FADE_TYPE_TUTORIAL_MODE && m_fadeCounter > TipsDarkness)
            m_iGDS?.m_tips.drawTips(g, CTips.TIPS_TYPE_OUT_TUTORIAL);
        GuiManager.popSetting(saved);
    }

    public void rotateSetting()
    {
        if (!isTalkDialogOpen())
            return;
        m_msDialog.rotateSetting(0, 0);
        // A dialog sized from its text is measured again from the original string; one with a
        // fixed size keeps it.
        if (m_msDialog.IsAutoSizeFlg())
            m_msDialog.SetStringWithCalcSize(m_msDialog.getOriginalString());
    }

    public void exit() => closeWindow(false);
}
