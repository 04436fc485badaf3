namespace Qvo.Client.gameMainParts;

// The event camera: set up once for its kind, then eased to its distance every frame.
public sealed partial class MyCharacterController
{
    private const float EventStepTolerance = 0.0625f;
    private const float EventStepRate = 0.0625f;
    private const float NearEventDistance = 100;
    private const float OrbitSpeed = 15;
    private const float FarPoint = 200;
    private const float HighPoint = 200;

    /// <summary>Shapes the event config for the kind of event camera in force.</summary>
    public void eventCameraAnime(CameraConfig cfg, DrawObjectManagerObject? target)
    {
        if (m_iGDS is not { } gds)
            return;

        if (cfg.m_needInit)
        {
            (cfg.m_moveOfs[0], cfg.m_moveOfs[1], cfg.m_moveOfs[2]) = (0, 0, 0);
            cfg.m_needInit = !InitEventCamera(gds, cfg, target);
        }
        if (
            !cfg.m_needInit
            && gds.m_eventCameraType is GameDataSet.EVENTCAMERA_TYPE_APPROACH1 or GameDataSet.EVENTCAMERA_TYPE_APPROACH2
        )
        {
            var (lift, back, aside) = TalkFraming(gds, cfg, target);
            float share = target is null ? 1 : ShareClearOfWalls(gds, cfg, target, new(aside, -lift, -back));
            (cfg.m_moveOfs[0], cfg.m_moveOfs[1], cfg.m_moveOfs[2]) = (aside * share, -lift * share, -back * share);
        }

        cfg.m_defaultDistance = Utilbz3d.calcAimByRate(
            cfg.m_defaultDistance,
            cfg.m_defaultDistanceAim,
            EventStepTolerance,
            EventStepRate
        );
        cfg.m_defaultDistanceCfg = cfg.m_defaultDistance;
    }

    /// <summary>False when the kind waits for a target that is not there yet.</summary>
    private static bool InitEventCamera(GameDataSet gds, CameraConfig cfg, DrawObjectManagerObject? target)
    {
        switch (gds.m_eventCameraType)
        {
            case GameDataSet.EVENTCAMERA_TYPE_APPROACH1:
            case GameDataSet.EVENTCAMERA_TYPE_APPROACH2:
                if (target is null)
                    return false;
                FaceTheTarget(gds, cfg, target, gds.m_eventCameraType == GameDataSet.EVENTCAMERA_TYPE_APPROACH2);
                return true;
            case GameDataSet.EVENTCAMERA_TYPE_APPROACH3:
                if (target is null)
                    return false;
                OverTheShoulder(gds, cfg, target);
                return true;
            case GameDataSet.EVENTCAMERA_TYPE_AROUND_ME:
                AroundMe(gds, cfg);
                return true;
            case GameDataSet.EVENTCAMERA_TYPE_EQUIP:
                FromTheFront(gds, cfg);
                return true;
            case GameDataSet.EVENTCAMERA_TYPE_TUTORIAL_MONSTER:
                SetSmoothing(cfg, complement: false, noComplement: false, 1, 1);
                (cfg.m_lookType, cfg.m_atType) = (0, 1);
                SetDrawFlags(cfg, me: false, otherPc: false, npc: true, forceTarget: true);
                (cfg.m_ang[0], cfg.m_ang[1]) = (0, 0);
                cfg.m_defaultDistance = cfg.m_defaultDistanceAim = 170;
                cfg.m_syncCharaRotate = true;
                (cfg.m_baseOfsY_affectedByDefaultDistance, cfg.m_baseOfsY_affectedByDefaultDistanceMin) = (true, 60);
                cfg.m_baseOfsY_affectedByDefaultDistanceRate = 0;
                return true;
            default:
                SetSmoothing(cfg, complement: true, noComplement: false, 0.25f, 0.125f);
                (cfg.m_lookType, cfg.m_atType) = (0, 1);
                SetDrawFlags(cfg, me: false, otherPc: false, npc: true, forceTarget: false);
                cfg.m_ang[0] = 0;
                cfg.m_syncCharaRotate = true;
                (cfg.m_defaultDistance, cfg.m_defaultDistanceAim) = (NearEventDistance, 80);
                cfg.m_baseOfsY_affectedByDefaultDistance = false;
                return true;
        }
    }

    private const float StandOff = 50;
    private const float FarthestStand = 400;
    private const float PlayerStandExtra = 20;
    private const float CloseToTarget = 35;
    private const float LookRise = 30;
    private const float JumpDistance = 200;
    private const float JumpHeight = 120;
    private const float SameSide = 10;
    private const float JumpBack = 50;

    // The sides, in degrees from the character's, from which the talk camera may look at the speaker: within them
    // the speaker, who turns to the character, still shows the camera its face, at the widest three-quarters on,
    // where a post or wall stands close before the speaker on the nearer sides.
    private static readonly float[] StandTurns = [0, 15, -15, 30, -30, 45, -45];

    private const int StandBlockers =
        CameraControlData.MAP_COLLISION_LAYER_MASK
        | CameraControlData.CUTOUT_FADE_LAYER_MASK
        | CameraControlData.CAMERA_COLLISION_LAYER_MASK;

    // The share of the screen's height by which the face stands higher lying down.
    private const float LandscapeFaceLift = 0.1f;

    /// <summary>Talking to an NPC or looking at a player: the camera stands before them and looks at them.</summary>
    private static void FaceTheTarget(GameDataSet gds, CameraConfig cfg, DrawObjectManagerObject target, bool player)
    {
        SetSmoothing(cfg, complement: true, noComplement: false, 0.25f, 0.25f);
        SetDrawFlags(cfg, me: true, otherPc: false, npc: true, forceTarget: player);
        cfg.m_isTargetNameOnly = true;
        cfg.m_syncCharaRotate = true;
        (cfg.m_lookType, cfg.m_atType) = (1, 2);
        cfg.m_baseOfsY_affectedByDefaultDistance = false;
        (cfg.m_ang[0], cfg.m_ang[1]) = (0, 0);

        Vector3 me = gds.m_myPos.Value;
        Vector3 at = target.m_nowPos.Value;
        float r = Math.Min(
            target.getModelScale() * (target.m_modelRadiusXZ + target.m_modelAddBattleRadiusXZ) / 100f + StandOff,
            FarthestStand
        );
        if (player)
            r += PlayerStandExtra;
        var toward = new Vector2(at.X - me.X, at.Z - me.Z);
        float g = toward.Length();
        Vector3 e = g > 1 ? new Vector3(toward.X / g, 0, toward.Y / g) : Vector3.UnitZ;
        if (g < r + CloseToTarget)
            cfg.m_isDrawMe = false;

        Vector3 stand = StandClearOfWalls(cfg, at with { Y = at.Y + LookRise + target.m_camLookOfsY }, e, r);
        (cfg.m_lookPos[0], cfg.m_lookPos[1], cfg.m_lookPos[2]) = (stand.X, stand.Y, stand.Z);
        (cfg.m_atPos[0], cfg.m_atPos[1], cfg.m_atPos[2]) = (at.X, at.Y + target.m_camAtOfsY, at.Z);
        gds.m_myCamera.startAutoHideMe(CameraParam.AUTOHIDEME_MODE_TIMER, 1);
        JumpWhenFar(gds, cfg);
    }

    /// <summary>
    /// The place before the one talked to, on the side the character comes from. Where a wall, tree or gate stands
    /// in the way there, the camera looks from a little to one side or the other, the nearest side that is clear;
    /// with none clear it stands in before the wall on the side that leaves it the most room, since inside the wall
    /// it would show its inside instead of the face.
    /// </summary>
    private static Vector3 StandClearOfWalls(CameraConfig cfg, Vector3 face, Vector3 e, float r)
    {
        Vector3 best = face;
        float bestRoom = -1;
        foreach (float turn in StandTurns)
        {
            (float sin, float cos) = MathF.SinCos(float.DegreesToRadians(turn));
            var way = new Vector3(e.X * cos - e.Z * sin, 0, e.X * sin + e.Z * cos);
            // A sphere as wide as the camera's near plane reaches: nearer to a wall, the plane would cut into it.
            var ray = new Ray(face with { X = -face.X }, -way with { X = way.X });
            if (!Physics.SphereCast(ray, cfg.m_minHeight, out var hit, r, StandBlockers))
                return face - way * r;

            if (hit.Distance > bestRoom)
                (best, bestRoom) = (face - way * hit.Distance, hit.Distance);
        }
        return best;
    }

    // Where a figure's face and the top of its head stand, and how far below the face its chin, in shares of its
    // height from its feet: the chin, under the mouth, lies about half way up; a figure whose height is not known counts
    // as a person's.
    private const float FaceAt = 0.7f;
    private const float HeadTopAbove = 0.2f;
    private const float ChinBelow = 0.18f;
    private const float UnknownSpeakerHeight = 40;

    // The room, in pixels, kept between the head or chin and the talk's window or the screen's edge.
    private const float FaceMargin = 8;

    // The farthest the talk camera steps back to fit the face into the room that the talk's window leaves.
    private const float FarthestStepBack = 60;

    // A head's width, in shares of the figure's height: people are three heads tall.
    private const float HeadWidth = 0.3f;

    /// <summary>
    /// How far the view is lowered, how far it steps back and how far it moves aside, in world units, so that the
    /// speaker's face shows clear of the talk's window, or the face of the player looked at clear of the question asked
    /// about them. Lying down the talk's window covers the lower third of the screen, where the mouth and chin would be:
    /// the face stands a tenth of the screen higher; upright the window is lower and the panels at the top reach
    /// further down, so the face stays where it is. A window that still covers the face, a list of choices over the
    /// middle or a message at the top, moves the face into the larger room above or below it, and where that room is
    /// too low for the whole face the camera steps back until it fits. Where even the farthest step back leaves the face
    /// too large for that room, as under a tall question with its answers one above the other, and the window leaves
    /// room beside it, the face keeps its height and stands in the middle of the wider side, the right one on a tie,
    /// since the panels of the field stand at the left. The face of a player asked about goes beside the question
    /// first, wherever it leaves room, and from the farthest step back, so that it does not fill the screen.
    /// </summary>
    private static (float Lift, float Back, float Aside) TalkFraming(
        GameDataSet gds,
        CameraConfig cfg,
        DrawObjectManagerObject? target
    )
    {
        if (Camera.Main is not { } camera)
            return (0, 0, 0);
        float screen = Screen.Height;
        float halfView = MathF.Tan(float.DegreesToRadians(camera.FieldOfView) / 2);
        var look = new Vector2(cfg.m_lookPos[0], cfg.m_lookPos[2]);
        float reach = Vector2.Distance(look, new(cfg.m_atPos[0], cfg.m_atPos[2]));
        if (reach < 1 || screen < 1)
            return (0, 0, 0);
        float lift = ResolutionSetting.RotateScreenNormal() ? 0 : LandscapeFaceLift * 2 * reach * halfView;
        if (target is null || TalkWindowArea(gds) is not var (left, top, right, bottom))
            return (lift, 0, 0);

        var view = new TalkView(camera, cfg, target, screen, halfView);
        if (view.Clear(lift, 0, top, bottom))
            return (lift, 0, 0);

        // A question about another player stands over the middle of the field: squeezed into the strip above or
        // below it from the stand before them, the player's head would fill that strip to its edge. The camera steps
        // back as far as it may, and the player stands beside the question where there is room.
        bool player = gds.m_eventCameraType == GameDataSet.EVENTCAMERA_TYPE_APPROACH2;
        if (player && BesideTheWindow(view, left, right) is { } besideQuestion)
            return (lift, FarthestStepBack, view.AsideFor(besideQuestion, lift, FarthestStepBack));

        // The larger room, above the window or below it, and the depth at which the whole face fits into it.
        bool under = screen - bottom >= top;
        float room = (under ? screen - bottom : top) - 2 * FaceMargin;
        float needed = float.PositiveInfinity;
        if (room > 1)
        {
            float fits = view.FaceSpan * screen / (2 * halfView * room);
            needed = Math.Max(0, (fits - view.Depth(0, 0)) / view.BackRate);
        }
        if (needed > FarthestStepBack && BesideTheWindow(view, left, right) is { } column)
            return (lift, 0, view.AsideFor(column, lift, 0));

        float back = player ? FarthestStepBack : Math.Min(needed, FarthestStepBack);
        float wanted = under
            ? Math.Min(bottom + view.Above(back), screen - view.Below(back))
            : Math.Max(top - view.Below(back), view.Above(back));
        return (view.LiftFor(wanted, back), back, 0);
    }

    // How often the framing's move is halved to find a place from which the face shows past a corner.
    private const int SightTries = 4;

    /// <summary>
    /// The share of the framing's move, from the camera's place before the speaker, that keeps the camera out of walls,
    /// trees and gates and the face in its sight: the move stops as far off the first wall as the camera's near plane
    /// reaches, and where a corner would then stand between, it is halved until the face shows again, or given up.
    /// </summary>
    private static float ShareClearOfWalls(
        GameDataSet gds,
        CameraConfig cfg,
        DrawObjectManagerObject target,
        Vector3 move
    )
    {
        Vector3 stand = new(cfg.m_lookPos[0], cfg.m_lookPos[1], cfg.m_lookPos[2]);
        Vector3 look = new(cfg.m_atPos[0], cfg.m_atPos[1] + cfg.m_baseOfsY, cfg.m_atPos[2]);
        Vector3 shift = CameraController.CameraSpaceShift(move, gds.m_battleMode, stand, look);
        float length = shift.Length();
        if (length < 0.01f)
            return 1;

        float share = 1;
        var way = new Ray(SceneOf(stand), SceneOf(shift / length));
        if (Physics.SphereCast(way, cfg.m_minHeight, out var wall, length, StandBlockers))
            share = wall.Distance / length;
        Vector3 at = target.m_nowPos.Value;
        Vector3 face = SceneOf(at with { Y = at.Y + LookRise + target.m_camLookOfsY });
        for (int tries = 0; tries < SightTries && share > 0; tries++)
        {
            Vector3 eye = SceneOf(stand + shift * share);
            float reach = Vector3.Distance(face, eye);
            if (reach < 0.01f || !Physics.Raycast(new Ray(face, (eye - face) / reach), out _, reach, StandBlockers))
                return share;
            share /= 2;
        }
        return 0;
    }

    private static Vector3 SceneOf(Vector3 field) => field with { X = -field.X };

    /// <summary>The column in the middle of the wider room beside the window, where the whole head fits; none otherwise.</summary>
    private static float? BesideTheWindow(TalkView view, float left, float right)
    {
        float width = Screen.Width;
        bool onTheRight = width - right >= left;
        float room = onTheRight ? width - right : left;
        if (room < view.HeadWidthPixels + 2 * FaceMargin)
            return null;
        return onTheRight ? right + room / 2 : room / 2;
    }

    /// <summary>
    /// The talk camera's view of the speaker's face, as it would be with the view lowered and stepped back by any
    /// amount: both move the camera and the point it looks at alike, so the picture shifts without turning.
    /// </summary>
    private readonly struct TalkView
    {
        private readonly Vector3 m_unmoved;
        private readonly Vector3 m_face;
        private readonly Vector3 m_forward;
        private readonly Vector3 m_up;
        private readonly Vector3 m_backWay;
        private readonly Vector3 m_asideWay;
        private readonly Vector3 m_right;
        private readonly float m_aspect;
        private readonly float m_screen;
        private readonly float m_halfView;
        private readonly float m_height;

        public TalkView(Camera camera, CameraConfig cfg, DrawObjectManagerObject target, float screen, float halfView)
        {
            m_forward = camera.Transform.Forward;
            m_up = camera.Transform.Up;
            m_right = camera.Transform.Right;
            m_aspect = camera.Aspect;
            m_backWay = new Vector3(m_forward.X, 0, m_forward.Z);
            // The camera moves aside along the right of the field's axes, whose x runs the other way to the scene's.
            var fieldForward = new Vector3(-m_forward.X, 0, m_forward.Z);
            var fieldRight = Vector3.Cross(Vector3.UnitY, fieldForward);
            fieldRight = fieldRight.Length() > 0.1f ? Vector3.Normalize(fieldRight) : Vector3.Zero;
            m_asideWay = new Vector3(-fieldRight.X, 0, fieldRight.Z);
            // Where the camera stood without this frame's lowering, stepping back and moving aside, in the scene's axes.
            m_unmoved =
                camera.Transform.Position
                - Vector3.UnitY * cfg.m_moveOfs[1]
                - m_backWay * cfg.m_moveOfs[2]
                - m_asideWay * cfg.m_moveOfs[0];
            float size = target.getModelSize().Value.Y;
            m_height = size > 0 ? size * target.getModelScale() / 100f : UnknownSpeakerHeight;
            Vector3 feet = target.m_nowPos.Value;
            m_face = new Vector3(-feet.X, feet.Y + FaceAt * m_height, feet.Z);
            (m_screen, m_halfView) = (screen, halfView);
        }

        /// <summary>From the crown to the chin, in world units.</summary>
        public float FaceSpan => (HeadTopAbove + ChinBelow) * m_height;

        /// <summary>A head's width on the screen, in pixels, where the camera stands now.</summary>
        public float HeadWidthPixels => HeadWidth * m_height / UnitsPerPixel(0);

        /// <summary>How much deeper the face stands for each unit stepped back.</summary>
        public float BackRate => Math.Max(0.1f, Vector3.Dot(m_backWay, m_forward));

        public float Depth(float lift, float back) => Vector3.Dot(m_face - Eye(lift, back), m_forward);

        /// <summary>The pixels from the face up to the crown, and the room kept over it.</summary>
        public float Above(float back) => HeadTopAbove * m_height / UnitsPerPixel(back) + FaceMargin;

        /// <summary>The pixels from the face down to the chin, and the room kept under it.</summary>
        public float Below(float back) => ChinBelow * m_height / UnitsPerPixel(back) + FaceMargin;

        /// <summary>Whether the face, crown to chin, shows above or below the rows of the talk's window.</summary>
        public bool Clear(float lift, float back, float top, float bottom)
        {
            float row = FaceRow(lift, back);
            return row + Below(back) <= top || row - Above(back) >= bottom;
        }

        /// <summary>The lowering that puts the face on a row, counted from the top of the screen.</summary>
        public float LiftFor(float row, float back)
        {
            float lift = 0;
            for (int step = 0; step < 3; step++)
            {
                float now = FaceRow(lift, back);
                float rate = FaceRow(lift + 1, back) - now;
                if (MathF.Abs(rate) < 0.001f)
                    break;
                lift += (row - now) / rate;
            }
            return lift;
        }

        /// <summary>The move aside that puts the face on a column, counted from the left of the screen.</summary>
        public float AsideFor(float column, float lift, float back)
        {
            float aside = 0;
            for (int step = 0; step < 3; step++)
            {
                float now = FaceColumn(lift, back, aside);
                float rate = FaceColumn(lift, back, aside + 1) - now;
                if (MathF.Abs(rate) < 0.001f)
                    break;
                aside += (column - now) / rate;
            }
            return aside;
        }

        private float UnitsPerPixel(float back) => 2 * Math.Max(1, Depth(0, back)) * m_halfView / m_screen;

        private Vector3 Eye(float lift, float back, float aside = 0) =>
            m_unmoved - Vector3.UnitY * lift - m_backWay * back + m_asideWay * aside;

        private float FaceColumn(float lift, float back, float aside)
        {
            Vector3 toFace = m_face - Eye(lift, back, aside);
            float depth = Math.Max(1, Vector3.Dot(toFace, m_forward));
            float width = m_screen * m_aspect;
            return width / 2 * (1 + Vector3.Dot(toFace, m_right) / (depth * m_halfView * m_aspect));
        }

        private float FaceRow(float lift, float back)
        {
            Vector3 toFace = m_face - Eye(lift, back);
            float depth = Math.Max(1, Vector3.Dot(toFace, m_forward));
            return m_screen / 2 * (1 - Vector3.Dot(toFace, m_up) / (depth * m_halfView));
        }
    }

    /// <summary>
    /// Where the talk's window or its choices stand, or the question asked about the player looked at, in the screen's
    /// pixels from its top left; none while shut.
    /// </summary>
    private static (float Left, float Top, float Right, float Bottom)? TalkWindowArea(GameDataSet gds)
    {
        UI_MessageDialog? window =
            gds.m_eventCameraType == GameDataSet.EVENTCAMERA_TYPE_APPROACH1
                ? Shown(NpcTalkWindow()) ?? Shown(ShopMenu(gds))
                : Shown(QuestionAboutPlayer(gds));
        if (window is null)
            return null;
        // The window is laid out on the virtual screen; the face's rows and columns are the real screen's.
        float down = LayoutObject.VirtualScrHeight > 0 ? Screen.Height / (float)LayoutObject.VirtualScrHeight : 1;
        float across = LayoutObject.VirtualScrWidth > 0 ? Screen.Width / (float)LayoutObject.VirtualScrWidth : 1;
        return (
            window.GetPosX() * across,
            window.GetPosY() * down,
            (window.GetPosX() + window.GetSizeWidth()) * across,
            (window.GetPosY() + window.GetSizeHeight()) * down
        );
    }

    private static UI_MessageDialog? Shown(UI_MessageDialog? window) =>
        window is not null && window.IsVisible() && window.GetSizeHeight() > 0 ? window : null;

    private static UI_MessageDialog? NpcTalkWindow() =>
        InstanceManager.find<CNpcManager>(INSTANCEID.NPC_MANAGER) is { } npcs && npcs.isTalkDialogOpen()
            ? npcs.m_msDialog
            : null;

    /// <summary>
    /// The shop's menu, or its notice while the world is asked, which the talk camera still frames the shopkeeper
    /// under; its lists of wares cover the field and leave nothing to frame.
    /// </summary>
    private static UI_MessageDialog? ShopMenu(GameDataSet gds)
    {
        CVendorWindow shop = gds.m_vendorWindow;
        return shop.isOpenLayer() && shop.m_nDispMode != CVendorWindow.DISP_MODE_ITEM_LIST ? shop.m_msInfoDialog : null;
    }

    /// <summary>
    /// The question over the field about the player looked at: the trade's, before its screen opens and after it has
    /// gone (the farewell), or the friend window's. While the trade's screen stands the field lies under it.
    /// </summary>
    private static UI_MessageDialog? QuestionAboutPlayer(GameDataSet gds)
    {
        CTradeWindow trade = gds.m_tradeWindow;
        if (trade.isOpenLayer())
            return trade.getTradeState() is < CTradeWindow.TRADE_STATE.SELECT or CTradeWindow.TRADE_STATE.EMOTE_CONFIRM
                ? trade.m_infoDlg
                : null;
        return gds.m_friendListWindow.isOpenLayer() ? gds.m_friendListWindow.m_commandDialog : null;
    }

    /// <summary>The camera jumps to its new place when that lies far off or on another side.</summary>
    private static void JumpWhenFar(GameDataSet gds, CameraConfig cfg)
    {
        Vector3 camera = gds.m_myCamera.m_cameraPos.Value;
        Vector3 lookPos = new(cfg.m_lookPos[0], cfg.m_lookPos[1], cfg.m_lookPos[2]);
        Vector3 atPos = new(cfg.m_atPos[0], cfg.m_atPos[1], cfg.m_atPos[2]);
        Vector3 v = lookPos - camera;
        bool jump = v.Length() > JumpDistance && Math.Abs(v.Y) > JumpHeight;
        if (!jump)
        {
            var now = new Vector2(atPos.X - camera.X, atPos.Z - camera.Z);
            var then = new Vector2(atPos.X - lookPos.X, atPos.Z - lookPos.Z);
            if (now.Length() < 0.0001f || then.Length() < 0.0001f || AngleBetween(now, then) <= SameSide)
            {
                if (v.Length() > JumpDistance)
                    cfg.m_forceFastComplement = 2;
                return;
            }
        }

        Vector3 raised = atPos + Vector3.UnitY * LookRise;
        if (Vector3.Distance(lookPos, raised) > 0.001f)
        {
            gds.m_myCamera.m_cameraPos.Value = lookPos + Vector3.Normalize(lookPos - raised) * JumpBack;
            gds.m_myCamera.m_cameraFocusPos.Value = raised;
            cfg.m_isDrawMe = false;
        }
        else
            cfg.m_forceFastComplement = 2;
    }

    private static float AngleBetween(Vector2 a, Vector2 b) =>
        float.RadiansToDegrees(MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1, 1)));

    /// <summary>A party invitation or a guide: the target from just behind the own shoulder.</summary>
    private static void OverTheShoulder(GameDataSet gds, CameraConfig cfg, DrawObjectManagerObject target)
    {
        SetSmoothing(cfg, complement: true, noComplement: false, 0.25f, 0.125f);
        cfg.m_atType = 1;
        SetDrawFlags(cfg, me: true, otherPc: true, npc: true, forceTarget: false);
        (cfg.m_defaultDistance, cfg.m_defaultDistanceAim) = (NearEventDistance, 70);
        cfg.m_isTargetNameOnly = true;
        cfg.m_ang[0] = 0;
        cfg.m_lookType = 0;
        cfg.m_syncCharaRotate = false;
        cfg.m_baseOfsY_affectedByDefaultDistance = false;

        Vector3 camera = gds.m_myCamera.m_cameraPos.Value;
        Vector3 at = target.m_nowPos.Value;
        var w = new Vector3(at.X - camera.X, 0, at.Z - camera.Z);
        if (w.Length() <= 0.00001f)
        {
            Utilbz3d.log(Utilbz3d.LOG_INFO, $"e front({w.X}, {w.Z}) camPos({camera.X}, {camera.Z}) tp({at.X}, {at.Z})");
            w = Vector3.UnitZ;
        }
        float yaw = float.RadiansToDegrees(MathF.Atan2(w.X, w.Z));
        cfg.m_ang[1] = yaw > 180 ? yaw - 360 : yaw;
        gds.m_myCamera.startAutoHideMe(CameraParam.AUTOHIDEME_MODE_COLLISION, 0);
        FarPointRule(gds, cfg, at);
    }

    /// <summary>Orbits the own character at 15 degrees a second.</summary>
    private static void AroundMe(GameDataSet gds, CameraConfig cfg)
    {
        SetSmoothing(cfg, complement: true, noComplement: true, 0.25f, 0.25f);
        cfg.m_atType = 3;
        SetDrawFlags(cfg, me: true, otherPc: true, npc: true, forceTarget: false);
        (cfg.m_defaultDistance, cfg.m_defaultDistanceAim) = (NearEventDistance, 80);
        (cfg.m_ang[0], cfg.m_ang[1]) = (5, 0);
        cfg.m_lookType = 1;
        Vector3 me = gds.m_myPos.Value;
        (cfg.m_lookPos[0], cfg.m_lookPos[1], cfg.m_lookPos[2]) = (me.X, me.Y, me.Z);
        cfg.m_rotCamSec = (int)OrbitSpeed;
        cfg.m_syncCharaRotate = true;
        cfg.m_baseOfsY_affectedByDefaultDistance = false;

        Vector3 camera = gds.m_myCamera.m_cameraPos.Value;
        (float dz, float dx) = (camera.Z - me.Z, me.X - camera.X);
        cfg.m_nowRot = dz == 0 && dx == 0 ? 0 : float.RadiansToDegrees(MathF.Atan2(dz, dx));
        cfg.m_nowRotDist = Math.Max(Vector3.Distance(me, camera), NearEventDistance);
        FarPointRule(gds, cfg, me);
    }

    /// <summary>The own character seen from the front, as in the item window.</summary>
    private static void FromTheFront(GameDataSet gds, CameraConfig cfg)
    {
        SetSmoothing(cfg, complement: false, noComplement: false, 0.25f, 0.125f);
        (cfg.m_lookType, cfg.m_atType) = (0, 0);
        SetDrawFlags(cfg, me: true, otherPc: false, npc: false, forceTarget: false);
        (cfg.m_ang[0], cfg.m_ang[1]) = (0, 180);
        cfg.m_syncCharaRotate = true;
        cfg.m_defaultDistanceAim = 70;
        cfg.m_baseOfsY_affectedByDefaultDistance = true;
        (cfg.m_baseOfsY_affectedByDefaultDistanceMin, cfg.m_baseOfsY_affectedByDefaultDistanceRate) = (30, 0.185f);
        (cfg.m_defaultDistance, cfg.m_defaultBaseOfsY) = (
            gds.m_myCameraCfgBack.m_defaultDistance,
            gds.m_myCameraCfgBack.m_defaultBaseOfsY
        );
        FarPointRule(gds, cfg, gds.m_myPos.Value);
    }

    /// <summary>A point far from the camera is reached with a few frames of fast smoothing.</summary>
    private static void FarPointRule(GameDataSet gds, CameraConfig cfg, Vector3 point)
    {
        Vector3 camera = gds.m_myCamera.m_cameraPos.Value;
        if (Vector3.Distance(point, camera) > FarPoint)
            cfg.m_forceFastComplement = Math.Abs(point.Y - camera.Y) > HighPoint ? 3 : 2;
    }

    private static void SetSmoothing(
        CameraConfig cfg,
        bool complement,
        bool noComplement,
        float speed,
        float firstSpeed
    )
    {
        (cfg.m_complement, cfg.m_noComplementType) = (complement, noComplement);
        (cfg.m_fastComplement, cfg.m_forceFastComplement) = (false, 0);
        (cfg.m_complementSpeed, cfg.m_firstComplementSpeed) = (speed, firstSpeed);
    }

    private static void SetDrawFlags(CameraConfig cfg, bool me, bool otherPc, bool npc, bool forceTarget) =>
        (cfg.m_isDrawMe, cfg.m_isDrawOtherPc, cfg.m_isDrawNpc, cfg.m_isDrawForceTarget) = (
            me,
            otherPc,
            npc,
            forceTarget
        );
}
