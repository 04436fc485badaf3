using System.Numerics;

namespace Rendo;

/// <summary>Draws rays from the bright sky around the sun, past whatever stands in front of it.</summary>
public sealed class SunShafts : CameraEffect
{
    private const int MaxIterations = 4;
    private const float FirstStepPerBlurRadius = 0.02f;
    private const float StepGrowth = 3;
    private const float LongestStep = 0.2f;
    private static readonly Color s_skyThreshold = new(0.7f, 0.8f, 0.9f);

    private LightLayer? m_layer;

    public Transform? Sun { get; set; }

    public Color SunColor { get; set; } = Color.White;

    public int BlurIterations { get; set; } = 2;

    public float BlurRadius { get; set; } = 2.5f;

    public float Intensity { get; set; } = 1;

    /// <summary>How far from the sun the sky gives rays, in heights of the viewport.</summary>
    public float MaxRadius { get; set; } = 0.75f;

    internal override void Apply(Camera camera)
    {
        if (!Sun.Exists() || MaxRadius <= 0 || camera.WorldToViewport(Sun.Position) is not { Z: > 0 } sun)
            return;

        m_layer ??= new LightLayer();
        m_layer.Extract(s_skyThreshold, sun.AsVector2(), MaxRadius);
        float step = BlurRadius * FirstStepPerBlurRadius;
        for (int i = 0; i < Math.Clamp(BlurIterations, 1, MaxIterations); i++, step *= StepGrowth)
            m_layer.Smear(Vector2.Zero, Math.Min(step, LongestStep));
        m_layer.Overlay(SunColor * Intensity);
    }

    protected override void OnDestroy() => m_layer?.Release();
}
