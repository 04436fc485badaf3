/*
 * Controls the page shown after a wish: its item list, a banner for another lottery and a notice
 * about a rare chance. The tutorial message is requested on each showing, by OnStart the first
 * time and by OnEnable later. OnDisable empties the collection list and sends the owner its
 * close-button message.
 */
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>What a wish gave, with the header brought up to date and the buttons to wish again.</summary>
public sealed class DressUpGachaResultControl : DressUpGachaBaseControl
{
    public Template? m_infoBoxTemplate;
    public Template? m_dimmerTemplate;
    public Template? m_messageBoxTemplate;
    public GachaGetItemList? m_getItemList;
    public GachaRandomBannerControl? m_randomBanner;

    protected override string EnableMessage => "OnEnableDressUpGachaResultControl";

    public GachaGetItemList? getItemList => m_getItemList;

    public GachaRandomBannerControl? randomBanner => m_randomBanner;

    protected override void OnEnable()
    {
        base.OnEnable();
        // An enable that comes before the start leaves the message to OnStart; without this test
        // the first showing would ask for it twice.
        if (m_started)
            m_duCtrl.OrNull()?.OpenTutorialMessage(this);
    }

    protected override void OnStart()
    {
        base.OnStart();
        m_duCtrl.OrNull()?.OpenTutorialMessage(this);
    }

    protected override void OnDisable()
    {
        CollectionControl.OrNull()?.ClearCollectionList();
        // The owner is reached by message name, so renaming the receiving method means changing
        // this string too.
        m_owner.OrNull()?.Send("OnMenuNaviCloseBtn", false);
    }

    public void SetRandomBanner(
        ItemGachaManager.GachaType type,
        string gachaId,
        string gachaName,
        string imagePath,
        string recommendMessage
    )
    {
        if (!m_randomBanner.Exists())
            return;
        // Undoes SetDisableRandomBanner: a banner hidden for an earlier result is switched on
        // again before it gets its new content.
        if (!m_randomBanner.SceneObject.ActiveSelf)
            m_randomBanner.SceneObject.SetActive(true);
        m_randomBanner.Init(type, gachaId, gachaName, imagePath, recommendMessage, m_owner);
    }

    public void SetDisableRandomBanner()
    {
        if (m_randomBanner.Exists() && m_randomBanner.SceneObject.ActiveSelf)
            m_randomBanner.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Shows a notice with a single OK button at depth 100. Without a template it does nothing.
    /// </summary>
    public void OpenRareItemGetChanceDialog()
    {
        if (m_messageBoxTemplate == null)
            return;
        var dialog = BZUITools.OpenDialog(SceneObject, m_messageBoxTemplate, 100, this, nameof(OnRareItemGetChanceEnd));
        var result = dialog.Get<BZDialogResult>();
        result?.SetMessage(Util.getGameMessage(Msg.GachaRareChance));
        result?.SetButtonLabel(0, Util.getGameMessage(Msg.Ok));
        BZUITools.SetDimmerColor(dialog);
        BZUITools.AddOpenDialogScaleTween(dialog);
    }

    /// <summary>
    /// Nothing follows from the answer, but the dialog names this method as its callback, so it has
    /// to stay.
    /// </summary>
    public void OnRareItemGetChanceEnd(SceneObject dialog) { }
}
