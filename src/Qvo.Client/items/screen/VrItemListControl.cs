/*
 * Keeps the entries of the item screen's list and lends them to a small set of row objects. The
 * caller runs reset, then addItem with an id for each entry, then addItem without arguments, which
 * builds the rows. Scrolling gives a row a new index and OnUpdateItem fills it from the entry
 * there, so lasting state belongs in the entries and not in the rows. Taps come back from the rows
 * and go to the window control. The selection for sale is kept apart from the entries and outlives
 * reset.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The item screen's scrolling list: one small entry per listed item, and only as many row objects as show plus two,
/// which the list refills as it scrolls. In sell mode each row has a tick and a count; the ticked entries are the sale.
/// </summary>
public sealed partial class VrItemListControl : Behaviour
{
    /// <summary>
    /// Row height and also the step between rows, used both for placing them and for the scroll
    /// setup.
    /// </summary>
    public const int ItemHeight = 80;
    /// <summary>
    /// Added to this object's own widget depth, or to 0 if it has no widget, to give the depth of
    /// the rows.
    /// </summary>
    private const int RowDepthGap = 10;
    private const long NoItem = -1;

    public ItemWindowControl m_itemWindowControl = null!;
    public SceneObject m_grid = null!;
    public Template m_itemPrefab = null!;
    public BZUIVrScrollView m_vrScrollView = null!;
    public BZUIVrWrapContent m_vrWrapContent = null!;
    public wrap.Vector<ListData>? m_listData;
    /// <summary>
    /// Held by reference to entries. After a refill these may be older objects than those in
    /// m_listData, so the two are matched by item id.
    /// </summary>
    public List<ListData>? m_selListData;
    public int m_itemNum;
    /// <summary>
    /// The count for which rows were last built; OnFrame builds again when m_itemNum differs from
    /// it.
    /// </summary>
    public int m_lastItemNum;

    /// <summary>One listed item: 1 and 2 are the automatic HP and MP potion choices, which have no record.</summary>
    public sealed class ListData(long itemId, bool checkBoxFlag)
    {
        public long m_itemId = itemId;
        public bool m_checkBoxFlag = checkBoxFlag;
        /// <summary>
        /// How many are chosen for sale; 0 means unticked.
        /// </summary>
        public int m_checkBoxNum;
        /// <summary>
        /// The lock as shown on this screen. It may differ from the item's nLockState until the
        /// change is carried out, and getLockList finds such entries.
        /// </summary>
        public bool isLock;
    }

    private static GameDataSet? Game => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    public int listLength => m_listData?.size() ?? 0;

    /// <summary>
    /// Makes a new empty list when there is none, so it can still be used after release.
    /// </summary>
    public List<ListData> selListData => m_selListData ??= [];

    protected override void OnWake()
    {
        reset();
        m_selListData ??= [];
        m_selListData.Clear();
    }

    protected override void OnFrame()
    {
        if (m_itemNum != m_lastItemNum)
            ResetContents();
    }

    public void reset()
    {
        // Clears entries and rows together, and sets both counts to 0 so that OnFrame sees no
        // change. The selection is left alone, which lets ticks return when the list is filled
        // again.
        m_listData ??= new wrap.Vector<ListData>();
        m_listData.removeAllElements();
        m_vrWrapContent.DestroyAllChild();
        (m_itemNum, m_lastItemNum) = (0, 0);
    }

    public void addItem(long itemId, bool checkBoxFlag)
    {
        var entry = new ListData(itemId, checkBoxFlag);
        var item = Game?.findItemDataSet(itemId);
        // Locked just for equipment whose state is 1; an id with no record gives false.
        entry.isLock = item is { nCategory: GameDataSet.ITEM_CATEGORY_EQUIP, nLockState: 1 };
        if (checkBoxFlag)
        {
            // Brings back the count from the selection: an item chosen 3 times before the refill
            // starts with 3 again.
            foreach (var selected in selListData.Where(selected => selected.m_itemId == itemId))
                entry.m_checkBoxNum = selected.m_checkBoxNum;
        }
        (m_listData ??= new wrap.Vector<ListData>()).addElement(entry);
    }

    public void addItem()
    {
        // Ends a run of additions. The rows are built once here instead of after each entry.
        m_itemNum = listLength;
        ResetContents();
    }

    public void release()
    {
        m_listData?.removeAllElements();
        m_listData = null;
        m_selListData?.Clear();
        m_selListData = null;
    }

    public void resetSelListData() => selListData.Clear();

    public int getListIndex(long itemId)
    {
        // Gives the first match, or -1 when the id is not listed.
        for (int k = 0; k < listLength; k++)
        {
            if (m_listData!.elementAt(k)!.m_itemId == itemId)
                return k;
        }
        return -1;
    }

    /// <summary>
    /// The index must lie in the list, from 0 to listLength - 1; EntryAt is the lookup that answers
    /// null instead.
    /// </summary>
    public long getItemId(int index) => m_listData!.elementAt(index)!.m_itemId;

    private ListData? EntryAt(int index) =>
        m_listData is { } list && index >= 0 && index < list.size() ? list.elementAt(index) : null;

    /// <summary>Makes the rows again: as many as show, two more when the list scrolls, never more than entries.</summary>
    public void ResetContents()
    {
        m_itemNum = listLength;
        // With no entries this returns before it touches the rows, as reset has already removed
        // them.
        if (m_itemNum == 0)
        {
            m_lastItemNum = 0;
            return;
        }

        m_vrWrapContent.DestroyAllChild();
        int rows = m_vrWrapContent.SetupItemBegin(m_itemNum, ItemHeight, out bool scroll);
        int depth = (Get<Widget>()?.Depth ?? 0) + RowDepthGap;
        for (int n = 0; n < rows; n++)
        {
            var row = BZUITools.OpenPrefab(m_grid, m_itemPrefab, false, true, 1);
            // Rows run downwards from 0: row 1 is at -80, row 2 at -160.
            row.Transform.LocalPosition = new Vector3(0, -ItemHeight * n, 0);
            if (row.Get<Widget>() is { } widget)
                widget.Depth = depth;
            row.Name = "item " + n;
            if (row.Get<BZUIVrItem>() is { } item)
            {
                // The index is set before OnUpdateItem below, which finds the entry by it.
                item.ItemIndex = n;
                // The handlers hold the row object and not the index n, so they still act on the
                // right entry after the row has been given another one.
                item.onUpdateItem.Add(() => OnUpdateItem(row));
                item.onClickItem.Add(() => OnClickItem(row));
            }
            OnUpdateItem(row);
        }

        // Assigned, not added, so a rebuild replaces the old handler. The new index has to be
        // stored before the row is filled.
        m_vrWrapContent.onInitializeItem = (item, _, realIndex) =>
        {
            if (item.Get<BZUIVrItem>() is { } vr)
                vr.ItemIndex = realIndex;
            OnUpdateItem(item);
        };
        m_vrWrapContent.SetupItemEnd(m_itemNum, ItemHeight, scroll);
        // Records the count as built; otherwise OnFrame would build all rows again on every frame.
        m_lastItemNum = m_itemNum;
    }

    /// <summary>The number of row objects that the list holds now.</summary>
    public int RowCount => m_grid.Transform.ChildCount;

    public void OnUpdateItem(SceneObject rowObj)
    {
        if (rowObj.Get<VrItemList>() is not { } row || rowObj.Get<BZUIVrItem>() is not { } vr)
            return;
        // Guards against an index outside the entries, as can happen once the list has been
        // emptied; the row is left as it was.
        if (EntryAt(vr.ItemIndex) is not { } entry)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"OnUpdateItem()::length={listLength}::index={vr.ItemIndex}");
            return;
        }

        // The id goes in first, because the icon drawn by Fill depends on it. The events are
        // assigned, so refilling a row many times still gives one call for each tap.
        row.m_itemId = entry.m_itemId;
        row.clickLockEvent = clickLockEvent;
        row.clickRegistEvent = clickRegistEvent;
        row.clickCheckBoxEvent = clickCheckBoxEvent;
        row.ResetElements();
        if (entry.m_itemId == NoItem)
        {
            row.dispIcon = false;
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "OnUpdateItem()::itemId未設定");
            return;
        }
        if (VrItemList.Resolve(entry.m_itemId) is not { } item || Game is not { } game)
            return;

        row.Fill(item, entry, game);
    }

    public void OnClickItem(SceneObject rowObj)
    {
        if (rowObj.Get<VrItemList>() is { } row)
            m_itemWindowControl.OnClickList(row.m_itemId);
    }

    public void clickLockEvent(int itemIndex, long itemId, bool isLock)
    {
        if (EntryAt(itemIndex) is not { } entry)
        {
            Utilbz3d.log(
                Utilbz3d.LOG_ERROR,
                $"VrItemListControl.clickLockEvent::length={listLength}::index={itemIndex}"
            );
            return;
        }
        // The index and the id must name the same entry. If they do not, the lock is neither
        // stored nor reported, so another item cannot be locked by mistake.
        if (entry.m_itemId != itemId)
        {
            Utilbz3d.log(
                Utilbz3d.LOG_ERROR,
                $"VrItemListControl.clickLockEvent::itemId={entry.m_itemId}::itemId={itemId}"
            );
            return;
        }
        entry.isLock = isLock;
        m_itemWindowControl.OnClickLock(itemId, isLock);
    }

    public void clickRegistEvent(long itemId, SceneObject obj) => m_itemWindowControl.OnClickRegist(itemId, obj);

    /// <summary>
    /// Changes no entry here; setCheckBoxFlag is what writes count and tick and updates the totals.
    /// </summary>
    public void clickCheckBoxEvent(int itemIndex, long itemId, bool check) =>
        m_itemWindowControl.OnClickCheckBox(itemIndex, itemId, check);

    /// <summary>The equipment rows whose shown lock differs from the item's, in list order.</summary>
    public List<long> getLockList()
    {
        var changed = new List<long>();
        for (int k = 0; k < listLength; k++)
        {
            var entry = m_listData!.elementAt(k)!;
            // Compares the shown lock, as 1 or 0, with the item's state. Item state 0 with a shown
            // lock is listed; a lock tapped twice is back where it began and is not.
            if (
                entry.m_itemId != NoItem
                && Game?.findItemDataSet(entry.m_itemId) is { nCategory: GameDataSet.ITEM_CATEGORY_EQUIP } item
                && item.nLockState != (entry.isLock ? 1 : 0)
            )
                changed.Add(entry.m_itemId);
        }
        return changed;
    }

    /// <summary>
    /// Covers the row objects that exist now, not all entries, and passes over children that have
    /// no VrItemList.
    /// </summary>
    private IEnumerable<VrItemList> Rows =>
        m_grid.Transform.Children.Select(child => child.SceneObject.Get<VrItemList>()).OfType<VrItemList>();

    /// <summary>Every row shows its palette slot afresh, after a registration.</summary>
    public void updateRegist()
    {
        // Entries without a row need nothing here, since Fill looks up the slot when a row takes
        // them.
        foreach (var row in Rows)
            row.RefreshRegist();
    }
}
