/*
 * Paints the item window's screens for composing a dress-up piece with armour and for separating
 * them again. The list screens walk the slider's visible rows and use the row number as index into
 * both m_menuData and m_categoryItemList, so the two must stay in step. The confirmation screens
 * read the chosen items from the SP1 and SP2 selection fields and share SlotIcon and DrawText.
 * m_menuId decides which icons and extra parts appear, and m_enableFuseFree leaves out what
 * concerns the kits. Drawing also has a side effect: pictures that are not there yet are requested
 * on the way.
 */
namespace Qvo.Client.zrMobile;

// The dress-up screens painted: the equipment and dress-up categories, the compose slots and the separate confirmation.
public sealed partial class CItemWindow
{
    // The category rows are low, so their tiles are drawn small.
    private const int CategoryIconScale = 60;
    /// <summary>
    /// Smaller than the tile's scale, so that the mark sits inside the tile; compCategoryIconDraw
    /// offsets it by 8 to match.
    /// </summary>
    private const int CategoryMarkScale = 45;

    /// <summary>The equipment or dress-up categories of the item box.</summary>
    public void drawEquip2(Graphics g)
    {
        // The rows need both the slider and the menu data; without either, the window buttons are
        // still drawn, so the player is not left without them.
        priAdd();
        if (m_itemSlider is { } list && m_menuData is { } rows)
        {
            foreach (int row in ShownRows(list))
            {
                list.buttonImage(row, IMAGE_NO.JOBCHANGE_BASE, IMAGE_NO.SHOP_ITEM_BACKGROUND, 20, -20, 250, 30, 0);
                list.buttonMsg(row, rows[row].m_name, White, 75, 5, 1);
                // These rows are categories and not items, so the last argument keeps
                // compCategoryIconDraw from showing the icon of an item that happens to have the
                // same index.
                compCategoryIconDraw(row, rows[row].m_category, -5, 0, true, true);
            }
            downloadDispThumnail(list, null);
            priAdd(15);
            if (rows.Length > 0)
                list.drawArrowUD(0, 0, 0);
            DrawPlatesA();
            DrawShopButton();
        }
        priAdd(10);
        DrawWindowButtons();
    }

    /// <summary>The category and partner lists of a compose slot.</summary>
    public void compDraw(Graphics g)
    {
        priAdd();
        if (m_itemSlider is { } list && m_menuData is { } rows)
        {
            // True for the two partner lists, whose rows stand for items; otherwise the rows are
            // categories. This decides the icon, the frame and the height of the name.
            bool items = m_menuId is MID_CTG_DU_COMP_ITEM_LIST_B or MID_CTG_DU_COMP_ITEM_LIST_M;
            foreach (int row in ShownRows(list))
            {
                list.buttonImage(row, IMAGE_NO.JOBCHANGE_BASE, IMAGE_NO.SHOP_ITEM_BACKGROUND, 20, 0, 250, 62, 0);
                // With m_flagNoItem set, or an index past the end of the list, the item is null:
                // the row keeps its name but gets no durability bar and no equip mark.
                var item = items && !m_flagNoItem ? m_categoryItemList.ElementAtOrDefault(row) : null;
                // An item row passes category 0, which matches no equip point, so its mark depends
                // on m_menuId alone.
                compCategoryIconDraw(row, items ? 0 : rows[row].m_category, -5, 0, !items, !items);
                int colour = NameColour(item);
                if (item != null)
                    drawDurabilityBar2(list, row, 75, -6);
                int x = 75;
                // The name moves right to make room for the mark: with a mark 20 wide it starts at
                // 96 instead of 75. Flag 2 selects the other icon.
                if (item != null && rows[row].m_EquipFlag is 1 or 2)
                {
                    var mark = rows[row].m_EquipFlag == 2 ? IMAGE_NO.EQUIP_OTHER_MINIICON : IMAGE_NO.EQUIP_MINIICON;
                    list.imageDraw(row, mark, 75, 10, 1);
                    x = 76 + GuiImage.getW(mark);
                }
                list.buttonMsg(row, rows[row].m_name, colour, x, items ? 12 : 24, 1);
            }
            downloadDispThumnail(list, null);
            priAdd(30);
            // Needs m_iGDS to be present, unlike the row loop above.
            if (!m_iGDS!.m_enableFuseFree)
                numFrameDraw(3, 103, 465);
            if (rows.Length > 0)
                list.drawArrowUD(0, 0, 10);
        }
        priAdd(10);
        DrawWindowButtons();
    }

    /// <summary>One partner of a compose slot, with the OK that chooses it.</summary>
    public void compInfoDraw(Graphics g)
    {
        priAdd(30);
        // An index outside the list draws no details and no OK, leaving just the frame and the
        // window buttons.
        if (m_categoryItemList.ElementAtOrDefault(m_selectItemNum) is { } item)
        {
            itemInfoDataDraw(g, item);
            if (m_itemButton[ITEMBUTTON_TYPE_COMPOK] is { } ok)
            {
                ok.setEnable(true);
                ok.imageDrawBut(IMAGE_NO.EQUIP_BUTTON_DECIDE_SEL, IMAGE_NO.EQUIP_BUTTON_DECIDE, 0, 0, 0);
            }
            // With a single partner there is nothing to page to, so the arrows are left out.
            if (m_itemSlider is { } list && m_categoryItemList.Count > 1)
                list.drawArrowRL(0, 0, 0);
        }
        priAdd(10);
        if (!m_iGDS!.m_enableFuseFree)
            numFrameDraw(3, 103, 465);
        priAdd(10);
        DrawWindowButtons();
    }

    /// <summary>
    /// The icon of a category row: the body icon of its point, or the equipment or item mark; a dress-up piece's
    /// row shows its picture in place of the mark, and with detailed icons an item row shows the item's own icon.
    /// </summary>
    public void compCategoryIconDraw(int num, int category, int posx, int posy, bool frame, bool isCategoryList)
    {
        if (m_itemSlider is not { } list)
            return;
        // Categories 257 to 264 stand for equip points 1 to 8: 260 becomes 4, and the place of 4
        // in PointOrder is the index into PointIcons. Each of the eight points must therefore be
        // in PointOrder, or IndexOf returns -1 and the access throws. Other categories get the
        // equipment mark on the two base menus and the item mark elsewhere.
        var image = category switch
        {
            >= 257 and <= 264 => PointIcons[Array.IndexOf(PointOrder, category - 256)],
            _ when m_menuId is MID_CTG_DU_COMP_ITEM_LIST_B or MID_CTG_DU_COMP_ITEM_CATEGORY_B =>
                IMAGE_NO.MENU_ICON_EQUIP,
            _ => IMAGE_NO.MENU_ICON_SMARTITEM,
        };
        // Looked up by row number even when the rows are categories, where it need not belong to
        // the row; the tests of isCategoryList and frame below keep it from being used there.
        var item = m_categoryItemList.ElementAtOrDefault(num);
        // Detailed icons replace the whole tile, so this branch returns before the frame and the
        // mark are drawn.
        if (m_iGDS?.m_enableItemIconDetail == true && !isCategoryList && item != null)
        {
            DrawItemUtility.itemSliderIconDraw(m_iGDS, list, -1, num, item, posx, posy, ThumbnailsOn, 0);
            if (m_iGDS.m_enableTradeUI)
                DrawItemUtility.itemTradeMarkDraw(item, list, -1, num, 50, 0, 3);
            DrawItemUtility.itemLockedMarkDraw(item, list, -1, num, 50, 0, 3);
            return;
        }
        if (frame)
        {
            list.imageDraw(num, IMAGE_NO.ICON_OTHER_BASE2, CategoryIconScale, posx, posy - 10, 0);
            list.imageDraw(num, IMAGE_NO.ICON_OTHER_BASE2_COVER, CategoryIconScale, posx + 4, posy - 6, 1);
        }
        if (image == IMAGE_NO.MENU_ICON_SMARTITEM && item != null && !frame)
        {
            // An item with a picture source shows the placeholder at once and the picture over it
            // when loaded. The return keeps the general mark from covering either.
            if (DrawItemUtility.getThumbnailItemSrcId(item, false, ThumbnailsOn) > 0)
            {
                list.imageDraw(num, IMAGE_NO.THUMBNAIL_NOIMAGE, CategoryIconScale, posx, posy - 10, 2);
                if (ThumbnailOf(item) is { } picture)
                {
                    // The fitted offset and width refer to the placeholder at full size and are
                    // brought down to the tile's 60 percent below. A picture 128 wide fitted to 64
                    // is drawn at 60 * 64 / 128 = 30 percent, and an offset of 10 becomes 6.
                    // Math.Max avoids a division by zero for a picture of no width.
                    var (dx, dy, w, _) = FittedInPlaceholder(picture.getWidth(), picture.getHeight());
                    list.Shown(num)
                        ?.imageDraw(
                            picture,
                            CategoryIconScale * w / Math.Max(1, picture.getWidth()),
                            posx + dx * CategoryIconScale / 100,
                            posy - 10 + dy * CategoryIconScale / 100,
                            3,
                            false
                        );
                }
                return;
            }
        }
        list.imageDraw(num, image, CategoryMarkScale, posx + 8, posy - 2, 2);
    }

    public void compConfirmDraw(Graphics g)
    {
        priAdd(1);
        var game = m_iGDS!;
        m_itemButton[ITEMBUTTON_TYPE_COMPUP]?.imageDraw(IMAGE_NO.COMBINE_ITEM_FRAME, 0, 0, 0);
        m_itemButton[ITEMBUTTON_TYPE_COMPDOWN]?.imageDraw(IMAGE_NO.COMBINE_ITEM_FRAME, 0, 0, 0);
        priAdd(1);
        // SP2 is the armour in the upper slot and SP1 the dress-up piece in the lower one. The
        // separation screen uses SP1 for the armour instead, so do not carry the roles over.
        var upper = m_selItemDataSetDressUpCompSP2;
        var lower = m_selItemDataSetDressUpCompSP1;
        SlotIcon(upper, IMAGE_NO.MENU_ICON_EQUIP, 23, 73);
        SlotIcon(lower, IMAGE_NO.MENU_ICON_SMARTITEM, 23, 168);
        int mark = (ITEMDIALOG_SIZE_X - GuiImage.getW(IMAGE_NO.COMBINE_MARK_X)) / 2;
        GuiManager.drawImage(IMAGE_NO.COMBINE_MARK_X, mark, 120, 2);
        compConfirmName(upper, Util.getGameMessage(Msg.ItemWindowChooseBase), 100, 99, 3);
        compConfirmName(lower, Util.getGameMessage(Msg.ItemWindowChooseDressUp), 100, 194, 3);
        // The instruction stays until both slots are filled; then the question replaces it, with
        // the piece as ITEM_NAME1 and the armour as ITEM_NAME2.
        string text = Util.getGameMessage(Msg.ItemWindowComposeHow);
        if (upper != null && lower != null)
        {
            text = Util.getGameMessage(Msg.ItemWindowComposeScreenAsk)
                .Replace("<ITEM_NAME1>", lower.getName())
                .Replace("<ITEM_NAME2>", upper.getName());
            if (!game.m_enableFuseFree)
                text += Util.getGameMessage(Msg.ItemWindowComposeKitUse).Replace("<ITEM_NAME>", getDUCompItemName());
        }
        DrawText(text, 25, 255);
        if (!game.m_enableFuseFree)
        {
            priAdd(20);
            numFrameDraw(3, 103, 465);
        }
        priAdd(100);
        DrawWindowButtons();
        // Uses the same condition as the question above, so the yes button gets its full value
        // just when there is something to confirm.
        yesButtonCollar(upper != null && lower != null ? 1f : 0.3f);
    }

    /// <summary>Lines of the texts' markup, each narrowed to the frame when it is too wide.</summary>
    private static void DrawText(string text, int x, int y)
    {
        GuiManager.setColor(White);
        // Keeps a margin of 10 at the right edge of the dialog.
        int room = ITEMDIALOG_SIZE_X - x - 10;
        foreach (string line in text.Split("@n"))
        {
            int width = Utilbz3d.FONT_TINY.WidthOf(line);
            float scale = width > room ? (float)room / width : 1;
            if (line.Length > 0)
                GuiManager.drawString(line, x, y, scale, 3, AncLeftTop);
            // The step shrinks with the text, but not below 0.8. With a font height of 18, a full
            // line advances 20 and one at scale 0.5 advances 16. Empty lines advance too, which
            // keeps blank lines in the text.
            y += (int)((Utilbz3d.FONT_TINY_HEIGHT + 2) * Math.Max(scale, 0.8f));
        }
    }

    private void SlotIcon(ItemDataSet? item, IMAGE_NO placeholder, int x, int y)
    {
        // The picture comes first; if there is none to draw, the tile with an icon takes its
        // place. A null item goes straight to the placeholder, which SeparateConfirmDraw uses to
        // force a plain mark.
        if (item != null && drawThumbnailImage(item, null, 0, x + 5, y))
            return;
        GuiManager.drawImage(IMAGE_NO.ICON_OTHER_BASE2, x, y, 1);
        GuiManager.drawScaledNumImage(item is null ? placeholder : IconOf(item), x + 8, y + 8, ICON_SCALE, 2);
    }

    /// <summary>The dress-up lists: the pieces to compose or the armour to part, and the separation question.</summary>
    public void itemCtgDraw(Graphics g)
    {
        priAdd();
        var game = m_iGDS!;
        // The separation question has no list, so its menu skips the rows and is painted by
        // SeparateConfirmDraw below.
        if (m_itemSlider is { } list && m_menuData is { } rows && m_menuId != MID_CTG_DU_SEP_ITEM_CONFIRM_SP)
        {
            foreach (int row in ShownRows(list))
            {
                var data = rows[row];
                var item = m_categoryItemList.ElementAtOrDefault(row);
                list.buttonImage(row, IMAGE_NO.JOBCHANGE_BASE, IMAGE_NO.SHOP_ITEM_BACKGROUND, 0, 0, 250, 62, 0);
                int colour = NameColour(item);
                // Asterisks are taken out of the shown name only. On the parting list the name
                // sits higher, at 5 instead of 17, to leave room for the worn piece's name at 33.
                drawSliderButtonName(
                    list,
                    row,
                    data.m_name.Replace("*", ""),
                    colour,
                    10,
                    m_menuId == MID_CTG_DU_SEP_ITEM_SELECT_SP ? 5 : 17,
                    0,
                    data.m_EquipFlag
                );
                if (m_itemCase != ITEMSCREEN_CASE_MENU)
                    DressUpRowIcons(list, row, item, data);
            }
            downloadDispThumnail(list, null);
            priAdd(20);
            if (m_itemCase == ITEMSCREEN_CASE_SHORT)
                game.Shortcuts?.drawShortcutRegisterWindow(m_shortcutPalletNo);
            priAdd(3);
            if (m_menuId != MID_CTG_DU_SEP_ITEM_CONFIRM_SP)
                priAdd(3);
            if (rows.Length > 0)
                list.drawArrowUD(0, 0, 0);
        }
        if (m_menuId == MID_CTG_DU_COMP_ITEM_SELECT2_SP)
            FirstSlotDraw();
        if (m_menuId == MID_CTG_DU_SEP_ITEM_CONFIRM_SP)
            SeparateConfirmDraw(game);
        // The plate shows how many kits of the matching sort are left. When fusing is free, or the
        // window was opened for another purpose, the usual plates are drawn instead.
        if (m_openParam == ITEM_WINDOW_SEPARATE_EQUIP && !game.m_enableFuseFree)
            KitPlate(IMAGE_NO.COMBINE_RELEASE_TUBO, game.getItemDressUpSepKitCountTotal());
        else if (m_openParam == ITEM_WINDOW_COMPOSE_EQUIP && !game.m_enableFuseFree)
            KitPlate(IMAGE_NO.COMBINE_TUBO, game.getItemDressUpCompKitCountTotal());
        else
            DrawPlatesB();
        priAdd(10);
        DrawWindowButtons();
    }

    /// <summary>
    /// The icons of a row of the dress-up lists: on the parting list the armour's point and its picture, which can be
    /// opened; on the armour list for a piece the plain equipment mark; on the piece list its point and the dress-up
    /// mark; and the quick-slot marks of the rows that have items.
    /// </summary>
    private void DressUpRowIcons(ListSlide list, int row, ItemDataSet? item, MenuData data)
    {
        // Centres the icon in its tile, with 4 more to the right: a tile of 60 and an icon of 40
        // give x = 14 and, at equal heights, y = 10.
        int x = (GuiImage.getW(IMAGE_NO.ICON_OTHER_BASE2) - GuiImage.getW(IMAGE_NO.MENU_ICON_EQUIP)) / 2 + 4;
        int y = (GuiImage.getH(IMAGE_NO.ICON_OTHER_BASE2) - GuiImage.getH(IMAGE_NO.MENU_ICON_EQUIP)) / 2;
        switch (m_menuId)
        {
            case MID_CTG_DU_SEP_ITEM_SELECT_SP when item != null:
                drawEquipPointIcon(row, item);
                // The info mark goes with a drawn picture alone, since that is what can be opened;
                // otherwise the equipment mark fills the tile.
                if (drawThumbnailImage(item, list, row, x, y))
                    list.subImageDraw(IconSubArea, row, IMAGE_NO.MENU_NAME_INFO, x - 2, y + 39, 4);
                else
                    list.subImageDraw(IconSubArea, row, IMAGE_NO.MENU_ICON_EQUIP, x, y, 2);
                // Armour without a piece has no such name and keeps a single line.
                if (data.m_DressUpItemName is { Length: > 0 } dressName)
                {
                    list.imageDraw(row, IMAGE_NO.TRAINING_MARK_X, 28, 31, 1);
                    list.buttonMsg(row, dressName, Yellow, 52, 33, 1)?.setScale(0.8f, 0.8f);
                }
                break;
            case MID_CTG_DU_COMP_ITEM_SELECT2_SP:
                // This case has no test for an item, so the mark is drawn on a row without one
                // too.
                list.subImageDraw(IconSubArea, row, IMAGE_NO.MENU_ICON_EQUIP, x, y, 2);
                break;
            case MID_CTG_DU_COMP_ITEM_SELECT_SP when item != null:
                drawEquipPointIcon(row, item);
                list.subImageDraw(IconSubArea, row, IMAGE_NO.MENU_ICON_SMARTITEM, x, y, 2);
                break;
        }
        if (
            m_itemCase is ITEMSCREEN_CASE_LIST or ITEMSCREEN_CASE_SHORT or ITEMSCREEN_CASE_DOING
            && !m_flagNoItem
            && item != null
        )
            QuickSlotMark(list, row, item);
    }

    /// <summary>The older quick-slot marks of a row: the slot its item is on, or that it could be put on one.</summary>
    private void QuickSlotMark(ListSlide list, int row, ItemDataSet item)
    {
        var quick = m_iGDS?.m_itemShortCutWindow;
        // The first match wins, so an item registered on both slots shows the mark of the first.
        // Without a shortcut window neither slot matches and itemUseCheck decides; null in the end
        // means no mark.
        var mark =
            quick?.RendoItemIdGet(0) == item.lItemId ? IMAGE_NO.ITEM_SHORTCUT_REGIST_A1
            : quick?.RendoItemIdGet(1) == item.lItemId ? IMAGE_NO.ITEM_SHORTCUT_REGIST_A2
            : itemUseCheck(row) ? IMAGE_NO.ITEM_SHORTCUT_REGIST
            : (IMAGE_NO?)null;
        if (mark is { } image)
            list.subImageDraw(0, row, image, 0, 0, 1);
    }

    /// <summary>The upper frame of the armour list for a piece, with the piece already chosen in it.</summary>
    private void FirstSlotDraw()
    {
        int frameW = GuiImage.getW(IMAGE_NO.COMBINE_ITEM_FRAME);
        int frameX = (ITEMDIALOG_SIZE_X - frameW) / 2;
        GuiManager.drawImage(IMAGE_NO.COMBINE_ITEM_FRAME, frameX, 65, 1);
        GuiManager.drawImage(IMAGE_NO.EQUIP_MARK_LEFT, frameX + 30, 95, 2);
        // The sum halved is the right edge of the centred frame. In a dialog 320 wide, a frame of
        // 260 runs from 30 to 290, so the left mark starts at 60 and this one ends at 260.
        GuiManager.drawImage(
            IMAGE_NO.EQUIP_MARK_RIGHT,
            (frameW + ITEMDIALOG_SIZE_X) / 2 - GuiImage.getW(IMAGE_NO.EQUIP_MARK_RIGHT) - 30,
            95,
            2
        );
        GuiManager.setColor(White);
        GuiManager.drawString(
            m_selItemDataSetDressUpCompSP1?.getName() ?? "",
            ITEMDIALOG_SIZE_X / 2 - 12,
            100,
            1,
            9,
            AncCentreTop
        );
    }

    private void SeparateConfirmDraw(GameDataSet game)
    {
        // Here SP1 holds the armour to be parted, not the piece as in compConfirmDraw.
        var item = m_selItemDataSetDressUpCompSP1;
        int frameX = (ITEMDIALOG_SIZE_X - GuiImage.getW(IMAGE_NO.COMBINE_ITEM_FRAME)) / 2;
        GuiManager.drawImage(IMAGE_NO.COMBINE_ITEM_FRAME, frameX, 65, 1);
        // The upper slot is the armour itself, drawn as armour and not as the picture of the piece it wears.
        if (item != null && game.m_enableItemIconDetail)
            DrawItemUtility.itemIconDraw(game, item, true, 28, 73, false, 4);
        else
            SlotIcon(null, IMAGE_NO.MENU_ICON_EQUIP, 23, 73);
        CentredName(item?.getName() ?? "", 100);
        GuiManager.drawImage(
            IMAGE_NO.COMBINE_MARK_X,
            (ITEMDIALOG_SIZE_X - GuiImage.getW(IMAGE_NO.COMBINE_MARK_X)) / 2,
            120,
            3
        );
        GuiManager.drawImage(IMAGE_NO.COMBINE_ITEM_FRAME, frameX, 160, 1);
        // The lower slot shows the piece that comes off, whose picture the armour carries; until the picture is
        // there the slot shows the dress-up mark rather than an empty frame.
        if (item is null || !PieceShown(item))
            SlotIcon(null, IMAGE_NO.MENU_ICON_SMARTITEM, 23, 168);
        CentredName(item?.stDressUpItemName ?? "", 195);
        // Without an item there is no question to ask, and the two buttons are left as they were.
        if (item is null)
            return;
        // The replacements apply to the second message alone, not to the title. Here ITEM_NAME1 is
        // the armour and ITEM_NAME2 the piece, the reverse of the compose question.
        string text =
            Util.getGameMessage(Msg.ItemWindowSeparateScreenTitle)
            + Util.getGameMessage(Msg.ItemWindowSeparateScreenAsk)
                .Replace("<ITEM_NAME1>", item.getName())
                .Replace("<ITEM_NAME2>", item.stDressUpItemName);
        if (!game.m_enableFuseFree)
            text += Util.getGameMessage(Msg.ItemWindowSeparateKitUse).Replace("<ITEM_NAME>", getDUSepItemName());
        DrawText(text, 10, 246);
        // Clears the hidden state of both answers once the question is there, before itemCtgDraw
        // draws the window buttons. buttonNG is taken to exist whenever buttonOK does.
        if (buttonOK != null)
            (buttonOK.hidden, buttonNG!.hidden) = (0, 0);
    }

    /// <summary>
    /// Draws the picture of the worn piece and tells whether it did, so that the caller can put a
    /// mark in its place.
    /// </summary>
    private bool PieceShown(ItemDataSet item)
    {
        if (!ShowsThumbnail(item) || m_iGDS is not { } game)
            return false;
        if (ThumbnailOf(item) is null)
        {
            // The worn piece's source is preferred; 0 means none is given, and the item's own
            // source is used. The request is made again on each draw until the picture is there.
            int source = item.nDressUpItemSrcId != 0 ? item.nDressUpItemSrcId : item.nItemSrcId;
            game.m_thumbnailImage.downloadRequest(source, game.m_myStatus.GetSexBit(), item.nEquipLimitSexBit);
            return false;
        }
        // Matches the place SlotIcon gives a picture in this slot: 23 plus 5 across, 168 down.
        return drawThumbnailImage(item, null, 0, 28, 168);
    }

    private static void CentredName(string name, int y)
    {
        GuiManager.setColor(White);
        GuiManager.drawString(name, ITEMDIALOG_SIZE_X / 2, y, 1, 9, AncCentreTop);
    }

    /// <summary>
    /// The count is anchored at its right end, one font height inside the plate's right edge, so
    /// more digits grow to the left and stay on the plate's side of that edge.
    /// </summary>
    private static void KitPlate(IMAGE_NO plate, int count)
    {
        int x = (ITEMDIALOG_SIZE_X - GuiImage.getW(plate)) / 2;
        GuiManager.drawImage(plate, x, 465, 9);
        GuiManager.setColor(White);
        GuiManager.drawString(
            $"x{count}",
            x + GuiImage.getW(plate) - Utilbz3d.FONT_TINY_HEIGHT,
            471,
            1,
            10,
            AncRightTop
        );
    }
}
