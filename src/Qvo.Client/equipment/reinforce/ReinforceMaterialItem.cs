using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// A row of the material list: what one unit costs and gives, and a check box. A stack of which several units may be
/// chosen asks how many; equipment is always one.
/// </summary>
public sealed class ReinforceMaterialItem : ReinforceMaterialRow<ReinforceWindowControl.RepairData>
{
    public const string NUM_SELECT_PATH = "prefabs/qvoKivi/Dialog/NumSelectWindow";
    private const int DialogDepth = 100;

    public void Init(ReinforceWindowControl.RepairData itemData, ItemDataSet? baseItemDataSet)
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_grayColor = ReinforceRowLook.Grey;
        UpdateView(itemData);
        var item = itemData.m_itemDataSet;
        ReinforceRowLook.SetEquipMarks(item, m_equipMark, m_equipOtherMark);
        m_name.Text = item.getName();
        m_itemIcon.setIcon(item, false);
        m_isEquipItem = item.isCategoryEquip();
        m_status.SetActive(m_isEquipItem);
        m_num.SceneObject.SetActive(!m_isEquipItem);
        if (m_isEquipItem)
            ReinforceRowLook.ShowValues(item, m_statusAttack, m_statusDefence, m_statusDelay);
        else
            m_num.Text = "x" + ReinforceRowLook.Number(item.nStackCnt * item.nItemNum);
        var window = m_iGDS?.m_reinforceWindow;
        m_cost.Text = CostText(
            window?.getSettingCost(item) ?? -1,
            window?.getReinforceSettingExp(baseItemDataSet, item) ?? -1
        );
        m_check.SetActive(itemData.m_useNum > 0);
        m_checkUseNum.Text = UnitsText(!m_isEquipItem, itemData.m_numMax, itemData.m_useNum);
    }

    /// <summary>The units chosen of a stack that may give several; nothing for equipment or a single unit.</summary>
    public static string UnitsText(bool countsUnits, int numMax, int useNum) =>
        countsUnits && numMax >= 2 && useNum >= 1 ? "x" + ReinforceRowLook.Number(useNum) : "";

    /// <summary>
    /// A touch on a row's check box: a chosen row is let go; of a stack that may give several units the player is
    /// asked how many; otherwise one is taken. The choice hears the units and ignores an answer below 1.
    /// </summary>
    public static void Toggle(int numMax, int useNum, bool countsUnits, Action letGo, Action<int> choose)
    {
        if (numMax <= 0)
            return;
        if (useNum != 0)
            letGo();
        else if (countsUnits && numMax > 1)
            AskCount(numMax, choose);
        else
            choose(1);
    }

    public static string CostText(int cost, int exp) =>
        Util.getGameMessage(Msg.ReinforceUnitCost).Replace("<NUM>", ReinforceRowLook.Number(cost))
        + " : "
        + Util.getGameMessage(Msg.ReinforceUnitExp).Replace("<NUM>", ReinforceRowLook.Number(exp));

    public void UpdateView(ReinforceWindowControl.RepairData newData)
    {
        m_repairData = newData;
        bool choosable = newData.m_numMax >= 1;
        m_checkBox.SpriteName = choosable ? "CHECKBOX_ON" : "CHECKBOX_DISABLE";
        ReinforceRowLook.Tint(choosable ? Color.White : m_grayColor, m_name, m_equipMark, m_equipOtherMark, m_cost);
    }

    /// <summary>
    /// Opens the number dialog from 1 to the most; it answers below 1 when cancelled, and goes once answered: left
    /// hidden under the interface's root, it would be taken up again by the next screen that asks a count, at the
    /// place it had beneath that screen.
    /// </summary>
    public static void AskCount(int most, Action<int> answered)
    {
        if (
            Resources.Load<Template>(NUM_SELECT_PATH) is not { } template
            || BZUITools.FindUIRoot(true) is not { } root
            || BZUITools.OpenPrefab(root, template, true, true, DialogDepth) is not { } opened
            || opened.GetInChildren<NumSelectWindow>(true) is not { } dialog
        )
            return;
        dialog.init(
            most,
            1,
            count =>
            {
                answered(count);
                if (opened.Exists())
                    opened.Destroy();
            }
        );
    }
}
