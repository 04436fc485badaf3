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
        using var content = new ScratchContent();
        ContentGuide.Follow(content);
        content.Build();

        var (rules, faults) = WorldRules.Read(content.Built.Root);

        Assert.Empty(faults);
        Assert.Equal("Mint Tonic", rules.Items.Items[ContentGuide.MintTonic].Name);
        Assert.Equal(ContentGuide.Bram, rules.Shops.Shops[ContentGuide.Stall].Keeper);
        Assert.Equal(201001, rules.Npcs.People[ContentGuide.Bram].GreetingFor(new HashSet<string>()));
        Assert.Equal(ContentGuide.StallStockMark, rules.Quests.Quests[ContentGuide.StallStock].Mark);
        Assert.IsType<NpcScripts.Cutscene>(rules.Npcs.Find(201022)?.Event);
        Assert.Contains(2, rules.Cutscenes);
        Assert.Contains("stall", rules.Places[1001]);
    }
}
