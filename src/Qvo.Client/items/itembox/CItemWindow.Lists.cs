namespace Qvo.Client.zrMobile;

// The lists the screens show, built from the bag; the boost list and its conflicts; renewal when the bag changes.
public sealed partial class CItemWindow
{
    public const long HP_HEAL_ITEM_ID = 1;
    public const long MP_HEAL_ITEM_ID = 2;

    private const int UseKind = 2;
    private const int EquipKind = 1;
    private const int RowsOnScreen = 5;

    public ItemDataSet? m_tempEquipItem;
    public ItemDataSet[]? m_tempEquipItemList;
    public QVOPlayerCharacter.EquipItemInfo?[]? m_tempEquipInfo;
    public int m_tempEquipInfoCount;

    private IEnumerable<ItemDataSet> Bag => m_iGDS?.BagItems ?? [];

    public void makeCategoryItemList()
    {
        if (m_iGDS?.m_itemList is null)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, "CItemWindow: makeCategoryItemList error");
            return;
        }
        int category = CurrentCategory;
        int kind = category >> 8;
        var list = new List<ItemDataSet>();
        if (kind == UseKind && category != CategoryPoint)
        {
            list.Add(HealRow(HP_HEAL_ITEM_ID, Msg.ItemAutoHpPotion));
            list.Add(HealRow(MP_HEAL_ITEM_ID, Msg.ItemAutoMpPotion));
        }
        list.AddRange(Bag.Where(item => Passes(item, category)));
        m_categoryItemList = list;
    }

    private static ItemDataSet HealRow(long id, int name) =>
        new()
        {
            nCategory = UseKind,
            lItemId = id,
            nItemSrcId = (int)id,
            stName = Util.getGameMessage(name),
        };

    private bool Passes(ItemDataSet item, int category)
    {
        if (category == CategoryPoint)
            return item.isPointItem() && !item.isCategoryEquip();
        if (item.nCategory != category >> 8)
            return false;
        bool plain =
            !item.isPointItem()
            && !item.isDressUpFlag()
            && !item.isDressUpKit()
            && !item.isRepairKit()
            && !item.isForgeKit();
        if (item.nCategory == 0)
            return plain;
        if (item.nCategory == UseKind)
            return item.nUseFlag == (category & 0xFF) && plain;
        bool keep;
        if (category == CategoryDressUp)
            keep =
                item.isDressUpFlag()
                && m_menuId switch
                {
                    MID_CTG_DU_COMP_ITEM_SELECT_SP => !item.isDressUpFlagTarget(),
                    MID_CTG_DU_SEP_ITEM_SELECT_SP => item.isDressUpFlagTarget(),
                    MID_CATEGORY_DRESSUP => item.isDressUpFlagComp(),
                    MID_CATEGORY_EQUIP2 => !item.isDressUpFlagComp(),
                    _ => true,
                };
        else
        {
            int point = category & 0xFF;
            keep = category == CategoryAllEquipment || (item.nSrcEquipPointBit & (1 << point)) != 0;
            if (m_menuId == MID_CATEGORY_DRESSUP)
                keep &= item.isDressUpFlag() && !item.isDressUpFlagTarget();
            if (m_menuId == MID_CATEGORY_EQUIP2)
                keep &= !item.isDressUpFlagComp();
        }
        return keep && !(m_menuId == MID_CTG_ITEM_LIST && item.nEquipPoint != 0);
    }

    public void makeCategoryItemListMenu(int execId)
    {
        m_flagNoItem = false;
        if (
            m_itemCase
                is ITEMSCREEN_CASE_LIST
                    or ITEMSCREEN_CASE_SHORT
                    or ITEMSCREEN_CASE_DOING
                    or ITEMSCREEN_CASE_DECIDE
            && m_menuData is { Length: > 0 } kept
            && m_menuId
                is not (
                    MID_CTG_DU_COMP_ITEM_SELECT_SP
                    or MID_CTG_DU_COMP_ITEM_SELECT2_SP
                    or MID_CTG_DU_SEP_ITEM_SELECT_SP
                )
            && m_menuId != MID_CTG_ITEM_LIST
        )
        {
            m_flagNoItem = kept[0].m_lItemId == -1;
            return;
        }
        if (m_categoryItemList.Count == 0)
        {
            m_menuData = [new MenuData(Util.getGameMessage(Msg.ItemWindowNoItems), -1)];
            m_flagNoItem = true;
            return;
        }
        m_menuData = [.. m_categoryItemList.Select(item => ItemRow(item, execId))];
        if (m_menuPos >= m_menuData.Length)
            m_menuPos = m_menuData.Length - 1;
        adjustDispTopPos();
    }

    private MenuData ItemRow(ItemDataSet item, int execId)
    {
        string count =
            item.nStackCnt >= 1
                ? $"{item.nStackCnt * item.nItemNum}{Util.getGameMessage(Msg.ItemListCountSuffix)}"
                : "";
        var (extra, colour, dressName) =
            item.nMaxStackCnt > 1
                ? (
                    $"[MAX {item.nMaxStackCnt}{Util.getGameMessage(Msg.ItemListCountSuffix)}]",
                    EXTNAME2_COLOR_DEF,
                    false
                )
            : item.isCategoryEquip() && item.isDressUpFlagTarget()
                ? (item.stDressUpItemName, Graphics.getColorOfRGB(255, 255, 0), true)
            : ("", EXTNAME2_COLOR_DEF, false);
        var row = new MenuData(
            item.getName(),
            execId,
            m_iGDS!.checkItemBuffLine(item),
            null,
            "",
            count,
            extra,
            colour,
            dressName
        )
        {
            m_lItemId = item.lItemId,
        };
        if (item.nCategory == UseKind && item.lItemId is HP_HEAL_ITEM_ID or MP_HEAL_ITEM_ID)
            row.m_enable = true;
        if (item.isCategoryEquip())
        {
            row.m_isDuressUpItem = item.isDressUpFlagComp();
            (row.m_dyrability, row.m_dyrabilityMax) = (item.nDurability, item.nDurabilityMax);
            (row.m_forgeExpProgress, row.m_forgeLevel) = (item.nForgeExpProgress % 100, item.nForgeExpProgress / 100);
            if (item.isDressUpFlagTarget())
            {
                row.m_DressUpItemSrcId = item.nDressUpItemSrcId;
                (row.m_dyrability2, row.m_dyrabilityMax2) = (item.nDurability2, item.nDurabilityMax2);
                row.m_DressUpItemName = item.stDressUpItemName;
            }
            int category = CurrentCategory;
            bool anywhere = category is CategoryAllEquipment or CategoryDressUp;
            row.m_EquipFlag =
                item.nEquipPoint != 0 && (anywhere || item.getEquipPoint() == (category & 0xFF)) ? 1
                : item.isOtherClassEquiped() ? 2
                : 0;
        }
        return row;
    }

    public void makeCategoryDressUpCompItemList()
    {
        m_categoryItemList = [];
        if (m_selItemDataSet is not { } chosen)
            return;
        m_categoryItemList =
        [
            .. Bag.Where(item =>
                item.isCategoryEquip()
                && (item.nSrcEquipPointBit & chosen.nSrcEquipPointBit) != 0
                && !item.isDressUpFlag()
            ),
        ];
    }

    /// <summary>Plain equipment (dressup true) or dress-up pieces (false) of a composition category.</summary>
    public void makeCompList(int category, bool dressup)
    {
        int point = category & 0xFF;
        m_categoryItemList =
        [
            .. Bag.Where(item =>
                item.isCategoryEquip()
                && (category is CategoryAllEquipment or 0 || (item.nSrcEquipPointBit & (1 << point)) != 0)
                && (
                    m_menuId == MID_CATEGORY_EQUIP2
                        ? !item.isDressUpFlagComp()
                        : item.isDressUpFlag() != dressup
                            && (m_menuId != MID_CATEGORY_DRESSUP || item.isDressUpFlag())
                            && !item.isDressUpFlagTarget()
                )
            ),
        ];
    }

    public void compMenuListSet(int menuid)
    {
        m_menuData = null;
        switch (menuid)
        {
            case MID_CTG_DU_COMP_ITEM_CATEGORY_B:
            case MID_CTG_DU_COMP_ITEM_CATEGORY_M:
            case MID_CATEGORY_EQUIP2:
                var rows = new List<MenuData>();
                foreach (var category in m_categoryList_comp)
                {
                    if (category.m_category != CategoryAllEquipment && menuid != MID_CATEGORY_EQUIP2)
                    {
                        makeCompList(category.m_category, menuid == MID_CTG_DU_COMP_ITEM_CATEGORY_B);
                        if (m_categoryItemList.Count == 0)
                            continue;
                    }
                    rows.Add(CategoryRow(category, menuid));
                }
                m_menuData = [.. rows];
                compListSetUp(ITEMSCREEN_CASE_COMPCA);
                break;
            case MID_CTG_DU_COMP_ITEM_LIST_B:
            case MID_CTG_DU_COMP_ITEM_LIST_M:
                makeCompList(m_compCategory, menuid == MID_CTG_DU_COMP_ITEM_LIST_B);
                makeCategoryItemListMenu(menuid);
                compListSetUp(ITEMSCREEN_CASE_COMPLIST);
                break;
            case MID_CATEGORY_DRESSUP:
                m_menuData = [.. m_categoryList_dressup.Select(row => CategoryRow(row, menuid))];
                compListSetUp(ITEMSCREEN_CASE_COMPCA);
                break;
        }
    }

    public void compListSetUp(int mode)
    {
        if (m_menuData is { Length: > 0 } rows && m_itemSlider is { } list)
        {
            list.delete();
            list.areaSet(0, -8, ITEMDIALOG_SIZE_X, ITEMDIALOG_SIZE_Y, 343, 70);
            list.clickSet(17, 81);
            list.spaceSet(3);
            list.setupType(baseObject, rows.Length, RowsOnScreen, 0, m_SlidePos?.posGet(mode) ?? 0);
        }
        m_itemCase = mode;
    }

    /// <summary>The list geometry of a screen case, and the case itself.</summary>
    public void itemWindowSetUp(int mode)
    {
        if (m_itemSlider is not { } list || m_menuData is not { } rows)
        {
            m_itemCase = mode;
            return;
        }
        list.delete();
        int stored = m_SlidePos?.posGet(mode) ?? 0;
        switch (mode)
        {
            case ITEMSCREEN_CASE_MENU:
                list.areaSet(0, -8, ITEMDIALOG_SIZE_X, ITEMDIALOG_SIZE_Y, 293, 55);
                list.clickSet(44, 168);
                list.spaceSet(18);
                list.setupType(baseObject, rows.Length, RowsOnScreen - 1, 0, stored);
                if (m_tutorialFlag && m_menuData.FirstOrDefault()?.m_category != CategoryUse)
                {
                    m_tutorialFlag = false;
                    m_infoDialog?.Close();
                }
                break;
            default:
                bool targets = mode == ITEMSCREEN_CASE_COMP2;
                int y = targets ? 72 : -8;
                int height = targets ? 440 : ITEMDIALOG_SIZE_Y;
                int clickX = targets
                    ? (GuiImage.getW(IMAGE_NO.ICON_OTHER_BASE2) - GuiImage.getW(IMAGE_NO.SHOP_ITEM_BACKGROUND) + 380)
                        / 2
                        + 10
                    : 79;
                list.areaSet(0, y, ITEMDIALOG_SIZE_X, height, 235, 55);
                list.clickSet(clickX, 88);
                list.spaceSet(18);
                list.setupType(baseObject, rows.Length, targets ? 4 : RowsOnScreen, 0, stored);
                int subW = GuiImage.getW(IMAGE_NO.ITEM_SHORTCUT_REGIST);
                int subH = GuiImage.getH(IMAGE_NO.MENU_ICON_POTION);
                if (mode == ITEMSCREEN_CASE_BOOSTLIST)
                    list.subRectSet(0, -68, 0, subW, subH);
                else
                {
                    list.subRectSet(0, 235, 0, subW, subH);
                    list.subRectSet(1, -70, -8, subW, subH);
                }
                m_itemButton[ITEMBUTTON_TYPE_USE]
                    ?.setPos(
                        mode == ITEMSCREEN_CASE_BOOSTLIST ? 256 : 136,
                        445,
                        GuiImage.getW(IMAGE_NO.BOX_BUTTON_USE_SEL),
                        GuiImage.getH(IMAGE_NO.BOX_BUTTON_USE_SEL)
                    );
                if (mode == ITEMSCREEN_CASE_LIST && m_tutorialFlag)
                    OpenTutorialHint(Msg.ItemWindowTutorialList);
                break;
        }
        m_itemCase = mode;
    }

    /// <summary>One row for each boost kind held, in the server's order, all ticked unless its line already runs.</summary>
    public void makeBoostItemList()
    {
        if (m_iGDS?.m_itemList is null)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, "CItemWindow: makeBoostItemList error");
            return;
        }
        var game = m_iGDS;
        m_categoryItemList = [];
        foreach (var boost in game.m_boostItemInfo ?? new BoostItemInfo())
        {
            if (Bag.FirstOrDefault(item => item.nItemSrcId == boost.itemId) is { } held)
                m_categoryItemList.Add(held);
        }
        m_menuData =
        [
            .. m_categoryItemList.Select(item => new MenuData(
                item.getNameWithDU()
                    + (item.nMaxStackCnt > 1 ? $" {item.nStackCnt}{Util.getGameMessage(Msg.ItemListCountSuffix)}" : ""),
                MID_CTG_BOOST_ITEM_SELECT,
                game.checkItemBuffLine(item)
            )
            {
                m_lItemId = item.lItemId,
            }),
        ];
        initializeCheckBox();
    }

    public void initializeCheckBox()
    {
        if (m_menuData is null)
        {
            m_selectItemCheckBox = null;
            return;
        }
        var boxes = new BoostListItem?[m_menuData.Length];
        for (int k = 0; k < boxes.Length && k < m_categoryItemList.Count; k++)
        {
            var box = new BoostListItem(m_categoryItemList[k], true);
            if (m_iGDS?.checkUseAccountItem(box.m_itemDataSet) == GameDataSet.CUAI_RESULT_ERROR_BUFF_LINE)
                box.error = BoostListItem.ErrorType.Error2;
            boxes[k] = box;
        }
        m_selectItemCheckBox = boxes;
        adjustSelectedBoostItemList(false);
    }

    /// <summary>The entries that would hold against this one: enabled, of the same buff line.</summary>
    public BoostListItem[] findEnabledConflictBoostItems(ItemDataSet item) =>
        m_selectItemCheckBox is not { } boxes
            ? []
            :
            [
                .. boxes
                    .OfType<BoostListItem>()
                    .Where(box =>
                        box.m_itemDataSet != item && !box.disable && box.m_itemDataSet.nUseBuffLine == item.nUseBuffLine
                    ),
            ];

    /// <summary>
    /// Of the ticked entries of one buff line only one stays: after a tap the tapped one, at set-up the one of
    /// higher priority, the earlier on a tie.
    /// </summary>
    public void adjustSelectedBoostItemList(bool user_select)
    {
        if (m_selectItemCheckBox is not { } boxes)
            return;
        foreach (var box in boxes.OfType<BoostListItem>().Where(box => box.error == BoostListItem.ErrorType.Error1))
            box.m_error = BoostListItem.ErrorType.None;
        var info = m_iGDS?.m_boostItemInfo;
        foreach (var box in boxes.OfType<BoostListItem>())
        {
            if (!box.selected)
                continue;
            foreach (var other in findEnabledConflictBoostItems(box.m_itemDataSet))
            {
                if (user_select || info is null)
                {
                    other.error = BoostListItem.ErrorType.Error1;
                    continue;
                }
                int mine = info.getPriority(box.m_itemDataSet.nItemSrcId);
                int theirs = info.getPriority(other.m_itemDataSet.nItemSrcId);
                (mine < theirs ? box : other).error = BoostListItem.ErrorType.Error1;
                if (!box.selected)
                    break;
            }
        }
    }

    /// <summary>
    /// The bag changed: the lists are built again from it, so that sold or used-up items leave the screen, and the
    /// chosen item follows its id.
    /// </summary>
    public void renewItemList()
    {
        if (!m_bOpenFlag && !m_intactMode)
            return;
        switch (m_menuId)
        {
            case MID_CTG_ITEM_DU_COMP_SI:
            case MID_CTG_DU_COMP_ITEM_SELECT:
            case MID_CTG_DU_COMP_ITEM_SELECT_EXEC:
            case MID_CTG_DU_COMP_ITEM_DETAILS:
                makeCategoryDressUpCompItemList();
                if (m_menuId == MID_CTG_ITEM_DU_COMP_SI)
                {
                    m_menuData = null;
                    makeCategoryItemListMenu(MID_CTG_DU_COMP_ITEM_SELECT);
                }
                m_selItemDataSetDressUpComp = Follow(m_selItemDataSetDressUpComp);
                if (m_selItemDataSet is { } chosen && m_iGDS?.findItemDataSet(chosen.lItemId) is null)
                    m_selItemDataSet = null;
                if (m_selItemDataSet is null || m_selItemDataSetDressUpComp is null)
                    returnCategoryWindow(!(m_menuId == MID_CTG_DU_COMP_ITEM_SELECT_EXEC && Waiting));
                break;
            case MID_CTG_ITEM_LIST:
            case >= MID_CTG_ITEM_SELECT and <= MID_CTG_ITEM_DROP:
            case >= MID_CTG_ITEM_DETAILS and <= MID_CTG_ITEM_EQUIP_CHECK:
            case MID_CTG_ITEM_REPAIR_DIALOG:
            case MID_CTG_ITEM_EXCHANGE:
            case MID_CTG_ITEM_DU_SEP_EXEC:
            case MID_CATEGORY_EQUIP2:
            case MID_CATEGORY_DRESSUP:
            case MID_CTG_DU_COMP_ITEM_SELECT_SP:
            case MID_CTG_DU_SEP_ITEM_SELECT_SP:
                RebuildItemList();
                break;
            case MID_CTG_BOOST_ITEM_SELECT:
                makeBoostItemList();
                itemWindowSetUp(m_itemCase);
                break;
            case MID_CATEGORY_ITEM when m_itemSlider is { } && m_menuData is { }:
                itemWindowSetUp(m_itemCase);
                break;
        }
        refreshDressUpKitDialog();
        refreshDurability();
        refreshItemDetails();
        // A compose that is to be worn keeps waiting here: the bag update comes before the compose's own answer,
        // and only a success puts the piece on.
    }

    private bool Waiting => m_dressUpMode is DRESS_UP_MODE_WAIT or DRESS_UP_MODE_RESULT_CATEGORY;

    private void RebuildItemList()
    {
        bool had = m_selItemDataSet != null;
        makeCategoryItemList();
        if (m_menuId is MID_CTG_ITEM_LIST or MID_CTG_DU_COMP_ITEM_SELECT_SP or MID_CTG_DU_SEP_ITEM_SELECT_SP)
        {
            m_menuData = null;
            makeCategoryItemListMenu(MID_CTG_ITEM_SELECT);
        }
        m_selItemDataSet = Follow(m_selItemDataSet);
        if (m_selItemDataSet is { } chosen)
        {
            m_selectItemNum = m_categoryItemList.IndexOf(chosen);
            if (m_menuId == MID_CTG_ITEM_LIST)
            {
                m_menuPos = m_selectItemNum;
                adjustDispTopPos();
            }
        }
        if (had && m_selItemDataSet is null)
        {
            returnCategoryWindow(!(m_menuId == MID_CTG_ITEM_DU_SEP_EXEC && Waiting));
            return;
        }
        refreshItemSlider(m_itemCase);
    }

    /// <summary>The entry of the window's list that has the same id, or none.</summary>
    private ItemDataSet? Follow(ItemDataSet? item) =>
        item is null ? null : m_categoryItemList.FirstOrDefault(entry => entry.lItemId == item.lItemId);

    public void refreshItemSlider(int mode)
    {
        if (
            m_itemSlider is not { } list
            || m_menuData is not { Length: > 0 } rows
            || m_itemCase == ITEMSCREEN_CASE_DECIDE
        )
            return;
        if (list.objectNum() != rows.Length)
            list.changeListMax(rows.Length, mode is ITEMSCREEN_CASE_MENU or ITEMSCREEN_CASE_COMP2 ? 4 : RowsOnScreen);
    }

    public void refreshDurability()
    {
        foreach (var row in m_menuData ?? [])
        {
            if (row.m_lItemId == -1 || m_iGDS?.findItemDataSet(row.m_lItemId) is not { } item)
                continue;
            (row.m_dyrability, row.m_dyrabilityMax) = (item.nDurability, item.nDurabilityMax);
            (row.m_forgeExpProgress, row.m_forgeLevel) = (item.nForgeExpProgress % 100, item.nForgeExpProgress / 100);
            (row.m_dyrability2, row.m_dyrabilityMax2) = item.isDressUpFlagTarget()
                ? (item.nDurability2, item.nDurabilityMax2)
                : (-3, -3);
        }
    }

    public void refreshDressUpKitDialog()
    {
        int category = CurrentCategory;
        if (
            m_menuId is >= MID_CATEGORY_EQUIP and <= MID_CATEGORY
            || category is not (CategoryDressUp or (>= 257 and <= 264))
        )
        {
            if (m_msDressUpKitDialog.IsOpen())
                m_msDressUpKitDialog.Close();
            return;
        }
        var game = m_iGDS!;
        m_msDressUpKitDialog.Clear(UI_MessageDialog.WINDOW_TYPE01);
        m_msDressUpKitDialog.SetNoDrawWaitMarkMode(true);
        m_msDressUpKitDialog.SetString(
            $"{Util.getGameMessage(Msg.DressUpCompKitName)}x{game.getItemDressUpCompKitCountTotal()}@n"
                + $"{Util.getGameMessage(Msg.DressUpSepKitName)}x{game.getItemDressUpSepKitCountTotal()}"
        );
        m_msDressUpKitDialog.SetStringMove(false);
        m_msDressUpKitDialog.Open();
    }

    /// <summary>The details page: lines of text without action, of the chosen item or partner.</summary>
    public void refreshItemDetails()
    {
        var item = m_menuId switch
        {
            MID_CTG_ITEM_DETAILS => m_selItemDataSet,
            MID_CTG_DU_COMP_ITEM_DETAILS => m_selItemDataSetDressUpComp,
            _ => null,
        };
        if (m_menuId is not (MID_CTG_ITEM_DETAILS or MID_CTG_DU_COMP_ITEM_DETAILS))
            return;
        var rows = new List<MenuData>();
        if (item != null)
        {
            m_dispDetailItemDataSet = item;
            if (!item.isCategoryEquip())
            {
                rows.Add(new(item.getNameWithDU(), -1));
                if (item.nCategory == UseKind)
                {
                    rows.Add(new($"{Util.getGameMessage(Msg.ItemWindowDetailLevel)}{item.nUseLimitLevel}", -1));
                    rows.Add(
                        new(
                            Util.getGameMessage(Msg.ItemWindowDetailSex)
                                + ItemDataSet.getLimitSexStr(item.nUseLimitSexBit),
                            -1
                        )
                    );
                    ClassLines(rows, item.nUseLimitClassBit);
                }
            }
            else
            {
                m_dispNumMax = 5;
                if (item.getForgeExpProgress() >= 0)
                    rows.Add(
                        new($"{Util.getGameMessage(Msg.ItemWindowDetailForge)}:{item.getForgeExpProgress()}%", -1)
                    );
                if (!item.isDressUpFlagComp())
                    rows.Add(
                        new(
                            Util.getGameMessage(Msg.ItemWindowDetailRepair)
                                + (item.stRepairBonus.Length > 0 ? item.stRepairBonus : "--"),
                            -1
                        )
                    );
                rows.Add(new($"{Util.getGameMessage(Msg.ItemWindowDetailDamage)}{item.nEquipWeaponDmg}", -1));
                rows.Add(new($"{Util.getGameMessage(Msg.ItemWindowDetailDefence)}{item.nEquipArmorDef}", -1));
                rows.Add(new($"{Util.getGameMessage(Msg.ItemWindowDetailDelay)}{item.nEquipWeaponDelay}", -1));
                rows.Add(new($"{Util.getGameMessage(Msg.ItemWindowDetailLevel)}{item.nEquipLimitLevel}", -1));
                rows.Add(
                    new(
                        Util.getGameMessage(Msg.ItemWindowDetailSex)
                            + ItemDataSet.getLimitSexStr(item.nEquipLimitSexBit),
                        -1
                    )
                );
                ClassLines(rows, item.nEquipLimitClassBit);
                if (item.stEquipEffectStr.Length > 0)
                    rows.Add(new(Util.getGameMessage(Msg.ItemWindowDetailEffect), -1, true, item.stEquipEffectStr));
            }
        }
        m_menuData = [.. rows];
        m_stTitle = Util.getGameMessage(Msg.ItemWindowDetailTitle);
        m_noSelect = true;
    }

    private static void ClassLines(List<MenuData> rows, int classBits)
    {
        var names = new List<string>();
        ItemDataSet.getLimitClassStrList(names, classBits, 3);
        for (int k = 0; k < names.Count; k++)
            rows.Add(new((k == 0 ? Util.getGameMessage(Msg.ItemWindowDetailClass) : "     ") + names[k], -1));
    }

    /// <summary>The cursor row stands for the chosen category, item or partner.</summary>
    public void menuPosChanged()
    {
        switch (m_menuId)
        {
            case >= MID_CATEGORY_EQUIP and <= MID_CATEGORY:
            case MID_CATEGORY_EQUIP2:
            case MID_CATEGORY_DRESSUP:
                m_selCategory = m_menuPos;
                break;
            case MID_CTG_ITEM_LIST:
                m_selItemDataSet = m_categoryItemList.ElementAtOrDefault(m_menuPos);
                break;
            case MID_CTG_ITEM_DU_COMP_SI:
                m_selItemDataSetDressUpComp = m_categoryItemList.ElementAtOrDefault(m_menuPos);
                break;
        }
    }

    /// <summary>Back to the item list of the current category.</summary>
    public void returnCategoryWindow(bool closeDialog)
    {
        if (m_menuStack.Count >= 2)
        {
            while (m_menuStack.Count > 2)
                m_menuStack.Pop();
            makeWindow(MID_POP);
        }
        if (closeDialog && m_msInfoDialog.IsOpen())
            m_msInfoDialog.Close();
    }

    public ItemDataSet? getItemDataSet(int itemIndex) => m_iGDS?.m_itemList?.ElementAtOrDefault(itemIndex);

    public CheckCategoryItemListResult checkCategoryItemList(ItemDataSet item)
    {
        int index = m_categoryItemList.FindIndex(entry => entry.lItemId == item.lItemId);
        return index < 0 ? new(null, 0) : new(m_categoryItemList[index], index);
    }

    public bool checkExistFromItemList(ItemDataSet item) => m_iGDS?.findItemDataSet(item.lItemId) != null;

    /// <summary>The preview of equipment on the character of the information panel.</summary>
    public bool makeTempEquipInfoList(ItemDataSet item)
    {
        bool had = clearTempEquipInfoList();
        if (!item.isCategoryEquip() || m_iGDS is not { } game)
            return had;
        m_tempEquipItem = item;
        m_tempEquipItemList = game.makeDispEquipInfoItemList(game.m_itemList, item, false);
        return true;
    }

    public void changeDispCharacterEquip(ItemDataSet? item)
    {
        if (item is null || !item.isCategoryEquip() || m_iGDS is not { } game)
            return;
        bool had = m_tempEquipItemList != null;
        bool made = (item.nEquipLimitSexBit & game.m_myStatus.GetSexBit()) != 0 && makeTempEquipInfoList(item);
        if (!made)
            clearTempEquipInfoList();
        if (made || had)
            renewCharaModelEquip();
    }

    public void changeDispCharacterEquip(int selId) =>
        changeDispCharacterEquip(m_categoryItemList.ElementAtOrDefault(selId));

    public void renewCharaModelEquip() => m_itemInfoPanel?.m_uiCharacter3D?.renewCharaModelEquip();
}
