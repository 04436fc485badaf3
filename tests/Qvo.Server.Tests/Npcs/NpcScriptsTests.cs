/*
 * Checks how the world's rules are read from edited YAML. Each test makes a ScratchWorld, changes
 * one passage of a file in it, and runs WorldRules.Read over its root. A sound edit must give no
 * faults and the parsed choices, and a bad one must leave a fault whose text names the trouble.
 */
using Qvo.Server.Npcs;
using Qvo.Server.Rules;

namespace Qvo.Server.Tests.Npcs;

public sealed class NpcScriptsTests
{
    // Tilly's first choices, in a question's two buttons or a list.
    private const string TillyChoices = """
              200202:
                select:
                  - { label: "Show me your wares", next: 200210 }
                  - { label: "Take the cart to the meadow", next: 200220 }
                  - { label: "Just looking", next: 200230 }
        """;

    [Theory]
    [InlineData(true, 2, true)]
    [InlineData(false, 3, true)]
    [InlineData(true, 3, false)]
    public void A_question_offers_at_most_its_two_buttons(bool asked, int count, bool loads)
    {
        using var scratch = new ScratchWorld();
        // The event id and select lines come before the choices, so a count of 3 takes five lines:
        // those two and all three choices.
        var choices = TillyChoices.Split('\n').Take(2 + count);
        // The question goes in right after the event id, indented like select, so that both are
        // keys of the same event.
        string question = asked ? "        question: \"Buy something?\"\n" : "";
        scratch.Change(
            "npcs.yaml",
            TillyChoices,
            string.Join('\n', choices.Take(1)) + "\n" + question + string.Join('\n', choices.Skip(1))
        );

        var (rules, faults) = WorldRules.Read(scratch.Root);
        if (loads)
        {
            Assert.Empty(faults);
            Assert.Equal(count, Assert.IsType<NpcScripts.Select>(rules.Npcs.People[2002].Events[200202]).Choices.Count);
        }
        else
            Assert.Contains(faults, fault => fault.Contains("more than two choices", StringComparison.Ordinal));
    }

    [Fact]
    public void A_townsperson_s_minimap_sign_must_be_one_the_map_knows()
    {
        using var scratch = new ScratchWorld();
        scratch.Change("zones.yaml", "speed: 60, mark: shop,", "speed: 60, mark: bakery,");
        var (_, faults) = WorldRules.Read(scratch.Root);
        Assert.Contains(faults, fault => fault.Contains("kind 2002 has the mark bakery", StringComparison.Ordinal));
    }
}
