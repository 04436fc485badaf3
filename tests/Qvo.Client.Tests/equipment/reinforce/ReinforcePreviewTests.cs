using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>What the reinforcement screens reckon before a request: units a material may give, the level preview, bonus units.</summary>
public sealed class ReinforcePreviewTests
{
    [Theory]
    // Owned, room, unit experience, free places, money left, unit cost: the least bound holds.
    [InlineData(5, 100, 30, 10, 1000, 10, 4)]
    [InlineData(5, 100, 30, 2, 1000, 10, 2)]
    [InlineData(5, 100, 30, 10, 10, 10, 1)]
    [InlineData(5, 100, 30, 10, 9, 10, 0)]
    [InlineData(5, 0, 30, 10, 1000, 10, 0)]
    [InlineData(5, 100, 30, 0, 1000, 10, 0)]
    // A unit worth no experience is never choosable, though a plain cast of its infinite quotient would allow it.
    [InlineData(5, 100, 0, 10, 1000, 10, int.MinValue)]
    [InlineData(5, 100, -1, 10, 1000, -1, -1000)]
    // A unit that costs nothing is bounded by the rest, where the money's quotient would divide by zero.
    [InlineData(5, 100, 30, 10, 1000, 0, 4)]
    [InlineData(3, 100, 30, 10, 0, 0, 3)]
    public void A_material_may_give_as_many_units_as_its_least_bound(
        int owned,
        int room,
        int unitExp,
        int free,
        int moneyLeft,
        int unitCost,
        int most
    ) => Assert.Equal(most, ReinforceWindowControl.MaterialUseMax(owned, room, unitExp, free, moneyLeft, unitCost));

    private static readonly int[] Table = [100, 300, 600, 1000];

    [Theory]
    // Level, cap, total experience: the level reached, the bar and what the next level still needs.
    [InlineData(0, 4, 50, 0, 0.5f, 50)]
    [InlineData(0, 4, 300, 2, 0f, 300)]
    [InlineData(1, 4, 350, 2, 1 / 6f, 250)]
    [InlineData(1, 3, 5000, 3, 0f, 0)]
    [InlineData(3, 3, 700, 3, 0f, 0)]
    public void The_preview_walks_the_table_up_to_the_cap(
        int level,
        int cap,
        int total,
        int reached,
        float bar,
        int missing
    )
    {
        var preview = ReinforceSelectedBaseItem.Preview(Table, level, cap, total);
        Assert.Equal((reached, missing), (preview.Level, preview.Missing));
        Assert.Equal(bar, preview.Bar, 3);
    }

    [Fact]
    public void A_table_whose_levels_do_not_grow_leaves_the_bar_empty_rather_than_dividing_by_nothing()
    {
        var preview = ReinforceSelectedBaseItem.Preview([100, 100, 100], 1, 3, 100);
        Assert.Equal(3, preview.Level);
        Assert.False(float.IsNaN(preview.Bar));
        var held = ReinforceSelectedBaseItem.Preview([100, 100, 200], 0, 3, 0);
        Assert.Equal(0, held.Bar);
    }

    [Theory]
    // What the piece gathered and what the materials add, on the table (100, 300, 600) with a cap of 3.
    [InlineData(50, 300, 2, 50 / 300f, 250)]
    [InlineData(0, 9000, 3, 0f, 0)]
    [InlineData(0, 0, 0, 0f, 100)]
    public void The_outfit_preview_adds_the_materials_to_what_the_piece_gathered(
        int owned,
        int added,
        int reached,
        float bar,
        int missing
    )
    {
        var preview = DressUpReinforceSelectedBaseItem.Preview([100, 300, 600], 0, 3, owned, added);
        Assert.Equal((reached, missing), (preview.Level, preview.Missing));
        Assert.Equal(bar, preview.Bar, 3);
    }

    [Theory]
    [InlineData(9500, 300, 5, 1)]
    [InlineData(7000, 1000, 3, 3)]
    [InlineData(7000, 1000, 5, 3)]
    [InlineData(10000, 500, 4, 0)]
    public void Bonus_units_stop_where_the_chance_would_pass_a_sure_break(
        int baseRate,
        int bonus,
        int owned,
        int usable
    ) => Assert.Equal(usable, ReinforceLimitBreakMaterialItem.UsableBonus(baseRate, bonus, owned));

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(350, 650, 35)]
    [InlineData(5, -5, 0)]
    public void A_bar_of_a_level_without_span_is_empty(int shown, int missing, int percent) =>
        Assert.Equal(percent, ReinforceResultPresentation.Percent(shown, missing));

    [Theory]
    [InlineData("6,1", 6, true)]
    [InlineData("12,0", 12, false)]
    [InlineData("", 0, false)]
    [InlineData("x,1", 0, false)]
    [InlineData("6", 0, false)]
    public void A_kept_type_filter_is_read_back_and_a_damaged_one_filters_nothing(string text, int bits, bool others)
    {
        var names = new Dictionary<int, string> { [5] = "Attack up" };
        var setting = ReinforceWindowControl.ReadFilter(names, text, 5, 9);
        Assert.Equal(
            (bits, others, 5, -1),
            (setting.SelectedEquipPointBits, setting.IsFilterOtherItem, setting.UpId, setting.DownId)
        );
        if (text is "6,1" or "12,0")
            Assert.Equal(text, ReinforceWindowControl.FilterText(setting));
    }
}
