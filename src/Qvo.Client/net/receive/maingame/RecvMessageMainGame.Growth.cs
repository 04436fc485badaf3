/*
 * Receives the records behind character growth and the field's menus. AddGrowthReceivers is the
 * entry point: it fills m_recv6 and calls AddRoadMapReceivers and AddRecordReceivers, which in
 * turn calls AddProfileAndCollectionReceivers. Some handlers give the body to a data class or
 * window that decodes it, others read the fields here; the outcome is kept in m_iGDS or announced
 * through the game menu. The two command results share ReadCommandResult, as their bodies have the
 * same five numbers.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client.zrMobile;

// The skill tree, stat allocation and tutorial states, passive skills, the road map and its rewards, events and the
// other records that the field's menus read.
public sealed partial class RecvMessageMainGame
{
    /// <summary>
    /// The one result code of a chapter reward after which OnChapterReward reads a prize list.
    /// </summary>
    private const int NoResultFollows = 0;

    private void AddGrowthReceivers()
    {
        m_recv6[SV_SKILL_TREE_DATA_NOTIFY] = body =>
        {
            // A null from the parser leaves the earlier tree in place; the skill tree status below
            // is kept in the same way.
            if (SkillTreeDataSet.recvSkillTreeDataNotify(body) is { } data)
                m_iGDS.m_skillTreeData = data;
        };
        m_recv6[SV_SKILL_TREE_INFO_NOTIFY] = body =>
        {
            if (SkillTreeStatus.recvSkillTreeInfoNotify(body) is { } status)
                m_iGDS.m_skillTreeStatus = status;
        };
        m_recv6[SV_SKILL_TREE_COMMAND_RESULT] = OnSkillTreeCommandResult;
        m_recv6[SV_STAT_ALLOCATION_COMMAND_RESULT] = OnStatAllocationCommandResult;
        // Stored without a null check, unlike the two skill tree records above.
        m_recv6[SV_CHARACTER_TUTORIAL_STATUS_LIST_NOTIFY] = body =>
            m_iGDS.m_characterTutorialStatusData = TutorialStatusData.recvTutorialStatusListNotify(body);
        m_recv6[SV_PASSIVE_SKILL_LIST_NOTIFY] = body =>
        {
            Info($"常時発動効果スキルリスト通知 {body.leftSize()}");
            m_iGDS.renewPassiveSkillListFromByte(body.getBuff()!, body.leftSize());
        };
        m_recv6[SV_GACHA_TUTORIAL_STATUS_NOTIFY] = body =>
        {
            var state = (GachaTutorialStatus.State)body.readInt32();
            Info($"SV_GACHA_TUTORIAL_STATUS_NOTIFY {body.leftSize()} state={state}");
            m_iGDS.changeGachaTutorialStatus(state);
        };
        AddRoadMapReceivers();
        AddRecordReceivers();
    }

    private void AddRoadMapReceivers()
    {
        m_recv6[SV_QUEST_ROADMAP_NOTIFY] = body => m_iGDS.m_roadMapData = RoadMapData.recvRoadMapNotify(body);
        m_recv6[SV_QUEST_CHAPTER_REWARD_RESULT] = OnChapterReward;
        m_recv6[SV_QUEST_COMPLETE_NOTIFY] = OnQuestComplete;
    }

    /// <summary>The first flag opens the note on its road map; the second says that the chapter is finished.</summary>
    private void OnQuestComplete(BinaryAdapter body)
    {
        // Needs a road map already received and 6 unread bytes: 4 for the quest id and 1 for each
        // flag. Otherwise the notice is dropped before anything is read.
        if (m_iGDS.m_roadMapData == null || body.leftSize() < 6)
            return;
        int questId = body.readInt32();
        bool open = body.readInt8() != 0;
        bool chapterFinish = body.readInt8() != 0;
        // Without a game menu nothing is registered and the notice is not kept for later.
        m_iGDS.m_gameMenu?.m_menuNavi.registerQuestCompleteNavi(
            open ? CAdventureNoteWindow.OLP_STORY_QUEST : 0,
            questId,
            chapterFinish
        );
    }

    private void AddRecordReceivers()
    {
        m_recv6[SV_LIMITED_EVENT_INFORMATION_NOTIFY] = body =>
        {
            Info("SV_LIMITED_EVENT_INFORMATION_NOTIFY");
            // The end time is taken as unsigned, so a value with the top bit set is a date after
            // January 2038 and not one before 1970.
            string name = body.readString();
            // The player reads the end on the phone's own clock.
            var end = Utilbz3d.FromUnixTime((uint)body.readInt32());
            int areaWarpId = body.readInt32();
            (bool canWarp, bool zoneAllowed) = (body.readInt8() == 1, body.readInt8() == 1);
            // Both flags are true only for a byte of exactly 1.
            m_iGDS.m_eventDataSet.SetData(name, end, areaWarpId, canWarp, zoneAllowed);
        };
        m_recv6[SV_CAMPAIGN_POINT_PAYMENT_NOTIFY] = body =>
        {
            m_iGDS.m_saleShopURL = body.readString();
            m_iGDS.m_saleShopTimer = body.readInt32();
            // Address and timer are stored in any case, so an empty address or a timer of 0
            // overwrites an earlier offer; the announcement needs both.
            if (!string.IsNullOrEmpty(m_iGDS.m_saleShopURL) && m_iGDS.m_saleShopTimer != 0)
                m_iGDS.m_gameMenu?.m_menuNavi.registerSaleShop();
        };
        m_recv6[SV_ADJUST_EVENT_NOTIFY] = body =>
        {
            string token = body.readString16();
            Info("SV_ADJUST_EVENT_NOTIFY:" + token);
            m_iGDS.sendAdjustEvent(token);
        };
        m_recv6[SV_STORE_REVIEW_EVENT_NOTIFY] = body =>
        {
            string text = body.readString();
            Info("SV_STORE_REVIEW_EVENT:" + text);
            m_iGDS.startStoreReviewEvent(text);
        };
        m_recv6[SV_DRESSUP_LINK_STATUS_NOTIFY] = body =>
        {
            Info("SV_DRESSUP_LINK_STATUS_NOTIFY");
            m_iGDS.recvLinkSetItemList(body);
        };
        m_recv6[SV_DRESSUP_FILTER_DATA_NOTIFY] = body =>
        {
            Info("SV_DRESSUP_FILTER_DATA_NOTIFY");
            m_iGDS.recvDressupFilterListFromByte(body.getBuff()!, body.leftSize());
        };
        m_recv6[SV_CHARACTER_EMOTE_DATA_NOTIFY] = body =>
        {
            Info("SV_CHARACTER_EMOTE_DATA_NOTIFY");
            m_iGDS.m_characterEmoteDataSet.Init(body);
        };
        m_recv6[SV_SCREENSHOT_EMOTE_DATA_NOTIFY] = body =>
        {
            Info("SV_SCREEN_SHOT_EMOTE_DATA_NOTIFY");
            m_iGDS.m_screenShot.recvScreenshotEmoteDataNotify(body);
        };
        m_recv6[SV_SCREENSHOT_FRAME_DATA_NOTIFY] = body =>
        {
            Info("SV_SCREENSHOT_FRAME_DATA_NOTIFY");
            m_iGDS.m_screenShot.recvScreenShotFrameDataNotify(body);
        };
        m_recv6[SV_SCREENSHOT_STAMP_DATA_NOTIFY] = body =>
        {
            Info("SV_SCREENSHOT_STAMP_DATA_NOTIFY");
            m_iGDS.m_screenShot.recvScreenShotStampDataNotify(body);
        };
        m_recv6[SV_VIEW_COLLECTION_ITEM_NOTIFY] = body =>
        {
            Info("SV_VIEW_COLLECTIONITEM_NOTIFY");
            int collectionId = body.readInt32();
            string title = body.readString();
            string message = body.readString();
            string linkTwitterId = body.readString();
            // All four fields are read before the menu is looked up; without a menu they are
            // dropped.
            m_iGDS.m_gameMenu?.m_menuNavi.registerViewCollectionItem(collectionId, title, message, linkTwitterId);
        };
        AddProfileAndCollectionReceivers();
    }

    /// <summary>A learning's answer: OK is kept as 1, so that 0 still means that none has come.</summary>
    private void OnSkillTreeCommandResult(BinaryAdapter body)
    {
        var (version, requestNo, result, command, param) = ReadCommandResult(body);
        Info(
            $"SV_SKILL_TREE_COMMAND_RESULT: result={(SkillTreeStatus.SkillTreeCommandResult)result} commandId={(SendMessage.SkillTreeCommandId)command} reqNo={requestNo} param={param} version={version}"
        );
        // Only for these three commands is param kept as the last unlocked skill; for any other
        // command the earlier id stays.
        if (
            (SendMessage.SkillTreeCommandId)command
            is SendMessage.SkillTreeCommandId.UNLOCK
                or SendMessage.SkillTreeCommandId.UPGRADE
                or SendMessage.SkillTreeCommandId.BULK_UNLOCK
        )
            m_iGDS.m_skillTreeLastUnlockSkillId = param;
        m_iGDS.m_skillTreeResult =
            result == (int)SkillTreeStatus.SkillTreeCommandResult.OK
                ? (int)SkillTreeStatus.SkillTreeCommandResult.OK_OPENED
                : result;
    }

    private void OnStatAllocationCommandResult(BinaryAdapter body)
    {
        var (version, requestNo, result, command, param) = ReadCommandResult(body);
        Info(
            $"SV_STAT_ALLOCATION_COMMAND_RESULT: result={(PlayerDataSet.StatAllocationResult)result} commandId={(SendMessage.StatAllocationCommandId)command} reqNo={requestNo} param={param} version={version}"
        );
        // The layer gets only result and command; version, request number and param go no further
        // than the log.
        m_iGDS.m_statAllocateExclusiveLayer.ResultStatAllocationCommand(result, command);
    }

    /// <summary>
    /// Tuple elements are evaluated from left to right, so their order here is the order in the
    /// message. Moving one would give its name to another field's value.
    /// </summary>
    private static (int Version, int RequestNo, int Result, int Command, int Param) ReadCommandResult(
        BinaryAdapter body
    ) => (body.readInt32(), body.readInt32(), body.readInt32(), body.readInt32(), body.readInt32());

    private void OnChapterReward(BinaryAdapter body)
    {
        // The initialisers run in the order written, which is the message's order: result,
        // chapter, text.
        var reward = new GameDataSet.QuestPrizeResult
        {
            m_result = body.readInt32(),
            m_chapterId = body.readInt32(),
            m_msg = body.readString(),
        };
        if (reward.m_result == NoResultFollows)
        {
            // The count byte is an argument, so it is read before readList starts on the prizes.
            // Amounts are set by name: if a name comes twice, the later amount replaces the
            // earlier one and they are not added up.
            foreach (
                var (name, amount) in body.readList(body.readInt8(), prize => (prize.readString(), prize.readInt8()))
            )
                reward.m_prizeList[name] = amount;
        }
        // Published only when its prizes are filled in. Other results are stored too, with no
        // prizes added here.
        m_iGDS.m_questPrizeResult = reward;
    }
}
