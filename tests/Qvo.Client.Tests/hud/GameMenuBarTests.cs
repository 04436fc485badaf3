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
}
