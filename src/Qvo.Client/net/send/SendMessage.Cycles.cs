/*
 * Decides on each tick what the client must tell the server about itself, and sends it. The caller
 * runs proceed, which checks the connection and hands over to SendWhatIsDue; that compares the
 * timers and force flags with the current time and calls sendInfomationNotify, which sends the
 * player's own state first and the request to renew nearby objects second. The timers hold the
 * time of the last send in milliseconds, and setCycleTime replaces the periods they are measured
 * against. The heartbeat has its own timer and is driven separately through
 * sendSafeHeartBeatNotify.
 */
namespace Qvo.Client;

// The periodic traffic of the field, and the heartbeat that keeps the session alive while a zone loads.
public sealed partial class SendMessage
{
    public const int CYCLE_INFORMATION_NOTIFY = 1000;
    public const int CYCLE_BATTLE_INFORMATION_NOTIFY = 1000;
    public const int CYCLE_POSITION_NOTIFY = 1000;
    public const int CYCLE_HEARTBEART_NOTIFY = 30_000;

    /// <summary>After a change of attack mode, a renew request that is nearly due counts as sent this long ago.</summary>
    private const int RenewSpacingMilliseconds = 500;
    private const int NoTarget = -1;

    /// <summary>
    /// While set, the next tick in the field sends the information notify without waiting for its
    /// period.
    /// </summary>
    private bool m_changedAttackMode;
    private int m_cycleInfoTime = CYCLE_INFORMATION_NOTIFY;
    private int m_cycleInfoBattleTime = CYCLE_BATTLE_INFORMATION_NOTIFY;
    private int m_cyclePosTime = CYCLE_POSITION_NOTIFY;
    /// <summary>
    /// Raised just before it is written, so the first notify after resetCycle carries number 1.
    /// </summary>
    private int m_sendInfoReqNo;
    private int m_lastNetTime;
    private long m_informationNotifyCycle;
    private long m_positionNotifyCycle;
    /// <summary>
    /// The connection's exchange count as it stood after the last renew request; positionNotify
    /// compares it over HTTP.
    /// </summary>
    private long m_positionNotifyLastSendCount;
    private bool m_forceRenewObjectRequest;
    private bool m_forceInformationRequest;
    private long m_cycleHeartBeatNotify;

    [Flags]
    private enum MotionFlags
    {
        Battle = 0x01,
        Dead = 0x02,
        Sitting = 0x04,
        Waving = 0x08,
        LongRangeAttack = 0x20,
        TwistAttack = 0x40,
    }

    /// <summary>The number of the last information notify that the server confirmed.</summary>
    public int m_recvInfoReqNo { get; private set; }

    /// <summary>
    /// Requires an established connection, a passed send-wait test and room to write. proceed and
    /// sendInfomationNotify both check it, since the latter can also be called directly.
    /// </summary>
    private bool CanSendCycle =>
        m_iPXN.getState() == IPXNState.IPXN_STATE_UP && m_iPXN.sendWaitTest() && m_iPXN.isWriteOk();

    /// <summary>
    /// Selects the period of the information notify. It is wider than the Battle motion flag, which
    /// follows m_battleMode alone.
    /// </summary>
    private bool IsInBattle => m_iGDS.m_battleMode || m_iGDS.m_myHateList.Count > 0 || m_iGDS.isCastingAnimMeter();

    /// <summary>
    /// Starts all three timers at the present moment, so a full period has to pass before any of
    /// them is due.
    /// </summary>
    public void resetCycleTime() => m_informationNotifyCycle = m_positionNotifyCycle = m_cycleHeartBeatNotify = Now;

    public void resetCycle()
    {
        resetCycleTime();
        setCycleTime(0, 0, CYCLE_INFORMATION_NOTIFY, CYCLE_BATTLE_INFORMATION_NOTIFY, CYCLE_POSITION_NOTIFY);
        m_sendInfoReqNo = 0;
        m_changedAttackMode = false;
    }

    /// <summary>Makes the information notify due now, and keeps the next renew request from following on its heels.</summary>
    public void resetInformationNotifyCycle()
    {
        long now = Now;
        m_informationNotifyCycle = now - CYCLE_INFORMATION_NOTIFY;
        long sinceRenew = now - m_positionNotifyCycle;
        // Moves a renew request that is nearly due further away. With a period of 1000 and 900 ms
        // elapsed, the timer is set back to 500 ms elapsed, so the request comes in 500 ms instead
        // of 100. One sent within the last 500 ms, or already due, keeps its time.
        if (sinceRenew > RenewSpacingMilliseconds && sinceRenew < m_cyclePosTime)
            m_positionNotifyCycle = now - RenewSpacingMilliseconds;
    }

    public void setCycleTime(
        int confirmedRequestNo,
        int netTime,
        int infoPeriod,
        int battleInfoPeriod,
        int positionPeriod
    )
    {
        m_recvInfoReqNo = confirmedRequestNo;
        m_lastNetTime = netTime;
        m_cycleInfoTime = infoPeriod;
        m_cycleInfoBattleTime = battleInfoPeriod;
        m_cyclePosTime = positionPeriod;
    }

    public void setChangedAttackMode() => m_changedAttackMode = true;

    public void clearChangedAttackMode() => m_changedAttackMode = false;

    public void forceRenewObjectRequest() => m_forceRenewObjectRequest = true;

    public void forceInformationRequest() => m_forceInformationRequest = true;

    public void proceed()
    {
        if (!CanSendCycle)
            return;

        if (m_iGDS.m_nowGameMode == GAMEMODE.MAIN)
            SendWhatIsDue(Now);
        // Clears the send wait even when the game mode is not MAIN or nothing was due, provided
        // the connection check passed.
        m_iPXN.sendWaitClear();
    }

    public void sendInfomationNotify(bool information, bool position, long now)
    {
        if (!CanSendCycle)
            return;

        // The mark and the timer are reset before the revive check, so a tick during revive mode
        // is used up without sending anything.
        m_changedAttackMode = false;
        m_informationNotifyCycle = now;
        if (m_iGDS.m_controlMode == GameDataSet.CTRLMODE_PL_REVIVE)
            return;

        if (information)
            SendOwnInformation();
        if (position && FieldObjects is { } objects)
            positionNotify(objects.getRequestCharaCreateMax());
    }

    /// <summary>
    /// The two heights, targetY and y, are not written beside their X and Z but in the last group
    /// of fields. Keep that order when adding a field.
    /// </summary>
    public bool infomationNotify(
        int targetGroup,
        int targetId,
        int targetX,
        int targetY,
        int targetZ,
        int targetRotation,
        int x,
        int y,
        int z,
        int rotation,
        int motionFlags,
        int jumpCounter,
        int walkSpeed,
        uint firstAutoAttackTime
    )
    {
        var request = Begin(CL_INFORMATION_NOTIFY);
        // Leaving here when the request did not open keeps the force flag set and uses up no
        // request number.
        if (!request.IsOpen)
            return false;

        m_forceInformationRequest = false;
        return request
            .Int32s(targetGroup, targetId, targetX, targetZ, targetRotation, motionFlags, x, z, rotation)
            .Int8(jumpCounter)
            .Int32s(walkSpeed, ++m_sendInfoReqNo, ClientTime, m_lastNetTime)
            .Int32s(targetY, y, FrameMilliseconds, (int)firstAutoAttackTime)
            .Send();
    }

    /// <summary>
    /// Sends a renew request and restarts its timer only on success, so a failed one is still due
    /// on the next tick.
    /// </summary>
    public bool positionNotify(int creationLimit)
    {
        if (!m_iPXN.isWriteOk())
            return false;

        // Over HTTP the last request may still be waiting for its post.
        bool nothingExchanged =
            m_iPXN.getNetType() == IPXNState.NET_TYPE.HTTP && m_iPXN.sendRecvCount() == m_positionNotifyLastSendCount;
        // Over HTTP an unchanged exchange count means nothing has gone through since the last
        // renew request, so another is held back unless it is forced. The send is the second
        // operand and does not run when the first already refuses.
        if ((nothingExchanged && !m_forceRenewObjectRequest) || !drawObjectManager_RenewRequest(creationLimit))
            return false;

        m_positionNotifyCycle = Now;
        m_positionNotifyLastSendCount = m_iPXN.sendRecvCount();
        return true;
    }

    public bool drawObjectManager_RenewRequest(int creationLimit)
    {
        // The force flag is dropped before the send, whatever its result, while the reset flag is
        // cleared only after success, so the next request repeats it.
        m_forceRenewObjectRequest = false;
        bool sent = Begin(CL_DRAWOBJECTMANAGER_RENEWREQUEST5)
            .Position(m_iGDS.m_myPos)
            .Truncated(m_iGDS.getRotate())
            .Flag32(m_iGDS.m_renewResetFlag)
            .Int32(creationLimit)
            .Int8(m_iGDS.m_myJumpCounter)
            .Flag8(m_iGDS.m_isMinimap)
            .Int32s(m_iGDS.m_nowTargetGroup, m_iGDS.m_nowTargetId)
            .Int8(Launcher.Current?.GameMain?.getFps() ?? 0)
            .Int32s(ClientTime, FrameMilliseconds)
            .Send();
        if (sent)
            m_iGDS.m_renewResetFlag = false;
        return sent;
    }

    /// <summary>True when a heartbeat was due.</summary>
    public bool sendSafeHeartBeatNotify()
    {
        long now = Now;
        // Exactly 30,000 ms is not yet due; 30,001 is. The result tells that the heartbeat was
        // due, not that it was sent, and the timer restarts either way.
        if (now - m_cycleHeartBeatNotify <= CYCLE_HEARTBEART_NOTIFY)
            return false;

        heartBeatNotify();
        m_cycleHeartBeatNotify = now;
        return true;
    }

    public bool heartBeatNotify() => LogAndBegin(CL_HEARTBEAT_NOTIFY, "CL_HEARTBEART_NOTIFY").Send();

    private void SendWhatIsDue(long now)
    {
        int period = IsInBattle ? m_cycleInfoBattleTime : m_cycleInfoTime;
        bool positionDue = now - m_positionNotifyCycle >= m_cyclePosTime;
        bool informationDue = m_iPXN.getNetType() == IPXNState.NET_TYPE.TCP && now - m_informationNotifyCycle >= period;

        // A due position brings the information notify along. Over a connection other than TCP the
        // information period is not looked at, so the notify goes out only with a due position, a
        // changed attack mode or a force flag.
        bool information = informationDue || positionDue || m_changedAttackMode || m_forceInformationRequest;
        bool position = positionDue || m_forceRenewObjectRequest;
        if (information || position)
            sendInfomationNotify(information, position, now);
    }

    /// <summary>
    /// Reports the target only while the user has an object selected; otherwise both target ids are
    /// -1 and the placement is the default one.
    /// </summary>
    private void SendOwnInformation()
    {
        (int targetGroup, int targetId, var target) = (NoTarget, NoTarget, default(Placement));
        if (FieldObjects is { } objects && objects.isUserSelect() && objects.getSelect() is { } selected)
        {
            (targetGroup, targetId) = (m_iGDS.m_nowTargetGroup, m_iGDS.m_nowTargetId);
            target = Placement.Of(selected.m_nowPos, selected.m_nowRotate);
        }
        var own = OwnPlacement;
        // The first attack's time is sent when the feature is on and the attack has happened; in
        // other cases the field is 0.
        bool reportsFirstAttack = m_iGDS.m_enableFirstAutoAttack && m_iGDS.m_firstAutoAttacked;

        infomationNotify(
            targetGroup,
            targetId,
            target.X,
            target.Y,
            target.Z,
            target.Rotation,
            own.X,
            own.Y,
            own.Z,
            own.Rotation,
            (int)OwnMotionFlags(),
            m_iGDS.m_myJumpCounter,
            m_iGDS.getWalkSpeed(),
            reportsFirstAttack ? m_iGDS.m_firstAutoAttakTime : 0
        );
        // One-shot state is cleared after a single attempt, whatever its result, so a motion or
        // first attack is not reported again.
        m_iGDS.m_oneLoopMotionFlag = 0;
        m_iGDS.clearFirstAutoAttacked();
    }

    /// <summary>
    /// Adds the standing conditions to the one-shot motion bits. Long-range and twist attacks count
    /// only in battle mode: a long-range fighter in battle yields 0x01 | 0x20 = 0x21, and the same
    /// fighter out of battle adds neither bit.
    /// </summary>
    private MotionFlags OwnMotionFlags()
    {
        static MotionFlags When(bool condition, MotionFlags flag) => condition ? flag : 0;

        bool inBattle = m_iGDS.m_battleMode;
        return (MotionFlags)m_iGDS.m_oneLoopMotionFlag
            | When(inBattle, MotionFlags.Battle)
            | When(m_iGDS.isMyDead(), MotionFlags.Dead)
            | When(m_iGDS.m_isSitting, MotionFlags.Sitting)
            | When(m_iGDS.m_isByebye, MotionFlags.Waving)
            | When(inBattle && m_iGDS.isLongRangeAttack(), MotionFlags.LongRangeAttack)
            | When(inBattle && m_iGDS.isUnexpectedTwistAttack(), MotionFlags.TwistAttack);
    }
}
