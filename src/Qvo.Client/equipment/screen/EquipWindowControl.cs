/*
 * Moves the equipment screen between its top view, the list for a slot and the comparison panel,
 * with setMode as the switch that shows one and hides the others. A tap on a slot leads to the
 * list and a tap on a piece to the panel; OnClickBack walks the same way in reverse. When the
 * screen is opened from the item window, initialize runs straight through to the panel, and
 * leaving the panel returns to the simple item window. Apart from the mode, m_scene tells whether
 * the help has the screen, which decides what the back key does. initialize has to run first,
 * since it opens the dialog and the preview.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The equipment screen: the top view of what each job wears, the list of what fits a slot, and the panel that
/// compares two pieces and puts one on, beside a preview of the character. The item window hosts it.
/// </summary>
public sealed class EquipWindowControl : Behaviour
{
    public enum Mode
    {
        Top = 0,
        Select = 1,
        Info = 2,
    }

    public enum Scene
    {
        Normal = 0,
        Communication = 1,
        Dialog = 2,
    }

    public EquipTopControl m_equipTopControl = null!;
    public EquipSelectControl m_equipSelectControl = null!;
    public EquipInfoControl m_equipInfoControl = null!;
    public SceneObject m_windowObj = null!;
    public Template m_charaRenderPrefab = null!;
    public Template m_dialogPrefab = null!;

    /// <summary>The window's slide; this screen opens and closes without it.</summary>
    public WindowAnimation? m_windowAnimation;
    public Sprite? m_titleSprite;
    public Label m_titleLabel = null!;
    public CommonHelpWindowControl? m_helpWindowControl;
    public SceneObject? m_dialogObj;
    public DialogWindow? m_dialogWindow;
    public SceneObject? m_charaRenderObj;
    public CharaRenderWindow? m_charaRenderWindow;
    public Mode m_mode;
    public Scene m_scene;
    /// <summary>
    /// Set by initialize and cleared by OnClickClose; while true, leaving the panel closes this
    /// layer and opens the simple item window instead of going back to the list or the top view.
    /// </summary>
    public bool m_openFromItem;

    public DialogWindow? dialogWindow => m_dialogWindow;

    public CharaRenderWindow? charaRenderWindow => m_charaRenderWindow;

    private static GameDataSet Game => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    public void initialize(bool openFromItem)
    {
        m_helpWindowControl?.SceneObject.SetActive(false);
        m_openFromItem = openFromItem;
        // The overlays are opened just when they don't exist yet, so a second initialize takes up
        // the ones already there.
        if (!m_dialogWindow.Exists())
            (m_dialogObj, m_dialogWindow) = EquipScreenOverlays.OpenDialog(SceneObject, m_dialogPrefab);
        if (!m_charaRenderWindow.Exists())
            (m_charaRenderObj, m_charaRenderWindow) = EquipScreenOverlays.OpenPreview(
                SceneObject,
                m_charaRenderPrefab,
                m_windowObj
            );
        // The top view has to be set up before setOpenFromItem, which asks it for the worn pieces.
        // It is also what stays on show when setOpenFromItem finds nothing to open and returns.
        setMode(Mode.Top, true);
        if (openFromItem)
            setOpenFromItem();
    }

    public void release()
    {
        m_charaRenderWindow?.release();
        // Clearing both references makes the Exists test in initialize fail, so that the next
        // opening makes a new dialog.
        if (m_dialogObj.Exists())
            m_dialogObj!.Destroy();
        (m_dialogObj, m_dialogWindow) = (null, null);
    }

    public void recvItemCommandResult(int itemCommand, int result) =>
        m_equipInfoControl.recvItemCommandResult(itemCommand, result);

    public void syncItemListNotify() => m_equipInfoControl.syncItemListNotify();

    public void OnClickTop(int slot, ItemDataSet? item)
    {
        // The mode comes first: with the reset flag it initializes the list control, which
        // makeList then fills.
        setMode(Mode.Select, true);
        m_equipSelectControl.makeList(m_equipTopControl.getSelectJob(), slot, item, m_equipTopControl.isDressUp());
    }

    /// <summary>
    /// Shows the panel for a piece tapped in the list. A tap on the worn piece itself arrives with
    /// changeItem null, so there is nothing to change to.
    /// </summary>
    public void OnClickSelect(int slot, ItemDataSet? baseItem, ItemDataSet? changeItem)
    {
        setMode(Mode.Info, true);
        m_equipInfoControl.makeInfo(
            m_equipTopControl.getSelectJob(),
            slot,
            baseItem,
            changeItem,
            m_equipTopControl.isDressUp()
        );
    }

    public void OnCloseInfo()
    {
        if (!m_openFromItem)
        {
            // Skips the list and goes straight to the top view. Without the reset, the top view
            // keeps its current mode instead of being initialized again.
            setMode(Mode.Top, false);
            return;
        }
        Game.m_ItemWindow.closeLayer();
        Game.openItemWindow(GameDataSet.ITEM_WINDOW_SIMPLE);
    }

    /// <summary>
    /// Going forward passes isReset true and starts the target view afresh; going back passes
    /// false, so the view returns with what it held. The Info case takes no notice of the flag, as
    /// makeInfo fills the panel after the call.
    /// </summary>
    private void setMode(Mode mode, bool isReset)
    {
        // Tests the mode being left, which is why m_mode is assigned at the very end.
        if (m_mode == Mode.Top && mode != Mode.Top)
            m_equipTopControl.DisableJobIconScrollView();
        switch (mode)
        {
            case Mode.Info:
                m_equipInfoControl.SceneObject.SetActive(true);
                m_charaRenderWindow?.dispEnable = true;
                m_equipTopControl.disp = false;
                m_equipSelectControl.SceneObject.SetActive(false);
                break;
            case Mode.Select:
                m_equipSelectControl.SceneObject.SetActive(true);
                if (isReset)
                    m_equipSelectControl.initialize();
                m_charaRenderWindow?.dispEnable = false;
                m_equipTopControl.disp = false;
                m_equipInfoControl.SceneObject.SetActive(false);
                break;
            default:
                m_equipTopControl.disp = true;
                if (isReset)
                    m_equipTopControl.initialize();
                else
                    m_equipTopControl.setMode(m_equipTopControl.getMode(), true);
                m_equipSelectControl.SceneObject.SetActive(false);
                m_equipInfoControl.SceneObject.SetActive(false);
                break;
        }
        // Read after the switch, so the title follows the mode that the top control has once it is
        // initialized or restored.
        setWindowTitle(m_equipTopControl.getMode() == EquipTopControl.Mode.DressUpEquip);
        m_mode = mode;
    }

    private void setWindowTitle(bool isDressUp)
    {
        if (m_titleSprite.Exists())
            m_titleSprite!.SpriteName = isDressUp ? "SUBWIN_TITLE_GREEN" : "SUBWIN_TITLE";
        m_titleLabel.Text = Util.getGameMessage(isDressUp ? Msg.DressUpEquipWindowTitle : Msg.EquipWindowTitle);
    }

    /// <summary>
    /// Goes through the list to the panel for the piece picked in the item window. Without a picked
    /// piece, or with a part index outside the slot table, it returns and leaves the top view
    /// showing.
    /// </summary>
    private void setOpenFromItem()
    {
        var window = Game.m_ItemWindow;
        if (window.selEquipItemData is not { } chosen)
            return;
        int index = window.selEquipPartIdx;
        if (index < 0 || index >= GameDataSet.ITEM_EQUIP_SLOT_TBL.Length)
            return;
        int slot = GameDataSet.ITEM_EQUIP_SLOT_TBL[index];
        int jobId = Game.m_myStatus.nClass;
        bool isDressUp = chosen.isDressUpFlagComp();
        // The job goes in as a bit, so job 3 asks with 8. The part index that chose the slot also
        // picks the worn piece from this result, and a result too short for it counts as an empty
        // slot.
        var worn = m_equipTopControl.getEquipList(1 << jobId, isDressUp);
        var baseItem = index < worn.Length ? worn[index] : null;
        // If the picked piece is the one worn, there is nothing to compare: picked 7 and worn 7
        // gives null, while picked 9 and worn 7 gives piece 9 as the change.
        var changeItem = baseItem is not null && baseItem.lItemId == chosen.lItemId ? null : chosen;
        setMode(Mode.Select, true);
        m_equipSelectControl.makeList(jobId, slot, baseItem, isDressUp);
        setMode(Mode.Info, true);
        m_equipInfoControl.makeInfo(jobId, slot, baseItem, changeItem, isDressUp);
    }

    public void OnClickBack()
    {
        switch (m_mode)
        {
            case Mode.Info when m_openFromItem:
                Game.m_ItemWindow.closeLayer();
                Game.openItemWindow(GameDataSet.ITEM_WINDOW_SIMPLE);
                break;
            case Mode.Info:
                // No reset here, because initializing the list control would start the list afresh
                // behind the panel.
                setMode(Mode.Select, false);
                break;
            case Mode.Select:
                // The sort state is saved before the list is hidden, as it is on the other ways
                // out of the list.
                m_equipSelectControl.SaveStateSort();
                setMode(Mode.Top, false);
                break;
            default:
                // Set before the layer closes. OnClickClose sets the same flag to false, which is
                // what tells a step back from a full close.
                Game.m_ItemWindow.m_isReturnMenu = true;
                Game.m_ItemWindow.closeLayer();
                break;
        }
    }

    public void OnClickClose()
    {
        m_equipSelectControl.SaveStateSort();
        var game = Game;
        game.m_ItemWindow.m_isReturnMenu = false;
        game.m_itemSimpleWindow.resetReturnWork();
        game.m_ItemWindow.closeLayer();
        m_openFromItem = false;
    }

    public void OnClickChangeMode() => Game.m_ItemWindow.ChangeEquipMode(CItemWindow.ITEM_WINDOW_DRESSUP);

    public void TapHelpButton()
    {
        if (!m_helpWindowControl.Exists())
            return;
        m_helpWindowControl!.SceneObject.SetActive(true);
        m_helpWindowControl.OpenHelp(
            Msg.EquipHelpSubtitle,
            Msg.EquipHelpText,
            CommonHelpWindowControl.Transition.VScale
        );
        // From here the back key closes the help instead of stepping back, until OnFrame sees the
        // help closed and restores Normal.
        m_scene = Scene.Dialog;
    }

    /// <summary>
    /// The keys of the frame, handed on by the item window: the phone's back, Backspace or Escape closes the help as
    /// its cross does (the screen under the mask is out of reach), and elsewhere goes back a step as the screen's back
    /// button does, but not while a change is on its way or its answer is shown. True when a key was taken.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput keys)
    {
        if (m_scene == Scene.Dialog && IsHelpShown && !m_helpWindowControl!.IsClose)
        {
            if (!Game.checkBackKey(keys))
                return false;
            // This just starts the closing; m_scene stays Dialog until OnFrame finds IsClose true.
            // A back key in between fails both tests and is not taken, so one press can't close
            // the help and also leave the view.
            m_helpWindowControl.TapCloseButton();
            return true;
        }
        // checkBackKey stands last, so the key is not asked for while the help or the dialog is in
        // front.
        if (m_scene != Scene.Normal || m_dialogWindow is { SceneObject.ActiveSelf: true } || !Game.checkBackKey(keys))
            return false;
        OnClickBack();
        return true;
    }

    private bool IsHelpShown => m_helpWindowControl.Exists() && m_helpWindowControl!.SceneObject.ActiveSelf;

    protected override void OnFrame()
    {
        // The help, once closed, gives the screen back.
        if (m_scene == Scene.Dialog && IsHelpShown && m_helpWindowControl!.IsClose)
        {
            m_helpWindowControl.SceneObject.SetActive(false);
            m_scene = Scene.Normal;
        }
    }
}
