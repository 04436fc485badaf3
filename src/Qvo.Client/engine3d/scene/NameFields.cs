using System.Globalization;

namespace Qvo.Client.qvoRendo;

/// <summary>The values that a map carries in the names of its nodes, between underscores. An "m" is a minus sign.</summary>
public readonly struct NameFields(string text)
{
    private readonly string[] m_fields = text.Split('_');

    public int Count => m_fields.Length;

    /// <summary>0 for a field that is missing or no number.</summary>
    public float this[int index] => Or(index, 0);

    /// <summary>The fields from a keyword on, or null when the name does not have it.</summary>
    public static NameFields? From(
        string name,
        string keyword,
        StringComparison comparison = StringComparison.OrdinalIgnoreCase
    ) => name.IndexOf(keyword, comparison) is >= 0 and var at ? new NameFields(name[at..]) : null;

    public string Text(int index) => m_fields.ElementAtOrDefault(index) ?? "";

    public float Or(int index, float absent) =>
        float.TryParse(Text(index).Replace('M', '-').Replace('m', '-'), CultureInfo.InvariantCulture, out float value)
            ? value
            : absent;

    public float Percent(int index) => this[index] / 100;

    /// <summary>A value that must be there and be a whole number; otherwise the map is not made any further.</summary>
    public int Int(int index) =>
        int.TryParse(Signed(index), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw Unreadable(index);

    /// <summary>A value that must be there and be a number; otherwise the map is not made any further.</summary>
    public float Float(int index) =>
        float.TryParse(Signed(index), NumberStyles.Float, CultureInfo.InvariantCulture, out float value)
            ? value
            : throw Unreadable(index);

    /// <summary>Three whole numbers from 0 to 255 as a colour, each of which must be there.</summary>
    public Color IntColorAt(int first) =>
        new(
            Int(first) / (float)byte.MaxValue,
            Int(first + 1) / (float)byte.MaxValue,
            Int(first + 2) / (float)byte.MaxValue
        );

    private string Signed(int index) => Text(index).Replace('M', '-').Replace('m', '-');

    private FormatException Unreadable(int index) =>
        new($"unreadable value {index} in \"{string.Join('_', m_fields)}\"");

    public Vector3 VectorAt(int first) => new(this[first], this[first + 1], this[first + 2]);

    public Color ColorAt(int first, float absent = 0) =>
        new(
            Or(first, absent) / byte.MaxValue,
            Or(first + 1, absent) / byte.MaxValue,
            Or(first + 2, absent) / byte.MaxValue
        );
}
