namespace Qvo.Client.zrMobile;

// The equipment screen painted: the frame, the slot's items against the worn one, the change and the worn item.
public sealed partial class CItemWindow
{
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
