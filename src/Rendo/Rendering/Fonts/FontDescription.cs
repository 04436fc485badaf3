namespace Rendo;

/// <summary>A .font file: which of the system's typefaces to use.</summary>
public sealed class FontDescription
{
    /// <summary>In order of preference. A character that none of them has comes from any typeface that does.</summary>
    public string[] Families { get; init; } = ["Noto Sans CJK JP", "Noto Sans JP", "Yu Gothic UI", "Hiragino Sans"];

    /// <summary>From 100 to 900; 400 is regular.</summary>
    public int Weight { get; init; } = 500;

    /// <summary>From the top of a line of size 20 to its baseline, in pixels.</summary>
    public int Ascent { get; init; } = 17;
}
