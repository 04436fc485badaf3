using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The widget that shows a <see cref="CharaViewRender"/>: it sizes the renderer to itself each frame, shows its
/// texture, turns the character by a slide and plays a motion on a tap.
/// </summary>
public sealed class CharaViewControl : Behaviour
{
    public CharaViewRender? m_charaViewRender;
    public CharaViewRender.ScreenMode m_screenMode = CharaViewRender.ScreenMode.AUTO;
    public float m_slideScale = 1;
    private Picture? m_uiTexture;

    private const float FullTurn = 360;

    protected override void OnWake() => m_uiTexture = Get<Picture>();

    protected override void OnLateFrame()
    {
        if (!m_uiTexture.Exists() || !m_charaViewRender.Exists())
            return;
        m_charaViewRender.Init(m_uiTexture.Width, m_uiTexture.Height, m_screenMode, false);
        m_uiTexture.Texture = m_charaViewRender.renderTexture;
        m_uiTexture.Uv = m_charaViewRender.m_uvRect;
    }

    protected override void OnDestroy() => m_uiTexture.OrNull()?.Texture = null;

    public void OnTap() => m_charaViewRender.OrNull()?.ChangeCharaMotion(0);

    /// <summary>Degrees a second of turning by itself; 0 stops it.</summary>
    public float m_autoRotateSpeed;

    private const float ZoomSpan = 0.00001f;
    private const float MiddleZoom = 0.5f;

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
        if (!m_charaViewRender.Exists())
            return;
        var render = m_charaViewRender;
        render.ResetCamera();
        render.ZoomCamera(render.clampDistanceMin + (render.clampDistanceMax - render.clampDistanceMin) * zoomValue, 0);
        (render.m_rotModel, render.m_posModel) = (Vector3.Zero, Vector3.Zero);
    }

    protected override void OnFrame()
    {
        if (m_autoRotateSpeed != 0)
            RotateModel(m_autoRotateSpeed * Clock.Delta);
    }

    public void OnSlide(Vector2 delta)
    {
        if (!m_charaViewRender.Exists() || delta.X == 0)
            return;
        float y = m_charaViewRender.m_rotModel.Y + delta.X * m_slideScale;
        m_charaViewRender.m_rotModel.Y = y % FullTurn;
    }
}
