namespace Qvo.Client.gameMainParts;

// The battle camera: a shoulder view of the fight, turned, slid and zoomed by touch gestures.
public sealed partial class MyCharacterController
{
    private const float BattleNearest = 130;
    private const float BattleFarthest = 350;
    private const float AimTolerance = 1;
    private const float AimRate = 0.125f;
    private const float OffsetTolerance = 0.0625f;
    private const float OffsetRate = 0.0625f;
    private const float SlideRate = 0.75f;
    private const float TurnRate = 0.5f;
    private const float TurnStepLimit = 5;
    private const float PinchRate = 7;
    private const float LiftLimit = 30;
    private const float ZoomStartSpeed = 4;

    /// <summary>Shapes the battle config before the follow camera places itself with it.</summary>
    public void battleCameraAnime(CameraConfig cfg, object? target, float frameTime)
    {
        float a = cfg.m_angAim[0];
        float b = cfg.m_angAim[1];
        float sa = cfg.m_atAngAim[1];
        float sl = cfg.m_atVecAim[1];
        float ox = cfg.m_moveOfsAim[0];
        float oz = cfg.m_moveOfsAim[2];
        float hb = cfg.m_baseOfsAimY;

        // TODO(objects): with a target the camera goes to a shoulder framed by the target's size and side-steps
        // with the target-lock input; until the field objects are there it keeps its aims
        _ = target;
        float c = cfg.m_moveOfsAim[1];
        float dmax = BattleFarthest;
        float at = cfg.m_atOfsAimY;
        float pos = cfg.m_posOfsAimY;

        (cfg.m_angAim[0], cfg.m_angAim[1], cfg.m_atAngAim[1], cfg.m_atVecAim[1]) = (a, b, sa, sl);
        (cfg.m_atOfsAimY, cfg.m_posOfsAimY, cfg.m_baseOfsAimY) = (at, pos, hb);
        (cfg.m_moveOfsAim[0], cfg.m_moveOfsAim[1], cfg.m_moveOfsAim[2]) = (ox, c, oz);

        StepBattleDistance(cfg);
        if (!BattleGestures(cfg, dmax))
            battleCameraAim(cfg);
    }

    /// <summary>Moves the live values of the config a step toward their aims.</summary>
    public void battleCameraAim(CameraConfig cfg)
    {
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
        if (cfg.m_defaultDistance == cfg.m_defaultDistanceAim || !cfg.m_battleInAnime)
        {
            cfg.m_battleInAnime = false;
            return;
        }

        float aim = cfg.m_defaultDistanceAim;
        float s = cfg.m_battleInAnimeSpeed;
        float distance =
            cfg.m_defaultDistance > aim
                ? Math.Max(cfg.m_defaultDistance - s, aim)
                : Math.Min(cfg.m_defaultDistance + s, aim);
        if (Math.Abs(distance - aim) < 0.001f)
            distance = aim;
        cfg.m_defaultDistance = distance;
        cfg.m_battleInAnimeSpeed = s * Math.Clamp(Math.Abs(aim - distance) * 0.1f, 0, 1);
    }

    /// <summary>Two fingers slide, turn or pinch; one finger slides and turns. True when a pinch took the frame.</summary>
    private bool BattleGestures(CameraConfig cfg, float dmax)
    {
        if (m_iGDS is not { } gds)
            return false;

        PointInfo[] touches = gds.m_touchMyCharacterControl;
        float s0 = cfg.m_slideAtOfsY;
        float f = 0;
        float sign = m_gods?.isCameraSetting() == false ? -1 : 1;
        int chosen =
            gds.m_controlMode == 0 ? Array.FindIndex(touches, t => t.id != m_controlData.m_virtualPadTouchID) : -1;
        bool fixedPad = PlayerControlData.isVirtualPadFixed;
        bool pinching = false;
        if (touches.Length >= 2)
        {
            Vector2 d0 = touches[0].deltaPositionNative;
            Vector2 d1 = touches[1].deltaPositionNative;
            float together = Vector2.Dot(d0, d1);
            if (fixedPad)
            {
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
                float before = Vector2.Distance(touches[0].position - d0, touches[1].position - d1);
                float distance = Math.Clamp(
                    cfg.m_defaultDistance - PinchRate * Clock.Delta * (now - before),
                    BattleNearest,
                    dmax
                );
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
            // TODO(game): the camera icon of GameLoop.m_touchEffect follows the finger in portrait
        }

        ApplySlide(cfg, s0, f);
        return false;
    }

    private static float ClampSlide(float slide) =>
        Math.Clamp(slide, BATTLE_CAMERA_SLIDE_OFS_Y_MIN, BATTLE_CAMERA_SLIDE_OFS_Y_MAX);

    private static void ApplySlide(CameraConfig cfg, float s0, float f)
    {
        float s = cfg.m_slideAtOfsY;
        if (s > 0)
        {
            if (s0 < 0)
                cfg.m_posOfsY = Math.Min(cfg.m_posOfsY, cfg.m_posOfsAimY);
            cfg.m_atOfsAimY += s;
            cfg.m_atOfsY = Math.Min(cfg.m_atOfsY + f, cfg.m_atOfsAimY);
            cfg.m_moveOfsAim[1] -= Math.Min(s, LiftLimit);
            cfg.m_moveOfs[1] = Math.Max(cfg.m_moveOfs[1] - Math.Clamp(f, -LiftLimit, LiftLimit), cfg.m_moveOfsAim[1]);
        }
        else if (s < 0)
        {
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
