/*
 * Runs the touch side of the item box for one frame at a time. TouchScreens picks the handler by
 * the way the window was opened and by the menu id; itemTouchPlay then splits further by
 * m_itemCase, which says what part of the item list, item page, boost list or shortcut
 * registration is showing. Handlers move on by setting m_itemCase or by calling makeWindow, so the
 * next frame takes another branch. The item's selection lives in shared fields, m_selectItemNum as
 * the row and m_selItemDataSet as the item, and both must agree with m_categoryItemList. A false
 * result goes with leaving the window.
 */
namespace Qvo.Client.zrMobile;

// The touch screens of the item box and of its compose and separate screens.
public sealed partial class CItemWindow
{
    private const int ShortcutPanelX = -60;

    /// <summary>
    /// The compose and separate screens have their own handler, and every open mode not named here
    /// falls through to the text menu's keys. In the simple item window a menu id without a handler
    /// simply keeps the window open.
    /// </summary>
    private bool TouchScreens(MultiKeyInput keys)
    {
        switch (m_openParam)
        {
            case ITEM_WINDOW_SIMPLE_ITEM:
                if (m_menuId == MID_CATEGORY_EQUIP2)
                    return procEquip2();
                if (m_menuId == MID_CATEGORY_DRESSUP)
                    return procDressUp();
                // The null test applies to all three menu ids, since the or-patterns bind before
                // the &&.
                if (
                    m_menuId is MID_CATEGORY_ITEM or MID_CTG_ITEM_LIST or MID_CTG_BOOST_ITEM_SELECT
                    && m_menuData != null
                )
                    return itemTouchPlay(keys);
                return true;
            case ITEM_WINDOW_COMPOSE_EQUIP:
            case ITEM_WINDOW_SEPARATE_EQUIP:
                return DressUpScreens(keys);
        }
        return TextMenuKeys(keys);
    }

    public bool procEquip2() => CategoryListTouched(dressUp: false);

    public bool procDressUp() => CategoryListTouched(dressUp: true);

    /// <summary>The equipment or dress-up categories: a row opens its item list.</summary>
    private bool CategoryListTouched(bool dressUp)
    {
        if (Tapped(m_itemButton[ITEMBUTTON_TYPE_ITEM_SHOP]))
        {
            closeLayer();
            m_iGDS?.openItemVendorWindow();
            return true;
        }
        if (m_itemSlider is not { } list || m_menuData is not { } rows)
            return true;
        // The touched row indexes both m_menuData and the category list, so the two must run in
        // the same order. m_selCategory keeps the row and m_compCategory the category code found
        // there.
        int touched = list.touchCheck();
        if (touched >= 0 && touched < rows.Length)
        {
            (m_isComeFromDressUp, m_isComeFromEquip2, m_comeFromSelectID) = (dressUp, !dressUp, touched);
            // The list must be chosen before the next line reads the category code out of it.
            m_categoryList = dressUp ? m_categoryList_dressup : m_categoryList_comp;
            (m_selCategory, m_compCategory) = (touched, m_categoryList[touched].m_category);
            makeCategoryItemList();
            m_menuData = null;
            makeCategoryItemListMenu(MID_CTG_ITEM_SELECT);
            m_durabilityBar.setLabelEnable(true);
            m_stTitle = "[" + CurrentCategoryName() + "]";
            itemWindowSetUp(ITEMSCREEN_CASE_LIST);
            // The push must come before m_menuId is overwritten below, so that the stack keeps the
            // id of the menu being left, with the touched row.
            m_menuStack.Push(new MenuPushData(m_menuId, touched));
            m_menuId = MID_CTG_ITEM_LIST;
            return true;
        }
        if (touched < 0)
        {
            // Sliding runs only while no row is hit, and its position is stored under the current
            // m_itemCase. The back button stores 0 instead, which drops the remembered position.
            list.playUD();
            m_SlidePos?.posSet(m_itemCase, list.getSlideCounter());
        }
        if (m_itemClose[MENU_ICON_BACK]?.pushCheck() == true)
        {
            m_SlidePos?.posSet(m_itemCase, 0);
            makeWindow(MID_CATEGORY_ITEM);
            return true;
        }
        if (m_itemClose[MENU_ICON_CLOSE]?.pushCheck() == true)
        {
            m_isReturnMenu = false;
            return m_bOpenFlag = false;
        }
        return true;
    }

    /// <summary>
    /// A button that is null or disabled counts as not tapped, and CheckTap is then not called at
    /// all.
    /// </summary>
    private bool Tapped(TouchRect? area) => area?.isEnable() == true && area.CheckTap();

    public bool itemTouchPlay(MultiKeyInput mkeyInp)
    {
        if (m_itemSlider is not { } list)
            return true;
        // The item page's panel gets the input first. While it is being pushed, nothing below
        // runs, so that the same finger cannot also press close, back or an item button.
        if (m_itemInfoPanel is { } panel && m_itemCase == ITEMSCREEN_CASE_DECIDE)
        {
            panel.keyEventProceed(mkeyInp);
            if (panel.m_isPushing)
                return true;
        }
        if (m_itemClose[MENU_ICON_CLOSE]?.pushCheck() == true)
        {
            m_isReturnMenu = false;
            return false;
        }
        if (m_itemClose[MENU_ICON_BACK]?.pushCheck() == true)
            return Back();
        int touched = -1;
        // Only these cases show a list that scrolls; in the others touched stays -1. During the
        // tutorial the category menu still reports touched rows but does not slide.
        if (
            m_itemCase
            is ITEMSCREEN_CASE_MENU
                or ITEMSCREEN_CASE_LIST
                or ITEMSCREEN_CASE_COMP2
                or ITEMSCREEN_CASE_BOOSTLIST
        )
        {
            touched = list.touchCheck();
            if (touched < 0 && !(m_itemCase == ITEMSCREEN_CASE_MENU && m_tutorialFlag))
            {
                list.playUD();
                m_SlidePos?.posSet(m_itemCase, list.getSlideCounter());
            }
        }
        switch (m_itemCase)
        {
            case ITEMSCREEN_CASE_MENU:
                return CategoryTouched(list, touched);
            case ITEMSCREEN_CASE_LIST:
                return ItemTouched(list, touched);
            case ITEMSCREEN_CASE_COMP2:
                return TargetTouched(list, touched);
            case ITEMSCREEN_CASE_DOING:
                // The case lasts as long as the item dialog is open; the first frame that finds it
                // closed returns to the list.
                if (!m_itemDialog.IsOpen())
                    m_itemCase = ITEMSCREEN_CASE_LIST;
                return true;
            case ITEMSCREEN_CASE_SHORT:
                touchShortcutItem(0, m_selItemDataSet?.nItemSrcId ?? 0, ITEMSCREEN_CASE_LIST);
                // touchShortcutItem may have ended the registration just now and changed
                // m_itemCase. The case is tested again so that the same touch does not end it
                // twice.
                if (m_itemCase == ITEMSCREEN_CASE_SHORT && touchCheckShortcutItem())
                    EndShortcutRegistration();
                return true;
            case ITEMSCREEN_CASE_BOOSTLISTSHORT:
                // The same steps as for an item, but with the boost entry's id and with the
                // category menu as the place to return to.
                touchShortcutItem(0, ShortcutManager2.ITEM_ID_BOOST, ITEMSCREEN_CASE_MENU);
                if (m_itemCase == ITEMSCREEN_CASE_BOOSTLISTSHORT && touchCheckShortcutItem())
                    EndShortcutRegistration();
                return true;
            case ITEMSCREEN_CASE_DECIDE:
                return DecideTouched();
            case ITEMSCREEN_CASE_BOOSTLIST:
                return BoostTouched(list, touched);
        }
        return true;
    }

    private bool Back()
    {
        // Forgets the slide position of the case being left. This must come before the switch,
        // whose branches change m_itemCase.
        m_SlidePos?.posSet(m_itemCase, 0);
        switch (m_itemCase)
        {
            case ITEMSCREEN_CASE_MENU:
                // Back from the top menu leaves the window with m_isReturnMenu set, whereas the
                // close button leaves with it cleared.
                m_isReturnMenu = true;
                return false;
            case ITEMSCREEN_CASE_LIST:
                // The flags set in CategoryListTouched tell which category page led here; with
                // neither set, the list was reached from the main categories.
                makeWindow(
                    m_isComeFromEquip2 ? MID_CATEGORY_EQUIP2
                    : m_isComeFromDressUp ? MID_CATEGORY_DRESSUP
                    : MID_CATEGORY_ITEM
                );
                break;
            case ITEMSCREEN_CASE_SHORT or ITEMSCREEN_CASE_INFO or ITEMSCREEN_CASE_DOING or ITEMSCREEN_CASE_DECIDE:
                // The boost list shares the information case with the item list, so the menu id
                // decides which of the two to return to.
                if (m_menuId == MID_CTG_BOOST_ITEM_SELECT)
                    m_itemCase = ITEMSCREEN_CASE_BOOSTLIST;
                else
                    itemWindowSetUp(ITEMSCREEN_CASE_LIST);
                break;
            case ITEMSCREEN_CASE_INFO2:
                m_itemCase = ITEMSCREEN_CASE_COMP2;
                break;
            case ITEMSCREEN_CASE_BOOSTLIST:
                // The simple item window is opened anew here in place of a step back, and the
                // result is whatever open state that leaves.
                closeLayer();
                m_iGDS?.openItemWindow(ITEM_WINDOW_SIMPLE_ITEM);
                return m_bOpenFlag;
        }
        itemDialogClose();
        return true;
    }

    private bool CategoryTouched(ListSlide list, int touched)
    {
        // In the tutorial the boost entry, its shortcut button and the shop are passed over, and
        // further down only row 0 is accepted: a touch on row 3 does nothing.
        if (!m_tutorialFlag)
        {
            // A finger on the boost entry is not also a press on the row under it.
            int boostHit = m_boostButton?.hitCheck() ?? TouchRect.TOUCH_NULL;
            if (boostHit != TouchRect.TOUCH_NULL)
                list.hitReset();
            if (boostHit == TouchRect.TOUCH_PUSHDOWN)
            {
                makeWindow(MID_CTG_BOOST_ITEM_SELECT);
                return true;
            }
            if (Tapped(m_shortcutBoostButton))
            {
                m_itemCase = ITEMSCREEN_CASE_BOOSTLISTSHORT;
                // Places the panel above the button by half the picture's height and 40 more: for
                // a button at y 500 and a picture 200 high, 500 - 100 - 40 = 360.
                OpenShortcutPanel(
                    ShortcutManager2.ITEM_ID_BOOST,
                    m_shortcutBoostButton!.m_posy - GuiImage.getH(IMAGE_NO.ITEM_SHORTCUT_REGIST) / 2 - 40
                );
                return true;
            }
            if (Tapped(m_itemButton[ITEMBUTTON_TYPE_ITEM_SHOP]))
            {
                closeLayer();
                m_iGDS?.openItemVendorWindow();
                return true;
            }
        }
        if (touched < 0 || m_menuData is not { } rows || touched >= rows.Length || (m_tutorialFlag && touched != 0))
            return true;
        m_menuPos = touched;
        adjustDispTopPos();
        // The origin flags are cleared next, so that a list opened straight from this menu goes
        // back to it. CategoryListTouched sets them again when a row of its own pages is chosen.
        menuPosChanged();
        (m_isComeFromEquip2, m_isComeFromDressUp) = (false, false);
        switch (rows[touched].m_category)
        {
            case CategoryAllEquipment:
                makeWindow(MID_CATEGORY_EQUIP2);
                break;
            case CategoryDressUp:
                makeWindow(MID_CATEGORY_DRESSUP);
                break;
            case DELIVERYBOX_CATEGORY:
                m_baseWindowEndType = 2;
                baseMenuWindowAnimEnd();
                break;
            case REPAIR_CATEGORY when rows[touched].m_enable:
                m_intactMode = true;
                m_iGDS?.openRepairWindow(CRepairWindow.CHARGE_WINDOW_NORMAL);
                break;
            // A disabled repair row ends here and does nothing; without this case it would reach
            // the default and open a window by its execId.
            case REPAIR_CATEGORY:
                break;
            default:
                makeWindow(rows[touched].m_execId);
                break;
        }
        return true;
    }

    private void OpenShortcutPanel(int sourceId, int y)
    {
        if (m_iGDS?.Shortcuts is not { } shortcuts)
            return;
        shortcuts.initShortcutRegister(baseObject, ShortcutPanelX, y);
        // Starts on the palette that already holds this source id. An entry beginning with 2
        // selects palette 2; no entry, or a first number outside 0 to 3, gives palette 0.
        m_shortcutPalletNo = Enumerable.Range(0, 4).FirstOrDefault(p => shortcuts.getShortcutItem(sourceId)?[0] == p);
        shortcuts.shortcutRegisterEnable(true);
    }

    private bool ItemTouched(ListSlide list, int touched)
    {
        if (touched < 0)
        {
            // With no row hit, the shortcut buttons of the rows on display are tried first. The
            // lower bound is held at 0 because the slide counter may be negative.
            for (int row = Math.Max(0, list.getSlideCounter()); row < list.getSlideDispEnd(); row++)
            {
                if (list.subTouchCheck(0) == row && itemUseCheck(row))
                {
                    itemShortcut(row);
                    return true;
                }
            }
            if (Tapped(m_itemButton[ITEMBUTTON_TYPE_ITEM_SHOP]))
            {
                closeLayer();
                m_iGDS?.openItemVendorWindow();
                return true;
            }
            // This is a range test, so it depends on the order of the menu id values: an id added
            // between these two would get the info icon as well.
            if (m_menuId is >= MID_CTG_DU_COMP_ITEM_SELECT_SP and <= MID_CTG_DU_SEP_ITEM_CONFIRM_SP)
                InfoIconTouched(list, ITEMSCREEN_CASE_INFO);
            return true;
        }
        if (m_flagNoItem || touched >= m_categoryItemList.Count)
            return true;
        switch (m_menuId)
        {
            case MID_CTG_DU_SEP_ITEM_SELECT_SP:
                (m_selItemDataSet, m_selItemDataSetDressUpCompSP1) = (
                    m_categoryItemList[touched],
                    m_categoryItemList[touched]
                );
                makeWindow(MID_CTG_DU_SEP_ITEM_CONFIRM_SP);
                changeDispCharacterEquip(m_selItemDataSet);
                return true;
            // The first step of composing: the touched item becomes SP1, and the next screen,
            // handled by TargetTouched, asks for SP2.
            case MID_CTG_DU_COMP_ITEM_SELECT_SP:
                (m_selItemDataSet, m_selItemDataSetDressUpCompSP1) = (
                    m_categoryItemList[touched],
                    m_categoryItemList[touched]
                );
                makeWindow(MID_CTG_DU_COMP_ITEM_SELECT2_SP);
                changeDispCharacterEquip(m_selItemDataSet);
                return true;
        }
        int index = touched;
        var item = m_categoryItemList[touched];
        if (item.lItemId is HP_HEAL_ITEM_ID or MP_HEAL_ITEM_ID)
        {
            // The heal row stands for the best potion held; the row of that potion is looked for in the whole list.
            int source = item.lItemId == HP_HEAL_ITEM_ID ? m_iGDS!.hpHealItemSrcId : m_iGDS!.mpHealItemSrcId;
            // The id test skips the MP heal row itself and lower ids, which could otherwise match
            // by source id. With the potion at row 5, a touch on heal row 0 selects row 5.
            index = m_categoryItemList.FindIndex(entry =>
                entry.nItemSrcId == source && entry.lItemId > MP_HEAL_ITEM_ID
            );
            // Source 0 means that there is no potion to use, and a negative index that the list
            // does not hold it; either way the touch is ignored.
            if (source == 0 || index < 0)
                return true;
        }
        // DecideTouched reads its item through this index, so it must be the potion's row and not
        // the heal row that was touched.
        m_selectItemNum = index;
        m_selItemDataSet = m_categoryItemList[index];
        m_itemCase = ITEMSCREEN_CASE_DECIDE;
        changeDispCharacterEquip(m_selItemDataSet);
        return true;
    }

    /// <summary>The armour that can take the chosen dress-up piece: a row fills the upper slot of the compose screen.</summary>
    private bool TargetTouched(ListSlide list, int touched)
    {
        if (touched < 0)
        {
            // The separate information case lets Back return to this target list and not to the
            // item list.
            InfoIconTouched(list, ITEMSCREEN_CASE_INFO2);
            return true;
        }
        if (m_menuId != MID_CTG_DU_COMP_ITEM_SELECT2_SP || m_flagNoItem || touched >= m_categoryItemList.Count)
            return true;
        (m_selectItemNum, m_selItemDataSetDressUpCompSP2) = (touched, m_categoryItemList[touched]);
        makeWindow(MID_CTG_DU_COMP_ITEM_CONFIRM_SP);
        return true;
    }

    /// <summary>The info icon of a row shows that row's item on the given information case.</summary>
    private void InfoIconTouched(ListSlide list, int infoCase)
    {
        // A negative result means that no info icon was touched; row has a value only once the
        // pattern has matched.
        if (m_flagNoItem || list.subTouchCheck(1) is not (>= 0 and var row) || row >= m_categoryItemList.Count)
            return;
        (m_selectItemNum, m_selItemDataSet) = (row, m_categoryItemList[row]);
        m_itemCase = infoCase;
    }

    private bool DecideTouched()
    {
        // The swipe runs before the item is read, because it may change m_selectItemNum; the
        // buttons below then act on the item now selected. A single item has nothing to step to.
        if (m_itemSlider is { } slider && m_categoryItemList.Count > 1)
            rlSliderPlay(slider);
        if (m_categoryItemList.ElementAtOrDefault(m_selectItemNum) is not { } item)
            return true;
        if (Tapped(m_itemButton[ITEMBUTTON_TYPE_DELETE]))
        {
            m_selItemDataSet = item;
            // Worn items, including those worn by another class, and then dress-up targets are
            // refused with an info line. The timer restarts at 0, and proceed removes the line
            // after InfoLineSeconds.
            if (item.getEquipPoint() != 0 || item.isOtherClassEquiped())
                (m_infoMsg, m_infoTimer) = (Util.getGameMessage(Msg.ItemListEquippedNoSellInfo), 0);
            else if (item.isDressUpFlagTarget())
                (m_infoMsg, m_infoTimer) = (Util.getGameMessage(Msg.ItemListDressUpNoSellInfo), 0);
            else
                makeWindow(MID_CTG_ITEM_DROP);
            return true;
        }
        if (Tapped(m_itemButton[ITEMBUTTON_TYPE_COMP]))
        {
            // The row is kept in a local across the closing and opening of layers, then written
            // back once the new screen is made.
            int row = m_selectItemNum;
            closeLayer();
            openLayer(ITEM_WINDOW_COMPOSE_EQUIP);
            makeWindow(MID_CTG_DU_COMP_ITEM_CONFIRM_SP);
            // An item reached through the equipment page goes to the SP2 slot even if it is itself
            // a dress-up piece; from elsewhere the piece's own flag decides.
            if (m_isComeFromEquip2 || !item.isDressUpFlagComp())
                m_selItemDataSetDressUpCompSP2 = item;
            else
                m_selItemDataSetDressUpCompSP1 = item;
            m_itemScreenSelectItemNum = row;
            return true;
        }
        if (Tapped(m_itemButton[ITEMBUTTON_TYPE_COMP_RELEASE]))
        {
            int row = m_selectItemNum;
            closeLayer();
            openLayer(ITEM_WINDOW_SEPARATE_EQUIP);
            makeWindow(MID_CTG_DU_SEP_ITEM_CONFIRM_SP);
            (m_selItemDataSet, m_selItemDataSetDressUpCompSP1, m_itemScreenSelectItemNum) = (item, item, row);
            return true;
        }
        // PartOf gives -1 for an item that fits no equipment slot, and the tap is then ignored.
        if (Tapped(m_itemButton[ITEMBUTTON_TYPE_EQUIP]) && PartOf(item) is >= 0 and var part)
        {
            // The equipment screen opens on the item, beside what its point holds.
            int row = m_selectItemNum;
            try
            {
                // The chosen item and slot are set between closing and opening, because the
                // equipment screen reads them as it opens. The selection set after openLayer
                // serves makeWindow and the preview. An exception on the way is logged, and the
                // window carries on.
                closeLayer();
                (selEquipItemData, selEquipPartIdx, m_itemScreenSelectItemNum, equipSelectNum) = (item, part, row, 0);
                openLayer(ITEM_WINDOW_NORMAL);
                (m_selItemDataSet, m_selCategory) = (item, part);
                makeWindow(MID_CTG_ITEM_SELECT);
                PreviewForEquip(item);
            }
            catch (Exception e)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "CitemWindow::ITEMSCREEN_CASE_DECIDE error=" + e.Message);
            }
            return true;
        }
        if (Tapped(m_itemButton[ITEMBUTTON_TYPE_USE]) && itemUseCheck(m_selectItemNum))
        {
            m_selItemDataSet = item;
            makeWindow(MID_CTG_ITEM_USE);
        }
        return true;
    }

    private bool BoostTouched(ListSlide list, int touched)
    {
        if (Tapped(m_itemButton[ITEMBUTTON_TYPE_USE]))
        {
            // This only asks the question; no boost item is used in this method.
            var dialog = m_msInfoDialog;
            dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
            dialog.SetButtonNum(2);
            dialog.SetButtonText(0, Util.getGameMessage(Msg.DialogYes));
            dialog.SetButtonText(1, Util.getGameMessage(Msg.DialogNo));
            dialog.SetCustomSelect(true);
            dialog.SetSelectIndex(-1);
            dialog.SetStringWithCalcSize(Util.getGameMessage(Msg.ItemWindowBoostAsk));
            dialog.setCenterPos();
            dialog.Open();
            return true;
        }
        var boxes = m_selectItemCheckBox ?? [];
        for (int row = Math.Max(0, list.getSlideCounter()); row < list.getSlideDispEnd() && row < boxes.Length; row++)
        {
            // Rows locked by Error2 ignore the tap, while one with Error1 may be ticked again.
            if (boxes[row] is not { disable: false } box || list.subTouchCheck(0) != row)
                continue;
            // A row whose top lies below LowestBoostRowY takes neither a tick nor, further down, a
            // request for its information.
            list.getButtonRect(row, out _, out int y, out _, out _);
            if (y > LowestBoostRowY)
                continue;
            // Rivals lose their ticks before this row's is flipped. If A is ticked and is returned
            // as a rival of B, a tap on B clears A and then ticks B.
            foreach (var rival in findEnabledConflictBoostItems(box.m_itemDataSet))
                rival.m_check = false;
            box.m_check = !box.m_check;
            adjustSelectedBoostItemList(true);
            // Drops the press, so that it does not also count as a touch on the row, which would
            // open its information.
            list.hitReset();
            return true;
        }
        if (touched >= 0 && touched < m_categoryItemList.Count)
        {
            list.getButtonRect(touched, out _, out int y, out _, out _);
            if (y <= LowestBoostRowY)
            {
                m_selItemDataSet = m_categoryItemList[touched];
                m_itemCase = ITEMSCREEN_CASE_INFO;
            }
        }
        return true;
    }

    /// <summary>Opens the shortcut registration beside a row for its usable item.</summary>
    public void itemShortcut(int num)
    {
        if (m_itemSlider is not { } list || !itemUseCheck(num))
            return;
        m_selItemDataSet = m_categoryItemList[num];
        list.getSubRectRect(0, num, out _, out int y, out _, out _);
        // The panel goes 205 below the top of the row's shortcut button: with the button at y 100
        // it opens at 305.
        OpenShortcutPanel(m_selItemDataSet.nItemSrcId, y + 205);
        m_itemCase = ITEMSCREEN_CASE_SHORT;
    }

    /// <summary>Whether a finger was lifted somewhere else than on a shortcut slot or on either close button.</summary>
    public bool touchCheckShortcutItem() =>
        m_iGDS?.Shortcuts is { } shortcuts
        && InputRendo.CountPoint == 1
        && InputRendo.GetPoint(0).phase == TouchPhase.Ended
        && !shortcuts.touchCheckRegisterShortcutButton()
        && m_itemClose[MENU_ICON_CLOSE]?.Area.isHitTouch() != true
        && m_itemClose[MENU_ICON_BACK]?.Area.isHitTouch() != true;

    /// <summary>A lift elsewhere ends the registration, back to the list or to the categories.</summary>
    private void EndShortcutRegistration()
    {
        if (m_iGDS?.Shortcuts is not { } shortcuts)
            return;
        // m_itemCase still has to name the registration under way, as it alone tells whether to
        // return to the item list or to the category menu. The press is reset on whichever control
        // started it.
        if (m_itemCase == ITEMSCREEN_CASE_SHORT)
        {
            m_itemCase = ITEMSCREEN_CASE_LIST;
            m_itemSlider?.hitReset();
            itemDialogClose();
        }
        else
        {
            m_itemCase = ITEMSCREEN_CASE_MENU;
            m_shortcutBoostButton?.hitReset();
        }
        shortcuts.shortcutRegisterEnable(false);
    }

    /// <summary>A palette button picks the palette; a slot takes the item, and the registration ends.</summary>
    public void touchShortcutItem(long selectItemId, int selectItemSrcId, int itemCase)
    {
        if (m_iGDS?.Shortcuts is not { } shortcuts)
            return;
        // Choosing a palette keeps the registration open, so a later touch on a slot stores the
        // item in that palette.
        if (shortcuts.touchRegisterPalletButton() is >= 0 and var palette)
        {
            m_shortcutPalletNo = palette;
            return;
        }
        if (shortcuts.touchRegisterShortcutButton() is >= 0 and var slot)
        {
            // The source id is stored and not the id of one held item. itemCase is the screen to
            // show afterwards, and changing it here tells itemTouchPlay that the registration is
            // over.
            shortcuts.setShortcutItem(m_shortcutPalletNo, slot, selectItemSrcId);
            m_itemCase = itemCase;
            shortcuts.shortcutRegisterEnable(false);
            return;
        }
    }
}
