/*
 * Checks the balloon arithmetic of CBalloonManager and its BalloonData without building an engine
 * or a scene: turn length, slide, fade, rise, wrapping, size and name colour. The methods under
 * test are static and take time, width and count as arguments, so a case is just its inputs and
 * the expected number. Text is measured by a function the test passes in, which keeps the wrapping
 * results independent of a font.
 */
using Qvo.Client.drawLib;
using Qvo.Client.gameMainParts;

namespace Qvo.Client.Tests;

public sealed class BalloonTests
{
    /// <summary>
    /// The cases fit 15000 / waiting, held between 1000 and 5000: 2 would give 7500 and is cut to
    /// 5000, 4 gives 3750, and 20 would give 750 and is raised to 1000.
    /// </summary>
    [Theory]
    [InlineData(1, 5000)]
    [InlineData(2, 5000)]
    [InlineData(4, 3750)]
    [InlineData(10, 1500)]
    [InlineData(20, 1000)]
    public void Waiting_lines_share_the_ticker_but_each_keeps_a_second(int waiting, long turn) =>
        Assert.Equal(turn, CBalloonManager.TurnLength(5, waiting));

    // A balloon 100 wide: x = 10 - (100 + 8) / 2 - (4 for the own line) + slide, the slide (100 + 8) x t / 136 in
    // whole numbers up to 135 ms, then the whole 108.
    [Theory]
    [InlineData(0, false, -44)]
    [InlineData(0, true, -48)]
    [InlineData(68, false, 10)] // slide 54
    [InlineData(135, false, 63)] // slide 107.2 -> 107
    [InlineData(136, false, 64)]
    [InlineData(4000, true, 60)]
    public void A_ticker_balloon_slides_in_from_the_left_edge(long t, bool own, int x) =>
        Assert.Equal(x, CBalloonManager.TickerX(100, t, own));

    // A turn of 5000 ms: opaque to 4864, then (5000 - t) / 136.
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(4863, 1f)]
    [InlineData(4864, 1f)]
    [InlineData(4932, 0.5f)]
    [InlineData(5000, 0f)]
    [InlineData(5100, 0f)]
    public void A_ticker_balloon_fades_over_the_end_of_its_turn(long t, float alpha) =>
        Assert.Equal(alpha, CBalloonManager.TickerAlpha(t, 5000), 0.0001f);

    /// <summary>
    /// The offset only falls as time passes: 12 at the start, through 0 at 3, to -60 at 60.
    /// </summary>
    [Theory]
    [InlineData(0f, 12f)]
    [InlineData(0.1f, 7f)]
    [InlineData(3f, 0f)]
    [InlineData(6f, -8f)]
    [InlineData(60f, -60f)]
    public void A_balloon_rises_in_rests_and_drifts_up(float elapsed, float offset) =>
        Assert.Equal(offset, CBalloonManager.OffsetAt(elapsed), 0.001f);

    [Fact]
    public void A_short_line_gets_the_smallest_balloon_and_a_long_one_the_limit()
    {
        // At 10 a character and a limit of 98, nine characters (90) fit and a tenth (100) does
        // not, so 45 make five lines. The width handed back is then the limit, 98, not the 90
        // measured.
        static int Width(string s) => s.Length * 10;
        var (one, widest) = CBalloonManager.BalloonData.WrapLines("a", Width, 100);
        Assert.Equal((60, 40), CBalloonManager.BalloonData.SizeFor(one.Count, widest, 15));

        var (lines, limit) = CBalloonManager.BalloonData.WrapLines(new string('a', 45), Width, 98);
        Assert.Equal([9, 9, 9, 9, 9], lines.Select(line => line.Length));
        Assert.Equal(98, limit);
        Assert.Equal((120, 96), CBalloonManager.BalloonData.SizeFor(lines.Count, limit, 15));
    }

    [Fact]
    public void A_character_too_wide_for_the_limit_stands_on_a_line_of_its_own()
    {
        // W measures 30 against a limit of 20, and i measures 5. The wrap must still take W, or it
        // would never get past it; i + W is 35, so i cannot share a line either.
        var (lines, _) = CBalloonManager.BalloonData.WrapLines("WiW", s => s.Sum(c => c == 'W' ? 30 : 5), 20);
        Assert.Equal(["W", "i", "W"], lines);
    }

    /// <summary>
    /// Normal and far variants both lead to the target colour of their kind, while the hate colour
    /// maps to itself.
    /// </summary>
    [Theory]
    [InlineData(DrawNameColorUtility.INDEX_COLOR_PC_NORMAL, DrawNameColorUtility.INDEX_COLOR_PC_TARGET_NORMAL)]
    [InlineData(DrawNameColorUtility.INDEX_COLOR_NPC_FAR, DrawNameColorUtility.INDEX_COLOR_NPC_TARGET)]
    [InlineData(
        DrawNameColorUtility.INDEX_COLOR_MONSTER_FULL_OPENED_FAR,
        DrawNameColorUtility.INDEX_COLOR_MONSTER_FULL_OPENED_TARGET
    )]
    [InlineData(DrawNameColorUtility.INDEX_COLOR_MONSTER_HATE, DrawNameColorUtility.INDEX_COLOR_MONSTER_HATE)]
    public void Names_in_balloons_take_the_target_colour(int plate, int balloon) =>
        Assert.Equal(balloon, CBalloonManager.BalloonData.adjustNameColorIndex(plate));
}
