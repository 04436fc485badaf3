/*
 * Shows one collection slot and opens the item's window on a click, with Fill storing the slot
 * that OnClickTile later reads.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One slot of a collection: the item once gathered, a question mark until then.</summary>
public sealed class CollectionItemTile : Behaviour
{
    public Label m_titleLabel = null!;
    public SceneObject m_unknownMark = null!;

    private CCollectionWindow.CollectionItemDataSet? m_slot;

    public void Fill(CCollectionWindow.CollectionItemDataSet slot)
    {
        m_slot = slot;
        m_titleLabel.Text = slot.isOwn ? slot.itemTitle : "";
        m_unknownMark.SetActive(!slot.isOwn);
    }

    /// <summary>
    /// A slot not yet owned, or a tile not yet filled, fails the pattern and opens nothing.
    /// </summary>
    public void OnClickTile()
    {
        if (m_slot is { isOwn: true } slot)
            InstanceManager
                .find<GameDataSet>(INSTANCEID.GAMEDATASET)
                ?.m_collectionWindow.openItemWindow(
                    slot.itemId,
                    slot.itemTitle,
                    slot.itemMessage,
                    slot.itemLinkTwitterId
                );
    }
}
