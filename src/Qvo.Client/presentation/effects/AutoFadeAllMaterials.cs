namespace Qvo.Client;

/// <summary>Fades every material of one renderer out.</summary>
public sealed class AutoFadeAllMaterials : Behaviour
{
    private Renderer? m_render;
    private float m_alpha;

    // The length of the fade in seconds; none is running at 0 or less.
    private float m_decAlpha;

    public void SetParam(Renderer ren, float time) => (m_render, m_alpha, m_decAlpha) = (ren, 1, time);

    protected override void OnFrame()
    {
        if (m_decAlpha <= 0 || !m_render.Exists())
            return;

        m_alpha -= Clock.Delta / m_decAlpha;
        if (m_alpha <= 0)
            (m_alpha, m_decAlpha) = (0, 0);
        foreach (var material in m_render.Materials)
            material.Color = material.Color with { A = m_alpha };
    }
}
