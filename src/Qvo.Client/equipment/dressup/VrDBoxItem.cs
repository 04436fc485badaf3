using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One piece of the dress-up box: its name and the slot set that links it.</summary>
public sealed class VrDBoxItem : Behaviour
{
    private static readonly Color Refused = new(1, 0, 0);

    public Label m_name = null!;
    public EquipThumbnail m_equipThumbnail = null!;
    public Label m_slotName = null!;

    public void setItemName(string name, string slotName, bool enable)
    {
        m_name.Text = name;
        m_name.Color = enable ? Color.White : Refused;
        m_slotName.Text = slotName;
    }
}
