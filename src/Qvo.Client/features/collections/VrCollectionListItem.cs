using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>A row of a collection's items: the title of an owned one, "???" for one still missing.</summary>
public sealed class VrCollectionListItem : BZUIVrItem
{
    private static readonly Color Owned = new(1, 1, 1, 1);
    private static readonly Color Missing = new(0x9f / 255f, 0x9f / 255f, 0x9f / 255f, 1);

    public Label m_label = null!;

    public void Init(CCollectionWindow.CollectionItemDataSet item)
    {
        m_label.Text = item.isOwn ? item.itemTitle : "???";
        m_label.Color = item.isOwn ? Owned : Missing;
    }
}
