namespace Rendo;

/// <summary>The sun: it shines along its object's z axis. Of several, the last one enabled lights the scene.</summary>
public sealed class DirectionalLight : Component
{
    private static readonly List<DirectionalLight> s_lit = [];

    /// <summary>The light on surfaces that face it.</summary>
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1;

    /// <summary>From 0, no shadows, to 1, the darkest.</summary>
    public float ShadowStrength { get; set; } = 0.5f;

    /// <summary>It serves the cameras that draw any of these layers.</summary>
    public int LayerMask { get; set; } = ~0;

    internal static DirectionalLight? For(Camera camera)
    {
        for (int i = s_lit.Count - 1; i >= 0; i--)
        {
            if ((s_lit[i].LayerMask & camera.LayerMask) != 0)
                return s_lit[i];
        }

        return null;
    }

    protected override void OnEnable() => s_lit.Add(this);

    protected override void OnDisable() => s_lit.Remove(this);
}
