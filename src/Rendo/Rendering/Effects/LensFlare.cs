namespace Rendo;

/// <summary>A light that leaves a glare and a row of discs on cameras that have a <see cref="FlareLayer"/>.</summary>
public sealed class LensFlare : Component
{
    public Color Color { get; set; } = Color.White;

    public float Brightness { get; set; } = 1;

    /// <summary>Colliders on these layers hide the flare when they are in the way.</summary>
    public int BlockingLayers { get; set; } = ~0;

    internal static List<LensFlare> Shining { get; } = [];

    /// <summary>Eases between 0 and 1 as the flare is hidden and shown.</summary>
    internal float Exposure { get; set; }

    protected override void OnEnable() => Shining.Add(this);

    protected override void OnDisable() => Shining.Remove(this);
}
