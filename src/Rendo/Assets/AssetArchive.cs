using System.IO.Compression;

namespace Rendo;

/// <summary>A zip of asset files. They are found like resources, and also by their name without folders.</summary>
public sealed class AssetArchive : EngineObject
{
    private const int MaxFiles = 10_000;
    private const long MaxUnpackedBytes = 256 << 20;
    private const int MaxDeflateRatio = 1100;

    private AssetStore m_store = new();

    private AssetArchive() { }

    /// <summary>The files' paths, with their extensions, in the archive's order.</summary>
    public IReadOnlyList<string> Names => [.. m_store.Paths];

    /// <summary>Null for anything but a whole archive of a sane size. May be called on any thread.</summary>
    public static AssetArchive? FromBytes(byte[] bytes)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes, writable: false));
            long allowance = Math.Min(MaxUnpackedBytes, (long)bytes.Length * MaxDeflateRatio);
            if (
                zip.Entries.Count > MaxFiles
                || zip.Entries.Any(entry => entry.Length < 0 || (allowance -= entry.Length) < 0)
            )
                return null;

            List<(string Path, byte[] Content)> files =
            [
                .. zip.Entries.Where(entry => entry.Name.Length > 0).Select(entry => (entry.FullName, Unpack(entry))),
            ];
            // A model's archive holds some forty small models of its motions; read on the frame's thread, they
            // would stop it for a long moment when the first of its kind comes into the field.
            var prepared = new object?[files.Count];
            Parallel.For(0, files.Count, i => prepared[i] = AssetLoaders.Prepare(files[i].Path, files[i].Content));

            var archive = new AssetArchive();
            foreach (var ((path, content), ahead) in files.Zip(prepared))
                archive.m_store.Add(path, () => content, alsoByName: true, ahead);
            return archive;
        }
        catch (Exception exception)
            when (exception is InvalidDataException or IOException or NotSupportedException or ArgumentException)
        {
            return null;
        }
    }

    public T? Load<T>(string name)
        where T : EngineObject => (T?)m_store.Load(name, typeof(T));

    /// <summary>Every asset of every file, in order; a file's main asset comes before its parts.</summary>
    public List<EngineObject> LoadAll() => [.. m_store.LoadAll()];

    public byte[]? ReadBytes(string name) => m_store.ReadBytes(name);

    /// <summary>Closes the archive. What was loaded from it stays usable unless <paramref name="destroyLoaded"/>.</summary>
    public void Unload(bool destroyLoaded)
    {
        if (destroyLoaded)
            m_store.DestroyLoaded();
        DestroyNow();
    }

    // Templates keep the old store alive, for what they refer to, but not what was made ahead for files never loaded.
    protected override void Release()
    {
        m_store.ForgetPrepared();
        m_store = new AssetStore();
    }

    private static byte[] Unpack(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        var content = new byte[entry.Length];
        stream.ReadExactly(content);
        return content;
    }
}
