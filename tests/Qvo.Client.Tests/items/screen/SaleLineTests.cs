/*
 * Checks that a row multiplies price by count, and that the currency word comes from the message
 * table.
 */
using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The rows of the sale's confirmation.</summary>
public sealed class SaleLineTests : StateTest
{
    /// <summary>
    /// Two at 2,000,000,000 exceed an int, so the total must be 64 bits wide.
    /// </summary>
    [Theory]
    [InlineData(1, 18, "Potion  x1 (18 ")]
    [InlineData(3, 6, "Potion  x3 (18 ")]
    [InlineData(2, 2_000_000_000, "Potion  x2 (4000000000 ")]
    public void A_row_shows_the_count_and_the_total_apart_from_the_currency(int count, int price, string start)
    {
        string line = ItemWindowControl.SaleLine("Potion", count, price);

        Assert.Equal(start + Util.getGameMessage(Msg.ItemListDucats) + ")", line);
    }
}
