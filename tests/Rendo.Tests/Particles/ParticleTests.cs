/*
 * Checks how a ParticleEmitter counts, plays, bounds and draws its particles. The tests set an
 * emitter up in code or from a template, step the engine by seconds or frames, and then read the
 * emitter, its ParticleRenderer or a captured picture. No test has to call Play for the first
 * round, since the emitters begin on their own as the engine steps.
 */
using System.Numerics;

namespace Rendo.Tests;

public sealed class ParticleTests
{
    [Fact]
    public void A_single_round_gives_its_rate_and_burst_and_then_finishes()
    {
        using var engine = new TestEngine();
        var emitter = new SceneObject().Add<ParticleEmitter>();
        (emitter.Loop, emitter.Rate, emitter.Lifetime, emitter.Bursts) = (false, 10.5f, 2, [new(0, 7)]);

        engine.StepSeconds(1.5f);
        // The 17 are 7 from the burst and 10 from the rate. Since 1.5 seconds at 10.5 a second
        // would bring 15 by rate alone, the rate must have stopped earlier, while the emitter
        // still counts as playing for as long as its particles live.
        Assert.Equal((17, true), (emitter.ParticleCount, emitter.IsPlaying));
        engine.StepSeconds(2);
        Assert.False(emitter.IsAlive() || emitter.IsPlaying);
    }

    [Fact]
    public void An_effect_plays_and_is_asked_after_through_its_active_children_without_allocating()
    {
        using var engine = new TestEngine();
        var effect = new SceneObject().Add<ParticleEmitter>();
        var puff = new SceneObject(parent: effect.Transform).Add<ParticleEmitter>();
        var hidden = new SceneObject(parent: puff.Transform).Add<ParticleEmitter>();
        // An inactive grandchild must neither keep the effect alive nor be started by it.
        hidden.SceneObject.SetActive(false);
        foreach (var emitter in new[] { effect, puff, hidden })
            (emitter.Loop, emitter.Rate, emitter.Lifetime, emitter.Duration) = (false, 20, 0.5f, 0.2f);
        // Emission lasts 0.2 seconds and a particle 0.5, so after one second the first round is
        // over everywhere.
        engine.StepSeconds(1);
        Assert.False(effect.IsAlive());

        (bool Ended, bool Alive) PlayThePuff()
        {
            effect.Stop();
            effect.Clear();
            // On the second call the puff is still playing from the first, so this is true only if
            // Stop and Clear on the parent reach the child as well.
            bool ended = !effect.IsAlive();
            puff.Play(withChildren: false);
            return (ended, effect.IsAlive());
        }
        // A first run takes the one-time allocations, such as those of compiling the methods, out
        // of the measurement that follows.
        PlayThePuff();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var (ended, alive) = PlayThePuff();
        Assert.Equal((0, true, true), (GC.GetAllocatedBytesForCurrentThread() - before, ended, alive));

        effect.Play();
        Assert.Equal((true, true, false), (effect.IsPlaying, puff.IsPlaying, hidden.IsPlaying));
    }

    [Fact]
    public void The_box_around_the_particles_follows_them_their_emitter_and_its_settings()
    {
        using var engine = new TestEngine();
        var emitter = new SceneObject().Add<ParticleEmitter>();
        (emitter.Loop, emitter.Lifetime, emitter.StartSpeed, emitter.Shape) = (false, 10, 2, EmitterShape.Sphere);
        emitter.Bursts = [new(0, 20)];
        var renderer = emitter.SceneObject.Get<ParticleRenderer>()!;
        engine.Step();
        var box = renderer.Bounds;
        // Reading the box twice without a step between must give the same value.
        Assert.Equal(box, renderer.Bounds);

        // The changes run in this order on one emitter and add up, each compared with the box left
        // by the one before. Only the first steps the engine, so the others must show in Bounds at
        // once, without waiting for a frame.
        var changes = new (string What, Action Change)[]
        {
            ("the particles move", () => engine.Step()),
            ("the emitter moves", () => emitter.Transform.Position += new Vector3(50, 0, 0)),
            ("the emitter grows", () => emitter.Transform.LocalScale = new Vector3(3)),
            ("the particles stretch", () => emitter.Facing = ParticleFacing.Motion),
            ("their size changes over life", () => emitter.SizeOverLife = Curve.Linear(0, 5, 1, 5)),
            ("they are left in the world", () => emitter.InWorldSpace = true),
            (
                "others are born",
                () =>
                {
                    emitter.Clear();
                    emitter.Emit(1);
                }
            ),
        };
        foreach (var (what, change) in changes)
        {
            change();
            var now = renderer.Bounds;
            Assert.True(now != box, $"the box stays as it was when {what}");
            box = now;
        }

        emitter.Clear();
        // With no particles left the box shrinks to a point at the emitter, not at the world's
        // origin.
        Assert.Equal(new Bounds(emitter.Transform.Position, Vector3.Zero), renderer.Bounds);
    }

    [Fact]
    public void Particles_from_a_mesh_are_drawn_at_its_vertices_in_their_colour()
    {
        using var engine = new OffscreenEngine();
        engine.AddResource(
            "puff.yaml",
            """
            /Eye: {position: [0, 0, -10], Camera: {isOrthographic: true, orthographicSize: 2.4, clearMode: color}}
            /Body: {position: [2, 0], scale: 2, MeshRenderer: {enabled: false}}
            ParticleEmitter:
              {shape: mesh, source: Body, bursts: [[0, 60]], sizeOverLife: [1, 0.5], colorOverLife: [00ff00, 00ff0080]}
            """
        );
        Resources.Instantiate("puff")!.GetInChildren<MeshRenderer>()!.Mesh = Shapes.Quad();
        engine.Step(2);

        Texture picture = engine.Capture();
        // An orthographic size of 2.4 over 240 pixels makes 100 pixels a unit. Body stands at x 2
        // with scale 2, so a corner of the quad lies at x 3 and one unit off the middle, which is
        // pixel (700, 340).
        Assert.True(Vector4.Distance(Color.Green.ToVector(), picture.GetPixel(700, 340).ToVector()) < 0.1f);
        // Pixel (600, 240) is the middle of the quad. It stays free of green because particles are
        // born at the vertices only, and the mesh itself is hidden by its disabled renderer.
        Assert.Equal(0, picture.GetPixel(600, 240).G);
    }
}
