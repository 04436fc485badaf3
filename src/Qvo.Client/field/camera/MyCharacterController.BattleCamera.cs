/*
 * Frames a fight by keeping two sets of values in the camera config: aims, and live values that
 * follow them. battleCameraAnime runs once a frame: it rebuilds the aims from the target's size
 * and the chosen shoulder, steps the zoom, lets touch gestures change the result, and then eases
 * the live values with battleCameraAim. On the first frame with a target, while m_needInit is set,
 * the live values are set straight to the aims and a zoom-in starts. The order matters, because
 * the gestures add to aims that were written just before them.
 */
namespace Qvo.Client.gameMainParts;

// The battle camera: a shoulder view of the fight, turned, slid and zoomed by touch gestures.
public sealed partial class MyCharacterController
{
    /// <summary>
    /// Zoom range of the battle camera. The far end grows for targets with a name height above 200,
    /// so code that clamps the distance takes dmax from FrameBySize instead of BattleFarthest.
    /// </summary>
    private const float BattleNearest = 130;
    private const float BattleFarthest = 350;
    private const float AimTolerance = 1;
    private const float AimRate = 0.125f;
    private const float OffsetTolerance = 0.0625f;
    private const float OffsetRate = 0.0625f;
    private const float SlideRate = 0.75f;
    private const float TurnRate = 0.5f;
    /// <summary>
    /// Largest change of the yaw aim that one drag step can make: at TurnRate 0.5 a finger move of
    /// 20 would give 10 and is cut to 5.
    /// </summary>
    private const float TurnStepLimit = 5;
    private const float PinchRate = 7;
    private const float LiftLimit = 30;
    /// <summary>
    /// Distance covered per call, not per second; StepBattleDistance does not scale it by the frame
    /// time.
    /// </summary>
    private const float ZoomStartSpeed = 4;

    /// <summary>Shapes the battle config before the follow camera places itself with it.</summary>
    public void battleCameraAnime(CameraConfig cfg, DrawObjectManagerObject? target, float frameTime)
    {
        // The aims are worked on in locals and written back together below. Without a target they
        // go back unchanged, and m_needInit stays set until a target is there.
        float a = cfg.m_angAim[0];
        float b = cfg.m_angAim[1];
        float sa = cfg.m_atAngAim[1];
        float sl = cfg.m_atVecAim[1];
        float ox = cfg.m_moveOfsAim[0];
        float oz = cfg.m_moveOfsAim[2];
        float hb = cfg.m_baseOfsAimY;

        float c = cfg.m_moveOfsAim[1];
        float dmax = BattleFarthest;
        float at = cfg.m_atOfsAimY;
        float pos = cfg.m_posOfsAimY;
        if (target is not null)
        {
            int scale = target.getModelScale();
            if (cfg.m_needInit)
                StartBattleCamera(cfg);
            // The flag is still set after StartBattleCamera, as ApplyBattleStart is what clears
            // it. The start values chosen here therefore still pass through the shoulder switch
            // and the framing by size before they are applied.
            if (cfg.m_needInit)
            {
                // A yaw aim other than 0 is kept, so a shoulder already chosen survives a new
                // start.
                if (b == 0)
                    (ox, sa, b, oz) = (0, ShoulderShift, ShoulderYaw, 0);
                (a, hb) = (0, ShoulderHeight);
                // The model scale is in percent. At scale 100 and radii adding up to 20 this gives
                // 70; from a sum of 50 on, the cap of 100 holds.
                sl = Math.Min(scale * (target.m_modelRadiusXZ + target.m_modelAddBattleRadiusXZ) / 100f + 50, 100);
            }
            // Runs on each frame with a target and changes aims only, so after the start the
            // camera glides to the other shoulder instead of jumping.
            SwitchShoulder(ref ox, ref sa, ref b);
            (c, dmax, a, at, pos) = FrameBySize(cfg, target.m_nameHeight * scale / 100, a);
            if (cfg.m_needInit)
                ApplyBattleStart(cfg, (a, b), sa, sl, at, pos, hb, (ox, c, oz), dmax);
        }

        (cfg.m_angAim[0], cfg.m_angAim[1], cfg.m_atAngAim[1], cfg.m_atVecAim[1]) = (a, b, sa, sl);
        (cfg.m_atOfsAimY, cfg.m_posOfsAimY, cfg.m_baseOfsAimY) = (at, pos, hb);
        (cfg.m_moveOfsAim[0], cfg.m_moveOfsAim[1], cfg.m_moveOfsAim[2]) = (ox, c, oz);

        // The zoom steps before the gestures are read, so a pinch in the same frame has the last
        // word on the distance and ends the zoom.
        StepBattleDistance(cfg);
        // A pinch has already eased the live values inside BattleGestures; easing again here would
        // move them two steps in one frame.
        if (!BattleGestures(cfg, dmax))
            battleCameraAim(cfg);
    }

    private const float ShoulderYaw = 35;
    private const float ShoulderShift = 10;
    private const float ShoulderHeight = 35;
    private const int TallName = 86;

    private void StartBattleCamera(CameraConfig cfg)
    {
        if (m_iGDS is not { } gds)
            return;

        cfg.m_firstComplementTimer = 0;
        cfg.m_complement = gds.m_myCameraCfgBack.m_complement;
        gds.m_myCameraCfgBack.m_firstComplementTimer = 0;
    }

    /// <summary>Pushing sideways goes to the other shoulder, pushing back the other way returns.</summary>
    private void SwitchShoulder(ref float ox, ref float sa, ref float b)
    {
        // The side is read from the sign of the yaw aim. Once switched the sign is turned, so
        // holding the same direction does nothing more, and a yaw aim of exactly 0 does not
        // switch.
        Vector2 input = m_targeLockInputResutl;
        if (input.X > 0 && b > 0)
            (ox, sa, b) = (ShoulderShift, -ShoulderShift, -ShoulderYaw);
        else if (input.X < 0 && b < 0)
            (ox, sa, b) = (0, ShoulderShift, ShoulderYaw);
        if (input.X != 0 && !PlayerControlData.isVirtualPadFixed)
            TraceFinger();
        if (input == Vector2.Zero)
            m_gameLoop?.m_touchEffect?.EraseTracingEffect();
    }

    /// <summary>A tall target is seen from further, a little from below, and looked at higher up.</summary>
    private static (float c, float dmax, float a, float at, float pos) FrameBySize(
        CameraConfig cfg,
        int nameHeight,
        float a
    )
    {
        // The far limit is continuous at the border: a height of 200 gives 350 and 201 gives 351.
        float dmax = nameHeight > 200 ? nameHeight + 150 : BattleFarthest;
        // A low target leaves the pitch aim as it came in and needs no extra offsets.
        if (nameHeight < TallName)
            return (-10, dmax, a, 0, 0);

        // The share of the zoom range in use, 0 at the nearest and 1 at the farthest. For a height
        // of 185 at distance 240 it is 0.5: the pitch becomes -2 and the look offset 12 + 40 = 52,
        // both cut to whole numbers.
        float k = (cfg.m_defaultDistance - BattleNearest) / (dmax - BattleNearest);
        return (-15, dmax, (int)(-5 * k), (int)((nameHeight - 85) * 0.25f * k) + 40, -50);
    }

    /// <summary>
    /// Sets the live values equal to the aims, so the first battle frame shows the finished framing
    /// without easing into it. Only the distance is left to move, through the zoom started here.
    /// </summary>
    private void ApplyBattleStart(
        CameraConfig cfg,
        (float Pitch, float Yaw) ang,
        float sa,
        float sl,
        float at,
        float pos,
        float hb,
        (float X, float Y, float Z) move,
        float dmax
    )
    {
        (cfg.m_ang[0], cfg.m_ang[1], cfg.m_atAng[1], cfg.m_atVec[1]) = (ang.Pitch, ang.Yaw, sa, sl);
        (cfg.m_atOfsY, cfg.m_posOfsY, cfg.m_baseOfsY) = (at, pos, hb);
        (cfg.m_moveOfs[0], cfg.m_moveOfs[1], cfg.m_moveOfs[2]) = move;
        cfg.m_needInit = false;
        if (m_iGDS is { } gds)
            cfg.m_defaultDistance = gds.m_myCameraCfgBack.m_defaultDistance;
        // An aim of 0 counts as not set and is placed in the range by the follow camera's distance
        // rate: with dmax 350 a rate of 0.5 gives 240.
        if (cfg.m_defaultDistanceAim == 0)
            cfg.m_defaultDistanceAim =
                (dmax - BattleNearest) * m_controlData.FollowCamera.CalcDistanceRate() + BattleNearest;
        (cfg.m_battleInAnime, cfg.m_battleInAnimeSpeed) = (true, ZoomStartSpeed);
        // Distances kept from elsewhere may lie outside this target's range. dmax is at least 350,
        // so the limits cannot cross.
        cfg.m_defaultDistance = Math.Clamp(cfg.m_defaultDistance, BattleNearest, dmax);
        cfg.m_defaultDistanceAim = Math.Clamp(cfg.m_defaultDistanceAim, BattleNearest, dmax);
        cfg.m_slideAtOfsY = ClampSlide(cfg.m_slideAtOfsY);
    }

    /// <summary>Moves the live values of the config a step toward their aims.</summary>
    public void battleCameraAim(CameraConfig cfg)
    {
        // Angles and look vectors use a rate of 0.125 and a tolerance of 1; the offsets below use
        // half that rate and a finer tolerance.
        cfg.m_ang[0] = Utilbz3d.calcAimByRate(cfg.m_ang[0], cfg.m_angAim[0], AimTolerance, AimRate);
        cfg.m_ang[1] = Utilbz3d.calcAimByRate(cfg.m_ang[1], cfg.m_angAim[1], AimTolerance, AimRate);
        cfg.m_atAng[1] = Utilbz3d.calcAimByRate(cfg.m_atAng[1], cfg.m_atAngAim[1], AimTolerance, AimRate);
        cfg.m_atVec[0] = Utilbz3d.calcAimByRate(cfg.m_atVec[0], cfg.m_atVecAim[0], AimTolerance, AimRate);
        cfg.m_atVec[1] = Utilbz3d.calcAimByRate(cfg.m_atVec[1], cfg.m_atVecAim[1], AimTolerance, AimRate);
        cfg.m_atOfsY = Utilbz3d.calcAimByRate(cfg.m_atOfsY, cfg.m_atOfsAimY, OffsetTolerance, OffsetRate);
        cfg.m_posOfsY = Utilbz3d.calcAimByRate(cfg.m_posOfsY, cfg.m_posOfsAimY, OffsetTolerance, OffsetRate);
        cfg.m_baseOfsY = Utilbz3d.calcAimByRate(cfg.m_baseOfsY, cfg.m_baseOfsAimY, OffsetTolerance, OffsetRate);
        for (int i = 0; i < 3; i++)
            cfg.m_moveOfs[i] = Utilbz3d.calcAimByRate(
                cfg.m_moveOfs[i],
                cfg.m_moveOfsAim[i],
                OffsetTolerance,
                OffsetRate
            );
    }

    /// <summary>
    /// Zooms toward the aim and stops there; the step shrinks as the aim comes near.
    /// </summary>
    private static void StepBattleDistance(CameraConfig cfg)
    {
        // Clearing the flag here means that a later change of the aim alone starts no zoom.
        if (cfg.m_defaultDistance == cfg.m_defaultDistanceAim || !cfg.m_battleInAnime)
        {
            cfg.m_battleInAnime = false;
            return;
        }

        float aim = cfg.m_defaultDistanceAim;
        float s = cfg.m_battleInAnimeSpeed;
        // Max and Min keep a step from passing the aim, whichever side it starts on.
        float distance =
            cfg.m_defaultDistance > aim
                ? Math.Max(cfg.m_defaultDistance - s, aim)
                : Math.Min(cfg.m_defaultDistance + s, aim);
        // Snapping the last small rest lets the equality test above succeed on the next call.
        if (Math.Abs(distance - aim) < 0.001f)
            distance = aim;
        cfg.m_defaultDistance = distance;
        // The speed is kept while the gap is 10 or more, and below that multiplied by a tenth of
        // the gap: a speed of 4 with a gap of 6 left becomes 2.4.
        cfg.m_battleInAnimeSpeed = s * Math.Clamp(Math.Abs(aim - distance) * 0.1f, 0, 1);
    }

    /// <summary>Two fingers slide, turn or pinch; one finger slides and turns. True when a pinch took the frame.</summary>
    private bool BattleGestures(CameraConfig cfg, float dmax)
    {
        if (m_iGDS is not { } gds)
            return false;

        PointInfo[] touches = gds.m_touchMyCharacterControl;
        // The slide before this frame; f becomes the change after clamping, so a drag against the
        // limit moves nothing.
        float s0 = cfg.m_slideAtOfsY;
        float f = 0;
        float sign = m_gods?.isCameraSetting() == false ? -1 : 1;
        // The first finger that is not on the virtual pad, or -1 when there is none or the control
        // mode is not 0.
        int chosen =
            gds.m_controlMode == 0 ? Array.FindIndex(touches, t => t.id != m_controlData.m_virtualPadTouchID) : -1;
        bool fixedPad = PlayerControlData.isVirtualPadFixed;
        bool pinching = false;
        if (touches.Length >= 2)
        {
            Vector2 d0 = touches[0].deltaPositionNative;
            Vector2 d1 = touches[1].deltaPositionNative;
            // Above 0 the fingers move broadly the same way. At 0 or below they move apart,
            // together or at right angles, or one rests, and that is taken as a pinch.
            float together = Vector2.Dot(d0, d1);
            if (fixedPad)
            {
                // With a fixed pad both fingers must agree on the main axis: mostly upright
                // slides, mostly sideways turns. Without one, two fingers moving the same way fall
                // through to the single-finger drag below.
                if (Math.Abs(d0.X) < Math.Abs(d0.Y) && Math.Abs(d1.X) < Math.Abs(d1.Y) && together > 0)
                {
                    cfg.m_slideAtOfsY = ClampSlide(cfg.m_slideAtOfsY + sign * SlideRate * d0.Y);
                    f = cfg.m_slideAtOfsY - s0;
                }
                if (Math.Abs(d0.X) > Math.Abs(d0.Y) && Math.Abs(d1.X) > Math.Abs(d1.Y) && together > 0 && chosen >= 0)
                    cfg.m_angAim[1] -= Math.Clamp(
                        sign * TurnRate * touches[chosen].deltaPositionNative.X,
                        -TurnStepLimit,
                        TurnStepLimit
                    );
            }
            if (together <= 0)
            {
                float now = Vector2.Distance(touches[0].position, touches[1].position);
                // Taking each finger's move off its position gives the spread before the move. A
                // spread grown by 10 at a delta of 0.1 brings the camera 7 nearer.
                float before = Vector2.Distance(touches[0].position - d0, touches[1].position - d1);
                float distance = Math.Clamp(
                    cfg.m_defaultDistance - PinchRate * Clock.Delta * (now - before),
                    BattleNearest,
                    dmax
                );
                // Distance and aim are set alike, so no gap is left for the zoom to close.
                cfg.m_defaultDistance = cfg.m_defaultDistanceAim = distance;
                cfg.m_battleInAnime = false;
                battleCameraAim(cfg);
                return true;
            }
        }

        if (
            chosen >= 0
            && !pinching
            && !fixedPad
            && !m_controlData.m_touchCancel
            && !m_controlData.IsCancelMove()
            && !m_controlData.touchCheckMessage()
            && !m_controlData.IsTouchVirtualPadArea(touches[chosen].startPosition)
        )
        {
            Vector2 d = touches[chosen].deltaPositionNative;
            cfg.m_slideAtOfsY = ClampSlide(cfg.m_slideAtOfsY + sign * SlideRate * d.Y);
            cfg.m_angAim[1] -= Math.Clamp(sign * TurnRate * d.X, -TurnStepLimit, TurnStepLimit);
            f = cfg.m_slideAtOfsY - s0;
            ShowBattleCameraIcon(touches);
        }

        // Reached without a drag too, with f at 0: while there is a target the aims are rebuilt
        // each frame, and the slide has to be added to them again.
        ApplySlide(cfg, s0, f);
        return false;
    }

    /// <summary>Upright, the camera icon stands at the dragging finger; sideways it is hidden.</summary>
    private void ShowBattleCameraIcon(PointInfo[] touches)
    {
        if (m_gameLoop?.m_touchEffect is not { } effect)
            return;
        if (!ResolutionSetting.RotateScreenNormal())
        {
            effect.FadeCameraIcon(0, 0);
            return;
        }

        // Searches from the end, so the latest entry still touching wins. With none the position
        // stays zero, and the icon fades out below.
        int last = Array.FindLastIndex(
            touches,
            t => t.phase <= TouchPhase.Stationary && t.id != m_controlData.m_virtualPadTouchID
        );
        Vector2 at = last >= 0 ? touches[last].position : Vector2.Zero;
        if (at.X > 0 && at.Y > 0)
        {
            effect.FadeCameraIcon(0, BattleIconAlpha);
            effect.SetCameraIconPosition(at);
        }
        else
            effect.FadeCameraIcon(BattleIconFadeOut, 0);
    }

    private const float BattleIconAlpha = 0.6f;
    private const float BattleIconFadeOut = 0.4f;

    private static float ClampSlide(float slide) =>
        Math.Clamp(slide, BATTLE_CAMERA_SLIDE_OFS_Y_MIN, BATTLE_CAMERA_SLIDE_OFS_Y_MAX);

    /// <summary>
    /// A slide above 0 raises the look offset and lowers the move offset by up to 30; one below 0
    /// raises the position offset. The change f also goes straight into the live values, so the
    /// view follows the finger without easing. From slide 10 to 14 over a look aim of 40, the aim
    /// becomes 54 and a live value of 50 becomes 54.
    /// </summary>
    private static void ApplySlide(CameraConfig cfg, float s0, float f)
    {
        float s = cfg.m_slideAtOfsY;
        if (s > 0)
        {
            // Having crossed from below 0, the position aim no longer holds the old slide, so the
            // live value is cut back to it at once.
            if (s0 < 0)
                cfg.m_posOfsY = Math.Min(cfg.m_posOfsY, cfg.m_posOfsAimY);
            cfg.m_atOfsAimY += s;
            cfg.m_atOfsY = Math.Min(cfg.m_atOfsY + f, cfg.m_atOfsAimY);
            cfg.m_moveOfsAim[1] -= Math.Min(s, LiftLimit);
            cfg.m_moveOfs[1] = Math.Max(cfg.m_moveOfs[1] - Math.Clamp(f, -LiftLimit, LiftLimit), cfg.m_moveOfsAim[1]);
        }
        else if (s < 0)
        {
            // The same crossing the other way: what the upward slide had added is taken back from
            // the look and move offsets.
            if (s0 > 0)
            {
                cfg.m_atOfsY = Math.Min(cfg.m_atOfsY, cfg.m_atOfsAimY);
                cfg.m_moveOfs[1] = Math.Max(cfg.m_moveOfs[1], cfg.m_moveOfsAim[1]);
            }
            cfg.m_posOfsAimY -= s;
            cfg.m_posOfsY = Math.Min(cfg.m_posOfsY - f, cfg.m_posOfsAimY);
        }
    }
}
