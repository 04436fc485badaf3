/*
 * Builds the touch equipment screen, reads its touches and carries out the equip, remove and drop
 * commands. The create methods put lists and buttons on a shared frame; process_SmartPhone then
 * runs each frame and, once waits, pending requests and messages are out of the way, acts by
 * m_menuId. A tapped item passes through EquipListTouched, procPressList_SmartPhone and ChooseRow,
 * and procDlgBotton_SmartPhone sends the command. TakeEquipSnapshot then remembers what was worn,
 * so that checkChangeEquip can tell when the model must be renewed.
 * createEquipBaseWindow_SmartPhone has to run before other controls are made, because they attach
 * to its baseObject.
 */
namespace Qvo.Client.zrMobile;

// The self-drawn equipment screen: the slots, the items that fit a slot beside the worn one, the change with its
// figures compared, and the worn item with its remove button, with the character turning in its view.
public sealed partial class CItemWindow
{
    /// <summary>
    /// X and Y serve here just as starting values: createEquipBaseWindow_SmartPhone sets the
    /// position to (0, 0), and the place on the screen then comes from the frame. Width and height
    /// stay in use for centring and for sizing the lists.
    /// </summary>
    public const int EQUIP_WINDOW_X = 50;
    public const int EQUIP_WINDOW_Y = 120;
    public const int EQUIP_WINDOW_W = 448;
    public const int EQUIP_WINDOW_H = 520;

    // The frame's size and its drop from the middle, upright under the text menu.
    private const float UprightUnderMenuScale = 0.74f;
    private const int UprightUnderMenuShift = 200;

    /// <summary>
    /// Offsets for drawBottomBaseFrame. The plate counts from the top left corner; the lower marks
    /// count their Y from the bottom edge, and the right one its X from the right edge, so the
    /// marks follow a change of size.
    /// </summary>
    public const int PLATE_offsetX = -5;
    public const int PLATE_offsetY = -8;
    public const int MARK_DOWN_LEFT_offsetX = -2;
    public const int MARK_DOWN_LEFT_offsetY = -30;
    public const int MARK_DOWN_RIGHT_offsetX = -10;
    public const int MARK_DOWN_RIGHT_offsetY = -30;

    /// <summary>
    /// process_SmartPhone takes the frame time off this only after its checks for a key wait and a
    /// pending request, so the message does not run out while an answer is still awaited.
    /// </summary>
    private const float ResultSeconds = 1.5f;
    /// <summary>
    /// Mode bits for the character view, this value upright and the next one for the turned screen.
    /// drawEquipBaseFrame passes one of them at each draw of the view, so a rotation takes effect
    /// without rebuilding anything.
    /// </summary>
    private const int EquipCameraZoomBits = 5;
    private const int EquipCameraTurnedBits = 7;
    private static readonly int LabelColour = Graphics.getColorOfRGB(229, 190, 113);
    private static readonly int Better = Graphics.getColorOfRGB(64, 255, 64);
    private static readonly int WornGreen = Graphics.getColorOfRGB(0, 255, 0);
    private static readonly int DressUpYellow = Graphics.getColorOfRGB(255, 255, 0);

    /// <summary>The equip points of the slot rows, in their order, with the body icons of the same rows.</summary>
    private static readonly int[] SlotPoints =
    [
        GameDataSet.ITEM_EQUIP_SLOT_RIGHTHAND,
        GameDataSet.ITEM_EQUIP_SLOT_LEFTHAND,
        GameDataSet.ITEM_EQUIP_SLOT_BODY,
        GameDataSet.ITEM_EQUIP_SLOT_LEG,
        GameDataSet.ITEM_EQUIP_SLOT_HEAD,
        GameDataSet.ITEM_EQUIP_SLOT_BACK,
        GameDataSet.ITEM_EQUIP_SLOT_SHOULDER,
        GameDataSet.ITEM_EQUIP_SLOT_RING,
    ];

    /// <summary>
    /// The first eight entries must keep the order of SlotPoints, since drawEquipCheck_SmartPhone
    /// picks the icon with selEquipPartIdx, the same index that WornOn uses on SlotPoints. The
    /// remaining five have no equip point there.
    /// </summary>
    public readonly IMAGE_NO[] imgNoBodyList =
    [
        IMAGE_NO.BODY_ICON_RIGHT_ARM,
        IMAGE_NO.BODY_ICON_LEFT_ARM,
        IMAGE_NO.BODY_ICON_WAIST,
        IMAGE_NO.BODY_ICON_LEG,
        IMAGE_NO.BODY_ICON_HEAD,
        IMAGE_NO.BODY_ICON_BACK,
        IMAGE_NO.BODY_ICON_SHOULDER,
        IMAGE_NO.BODY_ICON_RING,
        IMAGE_NO.BODY_ICON_FACE_UPSIDE,
        IMAGE_NO.BODY_ICON_FACE_DOWNSIDE,
        IMAGE_NO.BODY_ICON_FACE_PAINT,
        IMAGE_NO.BODY_ICON_EARRINGS,
        IMAGE_NO.BODY_ICON_AURA,
    ];

    public bool isDrawListArrow;
    /// <summary>
    /// The row tapped last. It is kept because an item still in the delivery box is confirmed in a
    /// dialog first, and itemDialogPlay hands this row to procPressList_SmartPhone when the answer
    /// is yes.
    /// </summary>
    public int equipSelectNum;
    public CloseButton? equipParts_CloseBtn;
    public CloseButton? equipParts_PrevBtn;
    public int equipParts_WindowX = EQUIP_WINDOW_X;
    public int equipParts_WindowY = EQUIP_WINDOW_Y;
    public int equipParts_WindowW = EQUIP_WINDOW_W;
    public int equipParts_WindowH = EQUIP_WINDOW_H;
    public ListSlide? equipParts_MenuList;
    public ListSlide? equipItem_MenuList;
    public TouchRect? equipConfirm_YesBtn;
    public string? equipResult_Str;
    /// <summary>
    /// Not null means that a message is up: drawing shows it, and process_SmartPhone keeps touches
    /// from the menu below until it is tapped or its time has run out.
    /// </summary>
    public TouchRect? equipResult_Btn;
    public float equipResult_DrawCount;

    /// <summary>The equip point of a category of one point (257 to 264), else 0.</summary>
    private static int PointOfCategory(int category) =>
        category is > CategoryAllEquipment and <= CategoryAllEquipment + 8 ? category & 0xFF : 0;

    /// <summary>The point that an equip request names: the chosen category's, else the chosen slot's.</summary>
    private int ChosenEquipPoint =>
        PointOfCategory(CurrentCategory) is > 0 and var point ? point : SlotPoints[Math.Clamp(selEquipPartIdx, 0, 7)];

    /// <summary>The item worn on the equip point of a slot row, looked up in the bag by its point.</summary>
    private ItemDataSet? WornOn(int slotRow) =>
        slotRow is >= 0 and < 8 ? Bag.FirstOrDefault(item => item.nEquipPoint == SlotPoints[slotRow]) : null;

    /// <summary>The frame of the equipment screen, its two buttons and the remove button.</summary>
    public void createEquipBaseWindow_SmartPhone()
    {
        (equipParts_WindowX, equipParts_WindowY) = (0, 0);
        // The window is built once and baseObject is taken from it; later calls reuse it and just
        // set its type and place again. The buttons below are attached to baseObject, so this step
        // must stay ahead of them.
        if (m_baseMenuWindow is null)
        {
            m_baseMenuWindow = new CBaseMenuWindow(false);
            m_baseMenuWindow.setOpen();
            m_baseMenuWindow.rotateScaleSet(ResolutionSetting.ROTATE_SCALE_SMALL);
            baseObject = m_baseMenuWindow.getBaseObject();
        }
        m_baseMenuWindow.setWindowType(CBaseMenuWindow.WINDOW_TYPE_EQUIP);
        // Placed again on each call, because both the open parameter and the screen's rotation can
        // differ from the last time.
        PlaceEquipFrame(m_baseMenuWindow);
        if (equipParts_CloseBtn is null)
        {
            equipParts_CloseBtn = new CloseButton();
            equipParts_CloseBtn.setupRight(baseObject, equipParts_WindowW + 2, 1);
        }
        if (equipParts_PrevBtn is null)
        {
            equipParts_PrevBtn = new CloseButton();
            equipParts_PrevBtn.setup(baseObject, -4, 0);
        }
        equipButtonSet();
    }

    /// <summary>
    /// Upright, the key-driven change's text menu takes the top of the screen, and the equipment frame stands smaller
    /// below it rather than under the menu's rows; otherwise the frame stands in the middle.
    /// </summary>
    private void PlaceEquipFrame(CBaseMenuWindow frame)
    {
        // Both conditions are needed: only the simple equip window opened upright is scaled to
        // 0.74 and moved down by 200. Other cases set scale 1 and shift 0 explicitly, which undoes
        // an earlier placement.
        bool underMenu = m_openParam == ITEM_WINDOW_SIMPLE_EQUIP && ResolutionSetting.RotateScreenNormal();
        frame.setWindowScale(underMenu ? UprightUnderMenuScale : 1);
        frame.setWindowPos(0, underMenu ? UprightUnderMenuShift : 0, 0, 0, CBaseMenuWindow.SWP_FLAG_POS);
    }

    public void equipButtonSet()
    {
        // The button lives in the shared m_itemButton array, so a filled entry is kept and
        // repeated calls create nothing new.
        if (m_itemButton[ITEMBUTTON_TYPE_EQREMOVE] != null)
            return;
        var remove = new TouchRect("CIWIB2", baseObject);
        remove.setPos(
            175,
            514,
            GuiImage.getW(IMAGE_NO.EQUIP_BUTTON_REMOVE),
            GuiImage.getH(IMAGE_NO.EQUIP_BUTTON_REMOVE)
        );
        m_itemButton[ITEMBUTTON_TYPE_EQREMOVE] = remove;
    }

    /// <summary>The slot list of menu 500.</summary>
    public void createEquipPartsWindow_SmartPhone()
    {
        if (HasEquipScreen)
            return;
        createEquipBaseWindow_SmartPhone();
        m_itemCase = ITEMSCREEN_CASE_MENU;
        // An existing slot list is left as it is, together with its scroll position;
        // DeleteEquipScreen has to clear the field before a new one is built.
        if (equipParts_MenuList != null)
            return;
        var list = equipParts_MenuList = new ListSlide();
        list.areaSet(0, -16, equipParts_WindowW - 100, equipParts_WindowH, equipParts_WindowW - 218, 65);
        list.clickSet(equipParts_WindowX + 84, equipParts_WindowY + 104);
        list.spaceSet(20);
        // Eight slot rows are set up against 5 on view, so the list can be scrolled and the arrow
        // flag is simply set to true.
        list.setup(baseObject, SlotPoints.Length, 5);
        isDrawListArrow = true;
    }

    /// <summary>The item list of menu 501, below the worn item.</summary>
    public void createEquipItemWindow_SmartPhone()
    {
        // The row count comes from m_menuData, so the menu's rows must have been made before this
        // is called; without them no list is built.
        if (m_menuData is not { } rows || HasEquipScreen)
            return;
        createEquipBaseWindow_SmartPhone();
        var list = equipItem_MenuList ??= new ListSlide();
        // Coming back from a later menu keeps the list and where it was scrolled to. Otherwise it
        // is emptied and set up again, since the new slot or category can have another number of
        // rows.
        if (!isPrevWindow)
        {
            list.delete();
            list.areaSet(0, 0, equipParts_WindowW - 100, equipParts_WindowH, equipParts_WindowW - 234, 65);
            // The rows start 52 lower than in the slot list (156 against 104), which leaves room
            // for the worn item's frame above them.
            list.clickSet(equipParts_WindowX + 84, equipParts_WindowY + 156);
            list.spaceSet(28);
            list.setup(baseObject, rows.Length, 4);
        }
        isDrawListArrow = rows.Length > 4;
        // The touch area of the worn item is made anew each time, so the old one is deleted first.
        // EquipListTouched tests it and DrawWornItem draws its plate through it.
        trCurrentEquip?.delete();
        trCurrentEquip = new TouchRect("CIWCE01", baseObject);
        trCurrentEquip.setPos(equipParts_WindowX + 38, equipParts_WindowY + 72, 320, 60);
    }

    /// <summary>The confirm button of menu 510.</summary>
    public void createEquipConfirmWindow_SmartPhone()
    {
        if (HasEquipScreen)
            return;
        createEquipBaseWindow_SmartPhone();
        if (equipConfirm_YesBtn != null)
            return;
        equipConfirm_YesBtn = new TouchRect("CIWEQY", baseObject);
        // It stands on the frame just above the bottom plate, whose figures it would otherwise cover.
        equipConfirm_YesBtn.setPos(
            378 - GuiImage.getW(IMAGE_NO.EQUIP_BUTTON_DECIDE),
            512 - GuiImage.getH(IMAGE_NO.EQUIP_BUTTON_DECIDE) - 8,
            GuiImage.getW(IMAGE_NO.EQUIP_BUTTON_DECIDE),
            GuiImage.getH(IMAGE_NO.EQUIP_BUTTON_DECIDE)
        );
    }

    /// <summary>
    /// Puts a message up for ResultSeconds. A message already showing is reused: its text is
    /// replaced and its time starts again from the full 1.5 seconds.
    /// </summary>
    public void createResultWindow_SmartPhone(string resultStr)
    {
        equipResult_Str = resultStr;
        equipResult_Btn ??= new TouchRect("CIWRES", baseObject);
        equipResult_Btn.setPos(
            equipParts_WindowX + (equipParts_WindowW - GuiImage.getW(IMAGE_NO.CHARA_MARK_EXPLAIN)) / 2,
            equipParts_WindowY + equipParts_WindowH / 2 - 50,
            GuiImage.getW(IMAGE_NO.CHARA_MARK_EXPLAIN),
            GuiImage.getH(IMAGE_NO.CHARA_MARK_EXPLAIN)
        );
        equipResult_DrawCount = ResultSeconds;
    }

    /// <summary>
    /// Text, button and time are cleared together, because the button marks a message as present
    /// and a time above zero keeps the countdown running. Calling it with no message up does
    /// nothing.
    /// </summary>
    private void DeleteResult()
    {
        equipResult_Btn?.delete();
        (equipResult_Btn, equipResult_Str, equipResult_DrawCount) = (null, null, 0);
    }

    /// <summary>
    /// Deletes the controls and also sets their fields to null, which the create methods rely on:
    /// they build a control only where the field is null. The frame window itself is not touched
    /// here.
    /// </summary>
    private void DeleteEquipScreen()
    {
        equipParts_MenuList?.delete();
        equipItem_MenuList?.delete();
        equipConfirm_YesBtn?.delete();
        equipParts_CloseBtn?.delete();
        equipParts_PrevBtn?.delete();
        DeleteResult();
        (equipParts_MenuList, equipItem_MenuList, equipConfirm_YesBtn) = (null, null, null);
        (equipParts_CloseBtn, equipParts_PrevBtn) = (null, null);
    }

    /// <summary>The touch flow of the equipment screen, once per frame from the window's step.</summary>
    public void process_SmartPhone(float flameTime)
    {
        if (HasEquipScreen || m_menuId == MID_CATEGORY)
            return;
        // A wait of n swallows n + 1 frames, because 0 still counts as waiting and the flow
        // resumes at -1. itemDialogPlay sets it as the dialog closes, so the closing tap does not
        // reach the list beneath.
        if (keyWait >= 0)
        {
            keyWait--;
            return;
        }
        // While a request is pending or the frame is not active, touches are ignored and the
        // message's time stands still. The && binds tighter than the ||, so a missing frame does
        // not block the flow.
        if (isItemConnectFlg() || m_deliveryRequestFlag || m_baseMenuWindow is { } frame && !frame.isActive())
            return;
        // The mask keeps the counter between 0 and 8388607, after which it starts again from 0 and
        // never turns negative.
        frameCount = (frameCount + 1) & 0x7FFFFF;
        // checkChangeEquip answers true once per snapshot, so the model is rebuilt when the bag
        // first shows the change and not in each frame after it.
        if (checkChangeEquip())
            renewCharaModelEquip();
        // The subtraction happens inside the condition and only while time is left, so a count of
        // 0 is not driven below zero. The frame in which the message expires handles no touch.
        if (equipResult_DrawCount > 0 && (equipResult_DrawCount -= flameTime) <= 0)
        {
            DeleteResult();
            return;
        }
        if (m_numSelectDialog.isOpen())
            return;
        // Close and back are tested before the message, so both still work while one is up.
        // Closing clears m_isReturnMenu, whereas going back sets it.
        if (equipParts_CloseBtn?.pushCheck() == true)
        {
            m_isReturnMenu = false;
            m_iGDS?.m_itemSimpleWindow.resetReturnWork();
            closeLayer();
            return;
        }
        if (equipParts_PrevBtn?.pushCheck() == true)
        {
            EquipScreenBack();
            return;
        }
        if (equipResult_Btn != null)
        {
            if (equipResult_Btn.CheckTap())
                DeleteResult();
            return;
        }
        switch (m_menuId)
        {
            case MID_CTG_ITEM_LIST:
                EquipListTouched();
                break;
            case MID_CTG_ITEM_SELECT:
                // The command is taken from the first row of the menu, so the confirm button does
                // what that row stands for; an empty menu does nothing.
                if (equipConfirm_YesBtn?.CheckTap() == true && m_menuData is [var first, ..])
                    procDlgBotton_SmartPhone(first.m_execId);
                break;
            case MID_CTG_ITEM_EQUIP_CHECK:
                if (m_itemButton[ITEMBUTTON_TYPE_EQREMOVE]?.CheckTap() == true)
                    TakeOffWorn();
                break;
        }
    }

    /// <summary>
    /// Undoes one layer per press, innermost first: the information dialog, the item dialog, the
    /// one-item page, and then the menu itself. The order matters, since a later step would
    /// otherwise leave a dialog open over a menu that is gone.
    /// </summary>
    private void EquipScreenBack()
    {
        if (m_msInfoDialog.IsOpen())
        {
            m_msInfoDialog.Close();
            return;
        }
        m_isReturnMenu = true;
        if (m_itemDialog.IsOpen())
        {
            m_itemDialog.Close();
            return;
        }
        if (m_itemScreenSelectItemNum != -1)
        {
            // Reached from the one-item page of the item box: back to the box.
            closeLayer();
            m_iGDS?.openItemWindow(ITEM_WINDOW_SIMPLE_ITEM);
            return;
        }
        // With an empty stack there is no earlier menu to pop, so the window closes instead.
        if (m_menuId == MID_CATEGORY || m_menuStack.Count == 0)
        {
            closeLayer();
            return;
        }
        makeWindow(MID_POP);
        DeleteResult();
    }

    private void EquipListTouched()
    {
        if (m_itemDialog.IsOpen())
            return;
        // A touch that is turning the character or pressing the information panel must not choose
        // a row as well.
        if (m_itemInfoPanel is { } panel && (panel.isPushing() || panel.m_uiCharacter3D?.isPushing() == true))
            return;
        if (trCurrentEquip is { } current && WornOn(selEquipPartIdx) != null)
        {
            if (current.CheckTap())
            {
                makeWindow(MID_CTG_ITEM_EQUIP_CHECK);
                return;
            }
            // A finger resting on the worn item's plate is kept from the list, which would
            // otherwise take the same touch as a row or a drag.
            if (current.isHitTouch())
                return;
        }
        if (equipItem_MenuList is not { } items)
            return;
        int row = items.touchCheck();
        // Besides a touch on no row, this catches rows beyond the item list and the case flagged
        // by m_flagNoItem, where a menu row has no item behind it.
        if (row < 0 || row >= m_categoryItemList.Count || m_flagNoItem)
        {
            items.playUD();
            return;
        }
        var item = selEquipItemData = m_categoryItemList[row];
        // Trying on needs an equippable item that the character's sex may wear. The model then
        // shows it through the temporary list; for other items an earlier trial is cleared, and
        // the model is rebuilt only if there was something to clear.
        if (item.isCategoryEquip() && m_iGDS?.m_myStatus is { } me && (item.nEquipLimitSexBit & me.GetSexBit()) != 0)
        {
            makeTempEquipInfoList(item);
            renewCharaModelEquip();
        }
        else if (clearTempEquipInfoList())
            renewCharaModelEquip();
        (equipSelectNum, m_selItemDataSet) = (row, item);
        // The dialog reads m_selItemDataSet and later equipSelectNum, so both are stored just
        // before this. The row is not pressed until the dialog is answered with yes.
        if (item.bDeliveryBoxFlag)
        {
            itemDialogSet(ItemDialogChoose);
            return;
        }
        procPressList_SmartPhone(row);
        DeleteResult();
    }

    /// <summary>The remove button of the worn item's page.</summary>
    private void TakeOffWorn()
    {
        if (WornOn(selEquipPartIdx) is not { } worn)
            return;
        // Equip point 0 in an equip command means taking the item off. If the command is not sent,
        // no message appears and the menu stays as it is.
        if (!SendItemCommand(SendMessage.ITEM_COMMAND_ID_EQUIP, worn, 0, 0))
            return;
        createResultWindow_SmartPhone(
            Util.getGameMessage(Msg.EquipTakenOff)
                .Replace("<ITEM_NAME>", "[" + worn.getNameWithDU() + "]")
                .Replace("<EQUIP_TITLE>", "")
        );
        // Has to record the worn items before the bag reflects the change; a snapshot taken after
        // that would equal the new state and checkChangeEquip would see no difference.
        TakeEquipSnapshot();
        returnCategoryWindow(true);
        makeWindow(MID_POP);
    }

    public void procPressList_SmartPhone(int select)
    {
        if (select < 0 || m_menuData is not { } rows || select >= rows.Length)
            return;
        // The position moves even to a disabled row; only the steps after the next check are
        // withheld from it.
        m_menuPos = select;
        if (!m_dispMenu || !rows[select].m_enable)
            return;
        adjustDispTopPos();
        m_lastDrawStartIndex = -1;
        menuPosChanged();
        int exec = ChooseRow(rows[select], select);
        // ChooseRow has already opened the menu for these two commands, and they are carried out
        // at once without a confirm button. Its -1 for rows handed to other windows matches
        // neither.
        if (exec is MID_CTG_ITEM_EQUIP or MID_CTG_ITEM_UNEQUIP)
            procDlgBotton_SmartPhone(exec);
    }

    /// <summary>
    /// A chosen row of the text menu or the equipment screen: the repair and delivery rows hand over to their windows,
    /// the others open their screen. Answers the menu that was opened, or -1.
    /// </summary>
    private int ChooseRow(MenuData row, int select)
    {
        // The category is tested before m_execId, so a repair or delivery row never reaches
        // makeWindow.
        switch (row.m_category)
        {
            case REPAIR_CATEGORY:
                // The box is kept while the charge window is in front, and comes back when it closes.
                m_intactMode = true;
                m_iGDS?.openRepairWindow(CRepairWindow.CHARGE_WINDOW_NORMAL);
                return -1;
            case DELIVERYBOX_CATEGORY:
                m_iGDS?.openDeliveryBoxWindow();
                return -1;
        }
        int exec = row.m_execId;
        switch (exec)
        {
            case MID_CTG_DU_COMP_ITEM_SELECT:
                // The row counts within the filtered list, while the target is kept as a bag
                // index. A row out of range gives a null item and so -1.
                m_targetItemSelIdx = IndexInBag(m_categoryItemList.ElementAtOrDefault(select));
                break;
            case MID_CTG_ITEM_REPAIR_DIALOG:
                if (m_selItemDataSet is { } chosen)
                {
                    m_intactMode = true;
                    m_iGDS?.selectRepairWindowItem(chosen);
                }
                return -1;
            case MID_CTG_ITEM_SELECT:
                m_itemListIndexListSelIdx = select;
                break;
        }
        makeWindow(exec);
        return exec;
    }

    private int IndexInBag(ItemDataSet? item) =>
        item is null || m_iGDS?.m_itemList is not { } list ? -1 : Array.IndexOf(list, item);

    /// <summary>Carries out a confirmed command of the equipment screen.</summary>
    public void procDlgBotton_SmartPhone(int btnId)
    {
        switch (btnId)
        {
            case MID_CTG_ITEM_EQUIP:
            case MID_CTG_ITEM_UNEQUIP:
                if (m_selItemDataSet is not { } item)
                    return;
                // A category for a single point wins over the slot: 259 & 0xFF gives point 3.
                // Otherwise the slot row decides, clamped to 0 to 7.
                int point = btnId == MID_CTG_ITEM_UNEQUIP ? 0 : ChosenEquipPoint;
                if (!SendItemCommand(SendMessage.ITEM_COMMAND_ID_EQUIP, item, point, 0))
                    return;
                createResultWindow_SmartPhone(
                    Util.getGameMessage(btnId == MID_CTG_ITEM_EQUIP ? Msg.EquipPutOn : Msg.EquipTakenOff)
                        .Replace("<ITEM_NAME>", m_stTitle)
                        .Replace("<EQUIP_TITLE>", "")
                );
                TakeEquipSnapshot();
                // Must run while the bag still shows the old piece on this point, because
                // addAutoEquipInfo looks it up there. With nothing worn on the point it records
                // nothing, and taking off (point 0) skips it.
                if (point != 0)
                    addAutoEquipInfo(point, item);
                returnCategoryWindow(true);
                makeWindow(MID_POP);
                break;
            case MID_CTG_ITEM_USE:
            case MID_CTG_ITEM_EQUIP_DU:
            case MID_CTG_ITEM_USE_ERROR_SIZE:
            case MID_CTG_ITEM_USE_ERROR_BUFF_LINE:
            case MID_CTG_ITEM_USE_ERROR_COVER_MAX:
            case MID_CTG_ITEM_EXCHANGE:
            case MID_CTG_ITEM_DU_SEP_EXEC:
            case MID_CTG_DU_COMP_ITEM_SELECT_EXEC:
                // These commands send nothing from here; they just lead back to the category.
                returnCategoryWindow(true);
                break;
            case MID_CTG_ITEM_DROP:
                if (m_selItemDataSet is not { } dropped)
                    return;
                // A drop passes the number of pieces in the argument that an equip command uses
                // for the point.
                if (!SendItemCommand(SendMessage.ITEM_COMMAND_ID_DROP, dropped, m_deleteItemNum, 0))
                    return;
                createResultWindow_SmartPhone(Util.getGameMessage(Msg.EquipDropped));
                closeLayer();
                break;
            case MID_CTG_ITEM_EQUIP_ERR:
                createResultWindow_SmartPhone(Util.getGameMessage(Msg.EquipCannotWear));
                makeWindow(MID_POP);
                break;
        }
    }
}
