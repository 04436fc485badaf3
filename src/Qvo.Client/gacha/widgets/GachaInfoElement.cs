/*
 * Fills one entry of the lottery list with values from its caller: texts through Init, stars
 * through SetGachaStar and the badge through SetBadgeType. None of these sets m_gachaId or m_type,
 * which must be assigned before SetBadgeType copies them to the badge control. A tap sends the
 * whole element to the owner.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>One other lottery in the list: its name, period, badge and stars; a tap opens it.</summary>
public sealed class GachaInfoElement : Behaviour
{
    public Label? m_gachaNameLabel;
    public Label? m_gachaExpireLabel;
    public GachaBadgeControl? m_badgeControl;
    public SceneObject? m_owner;
    public ItemGachaManager.GachaType m_type = ItemGachaManager.GachaType.NONE;
    public string m_gachaId = "";
    public bool m_byRandomBanner;
    public SceneObject? m_gachaStar;
    public Label? m_starNumText;
    public SceneObject? m_btnGetBonusUp;

    public void Init(string gachaName, string gachaExpire, bool byRandomBanner)
    {
        m_byRandomBanner = byRandomBanner;
        if (m_gachaNameLabel.Exists())
            m_gachaNameLabel.Text = gachaName;
        if (m_gachaExpireLabel.Exists())
            m_gachaExpireLabel.Text = gachaExpire;
    }

    public void SetGachaStar(bool showStar, int sliverNum, bool bonusGet)
    {
        // With showStar false the rest is skipped, so the count and the bonus button keep their
        // earlier state under the hidden parent.
        m_gachaStar.OrNull()?.SetActive(showStar);
        if (!showStar)
            return;
        m_btnGetBonusUp.OrNull()?.SetActive(bonusGet);
        if (m_starNumText.Exists())
            m_starNumText.Text = Utilbz3d.replaceString(
                Util.getGameMessage(Msg.GachaStarCount),
                "<COUNT>",
                sliverNum.ToString(CultureInfo.InvariantCulture)
            );
    }

    public void SetBadgeType(bool badge, bool premiumGacha, bool enableFreePlayFlag, int[]? gachaTicketIdList)
    {
        if (!m_badgeControl.Exists())
            return;
        (m_badgeControl.m_gachaId, m_badgeControl.m_itemGachaType) = (m_gachaId, m_type);
        m_badgeControl.SetGachaTicketIdList(gachaTicketIdList);
        // The first match wins: without a badge the result is OTHER whatever the other flags say,
        // and a free play outranks premium. With all three flags true it is
        // ITEM_GACHA_WITH_FREE_ONE.
        m_badgeControl.m_gachaType =
            !badge ? GachaBadgeControl.GachaType.OTHER
            : enableFreePlayFlag ? GachaBadgeControl.GachaType.ITEM_GACHA_WITH_FREE_ONE
            : premiumGacha ? GachaBadgeControl.GachaType.ITEM_GACHA_PREMIUM_WO_FREE_ONE
            : GachaBadgeControl.GachaType.ITEM_GACHA_NORMAL_WO_FREE_ONE;
    }

    public void OnBannerClick() => m_owner.OrNull()?.Send("OnGachaInfoBannerClick", this);
}
