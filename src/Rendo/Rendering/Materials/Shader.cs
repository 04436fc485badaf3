using System.Text;

namespace Rendo;

/// <summary>
/// A named way of drawing: one or more passes, each a variant of one of the engine's GLSL sources. The engine's own
/// are listed in Shaders/BuiltIn.shader, and a game adds its own in the resource <see cref="LibraryPath"/>.
/// </summary>
public sealed class Shader : EngineObject
{
    public const string LibraryPath = "shaders/library.shader";

    private const string BuiltInFile = "BuiltIn.shader";

    private static readonly Dictionary<string, Shader> s_known = [];
    private static TextAsset? s_lastLibrary;

    static Shader() => Define(BuiltInFile, Encoding.UTF8.GetBytes(ShaderSources.Read(BuiltInFile)));

    internal Shader(string name, ShaderDescription description)
    {
        Name = name;
        Queue = description.Queue;
        Fades = description.Fades;
        CastsShadows = description.CastsShadows;
        Passes = description.Passes;
        Defaults.CopyFrom(description.Properties);
        if (!Defaults.Has(Material.ColorProperty))
            Defaults.SetColor(Material.ColorProperty, Color.White);
        Defaults.SetVector(Material.MainTexturePlacementProperty, new(1, 1, 0, 0));
    }

    /// <summary>Lit, fogged and opaque.</summary>
    public static Shader Default => s_known["Lit"];

    public int Queue { get; }

    /// <summary>Solid while the alpha of "_Color" is 1, and drawn among the transparent things below that.</summary>
    internal bool Fades { get; }

    internal bool CastsShadows { get; }

    internal ShaderPass[] Passes { get; }

    internal PropertyOverrides Defaults { get; } = new();

    /// <summary>The shader of that name, or null. A name gives the same object for as long as the process runs.</summary>
    public static Shader? Find(string name)
    {
        if (
            !s_known.ContainsKey(name)
            && Resources.Load<TextAsset>(LibraryPath) is { } library
            && library != s_lastLibrary
        )
            Define(LibraryPath, (s_lastLibrary = library).Bytes);
        return s_known.GetValueOrDefault(name);
    }

    internal static Shader FromTemplate(TemplateValue name) =>
        Find(name.Text) ?? throw name.Error($"there is no shader {name.Text}");

    private static void Define(string path, byte[] library)
    {
        foreach (var description in TemplateValue.Read(new AssetFile(path, library)).As<ShaderDescription[]>())
        {
            foreach (string name in description.Names)
                s_known.TryAdd(name, new Shader(name, description));
        }
    }
}
