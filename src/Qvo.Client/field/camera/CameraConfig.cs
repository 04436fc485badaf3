namespace Qvo.Client.zrMobile;

/// <summary>The settings of one mode of the field camera. Angles are degrees, pitch first; an aim is what a value is eased to.</summary>
public sealed class CameraConfig
{
    public const int m_minDistance = 116;
    public const int m_maxDistance = 600;

    /// <summary>The least height above the ground, and the step by which the camera is pushed off walls.</summary>
    public float m_minHeight = 10;

    /// <summary>The distance that the player chose.</summary>
    public float m_defaultDistanceCfg;
    public float m_defaultDistance;
    public float m_defaultDistanceAim;
    public float m_battleInAnimeSpeed;
    public float m_baseAngX;
    public float m_minAngX;
    public float m_maxAngX;
    public bool m_battleInAnime;
    public float[] m_ang = new float[2];
    public float[] m_angAim = new float[2];

    /// <summary>A turn of the view after it has been pointed.</summary>
    public float[] m_rot = new float[2];

    // The direction and the length of a shift of the point looked at.
    public float[] m_atAng = new float[2];
    public float[] m_atAngAim = new float[2];
    public float[] m_atVec = new float[2];
    public float[] m_atVecAim = new float[2];
    public float m_posOfsY;
    public float m_posOfsAimY;
    public float m_atOfsY;
    public float m_atOfsAimY;
    public float m_slideAtOfsY;
    public float m_rate = 1;

    /// <summary>0 puts the camera behind the character, and 1 at <see cref="m_lookPos"/>.</summary>
    public int m_lookType;
    public float[] m_lookPos = new float[3];

    /// <summary>0 looks at the own character, 1 at the target and 2 at <see cref="m_atPos"/>; 3 orbits.</summary>
    public int m_atType;
    public float[] m_atPos = new float[3];

    /// <summary>Whether the yaw counts from the way that the character faces.</summary>
    public bool m_syncCharaRotate;
    public bool m_isDrawMe;
    public bool m_isDrawOtherPc;
    public bool m_isDrawNpc;
    public bool m_isDrawForceTarget;
    public bool m_isTargetNameOnly;

    // The height of the point looked at, above the character.
    public float m_defaultBaseOfsY;
    public float m_baseOfsY;
    public float m_baseOfsAimY = 50;
    public bool m_baseOfsY_affectedByDefaultDistance;
    public float m_baseOfsY_affectedByDefaultDistanceMin = 30;
    public float m_baseOfsY_affectedByDefaultDistanceRate = 0.185f;

    // Along the camera's right, up and forward.
    public float[] m_moveOfs = new float[3];
    public float[] m_moveOfsAim = new float[3];

    // Smoothing.
    public bool m_complement;
    public bool m_noComplementType;
    public bool m_fastComplement;
    public bool m_atComplement = true;
    public long m_firstComplementTimer;
    public float m_complementSpeed = 0.5f;
    public float m_firstComplementSpeed = 0.25f;

    /// <summary>For this many frames at least half of the gap is closed.</summary>
    public int m_forceFastComplement;
    public bool m_needInit;

    // Orbiting and shaking.
    public int m_rotCamSec;
    public float m_nowRot;
    public float m_nowRotDist;
    public float[] m_effectMovePos = new float[3];
    public float[] m_effectMoveAt = new float[3];

    public CameraConfig(
        bool syncRotate,
        int baseOfsY,
        float baseAngX,
        float minAngX,
        float maxAngX,
        bool noComplement = false,
        bool drawMe = true,
        bool drawOtherPc = true,
        bool drawNpc = true
    )
    {
        (m_syncCharaRotate, m_defaultBaseOfsY, m_baseOfsY) = (syncRotate, baseOfsY, baseOfsY);
        (m_baseAngX, m_minAngX, m_maxAngX, m_noComplementType) = (baseAngX, minAngX, maxAngX, noComplement);
        (m_isDrawMe, m_isDrawOtherPc, m_isDrawNpc) = (drawMe, drawOtherPc, drawNpc);
        setDefaultDistanceCfg(m_firstDistance);
    }

    /// <summary>The same view, without its smoothing, animation or orbit.</summary>
    public CameraConfig(CameraConfig c)
        : this(
            c.m_syncCharaRotate,
            0,
            c.m_baseAngX,
            c.m_minAngX,
            c.m_maxAngX,
            c.m_noComplementType,
            c.m_isDrawMe,
            c.m_isDrawOtherPc,
            c.m_isDrawNpc
        )
    {
        (m_lookType, m_atType, m_isDrawForceTarget, m_isTargetNameOnly) = (
            c.m_lookType,
            c.m_atType,
            c.m_isDrawForceTarget,
            c.m_isTargetNameOnly
        );
        (m_defaultBaseOfsY, m_baseOfsY, m_baseOfsY_affectedByDefaultDistance) = (
            c.m_defaultBaseOfsY,
            c.m_baseOfsY,
            c.m_baseOfsY_affectedByDefaultDistance
        );
        (m_defaultDistanceCfg, m_defaultDistance, m_defaultDistanceAim) = (
            c.m_defaultDistanceCfg,
            c.m_defaultDistance,
            c.m_defaultDistanceAim
        );
        (m_posOfsY, m_posOfsAimY, m_atOfsY, m_atOfsAimY, m_slideAtOfsY) = (
            c.m_posOfsY,
            c.m_posOfsAimY,
            c.m_atOfsY,
            c.m_atOfsAimY,
            c.m_slideAtOfsY
        );
        foreach (var (from, to) in c.Arrays.Zip(Arrays))
            from.CopyTo(to, 0);
    }

    public static int m_firstDistance => isHighResolution() ? 230 : 240;

    private float[][] Arrays =>
        [
            m_ang,
            m_angAim,
            m_rot,
            m_atAng,
            m_atAngAim,
            m_atVec,
            m_atVecAim,
            m_lookPos,
            m_atPos,
            m_moveOfs,
            m_moveOfsAim,
            m_effectMovePos,
            m_effectMoveAt,
        ];

    private static bool m_checkedDeviceModel;
    private static bool m_isHighResolution;

    /// <summary>Whether the device is a tablet; its model is asked once.</summary>
    public static bool isHighResolution()
    {
        if (!m_checkedDeviceModel)
            (m_isHighResolution, m_checkedDeviceModel) = (NativeUtility.GetModel().Contains("iPad"), true);
        return m_isHighResolution;
    }

    public void reset()
    {
        Array.Clear(m_ang);
        Array.Clear(m_rot);
        (m_complement, m_rate, m_firstComplementTimer) = (false, 1, 0);
    }

    public void setDefaultBaseOfsY(int height) => m_defaultBaseOfsY = m_baseOfsY = m_baseOfsAimY = height;

    public void setDefaultDistanceCfg(float distance) =>
        m_defaultDistanceCfg = m_defaultDistance = m_defaultDistanceAim = distance;
}
