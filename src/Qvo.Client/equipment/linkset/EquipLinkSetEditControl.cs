/*
 * Rebuilds the whole panel for one equip point each time makeList runs, and passes taps on to the
 * dress-up window or the top view. makeList first settles the job and its link set, then shows the
 * main piece and the look, clears the old rows, adds the sub rows and lastly the effect rows. That
 * order matters, because m_totalCost and m_equipParamList are running sums that these steps reset
 * and then add to. The slot, link set and main piece stay in fields so that the tap handlers can
 * use them later.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// One equip point of the link set that the chosen job wears: the main piece with its capacity, the look shown over
/// it, the sub pieces that lend it their effects with what each costs, the total against the capacity, and the summed
/// effects. Its buttons lead to the selection list or to a piece's information.
/// </summary>
public sealed class EquipLinkSetEditControl : Behaviour
{
    public const string EQUIP_PARAM_LIST_ITEM_PREFAB = "prefabs/qvoKivi/Equip/EffectName";
    public const string EQUIP_SUB_LINK_ITEM_PREFAB = "prefabs/qvoKivi/Equip/SubLinkItem";

    /// <summary>A main piece takes at most this many sub pieces.</summary>
    private const int MostSubRows = 7;

    /// <summary>
    /// The plus is spelled out because a formatted number carries none; Lower has no minus because
    /// the number brings its own.
    /// </summary>
    private const string Raise = "[44ccff]+";
    private const string Lower = "[ff4444]";

    /// <summary>Effects whose value is kept in hundredths; the second bit does not change the kind.</summary>
    private const int HundredthsType = 0x10000077;

    private const int SecondBit = 0x4;

    public EquipDressupWindowControl? m_equipDressupWindowControl;
    public EquipTopControl? m_equipTopControl;
    public Transform? m_rootLinkList;
    public EquipThumbnail m_mainIcon = null!;
    public Label m_nameMain = null!;
    public SceneObject? m_equipMarkMain;
    public Label m_costMain = null!;
    public SceneObject m_infoButtonMain = null!;
    public EquipThumbnail m_appearanceIcon = null!;
    public Label m_appearanceName = null!;
    public SceneObject? m_appearanceEquipMark;
    public Label m_appearanceCost = null!;
    public SceneObject m_appearanceInfoButton = null!;
    public Label m_costTotal = null!;
    public EquipJobListControl? m_equipJobListControl;
    public Grid m_grid = null!;
    public ScrollView? m_equipParamListView;
    public Transform? m_rootEquipParamList;
    public ItemDataSet?[] m_equipList = [];
    public int m_linkSetId;
    public int m_slotId;
    public int m_jobId;
    public ItemDataSet? m_selectedItemDataSet;
    /// <summary>
    /// Effects summed by type over the main piece and its sub pieces; filled by AddEquipParam and
    /// turned into rows by MakeEffectRows.
    /// </summary>
    public readonly Dictionary<int, ItemDataSet.DispEquipEffectParam> m_equipParamList = [];
    public readonly Dictionary<int, ItemDataSet> m_subItemList = [];
    /// <summary>
    /// The main piece's own cost plus that of its sub pieces; the look adds nothing.
    /// </summary>
    public int m_totalCost;
    /// <summary>
    /// Stays 0 when the point has no main piece.
    /// </summary>
    public int m_costCapacity;

    public int TotalCost => m_totalCost;

    public int CostCapacity => m_costCapacity;

    private static GameDataSet Game => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    private static CDressUpReinforceWindow Costs => Game.m_dressUpReinforceWindow;

    private EquipDressupWindowControl? Screen => m_equipDressupWindowControl;

    /// <summary>Builds the editor for main piece <paramref name="ids"/>, which may be none, on point <paramref name="slot"/>.</summary>
    public void makeList(ItemDataSet? ids, int slot)
    {
        m_slotId = slot;
        // The job centred in the carousel comes first, then the top view's, then 0 when neither
        // control is set.
        m_jobId = m_equipJobListControl?.getSelectJob() ?? m_equipTopControl?.getSelectJob() ?? 0;
        m_linkSetId = Game.m_myStatus.GetLinkSetId(m_jobId);
        // Must be reset before ShowMain, which adds the main piece's cost; otherwise the last
        // build's total would carry over.
        m_totalCost = 0;
        m_selectedItemDataSet = ids;
        ShowMain(ids);
        // Job 3 becomes class bit 8. Max guards a negative job: C# masks the shift count, so 1 <<
        // -1 would set bit 31 instead of failing.
        m_equipList = getEquipList(1 << Math.Max(m_jobId, 0));
        // The look belongs to the link set and slot, so it is shown even when there is no main
        // piece.
        ShowAppearance(Game.getAppearanceLinkSetItem(m_linkSetId, slot));
        ClearRows();
        m_costCapacity = 0;
        // Without a main piece there are no sub rows and no adding row either, and the total keeps
        // the "0 / 0" from ShowMain.
        if (ids is not null)
            MakeSubRows(ids, slot);
        MakeEffectRows();
    }

    private void ShowMain(ItemDataSet? main)
    {
        if (main is null)
        {
            m_mainIcon.SetAddItemIcon(false);
            m_nameMain.SceneObject.SetActive(false);
            m_costMain.SceneObject.SetActive(false);
            m_infoButtonMain.SetActive(false);
            m_costTotal.Text = "0 / 0";
            return;
        }
        m_mainIcon.SetAddItemIcon(true);
        m_mainIcon.setIcon(main, true);
        m_nameMain.SceneObject.SetActive(true);
        m_nameMain.Text = main.getName();
        // The total is still 0 here, so the label below shows the main piece's cost alone; the sub
        // pieces are added later.
        m_totalCost += Costs.getReinforceSettingSubCost(main);
        m_costMain.SceneObject.SetActive(true);
        m_costMain.Text = "Cost " + m_totalCost;
        m_infoButtonMain.SetActive(true);
    }

    private void ShowAppearance(ItemDataSet? look)
    {
        m_appearanceIcon.SceneObject.SetActive(true);
        if (look is null)
        {
            m_appearanceIcon.SetAddItemIcon(false);
            m_appearanceName.SceneObject.SetActive(false);
            m_appearanceCost.SceneObject.SetActive(false);
            m_appearanceInfoButton.SetActive(false);
            return;
        }
        m_appearanceIcon.SetAddItemIcon(true);
        m_appearanceIcon.setIcon(look, true);
        m_appearanceName.SceneObject.SetActive(true);
        m_appearanceName.Text = look.getName();
        m_appearanceCost.SceneObject.SetActive(true);
        // The look's cost is a fixed message, not a number that enters the total.
        m_appearanceCost.Text = Util.getGameMessage(Msg.DressUpLookCost);
        m_appearanceInfoButton.SetActive(true);
    }

    private void ClearRows()
    {
        // The children are copied to a list first, so that destroying rows cannot disturb the
        // enumeration.
        foreach (var row in m_grid.Transform.Children.ToList())
            row.SceneObject.Destroy();
        if (m_rootEquipParamList is { } effects)
        {
            foreach (var row in effects.Children.ToList())
                row.SceneObject.Destroy();
        }
        // Without this the effects of the piece shown before would be added to the new sums.
        m_equipParamList.Clear();
    }

    /// <summary>One row for each sub piece of the set on this point, and one to add another while there is room.</summary>
    private void MakeSubRows(ItemDataSet main, int slot)
    {
        // The main piece's effects open the table; each matching sub piece then adds to it in the
        // loop.
        AddEquipParam(main);
        var template = Resources.Load<Template>(EQUIP_SUB_LINK_ITEM_PREFAB);
        // A missing prefab costs only the rows: the loop still sums costs and effects, so the
        // total and the effect list stay right.
        if (template is null)
            Utilbz3d.log(Utilbz3d.LOG_ERROR, EQUIP_SUB_LINK_ITEM_PREFAB + " load error!");
        int count = 0;
        foreach (var item in Screen?.GetDressupBoxItemList() ?? [])
        {
            // A piece counts when it is linked to this set and its source equip point converts to
            // the slot being edited.
            if (!item.findSubLinkSetId(m_linkSetId) || ItemDataSet.convEquipPoint(item.nSrcEquipPointBit) != slot)
                continue;
            count++;
            int cost = Costs.getReinforceSettingSubCost(item);
            m_totalCost += cost;
            AddEquipParam(item);
            if (template is not null && NewRow(template) is { } row)
            {
                row.setItemParam(item.lItemId, cost, NameOf(item), false, false, true);
                row.setThumbnailIcon(item);
                // Progress is in percent and the bar takes a fraction: 45 becomes 0.45. Zero and
                // negatives pass unchanged, so 0 shows an empty bar and -1 hides it.
                int progress = item.getDressUpExpProgress();
                row.setExp(progress > 0 ? progress / 100f : progress);
            }
        }
        // The capacity comes from the main piece's main cost setting, a different figure from the
        // sub cost that it adds to the total.
        m_costCapacity = Costs.getReinforceSettingMainCost(main);
        m_costTotal.Text = m_totalCost.ToString(CultureInfo.InvariantCulture) + " / " + m_costCapacity;
        // With 6 sub pieces a row for adding the seventh follows; with 7 there is none.
        if (count < MostSubRows && template is not null)
            NewRow(template)?.SetAddRow();
        m_grid.Reposition();
        // The rows start at the top of their list however many there are.
        m_grid.Transform.Parent?.SceneObject.Get<ScrollView>()?.ResetPosition();
    }

    private SubLinkItem? NewRow(Template template)
    {
        // The object is opened under the grid before its component is looked up; null means that
        // the prefab has no SubLinkItem, and callers then skip filling it.
        var obj = BZUITools.OpenPrefab(m_grid.SceneObject, template, false, true, 1);
        if (obj.Get<SubLinkItem>() is not { } row)
            return null;
        // The row sends its taps through this reference, so without it the buttons would do
        // nothing.
        row.m_equipLinkSetEditControl = this;
        return row;
    }

    /// <summary>
    /// A piece flagged as a dress-up target shows the name of its dress-up item, a dress-up piece
    /// its own name, and anything else an empty one.
    /// </summary>
    private static string NameOf(ItemDataSet item) =>
        item.isDressUpFlagTarget() ? item.stDressUpItemName
        : item.isDressUpFlag() ? item.getName()
        : "";

    /// <summary>The worn dress-up pieces of a class, one for each body slot.</summary>
    public ItemDataSet?[] getEquipList(int classBit)
    {
        var game = Game;
        // Filters the merged list once; the slot lookup below then searches only worn dress-up
        // equipment of the class.
        var worn = game.mergeDressUpLinkItemDataSet(game.m_itemList)
            .OfType<ItemDataSet>()
            .Where(item =>
                item.isCategoryEquip()
                && item.isEquipedClass(classBit)
                && (item.isDressUpFlagTarget() || item.isDressUpFlag())
            )
            .ToList();
        // The result has the length and order of ITEM_EQUIP_SLOT_TBL, with null where nothing is
        // worn. An item is placed by its first equip point alone, and one without points matches
        // no slot. If two pieces share a slot, the first wins.
        return
        [
            .. GameDataSet.ITEM_EQUIP_SLOT_TBL.Select(slot =>
                worn.FirstOrDefault(item =>
                    item.getEquipPointBitList() is [var first, ..] && ItemDataSet.convEquipPoint(first) == slot
                )
            ),
        ];
    }

    /// <summary>Adds the item's effects to the table by type; entries are copied, never changed in the item.</summary>
    public void AddEquipParam(ItemDataSet it)
    {
        foreach (var entry in it.m_dispEquipEffectParam)
        {
            // Values 5 and 3 of one type become 8, and rates add up separately. The with
            // expression makes a new entry that keeps the name of the first, so the item's own
            // entry is untouched.
            m_equipParamList[entry.m_type] = m_equipParamList.TryGetValue(entry.m_type, out var sum)
                ? sum with
                {
                    m_value = sum.m_value + entry.m_value,
                    m_rate = sum.m_rate + entry.m_rate,
                }
                : entry;
        }
    }

    private void MakeEffectRows()
    {
        // Without the list root or the prefab no effect rows are made, but the sums in
        // m_equipParamList remain.
        if (
            m_rootEquipParamList is not { } root
            || Resources.Load<Template>(EQUIP_PARAM_LIST_ITEM_PREFAB) is not { } template
        )
            return;
        foreach (var entry in m_equipParamList.Values)
        {
            foreach (string text in EffectTexts(entry))
                AddEffectRow(root, template, text);
        }
        m_equipParamListView?.UpdatePosition();
        root.SceneObject.Get<Grid>()?.Reposition();
        m_grid.Reposition();
    }

    /// <summary>
    /// The rows of one summed effect: its value, then its rate in percent, each after its sign's colour and with its
    /// own minus; the name alone when it has neither. Values of the hundredths types read as decimals.
    /// </summary>
    public static List<string> EffectTexts(ItemDataSet.DispEquipEffectParam entry)
    {
        List<string> texts = [];
        // A value of 5 with a rate of -3 gives two rows: the name with "[44ccff]+5", then the name
        // with "[ff4444]-3%". Zeros are left out before Sign is asked, so Sign sees only positive
        // or negative numbers.
        if (entry.m_value != 0)
            texts.Add(entry.m_effName + Sign(entry.m_value) + Value(entry));
        if (entry.m_rate != 0)
            texts.Add(entry.m_effName + Sign(entry.m_rate) + entry.m_rate.ToString(CultureInfo.InvariantCulture) + "%");
        if (texts.Count == 0)
            texts.Add(entry.m_effName);
        return texts;
    }

    private static string Sign(int value) => value > 0 ? Raise : Lower;

    /// <summary>
    /// Setting bit 0x4 before comparing lets both 0x10000073 and 0x10000077 match; for these a
    /// stored 150 reads as 1.5. Other types print the whole number.
    /// </summary>
    private static string Value(ItemDataSet.DispEquipEffectParam entry) =>
        (entry.m_type | SecondBit) == HundredthsType
            ? (entry.m_value / 100.0).ToString(CultureInfo.InvariantCulture)
            : entry.m_value.ToString(CultureInfo.InvariantCulture);

    private void AddEffectRow(Transform root, Template template, string text)
    {
        var row = BZUITools.OpenPrefab(root.SceneObject, template, false, true, 1);
        if (row.GetInChildren<Label>(true) is { } label)
            label.Text = text;
        // Ties a drag that starts on the row to the effect list, when the row has a drag
        // component.
        if (m_equipParamListView.Exists() && row.Get<DragScroll>() is { } drag)
            drag.View = m_equipParamListView;
    }

    public void TapChangeButtonMain()
    {
        if (m_equipTopControl is { } top)
            top.OnClickItem(top.SelectedAttachIndex);
    }

    public void TapInfoButtonMain()
    {
        // Does nothing when the point is empty. The screen's type and mode are set before
        // OnClickSelect, which is given just the slot and the piece.
        if (m_selectedItemDataSet is not { } main || Screen is not { } screen)
            return;
        screen.m_equipType = EquipDressupWindowControl.EquipType.Main;
        screen.m_setLinkMode = true;
        screen.OnClickSelect(m_slotId, main, null);
    }

    /// <summary>
    /// The adding row comes through here too, with item id 0.
    /// </summary>
    public void TapChangeButtonSub(long itemId) => Screen?.OnClickSub(itemId);

    public void TapInfoButtonSub(long itemId)
    {
        // Rows know only the item id, so the piece is looked up in the box again; if it is no
        // longer there, the tap is ignored.
        if (Screen is not { } screen || screen.GetDressupItemOnefromBox(itemId) is not { } item)
            return;
        screen.m_selectedSubItem = item;
        (screen.m_equipType, screen.m_setLinkMode, screen.m_selectItemIsAdd) = (
            EquipDressupWindowControl.EquipType.Sub,
            true,
            false
        );
        screen.OnClickSelect(m_slotId, item, null);
    }

    public void TapChangeButtonAppearance() => Screen?.OnClickAppearance();

    public void TapInfoButtonAppearance()
    {
        // The look is not kept in a field as the main piece is, so it is fetched again for the set
        // and slot of the last makeList.
        if (Screen is not { } screen || Game.getAppearanceLinkSetItem(m_linkSetId, m_slotId) is not { } look)
            return;
        screen.m_selectedApperanceItem = look;
        (screen.m_equipType, screen.m_setLinkMode, screen.m_selectItemIsAdd) = (
            EquipDressupWindowControl.EquipType.Appearance,
            true,
            false
        );
        screen.OnClickSelect(m_slotId, look, null);
    }
}
