/*
 * Builds the messages that report what the player does with NPCs, quests, bosses, world events and
 * treasure boxes. Each method opens a request under one message id, appends its arguments in the
 * fixed order of that message and returns the answer of Send. The openers differ in what they log:
 * BeginLogged logs only while writing is allowed, LogAndBegin logs before anything is checked, and
 * Begin is silent. Only the treasure box request changes state here, a sequence number kept in the
 * game data.
 */
namespace Qvo.Client;

// NPC events, quests and the things that happen in the field: bosses, world events, treasure boxes and notices.
public sealed partial class SendMessage
{
    public bool clientSendNPCActionLogingNortify(int characterId, int npcId) =>
        BeginLogged(CL_NPC_ACTION_LOGING_NORTIFY).Int32s(characterId, npcId).Send();

    public bool clientSendNPCActionSelect(int characterId, int npcId, int eventId) =>
        BeginLogged(CL_NPC_ACTION_SELSTART).Int32s(characterId, npcId, eventId).Send();

    /// <summary>
    /// The event id travels as text, under a message id of its own, because the layout differs from
    /// the numeric form: two numbers and a text instead of three numbers.
    /// </summary>
    public bool clientSendNPCActionSelect_EventIdStr(int characterId, int npcId, string eventId) =>
        BeginLogged(CL_NPC_ACTION_SELSTART_EVENT_ID_STR).Int32s(characterId, npcId).Text(eventId).Send();

    public bool clientSendNPCActionReserved_EventIdStr(int characterId, int npcId, string eventId) =>
        BeginLogged(CL_NPC_ACTION_RESERVED_EVENT_ID_STR).Int32s(characterId, npcId).Text(eventId).Send();

    public bool clentNpcActionCmdExe(int characterId, int npcId, int eventId) =>
        BeginLogged(CL_NPC_ACTION_EXE).Int32s(characterId, npcId, eventId).Send();

    public bool clientScriptCommandNotify(int scriptCommand, int eventId, int param)
    {
        // BeginUnasked skips the isWriteOk check that Begin makes, so this message is tried even
        // while writing is forbidden. The log line waits for IsOpen, so a refused notification
        // leaves none here.
        var request = BeginUnasked(CL_SCRIPT_COMMAND_NOTIFY);
        if (request.IsOpen)
            LogInfo(nameof(CL_SCRIPT_COMMAND_NOTIFY));
        return request.Int32s(scriptCommand, eventId, param).Send();
    }

    public bool clientQuestCommandNotify(int command, int param1, int param2) =>
        BeginLogged(CL_QUEST_COMMAND_NOTIFY).Int32s(command, param1, param2).Send();

    public bool clientQuestDetailRequst(int questId, bool finished) =>
        BeginLogged(CL_QUEST_DETAIL_REQUEST).Int32(questId).Flag32(finished).Send();

    public bool clientQuestAllRequest() => BeginLogged(CL_QUEST_ALL_REQUEST).Send();

    public bool clientQuestZoneNpcRequest() => Begin(CL_QUEST_ZONE_NPC_REQUEST).Send();

    /// <param name="questId">0 stops the tracking.</param>
    public bool clientTrackingQuestRequest(int questId) => Begin(CL_TRACKING_QUEST_REQUEST).Int32(questId).Send();

    public bool clientQuestChapterRewardRequest(int chapterId) =>
        Begin(CL_QUEST_CHAPTER_REWARD_REQUEST).Int32(chapterId).Send();

    /// <summary>
    /// The log text is given by hand, so it lacks the 4 that ends the constant's name.
    /// </summary>
    public bool clientAdventureNoteQuestRequest() =>
        BeginLogged(CL_ADVENTURE_NOTE_QUEST_INFO_REQUEST4, "CL_ADVENTURE_NOTE_QUEST_INFO_REQUEST").Send();

    public bool clientOpenAdventureNoteQuestDetailsRequest() =>
        BeginLogged(CL_OPEN_ADVENTURE_NOTE_QUEST_DETAILS_REQUEST).Send();

    public bool clientBossChallengeCommandNotify(int command) =>
        LogAndBegin(CL_BOSS_CHALLENGE_COMMAND_NOTIFY).Int8(command).Send();

    public bool clientBossReqCoopCommandNotify(int command, int requesterId) =>
        LogAndBegin(CL_BOSS_REQ_COOP_COMMAND_NOTIFY).Int8(command).Int32(requesterId).Send();

    /// <summary>
    /// Both overloads use the same message id; on the wire they differ only by the command byte
    /// that the second one adds.
    /// </summary>
    public bool clientWorldEventParticipationNotify() => Begin(CL_WORLD_EVENT_PARTICIPATION_NOTIFY).Send();

    public bool clientWorldEventParticipationNotify(int command) =>
        Begin(CL_WORLD_EVENT_PARTICIPATION_NOTIFY).Int8(command).Send();

    public bool clientTreasureBoxRequest(int command, string treasureId, int param1, int param2, int param3)
    {
        // Only a candidate: the log shows it for every command, but it is stored and sent only
        // when a forge command opens its request. With 7 stored, a forge logs and sends 8, while
        // another command logs 8 and sends 7.
        int next = m_iGDS.m_TreasureBoxSeqNo + 1;
        var request = LogAndBegin(
            CL_TREASURE_BOX_COMMAND_REQUEST,
            $"clientTreasureBoxRequest:cmd={command} seqNo={next} treasureId={treasureId} p1={param1} p2={param2} p3={param3}"
        );

        // Each forge attempt gets a number of its own; after an overflow they start again at 1.
        bool forges =
            command
            is GameDataSet.CTreasureInfo.CL_COMMAND_TREASURE_BOX_PAY_ITEM_FORGE
                or GameDataSet.CTreasureInfo.CL_COMMAND_TREASURE_BOX_FORGE;
        // A request that does not open uses up no number; one that opens does, even if Send then
        // answers false. At 2147483647 the addition wraps to a negative number, which Math.Max
        // turns into 1. This must precede the writes below, which read the stored number again.
        if (request.IsOpen && forges)
            m_iGDS.m_TreasureBoxSeqNo = Math.Max(next, 1);
        return request
            .Int32s(command, m_iGDS.m_TreasureBoxSeqNo)
            .Text(treasureId)
            .Int32s(param1, param2, param3)
            .Send();
    }

    public bool clientOpenMinimapMaskNotify(int cellX, int cellY) =>
        LogAndBegin(CL_OPEN_MINIMAP_MASK_NOTIFY).Int32s(cellX, cellY).Send();

    public bool clientPlayerOnlyMessageResponse(int messageId, int keyId) =>
        LogAndBegin(CL_PLAYERONLY_MESSAGE_RESPONSE).Int32s(messageId, keyId).Send();

    public bool clientSingleImageNaviRequest(int navigationId) =>
        Begin(CL_SINGLE_IMAGE_NAVI_DISPLAY_REQUEST).Int32(navigationId).Send();
}
