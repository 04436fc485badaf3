/*
 * Runs the delivery box from its category menu to the taking of items, and draws it. makeWindow
 * switches screens and keeps a stack of the ones left, so that going back restores the chosen row.
 * keyEventProceed is called each frame and hands the keys to one step at a time: the frame's
 * animation, the confirmation, a running request, a notice, the item list or the menu; its false
 * result tells the caller to close the box. The row touched in the menu is shared through
 * m_menuPos, listIndexNb and m_selCategory, which pick the list's content and title. draw shows
 * either the item list or the frame with its menu, and a notice over both.
 */
namespace Qvo.Client.zrMobile;

// The category menu, the keys and touches of every step, taking the chosen deliveries, and drawing.
public sealed partial class CDeliveryBoxWindow
{
    private const int ShownCategories = 4;
    private const int FrameCloseX = 382;
    private const int FrameCloseY = 1;
    private const int CategoryClickX = 17;
    private const int CategoryClickY = 120;
    private const int CategorySpacing = 3;
    /// <summary>
    /// Negative, so the touch area for a row's button starts 70 to the left of the row, where the
    /// icon is drawn.
    /// </summary>
    private const int SubRectX = -70;
    private const int VisibleListRows = 5;
    private const int CategoryNameX = 80;
    private const int CategoryNameY = 4;
    private const int WaitingTextY = 34;

    // The icon stands on the row's button at its left, which begins 70 before the row.
    private const int IconX = 70;
    private const int IconY = 0;
    private const int IconCoverShift = 6;
    private const int BadgeLeft = 14;
    private const int BadgeUp = 4;
    private const float BadgeScale = 0.8f;

    private const int RowPlateX = 20;
    private const int RowPlateY = -20;
    private const int RowPlateWidth = 250;
    private const int RowPlateHeight = 30;

    /// <summary>Opens a screen of the window, or goes back one with <see cref="MID_POP"/>.</summary>
    public void makeWindow(int menuId)
    {
        // Going back needs a stored screen. The popped entry is not pushed again, so the stack
        // shrinks by one with each step back.
        if (menuId == MID_POP && m_menuStack.Count > 0)
        {
            var back = m_menuStack.Pop();
            (m_menuId, m_menuPos) = (back.m_menuId, back.m_menuPos);
            // Scrolls just far enough to show the restored row as the last visible one: row 5 with
            // 4 rows shown gives 5 - 4 + 1 = 2, while row 3 gives 0.
            m_dispTopPos = m_menuPos >= m_dispNumMax ? m_menuPos - m_dispNumMax + 1 : 0;
        }
        else
        {
            // The screen being left is stored with its row, so m_menuPos must already hold the
            // touched row when a list is opened. MID_NONE is no screen and is not stored.
            if (m_menuId != MID_NONE)
                m_menuStack.Push(new MenuPushData(m_menuId, m_menuPos));
            (m_menuId, m_menuPos, m_dispTopPos) = (menuId, 0, 0);
        }

        // Runs after a step back as well, so a screen returned to is built anew rather than kept.
        switch (m_menuId)
        {
            case MID_NONE:
                closeLayer();
                break;
            case MID_CTG_LIST:
                OpenCategoryList();
                break;
            case MID_CATEGORY:
                BuildCategoryMenu();
                break;
            default:
                m_menuData.Clear();
                break;
        }
        // On the bottom screen the selected category follows the row: 0 on first opening, the
        // restored row after a step back.
        if (m_menuStack.Count == 0 && m_menuId == MID_CATEGORY)
            m_selCategory = m_menuPos;
    }

    private void OpenCategoryList()
    {
        // Clamping turns an index outside the array into its first or last category. The array
        // must hold at least one entry, as Math.Clamp throws when the upper bound is -1.
        var category = m_categoryList[Math.Clamp(m_selCategory, 0, m_categoryList.Length - 1)];
        var dialog = m_itemListDialog;
        dialog.setTitleStr(Util.getGameMessage(Msg.DeliveryBoxTitle));
        dialog.setDispItemListMax(VisibleListRows);
        dialog.setDeliveryItemCategory(category.m_category);
        dialog.setListMode(
            Game?.isEnableBulkDeli() == true ? UI_ItemListDialog.LIST_MODE_BULKDELI : UI_ItemListDialog.LIST_MODE_DELI
        );
        dialog.setUseCategory(false);
        dialog.setDeliveryItemList(m_deliveryItemList);
        dialog.Open();
        // A category with a filter opens on the list's own category page, at listIndexNb; one with
        // filter 0 goes straight to its items.
        if (category.m_filter != 0)
        {
            dialog.setCategoryFilter(category.m_filter);
            dialog.changeDispMode(UI_ItemListDialog.DISP_MODE_CATEGORY_LIST, listIndexNb);
        }
        else
            dialog.changeDispMode(UI_ItemListDialog.DISP_MODE_ITEM_LIST);
    }

    private void BuildCategoryMenu()
    {
        // The rows follow the order of m_categoryList, so a row number is also the index that
        // OpenCategoryList looks up. Reordering the array must be matched by the CATEGORY_
        // constants, which IconOf and InRow compare with the row.
        m_menuData =
        [
            .. m_categoryList.Select(category => new MenuData(Util.getGameMessage(category.m_name), MID_CTG_LIST)),
        ];
        // The frame is made once and kept while the player moves between menu and lists, so its
        // opening does not play again on each return. It must exist before the button and the
        // slider below, which are attached to its base object.
        if (m_baseMenuWindow is null)
        {
            bool animation =
                InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isAnimation() ?? true;
            var frame = new CBaseMenuWindow(animation);
            frame.init(IMAGE_NO.SUBWIN_TITLE_DELIVERYBOX);
            frame.setOpen();
            (m_baseMenuWindow, m_DeliveryBase) = (frame, frame.getBaseObject());
        }
        // This method runs again on each return from a list, so the previous slider is deleted
        // before a new one takes its place.
        m_DeliverySlider?.delete();
        m_CButton = new CloseButton();
        m_CButton.setupRight(m_DeliveryBase, FrameCloseX, FrameCloseY);
        var list = new ListSlide();
        list.areaSet(0, 0, DELIVERYDIALOG_SIZE_X, DELIVERYDIALOG_SIZE_Y, RECT_FRAME_X, RECT_FRAME_Y);
        list.clickSet(CategoryClickX, CategoryClickY);
        list.spaceSet(CategorySpacing);
        list.setup(m_DeliveryBase, m_menuDataLength, ShownCategories);
        list.subRectSet(
            0,
            SubRectX,
            0,
            GuiImage.getW(IMAGE_NO.ITEM_1BUTTON_SEL),
            GuiImage.getH(IMAGE_NO.ITEM_1BUTTON_SEL)
        );
        m_DeliverySlider = list;
    }

    /// <summary>The steps of the window, frame by frame. False closes it.</summary>
    public bool keyEventProceed(MultiKeyInput keys)
    {
        // While the frame moves, no step reads its input. A frame that has finished closing is
        // deleted here; one still opening only notes a back key; one still closing ignores it.
        if (m_baseMenuWindow is { } frame && !frame.isActive())
        {
            if (frame.isEnd())
                closeLayerDelete();
            else if (!frame.isClosing())
                KeepBackKey(keys);
            return true;
        }
        if (!m_bOpenFlag)
            return false;
        // Tested before m_netSending, so the confirmation takes its keys whether or not a request
        // is running.
        if (m_nDispMode == DISP_MODE_CONFIRM)
            return ConfirmInput(keys);
        if (m_netSending)
        {
            // Only the first loading of the list, with the menu showing, remembers a back key.
            // During a take the key is ignored, so the box stays until the answer is handled.
            if (m_netSendingType == NET_SENDING_LIST && m_nDispMode == DISP_MODE_MENU)
                KeepBackKey(keys);
            return true;
        }
        // With neither a notice nor a list in front, the menu reads the keys. Until its slider is
        // built the box just stays open.
        if (!m_msInfoDialog.IsOpen() && !m_itemListDialog.IsActive())
            return m_DeliverySlider is null || MenuInput(keys);
        // A back key kept for the menu is not meant for a notice or a list.
        m_backKept = false;
        // A notice goes before the list, matching draw, which puts it on top; the list gets no
        // keys until the notice is closed.
        return m_msInfoDialog.IsOpen() ? ResultInput(keys) : ListInput(keys);
    }

    /// <summary>
    /// The categories are drawn while the frame still rises and the list is still on its way, and a back key pressed
    /// then would be lost by the time the box reads its keys: on a slow frame or a slow answer that is a second or
    /// more. The press is kept, and the box goes as soon as it reads its menu.
    /// </summary>
    private void KeepBackKey(MultiKeyInput keys) => m_backKept |= Game?.checkBackKey(keys) == true;

    private bool ConfirmInput(MultiKeyInput keys)
    {
        // The first test catches a dialog that was already closed on entry; the one after KeyInput
        // tells whether the player answered in this frame.
        if (!m_mainDiag.IsOpen())
            return false;
        m_mainDiag.KeyInput(keys);
        if (m_mainDiag.IsOpen())
            return true;
        // Choice 0 goes on to the waiting step; any other choice closes the whole box.
        if (m_mainDiag.GetSelectIndex() != 0)
            return false;
        changeDispMode(DISP_MODE_WAIT);
        return true;
    }

    private bool ResultInput(MultiKeyInput keys)
    {
        m_msInfoDialog.KeyInput(keys);
        if (m_msInfoDialog.IsOpen())
            return true;
        // After a network error, dismissing the notice closes the box, whatever the display mode.
        if (m_netError)
            return false;
        switch (m_nDispMode)
        {
            case DISP_MODE_RESULT_KEEP:
                // Returns to the list already loaded, with no new request, whereas
                // DISP_MODE_RESULT below sets the flag and goes through the waiting step.
                m_reloadFlg = false;
                m_itemListDialog.changeDispMode(UI_ItemListDialog.DISP_MODE_ITEM_LIST, true, true);
                m_nDispMode = DISP_MODE_LIST;
                break;
            case DISP_MODE_RESULT_END:
                return false;
            case DISP_MODE_RESULT:
                m_reloadFlg = true;
                changeDispMode(DISP_MODE_WAIT);
                break;
            default:
                makeWindow(MID_POP);
                break;
        }
        return true;
    }

    private bool ListInput(MultiKeyInput keys)
    {
        var dialog = m_itemListDialog;
        dialog.KeyInput(keys);
        if (dialog.IsActive())
            return true;
        // The list ended without a choice, by the cross or by the return arrow.
        if (!dialog.IsDecide())
        {
            dialog.Close();
            // The cross leaves the box at once; the return arrow goes back to the categories.
            if (dialog.GetClosedType() == UI_ItemListDialog.ClosedType.CLOSE)
                return false;
            // The pop rebuilds the category menu and restores its row; the display mode is
            // separate state and must change too, or draw would not show the menu.
            makeWindow(MID_POP);
            changeDispMode(DISP_MODE_MENU);
            return true;
        }
        // The player asked for the inventory, so the item window opens, nothing is taken, and the
        // box stays open.
        if (dialog.getDecideParam() == UI_ItemListDialog.DECIDE_PARAM_INVENTORY)
        {
            Game?.openItemWindow(1);
            return true;
        }
        return TakeChosen();
    }

    private bool MenuInput(MultiKeyInput keys)
    {
        // The caller has already ruled out a null slider.
        var list = m_DeliverySlider!;
        // A result below 0 or past the last row counts as no touch on a row, and only then are the
        // slider's arrows handled.
        int touched = list.touchCheck();
        if (touched < 0 || touched >= m_menuDataLength)
            list.playUD();
        else
        {
            (m_menuPos, listIndexNb) = (touched, touched);
            // Keeps the chosen row from lying above the first visible one.
            if (m_menuPos < m_dispTopPos)
                m_dispTopPos = m_menuPos;
            // Must be set before makeWindow, because OpenCategoryList reads it to choose the
            // category.
            m_selCategory = m_menuPos;
            makeWindow(m_menuData[touched].m_execId);
            m_nDispMode = DISP_MODE_LIST;
        }
        // The cross, the phone's back, Backspace or Escape closes the box, or one of them pressed while it opened.
        bool back = m_backKept || Game?.checkBackKey(keys) == true;
        // Cleared once read, so one kept press closes the box once and does not carry over to a
        // later opening.
        m_backKept = false;
        // Tested even in a frame where a row was touched, so the cross or a back key wins over the
        // list just opened.
        return m_CButton?.pushCheck() != true && !back;
    }

    /// <summary>Sends the take of the checked deliveries, or of the chosen one. False, with nothing sent, closes the box.</summary>
    private bool TakeChosen()
    {
        var dialog = m_itemListDialog;
        var ranges = new List<SendMessage.DeliveryCommandIndexData>();
        if (dialog.isBulkMode())
        {
            // Bulk mode needs at least one checked box; with none, nothing is sent.
            if (dialog.getSelectCheckCount() < 1 || dialog.getSelectItemCheckBox() is not { } boxes)
                return false;
            foreach (var box in boxes.Where(box => box.m_sellFlg))
            {
                // One checked entry that can no longer be found stops the whole take, before any
                // part of it is sent.
                if (dialog.getItemFromPayIndex(box.m_payIndex) is null)
                    return false;
                // The amount is the product of both counts: 3 stacks of 20 ask for 60.
                ranges.Add(new(box.m_payIndex, box.m_stackCnt * box.m_itemNum));
            }
        }
        else
        {
            if (dialog.getSelectItem() is not { } item)
                return false;
            ranges.Add(new(item.nPayIndex, dialog.getSelectItemNum()));
        }

        // Counted up before sending, so each attempt has its own number, and the request and its
        // waiting dialog carry the same one.
        m_reqNo++;
        // Falls back to session 0 when there is no game data or no synchronised delivery list.
        int session = Game?.m_syncItemManager.getSyncItemDataList(DeliveryList)?.m_syncSessionId ?? 0;
        // A missing sender counts as a failed send. The list is then shown again for another try,
        // and the box stays open in both cases.
        if (Sender?.clientDeliveryItemCommandRequest3(m_reqNo, session, ranges, ITEM_COMMAND_TAKE, 0, 0) == true)
            openWaitingDialog(m_reqNo, NET_SENDING_TAKE, true, Util.getGameMessage(Msg.DeliveryTaking));
        else
            dialog.changeDispMode(UI_ItemListDialog.DISP_MODE_ITEM_LIST, true, true);
        return true;
    }

    public void draw(Graphics? g)
    {
        if (g == null || Game == null || !m_bOpenFlag)
            return;
        // Every early return comes before this push, so it is always matched by the pop at the
        // end; a return added in between would have to pop as well.
        var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, DrawPriority, m_DeliveryBase);
        if (m_itemListDialog.IsOpen())
        {
            // The list's frame is titled by the kind chosen: usable 1, dress-up 2, equipment 3, other 4, all 5.
            UI_ItemListDialog.m_titleID = listIndexNb + 1;
            m_itemListDialog.Draw(g, DrawPriority);
        }
        else
        {
            m_baseMenuWindow?.draw();
            if (m_nDispMode == DISP_MODE_MENU)
                DrawCategoryMenu();
            else if (m_nDispMode == DISP_MODE_CONFIRM && m_mainDiag.IsOpen())
                m_mainDiag.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
        }
        // Drawn last and outside the branch above, so a notice shows over the list as well as over
        // the menu.
        if (m_msInfoDialog.IsOpen())
            m_msInfoDialog.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
        GuiManager.popSetting(saved);
    }

    private void DrawCategoryMenu()
    {
        if (m_DeliverySlider is not { } list || m_itemListDialog.IsActive())
            return;
        // The steps add up: rows at 3, arrows at 23 and the close button at 33 above the priority
        // draw started with, so the controls lie over the rows.
        GuiManager.addBasePriority(3);
        int white = Graphics.getColorOfRGB(255, 255, 255);
        int red = Graphics.getColorOfRGB(255, 0, 0);
        for (int row = 0; row < m_menuDataLength; row++)
        {
            list.buttonImage(
                row,
                IMAGE_NO.JOBCHANGE_BASE,
                IMAGE_NO.SHOP_ITEM_BACKGROUND,
                RowPlateX,
                RowPlateY,
                RowPlateWidth,
                RowPlateHeight,
                0
            );
            list.buttonMsg(row, m_menuData[row].m_name, white, CategoryNameX, CategoryNameY, 1);
            // Counted again each frame, so the red text goes as soon as the row's last delivery
            // leaves the list.
            if (categoryItemNum(row) > 0)
                list.buttonMsg(row, Util.getGameMessage(Msg.DeliveryWaiting), red, CategoryNameX, WaitingTextY, 1);
            DrawIcon(list, row);
        }
        GuiManager.addBasePriority(20);
        list.drawArrowUD(0, 0, 0);
        GuiManager.addBasePriority(10);
        m_CButton?.drawCloseBtn();
    }

    /// <summary>The kind's icon at three quarters of its size in the middle of its socket, the new badge at its corner.</summary>
    private void DrawIcon(ListSlide list, int row)
    {
        // The last argument rises from 1 to 4, stacking socket, cover, icon and badge in that
        // order.
        list.subImageDraw(row, IMAGE_NO.ICON_OTHER_BASE2, IconX, IconY, 1);
        list.subImageDraw(row, IMAGE_NO.ICON_OTHER_BASE2_COVER, IconX + IconCoverShift, IconY + IconCoverShift, 2);
        var icon = IconOf(row);
        // Centres by half the difference in width: a socket of 60 and an icon of 40 give 70 + 10 =
        // 80. The widths are the images' own, before ICON_SCALE.
        int iconX = IconX + (GuiImage.getW(IMAGE_NO.ICON_OTHER_BASE2) - GuiImage.getW(icon)) / 2;
        int iconY = IconY + (GuiImage.getH(IMAGE_NO.ICON_OTHER_BASE2) - GuiImage.getH(icon)) / 2;
        list.subImageDraw(row, icon, ICON_SCALE, iconX, iconY, 3);
        // Placed from the icon's corner, not the socket's, so the badge moves with icons of
        // different sizes.
        if (GetCategoryNewItemNum(row) > 0)
            list.subImageDraw(row, IMAGE_NO.FOOTER_BADGE_NEW, iconX - BadgeLeft, iconY - BadgeUp, 4)
                ?.setScale(BadgeScale, BadgeScale);
    }

    /// <summary>
    /// Rows without a case of their own, the one for all kinds among them, get the general item
    /// icon.
    /// </summary>
    private static IMAGE_NO IconOf(int row) =>
        row switch
        {
            CATEGORY_USE => IMAGE_NO.MENU_ICON_USEFULITEM,
            CATEGORY_DRESSUP => IMAGE_NO.MENU_ICON_SMARTITEM,
            CATEGORY_EQUIP => IMAGE_NO.MENU_ICON_EQUIP,
            CATEGORY_ETC => IMAGE_NO.MENU_ICON_OTHER,
            _ => IMAGE_NO.MENU_ICON_ITEM,
        };

    /// <summary>How many deliveries a row of the menu holds.</summary>
    public int categoryItemNum(int row) => CountIn(row, newOnly: false);

    /// <summary>How many of a row's deliveries carry the new badge.</summary>
    public int GetCategoryNewItemNum(int row) => CountIn(row, newOnly: true);

    /// <summary>
    /// Gives 0 while no list has arrived, and skips empty entries, so the menu can be drawn before
    /// the answer comes.
    /// </summary>
    private int CountIn(int row, bool newOnly) =>
        m_deliveryItemList?.Count(item => item is not null && (!newOnly || item.bNewBadgeFlag) && InRow(item, row))
        ?? 0;

    /// <summary>
    /// Equipment is split by its dress-up flag, and whatever is neither equipment nor usable falls
    /// under other. Each item thus matches one kind and the row for all, so the rows' counts add up
    /// to twice the total. An unknown row matches nothing.
    /// </summary>
    private static bool InRow(ItemDataSet item, int row) =>
        row switch
        {
            CATEGORY_USE => item.nCategory == UseCategory,
            CATEGORY_DRESSUP => item.nCategory == EquipCategory && item.isDressUpFlag(),
            CATEGORY_EQUIP => item.nCategory == EquipCategory && !item.isDressUpFlag(),
            CATEGORY_ETC => item.nCategory is not (EquipCategory or UseCategory),
            CATEGORY_ALL => true,
            _ => false,
        };
}
