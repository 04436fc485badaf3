/*
 * Passes prize taps to the owner by message and reads the current pick straight from the list's
 * elements, so the selection is stored only in their Checked flags.
 */
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>The window in which the player picks the bonus prize to take for stars.</summary>
public sealed class GachaBonusSelectControl : Behaviour
{
    public SceneObject? m_owner;
    public GachaPopupPrizeList? m_popupPrizeList;

    protected override void OnStart()
    {
        m_owner.OrNull()?.Send("OnEnableBonusSelectPrizeItemList", m_popupPrizeList);
        m_popupPrizeList.OrNull()?.Init();
    }

    public void OnPopupPrizeClick(GachaPrizeElement element) =>
        m_owner.OrNull()?.Send("OnBonusSelectPopupPrizeClick", element);

    public void OnEnablePopupPrizeList(GachaPopupPrizeList list) { }

    /// <summary>
    /// Searches hidden elements too and takes the first checked one; an empty string means that
    /// there is no list or no pick.
    /// </summary>
    public string GetSelectedGachaItemId() =>
        m_popupPrizeList
            .OrNull()
            ?.GetAllInChildren<GachaPrizeElement>(true)
            .Find(element => element.Checked)
            ?.m_gachaItemId
        ?? "";
}
