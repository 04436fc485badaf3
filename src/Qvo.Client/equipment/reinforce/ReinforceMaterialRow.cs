using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// What a row of either material list is made of and how its check box answers: a tap lets a chosen row go, asks a
/// stack that may give several units how many, or takes one, and then tells the screen.
/// </summary>
public abstract class ReinforceMaterialRow<TRow> : BZUIVrItem
    where TRow : ReinforceRepairData
{
    public GameDataSet? m_iGDS;
    public TRow? m_repairData;
    public Color m_grayColor = ReinforceRowLook.Grey;

    /// <summary>The row shows a piece's values rather than a count of units.</summary>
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

    public void OnClickButton()
    {
        if (m_repairData is { } row)
            ReinforceMaterialItem.Toggle(row.m_numMax, row.m_useNum, !m_isEquipItem, LetGo, Choose);
    }

    /// <summary>Tells the screen that the row's units changed.</summary>
    protected virtual void Fire(TRow row) => OnClickItem();

    private void LetGo()
    {
        if (m_repairData is not { } row)
            return;
        row.m_useNum = 0;
        m_check.SetActive(false);
        m_checkUseNum.Text = "";
        Fire(row);
    }

    // The number dialog may answer after the list has made its rows anew: a row that has gone takes nothing.
    private void Choose(int count)
    {
        if (count < 1 || m_repairData is not { } row || !this.Exists())
            return;
        row.m_useNum = count;
        m_check.SetActive(true);
        m_checkUseNum.Text = ReinforceMaterialItem.UnitsText(!m_isEquipItem, row.m_numMax, count);
        Fire(row);
    }
}
