/*
 * Checks the spacing of a drawn amount by measuring pixels. Each amount is drawn twice at the same
 * place, first as plain text with a blank, then by the trade window, and WidestGap reads the
 * captured picture after each frame, so it must run before the next one is drawn.
 */
using Qvo.Client.drawLib;
using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The amounts of the trade screen, drawn as the player sees them.</summary>
public sealed class TradeMoneyTests : WidgetTest
{
    private const int X = 200;
    private const int Y = 200;

    [Theory]
    [InlineData(20)]
    [InlineData(7)]
    [InlineData(50000)]
    public void An_amount_stands_a_blank_apart_from_its_ducats(int money)
    {
        var window = new CTradeWindow();

        Frame(() => DrawUtility.Write(White, $"{money} ducats", X, Y, 30));
        int blank = WidestGap();
        Frame(() => window.drawMoney(X, Y, money, CTradeWindow.DISP_POS_TO, false, false, 30));
        int gap = WidestGap();

        Assert.True(gap >= blank, $"{money}: {gap} px between the amount and its ducats, {blank} for a blank");
    }

    /// <summary>The widest run of empty columns between the first ink of the text's row and its last.</summary>
    private int WidestGap()
    {
        var picture = Engine.Capture();
        bool Inked(int x)
        {
            for (int y = Y - 2; y < Y + Font.FONT_SIZE - 2; y++)
            {
                // The picture's rows run opposite to the screen's y, hence the flip.
                if ((Color32)picture.GetPixel(x, Screen.Height - 1 - y) is { R: > 100 } or { G: > 100 })
                    return true;
            }
            return false;
        }

        var (widest, run, seenInk) = (0, 0, false);
        for (int x = 0; x < Screen.Width; x++)
        {
            // A run counts only once ink closes it, which leaves out both margins: 5 empty, ink, 2
            // empty, ink, 9 empty gives 2.
            if (Inked(x))
                (widest, run, seenInk) = (seenInk ? Math.Max(widest, run) : 0, 0, true);
            else
                run++;
        }
        return widest;
    }
}
