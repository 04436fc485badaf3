using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The collections screen: the list of collections, the items of a chosen one, and its reward window, which asks the
/// server for the reward and shows the answer.
/// </summary>
public sealed class CollectionWindowControl : Behaviour
{
    public const string TemplatePath = "prefabs/qvoKivi/Collection/CollectionWindow";
    private const int ScreenDepth = 100;

    public SceneObject m_selectView = null!;
    public SceneObject m_itemView = null!;
    public SceneObject m_collectionGrid = null!;
    public Template m_collectionRowTemplate = null!;
    public SceneObject m_itemGrid = null!;
    public Template m_itemTileTemplate = null!;
    public Label m_itemCountLabel = null!;
    public Label m_itemTitleLabel = null!;
    public Button m_rewardButton = null!;
    public SceneObject m_rewardWindow = null!;
    public Label m_rewardListLabel = null!;
    public SceneObject m_rewardAsk = null!;
    public SceneObject m_rewardWait = null!;
    public SceneObject m_rewardResult = null!;
    public Label m_rewardResultLabel = null!;

    public Action? m_backButtonCallback;
    public Action? m_closeButtonCallback;

    private List<CCollectionWindow.CollectionDataSet> m_list = [];
    private CCollectionWindow.CollectionDataSet? m_selected;
    private List<CCollectionWindow.CollectionItemDataSet> m_slots = [];
    private bool m_waitingReward;

    private static SendMessage? Requests => InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);

    /// <summary>Opens the screen under the UI root; none when it cannot be made.</summary>
    public static CollectionWindowControl? CreateWindow()
    {
        if (BZUITools.FindUIRoot(true) is not { } root || Resources.Load<Template>(TemplatePath) is not { } template)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, TemplatePath + " load error!");
            return null;
        }
        return BZUITools.OpenPrefab(root, template, true, true, ScreenDepth).Get<CollectionWindowControl>();
    }

    public void Init(List<CCollectionWindow.CollectionDataSet> list, Action back, Action close)
    {
        (m_backButtonCallback, m_closeButtonCallback) = (back, close);
        UpdateCollectionList(list);
        ShowSelection();
    }

    /// <summary>A new list from the server: the rows and, for the chosen collection, its reward state.</summary>
    public void UpdateCollectionList(List<CCollectionWindow.CollectionDataSet> list)
    {
        m_list = list;
        if (m_selected != null)
            m_selected = list.Find(collection => collection.collectionId == m_selected.collectionId) ?? m_selected;
        BZUITools.DestroyAllChild(m_collectionGrid, forceImmediate: true);
        foreach (var collection in list)
        {
            var row = m_collectionRowTemplate.Instantiate(m_collectionGrid.Transform);
            row.Get<CollectionRow>()?.Fill(this, collection);
        }
        m_collectionGrid.Get<Grid>()?.Reposition();
        UpdateRewardButton();
    }

    private void ShowSelection()
    {
        m_selected = null;
        m_selectView.SetActive(true);
        m_itemView.SetActive(false);
        m_rewardWindow.SetActive(false);
    }

    /// <summary>A row's tap: the collection's items are asked for and shown when they come.</summary>
    public void Select(CCollectionWindow.CollectionDataSet collection)
    {
        m_selected = collection;
        m_slots = [];
        m_itemTitleLabel.Text = collection.collectionName;
        m_itemCountLabel.Text = "";
        BZUITools.DestroyAllChild(m_itemGrid, forceImmediate: true);
        Requests?.clientCollectionItemDataListRequest(collection.collectionId);
        m_selectView.SetActive(false);
        m_itemView.SetActive(true);
        UpdateRewardButton();
    }

    public void SetRandomCollectionItemDataList(List<CCollectionWindow.CollectionItemDataSet> list, int ownNum)
    {
        m_slots = list;
        m_itemCountLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", ownNum, list.Count);
        BZUITools.DestroyAllChild(m_itemGrid, forceImmediate: true);
        foreach (var slot in list)
        {
            var tile = m_itemTileTemplate.Instantiate(m_itemGrid.Transform);
            tile.Get<CollectionItemTile>()?.Fill(slot);
        }
        m_itemGrid.Get<Grid>()?.Reposition();
    }

    private void UpdateRewardButton() =>
        m_rewardButton.IsEnabled = m_selected is { isCanReceiveCompleteReward: true, completeRewardList.Count: > 0 };

    /// <summary>The reward button: the window that lists the rewards and asks to receive them.</summary>
    public void OnClickReward()
    {
        if (m_selected is not { completeRewardList.Count: > 0 } collection)
            return;
        m_rewardListLabel.Text = string.Join(
            "\n",
            collection.completeRewardList.Select(reward =>
                reward.Name + "  x" + reward.Count.ToString(CultureInfo.InvariantCulture)
            )
        );
        m_rewardWindow.SetActive(true);
        ShowRewardPart(ask: true);
    }

    public void OnClickReceive()
    {
        if (m_waitingReward || m_selected is not { isCanReceiveCompleteReward: true } collection)
            return;
        if (Requests?.clientCollectionCompleteRewardReceive(collection.collectionId) != true)
            return;
        m_waitingReward = true;
        ShowRewardPart(wait: true);
    }

    /// <summary>
    /// The server's answer. Only a reward that was given is no longer receivable; a refused one says so and stays,
    /// so that the player can try again.
    /// </summary>
    public void SetCollectionCompleteRewardResult(bool success)
    {
        m_waitingReward = false;
        if (success && m_selected != null)
            m_selected.isCanReceiveCompleteReward = false;
        m_rewardResultLabel.Text = Util.getGameMessage(
            success ? Msg.CollectionRewardReceived : Msg.CollectionRewardRefused
        );
        ShowRewardPart(result: true);
        UpdateRewardButton();
    }

    private void ShowRewardPart(bool ask = false, bool wait = false, bool result = false)
    {
        m_rewardAsk.SetActive(ask);
        m_rewardWait.SetActive(wait);
        m_rewardResult.SetActive(result);
    }

    public void OnClickRewardClose()
    {
        if (!m_waitingReward)
            m_rewardWindow.SetActive(false);
    }

    public void OnClickBack()
    {
        if (m_rewardWindow.ActiveSelf)
            OnClickRewardClose();
        else if (m_itemView.ActiveSelf)
            ShowSelection();
        else
            m_backButtonCallback?.Invoke();
    }

    public void OnClickClose()
    {
        if (!m_waitingReward)
            m_closeButtonCallback?.Invoke();
    }
}
