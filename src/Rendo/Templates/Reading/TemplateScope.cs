using System.Collections.Immutable;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Rendo;

/// <summary>The parameters in force at one place of a template, and the objects that its references start from.</summary>
internal sealed partial record TemplateScope(
    ObjectPlan FileRoot,
    ObjectPlan Origin,
    ImmutableDictionary<string, Datum> Parameters,
    Allowance Allowance
)
{
    private const int MaxTextLength = 64 << 10;
    private const int CharactersPerValue = 32;

    public TemplateScope With(string name, Datum value) => this with { Parameters = Parameters.SetItem(name, value) };

    /// <summary>The datum with its parameters filled in. What a parameter brings keeps the place it was written at.</summary>
    /// <remarks>
    /// Every node of every template that is planned is filled, once for each place it is used at: each makes one copy
    /// at most, and none where the copy would be the same.
    /// </remarks>
    public Datum Fill(Datum datum)
    {
        Allowance.Spend(1 + (datum.Text?.Length ?? 0) / CharactersPerValue, datum);
        if (datum.Items is { } items)
            return FillItems(datum, items);
        if (datum.Entries is { } entries)
            return FillEntries(datum, entries);
        if (datum.Text is not { } text || !text.Contains('$'))
            return datum.IsPlacedUnder(Origin, FileRoot) ? datum : datum with { Origin = Origin, FileRoot = FileRoot };
        datum = datum with { Origin = Origin, FileRoot = FileRoot };

        var first = Placeholder().Match(text);
        if (first.Length == text.Length && first.Groups["name"].Success)
        {
            var value = Parameter(first.Groups["name"].Value, datum);
            Allowance.Spend(value.Size, datum);
            return value with { Tag = value.Tag ?? datum.Tag };
        }

        return datum with
        {
            Text = Filled(text, datum),
        };
    }

    private Datum FillItems(Datum datum, Datum[] items)
    {
        Datum[]? filled = null;
        for (int i = 0; i < items.Length; i++)
        {
            var item = Fill(items[i]);
            if (filled == null && !ReferenceEquals(item, items[i]))
                filled = Copied(items, i);
            if (filled != null)
                filled[i] = item;
        }
        return filled == null && datum.IsPlacedUnder(Origin, FileRoot)
            ? datum
            : datum.WithItems(filled ?? items, Origin, FileRoot);
    }

    private Datum FillEntries(Datum datum, (Datum Key, Datum Value)[] entries)
    {
        (Datum Key, Datum Value)[]? filled = null;
        for (int i = 0; i < entries.Length; i++)
        {
            var (key, value) = (Fill(entries[i].Key), Fill(entries[i].Value));
            if (filled == null && (!ReferenceEquals(key, entries[i].Key) || !ReferenceEquals(value, entries[i].Value)))
                filled = Copied(entries, i);
            if (filled != null)
                filled[i] = (key, value);
        }
        return filled == null && datum.IsPlacedUnder(Origin, FileRoot)
            ? datum
            : datum.WithEntries(filled ?? entries, Origin, FileRoot);
    }

    /// <summary>A new array as long as the parts, holding those before the first that changed.</summary>
    private static T[] Copied<T>(T[] parts, int changed)
    {
        var copy = new T[parts.Length];
        Array.Copy(parts, copy, changed);
        return copy;
    }

    // Apart from Fill, so that what its replacing captures is made only for a text with a placeholder.
    private string Filled(string text, Datum datum)
    {
        int length = text.Length;
        return Placeholder()
            .Replace(
                text,
                match =>
                {
                    string filling = TextOf(match, datum);
                    Allowance.Spend(1 + filling.Length / CharactersPerValue, datum);
                    return (length += filling.Length) <= MaxTextLength ? filling : throw datum.Error("too long");
                }
            );
    }

    [GeneratedRegex(
        @"\$(?:\$|(?<name>[A-Za-z]\w*)|\((?<name>[A-Za-z]\w*)\)|\((?<sum>(?>[^()$]+|\$(?!\()|(?<open>\()|(?<-open>\)))*)(?(open)(?!))\))"
    )]
    private static partial Regex Placeholder();

    private string TextOf(Match placeholder, Datum at)
    {
        if (placeholder.Groups["name"].Success)
            return Lookup(placeholder.Groups["name"].Value);
        if (!placeholder.Groups["sum"].Success)
            return "$";

        try
        {
            return Math.Round(new Arithmetic(placeholder.Groups["sum"].Value, Lookup).Evaluate(), 6)
                .ToString(CultureInfo.InvariantCulture);
        }
        catch (FormatException mistake)
        {
            throw at.Error(mistake.Message);
        }

        string Lookup(string name) => Parameter(name, at) is { IsNull: false } value ? value.RequireText() : "";
    }

    private Datum Parameter(string name, Datum at) =>
        Parameters.GetValueOrDefault(name) ?? throw at.Error($"no parameter ${name}");
}
