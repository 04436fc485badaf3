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
    public Datum Fill(Datum datum)
    {
        Allowance.Spend(1 + (datum.Text?.Length ?? 0) / CharactersPerValue, datum);
        datum = datum with { Origin = Origin, FileRoot = FileRoot };
        if (datum.Items is { } items)
            return datum.WithItems([.. items.Select(Fill)]);
        if (datum.Entries is { } entries)
            return datum.WithEntries([.. entries.Select(entry => (Fill(entry.Key), Fill(entry.Value)))]);
        if (datum.Text is not { } text || !text.Contains('$'))
            return datum;

        var first = Placeholder().Match(text);
        if (first.Length == text.Length && first.Groups["name"].Success)
        {
            var value = Parameter(first.Groups["name"].Value, datum);
            Allowance.Spend(value.Size, datum);
            return value with { Tag = value.Tag ?? datum.Tag };
        }

        int length = text.Length;
        return datum with
        {
            Text = Placeholder()
                .Replace(
                    text,
                    match =>
                    {
                        string filling = TextOf(match, datum);
                        Allowance.Spend(1 + filling.Length / CharactersPerValue, datum);
                        return (length += filling.Length) <= MaxTextLength ? filling : throw datum.Error("too long");
                    }
                ),
        };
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
