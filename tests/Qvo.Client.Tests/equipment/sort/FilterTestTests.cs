/*
 * Checks which items a pick list's filter keeps. Each case builds an item from weapon damage,
 * delay and effect entries, wraps an up and a down choice in a filter setting and asks
 * `EquipFilterList.IsPass`. The expected answers fix an order: a chosen body status settles the
 * result before effect or skill entries count.
 */
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The filter test of the pick lists: body statuses first, then the effect and skill entries.</summary>
public sealed class FilterTestTests
{
    private const int Burn = 200;
    private const int Frost = 201;

    private static ItemDataSet Item(int damage = 0, int delay = 0, params (int Type, int Value, int Rate)[] effects) =>
        new()
        {
            nEquipWeaponDmg = damage,
            nEquipWeaponDelay = delay,
            m_dispEquipEffectParam =
            [
                .. effects.Select(e => new ItemDataSet.DispEquipEffectParam(e.Type, "", e.Value, e.Rate)),
            ],
        };

    private static bool Passes(int up, int down, ItemDataSet? item) =>
        EquipFilterList.IsPass(new FilterWindowControl.FilterSetting { UpId = up, DownId = down }, item);

    /// <summary>
    /// Each item also carries Burn +5, which would satisfy the up choice Burn by itself. In the
    /// last row it still fails, because the down choice 3 reads the delay, 2, first.
    /// </summary>
    [Theory]
    // A body status up decides alone, whatever the down choice.
    [InlineData(1, 2, 0, 0, false)]
    [InlineData(1, 2, 5, 0, true)]
    // A body status down keeps what takes some away.
    [InlineData(Burn, 3, 5, -1, true)]
    [InlineData(Burn, 3, 5, 2, false)]
    public void Body_statuses_decide_before_effects(int up, int down, int damage, int delay, bool passes) =>
        Assert.Equal(passes, Passes(up, down, Item(damage, delay, (Burn, 5, 0))));

    [Fact]
    public void An_effect_passes_by_its_value_or_its_rate_in_the_chosen_direction()
    {
        // The value −2 points the wrong way, but the rate 5 is above zero, and one of the two is
        // enough.
        Assert.True(Passes(Burn, Frost, Item(effects: (Burn, -2, 5))));
        Assert.True(Passes(Burn, Frost, Item(effects: (Frost, 0, -1))));
        Assert.False(Passes(Burn, Frost, Item(effects: (Burn, 0, 0))));
        Assert.False(Passes(Burn, Frost, Item(effects: (Frost, 3, 0))));
        // The ids 0 and −1 choose nothing, so even an entry of type 0 with value 5 does not match.
        Assert.False(Passes(0, -1, Item(effects: (0, 5, 0))));
        Assert.False(Passes(Burn, -1, null));
    }

    [Fact]
    public void Skill_entries_count_as_well()
    {
        var item = Item();
        item.m_dispEquipSkillParam = [new ItemDataSet.DispEquipEffectParam(Frost, "", 1, 0)];

        Assert.True(Passes(Frost, -1, item));
    }
}
