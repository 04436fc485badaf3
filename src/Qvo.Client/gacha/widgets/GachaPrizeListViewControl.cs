/*
 * Switches the lineup page between a prize's status text and the character preview. The prize list
 * sends its taps and clearings here, and they decide which view may show; ChangeViewMode then
 * applies the choice to both views, the label and the button. m_statusOnly holds whether the
 * preview is barred, and has to be set before ChangeViewMode, which reads it for the button.
 */
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>The lineup page: the prize list beside a small preview of the own character trying prizes on.</summary>
public sealed class GachaPrizeListViewControl : Behaviour
{
    public enum ViewMode
    {
        STATUS = 0,
        CHARA3D = 1,
    }

    public SceneObject? m_owner;
    public GachaPopupPrizeList? m_prizeList;
    public SceneObject? m_statusView;
    public SceneObject? m_charaView;
    public Button? m_btnChangeView;
    public Label? m_labelChangeView;
    public CharaViewControl? m_charaViewControl;
    public bool m_statusOnly;
    public SceneObject? m_loadingIndicator;
    public ViewMode m_viewMode;
    public ItemGachaManager.GachaType m_gachaType;

    protected override void OnWake() => m_owner ??= GetInParents<DressUpGachaControl>()?.SceneObject;

    protected override void OnEnable() => m_owner.OrNull()?.Send("OnEnableGachaPrizeListViewControl", this);

    public void Init()
    {
        // The same message as in OnEnable, sent again before the list announces itself, so the
        // owner hears of the page first.
        m_owner.OrNull()?.Send("OnEnableGachaPrizeListViewControl", this);
        m_prizeList.OrNull()?.Init();
    }

    protected override void OnFrame()
    {
        var model = m_charaViewControl.OrNull()?.m_charaViewRender.OrNull()?.getViewModel();
        // Without a model the indicator is hidden; it shows while a model exists whose parts are
        // not all created.
        m_loadingIndicator.OrNull()?.SetActive(model != null && !model.isModelAndTextureCreated());
    }

    public void SetGachaType(ItemGachaManager.GachaType type) => m_gachaType = type;

    public void ChangeViewMode(ViewMode mode)
    {
        m_viewMode = mode;
        m_statusView.OrNull()?.SetActive(mode == ViewMode.STATUS);
        m_charaView.OrNull()?.SetActive(mode == ViewMode.CHARA3D);
        // The label names the view that a press leads to, not the one on show: in CHARA3D it reads
        // GachaViewStatus.
        if (m_labelChangeView.Exists())
            m_labelChangeView.Text = Util.getGameMessage(
                mode == ViewMode.CHARA3D ? Msg.GachaViewStatus : Msg.GachaViewModel
            );
        if (m_btnChangeView.Exists())
            m_btnChangeView.IsEnabled = !m_statusOnly;
    }

    public void OnChangeViewMode() =>
        ChangeViewMode(m_viewMode == ViewMode.STATUS ? ViewMode.CHARA3D : ViewMode.STATUS);

    /// <summary>
    /// Leaves m_statusOnly as it is, so the button keeps the state that the last tap or clearing
    /// gave it.
    /// </summary>
    public void ResetViewMode() =>
        ChangeViewMode(m_gachaType == ItemGachaManager.GachaType.SPECIAL ? ViewMode.STATUS : ViewMode.CHARA3D);

    public void EnableCharaView(bool enable) => m_charaViewControl.OrNull()?.SceneObject.SetActive(enable);

    public void ResetCharaViewPosition() => m_charaViewControl.OrNull()?.ResetPosition();

    public void OnPopupPrizeClick(GachaPrizeElement element)
    {
        m_statusOnly = !element.m_isCategoryEquip;
        // A prize that can't be worn forces STATUS, which also overwrites m_viewMode. A wearable
        // one tapped next therefore stays on STATUS, but with the button enabled again to go back.
        ChangeViewMode(m_statusOnly ? ViewMode.STATUS : m_viewMode);
    }

    public void OnClearCheckedElementAll(GachaPopupPrizeList list)
    {
        // With no prize checked, the type alone decides: SPECIAL shows the status and locks the
        // button, other types return to the character.
        m_statusOnly = m_gachaType == ItemGachaManager.GachaType.SPECIAL;
        ChangeViewMode(m_statusOnly ? ViewMode.STATUS : ViewMode.CHARA3D);
    }

    public void ClearLineupListCheckedElementAll() => m_prizeList.OrNull()?.ClearCheckedElementAll();

    public void SyncPrizeListCheckedFromControl((int Equip, int Release) pair)
    {
        if (!m_prizeList.Exists())
            return;
        // An id of 0 means nothing to change on that side. The release goes first, so an id that
        // stands in both ends up checked. CheckedElement is silent, so this sends no tap back to
        // the owner.
        if (pair.Release != 0)
            m_prizeList.CheckedElement(pair.Release, false);
        if (pair.Equip != 0)
            m_prizeList.CheckedElement(pair.Equip, true);
    }
}
