using System.Text.RegularExpressions;

namespace Qvo.Testing;

/// <summary>
/// Follows the recipes of <c>docs/content.md</c> on a copy of the world, with the guide's own examples: an item, a
/// shop kept by a new townsperson, his talk, a quest that he gives, and a cutscene that his talk plays.
/// </summary>
public static partial class ContentGuide
{
    public const int Bram = 2010;
    public const int MintTonic = 1007;
    public const int Stall = 3;
    public const int StallStock = 10010;
    public const string StallStockMark = "bram-stock";

    /// <summary>The cutscene that a copy of the first one becomes, and the play id that starts it.</summary>
    public const string CopiedCutscene = "CS100002";

    private const string FirstCutscene = "CS100001";

    private const string Figures = "models/figures/townsfolk.yaml";
    private const string Village = "maps/zones/village.yaml";

    /// <summary>The figure of the townsfolk that Bram's copies, as the guide says to: Hobb's, whose title it changes.</summary>
    private const string CopiedFigureStart = "2005:\n";

    private static readonly Lazy<string> Guide = new(() =>
        File.ReadAllText(Path.Combine(Repository.Root, "docs", "content.md"))
    );

    /// <summary>The YAML examples under a heading of the guide, in order.</summary>
    public static IReadOnlyList<string> Examples(string heading) =>
        [.. YamlBlock().Matches(Section(heading)).Select(block => block.Groups[1].Value)];

    /// <summary>The text under a heading of the guide, up to the next heading.</summary>
    public static string Section(string heading)
    {
        string text = Guide.Value;
        int at = text.IndexOf($"# {heading}\n", StringComparison.Ordinal);
        if (at < 0)
            throw new InvalidOperationException($"The content guide has no heading {heading}.");
        // The next heading; a lone "#" begins a comment of an example.
        int end = text.IndexOf("\n##", at + heading.Length, StringComparison.Ordinal);
        return end < 0 ? text[at..] : text[at..end];
    }

    [GeneratedRegex(@"```yaml\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex YamlBlock();

    /// <summary>
    /// Follows every recipe on copied sources: the world's rules and the map's new place from the guide's examples,
    /// Bram's figure as a copy of another and the cutscene as a copy of the first, as the guide says.
    /// </summary>
    public static void Follow(ScratchContent content)
    {
        content.Change("world/items.yaml", "items:\n", "items:\n" + Examples("An item")[0]);
        content.Change("world/shops.yaml", "shops:\n", "shops:\n" + Examples("A shop")[0]);
        var (placing, talk) = (Examples("An NPC and its script")[0], Examples("An NPC and its script")[1]);
        content.Change(Village, "places:\n", "places:\n" + LineOf(placing, "  stall:") + "\n");
        content.Change("world/zones.yaml", "kinds:\n", "kinds:\n" + LineOf(placing, $"  {Bram}:") + "\n");
        string standing = LineOf(placing, $"      - {{ kind: {Bram},");
        content.Change("world/zones.yaml", "    npcs:\n", "    npcs:\n" + standing + "\n");
        content.Change("world/npcs.yaml", "people:\n", "people:\n" + talk);
        content.Change("world/quests.yaml", "quests:\n", "quests:\n" + Examples("A quest")[0]);
        content.Change(
            Figures,
            CopiedFigureStart,
            $"{Bram}:\n  title: Stallholder\n{FigureBody(content)}{CopiedFigureStart}"
        );
        content.CopyFolder($"cutscenes/{FirstCutscene}", $"cutscenes/{CopiedCutscene}");
    }

    private static string LineOf(string example, string start) =>
        example.Split('\n').Single(line => line.StartsWith(start, StringComparison.Ordinal));

    /// <summary>What follows the copied figure's title, up to the next figure.</summary>
    private static string FigureBody(ScratchContent content)
    {
        string text = File.ReadAllText(content.PathOf(Figures));
        int start =
            text.IndexOf('\n', text.IndexOf(CopiedFigureStart, StringComparison.Ordinal) + CopiedFigureStart.Length)
            + 1;
        int end = text.IndexOf("\n2", start, StringComparison.Ordinal) + 1;
        return text[start..end];
    }
}
