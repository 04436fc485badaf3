/*
 * Ties the item screen together: two panes, the list and the item information, and the sub-windows
 * that loadPrefab opens from templates at start. Taps arrive at the On... methods, some by way of
 * the list control, and go on to m_listener, which the host sets through the listener property;
 * with none set they are dropped. The list control also sets the sell button here whenever it
 * recounts its selection. Methods that use a sub-window do nothing while its field is null, so a
 * template that failed to open costs that one function and not the screen. The host calls release
 * last.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The item screen's controller: its list, bars and information page, the dialogs it opens of its own, and the sale
/// from the sell button to the request. Every tap that the host decides is passed on unchanged to the listener.
/// </summary>
public sealed partial class ItemWindowControl : Behaviour, CItemSimpleWindow.ItemSimpleClickListener
{
    /// <summary>
    /// The render view opens at 80, below this, so it has a lower depth than the dialogs, the
    /// number window and the shortcut window.
    /// </summary>
    private const int DialogDepth = 100;
    private const int CharaRenderDepth = 80;

    // The magnifier's place from the window's top left: lying down beside the details, upright under them.
    private const int CharaRenderX = 388;
    /// <summary>
    /// These are the offsets for the screen lying down; charaRenderPosition takes the Portrait pair
    /// when RotateScreenNormal is true.
    /// </summary>
    private const int CharaRenderY = 90;
    private const int CharaRenderPortraitX = 267;
    private const int CharaRenderPortraitY = 341;

    /// <summary>
    /// Parts marked null! are used with no null check, beginning with the two panes in OnWake, so
    /// they have to be bound before the screen wakes.
    /// </summary>
    public Label m_windowTitleLabel = null!;
    public VrItemListControl m_vrItemListControl = null!;
    public ItemFooterControl m_itemFooterControl = null!;
    public ItemHeaderControl m_itemHeaderControl = null!;
    public ItemInfoControl m_itemInfoControl = null!;
    public ItemFilterControl m_itemFilterControl = null!;
    public SceneObject m_itemListObj = null!;
    public SceneObject m_itemInfoObj = null!;
    public Label m_sellLabel = null!;
    public SceneObject m_loadingObj = null!;
    public Template m_shortcutPrefab = null!;
    public Template m_dialogPrefab = null!;
    public Template m_dialogScrollPrefab = null!;
    public Template m_numSelectPrefab = null!;
    /// <summary>
    /// May be missing, unlike the other templates. Open then logs "template load error!" and both
    /// render view fields stay null.
    /// </summary>
    public Template? m_charaRenderPrefab;
    /// <summary>
    /// Each sub-window is kept as a pair: the object that was opened and the window component found
    /// beneath it. The object field is also what tells loadPrefab that this one is already open.
    /// </summary>
    public SceneObject? m_shortcutObj;
    public ShortcutRegistWindow? m_shortcutRegistWindow;
    public SceneObject? m_numSelectObj;
    public NumSelectWindow? m_numSelectWindow;
    public SceneObject? m_charaRenderObj;
    public CharaRenderWindow? m_charaRenderWindow;
    public SceneObject? m_dialogObj;
    public DialogWindow? m_dialogWindow;
    public SceneObject? m_dialogScrollObj;
    public DialogScrollWindow? m_dialogScrollWindow;
    public long m_selectItemId;
    public CItemSimpleWindow.ItemSimpleClickListener? m_listener;

    public CItemSimpleWindow.ItemSimpleClickListener? listener
    {
        set => m_listener = value;
    }

    /// <summary>
    /// Switches the list pane alone. To change from one pane to the other use setActiveItemList or
    /// setActiveItemInfo, which set both, so that exactly one shows.
    /// </summary>
    public bool dispItemList
    {
        set => m_itemListObj.SetActive(value);
    }

    public bool dispItemInfo
    {
        get => m_itemInfoObj.ActiveSelf;
        set => m_itemInfoObj.SetActive(value);
    }

    public string windowTitle
    {
        set => m_windowTitleLabel.Text = value;
    }

    public bool setLoading
    {
        set => m_loadingObj.SetActive(value);
    }

    public ItemFooterControl itemFooterControl => m_itemFooterControl;

    public ItemHeaderControl itemHeaderControl => m_itemHeaderControl;

    public VrItemListControl vrItemListControl => m_vrItemListControl;

    public ItemInfoControl itemInfoControl => m_itemInfoControl;

    public ItemFilterControl itemFilterControl => m_itemFilterControl;

    public NumSelectWindow? numSelectWindow => m_numSelectWindow;

    public DialogWindow? dialogWindow => m_dialogWindow;

    public DialogScrollWindow? dialogScrollWindow => m_dialogScrollWindow;

    public ShortcutRegistWindow? shortcutRegistWindow => m_shortcutRegistWindow;

    /// <summary>
    /// Gives null once the view has been destroyed as well as before it is loaded, because the view
    /// can go with the screen while the field still refers to it.
    /// </summary>
    public CharaRenderWindow? charaRenderWindow => m_charaRenderWindow.Exists() ? m_charaRenderWindow : null;

    /// <summary>
    /// The label sits directly under the button, so its parent is the object that carries the
    /// Sprite and the Button. Moving the label in the scene breaks this lookup.
    /// </summary>
    private SceneObject SellButton => m_sellLabel.SceneObject.Transform.Parent!.SceneObject;

    public bool dispSellButton
    {
        set => SellButton.SetActive(value);
    }

    /// <summary>The sell button takes its look from whether anything is ticked.</summary>
    public bool sellButtonTouchEnable
    {
        set
        {
            // Needs both components: if either is missing nothing changes, so the look and the
            // enabled state cannot come apart.
            if (SellButton.Get<Sprite>() is not { } sprite || SellButton.Get<Button>() is not { } button)
                return;
            // The same name goes to the sprite, which shows it, and to the button's normal look,
            // so that the two agree. An empty selection gives CHECKBOX_DISABLE and a button that
            // takes no taps.
            string look = value ? "CHECKBOX_ON" : "CHECKBOX_DISABLE";
            sprite.SpriteName = look;
            button.NormalSprite = look;
            button.IsEnabled = value;
        }
    }

    /// <summary>
    /// Sets the panes outright, so the screen begins on the list however the scene was saved.
    /// </summary>
    protected override void OnWake()
    {
        m_itemListObj.SetActive(true);
        m_itemInfoObj.SetActive(false);
    }

    protected override void OnStart() => loadPrefab();

    public void setActiveItemList()
    {
        m_itemListObj.SetActive(true);
        m_itemInfoObj.SetActive(false);
    }

    public void setActiveItemInfo()
    {
        m_itemListObj.SetActive(false);
        m_itemInfoObj.SetActive(true);
    }

    /// <summary>The sub-screens open once, under the screen, and stay until it is released.</summary>
    public void loadPrefab()
    {
        // Each step is skipped when its object field is already set, so a further call opens just
        // those that failed before. The depth of the shown window does not depend on the order
        // here.
        if (m_shortcutObj == null && Open(m_shortcutPrefab, DialogDepth) is { } shortcut)
        {
            m_shortcutObj = shortcut;
            m_shortcutRegistWindow = shortcut.GetInChildren<ShortcutRegistWindow>(true);
            // A finished registration comes back through OnClickRegistFinished and so reaches the
            // listener like a tap.
            m_shortcutRegistWindow?.finishedFunc = OnClickRegistFinished;
        }
        if (m_numSelectObj == null && Open(m_numSelectPrefab, DialogDepth) is { } number)
            (m_numSelectObj, m_numSelectWindow) = (number, number.GetInChildren<NumSelectWindow>(true));
        // The view is initialized as soon as it is found, before charaRenderPosition or the host
        // can reach it through the property.
        if (m_charaRenderObj == null && Open(m_charaRenderPrefab, CharaRenderDepth) is { } render)
        {
            m_charaRenderObj = render;
            m_charaRenderWindow = render.GetInChildren<CharaRenderWindow>(true);
            m_charaRenderWindow?.initialize();
        }
        if (m_dialogObj == null && Open(m_dialogPrefab, DialogDepth) is { } dialog)
            (m_dialogObj, m_dialogWindow) = (dialog, dialog.GetInChildren<DialogWindow>(true));
        if (m_dialogScrollObj == null && Open(m_dialogScrollPrefab, DialogDepth) is { } scroll)
            (m_dialogScrollObj, m_dialogScrollWindow) = (scroll, scroll.GetInChildren<DialogScrollWindow>(true));
    }

    private SceneObject? Open(Template? template, int depth)
    {
        // A null template and a failed opening end the same way, with a log line and null. The
        // caller's pattern then does not match, its fields stay null, and the next loadPrefab
        // tries again.
        if (template != null && BZUITools.OpenPrefab(SceneObject, template, true, true, depth) is { } opened)
            return opened;
        Utilbz3d.log(Utilbz3d.LOG_ERROR, (template?.Name ?? "template") + " load error!");
        return null;
    }

    /// <summary>
    /// The window's init takes the parent before the palette number, the reverse of the order here.
    /// </summary>
    public void openShortcutRegistWindow(int switchNo, SceneObject parent, int registId, string title) =>
        m_shortcutRegistWindow?.init(parent, switchNo, registId, Util.getGameMessage(Msg.ItemShortcutPrompt), title);

    /// <summary>Places the character render view beside the title; again after the screen turns.</summary>
    public void charaRenderPosition()
    {
        // The offsets count from the title label's grandparent, for example 267, 341 upright. With
        // no view loaded, or no such grandparent, nothing is moved.
        if (charaRenderWindow is { } render && m_windowTitleLabel.Transform.Parent?.Parent is { } anchor)
            render.setPostion(
                anchor.SceneObject,
                ResolutionSetting.RotateScreenNormal() ? CharaRenderPortraitX : CharaRenderX,
                ResolutionSetting.RotateScreenNormal() ? CharaRenderPortraitY : CharaRenderY
            );
    }

    public void lockHelpDialog() =>
        m_dialogWindow?.open(null, Util.getGameMessage(Msg.ItemLockHelp), Util.getGameMessage(Msg.Ok), false);

    /// <summary>Before the host destroys the screen.</summary>
    public void release()
    {
        // The render view's object is left out on purpose of this loop, as it is handled at the
        // end.
        foreach (var obj in new[] { m_shortcutObj, m_numSelectObj, m_dialogObj, m_dialogScrollObj })
        {
            // An object may never have opened or may already be gone, and Destroy is called just
            // for those that still exist.
            if (obj.Exists())
                obj.Destroy();
        }
        (m_shortcutObj, m_shortcutRegistWindow, m_numSelectObj, m_numSelectWindow) = (null, null, null, null);
        (m_dialogObj, m_dialogWindow, m_dialogScrollObj, m_dialogScrollWindow) = (null, null, null, null);
        // Drops the list's entries and its selection. From here on the list counts as empty, and
        // lookups by index find no entry.
        m_vrItemListControl.release();
        // The view's object goes with the screen; only its model is let go here.
        charaRenderWindow?.release();
    }

    /// <summary>
    /// The handlers from here down add nothing of their own: arguments go through as received, and
    /// a missing listener makes the call a no-op.
    /// </summary>
    public void OnClickBack() => m_listener?.OnClickBack();

    public void OnClickClose() => m_listener?.OnClickClose();

    public void OnClickList(long itemNo) => m_listener?.OnClickList(itemNo);

    public void OnClickRegist(long itemId, SceneObject parent) => m_listener?.OnClickRegist(itemId, parent);

    public void OnClickItemUse(long itemId) => m_listener?.OnClickItemUse(itemId);

    public void OnClickEquip(long itemId) => m_listener?.OnClickEquip(itemId);

    public void OnClickComp(long itemId) => m_listener?.OnClickComp(itemId);

    public void OnClickCompRelease(long itemId) => m_listener?.OnClickCompRelease(itemId);

    public void OnClickDelivery() => m_listener?.OnClickDelivery();

    public void OnClickStrengItem() => m_listener?.OnClickStrengItem();

    public void OnClickStrengItemRegist() => m_listener?.OnClickStrengItemRegist();

    /// <summary>
    /// Called by the shortcut window through finishedFunc, which loadPrefab sets.
    /// </summary>
    public void OnClickRegistFinished(int switchNo, int no, int registId) =>
        m_listener?.OnClickRegistFinished(switchNo, no, registId);

    public void OnSellFinished(DialogWindow.Status status) => m_listener?.OnSellFinished(status);

    public void OnClickLock(long itemId, bool check) => m_listener?.OnClickLock(itemId, check);

    public void OnFlickNextPage(int index) => m_listener?.OnFlickNextPage(index);

    public void notFoundItemError() => m_listener?.notFoundItemError();
}
