using System.Text.RegularExpressions;
using Qvo.Server.Rules;
using Qvo.Testing;

namespace Qvo.Content.Tests.World;

/// <summary>The examples of the content guide, added to a copy of the world as the guide says, make a world that starts.</summary>
public sealed partial class ContentGuideTests
{
    private static readonly string Guide = File.ReadAllText(Path.Combine(Repository.Root, "docs", "content.md"));

    /// <summary>The first YAML example under a heading of the guide.</summary>
    private static string Example(string heading)
    {
        int at = Guide.IndexOf($"### {heading}\n", StringComparison.Ordinal);
        Assert.True(at >= 0, $"The guide has no heading {heading}.");
        return YamlBlock().Match(Guide, at).Groups[1].Value;
    }

    [GeneratedRegex(@"```yaml\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex YamlBlock();

    [Fact]
    public void The_guides_item_shop_townsperson_and_quest_make_a_world_without_faults()
    {
        using var scratch = new ScratchWorld();
        scratch.Change("items.yaml", "items:\n", "items:\n" + Example("An item"));
        scratch.Change("shops.yaml", "shops:\n", "shops:\n" + Example("A shop"));
        scratch.Change("npcs.yaml", "people:\n", "people:\n" + Example("An NPC and its script"));
        scratch.Change("quests.yaml", "quests:\n", "quests:\n" + Example("A quest"));
        // The townsperson of the examples, standing at a place of the meadow's map.
        scratch.Change("zones.yaml", "kinds:\n", "kinds:\n  2010: { name: Bram, title: Stallholder }\n");
        scratch.Change("zones.yaml", "  2001:\n", "  2001:\n    npcs:\n      - { kind: 2010, at: bridge }\n");

        var (rules, faults) = WorldRules.Read(scratch.Root);

        Assert.Empty(faults);
        Assert.Equal("Mint Tonic", rules.Items.Items[1007].Name);
        Assert.Equal(2010, rules.Shops.Shops[3].Keeper);
        Assert.Equal(201001, rules.Npcs.People[2010].GreetingFor(new HashSet<string>()));
        Assert.Equal("bram-stock", rules.Quests.Quests[10010].Mark);
    }
}
