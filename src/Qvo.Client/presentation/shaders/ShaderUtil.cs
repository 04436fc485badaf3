namespace Qvo.Client;

/// <summary>Moves a character's material between the families of shaders, by its name and its present shader's.</summary>
public static class ShaderUtil
{
    public const string Glow = "6z2dot/GlowHiddenQVO";
    public const string Toon = "MatcapToon";

    private const string Metal = "_fake_metal";
    private const string Uncut = "_no_cutoff";
    private const string CollisionShapeMark = "null_c";

    private static readonly Predicate<Renderer> s_isCollisionShape = renderer =>
        renderer.SceneObject.Name.ContainsNoCase(CollisionShapeMark);

    /// <summary>A shader that does not exist leaves the material as it is.</summary>
    public static void Use(Material material, string shader) =>
        material.Shader = Shader.Find(shader) ?? material.Shader;

    public static void ReplaceToCharacterAlpha(Material material) =>
        Use(
            material,
            "CharacterAlpha" + (KindOf(material) ?? VertexColorKindOf(material.Shader.Name) ?? KiviKindOf(material))
        );

    public static void ReplaceToCharacterMatcapToonAlpha(Material material) =>
        Use(material, "CharacterMatcapToonAlpha" + (KindOf(material) ?? KiviKindOf(material)));

    /// <summary>Binds the shared materials of downloaded objects to the built-in shaders of the same names.</summary>
    public static void ReplaceShader(SceneNode? obj)
    {
        foreach (var renderer in obj?.GetAllInChildren<Renderer>(includeInactive: true) ?? [])
        {
            foreach (var material in renderer.SharedMaterials)
            {
                if (material.Exists() && Shader.Find(material.Shader.Name) is { } builtIn && builtIn != material.Shader)
                    material.Shader = builtIn;
            }
        }
    }

    /// <summary>Keeps the material plain or toon, as it is.</summary>
    public static void ReplaceToAlpha(Material material)
    {
        if (material.Shader.Name.ContainsNoCase(Toon))
            ReplaceToCharacterMatcapToonAlpha(material);
        else
            ReplaceToCharacterAlpha(material);
    }

    public static void ReplaceToGlow(Material material)
    {
        string family = material.Shader.Name.ContainsNoCase(Toon) ? $"{Glow}_{Toon}" : Glow;
        Use(material, family + (material.Name.ContainsNoCase(Metal) ? "_NoCutoff_Metal" : KindOf(material)));
    }

    /// <summary>
    /// Fills <paramref name="found"/> with those of a model that show, and answers it: its collision shapes have
    /// renderers too. The callers of every frame keep one list, and empty it when done, so that it holds no model's parts between frames.
    /// </summary>
    public static List<Renderer> CollectVisibleParts(SceneNode model, List<Renderer> found)
    {
        found.Clear();
        model.CollectInChildren(found);
        found.RemoveAll(s_isCollisionShape);
        return found;
    }

    public static void Tint(List<Renderer> renderers, Color color)
    {
        var tint = new PropertyOverrides();
        tint.SetColor(Material.ColorProperty, color);
        foreach (var renderer in renderers)
            renderer.SetOverrides(tint);
    }

    private static string? KindOf(Material material) =>
        material.Name.ContainsNoCase(Metal) ? "FakeMetal"
        : material.Name.ContainsNoCase(Uncut) ? "_NoCutoff"
        : null;

    private static string? VertexColorKindOf(string shader) =>
        shader is "CharacterAlpha_VColor" or "CharacterAlpha_NoCutoff_VColor"
            ? shader["CharacterAlpha".Length..]
            : null;

    private static string KiviKindOf(Material material) => material.Shader.Name.Contains("Alpha_kivi") ? "_kivi" : "";
}
