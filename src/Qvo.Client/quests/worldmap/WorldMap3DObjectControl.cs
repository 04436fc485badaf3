/*
 * Holds one area's map model and the camera rig above it for WorldMapControl, which creates this
 * object and calls it. StartLoadMapObject replaces the model, and SetCameraZ turns a single zoom
 * rate into camera height, fog and blur. Panning is shared between the two classes: MoveCameraPos
 * and AddCameraPos only set a target and a flag, and WorldMapControl's Drag eases m_transCamera
 * towards that target frame by frame. OnFrame here runs the timed zoom through SetCameraZ, so
 * height, fog and blur stay in step.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The world map's 3D scene: the camera rig over one area's model, its zoom with fog, and its panning.</summary>
public sealed class WorldMap3DObjectControl : Behaviour
{
    private const string MapPath = "prefabs/qvoKivi/WorldMap/WorldMap";

    public Transform m_transLocalCamera = null!;
    public Transform m_transCamera = null!;
    public Transform m_transCameraZoom = null!;
    public Transform m_transMap = null!;
    public float m_cameraZoomMin = 40;
    public float m_cameraZoomMax = 500;
    /// <summary>
    /// The pan limits, with the rectangle's Y used as z: by default x runs from -400 to 400 and z
    /// from -700 to 300.
    /// </summary>
    public Rect m_scrollRect = new(-400, -700, 800, 1000);
    public float m_moveSpeedRate = 0.3f;
    public float m_currentRate;
    public float m_currentTime;
    public float m_tweenTime;
    public bool m_isTween;
    public float m_tweenStartRate;
    public float m_tweenGoalRate;
    public Vector3 m_moveTargetPos;
    public bool m_isCameraMove;
    public SceneObject? m_mapObject;
    public List<Material> m_mapMaterials = [];
    public SceneObject? sphere;

    /// <summary>The blur above and below the middle of the view; a template may leave it out.</summary>
    public Rendo.TiltShift? m_tiltShift;

    private const float SharpestBlurArea = 3;
    private const float WidestBlurArea = 10;
    private const float BlurAreaPerRate = 7;

    public Camera? Camera => m_transLocalCamera.SceneObject.GetInChildren<Camera>();

    public Rendo.TiltShift? TiltShift => m_tiltShift;

    /// <summary>Loads an area's map; the screen puts it under the map's parent.</summary>
    public bool StartLoadMapObject(int mapId)
    {
        BZUITools.DestroyAllChild(m_transMap.SceneObject, forceImmediate: true);
        if (mapId < 0)
            return false;
        // Cleared before the load, so that after a failed one CheckLoadMap cannot take the
        // previous area's map for the new one.
        m_mapObject = null;
        if (
            Resources.Load<Template>(MapPath + mapId.ToString(System.Globalization.CultureInfo.InvariantCulture))
            is not { } template
        )
            return false;
        m_mapObject = template.Instantiate(null);
        // Gathered once per load for SetCameraZ to write the fog to; OfType drops renderers that
        // have no material.
        m_mapMaterials =
        [
            .. m_mapObject.GetAllInChildren<Renderer>().Select(renderer => renderer.SharedMaterial).OfType<Material>(),
        ];
        if (m_mapObject.GetInChildren<ClipPlayer>() is { Clip: { } clip } clips && clips[clip.Name] is { } state)
        {
            state.Wrap = ClipWrap.Loop;
            clips.Play();
        }
        return true;
    }

    /// <summary>
    /// The rate is not clamped here. With the default range a rate of 0.2 gives a height of 40 +
    /// 460 * 0.2 = 132, and 1.25 gives 615, above m_cameraZoomMax.
    /// </summary>
    public void SetCameraZ(float rate)
    {
        var zoom = m_transCameraZoom.LocalPosition;
        m_transCameraZoom.LocalPosition = zoom with
        {
            Y = m_cameraZoomMin + ((m_cameraZoomMax - m_cameraZoomMin) * rate),
        };
        // A new height changes the angle to the pan point, so the camera is turned to face it
        // again.
        m_transLocalCamera.LookAt(m_transCamera.Position);
        m_currentRate = rate;
        // Close to the ground more of the view blurs, as with a small model held near the eye.
        if (m_tiltShift.Exists() && m_tiltShift.Enabled)
            m_tiltShift.BlurArea = Math.Clamp(
                WidestBlurArea - (BlurAreaPerRate * rate),
                SharpestBlurArea,
                WidestBlurArea
            );
        foreach (var material in m_mapMaterials)
        {
            material.SetFloat("_FogNear", 500 + (300 * rate));
            material.SetFloat("_FogFar", 1100 + (100 * rate));
            material.SetFloat("_GaussNear", 300 + (300 * rate));
            material.SetFloat("_GaussFar", 700 + (200 * rate));
            material.SetFloat("_PixelSize", 0.003f);
        }
    }

    public void SetTweenCameraZ(float startRate, float goalRate, float time)
    {
        // A zoom without a duration is set at once, which also keeps OnFrame from dividing by
        // zero.
        if (time <= 0)
        {
            SetCameraZ(goalRate);
            return;
        }
        (m_tweenStartRate, m_tweenGoalRate, m_tweenTime, m_currentTime, m_isTween) = (
            startRate,
            goalRate,
            time,
            0,
            true
        );
        SetCameraZ(startRate);
    }

    public void AddZoom(float rate) => SetCameraZ(Math.Clamp(m_currentRate + rate, 0, 1));

    public void SetCameraPos(float x, float y, float z)
    {
        m_transCamera.LocalPosition = new Vector3(x, y, z);
        // The target moves along, else the next AddCameraPos would start from an old target and
        // pull the camera back there.
        m_moveTargetPos = m_transCamera.LocalPosition;
    }

    public Vector3 GetCameraPos() => m_transCamera.LocalPosition;

    /// <summary>
    /// Adds to the target and not to the camera's present place, so steps made while the camera
    /// still eases are not lost.
    /// </summary>
    public void AddCameraPos(float dx, float dy, float dz) =>
        MoveCameraPos(m_moveTargetPos.X + dx, m_moveTargetPos.Y + dy, m_moveTargetPos.Z + dz);

    /// <summary>The pan target, kept inside the map's rectangle on x and z.</summary>
    public void MoveCameraPos(float x, float y, float z)
    {
        m_moveTargetPos = new Vector3(
            Math.Clamp(x, m_scrollRect.X, m_scrollRect.X + m_scrollRect.Width),
            y,
            Math.Clamp(z, m_scrollRect.Y, m_scrollRect.Y + m_scrollRect.Height)
        );
        m_isCameraMove = true;
    }

    protected override void OnFrame()
    {
        if (!m_isTween)
            return;
        // Capped at the full time so the last step lands on the goal: going from 0 to 1.25 in 0.3
        // seconds, 0.15 gives 0.625 and a late frame still gives 1.25.
        m_currentTime = Math.Min(m_currentTime + Clock.Delta, m_tweenTime);
        if (m_currentTime >= m_tweenTime)
            m_isTween = false;
        SetCameraZ(m_tweenStartRate + ((m_tweenGoalRate - m_tweenStartRate) * m_currentTime / m_tweenTime));
    }
}
