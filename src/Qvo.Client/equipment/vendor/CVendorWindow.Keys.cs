/*
 * Runs the shop window as a state machine on m_nDispMode: waiting for the shop's data, top menu,
 * item list. keyEventProceed gives the keys to the message dialog or the list dialog; a menu
 * choice sets m_nVendorMode and opens the list, and a decision there goes to SendDecision, which
 * puts up the waiting dialog. setNetResult ends the wait with the menu or a notice. m_netSending
 * marks a request under way and m_netCheck that a result notice was put up; ShowList clears both.
 */
namespace Qvo.Client.zrMobile;

public sealed partial class CVendorWindow
{
    private const int MenuFirst = 0;

    // False asks the field to close the window, whose closing also leads back to where the shop was opened from;
    // the window stays marked open until then, or that closing would find nothing to do.
    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        // In wait mode an open message dialog owns the keys, so the list dialog is not asked at
        // all. Otherwise the list comes first, and a null from it lets the mode checks below
        // decide.
        bool waiting = m_nDispMode == DISP_MODE_WAIT && m_msInfoDialog.IsOpen();
        if (!waiting && ListDialogInput(multiKeyInput) is { } stays)
            return stays;
        if (waiting)
        {
            m_msInfoDialog.KeyInput(multiKeyInput);
            // In wait mode setNetResult sets m_netCheck when it replaces the wait with the
            // no-answer notice. Dismissing that notice therefore closes the shop, which has
            // received no data to show.
            if (!m_msInfoDialog.IsOpen() && m_netCheck)
                return false;
            return m_bOpenFlag;
        }
        if (m_nDispMode == DISP_MODE_TOP_MENU)
            return TopMenuInput(multiKeyInput);
        // A message over the item list is the waiting dialog, a result or the "nothing checked"
        // notice. Once it is gone the list dialog is put back into its list mode, since it had let
        // go of the keys when the decision was made.
        if (m_nDispMode == DISP_MODE_ITEM_LIST && m_msInfoDialog.IsOpen())
        {
            m_msInfoDialog.KeyInput(multiKeyInput);
            if (!m_msInfoDialog.IsOpen())
                m_itemListDialog.changeDispMode(UI_ItemListDialog.DISP_MODE_ITEM_LIST, false, true);
            return true;
        }
        return m_bOpenFlag;
    }

    // While the list takes the keys the window stays; when it lets go, a decision is carried out, else the window
    // goes back to its menu (a pay-item shop, which has none, closes). Null when the list had nothing to say.
    private bool? ListDialogInput(MultiKeyInput keys)
    {
        var dialog = m_itemListDialog;
        if (dialog.IsActive())
        {
            // The key may itself end the list's activity, so IsActive is asked again afterwards;
            // the code below then handles the decision or cancel in the same call.
            dialog.KeyInput(keys);
            if (dialog.IsActive())
                return true;
        }
        // An open message dialog also yields null, so a decision already made is not handled again
        // while its waiting dialog or result notice is showing.
        if (!dialog.IsOpen() || m_nDispMode != DISP_MODE_ITEM_LIST || m_msInfoDialog.IsOpen())
            return null;
        if (!dialog.IsDecide())
        {
            if (m_nVendorType == TYPE_PAYITEM_VENDOR)
                return false;
            changeDispMode(DISP_MODE_TOP_MENU);
            return true;
        }
        // openWaitingDialog sets m_netSending, which keeps the same decision from being sent twice
        // while the answer is outstanding.
        if (!m_netSending)
            SendDecision();
        return true;
    }

    private bool TopMenuInput(MultiKeyInput keys)
    {
        if (m_msInfoDialog.IsOpen())
        {
            // The phone's back (or Escape) leaves the shop, as the menu's Leave does.
            if (Game?.checkBackKey(keys) == true)
            {
                m_msInfoDialog.Close();
                return false;
            }
            m_msInfoDialog.KeyInput(keys);
            // Still open means that no choice was made by this key; GetSelectIndex is read only
            // once the dialog has closed itself.
            if (m_msInfoDialog.IsOpen())
                return true;
            if (!ChooseFromMenu(m_msInfoDialog.GetSelectIndex()))
                return false;
            return true;
        }
        if (Game?.checkBackKey(keys) == true)
            return false;
        return m_bOpenFlag;
    }

    // False closes the window. A dialog that ends without a choice (-1, -2) leaves, as cancel does.
    private bool ChooseFromMenu(int choice)
    {
        // The medal shop has its own two-row menu, so its index is compared with its own constant
        // and must not reach the switch below.
        if (m_nVendorType == TYPE_TRADE_MEDAL)
        {
            if (choice != VENDOR_MEDAL_MENU_SELECT_TRADE)
                return false;
            m_nVendorMode = VENDOR_MODE_MEDAL_TRADE;
            // The null leaves the list mode as OpenTopMenu set it for the medal shop.
            ShowList(null, UI_ItemListDialog.PRICE_UNIT.MEDAL, UI_ItemListDialog.DISP_MODE_ITEM_LIST);
            return true;
        }
        // Buying starts directly in the item list, while both ways of selling start in the
        // category list. m_nVendorMode is set before the list opens because SendDecision later
        // picks the command by it.
        switch (choice)
        {
            case VENDOR_MENU_SELECT_BUY:
                m_nVendorMode = VENDOR_MODE_BUY;
                ShowList(
                    UI_ItemListDialog.LIST_MODE_BUY,
                    UI_ItemListDialog.PRICE_UNIT.DUCAT,
                    UI_ItemListDialog.DISP_MODE_ITEM_LIST
                );
                return true;
            case VENDOR_MENU_SELECT_SELL:
                m_nVendorMode = VENDOR_MODE_SELL;
                ShowList(
                    UI_ItemListDialog.LIST_MODE_SELL,
                    UI_ItemListDialog.PRICE_UNIT.DUCAT,
                    UI_ItemListDialog.DISP_MODE_CATEGORY_LIST
                );
                return true;
            case VENDOR_MENU_SELECT_BULKSELL:
                m_nVendorMode = VENDOR_MODE_BULKSELL;
                ShowList(
                    UI_ItemListDialog.LIST_MODE_BULKSELL,
                    UI_ItemListDialog.PRICE_UNIT.DUCAT,
                    UI_ItemListDialog.DISP_MODE_CATEGORY_LIST
                );
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Prepares the list dialog and makes the item list the current mode. A null listMode keeps the
    /// one already set, which the medal and pay-item shops choose beforehand. Clearing both flags
    /// drops what an earlier request left behind, so an answer that comes late is ignored by
    /// setNetResult.
    /// </summary>
    private void ShowList(int? listMode, UI_ItemListDialog.PRICE_UNIT unit, int dialogDispMode)
    {
        (m_netSending, m_netCheck) = (false, false);
        m_nDispMode = DISP_MODE_ITEM_LIST;
        var dialog = m_itemListDialog;
        dialog.setDispItemListMax(DISP_ITEM_LIST_MAX);
        dialog.setUseCategory(false);
        dialog.setPriceUnit(unit);
        if (listMode is { } mode)
            dialog.setListMode(mode);
        dialog.changeDispMode(dialogDispMode);
    }

    /// <summary>The pay-item list, with the item that the opener asked for chosen when the list holds it.</summary>
    private void ShowPayItemList(int preselect)
    {
        var dialog = m_itemListDialog;
        // Comes first because it clears the dialog; the list mode, title and goods are set on the
        // emptied dialog afterwards.
        openMainWindow();
        dialog.setListMode(UI_ItemListDialog.LIST_MODE_PAYITEM_VENDOR);
        dialog.setTitleStr(Util.getGameMessage(Msg.PayItemShopTitle));
        dialog.setVendorItemList(m_vendorItemList);
        m_nVendorMode = VENDOR_MODE_BUY_PAYITEM;
        ShowList(null, UI_ItemListDialog.PRICE_UNIT.POINT, UI_ItemListDialog.DISP_MODE_ITEM_LIST);
        // Done after ShowList has switched the dialog to its list, and skipped for -1, which
        // PreselectIndex gives when no item fits.
        if (preselect >= 0)
            dialog.setSelectPos(preselect);
        // An m_openItemId of 0 means that the opener asked for no particular item, so the list
        // stays with the pre-selected row, if any.
        if (m_openItemId == 0 || m_vendorItemList is not { } items)
            return;
        // With pay-item ids 10, 20, 30 and m_openItemId 20 this finds position 1. That position
        // replaces the pre-selected one, and the dialog goes straight to the chosen item instead
        // of the list. An id that is not on sale leaves the list as it is.
        int opened = Array.FindIndex(items, item => item?.nPayItemId == m_openItemId);
        if (opened < 0)
            return;
        dialog.setSelectPos(opened);
        dialog.setUseCategory(false);
        dialog.changeDispMode(UI_ItemListDialog.DISP_MODE_ITEM_SELECT);
    }

    private void openMainWindow()
    {
        m_itemListDialog.Close();
        m_itemListDialog.Clear();
        m_itemListDialog.Open();
    }

    /// <summary>
    /// Carries out the entry steps of a mode and then records it. The top menu forgets the vendor
    /// mode and reopens the list dialog empty under the menu; the wait starts a new request period;
    /// the item list only resets the request flags, as ShowList does the work on the dialog.
    /// </summary>
    public void changeDispMode(int mode)
    {
        switch (mode)
        {
            case DISP_MODE_TOP_MENU:
                m_nVendorMode = VENDOR_MODE_NONE;
                openMainWindow();
                OpenTopMenu();
                break;
            case DISP_MODE_WAIT:
                openWaitingDialog(Util.getGameMessage(Msg.PleaseWait));
                m_netCheck = false;
                break;
            case DISP_MODE_ITEM_LIST:
                (m_netSending, m_netCheck) = (false, false);
                break;
        }
        m_nDispMode = mode;
    }

    private void OpenTopMenu()
    {
        // The order of the labels is a contract with ChooseFromMenu, which gets the row's index: a
        // row added, removed or moved here needs the matching VENDOR_MENU_SELECT or
        // VENDOR_MEDAL_MENU_SELECT constant changed too.
        if (m_nVendorType == TYPE_TRADE_MEDAL)
        {
            m_topMenu = [Util.getGameMessage(Msg.VendorMenuTrade), Util.getGameMessage(Msg.VendorMenuLeave)];
            m_itemListDialog.setListMode(UI_ItemListDialog.LIST_MODE_MEDAL_TRADE);
        }
        else
        {
            m_topMenu =
            [
                Util.getGameMessage(Msg.VendorMenuBuy),
                Util.getGameMessage(Msg.VendorMenuSell),
                Util.getGameMessage(Msg.VendorMenuBulkSell),
                Util.getGameMessage(Msg.VendorMenuLeave),
            ];
        }
        var dialog = m_msInfoDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetCustomSelect(true);
        dialog.SetSelectValue([.. m_topMenu.Select(text => (string)text)], false, 0);
        dialog.SetSelectIndex(MenuFirst);
        dialog.setCenterPos();
        dialog.Open();
    }

    /// <summary>A notice without buttons while the server is asked; the time-out starts now.</summary>
    private void openWaitingDialog(string text)
    {
        var dialog = m_msInfoDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetCustomSelect(false);
        dialog.SetNoDrawWaitMarkMode(true);
        dialog.SetLockUserCtr(true);
        dialog.SetButtonNum(0);
        dialog.SetStringWithCalcSize(text);
        dialog.setCenterPos();
        dialog.Open();
        // From here on setNetResult accepts an answer. Each wait must pass through this method,
        // since an answer that arrives without the flag is dropped.
        m_netSending = true;
        m_sendStartTime = Now;
    }

    /// <summary>A notice with one button, in a box of the notice's size at the middle of the screen.</summary>
    private void openErrDialog(string text)
    {
        // Reuses the dialog of the wait and the menu, so its contents are cleared first. It leaves
        // m_netSending and m_netCheck alone; the caller sets them if the notice reports a result.
        var dialog = m_msInfoDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialogPosSet(dialog);
        dialog.SetCustomSelect(true);
        dialog.SetSelectIndex(MenuFirst);
        dialog.SetString(text);
        dialog.SetButtonNum(1);
        dialog.SetButtonText(0, Util.getGameMessage(Msg.VendorOk));
        dialog.Open();
    }

    private static void dialogPosSet(UI_MessageDialog dialog)
    {
        dialog.SetSize(ITEMSUB_SIZE_X, ITEMSUB_SIZE_Y);
        dialog.SetXY(
            (int)LayoutObject.getCenterPositionX(ITEMSUB_SIZE_X, false),
            (int)LayoutObject.getCenterPositionY(ITEMSUB_SIZE_Y, false)
        );
    }

    /// <summary>The server's answer to the request under way, or the time-out.</summary>
    public void setNetResult(int result)
    {
        // Drops an answer for a closed window or without a request under way, such as one that
        // comes after the time-out has already been reported.
        if (!m_bOpenFlag || !m_netSending)
            return;
        switch (m_nDispMode)
        {
            case DISP_MODE_WAIT:
                if (result == NET_RESULT_OK)
                {
                    m_msInfoDialog.Close();
                    // Other shops go on to their menu. The pay-item shop has none;
                    // renewVendorPayItemDataFromByte shows its list right after this call.
                    if (m_nVendorType != TYPE_PAYITEM_VENDOR)
                        changeDispMode(DISP_MODE_TOP_MENU);
                }
                else
                {
                    openErrDialog(Util.getGameMessage(Msg.VendorNoAnswer));
                    m_netCheck = true;
                }
                break;
            case DISP_MODE_ITEM_LIST:
                m_msInfoDialog.Close();
                // The operation's name is looked up by vendor mode; a mode outside the table gives
                // an empty name instead of an exception.
                string operation = m_vendorModeStr.ElementAtOrDefault(m_nVendorMode) ?? "";
                // Failure and success put the operation's name in place of <OPERATION>; any other
                // result, the time-out among them, gives the no-answer text without a name.
                string text = result switch
                {
                    NET_RESULT_NG => Utilbz3d.replaceString(
                        Util.getGameMessage(Msg.VendorFailed),
                        "<OPERATION>",
                        operation
                    ),
                    NET_RESULT_OK => Utilbz3d.replaceString(
                        Util.getGameMessage(Msg.VendorDone),
                        "<OPERATION>",
                        operation
                    ),
                    _ => Util.getGameMessage(Msg.VendorNoAnswer),
                };
                openErrDialog(text);
                m_netCheck = true;
                break;
        }
        // Cleared after either branch, so one request takes one result and a second answer stops
        // at the check above.
        m_netSending = false;
    }
}
