using Qvo.Client.bzRendo;

namespace Qvo.Client.Tests;

/// <summary>Which lines of a menu list show, where, and how faded, worked by hand.</summary>
public sealed class MenuListLayoutTests : GuiTest
{
    private sealed class Lines : MenuListBase
    {
        public Lines(int count, int pitch, bool loops)
        {
            SetLayout(GuiManager.instance());
            (m_Slider.disp_count, m_Slider.loop) = (4, loops);
            SetLineHeight(pitch, pitch, 0);
            SetWidth(100);
            Reset();
            for (int i = 0; i < count; i++)
                AddItem(i);
        }

        public override void SetDisp() { }

        public void MoveTo(int units)
        {
            typeof(Slider)
                .GetField(
                    "m_SlideCounter",
                    System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance
                )!
                .SetValue(m_Slider, units);
            m_Update = true;
        }

        public (float Alpha, float Y)[] Rows => [.. m_ItemRect.Select(rect => (rect.alpha, rect.y))];
    }

    // Pitch 40, 4 shown, frame 160 high: rows start at -(160 - 40) / 2 = -60. At 2.25 lines the top line is 10 px
    // (40 x 256 / 1024) out: lines 2 to 6 show at -70, -30, 10, 50, 90; line 2 at 1 - 0.25, line 6 at 0.25, the rest 0.
    [Fact]
    public void A_list_part_way_down_fades_its_first_and_last_lines_by_the_share_that_shows()
    {
        var list = new Lines(10, 40, loops: false);
        list.MoveTo(2 * 1024 + 256);
        list.Run();
        var rows = list.Rows;
        Assert.Equal([(0.75f, -70f), (1f, -30f), (1f, 10f), (1f, 50f), (0.25f, 90f)], rows[2..7]);
        Assert.All(rows[..2].Concat(rows[7..]), row => Assert.Equal(0, row.Alpha));
        list.release();
    }

    // Pitch 2: a fraction under 512 is under a pixel (2 x 511 / 1024 < 1), so no fifth line shows and none fades.
    [Fact]
    public void A_fraction_under_a_pixel_shows_no_further_line()
    {
        var list = new Lines(10, 2, loops: false);
        list.MoveTo(1024 + 500);
        list.Run();
        Assert.Equal([1f, 1f, 1f, 1f], list.Rows[1..5].Select(row => row.Alpha));
        Assert.Equal(0, list.Rows[5].Alpha);
        list.release();
    }

    // Six looping items with line 4 on top: 4, 5, 0, 1 from the top down.
    [Fact]
    public void A_looping_list_carries_its_first_items_on_below_its_last()
    {
        var list = new Lines(6, 40, loops: true);
        list.MoveTo(4 * 1024);
        list.Run();
        var rows = list.Rows;
        Assert.Equal([-60f, -20f, 20f, 60f], new[] { rows[4].Y, rows[5].Y, rows[0].Y, rows[1].Y });
        Assert.Equal((0f, 0f), (rows[2].Alpha, rows[3].Alpha));
        list.SetDecideItem(6);
        Assert.Equal(-1, list.GetDecideItem());
        list.release();
    }
}
