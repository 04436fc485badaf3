using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The widget that shows a <see cref="CharaViewRender"/>: it sizes the renderer to itself each frame and shows its
/// texture. A slide turns the character and tilts the camera, a swipe spins it, a pinch or the slider zooms, two
/// fingers pan where that is allowed and a tap plays the next motion.
/// </summary>
public sealed class CharaViewControl : Behaviour
{
    private const float FullTurn = 360;
    private const float ZoomSpan = 0.00001f;
    private const float MiddleZoom = 0.5f;

    public CharaViewRender? m_charaViewRender;
    public CharaViewRender.ScreenMode m_screenMode = CharaViewRender.ScreenMode.AUTO;
    public float m_clampAutoRotateSpeed = 50;
    public float m_pinchScale = 0.1f;
    public float m_slideScale = 1;
    public float m_dragScale = 0.1f;

    /// <summary>The spin a swipe gave, degrees a frame; it dies away by <see cref="m_reduceSpeed"/> a second.</summary>
    public float m_swipeRotateSpeed;

    public float m_reduceSpeed = 20;

    /// <summary>Degrees a second of turning by itself; 0 stops it.</summary>
    public float m_autoRotateSpeed;

    public bool m_enablePinchZoom = true;
    public bool m_enableDragX;
    public bool m_enableDragY;
    public Kivi.Slider? m_zoomSlider;
    public HandlerList m_onTouchNotify = [];
    public HandlerList m_onSwipeNotify = [];
    public HandlerList m_onPressedNotify = [];
    public HandlerList m_onZoomValueChangedNotify = [];
    public InstanceManager m_im = InstanceManager.getInstance();
    public GameDataSet? m_iGDS;
    private Picture? m_uiTexture;
    private Widget? m_uiWidget;

    /// <summary>A gesture of one physical length does the same on every screen.</summary>
    private static float DensityScale => LayoutObject.ScreenDpiRate is > 0 and var rate ? 1 / rate : 1;

    protected override void OnWake() => (m_uiTexture, m_uiWidget) = (Get<Picture>(), Get<Widget>());

    public void SetCharaViewRender(CharaViewRender? render) => m_charaViewRender = render;

    public CharaViewRender? getCharaViewRender() => m_charaViewRender;

    protected override void OnFrame()
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        Spin();
    }

    protected override void OnLateFrame()
    {
        if (!m_uiTexture.Exists() || !m_charaViewRender.Exists())
            return;
        float width = m_uiWidget.Exists() ? m_uiWidget.Width : m_uiTexture.Width;
        float height = m_uiWidget.Exists() ? m_uiWidget.Height : m_uiTexture.Height;
        m_charaViewRender.Init(width, height, m_screenMode, false);
        m_uiTexture.Texture = m_charaViewRender.renderTexture;
        m_uiTexture.Uv = m_charaViewRender.m_uvRect;
    }

    protected override void OnDestroy() => m_uiTexture.OrNull()?.Texture = null;

    public void SetAutoRotateSpeed(float speed) => m_autoRotateSpeed = speed;

    /// <summary>Turns the character, kept within one turn either way.</summary>
    public void RotateModel(float delta)
    {
        if (!m_charaViewRender.Exists())
            return;
        float yaw = m_charaViewRender.m_rotModel.Y + delta;
        while (yaw < -FullTurn)
            yaw += FullTurn;
        while (yaw > FullTurn)
            yaw -= FullTurn;
        m_charaViewRender.m_rotModel.Y = yaw;
    }

    /// <summary>Where the camera stands between its nearest (0) and farthest (1) distance.</summary>
    public float getZoomValue()
    {
        if (!m_charaViewRender.Exists())
            return MiddleZoom;
        float span = m_charaViewRender.clampDistanceMax - m_charaViewRender.clampDistanceMin;
        return span > ZoomSpan
            ? Math.Min((m_charaViewRender.distance - m_charaViewRender.clampDistanceMin) / span, 1)
            : MiddleZoom;
    }

    public void ResetPosition() => ResetPosition(MiddleZoom);

    public void ResetPosition(float zoomValue)
    {
        ZoomTo(zoomValue);
        m_zoomSlider.OrNull()?.Value = zoomValue;
        if (!m_charaViewRender.Exists())
            return;
        (m_charaViewRender.m_rotModel, m_charaViewRender.m_posModel) = (Vector3.Zero, Vector3.Zero);
        m_charaViewRender.ResetDragCamera();
    }

    public void OnTouchPress(bool pressed)
    {
        if (pressed)
            m_onPressedNotify.Invoke();
    }

    public void OnTap()
    {
        m_charaViewRender.OrNull()?.ChangeCharaMotion(0);
        m_swipeRotateSpeed = 0;
        m_onTouchNotify.Invoke();
    }

    public void OnDoubleTap() { }

    public void OnDoubleFingerDrag(Vector2 delta)
    {
        float k = DensityScale;
        float x = m_enableDragX ? delta.X * m_dragScale * k : 0;
        float y = m_enableDragY ? -(delta.Y * m_dragScale * k) : 0;
        if (x != 0 || y != 0)
            m_charaViewRender.OrNull()?.DragCamera(new Vector2(x, y));
        m_onTouchNotify.Invoke();
    }

    /// <summary>Spreading the fingers brings the camera closer.</summary>
    public void OnPinch(float delta)
    {
        if (!m_enablePinchZoom || delta == 0)
            return;
        if (m_charaViewRender.Exists())
        {
            m_charaViewRender.ZoomCamera(-(delta * m_pinchScale * DensityScale));
            m_zoomSlider.OrNull()?.Value = ClampedZoom(m_charaViewRender);
        }
        m_onTouchNotify.Invoke();
    }

    public void OnSlide(Vector2 delta)
    {
        if (delta == Vector2.Zero)
            return;
        float k = DensityScale;
        RotateModel(delta.X * m_slideScale * k);
        m_charaViewRender.OrNull()?.RotateCamera(delta.Y * m_slideScale * k, 0);
        m_onTouchNotify.Invoke();
    }

    public void OnSwipe(Vector2 delta)
    {
        m_swipeRotateSpeed = Math.Clamp(
            delta.X * m_slideScale * DensityScale,
            -m_clampAutoRotateSpeed,
            m_clampAutoRotateSpeed
        );
        m_onSwipeNotify.Invoke();
        m_onTouchNotify.Invoke();
    }

    public void OnZoomValueChanged(Kivi.Slider? slider)
    {
        if ((slider ?? m_zoomSlider) is { } zoom && zoom.Exists())
            ZoomTo(zoom.Value);
        m_onZoomValueChangedNotify.Invoke();
    }

    private void ZoomTo(float value)
    {
        if (m_charaViewRender is { } view && view.Exists())
            view.ZoomCamera(view.clampDistanceMin + (view.clampDistanceMax - view.clampDistanceMin) * value, 0);
    }

    private static float ClampedZoom(CharaViewRender view)
    {
        float span = view.clampDistanceMax - view.clampDistanceMin;
        return span > ZoomSpan ? Math.Clamp((view.distance - view.clampDistanceMin) / span, 0, 1) : MiddleZoom;
    }

    /// <summary>A swipe's spin turns by the same amount each frame and dies away; else the view may turn by itself.</summary>
    private void Spin()
    {
        float spin = m_swipeRotateSpeed;
        if (spin != 0)
        {
            RotateModel(spin);
            float less = m_reduceSpeed * Clock.Delta;
            m_swipeRotateSpeed = spin > 0 ? Math.Max(spin - less, 0) : Math.Min(spin + less, 0);
        }
        else if (m_autoRotateSpeed != 0)
            RotateModel(m_autoRotateSpeed * Clock.Delta);
    }
}
