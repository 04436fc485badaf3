using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The chosen piece above the material list: its values, its level against its cap and its experience bar, and a
/// preview of the level and bar that the chosen materials would give.
/// </summary>
public sealed class ReinforceSelectedBaseItem : Behaviour
{
    public GameDataSet? m_iGDS;
    public ReinforceWindowControl.RepairData? m_repairData;
    public SceneObject? m_nextLvObj;
    public Label? m_nextLvLabel;
    public Kivi.ProgressBar? m_expBar;
    public Label? m_nextExpLabel;

    public void Init(ReinforceWindowControl.RepairData data)
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_repairData = data;
        m_nextLvObj = Transform.Find("ReinforceLv/NextLv")?.SceneObject;
        m_nextLvLabel = ReinforceRowLook.Child<Label>(SceneObject, "ReinforceLv/NextLv/Label");
        m_expBar = ReinforceRowLook.Child<Kivi.ProgressBar>(SceneObject, "Exp/Bar");
        m_nextExpLabel = ReinforceRowLook.Child<Label>(SceneObject, "Exp/Next");
        ResetView();
    }

    public ItemDataSet? GetItemDataSet() => m_repairData?.m_itemDataSet;

    private int Cap(ItemDataSet item) => m_iGDS?.m_reinforceWindow.getReinforceSettingMaxLv(item) ?? -1;

    public void ResetView()
    {
        if (GetItemDataSet() is not { } item)
            return;
        ReinforceRowLook.SetText(SceneObject, "Name", item.getName());
        ReinforceRowLook.SetEquipMarks(
            item,
            ReinforceRowLook.Child<Widget>(SceneObject, "Name/EquipMark"),
            ReinforceRowLook.Child<Widget>(SceneObject, "Name/EquipOtherMark")
        );
        ReinforceRowLook.Child<EquipThumbnail>(SceneObject, "Icon")?.setIcon(item, false);
        ReinforceRowLook.SetText(SceneObject, "Status/Attack/Num", ReinforceRowLook.Number(item.nEquipWeaponDmg));
        ReinforceRowLook.SetText(SceneObject, "Status/Defense/Num", ReinforceRowLook.Number(item.nEquipArmorDef));
        ReinforceRowLook.SetText(SceneObject, "Status/Delay/Num", ReinforceRowLook.Number(item.nEquipWeaponDelay));
        ReinforceRowLook.SetText(
            SceneObject,
            "ReinforceLv/NowLv",
            ReinforceRowLook.Number(item.nReinforceLv) + "/" + ReinforceRowLook.Number(Cap(item))
        );
        m_nextLvObj?.SetActive(false);
        m_nextLvLabel?.Text = "";
        m_expBar?.Value =
            item.nReinforceExpDisp == 0 || item.nReinforceExpNext == 0
                ? 0
                : item.nReinforceExpDisp / (float)item.nReinforceExpNext;
        m_nextExpLabel?.Text = "Next:" + ReinforceRowLook.Number(item.nReinforceExpNext - item.nReinforceExpDisp);
    }

    public void SetReinforceExp(int exp)
    {
        if (GetItemDataSet() is not { } item || m_iGDS?.m_reinforceWindow.getReinforceExpTable() is not { } table)
            return;
        var preview = Preview(table, item.nReinforceLv, Cap(item), item.nReinforceExp + exp);
        bool changed = preview.Level != item.nReinforceLv;
        m_nextLvObj?.SetActive(changed);
        m_nextLvLabel?.Text = changed
            ? ReinforceRowLook.Number(item.nReinforceLv) + " → " + ReinforceRowLook.Number(preview.Level)
            : "";
        m_expBar?.Value = preview.Bar;
        m_nextExpLabel?.Text = "Next:" + ReinforceRowLook.Number(preview.Missing);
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
