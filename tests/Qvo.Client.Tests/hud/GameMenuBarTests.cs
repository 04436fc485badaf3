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
