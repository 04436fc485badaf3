using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

// How many units of a material may be chosen, what the chosen ones add up to, and the requests they end in.
public sealed partial class ReinforceWindowControl
{
    protected override ItemDataSet? BaseItem => m_selectedBaseItem?.GetItemDataSet();

    protected override int UnitExp(ItemDataSet? baseItem, ItemDataSet material) =>
        Window?.getReinforceSettingExp(baseItem, material) ?? 0;

    protected override int UnitCost(ItemDataSet? item) => Window?.getSettingCost(item) ?? 0;

    protected override void ShowMaterialRow(SceneObject view, RepairData row) =>
        view.Get<ReinforceMaterialItem>()?.UpdateView(row);

    protected override void PreviewExp(int exp) => m_selectedBaseItem?.SetReinforceExp(exp);

    public void SelectMaterialView()
    {
        m_selectedMaterialItemList = [];
        m_materialItemList = UpdateList(m_materialItemList, m_materialSort, m_materialSetting);
        MakeMaterialItemSelectView();
        WriteMaterialFooter();
    }

    /// <summary>How many more units of the item may be chosen; 0 or less and the row cannot be chosen.</summary>
    public override int GetMaterialItemUseMax(ItemDataSet item)
    {
        if (item.nEquipedClassBit != 0 || BaseItem is not { } baseItem || Window is not { } window)
            return 0;
        return MaterialUseMax(
            item.nStackCnt * item.nItemNum,
            baseItem.nReinforceExpMax - baseItem.nReinforceExp - GetTotalSelectMaterialExp(),
            window.getReinforceSettingExp(baseItem, item),
            kSelectMaterialNumMax - GetTotalSelectMaterialNum(),
            OwnMoney - GetTotalSelectMaterialCost(),
            window.getSettingCost(item)
        );
    }

    /// <summary>
    /// The units of a material that may still be chosen: no more than are held, than fill the room left for
    /// experience, than the free places, or than the money left pays for. 0 or less and the row cannot be chosen.
    /// A material that costs nothing is bounded only by the rest when <paramref name="freeIsUnbounded"/>; otherwise,
    /// as on the dress-up screen, the quotient of the money by its nothing counts as 0 while money is left.
    /// </summary>
    public static int MaterialUseMax(
        int owned,
        int room,
        int unitExp,
        int free,
        int moneyLeft,
        int unitCost,
        bool freeIsUnbounded = true
    )
    {
        if (room < 1 || free < 1 || unitCost > moneyLeft)
            return 0;
        // A unit experience of 0 makes the quotient infinite, which counts as the most negative number: not choosable.
        int byRoom = FloatCast.ToInt(MathF.Ceiling(room / (float)unitExp));
        int byMoney =
            unitCost == 0 && freeIsUnbounded ? int.MaxValue
            : unitCost >= moneyLeft ? 1
            : unitCost == 0 ? 0
            : moneyLeft / unitCost;
        return Math.Min(Math.Min(owned, byRoom), Math.Min(free, byMoney));
    }

    private void OnClickReinforce()
    {
        if (m_selectedMaterialItemList.Count == 0)
            return;
        ReinforceConfirmWindow.Create(m_selectedMaterialItemList, SendReinforce);
    }

    private void SendReinforce()
    {
        if (BaseItem is not { } baseItem || m_selectedMaterialItemList.Count == 0 || m_mode != Mode.kSelectMaterial)
            return;
        m_iSendMessage?.clientReinforceCommandRequest(
            CReinforceWindow.COMMAND_REINFORCE,
            baseItem.lItemId,
            GetTotalSelectMaterialCost(),
            GetTotalSelectMaterialExp(),
            UnitIds(m_selectedMaterialItemList)
        );
        m_resultController.Init(m_param, baseItem);
        SwitchActiveView(Mode.kReinforceCommandRequest);
    }

    /// <summary>Each chosen material's id once for every unit of it, in the order they were chosen.</summary>
    public static long[] UnitIds(IEnumerable<RepairData> chosen) =>
        [.. chosen.SelectMany(entry => Enumerable.Repeat(entry.m_itemDataSet.lItemId, Math.Max(0, entry.m_useNum)))];

    // ---- limit break

    private ItemDataSet? LimitBaseItem => m_selectedLimitBaseItem?.GetItemDataSet();

    private static int Owned(ItemDataSet? item) => item is null ? 0 : item.nStackCnt * item.nItemNum;

    /// <summary>The required items of the base's rarity, and the bonus item in front when it can still help.</summary>
    public void SetForgingLimitItem()
    {
        if (
            LimitBaseItem is not { } baseItem
            || Window?.getLimitBreakSettingDataSet(baseItem.nRareId) is not { } setting
        )
            return;
        if (setting.m_itemSrcIds.Length == 0)
            return;
        var list = new wrap.Vector<RepairData>();
        for (int k = 0; k < setting.m_itemSrcIds.Length; k++)
        {
            if (setting.m_itemNums[k] == 0 || string.IsNullOrEmpty(setting.m_itemNames[k]))
                break;
            var held = m_iGDS?.findItemDataSet(setting.m_itemSrcIds[k]);
            var record =
                held ?? new ItemDataSet { stName = setting.m_itemNames[k], nItemSrcId = setting.m_itemSrcIds[k] };
            list.Add(
                new RepairData(RepairData.Type.SupportItem, record)
                {
                    m_numMax = Owned(held),
                    m_useNum = setting.m_itemNums[k],
                }
            );
        }
        m_limitBreakItemList = list;
        if (
            SetLimitTotalCost()
            && baseItem.nLimitBreakSuccessRate <= kLimitBreakRateMax - 1
            && m_iGDS?.findItemDataSet(setting.m_bonusItemSrcId) is { } bonus
            && Owned(bonus) >= 1
        )
            list.Insert(0, new RepairData(RepairData.Type.SupportItem, bonus) { m_numMax = Owned(bonus) });
    }

    /// <summary>Whether every required item is held and the money suffices; the cost and chance are kept either way.</summary>
    public bool SetLimitTotalCost()
    {
        (m_limitBreakTotalCost, m_limitBreakTotalSuccess) = (0, 0);
        if (LimitBaseItem is not { } baseItem || Window is not { } window)
            return false;
        if (window.getLimitBreakSettingDataSet(baseItem.nRareId) is not { m_itemSrcIds.Length: > 0 } setting)
            return false;
        long success = baseItem.nLimitBreakSuccessRate;
        bool met = true;
        foreach (var entry in m_limitBreakItemList)
        {
            if (entry.m_itemDataSet.nItemSrcId == setting.m_bonusItemSrcId)
                success += (long)setting.m_bonusRate * entry.m_useNum;
            else if (entry.m_numMax < entry.m_useNum)
            {
                met = false;
                break;
            }
        }
        m_limitBreakTotalCost = window.getLimitBreakSettingCost(baseItem);
        m_limitBreakTotalSuccess = (int)Math.Clamp(success, int.MinValue, int.MaxValue);
        return met && OwnMoney - m_limitBreakTotalCost >= 0;
    }

    public void SelectLimitBreakMaterialView()
    {
        SetForgingLimitItem();
        m_isToLimitBreak = SetLimitTotalCost();
        MakeLimitBreakRows();
        if (m_limitBreakMaterialFotterButton is { } button)
        {
            button.NormalSprite = m_isToLimitBreak ? "COMMON_BUTTON" : "COMMON_BUTTON_GRAY";
            button.IsEnabled = m_isToLimitBreak;
        }
        SetLimitTotalCostView();
    }

    private void MakeLimitBreakRows()
    {
        var grid = m_selectLimitBreakMaterialView?.Transform.Find("ScrollView/Grid")?.SceneObject;
        if (grid is null)
            return;
        foreach (var child in grid.Transform.Children.ToList())
            child.SceneObject.Destroy();
        if (Resources.Load<Template>(LIMIT_BREAK_ITEM_PATH) is not { } template)
            return;
        int depth = BZUITools.GetDepth(grid);
        for (int k = 0; k < m_limitBreakItemList.Count; k++)
        {
            var row = BZUITools.OpenPrefab(grid, template, false, true, 1);
            row.Transform.LocalPosition = new Vector3(0, -ReinforceListView.ItemHeight * k, 0);
            row.Name = "item " + k;
            BZUITools.SetDepth(row, depth + 10);
            if (row.Get<ReinforceLimitBreakMaterialItem>() is { } view)
            {
                view.Init(m_limitBreakItemList[k], LimitBaseItem);
                view.m_selectCallback = () =>
                {
                    SetLimitTotalCost();
                    SetLimitTotalCostView();
                };
            }
        }
    }

    public const string LIMIT_BREAK_ITEM_PATH = "prefabs/qvoKivi/Reinforce/ReinforceLimitBreakMaterialItem";

    public void SetLimitTotalCostView()
    {
        m_limitBreakMaterialFotterSuccessRate?.Text = Number(Math.Max(0, m_limitBreakTotalSuccess / 100)) + "%";
        string cost = Number(m_limitBreakTotalCost);
        if (OwnMoney - m_limitBreakTotalCost < 0)
            cost = "[ff2222]" + cost + "[-]";
        m_limitBreakMaterialFotterCostNum?.Text = cost + "/" + Number(OwnMoney);
    }

    private void OnClickLimitBreak()
    {
        if (m_isToLimitBreak)
            ReinforceConfirmWindow.Create(SendLimitBreak);
    }

    private void SendLimitBreak()
    {
        if (
            LimitBaseItem is not { } baseItem
            || m_limitBreakItemList.Count == 0
            || m_mode != Mode.kSelectLimitBreakMaterial
        )
            return;
        m_iSendMessage?.clientLimitBreakCommandRequest(
            CReinforceWindow.COMMAND_LIMIT_BREAK,
            baseItem.lItemId,
            m_limitBreakTotalCost,
            [.. m_limitBreakItemList.Select(entry => entry.m_itemDataSet.nItemSrcId)],
            [.. m_limitBreakItemList.Select(entry => entry.m_useNum)]
        );
        m_resultController.Init(m_param, baseItem);
        SwitchActiveView(Mode.kReinforceCommandRequest);
    }
}
