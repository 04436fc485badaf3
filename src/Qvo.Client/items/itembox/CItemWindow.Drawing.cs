/*
 * Paints the item box anew on each call of draw: m_openParam picks the kind of window, m_menuId
 * the screen and m_itemCase its variant. draw paints the frame with its title, then the dialogs,
 * then the screen through DrawScreen or draw_SmartPhone. Stacking rests on GuiManager's base
 * priority, which the screen routines raise step by step with priAdd, from rows to plates to
 * window buttons. Drawing also changes state: it enables or disables buttons, and
 * itemConnectDialogDraw runs the connection timeout.
 */
namespace Qvo.Client.zrMobile;

// Every frame, each screen of the item box painted afresh inside its frame.
public sealed partial class CItemWindow
{
    private static readonly int White = Graphics.getColorOfRGB(255, 255, 255);
    private static readonly int Red = Graphics.getColorOfRGB(255, 0, 0);
    private static readonly int Yellow = Graphics.getColorOfRGB(255, 255, 0);
    private static readonly int ErrorPink = Graphics.getColorOfRGB(255, 0, 128);
    /// <summary>
    /// Compared with the sum of m_oneFlameSpeed over the drawn frames, so it is measured in the
    /// same unit as that value.
    /// </summary>
    private const float ConnectTimeOut = 5;
    private const int RowPlateGap = 4;
    /// <summary>
    /// Worked out from the loaded image at each use; the 8 is the margin added to the icon's width
    /// before the label's room begins.
    /// </summary>
    private static int IconRoom => GuiImage.getW(IMAGE_NO.ICON_OTHER_BASE2) + 8;
    private const int AncRightTop = GuiManager.ANC_RIGHT | GuiManager.ANC_TOP;
    private const int AncCentreTop = GuiManager.ANC_CENTER | GuiManager.ANC_TOP;
    private const int AncRightMiddle = GuiManager.ANC_RIGHT | GuiManager.ANC_CENTER;
    private const int AncLeftMiddle = GuiManager.ANC_LEFT | GuiManager.ANC_CENTER;
    private const int AncLeftTop = GuiManager.ANC_LEFT | GuiManager.ANC_TOP;

    /// <summary>The facade of the frame being drawn, for the parts drawn from deep inside a screen's routine.</summary>
    private Graphics? m_frameGraphics;

    public void draw(Graphics g)
    {
        // Nothing is drawn, and no timer advances, while the window is closed or the game state is
        // not set.
        if (g is null || m_iGDS is null || !m_bOpenFlag)
            return;
        m_frameGraphics = g;
        if (m_baseMenuWindow is { } frame)
        {
            // The title is chosen again each frame, so a change of m_menuId or m_itemCase shows
            // without any further call.
            frame.setTitle(getItemMenuTiite());
            frame.draw();
        }
        if (isItemConnectFlg())
        {
            // Each pushSetting needs its popSetting with the same saved value, or the priority and
            // base object would leak into whatever is drawn next.
            var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, ConnectPriority, baseObject);
            itemConnectDialogDraw(g);
            GuiManager.popSetting(saved);
        }
        // Holds for any open parameter other than these five, so a newly added kind of window gets
        // the text menu unless it is listed here.
        bool textMenu =
            m_openParam
            is not (
                ITEM_WINDOW_NORMAL
                or ITEM_WINDOW_SIMPLE_ITEM
                or ITEM_WINDOW_COMPOSE_EQUIP
                or ITEM_WINDOW_SEPARATE_EQUIP
                or ITEM_WINDOW_DRESSUP
            );
        if (textMenu)
            DrawTextMenu(g);
        if (m_dispMenu)
        {
            // The questions come after the text menu and stand over it, whose texts lie above every dialog.
            int over = textMenu ? TextMenuPriority + TextMenuDialogRise - GuiManager.GUI_PRIORITY_DIALOGWINDOW : 0;
            // Subtracting the dialog priority cancels the one that the dialogs start from, which
            // puts them at TextMenuPriority plus the rise. The offset is set each frame, to 0 as
            // well, so that a rise does not linger once the text menu is gone.
            m_msInfoDialog.SetPriorityOffset(over);
            m_msSellWarnDialog.SetPriorityOffset(over);
            if (m_msInfoDialog.IsOpen())
                m_msInfoDialog.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
            if (m_msSellWarnDialog.IsOpen())
                m_msSellWarnDialog.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
        }
        // These three kinds share DrawScreen at DrawPriority. The rest, the normal and dress-up
        // windows included, go to draw_SmartPhone, which returns early unless its own conditions
        // hold.
        if (m_openParam is ITEM_WINDOW_SIMPLE_ITEM or ITEM_WINDOW_COMPOSE_EQUIP or ITEM_WINDOW_SEPARATE_EQUIP)
        {
            var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, DrawPriority, baseObject);
            DrawScreen(g);
            GuiManager.popSetting(saved);
        }
        else
            draw_SmartPhone(g);
        if (m_infoDialog?.IsOpen() == true)
            m_infoDialog.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
    }

    /// <summary>
    /// Chooses the painter by m_menuId and then, where a menu has several faces, by m_itemCase. A
    /// pair that is not listed paints nothing inside the frame.
    /// </summary>
    private void DrawScreen(Graphics g)
    {
        switch (m_menuId)
        {
            case MID_CATEGORY_ITEM or MID_CTG_ITEM_LIST or MID_CTG_ITEM_USE or MID_CTG_ITEM_DROP:
                switch (m_itemCase)
                {
                    case ITEMSCREEN_CASE_MENU or ITEMSCREEN_CASE_BOOSTLISTSHORT:
                        menuTopDraw(g);
                        break;
                    case ITEMSCREEN_CASE_LIST or ITEMSCREEN_CASE_SHORT or ITEMSCREEN_CASE_DOING:
                        itemDraw(g);
                        break;
                    case ITEMSCREEN_CASE_DECIDE:
                        itemDecideDraw(g);
                        if (m_numSelectDialog.isOpen())
                        {
                            // The number dialog is raised by a further 20 and given the resulting
                            // base priority, so that it stands over the item details just drawn.
                            priAdd(20);
                            m_numSelectDialog.draw(g, GuiManager.getBasePriority());
                        }
                        break;
                }
                break;
            case MID_CTG_DU_COMP_ITEM_SELECT_SP
            or MID_CTG_DU_COMP_ITEM_SELECT2_SP
            or MID_CTG_DU_SEP_ITEM_SELECT_SP
            or MID_CTG_DU_SEP_ITEM_CONFIRM_SP:
                if (
                    m_itemCase
                    is ITEMSCREEN_CASE_INFO
                        or ITEMSCREEN_CASE_INFO2
                        or ITEMSCREEN_CASE_INFO3
                        or ITEMSCREEN_CASE_INFO4
                )
                    itemInfoDraw(g);
                else
                    itemCtgDraw(g);
                break;
            case MID_CTG_DU_COMP_ITEM_CONFIRM_SP:
                compConfirmDraw(g);
                break;
            case MID_CATEGORY_EQUIP2 or MID_CATEGORY_DRESSUP:
                drawEquip2(g);
                break;
            // Mirrors the range in DressUpScreens, so both depend on the same order of ids and
            // must be changed together.
            case >= MID_CTG_DU_COMP_ITEM_CATEGORY_B and <= MID_CTG_DU_COMP_ITEM_LIST_M:
                compDraw(g);
                break;
            case MID_CTG_DU_COMP_ITEM_INFO_B or MID_CTG_DU_COMP_ITEM_INFO_M:
                compInfoDraw(g);
                break;
            case MID_CTG_BOOST_ITEM_SELECT:
                if (m_itemCase == ITEMSCREEN_CASE_INFO)
                    itemInfoDraw(g);
                else
                    boostItemsDraw(g);
                break;
        }
    }

    /// <summary>
    /// The steps add up and are not taken back here: with a list present, menuTopDraw's own steps
    /// come to 3 + 20 + 3 + 10 = 36. The push and pop around DrawScreen keep them from reaching the
    /// next drawing.
    /// </summary>
    public static void priAdd(int n = 3) => GuiManager.addBasePriority(n);

    /// <summary>
    /// The self-drawn pages of the equipment screen below the slot list, which stand in while the equipment templates
    /// are not loaded; the slot list itself is only ever the template's.
    /// </summary>
    public void draw_SmartPhone(Graphics g)
    {
        // Both conditions must be met to paint: the equipment templates are absent and the menu is
        // one of these four pages.
        if (
            HasEquipScreen
            || m_menuId
                is not (MID_CTG_ITEM_LIST or MID_CTG_ITEM_SELECT or MID_CTG_ITEM_DROP or MID_CTG_ITEM_EQUIP_CHECK)
        )
            return;
        drawEquipBaseWindow_SmartPhone(g, m_menuId);
        if (m_numSelectDialog.isOpen())
        {
            priAdd(20);
            m_numSelectDialog.draw(g, GuiManager.getBasePriority());
        }
    }

    /// <summary>
    /// The first match wins, so the order carries meaning: an item's info opened from the compose
    /// window is titled as item detail, not as compose, because the item case is tested before
    /// m_openParam.
    /// </summary>
    public IMAGE_NO getItemMenuTiite()
    {
        // The info of a boost item is left out here and falls through to the detail title below.
        if (m_menuId == MID_CTG_BOOST_ITEM_SELECT && m_itemCase != ITEMSCREEN_CASE_INFO)
            return IMAGE_NO.SUBWIN_TITLE_BOOST;
        if (m_menuId == MID_CATEGORY_EQUIP2)
            return IMAGE_NO.SUBWIN_TITLE_EQUIP;
        if (m_menuId == MID_CATEGORY_DRESSUP)
            return IMAGE_NO.SUBWIN_TITLE_PRITY_ITEM;
        if (
            m_itemCase
            is ITEMSCREEN_CASE_DECIDE
                or ITEMSCREEN_CASE_INFO
                or ITEMSCREEN_CASE_INFO2
                or ITEMSCREEN_CASE_INFO3
                or ITEMSCREEN_CASE_INFO4
        )
            return IMAGE_NO.SUBWIN_TITLE_DETAIL_ITEM;
        if (m_openParam == ITEM_WINDOW_COMPOSE_EQUIP)
            return IMAGE_NO.SUBWIN_TITLE_COMBINE;
        if (m_openParam == ITEM_WINDOW_SEPARATE_EQUIP)
            return IMAGE_NO.SUBWIN_TITLE_RELEASE;
        if (m_itemCase is ITEMSCREEN_CASE_MENU or ITEMSCREEN_CASE_BOOSTLISTSHORT)
            return IMAGE_NO.SUBWIN_TITLE_HAVEITEM;
        // Reached only when no screen or window kind has settled the title. Categories 257 to 264
        // name single equip parts, and an unlisted category gets the potion title.
        return CurrentCategory switch
        {
            CategoryOther => IMAGE_NO.SUBWIN_TITLE_NORMAL_ITEM,
            CategoryAllEquipment => IMAGE_NO.SUBWIN_TITLE_EQUIP,
            257 => IMAGE_NO.EQUIP_PARTS_R_HAND,
            258 => IMAGE_NO.EQUIP_PARTS_L_HAND,
            259 => IMAGE_NO.EQUIP_PARTS_HEAD,
            260 => IMAGE_NO.EQUIP_PARTS_BODY,
            261 => IMAGE_NO.EQUIP_PARTS_LEG,
            262 => IMAGE_NO.EQUIP_PARTS_BACK,
            263 => IMAGE_NO.EQUIP_PARTS_SHOULDER,
            264 => IMAGE_NO.EQUIP_PARTS_RING,
            CategoryDressUp => IMAGE_NO.SUBWIN_TITLE_PRITY_ITEM,
            CategoryPoint => IMAGE_NO.SUBWIN_TITLE_USEFUL_ITEM,
            _ => IMAGE_NO.SUBWIN_TITLE_POTION,
        };
    }

    /// <summary>A row's name is red on equipment that the own character cannot wear.</summary>
    private int NameColour(ItemDataSet? item) =>
        item is { } && item.isCategoryEquip() && !equipCheck(item) ? Red : White;

    /// <summary>
    /// The limits belong to the higher step: 49 is white, 50 and 79 are yellow, 80 is red.
    /// </summary>
    public static int getBrokenRateColor(int rate) =>
        rate >= 80 ? Red
        : rate >= 50 ? Yellow
        : White;

    /// <summary>A row's name after its equipped mark, narrowed to the row but never below four fifths.</summary>
    public void drawSliderButtonName(
        ListSlide slider,
        int idx,
        string name,
        int color,
        int ofsX,
        int ofsY,
        int pri,
        int equipFlag
    )
    {
        // Flags 1 and 2 choose different marks, and other values draw none. The name moves right
        // by the mark's width plus 1, which also shrinks the room measured below.
        if (equipFlag is 1 or 2)
        {
            var mark = equipFlag == 2 ? IMAGE_NO.EQUIP_OTHER_MINIICON : IMAGE_NO.EQUIP_MINIICON;
            slider.imageDraw(idx, mark, ofsX, ofsY - 3, pri + 1);
            ofsX += GuiImage.getW(mark) + 1;
        }
        slider.getButtonRect(idx, out _, out _, out int width, out _);
        int room = width - ofsX;
        int textWidth = slider.getButtonMsgBBoxWidth(idx, name);
        // With room for 200, a name 220 wide is scaled to about 0.91, while one 300 wide would
        // need 0.67, stops at 0.8 and still runs 40 over. The test for a width above 0 prevents a
        // division by zero when the room is negative and the name empty.
        float scale = textWidth > room && textWidth > 0 ? Math.Max(0.8f, (float)room / textWidth) : 1;
        slider.buttonMsg(idx, name, color, ofsX, ofsY, pri + 2)?.setScale(scale, scale);
    }

    public void itemConnectDialogDraw(Graphics g)
    {
        // Time counts only while the dialog is open in an active frame, as the addition below
        // comes after this return.
        if (m_baseMenuWindow is not { } frame || !frame.isActive() || !m_itemConnectDialog.IsOpen())
            return;
        m_itemConnectDialog.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
        m_itemConnectTime += m_iGDS?.m_oneFlameSpeed ?? 0;
        // On reaching the limit the connection flag is turned off and the sum starts again from 0
        // for the next wait. At 0.5 a frame that takes ten frames.
        if (m_itemConnectTime >= ConnectTimeOut)
        {
            m_iGDS?.itemConnectFlgOff();
            m_itemConnectTime = 0;
        }
    }

    /// <summary>
    /// Yields the row indices in view, cut to the rows that exist: from counter 3 with a display
    /// end of 9 and 7 rows it gives 3 to 6. A negative counter starts at 0, and without row data
    /// nothing is yielded.
    /// </summary>
    private IEnumerable<int> ShownRows(ListSlide list)
    {
        int end = Math.Min(list.getSlideDispEnd(), m_menuData?.Length ?? 0);
        for (int row = Math.Max(0, list.getSlideCounter()); row < end; row++)
            yield return row;
    }

    // The plate reaches down the row, under the count or the warning that some rows show below the name, and keeps a
    // gap to the next row.
    private static void RowButton(ListSlide list, int row)
    {
        int plate = GuiImage.getH(IMAGE_NO.SHOP_ITEM_BACKGROUND);
        // Never lower than the plate image: with a plate of 60, a row of 90 gives 86, while a row
        // of 62 would give 58 and is held at 60. A row without a rectangle also gets the plain
        // plate height.
        int height = Math.Max(plate, (list.getButtonRectObject(row)?.h ?? plate) - RowPlateGap);
        list.imageDrawButStretched(
            row,
            IMAGE_NO.JOBCHANGE_BASE,
            IMAGE_NO.SHOP_ITEM_BACKGROUND,
            GuiImage.getW(IMAGE_NO.SHOP_ITEM_BACKGROUND),
            height,
            0
        );
    }

    /// <summary>
    /// The screens in this class part call it last, after raising the priority by 10, so that
    /// close, back and the item dialogs lie over their content.
    /// </summary>
    private void DrawWindowButtons()
    {
        m_itemClose[MENU_ICON_CLOSE]?.drawCloseBtn();
        m_itemClose[MENU_ICON_BACK]?.drawPrevBtn();
        itemDialogDraw();
    }

    private void DrawShopButton()
    {
        if (m_itemButton[ITEMBUTTON_TYPE_ITEM_SHOP] is not { } shop)
            return;
        // itemDecideDraw disables a run of buttons that ends with this one, so the list screens
        // must enable it again whenever they draw it.
        shop.setEnable(true);
        shop.imageDraw(IMAGE_NO.BUTTON_ITEM_SHOP, 0, 0, 0);
    }

    private void DrawPlatesA()
    {
        numFrameDraw(0, 304, 452);
        numFrameDraw(1, 304, 482);
        numFrameDraw(2, 172, 469);
    }

    /// <summary>
    /// The same three plates as in DrawPlatesA, moved 30 to the right for the item info screen.
    /// </summary>
    private void DrawPlatesB()
    {
        numFrameDraw(0, 334, 452);
        numFrameDraw(1, 334, 482);
        numFrameDraw(2, 202, 469);
    }

    public void menuTopDraw(Graphics g)
    {
        priAdd();
        if (m_itemSlider is { } list && m_menuData is { } rows)
        {
            // Only rows in view are painted, which keeps the cost of a frame independent of the
            // length of the list.
            foreach (int row in ShownRows(list))
            {
                RowButton(list, row);
                drawSliderButtonName(list, row, rows[row].m_name, White, 10, 15, 0, rows[row].m_EquipFlag);
                if (m_itemCase == ITEMSCREEN_CASE_MENU && row == 0 && m_tutorialFlag)
                {
                    // The absolute sine keeps the swing on one side: bob runs from 0 to 20, so the
                    // cursor moves between x 120 and 100 and points at the first row during the
                    // tutorial.
                    int bob = (int)(20 * Math.Abs(Math.Sin(4 * m_animTimer)));
                    if (list.imageDraw(row, IMAGE_NO.MENU_NAVI_CURSOR, 120 - bob, 0, 1) is { } cursor)
                        cursor.rotate = 90;
                }
            }
            downloadDispThumnail(list, null);
            priAdd(20);
            GuiManager.setColor(Graphics.getColorOfRGB(57, 40, 8));
            // This band covers y 135 to 145 and the line drawn later starts at 145, so they meet
            // without a gap. Both come after the raise of 20 and thus lie over the list rows.
            GuiManager.fillRect(6, 135, 367, 10, 0);
            DrawBoostEntry();
            // The register window belongs to this item case alone; the plain menu case shares the
            // rest of the drawing.
            if (m_itemCase == ITEMSCREEN_CASE_BOOSTLISTSHORT)
                m_iGDS?.Shortcuts?.drawShortcutRegisterWindow(m_shortcutPalletNo);
            GuiManager.setColor(Graphics.getColorOfRGB(228, 190, 115));
            GuiManager.fillRect(3, 145, 374, 3, 8);
            DrawPlatesA();
            DrawShopButton();
            priAdd();
            if (rows.Length > 0)
                list.drawArrowUD(0, 0, 7);
        }
        priAdd(10);
        DrawWindowButtons();
    }

    private void DrawBoostEntry()
    {
        // The last argument of these calls stacks the parts of the button, from the backing at 1
        // up to the item icon at 7.
        if (m_boostButton is { } boost)
        {
            boost.drawScaledImage(IMAGE_NO.CHATMODE_TEXT, 0, 0, boost.m_posw, boost.m_posh, 1);
            boost.drawScaledImageBut(IMAGE_NO.JOBCHANGE_BASE, IMAGE_NO.SHOP_ITEM_BACKGROUND, 0, 0, 293, 55, 2);
            string label = Util.getGameMessage(Msg.ItemWindowBoostEntry);
            // The label is centred in the room right of the icon.
            int x =
                IconRoom
                + (GuiImage.getW(IMAGE_NO.COMBINE_ITEM_FRAME) - IconRoom - Utilbz3d.FONT_TINY.WidthOf(label)) / 2;
            // With an icon room of 60, a frame 290 wide and a label of 100, x is 60 + (290 - 60 -
            // 100) / 2 = 125. A label wider than the room makes the half negative and starts
            // further left.
            boost.msgDraw(label, White, x, 29, 3);
            boost.imageDraw(IMAGE_NO.ICON_OTHER_BASE2, 5, 3, 5);
            boost.imageDraw(IMAGE_NO.ICON_OTHER_BASE2_COVER, 11, 9, 6);
            boost.imageDraw(IMAGE_NO.MENU_ICON_ITEM, 6, 8, 7);
        }
        if (m_shortcutBoostButton is { } shortcut)
        {
            shortcut.imageDraw(IMAGE_NO.SHORTCUT_REGISTER_BASE, 0, 8, 0);
            // The pattern needs at least two values, so null or a shorter result shows the
            // register label instead. Both numbers count from 0 and are added to the image of the
            // digit 1, which requires the digit images to follow one another.
            if (m_iGDS?.Shortcuts?.getShortcutItem(ShortcutManager2.ITEM_ID_BOOST) is [var palette, var slot, ..])
            {
                shortcut.imageDraw(IMAGE_NO.SHORTCUT_REGIST_NUM_1 + palette, 5, 25, 2);
                shortcut.imageDraw(IMAGE_NO.SHORTCUT_REGISTER_HYPHEN, 17, 25, 2);
                shortcut.imageDraw(IMAGE_NO.SHORTCUT_REGIST_NUM_1 + slot, 29, 25, 2);
            }
            else
                shortcut.imageDraw(IMAGE_NO.SHORTCUT_FONT_REGISTER_SEL, 0, 8, 1);
        }
    }

    public void itemDraw(Graphics g)
    {
        priAdd();
        if (m_itemSlider is { } list && m_menuData is { } rows)
        {
            foreach (int row in ShownRows(list))
            {
                var data = rows[row];
                // Rows and items run in step by index. A row past the end of the items has a null
                // item, which leaves its name white and draws no icon or shortcut mark.
                var item = m_categoryItemList.ElementAtOrDefault(row);
                RowButton(list, row);
                // The name moves up from 15 to 6 when a second line has to fit below it.
                int y = data.m_extName.Length > 0 || data.m_extName2.Length > 0 ? 6 : 15;
                int colour = NameColour(item);
                drawSliderButtonName(list, row, data.m_name, colour, 10, y, 1, data.m_EquipFlag);
                if (data.m_extName.Length > 0)
                {
                    list.getButtonRect(row, out _, out _, out int width, out _);
                    // Sets the text flush right with a margin of 10: in a row 300 wide, a text of
                    // 80 starts at 210. The lower bound of 0 keeps a longer text from starting
                    // left of the row.
                    int x = Math.Max(0, width - list.getButtonMsgBBoxWidth(row, data.m_extName) - 10);
                    list.buttonMsg(row, data.m_extName, White, x, y + 22, 1);
                }
                if (data.m_extName2.Length > 0)
                {
                    int x = 20;
                    // The text starts at 20, or at 42 when the mark takes that place.
                    if (data.m_isExtName2DUN)
                    {
                        list.imageDraw(row, IMAGE_NO.TRAINING_MARK_X, 20, y + 23, 1);
                        x = 42;
                    }
                    list.buttonMsg(row, data.m_extName2, data.m_extName2Color, x, y + 26, 1)?.setScale(0.8f, 0.8f);
                }
                // The broken rate is drawn relative to y, so it follows the name: at 41 when there
                // is no extra text and at 32 when there is.
                if (item?.isRing() == true)
                    list.buttonMsg(
                            row,
                            $"{Util.getGameMessage(Msg.ItemListBrokenRate)}: {item.nBrokenRate}%",
                            getBrokenRateColor(item.nBrokenRate),
                            10,
                            y + 26,
                            1
                        )
                        ?.setScale(0.8f, 0.8f);
                // When the list stands for no items, its row is text only and must not get an icon
                // or a shortcut mark.
                if (!m_flagNoItem && item is { })
                {
                    itemIconDraw(row, item, 1);
                    DrawShortcutMark(list, row, item);
                }
            }
            downloadDispThumnail(list, null);
            // What follows has to cover the rows and their icons, hence the large step before the
            // plates, the shop button and the shortcut window.
            priAdd(20);
            if (m_itemCase == ITEMSCREEN_CASE_SHORT)
                m_iGDS?.Shortcuts?.drawShortcutRegisterWindow(m_shortcutPalletNo);
            DrawPlatesA();
            DrawShopButton();
            priAdd();
            if (rows.Length > 0)
                list.drawArrowUD(0, 0, 0);
        }
        priAdd(10);
        DrawWindowButtons();
    }

    /// <summary>
    /// Three states: a registered item shows its palette and slot numbers, an unregistered but
    /// usable one shows the register label, and any other shows nothing. The row must be the item's
    /// index in the list, since itemUseCheck works by index.
    /// </summary>
    private void DrawShortcutMark(ListSlide list, int row, ItemDataSet item)
    {
        if (m_iGDS?.Shortcuts?.getShortcutItem(item.nItemSrcId) is [var palette, var slot, ..])
        {
            list.subImageDraw(0, row, IMAGE_NO.SHORTCUT_REGISTER_BASE, 0, 0, 0);
            list.subImageDraw(0, row, IMAGE_NO.SHORTCUT_REGIST_NUM_1 + palette, 5, 18, 2);
            list.subImageDraw(0, row, IMAGE_NO.SHORTCUT_REGISTER_HYPHEN, 17, 18, 2);
            list.subImageDraw(0, row, IMAGE_NO.SHORTCUT_REGIST_NUM_1 + slot, 29, 18, 2);
        }
        else if (itemUseCheck(row))
        {
            list.subImageDraw(0, row, IMAGE_NO.SHORTCUT_REGISTER_BASE, 0, 0, 1);
            list.subImageDraw(0, row, IMAGE_NO.SHORTCUT_FONT_REGISTER_SEL, 0, 0, 1);
        }
    }

    public void itemDecideDraw(Graphics g)
    {
        // With no item at the selected index the whole content is skipped, the window buttons
        // included.
        if (m_categoryItemList.ElementAtOrDefault(m_selectItemNum) is not { } item)
            return;
        priAdd(15);
        itemInfoDataDraw(g, item);
        priAdd(20);
        if (m_itemButton[ITEMBUTTON_TYPE_DELETE] is { } sell)
        {
            sell.setEnable(true);
            // Any one of the three is enough: a dress-up on the item, an equip point in use, or
            // being worn by another class. This changes only the picture; the button is enabled
            // either way.
            bool locked = item.isDressUpFlagTarget() || item.getEquipPoint() != 0 || item.isOtherClassEquiped();
            sell.imageDraw(locked ? IMAGE_NO.SELL2_SELL_DISABLE : IMAGE_NO.SELL2_SELL_ENABLE, 0, 0, 0);
        }
        drawInfoMessage(370, 425, 2, AncRightTop);
        // Switches the whole run off first, so that a button left enabled by the previous item or
        // screen stays off unless a test below turns it on. The loop depends on these indices
        // being consecutive.
        for (int k = ITEMBUTTON_TYPE_EQUIP; k <= ITEMBUTTON_TYPE_ITEM_SHOP; k++)
            m_itemButton[k]?.setEnable(false);
        if (item.nCategory == EquipKind)
        {
            // Equipment that the character cannot wear gets no change button, though the compose
            // or separate button below is still offered.
            if (equipCheck(item) && m_itemButton[ITEMBUTTON_TYPE_EQUIP] is { } equip)
            {
                equip.setEnable(true);
                equip.imageDraw(IMAGE_NO.EQUIP_BUTTON_CHANGE, 0, 0, 0);
            }
            // An item that already carries a dress-up is offered separation, any other piece of
            // equipment composition, never both at once.
            int which = item.isDressUpFlagTarget() ? ITEMBUTTON_TYPE_COMP_RELEASE : ITEMBUTTON_TYPE_COMP;
            if (m_itemButton[which] is { } dress)
            {
                dress.setEnable(true);
                dress.imageDraw(
                    which == ITEMBUTTON_TYPE_COMP ? IMAGE_NO.BUTTON_COMP : IMAGE_NO.BUTTON_COMP_RELEASE,
                    0,
                    0,
                    0
                );
            }
        }
        if (m_itemButton[ITEMBUTTON_TYPE_USE] is { } use)
        {
            // The enabled state is stored first and then decides the drawing, so the button is
            // visible exactly when it can be used.
            use.setEnable(itemUseCheck(m_selectItemNum));
            if (use.isEnable())
                use.imageDraw(IMAGE_NO.BOX_BUTTON_USE_SEL, 0, 0, 0);
        }
        if (m_itemSlider is { } list && list.objectNum() > 1)
            list.drawArrowRL(0, 0, 0);
        priAdd(10);
        DrawWindowButtons();
    }

    public void itemInfoDraw(Graphics g)
    {
        priAdd(15);
        // Shows the item held in m_selItemDataSet, not the one at the list index as itemDecideDraw
        // does. Without one, the plates and window buttons are still drawn.
        if (m_selItemDataSet is { } item)
            itemInfoDataDraw(g, item);
        priAdd(20);
        DrawPlatesB();
        priAdd(10);
        DrawWindowButtons();
        // Hides the OK and NG buttons of the confirm screen while the info is shown. It counts on
        // buttonNG being set whenever buttonOK is.
        if (buttonOK != null)
            (buttonOK.hidden, buttonNG!.hidden) = (1, 1);
    }

    public void boostItemsDraw(Graphics g)
    {
        priAdd();
        int ticked = 0;
        if (m_itemSlider is { } list && m_menuData is { } rows)
        {
            var boxes = m_selectItemCheckBox ?? [];
            // Counts the ticks over all the boxes, not just the rows in view, so a ticked item
            // that has been scrolled away still keeps the use button enabled.
            ticked = boxes.Count(box => box?.selected == true);
            foreach (int row in ShownRows(list))
            {
                RowButton(list, row);
                list.buttonMsg(row, rows[row].m_name, White, 10, 15, 1);
                // A row without a box shows its name alone.
                if (boxes.ElementAtOrDefault(row) is not { } box)
                    continue;
                // A disabled box gets the off mark and its reason in pink below the name; the
                // other boxes show whether they are ticked.
                if (box.disable)
                {
                    list.subImageDraw(0, row, IMAGE_NO.CHECKBOX_MARK_OFF, 0, 0, 1);
                    list.buttonMsg(row, Util.getGameMessage(box.errorMessageId), ErrorPink, 10, 40, 1)
                        ?.setScale(0.9f, 0.9f);
                }
                else
                    list.subImageDraw(0, row, box.m_check ? IMAGE_NO.CHECKBOX_CHECK : IMAGE_NO.CHECKBOX_ON, 0, 0, 1);
            }
            priAdd(20);
            if (m_itemButton[ITEMBUTTON_TYPE_USE] is { } use)
            {
                // With nothing ticked the button is both disabled and left undrawn; one tick is
                // enough to bring it back.
                use.setEnable(ticked > 0);
                if (ticked > 0)
                    use.imageDraw(IMAGE_NO.BOX_BUTTON_USE_SEL, 0, 0, 0);
            }
            GuiManager.drawScaledImage(IMAGE_NO.CHARA_MARK_EXPLAIN, 20, 445, 240, 74, 1);
            GuiManager.setColor(White);
            GuiManager.drawString(Util.getGameMessage(Msg.ItemWindowBoostHint), 36, 462, 0.85f, 2, AncLeftTop);
            priAdd();
            if (rows.Length > 0)
                list.drawArrowUD(0, 0, 0);
        }
        priAdd(10);
        DrawWindowButtons();
    }
}
