/*
 * Draws an emitter's particles as quads whose corners are computed in world space, which is why
 * MeshToWorld is the identity. MeshFor rebuilds them for each camera that asks, since most facings
 * depend on its axes, while Bounds is measured again only when something it depends on has
 * changed. OnWake settles the material. Meshes are borrowed from a static stack at the first
 * drawing and handed back in OnDestroy, and the stack is emptied when the engine stops.
 */
using System.Numerics;

namespace Rendo;

/// <summary>Draws the particles of the emitter on its object, in one draw. Disabling it only hides them.</summary>
public sealed class ParticleRenderer : Renderer
{
    private const int Corners = 4;
    private const int DotSize = 32;

    // Effects come and go with every blow: their quads, with the vertices they have grown, are kept for the next.
    private const int MostSpareMeshes = 64;
    private static readonly Stack<Mesh> s_spareMeshes = new();

    private static Texture? s_dot;

    private Mesh? m_quads;

    // The box last measured around the particles, and what it was measured from: every camera that looks asks for
    // it, and the particles move only once a frame.
    private Bounds m_measured;
    private MeasuredFrom m_measuredFrom;

    static ParticleRenderer() => Engine.Stopped += ReleaseSpareMeshes;

    public ParticleRenderer() => CastsShadows = ReceivesShadows = false;

    private static void ReleaseSpareMeshes()
    {
        while (s_spareMeshes.TryPop(out var spare))
            spare.DestroyNow();
    }

    public override Bounds Bounds
    {
        get
        {
            // The pattern demands at least one particle, which Measure relies on when it reads the
            // first.
            if (Get<ParticleEmitter>() is not { Particles: [_, ..] } emitter)
                return new Bounds(Transform.Position, Vector3.Zero);

            // Whatever Measure reads must be represented here, or a change to it would leave an
            // old box in use.
            var from = new MeasuredFrom(
                emitter,
                emitter.ParticlesVersion,
                emitter.Transform.Version,
                (emitter.InWorldSpace, emitter.ScalesWithParents, emitter.Facing, emitter.Stretch),
                emitter.SizeOverLife
            );
            // The default key has no emitter, so the first reading with particles always measures.
            if (from != m_measuredFrom)
                (m_measured, m_measuredFrom) = (Measure(emitter), from);
            return m_measured;
        }
    }

    private static Bounds Measure(ParticleEmitter emitter)
    {
        var first = emitter.Particles[0];
        (Vector3 min, Vector3 max, float size) = (first.Position, first.Position, 0);
        foreach (ref readonly Particle particle in emitter.Particles)
        {
            (min, max) = (Vector3.Min(min, particle.Position), Vector3.Max(max, particle.Position));
            size = MathF.Max(size, SizeOf(emitter, particle));
        }

        // Half of this is added on each side. Size 2 with length 1 gives a reach of 4, so 2 a
        // side, which covers the quad's half diagonal of about 1.41 at any turn.
        float reach = size * emitter.SizeScale * (1 + LengthOf(emitter));
        Bounds centres = Bounds.FromMinMax(min, max).Transformed(emitter.SimulationToWorld);
        return centres with { Size = centres.Size + new Vector3(reach) };
    }

    protected internal override Matrix4x4 MeshToWorld => Matrix4x4.Identity;

    /// <summary>
    /// Null when there is nothing to draw. Each call overwrites the mesh that the previous one
    /// returned.
    /// </summary>
    protected internal override Mesh? MeshFor(Camera camera)
    {
        if (Get<ParticleEmitter>() is not { ParticleCount: > 0 } emitter)
            return null;

        m_quads ??= TakeMesh();
        Span<Vertex> vertices = m_quads.EditVertices(emitter.ParticleCount * Corners);
        Matrix4x4 toWorld = emitter.SimulationToWorld;
        (float halfScale, float length) = (emitter.SizeScale / 2, LengthOf(emitter));
        (Vector3 Right, Vector3 Up) plane =
            emitter.Facing == ParticleFacing.Up
                ? (Vector3.UnitX, Vector3.UnitZ)
                : (camera.Transform.Right, camera.Transform.Up);
        foreach (ref readonly Particle particle in emitter.Particles)
        {
            // Holds sine and cosine, so angle 0 gives (0, 1) and leaves the plane's axes as they
            // are, while a quarter turn points the quad's up along the plane's right.
            Vector2 turn = new(MathF.Sin(particle.Spin.Angle), MathF.Cos(particle.Spin.Angle));
            // The heading replaces the spin, so that the side lengthened by Stretch lies along the
            // motion as the camera sees it.
            if (emitter.Facing == ParticleFacing.Motion)
                turn = HeadingIn(plane, Vector3.TransformNormal(particle.Velocity, toWorld));

            float half = SizeOf(emitter, particle) * halfScale;
            Vector3 right = (plane.Right * turn.Y - plane.Up * turn.X) * half;
            Vector3 up = (plane.Right * turn.X + plane.Up * turn.Y) * half * length;
            Color color = particle.Color * (emitter.ColorOverLife?.Evaluate(particle.Progress) ?? Color.White);
            WriteQuad(vertices, Vector3.Transform(particle.Position, toWorld), right, up, color);
            // Moves the window on by one quad, so WriteQuad can always write at indices 0 to 3.
            vertices = vertices[Corners..];
        }

        m_quads.IndexAsQuads();
        return m_quads;
    }

    protected override void OnWake()
    {
        base.OnWake();
        ParticleEmitter? emitter = Get<ParticleEmitter>();
        // A material given beforehand is kept, and then neither Additive nor Texture has a say.
        // The dot is shared by all renderers and made again if it has been destroyed.
        SharedMaterial ??= new Material(Shader.Find(emitter is { Additive: true } ? "EffectAdd" : "EffectAlpha"))
        {
            MainTexture = emitter?.Texture ?? (s_dot = s_dot.OrNull() ?? SoftDot()),
        };
    }

    protected override void OnDestroy()
    {
        // No mesh was ever taken if the particles were never drawn.
        if (m_quads is not { } quads)
            return;
        m_quads = null;
        // A full stack or an already destroyed mesh ends the reuse; otherwise the mesh is cleared
        // and waits for the next renderer.
        if (quads.IsDestroyed || s_spareMeshes.Count >= MostSpareMeshes)
        {
            quads.DestroyNow();
            return;
        }

        quads.Clear();
        s_spareMeshes.Push(quads);
    }

    private static Mesh TakeMesh()
    {
        // A spare may have been destroyed while it waited, so such ones are dropped until a usable
        // one turns up.
        while (s_spareMeshes.TryPop(out var spare))
        {
            if (!spare.IsDestroyed)
                return spare;
        }
        return new Mesh();
    }

    private readonly record struct MeasuredFrom(
        ParticleEmitter? Emitter,
        int Particles,
        int Placement,
        (bool InWorld, bool Scaled, ParticleFacing Facing, float Stretch) Shape,
        Curve? SizeOverLife
    );

    private static float SizeOf(ParticleEmitter emitter, in Particle particle) =>
        particle.Size * (emitter.SizeOverLife?.Evaluate(particle.Progress) ?? 1);

    private static float LengthOf(ParticleEmitter emitter) =>
        emitter.Facing == ParticleFacing.Motion ? emitter.Stretch : 1;

    private static Vector2 HeadingIn((Vector3 Right, Vector3 Up) plane, Vector3 motion)
    {
        var heading = new Vector2(Vector3.Dot(motion, plane.Right), Vector3.Dot(motion, plane.Up));
        // A particle at rest, or moving straight along the line of sight, has no direction in the
        // plane and stands upright. A motion of 3 right and 4 up gives (0.6, 0.8).
        return heading.LengthSquared() > 0 ? Vector2.Normalize(heading) : Vector2.UnitY;
    }

    private static void WriteQuad(Span<Vertex> quad, Vector3 centre, Vector3 right, Vector3 up, Color32 color)
    {
        // The corners run around the edge, not row by row, and each texture coordinate matches its
        // corner's signs.
        quad[0] = new Vertex(centre - right - up, Vector2.Zero, color);
        quad[1] = new Vertex(centre - right + up, Vector2.UnitY, color);
        quad[2] = new Vertex(centre + right + up, Vector2.One, color);
        quad[3] = new Vertex(centre + right - up, Vector2.UnitX, color);
    }

    private static Texture SoftDot()
    {
        var pixels = new Color32[DotSize * DotSize];
        for (int i = 0; i < pixels.Length; i++)
        {
            // Maps columns and rows 0 to 31 onto -1 to 1, so the outermost pixels lie exactly on
            // the edge.
            Vector2 offset = new Vector2(i % DotSize, i / DotSize) * 2 / (DotSize - 1) - Vector2.One;
            // Falls from 1 at the centre to 0 at the rim and stays 0 in the corners. Halfway out
            // it is 0.75, which squared gives an alpha of about 0.56.
            float inside = MathF.Max(0, 1 - offset.LengthSquared());
            pixels[i] = Color.White.WithAlpha(inside * inside);
        }
        return new Texture(DotSize, DotSize, pixels) { Name = "SoftDot" };
    }
}
