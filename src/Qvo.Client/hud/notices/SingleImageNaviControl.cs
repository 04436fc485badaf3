/*
 * Shows a paged picture notice and feeds it from a download cache that outlives the screen. Init
 * must run first: it takes over the control mode, builds one page and one dot for each picture and
 * queues the ids. OnFrame then advances the loading state by at most one step a frame, so pictures
 * are fetched singly while the player can already turn pages. Buttons and dragging both end in a
 * new m_pageNo, from which MoveForward or MoveBack sets the buttons and dots. Every way out goes
 * through close, which acts only once.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The single-image notice: a few downloaded pictures, paged left and right with dots below and closed with a button.
/// The pictures load one after another; one that keeps failing shows the error mark and lets the player close.
/// </summary>
public sealed class SingleImageNaviControl : Behaviour
{
    public const string PREFAB_PATH = "prefabs/qvoKivi/SingleImageNavi/SingleImageNavi";
    public const int RETRY_COUNT_MAX = 3;
    public const int IMAGE_SIZE = 415;
    public const string ORDER_ON_NAME = "QTM_root_next";
    public const string ORDER_OFF_NAME = "QTM_root_clear";

    /// <summary>
    /// Init and Loading alternate for each queued picture. Complete and Error are final until Init
    /// runs again, so after an error the ids still queued are not requested.
    /// </summary>
    public enum ImageLoadingMode
    {
        None = 0,
        Init = 1,
        Loading = 2,
        Complete = 3,
        Error = 4,
    }

    public CenterOnChild m_centerOnChild = null!;
    public WrapContent m_wrapContent = null!;
    public ScrollView m_scrollView = null!;
    public SceneObject m_naviParent = null!;
    public Template m_navi = null!;
    public Grid m_orderParent = null!;
    public Template m_order = null!;
    public Kivi.Button m_next = null!;
    public Kivi.Button m_back = null!;
    public Kivi.Button m_close = null!;
    public SceneObject m_error = null!;
    public SceneObject m_loadingIndicator = null!;

    /// <summary>
    /// A page's position in this list is its page number, the value m_pageNo holds; the id ties it
    /// to its download and its dot.
    /// </summary>
    private readonly List<(int Id, Picture Page)> m_naviList = [];
    private readonly Dictionary<int, Sprite> m_orderList = [];
    /// <summary>
    /// Ids not yet requested. The one in progress has left the queue and is in m_nowLoadId.
    /// </summary>
    private readonly Queue<int> m_ids = new();
    private int m_pageNo;
    private Action? m_closeCallBack;
    /// <summary>
    /// Both default X positions are read in Init before RotatedLayout first moves the buttons, and
    /// every later layout is worked out from them.
    /// </summary>
    private float m_defaultBackX;
    private float m_defaultNextX;
    private int m_retryCount;
    private int m_nowLoadId;
    private ImageLoadingMode m_loadingMode;
    private bool m_closed;

    private static GameDataSet Game => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    /// <summary>
    /// The cache belongs to the game data, so a picture fetched for an earlier notice is found
    /// there and startLoad does not request it again.
    /// </summary>
    private static SingleImageNaviModel Images => Game.m_singleImageNaviImage;

    public ImageLoadingMode loadingMode => m_loadingMode;

    public int pageNo => m_pageNo;

    /// <summary>Opens the notice on the first of <paramref name="ids"/>; the callback runs when it closes.</summary>
    public void Init(List<int> ids, Action? closeCallBack)
    {
        Game.changeControlMode(GameDataSet.CTRLMODE_SINGLE_IMAGE_NAVI);
        m_closeCallBack = closeCallBack;
        m_defaultBackX = m_back.Transform.LocalPosition.X;
        m_defaultNextX = m_next.Transform.LocalPosition.X;
        m_pageNo = 0;
        m_back.SceneObject.SetActive(false);
        m_next.SceneObject.SetActive(true);
        m_error.SetActive(false);
        m_loadingIndicator.SetActive(true);

        m_back.Clicked.Set(OnClickBack);
        m_next.Clicked.Set(OnClickNext);
        m_close.Clicked.Set(close);
        m_centerOnChild.Centered = OnCenter;
        m_close.SceneObject.SetActive(false);

        // Pages and dots left by an earlier Init are destroyed before the lists that refer to them
        // are emptied.
        foreach (var (_, page) in m_naviList)
            page.SceneObject.Destroy();
        foreach (var dot in m_orderList.Values)
            dot.SceneObject.Destroy();
        m_naviList.Clear();
        m_orderList.Clear();
        m_ids.Clear();

        foreach (int id in ids)
        {
            // A repeated id gets no second page, because dots are keyed by id: 7, 7, 8 gives two
            // pages.
            if (m_orderList.ContainsKey(id))
                continue;
            m_ids.Enqueue(id);
            if (m_navi.Instantiate(m_naviParent.Transform) is { } page && page.Get<Picture>() is { } picture)
            {
                page.Name = "Page" + m_naviList.Count;
                page.Get<DragScroll>()?.View = m_scrollView;
                m_naviList.Add((id, picture));
            }
            if (m_order.Instantiate(m_orderParent.Transform) is { } dot && dot.Get<Sprite>() is { } sprite)
            {
                sprite.SpriteName = ORDER_OFF_NAME;
                m_orderList[id] = sprite;
            }
        }

        // The pages sit side by side from index 0; the list holds no more than were made.
        m_wrapContent.MinIndex = 0;
        // With no pages Count - 1 would be -1, so the upper index is held at 0.
        m_wrapContent.MaxIndex = Math.Max(0, m_naviList.Count - 1);
        m_wrapContent.Rearrange();
        m_orderParent.Reposition();
        UpdateOrder();
        RotatedLayout();

        // A notice of one picture has no page to move forward to, so it offers the close button at once.
        if (m_naviList.Count <= 1)
        {
            m_next.SceneObject.SetActive(false);
            m_close.SceneObject.SetActive(true);
        }
        // An empty queue must skip the Init state, whose Dequeue would throw.
        m_loadingMode = m_ids.Count > 0 ? ImageLoadingMode.Init : ImageLoadingMode.Complete;
    }

    protected override void OnFrame()
    {
        if (m_closed)
            return;
        // Leaving the main game mode closes the notice too, so its callback still runs and the
        // control mode is given back.
        if (Game.getGameMode() != GAMEMODE.MAIN)
        {
            close();
            return;
        }
        // The back keys (the phone's back, Backspace, Escape) close the notice once its cross shows, as the cross does.
        if (m_close.SceneObject.IsActive && Game.checkBackKey())
        {
            close();
            return;
        }
        LoadingStep();
        RotatedLayout();
    }

    private void LoadingStep()
    {
        switch (m_loadingMode)
        {
            case ImageLoadingMode.Init:
                m_loadingIndicator.SetActive(true);
                m_retryCount = 0;
                m_nowLoadId = m_ids.Dequeue();
                // startLoad has to come before the Loading state, since isError also reports true
                // for an id the cache does not know.
                Images.startLoad(m_nowLoadId);
                m_loadingMode = ImageLoadingMode.Loading;
                break;
            case ImageLoadingMode.Loading:
                if (Images.isError(m_nowLoadId))
                {
                    m_retryCount++;
                    // The first three errors each start a reload; the fourth makes the count 4 and
                    // gives up. The count starts again at 0 for each picture.
                    if (m_retryCount <= RETRY_COUNT_MAX)
                        Images.reload(m_nowLoadId);
                    else
                        m_loadingMode = ImageLoadingMode.Error;
                }
                else if (Images.isLoaded(m_nowLoadId))
                {
                    Images.getTexture(m_nowLoadId, out var texture);
                    // The page is looked up by id, since the player may be on another page by now.
                    // The index is -1 when no page could be made for the id.
                    int index = m_naviList.FindIndex(page => page.Id == m_nowLoadId);
                    if (index >= 0)
                    {
                        var page = m_naviList[index].Page;
                        page.Width = IMAGE_SIZE;
                        page.Height = IMAGE_SIZE;
                        page.Texture = texture;
                    }
                    // A missing texture outranks the queue. With two ids, the first success leaves
                    // one queued and returns to Init; the second leaves none and completes.
                    m_loadingMode =
                        texture == null ? ImageLoadingMode.Error
                        : m_ids.Count > 0 ? ImageLoadingMode.Init
                        : ImageLoadingMode.Complete;
                }
                break;
            case ImageLoadingMode.Complete:
                m_loadingIndicator.SetActive(false);
                break;
            case ImageLoadingMode.Error:
                m_error.SetActive(true);
                m_close.SceneObject.SetActive(true);
                m_loadingIndicator.SetActive(false);
                break;
        }
    }

    public void OnClickNext()
    {
        if (m_pageNo >= m_naviList.Count - 1)
            return;
        // The number changes before centring, so if OnCenter is told of this same page it sees no
        // change and returns.
        m_pageNo++;
        CentreOnPage();
        MoveForward();
    }

    public void OnClickBack()
    {
        if (m_pageNo <= 0)
            return;
        m_pageNo--;
        CentreOnPage();
        MoveBack();
    }

    /// <summary>The page that dragging has centred becomes the page shown.</summary>
    public void OnCenter(SceneObject page)
    {
        int index = m_naviList.FindIndex(entry => entry.Page.SceneObject == page);
        if (index < 0 || index == m_pageNo)
            return;
        // The direction is taken before m_pageNo is overwritten. A drag may skip pages, for
        // example 0 to 2, and one MoveForward is enough because it reads the page reached, not the
        // distance.
        bool forward = index > m_pageNo;
        m_pageNo = index;
        if (forward)
            MoveForward();
        else
            MoveBack();
    }

    private void CentreOnPage()
    {
        if (m_pageNo < m_naviList.Count)
            m_centerOnChild.CenterOn(m_naviList[m_pageNo].Page.Transform);
    }

    private void MoveForward()
    {
        int last = m_naviList.Count - 1;
        if (m_pageNo > last)
            return;
        if (m_pageNo == last)
        {
            m_next.SceneObject.SetActive(false);
            // Once the last page has been reached the close button stays, as MoveBack does not
            // hide it.
            m_close.SceneObject.SetActive(true);
        }
        if (m_pageNo >= 1)
            m_back.SceneObject.SetActive(true);
        UpdateOrder();
    }

    private void MoveBack()
    {
        if (m_pageNo == 0)
            m_back.SceneObject.SetActive(false);
        if (m_pageNo < m_naviList.Count - 1)
            m_next.SceneObject.SetActive(true);
        UpdateOrder();
    }

    private void UpdateOrder()
    {
        int shown = m_pageNo < m_naviList.Count ? m_naviList[m_pageNo].Id : -1;
        foreach (var (id, dot) in m_orderList)
            dot.SpriteName = id == shown ? ORDER_ON_NAME : ORDER_OFF_NAME;
    }

    /// <summary>
    /// The dots and buttons sit a little lower and closer in the normal rotation, and so upright, where the buttons
    /// beside the middle would lie under the picture.
    /// </summary>
    private void RotatedLayout()
    {
        bool normal =
            ResolutionSetting.sNowOrientation == ScreenOrientation.LandscapeLeft
            || ResolutionSetting.RotateScreenNormal();
        float orderY = normal ? -215 : -210;
        m_orderParent.Transform.LocalPosition = new(0, orderY, 0);
        // Upright this gives -215 - 22.5 = -237.5, just below the dots; otherwise the buttons stay
        // at mid-height.
        float buttonY = normal ? orderY - 22.5f : 0;
        // Each button moves 50 inwards from its stored default, not from where it is now, so
        // running this every frame does not make it drift.
        m_back.Transform.LocalPosition = new(m_defaultBackX + (normal ? 50 : 0), buttonY, 0);
        m_next.Transform.LocalPosition = new(m_defaultNextX - (normal ? 50 : 0), buttonY, 0);
    }

    /// <summary>Gives the field back, ends the step that opened the notice and removes the screen.</summary>
    public void close()
    {
        if (m_closed)
            return;
        // Set before the callback, so a callback that calls close again returns at once.
        m_closed = true;
        // The mode is restored before the callback runs, so a control mode that the callback
        // chooses is not overwritten here.
        Game.changeControlMode(GameDataSet.CTRLMODE_NORMAL);
        m_closeCallBack?.Invoke();
        SceneObject.Destroy();
    }
}
