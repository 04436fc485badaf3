namespace Qvo.Client.gameMainParts;

// The follow camera stays where the player left it. In a fight the own figure then often stands between it and the
// foe, whenever the character faces its foe with the camera at its back; out of a fight the one chosen, townsperson,
// player or monster, may stand between it and the own figure, or behind the own figure. Either way the camera swings
// round the character until what it should show stands beside what hid it.
public sealed partial class MyCharacterController
{
    private const float FoeSwingSpeed = 120;

    // Once swinging, the camera goes on until this much room lies between the two, so that it does not stop on the
    // edge and start again at the next step either takes.
    private const float FoeSwingRoom = 6;

    // The room that the own figure fills, hat and hair included, from its feet.
    private const float OwnFigureRadius = 12;
    private const float OwnFigureTop = 48;
    private const float UnknownFigureHeight = 20;

    // The cosine of the angle, at the figure in front, between the camera's way and the way to the one behind beyond
    // which the one behind counts as seen from the side: 60 degrees.
    private const float SideView = 0.5f;

    // The side the camera swings to while it frees the view: 1 or -1, 0 while it stands.
    private int m_foeSwing;

    /// <summary>
    /// Swings the follow camera's yaw aside while the own figure hides the foe of the fight, or, out of a fight and
    /// standing still, while the one chosen and the own figure hide one another. Standing still, a foe or a monster
    /// chosen on the camera's side of the figure is brought round beside it. In a fight the foe is also kept within the
    /// screen's sides, which upright lie close.
    /// </summary>
    /// <remarks>
    /// Out of a fight a monster counts only when the player chose it. The automatic choice takes the nearest monster
    /// ahead as it wanders, and keeps it while a window is open; a camera that followed it came round the standing
    /// figure by itself, to her face, where no monster stands both ahead of her and in sight, and the automatic choice
    /// then found none.
    /// </remarks>
    private void KeepFoeInView(GameDataSet gds, float oneFlameSpeed, bool moving)
    {
        Func<float, float>? room = null;
        if (oneFlameSpeed > 0 && !TurnsTheCameraByHand(gds))
        {
            if (gds.m_battleMode && m_dom?.getObject(gds.m_nowTargetGroup, gds.m_nowTargetId) is { } foe)
                room = moving
                    ? turn => Math.Min(RoomBeside(gds, turn, Own(gds), Figure(foe)), RoomOnScreen(gds, turn, foe))
                    : turn =>
                        Math.Min(
                            Math.Min(RoomBeside(gds, turn, Own(gds), Figure(foe)), RoomBeyond(gds, turn, foe)),
                            RoomOnScreen(gds, turn, foe)
                        );
            else if (
                !gds.m_battleMode
                && !moving
                && m_dom?.getSelect()
                    is {
                        m_characterGroupId: GameDataSet.OBJECT_GROUP_NPC
                            or GameDataSet.OBJECT_GROUP_PC
                            or GameDataSet.OBJECT_GROUP_MONSTER
                    } chosen
                && (chosen.m_characterGroupId != GameDataSet.OBJECT_GROUP_MONSTER || m_dom.isUserSelect())
            )
                room = turn =>
                    Math.Min(
                        Math.Min(
                            RoomBeside(gds, turn, Figure(chosen), Own(gds)),
                            RoomBeside(gds, turn, Own(gds), Figure(chosen))
                        ),
                        chosen.m_characterGroupId == GameDataSet.OBJECT_GROUP_MONSTER
                            ? RoomBeyond(gds, turn, chosen)
                            : float.MaxValue
                    );
        }
        if (room is null || room(0) >= (m_foeSwing == 0 ? 0 : FoeSwingRoom))
        {
            m_foeSwing = 0;
            return;
        }

        // The camera swings toward the nearest turn that leaves the room, looked for all round: upright, a foe on the
        // camera's side is kept clear of the figure and on the narrow screen at once only further round, past the
        // turns where it stands beside the figure at the screen's edge, and a camera that only followed the gain
        // from step to step would stop there. Once on its way it keeps its side while that side has room.
        float aim = SwingAim(room, FoeSwingRoom) ?? SwingAim(room, 0) ?? 0;
        if (aim == 0)
        {
            m_foeSwing = 0;
            return;
        }

        m_foeSwing = Math.Sign(aim);
        float step = Math.Min(FoeSwingSpeed * oneFlameSpeed, Math.Abs(aim));
        CameraControlData camera = m_controlData.FollowCamera;
        camera.m_rotY = CameraControlData.WrapDegrees(camera.m_rotY + m_foeSwing * step);
    }

    // The turns, in degrees, at which the swing looks for room.
    private const float SwingSearchStep = 5;

    /// <summary>
    /// The nearest turn either way round, none included, within half a circle, that leaves at least
    /// <paramref name="least"/> room: on the side the camera swings to while that side has one, else on the nearer
    /// side. Null where none does.
    /// </summary>
    private float? SwingAim(Func<float, float> room, float least)
    {
        float? ahead = null;
        float? back = null;
        for (float turn = 0; turn <= 180 && (ahead is null || back is null); turn += SwingSearchStep)
        {
            if (ahead is null && room(turn) >= least)
                ahead = turn;
            if (back is null && room(-turn) >= least)
                back = -turn;
        }
        if (m_foeSwing == 1 && ahead is not null)
            return ahead;
        if (m_foeSwing == -1 && back is not null)
            return back;
        if (ahead is null || back is null)
            return ahead ?? back;
        return ahead.Value <= -back.Value ? ahead : back;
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

    /// <summary>Where a figure stands, how wide and how tall it is.</summary>
    private readonly record struct Standing(Vector3 Feet, float Radius, float Top);

    private static Standing Own(GameDataSet gds) => new(gds.m_myPos.Value, OwnFigureRadius, OwnFigureTop);

    private static Standing Figure(DrawObjectManagerObject figure)
    {
        float scale = figure.getModelScale() / 100f;
        float top = figure.m_nameHeight > 0 ? figure.m_nameHeight * scale : UnknownFigureHeight;
        return new(figure.m_nowPos.Value, figure.m_modelRadiusXZ * scale, top);
    }

    /// <summary>
    /// How far the line from the behind camera, turned by <paramref name="turn"/> degrees, to the middle of the one
    /// behind passes beside the one in front; below 0 the one in front hides it. Large when the one behind stands
    /// nearer, when the line passes over the head of the one in front, or when the two are seen from the side.
    /// </summary>
    private float RoomBeside(GameDataSet gds, float turn, Standing front, Standing behind)
    {
        Vector3 eye = gds.m_myPos.Value + BehindCameraOffset(gds, m_controlData.FollowCamera.m_rotY + turn);
        Vector3 middle = behind.Feet + Vector3.UnitY * behind.Top / 2;

        var sight = new Vector2(middle.X - eye.X, middle.Z - eye.Z);
        float length = sight.Length();
        if (length < 1)
            return float.MaxValue;
        Vector2 along = sight / length;
        var toFront = new Vector2(front.Feet.X - eye.X, front.Feet.Z - eye.Z);
        float depth = Vector2.Dot(toFront, along);
        if (depth <= 0 || depth >= length)
            return float.MaxValue;
        float over = eye.Y + (middle.Y - eye.Y) * depth / length;
        if (over > front.Feet.Y + front.Top)
            return float.MaxValue;

        // One that stands close behind never shows wholly beside: seen from the side it is as clear as it gets.
        var onward = new Vector2(middle.X - front.Feet.X, middle.Z - front.Feet.Z);
        if (onward.Length() > 1 && Vector2.Dot(Vector2.Normalize(toFront), Vector2.Normalize(onward)) <= SideView)
            return float.MaxValue;

        float beside = MathF.Abs(along.X * toFront.Y - along.Y * toFront.X);
        // Seen from the camera, the half width of the one behind shrinks to this at the depth of the one in front: the
        // whole of it shows once the line passes this much beside the one in front.
        float behindHalf = behind.Radius * depth / length;
        return beside - front.Radius - behindHalf;
    }

    /// <summary>
    /// How far beyond the own figure, seen from the behind camera turned by <paramref name="turn"/> degrees, the foe
    /// stands, plus the room the swing keeps: a foe on the camera's side of the figure stands low on the screen, under
    /// the palette and the buttons, so the camera swings until the foe stands at least beside the figure. Beside the
    /// figure it is seen from the side, which the rule of the figure hiding the foe also takes as clear.
    /// </summary>
    private float RoomBeyond(GameDataSet gds, float turn, DrawObjectManagerObject foe)
    {
        Vector3 me = gds.m_myPos.Value;
        Vector3 eye = me + BehindCameraOffset(gds, m_controlData.FollowCamera.m_rotY + turn);
        var sight = new Vector2(me.X - eye.X, me.Z - eye.Z);
        if (sight.Length() < 1)
            return float.MaxValue;
        var onward = new Vector2(foe.m_nowPos.X - me.X, foe.m_nowPos.Z - me.Z);
        return Vector2.Dot(onward, Vector2.Normalize(sight)) + FoeSwingRoom;
    }

    // The share of the screen's half width kept free at either side of a foe: upright the screen is narrow, and a foe
    // seen from the side stands beyond it.
    private const float ScreenSideRoom = 0.15f;

    /// <summary>
    /// How far inside the screen's side the foe stands, in world units at its depth, seen from the behind camera turned
    /// by <paramref name="turn"/> degrees as it looks at the fight; below 0 it stands off the screen, or behind the
    /// camera.
    /// </summary>
    private float RoomOnScreen(GameDataSet gds, float turn, DrawObjectManagerObject foe)
    {
        if (Camera.Main is not { } camera)
            return float.MaxValue;
        Vector3 me = gds.m_myPos.Value;
        Vector3 at = foe.m_nowPos.Value;
        Vector3 eye = me + BehindCameraOffset(gds, m_controlData.FollowCamera.m_rotY + turn);
        // The follow camera looks half way to the foe in a fight, at the character with the easy pad.
        Vector3 look = PlayerControlData.IsEasyPadMode ? me : (me + at) / 2;
        var forward = new Vector2(look.X - eye.X, look.Z - eye.Z);
        if (forward.Length() < 1)
            return float.MaxValue;
        forward = Vector2.Normalize(forward);
        var toFoe = new Vector2(at.X - eye.X, at.Z - eye.Z);
        float depth = Vector2.Dot(toFoe, forward);
        float beside = MathF.Abs(forward.X * toFoe.Y - forward.Y * toFoe.X);
        float radius = Figure(foe).Radius;
        if (depth <= 0)
            return depth - beside - radius;
        float halfWidth = depth * MathF.Tan(float.DegreesToRadians(camera.FieldOfView) / 2) * camera.Aspect;
        return halfWidth * (1 - ScreenSideRoom) - beside - radius;
    }

    /// <summary>Where the behind camera stands from the character at a yaw, before walls and smoothing move it.</summary>
    private static Vector3 BehindCameraOffset(GameDataSet gds, float yaw)
    {
        CameraConfig back = gds.m_myCameraCfgBack;
        if (back.m_syncCharaRotate && (gds.m_battleMode || PlayerControlData.IsFixedPadMode))
            yaw += gds.getRotate();
        var turn = Matrix.RotationZXY(back.m_ang[0] + back.m_baseAngX, yaw, 0);
        return Vector3.TransformNormal(-Vector3.UnitZ, turn) * back.m_defaultDistance
            + Vector3.UnitY * back.m_minHeight;
    }
}
