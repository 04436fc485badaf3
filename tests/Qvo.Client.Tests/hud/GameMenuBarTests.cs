using Qvo.Client.bzRendo;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The menu bar over the own panel, which every entry into the field makes and every exit releases.</summary>
public sealed class GameMenuBarTests : StateTest
{
    private readonly GameMenu m_menu;

    public GameMenuBarTests()
        : base(BuiltContent.Resources)
    {
        ShowInEnglish();
        m_menu = new GameMenu(State);
    }

    [Fact]
    public void Zone_entries_leave_nothing_of_the_bar_in_the_layout()
    {
        var layout = GuiManager.instance();
        int before = layout.count;
        for (int entry = 0; entry < 3; entry++)
        {
            m_menu.CreateMenuWindow();
            Assert.True(layout.count > before);
            m_menu.releaseMenu();
        }

        Assert.Equal(before, layout.count);
    }

    [Fact]
    public void A_turn_places_the_menu_button_and_the_rotate_setting_centres_the_icon_grid()
    {
        m_menu.CreateMenuWindow();
        var grid = m_menu.m_menuListBase!;
        grid.setPosition(10, 20);

        m_menu.Rotated(ResolutionSetting.sNowOrientation);
        Assert.Equal((10f, 20f), (grid.x, grid.y));

        m_menu.rotateSetting();
        Assert.Equal((LayoutObject.VirtualScrWidth / 2f, LayoutObject.VirtualScrHeight / 2f), (grid.x, grid.y));
        m_menu.releaseMenu();
    }

    [Fact]
    public void A_count_down_that_has_run_out_keeps_its_last_digits()
    {
        m_menu.CreateMenuWindow();
        var boss = m_menu.m_guiShortcutButton[GameMenu.SHORTCUT_ID_RAIDBOSS]!;
        boss.setDispFlag(0, true, true);
        var minutes = (SpriteObject)boss.GetChild("Raidboss")!.GetChild("Raidboss_time1")!;
        var one = GuiImageIndex.IMAGE_NO.BOSS_WHITE_NUM_0 + 1;

        State.m_bossAppearanceTimeLeft = 90;
        m_menu.updateSpriteTime();
        Assert.Equal((GuiImage.getX(one), GuiImage.getY(one)), (minutes.u, minutes.v));

        State.m_bossAppearanceTimeLeft = 0;
        m_menu.updateSpriteTime();
        Assert.Equal((GuiImage.getX(one), GuiImage.getY(one)), (minutes.u, minutes.v));
        m_menu.releaseMenu();
    }

    // Worked from the text on levels of nine entries: at the top level up and down move by 5 and left and right by 1,
    // on a lower level the other way round, wrapping round the list: top 7 + down → 12 - 9 = 3, 7 + right → 8,
    // 0 + up → -5 + 9 = 4, 0 + left → 8; lower 7 + down → 8, 7 + right → 12 - 9 = 3, 2 + up → 1, 2 + left → 6.
    [Theory]
    [InlineData(true, 7, wrap.Display.KEY_DOWN, 3)]
    [InlineData(true, 7, wrap.Display.KEY_RIGHT, 8)]
    [InlineData(true, 0, wrap.Display.KEY_UP, 4)]
    [InlineData(true, 0, wrap.Display.KEY_LEFT, 8)]
    [InlineData(false, 7, wrap.Display.KEY_DOWN, 8)]
    [InlineData(false, 7, wrap.Display.KEY_RIGHT, 3)]
    [InlineData(false, 2, wrap.Display.KEY_UP, 1)]
    [InlineData(false, 2, wrap.Display.KEY_LEFT, 6)]
    public void The_cursor_keys_step_by_rows_of_five_and_wrap_round_the_level(bool top, int from, int key, int to)
    {
        var shipped = GameMenu.m_menuBaseData;
        var keys = new Qvo.Client.util.MultiKeyInput();
        try
        {
            var rows = new List<string> { "*,0x30000,Deeper,0,0,-1,ALL,-1,0," };
            for (int i = 0; i < 8; i++)
                rows.Add($"*,0x3010{i},Top {i},0,0,-1,ALL,3010{i},0,");
            for (int i = 0; i < 9; i++)
                rows.Add($"*,0x3020{i},Low {i},0x30000,0,-1,ALL,3020{i},0,");
            m_menu.initialize(keys, State);
            GameMenu.m_menuBaseData = m_menu.ReadMenuData(rows.Select((row, i) => (i + 1, row.Split(','))))!;
            m_menu.buildMenu();
            State.m_controlMode = GameDataSet.CTRLMODE_MENU;
            m_menu.refreshMenu(0, GameMenu.RM_PARAM_NONE);
            if (!top)
                m_menu.refreshMenu(0x30000, GameMenu.RM_PARAM_PUSH);
            Assert.Equal(9, m_menu.m_menuList.Count);
            m_menu.m_nowCursorSelectMenu = from;

            keys.keyEvent(wrap.Display.KEY_PRESSED_EVENT, key, wrap.JavaSystem.currentTimeMillisStatic());
            keys.proceed();
            m_menu.proceed();

            Assert.Equal(to, m_menu.m_nowCursorSelectMenu);
        }
        finally
        {
            keys.cleanup();
            GameMenu.m_menuBaseData = shipped;
            m_menu.releaseMenu();
        }
    }

    // Worked from the text: choosing a greyed entry goes up as a back entry does; at the top level, whose id has no
    // parent, that closes the menu: -2, or with the pending move 0x80001 the code 80001 with 0, with 0x80009 80009
    // with 1, the move cleared.
    [Theory]
    [InlineData(-1, -2, 0)]
    [InlineData(0x80001, 80001, 0)]
    [InlineData(0x80009, 80009, 1)]
    public void A_greyed_entry_at_the_top_closes_the_menu_with_the_pending_move(int move, int result, int param)
    {
        var shipped = GameMenu.m_menuBaseData;
        var keys = new Qvo.Client.util.MultiKeyInput();
        try
        {
            m_menu.initialize(keys, State);
            GameMenu.m_menuBaseData = m_menu.ReadMenuData([(1, "*,0x30100,Greyed,0,0,-1,ALL,30100,0,".Split(','))])!;
            m_menu.buildMenu();
            State.m_controlMode = GameDataSet.CTRLMODE_MENU;
            m_menu.refreshMenu(0, GameMenu.RM_PARAM_NONE);
            m_menu.m_menuList.Single().enable = false;
            State.m_specialMove = move;

            keys.keyEvent(
                wrap.Display.KEY_PRESSED_EVENT,
                wrap.Display.KEY_SELECT,
                wrap.JavaSystem.currentTimeMillisStatic()
            );
            keys.proceed();
            var answer = m_menu.proceed();

            Assert.Equal((result, param, -1), (answer.m_result, answer.m_execParam, State.m_specialMove));
        }
        finally
        {
            keys.cleanup();
            GameMenu.m_menuBaseData = shipped;
            m_menu.releaseMenu();
        }
    }

    // Worked from the text: five columns of cw = w + 10 and rows of ch = h + 10 from x0 = w/2 - (5cw - 10)/2,
    // y0 = h/2 - (4ch - 10)/2; entry i at column i mod 5, row i div 5, but the last regular entry at column 4 of row 3
    // (unless it is 0x40002) and a listed GM root at column 4 of row 4. Seven entries: 0-4 on row 0, 5 at (0, 1), the
    // seventh at (4, 3); the seventh 0x40002 stays at (1, 1); six and the GM root: the sixth at (4, 3), the root (4, 4).
    [Theory]
    [InlineData(0x30106, new[] { 0, 0, 1, 0, 2, 0, 3, 0, 4, 0, 0, 1, 4, 3 })]
    [InlineData(0x40002, new[] { 0, 0, 1, 0, 2, 0, 3, 0, 4, 0, 0, 1, 1, 1 })]
    [InlineData(0x20000, new[] { 0, 0, 1, 0, 2, 0, 3, 0, 4, 0, 4, 3, 4, 4 })]
    public void The_icons_of_a_level_stand_five_to_a_row_and_the_last_at_the_corner(int seventh, int[] cells)
    {
        var shipped = GameMenu.m_menuBaseData;
        try
        {
            var rows = Enumerable.Range(0, 6).Select(i => $"*,0x3010{i},Entry {i},0,1,-1,ALL,3010{i},0,").ToList();
            rows.Add($"*,0x{seventh:X},Seventh,0,1,-1,ALL,-1,0,");
            GameMenu.m_menuBaseData = m_menu.ReadMenuData(rows.Select((row, i) => (i + 1, row.Split(','))))!;
            State.m_controlMode = GameDataSet.CTRLMODE_MENU;
            m_menu.CreateMenuWindow();
            m_menu.refreshMenu(0, GameMenu.RM_PARAM_NONE);

            int w = GuiImage.getW(GuiImageIndex.IMAGE_NO.ICON_OTHER_BASE1);
            int h = GuiImage.getH(GuiImageIndex.IMAGE_NO.ICON_OTHER_BASE1);
            var (cw, ch) = (w + 10, h + 10);
            var (x0, y0) = (w / 2 - (5 * cw - 10) / 2, h / 2 - (4 * ch - 10) / 2);
            Assert.Equal(7, m_menu.m_menuList.Count);
            for (int i = 0; i < 7; i++)
            {
                var icon = m_menu.m_menuList[i].m_button!;
                Assert.Equal((x0 + cw * cells[2 * i], y0 + ch * cells[2 * i + 1]), ((int)icon.x, (int)icon.y));
            }
        }
        finally
        {
            GameMenu.m_menuBaseData = shipped;
            m_menu.releaseMenu();
        }
    }

    [Fact]
    public void Back_from_a_level_under_a_list_the_list_stands_where_it_was_left()
    {
        var shipped = GameMenu.m_menuBaseData;
        try
        {
            // A help list of eight lines, the seventh of which opens a level of its own.
            var rows = new List<string> { "*,0x60100,Help,0,0,-1,ALL,-1,0," };
            for (int i = 0; i < 8; i++)
                rows.Add($"*,0x6011{i},Topic {i},0x60100,0,-1,ALL,{(i == 6 ? "-1" : "6011" + i)},0,");
            rows.Add("*,0x60120,Deeper,0x60116,0,-1,ALL,60120,0,");
            GameMenu.m_menuBaseData = m_menu.ReadMenuData(rows.Select((row, i) => (i + 1, row.Split(','))))!;
            State.m_controlMode = GameDataSet.CTRLMODE_MENU;
            m_menu.CreateMenuWindow();

            m_menu.refreshMenu(0x60100, GameMenu.RM_PARAM_PUSH);
            m_menu.m_subMenuWindow!.counter = 3;
            m_menu.m_MenuSlider.counter = 3;
            m_menu.refreshMenu(0x60116, GameMenu.RM_PARAM_PUSH);
            m_menu.refreshMenu(0x60100, GameMenu.RM_PARAM_POP);

            Assert.Equal((6, 3), (m_menu.m_nowCursorSelectMenu, m_menu.m_subMenuWindow!.counter));
        }
        finally
        {
            GameMenu.m_menuBaseData = shipped;
            m_menu.releaseMenu();
        }
    }

    [Fact]
    public void Upright_the_menu_button_keeps_below_the_safe_areas_top_inset()
    {
        try
        {
            Rendo.Screen.Configure(480, 800);
            m_menu.CreateMenuWindow();
            m_menu.Rotated(Rendo.ScreenOrientation.Portrait);
            float plain = m_menu.m_guiBase!.y;

            // The safe area leaves 40 pixels at the top, counted from the bottom as the screen counts.
            Rendo.Screen.Configure(480, 800, safeArea: new Rendo.Rect(0, 0, 480, 760));
            m_menu.Rotated(Rendo.ScreenOrientation.Portrait);
            Assert.Equal(plain + (int)LayoutObject.getAdjustPositionY(40), m_menu.m_guiBase.y, 0.5f);
        }
        finally
        {
            m_menu.releaseMenu();
            Rendo.Screen.Configure(800, 480);
        }
    }
}
