namespace Rendo;

/// <summary>Turns files into assets by their extension. A file of any other kind is a <see cref="TextAsset"/>.</summary>
public static class AssetLoaders
{
    // The engine's own loaders; a library registers its own before it loads anything.
    private static readonly Dictionary<string, Func<AssetFile, IEnumerable<EngineObject>>> s_loaders = new(
        StringComparer.OrdinalIgnoreCase
    )
    {
        [".yaml"] = file => [Template.FromYaml(file)],
        [".png"] = RenderingFiles.LoadTexture,
        [".jpg"] = RenderingFiles.LoadTexture,
        [".material"] = RenderingFiles.LoadMaterial,
        [".clip"] = AnimationClip.Load,
        [".glb"] = ModelFile.Load,
        [".wav"] = file => [WaveFile.Read(file)],
        [".font"] = RenderingFiles.LoadFont,
        [SequenceFile.Extension] = file => [SequenceFile.Read(file)],
    };

    // Work on a file's bytes that needs no engine, done ahead on the thread that unpacks an archive, so that the
    // frame that loads the file only makes its assets.
    private static readonly Dictionary<string, Func<byte[], object>> s_preparers = new(StringComparer.OrdinalIgnoreCase)
    {
        [Model] = ModelFile.Prepare,
    };

    private const string Model = ".glb";

    // Sounds are decoded ahead only for the files that a store reads ahead, which the game is about to use: an
    // archive's many sounds would otherwise be held twice until they are played.
    private const string Sound = ".wav";

    /// <summary>Whether <see cref="Prepare(string, byte[])"/> makes anything of such a file.</summary>
    internal static bool HasPreparer(string path) => s_preparers.ContainsKey(Path.GetExtension(path));

    internal static bool CanPrepare(string path) =>
        s_preparers.ContainsKey(Path.GetExtension(path)) || IsTemplate(path) || IsSound(path);

    /// <summary>
    /// Like <see cref="Prepare(string, byte[])"/>, for a file of a store: a sound is decoded, and a template's YAML is read into its document,
    /// which refers to the file for what it includes.
    /// </summary>
    internal static object? Prepare(AssetFile file)
    {
        if (!IsTemplate(file.Path) && !IsSound(file.Path))
            return Prepare(file.Path, file.Bytes);
        try
        {
            return IsSound(file.Path) ? WaveFile.Prepare(file) : Template.ReadYaml(file);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            return null;
        }
    }

    internal static bool IsSound(string path) =>
        Path.GetExtension(path).Equals(Sound, StringComparison.OrdinalIgnoreCase);

    internal static bool IsTemplate(string path) =>
        Path.GetExtension(path).Equals(".yaml", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The loader gives the file's main asset first, and may throw for a bad file. An asset without a name gets the file's.
    /// </summary>
    public static void Register(string extension, Func<AssetFile, IEnumerable<EngineObject>> loader) =>
        s_loaders[extension] = loader;

    /// <summary>
    /// What the file's loader can start from, made on any thread. Null where there is nothing to do ahead, or where the
    /// file is bad: its load then finds the fault again and tells of it on the frame's thread.
    /// </summary>
    /// <param name="withMeshes">Whether a model's meshes are read too, for a model about to be loaded.</param>
    internal static object? Prepare(string path, byte[] bytes, bool withMeshes = false)
    {
        if (!s_preparers.TryGetValue(Path.GetExtension(path), out var prepare))
            return null;
        if (withMeshes && Path.GetExtension(path).Equals(Model, StringComparison.OrdinalIgnoreCase))
            prepare = ModelFile.PrepareWithMeshes;
        try
        {
            return prepare(bytes);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            return null;
        }
    }

    /// <summary>The assets in a file; none, and a line in the log, if it is bad.</summary>
    public static EngineObject[] Load(AssetFile file)
    {
        try
        {
            EngineObject[] assets = s_loaders.TryGetValue(Path.GetExtension(file.Path), out var loader)
                ? [.. loader(file)]
                : [new TextAsset(file.Bytes)];
            foreach (var asset in assets.Where(asset => asset.Name.Length == 0))
                asset.Name = file.Name;
            return assets;
        }
        catch (Exception exception)
        {
            Log.Error($"Cannot load {file.Path}: {exception.Message}");
            return [];
        }
    }
}
