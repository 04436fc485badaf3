/*
 * Holds the state of the recruit detail window and the steps its other parts build on: finding the
 * game data, subscribing to events, writing labels and laying out cards. A caller picks the view
 * with SetupFromList or SetupFromInfo, then fills it with Init from a list row or InitData from a
 * full detail. SetupQvo can run from either OnStart or InitData, and OnDestroy undoes its
 * subscriptions. SetLabel and SetMemberNum are shared by both ways of filling, so the fields they
 * read must be set beforehand.
 */
using Kivi;
using Qvo.Client.qvoParty;
using static Qvo.Client.qvoParty.PartyRecruitManager;

namespace Qvo.Client.zrMobile;

/// <summary>
/// One recruit: its terms, its members as cards, and what the viewer may do with it: ask to join (with its password),
/// leave, mark ready, start the departure as its owner, open or stop it, and edit it.
/// </summary>
public sealed partial class PartyRecruitDetailWindowControl : Behaviour
{
    /// <summary>
    /// CheckInviteCondition returns OK or one of the NG values. NONE is stored by InitData for a
    /// viewer who is already a member, and both NONE and OK let the status line show the recruit's
    /// state.
    /// </summary>
    public enum CheckInviteConditionResult
    {
        NONE = 0,
        OK = 1,
        NG_PARTY_MEMBER = 2,
        NG_RECRUIT_MEMBER = 3,
        NG_MEMBER_OVER = 4,
        NG_CONDITION_ZONE = 5,
        NG_CONDITION_TOWER = 6,
        NG_CONDITION_OTHER = 7,
        NG_LEVEL = 8,
        NG_STOP = 9,
    }

    public enum ErrorType
    {
        NOT_FOUND = 0,
        RECRUIT_STOPPED = 1,
        JOIN_NG = 2,
        JOIN_NG_PASSWORD = 3,
        JOIN_NG_BOSS_COOP = 4,
        JOIN_ERROR = 5,
    }

    public enum State
    {
        NONE = 0,
        LOADING = 1,
        LOADED = 2,
    }

    /// <summary>
    /// The view in use: LIST for an outsider, INFO for a member. Ready marks and the leave, ready
    /// and edit buttons need INFO.
    /// </summary>
    public enum Type
    {
        LIST = 0,
        INFO = 1,
    }

    /// <summary>
    /// Where the window was opened from. It stays as set when InitData moves m_type from LIST to
    /// INFO.
    /// </summary>
    public enum FromType
    {
        LIST = 0,
        INFO = 1,
    }

    public const int MEMBER_MAX = PartyMemberCards.MEMBER_MAX;

    public SceneObject? m_owner;
    public Template? m_oneButtonBoxTemplate;
    public Template? m_twoButtonBoxTemplate;
    public Template? m_floatingPanelTemplate;
    public Template? m_memberElementTemplate;
    public Template? m_conditionTemplate;
    public Template? m_towerInfoTemplate;
    public Template? m_inputBoxTemplate;
    public SceneObject?[] m_memberAnchores = [];
    public float m_memberElementScale = 0.8f;
    public ScaleTween? m_openTweenScale;
    public SceneObject? m_loadingIndicator;
    public Button? m_btnLeave;
    public Button? m_btnInvite;
    public Button? m_btnMemberReady;
    public Button? m_btnOwnerReady;
    public Button? m_btnEdit;
    public Button? m_btnTowerInfo;
    public Label? m_labelType;
    public Label? m_labelLevel;
    public Label? m_labelMap;
    public SceneObject? m_titleBgNormal;
    public Label? m_labelTypeTOWER;
    public Label? m_labelLevelTOWER;
    public SceneObject? m_titleBgTower;
    public Label? m_labelName;
    public Label? m_labelNumber;
    public Label? m_labelComment;
    public SceneObject? m_sprKey;
    public Label? m_labelInfo;
    public Arrangement? m_tblCondition;
    public BZUISwitchSprite? m_swsRecruitState;
    public SceneObject? m_goRecruitRequest;
    public BZUISwicthControl? m_swcRecruitRequest;

    /// <summary>
    /// Null until SetMemberNum first runs. InitData and Init both replace it through that method,
    /// and SetMemberStatus looks cards up in it by slot.
    /// </summary>
    public PartyMemberElement?[]? m_partyMemberElements;
    public GameDataSet? m_iGDS;
    public PartyRecruitManager? m_partyRecruitMan;
    /// <summary>
    /// True from subscribing until OnDestroy, which keeps a handler from being added twice.
    /// </summary>
    public bool m_callbackSetup;
    public int m_partyRecruitId;
    public RecruitType m_recruiteType;
    public QuestState m_questState;
    public int m_towerId;
    public string m_towerName = "";
    /// <summary>
    /// Empty means there is nothing to show, and the tower info button is then disabled.
    /// </summary>
    public string m_towerInfo = "";
    public int m_memberNum;
    public bool m_isPassword;
    public RecruitState m_recruitState;
    /// <summary>
    /// MinValue means not set, and the open recruit's status line is then blank.
    /// </summary>
    public DateTime m_recruitStartTime = DateTime.MinValue;
    /// <summary>
    /// MinValue means no departure is scheduled, so no departure countdown is shown.
    /// </summary>
    public DateTime m_warpStartTime = DateTime.MinValue;
    /// <summary>
    /// Seconds from m_recruitStartTime; zero means there is no countdown.
    /// </summary>
    public int m_recruitTimeoutSec;
    public bool m_enableWarp;
    public bool m_foundMe;
    /// <summary>
    /// Implies m_foundMe, because InitData sets it only from the viewer's own entry in the member
    /// list.
    /// </summary>
    public bool m_ownerMe;
    public bool m_memberReadyMe;
    public bool m_ownerReadyMe;
    public CheckInviteConditionResult m_checkInviteResult;
    public State m_state;
    public bool m_enableLoadingIndicator = true;
    public Type m_type;
    public FromType m_fromType;
    /// <summary>
    /// Condition texts now in the table. Only the keys are used; the value is a constant 1.
    /// </summary>
    public readonly Dictionary<string, int> m_cacheConditionList = [];
    public Action? onEventReturn;
    public Action? onEventDestroy;

    private SceneObject? m_floatingPanel;
    private string m_floatingText = "";
    /// <summary>
    /// Last text written to m_labelInfo, compared by UpdateInfoLabel to avoid needless writes.
    /// </summary>
    private string m_infoText = "";

    public int partyRecruitId => m_partyRecruitId;

    /// <summary>
    /// Can be called repeatedly: references already found are kept, and missing ones are looked up
    /// again on the next call.
    /// </summary>
    private void SetupQvo()
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_partyRecruitMan ??= m_iGDS?.m_partyRecruitManager;
        SetupCallback();
    }

    /// <summary>Listens, once, to the board's details and join answers and to the party's member list.</summary>
    private void SetupCallback()
    {
        // With no manager yet the flag stays false, so a later SetupQvo call tries again.
        if (m_callbackSetup || m_partyRecruitMan is not { } manager)
            return;
        manager.onRecruitInfoNotify.Add(OnRecruitInfoNotify);
        manager.onRecruitJoinResponsed.Add(OnRecruitJoinResponsed);
        if (m_iGDS is { } game)
            game.m_partyWindow.onUpdatePartyList += OnUpdatePartyList;
        m_callbackSetup = true;
    }

    protected override void OnStart()
    {
        SetupQvo();
        // The flag is already false if SetupFromInfo, or InitData for a member, ran before the
        // start; the state is then not moved to LOADING.
        if (m_enableLoadingIndicator)
            m_state = State.LOADING;
        BZUITools.SetObjActive(m_loadingIndicator, false);
    }

    protected override void OnDestroy()
    {
        // Comes before the guard so the cards' view models are released even when no callback was
        // ever set up.
        ReleaseViewModel();
        if (!m_callbackSetup || m_partyRecruitMan is not { } manager)
            return;
        // Removes the same handlers SetupCallback added; left in place, the manager would go on
        // calling a destroyed window.
        manager.onRecruitInfoNotify.Remove(OnRecruitInfoNotify);
        manager.onRecruitJoinResponsed.Remove(OnRecruitJoinResponsed);
        if (m_iGDS is { } game)
            game.m_partyWindow.onUpdatePartyList -= OnUpdatePartyList;
        m_callbackSetup = false;
    }

    /// <summary>
    /// Without game data, party operation is assumed to be allowed.
    /// </summary>
    public bool isPartyOperation() => m_iGDS?.m_isPartyOperation ?? true;

    /// <summary>
    /// Only switches the opening animation off; true changes nothing. The scale is set to full size
    /// because a tween stopped midway would leave the window small.
    /// </summary>
    public void SetEnableOpenTweenScale(bool enable)
    {
        if (enable || !m_openTweenScale.Exists())
            return;
        m_openTweenScale.Enabled = false;
        m_openTweenScale.SceneObject.Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Keeps the actions hidden until ShowButtons can decide on them from a real detail.
    /// </summary>
    private void HideActions()
    {
        foreach (var button in (Button?[])[m_btnLeave, m_btnMemberReady, m_btnOwnerReady, m_btnInvite, m_btnEdit])
            BZUITools.SetObjActive(button?.SceneObject, false);
        BZUITools.SetObjActive(m_goRecruitRequest, false);
    }

    /// <summary>
    /// Call before InitData, which may turn LIST into INFO; called afterwards, it would undo that
    /// and hide the buttons again.
    /// </summary>
    public void SetupFromList()
    {
        (m_fromType, m_type) = (FromType.LIST, Type.LIST);
        HideActions();
    }

    public void SetupFromInfo()
    {
        (m_fromType, m_type) = (FromType.INFO, Type.INFO);
        HideActions();
        m_enableLoadingIndicator = false;
    }

    public void ReleaseViewModel() => PartyMemberCards.ReleaseViewModels(m_partyMemberElements);

    /// <summary>
    /// Fills the window from what a list row knows, before the members are known. Quest state and
    /// tower fields are reset so that nothing from an earlier recruit remains, and no member cards
    /// are asked for.
    /// </summary>
    public void Init(
        int partyRecruitId,
        RecruitType type,
        string name,
        string number,
        string level,
        string map,
        string typeText,
        List<string> conditionList,
        string comment,
        bool isPassword
    )
    {
        (m_partyRecruitId, m_recruiteType, m_questState) = (partyRecruitId, type, QuestState.QUEST_STATE_NONE);
        (m_towerId, m_towerName, m_towerInfo) = (0, "", "");
        SetLabel(type, name, number, level, map, typeText, conditionList, comment, isPassword);
        SetMemberNum(0);
        m_foundMe = false;
    }

    /// <summary>
    /// Writes the header, conditions and comment for both ways of filling. m_towerInfo must already
    /// hold this recruit's value.
    /// </summary>
    private void SetLabel(
        RecruitType type,
        string name,
        string number,
        string level,
        string map,
        string typeText,
        List<string> conditionList,
        string comment,
        bool isPassword
    )
    {
        bool tower = type == RecruitType.RECRUIT_TYPE_TOWER;
        // Both header sets are switched on every call, since the same window may be filled again
        // with a recruit of another kind. The tower header has no map label, so map is unused
        // there.
        foreach (var normal in (EngineObject?[])[m_labelType, m_labelLevel, m_labelMap, m_titleBgNormal])
            BZUITools.SetObjActive(normal, !tower);
        foreach (
            var towerPart in (EngineObject?[])[m_labelTypeTOWER, m_labelLevelTOWER, m_btnTowerInfo, m_titleBgTower]
        )
            BZUITools.SetObjActive(towerPart, tower);
        if (tower)
        {
            m_labelTypeTOWER.OrNull()?.Text = typeText;
            m_labelLevelTOWER.OrNull()?.Text = level;
            m_btnTowerInfo.OrNull()?.IsEnabled = m_towerInfo.Length > 0;
        }
        else
        {
            m_labelType.OrNull()?.Text = typeText;
            m_labelLevel.OrNull()?.Text = level;
            m_labelMap.OrNull()?.Text = map;
        }
        m_labelName.OrNull()?.Text = name;
        m_labelNumber.OrNull()?.Text = number;
        SetConditionTable(conditionList);
        m_labelComment.OrNull()?.Text = comment;
        m_isPassword = isPassword;
        BZUITools.SetObjActive(m_sprKey, isPassword);
    }

    private void SetConditionTable(List<string> conditionList)
    {
        if (!m_tblCondition.Exists())
            return;
        // Skips the rebuild when the same texts are already shown; a change of order alone does
        // not count. A list that repeats a text holds more entries than the cache, so ["a", "a"]
        // after itself compares 2 with 1 and is rebuilt.
        if (m_cacheConditionList.Count == conditionList.Count && conditionList.All(m_cacheConditionList.ContainsKey))
            return;
        // The old rows go immediately, so the Reposition at the end does not have to reckon with
        // them.
        BZUITools.DestroyAllChild(m_tblCondition.SceneObject, forceImmediate: true);
        m_cacheConditionList.Clear();
        if (m_conditionTemplate == null)
            return;
        foreach (string text in conditionList)
        {
            BZUITools
                .OpenPrefab(m_tblCondition.SceneObject, m_conditionTemplate, false, true, 10)
                .Get<PartyConditionElement>()
                ?.SetLabel(text);
            m_cacheConditionList[text] = 1;
        }
        m_tblCondition.Reposition();
    }

    /// <summary>
    /// Hands the current cards to Lay and keeps the array it returns, so code must not hold on to
    /// an earlier array across this call.
    /// </summary>
    public void SetMemberNum(int memberNum) =>
        m_partyMemberElements = PartyMemberCards.Lay(
            m_partyMemberElements,
            SceneObject,
            m_memberElementTemplate,
            m_memberAnchores,
            m_memberElementScale,
            memberNum,
            OnClickMember
        );

    /// <summary>
    /// Data for an index without a card is ignored, so call SetMemberNum with a large enough count
    /// first.
    /// </summary>
    public void SetMemberStatus(
        int index,
        bool isLeader,
        bool isReady,
        bool isEnableWarp,
        bool isWarped,
        int characterId,
        string charaName,
        string charaNameId,
        string className,
        string zoneInfo,
        int lv,
        int hp,
        int mp,
        int atk,
        int def,
        int magicAtk,
        int modelId,
        int modelScale,
        int faceNo,
        int hairType,
        int hairColor,
        QVOPlayerCharacter.EquipItemInfo[]? equipItems
    )
    {
        if (PartyMemberCards.At(m_partyMemberElements, index) is not { } card)
            return;
        card.SetPlayerData(
            characterId,
            charaName,
            charaNameId,
            className,
            zoneInfo,
            lv,
            hp,
            mp,
            atk,
            def,
            magicAtk,
            isLeader,
            isReady,
            isEnableWarp,
            isWarped
        );
        card.SetCharaView(modelId, modelScale, faceNo, hairType, hairColor, equipItems);
    }

    public void OnEventSimpleDestroy() => onEventDestroy?.Invoke();

    public void OnEventSimpleDestroyReturn() => onEventReturn?.Invoke();

    /// <summary>Closes the screen by its own close object, which also shows the list again when it came from it.</summary>
    private void CloseScreen()
    {
        // The list comes back through BZSimpleDestroy, to which PartyRecruitListControl.NewDetail
        // gives the object to enable again. Without that component the owner object is simply
        // destroyed.
        if (m_owner.OrNull()?.Get<BZSimpleDestroy>() is { } closer)
            closer.OnSimpleDestroyReturn();
        else
            m_owner.OrNull()?.Destroy();
    }
}
