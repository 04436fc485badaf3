namespace Qvo.Client.gameMainParts;

// The follow camera: around a look base at a distance and pitch, off walls and ground, smoothed. Logic coordinates,
// converted to the scene for every cast.
public sealed partial class CameraController
{
    private const float MinDistance = CameraConfig.m_minDistance;
    private const float DistanceSpan = CameraConfig.m_maxDistance - CameraConfig.m_minDistance;
    private const float FloorProbeRise = 20;
    private const float FloorProbeLength = 1000;
    private const float FloorHeightSlack = 50;
    private const float FloorNormalSlack = 0.5f;
    private const float FloorKeepOff = 100;
    private const float LookBelowPivot = 60;
    private const float LookAbovePivot = 70;
    private const float GroundProbeHeight = 10000;
    private const float GroundProbeLength = 20000;
    private const float GroundNudge = 10;
    private const float SmoothingSpeedUp = 15;
    private const float LongestFollowStep = 30;
    private const float LeastForcedShare = 0.5f;
    private const long FirstSecond = 1000;
    private const float AutoHideReach = 40;

    // Where the camera would stand from the head with nothing in its way, in the scene's axes.
    private Vector3 m_wantedWay;

    // The main camera's near plane: nearer than this to the figure, the camera shows its inside.
    private const float NearClip = 10;

    // The bone under which hat and hair hang.
    private const string HeadBone = ":head";
    private const float RateStep = 0.05f;

    /// <summary>
    /// Places the camera for one frame by the config of the view mode. A frame time of 0 places it exactly, without
    /// smoothing or timers. The target is the selected field object, or none.
    /// </summary>
    public void cameraOnBack3(DrawObjectManagerObject? target, float oneFlameSpeed, CameraConfig cameraCfg)
    {
        if (m_iGDS is null)
            FetchServices();
        if (m_iGDS is not { } gds)
            return;

        FadeOccluders(gds, cameraCfg);
        CameraParam camera = gds.m_myCamera;
        Vector3 p0 = camera.m_cameraPos.Value;
        Vector3 f0 = camera.m_cameraFocusPos.Value;
        gds.m_myFocus.copyFrom(gds.m_myWorld);
        gds.m_myFocus.setTranslation(gds.m_myPos.X, gds.m_myPos.Y, gds.m_myPos.Z);
        Vector3 character = gds.m_myPos.Value;
        Vector3 position = character;
        Vector3 pivot = character;
        Vector3 look = gds.m_myFocus.m_at.Value;

        if (cameraCfg.m_atType == 3)
            (position, look) = Orbit(cameraCfg, oneFlameSpeed, p0, position, look);
        else
            PlaceAround(gds, cameraCfg, target, p0, f0, character, ref position, ref pivot, ref look);

        if (p0.LengthSquared() > 0.00001f)
            position = KeepOffGround(cameraCfg, position, pivot, look);
        bool smoothed = oneFlameSpeed > 0 && !cameraCfg.m_noComplementType && cameraCfg.m_complement;
        if (smoothed)
            (position, look) = Smooth(cameraCfg, oneFlameSpeed, p0, f0, position, look);
        if (cameraCfg.m_lookType != 1 && cameraCfg.m_atType != 3)
        {
            Vector3 followed = position;
            position = InSightOfTheHead(pivot, position, look, m_wantedWay, cameraCfg.m_defaultDistance);
            if (smoothed && p0.LengthSquared() > 0.00001f)
                position = GlideAside(
                    pivot,
                    p0,
                    followed,
                    position,
                    LongestFollowStep * GmRate,
                    Math.Min(cameraCfg.m_defaultDistance, LeastRoom)
                );
        }

        position += Vec(cameraCfg.m_effectMovePos);
        look += Vec(cameraCfg.m_effectMoveAt);
        Output(gds, cameraCfg, oneFlameSpeed, position, look);
    }

    private static Vector3 Vec(float[] xyz) => new(xyz[0], xyz[1], xyz[2]);

    private static Vector3 Scene(Vector3 logic) => logic with { X = -logic.X };

    private static Vector3 Logic(Vector3 scene) => scene with { X = -scene.X };

    private static bool IsPortrait => ResolutionSetting.RotateScreenNormal();

    private void PlaceAround(
        GameDataSet gds,
        CameraConfig cfg,
        DrawObjectManagerObject? target,
        Vector3 p0,
        Vector3 f0,
        Vector3 character,
        ref Vector3 position,
        ref Vector3 pivot,
        ref Vector3 look
    )
    {
        bool easyPad = PlayerControlData.IsEasyPadMode;
        bool fixedPad = PlayerControlData.IsFixedPadMode;
        bool battle = gds.m_battleMode;
        bool freePortrait = !battle && !fixedPad && IsPortrait;
        float d0 = Vector3.Distance(p0, f0);
        float t1 = Math.Clamp((d0 - MinDistance) / DistanceSpan, 0, 1);
        float lookHeight;
        float lookAdjust;
        if (cfg.m_baseOfsY_affectedByDefaultDistance)
        {
            lookHeight =
                cfg.m_baseOfsY_affectedByDefaultDistanceMin + d0 * cfg.m_baseOfsY_affectedByDefaultDistanceRate;
            lookAdjust =
                easyPad ? -140 * MathF.Sin(t1) - 20 + Math.Clamp(MinDistance - d0, 0, MinDistance) * 0.5f
                : battle || fixedPad || !IsPortrait ? -40
                : -100 * t1;
        }
        else
            (lookHeight, lookAdjust) = (cfg.m_baseOfsY, 0);

        Vector3 offset = Vector3.Zero;
        if (cfg.m_lookType == 1)
            position = Vec(cfg.m_lookPos);
        else
        {
            bool followsTarget = cfg.m_atType == 1 && target is not null;
            if (followsTarget)
                position = look = pivot = target!.m_nowPos.Value;
            float pitch = OneTurn(cfg.m_ang[0] + cfg.m_baseAngX);
            float yaw = cfg.m_ang[1];
            if (cfg.m_syncCharaRotate && followsTarget)
                yaw += target!.m_nowRotate + 180;
            else if (cfg.m_syncCharaRotate && (battle || fixedPad))
                yaw += gds.getRotate();
            if (yaw >= 360 || yaw < 0)
                yaw %= 360;
            offset = Vector3.TransformNormal(-Vector3.UnitZ, Matrix.RotationZXY(pitch, yaw, 0)) * cfg.m_defaultDistance;
            position += offset;
            m_wantedWay = Unit(Scene(offset));
        }
        gds.m_cameraMount.Value = (position - character) with
        {
            Y = position.Y - character.Y - (lookHeight + offset.Y),
        };

        if (cfg.m_lookType != 1)
            position = AvoidWalls(
                cfg,
                easyPad,
                freePortrait,
                battle || fixedPad,
                f0,
                d0,
                pivot,
                position,
                ref lookAdjust
            );
        if (cfg.m_posOfsY != 0)
            position.Y += cfg.m_posOfsY;

        if (cfg.m_atType == 2)
            look = Vec(cfg.m_atPos) + Vector3.UnitY * (lookHeight + lookAdjust);
        else
        {
            bool framesFight = battle && target is not null && !easyPad;
            if (cfg.m_atType == 0)
                look = framesFight ? (character + target!.m_nowPos.Value) / 2 : character;
            else if (cfg.m_atType == 1 && target is null)
                look = character;
            if (framesFight)
                look.Y += target!.m_hitEffectHeight * target.getModelScale() / 100 / 2.5f;
            else
            {
                look.Y += lookHeight + lookAdjust + cfg.m_atOfsY;
                look.Y = easyPad
                    ? Math.Clamp(look.Y, pivot.Y - LookBelowPivot, pivot.Y + LookAbovePivot)
                    : Math.Max(look.Y, pivot.Y + m_characterHeadHeight);
            }
            if (cfg.m_atVec[1] != 0 && !battle)
            {
                float s = OneTurn(gds.getRotate() + cfg.m_atAng[1]);
                look += Vector3.TransformNormal(Vector3.UnitZ, Matrix.RotationZXY(0, s, 0)) * cfg.m_atVec[1];
            }
        }
        ShiftInCameraSpace(cfg, battle, ref position, ref look);
    }

    private static Vector3 AvoidWalls(
        CameraConfig cfg,
        bool easyPad,
        bool freePortrait,
        bool battleOrFixed,
        Vector3 f0,
        float d0,
        Vector3 pivot,
        Vector3 position,
        ref float lookAdjust
    )
    {
        Vector3 head = pivot + Vector3.UnitY * m_characterHeadHeight;
        if (
            CameraControlData.hitTestWall2(
                Scene(head),
                Scene(position),
                out Vector3 sceneHit,
                out Vector3 sceneNormal,
                false,
                true
            )
            && sceneHit != Vector3.Zero
        )
        {
            Vector3 hit = Logic(sceneHit);
            Vector3 normal = Logic(sceneNormal);
            if (freePortrait && !easyPad)
                lookAdjust = 0;
            Vector3 u = Unit(position - f0);
            Vector3 fa = f0 - u * 3 * cfg.m_minHeight;
            bool floor =
                Physics.Raycast(
                    new Ray(sceneHit + Vector3.UnitY * FloorProbeRise, -Vector3.UnitY),
                    out var below,
                    FloorProbeLength,
                    CameraControlData.GROUND_LAYER_MASK
                )
                    && Math.Abs(below.Point.Y - sceneHit.Y) <= FloorHeightSlack
                || Vector3.Dot(normal, Vector3.UnitY) > 1 - FloorNormalSlack;
            float faDistance = Vector3.Distance(position, fa);
            float w = faDistance > 0 ? Math.Min(1, Vector3.Distance(position, hit) / faDistance) : 1;
            if (!floor)
            {
                if (easyPad || freePortrait)
                    hit.Y += w * (fa.Y - (pivot.Y + m_characterHeadHeight)) * 0.5f;
                hit += normal * cfg.m_minHeight * 0.5f;
            }

            if (easyPad)
                lookAdjust += -12 * MathF.Sin(Math.Min(1, d0 > 0 ? 16 / d0 : 1));
            else if (IsPortrait)
                lookAdjust = battleOrFixed ? -60 * w : (1 - w) * -100 + (w + 0.3f) * -37;
            else
                lookAdjust = -40 * w;

            if (floor && Vector3.Distance(hit, fa) < FloorKeepOff)
            {
                // A wall hit low enough passes for floor too: keeping the camera off it must not push it through.
                Vector3 keptOff = fa + Unit(position - fa) * FloorKeepOff;
                position = CameraControlData.hitTestWall2(Scene(head), Scene(keptOff), out _, out _, false, true)
                    ? hit + normal * cfg.m_minHeight * 0.5f
                    : keptOff;
            }
            else
                position = hit;
        }
        return position + Vector3.UnitY * cfg.m_minHeight;
    }

    /// <summary>
    /// The camera's place brought in front of the first wall or canopy between it and the head it turns about, as far
    /// off it as the near plane reaches. The wall test before it keeps the camera only a little off what it meets and
    /// then raises it, and smoothing and the shift in camera space move it after, so any of them could leave the camera
    /// in a wall, a roof or a tree's canopy, which would then fill the screen, or behind it. With the character against
    /// a wall that the camera's way runs into, the room in front of the wall is too short to show the character: the
    /// camera stood in the head, the character was hidden and the view went up at the eaves and the sky. The camera then
    /// rises over the head, behind the character as before, to the first height with room enough, or with the most.
    /// </summary>
    private static Vector3 InSightOfTheHead(
        Vector3 pivot,
        Vector3 position,
        Vector3 look,
        Vector3 wantedWay,
        float wanted
    )
    {
        Vector3 head = Scene(pivot + Vector3.UnitY * m_characterHeadHeight);
        Vector3 lookAt = Scene(look);
        Vector3 body = Scene(pivot + Vector3.UnitY * FigureLow);
        Vector3 eye = Scene(position);
        float length = Vector3.Distance(head, eye);
        Vector3 way = length >= NearClip ? (eye - head) / length : wantedWay;
        float room = length >= NearClip ? RoomAlong(head, way, length) : 0;
        float enough = Math.Min(wanted, LeastRoom);
        Vector3 feet = Scene(pivot);
        bool bodySeen = room < NearClip || SeesBody(body, head + way * room);
        bool roomy = room >= enough && bodySeen;
        if ((roomy && ViewIsOpen(feet, head, lookAt, head + way * room)) || wantedWay == Vector3.Zero)
            return length < NearClip ? position : Logic(head + way * room);

        // A way that shows the head over a roof or an awning that hides the rest of the figure, with the camera
        // resting on it, is taken only when no way shows the figure. One that shows the figure over an awning or a
        // tree's blossom right in front of the camera, which hides the ground before the figure or a corner of the
        // screen, gives way only to one with room enough that shows both.
        float reach = Math.Max(length, enough);
        (Vector3 bestWay, float bestRoom) = bodySeen && !roomy ? (way, room) : (way, 0f);
        (Vector3 widestWay, float widestRoom) = (way, room);
        foreach (Vector3 other in WaysAside(wantedWay))
        {
            float there = RoomAlong(head, other, reach);
            if (there > widestRoom)
                (widestWay, widestRoom) = (other, there);
            if (there >= NearClip && !SeesBody(body, head + other * there))
                continue;
            if ((roomy || there >= enough) && (there < enough || !ViewIsOpen(feet, head, lookAt, head + other * there)))
                continue;
            if (there > bestRoom)
                (bestWay, bestRoom) = (other, there);
            if (there >= enough)
                break;
        }
        // Under the edge of an awning every way that shows the figure may run into it at once: the camera stood in the
        // head, looking down at the ground with the figure above the screen. The way with the most room is better.
        if (bestRoom < NearClip && widestRoom >= NearClip)
            (bestWay, bestRoom) = (widestWay, widestRoom);
        return bestRoom > 0 ? Logic(head + bestWay * bestRoom) : Logic(head + way * room);
    }

    /// <summary>
    /// The camera's place, taken aside from the way it followed, brought no further from where it stood last frame than
    /// the follow glides in one: past a stall's awning the way found aside could lie turned far round the head, and the
    /// camera swung there and back in a frame or two. It glides toward it instead, kept in front of whatever stands
    /// between it and the head, as long as it still sees the figure there with room enough; else it goes at once.
    /// </summary>
    private static Vector3 GlideAside(
        Vector3 pivot,
        Vector3 p0,
        Vector3 followed,
        Vector3 aside,
        float longest,
        float enough
    )
    {
        Vector3 gap = aside - p0;
        float length = gap.Length();
        float allowed = Math.Max(longest, Vector3.Distance(followed, p0));
        if (aside == followed || length <= allowed)
            return aside;

        Vector3 head = Scene(pivot + Vector3.UnitY * m_characterHeadHeight);
        Vector3 glided = Scene(p0 + gap * (allowed / length));
        float reach = Vector3.Distance(head, glided);
        if (reach < NearClip)
            return aside;
        Vector3 way = (glided - head) / reach;
        float room = RoomAlong(head, way, reach);
        Vector3 eye = head + way * room;
        return room >= enough && SeesBody(Scene(pivot + Vector3.UnitY * FigureLow), eye) ? Logic(eye) : aside;
    }

    /// <summary>
    /// Whether the view from the camera lies open: neither the ground before the figure nor the rest of the screen is
    /// hidden by what stands close in front of the camera, as an awning, a roof or a tree's blossom right before it
    /// would hide half the screen or a corner of it.
    /// </summary>
    private static bool ViewIsOpen(Vector3 feet, Vector3 head, Vector3 look, Vector3 eye)
    {
        float near = Vector3.Distance(eye, head) * NearHalf;
        return GroundIsOpen(feet, head, eye, near) && NoBlossomBefore(eye, look, near);
    }

    /// <summary>
    /// Whether the ground that the lower half of the screen shows, between the figure and the camera, lies open to the
    /// camera: at most one of a few points of it, along the way back to the camera and to either side, lies behind a
    /// wall, a roof or a canopy standing in the nearer half of the way to the head, or behind a roof or an awning
    /// higher than the head anywhere on the way. Risen over a stall just behind the figure, the camera looked down over
    /// the awning's top, which took the lower half of the screen, at the figure a step beyond its edge.
    /// </summary>
    private static bool GroundIsOpen(Vector3 feet, Vector3 head, Vector3 eye, float near)
    {
        Vector3 back = (eye - feet) with { Y = 0 };
        float apart = back.Length();
        if (apart < NearClip)
            return true;
        back /= apart;
        Vector3 aside = new(back.Z, 0, -back.X);
        int hidden = 0;
        foreach (float along in s_groundAlong)
        foreach (float across in s_groundAcross)
        {
            Vector3 ground = feet + apart * (back * along + aside * across);
            float length = Vector3.Distance(eye, ground);
            var ray = new Ray(eye, (ground - eye) / length);
            if (
                Physics.Raycast(ray, out var hit, length, Roofs)
                && (hit.Distance <= near ? hit.Point.Y > feet.Y + OverTheGround : hit.Point.Y > head.Y)
                && ++hidden > MostHidden
            )
                return false;
        }
        return true;
    }

    /// <summary>
    /// Whether few of a grid of the screen's points, seen from the camera looking at the look point, show a tree's
    /// canopy within the reach, no higher than the camera: beside or under it, blossom that near covers a side or a
    /// corner of the screen even where the ground before the figure shows. Leaves over a camera under a tree only frame
    /// the view from above. Walls beside the camera are left to the wall test, so that the camera does not turn away
    /// from a house that the character walks along.
    /// </summary>
    private static bool NoBlossomBefore(Vector3 eye, Vector3 look, float near)
    {
        float length = Vector3.Distance(eye, look);
        if (length < NearClip || near < NearClip)
            return true;
        Vector3 ahead = (look - eye) / length;
        Vector3 right = Unit(Vector3.Cross(Vector3.UnitY, ahead));
        if (right == Vector3.Zero)
            return true;
        Vector3 up = Vector3.Cross(ahead, right);
        var main = Rendo.Camera.Main;
        float high = MathF.Tan(float.DegreesToRadians(main?.FieldOfView ?? DefaultFieldOfView) / 2);
        float wide = high * (main?.Aspect ?? DefaultAspect);
        int hidden = 0;
        for (int column = 0; column < ScreenColumns; column++)
        for (int row = 0; row < ScreenRows; row++)
        {
            float x = ((column + 0.5f) / ScreenColumns * 2 - 1) * wide;
            float y = ((row + 0.5f) / ScreenRows * 2 - 1) * high;
            Vector3 through = Vector3.Normalize(ahead + right * x + up * y);
            // Counted from the near plane, where the picture begins.
            float reach = near + NearClip / Vector3.Dot(through, ahead);
            if (
                Physics.Raycast(
                    new Ray(eye, through),
                    out var hit,
                    reach,
                    CameraControlData.CAMERA_COLLISION_LAYER_MASK
                )
                && hit.Point.Y <= eye.Y
                && ++hidden > MostBlossom
            )
                return false;
        }
        return true;
    }

    // The grid of the screen over which blossom near the camera is looked for, and how many of its points it may take:
    // one of the twenty.
    private const int ScreenColumns = 5;
    private const int ScreenRows = 4;
    private const int MostBlossom = 1;

    // The main camera's, for a field with none yet.
    private const float DefaultFieldOfView = 60;
    private const float DefaultAspect = 5f / 3;

    // How high over the feet what hides the ground must stand: the ground itself, a rise of it and what lies low on it
    // do not count.
    private const float OverTheGround = 25;

    // What hides the ground right in front of the camera: walls, roofs, awnings and a tree's blossom or leaves, over
    // which the camera would look down through the canopy. A trunk fades.
    private const int Roofs =
        CameraControlData.MAP_COLLISION_LAYER_MASK | CameraControlData.CAMERA_COLLISION_LAYER_MASK;

    // The points of the ground that the lower half of the screen shows: shares of the way from the feet back to the
    // camera, and across it.
    private static readonly float[] s_groundAlong = [0.3f, 0.5f, 0.7f];
    private static readonly float[] s_groundAcross = [-0.3f, 0, 0.3f];
    private const int MostHidden = 1;

    // The share of the way from the camera to the head in which what hides the view stands right in front of the
    // camera.
    private const float NearHalf = 0.5f;

    /// <summary>Whether nothing that stops the camera stands between the figure's legs and the camera.</summary>
    private static bool SeesBody(Vector3 body, Vector3 eye)
    {
        float length = Vector3.Distance(body, eye);
        return length < NearClip
            || !Physics.SphereCast(new Ray(body, (eye - body) / length), 1, out _, length - NearClip, CameraStoppers);
    }

    /// <summary>
    /// Ways from the head near the wanted one, nearest first: raised over the head, then turned aside to either hand
    /// and raised again; after all of them, the ways lower than the wanted one.
    /// </summary>
    private static IEnumerable<Vector3> WaysAside(Vector3 wantedWay)
    {
        float pitch = Math.Max(0, float.RadiansToDegrees(MathF.Asin(Math.Clamp(wantedWay.Y, -1, 1))));
        float yaw = MathF.Atan2(wantedWay.X, wantedWay.Z);
        var ways = new List<(float Apart, Vector3 Way)>();
        for (float turn = -180; turn < 180; turn += TurnStep)
        for (float rise = pitch % RisingStep; rise <= Math.Min(HighestRise, pitch + MostRise); rise += RisingStep)
        {
            (float sinYaw, float cosYaw) = MathF.SinCos(yaw + float.DegreesToRadians(turn));
            (float sinRise, float cosRise) = MathF.SinCos(float.DegreesToRadians(rise));
            // Lower than wanted only after every raised way: under an awning's edge the way out lies under it.
            float apart = rise >= pitch ? Math.Abs(turn) + rise - pitch : LowerWaysLast + Math.Abs(turn) + pitch - rise;
            ways.Add((apart, new Vector3(sinYaw * cosRise, sinRise, cosYaw * cosRise)));
        }
        return ways.OrderBy(each => each.Apart).Select(each => each.Way);
    }

    /// <summary>How far the camera may go from the head along a way before the near plane reaches what stops it.</summary>
    private static float RoomAlong(Vector3 head, Vector3 way, float length)
    {
        float room = Physics.SphereCast(new Ray(head, way), NearClip, out var wall, length, CameraStoppers)
            ? wall.Distance
            : length;

        // A sphere that sets out touching a wall passes through it: the bare ray still meets it.
        if (Physics.Raycast(new Ray(head, way), out var bare, length, CameraStoppers))
            room = Math.Min(room, Math.Max(0, bare.Distance - NearClip));
        // With the head just under an awning's edge the sphere grazes the edge as it sets out, and every way would seem
        // shut; but the camera only needs its near plane clear where it stands, and its sight of the head.
        else if (room < length && Physics.OverlapSphere(head + way * length, NearClip, CameraStoppers).Count == 0)
            room = length;
        return room;
    }

    // How high over the feet the figure is looked for past what the camera may rest on.
    private const float FigureLow = 10;

    // Nearer the head than this, the head fills the middle of the screen over the rest of the figure, as against a
    // house wall or under an oak's canopy a step away: the camera rises or turns aside to find more room.
    private const float LeastRoom = 120;
    private const float RisingStep = 10;
    private const float HighestRise = 70;

    // How far over the player's own pitch the camera may rise to find room. Risen higher, before a house wall turned
    // toward, it looked straight down on the figure; it turns aside instead.
    private const float MostRise = 10;
    private const float TurnStep = 20;
    private const float LowerWaysLast = 1000;

    // A canopy stops the camera here as the wall test does: smoothing carries the camera on from where it stood, and
    // the wall test itself raises it into leaves met from below. A trunk in the way fades instead.
    private const int CameraStoppers =
        CameraControlData.MAP_COLLISION_LAYER_MASK | CameraControlData.CAMERA_COLLISION_LAYER_MASK;

    private static void ShiftInCameraSpace(CameraConfig cfg, bool battle, ref Vector3 position, ref Vector3 look)
    {
        Vector3 shift = CameraSpaceShift(Vec(cfg.m_moveOfs), battle, position, look);
        position += shift;
        look += shift;
    }

    /// <summary>
    /// A move given across, up and along the view from the camera to the point it looks at, in the field's axes;
    /// in a fight the view keeps its height.
    /// </summary>
    internal static Vector3 CameraSpaceShift(Vector3 move, bool battle, Vector3 position, Vector3 look)
    {
        if (move == Vector3.Zero || Vector3.Distance(look, position) <= 0.1f)
            return Vector3.Zero;

        Vector3 f = Unit(look - position);
        Vector3 r = Unit(Vector3.Cross(Vector3.UnitY, f));
        if (r.Length() <= 0.1f)
            r = Vector3.Zero;
        return new Vector3(move.X * r.X + move.Z * f.X, battle ? 0 : move.Y, move.X * r.Z + move.Z * f.Z);
    }

    /// <summary>Circles the fixed point at the config's speed; a cliff edge keeps the camera above ground.</summary>
    private static (Vector3, Vector3) Orbit(
        CameraConfig cfg,
        float oneFlameSpeed,
        Vector3 p0,
        Vector3 position,
        Vector3 look
    )
    {
        if (cfg.m_lookType != 1)
            return (position, look);

        cfg.m_nowRot += cfg.m_rotCamSec * oneFlameSpeed % 360;
        (float sin, float cos) = MathF.SinCos(float.DegreesToRadians(cfg.m_nowRot));
        position = new Vector3(
            cfg.m_lookPos[0] - sin * cfg.m_nowRotDist,
            p0.Y,
            cfg.m_lookPos[2] + cos * cfg.m_nowRotDist
        );
        look = Vec(cfg.m_lookPos);
        if (CameraControlData.hitTestWall(Scene(look), Scene(position), out Vector3 edge))
            (position.X, position.Z) = (-edge.X, edge.Z);
        return (position, look);
    }

    /// <summary>The camera never sinks below its least height over the ground.</summary>
    private static Vector3 KeepOffGround(CameraConfig cfg, Vector3 position, Vector3 pivot, Vector3 look)
    {
        Vector3 scene = Scene(position);
        if (
            Physics.Raycast(
                new Ray(scene with { Y = scene.Y + GroundProbeHeight }, -Vector3.UnitY),
                out var ground,
                GroundProbeLength,
                CameraControlData.GROUND_LAYER_MASK
            )
        )
        {
            if (position.Y - ground.Point.Y < cfg.m_minHeight)
                position.Y = ground.Point.Y + cfg.m_minHeight;
            return position;
        }

        Vector3 toward = Unit((look - position) with { Y = 0 }) * GroundNudge;
        Vector3 start = Scene(position + toward);
        if (
            CameraControlData.hitTestWall2(
                start,
                start - Vector3.UnitY * GroundProbeLength,
                out Vector3 hit,
                out _,
                false,
                true
            )
        )
        {
            if (position.Y - hit.Y < cfg.m_minHeight)
                position.Y = hit.Y + cfg.m_minHeight;
        }
        else
            position.Y = Math.Max(position.Y, pivot.Y + cfg.m_minHeight);
        return position;
    }

    /// <summary>
    /// The share of the gap that the camera closes this frame: the frame's part of the speed, at most the rate R, at
    /// most 30 × R units, and at least half while a fast follow is forced.
    /// </summary>
    internal static float RatedShare(float length, float oneFlameSpeed, float speed, float rate, int forceFast)
    {
        float factor = Math.Min(rate, oneFlameSpeed * SmoothingSpeedUp * speed);
        if (length * factor > LongestFollowStep * rate)
            factor = LongestFollowStep * rate / length;
        if (factor < LeastForcedShare && forceFast > 0)
            factor = LeastForcedShare;
        return factor;
    }

    private (Vector3, Vector3) Smooth(
        CameraConfig cfg,
        float oneFlameSpeed,
        Vector3 p0,
        Vector3 f0,
        Vector3 position,
        Vector3 look
    )
    {
        Vector3 gap = p0 == Vector3.Zero ? Vector3.Zero : position - p0;
        long now = wrap.JavaSystem.currentTimeMillisStatic();
        float speed;
        if (cfg.m_firstComplementTimer < 1)
        {
            cfg.m_firstComplementTimer = now;
            speed = cfg.m_firstComplementSpeed;
        }
        else
            speed =
                now - cfg.m_firstComplementTimer <= FirstSecond ? cfg.m_firstComplementSpeed : cfg.m_complementSpeed;

        float length = gap.Length();
        bool fast = cfg.m_forceFastComplement == 0 && cfg.m_fastComplement;
        float? rated = null;
        if (length >= 0.1f)
        {
            float factor;
            if (fast && length > cfg.m_defaultDistance)
                factor = (length - cfg.m_defaultDistance) / length;
            else
                rated = factor = RatedShare(length, oneFlameSpeed, speed, GmRate, cfg.m_forceFastComplement);
            position = p0 + gap * factor;
        }

        if (cfg.m_atComplement)
        {
            Vector3 lookGap = f0 == Vector3.Zero ? Vector3.Zero : look - f0;
            float lookLength = lookGap.Length();
            if (lookLength >= 0.1f)
            {
                float k =
                    fast && lookLength > cfg.m_defaultDistance
                        ? (lookLength - cfg.m_defaultDistance) / lookLength
                        : rated ?? speed;
                look = f0 + lookGap * k;
            }
        }
        return (position, look);
    }

    /// <summary>
    /// Whether the camera stands within its near plane's reach of the own figure: its body and what it wears on its
    /// head, hat and hair. A weapon or shield held out or worn on the back leaves the figure drawn.
    /// </summary>
    private bool IsInsideOwnFigure(Vector3 camera)
    {
        // The own model's object is the one tagged as the player: taken from the model rather than searched for
        // through every figure of the field.
        if (m_iGDS?.m_myCharacter?.getGobo() is not { IsActive: true, Tag: RendoUtil.Tag.player } own)
            return false;

        Vector3 eye = Scene(camera);
        var renderers = m_ownRenderers;
        renderers.Clear();
        own.CollectInChildren(renderers);
        bool inside = false;
        foreach (var renderer in renderers)
        {
            if (
                (renderer is SkinnedMeshRenderer || renderer is MeshRenderer && IsWornOnHead(renderer, own))
                && Vector3.LessThanOrEqualAll(
                    Vector3.Abs(eye - renderer.Bounds.Center),
                    renderer.Bounds.Extents + new Vector3(NearClip)
                )
            )
            {
                inside = true;
                break;
            }
        }
        renderers.Clear();
        return inside;
    }

    private static bool IsWornOnHead(Renderer renderer, SceneObject own)
    {
        for (var at = renderer.Transform.Parent; at != null && at != own.Transform; at = at.Parent)
        {
            if (at.SceneObject.Name.EndsWith(HeadBone, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    private float GmRate =>
        m_iGDS?.isTokken() == true
        && InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE) is { } controller
            ? controller.getGMMoveSpeedRate()
            : 1;

    private void Output(GameDataSet gds, CameraConfig cfg, float oneFlameSpeed, Vector3 position, Vector3 look)
    {
        CameraParam camera = gds.m_myCamera;
        camera.m_cameraPos.Value = position;
        camera.m_cameraFocusPos.Value = look;
        camera.m_localView.lookAt(camera.m_cameraPos, camera.m_cameraFocusPos, m_up);
        if (cfg.m_rot[0] != 0 || cfg.m_rot[1] != 0)
        {
            camera.m_localView.Value = Matrix.RotationZXY(cfg.m_rot[0], cfg.m_rot[1], 0) * camera.m_localView.Value;
        }

        CopyDrawFlags(cfg, camera);
        if (camera.proceedAutoHideMe(oneFlameSpeed))
        {
            Vector3 apart = Vector3.Abs(position - gds.m_myPos.Value);
            if (apart.X < AutoHideReach && apart.Z < AutoHideReach)
                camera.m_isDrawMe = false;
        }
        // Pressed against the character by a wall behind it, the camera would stand in its head or hat, and show
        // their inside: the character is not drawn while the camera is there.
        if (camera.m_isDrawMe && IsInsideOwnFigure(position))
            camera.m_isDrawMe = false;
        camera.m_isTargetNameOnly = cfg.m_isTargetNameOnly;
        if (!camera.m_isDrawMe)
            gds.m_myCharacter?.setLinkModelVisible(false);
        HandToEngine(gds, position, look);

        cfg.m_rate = Math.Min(1, cfg.m_rate + RateStep);
        if (!cfg.m_complement)
        {
            cfg.m_complement = true;
            cfg.m_firstComplementTimer = wrap.JavaSystem.currentTimeMillisStatic() - FirstSecond;
        }
        if (cfg.m_forceFastComplement > 0)
            cfg.m_forceFastComplement--;
    }

    private static Vector3 Unit(Vector3 v) => v.Length() > 0.00001f ? Vector3.Normalize(v) : Vector3.Zero;
}
