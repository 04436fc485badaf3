namespace Qvo.Client.gameMainParts;

// In a fight the follow camera stays where the player left it. When the own figure then stands between it and the
// foe, which happens whenever the character faces its foe with the camera at its back, the camera swings round the
// character until the foe shows beside the figure.
public sealed partial class MyCharacterController
{
    private const float FoeSwingSpeed = 120;

    // Once swinging, the camera goes on until this much room lies between the figure and the foe's middle, so that
    // it does not stop on the edge and start again at the foe's next step.
    private const float FoeSwingRoom = 6;

    // The room that the own figure fills, hat and hair included, from its feet.
    private const float OwnFigureRadius = 12;
    private const float OwnFigureTop = 48;
    private const float UnknownFoeHeight = 20;

    // The cosine of the angle, at the figure, between the camera's way and the foe's beyond which the foe counts as
    // seen from the side: 60 degrees.
    private const float SideView = 0.5f;

    // The side the camera swings to while it frees the foe: 1 or -1, 0 while it stands.
    private int m_foeSwing;

    /// <summary>Swings the follow camera's yaw aside while the own figure hides the foe of the fight.</summary>
    private void KeepFoeInView(GameDataSet gds, float oneFlameSpeed)
    {
        if (
            !gds.m_battleMode
            || oneFlameSpeed <= 0
            || TurnsTheCameraByHand(gds)
            || m_dom?.getObject(gds.m_nowTargetGroup, gds.m_nowTargetId) is not { } foe
        )
        {
            m_foeSwing = 0;
            return;
        }

        CameraControlData camera = m_controlData.FollowCamera;
        float room = RoomBesideOwnFigure(gds, foe, 0);
        if (room >= (m_foeSwing == 0 ? 0 : FoeSwingRoom))
        {
            m_foeSwing = 0;
            return;
        }

        float step = FoeSwingSpeed * oneFlameSpeed;

        if (m_foeSwing == 0)
            m_foeSwing = RoomBesideOwnFigure(gds, foe, step) >= RoomBesideOwnFigure(gds, foe, -step) ? 1 : -1;
        camera.m_rotY = CameraControlData.WrapDegrees(camera.m_rotY + m_foeSwing * step);
    }

    /// <summary>The player turns the camera: with the camera handle, two fingers, or a finger off the pad.</summary>
    private bool TurnsTheCameraByHand(GameDataSet gds)
    {
        if (m_controlData.isDragCameraButton)
            return true;
        PointInfo[] touches = gds.m_touchMyCharacterControl;
        return touches.Length > 1
            || !PlayerControlData.IsEasyPadMode
                && touches.Length == 1
                && touches[0].id != m_controlData.m_virtualPadTouchID;
    }

    /// <summary>
    /// How far the line from the behind camera, turned by <paramref name="turn"/> degrees, to the foe's middle passes
    /// beside the own figure; below 0 the figure hides it. Large when the foe stands nearer than the figure or the
    /// line passes over the figure's head.
    /// </summary>
    private float RoomBesideOwnFigure(GameDataSet gds, DrawObjectManagerObject foe, float turn)
    {
        Vector3 me = gds.m_myPos.Value;
        Vector3 eye = me + BehindCameraOffset(gds, m_controlData.FollowCamera.m_rotY + turn);
        float scale = foe.getModelScale() / 100f;
        float height = foe.m_nameHeight > 0 ? foe.m_nameHeight * scale : UnknownFoeHeight;
        Vector3 middle = foe.m_nowPos.Value + Vector3.UnitY * height / 2;

        var sight = new Vector2(middle.X - eye.X, middle.Z - eye.Z);
        float length = sight.Length();
        if (length < 1)
            return float.MaxValue;
        Vector2 along = sight / length;
        var toMe = new Vector2(me.X - eye.X, me.Z - eye.Z);
        float depth = Vector2.Dot(toMe, along);
        if (depth <= 0 || depth >= length)
            return float.MaxValue;
        float over = eye.Y + (middle.Y - eye.Y) * depth / length;
        if (over > me.Y + OwnFigureTop)
            return float.MaxValue;

        // A foe that hugs the figure never shows wholly beside it: seen from the side it is as clear as it gets.
        var onward = new Vector2(middle.X - me.X, middle.Z - me.Z);
        if (onward.Length() > 1 && Vector2.Dot(Vector2.Normalize(toMe), Vector2.Normalize(onward)) <= SideView)
            return float.MaxValue;

        float beside = MathF.Abs(along.X * toMe.Y - along.Y * toMe.X);
        // Seen from the camera, the foe's half width shrinks to this at the figure's depth.
        float foeHalf = foe.m_modelRadiusXZ * scale * depth / length / 2;
        return beside - OwnFigureRadius - foeHalf;
    }

    /// <summary>Where the behind camera stands from the character at a yaw, before walls and smoothing move it.</summary>
    private static Vector3 BehindCameraOffset(GameDataSet gds, float yaw)
    {
        CameraConfig back = gds.m_myCameraCfgBack;
        if (back.m_syncCharaRotate && (gds.m_battleMode || PlayerControlData.IsFixedPadMode))
            yaw += gds.getRotate();
        var turn = new Matrix();
        turn.setRotationZXY(back.m_ang[0] + back.m_baseAngX, yaw, 0);
        return Vector3.TransformNormal(-Vector3.UnitZ, turn.Value) * back.m_defaultDistance
            + Vector3.UnitY * back.m_minHeight;
    }
}
