using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Server;
using static Qvo.Protocol.PROTOCOL_ID;

namespace Qvo.Client.Tests;

/// <summary>The quest answers of the field: which window takes a tracking result, and the progress texts.</summary>
public sealed class QuestReceiverTests : StateTest
{
    private readonly RecvMessageMainGame m_receiver = new();

    public QuestReceiverTests()
    {
        State.m_nowGameMode = GAMEMODE.MAIN;
        m_receiver.cleanup();
    }

    private void Receive(int id, MessageWriter body)
    {
        byte[] bytes = body.Written.ToArray();
        m_receiver.recvMessage(id, new BinaryAdapter(bytes, 0, bytes.Length));
    }

    // Worked from the text: in the quest window's mode the quest window reads it whatever the flags; in the note's mode
    // the quest window when it is open, else the note even when closed; otherwise the open one, the quest window first,
    // and nobody when neither is open.
    [Theory]
    [InlineData(GameDataSet.CTRLMODE_QUEST_WINDOW, false, false, "quests")]
    [InlineData(GameDataSet.CTRLMODE_QUEST_WINDOW, false, true, "quests")]
    [InlineData(GameDataSet.CTRLMODE_ADVENTURE_NOTE_WINDOW, true, true, "quests")]
    [InlineData(GameDataSet.CTRLMODE_ADVENTURE_NOTE_WINDOW, false, false, "note")]
    [InlineData(GameDataSet.CTRLMODE_NORMAL, true, true, "quests")]
    [InlineData(GameDataSet.CTRLMODE_NORMAL, false, true, "note")]
    [InlineData(GameDataSet.CTRLMODE_NORMAL, false, false, "")]
    public void A_tracking_result_is_read_by_exactly_one_window_chosen_by_the_mode(
        int mode,
        bool questsOpen,
        bool noteOpen,
        string reader
    )
    {
        var (quests, note) = (State.m_QuestWindow, State.m_adventureNoteWindow);
        (quests.m_task, quests.m_bOpenFlag) = (CQuestWindow.TASK_QUESTLIST_TRACKING_WAIT, questsOpen);
        (note.m_mode, note.m_bOpenFlag) = (CAdventureNoteWindow.MODE_WAIT, noteOpen);
        State.m_controlMode = mode;

        // An empty answer: the tracking failed, which either window takes without a tracked quest.
        Receive(SV_TRACKING_QUEST_RESULT, new MessageWriter());

        string read = (
            quests.m_task == CQuestWindow.TASK_QUESTLIST,
            note.m_mode == CAdventureNoteWindow.MODE_NORMAL
        ) switch
        {
            (true, false) => "quests",
            (false, true) => "note",
            (false, false) => "",
            _ => "both",
        };
        Assert.Equal(reader, read);
        Engine.TakeErrors();
    }

    [Fact]
    public void A_progress_notice_without_texts_or_tail_is_kept_as_none()
    {
        State.setQuestProgressInfo(5, ["old"], "Meadow", GameDataSet.QuestProgressInfoType.INFO);
        Receive(SV_TRACKING_QUEST_PROGRESS_INFO_NOTIFY, new MessageWriter().Int32(5).Int16(0));

        var info = State.m_questProgressInfo!;
        Assert.Equal((5, "", GameDataSet.QuestProgressInfoType.NONE), (info.m_questId, info.m_mapName, info.m_type));
        Assert.Null(info.m_infoList);
    }
}
