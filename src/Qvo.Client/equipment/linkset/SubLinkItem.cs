using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One sub piece of a link in the link-set editor, or with item id 0 the row that adds one.</summary>
public sealed class SubLinkItem : Behaviour
{
    private static readonly Color Refused = new(1, 0, 0);

    public Label m_name = null!;
    public Kivi.ProgressBar? m_expSlider;
    public Label m_cost = null!;
    public EquipThumbnail m_equipThumbnail = null!;
    public SceneObject m_infoButton = null!;
    public DownloadItemIcon? m_downloadItemIcon;
    public EquipLinkSetEditControl? m_equipLinkSetEditControl;
    public long m_itemId;

    public void setItemParam(
        long itemId,
        int cost,
        string itemName,
        bool isEquipMark,
        bool isEquipOtherMark,
        bool enable
    )
    {
        m_itemId = itemId;
        m_cost.SceneObject.SetActive(true);
        m_cost.Text = "Cost " + cost;
        m_infoButton.SetActive(true);
        m_name.SceneObject.SetActive(true);
        m_name.Text = itemName;
        m_name.Color = enable ? Color.White : Refused;
    }

    /// <summary>The row that adds a sub piece: a placeholder and nothing else.</summary>
    public void SetAddRow()
    {
        m_itemId = 0;
        m_equipThumbnail.SetAddItemIcon(false);
        HideMark();
        m_cost.SceneObject.SetActive(false);
        m_infoButton.SetActive(false);
        m_name.SceneObject.SetActive(false);
        setExp(-1);
    }

    public void setThumbnailIcon(ItemDataSet itemDataSet)
    {
        m_equipThumbnail.SetAddItemIcon(true);
        m_equipThumbnail.setIcon(itemDataSet, true);
    }

    /// <summary>-1 hides the bar; else the progress as a fraction of the next level.</summary>
    public void setExp(float exp)
    {
        if (m_expSlider is not { } bar)
            return;
        var row = bar.Transform.Parent?.SceneObject ?? bar.SceneObject;
        row.SetActive(exp != -1);
        if (exp != -1)
            bar.Value = exp;
    }

    public void HideMark() => m_equipThumbnail.HideMark();

    public void TapChangeButton() => m_equipLinkSetEditControl?.TapChangeButtonSub(m_itemId);

    public void TapInfoBuuton() => m_equipLinkSetEditControl?.TapInfoButtonSub(m_itemId);
}
