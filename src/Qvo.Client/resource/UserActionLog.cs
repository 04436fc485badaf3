namespace Qvo.Client.zrMobile;

/// <summary>Reports what the player does with windows and buttons to the server, at once. Nothing is stored.</summary>
public sealed partial class UserActionLog
{
    private const int GroupActionId = 0x400000;
    private const int ActionId = 1;
    private const int TutorialZoneId = 8001;

    private GameDataSet? m_iGDS;
    private SendMessage? m_sm;

    /// <summary>Nothing is reported before this has been called.</summary>
    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sm = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
    }

    /// <summary>The meaning of the numbers and of the memo is the caller's.</summary>
    public void addUserActionLog(ActionType actionType, int param2, int param3, long param4, string? memo)
    {
        bool isTutorialOnly = actionType is ActionType.EASY_LOUPE_BTN or ActionType.EASY_CAMERA_BTN;
        if (m_iGDS is not { } game || (isTutorialOnly && game.m_zoneId != TutorialZoneId))
            return;

        var (pitch, yaw) = ((int)game.getCameraRotateX(), (int)game.getCameraRotate());
        NetLog.Info(
            $"addUserActionLog: actionType={actionType} pr2={param2} pr3={param3} pr4={param4} camX={pitch} camY={yaw} memo={memo}"
        );
        m_sm?.clientActionCommandExNotifyNetOnly(
            game.m_myPos,
            game.m_myJumpCounter,
            GroupActionId,
            ActionId,
            (int)actionType,
            param2,
            param3,
            param4,
            game.m_nowTargetGroup,
            game.m_nowTargetId,
            pitch,
            yaw,
            $"memo={memo} actionType({actionType})"
        );
    }
}
