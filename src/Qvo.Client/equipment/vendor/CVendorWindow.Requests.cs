/*
 * Sends what the shop window asks of the server and decides when a kept pay-item list makes asking
 * needless. requestVendor sets the fields that describe the opening, opens the window by its
 * origin and, on a cache hit, shows the list at once; otherwise the list comes later through the
 * readers. SendDecision turns the player's choice into the command for m_nVendorMode and puts up
 * the waiting dialog, whose end is setNetResult's task.
 */
namespace Qvo.Client.zrMobile;

public sealed partial class CVendorWindow
{
    private const int SilentFlag = 1;

    /// <summary>Asks for a shop's list and opens the window on it; a cached pay-item list is shown without asking.</summary>
    public void requestVendor(
        bool isPayVendor,
        int vendorId,
        int characterId,
        int itemSelectMode,
        int mode,
        int openItemId
    )
    {
        m_sendMessage ??= InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_usePayVendorCache = false;
        bool silent = mode == OPEN_PARAM_SILENT_LOAD;
        // Only pay-item shops are looked up, and an entry that is no longer valid counts as
        // missing, so the list is asked for again.
        if (isPayVendor && m_cacheList.TryGetValue(vendorId, out var cached) && cached.isValid(Now))
        {
            Utilbz3d.log(Utilbz3d.LOG_INFO, $"found Vendor Cache: {vendorId}");
            m_isSilentLoad = silent;
            m_usePayVendorCache = true;
            // A silent load of a list that is already kept has nothing to do: no request, no
            // window, and the fields of the current shop stay as they are.
            if (silent)
            {
                m_isSilentLoad = false;
                return;
            }
        }
        else
        {
            m_isSilentLoad = silent;
            // Only the request is sent here. The answer finds m_isSilentLoad set or not, and that
            // decides whether the list is shown or merely kept.
            Send(VENDOR_COMMAND_ID_DATA_REQUEST, vendorId, characterId, silent ? SilentFlag : 0);
        }
        m_nVendorId = vendorId;
        if (!silent)
            Game?.m_userActionLog.addUserActionLog(
                UserActionLog.ActionType.SHOP_OPEN,
                vendorId,
                mode,
                openItemId,
                "ShopOpen"
            );
        // This and m_itemSelectMode must both be set before usePayItemListCache runs, since
        // ShowPayItemList and PreselectIndex read them to choose the row.
        m_openItemId = openItemId;
        OpenByMode(mode, silent);
        m_itemSelectMode = itemSelectMode;
        // The window has to be open first, as the kept list is shown in it straight away, with no
        // answer to wait for. The flag stays true through the opening and is dropped once the list
        // is up.
        if (m_usePayVendorCache)
        {
            usePayItemListCache(vendorId);
            m_usePayVendorCache = false;
        }
    }

    private void OpenByMode(int mode, bool silent)
    {
        if (Game is not { } game)
            return;
        switch (mode)
        {
            case OPEN_PARAM_FROM_REPAIR_WINDOW:
                game.openVendorWindowFromRepairWindow();
                break;
            case OPEN_PARAM_FROM_DISCIPLINE_WINDOW:
                game.openVendorWindowFromDisciplineWindow();
                break;
            case OPEN_PARAM_FROM_ITEM_WINDOW:
                game.openVendorWindowFromItemWindow();
                break;
            case OPEN_PARAM_FROM_COMBINE:
                game.openVendorWindowFromCombine();
                break;
            case OPEN_PARAM_FROM_GACHA:
                game.openVendorWindow(OPEN_PARAM_FROM_GACHA);
                break;
            case OPEN_PARAM_VENDOR_WINDOW or OPEN_PARAM_FROM_AUTO_EQUIP or OPEN_PARAM_FROM_NPC:
                game.openVendorWindow(OPEN_PARAM_VENDOR_WINDOW);
                break;
            default:
                // A silent load ends here and opens nothing; any other mode not named above gets
                // the plain shop window.
                if (!silent)
                    game.openVendorWindow(OPEN_PARAM_VENDOR_WINDOW);
                break;
        }
    }

    // One entry of a vendor command, with the shop that is open as the trailing vendor id.
    private void Send(int command, int param1, int param2, int param3) =>
        m_sendMessage?.clientVendorCommandNotify(command, [param1], [param2], [param3], 1, m_nVendorId);

    /// <summary>The decision of the item list dialog, as the command of the vendor mode.</summary>
    private void SendDecision()
    {
        var dialog = m_itemListDialog;
        if (m_nVendorMode is VENDOR_MODE_BULKSELL or VENDOR_MODE_NONE)
        {
            SendBulkSale();
            return;
        }
        // Without a selected item nothing is sent and no waiting dialog appears, so m_netSending
        // stays false.
        if (dialog.getSelectItem() is not { } item)
            return;
        int count = dialog.getSelectItemNum();
        // The meaning of the three parameters depends on the command: an item's source id and
        // count for buying, the two halves of the item id and the count for selling, the shop,
        // source id and count for medals, and pay-item id, source id and count for pay items.
        switch (m_nVendorMode)
        {
            case VENDOR_MODE_BUY:
                Send(VENDOR_COMMAND_ID_BUY_ITEM, item.nItemSrcId, count, 0);
                openWaitingDialog(Util.getGameMessage(Msg.VendorBuying));
                break;
            case VENDOR_MODE_SELL:
                // The id is 64 bits wide and a parameter 32, so it travels in halves:
                // 0x0000000500000007 goes out as 5 and 7.
                Send(VENDOR_COMMAND_ID_SELL_ITEM, (int)(item.lItemId >> 32), (int)item.lItemId, count);
                openWaitingDialog(Util.getGameMessage(Msg.VendorSelling));
                break;
            case VENDOR_MODE_MEDAL_TRADE:
                Send(VENDOR_COMMAND_ID_MEDAL_TRADE, m_nVendorId, item.nItemSrcId, count);
                openWaitingDialog(Util.getGameMessage(Msg.VendorTrading));
                break;
            case VENDOR_MODE_BUY_PAYITEM:
                Send(VENDOR_COMMAND_ID_BUY_PAYITEM, item.nPayItemId, item.nItemSrcId, count);
                openWaitingDialog(Util.getGameMessage(Msg.VendorBuying));
                break;
        }
    }

    // Every checked row in one command, as the high and low halves of its id and the pieces it stands for.
    private void SendBulkSale()
    {
        var dialog = m_itemListDialog;
        // A pending refresh is done before the rows are counted, so that the count and the ids
        // sent come from the current list.
        if (dialog.m_refresh)
            dialog.refreshSellItemList();
        int checkedRows = dialog.getSelectCheckCount();
        // The notice goes up without a request, so m_netSending stays false, and keyEventProceed
        // returns to the list when it is dismissed.
        if (checkedRows == 0)
        {
            openErrDialog(Util.getGameMessage(Msg.VendorNothingChecked));
            return;
        }
        // The three lists run in step: position i in each describes the same row, and high.Count
        // tells the server how many there are. A row must add to all three or to none.
        var high = new List<int>();
        var low = new List<int>();
        var pieces = new List<int>();
        foreach (var box in dialog.getSelectItemCheckBox() ?? [])
        {
            if (!box.m_sellFlg)
                continue;
            high.Add((int)(box.m_lItemId >> 32));
            low.Add((int)box.m_lItemId);
            // A row can stand for several equal stacks: a stack count of 20 and an item number of
            // 3 are sent as 60 pieces.
            pieces.Add(box.m_stackCnt * box.m_itemNum);
        }
        m_sendMessage?.clientVendorCommandNotify(
            VENDOR_COMMAND_ID_SELL_ITEM,
            [.. high],
            [.. low],
            [.. pieces],
            high.Count,
            m_nVendorId
        );
        openWaitingDialog(Util.getGameMessage(Msg.VendorSelling));
    }

    /// <summary>Shows a kept pay-item list as if it had just come. Gives the number of its items.</summary>
    public int usePayItemListCache(int nVendorId)
    {
        // Only presence is checked here; requestVendor has already tested whether the entry is
        // still valid. A missing entry changes nothing and gives 0.
        if (!m_cacheList.TryGetValue(nVendorId, out var cached))
            return 0;
        m_nVendorType = cached.m_vendorType;
        m_vendorItemList = cached.m_vendorItemList;
        // Worked out anew at each showing, because it depends on the opener's rule and on the kits
        // held now, neither of which is kept with the list.
        int preselect = PreselectIndex(m_vendorItemList);
        ShowPayItemList(preselect);
        return m_vendorItemList?.Length ?? 0;
    }
}
