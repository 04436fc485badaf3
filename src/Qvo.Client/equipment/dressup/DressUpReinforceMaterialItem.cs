/*
 * Fills one row of the material list and reports a choice to the callback set on it. Init draws
 * the whole row against the current base item, because the experience a unit gives depends on that
 * base. UpdateView redraws only the box and the tint, from the row's unit limit. A choice arrives
 * through Fire, which runs the shared row handling before it calls m_selectCallback.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>A row of the dress-up material list: what a unit costs and gives, a check box, and units for patches.</summary>
public sealed class DressUpReinforceMaterialItem : ReinforceMaterialRow<DressUpReinforceWindowControl.RepairData>
{
    public Action<DressUpReinforceWindowControl.RepairData>? m_selectCallback;

    /// <summary>The worn mark for this class, the other mark for another class's.</summary>
    public static void SetMarks(ItemDataSet item, Widget? own, Widget? other)
    {
        own?.SceneObject.SetActive(item.getEquipPoint() != 0);
        other?.SceneObject.SetActive(item.isOtherClassEquiped());
    }

    public void SetSelectCallback(Action<DressUpReinforceWindowControl.RepairData> cb) => m_selectCallback = cb;

    public void Init(DressUpReinforceWindowControl.RepairData row, ItemDataSet? baseItem)
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        // Must be set before UpdateView, which tints with it when the row can't be chosen.
        m_grayColor = ReinforceRowLook.Grey;
        UpdateView(row);
        var item = row.m_itemDataSet;
        m_name.Text = item.getName();
        SetMarks(item, m_equipMark, m_equipOtherMark);
        m_itemIcon.setIcon(item, true);
        // Patches show their stack count, other pieces their values; the two displays exclude each
        // other.
        m_isEquipItem = !item.IsDressupReinforceParts();
        m_status.SetActive(m_isEquipItem);
        m_num.SceneObject.SetActive(!m_isEquipItem);
        ReinforceRowLook.ShowValues(item, m_statusAttack, m_statusDefence, m_statusDelay);
        m_num.Text = "x" + ReinforceRowLook.Number(item.nStackCnt);
        var window = m_iGDS?.m_dressUpReinforceWindow;
        // Both numbers are -1 without game data or a settings row. For experience, a unit worth
        // 100 that has gathered 1000 typically gives 100 + 1000 * 3000 / 10000 = 400; at another
        // equip point with a gain rate of 5000, that becomes 200.
        m_cost.Text = ReinforceMaterialItem.CostText(
            window?.getSettingCost(item) ?? -1,
            window?.getReinforceSettingExp(baseItem, item) ?? -1
        );
        m_check.SetActive(row.m_useNum > 0);
        m_checkUseNum.Text = ReinforceMaterialItem.UnitsText(!m_isEquipItem, row.m_numMax, row.m_useNum);
    }

    /// <summary>
    /// Also stores the row that later clicks use. The check mark and unit text are left alone; they
    /// are drawn in Init.
    /// </summary>
    public void UpdateView(DressUpReinforceWindowControl.RepairData row)
    {
        m_repairData = row;
        // A limit of 0 gives the disabled box and the grey tint.
        bool choosable = row.m_numMax >= 1;
        m_checkBox.SpriteName = choosable ? "CHECKBOX_ON" : "CHECKBOX_DISABLE";
        ReinforceRowLook.Tint(choosable ? Color.White : m_grayColor, m_name, m_equipMark, m_equipOtherMark);
    }

    protected override void Fire(DressUpReinforceWindowControl.RepairData row)
    {
        base.Fire(row);
        m_selectCallback?.Invoke(row);
    }

    public void OnClickItemIcon()
    {
        if (m_repairData is { } row)
            DressUpItemDetailWindow.Create(row.m_itemDataSet);
    }
}
