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
        Assert.Equal((17, true), (emitter.ParticleCount, emitter.IsPlaying));
        engine.StepSeconds(2);
        Assert.False(emitter.IsAlive() || emitter.IsPlaying);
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
        Assert.True(Vector4.Distance(Color.Green.ToVector(), picture.GetPixel(700, 340).ToVector()) < 0.1f);
        Assert.Equal(0, picture.GetPixel(600, 240).G);
    }
}
