/*
 * Displays one equipment slot and passes clicks on it to EquipTopControl by row index. The control
 * clones a master row, sets m_equipTopControl and then fills the row through setBaseEquip or
 * setDressUpEquip. Both go through SetRow, which brings back the plain icon, so setThumbnailIcon
 * has to be called after them.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One slot row of the equipment top view: the slot's icon or the worn item's thumbnail, its name and bar.</summary>
public sealed class EquipItem : Behaviour
{
    public EquipTopControl? m_equipTopControl;
    public Label m_name = null!;
    public Sprite m_icon = null!;
    public Kivi.ProgressBar m_expSlider = null!;
    public Label m_message = null!;
    public EquipThumbnail m_equipThumbnail = null!;
    public SceneObject m_newBadge = null!;
    public int m_index = -1;

    /// <summary>
    /// The bar's parent is switched, so whatever sits beside the bar goes with it; a bar without a
    /// parent is switched itself.
    /// </summary>
    private SceneObject BarRow => m_expSlider.Transform.Parent?.SceneObject ?? m_expSlider.SceneObject;

    /// <summary>
    /// -1 marks a row not yet filled, which OnClickItem ignores.
    /// </summary>
    protected override void OnWake() => m_index = -1;

    public void setBaseEquip(int index, string name, string iconName, float expBar, bool newBadge)
    {
        SetRow(index, name, iconName, newBadge);
        // Exactly -1 means no bar, while 0 shows an empty one.
        BarRow.SetActive(expBar != -1);
        if (expBar != -1)
            m_expSlider.Value = expBar;
    }

    public void setDressUpEquip(int index, string name, string iconName, bool newBadge)
    {
        SetRow(index, name, iconName, newBadge);
        BarRow.SetActive(false);
    }

    private void SetRow(int index, string name, string iconName, bool newBadge)
    {
        m_index = index;
        m_name.Text = name;
        m_icon.SpriteName = iconName;
        m_icon.SceneObject.SetActive(true);
        m_equipThumbnail.SceneObject.SetActive(false);
        m_newBadge.SetActive(newBadge);
    }

    /// <param name="colour">0xRRGGBB.</param>
    public void setMessage(string text, int colour)
    {
        m_message.Text = text;
        // Each byte is scaled to 0..1: 0xFF8000 gives 1, about 0.5, and 0.
        m_message.Color = new Color(
            ((colour >> 16) & 0xFF) / 255f,
            ((colour >> 8) & 0xFF) / 255f,
            (colour & 0xFF) / 255f
        );
    }

    public void setThumbnailIcon(ItemDataSet item, bool isDressUp)
    {
        m_equipThumbnail.SceneObject.SetActive(true);
        m_icon.SceneObject.SetActive(false);
        m_equipThumbnail.setIcon(item, isDressUp);
    }

    public void SetAddItemIcon(bool f) => m_equipThumbnail.SetAddItemIcon(f);

    public void OnClickItem()
    {
        if (m_index != -1)
            m_equipTopControl?.OnClickItem(m_index);
    }
}
