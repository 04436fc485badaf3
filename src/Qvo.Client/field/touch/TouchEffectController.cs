using Kivi;

namespace Qvo.Client.qvoKivi;

/// <summary>
/// Feedback for touches on the field: a small burst where a finger lands, an arrow over a floating pad's knob, and the
/// camera and zoom icons while the camera is turned or zoomed. It works in the toolkit's space, whose origin is the
/// centre of the screen.
/// </summary>
public sealed class TouchEffectController : Behaviour
{
    public const string TOUCH_EFFECT = "effect/Particle/TouchEffect";

    public SceneObject? m_tracingArrow;
    public SceneObject? m_tracingCamera;
    public SceneObject? m_tracingZoom;
    public Sprite? m_cameraIcon;
    public Sprite? m_zoomIcon;
    public Sprite? m_zoomRate;
    private GameDataSet? m_iGDS;
    private Template? m_res;

    /// <summary>A screen point in pixels, from the bottom left, in the toolkit's space.</summary>
    public static Vector3 ToWidgetSpace(Vector2 screenPoint) =>
        new(
            (screenPoint.X - Screen.Width / 2) / LayoutObject.m_ScreenScaleMin,
            (screenPoint.Y - Screen.Height / 2) / LayoutObject.m_ScreenScaleMin,
            1
        );

    public void FadeCameraIcon(float time, float a) => Fade(m_cameraIcon, time, a);

    public void FadeZoomIcon(float time, float a) => Fade(m_zoomIcon, time, a);

    public void SetCameraIconPosition(Vector2 vPos) => PlaceLocal(m_tracingCamera, vPos);

    public void SetCameraIconPositionKivi(Vector3 vPos) => PlaceWorld(m_tracingCamera, vPos);

    public void SetZoomIconPosition(Vector2 vPos) => PlaceLocal(m_tracingZoom, vPos);

    public void SetZoomIconPositionKivi(Vector3 vPos) => SetZoomIconPositionKivi(vPos, -1);

    /// <param name="rate">The zoom step from 0, shown from 1; a negative one leaves the step as it is.</param>
    public void SetZoomIconPositionKivi(Vector3 vPos, int rate)
    {
        PlaceWorld(m_tracingZoom, vPos);
        if (rate >= 0 && m_zoomRate.Exists())
            m_zoomRate.SpriteName = $"{rate + 1}";
    }

    public void SetTracingEffect(Vector2 pos)
    {
        if (!m_tracingArrow.Exists())
            return;
        m_tracingArrow.SetActive(true);
        PlaceLocal(m_tracingArrow, pos);
    }

    public void EraseTracingEffect() => m_tracingArrow.OrNull()?.SetActive(false);

    protected override void OnStart() => m_res = Resources.Load<Template>(TOUCH_EFFECT);

    protected override void OnFrame()
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        var cameraSprite = m_tracingCamera.OrNull()?.GetInChildren<Sprite>();
        bool fieldTouched = m_iGDS?.m_controlMode == GameDataSet.CTRLMODE_NORMAL && InputRendo.CountPoint >= 1;
        if (cameraSprite is { Alpha: > 0 } && !fieldTouched)
            FadeCameraIcon(0, 0);

        if (m_res == null)
            return;
        // The input layer's points, so that the mouse counts as a finger too.
        foreach (var touch in InputRendo.Points.AsSpan(0, InputRendo.CountPoint))
        {
            if (touch.phase == TouchPhase.Began && m_res.Instantiate(Transform) is { } effect)
                effect.Transform.LocalPosition = ToWidgetSpace(touch.position);
        }
    }

    private static void Fade(Sprite? icon, float time, float a)
    {
        if (!icon.Exists() || icon.Alpha == a)
            return;
        if (time <= 0)
            icon.Alpha = a;
        else
            AlphaTween.Begin(icon.SceneObject, time, a);
    }

    private static void PlaceLocal(SceneObject? holder, Vector2 screenPoint)
    {
        if (holder.Exists())
            holder.Transform.LocalPosition = ToWidgetSpace(screenPoint);
    }

    private static void PlaceWorld(SceneObject? holder, Vector3 kiviPoint)
    {
        if (holder.Exists())
            holder.Transform.Position = new Vector3(kiviPoint.X, kiviPoint.Y, 0);
    }
}
