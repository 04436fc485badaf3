/*
 * Turns touches in the selection view into a decision on the selected item. keyTouchDecido lets
 * open dialogs answer first; a press on the decide button then goes to DecideButton, which
 * refuses, opens the number picker or asks buttonDecisionPlay for the confirmation of the list
 * mode. These steps share m_selItemData, m_selectNum and m_itemPhase, so the number must be set
 * before a confirmation text is built. CheckBeforeDecision moves m_itemPhase forward through the
 * warnings and ends in FinalChecks, which tests money and bag room before Decide. The other
 * methods build message texts or answer questions about the checked rows.
 */
namespace Qvo.Client.drawLib;

public sealed partial class UI_ItemListDialog
{
    /// <summary>
    /// Passed as num to buttonDecisionPlay, which gives it to the yes-no dialog; for pay items it
    /// also becomes m_selectNumDialog, and so the trigger that is returned.
    /// </summary>
    private const int ConfirmationId = 2;
    private const int TouchNone = -1;
    /// <summary>
    /// The most money a sale may leave the player with; FinalChecks refuses a sale that would go
    /// above it, while landing exactly on it is allowed.
    /// </summary>
    private const int MoneyCap = 999_999;
    private const int RingPoint = 8;

    /// <summary>The selection view's touches and sub-dialogs; the trigger code that the input step acts on.</summary>
    public int keyTouchDecido(MultiKeyInput keys)
    {
        // The dialogs are tested from front to back and each one returns while it is open, so a
        // touch meant for a dialog does not reach the buttons behind it.
        if (m_itemSellWarnDialog.IsOpen())
        {
            // A yes here does not sell yet: it opens the ordinary sale question, whose own yes
            // returns the trigger on a later call.
            if (AnsweredNow(m_itemSellWarnDialog, keys, out int warned) && warned == ChoiceFirst)
                ConfirmSaleAfterWarning();
            return TouchNone;
        }
        if (m_itemDialog.IsOpen())
        {
            if (AnsweredNow(m_itemDialog, keys, out int answer) && answer == ChoiceFirst)
            {
                m_selectPos = SELECT_POS_OK;
                return m_selectNumDialog;
            }
            return TouchNone;
        }
        // The slide is read only with no warning pending, since m_itemPhase belongs to the item
        // that raised the warning.
        if (m_itemPhase == ITEM_PHASE_NONE)
            keyRLslideTouch();
        if (limitDialogPlay(keys))
            return TouchNone;
        if (m_numSelectDialog.isOpen())
        {
            if (!PickerClosedWithOk())
                return TouchNone;
            // The picked number must be stored first, because buttonDecisionPlay writes
            // m_selectNum into its question.
            m_selectNum = m_numSelectDialog.getNowValue();
            return buttonDecisionPlay(ConfirmationId) ? m_selectNumDialog : TouchNone;
        }
        return TouchDecideAreas();
    }

    private int TouchDecideAreas()
    {
        for (int slot = 0; slot < ITEMBUTTON_TYPE_MAX; slot++)
        {
            // The picker is closed on entry but DecideButton may open it during this loop;
            // stopping here keeps the same touch from pressing a further area.
            if (m_numSelectDialog.isOpen())
                break;
            // A slot without an area gives null, which also differs from TOUCH_PUSHDOWN and is
            // skipped.
            if (m_buttonDecide[slot]?.hitCheck() != TouchRect.TOUCH_PUSHDOWN)
                continue;
            // While a warning is up only its yes and no count. No drops back to phase NONE, so the
            // checks start afresh next time; yes leaves the phase alone, so they carry on from it.
            if (m_itemPhase != ITEM_PHASE_NONE)
            {
                if (slot == ITEMBUTTON_TYPE_NO1)
                    m_itemPhase = ITEM_PHASE_NONE;
                else if (slot == ITEMBUTTON_TYPE_YES1)
                {
                    m_selectPos = SELECT_POS_OK;
                    return TriggerYes;
                }
            }
            else if (slot == ITEMBUTTON_TYPE_DECIDE)
            {
                int trigger = DecideButton();
                if (trigger != TouchNone)
                    return trigger;
            }
        }
        return TouchNone;
    }

    private void ConfirmSaleAfterWarning()
    {
        // Without an item or a text nothing opens, and the sale ends with the warning.
        string? text = m_selItemData is { } item ? SaleConfirmation(item) : null;
        if (!string.IsNullOrEmpty(text))
            itemDialogOpen(ConfirmationId, text);
    }

    // The decide button of the selection view, in phase NONE.
    private int DecideButton()
    {
        if (m_selItemData is not { } item)
            return TouchNone;
        int max = getNumSelectMaxCnt();
        // Nothing can be received. If the item stacks and at least one is already held, the full
        // stack is named as the reason; otherwise the general text is shown.
        if (IsDeliveryMode(m_nListMode) && max < 1)
        {
            limitDialogSet(
                item.nMaxStackCnt >= 2 && getHaveStackItemNum(item.nItemSrcId) >= 1
                    ? StackFullText(Msg.ItemListNothingReceivableStack, item)
                    : Util.getGameMessage(Msg.ItemListNothingReceivable)
            );
            return TouchNone;
        }
        // Paths that skip the picker ask about one item; the picker's OK overwrites this in
        // keyTouchDecido.
        m_selectNum = 1;
        switch (m_nListMode)
        {
            case LIST_MODE_BUY or LIST_MODE_MEDAL_TRADE or LIST_MODE_PAYITEM_VENDOR:
                if (max != 0)
                    OpenPicker(PickerStart, max, 0);
                else
                    openErrDialog(NoRoomToBuyText(item));
                return TouchNone;
            case LIST_MODE_TRADE_TO:
                // This mode asks nothing: the decision is made at once and the trigger returned.
                Decide(DECIDE_PARAM_NONE);
                return m_selectNumDialog;
            case LIST_MODE_TRADE_FROM:
                return TouchNone;
            case LIST_MODE_SELL:
                // The refusal is a message index, put on the row in place of a dialog.
                if (SingleSellRefusal(item) is int refusal)
                {
                    SetInfoMessageOnRow(item, refusal);
                    return TouchNone;
                }
                return RuleA(item, max);
            case LIST_MODE_PRESENT:
                return item.nStackCnt <= 1 ? ConfirmationStep() : RuleB(item, max);
            case LIST_MODE_TRADE:
                // Both counts must be at most one to skip the picker: one entry with a stack of 5,
                // or two entries of single items, still asks how many.
                return item.nStackCnt <= 1 && item.nItemNum <= 1 ? ConfirmationStep() : RuleB(item, max);
            case var mode when IsStorageMode(mode):
                return ConfirmationStep();
            default:
                return RuleA(item, max);
        }
    }

    /// <summary>
    /// Returns the message for the first reason that applies, or null when the item may be sold.
    /// The conditions are the ones IsRowDisabled greys a row by, so a change to one belongs in the
    /// other too.
    /// </summary>
    private int? SingleSellRefusal(ItemDataSet item)
    {
        if (item.getEquipPoint() != 0 || item.isOtherClassEquiped())
            return Msg.ItemListEquippedNoSellInfo;
        if (item.nDrAppearanceEquipped != 0)
            return Msg.ItemListAppearanceNoSellInfo;
        if (item.isDressUpFlagTarget())
            return Msg.ItemListDressUpNoSellInfo;
        if (item.nLockState != 0)
            return Msg.ItemListLockedNoSellInfo;
        return null;
    }

    /// <summary>
    /// Goes straight to the confirmation only for a single item that cannot stack. With
    /// nMaxStackCnt 1 and nItemNum 1 it asks at once; with nMaxStackCnt 99 the picker opens even if
    /// just one is held.
    /// </summary>
    private int RuleA(ItemDataSet item, int max) =>
        item.nMaxStackCnt <= 1 && item.nItemNum < 2 ? ConfirmationStep() : RuleB(item, max);

    /// <summary>
    /// Opens the picker and returns no trigger; the flow resumes in keyTouchDecido once the picker
    /// is closed with OK.
    /// </summary>
    private int RuleB(ItemDataSet item, int max)
    {
        OpenPicker(PickerStart, max, item.lItemId);
        return TouchNone;
    }

    /// <summary>
    /// buttonDecisionPlay has to run before m_selectNumDialog is read, as it may set that field.
    /// False means a dialog now waits for the answer, so there is no trigger yet.
    /// </summary>
    private int ConfirmationStep() => buttonDecisionPlay(ConfirmationId) ? m_selectNumDialog : TouchNone;

    /// <summary>
    /// A negative held count selects the bag-full text even for an item that stacks. FinalChecks
    /// makes the same choice with the condition turned round.
    /// </summary>
    private string NoRoomToBuyText(ItemDataSet item) =>
        item.nMaxStackCnt >= 2 && getHaveStackItemNum(item.nItemSrcId) >= 0
            ? StackFullText(Msg.ItemListBuyStackFull, item)
            : Util.getGameMessage(Msg.ItemListBuyBagFull);

    /// <summary>The confirmation for the selected item; true when the decision may go on at once.</summary>
    public bool buttonDecisionPlay(int num)
    {
        if (m_selItemData is not { } item)
            return false;
        switch (m_nListMode)
        {
            case LIST_MODE_BUY or LIST_MODE_MEDAL_TRADE:
                itemDialogOpen(num, PriceConfirmation(item, Msg.ItemListTotal, item.nBuyPrice, Msg.ItemListBuyConfirm));
                return false;
            case LIST_MODE_TRADE:
                return TradeWarnings(item);
            case LIST_MODE_PRESENT:
                itemDialogOpen(num, PresentConfirmation(item));
                return false;
            case LIST_MODE_PAYITEM_VENDOR:
                // No question is asked at this point; the pay item's own confirmation is opened by
                // FinalChecks after the balance and room checks.
                m_selectPos = SELECT_POS_OK;
                m_selectNumDialog = num;
                return true;
            case LIST_MODE_DELI or LIST_MODE_BULKDELI:
                ConfirmDelivery();
                return false;
            default:
                // A rare item gets the warning alone; ConfirmSaleAfterWarning brings up the
                // ordinary question after its yes.
                if (IsRareForSale(item))
                    openItemSellWarn(item);
                else
                    itemDialogOpen(num, SaleConfirmation(item));
                return false;
        }
    }

    // The trade offer passes the equipment and dress-up warnings one phase at a time.
    private bool TradeWarnings(ItemDataSet item)
    {
        // The phase moves on before its test, so a warning is not repeated on re-entry. An
        // equipped dress-up item stops at EQUIP on the first call, at DU on the second, and
        // reaches Decide on the third; an item with neither trait gets there in one call.
        if (m_itemPhase == ITEM_PHASE_NONE)
        {
            m_itemPhase = ITEM_PHASE_EQUIP;
            if (item.getEquipPoint() != 0)
                return true;
        }
        if (m_itemPhase == ITEM_PHASE_EQUIP)
        {
            m_itemPhase = ITEM_PHASE_DU;
            if (item.isDressUpFlagTarget())
                return true;
        }
        m_itemPhase = ITEM_PHASE_END;
        Decide(DECIDE_PARAM_NONE);
        return true;
    }

    /// <summary>
    /// Takes the item afresh from the row at m_listPos, then asks about that item and m_selectNum
    /// in single delivery, or about the sum over the checked rows in bulk delivery. A missing item
    /// leaves the name empty.
    /// </summary>
    private void ConfirmDelivery()
    {
        m_selItemData = RowItem(m_listPos);
        loadItemDetail(m_listPos);
        var item = m_selItemData;
        string text;
        if (m_nListMode == LIST_MODE_DELI)
            text = Replace(
                Msg.ItemListDeliveryOneConfirm,
                ("<ITEM>", item?.stName ?? ""),
                ("<NUM>", Num(m_selectNum)),
                ("<COLOR>", CountColour)
            );
        else
            text = Replace(
                Msg.ItemListDeliveryBulkConfirm,
                ("<NUM>", Num(countRecepitNum())),
                ("<COLOR>", CountColour)
            );
        openBulkDeliDialog(text);
        changeDispMode(DISP_MODE_ITEM_DELI);
    }

    private const string CountColour = "@c00ffff";

    /// <summary>Rare, dress-up and ring items warn before they are sold, by the item window's rule.</summary>
    private bool IsRareForSale(ItemDataSet item) => m_iGDS?.m_ItemWindow.checkRareItem(item) == true;

    /// <summary>A rarity whose mark is at least the warning index of the reinforcement tables.</summary>
    private bool IsRare(ItemDataSet item) =>
        m_iGDS?.m_reinforceWindow.getRareImageId(item.nRareId) >= CReinforceWindow.RARE_WARNING_INDEX;

    /// <summary>The sale's question, worded by the item window so that both boxes ask alike.</summary>
    private string SaleConfirmation(ItemDataSet item) =>
        m_iGDS?.m_ItemWindow.getItemSellMessage(item, m_selectNum) ?? "";

    /// <summary>
    /// The product is formed in 64 bits before it is clamped: 2,000,000 times 2,000 is
    /// 4,000,000,000, which would wrap in an int.
    /// </summary>
    private string PriceConfirmation(ItemDataSet item, int totalLabel, int unitPrice, int confirm) =>
        Replace(
            Msg.ItemListPriceConfirm,
            ("<ITEM>", ItemNameMarkup(item)),
            ("<NUM>", Num(m_selectNum)),
            ("<UNIT>", Util.getCountSuffix(m_selectNum)),
            ("<TOTAL_STR>", Util.getGameMessage(totalLabel)),
            ("<PRICE>", Num(ClampToInt((long)unitPrice * m_selectNum))),
            ("<PRICE_UNIT>", PriceUnitMarkup()),
            ("<CONFIRM>", Util.getGameMessage(confirm))
        );

    private string PresentConfirmation(ItemDataSet item)
    {
        string name = item.stName;
        if (item.isRing() && item.nBrokenRate > 0)
            name += $" {Util.getGameMessage(Msg.ItemListBrokenRate)} {Num(item.nBrokenRate)}%";
        // The question names the one who receives it, as the present window told the list.
        return Replace(
            Msg.ItemListPresentConfirm,
            ("<NAME>", name),
            ("<NUM>", Num(m_selectNum)),
            ("<TARGET_NAME>", m_targetName ?? "")
        );
    }

    /// <summary>
    /// A dress-up target carries the name of its dress-up item in coloured brackets, so the player
    /// sees what goes with it.
    /// </summary>
    private static string ItemNameMarkup(ItemDataSet item) =>
        item.isDressUpFlagTarget() ? $"{item.stName}@nx[@cffff00{item.stDressUpItemName}@cdefault]" : item.stName;

    private string PriceUnitMarkup() => $"@c{convertColorCode(shopGetPriceUnitColor())}{shopGetPriceUnit()}@cdefault";

    /// <summary>
    /// The invariant culture keeps the digits and sign the same on every system, without group
    /// separators: 999999 stays 999999.
    /// </summary>
    private static string Num(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Replace(int msgIndex, params (string Key, string Value)[] pairs)
    {
        string text = Util.getGameMessage(msgIndex);
        // The pairs work on the running text in order, so a later key is also looked for inside
        // values put in earlier.
        foreach (var (key, value) in pairs)
            text = Utilbz3d.replaceString(text, key, value);
        return text;
    }

    /// <summary>A question about a count of items, in its singular form for one.</summary>
    public static int CountedMessage(int msgIndex, long count) =>
        count != 1 ? msgIndex
        : msgIndex == Msg.ItemListBulkSellConfirm ? Msg.ItemListBulkSellConfirmOne
        : msgIndex == Msg.ItemListBulkSellConfirmDressUp ? Msg.ItemListBulkSellConfirmDressUpOne
        : msgIndex == Msg.ItemListTakeOutConfirm ? Msg.ItemListTakeOutConfirmOne
        : msgIndex == Msg.ItemListPutInConfirm ? Msg.ItemListPutInConfirmOne
        : msgIndex;

    private static string ReplaceNum(int msgIndex, int value) => Replace(msgIndex, ("<NUM>", Num(value)));

    private static string StackFullText(int msgIndex, ItemDataSet item) =>
        Replace(msgIndex, ("<ITEM>", item.stName), ("<MAX>", Num(item.nMaxStackCnt)));

    /// <summary>The checks before a decision, run again from the current phase after each warning's yes.</summary>
    private void CheckBeforeDecision()
    {
        if (m_selItemData is not { } item)
            return;
        // Vendors check whether the player can wear the item, not whether it is worn. On the call
        // after a yes the phase is already EQUIP, so the test is passed over and FinalChecks runs.
        if (IsVendorMode(m_nListMode))
        {
            if (m_itemPhase == ITEM_PHASE_NONE)
            {
                m_itemPhase = ITEM_PHASE_EQUIP;
                if (item.isCategoryEquip() && !item.checkEquipLimit(PlayerLevel, PlayerSexBit, PlayerClassBit))
                {
                    m_selectPos = SELECT_POS_CANCEL;
                    return;
                }
            }
            FinalChecks(item);
            return;
        }
        // The two warnings come one per call. The cancel position is preset, so going on takes a
        // deliberate yes, and the phase already reached marks the warning as shown.
        if (m_itemPhase == ITEM_PHASE_NONE)
        {
            m_itemPhase = ITEM_PHASE_EQUIP;
            if (item.getEquipPoint() != 0)
            {
                m_selectPos = SELECT_POS_CANCEL;
                return;
            }
        }
        if (m_itemPhase == ITEM_PHASE_EQUIP)
        {
            m_itemPhase = ITEM_PHASE_DU;
            if (item.isDressUpFlagTarget())
            {
                m_selectPos = SELECT_POS_CANCEL;
                return;
            }
        }
        FinalChecks(item);
    }

    /// <summary>
    /// Runs the tests that a yes cannot override. Each failure opens an error dialog and returns
    /// without Decide.
    /// </summary>
    private void FinalChecks(ItemDataSet item)
    {
        m_itemPhase = ITEM_PHASE_END;
        if (IsVendorMode(m_nListMode))
        {
            // Widened before multiplying so a large order cannot wrap to a small price. A balance
            // equal to the price is enough: 5 at 300 pass with 1,500 and fail with 1,499.
            long price = (long)item.nBuyPrice * m_selectNum;
            if (getGoldCnt() < price)
            {
                if (m_nListMode == LIST_MODE_PAYITEM_VENDOR)
                    openAccountPointErrDialog(AccountPointShortText(), m_iGDS?.getAccountPointName() ?? "");
                else
                    openErrDialog(
                        Util.getGameMessage(
                            m_nListMode == LIST_MODE_MEDAL_TRADE ? Msg.ItemListTooFewMedals : Msg.ItemListTooLittleMoney
                        )
                    );
                return;
            }
            if (!checkBuyNum())
            {
                openErrDialog(
                    item.nMaxStackCnt < 2 || getHaveStackItemNum(item.nItemSrcId) < 0
                        ? Util.getGameMessage(Msg.ItemListBuyBagFull)
                        : StackFullText(Msg.ItemListBuyStackFull, item)
                );
                return;
            }
            if (m_nListMode == LIST_MODE_PAYITEM_VENDOR)
            {
                // Pay items need one more yes, so Decide is not called on this path.
                openConfirmBuyPayItemDialog(PayItemConfirmation(item));
                return;
            }
        }
        else if (m_nListMode is LIST_MODE_SELL or LIST_MODE_BULKSELL)
        {
            // With 999,000 in hand, 10 items at 100 would give 1,000,000 and are refused, while 9
            // give 999,900 and pass. Missing status counts as no money.
            if ((long)(MyStatus?.nMoney ?? 0) + (long)item.nSellPrice * m_selectNum > MoneyCap)
            {
                openErrDialog(Util.getGameMessage(Msg.ItemListPurseFull));
                return;
            }
        }
        Decide(DECIDE_PARAM_NONE);
    }

    private string AccountPointShortText()
    {
        string points = m_iGDS?.getAccountPointName() ?? "";
        return $"{points}{Util.getGameMessage(Msg.ReviveTooFewPoints)}{points} {Num(getGoldCnt())} {PriceUnitMarkup()}";
    }

    /// <summary>
    /// For a set, the name carries the pieces per set while the number and price count sets: 3 sets
    /// of 10 show 10 in the name, 3 as the number and three times nBuyPrice.
    /// </summary>
    private string PayItemConfirmation(ItemDataSet item)
    {
        string name =
            item.nStackCnt > 1
                ? $"{item.stName} {Num(item.nStackCnt)}{Util.getGameMessage(Msg.ItemListSetSuffix)}"
                : item.stName;
        return Replace(
            Msg.ItemListPayItemConfirm,
            ("<ITEM>", name),
            ("<NUM>", Num(m_selectNum)),
            ("<UNIT>", Util.getCountSuffix(m_selectNum)),
            ("<TOTAL_STR>", Util.getGameMessage(Msg.ItemListTotal)),
            ("<PRICE>", Num(ClampToInt((long)item.nBuyPrice * m_selectNum))),
            ("<PRICE_UNIT>", PriceUnitMarkup()),
            ("<CONFIRM>", Util.getGameMessage(Msg.ItemListPayItemAsk)),
            ("<WARNING>", Util.getGameMessage(Msg.ItemListPayItemWarning))
        );
    }

    /// <summary>Whether the bag has room for the purchase of the chosen number.</summary>
    public bool checkBuyNum()
    {
        if (m_selItemData is not { } item)
            return false;
        if (item.nMaxStackCnt > 1)
        {
            if (Bag is not { } bag)
                return false;
            if (HeldStack(bag, item.nItemSrcId) is { } held)
            {
                // Pay items are counted in pieces here, not sets. With a limit of 99 and 70 held
                // there is room for 29, so 2 sets of 10 pass and 3 are refused.
                long wanted = m_selectNum;
                if (m_nListMode == LIST_MODE_PAYITEM_VENDOR && item.nStackCnt > 0)
                    wanted *= item.nStackCnt;
                return item.nMaxStackCnt - held.nStackCnt >= wanted;
            }
        }
        // Reached by items that do not stack and by stacking items not yet held, which need a free
        // slot. Without game data both counts are 0 and the answer is false.
        return (m_iGDS?.m_itemUsedSlotNum ?? 0) < (m_iGDS?.m_itemSlotMax ?? 0);
    }

    /// <summary>The sum of the counts of the checked rows, for the bulk delivery's confirmation.</summary>
    public int countRecepitNum() => m_selectItemCheckBox?.Where(box => box.m_sellFlg).Sum(box => box.m_itemNum) ?? 0;

    /// <summary>
    /// False as well when no row is checked.
    /// </summary>
    public bool isEquipItemExist() => CheckedRows().Any(row => row.Item.getEquipPoint() != 0);

    public bool isDUTargetItemExist() => CheckedRows().Any(row => row.Item.isDressUpFlagTarget());
}
