/*
 * Runs the questions between the decide button of a bulk list and the action itself. Each decide
 * method refuses an empty selection; delivery and storage then run the room check and turn its
 * verdict into a dialog. Most questions share m_msInfoDialog: StartInfoDialog clears and fills it,
 * the caller sets the buttons, and OpenInfoDialog shows it and notes its kind in m_infoDialogType.
 * For a bulk sale OnBulkSellAnswered moves m_itemPhase on with each Yes until no warning is left.
 * The single-item question, the rare-item warning and the limit notice have dialogs of their own.
 */
namespace Qvo.Client.drawLib;

public sealed partial class UI_ItemListDialog
{
    private const int LimitDialogW = 390;
    private const int LimitDialogH = 200;
    /// <summary>
    /// Buttons count from 0, so this is the No or the way back, where the cursor starts in the
    /// dialogs that pass it.
    /// </summary>
    private const int SecondButton = 1;
    private const string WarningColour = "@cff8040";

    /// <summary>The decide button of the bulk sale: nothing checked, or the confirmation of the checked rows.</summary>
    private void BulkSellDecide()
    {
        if (getCheckCount() < 1)
        {
            openErrDialog(Util.getGameMessage(Msg.ItemListNothingChecked));
            return;
        }
        // Back to the first phase, so that a sale broken off among its warnings starts again with
        // the first of them.
        m_itemPhase = ITEM_PHASE_NONE;
        openBulkSellDialog(BulkSellText(Msg.ItemListBulkSellConfirm));
        changeDispMode(DISP_MODE_ITEM_BULKSELL);
    }

    private string BulkSellText(int titleMsg)
    {
        int title = titleMsg;
        // The dress-up wording replaces only the ordinary confirmation; another title passed in is
        // kept.
        if (titleMsg == Msg.ItemListBulkSellConfirm && isDUTargetItemExist())
            title = Msg.ItemListBulkSellConfirmDressUp;
        int count = getCheckedItemNum();
        // The heading gets its own values first, because it is then put as a finished text into
        // the <TITLE> of the base message.
        string heading = Replace(CountedMessage(title, count), ("<NUM>", Num(count)), ("<COLOR>", CountColour));
        return Replace(
            Msg.ItemListBulkSellBase,
            ("<TITLE>", heading),
            ("<TOTAL_STR>", Util.getGameMessage(Msg.ItemListSalePrice)),
            ("<PRICE>", Num(calcTotalPrice())),
            ("<PRICE_UNIT>", PriceUnitMarkup())
        );
    }

    // The answer to the bulk-sale confirmation walks the warnings for equipped, dress-up and rare items in turn.
    private void OnBulkSellAnswered(int choice)
    {
        // The shared dialog may be showing an error instead of the question, and closing an error
        // must not count as a Yes.
        if (m_infoDialogType == INFO_DIALOG_ERROR || choice != ChoiceFirst)
        {
            BackToList();
            return;
        }
        // Added as long, since two int amounts near the limit would wrap and slip under the cap.
        // The test runs on each Yes, because every warning's answer comes back through this
        // method.
        if ((long)calcTotalPrice() + (MyStatus?.nMoney ?? 0) > MoneyCap)
        {
            openErrDialog(Util.getGameMessage(Msg.ItemListPurseFull));
            return;
        }
        // The phase moves on before its warning is tested, so the Yes to that warning resumes with
        // the next one. These are separate ifs, not a chain: with nothing equipped but a dress-up
        // item checked, one Yes runs from NONE through EQUIP to DU and stops there with the
        // dress-up question.
        if (m_itemPhase == ITEM_PHASE_NONE)
        {
            m_itemPhase = ITEM_PHASE_EQUIP;
            if (isEquipItemExist())
            {
                openBulkSellDialog(Util.getGameMessage(Msg.ItemListBulkSellHasEquipped));
                return;
            }
        }
        if (m_itemPhase == ITEM_PHASE_EQUIP)
        {
            m_itemPhase = ITEM_PHASE_DU;
            if (isDUTargetItemExist())
            {
                openBulkSellDialog(Util.getGameMessage(Msg.ItemListBulkSellHasDressUp));
                return;
            }
        }
        if (m_itemPhase == ITEM_PHASE_DU)
        {
            m_itemPhase = ITEM_PHASE_RARE;
            // An empty text means that there is nothing to warn about, and the sale goes ahead
            // without another question.
            string warning = getItemSellWarnMessage();
            if (warning.Length > 0)
            {
                openBulkSellDialog(warning);
                return;
            }
        }
        // Reached in the same call when no warning is left, or directly on the Yes to the
        // rare-item warning.
        m_itemPhase = ITEM_PHASE_END;
        Decide(DECIDE_PARAM_NONE);
    }

    /// <summary>The warning lines of a bulk sale: rare items, completed dress-up items and rings, then a closing line.</summary>
    public string getItemSellWarnMessage()
    {
        if (m_iGDS == null)
            return "";
        bool rare = false,
            dressUp = false,
            ring = false;
        // One pass gathers three independent marks, and an item may set several. The loop stops
        // early once all three are set, since further rows cannot change the text.
        foreach (var (item, _) in CheckedRows())
        {
            rare |= IsRare(item);
            dressUp |= item.isDressUpFlagComp();
            // The item counts as a ring when its equip-point bits share the bit of the ring point,
            // even if it fits other points too.
            ring |= (item.nSrcEquipPointBit & ItemDataSet.convEquipPointBit(RingPoint)) != 0;
            if (rare && dressUp && ring)
                break;
        }
        var text = new System.Text.StringBuilder();
        if (rare)
            text.Append(WarningLine(Msg.ItemListWarnRare));
        if (dressUp)
            text.Append(WarningLine(Msg.ItemListWarnDressUp));
        if (ring)
            text.Append(WarningLine(Msg.ItemListWarnRing));
        // The closing line is added only after a warning. Without this test the text would never
        // be empty and OnBulkSellAnswered would always stop to ask.
        if (text.Length > 0)
            text.Append(Util.getGameMessage(Msg.ItemListWarnClosing));
        return text.ToString();
    }

    /// <summary>
    /// Sets the colour back at the end of the line, so that the closing line after the warnings is
    /// in the default colour.
    /// </summary>
    private static string WarningLine(int msg) => $"{WarningColour}{Util.getGameMessage(msg)}@cdefault@n";

    /// <summary>The decide button of the bulk delivery.</summary>
    private void BulkDeliDecide()
    {
        if (getSelectCheckCount() < 1)
        {
            openErrDialog(Util.getGameMessage(Msg.ItemListSelectItem));
            return;
        }
        // The checked rows are tested together once more, because the player's bag may differ from
        // what it was when a row was checked. The verdict for a missing bag has no case and opens
        // nothing.
        switch (checkReceipt(out _))
        {
            case RECEIPT_NUMCHECK_RESULT_OK:
                openBulkDeliDialog(
                    Replace(
                        Msg.ItemListDeliveryBulkConfirm,
                        ("<NUM>", Num(countRecepitNum())),
                        ("<COLOR>", CountColour)
                    )
                );
                changeDispMode(DISP_MODE_ITEM_BULKDELI, true, true);
                break;
            case RECEIPT_NUMCHECK_RESULT_SEX_ERR:
                openErrDialog(Util.getGameMessage(Msg.ItemListDeliveryOtherSex));
                break;
            case RECEIPT_NUMCHECK_RESULT_STACK_WARN or RECEIPT_NUMCHECK_RESULT_STACK_ERR:
                if (RowItem(m_listPos) is { } item)
                    openErrDialog(StackFullText(Msg.ItemListDeliveryStackFull, item));
                break;
            // A full bag is the one refusal here that offers a way on: the first button leads to
            // the player's own items.
            case RECEIPT_NUMCHECK_RESULT_CNT_ERR:
                openErrDialog(
                    Util.getGameMessage(Msg.ItemListDeliveryBagFull),
                    [ButtonOf(Msg.ItemListViewOwnItems, DECIDE_PARAM_INVENTORY), ButtonOf(Msg.No, DECIDE_PARAM_RETURN)],
                    SecondButton
                );
                break;
        }
    }

    /// <summary>The decide button of a bulk storage list.</summary>
    private void BulkStorageDecide()
    {
        m_listSlider?.hitReset();
        if (getSelectCheckCount() < 1)
        {
            openErrDialog(Util.getGameMessage(Msg.ItemListSelectItem));
            return;
        }
        bool putIn = IsStorageInMode(m_nListMode);
        var move = ButtonOf(putIn ? Msg.ItemListStorageIn : Msg.ItemListStorageOut, DECIDE_PARAM_DECIDE);
        var back = ButtonOf(Msg.No, DECIDE_PARAM_RETURN);
        // A full storage offers to take out instead; a full bag offers a look at the player's own items.
        var elsewhere = putIn
            ? ButtonOf(Msg.ItemListStorageOut, DECIDE_PARAM_STORAGE_OUT)
            : ButtonOf(Msg.ItemListViewOwnItems, DECIDE_PARAM_INVENTORY);
        // The dialogs below all open through openErrDialog and so share one dialog type. What an
        // answer does is told by the parameter of its button, not by the type.
        switch (putIn ? checkStorageIn(out _) : checkStorageOut(out _))
        {
            // Not a refusal: part of the checked pieces fits, and the player may still go on with
            // the move button.
            case CHECK_RESULT_STACK_WARN:
                openErrDialog(
                    Util.getGameMessage(putIn ? Msg.ItemListPutInPart : Msg.ItemListTakeOutPart),
                    [move, back],
                    SecondButton
                );
                break;
            case CHECK_RESULT_STACK_ERR:
                openErrDialog(Util.getGameMessage(Msg.ItemListStackLimitOver));
                break;
            case CHECK_RESULT_CNT_ERR:
                openErrDialog(
                    Util.getGameMessage(putIn ? Msg.ItemListStorageFull : Msg.ItemListTakeOutBagFull),
                    [elsewhere, back],
                    SecondButton
                );
                break;
            // Everything fits, so this is the plain confirmation with the number of checked items.
            default:
                openErrDialog(
                    CheckedCountText(putIn ? Msg.ItemListPutInConfirm : Msg.ItemListTakeOutConfirm),
                    [move, back],
                    SecondButton
                );
                break;
        }
    }

    private string CheckedCountText(int msg)
    {
        int count = getCheckedItemNum();
        return Replace(CountedMessage(msg, count), ("<NUM>", Num(count)), ("<COLOR>", CountColour));
    }

    private static ButtonInfo ButtonOf(int msg, int param) => new(Util.getGameMessage(msg), param);

    public void openErrDialog(string msg) => openErrDialog(msg, null, 0);

    public void openErrDialog(string msg, ButtonInfo[]? buttonInfo) => openErrDialog(msg, buttonInfo, 0);

    /// <summary>A message with one or two buttons, each carrying what choosing it leads to.</summary>
    public void openErrDialog(string msg, ButtonInfo[]? buttonInfo, int selButton)
    {
        if (buttonInfo is { Length: > 0 })
        {
            // More buttons than m_buttonInfo has places for are dropped. Text and parameter are
            // copied into the existing entries, so the caller's array is not kept.
            m_buttonNum = Math.Min(buttonInfo.Length, m_buttonInfo.Length);
            for (int i = 0; i < m_buttonNum; i++)
                (m_buttonInfo[i].m_str, m_buttonInfo[i].m_param) = (buttonInfo[i].m_str, buttonInfo[i].m_param);
        }
        else
        {
            // Without buttons the message gets a single confirm button that leads back to the
            // list.
            m_buttonNum = 1;
            (m_buttonInfo[0].m_str, m_buttonInfo[0].m_param) = (
                Util.getGameMessage(Msg.ItemListConfirm),
                DECIDE_PARAM_RETURN
            );
        }
        // Comes before the buttons are set, because it clears the dialog, which still holds its
        // last use.
        var dialog = StartInfoDialog(msg);
        dialog.SetButtonNum(m_buttonNum);
        for (int i = 0; i < m_buttonNum; i++)
            dialog.SetButtonText(i, m_buttonInfo[i].m_str);
        OpenInfoDialog(dialog, selButton, INFO_DIALOG_ERROR);
    }

    private UI_MessageDialog StartInfoDialog(string text)
    {
        var dialog = m_msInfoDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetCustomSelect(true);
        dialog.SetStringWithCalcSize(text);
        dialog.SetCenteringMode(true);
        return dialog;
    }

    private void OpenInfoDialog(UI_MessageDialog dialog, int selButton, int type)
    {
        // Sized again now that the buttons are known, so that a short question still holds them.
        dialog.SetCalcSize(null, 0, 0);
        dialog.setCenterPos();
        dialog.Open();
        dialog.SetSelectIndex(selButton);
        // Noted for whoever handles the answer: the dialog object is the same for errors, sales,
        // deliveries and purchases, so this field is what tells them apart.
        m_infoDialogType = type;
    }

    public void openBulkSellDialog(string text) => OpenYesNoInfo(text, INFO_DIALOG_BULK_SELL);

    public void openBulkDeliDialog(string text) => OpenYesNoInfo(text, INFO_DIALOG_BULK_DELI);

    private void OpenYesNoInfo(string text, int type)
    {
        var dialog = StartInfoDialog(text);
        dialog.SetDefaultYesNoButton();
        // Yes is what the player came for: the selling or the receiving. Selling gives the things away, so its Yes is
        // brick.
        dialog.SetButtonColor(UI_MessageDialog.UI_DIAG_YES, orange: true);
        // Set for both kinds, with false for a delivery, so the mark follows the kind now being
        // opened.
        dialog.SetButtonDestructive(UI_MessageDialog.UI_DIAG_YES, type == INFO_DIALOG_BULK_SELL);
        OpenInfoDialog(dialog, SecondButton, type);
    }

    /// <summary>Too few account points: the first button leads to the page where more are bought.</summary>
    public void openAccountPointErrDialog(string msg, string pointName) =>
        OpenTwoButtons(
            msg,
            pointName + Util.getGameMessage(Msg.ReviveGetPoints),
            Util.getGameMessage(Msg.ReviveCancel),
            INFO_DIALOG_BUY_ACCOUNTPOINT
        );

    public void openConfirmBuyPayItemDialog(string text) =>
        OpenTwoButtons(
            text,
            Util.getGameMessage(Msg.ItemListBuy),
            Util.getGameMessage(Msg.ReviveCancel),
            INFO_DIALOG_PAYITEM_CONFIRM
        );

    private void OpenTwoButtons(string text, string first, string second, int type)
    {
        var dialog = StartInfoDialog(text);
        dialog.SetButtonNum(2);
        dialog.SetButtonText(0, first);
        dialog.SetButtonText(1, second);
        // Nothing is selected at the start, unlike in the yes/no questions, so the player has to
        // choose a button.
        OpenInfoDialog(dialog, UI_MessageDialog.NoChoice, type);
    }

    /// <summary>The yes/no confirmation of the selection view; remembers the confirmation id in any case.</summary>
    public void itemDialogOpen(int num, string? text)
    {
        // A dialog already open keeps its old text; only the id below is replaced.
        if (!m_itemDialog.IsOpen())
        {
            m_itemDialog.SetDefaultYesNoButton();
            m_itemDialog.SetStringWithCalcSize(text);
            m_itemDialog.SetSelectIndex(UI_MessageDialog.NoChoice);
            m_itemDialog.SetCenteringMode(true);
            m_itemDialog.setCenterPos();
            m_itemDialog.Open();
        }
        m_selectNumDialog = num;
    }

    /// <summary>The warning before selling a rare item.</summary>
    public void openItemSellWarn(ItemDataSet item)
    {
        if (m_itemSellWarnDialog.IsOpen())
            return;
        // Without player data the text is empty, but the question still opens.
        string warning = m_iGDS?.m_ItemWindow.getItemSellWarnMessage(item) ?? "";
        m_itemSellWarnDialog.SetDefaultYesNoButton();
        m_itemSellWarnDialog.SetStringWithCalcSize(warning);
        m_itemSellWarnDialog.SetSelectIndex(UI_MessageDialog.NoChoice);
        m_itemSellWarnDialog.SetCenteringMode(true);
        m_itemSellWarnDialog.setCenterPos();
        m_itemSellWarnDialog.Open();
    }

    /// <summary>The notice that nothing can be received, with one confirm button.</summary>
    public void limitDialogSet(string text)
    {
        m_limitDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        if (m_limitDialog.IsOpen())
            return;
        m_limitDialog.SetSize(LimitDialogW, LimitDialogH);
        m_limitDialog.SetString(text);
        m_limitDialog.setCenterPos();
        m_limitDialog.SetCustomSelect(true);
        m_limitDialog.SetButtonNum(1);
        m_limitDialog.SetButtonText(0, Util.getGameMessage(Msg.ItemListConfirm));
        m_limitDialog.Open();
        m_limitDialog.SetSelectIndex(0);
    }

    /// <summary>True while the limit dialog is open; it then takes the keys.</summary>
    public bool limitDialogPlay(MultiKeyInput keys)
    {
        if (!m_limitDialog.IsOpen())
            return false;
        // The result stays true even if this key closes the dialog, so the same key does not also
        // reach the list behind it.
        m_limitDialog.KeyInput(keys);
        return true;
    }
}
