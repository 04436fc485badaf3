/*
 * Coordinates the panels of the dress-up equipment screen: the top view, the link editor, the item
 * choice, the item info and the box list. Two states run side by side: m_mode says which panel is
 * shown and is changed through setMode, while m_scene says whether the screen is free, waiting for
 * an answer or under a dialog. A tap on an equip point opens the editor, from there a piece is
 * chosen and then confirmed in the info panel, and OnCloseInfo leads back. What is being edited is
 * kept in m_dressupSlotId, m_attachSlot, m_equipType and the selected items, which the panels
 * share. Slot-set requests are polled in OnFrame until an answer or the timeout ends them.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The dress-up equipment screen: the slot set each job wears, its name, and for each equip point the main piece,
/// the look shown over it and the sub pieces that lend it their effects; and the dress-up box. The item window hosts it.
/// </summary>
public sealed class EquipDressupWindowControl : Behaviour
{
    public enum Mode
    {
        Top = 0,
        Select = 1,
        Info = 2,
        SetLink = 3,
        DBox = 4,
    }

    /// <summary>
    /// The kind of the pending request. AnswerCame reads it, and a successful ChangeSlot alone has
    /// a further step there.
    /// </summary>
    public enum SendType
    {
        ChangeSlotName = 0,
        ChangeSlot = 1,
        Other = 99,
    }

    /// <summary>
    /// Back keys leave a panel in Normal alone. Communication makes OnFrame watch for the answer,
    /// and Dialog stands for the help or the error dialog.
    /// </summary>
    public enum Scene
    {
        Normal = 0,
        Communication = 1,
        Dialog = 2,
    }

    /// <summary>
    /// The part of a link that the item choice is for. OnCloseInfo needs it to tell the removal of
    /// a main piece from other changes.
    /// </summary>
    public enum EquipType
    {
        None = 0,
        Main = 1,
        Sub = 2,
        Appearance = 3,
    }

    private const long CommunicationTimeoutMs = 30_000;

    /// <summary>The code shown when a slot-set request was not sent or not answered.</summary>
    public const int NoAnswer = -1;

    /// <summary>
    /// The time in milliseconds at which the communication overlay was shown, from which OnFrame
    /// measures the timeout.
    /// </summary>
    private long m_communicationStart;

    private static long Now => wrap.JavaSystem.currentTimeMillisStatic();

    public EquipTopControl m_equipTopControl = null!;
    public EquipSelectControl m_equipSelectControl = null!;
    public EquipInfoControl m_equipInfoControl = null!;
    public EquipLinkSetEditControl m_equipLinkSetEditControl = null!;
    public EquipDBoxListControl m_equipDBoxListControl = null!;
    public SceneObject m_windowObj = null!;
    public Template m_charaRenderPrefab = null!;
    public Template m_dialogPrefab = null!;
    public SceneObject m_communication = null!;
    public SceneObject m_errorDialog = null!;
    public Label m_errorCodeLabel = null!;
    public CommonHelpWindowControl? m_helpWindowControl;
    public SceneObject? m_dialogObj;
    public DialogWindow? m_dialogWindow;
    public SceneObject? m_charaRenderObj;
    public CharaRenderWindow? m_charaRenderWindow;
    public Mode m_mode;
    public SendType m_sendType = SendType.Other;
    public Transform? m_uiRoot;
    public Scene m_scene;
    public GameDataSet? m_gds;
    /// <summary>
    /// The slot set being edited. It starts as the current set and is read again from the job
    /// selected in the top view when a point or the box is opened.
    /// </summary>
    public int m_dressupSlotId;
    public ItemDataSet? m_selectedApperanceItem;
    public ItemDataSet? m_selectedMainItem;
    public ItemDataSet? m_selectedSubItem;
    public readonly Dictionary<int, ItemDataSet> m_linkSubList = [];
    /// <summary>
    /// Decides where Back leads from the info panel: to the editor when true, to the item choice
    /// when false. OnClickBack clears it once used.
    /// </summary>
    public bool m_setLinkMode;
    /// <summary>
    /// True when the place being edited was empty, so that the choice adds a piece and does not
    /// replace one.
    /// </summary>
    public bool m_selectItemIsAdd;
    /// <summary>
    /// The equip point whose link is open. It is set by the tap in the top view and kept while the
    /// editor and the choice are used.
    /// </summary>
    public int m_attachSlot;
    public EquipType m_equipType = EquipType.Main;

    public DialogWindow? dialogWindow => m_dialogWindow;

    public CharaRenderWindow? charaRenderWindow => m_charaRenderWindow;

    private static GameDataSet Game => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    protected override void OnStart()
    {
        m_gds = Game;
        // The overlay and the error dialog fill the screen, which fills the safe area.
        m_uiRoot = BZUITools.FindUIRoot(true)?.Transform;
        // A set that has no entry in the name list shows the "no name" message.
        int current = m_gds.m_myStatus.GetLinkSetId();
        m_equipTopControl.SetCurrentSlotName(
            m_gds.m_dressupSlotNameList.TryGetValue(current, out string? name)
                ? EquipTopControl.SlotName(current, name)
                : Util.getGameMessage(Msg.DressUpNoName)
        );
        m_scene = Scene.Normal;
    }

    public void initialize()
    {
        m_helpWindowControl?.SceneObject.SetActive(false);
        if (m_equipTopControl.RootDressupSlotItem is { } rows)
        {
            // The children are copied to a list first, so that destroying rows cannot disturb the
            // walk over them.
            foreach (var row in rows.Children.ToList())
                row.SceneObject.Destroy();
        }
        // The dialog and the preview are created when they do not exist yet, so repeated calls
        // reuse them. After release the dialog is gone and is made anew here.
        if (!m_dialogWindow.Exists())
            (m_dialogObj, m_dialogWindow) = EquipScreenOverlays.OpenDialog(SceneObject, m_dialogPrefab);
        if (!m_charaRenderWindow.Exists())
            (m_charaRenderObj, m_charaRenderWindow) = EquipScreenOverlays.OpenPreview(
                SceneObject,
                m_charaRenderPrefab,
                m_windowObj
            );
        m_dressupSlotId = Game.m_myStatus.GetLinkSetId();
        setMode(Mode.Top, true);
    }

    public void release()
    {
        m_charaRenderWindow?.release();
        if (m_dialogObj.Exists())
            m_dialogObj!.Destroy();
        (m_dialogObj, m_dialogWindow) = (null, null);
    }

    public void recvItemCommandResult(int itemCommand, int result) =>
        m_equipInfoControl.recvItemCommandResult(itemCommand, result);

    public void recvDressUpLinkCommandResult(int result) => m_equipInfoControl.recvDressUpLinkCommandResult(result);

    public void syncItemListNotify() => m_equipInfoControl.syncItemListNotify();

    /// <summary>
    /// The set linked to the job selected in the top view, which may differ from the current set
    /// that initialize reads.
    /// </summary>
    private int JobSet => Game.m_myStatus.GetLinkSetId(m_equipTopControl.getSelectJob());

    /// <summary>
    /// The same tap means two things. In the top view it opens the link editor for the point, and
    /// in the editor it opens the choice of a new main piece. In the other modes no panel changes.
    /// </summary>
    public void OnClickTop(int slot, ItemDataSet? itemDataSet)
    {
        m_dressupSlotId = JobSet;
        switch (m_mode)
        {
            case Mode.SetLink:
                m_equipType = EquipType.Main;
                m_selectItemIsAdd = itemDataSet is null;
                m_selectedMainItem = itemDataSet;
                m_selectedApperanceItem = Game.getAppearanceLinkSetItem(m_dressupSlotId, m_attachSlot);
                // Entering with a reset initializes the choice panel, so its list is made after
                // the switch and not before.
                setMode(Mode.Select, true);
                m_equipSelectControl.makeList(
                    m_equipTopControl.getSelectJob(),
                    slot,
                    itemDataSet,
                    m_equipTopControl.isDressUp()
                );
                break;
            case Mode.Top:
                // The point is stored here, since the look, the sub pieces and the return from the
                // info panel all refer to it later.
                m_attachSlot = slot;
                m_selectedMainItem = itemDataSet;
                m_selectedApperanceItem = Game.getAppearanceLinkSetItem(m_dressupSlotId, slot);
                setMode(Mode.SetLink, true);
                m_equipLinkSetEditControl.makeList(itemDataSet, slot);
                break;
        }
    }

    public void OnClickSelect(int slot, ItemDataSet? baseItem, ItemDataSet? changeItem)
    {
        setMode(Mode.Info, true);
        m_equipInfoControl.makeInfo(m_equipTopControl.getSelectJob(), slot, baseItem, changeItem, true);
    }

    public void OnClickSub(long itemId)
    {
        // An id that the box does not hold gives null, which is then treated as adding a new sub
        // piece.
        var found = GetDressupItemOnefromBox(itemId);
        m_equipType = EquipType.Sub;
        m_selectItemIsAdd = found is null;
        m_selectedSubItem = found;
        SelectFor(found);
    }

    public void OnClickAppearance()
    {
        var look = Game.getAppearanceLinkSetItem(JobSet, m_attachSlot);
        m_equipType = EquipType.Appearance;
        m_selectItemIsAdd = look is null;
        m_selectedApperanceItem = look;
        SelectFor(look);
    }

    private void SelectFor(ItemDataSet? baseItem)
    {
        setMode(Mode.Select, true);
        var table = Game.getItemEquipSlotTbl(m_equipTopControl.isBody);
        int index = m_equipTopControl.SelectedAttachIndex;
        // The slot comes from the table for the selected index when that lies inside it, else from
        // the stored point. With a table of three entries, index 1 takes the second entry, while
        // -1 or 3 falls back to m_attachSlot.
        int slot = index >= 0 && index < table.Length ? table[index] : m_attachSlot;
        m_equipSelectControl.makeList(m_equipTopControl.getSelectJob(), slot, baseItem, true);
    }

    /// <summary>After a request's dialog: back to the editor on the piece now main, or to the top after a removal.</summary>
    public void OnCloseInfo()
    {
        // The top view is refreshed before either way out, so it already shows the changed
        // equipment when the player gets back to it.
        m_equipTopControl.UpdateEquipList();
        if (m_equipType == EquipType.Main && m_equipInfoControl.IsRemove)
        {
            setMode(Mode.Top, true);
            return;
        }
        // The main piece is read back from the box, so that a refused change does not show as linked; while the box
        // names no main at the point yet, the piece stays as it was.
        if (m_selectedMainItem is not null)
        {
            // Main links name their point with the dress-up offset added, while m_attachSlot is
            // held without it, so the offset is added before comparing.
            int linked = m_attachSlot + GameDataSet.ITEM_EQUIP_SLOT_DR_OFFSET;
            m_selectedMainItem =
                GetDressupBoxItemList().FirstOrDefault(item => item.getMainLinkEquipPoint(m_dressupSlotId) == linked)
                ?? m_selectedMainItem;
        }
        if (m_selectedApperanceItem is not null)
            m_selectedApperanceItem = Game.getAppearanceLinkSetItem(m_dressupSlotId, m_attachSlot);
        setMode(Mode.SetLink, true);
        m_equipLinkSetEditControl.makeList(m_selectedMainItem, m_attachSlot);
    }

    public void OnClickDBox()
    {
        m_dressupSlotId = JobSet;
        setMode(Mode.DBox, true);
    }

    /// <summary>
    /// OnFrame takes a lowered m_dressupApiCommunication as the answer having come. The flag must
    /// therefore be raised by the next frame, or the previous result would be read as the reply to
    /// this request.
    /// </summary>
    public void ShowCommunication(SendType tp)
    {
        m_sendType = tp;
        m_communication.SetActive(true);
        m_scene = Scene.Communication;
        m_communicationStart = Now;
    }

    /// <summary>A slot-set request that could not be sent ends at once, as a refusal would.</summary>
    public void ShowSendError() => AnswerCame(NoAnswer);

    /// <summary>
    /// Each call builds a new list, so callers may change it without touching the box. Empty
    /// entries are dropped by OfType, and a box that is not there gives an empty list.
    /// </summary>
    public List<ItemDataSet> GetDressupBoxItemList() =>
        [
            .. Game.m_syncItemManager.getSyncItemDataList(SyncItemManager.ItemListType.ITEM_LIST_STORAGEBOXDRESSUPLINK)
                ?.Items.OfType<ItemDataSet>()
                ?? [],
        ];

    public ItemDataSet? GetDressupItemOnefromBox(long itemId) =>
        GetDressupBoxItemList().FirstOrDefault(item => item.lItemId == itemId);

    /// <summary>
    /// Searches the item list merged with the linked pieces, and so also finds items that are not
    /// in the box. Null when the id is unknown.
    /// </summary>
    public ItemDataSet? GetDressupItemFromAll(long itemId) =>
        Game.mergeDressUpLinkItemDataSet(Game.m_itemList)
            .OfType<ItemDataSet>()
            .FirstOrDefault(item => item.lItemId == itemId);

    /// <summary>
    /// With isReset the entered panel starts afresh, and without it Top and Select come back as
    /// they were left, which is how Back uses it. SetLink and Info are filled by their callers
    /// after the switch.
    /// </summary>
    private void setMode(Mode mode, bool isReset)
    {
        // m_mode still holds the mode being left, as it is assigned at the very end.
        if (m_mode == Mode.Top && mode != Mode.Top)
            m_equipTopControl.DisableJobIconScrollView();
        switch (mode)
        {
            case Mode.Top:
                ShowPanels(link: false, select: false, info: false);
                m_equipTopControl.disp = true;
                if (isReset)
                    m_equipTopControl.initialize();
                else
                    m_equipTopControl.setMode(m_equipTopControl.getMode(), true);
                m_equipDBoxListControl.SceneObject.SetActive(false);
                break;
            case Mode.Select:
                ShowPanels(link: false, select: true, info: false);
                if (isReset)
                    m_equipSelectControl.initialize();
                m_charaRenderWindow?.dispEnable = false;
                break;
            case Mode.Info:
                ShowPanels(link: false, select: false, info: true);
                m_charaRenderWindow?.UseLeftBottom = false;
                m_charaRenderWindow?.dispEnable = true;
                break;
            case Mode.SetLink:
                ShowPanels(link: true, select: false, info: false);
                m_charaRenderWindow?.dispEnable = false;
                break;
            // ShowPanels is not used here, because with three false values it would leave the top
            // view and the box list untouched.
            case Mode.DBox:
                m_equipTopControl.disp = false;
                m_equipSelectControl.SceneObject.SetActive(false);
                m_equipInfoControl.SceneObject.SetActive(false);
                m_charaRenderWindow?.dispEnable = false;
                m_equipDBoxListControl.SceneObject.SetActive(true);
                if (isReset)
                {
                    m_equipDBoxListControl.initialize();
                    m_equipDBoxListControl.setListItem();
                    m_equipDBoxListControl.ResetContents();
                }
                break;
        }
        // Runs after the cases, so that the button follows the preview flags they have just set.
        m_charaRenderWindow?.UpdateLeftBottomButtonEnable();
        m_mode = mode;
    }

    /// <summary>
    /// Opening one of the three panels also hides the top view and the box list. With all three
    /// false those two are left to the caller, as the Top case does.
    /// </summary>
    private void ShowPanels(bool link, bool select, bool info)
    {
        m_equipLinkSetEditControl.SceneObject.SetActive(link);
        if (link || select || info)
            m_equipTopControl.disp = false;
        m_equipSelectControl.SceneObject.SetActive(select);
        m_equipInfoControl.SceneObject.SetActive(info);
        if (link || select || info)
            m_equipDBoxListControl.SceneObject.SetActive(false);
    }

    public void OnClickBack()
    {
        switch (m_mode)
        {
            case Mode.Top:
                // Back from the top view returns to the menu, whereas OnClickClose clears this
                // flag. It is set before the layer closes.
                Game.m_ItemWindow.m_isReturnMenu = true;
                Game.m_ItemWindow.closeLayer();
                break;
            case Mode.Select:
                // The sort order is stored on the way out of the choice panel, which is also why
                // OnClickClose saves it.
                m_equipSelectControl.SaveStateSort();
                setMode(Mode.SetLink, false);
                break;
            case Mode.Info:
                setMode(m_setLinkMode ? Mode.SetLink : Mode.Select, false);
                break;
            // The link editor and the box both lead back to the top view, without a reset.
            default:
                setMode(Mode.Top, false);
                break;
        }
        // m_mode is by now the mode just entered, so the flag has served the Info case above and
        // is cleared for the next visit.
        if (m_mode != Mode.Info)
            m_setLinkMode = false;
    }

    public void OnClickClose()
    {
        m_equipSelectControl.SaveStateSort();
        var game = Game;
        game.m_ItemWindow.m_isReturnMenu = false;
        game.m_itemSimpleWindow.resetReturnWork();
        game.m_ItemWindow.closeLayer();
    }

    public void OnClickChangeMode() => Game.m_ItemWindow.ChangeEquipMode(CItemWindow.ITEM_WINDOW_NORMAL);

    public void TapHelpButton()
    {
        if (!m_helpWindowControl.Exists())
            return;
        m_helpWindowControl!.SceneObject.SetActive(true);
        m_helpWindowControl.OpenHelp(
            Msg.DressUpHelpSubtitle,
            Msg.DressUpHelpText,
            CommonHelpWindowControl.Transition.VScale
        );
        // The Dialog scene stops the back keys from leaving the panel below. OnFrame sets Normal
        // again when the help has closed.
        m_scene = Scene.Dialog;
    }

    /// <summary>
    /// Leaving the error dialog closes the whole screen, so a failed request does not lead back to
    /// the editor.
    /// </summary>
    public void TapCloseErrorDialog() => OnClickClose();

    /// <summary>
    /// The keys of the frame, handed on by the item window: the phone's back, Backspace or Escape closes the help as
    /// its cross does (the screen under the mask is out of reach), and elsewhere goes back a step as the screen's back
    /// button does, but not while a change is on its way or its answer is shown. True when a key was taken.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput keys)
    {
        // Open help takes a back key for itself. Once it is closing, the test fails and the scene
        // is still Dialog, so the check below returns false and a second press does not also leave
        // the panel.
        if (m_scene == Scene.Dialog && IsHelpShown && !m_helpWindowControl!.IsClose)
        {
            if (!Game.checkBackKey(keys))
                return false;
            m_helpWindowControl.TapCloseButton();
            return true;
        }
        if (m_scene != Scene.Normal || m_dialogWindow is { SceneObject.ActiveSelf: true } || !Game.checkBackKey(keys))
            return false;
        OnClickBack();
        return true;
    }

    private bool IsHelpShown => m_helpWindowControl.Exists() && m_helpWindowControl!.SceneObject.ActiveSelf;

    protected override void OnFrame()
    {
        switch (m_scene)
        {
            // The help, once closed, gives the screen back.
            case Scene.Dialog when IsHelpShown && m_helpWindowControl!.IsClose:
                m_helpWindowControl.SceneObject.SetActive(false);
                m_scene = Scene.Normal;
                break;
            // This case stands before the timeout, so an answer that arrives in the same frame as
            // the limit still counts.
            case Scene.Communication when !Game.m_dressupApiCommunication:
                AnswerCame(Game.m_dressupApiResult);
                break;
            // Without an answer the overlay would stay for good.
            case Scene.Communication when Now - m_communicationStart > CommunicationTimeoutMs:
                // The flag is lowered here because no answer did it, which ends the request for
                // whoever reads it. The wait lasts until more than 30,000 ms have passed.
                Game.m_dressupApiCommunication = false;
                AnswerCame(NoAnswer);
                break;
        }
    }

    /// <summary>
    /// Ends the wait for an answer, a timeout and a failed send alike. A result of 0 or above is a
    /// success, and a negative one shows its code, so NoAnswer reads "code:-1".
    /// </summary>
    private void AnswerCame(int result)
    {
        m_communication.SetActive(false);
        if (result >= 0)
        {
            m_scene = Scene.Normal;
            // After a change of set the selected job is loaded again, so that the top view shows
            // the equipment of the new set.
            if (m_sendType == SendType.ChangeSlot)
                m_equipTopControl.changeJob(m_equipTopControl.getSelectJob(), true);
            return;
        }
        m_errorCodeLabel.Text = "code:" + result;
        m_errorDialog.SetActive(true);
        // Dialog keeps OnFrame from polling again and blocks the back keys, so the error dialog
        // has to be closed by its own button.
        m_scene = Scene.Dialog;
    }
}
