/*
 * Runs the collection book as three modes that share one window. Init shows the collections; a
 * click on one stores it as the chosen collection and switches to the request mode, which asks the
 * server for its items behind a loading mark. The answer arrives through
 * SetRandomCollectionItemDataList, which stores the items and switches to the item list.
 * SwitchActiveView makes these changes of mode, and LayOut fills both lists with a small set of
 * rows that are reused while scrolling. Row handlers therefore look up their data by the row's
 * current index at the time of the call.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The collection book: the list of collections, the items of a chosen one (the owned by name, the missing as
/// "???"), and the window that pays the reward of a completed collection.
/// </summary>
public sealed class CollectionWindowControl : Behaviour
{
    public enum Mode
    {
        kSelect = 0,
        kItemListRequest = 1,
        kList = 2,
    }

    public const string TemplatePath = "prefabs/qvoKivi/Collection/CollectionWindow";
    public const string SelectItemPath = "prefabs/qvoKivi/Collection/VrCollectionSelectItem";
    public const string ListItemPath = "prefabs/qvoKivi/Collection/VrCollectionListItem";
    public const int RowHeight = 70;
    private const int ScreenDepth = 100;
    private const int RowDepthGap = 10;

    public Mode m_mode;
    public GameDataSet? m_iGDS;
    public SendMessage? m_iSendMessage;
    public Action? m_backButtonCallback;
    public Action? m_closeButtonCallback;
    public List<CCollectionWindow.CollectionDataSet> m_collectionDataList = [];
    /// <summary>
    /// Normally the same object as the one in m_collectionDataList, so a change to its reward state
    /// shows in both.
    /// </summary>
    public CCollectionWindow.CollectionDataSet? m_selectedCollectionData;
    public List<CCollectionWindow.CollectionItemDataSet> m_collectionItemDataList = [];
    /// <summary>
    /// The owned count comes with the items from the caller and is not counted here; it feeds the
    /// progress text and the check for completeness.
    /// </summary>
    public int m_collectionItemOwnNum;
    public CollectionRewardWindow? m_collectionRewardWindow;

    public Label m_titleLabel = null!;
    public SceneObject m_selectView = null!;
    public BZUIVrWrapContent m_selectVrWrapContent = null!;
    public BZUIVrScrollView m_selectVrScrollView = null!;
    public SceneObject m_listView = null!;
    public BZUIVrWrapContent m_listVrWrapContent = null!;
    public BZUIVrScrollView m_listVrScrollView = null!;
    public Label m_listProgressLabel = null!;
    public Button m_listRewardButton = null!;
    public Label m_listRewardLabel = null!;
    public SceneObject m_loadingIndicator = null!;

    /// <summary>Opens the book under the UI root; none when it cannot be made.</summary>
    public static CollectionWindowControl? CreateWindow() =>
        BZUITools.OpenOnSafeArea<CollectionWindowControl>(TemplatePath, ScreenDepth);

    /// <summary>
    /// The list and the message sender must be in place before SwitchActiveView, which builds the
    /// rows at once and later sends the item request. The back and close callbacks may be set
    /// afterwards, as they are looked up on the click.
    /// </summary>
    public void Init(List<CCollectionWindow.CollectionDataSet> collections)
    {
        m_mode = Mode.kSelect;
        m_collectionDataList = collections;
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_iSendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        SwitchActiveView(Mode.kSelect);
        BZUITools.FindChild(SceneObject, "window/BtnBack")?.Get<Button>()?.Clicked.Set(OnClickBack);
        BZUITools.FindChild(SceneObject, "window/BtnClose")?.Get<Button>()?.Clicked.Set(OnClickClose);
    }

    public void SetBackButtonCallback(Action action) => m_backButtonCallback = action;

    public void SetCloseButtonCallback(Action action) => m_closeButtonCallback = action;

    /// <summary>A new list from the server; the chosen collection keeps its place, with the new reward state.</summary>
    public void UpdateCollectionList(List<CCollectionWindow.CollectionDataSet> collections)
    {
        m_collectionDataList = collections;
        // The new list holds new objects, so the chosen one is found again by id. If its id is
        // gone, the old object stays, and an open item list keeps its title and rewards.
        if (m_selectedCollectionData is { } chosen)
            m_selectedCollectionData =
                collections.Find(collection => collection.collectionId == chosen.collectionId) ?? chosen;
        // While the items are still awaited there is nothing to rebuild: the list is drawn when
        // they arrive.
        if (m_mode == Mode.kSelect)
            BuildSelectView();
        else if (m_mode == Mode.kList)
            BuildListView();
    }

    public void SwitchActiveView(Mode mode)
    {
        // The mode is set before anything is built or sent, because the click handlers judge by
        // it.
        m_mode = mode;
        m_selectView.SetActive(mode == Mode.kSelect);
        m_listView.SetActive(mode == Mode.kList);
        m_loadingIndicator.SetActive(mode == Mode.kItemListRequest);
        switch (mode)
        {
            case Mode.kSelect:
                BuildSelectView();
                break;
            // Without a chosen collection no request goes out, though the loading mark is already
            // showing.
            case Mode.kItemListRequest when m_selectedCollectionData is { } chosen:
                m_iSendMessage?.clientCollectionItemDataListRequest(chosen.collectionId);
                break;
            case Mode.kList:
                BuildListView();
                break;
        }
    }

    public void OnClickBack()
    {
        // Back leads from the items to the collections and from there out of the book. During a
        // request neither case holds, so the click is ignored.
        if (m_mode == Mode.kList)
            SwitchActiveView(Mode.kSelect);
        else if (m_mode == Mode.kSelect)
            m_backButtonCallback?.Invoke();
    }

    public void OnClickClose() => m_closeButtonCallback?.Invoke();

    private void BuildSelectView()
    {
        m_titleLabel.Text = Util.getGameMessage(Msg.CollectionTitle);
        LayOut(
            m_selectVrWrapContent,
            m_selectVrScrollView,
            SelectItemPath,
            m_collectionDataList.Count,
            OnUpdateSelectItem,
            OnClickSelectItem
        );
    }

    /// <summary>
    /// Runs on the first fill and again when a row is reused for another index; a row without an
    /// index, or with one past the end of the list, keeps its text.
    /// </summary>
    public void OnUpdateSelectItem(SceneObject row)
    {
        if (
            Index(row) is int index
            && index < m_collectionDataList.Count
            && row.Get<VrCollectionSelectItem>() is { } item
        )
            item.m_label.Text = m_collectionDataList[index].collectionName;
    }

    public void OnClickSelectItem(SceneObject row)
    {
        // The first click leaves the select mode, so a quick second click cannot send another
        // request.
        if (Index(row) is not int index || index >= m_collectionDataList.Count || m_mode != Mode.kSelect)
            return;
        m_selectedCollectionData = m_collectionDataList[index];
        SwitchActiveView(Mode.kItemListRequest);
    }

    /// <summary>
    /// Both values are stored before the switch, because BuildListView reads them straight away.
    /// With 3 owned of 10 items the progress reads "3 / 10".
    /// </summary>
    public void SetRandomCollectionItemDataList(List<CCollectionWindow.CollectionItemDataSet> items, int ownNum)
    {
        (m_collectionItemDataList, m_collectionItemOwnNum) = (items, ownNum);
        SwitchActiveView(Mode.kList);
    }

    private void BuildListView()
    {
        var chosen = m_selectedCollectionData;
        m_titleLabel.Text = chosen?.collectionName ?? "";
        m_listProgressLabel.Text =
            m_collectionItemOwnNum.ToString(CultureInfo.InvariantCulture)
            + " / "
            + m_collectionItemDataList.Count.ToString(CultureInfo.InvariantCulture);
        // The button depends on there being rewards at all, not on whether they can be received
        // now; the reward window is told about completeness when it opens.
        m_listRewardButton.SceneObject.SetActive(chosen is { completeRewardList.Count: > 0 });
        m_listRewardLabel.Text = Util.getGameMessage(Msg.CollectionReceive);
        LayOut(
            m_listVrWrapContent,
            m_listVrScrollView,
            ListItemPath,
            m_collectionItemDataList.Count,
            OnUpdateListItem,
            OnClickListItem
        );
    }

    public void OnUpdateListItem(SceneObject row)
    {
        if (
            Index(row) is int index
            && index < m_collectionItemDataList.Count
            && row.Get<VrCollectionListItem>() is { } item
        )
            item.Init(m_collectionItemDataList[index]);
    }

    /// <summary>
    /// A click on a missing item does nothing, so its title and message stay hidden.
    /// </summary>
    public void OnClickListItem(SceneObject row)
    {
        if (Index(row) is not int index || index >= m_collectionItemDataList.Count)
            return;
        // The detail opens over the book, which stays open behind it.
        if (m_collectionItemDataList[index] is { isOwn: true } owned)
            CollectionItemWindow.Create(
                owned.itemId,
                owned.itemTitle,
                DrawUtility.ConvertFormattedText(owned.itemMessage),
                owned.itemLinkTwitterId
            );
    }

    public void OnClickRewardButton()
    {
        // One reward window at a time: a second click while it is open is ignored, as is a click
        // for a collection without rewards.
        if (
            m_selectedCollectionData is not { completeRewardList.Count: > 0 } chosen
            || m_collectionRewardWindow.Exists()
        )
            return;
        // Completeness is judged from the counts on screen: 10 owned of 10 is complete, 9 of 10 is
        // not.
        bool complete = m_collectionItemOwnNum == m_collectionItemDataList.Count;
        m_collectionRewardWindow = CollectionRewardWindow.CreateWindow(chosen, complete);
        m_collectionRewardWindow?.SetOnClickCloseButton(() =>
        {
            if (m_collectionRewardWindow.Exists())
                m_collectionRewardWindow.SceneObject.Destroy();
            // Clearing the field lets the next click on the reward button open a new window.
            m_collectionRewardWindow = null;
        });
    }

    /// <summary>
    /// The answer of a reward request. A reward given is no longer receivable; a refused one says so and stays
    /// receivable, so that the player can try again.
    /// </summary>
    public void SetCollectionCompleteRewardResult(bool success)
    {
        if (m_collectionRewardWindow.Exists())
            m_collectionRewardWindow.SetCollectionCompleteRewardResult(success);
        // The state is changed on the collection itself even if the reward window has been closed
        // in the meantime, so the next window opened for it sees the reward as received.
        if (success && m_selectedCollectionData != null)
            m_selectedCollectionData.isCanReceiveCompleteReward = false;
    }

    private static int? Index(SceneObject row) => row.Get<BZUIVrItem>()?.ItemIndex;

    /// <summary>Makes the rows that fit, two more when the list scrolls, and lets the list refill them as it does.</summary>
    private void LayOut(
        BZUIVrWrapContent content,
        BZUIVrScrollView view,
        string rowPath,
        int count,
        Action<SceneObject> update,
        Action<SceneObject> click
    )
    {
        // The old rows go first, since each build makes its own; if the row template then fails to
        // load, the list stays empty.
        content.DestroyAllChild();
        if (Resources.Load<Template>(rowPath) is not { } template)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, rowPath + " load error!");
            return;
        }
        float height = view.Panel.Height;
        // The list scrolls only if its rows are taller together than the view: at a height of 400,
        // 5 rows take 350 and fit, while 10 rows take 700 and scroll.
        bool scroll = height < RowHeight * count;
        // When scrolling, the height is rounded up to whole rows and two spares are added: for a
        // height of 400 that is 6 + 2 = 8 rows, even for 100 entries. When everything fits, the
        // division yields at least count, so Math.Min gives one row per entry.
        int rows = Math.Min(
            count,
            scroll ? (int)((height + RowHeight - 1) / RowHeight) + 2 : (int)(height / RowHeight)
        );
        // A rebuild starts at the top again; offset and position are reset together so that the
        // clipped area and the content stay aligned.
        view.Panel.ClipOffset = Vector2.Zero;
        view.Transform.LocalPosition = Vector3.Zero;
        view.disableDragMove = !scroll;
        int depth = BZUITools.GetDepth(content.SceneObject) + RowDepthGap;
        for (int n = 0; n < rows; n++)
        {
            var row = BZUITools.OpenPrefab(content.SceneObject, template, false, true, 1);
            row.Transform.LocalPosition = new Vector3(0, -RowHeight * n, 0);
            row.Name = "item " + n.ToString(CultureInfo.InvariantCulture);
            BZUITools.SetDepth(row, depth);
            if (row.Get<BZUIVrItem>() is { } item)
            {
                // The index must be set before the first update below, because the handlers find
                // their entry through it.
                item.ItemIndex = n;
                // The variable row belongs to this turn of the loop, so each handler keeps its own
                // row.
                item.onUpdateItem.Add(() => update(row));
                item.onClickItem.Add(() => click(row));
            }
            update(row);
        }
        // When a row is reused for another entry, it takes the new index first and is then
        // refilled, in the same order as above.
        content.onInitializeItem = (item, _, realIndex) =>
        {
            if (item.Get<BZUIVrItem>() is { } vr)
                vr.ItemIndex = realIndex;
            update(item);
        };
        content.itemSize = RowHeight;
        content.SetupItemEnd(count, RowHeight, scroll);
    }
}
