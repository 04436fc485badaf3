using Qvo.Client.zrMobile;
using Qvo.Server;
using static Qvo.Client.zrMobile.MenuNavi;

namespace Qvo.Client.Tests;

/// <summary>The guided navigation's queue and its menu level.</summary>
public sealed class MenuNaviTests : StateTest
{
    private readonly MenuNavi m_navi = new();

    public MenuNaviTests()
        : base(BuiltContent.Resources)
    {
        initalize();
        ShowInEnglish();
    }

    private static MenuNaviAction Named(string tag, bool active = false) =>
        new(() => Mode.None) { tag = tag, active = active };

    private string Order() => string.Join(",", m_navi.m_actionQueue.Select(action => action.tag));

    [Fact]
    public void An_action_goes_behind_those_of_no_larger_order_and_never_before_a_running_one()
    {
        var a = Named("A");
        m_navi.addAction(a, RunOrder.Normal);
        m_navi.addAction(Named("B"), RunOrder.Later);
        m_navi.addAction(Named("C"), RunOrder.Normal);
        m_navi.addAction(Named("D"), RunOrder.Earlier);
        Assert.Equal("D,A,C,B", Order());

        m_navi.m_actionQueue.RemoveAt(0);
        a.active = true;
        m_navi.addAction(Named("E"), RunOrder.Earlier);
        Assert.Equal("A,E,C,B", Order());
        Assert.Equal(RunOrder.Normal, m_navi.getRunOrder());
    }

    [Fact]
    public void A_running_action_is_not_deleted_nor_one_of_its_mode_behind_it()
    {
        m_navi.addAction(Named(nameof(Mode.QuestNavi), active: true));
        m_navi.addAction(Named(nameof(Mode.QuestNavi)));
        Assert.False(m_navi.delAction(Mode.QuestNavi));
        Assert.Equal(2, m_navi.getActionQueueCount());
        Assert.True(m_navi.containsAction(Mode.QuestNavi));

        m_navi.m_actionQueue[0].active = false;
        Assert.True(m_navi.delAction(Mode.QuestNavi));
        Assert.True(m_navi.delAction(Mode.QuestNavi));
        Assert.False(m_navi.delAction(Mode.QuestNavi));
    }

    [Fact]
    public void An_action_without_a_tag_is_never_found_by_its_mode()
    {
        m_navi.registerItemButtonNavi();
        Assert.Equal(1, m_navi.getActionQueueCount());
        Assert.False(m_navi.containsAction(Mode.ItemButton));
        m_navi.registerAchievementNavi();
        m_navi.registerAchievementNavi();
        Assert.Equal(2, m_navi.getActionQueueCount());
    }

    [Fact]
    public void No_menu_level_is_reached_before_the_first_status_and_a_rise_is_followed()
    {
        Assert.False(checkMenuLevel(0, 0));
        Assert.False(checkMenuLevel(0, 100));

        State.m_myStatus.nMenuLevel = 1;
        m_navi.proceed();
        Assert.True(checkMenuLevel(0, 100));
        Assert.True(checkMenuLevel(1, 0));
        Assert.False(checkMenuLevel(1, 1));

        // Only a rise counts: a lower status leaves the remembered level.
        State.m_myStatus.nMenuLevel = 0;
        m_navi.proceed();
        Assert.True(checkMenuLevel(1, 0));
        Assert.Equal(-1, compareMenuLevel(0, 5, 1, 0));
        Assert.Equal(1, compareMenuLevel(1, 1, 1, 0));
    }

    /// <summary>
    /// Limits: stat allocation (4, 0), book (7, 0), adventure note (8, 0), the menu navigation's answer (3, 0). The
    /// first status (3, 0) is only remembered. The rise to (7, 0) fires the limits in ((3, 0), (7, 0)]: stat
    /// allocation, then the book, in table order; (3, 0) is not above A and (8, 0) is above B. The rise to (8, 0)
    /// then fires the note alone.
    /// </summary>
    [Fact]
    public void A_rise_of_the_menu_level_fires_every_entry_whose_limit_it_passes_once_in_table_order()
    {
        var menu = State.m_gameMenu = new GameMenu(State);
        menu.m_menuLimitInfo = new MenuLimitInfo();
        menu.m_menuLimitInfo.add(new MenuLimitData(0x30405, 4, 0));
        menu.m_menuLimitInfo.add(new MenuLimitData(0x30600, 7, 0));
        menu.m_menuLimitInfo.add(new MenuLimitData(0x30502, 8, 0));
        menu.m_menuLimitInfo.add(new MenuLimitData(GameMenu.MID_MENU_NAVI, 3, 0));
        var navi = menu.m_menuNavi;
        var status = State.m_myStatus;
        (status.nMenuLevel, status.nMenuSubLevel) = (3, 0);
        navi.proceed();
        Assert.Equal(0, navi.getActionQueueCount());

        Transport.Sent.Clear();
        status.nMenuLevel = 7;
        navi.updateMenuLevel();
        Assert.Equal(2, navi.getActionQueueCount());
        Assert.Equal(nameof(Mode.StatAllocation), navi.m_actionQueue[0].tag);
        Assert.Empty(Transport.Sent);
        navi.updateMenuLevel();
        Assert.Equal(2, navi.getActionQueueCount());

        status.nMenuLevel = 8;
        navi.updateMenuLevel();
        Assert.Equal(3, navi.getActionQueueCount());
        Assert.True(checkMenuLevel(8, 0));
        Assert.False(checkMenuLevel(8, 1));
    }

    [Fact]
    public void The_first_steps_of_a_new_character_queue_the_slide_guide()
    {
        var menu = State.m_gameMenu = new GameMenu(State);
        menu.m_menuLimitInfo = new MenuLimitInfo();
        var navi = menu.m_menuNavi;
        (State.m_myStatus.nMenuLevel, State.m_myStatus.nMenuSubLevel) = (0, 0);
        navi.proceed();
        State.m_myStatus.nMenuSubLevel = 100;
        navi.updateMenuLevel();
        Assert.True(navi.containsAction(Mode.EasyMoveOperationSlide));
    }

    /// <summary>
    /// The strips of the raid boss's warning (120 wide, 10 apart) start off screen: the upper row j &lt; 7 at
    /// w/2 + (w + 10) j + W (W = 800 lying down: 860, 990 … 1640), the lower row at -w/2 - (w + 10)(j - 7) (-60 …
    /// -840). Each frame the scroll falls by 200 x frame time, upper rows adding it and lower rows taking it away.
    /// Outside the navigation's control mode the parts hide and the clock stands still, but the scroll goes on.
    /// </summary>
    [Fact]
    public void The_warning_strips_start_off_both_sides_and_run_in_while_the_clock_runs_only_in_the_navigation()
    {
        int w = GuiImage.getW(GuiImageIndex.IMAGE_NO.BOSS_POP_WARNING);
        int width = bzRendo.LayoutObject.VirtualScrWidth;
        m_navi.proceed();
        m_navi.initAnimBossPop(Mode.PopRaidBoss);
        Assert.Equal(120, w);
        Assert.Equal(
            [60f + width, 60 + 6 * 130 + width, -60, -60 - 6 * 130],
            (float[])
                [
                    m_navi.m_raidBossWarningBasePosX[0],
                    m_navi.m_raidBossWarningBasePosX[6],
                    m_navi.m_raidBossWarningBasePosX[7],
                    m_navi.m_raidBossWarningBasePosX[13],
                ]
        );

        State.changeControlMode(GameDataSet.CTRLMODE_NORMAL);
        float before = m_navi.m_raidBossWarningAddX;
        Wait(33);
        Engine.Step();
        m_navi.updateAnimBossPop(Mode.PopRaidBoss);
        Assert.Equal(0, m_navi.m_raidBossAnimTime);
        Assert.Equal(before - 200 * Rendo.Clock.Delta, m_navi.m_raidBossWarningAddX, 3);

        State.changeControlMode(GameDataSet.CTRLMODE_MENU_NAVI);
        Wait(33);
        Engine.Step();
        m_navi.updateAnimBossPop(Mode.PopRaidBoss);
        Assert.Equal(Math.Min(Rendo.Clock.Delta, 1 / 30f), m_navi.m_raidBossAnimTime, 4);
        m_navi.cleanupGui(Mode.None);
    }

    /// <summary>
    /// The beat of the value on plate x: p = 1 + 0.4 sin(4π (t - c)) for c ≤ t ≤ c + 0.25, c = 0.4 + 0.15 x, else 1.
    /// Money (x 2, c 0.7): 0.69 → 1; 0.7 → 1; 0.7625 → 1 + 0.4 sin(π/4) = 1.2828; 0.825 → 1.4; 0.95 → sin π, 1;
    /// 0.96 → past the beat, 1. The second item (x 5, c 1.15): 1.275 → 1.4.
    /// </summary>
    [Theory]
    [InlineData(2, 0.69f, 1f)]
    [InlineData(2, 0.7f, 1f)]
    [InlineData(2, 0.7625f, 1.2828f)]
    [InlineData(2, 0.825f, 1.4f)]
    [InlineData(2, 0.95f, 1f)]
    [InlineData(2, 0.96f, 1f)]
    [InlineData(5, 1.275f, 1.4f)]
    public void A_won_value_beats_once_as_its_plate_arrives(int plate, float t, float scale) =>
        Assert.Equal(scale, Beat(t, plate), 3);

    /// <summary>
    /// The gauge's rounds: below the new level, from the shown value to 100; on the new level, to its percentage, or
    /// 100 to 100 at the maximum. From 3 at 40 % to 5 at 20 % (maximum 9): 40 → 100, (level 4, from 0) 0 → 100,
    /// (level 5) 0 → 20. No level gained, 30 % → 70 %: 30 → 70 once. At the maximum level 5: 100 → 100.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 9, 40f, 20f, 40f, 100f)]
    [InlineData(4, 5, 9, 0f, 20f, 0f, 100f)]
    [InlineData(5, 5, 9, 0f, 20f, 0f, 20f)]
    [InlineData(2, 2, 9, 30f, 70f, 30f, 70f)]
    [InlineData(5, 5, 5, 0f, 20f, 100f, 100f)]
    public void Each_round_of_the_training_gauge_runs_to_a_full_bar_then_to_the_new_percentage(
        int level,
        int newLevel,
        int maxLevel,
        float shown,
        float newPct,
        float from,
        float to
    ) => Assert.Equal((from, to), GaugeRange(level, newLevel, maxLevel, shown, newPct));

    /// <summary>a = |100 sin t|, the distance a + 130 within 130..350: t 0 → 130, π/6 → 180, π/2 → 230, π → 130, 3π/2 → 230.</summary>
    [Theory]
    [InlineData(0f, 130f)]
    [InlineData(MathF.PI / 6, 180f)]
    [InlineData(MathF.PI / 2, 230f)]
    [InlineData(MathF.PI, 130f)]
    [InlineData(3 * MathF.PI / 2, 230f)]
    public void The_camera_lesson_pinches_the_distance_between_130_and_230(float t, float distance) =>
        Assert.Equal(distance, PinchDistance(t), 2);

    /// <summary>
    /// The pop-up icon: four calls pass; then at t = 0.15 s p = 0.5: alpha 0.5, scale 0.5, 50 × 0.5 = 25 above its
    /// rest; at 1.15 s it holds those values; at 2.05 s alpha (2.1 - 2.05) / 0.1 = 0.5, scale (1, 1 + 10 × 0.05 =
    /// 1.5); at 2.15 s it is hidden and done. Hidden the whole time when not shown, while its time runs on.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pop_up_icon_rises_holds_and_stretches_away(bool shown)
    {
        var popup = new IconPopup();
        var icon = new bzRendo.SpriteObject();
        var seen = new List<(bool Done, float Alpha, float ScaleX, float ScaleY, float Up)>();
        foreach (float dt in (float[])[0, 0, 0, 0, 0.15f, 1f, 0.9f, 0.1f])
        {
            bool done = AnimateIcon(icon, popup, shown, dt);
            seen.Add((done, icon.alpha, icon.scale_x, icon.scale_y, popup.icon_y - icon.y));
        }
        Assert.All(seen.Take(4), frame => Assert.False(frame.Done));
        Assert.Equal((false, 0.5f, 0.5f, 0.5f, 25f), Rounded(seen[4]));
        Assert.Equal((false, 0.5f, 0.5f, 0.5f, 25f), Rounded(seen[5]));
        Assert.Equal((false, 0.5f, 1f, 1.5f, 25f), Rounded(seen[6]));
        Assert.True(seen[7].Done);
        Assert.True(icon.isHidden());

        static (bool, float, float, float, float) Rounded((bool Done, float A, float X, float Y, float U) f) =>
            (f.Done, MathF.Round(f.A, 3), MathF.Round(f.X, 3), MathF.Round(f.Y, 3), MathF.Round(f.U, 3));
    }

    /// <summary>
    /// Raised lying down, the icon rises over the middle of 800 x 480, at x 400; the screen turned upright while it
    /// holds, it stands 50 above the middle of 480 x 800, (240, 300), and the help line's place 80 under that, rather
    /// than where the lying screen's middle was.
    /// </summary>
    [Fact]
    public void A_pop_up_icon_keeps_to_the_middle_of_the_screen_turned_under_it()
    {
        var (width, height) = (bzRendo.LayoutObject.m_VirtualScreenWidth, bzRendo.LayoutObject.m_VirtualScreenHeight);
        try
        {
            (bzRendo.LayoutObject.m_VirtualScreenWidth, bzRendo.LayoutObject.m_VirtualScreenHeight) = (800, 480);
            var popup = new IconPopup();
            var icon = new bzRendo.SpriteObject();
            foreach (float dt in (float[])[0, 0, 0, 0, 0.15f, 0.2f])
                AnimateIcon(icon, popup, true, dt);
            Assert.Equal(400f, icon.x);
            (bzRendo.LayoutObject.m_VirtualScreenWidth, bzRendo.LayoutObject.m_VirtualScreenHeight) = (480, 800);
            AnimateIcon(icon, popup, true, 0.5f);
            Assert.Equal((240f, 300f, 240, 430), (icon.x, icon.y, popup.helpMsgXpos, popup.helpMsgYpos));
        }
        finally
        {
            (bzRendo.LayoutObject.m_VirtualScreenWidth, bzRendo.LayoutObject.m_VirtualScreenHeight) = (width, height);
        }
    }

    [Fact]
    public void An_always_action_starts_and_ends_while_a_window_holds_the_field()
    {
        bool ended = false;
        State.m_controlMode = GameDataSet.CTRLMODE_MENU;
        m_navi.addAction(new MenuNaviAction(0, () => Mode.BattleStart) { onEnd = () => ended = true }, RunOrder.Always);
        m_navi.addAction(new MenuNaviAction(0, () => Mode.ItemButton));
        m_navi.proceed();
        Assert.Equal(Mode.BattleStart, m_navi.m_mode);
        m_navi.proceed();
        Assert.True(ended);
        Assert.Equal(Mode.None, m_navi.m_mode);

        // The next waits for the field.
        m_navi.proceed();
        Assert.Equal(Mode.None, m_navi.m_mode);
        Assert.Equal(1, m_navi.getActionQueueCount());
    }

    [Fact]
    public void A_delay_counts_only_frames_on_which_the_head_could_start()
    {
        bool started = false;
        m_navi.addAction(
            new MenuNaviAction(
                0.5f,
                () =>
                {
                    started = true;
                    return Mode.PepEffect;
                }
            )
        );
        State.m_controlMode = GameDataSet.CTRLMODE_MENU;
        for (int frame = 0; frame < 30; frame++)
        {
            Wait(33);
            m_navi.proceed();
        }
        Assert.False(started);
        State.m_controlMode = GameDataSet.CTRLMODE_NORMAL;
        for (int frame = 0; frame < 30 && !started; frame++)
        {
            Wait(33);
            Engine.Step();
            m_navi.proceed();
        }
        Assert.True(started);
    }

    [Theory]
    [InlineData(0.5f, 0f, 1f, 10f, 20f, 15f)]
    [InlineData(2f, 0f, 1f, 10f, 20f, 30f)]
    [InlineData(-1f, 0f, 1f, 0f, 1f, -1f)]
    public void Lerp2_draws_the_line_through_both_points_without_clamping(
        float t,
        float x1,
        float x2,
        float y1,
        float y2,
        float expected
    ) => Assert.Equal(expected, lerp2(t, x1, x2, y1, y2), 4);

    [Theory]
    [InlineData("01/01/2000 12:00:00", true)]
    [InlineData("", true)]
    public void The_stamp_book_shows_once_a_calendar_day(string stored, bool due) =>
        Assert.Equal(due, StampDue(stored, DateTime.Now));

    [Fact]
    public void The_stamp_book_waits_for_tomorrow_and_a_date_ahead_blocks_it()
    {
        var now = new DateTime(2026, 3, 4, 0, 30, 0);
        Assert.False(StampDue(now.AddHours(-0.4).ToString(System.Globalization.CultureInfo.CurrentCulture), now));
        Assert.True(StampDue(now.AddHours(-1).ToString(System.Globalization.CultureInfo.CurrentCulture), now));
        Assert.False(StampDue(now.AddDays(3).ToString(System.Globalization.CultureInfo.CurrentCulture), now));
    }

    [Fact]
    public void A_win_keeps_five_item_names_with_a_plate_each_and_an_unknown_kind_of_win_gets_the_plain_caption()
    {
        m_navi.registerResultWin(12, 300, 40, ["a", "b", "c", "d", "e", "f"], false);
        Assert.Equal(5, m_navi.m_dropItemText.Length);
        Assert.Equal(7, m_navi.m_dropBaseImg.Length);
        Assert.Equal(9, m_navi.m_dropMsg.Length);
        Assert.Equal(GuiImageIndex.IMAGE_NO.BOSS_RESULT_WIN, m_navi.m_resultImage);
        Assert.Equal(3, m_navi.m_dropDucatNum?.Length);

        // No money: no digits, and the next win replaces the plates.
        m_navi.registerResultWin(3, 0, 40, null, false);
        Assert.Null(m_navi.m_dropDucatNum);
        Assert.Equal(2, m_navi.m_dropBaseImg.Length);
        Assert.Equal(GuiImageIndex.IMAGE_NO.BOSS_WIN_FONT_IMAGE00, m_navi.m_resultImage);
    }

    [Fact]
    public void A_box_that_the_server_never_answers_gives_up_when_its_time_runs_out()
    {
        var treasure = State.m_treasureInfo;
        treasure.resetTimer(1);
        treasure.setStatus(GameDataSet.CTreasureInfo.STAT_WAIT_INFO);
        m_navi.registerResultDisciplineStart(5);
        for (int frame = 0; frame < 3; frame++)
            m_navi.proceed();
        Assert.Equal(Mode.DisciplineStart, m_navi.m_mode);

        Wait(1100);
        for (int frame = 0; frame < 3; frame++)
            m_navi.proceed();
        Assert.Equal(Mode.None, m_navi.m_mode);
        Assert.Equal(GameDataSet.CTreasureInfo.STAT_STANDBY, treasure.getStatus());
        Assert.Contains(Engine.TakeErrors(), line => line.Contains("time out"));
    }
}
