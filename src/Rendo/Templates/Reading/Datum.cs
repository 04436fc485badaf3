namespace Rendo;

/// <summary>A piece of YAML: text, a list, a map, or null when it is none of them.</summary>
internal sealed record Datum(AssetFile File, int Line)
{
    public const int MaxDepth = 64;
    private const int MaxSize = 100_000;

    public string? Text { get; init; }

    /// <summary>Whether the text was written without quotes, and so may stand for a number or a truth value.</summary>
    public bool IsPlain { get; init; }

    /// <summary>Without its '!'.</summary>
    public string? Tag { get; init; }

    public Datum[]? Items { get; private init; }

    public (Datum Key, Datum Value)[]? Entries { get; private init; }

    /// <summary>The object under which this was written, where the search for what it names begins.</summary>
    public ObjectPlan? Origin { get; init; }

    /// <summary>The object that the root of this datum's file became.</summary>
    public ObjectPlan? FileRoot { get; init; }

    public bool IsNull => Text == null && Items == null && Entries == null;

    public bool IsTrue => !IsNull && Text is not ("" or "false" or "0") && Items is not [];

    // Aliases and parameters share data, so a small file could otherwise stand for an endless one.
    public int Size { get; private init; } = 1;

    private int Depth { get; init; }

    public Datum? this[string key] => Entries?.LastOrDefault(entry => entry.Key.Text == key).Value;

    public Datum WithItems(Datum[] items) => Holding(items) with { Items = items };

    public Datum WithEntries((Datum Key, Datum Value)[] entries) =>
        Holding([.. entries.Select(entry => entry.Value)]) with
        {
            Entries = entries,
        };

    public string RequireText() => Text ?? throw Error("expected a single value");

    public (Datum Key, Datum Value)[] RequireEntries() => Entries ?? (IsNull ? [] : throw Error("expected a map"));

    public TemplateException Error(string message) => new($"{File.Path}:{Line}: {message}");

    private Datum Holding(Datum[] parts)
    {
        long size = 1 + parts.Sum(part => (long)part.Size);
        int depth = 1 + parts.Select(part => part.Depth).DefaultIfEmpty().Max();
        return size > MaxSize || depth > MaxDepth
            ? throw Error("too large")
            : this with
            {
                Size = (int)size,
                Depth = depth,
            };
    }
}
