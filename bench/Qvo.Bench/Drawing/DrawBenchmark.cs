using System.Numerics;
using Qvo.Testing;
using Rendo;

namespace Qvo.Bench;

/// <summary>A crowd under a layer of sprites, drawn by the engine and then by bare OpenGL calls.</summary>
public sealed class DrawBenchmark : IBenchmark
{
    private const int Figures = 60;
    private const int Columns = 10;
    private const int Sprites = 300;
    private const int Rounds = 3;

    public IEnumerable<Figure> Run()
    {
        using var engine = new OffscreenEngine(Path.Combine(Repository.Root, "content", "resources"));
        // The bare draws share the engine's window and take turns with it on this thread, so the engine sends its
        // device calls here too: on a thread of its own the context would not be this thread's to share.
        engine.Redisplay(isThreaded: false);
        var texture = new Texture(64, 64, [.. Enumerable.Repeat(new Color32(230, 160, 90), 64 * 64)]);
        var camera = PlaceCamera(texture);
        var crowd = PlaceCrowd(texture);
        var waists = Array.ConvertAll(crowd, figure => figure.Bones[1]!);

        EngineFrame();
        var drawn = engine.Save("bench-draw");
        using var bare = new BareDraws(camera, crowd, texture, [.. Enumerable.Range(0, Sprites).Select(SpriteArea)]);

        // Taking turns, and the best of each, keeps the machine's other work out of the ratio.
        var rounds = Enumerable
            .Range(0, Rounds)
            .Select(_ => (Engine: Cost.Of(EngineFrame), Bare: bare.Measure()))
            .ToList();
        double engineTime = rounds.Min(round => round.Engine.Milliseconds);
        double bareTime = rounds.Min(round => round.Bare.Milliseconds);
        yield return new Figure("draw_engine_ms", engineTime);
        yield return new Figure("draw_bare_opengl_ms", bareTime);
        yield return new Figure("draw_engine_to_bare_ratio", engineTime / bareTime, AtMost: 1.5);
        yield return new Figure("draw_bare_mismatch_percent", bare.PercentUnlike(drawn), AtMost: 1);
        yield return new Figure("draw_engine_bytes", rounds[^1].Engine.Bytes);

        void EngineFrame()
        {
            foreach (var waist in waists)
                waist.LocalEulerAngles = new Vector3(0, 0, 20 + 0.01f * (Clock.FrameCount % 2));
            engine.Step();
            engine.Finish();
        }
    }

    private static Rect SpriteArea(int index) => new(index % 25 * 32, index / 25 * 40, 28, 28);

    private static Camera PlaceCamera(Texture sprite)
    {
        var camera = new SceneObject("Camera").Add<Camera>();
        (camera.Transform.Position, camera.NearClip) = (new Vector3(0, 170, -200), 10);
        camera.Transform.LookAt(new Vector3(0, 0, 80));
        camera.SceneObject.Add<SpriteLayer>().Material = new Material(Shader.Find("LayoutSprite_alpha"))
        {
            MainTexture = sprite,
        };
        return camera;
    }

    private static SkinnedMeshRenderer[] PlaceCrowd(Texture skin)
    {
        var mesh = BendyFigure.MakeMesh();
        var material = new Material(Shader.Find("CharacterAlpha")) { MainTexture = skin };
        return
        [
            .. Enumerable
                .Range(0, Figures)
                .Select(i =>
                    BendyFigure.Place(mesh, material, new Vector3(i % Columns * 40 - 180, 0, i / Columns * 45))
                ),
        ];
    }

    private sealed class SpriteLayer : Behaviour
    {
        public Material Material { get; set; } = new(Shader.Default);

        protected override void OnPostRender()
        {
            Immediate.Use(Material);
            Immediate.LoadPixelProjection();
            Immediate.Begin(Primitive.Quads);
            Immediate.Color(BareDraws.SpriteTint);
            for (int i = 0; i < Sprites; i++)
                Immediate.Quad(SpriteArea(i), new Rect(0, 0, 1, 1));
            Immediate.End();
        }
    }
}
