namespace Rendo;

/// <summary>
/// A named way of drawing: one or more passes, each a variant of one of the engine's GLSL sources. The engine's own
/// are listed in Shaders/BuiltIn.shader, and a game adds its own in the resource <see cref="LibraryPath"/>.
/// </summary>
public sealed class Shader : EngineObject
{
    public const string LibraryPath = "shaders/library";

    private static readonly Dictionary<string, Shader> Known = [];
    private static TextAsset? lastLibrary;

    static Shader() => Define(ShaderSources.Read("BuiltIn.shader"));

    internal Shader(string name, ShaderDescription description)
    {
        Name = name;
        Queue = description.Queue;
        Fades = description.Fades;
        CastsShadows = description.CastsShadows;
        Passes = description.Passes;
        Defaults.SetColor(Material.ColorProperty, Color.White);
        Defaults.SetVector(Material.MainTexturePlacementProperty, new(1, 1, 0, 0));
        foreach (var (property, value) in description.Properties)
            Defaults.SetVector(property, RenderingFiles.ToVector(value));
    }

    /// <summary>Lit, fogged and opaque.</summary>
    public static Shader Default => Known["Lit"];

    public int Queue { get; }

    /// <summary>Solid while the alpha of "_Color" is 1, and drawn among the transparent things below that.</summary>
    internal bool Fades { get; }

    internal bool CastsShadows { get; }

    internal ShaderPass[] Passes { get; }

    internal PropertyOverrides Defaults { get; } = new();

    /// <summary>The shader of that name, or null. A name gives the same object for as long as the process runs.</summary>
    public static Shader? Find(string name)
    {
        if (!Known.ContainsKey(name) && Resources.Load<TextAsset>(LibraryPath) is { } library && library != lastLibrary)
            Define((lastLibrary = library).Text);
        return Known.GetValueOrDefault(name);
    }

    /// <summary>Adds the shaders of a library file, keeping any that are already known.</summary>
    public static void Define(string library)
    {
        foreach (var description in RenderingFiles.ParseMerging<ShaderDescription[]>(library))
        {
            foreach (string name in description.Names)
                Known.TryAdd(name, new Shader(name, description));
        }
    }
}
