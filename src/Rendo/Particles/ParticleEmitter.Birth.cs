/*
 * Emit gives birth to particles: it cuts the count to the room left, then takes a place and
 * heading for each from a mesh's vertices or from a simple shape. Both come in the emitter's own
 * space and are carried into the simulation's before the particle joins m_particles. Every random
 * choice draws on one seeded sequence, so adding or reordering draws changes later particles.
 */
using System.Numerics;

namespace Rendo;

public sealed partial class ParticleEmitter
{
    private const int MostParticles = 10_000;

    // Seeded, so that a run on a manual clock draws the same pictures every time.
    private static readonly Random s_random = new(1);

    private Mesh? m_sourcePose;

    /// <summary>Adds particles now, as far as there is room.</summary>
    public void Emit(int count)
    {
        // With 490 of 500 particles alive, a request for 30 yields 10; a full emitter gives 0 or
        // less and stops here.
        count = Math.Min(count, Math.Min(MaxParticles, MostParticles) - m_particles.Count);
        if (count <= 0)
            return;

        ParticlesVersion++;
        // The pose is taken once for the whole batch, as baking a skin for each particle would
        // repeat the same work.
        Mesh? surface = Shape == EmitterShape.Mesh ? PosedSource() : null;
        Matrix4x4 toSimulation = InWorldSpace ? EmitterToWorld : Matrix4x4.Identity;
        for (int i = 0; i < count; i++)
        {
            (Vector3 place, Vector3 heading) = surface is { VertexCount: > 0 } ? OnSurface(surface) : InShape();
            float spin = float.DegreesToRadians(Spin);
            // The tiny least lifetime keeps Progress, which divides by it, from becoming 0 / 0 at
            // birth.
            m_particles.Add(
                new Particle
                {
                    Position = Vector3.Transform(place, toSimulation),
                    Velocity = Vector3.TransformNormal(heading * Varied(StartSpeed), toSimulation),
                    Color = StartColor,
                    Size = Varied(StartSize),
                    Lifetime = MathF.Max(Varied(Lifetime), float.Epsilon),
                    Spin = (spin > 0 ? Between(0, MathF.Tau) : 0, Between(-spin, spin)),
                }
            );
        }
    }

    private static float Between(float least, float most) => float.Lerp(least, most, s_random.NextSingle());

    /// <summary>A unit vector, evenly among those whose height lies in the range.</summary>
    private static Vector3 AnyHeading(float lowest, float highest)
    {
        // Equal bands of height on a sphere have equal areas, so an even height gives even
        // directions. Height 0.6 leaves a level part of 0.8.
        float height = Between(lowest, highest);
        float level = MathF.Sqrt(MathF.Max(0, 1 - height * height));
        (float sin, float cos) = MathF.SinCos(Between(0, MathF.Tau));
        return new Vector3(sin * level, height, cos * level);
    }

    /// <summary>
    /// Only ever shortens: value 2 with variation 0.25 gives 1.5 to 2.
    /// </summary>
    private float Varied(float value) => value * Between(1 - Variation, 1);

    private (Vector3 Place, Vector3 Heading) InShape()
    {
        Vector3 outwards = Shape == EmitterShape.Sphere ? AnyHeading(-1, 1) : AnyHeading(0, 0);
        Vector3 upwards = AnyHeading(MathF.Cos(float.DegreesToRadians(Spread)), 1);
        // The roots keep the density even: half the radius holds 1/8 of a ball but 1/4 of a disc.
        // The last case also serves Mesh when there is no surface.
        return Shape switch
        {
            EmitterShape.Sphere => (outwards * Radius * MathF.Cbrt(Between(0, 1)), outwards),
            EmitterShape.Ring => (outwards * Radius, outwards),
            EmitterShape.Box => (new Vector3(Between(-1, 1), Between(-1, 1), Between(-1, 1)) * BoxSize / 2, upwards),
            _ => (outwards * Radius * MathF.Sqrt(Between(0, 1)), upwards),
        };
    }

    private (Vector3 Place, Vector3 Heading) OnSurface(Mesh surface)
    {
        Vertex vertex = surface.Vertices[s_random.Next(surface.VertexCount)];
        // Goes from the source's space through the world into the emitter's, because Emit applies
        // the emitter's matrix afterwards. An emitter flattened to zero scale has no inverse, and
        // the zero matrix then puts places at its origin.
        Matrix4x4 toEmitter = Matrix4x4.Invert(EmitterToWorld, out Matrix4x4 fromWorld)
            ? Source!.Transform.LocalToWorld * fromWorld
            : default;
        return (
            Vector3.Transform(vertex.Position, toEmitter),
            Vector3.TransformNormal(vertex.Normal, toEmitter).Normalized()
        );
    }

    private Mesh? PosedSource()
    {
        if (Source.OrNull() is not SkinnedMeshRenderer skinned)
            return (Source.OrNull() as MeshRenderer)?.Mesh;

        skinned.Bake(m_sourcePose ??= new Mesh());
        return m_sourcePose;
    }
}
