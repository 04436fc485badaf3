namespace Qvo.Client.zrMobile;

// Locks toggled on the rows go to the server when the list changes; a lock or a sale waits for its answer.
public sealed partial class CItemSimpleWindow
{
    /// <summary>The answer of a bulk command that did what it was asked.</summary>
    private const int BulkDone = 1;

    public void OnClickLock(long itemId, bool check)
    {
        if (!m_lockHelpFlag)
            return;
        m_lockHelpFlag = false;
        Control?.lockHelpDialog();
    }

    /// <summary>Sends the locks that the rows show differently from the items, in one request, and waits for it.</summary>
    public void sendLockStatus()
    {
        if (Control is not { } control || Game is not { } game)
            return;
        var changed = control.vrItemListControl.getLockList();
        if (changed.Count == 0)
            return;

        var ids = new long[changed.Count];
        var values = new int[changed.Count];
        foreach (var (index, id) in changed.Index())
        {
            // An item that has gone since stays as id 0 with value 0, which the server passes over.
            if (game.findItemDataSet(id) is { } item)
                (ids[index], values[index]) = (item.lItemId, item.nLockState ^ 1);
        }
        Sender?.clientBulkItemCommandNotify(SendMessage.BULK_ITEM_COMMAND_ID_CHANGE_LOCK_STATE, ids, values);
        setNetWait(true);
    }

    public void setNetWait(bool wait)
    {
        if (wait)
        {
            (m_netWaitFlag, m_netWaitTime) = (true, wrap.JavaSystem.currentTimeMillisStatic());
            return;
        }

        (m_netWaitFlag, m_netWaitTime) = (false, NoWait);
        if (Control is not { } control)
            return;
        control.dispItemList = true;
        control.setLoading = false;
        if (control.dispItemInfo)
            return;
        makeReturnWorkList();
        setFooterBatch();
    }

    /// <summary>The server's answer to a lock or a sale.</summary>
    public void recvBulkItemCommandResult(int result)
    {
        if (Control is { } control && m_selCategory == ITEM_CATEGORY_SELL)
            control.dialogWindow?.resetLoadingWait(
                result == BulkDone
                    ? Util.getGameMessage(Msg.VendorDone).Replace("<OPERATION>", Util.getGameMessage(Msg.VendorOpSell))
                    : Util.getGameMessage(Msg.VendorNothingChecked)
            );
        setNetWait(false);
    }

    /// <summary>The sale's dialog has closed: a broken or silent exchange closes the window, else the list shows afresh.</summary>
    public void OnSellFinished(DialogWindow.Status status)
    {
        if (status is DialogWindow.Status.Abnormal or DialogWindow.Status.Timeout)
        {
            Close();
            return;
        }
        if (Control is not { } control)
            return;
        control.vrItemListControl.resetSelListData();
        setHeader();
        makeReturnWorkList();
    }
}
