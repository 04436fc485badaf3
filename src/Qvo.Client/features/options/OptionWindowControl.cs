/*
 * Finds its parts by fixed child paths at the time of each call, so the scene's object names are
 * part of the contract and a missing slot or box turns the call into a no-op. SetItem fills the
 * slots and keeps m_itemCount, while SetPageNo rebuilds the two page numbers from digit templates.
 * Clicks, item changes and flicks go straight to m_listener and are dropped while it is null.
 * ChangeSlotOf lets the controls inside the slots bind their own callback to the listener's
 * handler for that slot.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client;

/// <summary>
/// The older paged options view: four item slots, page arrows, page numbers of digit plates and an explanation box.
/// It hands every event on to its listener. Its label helper serves the message boxes too.
/// </summary>
public sealed partial class OptionWindowControl : Behaviour, OptionWindowListener
{
    public const int MAX_ITEM_NUM = 4;

    private const string SafeAreaPath = "UI Root/SafeArea";
    private const string GuidePath = "Guide";
    private const string ItemPath = "Frame/ItemGroup/Item{0}";
    private const string AttachPath = "Frame/ItemGroup/Item{0}/Attach";
    private const string LabelPath = "Frame/ItemGroup/Item{0}/Label";
    private const string PageNoPath = "Frame/PageInfo/GridPageNo";
    private const string PageTotalPath = "Frame/PageInfo/GridPageTotal";
    private const string ExplainPath = "Frame/ExplainWindow";
    private const string ExplainMessagePath = "Frame/ExplainWindow/Message";
    private const string UnitsPlateName = "2";
    private const string TensPlateName = "1";

    /// <summary>
    /// Indexed by digit, so it needs an entry for each of 0 to 9, in that order.
    /// </summary>
    public Template[] m_optionNumPlateTemplates = [];
    public OptionWindowListener? m_listener;
    /// <summary>
    /// Counts controls placed by SetItem, not visible slots: SetActiveItem leaves it alone.
    /// </summary>
    public int m_itemCount;

    /// <summary>Does nothing to an object without a label.</summary>
    public static void SetUILabelText(SceneObject? obj, string text) => obj.OrNull()?.Get<Label>()?.Text = text;

    public static int GetItemMax() => MAX_ITEM_NUM;

    /// <summary>
    /// Slot controls given a callback through ChangeSlotOf hold the listener passed at that time,
    /// so a later change here does not reach them.
    /// </summary>
    public void SetListener(OptionWindowListener? h) => m_listener = h;

    public OptionWindowListener? GetListener() => m_listener;

    protected override void OnWake()
    {
        m_itemCount = 0;
        // Both the safe area and a guide with a Widget must be present; otherwise the guide keeps
        // the anchors it has.
        if (Scene.Find(SafeAreaPath) is not { } safeArea || Find(GuidePath)?.Get<Widget>() is not { } guide)
            return;
        guide.AnchorTo(safeArea);
    }

    private SceneObject? Find(string path) => SceneObject.FindChild(path);

    private static string Slot(string path, int index) => string.Format(CultureInfo.InvariantCulture, path, index);

    public void SetActiveItem(int index, bool active) => Find(Slot(ItemPath, index)).OrNull()?.SetActive(active);

    /// <summary>Puts a control into a slot, in place of what was there.</summary>
    public void SetItem(int index, string name, SceneObject objectValue)
    {
        // Without an attach point nothing is touched: objectValue keeps its parent and the count
        // stays the same.
        if (GetItemAttachPoint(index) is not { } attach)
            return;
        // Copied to an array first, because detaching a child changes the collection being walked.
        foreach (var child in attach.Transform.Children.ToArray())
        {
            // Detached before it is destroyed, so the old control is no longer a child here and
            // GetItemObject, which takes the first child, finds the new one.
            child.SetParent(null, keepWorld: false);
            child.SceneObject.Destroy();
            // Replacing one control takes 1 off here and adds 1 below, so the count rises only
            // when the slot was empty.
            m_itemCount--;
        }
        objectValue.Transform.SetParent(attach.Transform, keepWorld: false);
        // Position and scale are reset after the new parent is set, since both are relative to it.
        objectValue.Transform.LocalPosition = Vector3.Zero;
        objectValue.Transform.LocalScale = Vector3.One;
        m_itemCount++;
        SetItemLabelText(index, name);
    }

    public SceneObject? GetItemAttachPoint(int index) => Find(Slot(AttachPath, index));

    public void SetItemLabelText(int index, string text) => SetUILabelText(Find(Slot(LabelPath, index)), text);

    public SceneObject? GetItemObject(int index) =>
        GetItemAttachPoint(index)?.Transform.Children.FirstOrDefault()?.SceneObject;

    public int GetItemCount() => m_itemCount;

    public void SetPageNo(int pageNo, int pageTotal)
    {
        SetPageNo(PageNoPath, pageNo);
        SetPageNo(PageTotalPath, pageTotal);
    }

    /// <summary>Shows at most two digits, the tens plate named so that a grid sorted by name puts it first.</summary>
    public void SetPageNo(string attachpoint, int pageNo)
    {
        try
        {
            if (Find(attachpoint) is not { } holder || holder.Get<Grid>() is not { } grid)
                return;
            // Set before the plates are added, so that Reposition lays out inactive ones as well.
            grid.SkipInactive = false;
            foreach (var child in holder.Transform.Children.ToArray())
            {
                child.SetParent(null, keepWorld: false);
                child.SceneObject.Destroy();
            }
            // A negative number leaves the holder empty, as the old plates are already gone.
            if (pageNo < 0)
                return;

            // 37 gives a 7 named "2" and a 3 named "1"; 5 gives the units plate alone; 123 shows
            // as 23, because the hundreds are cut off by the second % 10.
            AddPlate(holder, pageNo % 10, UnitsPlateName);
            if (pageNo >= 10)
                AddPlate(holder, pageNo / 10 % 10, TensPlateName);
            grid.Reposition();
        }
        catch (Exception failure)
            when (failure is IndexOutOfRangeException or InvalidOperationException or NullReferenceException)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "OptionWindowControl.SetPageNo: " + failure.Message);
        }
    }

    private void AddPlate(SceneObject grid, int digit, string name)
    {
        // A digit past the end of the templates raises IndexOutOfRangeException, which SetPageNo
        // catches and logs.
        var plate = m_optionNumPlateTemplates[digit].Instantiate(grid.Transform);
        plate.Name = name;
        plate.Transform.LocalScale = Vector3.One;
    }

    /// <summary>A text shows the box with it; none hides the box.</summary>
    public void SetExplainMessage(string? text)
    {
        // Both objects are looked up before either is changed, so the box is never shown or hidden
        // without its message object.
        if (Find(ExplainPath) is not { } box || Find(ExplainMessagePath) is not { } message)
            return;
        bool shown = !string.IsNullOrEmpty(text);
        SetUILabelText(message, shown ? text! : "");
        box.SetActive(shown);
    }

    public void OnClickArrowLeft() => m_listener?.OnClickArrowLeft();

    public void OnClickArrowRight() => m_listener?.OnClickArrowRight();

    public void OnClickBack() => m_listener?.OnClickBack();

    public void OnClickClose() => m_listener?.OnClickClose();

    public void OnClickItem0() => m_listener?.OnClickItem0();

    public void OnClickItem1() => m_listener?.OnClickItem1();

    public void OnClickItem2() => m_listener?.OnClickItem2();

    public void OnClickItem3() => m_listener?.OnClickItem3();

    public void OnChangeItem0() => m_listener?.OnChangeItem0();

    public void OnChangeItem1() => m_listener?.OnChangeItem1();

    public void OnChangeItem2() => m_listener?.OnChangeItem2();

    public void OnChangeItem3() => m_listener?.OnChangeItem3();

    public void OnFlick(SceneObject objFrom, int direction) => m_listener?.OnFlick(objFrom, direction);

    /// <summary>The item-change slot of the listener for a slot index, or none.</summary>
    internal static Action? ChangeSlotOf(int index, OptionWindowListener? listener) =>
        (listener, index) switch
        {
            (null, _) => null,
            (_, 0) => listener.OnChangeItem0,
            (_, 1) => listener.OnChangeItem1,
            (_, 2) => listener.OnChangeItem2,
            (_, 3) => listener.OnChangeItem3,
            _ => null,
        };
}
