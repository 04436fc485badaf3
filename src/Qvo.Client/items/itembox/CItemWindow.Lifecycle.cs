/*
 * Opens the item box on a given screen and tears it down again. OpenEquipChange and OpenDressUp
 * fill the category fields and then go through openWindowSub, which refuses a second opening while
 * m_bOpenFlag is up and has makeWindow build the screen. Closing runs from closeLayer through
 * closeLayerDelete, which lowers that flag and, unless m_intactMode is set, deletes the widgets
 * and resets the state. Widgets hang on baseObject, so itemRendoInit must run before anything is
 * attached to it.
 */
namespace Qvo.Client.zrMobile;

// Opening and closing the item box: its screens for each open parameter, its buttons and its dialogs.
public sealed partial class CItemWindow
{
    /// <summary>
    /// Needs m_iGDS to be set. The result is that of openWindowSub, so it is false when the box is
    /// already open.
    /// </summary>
    private bool OpenEquipChange()
    {
        var game = m_iGDS!;
        game.startEventCamera(EventCameraEquip, EventCameraEquip);
        // Equipment rows without a held item are dropped, while the repair row is appended
        // unfiltered and carries its own flag from isRepairEnableItemExist.
        m_categoryList_equip =
        [
            .. EquipPointRows(withHelp: true).Where(row => game.countItemNum(row.m_category) > 0),
            new(REPAIR_CATEGORY, 557, 571, game.isRepairEnableItemExist()),
        ];
        return openWindowSub(MID_CATEGORY_EQUIP);
    }

    /// <summary>
    /// ITEM_WINDOW_COMPOSE_EQUIP leads to the composing screen, any other value to the separating
    /// one.
    /// </summary>
    private bool OpenDressUp(int param)
    {
        m_selCategory = 0;
        m_categoryList_item = [new(CategoryDressUp, 554, 560)];
        itemRendoInit();
        m_categoryList = m_categoryList_item;
        m_menuData = [.. m_categoryList.Select(row => CategoryRow(row, MID_CTG_ITEM_LIST))];
        m_stTitle = Util.getGameMessage(Msg.ItemWindowDressUpTitle);
        m_menuPos = 0;
        // The one row has index 0, so the top may lie between 1 - m_dispNumMax and 0 for it to
        // stay in view. With five visible rows, 3 becomes 0 and -7 becomes -4.
        m_dispTopPos = Math.Clamp(m_dispTopPos, 1 - m_dispNumMax, 0);
        onMenuChanged();
        // An intact close hides this pair without releasing it, so existing buttons are reused.
        // They then have to be given the new baseObject that itemRendoInit has just made. Yes ends
        // at x 220 and No begins at 260, which leaves a gap of 40.
        buttonOK ??= YesNoButton(
            IMAGE_NO.COMMON_YES,
            IMAGE_NO.COMMON_YES_SEL,
            220 - GuiImage.getW(IMAGE_NO.COMMON_YES)
        );
        buttonNG ??= YesNoButton(IMAGE_NO.COMMON_NO, IMAGE_NO.COMMON_NO_SEL, 260);
        (buttonOK.parent, buttonNG.parent) = (baseObject, baseObject);
        int slotX = (ITEMDIALOG_SIZE_X - GuiImage.getW(IMAGE_NO.COMBINE_ITEM_FRAME)) / 2 + 10;
        bool compose = param == ITEM_WINDOW_COMPOSE_EQUIP;
        iconSP1 = new TouchRect(compose ? "CIWIS11" : "CIWIS01", baseObject);
        iconSP1.setPos(slotX, 75, 60, 60);
        iconSP2 = new TouchRect(compose ? "CIWIS11" : "CIWIS02", baseObject);
        iconSP2.setPos(slotX, 170, 60, 60);
        // Composing starts with both slots empty, so picks from an earlier opening are not carried
        // over.
        if (compose)
            (m_selItemDataSetDressUpCompSP1, m_selItemDataSetDressUpCompSP2) = (null, null);
        return openWindowSub(compose ? MID_CTG_DU_COMP_ITEM_CONFIRM_SP : MID_CTG_DU_SEP_ITEM_SELECT_SP);
    }

    /// <summary>
    /// The button is created hidden. The pushed GUI setting must be popped again after addObj, or
    /// later objects would be created under this one's setting.
    /// </summary>
    private GuiButton YesNoButton(IMAGE_NO off, IMAGE_NO on, int x)
    {
        var saved = GuiManager.pushSetting("CIWYN", DrawPriority, baseObject);
        var button = new GuiButton(off, on, x, 400, "CIWYN", 10, false) { hidden = 1 };
        GuiManager.instance().addObj(button);
        GuiManager.popSetting(saved);
        return button;
    }

    private MenuData CategoryRow(CategoryData row, int execId) =>
        new(Util.getGameMessage(row.m_name), execId, Util.getGameMessage(row.m_menuInfo))
        {
            m_category = row.m_category,
            m_enable = row.m_enable,
        };

    public bool openWindowSub(int nTopMid)
    {
        if (m_iGDS is null || m_bOpenFlag)
            return false;
        m_bOpenFlag = true;
        // The panel can outlive an intact close, so it is built and initialized only when there is
        // none.
        if (m_itemInfoPanel is null)
        {
            m_itemInfoPanel = new UI_ItemInfoPanel();
            m_itemInfoPanel.initialize(true);
        }
        // The menu id and the stack are reset before makeWindow, so the new screen does not start
        // from the menu path of the previous opening.
        m_menuId = MID_NONE;
        m_menuStack.Clear();
        makeWindow(nTopMid);
        m_mainDiag.Clear(UI_MessageDialog.WINDOW_TYPE01);
        m_mainDiag.SetBackAlpha(TextMenuAlpha);
        m_mainDiag.SetString("");
        m_mainDiag.SetXY(10, 10);
        m_mainDiag.SetSize(220, 220);
        m_mainDiag.SetCustomSelect(false);
        m_mainDiag.SetNoDrawWaitMarkMode(true);
        m_mainDiag.Open();
        return true;
    }

    /// <summary>The frame, the list, the command buttons and the two close buttons of the item box.</summary>
    public void itemRendoInit()
    {
        // A missing m_iGDS does not block the animation, but a missing m_iGOP does, because null
        // compared with true gives false.
        bool animate = m_iGDS?.shortcutMoveFlag != true && m_iGOP?.isAnimation() == true;
        m_baseMenuWindow = new CBaseMenuWindow(animate);
        m_baseMenuWindow.init(IMAGE_NO.SUBWIN_TITLE_HAVEITEM);
        m_baseMenuWindow.setOpen();
        m_itemSlider = new ListSlide();
        // The buttons, close areas and scroller below take baseObject as their parent, so it has
        // to be fetched from the new frame first.
        baseObject = m_baseMenuWindow.getBaseObject();
        itemButtonSet();
        m_itemClose[MENU_ICON_CLOSE] = new CloseButton();
        m_itemClose[MENU_ICON_CLOSE]!.setupRight(baseObject, ITEMDIALOG_SIZE_X + 2, 1);
        m_itemClose[MENU_ICON_BACK] = new CloseButton();
        m_itemClose[MENU_ICON_BACK]!.setup(baseObject, -4, 0);
        m_SlidePos = new SlidePosStock(ITEMSCREEN_CASE_MAX);
        m_rlSlide = new ScrollSlider();
        m_rlSlide.setup(baseObject, 0, 0, ITEMDIALOG_SIZE_X, ITEMDIALOG_SIZE_Y, true);
    }

    /// <summary>
    /// Leaves m_itemButton and m_baseMenuWindow alone; closeLayerDelete disposes of those itself.
    /// </summary>
    public void itemRendoDelete()
    {
        m_itemSlider?.delete();
        m_itemSlider = null;
        foreach (var button in m_itemClose)
            button?.delete();
        Array.Clear(m_itemClose);
        m_SlidePos?.delete();
        m_rlSlide?.delete();
        (m_SlidePos, m_rlSlide) = (null, null);
        m_iGDS?.Shortcuts?.deleteShortcutRegister();
        m_itemCase = ITEMSCREEN_CASE_MENU;
    }

    /// <summary>
    /// Several areas share one place, such as USE and EQUIP at 136, 445, or COMP and COMP_RELEASE
    /// at 8, 445. A screen therefore has to enable just the one it needs.
    /// </summary>
    public void itemButtonSet()
    {
        itemButtonPos(ITEMBUTTON_TYPE_USE, 136, 445, IMAGE_NO.BOX_BUTTON_USE_SEL);
        itemButtonPos(ITEMBUTTON_TYPE_DELETE, 300, 445, IMAGE_NO.SELL2_SELL_ENABLE);
        itemButtonPos(ITEMBUTTON_TYPE_COMPUP, 14, 65, IMAGE_NO.COMBINE_ITEM_FRAME);
        itemButtonPos(ITEMBUTTON_TYPE_COMPDOWN, 14, 160, IMAGE_NO.COMBINE_ITEM_FRAME);
        itemButtonPos(ITEMBUTTON_TYPE_COMPOK, 300, 445, IMAGE_NO.EQUIP_BUTTON_DECIDE);
        itemButtonPos(ITEMBUTTON_TYPE_EQUIP, 136, 445, IMAGE_NO.EQUIP_BUTTON_CHANGE);
        itemButtonPos(ITEMBUTTON_TYPE_COMP, 8, 445, IMAGE_NO.BUTTON_COMP);
        itemButtonPos(ITEMBUTTON_TYPE_COMP_RELEASE, 8, 445, IMAGE_NO.BUTTON_COMP_RELEASE);
        itemButtonPos(ITEMBUTTON_TYPE_ITEM_SHOP, 300, 445, IMAGE_NO.BUTTON_ITEM_SHOP);
        // Relies on the numeric order of the constants: each index from EQUIP to ITEM_SHOP starts
        // disabled. A button constant added in this range is disabled as well.
        for (int k = ITEMBUTTON_TYPE_EQUIP; k <= ITEMBUTTON_TYPE_ITEM_SHOP; k++)
            m_itemButton[k]?.setEnable(false);
    }

    /// <summary>
    /// The image serves here only for its width and height, which size the touch area.
    /// </summary>
    public void itemButtonPos(int num, int posx, int posy, IMAGE_NO image)
    {
        var area = new TouchRect("CIWIB" + num, baseObject);
        area.setPos(posx, posy, GuiImage.getW(image), GuiImage.getH(image));
        m_itemButton[num] = area;
    }

    /// <summary>
    /// The delivery list, thumbnail and number dialog are dropped only without m_intactMode,
    /// whereas the hint dialog is closed and forgotten in both modes.
    /// </summary>
    public void closeLayer()
    {
        release();
        closeLayerDelete();
        if (!m_intactMode)
        {
            if (m_baseMenuWindow is { } frame)
                frame.setClose();
            m_deliveryItemList.Clear();
            m_iGDS?.m_thumbnailImage.delete();
            m_numSelectDialog.close();
        }
        if (m_infoDialog is { } hint)
        {
            hint.Close();
            m_infoDialog = null;
        }
    }

    /// <summary>
    /// Works in two depths. Up to the m_intactMode test it lowers the open flag, clears two dialogs
    /// and hides the yes and no buttons; the rest, which deletes widgets and resets modes, runs
    /// only for a full close. Without game data nothing happens.
    /// </summary>
    public void closeLayerDelete()
    {
        if (m_iGDS is not { } game)
            return;
        game.UpdateArmsTimeStamp();
        m_bOpenFlag = false;
        if (m_infoDialog?.IsOpen() == true)
            m_infoDialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        if (m_msSellWarnDialog.IsOpen())
            m_msSellWarnDialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        buttonOK?.hidden = 1;
        buttonNG?.hidden = 1;
        if (m_intactMode)
            return;
        // Ends the camera that OpenEquipChange started, unless m_isOpenSS is set.
        if (!m_isOpenSS)
            game.cancelEventCamera(EventCameraEquip);
        if (m_msCommentDialog.IsOpen())
            m_msCommentDialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        if (m_msDressUpKitDialog.IsOpen())
            m_msDressUpKitDialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        // The "or" belongs to the pattern on m_menuId, so the other two conditions hold for both
        // menus. The return flag is lowered here, so one request leads back to the menu once.
        if (
            m_openParam != ITEM_WINDOW_SIMPLE_ITEM
            && m_menuId is MID_CATEGORY_EQUIP or MID_CATEGORY_ITEM
            && m_isReturnMenu
        )
        {
            m_isReturnMenu = false;
            game.changeControlMode(GameDataSet.CTRLMODE_MENU);
        }
        (m_dressUpMode, m_exchangeMode, m_connectionWaitTimeOutTimer) = (0, 0, 0);
        m_mainDiag.Clear(UI_MessageDialog.WINDOW_TYPE00);
        m_scrollBarArrow.dispose();
        iconSP1?.delete();
        iconSP2?.delete();
        (iconSP1, iconSP2) = (null, null);
        buttonOK?.releaseWithChild();
        buttonNG?.releaseWithChild();
        (buttonOK, buttonNG) = (null, null);
        closeUI_SmartPhone(CLOSEUI_ALL);
        // Has to come before m_openParam is zeroed, since it decides by that value whether the
        // list widgets are deleted here.
        if (m_openParam is ITEM_WINDOW_SIMPLE_ITEM or ITEM_WINDOW_COMPOSE_EQUIP or ITEM_WINDOW_SEPARATE_EQUIP)
            itemRendoDelete();
        m_openParam = 0;
        for (int k = 0; k < m_itemButton.Length; k++)
        {
            m_itemButton[k]?.delete();
            m_itemButton[k] = null;
        }
        if (m_itemDialog.IsOpen())
            m_itemDialog.Close();
        m_baseWindowEndType = 0;
        m_baseMenuWindow = null;
        if (m_itemConnectDialog.IsOpen())
            m_itemConnectDialog.Close();
        m_menuData = null;
        m_boostButton?.delete();
        m_shortcutBoostButton?.delete();
        trCurrentEquip?.delete();
        (m_boostButton, m_shortcutBoostButton, trCurrentEquip) = (null, null, null);
        clearTempEquipInfoList();
    }

    /// <summary>
    /// The flags are bits and may be combined. Any of the four equipment bits deletes the equipment
    /// screen once; CLOSEUI_BASEWINDOW also drops the info panel, which openWindowSub then builds
    /// anew.
    /// </summary>
    public void closeUI_SmartPhone(int closeFlag)
    {
        if ((closeFlag & (CLOSEUI_EQUIPPARTS | CLOSEUI_EQUIPITEM | CLOSEUI_EQUIPCONFIRM | CLOSEUI_EQUIPRESULT)) != 0)
            DeleteEquipScreen();
        if ((closeFlag & CLOSEUI_BASEWINDOW) == 0)
            return;
        m_itemInfoPanel?.cleanup();
        m_itemInfoPanel = null;
    }

    /// <summary>Clears the equipment preview; true when there was one.</summary>
    public bool clearTempEquipInfoList()
    {
        // Read before the fields are cleared, as the result would otherwise be false each time.
        bool had = m_tempEquipItemList != null;
        (m_tempEquipItem, m_tempEquipItemList, m_tempEquipInfo, m_tempEquipInfoCount) = (null, null, null, 0);
        return had;
    }

    /// <summary>
    /// Scrolls by the least amount that shows the selected row. With five rows and top 2, rows 2 to
    /// 6 are visible: position 7 moves the top to 3, position 1 moves it to 1, and position 4
    /// changes nothing.
    /// </summary>
    public void adjustDispTopPos()
    {
        if (m_menuPos < m_dispTopPos)
            m_dispTopPos = m_menuPos;
        else if (m_menuPos >= m_dispTopPos + m_dispNumMax)
            m_dispTopPos = m_menuPos - m_dispNumMax + 1;
    }

    public void onMenuChanged()
    {
        // No row has index -1, so the last drawn start matches none when menuPosChanged runs.
        m_lastDrawStartIndex = -1;
        menuPosChanged();
    }

    public void initInfoMessage() => (m_infoMsg, m_infoTimer) = (null, 0);

    /// <summary>
    /// Calling it while the dialog is open keeps the dialog and merely restarts the waiting time.
    /// </summary>
    public void itemConnectDialogOpen()
    {
        if (!m_itemConnectDialog.IsOpen())
        {
            m_itemConnectDialog.Clear(UI_MessageDialog.WINDOW_TYPE01);
            m_itemConnectDialog.SetBackAlpha(255);
            m_itemConnectDialog.SetStringWithCalcSize(Util.getGameMessage(Msg.CommonWaiting));
            m_itemConnectDialog.setCenterPos();
            m_itemConnectDialog.SetNoDrawWaitMarkMode(true);
            m_itemConnectDialog.Open();
        }
        m_itemConnectTime = 0;
    }

    public void itemConnectDialogClose()
    {
        if (m_itemConnectDialog.IsOpen())
            m_itemConnectDialog.Close();
    }

    public void itemDialogClose()
    {
        if (m_itemDialog.IsOpen())
            m_itemDialog.Close();
    }

    private void OpenTutorialHint(int message)
    {
        m_tutorialFlag = true;
        var hint = m_infoDialog ??= new UI_MessageDialog();
        hint.Clear(UI_MessageDialog.WINDOW_TYPE01);
        hint.SetCenteringMode(true);
        hint.SetLockUserCtr(true);
        hint.SetNoDrawWaitMarkMode(true);
        hint.SetStringWithCalcSize(Util.getGameMessage(message));
        // The size is first computed from the text and then made 50 higher, so centring must
        // follow. After opening, the dialog is moved 80 below the centre.
        hint.SetSize(hint.GetSizeWidth(), hint.GetSizeHeight() + 50);
        hint.setCenterPos();
        hint.Open();
        hint.SetXY(hint.GetPosX(), hint.GetPosY() + 80);
    }
}
