/*
 * Holds the adventure note's state and answers what its screens ask about it. cleanup comes first:
 * it looks up the shared game data, without which the completed list cannot be built. resetList
 * then empties m_topList and rebuilds m_bookCompleteList from the quest window's finished quests,
 * and addQuest refills m_topList one record at a time. The bits of m_openParam settle the mode
 * queries, and QuestClickReceiver consults them before it turns a press into a change of m_subMode
 * or a close of the layer.
 */
using Kivi;
using Qvo.Client.QuestRoadMap;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The adventure note: the quests on offer or under way, the completed ones and the story road map. It keeps the
/// quest lists, hosts the quest list screen and the road map, and opens the quest window and the book over them.
/// </summary>
public sealed partial class CAdventureNoteWindow : IExclusiveLayer
{
    public const int TYPE_QUEST = 0;
    public const int TYPE_BOOK = 1;
    public const int HELP_MSG_LIMT_LEVEL = 10;
    public const int NETWORK_TIME_OUT = 30000;
    public const int DRAW_TAB_INDEX_TOP = 0;
    public const int DRAW_TAB_INDEX_BOOK_COMPLETE = 1;
    public const int DRAW_TAB_INDEX_MAX = 2;
    public const int MODE_NORMAL = 0;
    public const int MODE_WAIT = 1;
    public const int MODE_WAIT_DETAIL = 2;
    public const int MODE_WAIT_TRACKING = 3;
    public const int MODE_ERROR = 4;
    public const int SUB_MODE_NORMAL = 0;
    public const int SUB_MODE_DETAIL = 1;
    public const int SUB_MODE_DETAIL_ACTIVE = 2;
    /// <summary>
    /// The OLP values are single bits that combine in m_openParam. With 9, which is 8 + 1,
    /// isNavigationMode and isShowBackButton are both true while isStoryQuestMode is false.
    /// </summary>
    public const int OLP_NONE = 0;
    public const int OLP_HIDE_CLOSE_BUTTON = 1;
    public const int OLP_OPEN_TRACKING_QUEST = 2;
    public const int OLP_OPEN_TRACKING_WARP = 4;
    public const int OLP_OPEN_NAVIGATION = 8;
    public const int OLP_STORY_QUEST = 16;
    public const int OLP_AUTO_OPEN = 32;

    private const string QuestListPath = "prefabs/qvoKivi/Quest/QuestWindow";
    private const string RoadMapPath = "prefabs/qvoKivi/QuestRoadMap/QuestRoadMapWindow";
    private const float FadeInTime = 0.2f;

    public enum QuestWindowMode
    {
        AdventureNote = 0,
        QuestRoadMap = 1,
    }

    public enum NavigationType
    {
        Warp = 0,
        Tracking = 1,
    }

    public enum WarpType
    {
        Nop = -1,
        Complete = 0,
        Receive = 1,
        Invalid = 2,
        NoWarp = 3,
    }

    /// <summary>Passes the list screen's buttons to the note.</summary>
    public sealed class QuestClickReceiver(CAdventureNoteWindow note) : QuestClickListener
    {
        /// <summary>
        /// Steps back one level: from a detail sub mode to the list, and from the list out of the
        /// note. The list cursor returns to the first entry in both cases. Navigation mode ignores
        /// the press, so the guide cannot be left this way.
        /// </summary>
        public void OnClickBack()
        {
            if (note.isNavigationMode())
                return;
            note.m_cursorListIndex = 0;
            if (note.m_subMode is SUB_MODE_DETAIL or SUB_MODE_DETAIL_ACTIVE)
                note.m_subMode = SUB_MODE_NORMAL;
            else
                note.closeLayer();
        }

        public void OnClickClose()
        {
            if (note.isNavigationMode())
                return;
            // Set before closeLayer, so that isReturnMenu already answers false when the layer
            // closes; the back button leaves the flag alone.
            note.m_flagCloseButton = true;
            note.closeLayer();
        }

        /// <summary>
        /// Passed on in navigation mode too, unlike back, close and the recruit list, since the
        /// guide points the player at the warp button.
        /// </summary>
        public void OnClickWarp(int index) => note.openDialogWarp(index);

        public void OnClickMatching(int index) => note.openDialogMatching(index);

        public void OnClickRecruitList()
        {
            if (!note.isNavigationMode())
                note.openRecruitList();
        }
    }

    public bool m_flagCloseButton;
    public bool m_questListNetStat;
    public readonly wrap.Vector<IDataSet> m_topList = new();
    public readonly wrap.Vector<IDataSet> m_bookCompleteList = new();
    public int m_drawTabIndex;
    public int m_mode = MODE_WAIT;
    public int m_subMode;
    public bool m_bOpenFlag;
    public InstanceManager m_im = InstanceManager.getInstance();
    public GameDataSet? m_iGDS;
    public SendMessage? m_sendMessage;
    public UI_MessageDialog m_trackingQuestDialog = new();
    public int m_cursorListIndex;
    public long m_waitTimeoutTimer;
    public bool m_tutorialFlg;
    public bool m_reload;
    public QuestWindowMode m_questWindowMode;
    public bool m_navigationFlag;
    public NavigationType m_navigationType;
    public int m_openQuestDetailsMode;
    public QuestPageDataSet? m_openQuestDetailsData;
    public int m_openParam;
    public SceneObject? m_questObj;
    public SceneObject? m_questRoadMapObj;
    public QuestWindowControl? m_questWindowControl;
    public QuestRoadMapControl? m_questRoadMapWindowControl;
    public SceneObject? m_UI3DCameraObj;
    public string m_questListPath = QuestListPath;
    public string m_roadMapPath = RoadMapPath;
    public int m_questWarpId = -1;
    public readonly wrap.Vector<IDataSet> m_dispList = new();

    private QuestClickReceiver? m_receiver;

    /// <summary>
    /// Null until cleanup has found the game data, so callers go through a null check.
    /// </summary>
    private CQuestWindow? QuestWindow => m_iGDS?.m_QuestWindow;

    private CBookWindow? BookWindow => m_iGDS?.m_BookWindow;

    public int getType() => GameDataSet.CTRLMODE_ADVENTURE_NOTE_WINDOW;

    public string getTypeName() => "AdventureNoteWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    public void exitLayer() { }

    /// <summary>
    /// With OLP_HIDE_CLOSE_BUTTON set, leaving by the back button gives true and leaving by the
    /// close button gives false. Without that bit the answer is false either way.
    /// </summary>
    public bool isReturnMenu() => (m_openParam & OLP_HIDE_CLOSE_BUTTON) != 0 && !m_flagCloseButton;

    public void rotateSetting()
    {
        BookWindow?.rotateSetting();
        QuestWindow?.rotateSetting();
    }

    public bool isNavigationMode() => (m_openParam & OLP_OPEN_NAVIGATION) != 0;

    public bool isStoryQuestMode() => (m_openParam & OLP_STORY_QUEST) != 0;

    public QuestWindowMode getQuestWindowMode() => m_questWindowMode;

    public int getDrawTabIndex() => m_drawTabIndex;

    public void resetListIndex() => m_cursorListIndex = 0;

    public bool isNextWindowOpen() => !m_tutorialFlg;

    /// <summary>
    /// Inside a detail there is a list to go back to; on the list itself the button shows only when
    /// the note was opened with OLP_HIDE_CLOSE_BUTTON.
    /// </summary>
    public bool isShowBackButton() =>
        m_subMode is SUB_MODE_DETAIL or SUB_MODE_DETAIL_ACTIVE || (m_openParam & OLP_HIDE_CLOSE_BUTTON) != 0;

    public void setReload(bool reload) => m_reload = reload;

    public bool isReload() => m_reload;

    public void setTutorialFlag(bool flag) => m_tutorialFlg = flag;

    public void setNavigationFlag(bool flag) => m_navigationFlag = flag;

    /// <summary>
    /// The entry's lists are in. A note opened before they were, as a tap just after the first film opens it, has asked
    /// for its list after them, and keeps waiting for that answer, which it would otherwise drop for 30 s.
    /// </summary>
    public void onMapBlockEnd()
    {
        // Both conditions must hold to keep the reload: a closed note still stands in MODE_WAIT
        // after cleanup, and there the flag is cleared.
        if (!(m_bOpenFlag && m_mode == MODE_WAIT))
            m_reload = false;
    }

    public void recvQuestList() => m_questListNetStat = true;

    /// <summary>
    /// Returns the note to its closed, waiting state and renews the tracking dialog. The lists,
    /// m_openParam, m_reload, m_flagCloseButton and the tutorial flag keep their values; emptying
    /// the lists is left to destroy and resetList.
    /// </summary>
    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_bOpenFlag = false;
        (m_cursorListIndex, m_subMode, m_drawTabIndex, m_mode) = (0, SUB_MODE_NORMAL, DRAW_TAB_INDEX_TOP, MODE_WAIT);
        m_questListNetStat = false;
        if (m_iGDS != null)
            m_iGDS.m_miniMapBeforeCtrl = 0;
        m_trackingQuestDialog = new UI_MessageDialog();
        m_trackingQuestDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_trackingQuestDialog.SetCustomSelect(true);
        m_trackingQuestDialog.setCenterPos();
        m_navigationFlag = false;
    }

    public void destroy()
    {
        m_topList.removeAllElements();
        m_bookCompleteList.removeAllElements();
    }

    /// <summary>
    /// Leaves m_topList empty for the addQuest calls that follow, while the completed list is
    /// rebuilt at once.
    /// </summary>
    public void resetList()
    {
        m_topList.removeAllElements();
        setBookAndQuestCompleteList();
    }

    /// <summary>
    /// Appends without looking for the same id, so resetList has to come before a full refill. Of
    /// two records with one id, the lookups below see only the first.
    /// </summary>
    public void addQuest(
        int questId,
        string title,
        int state,
        int recommendFlags,
        int recommendLevelMin,
        int recommendLevelMax,
        int conditionLevel,
        string? conditionQuestTitle,
        string details,
        int questStateFlags,
        int startCondition,
        int questFlags
    ) =>
        m_topList.addElement(
            new QuestPageDataSet(
                questId,
                title,
                state,
                recommendFlags,
                recommendLevelMin,
                recommendLevelMax,
                conditionLevel,
                conditionQuestTitle,
                details,
                questStateFlags,
                startCondition,
                questFlags
            )
        );

    /// <summary>
    /// Searches m_topList alone; a quest found only in the completed list gives null, which the
    /// callers turn into false or into no action.
    /// </summary>
    private QuestPageDataSet? TopRecord(int questId) =>
        m_topList.OfType<QuestPageDataSet>().FirstOrDefault(page => page.m_questId == questId);

    public bool isActiveSatisfy(int questId) => TopRecord(questId)?.isActiveSatisfy() == true;

    public bool isActiveComplete(int questId) => TopRecord(questId)?.isActiveComplete() == true;

    /// <summary>
    /// Changes the listed record only, so the state is lost when resetList drops that record.
    /// </summary>
    public void setActiveSatisfy(int questId) => TopRecord(questId)?.setActiveSatisfy();

    /// <summary>
    /// Goes by the interface instead of the record class, so any entry of TYPE_QUEST counts. Null
    /// means that no such quest is listed.
    /// </summary>
    public string? getQuestName(int questId) =>
        m_topList
            .FirstOrDefault(entry => entry.getListType() == TYPE_QUEST && entry.getQuestId() == questId)
            ?.getTitle();

    /// <summary>The completed list, from the quest window's finished quests.</summary>
    public void setBookAndQuestCompleteList()
    {
        // Leaves before the clearing below, so that without a finished list the earlier completed
        // entries stay.
        if (m_iGDS == null || QuestWindow?.getFinishedQuestList() is not { } finished)
            return;
        m_bookCompleteList.removeAllElements();
        foreach (var quest in finished)
        {
            int flags = quest.m_questStateFlags;
            // A quest flagged as completed and not as once becomes SATISFY, which here marks a
            // repeatable one; a once quest, or one without the completed flag, becomes COMPLETE.
            int state =
                QuestCommonState.isQCSFlagOnce(flags) || !QuestCommonState.isQCSFlagCompleted(flags)
                    ? QuestPageDataSet.QUEST_STATE_COMPLETE
                    : QuestPageDataSet.QUEST_STATE_SATISFY;
            // The zero levels and the null condition title keep a level or a reason for waiting
            // from showing on a completed row.
            var record = new QuestPageDataSet(quest.m_questId, quest.m_name, state, 0, 0, 0, 0, null, "", flags, 0, 0);
            // The row tests this flag before SATISFY; without it a finished repeatable quest would
            // read as one waiting to be reported.
            record.setActiveCompleteRepeat(state == QuestPageDataSet.QUEST_STATE_SATISFY);
            m_bookCompleteList.addElement(record);
        }
    }
}
