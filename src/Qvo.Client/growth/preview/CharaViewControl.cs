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

    public void OnSlide(Vector2 delta)
    {
        if (!m_charaViewRender.Exists() || delta.X == 0)
            return;
        float y = m_charaViewRender.m_rotModel.Y + delta.X * m_slideScale;
        m_charaViewRender.m_rotModel.Y = y % FullTurn;
    }
}
