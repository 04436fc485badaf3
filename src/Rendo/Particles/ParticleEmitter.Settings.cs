using System.Numerics;

namespace Rendo;

public sealed partial class ParticleEmitter
{
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>The seconds of one round of emission.</summary>
    public float Duration { get; set; } = 1;

    public bool Loop { get; set; } = true;

    /// <summary>Seconds between playing and the first round.</summary>
    public float Delay { get; set; }

    /// <summary>Starts as if it had been running for a particle's lifetime.</summary>
    public bool Prewarm { get; set; }

    /// <summary>While off, the emitter plays on but no particle is born.</summary>
    public bool Emits { get; set; } = true;

    /// <summary>Particles a second.</summary>
    public float Rate { get; set; }

    public List<ParticleBurst> Bursts { get; set; } = [];

    public int MaxParticles { get; set; } = 500;

    public EmitterShape Shape { get; set; }

    public float Radius { get; set; }

    /// <summary>The widest angle from straight up, in degrees.</summary>
    public float Spread { get; set; }

    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>The static or skinned renderer for <see cref="EmitterShape.Mesh"/>.</summary>
    public Renderer? Source { get; set; }

    /// <summary>In seconds.</summary>
    public float Lifetime { get; set; } = 1;

    public float StartSize { get; set; } = 1;

    public float StartSpeed { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>0..1: by up to this share each particle falls short of the lifetime, the size and the speed.</summary>
    public float Variation { get; set; }

    /// <summary>Above 0, each particle starts at any angle and turns by up to so many degrees a second.</summary>
    public float Spin { get; set; }

    /// <summary>Downward acceleration in the world.</summary>
    public float Gravity { get; set; }

    /// <summary>Factors over a particle's life, from time 0 to 1.</summary>
    public Curve? SizeOverLife { get; set; }

    /// <inheritdoc cref="SizeOverLife"/>
    public Curve? SpeedOverLife { get; set; }

    /// <inheritdoc cref="SizeOverLife"/>
    public ColorRamp? ColorOverLife { get; set; }

    /// <summary>Whether particles stay behind when the emitter moves.</summary>
    public bool InWorldSpace { get; set; }

    /// <summary>Whether the scales of the object's ancestors count as well as its own.</summary>
    public bool ScalesWithParents { get; set; } = true;

    public ParticleFacing Facing { get; set; }

    /// <summary>Length over width, for <see cref="ParticleFacing.Motion"/>.</summary>
    public float Stretch { get; set; } = 4;

    /// <summary>The picture, unless the renderer is given a material before waking; by default a soft dot.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Adds light instead of covering, unless the renderer is given a material before waking.</summary>
    public bool Additive { get; set; }
}
