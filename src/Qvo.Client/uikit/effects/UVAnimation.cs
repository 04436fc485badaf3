/*
 * Advances a texture offset by speed times frame time and hands it to the renderer as a property
 * override each frame.
 */
namespace Qvo.Client;

/// <summary>Scrolls the texture of a skinned mesh without touching its shared material.</summary>
public sealed class UVAnimation : Behaviour
{
    public string PropertyNameTexture = "_MainTex_ST";
    public float SpeedU;
    public float SpeedV = 1;
    public float u;
    public float v;

    private readonly PropertyOverrides m_overrides = new();

    protected override void OnFrame()
    {
        u = Fraction(u + SpeedU * Clock.Delta);
        v = Fraction(v + SpeedV * Clock.Delta);
        m_overrides.SetVector(PropertyNameTexture, new Vector4(1, 1, u, v));
        Get<SkinnedMeshRenderer>()?.SetOverrides(m_overrides);
    }

    /// <summary>
    /// Wraps into 0 to 1 for either direction: 1.25 and -0.75 both give 0.25, so the offsets never
    /// grow with time.
    /// </summary>
    private static float Fraction(float value) => value - MathF.Floor(value);
}
