using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;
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

    private void Open(int param)
    {
        Assert.True(m_window.openLayer(param));
        // The frame has risen into place.
        m_window.m_baseMenuWindow!.setActive();
    }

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
        m_window.m_useWaitModeFinishedQuestList = false;
        Transport.Sent.Clear();
        m_window.proceed(1 / 30f);
        Assert.Equal([PROTOCOL_ID.CL_QUEST_COMMAND_NOTIFY], Transport.Sent.Select(sent => sent.Id));
        Assert.Equal(CQuestWindow.TASK_QUESTDETAIL, m_window.m_task);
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
        note.m_questListNetStat = false;

        note.onMapBlockEnd();
        byte[] none = [0, 0, 0, 0];
        State.renewAdventureNoteQuestResultFromByte(none, none.Length);

        Assert.Equal(takesIt, note.m_questListNetStat);
    }
}
