using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>A row of the collection list: the collection's name.</summary>
public sealed class VrCollectionSelectItem : BZUIVrItem
{
    public Label m_label = null!;

    public void Init(string name) => m_label.Text = name;
}
