using System.Globalization;
using System.Numerics;

namespace Qvo.Content.Models;

/// <summary>
/// A one-line description, such as "tube bark 0,0,0,4 0,30,0,2 sides=5 flat": words, then points and options in any
/// order. A point is a list of numbers; an option is a name with or without a value.
/// </summary>
internal sealed class Phrase
{
    private readonly YamlValue _source;
    private readonly List<string> _words = [];
    private readonly List<string> _points = [];
    private readonly Dictionary<string, string> _options = [];
    private readonly HashSet<string> _asked = [];

    /// <param name="words">How many plain words the line begins with.</param>
    public Phrase(YamlValue source, int words)
    {
        _source = source;
        foreach (string token in Tokens(source))
        {
            string[] halves = token.Split('=', 2);
            if (_words.Count < words)
                _words.Add(token);
            else if (!char.IsLetter(token[0]))
                _points.Add(token);
            else if (!_options.TryAdd(halves[0], halves.ElementAtOrDefault(1) ?? ""))
                throw Error($"'{halves[0]}' is given twice");
        }

        if (_words.Count < words)
            throw Error($"expected at least {words} words");
    }

    public string this[int word] => _words[word];

    public static string[] Tokens(YamlValue source) => source.Text.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    public static float[] Numbers(YamlValue source, string text, int count)
    {
        string[] parts = text.Split(',');
        var numbers = new float[count];
        bool valid = parts.Length == count;
        for (int i = 0; valid && i < count; i++)
            valid = float.TryParse(parts[i], CultureInfo.InvariantCulture, out numbers[i]);
        return valid ? numbers : throw source.Error($"'{text}' should be {count} number(s), parted by commas");
    }

    public bool Has(string option) => Text(option) != null;

    public string? Text(string option)
    {
        _asked.Add(option);
        return _options.GetValueOrDefault(option);
    }

    public float[]? Numbers(string option, int count) =>
        Text(option) is { } text ? Numbers(_source, text, count) : null;

    public float Number(string option, float otherwise) => Numbers(option, 1)?[0] ?? otherwise;

    public float Number(string option) => Required(option, 1)[0];

    public Vector2 Pair(string option) => new(Required(option, 2));

    /// <summary>Three numbers, or one that stands for all three.</summary>
    public Vector3 Vector(string option, Vector3 otherwise = default) =>
        Text(option) switch
        {
            null => otherwise,
            var text when text.Contains(',') => new Vector3(Numbers(_source, text, 3)),
            var text => new Vector3(Numbers(_source, text, 1)[0]),
        };

    public List<float[]> Points(int numbersEach, int atLeast = 2) =>
        _points.Count >= atLeast
            ? [.. _points.Select(point => Numbers(_source, point, numbersEach))]
            : throw Error($"expected at least {atLeast} points");

    /// <summary>Call when the line has been read: refuses options that nothing asked for.</summary>
    public void Finish()
    {
        if (_options.Keys.FirstOrDefault(option => !_asked.Contains(option)) is { } stranger)
            throw Error($"'{stranger}' means nothing here");
    }

    public ContentException Error(string reason) => _source.Error(reason);

    private float[] Required(string option, int count) =>
        Numbers(option, count) ?? throw Error($"'{option}' is missing");
}
