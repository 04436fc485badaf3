using System.Globalization;
using System.Numerics;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Qvo.Content;

/// <summary>A node of a YAML source. Asking it for something that it is not gives an error with its file and line.</summary>
public sealed class YamlValue
{
    private readonly YamlNode _node;

    private YamlValue(string file, YamlNode node) => (File, _node) = (file, node);

    public string File { get; }

    public int Line => (int)_node.Start.Line;

    public bool IsScalar => _node is YamlScalarNode;

    public string Text => (_node as YamlScalarNode)?.Value ?? throw Error("expected a single value");

    public int Int =>
        int.TryParse(Text, CultureInfo.InvariantCulture, out int value) ? value : throw NotA("whole number");

    public float Float =>
        float.TryParse(Text, CultureInfo.InvariantCulture, out float value) ? value : throw NotA("number");

    public bool Bool => bool.TryParse(Text, out bool value) ? value : throw NotA("truth value (true or false)");

    public Vector2 Vector2 => new(Floats(2));

    public Vector3 Vector3 => new(Floats(3));

    public IReadOnlyList<YamlValue> Items =>
        _node is YamlSequenceNode list ? [.. list.Select(Wrap)] : throw Error("expected a list");

    /// <summary>The keys and values of a map, in the order written.</summary>
    public IReadOnlyList<(string Key, YamlValue Value)> Entries =>
        [.. Map.Select(entry => (Wrap(entry.Key).Text, Wrap(entry.Value)))];

    private YamlMappingNode Map => _node as YamlMappingNode ?? throw Error("expected keys with values");

    /// <summary>The value of a key that must be there.</summary>
    public YamlValue this[string key] => Find(key) ?? throw Error($"'{key}' is missing");

    /// <summary>An empty file is an empty map.</summary>
    public static YamlValue Parse(string file, string text)
    {
        var stream = new YamlStream();
        var parser = new Parser(new StringReader(text));
        try
        {
            stream.Load(parser);
        }
        catch (YamlException fault)
        {
            throw new ContentException(file, (int)fault.Start.Line, fault.Message);
        }
        catch (InvalidOperationException)
        {
            // The scanner reports a bracket that is never closed this way.
            throw new ContentException(file, (int)(parser.Current?.Start.Line ?? 1), "this is not valid YAML");
        }

        return new YamlValue(file, stream.Documents.FirstOrDefault()?.RootNode ?? new YamlMappingNode());
    }

    public YamlValue? Find(string key) => Map.Children.TryGetValue(key, out var value) ? Wrap(value) : null;

    public float[] Floats(int count) =>
        Items.Count == count ? [.. Items.Select(item => item.Float)] : throw Error($"expected {count} numbers");

    /// <summary>A member of an enumeration, in any case, with or without hyphens between its words.</summary>
    public T Choice<T>()
        where T : struct, Enum =>
        Enum.TryParse(Text.Replace("-", ""), ignoreCase: true, out T value) && Enum.IsDefined(value)
            ? value
            : throw Error($"'{Text}' is not one of {string.Join(", ", Enum.GetNames<T>())}");

    /// <summary>Refuses any other key, so that a misspelt one is not passed over.</summary>
    public YamlValue Allow(params string[] keys)
    {
        if (Map.Children.Keys.Select(Wrap).FirstOrDefault(key => !keys.Contains(key.Text)) is { } stranger)
            throw stranger.Error($"unknown key '{stranger.Text}'; expected {string.Join(", ", keys)}");
        return this;
    }

    public ContentException Error(string reason) => new(File, Line, reason);

    private ContentException NotA(string kind) => Error($"'{Text}' is not a {kind}");

    private YamlValue Wrap(YamlNode node) => new(File, node);
}
