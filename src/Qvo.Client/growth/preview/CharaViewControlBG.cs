/*
 * Turns touch gestures into changes on a CharaViewRenderBG and puts that renderer's texture on a
 * picture. Waking finds the widget and picture and sizes the renderer; each frame sizes it again,
 * passes the texture on and advances the spin. The gesture handlers write the model's yaw
 * directly, leave distance and panning to the renderer's camera methods, and then notify the
 * handler lists. The swipe speed carries over between frames: OnSwipe sets it, Spin wears it down,
 * and a press or tap clears it. Zoom is a fraction between the renderer's nearest and farthest
 * distance, both here and in the slider.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The gestures on the character-select preview: a slide turns the character and tilts the camera, a swipe spins
/// it, a pinch or the slider zooms, a tap plays a motion.
/// </summary>
public sealed class CharaViewControlBG : Behaviour
{
    public Picture? m_uiTexture;
    public CharaViewRenderBG? m_charaViewRenderBG;
    public CharaViewRender.ScreenMode m_screenMode = CharaViewRender.ScreenMode.AUTO;
    /// <summary>
    /// Limits the swipe's spin in either direction, in degrees a frame; turning by itself is not
    /// limited by it. It must not be negative, or Math.Clamp throws.
    /// </summary>
    public float m_clampAutoRotateSpeed = 50;
    public float m_pinchScale = 0.1f;
    public float m_slideScale = 1;
    public float m_dragScale = 0.1f;
    public float m_swipeRotateSpeed;
    /// <summary>
    /// How much of the swipe speed is lost each second: a spin of 50 at the default 20 lasts 2.5
    /// seconds.
    /// </summary>
    public float m_reduceSpeed = 20;
    /// <summary>
    /// Degrees a second, used only while the swipe speed is 0.
    /// </summary>
    public float m_autoRotateSpeed;
    public bool m_enablePinchZoom = true;
    public bool m_enableDragX;
    public bool m_enableDragY;
    public Kivi.Slider? m_zoomSlider;
    public HandlerList m_onTouchNotify = [];
    public HandlerList m_onSwipeNotify = [];
    public HandlerList m_onPressedNotify = [];
    public HandlerList m_onZoomValueChangedNotify = [];
    private Widget? m_uiWidget;

    private const float FullTurn = 360;
    private const float MiddleZoom = 0.5f;

    /// <summary>Touch movement in the units of the reference screen density.</summary>
    private static float DensityScale =>
        BZUITools.FindResolutionSettings()?.ScreenDpiRate is > 0 and var rate ? 1 / rate : 1;

    protected override void OnWake()
    {
        m_uiWidget = Get<Widget>();
        m_uiTexture ??= Get<Picture>();
        InitRenderer();
    }

    /// <summary>
    /// The widget may not be laid out yet when it wakes, and it changes with the orientation; the renderer is made
    /// again only when the size has really changed.
    /// </summary>
    private void InitRenderer()
    {
        if (m_uiWidget.Exists() && m_uiWidget.Width > 0 && m_uiWidget.Height > 0)
            m_charaViewRenderBG.OrNull()?.Init(m_uiWidget.Width, m_uiWidget.Height, m_screenMode, false);
    }

    protected override void OnFrame()
    {
        InitRenderer();
        if (m_uiTexture.Exists() && m_charaViewRenderBG.Exists())
        {
            // Fetched anew each frame, because the renderer replaces its texture when it is
            // resized or enabled again and has none while disabled.
            m_uiTexture.Texture = m_charaViewRenderBG.renderTexture;
            m_uiTexture.Uv = m_charaViewRenderBG.m_uvRect;
        }
        Spin();
    }

    protected override void OnDestroy() => m_uiTexture.OrNull()?.Texture = null;

    public void OnTouchPress(bool pressed)
    {
        if (!pressed)
            return;
        // Putting a finger down stops a running spin; letting go must not, as that could wipe out
        // the speed a swipe has just set.
        m_swipeRotateSpeed = 0;
        m_onPressedNotify.Invoke();
    }

    public void OnTap()
    {
        m_charaViewRenderBG.OrNull()?.ChangeCharaMotion(0);
        m_swipeRotateSpeed = 0;
        m_onTouchNotify.Invoke();
    }

    public void OnDoubleTap() { }

    public void OnSlide(Vector2 delta)
    {
        if (delta == Vector2.Zero)
            return;
        float k = DensityScale;
        // With a density rate of 2 and a slide scale of 1, a movement of 30 turns the character by
        // 15 degrees.
        RotateModel(k * delta.X * m_slideScale);
        m_charaViewRenderBG.OrNull()?.RotateCamera(k * delta.Y * m_slideScale, 0);
        m_onTouchNotify.Invoke();
    }

    public void OnSwipe(Vector2 delta)
    {
        m_swipeRotateSpeed = Math.Clamp(
            DensityScale * delta.X * m_slideScale,
            -m_clampAutoRotateSpeed,
            m_clampAutoRotateSpeed
        );
        m_onSwipeNotify.Invoke();
        m_onTouchNotify.Invoke();
    }

    public void OnDoubleFingerDrag(Vector2 delta)
    {
        float k = DensityScale;
        float dx = m_enableDragX ? k * delta.X * m_dragScale : 0;
        // A disabled axis counts as 0, so with both disabled the camera stays put while listeners
        // still hear of the touch.
        float dy = m_enableDragY ? -(k * delta.Y * m_dragScale) : 0;
        if (dx != 0 || dy != 0)
            m_charaViewRenderBG.OrNull()?.DragCamera(new(dx, dy));
        m_onTouchNotify.Invoke();
    }

    public void OnPinch(float delta)
    {
        if (!m_enablePinchZoom || delta == 0 || m_charaViewRenderBG is not { } view || !view.Exists())
            return;
        // The sign is turned round so that a positive pinch shortens the distance; the slider is
        // set afterwards, from the distance that results.
        view.ZoomCamera(-(DensityScale * delta * m_pinchScale));
        m_zoomSlider.OrNull()?.Value = ZoomValue(view);
        m_onTouchNotify.Invoke();
    }

    public void OnZoomValueChanged()
    {
        if (m_zoomSlider.Exists())
            ZoomTo(m_zoomSlider.Value);
        m_onZoomValueChangedNotify.Invoke();
    }

    public void ResetPosition() => ResetPosition(MiddleZoom);

    public void ResetPosition(float value)
    {
        ZoomTo(value);
        m_zoomSlider.OrNull()?.Value = value;
        if (m_charaViewRenderBG is not { } view || !view.Exists())
            return;
        // Only the yaw and the sideways and vertical shift are cleared; the other components keep
        // their values.
        view.m_rotModel.Y = 0;
        view.m_posModel.X = view.m_posModel.Y = 0;
        view.ResetDragCamera();
    }

    /// <summary>Turns the character, keeping its angle within one turn either way.</summary>
    public void RotateModel(float degrees)
    {
        if (m_charaViewRenderBG is not { } view || !view.Exists())
            return;
        // Going from 350 by 20 gives 370, which becomes 10; exactly 360 stays as it is.
        float y = view.m_rotModel.Y + degrees;
        while (y < -FullTurn)
            y += FullTurn;
        while (y > FullTurn)
            y -= FullTurn;
        view.m_rotModel.Y = y;
    }

    private void ZoomTo(float value)
    {
        // Passes an absolute distance with no further change: between 50 and 150, a value of 0.5
        // gives 100.
        if (m_charaViewRenderBG is { } view && view.Exists())
            view.ZoomCamera(view.clampDistanceMin + (view.clampDistanceMax - view.clampDistanceMin) * value, 0);
    }

    /// <summary>
    /// The inverse of ZoomTo, held within 0 and 1 for the slider.
    /// </summary>
    private static float ZoomValue(CharaViewRenderBG view) =>
        Math.Clamp((view.distance - view.clampDistanceMin) / (view.clampDistanceMax - view.clampDistanceMin), 0, 1);

    /// <summary>A swipe's spin turns by the same amount each frame and dies away over a few seconds.</summary>
    private void Spin()
    {
        float s = m_swipeRotateSpeed;
        if (s != 0)
        {
            RotateModel(s);
            float less = m_reduceSpeed * Clock.Delta;
            // Stopping at 0 keeps the last step from reversing the spin: 0.2 less 0.33 ends at 0,
            // and the next frame may turn by itself.
            m_swipeRotateSpeed = s > 0 ? Math.Max(s - less, 0) : Math.Min(s + less, 0);
        }
        else if (m_autoRotateSpeed != 0)
            RotateModel(m_autoRotateSpeed * Clock.Delta);
    }
}
