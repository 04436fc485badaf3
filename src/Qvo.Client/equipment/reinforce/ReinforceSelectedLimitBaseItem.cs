/*
 * Draws the limit-break panel from the row that Init is given, and draws it again from that same
 * row on each ResetView, so changed values show only after another call. GetItemDataSet is also
 * where the limit-break list, cost and request take their base piece from; it gives null until
 * Init has run.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The chosen piece of the limit-break view: its level, its cap now with the next in green, and its highest cap.</summary>
public sealed class ReinforceSelectedLimitBaseItem : Behaviour
{
    public GameDataSet? m_iGDS;
    public ReinforceWindowControl.RepairData? m_repairData;

    public void Init(ReinforceWindowControl.RepairData data)
    {
        // The game data must be in place before ResetView, which returns without drawing when it
        // or the piece is missing.
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_repairData = data;
        ResetView();
    }

    public ItemDataSet? GetItemDataSet() => m_repairData?.m_itemDataSet;

    public void ResetView()
    {
        if (GetItemDataSet() is not { } item || m_iGDS?.m_reinforceWindow is not { } window)
            return;
        ReinforceRowLook.SetText(SceneObject, "Name", item.getName());
        ReinforceRowLook.SetEquipMarks(
            item,
            ReinforceRowLook.Child<Widget>(SceneObject, "Name/EquipMark"),
            ReinforceRowLook.Child<Widget>(SceneObject, "Name/EquipOtherMark")
        );
        ReinforceRowLook.Child<EquipThumbnail>(SceneObject, "Icon")?.setIcon(item, false);
        // The next cap is the current one plus 1: a cap of 50 is drawn as 50→51, the 51 in green.
        int cap = window.getReinforceSettingMaxLv(item);
        ReinforceRowLook.SetText(SceneObject, "Status/NowLv/Num", ReinforceRowLook.Number(item.nReinforceLv));
        ReinforceRowLook.SetText(
            SceneObject,
            "Status/LimitBreakLv/Num",
            ReinforceRowLook.Number(cap) + "→[00ff00]" + ReinforceRowLook.Number(cap + 1) + "[-]"
        );
        ReinforceRowLook.SetText(
            SceneObject,
            "Status/LimitBreakMaxLv/Num",
            ReinforceRowLook.Number(window.getLimitBreakSettingMaxLv(item))
        );
    }
}
