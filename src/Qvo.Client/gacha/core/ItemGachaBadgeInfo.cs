/*
 * Keeps the latest badge notice and answers, against the current clock, which offers are open and
 * which have lapsed. SaveItemGachaBadgeInfo parses a notice into locals and then replaces the
 * fields together, while clear puts them back to their empty values. The query methods only read
 * those fields, and the date tests go through Open, so an answer can change between two notices
 * without any write. An empty id, a zero count or an empty list stands for having no such offer.
 */
namespace Qvo.Client.qvoGacha;

/// <summary>
/// Whether a free play, free tickets, a first free play or a half-price play waits, for the badges of the menu and
/// the lottery screens. The game state keeps it because the field needs it while no lottery screen is open.
/// </summary>
public sealed class ItemGachaBadgeInfo
{
    // Dates before this are the server's way of saying "none".
    private static readonly DateTime s_firstRealDate = new(2000, 1, 1);

    /// <summary>
    /// One entry of the general ticket list. The queries find it by m_qvoTicketType or m_ticketId
    /// and then test m_ticketExpire; m_ticketNum takes no part in them.
    /// </summary>
    public sealed class TicketInfo
    {
        public int m_ticketId;
        public ItemGachaDataSet.QVOTicketType m_qvoTicketType;
        public int m_ticketNum;
        public DateTime m_ticketExpire;
    }

    /// <summary>
    /// A lottery whose first play is free. It is looked up either by type, optionally narrowed to
    /// entries flagged m_isNewest, or by its exact id.
    /// </summary>
    public sealed class FirstFreeInfo
    {
        public ItemGachaManager.GachaType m_gachaType;
        public string m_gachaId = "";
        public DateTime m_expire;
        public bool m_isNewest;
    }

    /// <summary>
    /// Has the same shape as FirstFreeInfo, but stays a separate type so that the two lists of a
    /// notice cannot be mixed up.
    /// </summary>
    public sealed class SecondHalfInfo
    {
        public ItemGachaManager.GachaType m_gachaType;
        public string m_gachaId = "";
        public DateTime m_expire;
        public bool m_isNewest;
    }

    /// <summary>
    /// Decides together with m_freePlayDateTo: the date means nothing while this id is empty.
    /// </summary>
    public wrap.String m_freePlayGachaId = "";
    public DateTime m_freePlayDateTo;
    public int m_freeTicketNum;
    public DateTime m_freeTicketExpire;
    public int m_premiumFreeTicketNum;
    public DateTime m_premiumFreeTicketExpire;
    public int m_specialFreeTicketNum;
    public DateTime m_specialFreeTicketExpire;
    public int m_lotteryPlayCount;
    public int m_rareLotteryPlayCount;
    public int m_minimumNeedGachaPoint;
    public TicketInfo[] m_ticketInfoList = [];
    public FirstFreeInfo[] m_firstFreeInfoList = [];
    public SecondHalfInfo[] m_secondHalfInfoList = [];
    /// <summary>
    /// Set back to false by clear and at the end of a processed notice. A notice dropped because no
    /// GameDataSet exists leaves it as it was.
    /// </summary>
    public bool m_loading;

    /// <summary>
    /// Local time, read afresh on each use, so the dates of a notice must be comparable with local
    /// time too.
    /// </summary>
    private static DateTime Now => Clock.LocalNow.DateTime;

    /// <summary>
    /// The end moment itself still counts: an offer that ends at 12:00:00 is open at 12:00:00 and
    /// closed right after it.
    /// </summary>
    private static bool Open(DateTime end) => end >= Now;

    public void clear()
    {
        m_freePlayGachaId = "";
        (m_freePlayDateTo, m_freeTicketExpire, m_premiumFreeTicketExpire, m_specialFreeTicketExpire) = (
            default,
            default,
            default,
            default
        );
        (m_freeTicketNum, m_premiumFreeTicketNum, m_specialFreeTicketNum) = (0, 0, 0);
        (m_lotteryPlayCount, m_rareLotteryPlayCount, m_minimumNeedGachaPoint) = (0, 0, 0);
        (m_ticketInfoList, m_firstFreeInfoList, m_secondHalfInfoList) = ([], [], []);
        m_loading = false;
    }

    /// <summary>
    /// With an id present, this and expirationOfFreePlayFlag are opposites at any one moment; with
    /// no id both are false, so "no offer" is never reported as "lapsed".
    /// </summary>
    public bool isFreePlayFlag() => ((string)m_freePlayGachaId).Length > 0 && Open(m_freePlayDateTo);

    public bool expirationOfFreePlayFlag() => ((string)m_freePlayGachaId).Length > 0 && !Open(m_freePlayDateTo);

    public int getFreeTicketNum() => m_freeTicketNum;

    public int getPremiumFreeTicketNum() => m_premiumFreeTicketNum;

    public int getSpecialFreeTicketNum() => m_specialFreeTicketNum;

    /// <summary>
    /// Lapsed needs three things: tickets were held, the expiry is a real date, and that date has
    /// passed. With 3 tickets and a default expiry in year 1, the second test fails and the result
    /// is false, so tickets without a date do not count as run out.
    /// </summary>
    private static bool Expired(int count, DateTime expiry) => count != 0 && expiry >= s_firstRealDate && !Open(expiry);

    public bool expirationOfFreeTicket() => Expired(m_freeTicketNum, m_freeTicketExpire);

    public bool expirationOfPremiumFreeTicket() => Expired(m_premiumFreeTicketNum, m_premiumFreeTicketExpire);

    public bool expirationOfSpecialFreeTicket() => Expired(m_specialFreeTicketNum, m_specialFreeTicketExpire);

    // The badges ask these every frame, so they are loops rather than queries that close over their arguments.
    private bool OpenTicket(ItemGachaDataSet.QVOTicketType type)
    {
        // Stops at the first open ticket of the kind, so the order of the list does not affect the
        // answer.
        foreach (var ticket in m_ticketInfoList)
        {
            if (ticket.m_qvoTicketType == type && Open(ticket.m_ticketExpire))
                return true;
        }
        return false;
    }

    public bool isGeneralPremiumTicket() => OpenTicket(ItemGachaDataSet.QVOTicketType.PREMIUM);

    public bool isGeneralSpecialTicket() => OpenTicket(ItemGachaDataSet.QVOTicketType.SPECIAL);

    public bool isGeneralNormalTicket() => OpenTicket(ItemGachaDataSet.QVOTicketType.NORMAL);

    /// <summary>
    /// Takes the ticket ids that a lottery accepts and asks whether one open ticket is among them;
    /// an empty id list matches nothing.
    /// </summary>
    public bool isGeneralTicket(int[] ticketIdList)
    {
        foreach (var ticket in m_ticketInfoList)
        {
            if (Array.IndexOf(ticketIdList, ticket.m_ticketId) >= 0 && Open(ticket.m_ticketExpire))
                return true;
        }
        return false;
    }

    /// <summary>
    /// True as soon as one held offer has lapsed, even if others are still open. The list entries
    /// are compared with the clock directly, without the count and year tests that Expired makes
    /// for the three counters.
    /// </summary>
    public bool expiration() =>
        expirationOfFreePlayFlag()
        || expirationOfSpecialFreeTicket()
        || expirationOfPremiumFreeTicket()
        || expirationOfFreeTicket()
        || m_ticketInfoList.Any(ticket => !Open(ticket.m_ticketExpire))
        || m_firstFreeInfoList.Any(entry => !Open(entry.m_expire))
        || m_secondHalfInfoList.Any(entry => !Open(entry.m_expire));

    /// <summary>
    /// The three counters are judged by their number alone, the listed tickets by their expiry
    /// alone.
    /// </summary>
    public bool hasFreeTreeTicket() =>
        m_freeTicketNum >= 1
        || m_premiumFreeTicketNum >= 1
        || m_specialFreeTicketNum >= 1
        || m_ticketInfoList.Any(ticket => Open(ticket.m_ticketExpire));

    /// <summary>
    /// isNewest narrows the search rather than stating a value to match: false accepts both flagged
    /// and unflagged entries, true accepts only flagged ones.
    /// </summary>
    public bool isFirstFreeGacha(ItemGachaManager.GachaType type, bool isNewest)
    {
        foreach (var entry in m_firstFreeInfoList)
        {
            if (entry.m_gachaType == type && Open(entry.m_expire) && (!isNewest || entry.m_isNewest))
                return true;
        }
        return false;
    }

    public bool isMatchFirstFreeGacha(string gachaId)
    {
        foreach (var entry in m_firstFreeInfoList)
        {
            if (entry.m_gachaId == gachaId && Open(entry.m_expire))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Follows the same rule for isNewest as isFirstFreeGacha, over the half-price list.
    /// </summary>
    public bool isSecondHalfGacha(ItemGachaManager.GachaType type, bool isNewest)
    {
        foreach (var entry in m_secondHalfInfoList)
        {
            if (entry.m_gachaType == type && Open(entry.m_expire) && (!isNewest || entry.m_isNewest))
                return true;
        }
        return false;
    }

    public bool isMatchSecondHalfGacha(string gachaId)
    {
        foreach (var entry in m_secondHalfInfoList)
        {
            if (entry.m_gachaId == gachaId && Open(entry.m_expire))
                return true;
        }
        return false;
    }

    public int getMinimumNeedGachaPoint() => m_minimumNeedGachaPoint;

    /// <summary>
    /// Times travel as 32-bit Unix seconds, so each call moves the reader on by four bytes.
    /// </summary>
    private static DateTime ReadTime(BinaryAdapter body) => Utilbz3d.FromUnixTime(body.readInt32());

    /// <summary>
    /// Guards each optional part and each list entry. A body that ends early therefore leaves the
    /// remaining parts at their empty defaults.
    /// </summary>
    private static bool More(BinaryAdapter body) => body.leftSize() > 0 && !body.HasOverrun;

    /// <summary>Replaces everything from a badge notice; the later parts are optional.</summary>
    public void SaveItemGachaBadgeInfo(BinaryAdapter reader)
    {
        // Checked before anything is read, so without game data the notice is ignored whole and
        // the earlier values stay.
        if (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is not { } game)
            return;
        // Everything is read into locals first and stored only after the last read. The order of
        // the reads is the layout of the notice, so none may be moved.
        string freePlayId = reader.readString8();
        var freePlayTo = ReadTime(reader);
        int tickets = reader.readInt32();
        int lottery = reader.readInt32();
        int rareLottery = reader.readInt32();
        DateTime ticketExpire = default,
            premiumExpire = default,
            specialExpire = default;
        int premium = 0,
            special = 0;
        // Two further ticket kinds and all three expiries come as one block. Without it the counts
        // are 0 and the dates default, though the plain ticket count was already read above.
        if (More(reader))
        {
            ticketExpire = ReadTime(reader);
            premium = reader.readInt32();
            premiumExpire = ReadTime(reader);
            special = reader.readInt32();
            specialExpire = ReadTime(reader);
        }
        List<TicketInfo> general = [];
        if (More(reader))
        {
            int count = reader.readInt16();
            // The loop ends at the announced count or when the body runs out, whichever is first.
            // The initialiser reads its members in the order written, which must remain the order
            // on the wire.
            for (int i = 0; i < count && More(reader); i++)
                general.Add(
                    new TicketInfo
                    {
                        m_ticketId = reader.readInt32(),
                        m_qvoTicketType = (ItemGachaDataSet.QVOTicketType)reader.readInt8(),
                        m_ticketNum = reader.readInt32(),
                        m_ticketExpire = ReadTime(reader),
                    }
                );
        }
        // The half-price list precedes the first-free list in the notice. Both have the same
        // layout, so swapping the two reads would fill each list with the other's offers without
        // any error.
        var halves = More(reader)
            ? ReadOffers(
                reader,
                (type, id, expire, newest) =>
                    new SecondHalfInfo
                    {
                        m_gachaType = type,
                        m_gachaId = id,
                        m_expire = expire,
                        m_isNewest = newest,
                    }
            )
            : [];
        var firsts = More(reader)
            ? ReadOffers(
                reader,
                (type, id, expire, newest) =>
                    new FirstFreeInfo
                    {
                        m_gachaType = type,
                        m_gachaId = id,
                        m_expire = expire,
                        m_isNewest = newest,
                    }
            )
            : [];
        int minimum = More(reader) ? reader.readInt32() : 0;
        bool firstOnMapOpen = More(reader) && reader.readInt8() == 1;

        m_freePlayGachaId = freePlayId;
        (m_freePlayDateTo, m_freeTicketNum, m_lotteryPlayCount, m_rareLotteryPlayCount) = (
            freePlayTo,
            tickets,
            lottery,
            rareLottery
        );
        (m_freeTicketExpire, m_premiumFreeTicketNum, m_premiumFreeTicketExpire) = (
            ticketExpire,
            premium,
            premiumExpire
        );
        (m_specialFreeTicketNum, m_specialFreeTicketExpire) = (special, specialExpire);
        (m_ticketInfoList, m_secondHalfInfoList, m_firstFreeInfoList) = ([.. general], halves, firsts);
        m_minimumNeedGachaPoint = minimum;
        m_loading = false;
        // Runs after the fields are stored, so whatever the menu does on registration already sees
        // the new notice. Without a game menu the registration is skipped.
        if (firstOnMapOpen)
            game.m_gameMenu?.m_menuNavi.registerGachaOpen();
        Utilbz3d.log(
            Utilbz3d.LOG_INFO,
            $"SV_ITEM_GACHA_BADGE_INFO_NOTIFY: freePlayGachId={freePlayId} freePlayDateTo={freePlayTo} freeTicketNum={tickets} premiumFreeTicketNum={premium} premiumFreeTicketExpire={premiumExpire} specialFreeTicketNum={special} specialFreeTicketExpire={specialExpire} lotteryPlayCount={lottery} rareLotteryPlayCount={rareLottery} minimumNeedGachaPoint={minimum} isFirstOnMapGachaOpen={firstOnMapOpen}"
        );
    }

    /// <summary>
    /// Reads one offer list for either record type; make builds the entry. The id comes before the
    /// type on the wire although make takes the type first, hence the locals.
    /// </summary>
    private static T[] ReadOffers<T>(
        BinaryAdapter reader,
        Func<ItemGachaManager.GachaType, string, DateTime, bool, T> make
    )
    {
        int count = reader.readInt16();
        List<T> list = [];
        for (int i = 0; i < count && More(reader); i++)
        {
            string id = reader.readString8();
            var type = (ItemGachaManager.GachaType)reader.readInt8();
            var expire = ReadTime(reader);
            list.Add(make(type, id, expire, reader.readInt8() == 1));
        }
        return [.. list];
    }
}
