namespace Qvo.Client;

/// <summary>The pulsing ring of a skill's reach under a character while it casts.</summary>
public sealed class RangeCircleAnimation : Behaviour
{
    private const float MinAlpha = 0.1f;
    private const float MaxAlpha = 0.3f;
    private const float PulseSize = 50;

    public Projector? m_projector;

    private Color m_color = new(1, 1, 1, 1);
    private Material? m_material;
    private float m_alpha = 1;
    private int m_effectRange;
    private float m_castTime;

    public float CastTimeLeft => m_castTime;

    public void startAnim(int effectRange, float castTime, Color color)
    {
        (m_effectRange, m_castTime, m_color) = (effectRange, castTime, color);
        if (Projector() is not { } projector)
            return;
        projector.Enabled = true;
        projector.OrthographicSize = effectRange;
    }

    public void stopAnim()
    {
        (m_effectRange, m_castTime) = (0, 0);
        if (Projector() is { } projector)
            projector.Enabled = false;
    }

    // Each ring is built with a material of its own, which it tints in its skill's colour and gives up with itself.
    // Copying it here would leave the built one behind.
    protected override void OnWake()
    {
        m_material = Projector()?.Material;
        stopAnim();
    }

    protected override void OnDestroy() => ProjectedMaterials.Release(m_projector, ref m_material);

    protected override void OnFrame()
    {
        if (Projector() is not { Enabled: true } projector)
            return;
        if (m_castTime <= 0)
        {
            stopAnim();
            return;
        }

        m_castTime -= Clock.Delta * 1000;
        int frame = Clock.FrameCount;
        m_alpha = Math.Clamp(MathF.Sin(frame * 0.15f) + 1, MinAlpha, MaxAlpha);
        projector.OrthographicSize = MathF.Abs(MathF.Sin(frame * 0.1f)) * PulseSize + m_effectRange;
        if (projector.Material is { } material)
            material.SetColor(
                Material.ColorProperty,
                new Color(m_color.R * m_alpha, m_color.G * m_alpha, m_color.B * m_alpha, m_color.A * m_alpha)
            );
    }

    private Projector? Projector() => m_projector ??= GetInChildren<Projector>(includeInactive: true);
}
