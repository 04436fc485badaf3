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
}
