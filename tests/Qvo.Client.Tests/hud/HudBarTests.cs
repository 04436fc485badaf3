using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

public sealed class HudBarTests
{
    [Theory]
    [InlineData(170, 0, 100, 0)]
    [InlineData(170, 100, 100, 170)]
    [InlineData(170, 50, 100, 85)]
    [InlineData(170, 150, 100, 170)]
    [InlineData(170, -5, 100, 0)]
    [InlineData(170, 10, 0, 0)]
    // Width times experience passes the range of a 32-bit number here.
    [InlineData(432, 2_000_000_000, 4_000_000_000, 216)]
    public void A_bar_is_as_long_as_its_share_and_never_overflows(int full, long now, long max, int expected) =>
        Assert.Equal(expected, CMainUI.BarWidth(full, now, max));

    [Fact]
    public void Half_health_is_full_colour_one_less_is_yellow_and_below_a_quarter_blinks_red_and_pink()
    {
        var colour = new CMainUI.HpColorAnim(CMainUI.HpColorAnim.COLOR_TGT);
        colour.updateHpColor(50, 100, 0);
        Assert.Equal((15 / 255f, 175 / 255f, 243 / 255f), (colour.m_fColR, colour.m_fColG, colour.m_fColB));
        colour.updateHpColor(49, 100, 0);
        Assert.Equal((1f, 1f, 0f), (colour.m_fColR, colour.m_fColG, colour.m_fColB));

        colour.updateHpColor(24, 100, 0.1f);
        Assert.Equal((1f, 110 / 255f, 178 / 255f), (colour.m_fColR, colour.m_fColG, colour.m_fColB));
        colour.updateHpColor(24, 100, 0.4f);
        Assert.Equal((1f, 0f, 0f), (colour.m_fColR, colour.m_fColG, colour.m_fColB));
    }

    [Fact]
    public void A_fall_in_hp_holds_its_band_fades_it_and_then_settles()
    {
        var anim = new CMainUI.StatusBarAnimData();
        anim.Set("Slime", 16, 7, CMainUI.StatusBarAnimData.TARGEHP, 100, 100);
        anim.Set("Slime", 16, 7, CMainUI.StatusBarAnimData.TARGEHP, 60, 100);
        anim.Process(0.1f);
        Assert.True(anim.IsDown());
        Assert.Equal(0.4f, anim.Width(), 3);

        anim.Process(0.45f);
        Assert.InRange(anim.Width(), 0.01f, 0.39f);
        anim.Process(0.2f);
        Assert.Equal((0f, 60), (anim.Width(), anim.m_Old));

        // Another character, or another maximum, starts without a band.
        anim.Set("Wolf", 16, 8, CMainUI.StatusBarAnimData.TARGEHP, 10, 100);
        anim.Process(0.1f);
        Assert.Equal(0f, anim.Width());
    }

    [Fact]
    public void A_buff_icon_lands_big_flashes_until_the_flash_is_full_and_goes_after_three_quarters_of_a_second()
    {
        var pop = new CMainUI.TargetEffectData(16, 7, 12);
        var steps = new List<(float Scale, bool Flash, float FlashScale, bool End)>();
        for (int call = 0; call < 8; call++)
        {
            pop.proceed(0.1f);
            steps.Add((MathF.Round(pop.m_scale, 3), pop.m_showFlash, MathF.Round(pop.m_scale2, 3), pop.m_isEnd));
        }

        Assert.Equal((1.3f, true, 0.8f, false), steps[0]);
        // The call in which the flash reaches its full size already hides it.
        Assert.Equal((1f, false, 1.2f, false), steps[1]);
        Assert.Equal((false, true), (steps[6].End, steps[7].End));
    }

    [Theory]
    [InlineData(50, 2)]
    [InlineData(1000, 5)]
    [InlineData(9000, 20)]
    public void A_line_repeats_its_dashes_every_200_units_between_2_and_20_times(float distance, float tiles)
    {
        var (offset, repeat) = CHateLine.ScrollOf(-0.8f, 2, distance, 0.5f);
        Assert.Equal(tiles, repeat);
        Assert.InRange(offset, -1f, 1f);
    }

    [Fact]
    public void Clearing_the_lines_logs_that_it_gives_their_assets_back()
    {
        var lines = new List<string>();
        void Heard(Rendo.LogLevel level, string line) => lines.Add(line);
        Rendo.Log.Written += Heard;
        try
        {
            new CHateLine().clear();
        }
        finally
        {
            Rendo.Log.Written -= Heard;
        }
        Assert.Contains("##info:CHateLine.clear() UnloadUnusedAssets", lines);
    }
}
