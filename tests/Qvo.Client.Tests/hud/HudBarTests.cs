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

    // Worked from the text: offset' = the fractional part, sign kept, of offset - 0.4 x seconds + (last repeat - new
    // repeat). (-0.8, 2, 50 → 2, 0.25 s): -0.9; (-0.8, 2, 1000 → 5, 0.25 s): -0.9 - 3 = -3.9 → -0.9; (0.3, 5, 600 → 3,
    // 0.25 s): 0.2 + 2 = 2.2 → 0.2; (0.1, 2, 9000 → 20, 0 s): -17.9 → -0.9.
    [Theory]
    [InlineData(-0.8f, 2, 50, 0.25f, -0.9f, 2)]
    [InlineData(-0.8f, 2, 1000, 0.25f, -0.9f, 5)]
    [InlineData(0.3f, 5, 600, 0.25f, 0.2f, 3)]
    [InlineData(0.1f, 2, 9000, 0f, -0.9f, 20)]
    public void A_lines_dashes_scroll_back_by_04_a_second_and_keep_their_place_when_the_repeat_changes(
        float offset,
        float repeat,
        float distance,
        float seconds,
        float nextOffset,
        float nextRepeat
    )
    {
        var (next, tiles) = CHateLine.ScrollOf(offset, repeat, distance, seconds);
        Assert.Equal((nextOffset, nextRepeat), (MathF.Round(next, 4), tiles));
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

    // Worked from the text: the band is |now - old| / max for 0.45 s, then fades linearly to 0 over 0.2 s, and then
    // old becomes now. A fall 100 → 60 of 100 is 0.4 wide: at 0.1 s and 0.44 s 0.4; at 0.55 s, half way through the
    // fade, 0.2; at 0.6 s 0.1; at 0.65 s none, old 60. A rise 30 → 80 is 0.5 wide and up; at 0.5 s, a quarter into
    // the fade, 0.375.
    [Theory]
    [InlineData(100, 60, 0.1f, 0.4f, 100, false)]
    [InlineData(100, 60, 0.44f, 0.4f, 100, false)]
    [InlineData(100, 60, 0.55f, 0.2f, 100, false)]
    [InlineData(100, 60, 0.6f, 0.1f, 100, false)]
    [InlineData(100, 60, 0.66f, 0f, 60, false)]
    [InlineData(30, 80, 0.1f, 0.5f, 30, true)]
    [InlineData(30, 80, 0.5f, 0.375f, 30, true)]
    public void A_change_band_holds_its_width_for_045_s_and_fades_over_the_next_02_s(
        int from,
        int to,
        float after,
        float width,
        int old,
        bool up
    )
    {
        var anim = new CMainUI.StatusBarAnimData();
        anim.Set("Slime", 16, 7, CMainUI.StatusBarAnimData.TARGEHP, from, 100);
        anim.Set("Slime", 16, 7, CMainUI.StatusBarAnimData.TARGEHP, to, 100);
        anim.Process(after);
        Assert.Equal(width, anim.Width(), 3);
        Assert.Equal((old, up), (anim.m_Old, anim.IsUp()));
    }

    // Worked from the text with a fill picture 405 wide (d = 400, step 40) and a cursor 16 wide (half 8): the cursor's
    // left edge is f + step - ((f + step) mod step) + 40 - 8 for the fill end f = exp x d / max. 37 of 100: f 148,
    // 188 - 28 = 160 → 192; none: 40 → 72; half: 200 → 240 → 272, a whole tenth on; full: 400 → 440 → 472; 99 of
    // 100: 396 → 436 - 36 = 400 → 432. A picture of 10 gives d 5 and a step of 0, which the text would divide by:
    // the step is at least 1, so 3 of 5 → f 3 → 4 → 36.
    [Theory]
    [InlineData(405, 37, 100, 192)]
    [InlineData(405, 0, 100, 72)]
    [InlineData(405, 50, 100, 272)]
    [InlineData(405, 100, 100, 472)]
    [InlineData(405, 99, 100, 432)]
    [InlineData(10, 3, 5, 36)]
    public void The_next_cursor_stands_on_the_next_tenth_beyond_the_experience_fill(
        int fillPicture,
        long exp,
        long max,
        int left
    ) => Assert.Equal(left, CMainUI.NextCursorLeft(fillPicture, 16, exp, max));

    // Worked from the text, with the small font's lower-case letters and dots 10 wide: the chat button's second line
    // is cut while wider than 160 for the first test and, once a letter went, 140 in the compact layout (160 lying
    // down), and ".." is added. 16 letters (160) stay whole; 17 (170) lose three upright (14 letters, 140) and one lying
    // down (16, 160).
    [Theory]
    [InlineData(16, true, 16, false)]
    [InlineData(17, true, 14, true)]
    [InlineData(17, false, 16, true)]
    [InlineData(16, false, 16, false)]
    public void The_chat_buttons_second_line_is_cut_to_its_room_with_two_dots(
        int letters,
        bool compact,
        int kept,
        bool dotted
    )
    {
        Assert.Equal(10, drawLib.Font.AdvanceOf('a'));
        string fitted = CMainUI.FittedTarget(new string('a', letters), compact);
        Assert.Equal(new string('a', kept) + (dotted ? ".." : ""), fitted);
    }

    // Worked from the text: the width handed to the button is 50 in the compact layout or below 51, else the line's
    // width, which above 120 is (int)(max(120 / w, 0.8) x w): 60 → 60; 50 → 50; 120 → 120; 180 → 144; "Chat" (a
    // capital 14 and three letters) 44 → 50; compact 180 → 50.
    [Theory]
    [InlineData("aaaaaa", false, 60)]
    [InlineData("aaaaa", false, 50)]
    [InlineData("aaaaaaaaaaaa", false, 120)]
    [InlineData("aaaaaaaaaaaaaaaa..", false, 144)]
    [InlineData("Chat", false, 50)]
    [InlineData("aaaaaaaaaaaaaaaa..", true, 50)]
    public void The_chat_buttons_second_line_gets_its_width_shrunk_above_120_down_to_four_fifths(
        string line,
        bool compact,
        int width
    ) => Assert.Equal(width, CMainUI.TargetWidth(line, compact));

    // Worked from the text: the tip's offset from message 2214 is 0 below level 3, one of 0-9 from 3 to 8, of 10-13
    // from 9 to 19, of 14-27 from 20 on (drawn at random within the band: 200 draws keep to it and reach both ends).
    [Theory]
    [InlineData(2, 0, 0)]
    [InlineData(3, 0, 9)]
    [InlineData(8, 0, 9)]
    [InlineData(9, 10, 13)]
    [InlineData(19, 10, 13)]
    [InlineData(20, 14, 27)]
    [InlineData(99, 14, 27)]
    public void A_loading_tip_is_drawn_from_the_band_of_the_players_level(int level, int first, int last)
    {
        var drawn = Enumerable.Range(0, 400).Select(_ => AutoGreetingControl.ChooseTip(level)).ToHashSet();
        Assert.All(drawn, tip => Assert.InRange(tip, first, last));
        Assert.Contains(first, drawn);
        Assert.Contains(last, drawn);
    }
}
