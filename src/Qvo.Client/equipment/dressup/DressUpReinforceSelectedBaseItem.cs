using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The chosen outfit piece above the material list, with the level and bar that the chosen materials would give.</summary>
public sealed class DressUpReinforceSelectedBaseItem : Behaviour
{
    public GameDataSet? m_iGDS;
    public DressUpReinforceWindowControl.RepairData? m_repairData;
    public SceneObject? m_nextLvObj;
    public Label? m_nextLvLabel;
    public Kivi.ProgressBar? m_expBar;
    public Label? m_nextExpLabel;

    public static string LevelText(int level, int cap) =>
        Util.getGameMessage(Msg.DressUpReinforceLevel)
            .Replace("<NOW_LV>", ReinforceRowLook.Number(level))
            .Replace("<MAX_LV>", ReinforceRowLook.Number(cap));

    public void Init(DressUpReinforceWindowControl.RepairData row)
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_repairData = row;
        m_nextLvObj = Transform.Find("ReinforceLv/NextLv")?.SceneObject;
        m_nextLvLabel = ReinforceRowLook.Child<Label>(SceneObject, "ReinforceLv/NextLv/Label");
        m_expBar = ReinforceRowLook.Child<Kivi.ProgressBar>(SceneObject, "Exp/Bar");
        m_nextExpLabel = ReinforceRowLook.Child<Label>(SceneObject, "Exp/Next");
        ResetView();
    }

    public ItemDataSet? GetItemDataSet() => m_repairData?.m_itemDataSet;

    private int Cap(ItemDataSet item) => m_iGDS?.m_dressUpReinforceWindow.getReinforceSettingMaxLv(item) ?? -1;

    public void ResetView()
    {
        if (GetItemDataSet() is not { } item)
            return;
        ReinforceRowLook.SetText(SceneObject, "Name", item.getName());
        DressUpReinforceMaterialItem.SetMarks(
            item,
            ReinforceRowLook.Child<Widget>(SceneObject, "Name/EquipMark"),
            ReinforceRowLook.Child<Widget>(SceneObject, "Name/EquipOtherMark")
        );
        ReinforceRowLook.Child<EquipThumbnail>(SceneObject, "Icon")?.setIcon(item, true);
        ReinforceRowLook.SetText(SceneObject, "Status/Attack/Num", ReinforceRowLook.Number(item.nEquipWeaponDmg));
        ReinforceRowLook.SetText(SceneObject, "Status/Defense/Num", ReinforceRowLook.Number(item.nEquipArmorDef));
        ReinforceRowLook.SetText(SceneObject, "Status/Delay/Num", ReinforceRowLook.Number(item.nEquipWeaponDelay));
        ReinforceRowLook.SetText(
            SceneObject,
            "ReinforceLv/NowLv",
            ReinforceRowLook.Number(item.nDressUpReinforceLv) + "/" + ReinforceRowLook.Number(Cap(item))
        );
        m_nextLvObj?.SetActive(false);
        m_nextLvLabel?.Text = "";
        m_expBar?.Value =
            item.nDressUpReinforceExpDisp == 0 || item.nDressUpReinforceExpNext == 0
                ? 0
                : item.nDressUpReinforceExpDisp / (float)item.nDressUpReinforceExpNext;
        m_nextExpLabel?.Text =
            "Next:" + ReinforceRowLook.Number(item.nDressUpReinforceExpNext - item.nDressUpReinforceExpDisp);
    }

    public void SetReinforceExp(int exp)
    {
        if (
            GetItemDataSet() is not { } item
            || m_iGDS?.m_dressUpReinforceWindow.getReinforceExpTable() is not { } table
        )
            return;
        var preview = Preview(table, item.nDressUpReinforceLv, Cap(item), item.nDressUpReinforceExp, exp);
        bool changed = preview.Level != item.nDressUpReinforceLv;
        m_nextLvObj?.SetActive(changed);
        m_nextLvLabel?.Text = changed
            ? ReinforceRowLook.Number(item.nDressUpReinforceLv) + " → " + ReinforceRowLook.Number(preview.Level)
            : "";
        m_expBar?.Value = preview.Bar;
        m_nextExpLabel?.Text = "Next:" + ReinforceRowLook.Number(preview.Missing);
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
