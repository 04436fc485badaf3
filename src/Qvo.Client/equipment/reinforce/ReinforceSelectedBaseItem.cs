using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The chosen piece above the material list: its values, its level against its cap and its experience bar, and a
/// preview of the level and bar that the chosen materials would give.
/// </summary>
public sealed class ReinforceSelectedBaseItem : ReinforceBasePanelView
{
    public ReinforceWindowControl.RepairData? m_repairData;

    public void Init(ReinforceWindowControl.RepairData data)
    {
        FindParts();
        m_repairData = data;
        ResetView();
    }

    public ItemDataSet? GetItemDataSet() => m_repairData?.m_itemDataSet;

    private int Cap(ItemDataSet item) => m_iGDS?.m_reinforceWindow.getReinforceSettingMaxLv(item) ?? -1;

    public void ResetView()
    {
        if (GetItemDataSet() is { } item)
            Draw(
                item,
                false,
                ReinforceRowLook.SetEquipMarks,
                item.nReinforceLv,
                Cap(item),
                item.nReinforceExpDisp,
                item.nReinforceExpNext
            );
    }

    public void SetReinforceExp(int exp)
    {
        if (GetItemDataSet() is { } item && m_iGDS?.m_reinforceWindow.getReinforceExpTable() is { } table)
            ShowPreview(item.nReinforceLv, Preview(table, item.nReinforceLv, Cap(item), item.nReinforceExp + exp));
    }

    /// <summary>The level that a total experience reaches below the cap, the bar within it and what the next needs.</summary>
    /// <param name="table">Entry k is the total experience that reaches level k + 1.</param>
    public static (int Level, float Bar, int Missing) Preview(int[] table, int level, int cap, int total)
    {
        int At(int index) => index >= 0 && index < table.Length ? table[index] : 0;
        int lower = level > 0 ? At(level - 1) : 0;
        int reached = level;
        while (reached < cap && total >= At(reached))
        {
            lower = At(reached);
            reached++;
        }
        if (reached >= cap)
            return (reached, 0, 0);
        int upper = At(reached);
        // A span of 0 would divide by nothing: the bar is then empty.
        float bar = total == lower || upper == lower ? 0 : (total - lower) / (float)(upper - lower);
        return (reached, bar, upper - total);
    }
}
