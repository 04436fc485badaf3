using System.Numerics;

namespace Rendo;

/// <summary>
/// Blurs its camera's picture above and below a sharp band across the middle, so that a view from above looks like a
/// model close to the eye.
/// </summary>
public sealed class TiltShift : CameraEffect
{
    private const int MaxIterations = 6;
    private const float Fade = 0.18f;

    private LightLayer? m_layer;

    /// <summary>How much of the picture blurs: the larger, the narrower the sharp band.</summary>
    public float BlurArea { get; set; } = 1;

    /// <summary>Each one spreads the blur further.</summary>
    public int BlurIterations { get; set; } = 2;

    internal override void Apply(Camera camera)
    {
        if (BlurArea <= 0)
            return;
        m_layer ??= new LightLayer();
        // The first smear along the rows is also what makes the picture small.
        for (int spread = 1; spread <= Math.Clamp(BlurIterations, 1, MaxIterations); spread++)
        {
            if (spread == 1)
                m_layer.TakeSmeared(Vector2.UnitX);
            else
                m_layer.Smear(m_layer.TexelSize * Vector2.UnitX * spread);
            m_layer.Smear(m_layer.TexelSize * Vector2.UnitY * spread);
        }
        m_layer.Blend(SharpHalfHeight(BlurArea), Fade);
    }

    /// <summary>Half the height of the sharp band, in heights of the picture.</summary>
    public static float SharpHalfHeight(float blurArea) => Math.Clamp(1 / blurArea, 0, 0.5f);

    protected override void OnDestroy() => m_layer?.Destroy();
}
