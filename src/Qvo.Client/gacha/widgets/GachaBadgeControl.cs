/*
 * Works out a badge afresh each frame from the player's record in GameDataSet. The two lottery
 * kinds show a count of plays; the other kinds go through Choose, which tests the offers in a
 * fixed order of rank. Either way Badge supplies the widget, which is made only when there is
 * first something to show. After that the same widget is kept and set to OFF when nothing applies.
 */
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>Chooses, every frame, which badge a lottery banner or menu entry shows from the player's badge record.</summary>
public sealed class GachaBadgeControl : Behaviour
{
    public enum GachaType
    {
        OTHER = 0,
        ITEM_GACHA_WITH_FREE_ONE = 1,
        ITEM_GACHA_PREMIUM_WO_FREE_ONE = 2,
        ITEM_GACHA_NORMAL_WO_FREE_ONE = 3,
        SPECIAL = 4,
        LOTTERY = 5,
        RARE_LOTTERY = 6,
    }

    public Template? m_badgeTemplate;
    public Vector2 m_offsetBadge;
    public GachaMenuIconBadge? m_badge;
    public GachaType m_gachaType;
    public ItemGachaManager.GachaType m_itemGachaType = ItemGachaManager.GachaType.NONE;
    public string m_gachaId = "";
    public int[] m_gachaTicketIdList = [];
    public bool m_useGachaTicketIdList;
    public bool m_isNewest;
    private GameDataSet? m_iGDS;

    // Whether the badge is drawn in its normal colours or greyed, once told, kept until a badge is made, which is made
    // only once one shows.
    private bool? m_enabled;

    public bool isEnabled
    {
        get => m_badge.Exists() && m_badge.isEnabled;
        set
        {
            m_enabled = value;
            if (m_badge.Exists())
                m_badge.isEnabled = value;
        }
    }

    public void SetGachaTicketIdList(int[]? list)
    {
        // Null and an empty list differ: null returns to the general ticket test of each kind,
        // while an empty list is still used as the list to test against.
        m_gachaTicketIdList = list ?? [];
        m_useGachaTicketIdList = list != null;
    }

    public bool isLanguageJP() => m_iGDS?.m_stLocale == "ja";

    protected override void OnStart() => m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    protected override void OnFrame()
    {
        // Tried again each frame until the data set is found; without it no badge is touched.
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        if (m_iGDS == null)
            return;
        var info = m_iGDS.m_gachaBadgeInfo;
        switch (m_gachaType)
        {
            // These two kinds return early, since they show a number rather than one of the
            // pictures that Choose picks.
            case GachaType.LOTTERY:
                CountBadge(info.m_lotteryPlayCount);
                return;
            case GachaType.RARE_LOTTERY:
                CountBadge(info.m_rareLotteryPlayCount);
                return;
        }
        var badge = Choose(info);
        // Badge gives null while nothing has ever shown, so OFF makes no widget; once there is
        // one, OFF has to reach it to clear the old picture.
        if (Badge(badge != GachaMenuIconBadge.Badge.OFF) is { } shown)
            shown.SetBadge(badge);
    }

    private void CountBadge(int count)
    {
        if (Badge(count > 0) is not { } shown)
            return;
        if (count > 0)
            shown.SetBadge(count);
        else
            shown.SetBadge(GachaMenuIconBadge.Badge.OFF);
    }

    /// <summary>
    /// The badge, made from its template the first time that one is to show: most entries never show one, and a badge
    /// holds a sprite of every kind. Null while none has shown.
    /// </summary>
    private GachaMenuIconBadge? Badge(bool shows)
    {
        // A badge that exists is returned even when nothing is to show, so that the caller can
        // switch it off.
        if (m_badge.Exists() || !shows || m_badgeTemplate == null)
            return m_badge.OrNull();
        var made = BZUITools.OpenPrefab(SceneObject, m_badgeTemplate, once: true, relayDepth: false, 0);
        made.Transform.LocalPosition = new Vector3(m_offsetBadge, 0);
        m_badge = made.Get<GachaMenuIconBadge>();
        // Passes on a state that was set through isEnabled before there was a badge; if none was
        // set, the badge keeps the one from its template.
        if (m_badge.Exists() && m_enabled is { } enabled)
            m_badge.isEnabled = enabled;
        return m_badge.OrNull();
    }

    private GachaMenuIconBadge.Badge Free =>
        isLanguageJP() ? GachaMenuIconBadge.Badge.FREE_JP : GachaMenuIconBadge.Badge.FREE;

    private GachaMenuIconBadge.Badge FreeOne =>
        isLanguageJP() ? GachaMenuIconBadge.Badge.FREE_ONE_JP : GachaMenuIconBadge.Badge.FREE_ONE;

    // The test takes the record rather than closing over it, so that asking every frame makes no delegate.
    private int General(ItemGachaBadgeInfo info, Func<ItemGachaBadgeInfo, bool> ownTest) =>
        (m_useGachaTicketIdList ? info.isGeneralTicket(m_gachaTicketIdList) : ownTest(info)) ? 1 : 0;

    /// <summary>
    /// Needs an id; a control without one is judged only by the kind of its lottery.
    /// </summary>
    private bool MatchFirstFree(ItemGachaBadgeInfo info) =>
        m_gachaId.Length > 0 && info.isMatchFirstFreeGacha(m_gachaId);

    /// <summary>
    /// With an id the half price is asked for that one lottery, without it for the kind, where
    /// newest also counts.
    /// </summary>
    private bool HalfPrice(ItemGachaBadgeInfo info, bool newest) =>
        m_gachaId.Length == 0
            ? info.isSecondHalfGacha(m_itemGachaType, newest)
            : info.isMatchSecondHalfGacha(m_gachaId);

    /// <summary>
    /// Tickets rank above the half price: with 1 ticket and a half price at once, the free badge
    /// shows.
    /// </summary>
    private GachaMenuIconBadge.Badge TicketRule(ItemGachaBadgeInfo info, int tickets) =>
        tickets > 0 ? Free
        : HalfPrice(info, false) ? GachaMenuIconBadge.Badge.HALF_SALE
        : GachaMenuIconBadge.Badge.OFF;

    /// <summary>
    /// The first match wins: a free play, then tickets, then the half price, then OFF. General adds
    /// 1 at most, however many general tickets match, which is enough because the sum is only
    /// tested for being above 0. With 0 free, 0 premium and a matching general ticket the sum is 1
    /// and Free shows. The kind for normal lotteries skips the test for a first free play.
    /// </summary>
    private GachaMenuIconBadge.Badge Choose(ItemGachaBadgeInfo info) =>
        m_gachaType switch
        {
            GachaType.ITEM_GACHA_WITH_FREE_ONE => info.isFreePlayFlag()
            || info.isFirstFreeGacha(m_itemGachaType, m_isNewest)
            || MatchFirstFree(info)
                ? FreeOne
            : info.m_freeTicketNum
                + info.m_premiumFreeTicketNum
                + General(info, static each => each.isGeneralPremiumTicket())
            > 0
                ? Free
            : HalfPrice(info, m_isNewest) ? GachaMenuIconBadge.Badge.HALF_SALE
            : GachaMenuIconBadge.Badge.OFF,
            GachaType.ITEM_GACHA_PREMIUM_WO_FREE_ONE => MatchFirstFree(info)
                ? FreeOne
                : TicketRule(
                    info,
                    info.m_freeTicketNum
                        + info.m_premiumFreeTicketNum
                        + General(info, static each => each.isGeneralPremiumTicket())
                ),
            GachaType.ITEM_GACHA_NORMAL_WO_FREE_ONE => TicketRule(
                info,
                info.m_freeTicketNum + General(info, static each => each.isGeneralNormalTicket())
            ),
            GachaType.SPECIAL => MatchFirstFree(info)
                ? FreeOne
                : TicketRule(
                    info,
                    info.m_freeTicketNum
                        + info.m_specialFreeTicketNum
                        + General(info, static each => each.isGeneralSpecialTicket())
                ),
            _ => GachaMenuIconBadge.Badge.OFF,
        };
}
