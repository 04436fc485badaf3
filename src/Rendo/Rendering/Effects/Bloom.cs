using System.Numerics;

namespace Rendo;

/// <summary>Makes the bright parts of its camera's picture glow.</summary>
public sealed class Bloom : CameraEffect
{
    private const int MaxIterations = 8;

    private LightLayer? m_layer;

    public float Intensity { get; set; } = 0.5f;

    /// <summary>Only what is brighter than this share of <see cref="ThresholdColor"/> glows.</summary>
    public float Threshold { get; set; } = 0.5f;

    public Color ThresholdColor { get; set; } = Color.White;

    /// <summary>Each one spreads the glow further.</summary>
    public int BlurIterations { get; set; } = 2;

    internal override void Apply(Camera camera)
    {
        m_layer ??= new LightLayer();
        m_layer.Extract(ThresholdColor * Threshold, Vector2.Zero, float.MaxValue);
        for (int spread = 1; spread <= Math.Clamp(BlurIterations, 1, MaxIterations); spread++)
        {
            m_layer.Smear(m_layer.TexelSize * Vector2.UnitX * spread);
            m_layer.Smear(m_layer.TexelSize * Vector2.UnitY * spread);
        }

        m_layer.Overlay(new Color(Intensity, Intensity, Intensity, 1));
    }

    protected override void OnDestroy() => m_layer?.Release();
}
