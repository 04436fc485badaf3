namespace Qvo.Client.drawLib;

public sealed partial class UI_ItemListDialog
{
    private const int White = unchecked((int)0xFFFFFFFF);
    private const int Grey = unchecked((int)0xFF808080);
    private const int Red = unchecked((int)0xFFFF0000);
    private const int Green = unchecked((int)0xFF00FF00);
    private const int GainGreen = unchecked((int)0xFF3FFF3F);
    private const int Yellow = unchecked((int)0xFFFFFF00);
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
    private const int ItemPhaseFirstWarning = ITEM_PHASE_EQUIP;
    private const int EquipPriceX = StatFrameX - 4;
    private const int StatFrameX = 222;

    // The verdict sits under the icon, beside the count.
    private const float VerdictScale = 0.7f;

    /// <summary>Draws the dialog; the host calls it once a frame.</summary>
    public void Draw(Graphics? g, int pri)
    {
        if (g == null || !m_bOpenFlag)
            return;
        var saved = GuiManager.pushSetting("drawLib", pri, baseObject);
        if (m_nDispMode != DISP_MODE_NONE)
            menuBaseFrame(pri);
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
        if (m_msInfoDialog.IsOpen())
            m_msInfoDialog.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
        if (m_numSelectDialog.isOpen())
        {
            m_numSelectDialog.draw(g, PickerPriority);
        }
        GuiManager.popSetting(saved);
    }

    private static void priAdd(int n) => GuiManager.addBasePriority(n);

    private void menuBaseFrame(int pri) => m_baseMenuWindow?.draw(pri);

    private void SetTitle() => m_baseMenuWindow?.setTitle(TitleImage());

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
        if (m_nDispMode is not (DISP_MODE_ITEM_LIST or DISP_MODE_ITEM_BULKSELL or DISP_MODE_ITEM_BULKDELI))
            return (20, 0, 34, 310);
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

    public bool equipClassSexCheck(ItemDataSet item) =>
        (item.nEquipLimitClassBit & PlayerClassBit) != 0 && (item.nEquipLimitSexBit & PlayerSexBit) != 0;

    public string shopGetName(ItemDataSet item) =>
        m_nListMode is LIST_MODE_DELI or LIST_MODE_BULKDELI or LIST_MODE_PAYITEM_VENDOR && item.nStackCnt >= 2
            ? $"{item.stName} {Num(item.nStackCnt)}{Util.getGameMessage(Msg.ItemListPieces)}"
            : item.stName;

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

    private static int Opaque(int rgb) => unchecked((int)0xFF000000) | rgb;

    /// <summary>Places the seven touch areas for the list mode.</summary>
    public void itemDecideButtonPositionSet()
    {
        itemDecideButtonPos(ITEMBUTTON_TYPE_RIGHT, 370, 233, IMAGE_NO.MAIN_ARROW_RIGHT);
        itemDecideButtonPos(ITEMBUTTON_TYPE_LEFT, -20, 233, IMAGE_NO.MAIN_ARROW_LEFT);
        if (m_nListMode == LIST_MODE_TRADE_TO)
            itemDecideButtonPos(ITEMBUTTON_TYPE_DECIDE, 270, 445, IMAGE_NO.EQUIP_BUTTON_REMOVE);
        else
            itemDecideButtonPos(ITEMBUTTON_TYPE_DECIDE, 300, 445, IMAGE_NO.BOX_BUTTON_BUY_SEL);
        itemDecideButtonPos(ITEMBUTTON_TYPE_YES1, m_subPosX + 19, m_subPosY + 98, IMAGE_NO.COMMON_YES);
        itemDecideButtonPos(ITEMBUTTON_TYPE_NO1, m_subPosX + 145, m_subPosY + 98, IMAGE_NO.COMMON_NO);
        itemDecideButtonPos(ITEMBUTTON_TYPE_BULKSELL, 300, 445, IMAGE_NO.SELL2_SELL_DISABLE);
        itemDecideButtonPos(ITEMBUTTON_TYPE_CHECKBOX, 300, 448, IMAGE_NO.CHECKBOX_ON);
    }

    private void drawItemList_Rendo(Graphics g)
    {
        if (itemInfoFlag != -1)
        {
            drawItemInfo_Rendo(g);
            return;
        }
        SetTitle();
        priAdd(ListRaise);
        if (m_itemList != null && m_listSlider is { } slider)
        {
            int first = slider.getSlideCounter();
            int last = Math.Min(slider.getSlideDispEnd(), ListLength - 1);
            for (int row = Math.Max(first, 0); row <= last; row++)
                if (RowItem(row) is { } item)
                    DrawRow(slider, row, item);
            downloadDispThumnail();
            if (!m_numSelectDialog.isOpen())
                slider.drawArrowUD(0, 0, ArrowPriority);
        }
        priAdd(TotalsRaise);
        DrawTotals();
        if (IsListDisplay)
            drawCheckButton();
        priAdd(ButtonsRaise);
        CloseBtn?.drawCloseBtn();
        if (ShowsReturnButton())
            ReturnBtn?.drawPrevBtn();
    }

    // The top category list of the shop, present and trade windows has nothing to go back to.
    private bool ShowsReturnButton() =>
        !(
            m_nDispMode == DISP_MODE_CATEGORY_LIST
            && m_selCategoryPosStack.Count == 0
            && m_nListMode
                is LIST_MODE_NONE
                    or LIST_MODE_BUY
                    or LIST_MODE_SELL
                    or LIST_MODE_BULKSELL
                    or LIST_MODE_MEDAL_TRADE
                    or LIST_MODE_PRESENT
                    or LIST_MODE_PAYITEM_VENDOR
                    or LIST_MODE_TRADE
                    or LIST_MODE_TRADE_TO
                    or LIST_MODE_TRADE_FROM
        );

    private void DrawRow(ListSlide slider, int row, ItemDataSet item)
    {
        var (rx, shift, priceY, priceX) = RowLayout();
        bool boxRows = HasCheckBoxRows();
        bool disabled = IsRowDisabled(item);

        if (IsListDisplay && boxRows && m_nDispMode != DISP_MODE_ITEM_BULKSELL)
            slider.buttonImage(row, IMAGE_NO.JOBCHANGE_BASE, IMAGE_NO.SHOP_ITEM_BACKGROUND, rx + 10, -20, 210, 30, 0);
        else if (m_nListMode == LIST_MODE_BUY && item.isCategoryEquip())
            slider.buttonImage(row, IMAGE_NO.JOBCHANGE_BASE, IMAGE_NO.SHOP_ITEM_BACKGROUND, rx - 45, -20, 160, 30, 0);
        else
            slider.buttonImage(row, IMAGE_NO.JOBCHANGE_BASE, IMAGE_NO.SHOP_ITEM_BACKGROUND, rx, -20, 250, 30, 0);

        var (colour, checkable, hasBox) = RowLook(item);
        if (disabled)
            (colour, checkable) = (Grey, false);

        int nameX = 80 - shift;
        bool equipped = item.getEquipPoint() != 0;
        IMAGE_NO mark = IMAGE_NO.IMAGE_NONE;
        if (isListModePlayerItem() && equipped)
            mark = IMAGE_NO.EQUIP_MINIICON;
        else if (item.isOtherClassEquiped())
            mark = IMAGE_NO.EQUIP_OTHER_MINIICON;
        if (mark != IMAGE_NO.IMAGE_NONE)
        {
            slider.imageDraw(row, mark, 70 - shift, 2, 1);
            nameX = GuiImage.getW(mark) + 71 - shift;
        }

        string name = shopGetName(item);
        float scale = 1;
        int nameY = 4;
        if (hasBox)
        {
            int room = slider.getButtonRectObject(row)?.w ?? 0;
            room -= GuiImage.getW(IMAGE_NO.CHECKBOX_ON);
            int width = Utilbz3d.FONT_TINY.getBBoxWidth(name);
            if (width > room && width > 0)
                scale = Math.Max((float)room / width, 0.8f);
        }
        if (m_nListMode == LIST_MODE_BUY && item.isCategoryEquip())
            (nameX, nameY, scale) = (nameX - 10, 6, 0.85f);
        slider.buttonMsg(row, name, colour, nameX, nameY, TouchRect.TextFromLeft, 1, scale);

        if (item.lItemId == m_infoItemId && m_infoMsg != null)
            slider.buttonMsg(row, m_infoMsg, Red, 60 - shift, 56, TouchRect.TextFromLeft, 10, 0.8f);

        if (IsListDisplay)
            DrawRowBoxAndIcon(slider, row, item, checkable, hasBox);
        else if (m_nDispMode == DISP_MODE_CATEGORY_LIST)
            DrawCategoryRowIcon(slider, row, item);

        if (!IsListDisplay)
            return;
        if (item.isCategoryEquip() && item.isDressUpFlagTarget())
        {
            int x = IsCheckBoxListMode(m_nListMode) ? 0 : 80;
            var cross = slider.imageDraw(row, IMAGE_NO.TRAINING_MARK_X, x, 32, 1);
            cross?.setColor(disabled ? Graphics.OpaqueGrey : Graphics.OpaqueWhite);
            slider.buttonMsg(
                row,
                item.stDressUpItemName,
                disabled ? Grey : Yellow,
                x + 24,
                35,
                TouchRect.TextFromLeft,
                1,
                0.7f
            );
        }
        else
        {
            drawItemNum(slider, row, item, 75 - shift, 35);
        }
        if (
            m_nListMode
            is LIST_MODE_BUY
                or LIST_MODE_SELL
                or LIST_MODE_BULKSELL
                or LIST_MODE_MEDAL_TRADE
                or LIST_MODE_PAYITEM_VENDOR
        )
        {
            // An equipment row of the shop keeps its price left of the stat comparison.
            int anchor =
                m_nListMode == LIST_MODE_BUY && item.isCategoryEquip() ? EquipPriceX - shift : 50 + priceX - shift;
            drawItemListPoint(slider, row, item, anchor, priceY);
            if (m_nListMode == LIST_MODE_BUY && item.isCategoryEquip())
                drawEquipStatusUpDown(slider, row, item, EquippedAt(item));
        }
    }

    // The name's colour, whether the row's box can be checked, and whether the row has a box at all.
    private (int Colour, bool Checkable, bool HasBox) RowLook(ItemDataSet item)
    {
        switch (m_nListMode)
        {
            case LIST_MODE_BULKSELL
            or LIST_MODE_BULKDELI
            or LIST_MODE_STORAGE_OUT
            or LIST_MODE_STORAGE_IN
            or LIST_MODE_SHARED_STORAGE_OUT
            or LIST_MODE_STORAGE_FOR_DRESSUP_OUT:
                return (White, true, true);
            case LIST_MODE_SHARED_STORAGE_IN or LIST_MODE_STORAGE_FOR_DRESSUP_IN:
                bool refused = m_nDispMode == DISP_MODE_ITEM_LIST && GreysInStorage(item);
                return (refused ? Grey : White, !refused, true);
            case LIST_MODE_PRESENT or LIST_MODE_TRADE:
                return (item.isPresentable() ? White : Grey, false, false);
            default:
                bool excluded =
                    item.isCategoryEquip()
                    && !item.IsDressupReinforceParts()
                    && (!item.checkEquipLimit(PlayerLevel, PlayerSexBit, PlayerClassBit) || !equipClassSexCheck(item));
                return (excluded ? Red : White, false, false);
        }
    }

    private bool GreysInStorage(ItemDataSet item) =>
        m_nListMode switch
        {
            LIST_MODE_SHARED_STORAGE_IN => (item.isDressUpFlagTarget() || item.isNoTrade())
                && (!item.isDressUpFlagComp() || item.IsDressupReinforceParts()),
            LIST_MODE_STORAGE_FOR_DRESSUP_IN => !item.isDressUpFlagComp(),
            _ => false,
        };

    private void DrawRowBoxAndIcon(ListSlide slider, int row, ItemDataSet item, bool checkable, bool hasBox)
    {
        if (hasBox)
        {
            bool isChecked = isSellCheckBox(row);
            var box =
                !checkable ? IMAGE_NO.CHECKBOX_OFF
                : isChecked ? IMAGE_NO.CHECKBOX_CHECK
                : IMAGE_NO.CHECKBOX_ON;
            slider.subImageDraw(0, row, box, 0, 0, 0);
            if (isChecked && m_selectItemCheckBox is { } boxes)
            {
                slider.getSubRectRect(0, row, out _, out _, out int w, out _);
                slider.subDrawNumImage(
                    0,
                    row,
                    (long)boxes[row].m_stackCnt * boxes[row].m_itemNum,
                    IMAGE_NO.NUM_QUICK_BTN_0,
                    w / 2,
                    0,
                    -4,
                    1,
                    GuiManager.DigitsCentred
                );
            }
        }
        bool giving = m_nListMode is LIST_MODE_PRESENT or LIST_MODE_TRADE;
        if (HasCheckBoxRows())
        {
            itemSliderIconDraw(1, row, item, 0, 0);
            if (!giving && !item.IsDressupReinforceParts())
                itemEquipOkNgDraw(slider, row, item, -42, 43);
            DrawMarks(slider, 1, row, item, 50);
        }
        else
        {
            itemSliderIconDraw(0, row, item, 0, 0);
            if (!giving)
                itemEquipOkNgDraw(slider, row, item, 34, 43);
            DrawMarks(slider, -1, row, item, 44);
        }
    }

    private void DrawMarks(ListSlide slider, int sub, int row, ItemDataSet item, int x)
    {
        if (m_iGDS?.m_enableTradeUI == true)
            DrawItemUtility.itemTradeMarkDraw(item, slider, sub, row, x, 0, 3);
        DrawItemUtility.itemLockedMarkDraw(item, slider, sub, row, x, 0, 3);
    }

    private void DrawCategoryRowIcon(ListSlide slider, int row, ItemDataSet record)
    {
        if (ListsCategories(m_nListMode) || m_nListMode is LIST_MODE_TRADE_TO or LIST_MODE_TRADE_FROM)
        {
            IMAGE_NO icon =
                record.nItemSrcId == 0
                    ? m_categoryFilter is CATEGORY_FILTER_DELI_DRESSUP or CATEGORY_FILTER_DELI_EQUIP
                        ? IMAGE_NO.MENU_ICON_EQUIP
                        : IMAGE_NO.MENU_ICON_NORMALITEM
                    : CategoryIcon(record.nItemSrcId);
            itemCategoryIconDraw(slider, row, icon, record.bNewBadgeFlag);
            return;
        }
        itemSliderIconDraw(0, row, record, 0, 0);
        itemEquipOkNgDraw(slider, row, record, 38, 43);
        DrawMarks(slider, -1, row, record, 50);
    }

    // Rows 1 to 13 stand for the equipment points and show their body icons.
    private IMAGE_NO CategoryIcon(int tableRow) =>
        tableRow switch
        {
            >= 1 and <= 13 => GuiImageIndex.GetImageNoFromItemEquipSlot(m_categoryList[tableRow].m_param),
            14 => IMAGE_NO.MENU_ICON_POTION,
            16 => IMAGE_NO.MENU_ICON_SMARTITEM,
            17 => IMAGE_NO.MENU_ICON_USEFULITEM,
            _ => IMAGE_NO.MENU_ICON_NORMALITEM,
        };

    private IMAGE_NO ItemIcon(ItemDataSet item) =>
        (m_iGDS?.getItemCategory(item) ?? 0) switch
        {
            1 => IMAGE_NO.MENU_ICON_NORMALITEM,
            2 => IMAGE_NO.MENU_ICON_SMARTITEM,
            3 => IMAGE_NO.MENU_ICON_USEFULITEM,
            4 => IMAGE_NO.MENU_ICON_EQUIP,
            _ => IMAGE_NO.MENU_ICON_POTION,
        };

    private bool ThumbnailsOn => m_iGOP?.isThumbnail() == true;

    private void itemSliderIconDraw(int subIndex, int row, ItemDataSet item, int x, int y)
    {
        if (m_listSlider is not { } slider)
            return;
        if (m_iGDS is { m_enableItemIconDetail: true } game)
        {
            DrawItemUtility.itemSliderIconDraw(game, slider, subIndex, row, item, x, y, ThumbnailsOn, 0);
            return;
        }
        IMAGE_NO icon = ItemIcon(item);
        int baseH = GuiImage.getH(IMAGE_NO.ICON_OTHER_BASE2);
        int baseW = GuiImage.getW(IMAGE_NO.ICON_OTHER_BASE2);
        if (ThumbnailsOn)
        {
            if (icon == IMAGE_NO.MENU_ICON_SMARTITEM)
            {
                slider.subImageDraw(subIndex, row, IMAGE_NO.THUMBNAIL_NOIMAGE, x, y, 0);
                int srcId = item.nDressUpItemSrcId != 0 ? item.nDressUpItemSrcId : item.nItemSrcId;
                if (m_iGDS?.m_thumbnailImage.getImageData(srcId, PlayerSexBit, item.nEquipLimitSexBit) is { } image)
                {
                    int ix = x + (GuiImage.getW(IMAGE_NO.THUMBNAIL_NOIMAGE) - image.getWidth()) / 2;
                    int iy =
                        (baseH - GuiImage.getH(icon)) / 2
                        + (GuiImage.getH(IMAGE_NO.THUMBNAIL_NOIMAGE) - image.getHeight()) / 2;
                    slider.subImageDraw(subIndex, row, image, 100, ix, iy, 2);
                }
                return;
            }
            slider.subImageDraw(subIndex, row, IMAGE_NO.BASE_ITEM_ICON, x, y, 0);
            x -= 4;
        }
        else
        {
            slider.subImageDraw(subIndex, row, IMAGE_NO.ICON_OTHER_BASE2, x, y, 0);
            slider.subImageDraw(subIndex, row, IMAGE_NO.ICON_OTHER_BASE2_COVER, x + 6, y + 6, 1);
        }
        int iconW = GuiImage.getW(icon) * ICON_SCALE / 100;
        int iconH = GuiImage.getH(icon) * ICON_SCALE / 100;
        slider.subImageDraw(subIndex, row, icon, ICON_SCALE, x + (baseW - iconW) / 2, y + (baseH - iconH) / 2, 2);
    }

    private static void itemCategoryIconDraw(ListSlide slider, int row, IMAGE_NO icon, bool newBadge)
    {
        int baseW = GuiImage.getW(IMAGE_NO.ICON_OTHER_BASE2);
        int baseH = GuiImage.getH(IMAGE_NO.ICON_OTHER_BASE2);
        slider.subImageDraw(0, row, IMAGE_NO.ICON_OTHER_BASE2, 0, 0, 0);
        slider.subImageDraw(0, row, IMAGE_NO.ICON_OTHER_BASE2_COVER, 6, 6, 1);
        int iconW = GuiImage.getW(icon) * ICON_SCALE / 100;
        int iconH = GuiImage.getH(icon) * ICON_SCALE / 100;
        slider.subImageDraw(0, row, icon, ICON_SCALE, (baseW - iconW) / 2, (baseH - iconH) / 2, 2);
        if (newBadge)
            slider.subImageDraw(0, row, IMAGE_NO.FOOTER_BADGE_NEW, -8, -4, 3)?.setScale(0.8f, 0.8f);
    }

    private void itemEquipOkNgDraw(ListSlide slider, int row, ItemDataSet item, int x, int y)
    {
        if (!item.isCategoryEquip())
            return;
        string text;
        int colour;
        if (equipClassSexCheck(item))
        {
            colour = Green;
            if (PlayerLevel < item.nEquipLimitLevel)
                text = Util.getGameMessage(Msg.ItemListEquipLevelShort);
            else
                text = ThumbnailsOn && item.isDressUpFlag() ? "" : Util.getGameMessage(Msg.ItemListEquipOk);
        }
        else
        {
            (text, colour) = (Util.getGameMessage(Msg.ItemListEquipNg), Red);
        }
        slider.buttonMsg(row, text, colour, x, y, TouchRect.TextFromLeft, 3, VerdictScale);
    }

    private void drawItemNum(ListSlide slider, int row, ItemDataSet item, int x, int y)
    {
        if (m_nListMode is LIST_MODE_BUY or LIST_MODE_MEDAL_TRADE or LIST_MODE_PAYITEM_VENDOR)
            return;
        long count = m_nListMode is LIST_MODE_DELI or LIST_MODE_BULKDELI
            ? item.nItemNum
            : (long)item.nStackCnt * item.nItemNum;
        bool grey =
            (m_nListMode == LIST_MODE_STORAGE_FOR_DRESSUP_IN && !item.isDressUpFlagComp())
            || (
                m_nListMode == LIST_MODE_SHARED_STORAGE_IN
                && (item.isDressUpFlagTarget() || item.isNoTrade())
                && !item.isDressUpFlagComp()
            );
        slider.buttonMsg(row, $"×{Num(count)}", grey ? Grey : White, x, y + 1, TouchRect.TextFromLeft, 1);
    }

    private void drawItemListPoint(ListSlide slider, int row, ItemDataSet item, int anchor, int y)
    {
        int price = m_nListMode is LIST_MODE_BUY or LIST_MODE_MEDAL_TRADE or LIST_MODE_PAYITEM_VENDOR
            ? item.nBuyPrice
            : item.nSellPrice;
        int right = anchor - GuiImage.getW(IMAGE_NO.EQUIP_MARK_RIGHT);
        string unit = shopGetPriceUnit();
        int digitsEnd = right - 8;
        if (unit.Length > 0)
        {
            int unitLeft = right - Utilbz3d.FONT_TINY.getBBoxWidth(unit) - 14;
            slider.buttonMsg(row, unit, Opaque(shopGetPriceUnitColor()), unitLeft, y + 3, TouchRect.TextFromLeft, 0);
            digitsEnd = unitLeft - 8;
        }
        int left = slider.drawNumImage(
            row,
            Math.Max(price, 0),
            IMAGE_NO.NUM_QUICK_BTN_0,
            digitsEnd,
            y + 3,
            -4,
            1,
            GuiManager.DigitsToRight
        );
        slider.imageDraw(row, IMAGE_NO.EQUIP_MARK_RIGHT, right, y, 0);
        slider.imageDraw(row, IMAGE_NO.EQUIP_MARK_LEFT, left - GuiImage.getW(IMAGE_NO.EQUIP_MARK_LEFT) - 5, y, 0);
    }

    private ItemDataSet? EquippedAt(ItemDataSet item)
    {
        int point = ItemDataSet.convEquipPoint(item.nSrcEquipPointBit);
        return point == 0 ? null : m_iGDS?.m_PlayerStatusWindow.getMyEquipItem(point);
    }

    private void drawEquipStatusUpDown(ListSlide slider, int row, ItemDataSet item, ItemDataSet? equipped)
    {
        slider.imageDraw(row, IMAGE_NO.ITEM_PARAM_FRAME, StatFrameX, 0, 1);
        int[] values = [item.nEquipWeaponDmg, item.nEquipArmorDef, item.nEquipWeaponDelay];
        int[] ys = [2, 24, 46];
        for (int i = 0; i < values.Length; i++)
        {
            string text = Num(values[i]);
            slider.buttonMsg(row, text, White, 302 - 8 * text.Length, ys[i], TouchRect.TextFromLeft, 2, 0.8f);
        }
        if (!equipClassSexCheck(item))
            return;
        int[] held =
            equipped == null
                ? [0, 0, 0]
                : [equipped.nEquipWeaponDmg, equipped.nEquipArmorDef, equipped.nEquipWeaponDelay];
        for (int i = 0; i < values.Length; i++)
        {
            int diff = values[i] - held[i];
            if (diff == 0)
                continue;
            int y = ys[i] + 1;
            slider.buttonMsg(
                row,
                Num(Math.Abs((long)diff)),
                diff > 0 ? GainGreen : Red,
                328,
                y - 1,
                TouchRect.TextFromLeft,
                2
            );
            slider.imageDraw(row, diff > 0 ? IMAGE_NO.ICON_PARAM_UP : IMAGE_NO.ICON_PARAM_DOWN, 314, y, 2);
        }
    }

    /// <summary>Hands the rows that came into view to the thumbnail store, cancelling those that scrolled away.</summary>
    private void downloadDispThumnail()
    {
        if (m_listSlider is not { } slider || m_iGDS is not { } game || m_itemList is not { } list)
            return;
        int first = slider.getSlideCounter();
        if (first == m_lastDrawStartIndex || !ThumbnailsOn)
            return;
        int shown = slider.getSlideDispEnd() - first + 1;
        int start = Math.Max(first, 0);
        int end = Math.Min(slider.getSlideDispEnd() + shown, list.Length - 1);
        var keep = new HashSet<long>();
        int sexBit = PlayerSexBit;
        for (int row = start; row <= end; row++)
        {
            if (list[row] is not { } item)
                continue;
            int id = DrawItemUtility.getThumbnailItemSrcId(item, false, true);
            if (id > 0)
                keep.Add(ThumbnailImage.KeyOf(id, sexBit, item.nEquipLimitSexBit));
            if (
                item.isLoadIcon()
                && DrawItemUtility.getThumbnailItemSrcId(item, true, true) is > 0 and var baseId
                && baseId != id
            )
                keep.Add(ThumbnailImage.KeyOf(baseId, sexBit, item.nEquipLimitSexBit));
        }
        game.m_thumbnailImage.cancelDownloadExcludeIdList(keep);
        for (int row = start; row <= end; row++)
            DrawItemUtility.downloadDispThumnail(game, list[row], true);
        m_lastDrawStartIndex = first;
    }

    private void DrawTotals()
    {
        switch (m_nListMode)
        {
            case LIST_MODE_BUY or LIST_MODE_SELL or LIST_MODE_PAYITEM_VENDOR:
                itemNumDataDraw(MoneyLabel(), getGoldCnt(), null, 151, 466);
                BagSlots(288, 466);
                break;
            case LIST_MODE_BULKSELL:
                itemNumDataDraw(MoneyLabel(), getGoldCnt(), null, 148, 484);
                BagSlots(283, 484);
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

    private void BagSlots(int x, int y) =>
        itemNumDataDraw(IMAGE_NO.ITEM_HAVE_ITEM, m_iGDS?.m_itemUsedSlotNum ?? 0, m_iGDS?.m_itemSlotMax ?? 0, x, y);

    // A label right-aligned to x, and a value, or a pair of used and maximum, in plate digits to its left.
    private static void itemNumDataDraw(IMAGE_NO label, int value, int? max, int x, int y)
    {
        GuiManager.drawImage(label, x - GuiImage.getW(label), y, 0);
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

    private static void DrawPressable(TouchRect area, bool disabled, IMAGE_NO pressed, IMAGE_NO enabled, IMAGE_NO off)
    {
        if (disabled)
            area.imageDraw(off, 0, 0, 0);
        else
            area.imageDrawBut(pressed, enabled, 0, 0, 0);
    }

    private void drawItemSelect_rendo(Graphics g)
    {
        SetTitle();
        priAdd(ListRaise);
        DrawInfoPanel(g, m_selItemData);
        priAdd(PanelRaise);
        DrawDecideButton();
        DrawTotals();
        CloseBtn?.drawCloseBtn();
        ReturnBtn?.drawPrevBtn();
        priAdd(ButtonsRaise);
        warningWindow(m_subPosX, m_subPosY);
        itemDialogDraw(g);
        limitDialogDraw(g);
        if (!m_numSelectDialog.isOpen() && !m_limitDialog.IsOpen() && m_listDataNum > 1)
            m_listSlider?.drawArrowRL(0, 0, 0);
    }

    // The sell warning stands in front of the yes-no confirmation, which waits behind it.
    private void itemDialogDraw(Graphics g)
    {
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
        if (item == null || m_itemInfoPanel is not { } panel)
            return;
        if (item.isCategoryEquip())
        {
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
        priAdd(PanelRaise);
    }

    private void DrawDecideButton()
    {
        if (m_buttonDecide[ITEMBUTTON_TYPE_DECIDE] is not { } area || m_selItemData is not { } item)
            return;
        switch (m_nListMode)
        {
            case LIST_MODE_BUY or LIST_MODE_MEDAL_TRADE or LIST_MODE_PAYITEM_VENDOR:
                area.imageDrawBut(IMAGE_NO.BOX_BUTTON_BUY, IMAGE_NO.BOX_BUTTON_BUY_SEL, 0, 0, 0);
                break;
            case LIST_MODE_SELL or LIST_MODE_BULKSELL:
                if (IsRowDisabled(item))
                    area.imageDraw(IMAGE_NO.SELL2_SELL_DISABLE, 0, 0, 0);
                else
                    area.imageDrawBut(IMAGE_NO.SELL2_SELL_SEL, IMAGE_NO.SELL2_SELL_ENABLE, 0, 0, 0);
                if (m_infoMsg != null)
                    GuiManager.drawString(m_infoMsg, 370, 425, 1, 2, GuiManager.ANC_RC);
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
        DrawInfoPanel(g, RowItem(itemInfoFlag));
        priAdd(InfoRaise);
        if (!m_numSelectDialog.isOpen() && m_listDataNum > 1)
            m_listSlider?.drawArrowRL(0, 0, 0);
        CloseBtn?.drawCloseBtn();
        ReturnBtn?.drawPrevBtn();
        bool hasBox =
            m_nListMode is LIST_MODE_BULKSELL or LIST_MODE_BULKDELI || (isBulkMode() && IsStorageMode(m_nListMode));
        if (!hasBox || m_buttonDecide[ITEMBUTTON_TYPE_CHECKBOX] is not { } area)
            return;
        if (m_nListMode == LIST_MODE_BULKSELL && RowItem(itemInfoFlag) is { } shown && IsRowDisabled(shown))
        {
            area.imageDraw(IMAGE_NO.CHECKBOX_OFF, 0, 0, 0);
            if (m_infoMsg != null)
                DrawRedMessageRight(m_infoMsg);
            return;
        }
        bool isChecked = isSellCheckBox(m_listPos);
        area.imageDraw(isChecked ? IMAGE_NO.CHECKBOX_CHECK : IMAGE_NO.CHECKBOX_ON, 0, 0, 0);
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

    private static void DrawRedMessageRight(string text)
    {
        GuiManager.setColor(Red);
        GuiManager.drawString(text, 370, 425, 2, GuiManager.ANC_RC);
        GuiManager.setColor(White);
    }

    // The yes and no of the equipment, dress-up and rare warnings.
    private void warningWindow(int x, int y)
    {
        if (m_itemPhase is < ItemPhaseFirstWarning or > ITEM_PHASE_RARE)
            return;
        subFrame(x, y);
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
        m_buttonDecide[ITEMBUTTON_TYPE_YES1]?.imageDraw(IMAGE_NO.COMMON_YES, 0, 0, 0);
        m_buttonDecide[ITEMBUTTON_TYPE_NO1]?.imageDraw(IMAGE_NO.COMMON_NO, 0, 0, 0);
    }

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
