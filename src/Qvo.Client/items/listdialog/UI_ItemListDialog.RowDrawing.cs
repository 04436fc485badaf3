/*
 * Paints the item dialog's list, from the row buttons to the thumbnails. drawItemList_Rendo gives
 * way to the information view when one is open; otherwise it walks the visible rows and hands each
 * to DrawRow, then draws totals and buttons. DrawRow works in a fixed order, since later pieces
 * are placed by what earlier ones return: the equip verdict decides where the count starts, and
 * the price's left edge decides how far the verdict must shrink. Positions within a row go through
 * m_listSlider. After the rows, thumbnails are requested when the first visible row has changed.
 */
namespace Qvo.Client.drawLib;

// The rows of the list painted: their boxes, icons, marks, figures and thumbnails.
public sealed partial class UI_ItemListDialog
{
    private void drawItemList_Rendo(Graphics g)
    {
        // -1 means no information view is open; any other value hands over the whole drawing, so
        // no list, totals or buttons are drawn behind it.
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
            // The slider's end row is inclusive and can lie past the data. With a counter of -1,
            // an end of 5 and 4 rows, the loop runs from 0 to 3; with no rows it doesn't run.
            int last = Math.Min(slider.getSlideDispEnd(), ListLength - 1);
            for (int row = Math.Max(first, 0); row <= last; row++)
                if (RowItem(row) is { } item)
                    DrawRow(slider, row, item);
            downloadDispThumnail();
            // The scroll arrows are held back while the number dialog is open over the list.
            if (!m_numSelectDialog.isOpen())
                slider.drawArrowUD(0, 0, ArrowPriority);
        }
        // Stands outside the test for rows on purpose: a delivery kind that keeps nothing leaves
        // m_itemList null, and that is when the message is due.
        DrawEmptyDelivery();
        priAdd(TotalsRaise);
        DrawTotals();
        if (IsListDisplay)
            drawCheckButton();
        priAdd(ButtonsRaise);
        CloseBtn?.drawCloseBtn();
        if (ShowsReturnButton())
            ReturnBtn?.drawPrevBtn();
    }

    // A kind of the delivery box that has been emptied says so instead of showing a bare page.
    private void DrawEmptyDelivery()
    {
        // The message needs the item list display as well as a delivery mode, so an empty category
        // list does not show it.
        if (ListLength != 0 || !IsListDisplay || !IsDeliveryMode(m_nListMode))
            return;
        GuiManager.setColor(White);
        GuiManager.drawString(Util.getGameMessage(Msg.DeliveryKindEmpty), EmptyTextX, EmptyTextY, 2, GuiManager.ANC_CC);
    }

    /// <summary>
    /// Half the frame's width, to go with the centred anchor passed to drawString.
    /// </summary>
    private const int EmptyTextX = BaseFrame.FRAME_WIDTH / 2;
    private const int EmptyTextY = 160;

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

    /// <summary>
    /// Draws one row from back to front: button, equipped mark, name, icon with verdict, then the
    /// second line and the price. The shift from RowLayout is taken off most positions, so anything
    /// added to the row usually has to subtract it too.
    /// </summary>
    private void DrawRow(ListSlide slider, int row, ItemDataSet item)
    {
        var (rx, shift, priceY, priceX) = RowLayout();
        bool boxRows = HasCheckBoxRows();
        bool disabled = IsRowDisabled(item);

        // Rows with check boxes and equipment rows of the shop get their own button measures. The
        // shop's equipment condition returns below for the name, the price anchor and the stat
        // comparison, so a change to one of them has to be made to all.
        if (IsListDisplay && boxRows && m_nDispMode != DISP_MODE_ITEM_BULKSELL)
            slider.buttonImage(row, IMAGE_NO.JOBCHANGE_BASE, IMAGE_NO.SHOP_ITEM_BACKGROUND, rx + 10, -20, 210, 30, 0);
        else if (m_nListMode == LIST_MODE_BUY && item.isCategoryEquip())
            slider.buttonImage(row, IMAGE_NO.JOBCHANGE_BASE, IMAGE_NO.SHOP_ITEM_BACKGROUND, rx - 45, -20, 160, 30, 0);
        else
            slider.buttonImage(row, IMAGE_NO.JOBCHANGE_BASE, IMAGE_NO.SHOP_ITEM_BACKGROUND, rx, -20, 250, 30, 0);

        var (colour, checkable, hasBox) = RowLook(item);
        // A disabled row loses its colour and its tick but keeps hasBox, so its box is still
        // drawn, in the form that cannot be checked.
        if (disabled)
            (colour, checkable) = (Grey, false);

        int nameX = 80 - shift;
        bool equipped = item.getEquipPoint() != 0;
        IMAGE_NO mark = IMAGE_NO.IMAGE_NONE;
        // The player's own equipped mark goes first and needs a list of the player's items; the
        // mark for another class is tried in any list.
        if (isListModePlayerItem() && equipped)
            mark = IMAGE_NO.EQUIP_MINIICON;
        else if (item.isOtherClassEquiped())
            mark = IMAGE_NO.EQUIP_OTHER_MINIICON;
        if (mark != IMAGE_NO.IMAGE_NONE)
        {
            slider.imageDraw(row, mark, 70 - shift, 2, 1);
            // The name moves to clear the mark: with a mark 16 wide and no shift it starts at 87
            // instead of 80.
            nameX = GuiImage.getW(mark) + 71 - shift;
        }

        string name = shopGetName(item);
        float scale = 1;
        int nameY = 4;
        if (hasBox)
        {
            // The room for the name is the button's width less the check box. With 160 to spare, a
            // name 180 wide is drawn at about 0.89; one 240 wide would need 0.67 but stops at 0.8,
            // so very long names can still run over.
            int room = slider.getButtonRectObject(row)?.w ?? 0;
            room -= GuiImage.getW(IMAGE_NO.CHECKBOX_ON);
            int width = Utilbz3d.FONT_TINY.getBBoxWidth(name);
            if (width > room && width > 0)
                scale = Math.Max((float)room / width, 0.8f);
        }
        // Replaces the scale instead of multiplying it. Nothing is lost, because RowLook gives
        // shop rows no box and the scale is still 1 here.
        if (m_nListMode == LIST_MODE_BUY && item.isCategoryEquip())
            (nameX, nameY, scale) = (nameX - 10, 6, 0.85f);
        slider.buttonMsg(row, name, colour, nameX, nameY, TouchRect.TextFromLeft, 1, scale);

        // Matched by item id rather than row number, so the message stays with its item when the
        // rows scroll or move.
        if (item.lItemId == m_infoItemId && m_infoMsg != null)
            slider.buttonMsg(row, m_infoMsg, Red, 60 - shift, 56, TouchRect.TextFromLeft, 10, 0.8f);

        (Text Text, int X)? verdict = null;
        if (IsListDisplay)
            verdict = DrawRowBoxAndIcon(slider, row, item, checkable, hasBox);
        else if (m_nDispMode == DISP_MODE_CATEGORY_LIST)
            DrawCategoryRowIcon(slider, row, item);

        // Category rows end here: they have no count, dress-up name or price.
        if (!IsListDisplay)
            return;
        // Equipment that carries a dress-up shows that item's name on the second line, in place of
        // the count.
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
            // The count follows the equip verdict under the icon rather than running into it.
            int verdictEnd = verdict is { } shown ? shown.X + shown.Text.stringWidth() : int.MinValue;
            // Without a verdict, int.MinValue makes 75 - shift win. With a verdict at 34 that is
            // 60 wide, the count starts at 94 plus the gap, unless 75 - shift lies further right.
            drawItemNum(slider, row, item, Math.Max(75 - shift, verdictEnd + VerdictGap), 35);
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
            // The price is drawn before the verdict is fitted because its left edge depends on the
            // number of digits and the unit.
            int priceLeft = drawItemListPoint(slider, row, item, anchor, priceY);
            if (verdict is { } beside)
                FitVerdict(beside.Text, beside.X, priceLeft - VerdictGap);
            if (m_nListMode == LIST_MODE_BUY && item.isCategoryEquip())
                drawEquipStatusUpDown(slider, row, item, EquippedAt(item));
        }
    }

    // The name's colour, whether the row's box can be checked, and whether the row has a box at all. Equipment whose
    // limits leave the player out is red in every list but those of gifts, which grey what cannot be given.
    private (int Colour, bool Checkable, bool HasBox) RowLook(ItemDataSet item)
    {
        // Wearable here means that no limits need checking: the item is not equipment, or it is a
        // dress-up reinforcement part.
        bool wearable = !item.isCategoryEquip() || item.IsDressupReinforceParts();
        int colour = wearable || item.checkEquipLimit(PlayerLevel, PlayerSexBit, PlayerClassBit) ? White : Red;
        switch (m_nListMode)
        {
            case LIST_MODE_BULKSELL
            or LIST_MODE_BULKDELI
            or LIST_MODE_STORAGE_OUT
            or LIST_MODE_STORAGE_IN
            or LIST_MODE_SHARED_STORAGE_OUT
            or LIST_MODE_STORAGE_FOR_DRESSUP_OUT:
                return (colour, true, true);
            case LIST_MODE_SHARED_STORAGE_IN or LIST_MODE_STORAGE_FOR_DRESSUP_IN:
                // Refusal is looked at just in the plain item list; in other display modes the row
                // keeps its colour and can be checked.
                bool refused = m_nDispMode == DISP_MODE_ITEM_LIST && GreysInStorage(item);
                return (refused ? Grey : colour, !refused, true);
            case LIST_MODE_PRESENT or LIST_MODE_TRADE:
                // Drops the limit colour worked out above: a gift is judged by isPresentable
                // alone.
                return (item.isPresentable() ? White : Grey, false, false);
            default:
                // A row turns red when either check_limit test fails: checkEquipLimit through the
                // colour above, or equipClassSexCheck here.
                return (wearable || equipClassSexCheck(item) ? colour : Red, false, false);
        }
    }

    /// <summary>
    /// Gives the same answer as StorageInRefuses, written the other way round, and the two must
    /// stay in step: otherwise a row could look free here while paging refuses it. An untradable
    /// item with a completed dress-up that is not a reinforcement part stays free in both.
    /// </summary>
    private bool GreysInStorage(ItemDataSet item) =>
        m_nListMode switch
        {
            LIST_MODE_SHARED_STORAGE_IN => (item.isDressUpFlagTarget() || item.isNoTrade())
                && (!item.isDressUpFlagComp() || item.IsDressupReinforceParts()),
            LIST_MODE_STORAGE_FOR_DRESSUP_IN => !item.isDressUpFlagComp(),
            _ => false,
        };

    // Answers the equip verdict drawn on the row and where it starts, if one is.
    private (Text Text, int X)? DrawRowBoxAndIcon(
        ListSlide slider,
        int row,
        ItemDataSet item,
        bool checkable,
        bool hasBox
    )
    {
        if (hasBox)
        {
            bool isChecked = isSellCheckBox(row);
            // Of the three pictures, CHECKBOX_ON is the empty box that can be ticked,
            // CHECKBOX_CHECK the ticked one and CHECKBOX_OFF the one shown for a row that cannot
            // be checked.
            var box =
                !checkable ? IMAGE_NO.CHECKBOX_OFF
                : isChecked ? IMAGE_NO.CHECKBOX_CHECK
                : IMAGE_NO.CHECKBOX_ON;
            slider.subImageDraw(0, row, box, 0, 0, 0);
            if (isChecked && m_selectItemCheckBox is { } boxes)
            {
                slider.getSubRectRect(0, row, out _, out _, out int w, out _);
                // A ticked box shows how many pieces it stands for: 3 stacks of 99 give 297. The
                // cast comes before the multiplication, so the product is formed in 64 bits. Half
                // the box's width with centred digits puts it in the middle.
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
        (Text Text, int X)? verdict = null;
        // The check box uses sub-image 0, so in lists with boxes the icon moves to 1, and the
        // verdict and marks take their own offsets. Without boxes the icon is sub-image 0 itself.
        // Gift lists get no verdict in either layout.
        if (HasCheckBoxRows())
        {
            itemSliderIconDraw(1, row, item, 0, 0);
            if (!giving && !item.IsDressupReinforceParts())
                verdict = itemEquipOkNgDraw(slider, row, item, -42, 43);
            DrawMarks(slider, 1, row, item, 50);
        }
        else
        {
            itemSliderIconDraw(0, row, item, 0, 0);
            if (!giving)
                verdict = itemEquipOkNgDraw(slider, row, item, 34, 43);
            DrawMarks(slider, -1, row, item, 44);
        }
        return verdict;
    }

    private void DrawMarks(ListSlide slider, int sub, int row, ItemDataSet item, int x)
    {
        // The trade mark depends on the trade interface being enabled, while the lock mark is
        // drawn regardless of it.
        if (m_iGDS?.m_enableTradeUI == true)
            DrawItemUtility.itemTradeMarkDraw(item, slider, sub, row, x, 0, 3);
        DrawItemUtility.itemLockedMarkDraw(item, slider, sub, row, x, 0, 3);
    }

    private void DrawCategoryRowIcon(ListSlide slider, int row, ItemDataSet record)
    {
        // In these modes the record is read as a category whose nItemSrcId is a row of
        // m_categoryList; in the others it is read as an ordinary item.
        if (ListsCategories(m_nListMode) || m_nListMode is LIST_MODE_TRADE_TO or LIST_MODE_TRADE_FROM)
        {
            // Table row 0, the one for everything, has no icon of its own: it shows the equipment
            // icon under the delivery filters for dress-up or equipment, and the general one
            // otherwise.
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
        _ = itemEquipOkNgDraw(slider, row, record, 38, 43);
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

    /// <summary>
    /// Without game data the kind falls back to 0, which, like any kind not listed, gives the
    /// potion icon.
    /// </summary>
    private IMAGE_NO ItemIcon(ItemDataSet item) =>
        (m_iGDS?.getItemCategory(item) ?? 0) switch
        {
            1 => IMAGE_NO.MENU_ICON_NORMALITEM,
            2 => IMAGE_NO.MENU_ICON_SMARTITEM,
            3 => IMAGE_NO.MENU_ICON_USEFULITEM,
            4 => IMAGE_NO.MENU_ICON_EQUIP,
            _ => IMAGE_NO.MENU_ICON_POTION,
        };

    /// <summary>
    /// Off when there are no options to ask.
    /// </summary>
    private bool ThumbnailsOn => m_iGOP?.isThumbnail() == true;

    /// <summary>
    /// Draws an item's icon at one sub-image of the row. Detailed icons are left to
    /// DrawItemUtility; otherwise the base depends on the thumbnail option, and smart items with
    /// thumbnails on show their picture instead of an icon.
    /// </summary>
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
                // The plate goes down first, so it remains as the placeholder when no picture is
                // at hand yet.
                slider.subImageDraw(subIndex, row, IMAGE_NO.THUMBNAIL_NOIMAGE, x, y, 0);
                // A dress-up replaces the item's own look, so its id is used for the picture when
                // there is one.
                int srcId = item.nDressUpItemSrcId != 0 ? item.nDressUpItemSrcId : item.nItemSrcId;
                if (m_iGDS?.m_thumbnailImage.getImageData(srcId, PlayerSexBit, item.nEquipLimitSexBit) is { } image)
                {
                    var (plateW, plateH) = (
                        GuiImage.getW(IMAGE_NO.THUMBNAIL_NOIMAGE),
                        GuiImage.getH(IMAGE_NO.THUMBNAIL_NOIMAGE)
                    );
                    int percent = DrawItemUtility.FitPercent(image.getWidth(), image.getHeight(), plateW, plateH);
                    // Centres the scaled picture on the plate in whole pixels: at 50 percent a
                    // picture 80 wide becomes 40, and on a plate 60 wide it starts 10 in.
                    int ix = x + (plateW - image.getWidth() * percent / 100) / 2;
                    int iy = (baseH - GuiImage.getH(icon)) / 2 + (plateH - image.getHeight() * percent / 100) / 2;
                    slider.subImageDraw(subIndex, row, image, percent, ix, iy, 2);
                }
                return;
            }
            slider.subImageDraw(subIndex, row, IMAGE_NO.BASE_ITEM_ICON, x, y, 0);
            // Moves just the icon drawn at the end; the base is already in place.
            x -= 4;
        }
        else
        {
            slider.subImageDraw(subIndex, row, IMAGE_NO.ICON_OTHER_BASE2, x, y, 0);
            // The last argument rises from socket to cover to icon, 0, 1 and 2, and
            // itemCategoryIconDraw uses the same order.
            slider.subImageDraw(subIndex, row, IMAGE_NO.ICON_OTHER_BASE2_COVER, x + 6, y + 6, 1);
        }
        var (dx, dy) = CentredInSocket(icon);
        slider.subImageDraw(subIndex, row, icon, ICON_SCALE, x + dx, y + dy, 2);
    }

    /// <summary>
    /// Where an icon goes to stand in the middle of its socket: a scaled picture keeps the middle of its own box, so
    /// the box is centred at the icon's full size.
    /// </summary>
    private static (int X, int Y) CentredInSocket(IMAGE_NO icon) =>
        (
            (GuiImage.getW(IMAGE_NO.ICON_OTHER_BASE2) - GuiImage.getW(icon)) / 2,
            (GuiImage.getH(IMAGE_NO.ICON_OTHER_BASE2) - GuiImage.getH(icon)) / 2
        );

    /// <summary>
    /// Category rows use the socket whether or not thumbnails are on, and the new badge comes on
    /// top of it with the highest last argument.
    /// </summary>
    private static void itemCategoryIconDraw(ListSlide slider, int row, IMAGE_NO icon, bool newBadge)
    {
        slider.subImageDraw(0, row, IMAGE_NO.ICON_OTHER_BASE2, 0, 0, 0);
        slider.subImageDraw(0, row, IMAGE_NO.ICON_OTHER_BASE2_COVER, 6, 6, 1);
        var (dx, dy) = CentredInSocket(icon);
        slider.subImageDraw(0, row, icon, ICON_SCALE, dx, dy, 2);
        if (newBadge)
            slider.subImageDraw(0, row, IMAGE_NO.FOOTER_BADGE_NEW, -8, -4, 3)?.setScale(0.8f, 0.8f);
    }

    // Answers the verdict drawn and where it starts on the row, or null when there is none.
    private (Text Text, int X)? itemEquipOkNgDraw(ListSlide slider, int row, ItemDataSet item, int x, int y)
    {
        if (!item.isCategoryEquip())
            return null;
        string text;
        int colour;
        // Class and sex are tested before level. A player who is just short of the level gets the
        // level message in green; red is kept for equipment the class or sex rules out.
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
        var drawn = slider.buttonMsg(row, text, colour, x, y, TouchRect.TextFromLeft, 3, VerdictScale);
        if (drawn == null)
            return null;
        // The verdict stands over the corner of the item's icon, so it is outlined to be read there.
        drawn.fontEffect = FontEffect.Outline;
        drawn.setShadowColorRGB(0x0B, 0x11, 0x20);
        // An empty text is answered as null, so DrawRow places the count and price as though no
        // verdict were there.
        return text.Length > 0 ? (drawn, x) : null;
    }

    // A verdict that would reach into the price beside it is drawn smaller, down to a size still read.
    private static void FitVerdict(Text verdict, int x, int limit)
    {
        // The width test also guards the division below. A verdict that ends exactly at the limit
        // is left alone.
        int width = verdict.stringWidth();
        if (width <= 0 || x + width <= limit)
            return;
        // The measured width belongs to VerdictScale, so the new scale is a share of it: from 34
        // to a limit of 94, a text 80 wide gets 60/80 of VerdictScale. The lower bound also covers
        // a limit left of the start, where the share would be negative.
        float scale = Math.Max(SmallestVerdictScale, VerdictScale * (limit - x) / width);
        verdict.setScale(scale, scale);
    }

    private void drawItemNum(ListSlide slider, int row, ItemDataSet item, int x, int y)
    {
        // Lists the player buys or trades from show a price but no count.
        if (m_nListMode is LIST_MODE_BUY or LIST_MODE_MEDAL_TRADE or LIST_MODE_PAYITEM_VENDOR)
            return;
        // Deliveries count by nItemNum alone; elsewhere it is multiplied by the stack count, so 3
        // stacks of 99 read ×297. The cast keeps the product in 64 bits.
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

    // Answers where the price's left mark stands on the row.
    private int drawItemListPoint(ListSlide slider, int row, ItemDataSet item, int anchor, int y)
    {
        // What the player would pay in the buying lists, and what the item brings in the others.
        int price = m_nListMode is LIST_MODE_BUY or LIST_MODE_MEDAL_TRADE or LIST_MODE_PAYITEM_VENDOR
            ? item.nBuyPrice
            : item.nSellPrice;
        // The price is laid out from right to left, starting at the anchor: right mark, unit,
        // digits, left mark. Each piece is placed by the one before it, so the order of these
        // steps matters.
        int right = anchor - GuiImage.getW(IMAGE_NO.EQUIP_MARK_RIGHT);
        string unit = shopGetPriceUnit();
        int digitsEnd = right - 8;
        if (unit.Length > 0)
        {
            // With the right mark at 290 and a unit 20 wide, the unit starts at 256 and the digits
            // end at 248; without a unit they end at 282.
            int unitLeft = right - Utilbz3d.FONT_TINY.getBBoxWidth(unit) - 14;
            slider.buttonMsg(row, unit, Opaque(shopGetPriceUnitColor()), unitLeft, y + 3, TouchRect.TextFromLeft, 0);
            digitsEnd = unitLeft - 8;
        }
        // A negative price is drawn as 0. The result is the left end of the digits, from which the
        // left mark is placed.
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
        int leftMark = left - GuiImage.getW(IMAGE_NO.EQUIP_MARK_LEFT) - 5;
        slider.imageDraw(row, IMAGE_NO.EQUIP_MARK_LEFT, leftMark, y, 0);
        return leftMark;
    }

    private ItemDataSet? EquippedAt(ItemDataSet item)
    {
        // An item whose bits give point 0 has no place on the body, so there is nothing to compare
        // it with.
        int point = ItemDataSet.convEquipPoint(item.nSrcEquipPointBit);
        return point == 0 ? null : m_iGDS?.m_PlayerStatusWindow.getMyEquipItem(point);
    }

    private void drawEquipStatusUpDown(ListSlide slider, int row, ItemDataSet item, ItemDataSet? equipped)
    {
        slider.imageDraw(row, IMAGE_NO.ITEM_PARAM_FRAME, StatFrameX, 0, 1);
        // The three arrays, these values, their heights and the held values, go by the same index:
        // damage, defence, delay. A new stat needs an entry in each.
        int[] values = [item.nEquipWeaponDmg, item.nEquipArmorDef, item.nEquipWeaponDelay];
        int[] ys = [2, 24, 46];
        for (int i = 0; i < values.Length; i++)
        {
            string text = Num(values[i]);
            // Lines the figures up on the right by allowing 8 for each character: three digits
            // start at 278, one at 294.
            slider.buttonMsg(row, text, White, 302 - 8 * text.Length, ys[i], TouchRect.TextFromLeft, 2, 0.8f);
        }
        // The item's own figures are shown to everyone, but the comparison is left out when class
        // or sex rules the item out.
        if (!equipClassSexCheck(item))
            return;
        // An empty place counts as zeros, so the item's full figures appear as the difference.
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
            // 120 against 95 shows 25 with the up arrow, and equal values show nothing. The
            // difference is widened to long first, because Math.Abs throws for the smallest int.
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
        // Works once per scroll position, not once per frame. Rows replaced while the first
        // visible row stays the same are not picked up unless m_lastDrawStartIndex is reset. With
        // thumbnails off the index is not updated either.
        if (first == m_lastDrawStartIndex || !ThumbnailsOn)
            return;
        int shown = slider.getSlideDispEnd() - first + 1;
        int start = Math.Max(first, 0);
        // Looks one page ahead: with rows 10 to 15 in view, 6 are shown and the range runs to row
        // 21, or to the last row if that comes sooner.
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
            // Some items need a second picture under another id; its key has to be kept too, or
            // the cancelling below would stop that download.
            if (
                item.isLoadIcon()
                && DrawItemUtility.getThumbnailItemSrcId(item, true, true) is > 0 and var baseId
                && baseId != id
            )
                keep.Add(ThumbnailImage.KeyOf(baseId, sexBit, item.nEquipLimitSexBit));
        }
        // Cancelling comes before the new requests, and the keys of the whole range are gathered
        // first, so downloads still wanted are not broken off.
        game.m_thumbnailImage.cancelDownloadExcludeIdList(keep);
        for (int row = start; row <= end; row++)
            DrawItemUtility.downloadDispThumnail(game, list[row], true);
        m_lastDrawStartIndex = first;
    }
}
