using System.Numerics;

namespace Rendo;

/// <summary>Makes the bright parts of its camera's picture glow.</summary>
public sealed class Bloom : CameraEffect
{
    private const int MaxIterations = 8;

    private LightLayer? layer;

    public float Intensity { get; set; } = 0.5f;

    /// <summary>Only what is brighter than this share of <see cref="ThresholdColor"/> glows.</summary>
    public float Threshold { get; set; } = 0.5f;

    public Color ThresholdColor { get; set; } = Color.White;

    /// <summary>Each one spreads the glow further.</summary>
    public int BlurIterations { get; set; } = 2;

    internal override void Apply(Camera camera)
    {
        layer ??= new LightLayer();
        layer.Extract(ThresholdColor * Threshold, Vector2.Zero, float.MaxValue);
        for (int spread = 1; spread <= Math.Clamp(BlurIterations, 1, MaxIterations); spread++)
        {
            layer.Smear(layer.TexelSize * Vector2.UnitX * spread);
            layer.Smear(layer.TexelSize * Vector2.UnitY * spread);
        }

        layer.Overlay(new Color(Intensity, Intensity, Intensity, 1));
    }

    protected override void OnDestroy() => layer?.Release();
}
