namespace Rendo;

/// <summary>One file of the built-in resources or of an archive, as a loader sees it.</summary>
public sealed class AssetFile
{
    private readonly AssetStore? m_store;

    /// <summary>A loose file, whose references go to the built-in resources.</summary>
    public AssetFile(string path, byte[] bytes)
        : this(path, bytes, null) { }

    internal AssetFile(string path, byte[] bytes, AssetStore? store) => (Path, Bytes, m_store) = (path, bytes, store);

    /// <summary>With folders and extension.</summary>
    public string Path { get; }

    /// <summary>Without folders and extension.</summary>
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    public byte[] Bytes { get; }

    /// <summary>What was made of the bytes ahead of the load, on the thread that unpacked them; see <see cref="AssetLoaders"/>.</summary>
    internal object? Prepared { get; init; }

    /// <summary>Gives the same bytes again, from wherever they came; null for a file that has no place to come from.</summary>
    internal Func<byte[]?>? Reread { get; init; }

    /// <summary>Like <see cref="Reread"/>, into a lent array; null where the file comes only as a new array.</summary>
    internal Func<LentBytes?>? Relend { get; init; }

    public string Text => TextAsset.Decode(Bytes);

    /// <summary>An asset that this file refers to: from its own archive if it is there, or else built in.</summary>
    public T? Load<T>(string path)
        where T : EngineObject => (T?)Load(path, typeof(T));

    /// <inheritdoc cref="Load{T}"/>
    public EngineObject? Load(string path, Type type) => m_store?.Load(path, type) ?? Resources.Load(path, type);

    /// <summary>Something embedded in this file, which refers to other assets as this file does.</summary>
    internal AssetFile Part(byte[] bytes) => new(Path, bytes, m_store);
}
