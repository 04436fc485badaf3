namespace Qvo.Client.zrMobile;

// The self-drawn equipment screen: the slots, the items that fit a slot beside the worn one, the change with its
// figures compared, and the worn item with its remove button, with the character turning in its view.
public sealed partial class CItemWindow
{
    public const int EQUIP_WINDOW_X = 50;
    public const int EQUIP_WINDOW_Y = 120;
    public const int EQUIP_WINDOW_W = 448;
    public const int EQUIP_WINDOW_H = 520;
    public const int PLATE_offsetX = -5;
    public const int PLATE_offsetY = -8;
    public const int MARK_DOWN_LEFT_offsetX = -2;
    public const int MARK_DOWN_LEFT_offsetY = -30;
    public const int MARK_DOWN_RIGHT_offsetX = -10;
    public const int MARK_DOWN_RIGHT_offsetY = -30;

    private const float ResultSeconds = 1.5f;
    private const int EquipCameraZoomBits = 5;
    private const int EquipCameraTurnedBits = 7;
    private static readonly int LabelColour = Graphics.getColorOfRGB(229, 190, 113);
    private static readonly int Better = Graphics.getColorOfRGB(64, 255, 64);
    private static readonly int WornGreen = Graphics.getColorOfRGB(0, 255, 0);

    /// <summary>The equip points of the slot rows, in their order, with the body icons of the same rows.</summary>
    private static readonly int[] SlotPoints = [1, 2, 4, 5, 3, 6, 7, 8];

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
    public TouchRect? equipResult_Btn;
    public float equipResult_DrawCount;

    /// <summary>The item worn on the equip point of a slot row, looked up in the bag by its point.</summary>
    private ItemDataSet? WornOn(int slotRow) =>
        slotRow is >= 0 and < 8 ? Bag.FirstOrDefault(item => item.nEquipPoint == SlotPoints[slotRow]) : null;

    /// <summary>The frame of the equipment screen, its two buttons and the remove button.</summary>
    public void createEquipBaseWindow_SmartPhone()
    {
        (equipParts_WindowX, equipParts_WindowY) = (0, 0);
        if (m_baseMenuWindow is null)
        {
            m_baseMenuWindow = new CBaseMenuWindow(false);
            m_baseMenuWindow.setOpen();
            m_baseMenuWindow.rotateScaleSet(ResolutionSetting.ROTATE_SCALE_SMALL);
            baseObject = m_baseMenuWindow.getBaseObject();
        }
        m_baseMenuWindow.setWindowType(CBaseMenuWindow.WINDOW_TYPE_EQUIP);
        m_baseMenuWindow.setWindowPosition();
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

    public void equipButtonSet()
    {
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
        if (equipParts_MenuList != null)
            return;
        var list = equipParts_MenuList = new ListSlide();
        list.areaSet(0, -16, equipParts_WindowW - 100, equipParts_WindowH, equipParts_WindowW - 218, 65);
        list.clickSet(equipParts_WindowX + 84, equipParts_WindowY + 104);
        list.spaceSet(20);
        list.setup(baseObject, SlotPoints.Length, 5);
        isDrawListArrow = true;
    }

    /// <summary>The item list of menu 501, below the worn item.</summary>
    public void createEquipItemWindow_SmartPhone()
    {
        if (m_menuData is not { } rows || HasEquipScreen)
            return;
        createEquipBaseWindow_SmartPhone();
        var list = equipItem_MenuList ??= new ListSlide();
        if (!isPrevWindow)
        {
            list.delete();
            list.areaSet(0, 0, equipParts_WindowW - 100, equipParts_WindowH, equipParts_WindowW - 234, 65);
            list.clickSet(equipParts_WindowX + 84, equipParts_WindowY + 156);
            list.spaceSet(28);
            list.setup(baseObject, rows.Length, 4);
        }
        isDrawListArrow = rows.Length > 4;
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
        equipConfirm_YesBtn.setPos(
            378 - GuiImage.getW(IMAGE_NO.EQUIP_BUTTON_DECIDE),
            512,
            GuiImage.getW(IMAGE_NO.EQUIP_BUTTON_DECIDE),
            GuiImage.getH(IMAGE_NO.EQUIP_BUTTON_DECIDE)
        );
    }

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

    private void DeleteResult()
    {
        equipResult_Btn?.delete();
        (equipResult_Btn, equipResult_Str, equipResult_DrawCount) = (null, null, 0);
    }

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
        if (HasEquipScreen || m_menuId == MID_CATEGORY && equipParts_MenuList is null)
            return;
        if (keyWait >= 0)
        {
            keyWait--;
            return;
        }
        if (isItemConnectFlg() || m_baseMenuWindow is { } frame && !frame.isActive())
            return;
        frameCount = (frameCount + 1) & 0x7FFFFF;
        if (equipResult_DrawCount > 0 && (equipResult_DrawCount -= flameTime) <= 0)
        {
            DeleteResult();
            return;
        }
        if (m_numSelectDialog.isOpen() || m_msInfoDialog.IsOpen())
            return;
        if (equipParts_CloseBtn?.pushCheck() == true)
        {
            m_isReturnMenu = false;
            m_iGDS?.m_itemSimpleWindow.resetReturnWork();
            m_iGDS?.changeExclusiveLayer(null, GameDataSet.CTRLMODE_NORMAL, true, 0);
            return;
        }
        if (equipParts_PrevBtn?.pushCheck() == true)
        {
            m_isReturnMenu = true;
            if (m_menuId == MID_CATEGORY || m_menuStack.Count == 0)
            {
                m_iGDS?.changeExclusiveLayer(null, GameDataSet.CTRLMODE_NORMAL, true, 0);
                return;
            }
            makeWindow(MID_POP);
            DeleteResult();
            return;
        }
        if (equipResult_Btn != null)
        {
            if (equipResult_Btn.CheckTap())
                DeleteResult();
            return;
        }
        if (m_itemInfoPanel?.m_uiCharacter3D is { } view && view.isPushing())
            return;
        switch (m_menuId)
        {
            case MID_CATEGORY:
                if (equipParts_MenuList is { } parts && parts.touchCheck() is >= 0 and var slot and < 8)
                {
                    (selEquipPartIdx, m_selCategory) = (slot, slot);
                    makeWindow(MID_CTG_ITEM_LIST);
                }
                else
                    equipParts_MenuList?.playUD();
                break;
            case MID_CTG_ITEM_LIST:
                if (trCurrentEquip?.CheckTap() == true && WornOn(selEquipPartIdx) != null)
                {
                    makeWindow(MID_CTG_ITEM_EQUIP_CHECK);
                    break;
                }
                if (equipItem_MenuList is not { } items)
                    break;
                int row = items.touchCheck();
                if (row < 0 || row >= m_categoryItemList.Count || m_flagNoItem)
                {
                    items.playUD();
                    break;
                }
                selEquipItemData = m_categoryItemList[row];
                changeDispCharacterEquip(selEquipItemData);
                (equipSelectNum, m_selItemDataSet) = (row, selEquipItemData);
                procPressList_SmartPhone(row);
                DeleteResult();
                break;
            case MID_CTG_ITEM_SELECT:
                if (equipConfirm_YesBtn?.CheckTap() == true && m_menuData is [var first, ..])
                    procDlgBotton_SmartPhone(first.m_execId);
                break;
            case MID_CTG_ITEM_EQUIP_CHECK:
                if (m_itemButton[ITEMBUTTON_TYPE_EQREMOVE]?.CheckTap() == true && WornOn(selEquipPartIdx) is { } worn)
                {
                    if (SendItemCommand(SendMessage.ITEM_COMMAND_ID_EQUIP, worn, 0, 0))
                    {
                        createResultWindow_SmartPhone(
                            Util.getGameMessage(Msg.EquipTakenOff)
                                .Replace("<ITEM_NAME>", "[" + worn.getNameWithDU() + "]")
                                .Replace("<EQUIP_TITLE>", "")
                        );
                        returnCategoryWindow(true);
                        makeWindow(MID_POP);
                    }
                }
                break;
        }
    }

    public void procPressList_SmartPhone(int select)
    {
        if (select < 0 || m_menuData is not { } rows || select >= rows.Length)
            return;
        m_menuPos = select;
        if (!m_dispMenu || !rows[select].m_enable)
            return;
        adjustDispTopPos();
        m_lastDrawStartIndex = -1;
        menuPosChanged();
        int exec = rows[select].m_execId;
        switch (exec)
        {
            case MID_CTG_ITEM_SELECT:
                m_itemListIndexListSelIdx = select;
                makeWindow(MID_CTG_ITEM_SELECT);
                break;
            default:
                makeWindow(exec);
                if (exec is MID_CTG_ITEM_EQUIP or MID_CTG_ITEM_UNEQUIP)
                    procDlgBotton_SmartPhone(exec);
                break;
        }
    }

    /// <summary>Carries out a confirmed command of the equipment screen.</summary>
    public void procDlgBotton_SmartPhone(int btnId)
    {
        switch (btnId)
        {
            case MID_CTG_ITEM_EQUIP:
            case MID_CTG_ITEM_UNEQUIP:
                if (m_selItemDataSet is not { } item)
                    return;
                int point = btnId == MID_CTG_ITEM_UNEQUIP ? 0 : SlotPoints[Math.Clamp(selEquipPartIdx, 0, 7)];
                if (!SendItemCommand(SendMessage.ITEM_COMMAND_ID_EQUIP, item, point, 0))
                    return;
                createResultWindow_SmartPhone(
                    Util.getGameMessage(btnId == MID_CTG_ITEM_EQUIP ? Msg.EquipPutOn : Msg.EquipTakenOff)
                        .Replace("<ITEM_NAME>", m_stTitle)
                        .Replace("<EQUIP_TITLE>", "")
                );
                if (m_msInfoDialog.IsOpen())
                    m_msInfoDialog.Close();
                returnCategoryWindow(true);
                makeWindow(MID_POP);
                break;
            case MID_CTG_ITEM_EQUIP_ERR:
                if (m_msInfoDialog.IsOpen())
                    m_msInfoDialog.Close();
                createResultWindow_SmartPhone(Util.getGameMessage(Msg.ItemWindowCannotEquip));
                makeWindow(MID_POP);
                break;
            case MID_CTG_ITEM_USE:
            case MID_CTG_ITEM_DU_SEP_EXEC:
            case MID_CTG_DU_COMP_ITEM_SELECT_EXEC:
                returnCategoryWindow(true);
                break;
        }
    }

    /// <summary>The whole equipment screen for the current menu.</summary>
    public void drawEquipBaseWindow_SmartPhone(Graphics g, int menuid)
    {
        if (m_baseMenuWindow is null)
            return;
        var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, DrawPriority, baseObject);
        priAdd(5);
        drawEquipBaseFrame(g, menuid, equipParts_WindowX, equipParts_WindowY, 11);
        priAdd(5);
        switch (m_menuId)
        {
            case MID_CATEGORY:
                DrawSlots();
                break;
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
        if (menuid != MID_CTG_ITEM_LIST && m_iGDS?.m_myStatus is { } me)
        {
            int right = equipParts_WindowX + equipParts_WindowW;
            GuiManager.drawImage(IMAGE_NO.EQUIP_ATTACK, 330, 364, 2);
            drawNumImageRight(g, me.nAttackPoint, right - 20, 370, me.m_nAttackPointPs > 0 ? 2 : 4);
            GuiManager.drawImage(IMAGE_NO.EQUIP_DEFENCE, 330, 414, 2);
            drawNumImageRight(g, me.nDefensePoint, right - 20, 420, me.m_nDefensePointPs > 0 ? 2 : 4);
        }
        if (!isItemConnectFlg() && equipResult_Btn is { } result)
        {
            priAdd(20);
            result.imageDraw(IMAGE_NO.CHARA_MARK_EXPLAIN, 0, 0, 0);
            GuiManager.setColor(White);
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
        if (menuId == MID_CTG_ITEM_LIST || m_itemInfoPanel?.m_uiCharacter3D is not { } view)
            return;
        view.setZoomModeBits(ResolutionSetting.RotateScreenNormal() ? EquipCameraZoomBits : EquipCameraTurnedBits);
        if (view.isZoomMode())
        {
            view.setPos(8, 148);
            view.setSize(432, 330);
            view.setZoomType(UI_Character3D.ZOOM_TYPE.ZOOM, 0);
        }
        else
        {
            view.setPos(322, 148);
            view.setSize(-1, -1);
        }
        view.draw(g, addPri + 30);
    }

    public void drawBottomBaseFrame(Graphics g, int posx, int posy, int width, int height, int addPri)
    {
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
    }

    private void DrawSlots()
    {
        if (equipParts_MenuList is not { } list)
            return;
        for (int row = Math.Max(0, list.getSlideCounter()); row < Math.Min(list.getSlideDispEnd(), 8); row++)
        {
            list.imageDrawBut(row, IMAGE_NO.JOBCHANGE_BASE, IMAGE_NO.SHOP_ITEM_BACKGROUND, 0, 0, 0);
            list.imageDraw(row, imgNoBodyList[row], -60, 0, 1);
            var worn = WornOn(row);
            string name = worn?.getNameWithDU() ?? Util.getGameMessage(m_categoryList_normal[row].m_name);
            list.buttonMsg(row, name, worn != null ? WornGreen : White, 10, 20, 2);
        }
        if (isDrawListArrow)
            list.drawArrowUD(0, 0, 30);
    }

    public void drawEquipItem_SmartPhone(Graphics g)
    {
        int x = equipParts_WindowX;
        int y = equipParts_WindowY;
        GuiManager.drawImage(IMAGE_NO.CURRENT_EQUIP_FRAME, x, y + 57, 20);
        var worn = WornOn(selEquipPartIdx);
        GuiManager.setColor(worn is null ? White : WornGreen);
        GuiManager.drawString(
            worn?.getNameWithDU() ?? Util.getGameMessage(Msg.PlayerStatusEquipNothing),
            x + 116,
            y + 68,
            22
        );
        if (worn != null)
        {
            GuiManager.drawImage(IMAGE_NO.EQUIP_MINIICON, x + 84, y + 66, 22);
            DrawFigures(worn, x + 430, y + 68, 22);
        }
        if (equipItem_MenuList is not { } list || m_menuData is null)
            return;
        for (
            int row = Math.Max(0, list.getSlideCounter());
            row < Math.Min(list.getSlideDispEnd(), m_categoryItemList.Count);
            row++
        )
        {
            var item = m_categoryItemList[row];
            list.imageDrawBut(row, IMAGE_NO.JOBCHANGE_BASE, IMAGE_NO.SHOP_ITEM_BACKGROUND, 0, 0, 0);
            list.buttonMsg(row, item.getNameWithDU(), equipCheck(item) ? White : Red, 10, 10, 2);
            list.imageDraw(row, IMAGE_NO.ITEM_PARAM_FRAME, 222 - 68, 0, 1);
            int[] mine = [item.nEquipWeaponDmg, item.nEquipArmorDef, item.nEquipWeaponDelay];
            int[] theirs = worn is null ? mine : [worn.nEquipWeaponDmg, worn.nEquipArmorDef, worn.nEquipWeaponDelay];
            for (int k = 0; k < 3; k++)
            {
                string value = $"{mine[k]}";
                list.buttonMsg(row, value, White, 234 - 8 * value.Length, 2 + 20 * k, 2)?.setScale(0.8f, 0.8f);
                int diff = mine[k] - theirs[k];
                if (diff == 0)
                    continue;
                list.imageDraw(row, diff > 0 ? IMAGE_NO.ICON_PARAM_UP : IMAGE_NO.ICON_PARAM_DOWN, 246, 3 + 20 * k, 2);
                list.buttonMsg(row, $"{Math.Abs(diff)}", diff > 0 ? Better : Red, 260, 2 + 20 * k, 2)
                    ?.setScale(0.8f, 0.8f);
            }
        }
        if (isDrawListArrow)
            list.drawArrowUD(0, 0, 30);
    }

    private static void DrawFigures(ItemDataSet item, int right, int top, int pri)
    {
        int[] values = [item.nEquipWeaponDmg, item.nEquipArmorDef, item.nEquipWeaponDelay];
        GuiManager.setColor(White);
        for (int k = 0; k < values.Length; k++)
        {
            string value = $"{values[k]}";
            GuiManager.drawString(value, right - 10 * value.Length, top + 25 * k, pri);
        }
    }

    public void drawEquipConfirm_SmartPhone(Graphics g)
    {
        var worn = WornOn(selEquipPartIdx);
        int y = 61;
        if (worn != null)
        {
            drawNamePlate(worn.getNameWithDU(), WornGreen, 1, 7, 61, 300, 30);
            itemDataInfoDraw(g, 10, 93, worn, null);
            if (selEquipItemData != null && selEquipItemData != worn)
            {
                m_animCount =
                    m_animCount + (m_iGDS?.m_oneFlameSpeed ?? 0) > 1 ? 0 : m_animCount + (m_iGDS?.m_oneFlameSpeed ?? 0);
                int d = (int)(12 * m_animCount);
                GuiManager.drawImage(IMAGE_NO.TEXT_NEXT, 47, 262 + d, 4);
                y = 286;
            }
        }
        if (selEquipItemData is { } chosen && chosen != worn)
        {
            drawNamePlate(chosen.getNameWithDU(), White, chosen.nEquipPoint != 0 ? 1 : 0, 7, y, 300, 30);
            itemDataInfoDraw(g, 10, y + 32, chosen, worn);
        }
        priAdd(100);
        equipConfirm_YesBtn?.imageDraw(IMAGE_NO.EQUIP_BUTTON_DECIDE, 0, 0, 0);
        priAdd(-100);
    }

    public void drawEquipCheck_SmartPhone(Graphics g)
    {
        if (WornOn(selEquipPartIdx) is not { } worn)
            return;
        drawNamePlate(worn.getNameWithDU(), WornGreen, 1, 0, 61, equipParts_WindowW, -1);
        GuiManager.drawImage(imgNoBodyList[selEquipPartIdx], 8, 132, 2);
        itemDataInfoDraw(g, 14, 202, worn, null);
        priAdd(20);
        m_itemButton[ITEMBUTTON_TYPE_EQREMOVE]?.imageDraw(IMAGE_NO.EQUIP_BUTTON_REMOVE, 0, 0, 0);
        priAdd(-20);
    }

    /// <summary>A name in its framed plate, centred and narrowed to the frame but never below four fifths.</summary>
    public void drawNamePlate(string name, int color, int equipFlag, int ofsX, int ofsY, int frameSizeX, int frameSizeY)
    {
        int height = frameSizeY < 0 ? GuiImage.getH(IMAGE_NO.MARK_SUBWIN_FRAME) : frameSizeY;
        int mark = equipFlag switch
        {
            1 => GuiImage.getW(IMAGE_NO.EQUIP_MINIICON) + 1,
            2 => GuiImage.getW(IMAGE_NO.EQUIP_OTHER_MINIICON) + 1,
            _ => 0,
        };
        int room = frameSizeX - 2 * GuiImage.getW(IMAGE_NO.EQUIP_MARK_RIGHT) - 52;
        int width = Utilbz3d.FONT_TINY.WidthOf(name);
        float scale = width + mark <= room ? 1 : Math.Max(0.8f, (float)(room - mark) / Math.Max(1, width));
        GuiManager.drawScaledImage(IMAGE_NO.MARK_SUBWIN_FRAME, ofsX, ofsY, frameSizeX, height, 0);
        GuiManager.setColor(color);
        int textX = ofsX + (frameSizeX - (int)(width * scale)) / 2 + mark / 2;
        GuiManager.drawString(name, textX, ofsY + height / 2, scale, 2, AncLeftMiddle);
        if (mark > 0)
            GuiManager.drawImage(
                equipFlag == 2 ? IMAGE_NO.EQUIP_OTHER_MINIICON : IMAGE_NO.EQUIP_MINIICON,
                textX - mark,
                ofsY + height / 2 - 10,
                3
            );
    }

    /// <summary>The figures of an item, green where they beat the compared one and red where they fall short.</summary>
    public void itemDataInfoDraw(Graphics g, int posx, int posy, ItemDataSet? itemDataSet, ItemDataSet? srcItemData)
    {
        if (itemDataSet is null || m_iGDS is not { } game)
            return;
        var me = game.m_myStatus;
        (int Message, int Value, int Diff)[] lines =
        [
            (
                Msg.ItemWindowDetailDamage,
                itemDataSet.nEquipWeaponDmg,
                itemDataSet.nEquipWeaponDmg - (srcItemData?.nEquipWeaponDmg ?? itemDataSet.nEquipWeaponDmg)
            ),
            (
                Msg.ItemWindowDetailDefence,
                itemDataSet.nEquipArmorDef,
                itemDataSet.nEquipArmorDef - (srcItemData?.nEquipArmorDef ?? itemDataSet.nEquipArmorDef)
            ),
            (
                Msg.ItemWindowDetailDelay,
                itemDataSet.nEquipWeaponDelay,
                itemDataSet.nEquipWeaponDelay - (srcItemData?.nEquipWeaponDelay ?? itemDataSet.nEquipWeaponDelay)
            ),
            (
                Msg.ItemWindowDetailLevel,
                itemDataSet.nEquipLimitLevel,
                srcItemData != null && me.nLevel < itemDataSet.nEquipLimitLevel ? -99999 : 0
            ),
        ];
        for (int k = 0; k < lines.Length; k++)
            itemParamStr(
                g,
                Util.getGameMessage(lines[k].Message),
                $"{lines[k].Value}",
                White,
                posx,
                posy + 19 * k,
                lines[k].Diff
            );
    }

    public void itemParamStr(Graphics g, string name, string param, int paramColor, int posx, int posy, int diff)
    {
        GuiManager.setColor(LabelColour);
        GuiManager.drawString(name, posx, posy, 2);
        GuiManager.setColor(
            diff > 0 ? Better
            : diff < 0 ? Red
            : paramColor
        );
        GuiManager.drawString(param, posx + Utilbz3d.FONT_TINY.WidthOf(name) + 2, posy, 2);
    }
}
