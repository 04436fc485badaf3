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

    /// <summary>The value of the last entry of the key, or null.</summary>
    public Datum? this[string key]
    {
        get
        {
            var entries = Entries ?? [];
            for (int i = entries.Length - 1; i >= 0; i--)
            {
                if (entries[i].Key.Text == key)
                    return entries[i].Value;
            }
            return null;
        }
    }

    public Datum WithItems(Datum[] items) => WithItems(items, Origin, FileRoot);

    /// <summary>The list with other items, placed under the objects given, in one copy.</summary>
    public Datum WithItems(Datum[] items, ObjectPlan? origin, ObjectPlan? fileRoot)
    {
        var (size, depth) = (1L, 1);
        foreach (var item in items)
            (size, depth) = (size + item.Size, Math.Max(depth, 1 + item.Depth));
        return this with
        {
            Items = items,
            Size = Checked(size, depth),
            Depth = depth,
            Origin = origin,
            FileRoot = fileRoot,
        };
    }

    public Datum WithEntries((Datum Key, Datum Value)[] entries) => WithEntries(entries, Origin, FileRoot);

    /// <summary>The map with other entries, placed under the objects given, in one copy.</summary>
    public Datum WithEntries((Datum Key, Datum Value)[] entries, ObjectPlan? origin, ObjectPlan? fileRoot)
    {
        var (size, depth) = (1L, 1);
        foreach (var (_, value) in entries)
            (size, depth) = (size + value.Size, Math.Max(depth, 1 + value.Depth));
        return this with
        {
            Entries = entries,
            Size = Checked(size, depth),
            Depth = depth,
            Origin = origin,
            FileRoot = fileRoot,
        };
    }

    /// <summary>Whether it already stands under these objects.</summary>
    public bool IsPlacedUnder(ObjectPlan origin, ObjectPlan fileRoot) => Origin == origin && FileRoot == fileRoot;

    public string RequireText() => Text ?? throw Error("expected a single value");

    public (Datum Key, Datum Value)[] RequireEntries() => Entries ?? (IsNull ? [] : throw Error("expected a map"));

    public TemplateException Error(string message) => new($"{File.Path}:{Line}: {message}");

    // What holds its parts is as large as they are together, and one deeper than the deepest.
    private int Checked(long size, int depth) =>
        size > MaxSize || depth > MaxDepth ? throw Error("too large") : (int)size;
}
