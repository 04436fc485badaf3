namespace Rendo;

/// <summary>What to ask for with a soft keyboard.</summary>
public sealed record SoftKeyboardOptions
{
    public string Text { get; init; } = "";

    public string Placeholder { get; init; } = "";

    public SoftKeyboardKind Kind { get; init; }

    public bool IsMasked { get; init; }

    public bool IsMultiline { get; init; }

    /// <summary>The platform's text input may correct words as they are typed.</summary>
    public bool IsAutocorrected { get; init; }

    /// <summary>A line over the field that says why it is open, for a keyboard that shows a text to copy.</summary>
    public string Caption { get; init; } = "";

    /// <summary>The text opens selected: what is typed or rubbed out first replaces all of it.</summary>
    public bool SelectsAll { get; init; }

    /// <summary>In UTF-16 units; 0 for no limit.</summary>
    public int MaxLength { get; init; }

    /// <summary>
    /// A limit that the keyboard shows, as a count, but leaves to the game to hold, since the game counts in a measure
    /// of its own (<see cref="Measure"/>); 0 for none.
    /// </summary>
    public int ShownLimit { get; init; }

    /// <summary>The length of a text in the measure of <see cref="ShownLimit"/>; null counts UTF-16 units.</summary>
    public Func<string, int>? Measure { get; init; }
}
