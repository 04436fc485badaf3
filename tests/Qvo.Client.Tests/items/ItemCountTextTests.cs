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
}
