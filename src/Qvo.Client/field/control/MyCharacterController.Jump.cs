using static Qvo.Client.qvo3DEngine.QVOPlayerCharacter;

namespace Qvo.Client.gameMainParts;

// The jump, the footstep effect, the action after walking to a touched object and the distance tests.
public sealed partial class MyCharacterController
{
    private const float FirstAttackMargin = 70;
    private const float MinBattleRange = 120;

    /// <summary>The jump button: leaves the ground and tells the server.</summary>
    public void jump()
    {
        if (
            m_iGDS is not { } gds
            || gds.m_controlMode != 0
            || !m_isGround
            || gds.m_gameMenu?.m_flagTutorialEnable == true
        )
            return;

        SetStompSmoke();
        m_ss?.PlayJumpSound();
        StompEffect();
        (m_accelY, m_isGround) = (JUMP_ACCEL_Y, false);
        ChangeAction(MOTION_JUMP_START, repeat: false, force: true);

        if (InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE) is { } send)
        {
            send.sendInfomationNotify(true, true, wrap.JavaSystem.currentTimeMillisStatic());
            Vector3 direction = m_isWalk ? m_controlData.front : Vector3.Zero;
            send.clientCharacterJumpingNotify(gds.m_myPos, gds.getRotate(), new Vector3D(direction));
        }
    }

    /// <summary>The dust of a footstep, at a jump and a landing.</summary>
    public void StompEffect()
    {
        SetStompSmoke();
        m_ss?.FuncStomp(0);
    }

    /// <summary>The own model's footstep component, once found.</summary>
    public StompSmoke? m_ss;

    /// <summary>Looks up the own model's footstep component until it is found.</summary>
    public void SetStompSmoke()
    {
        if (!m_ss.Exists())
            m_ss = Scene.FindWithTag(RendoUtil.Tag.player)?.GetInChildren<StompSmoke>();
    }

    /// <summary>When the walk to a touched object has brought it within action range, acts on it.</summary>
    public void assaultAction()
    {
        if (!m_controlData.m_TargetObj.Exists() || !m_isWalk || !m_controlData.m_bTargetAction)
            return;

        var targets = InstanceManager.find<TargetSelect>(INSTANCEID.GAMEMODE_GAMEMAIN_TARGETSELECT);
        if (m_iGDS is not { } gds || targets?.isEnableActionRange() != true)
            return;

        var input = InstanceManager.find<InputController>(INSTANCEID.GAMEMODE_GAMEMAIN_INPUTCONTROLLER);
        if (gds.updateTarget(m_dom?.getSelect(), m_dom?.isUserSelect() == true, true, targets.isEnableAttack()))
            input?.onChangedTarget();
        input?.startAction();
        m_controlData.ResetTarget();
    }

    /// <summary>Whether the target is near enough for the first automatic attack, half a step included.</summary>
    public static bool isFirstAutoAttackDist(
        DrawObjectManagerObject? target,
        Vector3D myPos,
        float moveSpeed,
        bool isLongRangeAttack
    ) =>
        target is not null
        && target.m_nowPos.getDistanceXZ(myPos)
            <= moveSpeed * 0.5f + (target.m_modelBattleHitRadiusXZ + FirstAttackMargin);

    /// <summary>Whether the target is within the shortest battle range.</summary>
    public static bool checkMinBattleRange(DrawObjectManagerObject? target, Vector3D myPos, bool isLongRangeAttack) =>
        target is not null && target.calcAttackDist(myPos, 0) <= MinBattleRange;

    /// <summary>Ends an approach; the selection made for it stops counting as the player's.</summary>
    public void stopTargetLockAssult(
        int autoRunMode,
        DrawObjectManagerObject? target,
        int assaultTargetGroupId,
        int assaultTargetId
    )
    {
        if (m_iGDS is not { } gds)
            return;

        if (autoRunMode == GameDataSet.AUTORUNMODE_APPROACH)
        {
            gds.m_moveMode = GameDataSet.MOVEMODE_NORMAL;
            bool other =
                target is not null
                && (target.m_characterGroupId != assaultTargetGroupId || target.m_characterId != assaultTargetId);
            if (assaultTargetId == -1 && other)
                m_dom?.resetUserSelect();
        }
        else if (PlayerControlData.IsEasyPadMode)
            gds.m_moveMode = GameDataSet.MOVEMODE_NORMAL;
    }

    public void resetApproachTimeout()
    {
        (m_lastApproachDist, m_stalemateApproachTime) = (0, 0);
        if (m_iGDS is { } gds)
            m_lastApproachMyPos.set(gds.m_myPos);
    }

    /// <summary>A game master may move faster, up to ten times; anyone else walks at the normal rate.</summary>
    public void setGMMoveSpeedRate(float rate) =>
        m_gmMoveSpeedRate =
            m_iGDS?.isTokken() == true ? Math.Min(rate, GM_MOVE_SPEED_MAX_RATE) : GM_MOVE_SPEED_DEFAULT_RATE;

    public float getGMMoveSpeedRate() => m_iGDS?.isTokken() == true ? m_gmMoveSpeedRate : GM_MOVE_SPEED_DEFAULT_RATE;
}
