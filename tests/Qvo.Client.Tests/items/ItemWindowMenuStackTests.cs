using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The item window's screens: the back stack, the cursor and the first shown row on each move.</summary>
public sealed class ItemWindowMenuStackTests : StateTest
{
    [Theory]
    // Back to a screen whose cursor was row 10: the lowest eight rows holding it, whatever the scroll had been.
    [InlineData(10, 0, 3)]
    [InlineData(10, 9, 3)]
    [InlineData(7, 5, 0)]
    [InlineData(2, 0, 0)]
    public void Back_shows_the_restored_cursor_in_the_lowest_place_that_holds_it(int cursor, int scrolled, int first)
    {
        ShowInEnglish();
        var window = State.m_ItemWindow;
        window.cleanup();
        window.m_menuStack.Clear();
        (window.m_menuId, window.m_menuPos, window.m_dispTopPos) = (
            CItemWindow.MID_CTG_ITEM_REPAIR_DIALOG,
            cursor,
            scrolled
        );
        window.makeWindow(CItemWindow.MID_CTG_ITEM_USE_ERROR_BUFF_LINE);
        Assert.Equal((0, 0), (window.m_menuPos, window.m_dispTopPos));
        Assert.Equal(cursor, window.m_menuPosPrev);

        window.makeWindow(CItemWindow.MID_POP);

        Assert.True(window.isPrevWindow);
        Assert.Equal(
            (CItemWindow.MID_CTG_ITEM_REPAIR_DIALOG, cursor, first),
            (window.m_menuId, window.m_menuPos, window.m_dispTopPos)
        );
        Assert.Empty(window.m_menuStack);
        Engine.TakeErrors();
    }

    [Fact]
    public void Back_with_nothing_to_go_back_to_shows_no_rows_under_the_error_title()
    {
        ShowInEnglish();
        var window = State.m_ItemWindow;
        window.cleanup();
        window.m_menuStack.Clear();
        window.m_menuId = CItemWindow.MID_NONE;

        window.makeWindow(CItemWindow.MID_POP);

        Assert.False(window.isPrevWindow);
        Assert.Equal(CItemWindow.MID_POP, window.m_menuId);
        Assert.Empty(window.m_menuData!);
        Assert.Equal(Util.getGameMessage(Msg.CommonError), window.m_stTitle);
        // The first screen of an opening pushes nothing; a later move pushes the screen left.
        Assert.Empty(window.m_menuStack);
        window.makeWindow(CItemWindow.MID_CTG_ITEM_REPAIR_DIALOG);
        Assert.Equal(CItemWindow.MID_POP, Assert.Single(window.m_menuStack).m_menuId);
        Engine.TakeErrors();
    }
}
