using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The chosen outfit piece above the material list, with the level and bar that the chosen materials would give.</summary>
public sealed class DressUpReinforceSelectedBaseItem : ReinforceBasePanelView
{
    public DressUpReinforceWindowControl.RepairData? m_repairData;

    public static string LevelText(int level, int cap) =>
        Util.getGameMessage(Msg.DressUpReinforceLevel)
            .Replace("<NOW_LV>", ReinforceRowLook.Number(level))
            .Replace("<MAX_LV>", ReinforceRowLook.Number(cap));

    public void Init(DressUpReinforceWindowControl.RepairData row)
    {
        FindParts();
        m_repairData = row;
        ResetView();
    }

    public ItemDataSet? GetItemDataSet() => m_repairData?.m_itemDataSet;

    private int Cap(ItemDataSet item) => m_iGDS?.m_dressUpReinforceWindow.getReinforceSettingMaxLv(item) ?? -1;

    public void ResetView()
    {
        if (GetItemDataSet() is { } item)
            Draw(
                item,
                true,
                DressUpReinforceMaterialItem.SetMarks,
                item.nDressUpReinforceLv,
                Cap(item),
                item.nDressUpReinforceExpDisp,
                item.nDressUpReinforceExpNext
            );
    }

    public void SetReinforceExp(int exp)
    {
        if (GetItemDataSet() is { } item && m_iGDS?.m_dressUpReinforceWindow.getReinforceExpTable() is { } table)
            ShowPreview(
                item.nDressUpReinforceLv,
                Preview(table, item.nDressUpReinforceLv, Cap(item), item.nDressUpReinforceExp, exp)
            );
    }

    /// <summary>
    /// The preview of the added experience: the walk through the table from the level, which is not made at level 0
    /// with nothing added, so that the first threshold then counts as the next.
    /// </summary>
    public static (int Level, float Bar, int Missing) Preview(int[] table, int level, int cap, int owned, int exp)
    {
        int At(int index) => index >= 0 && index < table.Length ? table[index] : 0;
        int prev = level > 0 ? At(level - 1) : 0;
        int total = exp + owned;
        int reached = level;
        int next = 0;
        if (exp > 0 || level > 0)
        {
            int i = level;
            while (i < cap)
            {
                next = At(i);
                if (total < next)
                    break;
                prev = next;
                i++;
            }
            reached = i;
        }
        else
            next = At(0);
        if (reached >= cap)
            total = next;
        // A span of 0 would divide by nothing: the bar is then empty.
        float bar = total == prev || next == prev ? 0 : Math.Clamp((total - prev) / (float)(next - prev), 0, 1);
        return (reached, bar, next - total);
    }
}
