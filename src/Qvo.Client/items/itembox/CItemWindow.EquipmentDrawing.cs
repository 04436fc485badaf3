/*
 * Paints the equipment screen from state that the touch flow has set up, in the coordinates of the
 * base frame. drawEquipBaseWindow_SmartPhone draws the frame and character, then the page for
 * m_menuId (item list, confirmation or worn item), and over them the buttons, the character's
 * figures, the message and the item dialog. Stacking depends on priAdd, whose steps add up from
 * call to call, so helpers that change it put it back. The pages look the worn item up with
 * WornOn, and the list and confirmation compare the other item with it.
 */
namespace Qvo.Client.zrMobile;

// The equipment screen painted: the frame, the slot's items against the worn one, the change and the worn item.
public sealed partial class CItemWindow
{
    /// <summary>A row's gauges stand this much higher than in other lists.</summary>
    private const int EquipRowGaugeShift = -6;

    /// <summary>Where a row's gauges begin, below its top.</summary>
    public const int EquipRowGaugeTop = GaugeImageTop + EquipRowGaugeShift;

    /// <summary>The frame of a row's attack, defence and delay, from the row's left.</summary>
    private const int EquipRowFiguresLeft = 222 - 68;

    /// <summary>
    /// These place the dress-up line in a row: the mark at 18, standing 2 above the text, and the
    /// name from 42 up to 4 short of the figures' frame at 154.
    /// </summary>
    private const int DressUpMarkLeft = 18;
    private const int DressUpMarkRise = 2;
    private const int DressUpLineLeft = 42;
    private const int DressUpLineMargin = 4;
    /// <summary>
    /// The name is drawn at 0.8 where it fits and shrinks to no less than 0.6; below that
    /// DrawDressUpLine shortens the text instead.
    /// </summary>
    private const float DressUpLineScale = 0.8f;
    private const float SmallestDressUpLineScale = 0.6f;

    /// <summary>The whole equipment screen for the current menu.</summary>
    public void drawEquipBaseWindow_SmartPhone(Graphics g, int menuid)
    {
        if (m_baseMenuWindow is null)
            return;
        // Paired with popSetting at the end, so a return added between the two would leave these
        // settings in force for whatever is drawn next.
        var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, DrawPriority, baseObject);
        // The steps accumulate: the frame is drawn at 5, the page at 10, the close button at 20,
        // the back button at 25, the figures at 30 and the message at 50.
        priAdd(5);
        drawEquipBaseFrame(g, menuid, equipParts_WindowX, equipParts_WindowY, 11);
        priAdd(5);
        switch (m_menuId)
        {
            case MID_CTG_ITEM_LIST or MID_CTG_ITEM_DROP:
                drawEquipItem_SmartPhone(g);
                break;
            case MID_CTG_ITEM_SELECT:
                drawEquipConfirm_SmartPhone(g);
                break;
            case MID_CTG_ITEM_EQUIP_CHECK:
                drawEquipCheck_SmartPhone(g);
                break;
        }
        priAdd(10);
        equipParts_CloseBtn?.drawCloseBtn();
        priAdd(5);
        equipParts_PrevBtn?.drawPrevBtn();
        priAdd(5);
        // The item list shows attack and defence per row, so the character's own totals are left
        // out there. The elemental figures below are left out on the worn item's page instead.
        if (menuid != MID_CTG_ITEM_LIST && m_iGDS?.m_myStatus is { } me)
            DrawAttackAndDefence(g, me);
        if (m_menuId != MID_CTG_ITEM_EQUIP_CHECK && m_iGDS?.m_myStatus is { } mine)
            DrawElementalFigures(g, mine);
        // The message is created as soon as a command is sent but held back while a request is
        // pending, so it does not appear before the answer.
        if (!isItemConnectFlg() && !m_deliveryRequestFlag && equipResult_Btn is { } result)
        {
            priAdd(20);
            result.imageDraw(IMAGE_NO.CHARA_MARK_EXPLAIN, 0, 0, 0);
            GuiManager.setColor(White);
            // The text is centred on the window and starts 15 below the top of the mark, which
            // createResultWindow_SmartPhone places 50 above the middle.
            GuiManager.drawString(
                equipResult_Str ?? "",
                equipParts_WindowX + equipParts_WindowW / 2,
                equipParts_WindowY + equipParts_WindowH / 2 - 35,
                1,
                5,
                AncCentreTop
            );
        }
        itemDialogDraw();
        GuiManager.popSetting(saved);
    }

    /// <summary>
    /// Draws the two totals with one layout, differing just in label, value and heights. The bonus
    /// is not added to the value; above zero it only turns the number green.
    /// </summary>
    private void DrawAttackAndDefence(Graphics g, PlayerDataSet me)
    {
        int right = equipParts_WindowX + equipParts_WindowW;
        foreach (
            var (label, value, bonus, y, marksY) in new[]
            {
                (IMAGE_NO.EQUIP_ATTACK, me.nAttackPoint, me.m_nAttackPointPs, 364, 384),
                (IMAGE_NO.EQUIP_DEFENCE, me.nDefensePoint, me.m_nDefensePointPs, 414, 432),
            }
        )
        {
            GuiManager.drawImage(IMAGE_NO.EQUIP_MARK_LEFT, 316, marksY, 2);
            GuiManager.drawImage(IMAGE_NO.EQUIP_MARK_RIGHT, right - 30, marksY, 2);
            GuiManager.drawImage(label, 360, y, 2);
            // With the window at 0 and 448 wide, the number ends at 388. Colour 2 is the green one
            // in drawNumImageRight; 4 falls to white.
            drawNumImageRight(g, value, right - 60, y + 26, bonus > 0 ? 2 : 4);
        }
    }

    /// <summary>Attack speed, evasion and critical rates of the character's elemental effects, and its elemental power.</summary>
    private void DrawElementalFigures(Graphics g, PlayerDataSet me)
    {
        int x = equipParts_WindowX;
        int y = equipParts_WindowY;
        priAdd(5);
        (IMAGE_NO Icon, int X, int Y)[] icons =
        [
            (IMAGE_NO.EQUIP_ATTACK_SPEED, x + 30, y + 522),
            (IMAGE_NO.EQUIP_AVOID_PER, x + 30, y + 552),
            (IMAGE_NO.EQUIP_CRITICAL, x + 206, y + 522),
            (IMAGE_NO.EQUIP_ELEMENTAL_POWER, x + 206, y + 552),
        ];
        foreach (var icon in icons)
            GuiManager.drawImage(icon.Icon, icon.X, icon.Y, 0);
        priAdd(5);
        GuiManager.setColor(White);
        // The first three icons take the effects with index 0 to 2, so the order of the icon table
        // must match that of the effects. An index past the list, or a missing effect, shows 0.
        for (int k = 0; k < 3; k++)
        {
            int rate =
                k < me.GetElementalPowerEffectListSize()
                    ? me.GetElementalPowerEffectDataFromIndex(k)?.m_effectRate ?? 0
                    : 0;
            // The critical rate ends 30 further right than the others: 206 + 102 + 30 = 338,
            // against 132 for the two rates in the left column.
            DrawRight($"{rate}", icons[k].X + 102 + (k == 2 ? 30 : 0), icons[k].Y + 5, 0);
        }
        DrawRight($"{me.m_elementalPower}", x + 350, y + 557, 0);
        // Takes back the two steps of 5 above, so the caller's own count of priorities still holds
        // for the message that follows.
        priAdd(-10);
    }

    private static void DrawRight(string text, int right, int y, int pri) =>
        GuiManager.drawString(text, right, y, 1, pri, AncRightTop);

    /// <summary>
    /// Aligns a number to the right by reckoning 8 units per character: 125 with x = 388 starts at
    /// 364. A minus sign counts as a character too.
    /// </summary>
    public void drawNumImageRight(Graphics g, int num, int x, int y, int color)
    {
        string digits = $"{num}";
        GuiManager.setColor(color == 2 ? Graphics.getColorOfRGB(128, 255, 128) : White);
        GuiManager.drawString(digits, x - 8 * digits.Length, y, 0);
    }

    public void drawEquipBaseFrame(Graphics g, int menuId, int posx, int posy, int addPri)
    {
        BaseFrame.menuBaseScaled(IMAGE_NO.SUBWIN_TITLE_EQUIP, posx, posy, equipParts_WindowW, 530, addPri, 0);
        drawBottomBaseFrame(g, posx - 1, posy + 520, 445, 80, addPri + 6);
        // The item list needs the space for its rows, so the character is not drawn from here on
        // that page, nor when the panel has no view.
        if (menuId == MID_CTG_ITEM_LIST || m_itemInfoPanel?.m_uiCharacter3D is not { } view)
            return;
        // The mode bits must be set before the tests below, which then lay the view out for the
        // mode in force.
        view.setZoomModeBits(ResolutionSetting.RotateScreenNormal() ? EquipCameraZoomBits : EquipCameraTurnedBits);
        if (!view.isZoomMode())
        {
            view.setPos(322, 148);
            view.setSize(-1, -1);
        }
        else if (view.getZoomMode() != UI_Character3D.ZOOM_MODE.ZOOM)
        {
            // Beside the frame, in what the turned screen leaves free of it.
            int w =
                (int)(LayoutObject.VirtualScrWidth / LayoutObject.ScreenScaleY / 0.85f - equipParts_WindowW) / 2 - 10;
            // The width w is half of what the visible width leaves beside the frame, less 10: a
            // visible width of 1000 gives (1000 - 448) / 2 - 10 = 266. Taking w off the position
            // keeps x + w at 440, so the view grows to the left.
            view.setPos(440 - w, 148);
            view.setSize(w, 330);
            view.setZoomType(UI_Character3D.ZOOM_TYPE.SIDE_R, 20);
        }
        else
        {
            // The full zoom fills the frame between 8 and 440, at the same height of 330 as the
            // view at the side.
            view.setPos(8, 148);
            view.setSize(432, 330);
            view.setZoomType(UI_Character3D.ZOOM_TYPE.ZOOM, 0);
        }
        view.draw(g, addPri + 30);
    }

    public void drawBottomBaseFrame(Graphics g, int posx, int posy, int width, int height, int addPri)
    {
        // A negative width or height takes the plate image's own size. The marks are placed from
        // the resolved values, so they meet the plate's corners either way.
        int w = width < 0 ? GuiImage.getW(IMAGE_NO.EQUIP_FRAME_PLATE) : width;
        int h = height < 0 ? GuiImage.getH(IMAGE_NO.EQUIP_FRAME_PLATE) : height;
        GuiManager.drawScaledImage(
            IMAGE_NO.EQUIP_FRAME_PLATE,
            posx + PLATE_offsetX,
            posy + PLATE_offsetY,
            w,
            h,
            addPri + 1
        );
        GuiManager.drawImage(IMAGE_NO.SUBWIN_MARK_LEFT, posx, posy - 9, addPri + 2);
        GuiManager.drawImage(IMAGE_NO.SUBWIN_MARK_RIGHT, posx + w - 38, posy - 9, addPri + 2);
        GuiManager.drawImage(
            IMAGE_NO.SUBWIN_MARK_DOWN_LEFT,
            posx + MARK_DOWN_LEFT_offsetX,
            posy + h + MARK_DOWN_LEFT_offsetY,
            addPri + 2
        );
        // For the plate of 445 by 80 that drawEquipBaseFrame asks for at (-1, 520), this mark
        // lands at x = 434 and y = 570.
        GuiManager.drawImage(
            IMAGE_NO.SUBWIN_MARK_DOWN_RIGHT,
            posx + w + MARK_DOWN_RIGHT_offsetX,
            posy + h + MARK_DOWN_RIGHT_offsetY,
            addPri + 2
        );
    }

    /// <summary>The name and the count, which a no-break space keeps on one line.</summary>
    private static string WithCount(ItemDataSet item) =>
        item.nItemNum > 1 ? $"{item.getNameWithDU()}\u00A0x{item.nItemNum}" : item.getNameWithDU();

    /// <summary>The worn mark of an item: 1 worn here, 2 worn by another class, else none.</summary>
    private static int WornMark(ItemDataSet item) =>
        item.nEquipPoint != 0 ? 1
        : item.isOtherClassEquiped() ? 2
        : 0;

    public void drawEquipItem_SmartPhone(Graphics g)
    {
        // Looked up once and passed on, so the frame above and the comparison in the rows refer to
        // the same item.
        var worn = WornOn(selEquipPartIdx);
        DrawWornItem(worn);
        if (equipItem_MenuList is not { } list || m_menuData is not { } rows)
            return;
        // The end is the smallest of the rows on view, the menu's rows and the items, because
        // DrawEquipRow indexes both m_menuData and the item list and the two can differ in length.
        int end = Math.Min(Math.Min(list.getSlideDispEnd(), rows.Length), m_categoryItemList.Count);
        for (int row = Math.Max(0, list.getSlideCounter()); row < end; row++)
            DrawEquipRow(list, row, m_categoryItemList[row], worn);
        downloadDispThumnail(list, worn);
        if (isDrawListArrow)
            list.drawArrowUD(0, 0, 30);
    }

    /// <summary>
    /// Draws the worn item above the list. With nothing worn the frame still appears, holding only
    /// a message, and the touch plate is not drawn; EquipListTouched ignores the plate in that case
    /// as well.
    /// </summary>
    private void DrawWornItem(ItemDataSet? worn)
    {
        int x = equipParts_WindowX;
        int y = equipParts_WindowY;
        int w = equipParts_WindowW;
        // The frame of the worn item spans the window, so that its figures stand inside it at the right.
        GuiManager.drawScaledImage(IMAGE_NO.CURRENT_EQUIP_FRAME, x + 8, y + 57, w - 16, 84, 20);
        if (worn is null)
        {
            GuiManager.setColor(White);
            GuiManager.drawString(Util.getGameMessage(Msg.PlayerStatusEquipNothing), x + 116, y + 68, 22);
            return;
        }
        trCurrentEquip?.drawScaledImageBut(IMAGE_NO.JOBCHANGE_BASE, IMAGE_NO.SHOP_ITEM_BACKGROUND, 40, -8, 320, 76, 21);
        // The detailed icon replaces the thumbnail when it is enabled. Otherwise a thumbnail that
        // cannot be drawn yet is stood in for by the general equipment picture.
        if (m_iGDS?.m_enableItemIconDetail == true)
            DrawItemUtility.itemIconDraw(m_iGDS, worn, false, x + 14, y + 67, ThumbnailsOn, 22);
        else if (!drawEquipThumbnailImage2(worn, x + 14, y + 67, 22))
            GuiManager.drawImage(IMAGE_NO.THUMBNAIL_EQUIP, x + 18, y + 67, 22);
        if (m_iGDS?.m_enableTradeUI == true)
            DrawItemUtility.itemTradeMarkDraw(worn, null, 0, ListSlide.NoRow, x + 64, y + 67, 24);
        DrawItemUtility.itemLockedMarkDraw(worn, null, 0, ListSlide.NoRow, x + 64, y + 67, 24);
        GuiManager.drawImage(IMAGE_NO.EQUIP_MINIICON, x + 84, y + 66, 22);
        string name = WithCount(worn);
        // The name shrinks to its room but not below 0.8: with 220 to spare, a name 250 wide is
        // drawn at 0.88. The minimum width of 1 keeps an empty name from dividing by zero.
        int room = w - 200 - GuiImage.getW(IMAGE_NO.EQUIP_MINIICON);
        float scale = Math.Clamp((float)room / Math.Max(1, Utilbz3d.FONT_TINY.WidthOf(name)), 0.8f, 1f);
        drawStringColor(name, x + 116, y + 68, WornGreen, scale, 22);
        if (worn.isDressUpFlagTarget())
        {
            GuiManager.drawImage(IMAGE_NO.TRAINING_MARK_X, x + 104, y + 91, 22);
            drawStringColor(worn.stDressUpItemName, x + 126, y + 93, DressUpYellow, 0.85f, 22);
        }
        // A ring shows its broken rate in per cent where other pieces have the durability bar.
        if (worn.isRing())
        {
            GuiManager.setColor(White);
            GuiManager.drawString(
                $"{Util.getGameMessage(Msg.ItemListBrokenRate)}: {worn.nBrokenRate}%",
                x + 83,
                y + 112,
                22
            );
        }
        else
            drawDurabilityBar2(worn, x + 83, y + 112, 22);
        GuiManager.setColor(White);
        int[] figures = [worn.nEquipWeaponDmg, worn.nEquipArmorDef, worn.nEquipWeaponDelay];
        for (int k = 0; k < figures.Length; k++)
        {
            string value = $"{figures[k]}";
            // Damage, defence and delay stand 25 apart and end at 430, reckoned at 10 units per
            // character, so 125 starts at 400.
            GuiManager.drawString(value, x + 430 - 10 * value.Length, y + 68 + 25 * k, 22);
        }
    }

    /// <summary>
    /// Draws one row: picture and marks, name, durability, and the three figures with their
    /// difference from the worn item. Positions are relative to the row's button, hence the
    /// negative ones for the picture at its left.
    /// </summary>
    private void DrawEquipRow(ListSlide list, int row, ItemDataSet item, ItemDataSet? worn)
    {
        if (m_iGDS?.m_enableItemIconDetail == true)
            DrawItemUtility.itemIconDraw(item, list, row, false, -70, -3, 0);
        else if (!drawEquipThumbnailImage(item, row, -70, -3))
            list.imageDraw(row, IMAGE_NO.THUMBNAIL_EQUIP, -70, -3, 0);
        if (m_iGDS?.m_enableTradeUI == true)
            DrawItemUtility.itemTradeMarkDraw(item, list, -1, row, -20, -3, 3);
        DrawItemUtility.itemLockedMarkDraw(item, list, -1, row, -20, -3, 3);
        list.imageDrawBut(row, IMAGE_NO.JOBCHANGE_BASE, IMAGE_NO.SHOP_ITEM_BACKGROUND, 0, 0, 0);
        // An item that fails equipCheck stays in the list, with its name in red.
        int colour = equipCheck(item) ? White : Red;
        // The caller has checked m_menuData and kept the row within its length, which this access
        // relies on.
        int mark = m_menuData![row].m_EquipFlag;
        int nameY = 10;
        if (item.isDressUpFlagTarget())
        {
            // The name moves up from 10 to 1 to make room for the dress-up line beneath it.
            nameY = 1;
            DrawDressUpLine(list, row, item.stDressUpItemName);
        }
        drawSliderButtonName(list, row, WithCount(item), colour, 10, nameY, 1, mark);
        if (item.isRing())
            list.buttonMsg(
                    row,
                    $"{Util.getGameMessage(Msg.ItemListBrokenRate)}: {item.nBrokenRate}%",
                    getBrokenRateColor(item.nBrokenRate),
                    0,
                    38,
                    2
                )
                ?.setScale(0.8f, 0.8f);
        else
            drawDurabilityBar2(list, row, 0, EquipRowGaugeShift);
        list.imageDraw(row, IMAGE_NO.ITEM_PARAM_FRAME, EquipRowFiguresLeft, 0, 1);
        int[] mine = [item.nEquipWeaponDmg, item.nEquipArmorDef, item.nEquipWeaponDelay];
        // With nothing worn the item is compared with itself, so the differences are 0 and no
        // arrows appear.
        int[] theirs = worn is null ? mine : [worn.nEquipWeaponDmg, worn.nEquipArmorDef, worn.nEquipWeaponDelay];
        for (int k = 0; k < 3; k++)
        {
            string value = $"{mine[k]}";
            list.buttonMsg(row, value, White, 302 - 68 - 8 * value.Length, 2 + 22 * k, 2)?.setScale(0.8f, 0.8f);
            // An item of 30 against a worn one of 24 shows an up arrow and a green 6; the other
            // way round it is a down arrow and a red 6. Equal figures show neither.
            int diff = mine[k] - theirs[k];
            if (diff == 0)
                continue;
            int s = 3 + 22 * k;
            list.imageDraw(row, diff > 0 ? IMAGE_NO.ICON_PARAM_UP : IMAGE_NO.ICON_PARAM_DOWN, 314 - 68, s, 2);
            list.buttonMsg(row, $"{Math.Abs(diff)}", diff > 0 ? Better : Red, 328 - 68, s - 1, 2)?.setScale(0.8f, 0.8f);
        }
    }

    /// <summary>
    /// The dress-up piece's line under a row's name: as large as the room left of the figures allows, and ending where
    /// the gauges begin, so that a long name neither runs into them nor under the defence.
    /// </summary>
    private static void DrawDressUpLine(ListSlide list, int row, string name)
    {
        // The room is 154 - 42 - 4 = 108. A name 120 wide gets 0.8, the upper limit; one of 144
        // gets 108 / 144 = 0.75; one of 200 would need 0.54, so it stays at 0.6 and is cut.
        int room = EquipRowFiguresLeft - DressUpLineLeft - DressUpLineMargin;
        int width = Math.Max(1, list.getButtonMsgBBoxWidth(row, name));
        float scale = Math.Clamp((float)room / width, SmallestDressUpLineScale, DressUpLineScale);
        // The cut is measured in unscaled text, so the room is divided by the scale: 108 at 0.6
        // allows a width of about 180.
        if (width * scale > room)
            name = Utilbz3d.FONT_TINY.getBBoxSubString(name, (int)(room / scale));
        // Reckoned upwards from the gauges, with the height rounded up, so the line's lower edge
        // does not reach into them at whichever scale was chosen.
        int top = EquipRowGaugeTop - (int)MathF.Ceiling(Utilbz3d.FONT_TINY.getHeight() * scale);
        list.imageDraw(row, IMAGE_NO.TRAINING_MARK_X, DressUpMarkLeft, top - DressUpMarkRise, 2);
        list.buttonMsg(row, name, DressUpYellow, DressUpLineLeft, top, 2)?.setScale(scale, scale);
    }

    /// <summary>
    /// Shows the worn item and, if another one is chosen, that item below it with the worn one
    /// handed over for comparison. Choosing the worn item itself shows the note on taking it off
    /// instead.
    /// </summary>
    public void drawEquipConfirm_SmartPhone(Graphics g)
    {
        var worn = WornOn(selEquipPartIdx);
        var chosen = selEquipItemData;
        int y = 61;
        if (worn != null)
        {
            drawNamePlate(worn.getNameWithDU(), WornGreen, WornMark(worn), 7, 61, 300, 30, 20, 20, true, 0);
            itemDataInfoDraw(g, 10, 93, worn, 1, null);
            if (chosen != null && chosen != worn)
            {
                float step = m_iGDS?.m_oneFlameSpeed ?? 0;
                // The count runs from 0 to 1 and then starts again. The shift reaches 12, which is
                // also the distance between the two arrows, so the first one ends about where the
                // second began and the movement seems unbroken.
                m_animCount = m_animCount + step > 1 ? 0 : m_animCount + step;
                int d = (int)(12 * m_animCount);
                GuiManager.drawImage(IMAGE_NO.TEXT_NEXT, 47, 262 + d, 4);
                GuiManager.drawImage(IMAGE_NO.TEXT_NEXT, 47, 274 + d, 5);
                // Only moved down when both items are shown; with nothing worn the chosen item
                // takes the upper place at 61.
                y = 286;
            }
        }
        if (chosen != null && chosen != worn)
        {
            drawNamePlate(chosen.getNameWithDU(), White, WornMark(chosen), 7, y, 300, 30, 20, 20, true, 0);
            itemDataInfoDraw(g, 10, y + 32, chosen, 1, worn);
        }
        else
        {
            GuiManager.setColor(WornGreen);
            // y is still 61 in this branch, so the note stands at 361, beneath the worn item's
            // figures.
            GuiManager.drawString(Util.getGameMessage(Msg.EquipInfoTakeOff), 39, y + 300, 5);
        }
        // Lifts the button over the page's plates and figures. The same amount is taken off
        // afterwards, because the caller goes on counting from its own priority.
        priAdd(100);
        equipConfirm_YesBtn?.imageDraw(IMAGE_NO.EQUIP_BUTTON_DECIDE, 0, 0, 0);
        priAdd(-100);
    }

    public void drawEquipCheck_SmartPhone(Graphics g)
    {
        // With nothing worn the page stays empty and the remove button is not drawn either;
        // TakeOffWorn makes the same test before it sends.
        if (WornOn(selEquipPartIdx) is not { } worn)
            return;
        drawNamePlate(worn.getNameWithDU(), WornGreen, WornMark(worn), 0, 61, equipParts_WindowW, -1, -1, -1, true, 0);
        if (worn.isDressUpFlagTarget())
        {
            GuiManager.drawImage(IMAGE_NO.TRAINING_MARK_X, 72, 111, 2);
            drawStringColor(
                Util.getGameMessage(Msg.EquipCheckDressedUp) + Util.getGameMessage(Msg.ItemInfoColon),
                96,
                111,
                LabelColour,
                1,
                2
            );
            drawStringColor(worn.stDressUpItemName, 236, 111, DressUpYellow, 1, 2);
        }
        // The index is within the icon list here, since WornOn returns null for rows outside 0 to
        // 7.
        GuiManager.drawImage(imgNoBodyList[selEquipPartIdx], 8, 132, 2);
        drawDurabilityBar2(worn, 78, 150, 2);
        itemDataInfoDraw(g, 14, 202, worn, 2, null);
        priAdd(20);
        m_itemButton[ITEMBUTTON_TYPE_EQREMOVE]?.imageDraw(IMAGE_NO.EQUIP_BUTTON_REMOVE, 0, 0, 0);
        priAdd(-20);
    }
}
