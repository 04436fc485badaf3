/*
 * Checks how a waiting take or list request of the delivery box comes to its end. A wait begins
 * with openWaitingDialog and a request number, and can be ended by the server's answer with that
 * number or by the synchronised item list becoming complete, whichever comes first. Both paths
 * lead to the same result display, so the tests look at m_netSending, m_nDispMode, m_needReload
 * and the dialog's text.
 */
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Window = Qvo.Client.zrMobile.CDeliveryBoxWindow;

namespace Qvo.Client.Tests;

/// <summary>How the delivery box takes the answer to a take.</summary>
public sealed class DeliveryBoxTakeTests : WidgetTest
{
    private readonly Window m_window = new() { m_bOpenFlag = true };

    private void Receive(int id, DeliveryBody body) => m_window.recvMessage(id, body.Bytes, body.Bytes.Length);

    /// <summary>
    /// The request number comes first and the result code last; the window compares the number with
    /// the one it is waiting for.
    /// </summary>
    private void Answer(int reqNo, int result) =>
        Receive(Window.SV_DELIVERY_ITEM_COMMAND_RESULT3, new DeliveryBody().Int32(reqNo).Int32(0).Int32(result));

    /// <summary>
    /// The mode is set to the list beforehand, so that finding DISP_MODE_RESULT later proves that
    /// the answer changed it.
    /// </summary>
    private void Take(int reqNo)
    {
        m_window.m_nDispMode = Window.DISP_MODE_LIST;
        m_window.openWaitingDialog(reqNo, Window.NET_SENDING_TAKE, true, "taking");
    }

    /// <summary>
    /// Each code ends the wait in the result display without a network error; of these five, -3
    /// alone also asks for the list again.
    /// </summary>
    [Theory]
    [InlineData(0, Window.DISP_MODE_RESULT, false)]
    [InlineData(-20, Window.DISP_MODE_RESULT, false)]
    [InlineData(-40, Window.DISP_MODE_RESULT, false)]
    [InlineData(-3, Window.DISP_MODE_RESULT, true)]
    [InlineData(-7, Window.DISP_MODE_RESULT, false)]
    public void Only_the_answer_to_the_waiting_take_counts_and_a_use_or_equip_error_after_it_is_still_a_success(
        int result,
        int mode,
        bool reload
    )
    {
        // Cleared first, so that a true afterwards can come from the answer alone.
        m_window.m_needReload = false;
        Take(5);
        // An answer to another request, and "still working", leave the wait alone.
        Answer(4, 0);
        Answer(5, (int)Window.ResultCommand.RESULT_DELIVERY_ITEM_COMMAND_PROCESSING);
        Assert.True(m_window.m_netSending);

        Answer(5, result);
        Assert.Equal((false, mode, reload), (m_window.m_netSending, m_window.m_nDispMode, m_window.m_needReload));
        Assert.False(m_window.m_netError);
    }

    [Fact]
    public void A_list_made_whole_while_a_take_waits_is_its_success_and_a_late_answer_changes_nothing()
    {
        m_window.m_needReload = false;
        Take(5);
        // The synchronised box, all of it here: nothing waits in it any more.
        var box = Game.m_syncItemManager.getSyncItemDataList(SyncItemManager.ItemListType.ITEM_LIST_DELIVERYBOX)!;
        // None held out of a total of none counts as complete, and that is what lets the update
        // below end the wait.
        box.setItemListAllNum(0);
        m_window.onSyncItemListUpdate(SyncItemManager.ItemListType.ITEM_LIST_DELIVERYBOX, 0);
        Assert.Equal((false, Window.DISP_MODE_RESULT), (m_window.m_netSending, m_window.m_nDispMode));
        Assert.Equal(Util.getGameMessage(Msg.DeliveryTook), m_window.m_msInfoDialog.getOriginalString());

        // The number matches the take, but the wait is already over, so a matching number is not
        // enough for an answer to count.
        Answer(5, -20);
        Assert.Equal((Window.DISP_MODE_RESULT, false), (m_window.m_nDispMode, m_window.m_needReload));
    }

    [Theory]
    // Hundredths of a percent, cut down: 3 x 10000 / 12 = 2500, shown as 25; 1 x 10000 / 3 = 3333, shown as 33.
    [InlineData(3, 12, 25)]
    [InlineData(1, 3, 33)]
    public void A_list_that_comes_in_parts_shows_how_much_has_arrived(int arrived, int all, int percent)
    {
        m_window.m_nDispMode = Window.DISP_MODE_MENU;
        m_window.openWaitingDialog(1, Window.NET_SENDING_LIST, true, "waiting");
        var box = Game.m_syncItemManager.getSyncItemDataList(SyncItemManager.ItemListType.ITEM_LIST_DELIVERYBOX)!;
        box.beginEdit();
        // The ids start at 1 and differ, so the number of entries held equals the number arrived.
        for (int k = 1; k <= arrived; k++)
            box.addItem(
                new SyncItemDataSet
                {
                    m_syncDataId = k,
                    m_itemDataSet = new ItemDataSet { lItemId = k },
                }
            );
        box.endEdit(false);
        // The total is larger than what was added, so the list counts as incomplete and the update
        // reports progress instead of success.
        box.setItemListAllNum(all);
        m_window.onSyncItemListUpdate(SyncItemManager.ItemListType.ITEM_LIST_DELIVERYBOX, 0);
        // Unlike the complete list above, a partial one must leave the wait running.
        Assert.True(m_window.m_netSending);
        Assert.Equal(
            $"{Util.getGameMessage(Msg.DeliveryLoading)} {percent}%",
            m_window.m_msInfoDialog.getOriginalString()
        );
    }
}
