namespace Rendo;

/// <summary>What to ask for with a soft keyboard.</summary>
public sealed record SoftKeyboardOptions
{
    public string Text { get; init; } = "";

    public string Placeholder { get; init; } = "";

    public SoftKeyboardKind Kind { get; init; }

    public bool IsMasked { get; init; }

    public bool IsMultiline { get; init; }

    /// <summary>A line over the field that says why it is open, for a keyboard that shows a text to copy.</summary>
    public string Caption { get; init; } = "";

    /// <summary>The text opens selected: what is typed or rubbed out first replaces all of it.</summary>
    public bool SelectsAll { get; init; }

    /// <summary>In UTF-16 units; 0 for no limit.</summary>
    public int MaxLength { get; init; }
}
