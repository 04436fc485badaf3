/*
 * Draws the item list dialog and places its touch areas. Draw brackets a frame between pushSetting
 * and popSetting and picks the view by m_nDispMode; inside, drawing priority only grows through
 * priAdd, so the order of calls decides what lies in front. The selection view draws the item
 * panel, then the decide button and totals, then warnings and dialogs. Which title, button, totals
 * and price appear follows from m_nListMode. Small helpers supply the row layout, names, price
 * units and colours.
 */
namespace Qvo.Client.drawLib;

public sealed partial class UI_ItemListDialog
{
    /// <summary>
    /// The cast needs unchecked because a colour with full alpha is above the int range.
    /// </summary>
    private const int White = unchecked((int)0xFFFFFFFF);
    private const int Grey = unchecked((int)0xFF808080);
    private const int Red = unchecked((int)0xFFFF0000);
    private const int Green = unchecked((int)0xFF00FF00);
    private const int GainGreen = unchecked((int)0xFF3FFF3F);
    private const int Yellow = unchecked((int)0xFFFFFF00);
    /// <summary>
    /// This and the next three colours are plain RGB with no alpha byte; Opaque adds it where a
    /// full colour is needed.
    /// </summary>
    private const int DucatColour = 0x5FE646;
    private const int PointColour = 0x00C0C0;
    private const int MedalColour = 0xFF5BFF;
    private const int NoUnitColour = 0x808080;
    private const int ContentRaise = 8;
    private const int ListRaise = 3;
    private const int TotalsRaise = 20;
    private const int ButtonsRaise = 3;
    private const int PanelRaise = 10;
    private const int InfoPanelY = 60;
    private const int InfoRaise = 20;
    private const int PickerPriority = 20;
    private const int ArrowPriority = 30;
    /// <summary>
    /// The lower end of the phases for which warningWindow draws its frame.
    /// </summary>
    private const int ItemPhaseFirstWarning = ITEM_PHASE_EQUIP;
    /// <summary>
    /// Tied to StatFrameX, so it moves with it: 222 - 4 = 218.
    /// </summary>
    private const int EquipPriceX = StatFrameX - 4;
    private const int StatFrameX = 222;

    // The verdict sits under the icon, beside the count.
    private const float VerdictScale = 0.7f;
    private const int VerdictGap = 6;
    private const float SmallestVerdictScale = 0.55f;

    /// <summary>Draws the dialog; the host calls it once a frame.</summary>
    public void Draw(Graphics? g, int pri)
    {
        // Must come before the push, since a return after it would skip the matching pop.
        if (g == null || !m_bOpenFlag)
            return;
        var saved = GuiManager.pushSetting("drawLib", pri, baseObject);
        if (m_nDispMode != DISP_MODE_NONE)
            menuBaseFrame(pri);
        // Lifts the content above the base frame just drawn.
        priAdd(ContentRaise);
        switch (m_nDispMode)
        {
            case DISP_MODE_ITEM_SELECT or DISP_MODE_ITEM_DELI:
                drawItemSelect_rendo(g);
                break;
            case DISP_MODE_ITEM_LIST or DISP_MODE_ITEM_BULKSELL or DISP_MODE_ITEM_BULKDELI or DISP_MODE_CATEGORY_LIST:
                drawItemList_Rendo(g);
                break;
        }
        // Drawn after the view, as is the number picker, so both can stand in front of whichever
        // view is active.
        if (m_msInfoDialog.IsOpen())
            m_msInfoDialog.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
        if (m_numSelectDialog.isOpen())
        {
            m_numSelectDialog.draw(g, PickerPriority);
        }
        GuiManager.popSetting(saved);
    }

    /// <summary>
    /// Changes the shared base priority for everything drawn afterwards. Nothing in the views
    /// lowers it again, so an added call also lifts the later parts.
    /// </summary>
    private static void priAdd(int n) => GuiManager.addBasePriority(n);

    private void menuBaseFrame(int pri) => m_baseMenuWindow?.draw(pri);

    private void SetTitle() => m_baseMenuWindow?.setTitle(TitleImage());

    /// <summary>
    /// Most modes have a fixed title; the remaining ones, such as deliveries and the pay item
    /// vendor, take theirs from m_titleID.
    /// </summary>
    private IMAGE_NO TitleImage()
    {
        switch (m_nListMode)
        {
            case LIST_MODE_BUY:
                return IMAGE_NO.SUBWIN_TITLE_ITEMSHOP_N;
            case LIST_MODE_SELL
            or LIST_MODE_BULKSELL
            or LIST_MODE_STORAGE_IN
            or LIST_MODE_PRESENT
            or LIST_MODE_TRADE
            or LIST_MODE_SHARED_STORAGE_IN
            or LIST_MODE_STORAGE_FOR_DRESSUP_IN:
                return IMAGE_NO.SUBWIN_TITLE_HAVEITEM;
            case LIST_MODE_STORAGE_OUT or LIST_MODE_SHARED_STORAGE_OUT or LIST_MODE_STORAGE_FOR_DRESSUP_OUT:
                return IMAGE_NO.SUBWIN_TITLE_ITEMBOX;
            case LIST_MODE_MEDAL_TRADE:
                return IMAGE_NO.SUBWIN_TITLE_COIN_TRADE;
            case LIST_MODE_TRADE_TO or LIST_MODE_TRADE_FROM:
                return IMAGE_NO.SUBWIN_TITLE_DETAIL_ITEM;
        }
        // The number is used up as it is read, so a caller that wants a title other than the one
        // for 0 has to set it again before the next call.
        int title = m_titleID;
        m_titleID = 0;
        return title switch
        {
            0 or 1 => IMAGE_NO.SUBWIN_TITLE_USEFUL_ITEM,
            2 => IMAGE_NO.SUBWIN_TITLE_PRITY_ITEM,
            3 => IMAGE_NO.SUBWIN_TITLE_EQUIP,
            _ => IMAGE_NO.SUBWIN_TITLE_OTHER,
        };
    }

    // The row layout of the list view: the frame's x, the content's shift, and where the price stands.
    private (int Rx, int Shift, int PriceY, int PriceX) RowLayout()
    {
        // The category list and the other views use the plain layout whatever the list mode is.
        if (m_nDispMode is not (DISP_MODE_ITEM_LIST or DISP_MODE_ITEM_BULKSELL or DISP_MODE_ITEM_BULKDELI))
            return (20, 0, 34, 310);
        // The range at the end of the second arm covers the modes numbered from
        // LIST_MODE_SHARED_STORAGE_OUT to LIST_MODE_STORAGE_FOR_DRESSUP_IN, so renumbering the
        // modes changes which rows are shifted. Bulk selling has the same frame and shift but its
        // own price position.
        return m_nListMode switch
        {
            LIST_MODE_BULKSELL => (-15, 70, 46, 226),
            LIST_MODE_BULKDELI
            or LIST_MODE_STORAGE_OUT
            or LIST_MODE_STORAGE_IN
            or >= LIST_MODE_SHARED_STORAGE_OUT
            and <= LIST_MODE_STORAGE_FOR_DRESSUP_IN => (-15, 70, 34, 310),
            _ => (20, 0, 34, 310),
        };
    }

    private bool IsListDisplay =>
        m_nDispMode is DISP_MODE_ITEM_LIST or DISP_MODE_ITEM_BULKSELL or DISP_MODE_ITEM_BULKDELI;

    /// <summary>The rows a player may not sell or give in the sell lists are greyed.</summary>
    private bool IsRowDisabled(ItemDataSet item) =>
        m_nListMode is LIST_MODE_SELL or LIST_MODE_BULKSELL
        && (
            item.isDressUpFlagTarget()
            || item.getEquipPoint() != 0
            || item.isOtherClassEquiped()
            || item.nLockState != 0
            || item.nDrAppearanceEquipped != 0
        );

    /// <summary>
    /// Each limit is a bit mask and must share a bit with the player's. A class limit of binary
    /// 0110 accepts a player bit of 0100 and rejects 0001; an item with no bits set fits nobody.
    /// </summary>
    public bool equipClassSexCheck(ItemDataSet item) =>
        (item.nEquipLimitClassBit & PlayerClassBit) != 0 && (item.nEquipLimitSexBit & PlayerSexBit) != 0;

    /// <summary>
    /// The stack test applies to all three modes, because the pattern is evaluated before the
    /// &amp;&amp;. A delivery of 10 shows the count after the name, one of 1 just the name.
    /// </summary>
    public string shopGetName(ItemDataSet item) =>
        m_nListMode is LIST_MODE_DELI or LIST_MODE_BULKDELI or LIST_MODE_PAYITEM_VENDOR && item.nStackCnt >= 2
            ? $"{item.stName} {Num(item.nStackCnt)}{Util.getGameMessage(Msg.ItemListPieces)}"
            : item.stName;

    /// <summary>
    /// Points take their unit name from the game data, and the text is empty when that is missing
    /// or the unit is none of these.
    /// </summary>
    public string shopGetPriceUnit() =>
        m_priceUnit switch
        {
            PRICE_UNIT.DUCAT => Util.getGameMessage(Msg.ItemListDucats),
            PRICE_UNIT.POINT => m_iGDS?.getAccountPointUnitName() ?? "",
            PRICE_UNIT.MEDAL => Util.getGameMessage(Msg.ItemListMedals),
            _ => "",
        };

    public int shopGetPriceUnitColor() =>
        m_priceUnit switch
        {
            PRICE_UNIT.DUCAT => DucatColour,
            PRICE_UNIT.POINT => PointColour,
            PRICE_UNIT.MEDAL => MedalColour,
            _ => NoUnitColour,
        };

    /// <summary>
    /// Sets the alpha byte and leaves the colour: 0x5FE646 becomes 0xFF5FE646.
    /// </summary>
    private static int Opaque(int rgb) => unchecked((int)0xFF000000) | rgb;

    /// <summary>Places the seven touch areas for the list mode.</summary>
    public void itemDecideButtonPositionSet()
    {
        // Depends on m_nListMode and on m_subPosX and m_subPosY, so it has to run again after any
        // of them changes, or touches will no longer match the pictures.
        itemDecideButtonPos(ITEMBUTTON_TYPE_RIGHT, 370, 233, IMAGE_NO.MAIN_ARROW_RIGHT);
        itemDecideButtonPos(ITEMBUTTON_TYPE_LEFT, -20, 233, IMAGE_NO.MAIN_ARROW_LEFT);
        if (m_nListMode == LIST_MODE_TRADE_TO)
            itemDecideButtonPos(ITEMBUTTON_TYPE_DECIDE, 270, 445, IMAGE_NO.EQUIP_BUTTON_REMOVE);
        else
            itemDecideButtonPos(ITEMBUTTON_TYPE_DECIDE, 300, 445, IMAGE_NO.BOX_BUTTON_BUY_SEL);
        // Yes and no are offset from the same point that the selection view passes to
        // warningWindow, which keeps them inside the warning's frame.
        itemDecideButtonPos(ITEMBUTTON_TYPE_YES1, m_subPosX + 19, m_subPosY + 98, IMAGE_NO.COMMON_YES);
        itemDecideButtonPos(ITEMBUTTON_TYPE_NO1, m_subPosX + 145, m_subPosY + 98, IMAGE_NO.COMMON_NO);
        itemDecideButtonPos(ITEMBUTTON_TYPE_BULKSELL, 300, 445, IMAGE_NO.SELL2_SELL_DISABLE);
        itemDecideButtonPos(ITEMBUTTON_TYPE_CHECKBOX, 300, 448, IMAGE_NO.CHECKBOX_ON);
    }

    private void DrawTotals()
    {
        // The amount from getGoldCnt is labelled as ducats, points or coins according to the mode.
        // Modes without a case, such as the two trade detail views, show no totals.
        switch (m_nListMode)
        {
            case LIST_MODE_BUY or LIST_MODE_SELL or LIST_MODE_PAYITEM_VENDOR:
                itemNumDataDraw(MoneyLabel(), getGoldCnt(), null, 151, 466);
                BagSlots(288, 466);
                break;
            case LIST_MODE_BULKSELL:
                itemNumDataDraw(MoneyLabel(), getGoldCnt(), null, 148, 484);
                BagSlots(283, 484);
                // The running sale price is left out while the categories are shown.
                if (m_nDispMode != DISP_MODE_CATEGORY_LIST)
                    itemNumDataDraw(IMAGE_NO.SELL2_PRICE, calcTotalPrice(), null, 283, 450);
                break;
            case LIST_MODE_DELI or LIST_MODE_BULKDELI:
                BagSlots(301, 466);
                itemNumDataDraw(IMAGE_NO.DETAIL_ITEM_RECEIVE, deliveryNum(), null, 173, 466);
                break;
            case var mode when IsStorageMode(mode):
                BagSlots(167, 450);
                itemNumDataDraw(IMAGE_NO.DETAIL_ITEM_BOX_NUM, m_storageItemUsedSlotNum, m_storageItemSlotMax, 195, 484);
                break;
            case LIST_MODE_MEDAL_TRADE:
                itemNumDataDraw(IMAGE_NO.DETAIL_DRAGON_COIN, getGoldCnt(), null, 255, 466);
                break;
            case LIST_MODE_PRESENT or LIST_MODE_TRADE:
                BagSlots(255, 466);
                break;
        }
    }

    private IMAGE_NO MoneyLabel() =>
        m_nListMode == LIST_MODE_PAYITEM_VENDOR ? IMAGE_NO.ITEM_BZ_POINT : IMAGE_NO.SHOP_HAVEDUCAT;

    /// <summary>
    /// Missing game data shows as 0 of 0.
    /// </summary>
    private void BagSlots(int x, int y) =>
        itemNumDataDraw(IMAGE_NO.ITEM_HAVE_ITEM, m_iGDS?.m_itemUsedSlotNum ?? 0, m_iGDS?.m_itemSlotMax ?? 0, x, y);

    // A label right-aligned to x, and a value, or a pair of used and maximum, in plate digits to its left.
    private static void itemNumDataDraw(IMAGE_NO label, int value, int? max, int x, int y)
    {
        // The picture's width is subtracted so that labels of different widths end at the same x.
        GuiManager.drawImage(label, x - GuiImage.getW(label), y, 0);
        // Without a maximum the value takes the place next to the label, and negative values are
        // drawn as 0.
        if (max is not { } most)
        {
            GuiManager.drawNumImage(
                Math.Max(value, 0),
                IMAGE_NO.NUM_PLATE_0,
                x - 12,
                y + 6,
                -5,
                1,
                GuiManager.DigitsToRight
            );
            return;
        }
        // With a maximum, that number takes the place next to the label and the value goes 36
        // further left. For x 288 the maximum is placed at 276, and both the used count and the
        // slash at 240.
        GuiManager.drawNumImage(
            Math.Max(most, 0),
            IMAGE_NO.NUM_PLATE_0,
            x - 12,
            y + 6,
            -5,
            1,
            GuiManager.DigitsToRight
        );
        GuiManager.drawNumImage(
            Math.Max(value, 0),
            IMAGE_NO.NUM_PLATE_0,
            x - 48,
            y + 6,
            -5,
            1,
            GuiManager.DigitsToRight
        );
        GuiManager.drawImage(IMAGE_NO.NUM_PLATE_SLASH, x - 48, y + 6, 1);
    }

    // The decide button of the check-box lists, dimmed while nothing is checked.
    private void drawCheckButton()
    {
        if (m_buttonDecide[ITEMBUTTON_TYPE_BULKSELL] is not { } area)
            return;
        // The same state dims the button in each mode; the modes differ only in the pictures.
        bool none = getCheckCount() < 1;
        switch (m_nListMode)
        {
            case LIST_MODE_BULKSELL:
                DrawPressable(
                    area,
                    none,
                    IMAGE_NO.SELL2_SELL_SEL,
                    IMAGE_NO.SELL2_SELL_ENABLE,
                    IMAGE_NO.SELL2_SELL_DISABLE
                );
                break;
            case LIST_MODE_BULKDELI:
                // The one picture, greyed while nothing is ticked.
                area.imageDraw(IMAGE_NO.BOX_BUTTON_RECEIVE_SEL, 0, 0, 0)
                    ?.setColor(none ? Graphics.OpaqueGrey : Graphics.OpaqueWhite);
                break;
            case var mode when IsStorageOutMode(mode):
                DrawPressable(
                    area,
                    none,
                    IMAGE_NO.BUTTON_PICK_SEL,
                    IMAGE_NO.BUTTON_PICK_ENABLE,
                    IMAGE_NO.BUTTON_PICK_DISABLE
                );
                break;
            case var mode when IsStorageInMode(mode):
                DrawPressable(
                    area,
                    none,
                    IMAGE_NO.BUTTON_DEPOSIT_SEL,
                    IMAGE_NO.BUTTON_DEPOSIT_ENABLE,
                    IMAGE_NO.BUTTON_DEPOSIT_DISABLE
                );
                break;
        }
    }

    /// <summary>
    /// A disabled button is drawn with the plain call, so it has no pressed picture to change to.
    /// </summary>
    private static void DrawPressable(TouchRect area, bool disabled, IMAGE_NO pressed, IMAGE_NO enabled, IMAGE_NO off)
    {
        if (disabled)
            area.imageDraw(off, 0, 0, 0);
        else
            area.imageDrawBut(pressed, enabled, 0, 0, 0);
    }

    private void drawItemSelect_rendo(Graphics g)
    {
        // The title is set on each draw, so it follows a change of list mode without a separate
        // call.
        SetTitle();
        // The steps from here build on each other. With the 8 from Draw, the dialogs below stand
        // at 8 + 3 + 10 + 10 + 3 = 34 above the starting priority, where one of the tens is added
        // inside DrawInfoPanel after it has drawn the panel.
        priAdd(ListRaise);
        DrawInfoPanel(g, m_selItemData);
        priAdd(PanelRaise);
        DrawDecideButton();
        DrawTotals();
        CloseBtn?.drawCloseBtn();
        ReturnBtn?.drawPrevBtn();
        priAdd(ButtonsRaise);
        // When this shows a text it raises the priority by another 3, which the dialogs after it
        // keep.
        warningWindow(m_subPosX, m_subPosY);
        itemDialogDraw(g);
        limitDialogDraw(g);
        // The arrows are hidden when there is no other row to go to, and while the picker or the
        // limit dialog is open.
        if (!m_numSelectDialog.isOpen() && !m_limitDialog.IsOpen() && m_listDataNum > 1)
            m_listSlider?.drawArrowRL(0, 0, 0);
    }

    // The sell warning stands in front of the yes-no confirmation, which waits behind it.
    private void itemDialogDraw(Graphics g)
    {
        // The order matches keyTouchDecido, which also serves the warning first, so the dialog in
        // view is the one that gets the touch.
        if (m_itemSellWarnDialog.IsOpen())
            m_itemSellWarnDialog.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
        else if (m_itemDialog.IsOpen())
            m_itemDialog.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
    }

    private void limitDialogDraw(Graphics g)
    {
        if (m_limitDialog.IsOpen())
            m_limitDialog.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
    }

    private void DrawInfoPanel(Graphics g, ItemDataSet? item)
    {
        // On this return the priority is not raised either, so whatever follows starts 10 lower.
        if (item == null || m_itemInfoPanel is not { } panel)
            return;
        if (item.isCategoryEquip())
        {
            // The panel gets the difference to the item now worn in that place. Damage 50 against
            // 35 gives 15; with nothing worn the full 50 counts as gain. A negative difference is
            // a loss.
            var worn = EquippedAt(item);
            panel.setEquipAddParam(
                item.nEquipWeaponDmg - (worn?.nEquipWeaponDmg ?? 0),
                item.nEquipArmorDef - (worn?.nEquipArmorDef ?? 0),
                item.nEquipWeaponDelay - (worn?.nEquipWeaponDelay ?? 0)
            );
        }
        panel.setup(
            item,
            m_nListMode is not (LIST_MODE_SELL or LIST_MODE_BULKSELL),
            m_nListMode
                is not (
                    LIST_MODE_BUY
                    or LIST_MODE_DELI
                    or LIST_MODE_BULKDELI
                    or LIST_MODE_MEDAL_TRADE
                    or LIST_MODE_PAYITEM_VENDOR
                ),
            item.isCategoryEquip(),
            false,
            0,
            true,
            PlayerLevel,
            PlayerClassBit,
            PlayerSexBit,
            ITEMDIALOG_SIZE_X,
            ITEMDIALOG_SIZE_Y
        );
        // Vendors show the buying price and the sell lists the selling price; in other modes no
        // price is passed. The number already owned is given only for vendors, where it helps to
        // decide how many to buy.
        bool shop = IsVendorMode(m_nListMode);
        if (shop || m_nListMode is LIST_MODE_SELL or LIST_MODE_BULKSELL)
            panel.setPriceInfo(
                true,
                shop ? item.nBuyPrice : item.nSellPrice,
                shopGetPriceUnit(),
                shopGetPriceUnitColor()
            );
        if (shop)
            panel.setItemNumInfo(true, getHavePlayerItemNum(item.nItemSrcId), item.nMaxStackCnt);
        panel.setCharaZoomSideLeft(m_nListMode == LIST_MODE_TRADE_FROM);
        panel.draw(g, 0, InfoPanelY, PanelRaise);
        // Lifts everything that follows above the panel, which was drawn with the same raise.
        priAdd(PanelRaise);
    }

    private void DrawDecideButton()
    {
        if (m_buttonDecide[ITEMBUTTON_TYPE_DECIDE] is not { } area || m_selItemData is not { } item)
            return;
        // Modes without a case get no button picture, such as LIST_MODE_TRADE_FROM, where
        // DecideButton has no action either.
        switch (m_nListMode)
        {
            case LIST_MODE_BUY or LIST_MODE_MEDAL_TRADE or LIST_MODE_PAYITEM_VENDOR:
                area.imageDrawBut(IMAGE_NO.BOX_BUTTON_BUY, IMAGE_NO.BOX_BUTTON_BUY_SEL, 0, 0, 0);
                break;
            case LIST_MODE_SELL or LIST_MODE_BULKSELL:
                // The greyed picture does not block the touch. In single selling a press still
                // reaches DecideButton, which answers with the reason from SingleSellRefusal.
                if (IsRowDisabled(item))
                    area.imageDraw(IMAGE_NO.SELL2_SELL_DISABLE, 0, 0, 0);
                else
                    area.imageDrawBut(IMAGE_NO.SELL2_SELL_SEL, IMAGE_NO.SELL2_SELL_ENABLE, 0, 0, 0);
                if (m_infoMsg != null)
                    DrawRedMessageRight(m_infoMsg);
                break;
            case LIST_MODE_DELI:
                area.imageDrawButton(IMAGE_NO.BOX_BUTTON_RECEIVE_SEL, 0, 0, 0);
                break;
            case LIST_MODE_PRESENT:
                area.imageDrawButton(IMAGE_NO.BOX_BUTTON_SEND_SEL, 0, 0, 0);
                break;
            case LIST_MODE_TRADE:
                area.imageDrawButton(IMAGE_NO.BOX_BUTTON_ADD, 0, 0, 0);
                break;
            case LIST_MODE_TRADE_TO:
                area.imageDrawButton(IMAGE_NO.EQUIP_BUTTON_REMOVE, 0, 0, 0);
                break;
        }
    }

    private void drawItemInfo_Rendo(Graphics g)
    {
        SetTitle();
        priAdd(InfoRaise);
        // The row comes from itemInfoFlag and not from m_selItemData, so this view does not need a
        // selected item.
        DrawInfoPanel(g, RowItem(itemInfoFlag));
        priAdd(InfoRaise);
        if (!m_numSelectDialog.isOpen() && m_listDataNum > 1)
            m_listSlider?.drawArrowRL(0, 0, 0);
        CloseBtn?.drawCloseBtn();
        ReturnBtn?.drawPrevBtn();
        // The storage modes have a check box only in bulk mode, while bulk selling and bulk
        // delivery have it regardless.
        bool hasBox =
            m_nListMode is LIST_MODE_BULKSELL or LIST_MODE_BULKDELI || (isBulkMode() && IsStorageMode(m_nListMode));
        if (!hasBox || m_buttonDecide[ITEMBUTTON_TYPE_CHECKBOX] is not { } area)
            return;
        // A row that may not be sold shows the off picture and the reason, and returns before its
        // checked state is looked at.
        if (m_nListMode == LIST_MODE_BULKSELL && RowItem(itemInfoFlag) is { } shown && IsRowDisabled(shown))
        {
            area.imageDraw(IMAGE_NO.CHECKBOX_OFF, 0, 0, 0);
            if (m_infoMsg != null)
                DrawRedMessageRight(m_infoMsg);
            return;
        }
        bool isChecked = isSellCheckBox(m_listPos);
        area.imageDraw(isChecked ? IMAGE_NO.CHECKBOX_CHECK : IMAGE_NO.CHECKBOX_ON, 0, 0, 0);
        // Shows the pieces chosen, not the entries: a stack count of 99 with 3 chosen gives 297.
        // The product is formed as a long so that it cannot wrap.
        if (isChecked && m_selectItemCheckBox is { } boxes)
            area.drawNumImage(
                (long)boxes[m_listPos].m_stackCnt * boxes[m_listPos].m_itemNum,
                IMAGE_NO.NUM_QUICK_BTN_0,
                area.m_posw / 2,
                0,
                -4,
                1,
                GuiManager.DigitsCentred
            );
    }

    /// <summary>
    /// The colour is shared drawing state, so it is put back to white for whatever is drawn next.
    /// </summary>
    private static void DrawRedMessageRight(string text)
    {
        GuiManager.setColor(Red);
        GuiManager.drawString(text, 370, 425, 2, GuiManager.ANC_RC);
        GuiManager.setColor(White);
    }

    // The yes and no of the equipment, dress-up and rare warnings.
    private void warningWindow(int x, int y)
    {
        // Relies on the phases being numbered in order from EQUIP to RARE; outside that range
        // neither the frame nor the buttons appear.
        if (m_itemPhase is < ItemPhaseFirstWarning or > ITEM_PHASE_RARE)
            return;
        subFrame(x, y);
        // The vendor arm has to stand before the plain EQUIP arm, which would otherwise take its
        // cases. At a vendor this phase means the item cannot be worn, elsewhere that it is being
        // worn. ITEM_PHASE_RARE gives no text, so only the frame and the buttons are drawn.
        int? text = m_itemPhase switch
        {
            ITEM_PHASE_DU => Msg.ItemListWarnDressUpTarget,
            ITEM_PHASE_EQUIP when IsVendorMode(m_nListMode) => Msg.ItemListWarnCannotWear,
            ITEM_PHASE_EQUIP => Msg.ItemListWarnEquipped,
            _ => null,
        };
        if (text is { } msg)
        {
            priAdd(ButtonsRaise);
            GuiManager.setColor(White);
            DrawUtility.drawText(
                null,
                Utilbz3d.FONT_TINY,
                Util.getGameMessage(msg),
                White,
                x + 10,
                y + 15,
                224,
                64,
                0,
                false,
                0
            );
        }
        // Drawn through the touch areas themselves, so the pictures stand where TouchDecideAreas
        // tests for the press.
        m_buttonDecide[ITEMBUTTON_TYPE_YES1]?.imageDraw(IMAGE_NO.COMMON_YES, 0, 0, 0);
        m_buttonDecide[ITEMBUTTON_TYPE_NO1]?.imageDraw(IMAGE_NO.COMMON_NO, 0, 0, 0);
    }

    /// <summary>
    /// Fills the background first and then lays the four border pictures over it, with the colour
    /// set back to white in between. The offsets 158 and 261 are fixed while the fill takes its
    /// size from COMMON_FRAME, so a picture of another size needs them adjusted.
    /// </summary>
    private static void subFrame(int x, int y)
    {
        GuiManager.setColor(unchecked((int)0xFF372308));
        GuiManager.fillRect(x, y, GuiImage.getW(IMAGE_NO.COMMON_FRAME) + 2, GuiImage.getH(IMAGE_NO.COMMON_FRAME), 0);
        GuiManager.setColor(White);
        GuiManager.drawImage(IMAGE_NO.COMMON_FRAME_LINE_UP, x, y, 2);
        GuiManager.drawImage(IMAGE_NO.COMMON_FRAME_LINE_DOWN, x, y + 158, 2);
        GuiManager.drawImage(IMAGE_NO.COMMON_FRAME_LINE_RIGHT, x, y + 7, 1);
        GuiManager.drawImage(IMAGE_NO.COMMON_FRAME_LINE_LEFT, x + 261, y + 7, 1);
    }
}
