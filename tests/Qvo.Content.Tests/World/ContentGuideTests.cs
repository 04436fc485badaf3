/*
 * Holds the content guide to what the sources and the build really give. The first test lets
 * ContentGuide.Follow add the examples to a scratch copy, builds it and reads the result with
 * WorldRules. The second compares one position three ways: as docs/content.md prints it, as the
 * built survey of zone 1001 gives it, and as the cutscene's own sequence file holds it.
 */
using System.Text.Json;
using Qvo.Server.Npcs;
using Qvo.Server.Rules;
using Qvo.Testing;

namespace Qvo.Content.Tests.World;

/// <summary>The examples of the content guide, added to a copy of the sources as the guide says, build a world that starts.</summary>
public sealed class ContentGuideTests
{
    [Fact]
    public void The_guides_item_shop_townsperson_quest_and_cutscene_build_into_a_world_without_faults()
    {
        // Follow must come before Build, and Build before the read, since WorldRules reads the
        // built folder and not the sources.
        using var content = new ScratchContent();
        ContentGuide.Follow(content);
        content.Build();

        var (rules, faults) = WorldRules.Read(content.Built.Root);

        Assert.Empty(faults);
        Assert.Equal("Mint Tonic", rules.Items.Items[ContentGuide.MintTonic].Name);
        Assert.Equal(ContentGuide.Bram, rules.Shops.Shops[ContentGuide.Stall].Keeper);
        Assert.Equal(201001, rules.Npcs.People[ContentGuide.Bram].GreetingFor(new HashSet<string>(), _ => false));
        Assert.Equal(ContentGuide.StallStockMark, rules.Quests.Quests[ContentGuide.StallStock].Mark);
        Assert.IsType<NpcScripts.Cutscene>(rules.Npcs.Find(201022)?.Event);
        Assert.Contains(2, rules.Cutscenes);
        Assert.Contains("stall", rules.Places[1001]);
    }

    // The guide's example of a cutscene's position: the elder's place, as the map builder surveys it, with x negated.
    [Fact]
    public void The_guides_cutscene_stands_at_the_elders_place_with_x_negated()
    {
        const string Shown = "[-6360, 47, 5920]";
        Assert.Contains($"`{Shown}`", File.ReadAllText(Path.Combine(Repository.Root, "docs", "content.md")));

        using var survey = JsonDocument.Parse(
            File.ReadAllBytes(Path.Combine(BuiltContent.Folders.Server, "zones", "1001.json"))
        );
        var elder = survey.RootElement.GetProperty("places").GetProperty("elder");
        int x = elder.GetProperty("x").GetInt32();
        // 1560 + 4800 = 6360, so an elder who has moved fails here, before the texts are compared.
        Assert.Equal((200 * 7.8) + (200 * (64 - 16) / 2), x, 3);
        Assert.Equal(Shown, $"[{-x}, {elder.GetProperty("y").GetInt32()}, {elder.GetProperty("z").GetInt32()}]");

        using var sequence = JsonDocument.Parse(
            File.ReadAllBytes(Path.Combine(Checkout.Sources, "cutscenes", "CS100001", "Sequence.sequence"))
        );
        // Each number prints as its raw JSON text, so the file must hold -6360 and not -6360.0.
        Assert.Equal(
            Shown,
            $"[{string.Join(", ", sequence.RootElement.GetProperty("root").GetProperty("position").EnumerateArray())}]"
        );
    }
}
