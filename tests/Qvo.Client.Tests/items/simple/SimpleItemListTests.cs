using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Window = Qvo.Client.zrMobile.CItemSimpleWindow;

namespace Qvo.Client.Tests;

/// <summary>Which items the simple item window lists under each tab and filter, and its detail lines and bar.</summary>
public sealed class SimpleItemListTests : StateTest
{
    private const int Comp = GameDataSet.ITEM_DRESS_UP_FLAG_BIT_COMP;

    // One of each kind that the rules tell apart. Equip points are bits: 1 right hand, 3 head, 5 leg; bit 27 marks a
    // dress-up reinforcement part.
    private static readonly Dictionary<string, ItemDataSet> Bag = new()
    {
        ["sword"] = new() { nCategory = 1, nSrcEquipPointBit = 1 << 1 },
        ["hat"] = new() { nCategory = 1, nSrcEquipPointBit = 1 << 3 },
        ["worn sword"] = new()
        {
            nCategory = 1,
            nSrcEquipPointBit = 1 << 1,
            nEquipPoint = 1,
        },
        ["locked hat"] = new()
        {
            nCategory = 1,
            nSrcEquipPointBit = 1 << 3,
            nLockState = 1,
        },
        ["dress"] = new()
        {
            nCategory = 1,
            nSrcEquipPointBit = 1 << 3,
            nDressUpFlag = Comp,
        },
        ["dressed boots"] = new()
        {
            nCategory = 1,
            nSrcEquipPointBit = 1 << 5,
            nDressUpFlag = GameDataSet.ITEM_DRESS_UP_FLAG_BIT_TARGET,
        },
        ["part"] = new()
        {
            nCategory = 1,
            nSrcEquipPointBit = 1 << 27,
            nDressUpFlag = Comp,
        },
        ["tonic"] = new() { nCategory = 2 },
        ["coupon"] = new() { nCategory = 2, nFlag = GameDataSet.ITEM_FLAG_POINT },
        ["forge kit"] = new() { nCategory = 2, nUseFlagBit = GameDataSet.ITEM_USE_FLAG_BIT_FORGE_KIT },
        ["stone"] = new() { nCategory = 0 },
    };

    // Worked from the rules by hand. Equipment (256) takes every category-1 item that is not composed, worn or locked
    // alike; with filter 3 only the head pieces. Dress-up (511) only composed ones that are no reinforcement part.
    // Potions (512) use items of use flag 0 that are no point item and no kit; points (767) the point item. Others (0)
    // the stone and the reinforcement part (a part counts whatever its category). Sale (3584) leaves out the worn, the
    // locked and the one carrying a dress-up; with filter 767 only points, with filter 3 the unlocked head pieces that
    // are not composed. All (3840) is everything.
    [Theory]
    [InlineData(Window.ITEM_CATEGORY_EQUIP, Window.ITEM_FILTER_ALL, "sword,hat,worn sword,locked hat,dressed boots")]
    [InlineData(Window.ITEM_CATEGORY_EQUIP, 3, "hat,locked hat")]
    [InlineData(Window.ITEM_CATEGORY_DRESSUP, Window.ITEM_FILTER_ALL, "dress")]
    [InlineData(Window.ITEM_CATEGORY_POTION, Window.ITEM_FILTER_ALL, "tonic")]
    [InlineData(Window.ITEM_CATEGORY_USEFUL, Window.ITEM_FILTER_ALL, "coupon")]
    [InlineData(Window.ITEM_CATEGORY_NORMAL, Window.ITEM_FILTER_ALL, "part,stone")]
    [InlineData(Window.ITEM_CATEGORY_SELL, Window.ITEM_FILTER_ALL, "sword,hat,dress,part,tonic,coupon,forge kit,stone")]
    [InlineData(Window.ITEM_CATEGORY_SELL, Window.ITEM_CATEGORY_USEFUL, "coupon")]
    [InlineData(Window.ITEM_CATEGORY_SELL, 3, "hat")]
    [InlineData(
        Window.ITEM_CATEGORY_ALL,
        Window.ITEM_FILTER_ALL,
        "sword,hat,worn sword,locked hat,dress,dressed boots,part,tonic,coupon,forge kit,stone"
    )]
    public void A_tab_and_filter_list_what_the_rules_say(int category, int filter, string listed) =>
        Assert.Equal(
            listed,
            string.Join(',', Bag.Where(item => Window.Belongs(item.Value, category, filter)).Select(item => item.Key))
        );

    // Worked from the text: the line ends with the difference to the worn item, green and up when better, "(0)" when
    // equal, red and down without its sign when worse.
    [Theory]
    [InlineData(120, 100, "[40FF40](↑20)[-]")]
    [InlineData(100, 100, "(0)")]
    [InlineData(80, 100, "[FF0000](↓20)[-]")]
    public void A_compared_line_ends_with_the_difference_to_the_worn_item(int value, int worn, string suffix)
    {
        var window = new Window();
        string title = Util.getGameMessage(Msg.ItemInfoAttack);
        Assert.Equal(
            $"[E5BE71]{title}{Util.getGameMessage(Msg.ItemInfoColon)}[-]{value}{suffix}\n",
            window.getInfoMessage(title, $"{value}", value - worn)
        );
    }

    // Worked from the text: the forge percent over 100, none (-1) for an item without an id, with durability below -2,
    // with no durability maximum or composed as a dress-up.
    [Theory]
    [InlineData(5, 37, 0, 10, 0, 0.37f)]
    [InlineData(5, 0, 0, 10, 0, 0f)]
    [InlineData(-1, 37, 0, 10, 0, -1f)]
    [InlineData(5, 37, -3, 10, 0, -1f)]
    [InlineData(5, 37, -2, 10, 0, 0.37f)]
    [InlineData(5, 37, 0, 0, 0, -1f)]
    [InlineData(5, 37, 0, 10, Comp, -1f)]
    public void The_forge_bar_is_the_percent_over_a_hundred_or_none(
        long id,
        int percent,
        int durability,
        int durabilityMax,
        int dressUp,
        float bar
    )
    {
        var item = new ItemDataSet
        {
            lItemId = id,
            nForgeExpProgress = percent,
            nDurability = durability,
            nDurabilityMax = durabilityMax,
            nDressUpFlag = dressUp,
        };
        Assert.Equal(bar, new Window().getExpSliderBar(item), 5);
    }
}
