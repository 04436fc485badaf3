namespace Rendo;

/// <summary>Loads pictures, and the YAML files that describe materials and fonts.</summary>
internal static class RenderingFiles
{
    public static IEnumerable<EngineObject> LoadTexture(AssetFile file) =>
        [
            Texture.FromImageFile(file.Bytes, reread: file.Reread, relend: file.Relend)
                ?? throw new InvalidDataException("It is not a whole PNG or JPEG picture."),
        ];

    public static IEnumerable<EngineObject> LoadFont(AssetFile file) =>
        [new DynamicFont(TemplateValue.Read(file).As<FontDescription>())];

    public static IEnumerable<EngineObject> LoadMaterial(AssetFile file) =>
        [TemplateValue.Read(file).As<MaterialDescription>().Build(file.Name)];

    /// <summary>The asset that a template names by its path.</summary>
    public static T? LoadNamed<T>(TemplateValue path)
        where T : EngineObject => (T?)TemplateConverters.LoadAsset(path, typeof(T));
}
