/*
 * Draws one collection as a list row and keeps it with its window, so that a later click can hand
 * the same object back to that window.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One collection in the list: its name, its rewards and whether they wait to be received.</summary>
public sealed class CollectionRow : Behaviour
{
    public Label m_nameLabel = null!;
    public Label m_rewardLabel = null!;
    public SceneObject m_readyMark = null!;

    private CollectionWindowControl? m_owner;
    private CCollectionWindow.CollectionDataSet? m_collection;

    public void Fill(CollectionWindowControl owner, CCollectionWindow.CollectionDataSet collection)
    {
        (m_owner, m_collection) = (owner, collection);
        m_nameLabel.Text = collection.collectionName;
        // Each reward reads as name and count, as in "Potion x3, Ring x1"; an empty list gets a
        // message, so the label is not left blank.
        m_rewardLabel.Text =
            collection.completeRewardList.Count == 0
                ? Util.getGameMessage(Msg.CollectionNoReward)
                : string.Join(", ", collection.completeRewardList.Select(reward => $"{reward.Name} x{reward.Count}"));
        m_readyMark.SetActive(collection.isCanReceiveCompleteReward);
    }

    public void OnClickRow()
    {
        // A row clicked before Fill has no collection to hand over and does nothing.
        if (m_collection != null)
            m_owner?.Select(m_collection);
    }
}
