using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>A count of items reads as English does: one piece, several pieces.</summary>
public sealed class ItemCountTextTests : StateTest
{
    [Theory]
    [InlineData(1, "Quantity: 1 pc@n")]
    [InlineData(2, "Quantity: 2 pcs@n")]
    [InlineData(12, "Quantity: 12 pcs@n")]
    public void A_sale_question_names_the_count_in_the_singular_only_for_one(int count, string line)
    {
        var tonic = new ItemDataSet { stName = "Meadow Tonic", nSellPrice = 6 };

        Assert.Contains(line, State.m_ItemWindow.getItemSellMessage(tonic, count));
        Assert.Equal(count == 1 ? " pc" : " pcs", Util.getCountSuffix(count));
    }

    // The warning's lines come in the order rarity, dress-up, ring, each orange on a line of its own, and then the
    // closing question; an item that is none of these gets no warning. Rarity 7 has mark 1, the warning's least.
    [Theory]
    [InlineData(
        7,
        0,
        1 << 8,
        "@cff8040A rare item is among them.@cdefault@n@cff8040A ring is among them.@cdefault@nSell all the same?"
    )]
    [InlineData(
        3,
        GameDataSet.ITEM_DRESS_UP_FLAG_BIT_COMP,
        0,
        "@cff8040A dress-up item is among them.@cdefault@nSell all the same?"
    )]
    [InlineData(3, 0, 1 << 2, "")]
    public void A_rare_ring_or_dress_up_item_is_warned_of_line_by_line_before_its_sale(
        int rarity,
        int dressUp,
        int equipPoints,
        string warning
    )
    {
        State.m_reinforceWindow.recvRareTableNotify(
            new BinaryAdapter(
                Convert.FromHexString(
                    "02"
                        + "00000007 04 52617265 0001 31".Replace(" ", "")
                        + "00000003 05 506C61696E 0001 30".Replace(" ", "")
                )
            )
        );
        State.m_ItemWindow.cleanup();
        var item = new ItemDataSet
        {
            stName = "Band",
            nRareId = rarity,
            nDressUpFlag = dressUp,
            nSrcEquipPointBit = equipPoints,
        };

        Assert.Equal(warning, State.m_ItemWindow.getItemSellWarnMessage(item));
        Assert.Equal(warning != "", State.m_ItemWindow.checkRareItem(item));
    }

    // The price is the piece's price times the count: 6 × 12 = 72; a piece that wears a dress-up item names it
    // in yellow on the next line.
    [Fact]
    public void A_sale_question_gives_the_whole_price_and_the_dress_up_item_worn()
    {
        var coat = new ItemDataSet
        {
            stName = "Coat",
            nSellPrice = 6,
            nDressUpFlag = GameDataSet.ITEM_DRESS_UP_FLAG_BIT_TARGET,
            stDressUpItemName = "Lace",
        };

        Assert.Equal(
            "Coat@nx[@cffff00Lace@cdefault]@nQuantity: 12 pcs@nSale price: 72 @c5fe646ducats@cdefault@nSell it?",
            State.m_ItemWindow.getItemSellMessage(coat, 12)
        );
        Assert.Null(State.m_ItemWindow.getItemSellMessage(coat, 0));
    }
}
