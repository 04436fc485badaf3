namespace Qvo.Client;

/// <summary>
/// The flashing arrow on the ground toward a tracked quest target. It shows only in frames in which its owner sets
/// <see cref="Visible"/> again.
/// </summary>
public sealed class TrackingArrowAnimation : Behaviour
{
    private const float ArrowSize = 30;

    public float FlashSpeed = 0.15f;

    private Projector? m_projector;
    private float m_alpha = 1;
    private float m_alphaOld = 1;
    private bool m_visible;
    private Material? m_material;

    public bool Visible
    {
        get => m_visible;
        set => m_visible = value;
    }

    public float Alpha => m_alpha;

    /// <summary>The alpha of the frame before, which the arrow's owner reads to restart its slide on reappearing.</summary>
    public float AlphaOld => m_alphaOld;

    protected override void OnStart()
    {
        m_projector = GetInChildren<Projector>(includeInactive: true);
        if (m_projector?.Material is { } shared)
            m_projector.Material = m_material = new Material(shared);
    }

    protected override void OnFrame()
    {
        if (m_projector is null)
            return;
        if (m_visible)
        {
            m_alphaOld = m_alpha;
            m_alpha = Math.Clamp(MathF.Sin(FlashSpeed * Clock.FrameCount) + 1, 0, 1);
            m_material?.SetColor(Material.ColorProperty, new Color(m_alpha, m_alpha, m_alpha, m_alpha));
            m_projector.OrthographicSize = ArrowSize;
        }

        m_projector.Enabled = m_visible;
        m_visible = false;
    }

    protected override void OnDestroy() => ProjectedMaterials.Release(m_projector, ref m_material);
}
