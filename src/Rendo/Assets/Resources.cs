namespace Rendo;

/// <summary>
/// The built-in resources. A path ignores case and may leave out the extension; a missing one gives null. An asset is
/// loaded once and shared until it is destroyed or the engine stops, except a picture: once nothing else holds it, it
/// may go with its memory on the device, and the next load reads it again.
/// </summary>
public static class Resources
{
    private static AssetStore s_store = new(letsPicturesGo: true);
    private static string? s_folder;

    /// <summary>The folder on disk that the resources were mounted from, if any.</summary>
    public static string? Folder => s_folder;

    /// <summary>Every file's path, with its extension.</summary>
    public static IEnumerable<string> Paths => s_store.Paths;

    public static bool Contains(string path) => s_store.Contains(path);

    public static T? Load<T>(string path)
        where T : EngineObject => (T?)Load(path, typeof(T));

    public static EngineObject? Load(string path, Type type)
    {
        var asset = s_store.Load(path, type);
        if (asset == null && Missed != null && ReadBytes(path) == null)
            Missed(path);
        return asset;
    }

    /// <summary>Raised with the path of each asset that was asked for and is not there.</summary>
    public static event Action<string>? Missed;

    /// <summary>All the assets of a kind in one file, such as the clips of a model.</summary>
    public static List<T> LoadAll<T>(string path)
        where T : EngineObject => [.. s_store.LoadAll(path).OfType<T>()];

    public static ResourceRequest<T> Request<T>(string path)
        where T : EngineObject => new(path);

    /// <summary>The file itself, whatever its kind.</summary>
    public static byte[]? ReadBytes(string path) => s_store.ReadBytes(path);

    public static string? ReadText(string path) => ReadBytes(path) is { } bytes ? TextAsset.Decode(bytes) : null;

    /// <summary>An instance of the template at the path.</summary>
    public static SceneObject? Instantiate(string path, Transform? parent = null) =>
        Load<Template>(path)?.Instantiate(parent);

    /// <summary>
    /// Reads the templates and models under the folders that are not loaded yet on a worker thread, folder by folder
    /// in their order, so that their first load costs the frame less. What is loaded meanwhile is read as usual.
    /// </summary>
    public static Task PrepareAhead(params string[] folders) => s_store.PrepareAhead(folders);

    /// <summary>Takes in files that were added to the folder since the engine started.</summary>
    public static void Rescan()
    {
        if (!Directory.Exists(s_folder))
            return;

        foreach (
            string file in Directory
                .EnumerateFiles(s_folder, "*", SearchOption.AllDirectories)
                .Order(StringComparer.Ordinal)
        )
            s_store.Add(
                Path.GetRelativePath(s_folder, file).Replace('\\', '/'),
                () => Files.TryRead(file),
                lend: () => Files.TryLend(file),
                streamed: Streamer(file)
            );
    }

    // A built-in sound is decoded from its file as it is read, without the file's bytes held whole.
    private static AssetFile.StreamReader Streamer(string file) =>
        read =>
        {
            try
            {
                using var stream = File.OpenRead(file);
                return read(stream, stream.Length);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        };

    internal static void Mount(string? folder)
    {
        s_store.DestroyLoaded();
        (s_store, s_folder) = (new AssetStore(letsPicturesGo: true), folder);
        Rescan();
    }
}
