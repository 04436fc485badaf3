namespace Qvo.Client.qvoRendo;

/// <summary>
/// What the player has set for the camera that follows the own character: pitch, yaw and distance, with one pitch
/// and distance kept for each screen layout. Degrees and field units.
/// </summary>
public sealed partial class CameraControlData
{
    public const int ROTATE_TYPE_UNKNOWN = -1;
    public const int ROTATE_TYPE_LANDSCAPE = 0;
    public const int ROTATE_TYPE_PORTRAIT = 1;

    private const float FirstPitch = 26;
    private const float PitchLimit = 90;
    private const float FullTurn = 360;

    /// <summary>Elevation above the character, -90..90.</summary>
    public float m_rotX;

    /// <summary>0 ≤ yaw &lt; 360; the character's own facing when the camera is straight behind it.</summary>
    public float m_rotY;
    public float m_distance;

    /// <summary>The camera takes the values at once on its next frame instead of easing toward them.</summary>
    public bool m_direct;

    // Each screen layout keeps its own distance and pitch.
    public float m_portraitDistance;
    public float m_portraitRotX;
    public float m_landscapeDistance;
    public float m_landscapeRotX;

    /// <summary>Which layout the live values belong to.</summary>
    public int m_rotateType = ROTATE_TYPE_UNKNOWN;

    public static float minDistance => ResolutionSetting.RotateScreenNormal() ? 136 : 116;

    public static float maxDistance => ResolutionSetting.RotateScreenNormal() ? 720 : 600;

    public void initialize()
    {
        resetRotXandDistance();
        m_rotY = 0;
        m_direct = false;
        (m_portraitDistance, m_portraitRotX) = (CameraConfig.m_firstDistance, FirstPitch);
        (m_landscapeDistance, m_landscapeRotX) = (CameraConfig.m_firstDistance, FirstPitch);
        m_rotateType = ROTATE_TYPE_UNKNOWN;
    }

    public void resetRotXandDistance() => (m_rotX, m_distance) = (FirstPitch, CameraConfig.m_firstDistance);

    public void SetRotateXCamera(float fRotX, bool direct) => m_rotX = Math.Clamp(fRotX, -PitchLimit, PitchLimit);

    public void AddRotateXCamera(float fRotX, bool direct) => SetRotateXCamera(m_rotX + fRotX, direct);

    public float GetRotateXCamera() => m_rotX;

    public void adjustRotateXCamera(float min, float max) => m_rotX = Math.Clamp(m_rotX, min, max);

    public void SetRotateYCamera(float fRotY, bool direct)
    {
        m_rotY = WrapDegrees(fRotY);
        m_direct |= direct;
    }

    public void AddRotateYCamera(float fRotY, bool direct) => SetRotateYCamera(m_rotY + fRotY, direct);

    public float GetRotateYCamera() => m_rotY;

    /// <summary>Not clamped here: only the zoom keeps the distance within its limits.</summary>
    public void SetDistance(float fDist, bool direct)
    {
        m_distance = fDist;
        m_direct |= direct;
    }

    public float GetDistance() => m_distance;

    /// <summary>How far out the camera is, from 0 at the shortest distance to 1 at the longest.</summary>
    public float CalcDistanceRate()
    {
        var (min, max) = (minDistance, maxDistance);
        return min == max ? 0 : (m_distance - min) / (max - min);
    }

    public void resetDirect() => m_direct = false;

    public bool isDirect() => m_direct;

    /// <summary>Keeps the live values in the slot of the layout they belong to.</summary>
    public void updateRotateCameraPosition()
    {
        if (ResolutionSetting.RotateScreenNormal() && m_rotateType == ROTATE_TYPE_PORTRAIT)
            (m_portraitDistance, m_portraitRotX) = (m_distance, m_rotX);
        else if (m_rotateType == ROTATE_TYPE_LANDSCAPE)
            (m_landscapeDistance, m_landscapeRotX) = (m_distance, m_rotX);
    }

    /// <summary>Takes the kept values of the current layout.</summary>
    public void setCameraPosition()
    {
        if (ResolutionSetting.RotateScreenNormal())
            (m_distance, m_rotX, m_rotateType) = (m_portraitDistance, m_portraitRotX, ROTATE_TYPE_PORTRAIT);
        else
            (m_distance, m_rotX, m_rotateType) = (m_landscapeDistance, m_landscapeRotX, ROTATE_TYPE_LANDSCAPE);
        m_rotX = Math.Clamp(m_rotX, -PitchLimit, PitchLimit);
        m_direct = true;
    }

    /// <summary>Reduces an angle in degrees to 0 ≤ a &lt; 360.</summary>
    public static float WrapDegrees(float degrees)
    {
        float wrapped = degrees % FullTurn;
        return wrapped < 0 ? wrapped + FullTurn : wrapped;
    }
}
