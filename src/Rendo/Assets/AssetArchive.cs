using System.Buffers;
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

    /// <summary>
    /// Null for anything but a whole archive of a sane size. May be called on any thread. The archive reads its files
    /// from <paramref name="bytes"/> whenever they are asked for, so they must not change afterwards.
    /// </summary>
    public static AssetArchive? FromBytes(byte[] bytes)
    {
        try
        {
            using var zip = Open(bytes);
            long allowance = Math.Min(MaxUnpackedBytes, (long)bytes.Length * MaxDeflateRatio);
            if (
                zip.Entries.Count > MaxFiles
                || zip.Entries.Any(entry => entry.Length < 0 || (allowance -= entry.Length) < 0)
            )
                return null;

            // Only the files that are made ready ahead stay unpacked; the others, such as sounds, are unpacked again
            // from the archive when loaded, so that they are not held twice, unpacked and as what is made of them.
            // Each is read through now all the same, so that a damaged archive is refused whole, as before anything
            // is loaded from it.
            List<(string Path, byte[]? Content)> files =
            [
                .. zip
                    .Entries.Where(entry => entry.Name.Length > 0)
                    .Select(entry =>
                        (entry.FullName, AssetLoaders.HasPreparer(entry.FullName) ? Unpack(entry) : Check(entry))
                    ),
            ];
            // A model's archive holds some forty small models of its motions; read on the frame's thread, they
            // would stop it for a long moment when the first of its kind comes into the field.
            var prepared = new object?[files.Count];
            Parallel.For(
                0,
                files.Count,
                i => prepared[i] = files[i].Content is { } content ? AssetLoaders.Prepare(files[i].Path, content) : null
            );

            var archive = new AssetArchive();
            var again = new Rereader(bytes);
            foreach (var ((path, content), ahead) in files.Zip(prepared))
                archive.m_store.Add(path, Reader(again, path, content), alsoByName: true, ahead);
            return archive;
        }
        catch (Exception exception)
            when (exception is InvalidDataException or IOException or NotSupportedException or ArgumentException)
        {
            return null;
        }
    }

    // Made apart from the loop above, so that a file's reader holds that file alone: a lambda written there would share
    // the loop's scope, and a picture kept from the archive would keep every file unpacked and every model made ahead
    // with it, long after the archive let go of them.
    private static Func<byte[]?> Reader(Rereader again, string path, byte[]? content) =>
        content is null ? () => again.Unpack(path) : () => content;

    public T? Load<T>(string name)
        where T : EngineObject => (T?)m_store.Load(name, typeof(T));

    /// <summary>Every asset of every file, in order; a file's main asset comes before its parts.</summary>
    public List<EngineObject> LoadAll() => [.. m_store.LoadAll()];

    public byte[]? ReadBytes(string name) => m_store.ReadBytes(name);

    /// <summary>
    /// Unpacks and decodes on a worker every file not loaded yet whose load would do that work on the frame's thread
    /// (sounds, templates), for an archive that is about to be loaded whole: the loads then only make the assets.
    /// What is made ahead is held until then, beside the archive's bytes.
    /// </summary>
    public Task PrepareAhead() => m_store.PrepareAhead("");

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

    private static ZipArchive Open(byte[] bytes) => new(new MemoryStream(bytes, writable: false));

    private static byte[] Unpack(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        var content = new byte[entry.Length];
        stream.ReadExactly(content);
        return content;
    }

    /// <summary>
    /// Unpacks files of one archive again, from its bytes, as often as they are asked for (a picture that went from
    /// memory once the device had it, a sound). The archive's directory is read once, the first time, and kept: read
    /// anew for each file, it cost the entries of every file of the archive each time. May be called on any thread.
    /// </summary>
    private sealed class Rereader(byte[] bytes)
    {
        private readonly Lock m_lock = new();
        private ZipArchive? m_zip;

        /// <summary>The file unpacked again; null if it cannot be.</summary>
        public byte[]? Unpack(string path)
        {
            lock (m_lock)
            {
                try
                {
                    m_zip ??= Open(bytes);
                    return m_zip.GetEntry(path) is { } entry ? AssetArchive.Unpack(entry) : null;
                }
                catch (Exception exception)
                    when (exception is InvalidDataException or IOException or NotSupportedException)
                {
                    Log.Error($"Cannot unpack {path}: {exception.Message}");
                    m_zip?.Dispose();
                    m_zip = null;
                    return null;
                }
            }
        }
    }

    /// <summary>Reads a file through without keeping it, as <see cref="Unpack(ZipArchiveEntry)"/> would; gives null.</summary>
    private static byte[]? Check(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        var buffer = ArrayPool<byte>.Shared.Rent(CheckBufferBytes);
        try
        {
            long left = entry.Length;
            while (left > 0)
            {
                int read = stream.Read(buffer, 0, (int)Math.Min(left, buffer.Length));
                if (read == 0)
                    throw new InvalidDataException($"{entry.FullName} is cut short");
                left -= read;
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
        return null;
    }

    private const int CheckBufferBytes = 1 << 16;
}
