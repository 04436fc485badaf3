using System.Buffers;
using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;

namespace Rendo;

/// <summary>A zip of asset files. They are found like resources, and also by their name without folders.</summary>
public sealed class AssetArchive : EngineObject
{
    private const int MaxFiles = 10_000;
    private const long MaxUnpackedBytes = 256 << 20;
    private const int MaxDeflateRatio = 1100;

    // The readers of the archives made from each array of bytes, found again when the bytes are saved to a file.
    private static readonly ConditionalWeakTable<byte[], Rereader> s_rereaders = new();

    private AssetStore m_store = new();

    private AssetArchive() { }

    /// <summary>The files' paths, with their extensions, in the archive's order.</summary>
    public IReadOnlyList<string> Names => [.. m_store.Paths];

    /// <summary>
    /// Null for anything but a whole archive of a sane size. May be called on any thread. The archive reads its files
    /// from <paramref name="bytes"/> whenever they are asked for, so they must not change afterwards.
    /// </summary>
    /// <param name="readsMeshesAhead">
    /// Whether its models' meshes are read here too, rather than where they are loaded: for an archive whose models
    /// are all about to be loaded, such as a field's map. They are held until then.
    /// </param>
    public static AssetArchive? FromBytes(byte[] bytes, bool readsMeshesAhead = false)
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

            // Only the files that are made ready ahead stay unpacked, until their first load; the others, such as
            // sounds, are unpacked again from the archive when loaded, so that they are not held twice, unpacked and
            // as what is made of them.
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
                i =>
                    prepared[i] = files[i].Content is { } content
                        ? AssetLoaders.Prepare(files[i].Path, content, readsMeshesAhead)
                        : null
            );

            var archive = new AssetArchive();
            var again = s_rereaders.GetValue(bytes, static held => new Rereader(held));
            foreach (var ((path, content), ahead) in files.Zip(prepared))
                archive.m_store.Add(
                    path,
                    Reader(again, path, content),
                    alsoByName: true,
                    ahead,
                    Lender(again, path, content),
                    Streamer(again, path)
                );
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
        content is null ? () => again.Unpack(path) : new UnpackedOnce(again, path, content).Read;

    /// <summary>
    /// A file kept unpacked for its first load, which the archive read ahead for: once that has taken it, the bytes
    /// are held no longer beside what was made of them, and a later read (the file loaded again after its assets were
    /// destroyed) unpacks it again. May be read on any thread.
    /// </summary>
    private sealed class UnpackedOnce(Rereader again, string path, byte[] content)
    {
        private byte[]? m_content = content;

        public byte[]? Read() => Interlocked.Exchange(ref m_content, null) ?? again.Unpack(path);
    }

    private static AssetFile.StreamReader Streamer(Rereader again, string path) => read => again.Stream(path, read);

    // A file that is kept unpacked is read again as it is, with nothing to lend.
    private static Func<LentBytes?>? Lender(Rereader again, string path, byte[]? content) =>
        content is null ? () => again.Lend(path) : null;

    // The readers that read from each file, by its full path, so that they can take their bytes back before it goes.
    private static readonly Dictionary<string, List<WeakReference<Rereader>>> s_inFiles = [];
    private static readonly Lock s_inFilesLock = new();

    /// <summary>
    /// Tells the archives made from <paramref name="bytes"/> that the same bytes are now in <paramref name="file"/>
    /// too: what they read again from then on, such as a long sound when it is played, they read from the file,
    /// and they hold the bytes no longer. Nothing changes if the file does not hold those very bytes. Whoever removes
    /// or rewrites such a file says so first (<see cref="Leaving"/>); a file changed behind their back leaves such
    /// reads failing, with a line in the log.
    /// </summary>
    public static void SavedAs(byte[] bytes, string file)
    {
        if (!s_rereaders.TryGetValue(bytes, out var again) || !again.MoveTo(file, bytes))
            return;
        lock (s_inFilesLock)
        {
            string key = Path.GetFullPath(file);
            if (!s_inFiles.TryGetValue(key, out var readers))
                s_inFiles[key] = readers = [];
            readers.RemoveAll(reader => !reader.TryGetTarget(out var known) || known == again);
            readers.Add(new WeakReference<Rereader>(again));
        }
    }

    /// <summary>
    /// Tells the archives that read from <paramref name="file"/> that it is about to be removed or written again: they
    /// read its bytes back into memory first, and hold them as they did before it was saved.
    /// </summary>
    public static void Leaving(string file)
    {
        List<WeakReference<Rereader>>? readers;
        lock (s_inFilesLock)
        {
            if (!s_inFiles.Remove(Path.GetFullPath(file), out readers))
                return;
        }
        foreach (var reader in readers)
        {
            if (reader.TryGetTarget(out var again))
                again.TakeBack(file);
        }
    }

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
    /// anew for each file, it cost the entries of every file of the archive each time. Once the same bytes are in a
    /// file, it reads them from there and lets the bytes go. May be called on any thread.
    /// </summary>
    private sealed class Rereader(byte[] bytes)
    {
        private readonly Lock m_lock = new();
        private byte[]? m_bytes = bytes;
        private ZipArchive? m_zip;
        private SavedFile? m_file;

        // The directory of the saved file, read the first time a file is unpacked from it, over a stream that holds
        // the file open only while one is.
        private ZipArchive? m_savedZip;
        private ReopenedFile? m_reopened;

        /// <summary>The file unpacked again; null if it cannot be.</summary>
        public byte[]? Unpack(string path) => Unpack(path, AssetArchive.Unpack);

        /// <summary>The file unpacked again into a lent array; null if it cannot be.</summary>
        public LentBytes? Lend(string path) =>
            Unpack<LentBytes?>(
                path,
                static entry =>
                {
                    using var stream = entry.Open();
                    return LentBytes.Read(stream, checked((int)entry.Length));
                }
            );

        /// <summary>
        /// Gives <paramref name="read"/> the file as it is unpacked, with its length, and what it makes of them; null if
        /// the file cannot be unpacked. The fault that <paramref name="read"/> finds in the file, or in the bytes
        /// unpacked as it reads them, goes to the caller.
        /// </summary>
        public object? Stream(string path, Func<Stream, long, object> read)
        {
            ExceptionDispatchInfo? unread = null;
            object? made = Unpack<object?>(
                path,
                entry =>
                {
                    using var stream = entry.Open();
                    try
                    {
                        return read(stream, entry.Length);
                    }
                    catch (InvalidDataException exception)
                    {
                        unread = ExceptionDispatchInfo.Capture(exception);
                        return null;
                    }
                }
            );
            unread?.Throw();
            return made;
        }

        private T? Unpack<T>(string path, Func<ZipArchiveEntry, T> unpack)
        {
            lock (m_lock)
            {
                try
                {
                    return m_bytes is { } held
                        ? UnpackFrom(m_zip ??= Open(held), path, unpack)
                        : UnpackFromFile(path, unpack);
                }
                catch (Exception exception)
                    when (exception
                            is InvalidDataException
                                or IOException
                                or NotSupportedException
                                or UnauthorizedAccessException
                    )
                {
                    Log.Error($"Cannot unpack {path}: {exception.Message}");
                    m_zip?.Dispose();
                    m_zip = null;
                    ForgetSavedZip();
                    return default;
                }
            }
        }

        /// <summary>
        /// Reads from the file from now on, if it holds the same bytes. The bytes are those that the archive was
        /// made from, so that a file written again with them is taken up too.
        /// </summary>
        public bool MoveTo(string file, byte[] bytes)
        {
            lock (m_lock)
            {
                if (SavedFile.Of(file, bytes) is not { } saved)
                    return false;
                m_zip?.Dispose();
                ForgetSavedZip();
                (m_zip, m_bytes, m_file) = (null, null, saved);
                return true;
            }
        }

        /// <summary>Holds the bytes again, read from the file that it reads from, before that file goes.</summary>
        public void TakeBack(string file)
        {
            lock (m_lock)
            {
                if (m_file is not { } saved || Path.GetFullPath(saved.Path) != Path.GetFullPath(file))
                    return;
                try
                {
                    if (
                        saved.IsUnchanged()
                        && File.ReadAllBytes(saved.Path) is { } bytes
                        && bytes.Length == saved.Length
                    )
                    {
                        ForgetSavedZip();
                        (m_bytes, m_file) = (bytes, null);
                    }
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"Cannot read back the archive {saved.Path} before it goes: {exception.Message}");
                }
            }
        }

        // The file is opened for each file unpacked, so that an archive holds nothing open between loads; its
        // directory is kept, as for the bytes, while the file stays as it was.
        private T? UnpackFromFile<T>(string path, Func<ZipArchiveEntry, T> unpack)
        {
            if (m_file is not { } saved || !saved.IsUnchanged())
            {
                Log.Error($"Cannot unpack {path}: its archive's file {m_file?.Path} has changed or gone.");
                ForgetSavedZip();
                return default;
            }
            try
            {
                m_reopened ??= new ReopenedFile(saved);
                m_savedZip ??= new ZipArchive(m_reopened, ZipArchiveMode.Read, leaveOpen: true);
                return UnpackFrom(m_savedZip, path, unpack);
            }
            finally
            {
                m_reopened?.LetGo();
            }
        }

        private void ForgetSavedZip()
        {
            m_savedZip?.Dispose();
            m_reopened?.Dispose();
            (m_savedZip, m_reopened) = (null, null);
        }

        private static T? UnpackFrom<T>(ZipArchive zip, string path, Func<ZipArchiveEntry, T> unpack) =>
            zip.GetEntry(path) is { } entry ? unpack(entry) : default;
    }

    /// <summary>
    /// A saved archive's file, opened at the first read after it was let go of and read from the place where the
    /// reading left it, so that a directory read from it once can be kept while the file is not held open.
    /// </summary>
    private sealed class ReopenedFile(SavedFile saved) : Stream
    {
        private FileStream? m_open;
        private long m_position;

        public override bool CanRead => true;

        public override bool CanSeek => true;

        public override bool CanWrite => false;

        public override long Length => saved.Length;

        public override long Position
        {
            get => m_position;
            set => m_position = value;
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            var open = m_open ??= saved.OpenUnbuffered();
            open.Position = m_position;
            int read = open.Read(buffer);
            m_position += read;
            return read;
        }

        public override long Seek(long offset, SeekOrigin origin) =>
            m_position = origin switch
            {
                SeekOrigin.Begin => offset,
                SeekOrigin.Current => m_position + offset,
                SeekOrigin.End => saved.Length + offset,
                _ => throw new ArgumentOutOfRangeException(nameof(origin)),
            };

        /// <summary>Closes the file until the next read.</summary>
        public void LetGo()
        {
            m_open?.Dispose();
            m_open = null;
        }

        public override void Flush() { }

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                LetGo();
            base.Dispose(disposing);
        }
    }

    /// <summary>A file that held an archive's bytes when it was seen, by its length and the time it was written.</summary>
    private sealed record SavedFile(string Path, long Length, DateTime WrittenAt)
    {
        private const int CompareBufferBytes = 1 << 16;

        /// <summary>The file, if it holds exactly these bytes.</summary>
        public static SavedFile? Of(string path, byte[] bytes)
        {
            try
            {
                var saved = new SavedFile(path, bytes.Length, File.GetLastWriteTimeUtc(path));
                // The comparison reads in blocks of its own: a buffered stream made a buffer of its own for the last.
                using var file = saved.OpenUnbuffered();
                return file.Length == bytes.Length && HoldsSame(file, bytes) && saved.IsUnchanged() ? saved : null;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        public bool IsUnchanged()
        {
            var file = new FileInfo(Path);
            return file.Exists && file.Length == Length && file.LastWriteTimeUtc == WrittenAt;
        }

        // For a reader that reads in blocks of its own, with no buffer to allocate each time the file is opened.
        public FileStream OpenUnbuffered() =>
            new(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

        private static bool HoldsSame(FileStream file, byte[] bytes)
        {
            var buffer = ArrayPool<byte>.Shared.Rent(CompareBufferBytes);
            try
            {
                for (int at = 0; at < bytes.Length; )
                {
                    int read = file.Read(buffer, 0, Math.Min(buffer.Length, bytes.Length - at));
                    if (read == 0 || !buffer.AsSpan(0, read).SequenceEqual(bytes.AsSpan(at, read)))
                        return false;
                    at += read;
                }
                return true;
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(buffer);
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
