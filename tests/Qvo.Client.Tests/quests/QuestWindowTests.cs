/*
 * Exercises the quest window and the journal on the shared State by setting their fields directly,
 * feeding them a key, a frame or a server answer, and reading back the task, dialogs and status
 * that result. The constructor cleans the window and lists quests 5 and 6, so quest 5 is the
 * selected one unless a test changes that. Most window tests call Open first and only then force a
 * task or tab, because they start from an opened layer. Server answers are built as raw bytes and
 * handed to the receiving methods, so no connection takes part.
 */
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;
using Qvo.Server;
using Display = Qvo.Client.wrap.Display;

namespace Qvo.Client.Tests;

/// <summary>The quest window's lists, questions and the server's answers.</summary>
public sealed class QuestWindowTests : StateTest
{
    private readonly CQuestWindow m_window;

    public QuestWindowTests()
        : base(BuiltContent.Resources)
    {
        ShowInEnglish();
        m_window = State.m_QuestWindow;
        m_window.cleanup();
        State.m_QuestList =
        [
            new QuestDataSet { m_quest_id = 5, m_name = "Moss on the Mill" },
            new QuestDataSet { m_quest_id = 6, m_name = "Lost Lamb" },
        ];
    }

    /// <summary>
    /// Fails at once if the layer refuses the mode. The frame is then made active by hand, so a
    /// test can press keys without first running the opening frames.
    /// </summary>
    private void Open(int param)
    {
        Assert.True(m_window.openLayer(param));
        // The frame has risen into place.
        m_window.m_baseMenuWindow!.setActive();
    }

    /// <summary>
    /// Sends one key press to the open window. The window reads the keys between the pressed and
    /// the released event, so it sees the key held exactly once; a fresh input object for each call
    /// keeps presses from running into one another.
    /// </summary>
    private void Press(int key)
    {
        var keys = new MultiKeyInput();
        keys.keyEvent(Display.KEY_PRESSED_EVENT, key, wrap.JavaSystem.currentTimeMillis());
        keys.proceed();
        m_window.keyEventProceed(keys);
        keys.keyEvent(Display.KEY_RELEASED_EVENT, key, wrap.JavaSystem.currentTimeMillis());
        keys.cleanup();
    }

    [Fact]
    public void The_second_soft_key_over_the_list_asks_to_track_the_selected_quest_or_to_stop_tracking_it()
    {
        Open(CQuestWindow.QUESTWINDOW_OPENPARAM_MAINMENU);
        Press(Display.KEY_SOFT2);
        Assert.True(m_window.m_trackingQuestDialog.IsOpen());
        Assert.Equal((5, false), (m_window.m_trackingQuestId, m_window.m_bTrackingCanceFlag));

        // The first dialog is closed so that the second press reaches the list again. With quest 5
        // now tracked, the same key on the same row must raise the stop flag.
        m_window.m_trackingQuestDialog.Close();
        State.m_myStatus.m_trackingQuestId = 5;
        Press(Display.KEY_SOFT2);
        Assert.True(m_window.m_trackingQuestDialog.IsOpen());
        Assert.True(m_window.m_bTrackingCanceFlag, "the tracked quest's key stops tracking");
    }

    [Fact]
    public void The_pound_key_in_a_quest_detail_asks_before_giving_the_quest_up()
    {
        Open(CQuestWindow.QUESTWINDOW_OPENPARAM_MAINMENU);
        // The detail is entered by setting the task, without a key press. The selection is still
        // the first entry, hence quest 5 below.
        m_window.m_task = CQuestWindow.TASK_QUESTDETAIL;
        Press(Display.KEY_POUND);
        Assert.True(m_window.m_questCancelDialog.IsOpen());
        Assert.Equal(5, m_window.m_cancelQuestId);
    }

    [Theory]
    [InlineData(true, CQuestWindow.TASK_QUESTLIST, false)]
    [InlineData(false, CQuestWindow.TASK_QUESTDETAIL, true)]
    public void A_command_result_in_the_note_goes_back_to_the_list_or_hands_back_to_the_note(
        bool stopPending,
        int task,
        bool handsBack
    )
    {
        // Both cases start from the same wait and differ only in the stop flag. With a stop
        // pending the window returns to its list and keeps control; without one it goes to the
        // detail task and raises the flag that returns to the journal.
        Open(CQuestWindow.QUESTWINDOW_OPENPARAM_FROM_ADVNOTE);
        (m_window.m_task, m_window.m_bTrackingCanceFlag) = (CQuestWindow.TASK_QUESTLIST_CANCEL_WAIT, stopPending);
        m_window.recvQuestCommandResult(0);
        Assert.Equal((task, handsBack), (m_window.m_task, m_window.m_fromAdvNoteReturnFlag));
    }

    [Fact]
    public void The_finished_list_is_refreshed_every_three_minutes_while_a_finished_quest_is_read()
    {
        Open(CQuestWindow.QUESTWINDOW_OPENPARAM_MAINMENU);
        (m_window.m_drawTabIndex, m_window.m_task) = (
            CQuestWindow.DRAW_TAB_INDEX_FINISHED,
            CQuestWindow.TASK_QUESTDETAIL
        );
        // With wait mode off, the refresh must not move the window to a waiting task, so the
        // reader stays in the detail. Clearing the sent messages next leaves only what the single
        // frame sends.
        m_window.m_useWaitModeFinishedQuestList = false;
        Transport.Sent.Clear();
        m_window.proceed(1 / 30f);
        Assert.Equal([PROTOCOL_ID.CL_QUEST_COMMAND_NOTIFY], Transport.Sent.Select(sent => sent.Id));
        Assert.Equal(CQuestWindow.TASK_QUESTDETAIL, m_window.m_task);
    }

    /// <summary>
    /// Twenty quests, 13 rows in view: s &lt; t gives t = s; s ≥ t + 13 gives t = s - 12; t within 0 .. 20 - 13 = 7.
    /// Down from 12 (t 0): 13 ≥ 13, t = 1. Up from 0: wraps to 19, 19 ≥ 13, t = 7 (7 is also the most).
    /// </summary>
    [Theory]
    [InlineData(12, Display.KEY_DOWN, 13, 1)]
    [InlineData(0, Display.KEY_UP, 19, 7)]
    [InlineData(19, Display.KEY_DOWN, 0, 0)]
    [InlineData(5, Display.KEY_DOWN, 6, 0)]
    public void Keys_walk_round_the_list_and_keep_the_selection_among_the_thirteen_rows_in_view(
        int from,
        int key,
        int selected,
        int top
    )
    {
        State.m_QuestList =
        [
            .. Enumerable.Range(1, 20).Select(id => new QuestDataSet { m_quest_id = id, m_name = $"Q{id}" }),
        ];
        Open(CQuestWindow.QUESTWINDOW_OPENPARAM_MAINMENU);
        // This is an index and not a quest id: 12 selects quest 13. The top row is not moved along
        // with it, so the scroll rule is first applied by the key press.
        m_window.m_selQuest = from;
        Press(key);
        Assert.Equal((selected, top), (m_window.m_selQuest, m_window.m_dispTopPos));
    }

    /// <summary>The message a tracking answer shows, worked from the Part's rules; the own status takes a started quest.</summary>
    [Theory]
    [InlineData(5, false, 200, 5, 0, 300, Msg.QuestTrackOtherZone, 5)] // 285: result 200
    [InlineData(5, false, 201, 5, 100, 300, Msg.QuestTrackOtherZone, 5)] // 285: result 201
    [InlineData(5, false, 0, 5, 100, 300, Msg.QuestTrackStarted, 5)] // 279: x and z both set
    [InlineData(5, false, 0, 5, 0, 300, Msg.QuestTrackNoTarget, 5)] // 284: x is 0
    [InlineData(5, false, 100, 0, 0, 0, Msg.QuestTrackOver, 0)] // 286: nothing tracked, result 100
    [InlineData(5, false, 7, 0, 0, 0, Msg.QuestTrackFailed, 0)] // 283: nothing tracked, another result
    [InlineData(0, false, 7, 0, 0, 0, Msg.QuestTrackEnded, 0)] // 281: no quest was asked for
    [InlineData(5, true, 7, 0, 0, 0, Msg.QuestTrackEnded, 0)] // 281: a stop was asked
    public void A_tracking_answer_shows_its_message_and_the_status_takes_the_quest(
        int asked,
        bool stop,
        int result,
        int questId,
        int x,
        int z,
        int message,
        int tracked
    )
    {
        Open(CQuestWindow.QUESTWINDOW_OPENPARAM_MAINMENU);
        (m_window.m_trackingQuestId, m_window.m_bTrackingCanceFlag) = (asked, stop);
        // Quest 9 is neither of the expected values, 5 and 0, so a status left untouched would
        // fail in every case.
        State.m_myStatus.m_trackingQuestId = 9;
        // The order is result, quest id, two numbers that stay the same in all cases, then x and
        // z. The body ends there without a quest name, and the answer must still be read.
        var body = new MessageWriter().Int32(result).Int32(questId).Int32(16).Int32(31).Int32(x).Int32(z);
        m_window.recvTrackingQuestResultFromByte(new BinaryAdapter(body.Written.ToArray()));
        Assert.Equal(Util.getGameMessage(message), m_window.m_trackingQuestDialog.getOriginalString());
        Assert.Equal(tracked, State.m_myStatus.m_trackingQuestId);
    }

    [Fact]
    public void A_tracking_answer_without_a_body_says_it_failed_and_changes_nothing()
    {
        Open(CQuestWindow.QUESTWINDOW_OPENPARAM_MAINMENU);
        State.m_myStatus.m_trackingQuestId = 9;
        // An empty body is not the same as an answer with quest id 0: the latter clears the
        // tracked quest, while this one must leave quest 9 in place.
        m_window.recvTrackingQuestResultFromByte(new BinaryAdapter([]));
        Assert.Equal(Util.getGameMessage(Msg.QuestTrackFailed), m_window.m_trackingQuestDialog.getOriginalString());
        Assert.Equal(9, State.m_myStatus.m_trackingQuestId);
    }

    /// <summary>The first visit to the finished tab waits for the list; past 60,000 ms without an answer, back to it.</summary>
    [Fact]
    public void A_wait_without_an_answer_for_more_than_a_minute_goes_back_to_the_list()
    {
        Open(CQuestWindow.QUESTWINDOW_OPENPARAM_MAINMENU);
        m_window.m_drawTabIndex = CQuestWindow.DRAW_TAB_INDEX_FINISHED;
        m_window.proceed(1 / 30f);
        Assert.Equal(CQuestWindow.TASK_QUESTLIST_FINISHED_WAIT, m_window.m_task);
        m_window.proceed(1 / 30f);
        // The limit itself still counts as waiting: at exactly 60,000 ms the task stays, and one
        // millisecond more ends it. Time only moves through these calls, so the edge can be hit
        // exactly.
        Wait(60_000);
        m_window.proceed(1 / 30f);
        Assert.Equal(CQuestWindow.TASK_QUESTLIST_FINISHED_WAIT, m_window.m_task);
        Wait(1);
        m_window.proceed(1 / 30f);
        Assert.Equal(CQuestWindow.TASK_QUESTLIST, m_window.m_task);
    }

    /// <summary>The journal's own reading of a tracking answer: 285 for 200/201, 279 with x and z, 284 without, 281 for none.</summary>
    [Theory]
    [InlineData(201, 5, 100, 300, Msg.QuestTrackOtherZone, 5)]
    [InlineData(0, 5, 100, 300, Msg.QuestTrackStarted, 5)]
    [InlineData(0, 5, 100, 0, Msg.QuestTrackNoTarget, 5)]
    [InlineData(100, 0, 0, 0, Msg.QuestTrackEnded, 0)]
    public void The_journal_shows_a_tracking_answer_and_takes_the_quest(
        int result,
        int questId,
        int x,
        int z,
        int message,
        int tracked
    )
    {
        // The journal has its own handler, and its messages differ from the window's: result 100
        // with no quest gives the ended message here, whereas the window shows the over message if
        // a quest had been asked for.
        var note = State.m_adventureNoteWindow;
        note.cleanup();
        State.m_myStatus.m_trackingQuestId = 9;
        var body = new MessageWriter().Int32(result).Int32(questId).Int32(16).Int32(31).Int32(x).Int32(z);
        note.recvTrackingQuestResultFromByte(new BinaryAdapter(body.Written.ToArray()));
        Assert.Equal(Util.getGameMessage(message), note.m_trackingQuestDialog.getOriginalString());
        Assert.Equal(tracked, State.m_myStatus.m_trackingQuestId);
    }

    /// <summary>
    /// On the tracked quest this flag hides the stop button, and the start button stays hidden as
    /// well, so neither is shown.
    /// </summary>
    private const int NoCancelTracking = QuestCommonState.QCS_FLAG_NO_CANCEL_TRACKING;
    /// <summary>
    /// Opened from the journal, a quest with this flag offers no start button even though another
    /// quest is tracked; giving it up stays possible.
    /// </summary>
    private const int NoCondition = QuestCommonState.QCS_FLAG_NO_CONDITION;
    /// <summary>
    /// Hides only the button that gives the quest up; tracking can still be started.
    /// </summary>
    private const int NoCancelQuest = QuestCommonState.QCS_FLAG_NO_CANCEL_QUEST;

    /// <summary>
    /// The detail's buttons by mode, worked from the rules: quest 5 is shown (the selected entry in modes 0 and 2,
    /// the opener's in 1, 3 and 4); "tracked" means quest 5 is the tracked quest, another quest (7) is tracked else.
    /// </summary>
    [Theory]
    [InlineData(CQuestWindow.QUESTWINDOW_OPENPARAM_MAINMENU, 0, false, true, false, true)] // not tracked: on
    [InlineData(CQuestWindow.QUESTWINDOW_OPENPARAM_MAINMENU, 0, true, false, true, true)] // tracked: off
    [InlineData(CQuestWindow.QUESTWINDOW_OPENPARAM_MAINMENU, NoCancelTracking, true, false, false, true)]
    [InlineData(CQuestWindow.QUESTWINDOW_OPENPARAM_MAINMENU, NoCancelQuest, false, true, false, false)]
    [InlineData(CQuestWindow.QUESTWINDOW_OPENPARAM_DETAILS, 0, false, false, false, true)] // mode 3: never
    [InlineData(CQuestWindow.QUESTWINDOW_OPENPARAM_FROM_ADVNOTE, 0, false, true, false, true)]
    [InlineData(CQuestWindow.QUESTWINDOW_OPENPARAM_FROM_ADVNOTE, 0, true, false, true, true)]
    [InlineData(CQuestWindow.QUESTWINDOW_OPENPARAM_FROM_ADVNOTE, NoCondition, false, false, false, true)]
    [InlineData(CQuestWindow.QUESTWINDOW_OPENPARAM_FROM_ROADMAP, NoCancelTracking, true, false, false, true)]
    public void The_detail_s_buttons_follow_the_mode_the_tracked_quest_and_the_flags(
        int mode,
        int flags,
        bool tracked,
        bool on,
        bool off,
        bool cancel
    )
    {
        // The same flags go into the list entry and into the opener's fields below, so each mode
        // finds them wherever it reads the shown quest from.
        State.m_QuestList![0].m_questStateFlags = flags;
        State.m_myStatus.m_trackingQuestId = tracked ? 5 : 7;
        Open(mode);
        (m_window.m_questIDFromADVNote, m_window.m_stateFlagsFromADVNote) = (5, flags);
        // The buttons are read only after the text, the cancel button and one draw in the detail
        // task have run, so a change to any of these steps can alter the result.
        m_window.setQuestDetailFormattedTextRef(null);
        m_window.setCanncelButton();
        m_window.m_task = CQuestWindow.TASK_QUESTDETAIL;
        m_window.draw(new drawLib.Graphics3D());
        Assert.Equal((on, off, cancel), (m_window.m_showTrackOn, m_window.m_showTrackOff, m_window.IsCancelShown));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_end_of_an_entry_leaves_a_note_that_waits_for_its_list_taking_it(bool waiting, bool takesIt)
    {
        // As a Journal tapped just after the first film: open, waiting for the list it asked for.
        var note = State.m_adventureNoteWindow;
        note.setReload(true);
        (note.m_bOpenFlag, note.m_mode) = (waiting, CAdventureNoteWindow.MODE_WAIT);
        // Starts as false so that only the answer below can turn it true. Both cases are in the
        // waiting mode and differ in the open flag alone.
        note.m_questListNetStat = false;

        // The entry must end before the list answer arrives. If it made an open note stop waiting,
        // the answer would be passed over and the flag would stay false, as it does for the closed
        // note.
        note.onMapBlockEnd();
        byte[] none = [0, 0, 0, 0];
        State.renewAdventureNoteQuestResultFromByte(none, none.Length);

        Assert.Equal(takesIt, note.m_questListNetStat);
    }
}
