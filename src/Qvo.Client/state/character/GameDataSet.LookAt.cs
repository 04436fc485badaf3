using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;

namespace Qvo.Client.zrMobile;

// Turning the own character, and the camera behind it, to face a field object.
public sealed partial class GameDataSet
{
    private const float LookAtNormaliseLength = 0.01f;
    private const float LookAtNearestLength = 1.0f;

    public bool m_lookAtTargetFromSubTarget;

    public bool isLookAtTargetFromSubTarget() => m_lookAtTargetFromSubTarget;

    public void lookAtTarget(DrawObjectManagerObject? target, bool force) => lookAtTarget(target, force, false);

    /// <summary>
    /// Turns the own character to face the target. Unless forced, a character backing away keeps its facing.
    /// </summary>
    /// <remarks>
    /// Every pad keeps a facing of its own and sets the character's from it each frame it moves, so the turn becomes
    /// the pad's facing too; otherwise the fixed and the free pads would turn the character back as soon as control
    /// returned to them, on this screen and then on everyone else's.
    /// </remarks>
    public void lookAtTarget(DrawObjectManagerObject? target, bool force, bool fromSubTarget)
    {
        if (target == null || !force && m_moveBackMode != 0)
            return;

        float yaw = calcLookAtTargetRotate(target);
        m_myWorld.setIdentity();
        m_myWorld.rotate(0, 1, 0, yaw);
        m_lookAtTargetFromSubTarget = fromSubTarget;
        if (OwnControl() is { } control)
            control.copyToInnerParam(yaw, control.controlData.FollowCamera.m_rotY);
    }

    /// <summary>Turns the camera behind the character the same way; the fixed pad keeps its camera.</summary>
    /// <remarks>
    /// The easy and the free pads' cameras follow a yaw of their own, copied to the back camera each frame, which
    /// takes the turn too: set on the back camera alone it would be undone on the next frame.
    /// </remarks>
    public void lookAtTargetByCamera(DrawObjectManagerObject? target, bool complement)
    {
        if (target == null || PlayerControlData.IsFixedPadMode)
            return;
        float yaw = calcLookAtTargetRotate(target);
        m_myCameraCfgBack.m_ang[1] = yaw;
        m_myCameraCfgBack.m_complement = complement;
        if (OwnControl() is { } control)
            control.controlData.FollowCamera.SetRotateYCamera(yaw, false);
    }

    private static MyCharacterController? OwnControl() =>
        InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);

    /// <summary>The yaw toward the object, in degrees; the own yaw when there is none.</summary>
    public float calcLookAtTargetRotate(DrawObjectManagerObject? target) =>
        target == null ? getRotate() : calcLookAtTargetRotate(target.m_nowPos);

    /// <summary>The yaw toward the point, in degrees; the own yaw when the point is under the character.</summary>
    public float calcLookAtTargetRotate(Vector3D pos)
    {
        var front = new Vector3D(pos.X - m_myPos.X, pos.Y - m_myPos.Y, pos.Z - m_myPos.Z);
        float length = front.getLength();
        if (length > LookAtNormaliseLength)
            front.normalize();
        else
            front = new Vector3D();
        return length < LookAtNearestLength ? getRotate() : QVOPlayerCharacter.calcRotate(front);
    }
}
