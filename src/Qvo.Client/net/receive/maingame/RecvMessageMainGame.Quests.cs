/*
 * Registers the quest messages in m_recv2, and the book page list in m_recv5. Most bodies go
 * straight to a parser in m_iGDS or the quest window, and several handlers also have the adventure
 * note reloaded or refreshed, because it shows quest data as well. The two answers about the
 * tracked quest have their own methods: OnTrackingResult picks the window that reads the body, and
 * OnTrackingProgress decodes the body itself and passes the values to the game state and the menu.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client.zrMobile;

// The quests, the tracked quest and the adventure note's pages.
public sealed partial class RecvMessageMainGame
{
    private void AddQuestReceivers()
    {
        m_recv2[SV_ACTIVEQUEST_NOTIFY] = body =>
        {
            // New active quests also mark the adventure note for a reload, so both views follow
            // the same message.
            m_iGDS.setReloadAdventureNote();
            m_iGDS.renewQuestListFromByte(body.getBuff()!, body.leftSize());
        };
        m_recv2[SV_QUEST_DETAIL_RESULT] = body => m_iGDS.renewQuestDetailFromByte(body.getBuff()!, body.leftSize());
        // An empty handler takes the message and does nothing with it.
        m_recv2[SV_QUEST_ALL_RESULT] = _ => { };
        m_recv2[SV_QUEST_COMMAND_RESULT] = body =>
        {
            m_iGDS.recvQuestCommandResultFromByte(body.getBuff()!, body.leftSize());
            m_iGDS.setReloadAdventureNote();
        };
        m_recv2[SV_FINISHEDQUEST_NOTIFY] = body =>
        {
            m_iGDS.m_QuestWindow.recvFinishedQuestListFromByte(body.getBuff(), body.leftSize());
            // The refresh carries no data of its own, so it comes after the quest window has taken
            // in the finished list. The second form of the message below keeps the same order.
            m_iGDS.m_adventureNoteWindow.setBookAndQuestCompleteList();
        };
        m_recv2[SV_FINISHEDQUEST_NOTIFY2] = body =>
        {
            m_iGDS.m_QuestWindow.recvFinishedQuestList2FromByte(body.getBuff(), body.leftSize());
            m_iGDS.m_adventureNoteWindow.setBookAndQuestCompleteList();
        };
        m_recv2[SV_TRACKING_QUEST_RESULT] = OnTrackingResult;
        m_recv2[SV_TRACKING_QUEST_NAVI_PATH_NOTIFY] = body =>
            m_iGDS.renewTrackingQuestNaviPath(body.getBuff()!, body.leftSize());
        m_recv2[SV_TRACKING_QUEST_PROGRESS_INFO_NOTIFY] = OnTrackingProgress;
        m_recv2[SV_MISSION_ACTIVE_VARIABLE_DATA_NOTIFY] = body =>
            m_iGDS.renewMissionActiveVariableDataFromByte(body.getBuff(), body.leftSize());
        m_recv2[SV_ADVENTURE_NOTE_QUEST_INFO_RESULT] = body =>
            m_iGDS.renewAdventureNoteQuestResultFromByte(body.getBuff()!, body.leftSize());
        m_recv2[SV_ADVENTURE_NOTE_QUEST_INFO_RESULT2] = body =>
            m_iGDS.renewAdventureNoteQuestResultFromByte2(body.getBuff()!, body.leftSize());
        m_recv2[SV_ADVENTURE_NOTE_QUEST_INFO_RESULT3] = body =>
            m_iGDS.renewAdventureNoteQuestResultFromByte3(body.getBuff()!, body.leftSize());
        m_recv2[SV_ADVENTURE_NOTE_QUEST_INFO_RESULT4] = body =>
            m_iGDS.renewAdventureNoteQuestResultFromByte4(body.getBuff()!, body.leftSize());
        m_recv2[SV_ADVENTURE_NOTE_POPUP_NOTIFY] = _ => { };
        // Both forms of this message go to the same parser, unlike the numbered quest info results
        // above, which have one each.
        m_recv2[SV_OPEN_ADVENTURE_NOTE_QUEST_DETAILS] = body =>
            m_iGDS.openAdventureNoteQuestDetailsFromByte(body.getBuff(), body.leftSize());
        m_recv2[SV_OPEN_ADVENTURE_NOTE_QUEST_DETAILS2] = body =>
            m_iGDS.openAdventureNoteQuestDetailsFromByte(body.getBuff(), body.leftSize());
        m_recv5[SV_BOOKPAGELIST_NOTIFY2] = body =>
        {
            Info($"ブックページリスト通知2 {body.leftSize()}");
            m_iGDS.renewBookPageListFromByte2(body.getBuff()!, body.leftSize());
        };
    }

    /// <summary>Exactly one window reads a tracking result: by the open window, else whichever is open.</summary>
    private void OnTrackingResult(BinaryAdapter body)
    {
        // Reading moves the adapter forward, so the body must not be given to both windows: the
        // second would start where the first stopped.
        var quests = m_iGDS.m_QuestWindow;
        var note = m_iGDS.m_adventureNoteWindow;
        switch (m_iGDS.m_controlMode)
        {
            case GameDataSet.CTRLMODE_QUEST_WINDOW:
                quests.recvTrackingQuestResultFromByte(body);
                break;
            case GameDataSet.CTRLMODE_ADVENTURE_NOTE_WINDOW:
                // The quest window can be open while the note has control, and then it takes the
                // result. The note is the fallback here without a look at its own open flag.
                if (quests.m_bOpenFlag)
                    quests.recvTrackingQuestResultFromByte(body);
                else
                    note.recvTrackingQuestResultFromByte(body);
                break;
            // In other control modes the open flags decide, with the quest window first. If
            // neither window is open, the result is dropped unread.
            default:
                if (quests.m_bOpenFlag)
                    quests.recvTrackingQuestResultFromByte(body);
                else if (note.m_bOpenFlag)
                    note.recvTrackingQuestResultFromByte(body);
                break;
        }
    }

    private void OnTrackingProgress(BinaryAdapter body)
    {
        int questId = body.readInt32();
        int count = body.readInt16();
        // A count of zero or less reads no text and leaves texts null, not an empty array. With a
        // count of 2, two texts are read before the map name.
        string[]? texts = count >= 1 ? body.readList(count, text => text.readString8()) : null;
        // The map name and the type are optional at the end of the message. A body that ends after
        // the texts gives an empty name and NONE; one that ends after the name gives just NONE.
        string mapName = body.leftSize() >= 1 ? body.readString8() : "";
        var infoType =
            body.leftSize() >= 1
                ? (GameDataSet.QuestProgressInfoType)body.readInt8()
                : GameDataSet.QuestProgressInfoType.NONE;
        Info($"TRACKING_QUEST_PROGRESS_INFO: questId={questId} num={count} mapName={mapName} infoType={infoType}");
        // The exclamation mark silences the compiler and checks nothing, so setQuestProgressInfo
        // does receive null when there are no texts.
        m_iGDS.setQuestProgressInfo(questId, texts!, mapName, infoType);
        // The state is stored first and in every case; the menu is updated just when it exists.
        m_iGDS.m_gameMenu?.updateTrackingQuestInfo(texts, mapName, infoType);
    }
}
