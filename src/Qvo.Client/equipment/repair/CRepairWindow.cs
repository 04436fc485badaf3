namespace Qvo.Client.zrMobile;

/// <summary>
/// The charge window: lists the bag's equipment that is worn down, dress-up pieces and plain pieces, lets the player
/// tick pieces, counts the kits that they take, and hands one repair list per kind of kit to the repair payment
/// dialog, or offers the kit shop when the stock falls short. While the dialog or the shop is in front, the window
/// keeps its list and ticks so that it comes back as it was.
/// </summary>
public sealed partial class CRepairWindow : IExclusiveLayer
{
    public const int LIST_MODE_NONE = 0;
    public const int LIST_MODE_REPAIR = 1;
    public const int LIST_MODE_LACK_COST = 2;
    public const int LIST_MODE_MAX = 3;

    public const int REPAIR_WINDOW_INTACT_MODE = 3;
    public const int CHARGE_WINDOW_NORMAL = 5;
    public const int CHARGE_WINDOW_NORMAL_FROM_EQUIP = 6;

    public const int ITEMDIALOG_SIZE_X = 380;
    public const int ITEMDIALOG_SIZE_Y = 520;
    public const int ITEMDIALOG_MSG_OFSY = 442;

    public const int DIALOG_BUTTON_MAX = 2;
    public const int MENU_ICON_CLOSE = 0;
    public const int MENU_ICON_BACK = 1;

    /// <summary>One tick box: the ticked item, and whether it carried the dress-up repair flag then.</summary>
    public sealed class t_RepairItemDataSet
    {
        public long m_lItemId;
        public bool m_check;
        public bool m_dressUp;

        public void Clear() => (m_lItemId, m_check, m_dressUp) = (0, false, false);
    }

    /// <summary>A button of a notice.</summary>
    public sealed class ButtonInfo
    {
        public string m_str = "";
        public int m_param;
    }

    /// <summary>A list entry with its sort key.</summary>
    public sealed record ChargeItemData(ItemDataSet m_itemDataSet, bool m_checkFlag, int m_sort);

    public GameDataSet? m_iGDS;
    public bool m_bOpenFlag;
    public bool m_bActiveFlag;
    public ItemDataSet[] m_itemList = [];
    public bool mFlagNoItemList;
    public t_RepairItemDataSet[] m_selectItemCheckBox = [];
    public int[] m_repairCostList = [];
    public bool[] m_isCostLack = [];
    public RepairItemDataSet[] m_repairItemList = [];
    public int m_nListMode = LIST_MODE_NONE;
    public readonly UI_MessageDialog m_msInfoDialog = new();
    public readonly ButtonInfo[] m_buttonInfo = [new(), new()];
    public int m_buttonNum;
    public bool m_intactMode;
    public bool m_flagCloseButton;
    public bool m_openFromEquip;
    public int m_openParam;

    private GameDataSet? Game => m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    private RepairKitDataSet[] Kits => Game?.m_repairKitDataSetList ?? [];

    public int getType() => GameDataSet.CTRLMODE_REPAIRWINDOW;

    public string getTypeName() => "CTRLMODE_REPAIRWINDOW";

    public bool isOpenLayer() => m_bOpenFlag;

    public void exitLayer() { }

    public bool isReturnMenu() => Game?.shortcutMoveFlag != true && !m_flagCloseButton;

    /// <summary>A character enters the game: everything closed and forgotten.</summary>
    public void Clear()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_nListMode = LIST_MODE_NONE;
        (m_bOpenFlag, m_bActiveFlag, m_intactMode) = (false, false, false);
        if (m_msInfoDialog.IsOpen())
            m_msInfoDialog.Close();
        m_repairItemList = [];
    }

    public void selectRepairItem(ItemDataSet item) { }

    // ---- the list

    /// <summary>Whether the piece wants charging; a piece that wears a dress-up is judged by either durability.</summary>
    public static bool isRepairItemListAdd(ItemDataSet item)
    {
        if (item.isDressUpFlagTarget())
        {
            if (item.nDurability < 0 && item.nDurability2 < 0)
                return false;
            if (item.nDurability != item.nDurabilityMax)
                return true;
            return item.nDurability2 != item.nDurabilityMax2;
        }
        return item.nDurability >= 0 && item.nDurability != item.nDurabilityMax;
    }

    /// <summary>
    /// Every piece that wants charging, dress-up pieces with their seamstress kits and plain equipment with its
    /// tinker's kits, since the world wears both down in fights: worn pieces first, then pieces another class wears,
    /// then the rest, each group in bag order.
    /// </summary>
    public void makeItemList()
    {
        var source = Game is { } game ? game.mergeDressUpLinkItemDataSet(game.m_itemList) : [];
        var entries = new List<ChargeItemData>();
        int worn = 0,
            other = 1000,
            rest = 2000;
        foreach (var item in source)
        {
            if (item is null || item.lItemId == -1 || !item.isCategoryEquip() || !isRepairItemListAdd(item))
                continue;
            int key =
                item.getEquipPoint() != 0 ? worn++
                : item.isOtherClassEquiped() ? other++
                : rest++;
            entries.Add(new ChargeItemData(item, false, key));
        }
        m_itemList = [.. entries.OrderBy(entry => entry.m_sort).Select(entry => entry.m_itemDataSet)];
        mFlagNoItemList = m_itemList.Length == 0;
        if (mFlagNoItemList)
            m_itemList = [new ItemDataSet { stName = Util.getGameMessage(Msg.RepairNothingToCharge) }];
    }

    private void ResetChecks()
    {
        m_selectItemCheckBox = [.. m_itemList.Select(_ => new t_RepairItemDataSet())];
        m_repairCostList = new int[Kits.Length];
        m_isCostLack = new bool[Kits.Length];
    }

    public int CheckedCount => m_selectItemCheckBox.Count(box => box.m_check);

    // ---- costs

    private static bool TakesDressUpKit(ItemDataSet item) => item.isDressUpFlagComp() || item.isDressUpFlag_RepairDU();

    /// <summary>
    /// The kit that a piece is counted and charged with: the first of its kind in the table, or -1. Ticking, the stock
    /// check, the hammer count and the repair lists all take this one kit, so that the kits checked are those spent.
    /// </summary>
    public int KitIndexFor(ItemDataSet item)
    {
        bool dressUp = TakesDressUpKit(item);
        return Array.FindIndex(Kits, kit => kit.m_isRepairDUItemKit == dressUp);
    }

    /// <summary>The kits that a piece takes of a kind, or -1 when that kind has no rate for its rank.</summary>
    public int getRepairKitCost(ItemDataSet item, int kitSrcId)
    {
        var rate = Game?.getRepairCostRateTable(kitSrcId)?.FirstOrDefault(rate => rate.m_rank == item.nRank);
        if (rate is null)
            return -1;
        long cost = (long)rate.m_cost * (item.isDressUpFlag_RepairDU() ? 1 : item.nEquipLimitLevel);
        return cost is < 0 or > int.MaxValue ? -1 : (int)cost;
    }

    /// <summary>Ticks or clears a row, adding its cost to or taking it from its kit's count.</summary>
    public void changeCheckBox(int row, bool check)
    {
        if (row < 0 || row >= m_selectItemCheckBox.Length || mFlagNoItemList)
            return;
        var item = m_itemList[row];
        var box = m_selectItemCheckBox[row];
        int kit = KitIndexFor(item);
        if (kit < 0 || box.m_check == check)
            return;
        int cost = getRepairKitCost(item, Kits[kit].m_itemSrcId);
        if (cost < 0)
            return;
        if (check)
        {
            (box.m_lItemId, box.m_check, box.m_dressUp) = (item.lItemId, true, item.isDressUpFlag_RepairDU());
            m_repairCostList[kit] += cost;
        }
        else
        {
            box.Clear();
            m_repairCostList[kit] -= cost;
        }
    }

    public void clearBulkCheckBox()
    {
        foreach (var box in m_selectItemCheckBox)
            box.Clear();
        Array.Clear(m_repairCostList);
        Array.Clear(m_isCostLack);
    }

    /// <summary>What the player holds of a kit: the bag's stack, and for hammers those waiting in the delivery box.</summary>
    public int KitStock(int kit)
    {
        if (Game is not { } game || kit < 0 || kit >= Kits.Length)
            return 0;
        // A stack's count times the slots it fills: a kit stack of 2 in one slot is 2 kits, not 1.
        int stock = game.findItemDataSet(Kits[kit].m_itemSrcId) is { } held ? held.nStackCnt * held.nItemNum : 0;
        if (Kits[kit].m_isRepairDUItemKit)
            stock += game.m_myStatus.m_numDeliDURepairKit;
        return stock;
    }

    /// <summary>The hammers: the first dress-up kit of the table.</summary>
    public int HammerCount => KitStock(Array.FindIndex(Kits, kit => kit.m_isRepairDUItemKit));

    /// <summary>Marks each kit whose stock is below the need; true when any is.</summary>
    public bool checkRepairCost()
    {
        bool any = false;
        for (int k = 0; k < Kits.Length && k < m_repairCostList.Length; k++)
        {
            m_isCostLack[k] = KitStock(k) < m_repairCostList[k];
            any |= m_isCostLack[k];
        }
        return any;
    }

    /// <summary>One repair list per kit, of the ticked rows; null when a ticked piece's cost cannot be reckoned.</summary>
    public RepairItemDataSet[]? makeRepairItemList()
    {
        var lists = new RepairItemDataSet[Kits.Length];
        for (int k = 0; k < Kits.Length; k++)
        {
            var list = new RepairItemDataSet();
            list.allocate(m_itemList.Length);
            list.m_repairKitItemSrcId = Kits[k].m_itemSrcId;
            list.m_repairKitItemId = Game?.findItemDataSet(Kits[k].m_itemSrcId)?.lItemId ?? 0;
            lists[k] = list;
        }
        for (int row = 0; row < m_selectItemCheckBox.Length; row++)
        {
            if (!m_selectItemCheckBox[row].m_check)
                continue;
            var item = m_itemList[row];
            int kit = KitIndexFor(item);
            int cost = kit < 0 ? -1 : getRepairKitCost(item, Kits[kit].m_itemSrcId);
            if (cost < 0)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, $"コスト計算不可{item.getName()}");
                return null;
            }
            lists[kit].addRepairItemDataSet(item, item.isDressUpFlag_RepairDU() ? item.nDressUpItemSrcId : 0, cost);
        }
        return lists;
    }

    /// <summary>The charge button: the payment dialog, or the question about the kits that are short.</summary>
    public void Charge()
    {
        m_chargeButton?.reset();
        if (CheckedCount == 0)
            return;
        ShowChargeButton(false);
        m_itemSlider?.hitReset();
        // The touch area under the button took the same tap; kept, it would report it when the window comes back.
        m_itemButton?.hitReset();
        if (makeRepairItemList() is not { } lists)
            return;
        m_repairItemList = lists;
        m_intactMode = true;
        if (checkRepairCost())
        {
            openLackCostDialog();
            return;
        }
        if (Game is not { } game)
            return;
        game.m_repairPayDialog.setRepairItems(m_repairItemList);
        if (game.m_repairPayDialog.open(m_openParam != CHARGE_WINDOW_NORMAL))
            closeLayer();
    }

    public void openLackCostDialog()
    {
        int named = Array.FindIndex(Kits, kit => kit.m_isRepairDUItemKit && m_isCostLack[Array.IndexOf(Kits, kit)]);
        bool dressUp = named >= 0;
        if (!dressUp)
            named = 0;
        string text = Util.getGameMessage(dressUp ? Msg.RepairDressUpKitShort : Msg.RepairKitShort)
            .Replace("<ITEM_NAME>", Kits.ElementAtOrDefault(named)?.m_name ?? "")
            .Replace("<SHOP_NAME>", Util.getGameMessage(dressUp ? Msg.PayItemShopTitle : Msg.RepairKitShopName));
        var dialog = m_msInfoDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetDefaultYesNoButton();
        dialog.SetCustomSelect(true);
        dialog.SetSelectIndex(-1);
        dialog.SetStringWithCalcSize(text);
        dialog.setCenterPos();
        dialog.Open();
        (m_nListMode, m_lackDressUp) = (LIST_MODE_LACK_COST, dressUp);
    }

    private bool m_lackDressUp;

    private void LackCostAnswered(int answer)
    {
        m_nListMode = LIST_MODE_REPAIR;
        if (answer == 0 && Game is { } game)
        {
            ShowChargeButton(false);
            game.openRepairKitVendor(
                m_lackDressUp,
                m_lackDressUp ? GameDataSet.ITEM_SELECT_MODE_REPAIR_DU_KIT : GameDataSet.ITEM_SELECT_MODE_REPAIR_KIT
            );
            return;
        }
        m_intactMode = false;
    }

    /// <summary>A notice with up to two of the prepared buttons, or one that says OK.</summary>
    public void openErrDialog(string text, int buttons, int selected)
    {
        var dialog = m_msInfoDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetCustomSelect(true);
        int count = Math.Clamp(buttons, 0, DIALOG_BUTTON_MAX);
        if (count == 0)
        {
            dialog.SetButtonNum(1);
            dialog.SetButtonText(0, Util.getGameMessage(Msg.ItemListConfirm));
        }
        else
        {
            dialog.SetButtonNum(count);
            for (int i = 0; i < count; i++)
                dialog.SetButtonText(i, m_buttonInfo[i].m_str);
        }
        dialog.SetStringWithCalcSize(text);
        dialog.SetSelectIndex(selected);
        dialog.setCenterPos();
        dialog.Open();
    }

    // ---- refreshing

    /// <summary>The bag changed: the list is made again and the ticks that still apply are kept.</summary>
    public void refreshRepairItemList()
    {
        if (!m_bOpenFlag && !m_intactMode)
            return;
        var old = m_selectItemCheckBox.Where(box => box.m_check && box.m_lItemId != 0).ToList();
        makeItemList();
        ResetChecks();
        int again = 0;
        foreach (var box in old)
        {
            int row = mFlagNoItemList
                ? -1
                : Array.FindIndex(
                    m_itemList,
                    item =>
                        item.lItemId == box.m_lItemId
                        && item.isDressUpFlag_RepairDU() == box.m_dressUp
                        && !item.isRing()
                        && item.nDurability >= 0
                        && item.nDurability != item.nDurabilityMax
                );
            if (row < 0)
                continue;
            changeCheckBox(row, true);
            if (m_selectItemCheckBox[row].m_check)
                again++;
        }
        if (m_bOpenFlag)
            SetupSlider();
        int inLists = m_repairItemList.Sum(list => list.m_repairItemDataSetSize);
        if (again != inLists)
            Game?.m_repairPayDialog.noticeChangeRepairItem();
    }

    /// <summary>Intact mode ends, and with it the window.</summary>
    public void clearIntactMode()
    {
        if (!m_intactMode)
            return;
        m_intactMode = false;
        closeLayer();
        closeWindow();
    }
}
