using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>
/// One of the lottery screen's side menus, lying or upright, made when its frame first shows: it hands its buttons to
/// the screen as it wakes, and passes their taps on to it.
/// </summary>
public sealed class GachaSideMenu : Behaviour
{
    public bool m_upright;
    public Grid? m_grid;
    public ScrollView? m_scrollView;
    public GachaMenuButton? m_btnNewDressUpGacha;
    public GachaMenuButton? m_btnGachaList;
    public GachaMenuButton? m_btnSpecialGacha;
    public GachaMenuButton? m_btnRareLottery;
    public GachaMenuButton? m_btnLottery;
    public GachaMenuButton? m_btnSpecialShop;
    public GachaMenuButton? m_btnQorNaiShop;
    public GachaMenuButton? m_btnQorMedalExchange;

    private DressUpGachaControl? Shop => GetInParents<DressUpGachaControl>();

    protected override void OnWake() => Shop?.TakeSideMenu(this);

    public void OnClick_NewDressUpGacha() => Shop?.OnClick_NewDressUpGacha();

    public void OnClick_GachaList() => Shop?.OnClick_GachaList();

    public void OnClick_SpecialGacha() => Shop?.OnClick_SpecialGacha();

    public void OnClick_RareLotteryGacha() => Shop?.OnClick_RareLotteryGacha();

    public void OnClick_LotteryGacha() => Shop?.OnClick_LotteryGacha();

    public void OnClick_SpecialShop() => Shop?.OnClick_SpecialShop();

    public void OnClick_QorNaiShop() => Shop?.OnClick_QorNaiShop();

    public void OnClick_QorMedalExchange() => Shop?.OnClick_QorMedalExchange();
}
