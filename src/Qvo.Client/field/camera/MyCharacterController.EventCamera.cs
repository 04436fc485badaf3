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
    public void eventCameraAnime(CameraConfig cfg, object? target)
    {
        if (m_iGDS is not { } gds)
            return;

        if (cfg.m_needInit)
            cfg.m_needInit = !InitEventCamera(gds, cfg, target);

        cfg.m_defaultDistance = Utilbz3d.calcAimByRate(
            cfg.m_defaultDistance,
            cfg.m_defaultDistanceAim,
            EventStepTolerance,
            EventStepRate
        );
        cfg.m_defaultDistanceCfg = cfg.m_defaultDistance;
    }

    /// <summary>False when the kind waits for a target that is not there yet.</summary>
    private static bool InitEventCamera(GameDataSet gds, CameraConfig cfg, object? target)
    {
        switch (gds.m_eventCameraType)
        {
            case GameDataSet.EVENTCAMERA_TYPE_APPROACH1:
            case GameDataSet.EVENTCAMERA_TYPE_APPROACH2:
            case GameDataSet.EVENTCAMERA_TYPE_APPROACH3:
                // TODO(objects): these kinds frame the selected field object; they wait until there is one
                return target is not null;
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
