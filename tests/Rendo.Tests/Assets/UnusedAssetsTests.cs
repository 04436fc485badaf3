using System.Runtime.CompilerServices;

namespace Rendo.Tests;

public sealed class UnusedAssetsTests : IDisposable
{
    private readonly TestEngine m_engine = new();

    public void Dispose() => m_engine.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Dropped_assets_are_released_and_those_in_use_stay(bool giveMemoryBack)
    {
        // What earlier tests dropped goes first, so that it does not count here.
        UnusedAssets.Release();
        var before = Census();
        var drawn = new SceneObject().Add<MeshRenderer>();
        var kept = new Texture(2, 2);
        DrawAndDrop(drawn);
        Assert.Equal((before.Meshes + 2, before.Textures + 4, before.Materials + 2), Census());

        int released = UnusedAssets.Release(giveMemoryBack);

        // What the renderer draws, and what a field holds, are in use; the rest went with the dropped ones, in one
        // pass, the chains of references and what waited for a finalizer too.
        Assert.Equal(4, released);
        Assert.Equal((before.Meshes + 1, before.Textures + 2, before.Materials + 1), Census());
        Assert.True(drawn.Mesh!.Exists() && drawn.SharedMaterial!.MainTexture!.Exists() && kept.Exists());
        Assert.Equal(0, UnusedAssets.Release());

        // One destroyed the ordinary way is counted once.
        drawn.Mesh.DestroyNow();
        Assert.Equal(0, UnusedAssets.Release());
        Assert.Equal(before.Meshes, EngineObject.CountLiving<Mesh>());
    }

    [Fact]
    public void A_requested_release_lets_the_frames_after_a_collection_give_up_the_dropped_assets()
    {
        UnusedAssets.Release();
        var before = Census();
        var drawn = new SceneObject().Add<MeshRenderer>();
        DrawAndDrop(drawn);

        // The collection runs beside the frames; nothing goes before it has found something. How many frames
        // that takes depends on how busy the machine is, so the wait is a time, and a generous one.
        UnusedAssets.RequestRelease();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (
            waited.Elapsed < TimeSpan.FromSeconds(30)
            && Census() != (before.Meshes + 1, before.Textures + 1, before.Materials + 1)
        )
        {
            m_engine.Step();
            Thread.Sleep(2);
        }

        Assert.Equal((before.Meshes + 1, before.Textures + 1, before.Materials + 1), Census());
        Assert.True(drawn.Mesh!.Exists() && drawn.SharedMaterial!.MainTexture!.Exists());
        Assert.Equal(0, UnusedAssets.Release());
    }

    [Fact]
    public void A_compacting_request_collects_as_the_next_frame_begins_and_gives_up_the_dropped_assets_in_it()
    {
        UnusedAssets.Release();
        var before = Census();
        var drawn = new SceneObject().Add<MeshRenderer>();
        DrawAndDrop(drawn);
        long blockingBefore = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;

        UnusedAssets.RequestRelease(compacting: true);
        Assert.Equal(blockingBefore, GC.GetGCMemoryInfo(GCKind.FullBlocking).Index);
        m_engine.Step();

        var collection = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        Assert.True(collection.Index > blockingBefore && collection.Compacted, "one whole collection that compacted");
        Assert.Equal((before.Meshes + 1, before.Textures + 1, before.Materials + 1), Census());
        Assert.True(drawn.Mesh!.Exists() && drawn.SharedMaterial!.MainTexture!.Exists());
        Assert.Equal(0, UnusedAssets.Release());
    }

    [Fact]
    public void A_built_in_picture_that_nothing_holds_goes_and_comes_back_from_its_file()
    {
        byte[] picture = new Texture(3, 2).EncodePng();
        m_engine.AddResource("pictures/held.png", picture);
        m_engine.AddResource("pictures/dropped.png", picture);
        m_engine.AddResource("pictures/note.txt", "kept");
        var held = Resources.Load<Texture>("pictures/held")!;
        var (dropped, note) = LoadAndDrop();

        int released = UnusedAssets.Release();

        Assert.True(released >= 1 && !dropped.TryGetTarget(out _), "a picture that nothing held went");
        Assert.Same(held, Resources.Load<Texture>("pictures/held"));
        Assert.True(note.TryGetTarget(out _), "what is not a picture stays loaded");
        var again = Resources.Load<Texture>("pictures/dropped")!;
        Assert.Equal((3, 2, 3), (again.Width, again.Height, again.GetPixels().Length / 2));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference<Texture>, WeakReference<TextAsset>) LoadAndDrop() =>
        (new(Resources.Load<Texture>("pictures/dropped")!), new(Resources.Load<TextAsset>("pictures/note")!));

    // Out of line, so that no local of this frame keeps the dropped ones alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DrawAndDrop(MeshRenderer drawn)
    {
        drawn.Mesh = Shapes.Cube();
        drawn.SharedMaterial = new Material(Shader.Default) { MainTexture = new Texture(2, 2) };
        _ = new Material(Shader.Default) { MainTexture = new Texture(2, 2) };
        _ = Shapes.Cube();
        _ = new Finalized(new Texture(2, 2));
    }

    private sealed class Finalized(Texture held)
    {
        public Texture Held { get; } = held;

        ~Finalized() { }
    }

    private static (int Meshes, int Textures, int Materials) Census() =>
        (EngineObject.CountLiving<Mesh>(), EngineObject.CountLiving<Texture>(), EngineObject.CountLiving<Material>());
}
