using Kivi;

namespace Qvo.Client;

/// <summary>
/// Shows a long list on a handful of rows, which are moved and refilled as the view scrolls. A screen calls
/// <see cref="DestroyAllChild"/> and <see cref="SetupItemBegin"/>, creates that many rows, and calls <see cref="SetupItemEnd"/>.
/// </summary>
public partial class BZUIVrWrapContent : Behaviour
{
    public delegate void OnInitializeItem(SceneObject item, int wrapIndex, int realIndex);

    private const int SpareRows = 2;

    /// <summary>Keeps the length marker of a short list just inside the view.</summary>
    private const int MarkerClearance = 2;

    public int itemSize = 100;

    /// <summary>The rows' length while the screen is upright; 0 keeps the one of the screen lying down.</summary>
    public int portraitItemSize;

    public bool cullContent = true;

    /// <summary>The data indices that rows may take; equal values mean no limit.</summary>
    public int minIndex;
    public int maxIndex;
    public OnInitializeItem? onInitializeItem;

    private readonly List<Transform> mChildren = [];
    private BZUIVrScrollView? mScroll;
    private bool mHorizontal;
    private bool mFirstTime = true;
    private Vector2 mLastCenter;
    private int mLyingItemSize;

    private int m_itemNum = 10;
    private int m_itemTopIndex;
    private Transform? mTrans;
    private Panel? mPanel;

    public int ItemNum
    {
        get => m_itemNum;
        set => m_itemNum = value;
    }

    /// <summary>The rows' length for the screen as it is held now, for a screen to pass to <see cref="SetupItemBegin"/>.</summary>
    public int ItemSizeOnScreen => Screen.IsPortrait && portraitItemSize > 0 ? portraitItemSize : mLyingItemSize;

    /// <summary>The first data item in view. Only a horizontal list keeps it up to date.</summary>
    public int ItemTopIndex
    {
        get => m_itemTopIndex;
        set => m_itemTopIndex = value;
    }

    public bool IsHorizontal => GetScrollView() != null && mHorizontal;

    public BZUIVrScrollView? GetScrollView() => mScroll.Exists() || CacheScrollView() ? mScroll : null;

    /// <summary>Finds the scroll view above. One that moves on both axes is of no use.</summary>
    public bool CacheScrollView()
    {
        (mTrans, mPanel) = (Transform, GetInParents<Panel>());
        BZUIVrScrollView? view = mPanel?.Get<BZUIVrScrollView>();
        mScroll = view is { Axis: ScrollAxis.Horizontal or ScrollAxis.Vertical } ? view : null;
        mHorizontal = mScroll?.CanMoveHorizontally ?? mHorizontal;
        return mScroll != null;
    }

    /// <summary>Answers how many rows the screen has to create for <paramref name="num"/> data items.</summary>
    public int SetupItemBegin(int num, int size, out bool bScroll)
    {
        bScroll = false;
        if (GetScrollView() is not { } view)
            return 0;

        float range = view.Panel.Height;
        bScroll = range < num * size;
        view.disableDragMove = !bScroll;
        view.ResetPosition();
        itemSize = size;
        return Math.Min(num, bScroll ? (int)((range + size - 1) / size) + SpareRows : (int)(range / size));
    }

    public void SetupItemEnd(int num, int size, bool bScroll)
    {
        if (GetScrollView() is not { } view)
            return;

        (minIndex, maxIndex, ItemNum, ItemTopIndex) = (0, num - 1, num, 0);
        ResetScrollBounds();
        SortBasedOnScrollMovement();
        view.UpdateScrollbars(true);
        view.ResetScrollbars(bScroll);
    }

    /// <summary>The rows leave the list at once, so that new ones can be made in the same frame.</summary>
    public void DestroyAllChild()
    {
        mChildren.Clear();
        foreach (Transform child in Transform.Children.ToArray())
        {
            child.SceneObject.SetActive(false);
            child.SetParent(null, keepWorld: false);
            child.SceneObject.Destroy();
        }
    }

    /// <summary>The length of all data items along the axis, and at least that of the view.</summary>
    public Vector2 CalcScrollBounds()
    {
        if (GetScrollView() is not { } view)
            return Vector2.Zero;
        Vector2 lengths = Vector2.Max(
            view.Panel.ClearArea.Size - new Vector2(MarkerClearance),
            new Vector2(itemSize * ItemNum)
        );
        return lengths * Vector2.Abs(Onward);
    }

    public void ResetScrollBounds() => Get<BZUIVrScrollBounds>()?.Reset();

    public void SortBasedOnScrollMovement() =>
        Sort(children => children.OrderBy(child => Along(child.LocalPosition.XY())));

    public void SortAlphabetically() =>
        Sort(children => children.OrderBy(child => child.Name, StringComparer.InvariantCulture));

    public void SortBasedOnScrollMovementByPivotTop()
    {
        SortBasedOnScrollMovement();
        if (mScroll?.Panel is not { } panel)
            return;
        Vector2 rim = panel.Clipping == Clipping.Soft ? panel.Softness : Vector2.Zero;
        ResetChildPositions(new Vector2(rim.X, itemSize / 2f - rim.Y));
    }

    public void ResetChildPositions(Vector2 org)
    {
        mLastCenter = Vector2.Zero;
        for (int i = 0; i < mChildren.Count; i++)
        {
            mChildren[i].LocalPosition = new Vector3(Onward * (Along(org) + i * itemSize), 0);
            UpdateItem(mChildren[i], i);
        }
    }

    /// <summary>Refills and shows every row.</summary>
    public void UpdateAllItems()
    {
        mFirstTime = true;
        WrapContent();
        mFirstTime = false;
    }

    public virtual void UpdateItem(Transform item, int index)
    {
        if (onInitializeItem == null)
            return;
        BZUITools.SetObjActive(item.SceneObject, true);
        onInitializeItem(item.SceneObject, index, IndexAt(Along(item.LocalPosition.XY())));
    }

    public void DefOnInitializeItem(SceneObject item, int index, int realIndex) =>
        item.Get<BZUIVrItem>()?.OnUpdateItem(item.Transform, realIndex);

    // Set up with the upright length, itemSize no longer tells the other.
    protected override void OnWake() => mLyingItemSize = itemSize;

    protected override void OnStart()
    {
        onInitializeItem ??= DefOnInitializeItem;
        SortBasedOnScrollMovement();
        UpdateAllItems();
        mScroll?.Panel.ClipMoved = OnMove;
    }

    /// <summary>The direction in which data indices count up.</summary>
    private Vector2 Onward => mHorizontal ? Vector2.UnitX : -Vector2.UnitY;

    private float Along(Vector2 position) => Vector2.Dot(position, Onward);

    private int IndexAt(float along) => (int)MathF.Round(along / itemSize);

    private void Sort(Func<IEnumerable<Transform>, IEnumerable<Transform>> order)
    {
        if (!CacheScrollView())
            return;
        mChildren.Clear();
        mChildren.AddRange(order(Transform.Children));
        ResetChildPositions(Vector2.Zero);
    }
}
