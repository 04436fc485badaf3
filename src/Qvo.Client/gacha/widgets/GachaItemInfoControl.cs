/*
 * Shows one prize either as text or on the character, and keeps the last view and zoom in static
 * fields for the next dialog. Init has to supply the item before OnStart runs, because OnStart
 * attaches the player's model and tries the item on by its id. The first frame then restores the
 * remembered view. Equipment changes go through the gacha manager to the model, and the owner is
 * told by message which prizes to check or uncheck.
 */
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>
/// The item information dialog of the lottery screens: the item's name and text, and a page on which the own
/// character tries it on. Its button takes a bonus or goes to the delivery box.
/// </summary>
public sealed class GachaItemInfoControl : Behaviour
{
    private const float DefaultZoom = 0.75f;

    public enum ReceiveType
    {
        DERIVERY_BOX = 0,
        BONUS = 1,
    }

    public enum ViewMode
    {
        STATUS = 0,
        CHARA3D = 1,
    }

    public SceneObject? m_owner;
    public string m_gachaItemId = "";
    public int m_id;
    public int m_itemSrcId;
    public string m_itemName = "";
    public string m_description = "";
    public int m_sexBit;
    public int m_sexLimitBit;
    public int m_iconNo;
    public Label? m_labelName;
    public Label? m_labelStatus;
    public SceneObject? m_statusView;
    public SceneObject? m_charaView;
    public Button? m_btnChangeView;
    public Label? m_labelChangeView;
    public CharaViewControl? m_charaViewControl;
    public CharaViewRender? m_charaViewRender;
    public bool m_statusOnly;
    public SceneObject? m_loadingIndicator;
    public ReceiveType m_receiveType;
    public ViewMode m_viewMode;
    public ItemGachaManager.GachaType m_gachaType = ItemGachaManager.GachaType.NONE;
    public bool m_equipped;
    private GameDataSet? m_iGDS;
    private ItemGachaManager? m_itemGachaMan;
    /// <summary>
    /// Makes OnFrame restore the remembered view once; OnStart sets it and the first frame clears
    /// it.
    /// </summary>
    public bool m_firstRest = true;

    /// <summary>
    /// Shared by all dialogs and kept when one closes, until ResetStaticSetting returns them to the
    /// text view and a zoom of 0.75.
    /// </summary>
    private static ViewMode ms_lastViewMode = ViewMode.STATUS;
    private static float ms_lastZoom = DefaultZoom;

    public static void ResetStaticSetting() => (ms_lastViewMode, ms_lastZoom) = (ViewMode.STATUS, DefaultZoom);

    public void Init(
        ReceiveType receiveType,
        string gachaItemId,
        string itemName,
        string description,
        int id,
        int itemSrcId,
        int sexBit,
        int sexLimitBit,
        int iconNo,
        bool statusOnly,
        ItemGachaManager.GachaType gachaType
    )
    {
        (m_receiveType, m_gachaItemId, m_itemName, m_description, m_id) = (
            receiveType,
            gachaItemId,
            itemName,
            description,
            id
        );
        (m_itemSrcId, m_sexBit, m_sexLimitBit, m_iconNo, m_statusOnly, m_gachaType) = (
            itemSrcId,
            sexBit,
            sexLimitBit,
            iconNo,
            statusOnly,
            gachaType
        );
        if (m_charaViewControl.Exists())
            m_charaViewControl.m_charaViewRender = m_charaViewRender;
        Get<DownloadItemIcon>()?.SetItemSrcId(itemSrcId, sexBit, sexLimitBit, iconNo);
        if (m_labelName.Exists())
            m_labelName.Text = itemName;
        if (m_labelStatus.Exists())
            m_labelStatus.Text = description;
    }

    public string GetGachaItemId() => m_gachaItemId;

    public string GetItemName() => m_itemName;

    public ReceiveType GetReceiveType() => m_receiveType;

    protected override void OnStart()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_itemGachaMan = InstanceManager.find<ItemGachaManager>(INSTANCEID.ITEMGACHA_MANAGER);
        if (m_itemGachaMan is { } manager)
        {
            // The model belongs to the manager and can outlast a dialog, so it is created only
            // when there is none and attached only when the renderer holds a different one.
            if (!manager.isCreatedViewModelMine())
                manager.createViewModel("DressUpGachaTopContorl.Setup");
            if (m_charaViewRender.Exists() && m_charaViewRender.getViewModel() != manager.getViewModelMine())
                m_charaViewRender.AttachModel(manager.getViewModelMine());
        }
        // ChangeViewMode overwrites ms_lastViewMode, so the value is saved and put back around the
        // call. Without this the first frame would restore STATUS every time.
        var remembered = ms_lastViewMode;
        ChangeViewMode(ViewMode.STATUS);
        ms_lastViewMode = remembered;
        ResetCharaViewPosition(ms_lastZoom);
        ChangeEquip(true);
        m_firstRest = true;
    }

    protected override void OnFrame()
    {
        var model = m_charaViewRender.OrNull()?.getViewModel();
        m_loadingIndicator.OrNull()?.SetActive(model != null && !model.isModelAndTextureCreated());
        // Follows the character view each frame, so the model is hidden while the text view is up
        // or when there is no character view.
        model?.setVisible(m_charaView.Exists() && m_charaView.IsActive);
        if (!m_firstRest)
            return;
        m_firstRest = false;
        ChangeViewMode(ms_lastViewMode);
    }

    /// <summary>
    /// Saves the zoom as the dialog goes away; the next OnStart passes it to
    /// ResetCharaViewPosition.
    /// </summary>
    protected override void OnDisable()
    {
        if (m_charaViewControl.Exists())
            ms_lastZoom = m_charaViewControl.getZoomValue();
    }

    public void ChangeViewMode(ViewMode mode)
    {
        // A status-only dialog stays on STATUS whatever mode is asked for, and its change button
        // is disabled below.
        m_viewMode = m_statusOnly ? ViewMode.STATUS : mode;
        m_statusView.OrNull()?.SetActive(m_statusOnly || mode == ViewMode.STATUS);
        m_charaView.OrNull()?.SetActive(m_viewMode == ViewMode.CHARA3D);
        // The label names the view that the button leads to, not the current one: in CHARA3D it
        // shows the GachaViewStatus text.
        if (m_labelChangeView.Exists())
            m_labelChangeView.Text = Util.getGameMessage(
                m_viewMode == ViewMode.CHARA3D ? Msg.GachaViewStatus : Msg.GachaViewModel
            );
        if (m_btnChangeView.Exists())
            m_btnChangeView.IsEnabled = !m_statusOnly;
        // Stores the mode in effect, not the one asked for: a status-only dialog asked for CHARA3D
        // leaves STATUS for the next one.
        ms_lastViewMode = m_viewMode;
    }

    public void OnChangeViewMode() =>
        ChangeViewMode(m_viewMode == ViewMode.STATUS && !m_statusOnly ? ViewMode.CHARA3D : ViewMode.STATUS);

    public void ResetCharaViewPosition() => ResetCharaViewPosition(DefaultZoom);

    public void ResetCharaViewPosition(float zoom) => m_charaViewControl.OrNull()?.ResetPosition(zoom);

    public void ResetViewMode() => ChangeViewMode(ViewMode.STATUS);

    public void ChangeEquip(bool equip)
    {
        // An id of 0 counts as no item, and without a manager or a record for this lottery type
        // nothing changes.
        if (m_id == 0 || m_itemGachaMan?.getItemGachaDataSet(m_gachaType) is not { } record)
            return;
        // Only a prize whose item is in an equipment category can be put on; for others m_equipped
        // and the owner's list stay as they are.
        if (record.findPrizeDataFromPayItemId(m_id) is not { m_item: { } item } || !item.isCategoryEquip())
            return;
        int displaced = m_itemGachaMan.changeViewModelMineEquip(m_id, equip, m_gachaType);
        m_equipped = equip;
        // The first id is to be checked and the second unchecked. With m_id 7 and a returned id of
        // 5, putting on sends (7, 5) and taking off sends (0, 7).
        SyncPrizeListChecked(equip ? m_id : 0, equip ? displaced : m_id);
    }

    public void ToggleEquip() => ChangeEquip(!m_equipped);

    /// <summary>
    /// Clears only this dialog's flag and leaves the model to the owner's handler; the next
    /// ToggleEquip then puts the item on.
    /// </summary>
    public void OnReleaseAllEquip()
    {
        m_equipped = false;
        m_owner.OrNull()?.Send("OnReleaseAllEquip");
    }

    public void SyncPrizeListChecked(int equipId, int releaseId) =>
        m_owner.OrNull()?.Send("SyncPrizeListChecked", (equipId, releaseId));
}
