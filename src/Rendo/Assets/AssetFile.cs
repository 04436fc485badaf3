namespace Rendo;

/// <summary>One file of the built-in resources or of an archive, as a loader sees it.</summary>
public sealed class AssetFile
{
    private readonly AssetStore? m_store;

    /// <summary>A loose file, whose references go to the built-in resources.</summary>
    public AssetFile(string path, byte[] bytes)
        : this(path, bytes, null) { }

    internal AssetFile(string path, byte[] bytes, AssetStore? store) => (Path, m_bytes, m_store) = (path, bytes, store);

    /// <summary>A file whose bytes are read only if a loader asks for them, as one that streams it may not.</summary>
    internal AssetFile(string path, Func<byte[]?> read, AssetStore? store) =>
        (Path, m_read, m_store) = (path, read, store);

    private readonly Func<byte[]?>? m_read;
    private byte[]? m_bytes;

    /// <summary>With folders and extension.</summary>
    public string Path { get; }

    /// <summary>Without folders and extension.</summary>
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    /// <summary>Empty for a file that can no longer be read.</summary>
    public byte[] Bytes => m_bytes ??= m_read?.Invoke() ?? [];

    /// <summary>What was made of the bytes ahead of the load, on the thread that unpacked them; see <see cref="AssetLoaders"/>.</summary>
    internal object? Prepared { get; init; }

    /// <summary>The same file with these bytes, read again: its references go where this one's go.</summary>
    internal AssetFile WithBytes(byte[] bytes) => new(Path, bytes, m_store) { Reread = Reread, Relend = Relend };

    /// <summary>
    /// The same file without the bytes that it holds, for what names it after its reading: they are read again only if
    /// a loader asks for them. A file that has no place to read them from again is itself.
    /// </summary>
    internal AssetFile Unread() =>
        Reread is { } reread
            ? new(Path, reread, m_store)
            {
                Prepared = Prepared,
                Reread = Reread,
                Relend = Relend,
                Streamed = Streamed,
            }
            : this;

    /// <summary>Gives the same bytes again, from wherever they came; null for a file that has no place to come from.</summary>
    internal Func<byte[]?>? Reread { get; init; }

    /// <summary>Like <see cref="Reread"/>, into a lent array; null where the file comes only as a new array.</summary>
    internal Func<LentBytes?>? Relend { get; init; }

    /// <summary>
    /// Reads the file through a stream of it, from its start, whenever called, on any thread: for a loader that reads
    /// it straight into what it makes, without the bytes held whole. Null for a file that cannot be streamed.
    /// </summary>
    internal StreamReader? Streamed { get; init; }

    /// <summary>
    /// Gives <paramref name="read"/> a stream of the file and its length, and what it makes of them; null if the file
    /// cannot be opened. What <paramref name="read"/> throws goes to the caller.
    /// </summary>
    internal delegate object? StreamReader(Func<Stream, long, object> read);

    public string Text => TextAsset.Decode(Bytes);

    /// <summary>An asset that this file refers to: from its own archive if it is there, or else built in.</summary>
    public T? Load<T>(string path)
        where T : EngineObject => (T?)Load(path, typeof(T));

    /// <inheritdoc cref="Load{T}"/>
    public EngineObject? Load(string path, Type type) => m_store?.Load(path, type) ?? Resources.Load(path, type);

    /// <summary>Something embedded in this file, which refers to other assets as this file does.</summary>
    internal AssetFile Part(byte[] bytes) => new(Path, bytes, m_store);
}
