using System.Globalization;
using System.Numerics;
using YamlDotNet.Core;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Rendo;

/// <summary>Loads pictures, and the YAML files that describe materials, fonts and shaders.</summary>
internal static class RenderingFiles
{
    private const int MaxNesting = 16;

    private static readonly IDeserializer Yaml = new DeserializerBuilder()
        .WithNamingConvention(CamelCaseNamingConvention.Instance)
        .WithMaximumRecursion(MaxNesting)
        .Build();

    public static IEnumerable<EngineObject> LoadTexture(AssetFile file) =>
        [Texture.FromImage(file.Bytes) ?? throw new InvalidDataException("It is not a whole PNG or JPEG picture.")];

    public static IEnumerable<EngineObject> LoadFont(AssetFile file) =>
        [new DynamicFont(Parse<FontDescription>(file.Text))];

    public static IEnumerable<EngineObject> LoadMaterial(AssetFile file)
    {
        var description = Parse<MaterialDescription>(file.Text);
        var shader =
            Shader.Find(description.Shader)
            ?? throw new InvalidDataException($"There is no shader '{description.Shader}'.");
        var material = new Material(shader) { Name = description.Name ?? file.Name, RenderQueue = description.Queue };
        foreach (var (property, value) in description.Properties)
            material.SetVector(property, ToVector(value));
        foreach (var (property, path) in description.Textures)
        {
            var texture = file.Load<Texture>(path) ?? throw new InvalidDataException($"There is no texture '{path}'.");
            texture.Wrap = description.Wrap ?? texture.Wrap;
            material.SetTexture(property, texture);
        }

        return [material];
    }

    public static T Parse<T>(string yaml) =>
        Yaml.Deserialize<T>(yaml) ?? throw new InvalidDataException("It is empty.");

    /// <summary>For the game's own files, which may also use merge keys.</summary>
    public static T ParseMerging<T>(string yaml) =>
        Yaml.Deserialize<T>(new MergingParser(new Parser(new StringReader(yaml))));

    /// <summary>Reads a number, "#RRGGBB[AA]", or a list of up to four numbers, of which the fourth defaults to 1.</summary>
    public static Vector4 ToVector(object value)
    {
        if (value is string text && text.StartsWith('#') && Color.TryParse(text, out var color))
            return color.ToVector();

        var numbers = value as List<object> ?? [value];
        var vector = Vector4.UnitW;
        for (int i = 0; i < numbers.Count; i++)
            vector[i] = Convert.ToSingle(numbers[i], CultureInfo.InvariantCulture);
        return vector;
    }
}
