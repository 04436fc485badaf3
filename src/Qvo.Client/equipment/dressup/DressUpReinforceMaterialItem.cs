using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>A row of the dress-up material list: what a unit costs and gives, a check box, and units for patches.</summary>
public sealed class DressUpReinforceMaterialItem : BZUIVrItem
{
    public GameDataSet? m_iGDS;
    public DressUpReinforceWindowControl.RepairData? m_repairData;
    public Action<DressUpReinforceWindowControl.RepairData>? m_selectCallback;
    public Color m_grayColor = ReinforceRowLook.Grey;
    public bool m_isEquipItem;
    public Label m_name = null!;
    public Sprite? m_equipMark;
    public Sprite? m_equipOtherMark;
    public EquipThumbnail m_itemIcon = null!;
    public SceneObject m_status = null!;
    public Label m_num = null!;
    public Label m_cost = null!;
    public Label m_statusAttack = null!;
    public Label m_statusDefence = null!;
    public Label m_statusDelay = null!;
    public Sprite m_checkBox = null!;
    public SceneObject m_check = null!;
    public Label m_checkUseNum = null!;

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
        m_grayColor = ReinforceRowLook.Grey;
        UpdateView(row);
        var item = row.m_itemDataSet;
        m_name.Text = item.getName();
        SetMarks(item, m_equipMark, m_equipOtherMark);
        m_itemIcon.setIcon(item, true);
        m_isEquipItem = !item.IsDressupReinforceParts();
        m_status.SetActive(m_isEquipItem);
        m_num.SceneObject.SetActive(!m_isEquipItem);
        ReinforceRowLook.ShowValues(item, m_statusAttack, m_statusDefence, m_statusDelay);
        m_num.Text = "x" + ReinforceRowLook.Number(item.nStackCnt);
        var window = m_iGDS?.m_dressUpReinforceWindow;
        m_cost.Text = ReinforceMaterialItem.CostText(
            window?.getSettingCost(item) ?? -1,
            window?.getReinforceSettingExp(baseItem, item) ?? -1
        );
        m_check.SetActive(row.m_useNum > 0);
        m_checkUseNum.Text = ReinforceMaterialItem.UnitsText(!m_isEquipItem, row.m_numMax, row.m_useNum);
    }

    public void UpdateView(DressUpReinforceWindowControl.RepairData row)
    {
        m_repairData = row;
        bool choosable = row.m_numMax >= 1;
        m_checkBox.SpriteName = choosable ? "CHECKBOX_ON" : "CHECKBOX_DISABLE";
        ReinforceRowLook.Tint(choosable ? Color.White : m_grayColor, m_name, m_equipMark, m_equipOtherMark);
    }

    public void OnClickButton()
    {
        if (m_repairData is { } row)
            ReinforceMaterialItem.Toggle(row.m_numMax, row.m_useNum, !m_isEquipItem, LetGo, Choose);
    }

    private void LetGo()
    {
        if (m_repairData is not { } row)
            return;
        row.m_useNum = 0;
        m_check.SetActive(false);
        m_checkUseNum.Text = "";
        Fire(row);
    }

    private void Choose(int count)
    {
        if (count < 1 || m_repairData is not { } row || !this.Exists())
            return;
        row.m_useNum = count;
        m_check.SetActive(true);
        m_checkUseNum.Text = ReinforceMaterialItem.UnitsText(!m_isEquipItem, row.m_numMax, count);
        Fire(row);
    }

    private void Fire(DressUpReinforceWindowControl.RepairData row)
    {
        OnClickItem();
        m_selectCallback?.Invoke(row);
    }

    public void OnClickItemIcon()
    {
        if (m_repairData is { } row)
            DressUpItemDetailWindow.Create(row.m_itemDataSet);
    }
}
