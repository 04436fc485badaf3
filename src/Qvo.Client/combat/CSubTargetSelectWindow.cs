/*
 * Holds what the second target is wanted for, the rules a target must meet and the entry points
 * through which other UI passes in touches. The expected order is cleanup, which finds the
 * services and resets the fields, then one set...OpenMode method, then openLayer; running cleanup
 * later would erase the stored rules. isMatch brings the rules together and is asked for pushed,
 * touched and gauge targets. The window's running state, from search to confirmation, is driven by
 * the other half of the class through these same fields.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The window in which the player picks a second target for one skill, item or command, and confirms it. It draws
/// nothing: the HUD and the name plates draw the sub-target that it writes into the game state.
/// </summary>
public sealed partial class CSubTargetSelectWindow : IExclusiveLayer
{
    /// <summary>
    /// Selects the branch in Confirm and the ids that HasWhatToUse requires. It is also the value
    /// after a reset.
    /// </summary>
    public const int OPENTYPE_ACTION = 0;
    public const int OPENTYPE_ITEM = 1;
    public const int OPENTYPE_COMMAND = 2;

    /// <summary>
    /// Holds back touches on characters only; keys and gauge touches work at once.
    /// </summary>
    private const float OpeningTouchGuardSeconds = 0.5f;
    /// <summary>
    /// Stands in for a negative m_limitRange when candidates are searched.
    /// </summary>
    private const float DefaultReach = 1000;
    private const float MarkerStepSeconds = 0.04f;
    private const int AliveOnly = 1;
    /// <summary>
    /// The only value PassesAliveCheck compares with; any other, 0 included, asks for a living
    /// target.
    /// </summary>
    private const int DeadOnly = -1;

    /// <summary>
    /// This and the four services below are null until cleanup finds them.
    /// </summary>
    public GameDataSet? m_iGDS;
    public DrawObjectManager? m_dom;
    public SendMessage? m_sendMessage;
    public AttackKeepAndEffect? m_akae;
    public TargetSelect? m_ts;

    public bool m_bOpenFlag;
    public int m_openType;
    public int m_subTgtMode;
    public int m_groupActionId;
    public int m_actionId;
    public int m_actionParam;
    public int m_itemCommand;
    /// <summary>
    /// 0 means no item, and Confirm then sends nothing.
    /// </summary>
    public long m_itemId;
    public string m_useName = "";
    /// <summary>
    /// A bit mask of OBJECT_GROUP values, so one view can allow several groups; 0 allows none.
    /// </summary>
    public int m_groupViewId;
    public int m_checkAlive = AliveOnly;
    public float m_limitRange = -1;
    public int m_skillTgtType;
    public bool m_checkNoTouch = true;
    /// <summary>
    /// Seconds left in which touches on characters are ignored, counted down by touchTargetSelect.
    /// </summary>
    public float m_touchInvalidTime;
    /// <summary>
    /// This and the next two fields hold a gauge touch until the next keyEventProceed uses it; -1
    /// means none is waiting.
    /// </summary>
    public int m_partyTargetId = -1;
    public int m_targetWindowGroupId = -1;
    public int m_targetWindowCharacterId = -1;

    public int getType() => GameDataSet.CTRLMODE_SUBTARGET_WINDOW;

    public string getTypeName() => "SubTargetSelectWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool isReturnMenu() => false;

    public void exitLayer() { }

    public void draw(Graphics graphics) { }

    public void rotateSetting() { }

    /// <summary>
    /// Looks up the services and resets the choice, but leaves m_bOpenFlag as it is.
    /// </summary>
    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_dom = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_akae = InstanceManager.find<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);
        m_ts = InstanceManager.find<TargetSelect>(INSTANCEID.GAMEMODE_GAMEMAIN_TARGETSELECT);
        ResetChoice();
    }

    /// <summary>
    /// Only stores the request; openLayer starts the choosing. The item fields are left alone,
    /// since m_openType decides which ids count.
    /// </summary>
    public void setActionOpenMode(
        int subTgtMode,
        int groupActionId,
        int actionId,
        int actionParam,
        string useName,
        int groupViewId,
        int checkAlive,
        float limitRange,
        int skillTgtType
    )
    {
        (m_openType, m_subTgtMode, m_groupActionId, m_actionId, m_actionParam) = (
            OPENTYPE_ACTION,
            subTgtMode,
            groupActionId,
            actionId,
            actionParam
        );
        // Must run before LogStart, whose text contains the m_useName set here.
        SetRules(useName, groupViewId, checkAlive, limitRange, skillTgtType, checkNoTouch: true);
        m_touchInvalidTime = OpeningTouchGuardSeconds;
        LogStart(actionId, actionParam);
    }

    public void setItemOpenMode(
        int subTgtMode,
        int itemCommand,
        long itemId,
        string useName,
        int groupViewId,
        int checkAlive,
        float limitRange,
        int skillTgtType
    )
    {
        (m_openType, m_subTgtMode, m_itemCommand, m_itemId) = (OPENTYPE_ITEM, subTgtMode, itemCommand, itemId);
        SetRules(useName, groupViewId, checkAlive, limitRange, skillTgtType, checkNoTouch: true);
        m_touchInvalidTime = OpeningTouchGuardSeconds;
        // Logs the item's source id, or 0 when the item is not found, with the id of the item
        // itself as the parameter.
        LogStart(m_iGDS?.findItemDataSet(itemId)?.nItemSrcId ?? 0, itemId);
    }

    /// <summary>
    /// Unlike the action and item modes, it lets the caller decide checkNoTouch and sets no touch
    /// guard, so after a reset the first touch on a character counts at once.
    /// </summary>
    public void setCommandOpenMode(
        int subTgtMode,
        int groupActionId,
        int actionId,
        int actionParam,
        string useName,
        int groupViewId,
        int checkAlive,
        float limitRange,
        int skillTgtType,
        bool checkNoTouch
    )
    {
        (m_openType, m_subTgtMode, m_groupActionId, m_actionId, m_actionParam) = (
            OPENTYPE_COMMAND,
            subTgtMode,
            groupActionId,
            actionId,
            actionParam
        );
        SetRules(useName, groupViewId, checkAlive, limitRange, skillTgtType, checkNoTouch);
        LogStart(actionId, actionParam);
    }

    private void SetRules(
        string useName,
        int groupViewId,
        int checkAlive,
        float limitRange,
        int skillTgtType,
        bool checkNoTouch
    )
    {
        (m_useName, m_groupViewId, m_checkAlive, m_limitRange, m_skillTgtType, m_checkNoTouch) = (
            useName,
            groupViewId,
            checkAlive,
            limitRange,
            skillTgtType,
            checkNoTouch
        );
        // Only turns touching players on; closeLayer turns it off again.
        if (isGroupPlayer())
            RendoUtil.setPlayerTouchEnable(true);
    }

    private void LogStart(int id, long param) =>
        m_iGDS?.m_userActionLog.addUserActionLog(
            UserActionLog.ActionType.SUBTARGET_SELECT_START,
            m_openType,
            id,
            param,
            "SubTargetSelect: " + m_useName
        );

    /// <summary>
    /// True for a mixed mask too, such as players together with monsters.
    /// </summary>
    public bool isGroupPlayer() => (m_groupViewId & GameDataSet.OBJECT_GROUP_PC) != 0;

    /// <summary>The own character may be chosen for skills that act on players, on oneself or on the fallen.</summary>
    public bool isGroupMine() =>
        isGroupPlayer() && m_skillTgtType is 0 or 1 or 3 or 4 && PassesAliveCheck(m_iGDS?.getMyHp() ?? 0);

    /// <summary>
    /// -1 has all bits set and would match any mask other than 0, so it is ruled out first.
    /// </summary>
    public bool isTargetGroup(int groupId) => groupId != -1 && (m_groupViewId & groupId) != 0;

    /// <summary>
    /// HP 1 passes for the living and 0 for the dead; no value passes both.
    /// </summary>
    private bool PassesAliveCheck(int hp) => m_checkAlive == DeadOnly ? hp <= 0 : hp >= 1;

    public bool isMatch(int groupId, int characterId)
    {
        if (!isTargetGroup(groupId) || m_iGDS == null)
            return false;
        // The own character follows isGroupMine, which adds the skill type to the HP test.
        if (groupId == GameDataSet.OBJECT_GROUP_PC && characterId == m_iGDS.m_myCharacterId)
            return isGroupMine();
        // Party HP comes from the member list, so a member without a drawn object can still match.
        // Everyone else needs one.
        if (groupId == GameDataSet.OBJECT_GROUP_PC && m_iGDS.getPartyMemberInfo(characterId) is { } member)
            return PassesAliveCheck(member.nHP);
        return m_dom?.getChara(groupId, characterId) is { } obj && PassesAliveCheck(obj.m_hp);
    }

    /// <summary>
    /// A distance equal to the limit is in range; a missing object is not.
    /// </summary>
    public bool checkTargetInRange(DrawObjectManagerObject? dobj) =>
        dobj != null && m_iGDS != null && dobj.calcAttackDist(m_iGDS.m_myPos, 0) <= m_limitRange;

    /// <summary>
    /// Changes the sub-target at once without confirming it, and ignores a target that breaks the
    /// rules.
    /// </summary>
    public void pushingSubTarget(int groupId, int characterId)
    {
        if (isMatch(groupId, characterId))
            SetSubTarget(groupId, characterId, showNext: false);
    }

    public void pushingSubTargetParty(int characterId) => SetSubTarget(GameDataSet.OBJECT_GROUP_PC, characterId, false);

    /// <summary>
    /// Only remembers the touch; the next keyEventProceed of the open window chooses and confirms
    /// it.
    /// </summary>
    public void setTargetGaugeTouch(int groupId, int characterId)
    {
        if (isMatch(groupId, characterId))
            (m_targetWindowGroupId, m_targetWindowCharacterId) = (groupId, characterId);
    }

    public void setPartyGaugeTouch(int characterId) => m_partyTargetId = characterId;

    /// <summary>
    /// The same step as the right key.
    /// </summary>
    public void selectNextTarget() => select(+1, m_limitRange);
}
