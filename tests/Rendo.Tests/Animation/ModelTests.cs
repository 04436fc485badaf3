/*
 * Loads small binary glTF models, straight from bytes or out of a zip archive, and checks what
 * becomes of them, what is refused and how much memory it costs. Pack wraps the shared Json and a
 * buffer into a model file, and tests vary it by replacing pieces of that text. UnpackedElsewhere
 * opens an archive on a thread of its own, so that allocations counted on the test's thread are
 * those of loading only. Live measures what stays in memory. Each test needs a running TestEngine,
 * whose disposal fails the test if a logged error was not taken with TakeErrors.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Rendo.Tests;

public sealed class ModelTests
{
    /// <summary>
    /// The 48 bytes of buffer are read twice: as three vectors, which serve both as the mesh's
    /// corners and as the arm's places over time, and, from byte 36, as the three key times 0, 1
    /// and 2. Tests replace exact pieces of this text, and a piece that is not found is silently
    /// left as it was, so change the text and those tests together.
    /// </summary>
    private const string Json = """
        {"asset":{"version":"2.0"},"scene":0,"scenes":[{"nodes":[0,2],"extras":{"tag":"map"}}],
        "nodes":[{"name":"hip","children":[1]},{"name":"arm"},
          {"name":"skin","mesh":0,"skin":0,"extras":{"layer":10,"components":[{"type":"SphereCollider","radius":5}]}}],
        "skins":[{"joints":[1]}],"materials":[{"name":"mat_a_b","extras":{"shader":"EffectAlpha"}}],
        "meshes":[{"primitives":[{"attributes":{"POSITION":0},"material":0}]}],
        "animations":[{"name":"wave","extras":{"wrap":"clamp","autoPlay":true},"samplers":[{"input":1,"output":0}],
          "channels":[{"sampler":0,"target":{"node":1,"path":"translation"}}]}],
        "accessors":[{"bufferView":0,"componentType":5126,"count":3,"type":"VEC3"},
          {"bufferView":0,"byteOffset":36,"componentType":5126,"count":3,"type":"SCALAR"}],
        "bufferViews":[{"buffer":0,"byteLength":48}],"buffers":[{"byteLength":48}]}
        """;

    [Fact]
    public void A_model_loads_as_a_template_with_its_skin_motion_and_extras()
    {
        using var engine = new TestEngine();
        engine.AddResource("doll.glb", Pack(Json));
        SceneObject doll = Resources.Instantiate("doll")!;
        // Runs past the last key at 2 s. The clip starts by itself and is clamped, so the arm
        // stays at its last place, (4, 0, 0).
        engine.StepSeconds(3);

        var skin = doll.GetInChildren<SkinnedMeshRenderer>()!;
        Assert.Equal(("map", 10, 5), (doll.Tag, skin.SceneObject.Layer, skin.Get<SphereCollider>()!.Radius));
        Assert.Equal(("mat_a_b", "EffectAlpha"), (skin.SharedMaterial!.Name, skin.SharedMaterial.Shader.Name));
        // The skin's only joint is the arm, so the mesh moves with it: its lowest corner, at the
        // origin when at rest, comes to (4, 0, 0).
        Assert.Equal(new Vector3(4, 0, 0), skin.Bounds.Min);
    }

    [Fact]
    public void A_cut_or_hostile_model_is_refused_cheaply()
    {
        using var engine = new TestEngine();
        byte[] whole = Pack(Json);
        // First the model cut off at each multiple of 16 bytes short of the whole, from an empty
        // file on. Then accessors that claim 100,000,000 items in a 48-byte buffer, a hip and an
        // arm that are each other's children, and a buffer that names a file outside the model.
        byte[][] files =
        [
            .. Enumerable.Range(0, whole.Length / 16).Select(length => whole[..(length * 16)]),
            Pack(Json.Replace("\"count\":3", "\"count\":100000000")),
            Pack(Json.Replace("\"name\":\"arm\"", "\"children\":[0]")),
            Pack(Json.Replace("\"buffers\":[{", "\"buffers\":[{\"uri\":\"../secret\",")),
        ];
        // Taken after the files are built, so only loading counts. Believing the claimed count
        // would take 1.2 GB for the vectors alone, at 12 bytes each, far above the 20 MB allowed
        // for all the files together.
        long before = GC.GetAllocatedBytesForCurrentThread();

        Assert.All(files, bytes => Assert.Empty(AssetLoaders.Load(new AssetFile("bad.glb", bytes))));
        // One error for each file: none is refused in silence, and none is reported twice.
        Assert.Equal(files.Length, engine.TakeErrors().Length);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 20_000_000);
    }

    [Fact]
    public void A_model_in_an_archive_is_read_where_the_archive_is_unpacked_and_made_where_it_is_loaded()
    {
        using var engine = new TestEngine();
        byte[] zip = Zip(("models/doll.glb", Pack(Json)));
        var archive = UnpackedElsewhere(zip);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Measured before the plain load, so any cost of first use falls on the side that has to
        // come out smaller.
        var assets = archive.LoadAll();
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        var again = AssetLoaders.Load(new AssetFile("doll.glb", Pack(Json)));
        long readAndMade = GC.GetAllocatedBytesForCurrentThread() - before;

        // The same assets in the same order, whichever way they were loaded.
        Assert.Equal(
            again.Select(asset => (asset.GetType(), asset.Name)),
            assets.Select(asset => (asset.GetType(), asset.Name))
        );
        Assert.True(
            made < readAndMade * 3 / 4,
            $"{made} bytes to make a model read ahead, {readAndMade} to read it too"
        );
    }

    [Fact]
    public void A_mesh_of_two_parts_has_both_parts_vertices_in_turn_and_the_normals_of_its_triangles()
    {
        using var engine = new TestEngine();
        string twoParts = Json.Replace(
            "\"primitives\":[{\"attributes\":{\"POSITION\":0},\"material\":0}]",
            "\"primitives\":[{\"attributes\":{\"POSITION\":0}},{\"attributes\":{\"POSITION\":0},\"material\":0}]"
        );
        var mesh = AssetLoaders.Load(new AssetFile("two.glb", Pack(twoParts))).OfType<Mesh>().Single();

        // Neither part has indices or normals in the file. The vertices are numbered in order, the
        // second part's from 3 on, and the normals come from the triangle: (0, 1, 0) x (4, 0, 0) =
        // (0, 0, -4), which is -Z at length one.
        Vector3[] triangle = [Vector3.Zero, Vector3.UnitY, new(4, 0, 0)];
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal([0, 1, 2, 3, 4, 5], mesh.Indices);
        Assert.Equal([.. triangle, .. triangle], mesh.Positions);
        Assert.All(mesh.Normals, normal => Assert.Equal(-Vector3.UnitZ, normal));
    }

    [Fact]
    public void A_models_meshes_read_where_the_archive_is_unpacked_are_those_read_where_it_is_loaded()
    {
        using var engine = new TestEngine();
        string twoParts = Json.Replace(
            "\"primitives\":[{\"attributes\":{\"POSITION\":0},\"material\":0}]",
            "\"primitives\":[{\"attributes\":{\"POSITION\":0}},{\"attributes\":{\"POSITION\":0},\"material\":0}]"
        );
        byte[] zip = Zip(("maps/field.glb", Pack(twoParts)));
        (Mesh Mesh, long Allocated) Load(AssetArchive archive)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var mesh = archive.LoadAll().OfType<Mesh>().Single();
            return (mesh, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // Its result is dropped: it takes the one-time costs of a first load, which would
        // otherwise be counted in the first measurement. Each load gets a new archive, so none
        // finds assets already made.
        Load(UnpackedElsewhere(zip));
        var (loaded, read) = Load(UnpackedElsewhere(zip));
        var (ahead, made) = Load(UnpackedElsewhere(zip, readsMeshesAhead: true));

        Assert.Equal(loaded.Vertices.ToArray(), ahead.Vertices.ToArray());
        Assert.Equal((loaded.SubMeshCount, loaded.Indices), (ahead.SubMeshCount, ahead.Indices), TupleOfArrays);
        Assert.Equal(loaded.BoneWeights, ahead.BoneWeights);
        Assert.Equal(loaded.BindPoses, ahead.BindPoses);
        Assert.True(made < read, $"{made} bytes to make a model whose meshes were read ahead, {read} to read them too");
    }

    /// <summary>
    /// Arrays within a tuple would be compared by reference, so their items are compared here. It
    /// has no hash function and throws if asked for a hash, so it serves for comparing but not as
    /// the key comparer of a set or dictionary.
    /// </summary>
    private static readonly IEqualityComparer<(int, int[])> TupleOfArrays = EqualityComparer<(int, int[])>.Create(
        (a, b) => a.Item1 == b.Item1 && a.Item2.SequenceEqual(b.Item2)
    );

    [Fact]
    public void A_bad_model_in_an_archive_is_refused_where_it_is_loaded()
    {
        using var engine = new TestEngine();
        // The first 40 bytes hold the 12-byte header, the 8-byte chunk header and only 20 bytes of
        // the JSON.
        byte[] zip = Zip(("models/doll.glb", Pack(Json)), ("models/bad.glb", Pack(Json)[..40]));
        var archive = UnpackedElsewhere(zip);
        // Unpacking must not log the bad model; the single error counted at the end comes from
        // loading it.
        Assert.Empty(engine.TakeErrors());

        Assert.NotNull(archive.Load<Template>("doll"));
        Assert.Null(archive.Load<Template>("bad"));
        Assert.Single(engine.TakeErrors());
    }

    [Fact]
    public void A_picture_kept_from_an_archive_keeps_none_of_the_models_made_ahead_beside_it()
    {
        using var engine = new TestEngine();
        // A model whose buffer is large once unpacked, and small packed, beside a picture that is kept.
        byte[] zip = Zip(("models/doll.glb", LargeWhenUnpacked()), ("models/skin.png", new Texture(2, 2).EncodePng()));
        long before = Live();

        var skin = Picture(zip);
        long kept = Live() - before;

        Assert.NotNull(skin);
        Assert.True(kept < BufferBytes / 4, $"{kept} bytes kept with one small picture");
        GC.KeepAlive(skin);

        // A method of its own, so that no local variable of the test still holds the archive when
        // memory is measured. Unloading without destroying leaves the picture usable.
        static Texture? Picture(byte[] zip)
        {
            var archive = UnpackedElsewhere(zip);
            var picture = archive.Load<Texture>("skin");
            archive.Unload(destroyLoaded: false);
            return picture;
        }
    }

    [Fact]
    public void A_model_loaded_from_an_archive_that_stays_open_leaves_its_file_packed()
    {
        using var engine = new TestEngine();
        byte[] zip = Zip(("models/doll.glb", LargeWhenUnpacked()));
        long before = Live();

        // Archive and model are both kept alive until after the measurement, so the limit of a
        // quarter of the buffer shows that neither holds the unpacked file.
        var archive = UnpackedElsewhere(zip);
        var doll = archive.Load<Template>("doll");
        long kept = Live() - before;

        Assert.NotNull(doll);
        Assert.True(kept < BufferBytes / 4, $"{kept} bytes kept with a model loaded from an open archive");
        GC.KeepAlive(archive);
        GC.KeepAlive(doll);
    }

    [Fact]
    public void A_model_destroyed_is_read_again_from_its_archive()
    {
        using var engine = new TestEngine();
        var archive = UnpackedElsewhere(Zip(("models/doll.glb", Pack(Json))));
        var first = archive.Load<Template>("doll")!;
        // Made into a list at once: a lazy query would run only at the comparison, after the model
        // has been destroyed.
        var names = archive.LoadAll().Select(asset => (asset.GetType(), asset.Name)).ToList();

        first.DestroyNow();
        var again = archive.Load<Template>("doll");

        Assert.NotNull(again);
        Assert.NotSame(first, again);
        Assert.Equal(names, archive.LoadAll().Select(asset => (asset.GetType(), asset.Name)));
        Assert.Empty(engine.TakeErrors());
    }

    /// <summary>
    /// 16 MiB. The memory tests allow a quarter of it, 4 MiB, which leaves room for small objects
    /// but not for the buffer.
    /// </summary>
    private const int BufferBytes = 16 << 20;

    /// <summary>A model whose buffer is large once unpacked, and small packed.</summary>
    private static byte[] LargeWhenUnpacked() =>
        Pack(
            Json.Replace("\"buffers\":[{\"byteLength\":48}]", $"\"buffers\":[{{\"byteLength\":{BufferBytes}}}]"),
            BufferBytes
        );

    private static long Live()
    {
        // Objects with finalizers outlive the first collection; once their finalizers have run,
        // the second can free them and what they held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static AssetArchive UnpackedElsewhere(byte[] zip, bool readsMeshesAhead = false)
    {
        AssetArchive? archive = null;
        var unpacker = new Thread(() => archive = AssetArchive.FromBytes(zip, readsMeshesAhead));
        unpacker.Start();
        // Waits for the thread, so the archive is set and complete when it is returned. An
        // exception while unpacking would go unhandled on that thread and end the test process,
        // not just fail the test.
        unpacker.Join();
        return archive!;
    }

    private static byte[] Zip(params (string Path, byte[] Bytes)[] files)
    {
        using var stream = new MemoryStream();
        // The archive writes its directory when it is disposed, so its block must end before the
        // bytes are taken.
        using (var zip = new System.IO.Compression.ZipArchive(stream, System.IO.Compression.ZipArchiveMode.Create))
        {
            foreach (var (path, bytes) in files)
            {
                using var entry = zip.CreateEntry(path).Open();
                entry.Write(bytes);
            }
        }
        return stream.ToArray();
    }

    private static byte[] Pack(string json, int bufferBytes = 48)
    {
        // Pads with spaces to a multiple of four, as the format asks of its chunks: 1001
        // characters become 1004. It counts characters and not bytes, so the text must stay ASCII.
        byte[] text = Encoding.UTF8.GetBytes(json.PadRight((json.Length + 3) / 4 * 4));
        // Must have at least 48 bytes, the twelve floats copied in below, or the copy throws.
        // Anything beyond stays zero and so packs to very little.
        var data = new byte[bufferBytes];
        MemoryMarshal.AsBytes<float>([0, 0, 0, 0, 1, 0, 4, 0, 0, 0, 1, 2]).CopyTo(data);
        // The total length counts 28 bytes besides the contents: the 12-byte file header and 8
        // bytes of length and type before each of the two chunks.
        return
        [
            .. "glTF"u8,
            .. Number(2),
            .. Number(28 + text.Length + data.Length),
            .. Number(text.Length),
            .. "JSON"u8,
            .. text,
            .. Number(data.Length),
            .. "BIN\0"u8,
            .. data,
        ];

        static byte[] Number(int value) => BitConverter.GetBytes(value);
    }
}
