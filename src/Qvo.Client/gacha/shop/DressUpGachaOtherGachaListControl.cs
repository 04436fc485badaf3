/*
 * Keeps the chosen price tab and turns it into a price for whoever fills the banner list. A tab
 * press runs Show, which stores the mode, moves the focus and calls Announce, so the mode is
 * already new when the list is asked for again. Disabling the page clears the banners.
 */
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>The list of the other lotteries, filtered by price tab.</summary>
public sealed class DressUpGachaOtherGachaListControl : DressUpGachaBaseControl
{
    private const int NormalPrice = 100;
    private const int PremiumPrice = 300;

    public enum FilterMode
    {
        ALL = 0,
        PREMIUM = 1,
        NORMAL = 2,
    }

    public GachaInfoBannerList? m_infoBannerList;
    public GachaTabElement? m_tabPremium;
    public GachaTabElement? m_tabNormal;
    public FilterMode m_filterMode = FilterMode.PREMIUM;

    protected override string EnableMessage => "OnEnableDressUpGachaOtherGachaListControl";

    public GachaInfoBannerList? infoBannerList => m_infoBannerList;

    protected override void OnStart()
    {
        base.OnStart();
        SetTabFocus();
    }

    protected override void OnDisable() => m_infoBannerList.OrNull()?.ClearBannerList();

    /// <summary>
    /// Gives 300 for PREMIUM, which is the starting mode, and 100 for NORMAL. ALL gives 0, which
    /// equals neither price.
    /// </summary>
    public int GetPriceFilter() =>
        m_filterMode switch
        {
            FilterMode.NORMAL => NormalPrice,
            FilterMode.PREMIUM => PremiumPrice,
            _ => 0,
        };

    public void OnShowListAll() => Show(FilterMode.ALL);

    public void OnShowListPremimum() => Show(FilterMode.PREMIUM);

    public void OnShowListNormal() => Show(FilterMode.NORMAL);

    private void Show(FilterMode mode)
    {
        m_filterMode = mode;
        SetTabFocus();
        ReloadList();
    }

    public void ReloadList() => Announce();

    /// <summary>
    /// Each test excludes the opposite tab, so ALL lights both, while PREMIUM and NORMAL light one
    /// each.
    /// </summary>
    public void SetTabFocus()
    {
        m_tabPremium.OrNull()?.SetFocus(m_filterMode != FilterMode.NORMAL);
        m_tabNormal.OrNull()?.SetFocus(m_filterMode != FilterMode.PREMIUM);
    }
}
