/*
 * Sends what the own character does and decides beforehand whether an action may go out. A plain
 * action command passes the skill checks if it belongs to a skill group, then the observers, and
 * only then clientActionCommandNotifyNetOnly, which writes it. The extended command takes the same
 * path without the skill checks. The NetOnly methods can be called directly and then skip both, as
 * clientAssistTarget does. Field order in each request is the wire format, so fields must not be
 * moved.
 */
namespace Qvo.Client;

// What the own character does: action commands with their skill checks and vetoes, motions, jumps and emotions.
public sealed partial class SendMessage
{
    private const int SkillActionGroup = 0x10006;
    private const int AutoSkillActionGroup = 0x10007;
    private const int PartyActionGroup = 0x110000;
    private const int AssistAction = 17;
    private const int AssistAttackAction = 18;
    /// <summary>
    /// Keeps four decimals of a direction through the cut to whole numbers: 0.25 goes as 2500,
    /// while unscaled it would become 0.
    /// </summary>
    private const float DirectionScale = 10_000;

    private readonly List<IActionCommandObserver> m_observer = [];
    private readonly List<IActionCommandExObserver> m_observerEx = [];
    /// <summary>
    /// Stays -1 until a skill first reaches PassesSkillChecks.
    /// </summary>
    private int m_actionID = -1;

    private Placement OwnPlacement => Placement.Of(m_iGDS.m_myPos, m_iGDS.getRotate());

    /// <summary>
    /// Null and repeated observers are ignored, so one object is asked once per command. They are
    /// asked in the order in which they were added.
    /// </summary>
    public void addObserver(IActionCommandObserver? observer)
    {
        if (observer != null && !m_observer.Contains(observer))
            m_observer.Add(observer);
    }

    public void addObserverEx(IActionCommandExObserver? observer)
    {
        if (observer != null && !m_observerEx.Contains(observer))
            m_observerEx.Add(observer);
    }

    /// <summary>The last skill that reached the checks, whether or not it passed them.</summary>
    public int getActionID() => m_actionID;

    /// <summary>
    /// Aims at the target that is selected at the moment of the call.
    /// </summary>
    public bool clientActionCommandNotify(
        Vector3D position,
        int jumpCounter,
        int groupActionId,
        int actionId,
        int actionParam,
        string? actionName
    ) =>
        clientActionCommandNotify(
            position,
            jumpCounter,
            groupActionId,
            actionId,
            actionParam,
            actionName,
            m_iGDS.m_nowTargetGroup,
            m_iGDS.m_nowTargetId
        );

    public bool clientActionCommandNotify(
        Vector3D position,
        int jumpCounter,
        int groupActionId,
        int actionId,
        int actionParam,
        string? actionName,
        int targetGroup,
        int targetId
    )
    {
        // The or belongs to the pattern, so both skill groups are checked. For other groups the
        // checks do not run and m_actionID keeps its value.
        if (groupActionId is SkillActionGroup or AutoSkillActionGroup && !PassesSkillChecks(actionId))
            return false;

        // The first observer to answer false ends the round: later ones are not asked and nothing
        // is sent. With no observers the command goes straight out. The caller therefore gets
        // false for a refused skill, a command carried out locally and a failed send alike. The
        // action's name goes to the observers only, never into the request.
        return m_observer.TrueForAll(observer =>
                observer.clientActionCommandNotify(groupActionId, actionId, actionParam, actionName)
            )
            && clientActionCommandNotifyNetOnly(
                position,
                jumpCounter,
                groupActionId,
                actionId,
                actionParam,
                targetGroup,
                targetId
            );
    }

    public bool clientActionCommandNotifyNetOnly(
        Vector3D position,
        int jumpCounter,
        int groupActionId,
        int actionId,
        int actionParam,
        int targetGroup,
        int targetId
    )
    {
        var target = FindPlacement(targetGroup, targetId);
        // Only logs the distance; a target out of reach does not stop the command here.
        if (FieldObjects?.getChara(targetGroup, targetId) is { } obj)
            LogInfo("ActionCommandDist: " + obj.calcAttackDist(position, m_iGDS.m_myModelAddBattleRadiusXZ));
        var request = Begin(CL_ACTION_COMMAND_NOTIFY)
            .Int32s(groupActionId, actionId, actionParam, targetGroup, targetId)
            .Position(position)
            .Int8(jumpCounter);
        // Unlike the extended command, this one ends with the frame time after the client time.
        return WriteTarget(request, target).Int32s(ClientTime, FrameMilliseconds).Send();
    }

    /// <summary>
    /// The extended observers see neither the position, the jump counter nor the camera values, so
    /// they cannot base a veto on them. As with the plain command, false can mean that an observer
    /// did the work.
    /// </summary>
    public bool clientActionCommandExNotify(
        Vector3D position,
        int jumpCounter,
        int groupActionId,
        int actionId,
        int param1,
        int param2,
        int param3,
        long param4,
        int targetGroup,
        int targetId,
        int cameraX,
        int cameraY,
        string? extraParam,
        string? actionName
    ) =>
        m_observerEx.TrueForAll(observer =>
            observer.clientActionCommandNotifyEx(
                groupActionId,
                actionId,
                param1,
                param2,
                param3,
                param4,
                targetGroup,
                targetId,
                extraParam,
                actionName
            )
        )
        && clientActionCommandExNotifyNetOnly(
            position,
            jumpCounter,
            groupActionId,
            actionId,
            param1,
            param2,
            param3,
            param4,
            targetGroup,
            targetId,
            cameraX,
            cameraY,
            extraParam
        );

    public bool clientActionCommandExNotifyNetOnly(
        Vector3D position,
        int jumpCounter,
        int groupActionId,
        int actionId,
        int param1,
        int param2,
        int param3,
        long param4,
        int targetGroup,
        int targetId,
        int cameraX,
        int cameraY,
        string? extraParam
    )
    {
        var target = FindPlacement(targetGroup, targetId);
        // param4 goes as two int32 values, the high half first: 0x100000002 is written as 1 and
        // then 2.
        var request = LogAndBegin(CL_ACTION_COMMAND_EX_NOTIFY)
            .Int32s(groupActionId, actionId, param1, param2, param3)
            .Int64(param4)
            .Int32s(targetGroup, targetId)
            .Position(position)
            .Int16(cameraX)
            .Int16(cameraY)
            .Int8(jumpCounter)
            .Int8((int)m_iPXN.getNetType())
            .Text(extraParam);
        return WriteTarget(request, target).Int32(ClientTime).Send();
    }

    /// <summary>
    /// Goes directly to the NetOnly method, so no observer can veto an assist and no skill check
    /// applies.
    /// </summary>
    public bool clientAssistTarget(Vector3D position, int targetGroup, int targetId, bool assistAttack) =>
        clientActionCommandNotifyNetOnly(
            position,
            m_iGDS.m_myJumpCounter,
            PartyActionGroup,
            assistAttack ? AssistAttackAction : AssistAction,
            0,
            targetGroup,
            targetId
        );

    public bool clientEmotionRequest(int emotionId, int characterId)
    {
        LogInfo(nameof(CL_PLEMOTION_REQUEST));
        // The character goes first on the wire, although the parameters name the emotion first.
        return BeginUnasked(CL_PLEMOTION_REQUEST).Int32s(characterId, emotionId).Send();
    }

    public bool clientCharacterMotionNotify(int motionId) =>
        Begin(CL_CHARACTERMOTION_NOTIFY)
            .Int32(motionId)
            .Position(m_iGDS.m_myPos)
            .Int8(m_iGDS.m_myJumpCounter)
            .Truncated(m_iGDS.getRotate())
            .Int32s(ClientTime, FrameMilliseconds)
            .Send();

    public bool clientCharacterJumpingNotify(Vector3D position, float facing, Vector3D moveDirection) =>
        Begin(CL_CHARACTER_JUMPING_NOTIFY)
            .Position(position)
            .Int16((int)facing)
            .Truncated(moveDirection.X * DirectionScale)
            .Truncated(moveDirection.Y * DirectionScale)
            .Truncated(moveDirection.Z * DirectionScale)
            .Int8(m_iGDS.m_myJumpCounter)
            .Send();

    /// <summary>
    /// Writes the same number of fields with or without a target, so what follows keeps its place.
    /// A placement of X 120, Y 5, Z -40 and rotation 90 goes as 1, 120, -40, 90, leaving out the
    /// height; no target goes as four zeros.
    /// </summary>
    private static RequestWriter WriteTarget(RequestWriter request, Placement? target)
    {
        var place = target.GetValueOrDefault();
        return request.Flag8(target.HasValue).Int32s(place.X, place.Z, place.Rotation);
    }

    /// <summary>
    /// Null for no target, and also when the field objects or the character cannot be found; the
    /// command is then still sent, flagged as having no placement. The own character is answered
    /// from the game data before the drawn objects are searched.
    /// </summary>
    private Placement? FindPlacement(int group, int id)
    {
        if (id == NoTarget)
            return null;
        if (group == GameDataSet.PlayerGroup && id == m_iGDS.m_myCharacterId)
            return OwnPlacement;

        return FieldObjects?.getChara(group, id) is { } obj ? Placement.Of(obj.m_nowPos, obj.m_nowRotate) : null;
    }

    private static DrawObjectManager? FieldObjects =>
        InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    /// <summary>Tells the player why, when the skill cannot be used now.</summary>
    private bool PassesSkillChecks(int skillId)
    {
        m_actionID = skillId;
        if (SkillRefusal(skillId) is not { } message)
            return true;

        // Every refusal is shown here if the pop-up exists. Without it the chat lines below still
        // appear, and the skill is refused all the same.
        InstanceManager
            .find<SimplePopInfo>(INSTANCEID.GAMEMODE_GAMEMAIN_SIMPLE_POP_INFO)
            ?.interInfo(Util.getGameMessage(message), GuiManager.guiManagerInstance().m_skillResultColor);
        // Three of the refusals also go to the chat, and the missing charge uses a separate text
        // there. The others, such as a skill cooling down, stay in the pop-up.
        if (message is Msg.SkillCannotAct or Msg.SkillSilenced)
            WarnInChat(message);
        else if (message == Msg.SkillNeedsCharge)
            m_iGDS.addSystemMessageToMessageWindow(Util.getGameMessage(Msg.SkillNeedsChargeChat), 255, 255, 255);
        return false;
    }

    /// <summary>
    /// Gives the message of the first check that fails, or null when the skill can be used. The
    /// order decides what the player reads: someone silenced and short of MP is told only about the
    /// silence.
    /// </summary>
    private int? SkillRefusal(int skillId)
    {
        if (!m_iGDS.m_myStatus.isActable())
            return Msg.SkillCannotAct;
        if (m_iGDS.m_myStatus.isSilence())
            return Msg.SkillSilenced;
        if (!m_iGDS.checkSkillDowntime(skillId))
            return Msg.SkillCoolingDown;
        if (!m_iGDS.checkElementalCharge(skillId))
            return Msg.SkillNeedsCharge;
        if (!m_iGDS.checkSkillNeedMp(skillId))
            return Msg.SkillNeedsMp;
        if (!m_iGDS.checkSkillNeedHp(skillId))
            return Msg.SkillNeedsHp;

        // Any result other than OK and MONSLOCKED counts as a bad target, including values added
        // to the enum later.
        return m_iGDS.checkSkillTargetRange(skillId) switch
        {
            SkillEnableResult.OK => null,
            SkillEnableResult.MONSLOCKED => Msg.SkillMonsterLocked,
            _ => Msg.SkillBadTarget,
        };
    }

    /// <summary>A position and a facing in the whole units of the wire.</summary>
    private readonly record struct Placement(int X, int Y, int Z, int Rotation)
    {
        /// <summary>
        /// The casts cut toward zero instead of rounding down: 12.9 becomes 12 and -12.9 becomes
        /// -12.
        /// </summary>
        public static Placement Of(Vector3D position, float rotation) =>
            new((int)position.X, (int)position.Y, (int)position.Z, (int)rotation);
    }
}
