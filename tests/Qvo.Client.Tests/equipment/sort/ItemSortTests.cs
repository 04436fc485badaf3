/*
 * Checks the order that the pick lists' sort keys give. `Item` and `Vec` build the input, and
 * `Sorted` runs a key as its callers must, `CreateList` first and then `Sort` on that result, and
 * reduces it to item ids that the tests compare.
 */
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The sort keys of the pick lists: stable, ties by the newer source id, the reversal turning it all round.</summary>
public sealed class ItemSortTests : StateTest
{
    private static ItemDataSet Item(int srcId, int damage = 0, string name = "", long id = 0) =>
        new()
        {
            nItemSrcId = srcId,
            nEquipWeaponDmg = damage,
            stName = name,
            lItemId = id,
        };

    private static wrap.Vector<ItemDataSet> Vec(params ItemDataSet[] items)
    {
        var vec = new wrap.Vector<ItemDataSet>();
        foreach (var item in items)
            vec.addElement(item);
        return vec;
    }

    private static List<long> Sorted(ISortListOperator key, wrap.Vector<ItemDataSet> list, bool isLow) =>
        [.. key.Sort(list, key.CreateList(list), isLow).Select(item => item.lItemId)];

    [Fact]
    public void Equal_values_order_by_the_newer_source_id_and_equal_pairs_keep_their_order()
    {
        // Id 5 leads with damage 12; the four at 10 follow by source id 9, 9, 7, 5, and ids 2 and
        // 4, equal in both, stay as entered.
        var list = Vec(
            Item(5, 10, id: 1),
            Item(9, 10, id: 2),
            Item(7, 10, id: 3),
            Item(9, 10, id: 4),
            Item(3, 12, id: 5)
        );

        Assert.Equal([5, 2, 4, 3, 1], Sorted(new WeaponDmgSort(), list, isLow: false));
        // The low order is the exact reverse, so the equal pair turns round too: 4 before 2. A
        // separate stable ascending sort would leave 2 before 4.
        Assert.Equal([1, 3, 4, 2, 5], Sorted(new WeaponDmgSort(), list, isLow: true));
    }

    [Fact]
    public void Every_key_sorts_an_empty_list_to_an_empty_list()
    {
        ISortListOperator[] keys =
        [
            new RaritySort(),
            new WeaponDmgSort(),
            new ArmorDefenseSort(),
            new WeaponDelaySort(),
            new ReinforceLevelSort(),
            new AcquiredSort(),
            new ReleaseSort(),
            new NameSort(),
            new DrRaritySort(),
            new CostSort(),
            new DrReinforceLevelSort(),
            new DrNameSort(),
        ];
        foreach (var key in keys)
            Assert.Empty(Sorted(key, Vec(), isLow: false));
        Assert.All(keys, key => Assert.False(string.IsNullOrEmpty(key.GetSortName())));
    }

    [Fact]
    public void Names_sort_from_A_after_a_bracketed_mark_and_the_acquired_order_ignores_the_direction()
    {
        // All source ids are equal, so only the names decide. With the part up to a bracket
        // dropped, the first name sorts as Sword, and the third falls between Axe and Sword.
        var list = Vec(Item(1, name: "[Rare]Sword", id: 1), Item(1, name: "Axe", id: 2), Item(1, name: "A]B]C", id: 3));

        Assert.Equal([2, 3, 1], Sorted(new NameSort(), list, isLow: false));
        Assert.Equal([1, 3, 2], Sorted(new NameSort(), list, isLow: true));
        // Low order is asked for, yet the list comes back as entered.
        Assert.Equal([1, 2, 3], Sorted(new AcquiredSort(), list, isLow: true));
    }
}
