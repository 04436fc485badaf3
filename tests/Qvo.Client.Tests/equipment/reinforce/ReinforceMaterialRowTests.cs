using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>A material row's check box and its texts: what a tap does, the units shown, the cost and the level.</summary>
public sealed class ReinforceMaterialRowTests : StateTest
{
    [Theory]
    // Maximum, units chosen, whether the row counts units (a stack of patches): what a tap does.
    [InlineData(0, 0, true, "nothing")]
    [InlineData(-1, 0, false, "nothing")]
    [InlineData(5, 3, true, "let go")]
    [InlineData(1, 1, false, "let go")]
    // A stack that may give one unit, and a piece of equipment, take one without the picker.
    [InlineData(1, 0, true, "1")]
    [InlineData(5, 0, false, "1")]
    public void A_tap_lets_go_of_a_chosen_row_and_takes_one_unit_where_no_count_is_asked(
        int numMax,
        int useNum,
        bool countsUnits,
        string done
    )
    {
        string? did = "nothing";
        ReinforceMaterialItem.Toggle(
            numMax,
            useNum,
            countsUnits,
            () => did = "let go",
            count => did = count.ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
        Assert.Equal(done, did);
    }

    [Theory]
    [InlineData(true, 5, 3, "x3")]
    [InlineData(true, 5, 1, "x1")]
    [InlineData(true, 1, 1, "")]
    [InlineData(true, 5, 0, "")]
    [InlineData(false, 5, 3, "")]
    public void Units_show_only_for_a_stack_that_may_give_several(
        bool countsUnits,
        int numMax,
        int useNum,
        string text
    ) => Assert.Equal(text, ReinforceMaterialItem.UnitsText(countsUnits, numMax, useNum));

    [Fact]
    public void The_cost_and_the_experience_of_a_unit_and_the_level_against_the_cap_read_as_the_messages_give_them()
    {
        ShowInEnglish();
        Assert.Equal("Cost 120 : Exp 40", ReinforceMaterialItem.CostText(120, 40));
        // Without a settings row both read -1.
        Assert.Equal("Cost -1 : Exp -1", ReinforceMaterialItem.CostText(-1, -1));
        Assert.Equal("Lv 2/5", DressUpReinforceSelectedBaseItem.LevelText(2, 5));
    }
}
