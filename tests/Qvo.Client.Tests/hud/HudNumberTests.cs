/*
 * Pins the arithmetic behind the HUD with fixed expected results: number and word widths, digit
 * splitting, the camera's distance steps and the keys given to information dialogs. The tests
 * share no fields, so they can run in any order.
 */
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

public sealed class HudNumberTests
{
    /// <summary>
    /// Each glyph takes 23: -25 with its sign is 3 x 23 = 69, without it 2 x 23 = 46. int.MinValue
    /// has ten digits but no positive int counterpart, so negating it as an int would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, true, 23)]
    [InlineData(0, false, 23)]
    [InlineData(-25, true, 69)]
    [InlineData(-25, false, 46)]
    [InlineData(int.MinValue, false, 230)]
    public void A_number_is_as_wide_as_its_digits_and_its_sign_unless_it_is_zero(int num, bool sign, int width) =>
        Assert.Equal(width, CImageFont.getNumberWidth(num, sign));

    [Fact]
    public void Unknown_words_have_no_width_and_the_digits_come_most_significant_first()
    {
        Assert.Equal(
            (130, 55, 0, 0),
            (
                CImageFont.getMessageWidth(CImageFont.IMAGE_FONT_MSG_CRIT),
                CImageFont.getMessageWidth(CImageFont.IMAGE_FONT_MSG_EXP),
                CImageFont.getMessageWidth(7),
                CImageFont.getMessageWidth(-1)
            )
        );
        Assert.Equal([1, 2, 0, 4], CImageFont.Digits(-1204));
        Assert.Equal([0], CImageFont.Digits(0));
    }

    /// <summary>
    /// 250 lies 13 from 237 but 108 from 358, hence step 3.
    /// </summary>
    [Theory]
    [InlineData(600, 0)]
    [InlineData(116, 4)]
    [InlineData(250, 3)]
    // Exactly between 358 and 237 the farther, lower step wins.
    [InlineData(297.5f, 2)]
    [InlineData(10_000, 0)]
    public void The_loupe_takes_the_nearest_step(float distance, int step) =>
        Assert.Equal(step, CameraSwitch.NearestStep(distance));

    [Fact]
    public void Information_dialog_keys_run_to_the_largest_int_and_start_again_at_one()
    {
        // Starting one below the limit lets four requests cross the wrap, which must skip 0 and
        // negative keys.
        var queue = new CInfoDialogManager { m_nextKey = int.MaxValue - 1 };
        int Ask() => queue.startDialog(2000, "x", CInfoDialogManager.MB_OK, 0, 0, 255, 255, 255, 0, 0, 0, 300, 184, 0);
        Assert.Equal([int.MaxValue - 1, int.MaxValue, 1, 2], new[] { Ask(), Ask(), Ask(), Ask() });
        Assert.Equal(4, queue.m_dlgList.Count);
    }
}
