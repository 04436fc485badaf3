/*
 * Checks which messages may change the mode of the buff details window. The first buff list and a
 * command result both end MODE_WAIT, but arriving in another mode they must leave it alone, or an
 * open dialog would lose its mode. Window sets the fields directly instead of opening the layer,
 * so each case starts in exactly the mode it names. The last test covers the page titles.
 */
using Qvo.Client.drawLib;
using Qvo.Client.zrMobile;
using static Qvo.Client.GuiImageIndex;

namespace Qvo.Client.Tests;

/// <summary>How the buff details window's mode follows the lists and command results that come late.</summary>
public sealed class BuffDetailsModeTests
{
    private static CBuffDetailsWindow Window(int mode) =>
        new()
        {
            m_openFlag = true,
            m_mode = mode,
            m_firstListReq = true,
        };

    /// <summary>
    /// The request flag is cleared in all three cases, though the mode moves only from MODE_WAIT.
    /// </summary>
    [Theory]
    [InlineData(CBuffDetailsWindow.MODE_WAIT, CBuffDetailsWindow.MODE_NORMAL)]
    // The wait gave up and tells so: a list that comes now must not leave that dialog unanswerable.
    [InlineData(CBuffDetailsWindow.MODE_ERROR_END, CBuffDetailsWindow.MODE_ERROR_END)]
    [InlineData(CBuffDetailsWindow.MODE_DELETE_BUFF, CBuffDetailsWindow.MODE_DELETE_BUFF)]
    public void The_first_list_ends_only_a_wait_that_is_still_open(int mode, int after)
    {
        var window = Window(mode);
        window.updateBuffList();
        Assert.Equal((after, false), (window.m_mode, window.m_firstListReq));
    }

    [Theory]
    [InlineData(
        CBuffDetailsWindow.MODE_WAIT,
        CBuffDetailsWindow.BUFF_DETAILS_COMMAND_RESULT_DELETE_OK,
        CBuffDetailsWindow.MODE_NORMAL
    )]
    [InlineData(
        CBuffDetailsWindow.MODE_ERROR_END,
        CBuffDetailsWindow.BUFF_DETAILS_COMMAND_RESULT_DELETE_OK,
        CBuffDetailsWindow.MODE_ERROR_END
    )]
    [InlineData(
        CBuffDetailsWindow.MODE_ERROR_END,
        CBuffDetailsWindow.BUFF_DETAILS_COMMAND_RESULT_DELETE_NG,
        CBuffDetailsWindow.MODE_ERROR_END
    )]
    [InlineData(
        CBuffDetailsWindow.MODE_DELETE_BUFF,
        CBuffDetailsWindow.BUFF_DETAILS_COMMAND_RESULT_COMMAND_ERROR,
        CBuffDetailsWindow.MODE_DELETE_BUFF
    )]
    public void A_command_result_outside_a_wait_leaves_the_open_dialog_in_charge(int mode, int result, int after)
    {
        var window = Window(mode);
        // The first list counts as received, so the result alone decides whether the mode changes.
        window.m_firstListReq = false;
        window.recvCommandResult(result);
        Assert.Equal(after, window.m_mode);
    }

    [Fact]
    public void Each_page_shows_its_own_title_however_it_was_reached()
    {
        var window = Window(CBuffDetailsWindow.MODE_NORMAL);
        window.m_baseMenuWindow = new CBaseMenuWindow(false, false);
        // Starts with the account page's title, so the first change of page must really replace it
        // and the second must set it back.
        window.m_baseMenuWindow.setTitle(IMAGE_NO.SUBWIN_TITLE_ITEM_EFF);
        window.ChangePage(CBuffDetailsWindow.DRAW_TAB_INDEX_NORMAL);
        Assert.Equal(IMAGE_NO.SUBWIN_TITLE_NORMAL_EFF, window.m_baseMenuWindow.getTitle());
        window.ChangePage(CBuffDetailsWindow.DRAW_TAB_INDEX_ACCOUNT);
        Assert.Equal(IMAGE_NO.SUBWIN_TITLE_ITEM_EFF, window.m_baseMenuWindow.getTitle());
    }
}
