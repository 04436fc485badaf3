/*
 * Drives CRepairWindow from the bag to the pay dialog. A test fills the bag, opens the layer so
 * that the window builds its list, ticks rows by index, and may then call Charge. Ticks add to
 * m_repairCostList, and Charge fills m_repairItemList; both are indexed like the kit list set up
 * in the constructor. Game state comes from the base class and is shared between the window and
 * the test, so the bag and the delivery count must be set before the layer is opened.
 */
using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The charge window's list, its kit counts, and the way from the charge button.</summary>
public sealed class RepairWindowTests : WidgetTest
{
    private const int ItemKit = 7001;
    private const int Hammer = 7002;
    private const int Comp = GameDataSet.ITEM_DRESS_UP_FLAG_BIT_COMP;
    private const int RepairDu = GameDataSet.ITEM_DRESS_UP_FLAG_BIT_REPAIR_DU;

    private readonly CRepairWindow m_window = new();

    /// <summary>
    /// Index 0 is the item kit, and 1 and 2 are hammers. The second hammer's rate of 9 would stand
    /// out in the sums if ticks were counted against it; the tests expect its cost to stay 0.
    /// </summary>
    public RepairWindowTests()
    {
        RepairKitRate Rate(int rank, int cost) => new() { m_rank = rank, m_cost = cost };
        Game.m_repairKitDataSetList =
        [
            new(ItemKit, "Repair Kit", false, [Rate(1, 1), Rate(2, 2)]),
            new(Hammer, "Charge Hammer", true, [Rate(1, 2), Rate(2, 3)]),
            new(7003, "Second Hammer", true, [Rate(1, 9)]),
        ];
        m_window.Clear();
    }

    /// <summary>
    /// The defaults give a piece that can be charged: 5 of 10 durability left, and not worn. The
    /// level limit of 4 is the factor in the costs expected below.
    /// </summary>
    private static ItemDataSet Piece(long id, int flag = Comp, int durability = 5, int rank = 1, int equip = 0) =>
        new()
        {
            lItemId = id,
            stName = $"Piece {id}",
            nCategory = GameDataSet.ITEM_CATEGORY_EQUIP,
            nDressUpFlag = flag,
            nDurability = durability,
            nDurabilityMax = 10,
            nRank = rank,
            nEquipLimitLevel = 4,
            nEquipPoint = equip,
        };

    /// <summary>
    /// The id names the stack in the bag, while kind is matched with the kit list. A charge must
    /// name the stack, so the two are kept different.
    /// </summary>
    private static ItemDataSet Kit(long id, int kind, int count) =>
        new()
        {
            lItemId = id,
            nItemSrcId = kind,
            // One slot holding the stack, as the server lists a kit.
            nItemNum = 1,
            nStackCnt = count,
            nCategory = 2,
        };

    private void Bag(params ItemDataSet[] items) => Game.setItemList([.. items], 40, items.Length);

    [Fact]
    public void Worn_down_pieces_are_listed_plain_ones_too_worn_ones_first()
    {
        Bag(
            Piece(1),
            Piece(2, durability: 10),
            Piece(3, flag: 0),
            Piece(4, equip: 3),
            Piece(5, durability: -1),
            Piece(6)
        );

        m_window.makeItemList();

        // Piece 4 is worn and comes first; the rest keep the bag's order. Piece 2 is full and
        // piece 5 has durability -1, so neither is listed, while piece 3 is listed without any
        // dress-up flag.
        Assert.Equal([4L, 1, 3, 6], m_window.m_itemList.Select(item => item.lItemId));
        Assert.False(m_window.mFlagNoItemList);
    }

    [Fact]
    public void A_bag_with_nothing_to_charge_shows_one_placeholder_row()
    {
        Bag(Piece(1, durability: 10));

        Assert.True(m_window.openLayer(CRepairWindow.CHARGE_WINDOW_NORMAL));

        Assert.True(m_window.mFlagNoItemList);
        var row = Assert.Single(m_window.m_itemList);
        Assert.Equal(Util.getGameMessage(Msg.RepairNothingToCharge), row.getName());
        // The placeholder sits in m_itemList like a real row, so ticking it must be ignored.
        m_window.changeCheckBox(0, true);
        Assert.Equal(0, m_window.CheckedCount);
    }

    /// <summary>
    /// The hammer's rates are 2 for rank 1 and 3 for rank 2, so the third row gives 3 × 4 = 12.
    /// Rank 3 has no rate and answers -1, not a multiple of it.
    /// </summary>
    [Theory]
    // With the dress-up repair flag a rank's rate is the cost; without, it is times the level limit.
    [InlineData(RepairDu | Comp, 1, 2)]
    [InlineData(RepairDu | Comp, 2, 3)]
    [InlineData(Comp, 2, 12)]
    [InlineData(Comp, 3, -1)]
    public void A_piece_costs_its_ranks_rate(int flag, int rank, int cost) =>
        Assert.Equal(cost, m_window.getRepairKitCost(Piece(1, flag, rank: rank), Hammer));

    [Theory]
    // Two pieces need 2 + 3 hammers; those waiting in the delivery box count with the bag's.
    [InlineData(4, 1, false)]
    [InlineData(4, 0, true)]
    public void Charging_asks_for_the_shop_only_when_hammers_are_short(int inBag, int delivered, bool short_)
    {
        Bag(Piece(1, RepairDu | Comp, rank: 1), Piece(2, RepairDu | Comp, rank: 2), Kit(9, Hammer, inBag));
        Game.m_myStatus.m_numDeliDURepairKit = delivered;
        m_window.openLayer(CRepairWindow.CHARGE_WINDOW_NORMAL);
        m_window.changeCheckBox(0, true);
        m_window.changeCheckBox(1, true);
        Assert.Equal([0, 5, 0], m_window.m_repairCostList);
        Assert.Equal(inBag + delivered, m_window.HammerCount);

        m_window.Charge();

        Assert.True(m_window.m_intactMode);
        // A need of 5 is met by 4 + 1, which opens the pay dialog; 4 + 0 is short and switches the
        // list mode instead.
        Assert.Equal(short_, m_window.m_nListMode == CRepairWindow.LIST_MODE_LACK_COST);
        Assert.Equal(!short_, Game.m_repairPayDialog.isOpen());
        // The lists go to the same kit that the ticks were counted against.
        var hammers = m_window.m_repairItemList[1];
        // The set names stack 9, not kind 7002, and its count is the 5 hammers needed, even when
        // only 4 are owned.
        Assert.Equal((9L, 5, 2), (hammers.m_repairKitItemId, hammers.m_repairKitCnt, hammers.m_repairItemDataSetSize));
        Assert.Equal(0, m_window.m_repairItemList[2].m_repairItemDataSetSize);
    }

    [Fact]
    public void A_plain_piece_is_charged_with_the_item_kit_and_no_hammers()
    {
        // The stack holds exactly the 8 kits needed, so this also shows that an equal count is
        // enough.
        Bag(Piece(1, flag: 0, rank: 2), Kit(9, ItemKit, 8));
        m_window.openLayer(CRepairWindow.CHARGE_WINDOW_NORMAL);
        m_window.changeCheckBox(0, true);
        // The item kit's rate for rank 2 is 2, times the level limit of 4.
        Assert.Equal([8, 0, 0], m_window.m_repairCostList);

        m_window.Charge();

        Assert.True(Game.m_repairPayDialog.isOpen());
        var kits = m_window.m_repairItemList[0];
        Assert.Equal((9L, 8, 1), (kits.m_repairKitItemId, kits.m_repairKitCnt, kits.m_repairItemDataSetSize));
        Assert.All(m_window.m_repairItemList.Skip(1), set => Assert.Equal(0, set.m_repairItemDataSetSize));
    }

    [Fact]
    public void Unticking_gives_the_cost_back_and_a_refresh_keeps_ticks_that_still_apply()
    {
        var first = Piece(1, RepairDu | Comp);
        var second = Piece(2, RepairDu | Comp, rank: 2);
        Bag(first, second);
        m_window.openLayer(CRepairWindow.CHARGE_WINDOW_NORMAL);
        m_window.changeCheckBox(0, true);
        m_window.changeCheckBox(1, true);
        m_window.changeCheckBox(1, false);
        Assert.Equal(2, m_window.m_repairCostList[1]);
        m_window.changeCheckBox(1, true);

        // Once full, the second piece leaves the list on refresh and its 3 hammers leave the sum,
        // so 5 falls to 2 while the first piece stays ticked.
        second.nDurability = 10;
        m_window.refreshRepairItemList();

        var row = Assert.Single(m_window.m_itemList);
        Assert.Equal(1, row.lItemId);
        Assert.True(m_window.m_selectItemCheckBox[0].m_check);
        Assert.Equal(2, m_window.m_repairCostList[1]);

        m_window.clearBulkCheckBox();
        Assert.Equal(0, m_window.CheckedCount);
        Assert.All(m_window.m_repairCostList, cost => Assert.Equal(0, cost));
    }

    /// <summary>
    /// Durability -1 shows as a full bar, which fits its absence from the charge list, while -3
    /// gives -1 and no share. A maximum of 0 gives 0, so it must be handled before dividing.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 50)]
    [InlineData(-1, 10, 100)]
    [InlineData(3, 0, 0)]
    [InlineData(-3, 10, -1)]
    public void The_power_bar_shows_the_share_left(int durability, int max, int percent)
    {
        var piece = Piece(1, durability: durability);
        piece.nDurabilityMax = max;
        Assert.Equal(percent, CRepairWindow.PowerPercent(piece));
    }
}
