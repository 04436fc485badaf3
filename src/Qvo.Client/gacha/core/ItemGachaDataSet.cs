/*
 * Answers what the lottery screens ask of one lottery record: whether a free or second-half play
 * is open, what a bulk play costs, which banner to load and how an expiry date reads. The
 * free-play checks combine this record's flags and end dates with the player's status in
 * m_userData, measured against the local clock in Now. Bulk count and bulk price both go through
 * FirstBulkOffer, so they describe the same offer. Lookups by prize or lottery id scan an array in
 * order, take the first match and give null when the array is missing.
 */
using System.Globalization;

namespace Qvo.Client.qvoGacha;

/// <summary>
/// The client's copy of one lottery as the server describes it: texts, dates, banners, price and bulk offers, the
/// prize lineup, the preview characters, the player's standing, the last results and the other lotteries on offer.
/// The manager builds it from the answers; everything else only reads it.
/// </summary>
public sealed partial class ItemGachaDataSet
{
    public const int NoIcon = 430000;
    private const int DefaultBulkCount = 10;
    private const int Bulk10Price = 100;
    private const int LotteryCountCap = 10;
    private const int CheapestPremiumPrice = 100;
    private const string FreeTicketIdPart = "free_ticket_";
    private const int LargeScreen = 1024;

    public enum PrizeItemType
    {
        UNKNOWN = 0,
        NORMAL = 1,
        COMPLETE = 2,
        GIFT = 3,
        STAR_PROV = 4,
        STAR_REL = 5,
    }

    /// <summary>
    /// The player holds one status at a time, so isFirstFreePlay and isSecondHalfPlay cannot both
    /// be true.
    /// </summary>
    public enum FreePlayStatus
    {
        FIRST_FREE = 0,
        SECOND_HALF = 1,
        NORMAL = 2,
    }

    public enum TicketType
    {
        NONE = 0,
        MYCHARA = 1,
        KORROVI = 2,
        QVO = 3,
        GENERAL = 6,
    }

    public enum QVOTicketType
    {
        NONE = 0,
        ALL = 1,
        PREMIUM = 2,
        SPECIAL = 3,
        NORMAL = 4,
    }

    public enum DispExpireDateTimeType
    {
        DISP_NONE = 0,
        DISP_TIME = 1,
        DISP_AUTO = 2,
    }

    public DateTime m_getDate;
    public string m_gachaId = "";
    public string m_gachaName = "";
    public DateTime m_publicFrom;
    public DateTime m_publicTo;
    public DateTime m_cacheExpireDate;
    public PrizeData[]? m_lineupItemList;
    public string m_giftText = "";
    public int m_price;
    public BulkBuyData[]? m_bulkBuyDataList;
    public AppExtData[]? m_appExtDataList;
    public string m_gachaDescription = "";
    public string m_gachaAppExtText = "";
    public string m_lImagePath = "";
    public string m_mImagePath = "";
    public string m_sImagePath = "";
    public string m_aImagePath = "";
    public string m_appImagePath = "";
    public string m_siteDetailPageUrl = "";
    public bool m_canFreePlayFlag;
    public bool m_canSecondHalfFlag;
    public DateTime m_canFreePlayDateFrom;
    public DateTime m_canFreePlayDateTo;
    public DateTime m_canSecondHalfDateFrom;
    public DateTime m_canSecondHalfDateTo;
    public int m_ticketRatePoint;
    public bool m_enableStar;
    /// <summary>
    /// Starts as an empty record, so the checks below can read it before the server has sent the
    /// player's data.
    /// </summary>
    public UserData m_userData = new();
    /// <summary>
    /// Null until a successful play answer is stored; a record built from a new info notice starts
    /// without one.
    /// </summary>
    public PlayResultData? m_playResultData;
    public BonusGetItemResultData? m_bonusGetItemResultData;
    /// <summary>
    /// Arrives in a list notice of its own, so recvInfo has to carry it over when it replaces the
    /// record.
    /// </summary>
    public GachaListInfoData[]? m_otherGachaInfoList;
    public DateTime m_otherGachaInfoCacheExpireDate;

    /// <summary>The local clock, as every date of these records is read.</summary>
    internal static DateTime Now => Clock.LocalNow.DateTime;

    private static GameDataSet? Game => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    public PrizeData? findPrizeDataFromPayItemId(int payItemId) =>
        m_lineupItemList?.FirstOrDefault(prize => prize.m_payItemId == payItemId);

    public PrizeData? findPrizeDataFromTransformPayItemId(int payItemId) =>
        m_lineupItemList?.FirstOrDefault(prize => prize.m_transformPayItemId == payItemId);

    /// <summary>
    /// Uses the same filter as getAppExtModelData, so the valid indexes there run from 0 to this
    /// count less one.
    /// </summary>
    public int getAppExtModelDataCount() => m_appExtDataList?.Count(entry => entry.m_modelType >= 0) ?? 0;

    public int CountPreviewModelData() => m_appExtDataList?.Count(entry => entry is { m_modelType: >= 0 }) ?? 0;

    /// <summary>
    /// The index counts only entries that pass the filter, not array places: with model types 1,
    /// -1, 0, index 1 gives the third entry. An index out of range gives null.
    /// </summary>
    public AppExtData? getAppExtModelData(int index) =>
        index < 0 ? null : m_appExtDataList?.Where(entry => entry.m_modelType >= 0).ElementAtOrDefault(index);

    public bool isEnableStar() => m_enableStar;

    /// <summary>
    /// Missing game data counts as no tutorial.
    /// </summary>
    private static bool TutorialRuns =>
        Game?.getGachaTutorialState() is { } state && state != GachaTutorialStatus.State.NONE;

    public bool isFreePlay()
    {
        bool flag = m_canFreePlayFlag;
        // After the end date the offer survives only while the tutorial runs. The tutorial cannot
        // open a free play that the server's flag denies.
        if (flag && Now > m_canFreePlayDateTo)
            flag = TutorialRuns;
        return m_userData.isFreePlay(flag);
    }

    public bool isFirstFreePlay()
    {
        if (!m_canFreePlayFlag)
            return false;
        if (Now > m_canFreePlayDateTo && !TutorialRuns)
            return false;
        return m_userData.m_freePlayStatus == FreePlayStatus.FIRST_FREE;
    }

    /// <summary>
    /// The end moment itself still counts, and the tutorial gives no extension here.
    /// </summary>
    public bool isSecondHalfPlay() =>
        m_canSecondHalfFlag
        && Now <= m_canSecondHalfDateTo
        && m_userData.m_freePlayStatus == FreePlayStatus.SECOND_HALF;

    public bool isGeneralFreeTicket() => m_userData.isGeneralFreeTicket();

    /// <summary>
    /// The id part may stand anywhere in the id, and the ordinal comparison makes its case matter.
    /// </summary>
    public bool isEnablePlayModeBulk() => !m_gachaId.Contains(FreeTicketIdPart, StringComparison.Ordinal);

    /// <summary>
    /// Offers with an amount of zero or less are skipped, so they can never become the bulk count.
    /// </summary>
    private BulkBuyData? FirstBulkOffer => m_bulkBuyDataList?.FirstOrDefault(offer => offer.m_amount > 0);

    public int getBulkCount() => FirstBulkOffer?.m_amount ?? DefaultBulkCount;

    /// <summary>
    /// The discount comes off the whole bundle, not each play: at price 100, an offer of 11 with
    /// discount 100 costs 11 * 100 - 100 = 1000. With no offer, the default 10 plays cost 10 * 100
    /// = 1000.
    /// </summary>
    public int getBulkPrice() =>
        FirstBulkOffer is { } offer ? offer.m_amount * m_price - offer.m_discountPrice : m_price * getBulkCount();

    public bool isBulk10Mode() => m_price == Bulk10Price;

    public bool isEnableGachaPoint() => m_ticketRatePoint > 0;

    public int getGachaPointPrice() => m_ticketRatePoint;

    /// <summary>
    /// A grand total of 37 gives 10 here, while getLotteryPlayCountMax gives the full 37.
    /// </summary>
    public int getLotteryPlayCount() => Math.Min(m_userData.m_grandTotal, LotteryCountCap);

    public int getLotteryPlayCountMax() => m_userData.m_grandTotal;

    public bool isRareLottery() => m_gachaId == ItemGachaManager.FreeTicketRareLottery;

    public GachaListInfoData? getGachaListInfoData(string gachaId) =>
        m_otherGachaInfoList?.FirstOrDefault(entry => entry.m_gachaId == gachaId);

    /// <summary>One of the other lotteries, by the clock: a premium one when there is any.</summary>
    public GachaListInfoData? getRandomGachaInfo()
    {
        // An empty list has to leave here, because the remainder below would divide by zero.
        if (m_otherGachaInfoList is not { Length: > 0 } list)
            return null;
        long now = wrap.JavaSystem.currentTimeMillisStatic();
        // The comparison is strict, so a lottery priced at exactly 100 is not premium.
        var premium = list.Where(entry => entry.m_price > CheapestPremiumPrice).ToArray();
        var from = premium.Length > 0 ? premium : list;
        // The remainder is taken as a long before the cast, so the index always fits: time 1007
        // with 3 entries gives 1007 % 3 = 2, the third one.
        return from[(int)(now % from.Length)];
    }

    public string getMainBannerImagePath(string gachaId)
    {
        string large,
            app;
        // An empty id means this lottery itself; any other id is looked up among the other
        // lotteries, and an unknown one gives an empty path.
        if (gachaId.Length == 0)
            (large, app) = (m_lImagePath, m_appImagePath);
        else if (getGachaListInfoData(gachaId) is { } entry)
            (large, app) = (entry.m_lImagePath, entry.m_appImagePath);
        else
            return "";
        // One side above 1024 is enough, but exactly 1024 is not. Without an app image the large
        // image serves big screens too.
        bool bigScreen = Rendo.Screen.Width > LargeScreen || Rendo.Screen.Height > LargeScreen;
        if (app.Length > 0 && bigScreen)
        {
            Utilbz3d.log(Utilbz3d.LOG_INFO, "MainBanner: use appImagePath=" + app);
            return app;
        }
        Utilbz3d.log(Utilbz3d.LOG_INFO, "MainBanner: use lImagePath=" + large);
        return large;
    }

    public string getSmallBannerImagePath(string gachaId)
    {
        // Follows the same id rule as the main banner: empty for this lottery, and an empty path
        // for an unknown id.
        string path = gachaId.Length == 0 ? m_sImagePath : getGachaListInfoData(gachaId)?.getSmallImagePath() ?? "";
        Utilbz3d.log(Utilbz3d.LOG_INFO, "SmallBanner: use sImagePath=" + path);
        return path;
    }

    public string getExpireDateText() => getExpireDateText(m_publicTo, false, DispExpireDateTimeType.DISP_AUTO);

    public string getExpireDateText(bool dispYear, DispExpireDateTimeType type) =>
        getExpireDateText(m_publicTo, dispYear, type);

    public string getFreePlayExpireDateText() =>
        getExpireDateText(m_userData.m_freePlayExpireDate, true, DispExpireDateTimeType.DISP_TIME);

    public string getSecondHalfExpireDateText() =>
        getExpireDateText(m_canSecondHalfDateTo, true, DispExpireDateTimeType.DISP_TIME);

    public string getFreeTicketFastExpireDateText(bool useGeneralFreeTicket) =>
        m_userData.FastestTicket(useGeneralFreeTicket) is { } ticket
            ? getExpireDateText(ticket.Expiry, true, DispExpireDateTimeType.DISP_NONE)
            : "";

    /// <summary>
    /// Only NORMAL and STAR_REL prizes count towards the collection; COMPLETE, GIFT and the other
    /// types are left out.
    /// </summary>
    public int getCollectionMax() =>
        m_lineupItemList?.Count(prize => prize.m_type is PrizeItemType.NORMAL or PrizeItemType.STAR_REL) ?? 0;

    /// <summary>A date as the lottery screens show it; empty for one a year or more away.</summary>
    public static string getExpireDateText(DateTime date, bool dispYear, DispExpireDateTimeType type)
    {
        // The limit is inclusive, so a date exactly one year ahead already gives an empty text.
        if (date >= Now.AddYears(1))
            return "";
        var c = CultureInfo.InvariantCulture;
        string day = dispYear
            ? string.Format(c, "{0}/{1}/{2}", date.Year, date.Month, date.Day)
            : string.Format(c, "{0}/{1}", date.Month, date.Day);
        bool lastMinute = date.Hour == 23 && date.Minute == 59;
        bool showTime =
            type == DispExpireDateTimeType.DISP_TIME || (type == DispExpireDateTimeType.DISP_AUTO && !lastMinute);
        // Only the minute is padded: 5 March at 9:07 with DISP_TIME and no year reads "3/5 9:07".
        return day + (showTime ? string.Format(c, " {0}:{1:D2}", date.Hour, date.Minute) : " 23:59");
    }

    /// <summary>The other lottery's entry of the user record's lottery takes its stars and exchanges.</summary>
    internal void ShareStarsWithList(UserData user)
    {
        // The values are copied at the moment of the call, and a list without that lottery is left
        // as it is.
        if (getGachaListInfoData(user.m_gachaId) is { } entry)
            (entry.m_sliverStarNum, entry.m_canBonusExchange) = (user.m_silverStarNum, user.m_canBonusExchange);
    }
}
