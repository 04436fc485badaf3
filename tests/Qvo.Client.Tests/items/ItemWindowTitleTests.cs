/*
 * Checks three separate behaviours of the item window: which title image it picks, how a broken
 * rate is coloured, and when the waiting notice of a command gives up. The title and notice tests
 * write straight into the fields of the window held by State and then call the one method under
 * test, so no screen has to be reached by play. The colour test calls a static method and needs no
 * window.
 */
using Qvo.Client.drawLib;
using Qvo.Client.zrMobile;
using static Qvo.Client.GuiImageIndex;

namespace Qvo.Client.Tests;

/// <summary>The item box frame's title, the broken-rate colours and the waiting notice of an item command.</summary>
public sealed class ItemWindowTitleTests : StateTest
{
    /// <summary>
    /// The category counts only on the list and short screens of the simple window. There 256 alone
    /// is equipment in general and a small number added to it names a slot: 257 is 256 + 1, the
    /// right hand, and 264 is 256 + 8, the ring. 511 and 767, each ending a block of 256, have
    /// titles of their own, while 512 and 1023 share one. The menu, decide and information screens
    /// have a fixed title, and so do the compose and release lists.
    /// </summary>
    [Theory]
    [InlineData(
        CItemWindow.ITEM_WINDOW_SIMPLE_ITEM,
        CItemWindow.ITEMSCREEN_CASE_MENU,
        0,
        IMAGE_NO.SUBWIN_TITLE_HAVEITEM
    )]
    [InlineData(
        CItemWindow.ITEM_WINDOW_SIMPLE_ITEM,
        CItemWindow.ITEMSCREEN_CASE_BOOSTLISTSHORT,
        0,
        IMAGE_NO.SUBWIN_TITLE_HAVEITEM
    )]
    [InlineData(
        CItemWindow.ITEM_WINDOW_SIMPLE_ITEM,
        CItemWindow.ITEMSCREEN_CASE_LIST,
        0,
        IMAGE_NO.SUBWIN_TITLE_NORMAL_ITEM
    )]
    [InlineData(
        CItemWindow.ITEM_WINDOW_SIMPLE_ITEM,
        CItemWindow.ITEMSCREEN_CASE_LIST,
        256,
        IMAGE_NO.SUBWIN_TITLE_EQUIP
    )]
    [InlineData(
        CItemWindow.ITEM_WINDOW_SIMPLE_ITEM,
        CItemWindow.ITEMSCREEN_CASE_LIST,
        257,
        IMAGE_NO.EQUIP_PARTS_R_HAND
    )]
    [InlineData(CItemWindow.ITEM_WINDOW_SIMPLE_ITEM, CItemWindow.ITEMSCREEN_CASE_LIST, 264, IMAGE_NO.EQUIP_PARTS_RING)]
    [InlineData(
        CItemWindow.ITEM_WINDOW_SIMPLE_ITEM,
        CItemWindow.ITEMSCREEN_CASE_LIST,
        511,
        IMAGE_NO.SUBWIN_TITLE_PRITY_ITEM
    )]
    [InlineData(
        CItemWindow.ITEM_WINDOW_SIMPLE_ITEM,
        CItemWindow.ITEMSCREEN_CASE_SHORT,
        767,
        IMAGE_NO.SUBWIN_TITLE_USEFUL_ITEM
    )]
    [InlineData(
        CItemWindow.ITEM_WINDOW_SIMPLE_ITEM,
        CItemWindow.ITEMSCREEN_CASE_LIST,
        512,
        IMAGE_NO.SUBWIN_TITLE_POTION
    )]
    [InlineData(
        CItemWindow.ITEM_WINDOW_SIMPLE_ITEM,
        CItemWindow.ITEMSCREEN_CASE_LIST,
        1023,
        IMAGE_NO.SUBWIN_TITLE_POTION
    )]
    [InlineData(
        CItemWindow.ITEM_WINDOW_SIMPLE_ITEM,
        CItemWindow.ITEMSCREEN_CASE_DECIDE,
        0,
        IMAGE_NO.SUBWIN_TITLE_DETAIL_ITEM
    )]
    [InlineData(
        CItemWindow.ITEM_WINDOW_COMPOSE_EQUIP,
        CItemWindow.ITEMSCREEN_CASE_LIST,
        0,
        IMAGE_NO.SUBWIN_TITLE_COMBINE
    )]
    [InlineData(
        CItemWindow.ITEM_WINDOW_SEPARATE_EQUIP,
        CItemWindow.ITEMSCREEN_CASE_LIST,
        0,
        IMAGE_NO.SUBWIN_TITLE_RELEASE
    )]
    // Every information screen is the item's details, in the compose and release lists too.
    [InlineData(
        CItemWindow.ITEM_WINDOW_COMPOSE_EQUIP,
        CItemWindow.ITEMSCREEN_CASE_INFO,
        0,
        IMAGE_NO.SUBWIN_TITLE_DETAIL_ITEM
    )]
    [InlineData(
        CItemWindow.ITEM_WINDOW_COMPOSE_EQUIP,
        CItemWindow.ITEMSCREEN_CASE_INFO2,
        0,
        IMAGE_NO.SUBWIN_TITLE_DETAIL_ITEM
    )]
    [InlineData(
        CItemWindow.ITEM_WINDOW_SEPARATE_EQUIP,
        CItemWindow.ITEMSCREEN_CASE_INFO4,
        0,
        IMAGE_NO.SUBWIN_TITLE_DETAIL_ITEM
    )]
    public void The_title_follows_the_screen_then_the_category(int openParam, int screen, int category, IMAGE_NO title)
    {
        var window = State.m_ItemWindow;
        window.m_openParam = openParam;
        // The compose and release cases keep this menu id; the simple window is given the plain
        // item list instead.
        window.m_menuId = CItemWindow.MID_CTG_DU_COMP_ITEM_SELECT2_SP;
        if (openParam == CItemWindow.ITEM_WINDOW_SIMPLE_ITEM)
            window.m_menuId = CItemWindow.MID_CTG_ITEM_LIST;
        window.m_itemCase = screen;
        // The tested category stands second, behind an entry of 0, and is selected by index. A
        // title taken from the first entry would fail the cases with other categories.
        window.m_categoryList = [new CItemWindow.CategoryData(0, 0, 0), new CItemWindow.CategoryData(category, 0, 0)];
        window.m_selCategory = 1;

        Assert.Equal(title, window.getItemMenuTiite());
    }

    /// <summary>
    /// Each threshold is tested with its own value and the one just below: 49 is still white and 50
    /// yellow, 79 still yellow and 80 red.
    /// </summary>
    [Theory]
    [InlineData(0, 255, 255, 255)]
    [InlineData(49, 255, 255, 255)]
    [InlineData(50, 255, 255, 0)]
    [InlineData(79, 255, 255, 0)]
    [InlineData(80, 255, 0, 0)]
    [InlineData(100, 255, 0, 0)]
    public void A_broken_rate_turns_yellow_at_50_and_red_at_80(int rate, int r, int g, int b) =>
        Assert.Equal(Graphics.getColorOfRGB(r, g, b), CItemWindow.getBrokenRateColor(rate));

    [Fact]
    public void The_waiting_notice_gives_up_after_5_s_of_drawing_without_an_answer()
    {
        var window = State.m_ItemWindow;
        var g = new Graphics();
        // The window belongs to State, so it is reset before its frame and the notice are set up.
        window.cleanup();
        window.itemRendoInit();
        // The flag says that an answer is awaited. The notice clears it when it gives up, which is
        // what the test watches.
        State.itemConnectFlgOn();
        window.itemConnectDialogOpen();
        // Every draw adds 1.5 to the waiting time, so the limit of 5 falls between two frames.
        State.m_oneFlameSpeed = 1.5f;

        // The frame still opening: the notice waits, untimed.
        window.itemConnectDialogDraw(g);
        Assert.True(window.isItemConnectFlg());
        Assert.Equal(0, window.m_itemConnectTime);

        // Ends the opening of the frame by hand; from here on each draw is timed.
        window.m_baseMenuWindow!.setActive();
        var pending = new List<bool>();
        for (int frame = 0; frame < 4; frame++)
        {
            // The time runs 1.5, 3, 4.5 and 6, so the fourth draw is the first past 5.
            window.itemConnectDialogDraw(g);
            pending.Add(window.isItemConnectFlg());
        }

        Assert.Equal([true, true, true, false], pending);
        // The time is back at 0 after giving up, so the next wait starts afresh.
        Assert.Equal(0, window.m_itemConnectTime);
        Engine.TakeErrors();
    }
}
