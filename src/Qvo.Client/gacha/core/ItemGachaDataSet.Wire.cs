/*
 * Decodes the server's lottery bodies from a BinaryAdapter into the data set and its records.
 * ReadCommon and ReadOtherGachaList fill this instance, ReadUser returns a new record, and
 * ReadPlayResult and ReadBonusResult fill a record that the caller supplies. The bodies are read
 * strictly front to back, so fields that are not kept must still be skipped and no read may change
 * its place. ReadCommon has to come before the two result readers, because ReadGetItem looks up
 * drawn items in the lineup that it stores.
 */
using System.Globalization;

namespace Qvo.Client.qvoGacha;

// The record bodies as the server writes them.
public sealed partial class ItemGachaDataSet
{
    private static DateTime ReadTime(BinaryAdapter body) => Utilbz3d.FromUnixTime(body.readInt32());

    private static string LabelText(string text) => text.Replace("@n", "\n", StringComparison.Ordinal);

    /// <summary>
    /// "Ring" with 3 becomes "Ring x 3", and with 1 it stays "Ring". An empty name stays empty,
    /// which MatchItems relies on to see that a name is still missing.
    /// </summary>
    private static string Counted(string name, int count) =>
        name.Length > 0 && count > 1 ? name + " x " + count.ToString(CultureInfo.InvariantCulture) : name;

    /// <summary>Reads a list of which no more entries are taken than the body can hold.</summary>
    private static T[] ReadList<T>(BinaryAdapter body, int count, Func<BinaryAdapter, T> read)
    {
        List<T> list = [];
        // The count comes from the body, so it is not relied on alone: a count of 500 in a body
        // that ends after 3 entries gives 3. Zero or a negative count gives an empty array.
        for (int i = 0; i < count && body.leftSize() > 0 && !body.HasOverrun; i++)
            list.Add(read(body));
        return [.. list];
    }

    /// <summary>The lottery itself, with the items behind its prizes.</summary>
    internal void ReadCommon(BinaryAdapter body, SyncItemManager? items)
    {
        m_getDate = Now;
        // Decides which of the trailing fields exist, so it has to be kept until the end of the
        // method.
        int version = body.readInt16();
        m_cacheExpireDate = ReadTime(body);
        m_gachaId = body.readString8();
        m_publicFrom = ReadTime(body);
        m_publicTo = ReadTime(body);
        m_price = body.readInt32();
        m_gachaName = body.readString8();
        m_gachaDescription = LabelText(body.readString16());
        m_gachaAppExtText = body.readString16();
        m_lImagePath = body.readString16();
        m_mImagePath = body.readString16();
        m_sImagePath = body.readString16();
        m_aImagePath = body.readString16();
        m_appImagePath = body.readString16();
        m_siteDetailPageUrl = body.readString16();
        m_giftText = LabelText(body.readString16());
        m_canFreePlayFlag = body.readInt8() == 1;
        m_canFreePlayDateFrom = ReadTime(body);
        m_canFreePlayDateTo = ReadTime(body);
        int prizes = body.readInt16();
        // A count of zero leaves the earlier list in place; the same goes for the bulk offers and
        // the preview entries below.
        if (prizes > 0)
            m_lineupItemList = ReadList(body, prizes, ReadPrize);
        int bulk = body.readInt8();
        if (bulk > 0)
            m_bulkBuyDataList = ReadList(body, bulk, ReadBulk);
        int entries = body.readInt8();
        if (entries > 0)
            m_appExtDataList = ReadList(body, entries, ReadAppExt);
        // The items follow the lineup in the same body. They are collected first and then matched,
        // which works only because m_lineupItemList has been filled above.
        if (body.readInt32() > 0 && items != null)
        {
            List<ItemDataSet?> found = [];
            items.analyzeSyncItemDataStream(found, body);
            MatchItems(found);
        }
        // Later versions only append fields: version 2 adds the star flag, 3 the half-price flag
        // and dates, 4 the ticket rate. A version 3 body thus ends after m_canSecondHalfDateTo and
        // m_ticketRatePoint keeps its value.
        if (version >= 2)
            m_enableStar = body.readInt8() == 1;
        // Older bodies carry no half-price period, so the dates of the free play stand in for it;
        // the flag itself is not touched then.
        if (version >= 3)
        {
            m_canSecondHalfFlag = body.readInt8() == 1;
            m_canSecondHalfDateFrom = ReadTime(body);
            m_canSecondHalfDateTo = ReadTime(body);
            if (version >= 4)
                m_ticketRatePoint = body.readInt32();
        }
        else
            (m_canSecondHalfDateFrom, m_canSecondHalfDateTo) = (m_canFreePlayDateFrom, m_canFreePlayDateTo);
        Utilbz3d.log(
            Utilbz3d.LOG_INFO,
            "GachaInfoCommon: gachaId="
                + m_gachaId
                + " name='"
                + m_gachaName
                + "' siteUrl='"
                + m_siteDetailPageUrl
                + "'"
        );
    }

    /// <summary>
    /// Links each prize to its item and fills only the gaps: a name or description from the lottery
    /// body wins over the item's own text.
    /// </summary>
    private void MatchItems(List<ItemDataSet?> found)
    {
        foreach (var prize in m_lineupItemList ?? [])
        {
            // A pay item id of 0 means that there is nothing to look up. The list may hold null
            // entries, hence the conditional access in the search.
            if (prize.m_payItemId != 0 && found.Find(item => item?.nPayItemId == prize.m_payItemId) is { } item)
            {
                prize.m_item = item;
                if (prize.m_name.Length == 0)
                    prize.m_name = item.getName();
                if (prize.m_description.Length == 0)
                    prize.m_description = item.getComment(0);
            }
            // Done independently of the first lookup, so a prize can have a transformed item
            // without having an item of its own.
            if (prize.m_transformPayItemId != 0)
                prize.m_transformItem = found.Find(item => item?.nPayItemId == prize.m_transformPayItemId);
        }
    }

    /// <summary>
    /// The object initialiser evaluates its members in the order written, so their order is the
    /// wire layout. Sorting them for looks would misread every prize; the same holds for the other
    /// initialisers that read from the body.
    /// </summary>
    private static PrizeData ReadPrize(BinaryAdapter body)
    {
        body.skipInt16();
        var prize = new PrizeData
        {
            m_gachaItemId = body.readString8(),
            m_name = body.readString8(),
            m_payItemId = body.readInt32(),
            m_description = LabelText(body.readString16()),
            m_itemCount = body.readInt16(),
            m_sortOrder = body.readInt16(),
            m_type = (PrizeItemType)body.readInt8(),
            m_rareLevel = body.readInt32(),
            m_appExtText = body.readString16(),
            m_transformPayItemId = body.readInt32(),
        };
        SkipReserved(body);
        // Applied after all reads, since the item count arrives later in the record than the name.
        prize.m_name = Counted(prize.m_name, prize.m_itemCount);
        return prize;
    }

    /// <summary>
    /// Passes over four integers and a string that close a prize, a list entry and a drawn item.
    /// Leaving out the call would start the next read inside this tail.
    /// </summary>
    private static void SkipReserved(BinaryAdapter body)
    {
        for (int i = 0; i < 4; i++)
            body.skipInt32();
        body.skipString();
    }

    private static BulkBuyData ReadBulk(BinaryAdapter body)
    {
        var offer = new BulkBuyData { m_amount = body.readInt32(), m_discountPrice = body.readInt32() };
        // These four fields are not kept, but skipping them puts the reader at the start of the
        // next offer.
        body.skipString8();
        body.skipString8();
        body.skipInt32();
        body.skipString8();
        return offer;
    }

    /// <summary>
    /// The data text is read with readString and the other two with readString16; the calls must
    /// match the form in which each text was written.
    /// </summary>
    private static AppExtData ReadAppExt(BinaryAdapter body)
    {
        body.skipInt16();
        var entry = new AppExtData
        {
            m_dataText = body.readString(),
            m_imagePath = body.readString16(),
            m_description = body.readString16(),
        };
        body.skipString();
        // The entry is new, so analyze does its work even without force, and title and character
        // are ready before anyone sees the entry.
        entry.analyze(false);
        return entry;
    }

    /// <summary>The other lotteries; an empty list leaves the one before.</summary>
    internal void ReadOtherGachaList(BinaryAdapter body)
    {
        body.skipInt16();
        // Stored before the count is checked, so an empty list still renews the expiry of the one
        // being kept.
        m_otherGachaInfoCacheExpireDate = ReadTime(body);
        int count = body.readInt8();
        if (count < 1)
            return;
        m_otherGachaInfoList = ReadList(body, count, ReadListEntry);
    }

    private static GachaListInfoData ReadListEntry(BinaryAdapter body)
    {
        // Each entry carries its own version, so entries of different versions can stand in one
        // list. Version 2 adds the tickets, the bonus flag and the star numbers, version 3 the
        // ticket rate; otherwise the defaults of the record remain.
        int version = body.readInt16();
        var entry = new GachaListInfoData
        {
            m_gachaType = (ItemGachaManager.GachaType)body.readInt8(),
            m_gachaId = body.readString8(),
            m_publicFrom = ReadTime(body),
            m_publicTo = ReadTime(body),
            m_price = body.readInt32(),
            m_gachaName = body.readString8(),
            m_gachaDescription = LabelText(body.readString16()),
            m_gachaAppExtText = body.readString16(),
            m_lImagePath = body.readString16(),
            m_mImagePath = body.readString16(),
            m_sImagePath = body.readString16(),
            m_aImagePath = body.readString16(),
            m_appImagePath = body.readString16(),
            m_siteDetailPageUrl = body.readString16(),
        };
        SkipReserved(body);
        if (version >= 2)
        {
            int tickets = body.readInt16();
            // Only the ticket id is kept. The string beside it must be skipped within the
            // callback, or the next id would be read from the middle of the text.
            entry.m_generalTicketIdList = ReadList(
                body,
                tickets,
                ticket =>
                {
                    int id = ticket.readInt32();
                    ticket.skipString8();
                    return id;
                }
            );
            entry.m_canGachaBonus = body.readInt8() == 1;
            entry.m_sliverStarNum = body.readInt32();
            entry.m_canBonusExchange = body.readInt32();
            if (version >= 3)
                entry.m_ticketRatePoint = body.readInt32();
        }
        return entry;
    }

    /// <summary>A drawn item, matched against the lineup by its prize id.</summary>
    internal GetItemData ReadGetItem(BinaryAdapter body, bool bonus)
    {
        body.skipInt16();
        var item = new GetItemData
        {
            m_gachaItemId = body.readString8(),
            m_payItemId = body.readInt32(),
            m_name = body.readString8(),
            m_description = LabelText(body.readString16()),
            m_itemCount = body.readInt16(),
            m_isNewItem = body.readInt8() == 1,
            m_appExtText = body.readString16(),
        };
        SkipReserved(body);
        // An item that is not in the lineup is returned as read, with its own description, no
        // count in its name and m_prizeData null.
        if (m_lineupItemList?.FirstOrDefault(prize => prize.m_gachaItemId == item.m_gachaItemId) is not { } match)
            return item;
        item.m_prizeData = match;
        if (item.m_name.Length == 0)
            item.m_name = match.m_name;
        // For a matched item this replaces the description read from the body. It is made before
        // Counted changes m_name, and the count is passed as a separate argument.
        item.m_description = ItemGachaManager.makeGetItemDescription(
            item.m_name,
            item.m_itemCount,
            match.m_rareLevel,
            bonus
        );
        item.m_name = Counted(item.m_name, item.m_itemCount);
        return item;
    }

    /// <summary>The player's standing, as a user record reads.</summary>
    internal static UserData ReadUser(BinaryAdapter body)
    {
        var user = new UserData { m_getDate = Now };
        // Captured by the ticket callback below, because the version of the whole record also
        // fixes the layout of each ticket.
        int version = body.readInt16();
        user.m_cacheExpireDate = ReadTime(body);
        user.m_gachaId = body.readString8();
        user.m_canBonusExchange = body.readInt16();
        user.m_freePlayStatus = (FreePlayStatus)body.readInt8();
        user.m_freePlayExpireDate = ReadTime(body);
        int got = body.readInt16();
        // With no entries the list stays null, which isCollected and getCollectionNum answer with
        // false and 0.
        if (got > 0)
            user.m_gotItemGachaIdList = ReadList(body, got, entry => entry.readString8());
        // Gold comes before silver here. Both are 16-bit numbers, so exchanging the two lines
        // would swap the stars without any read error.
        user.m_goldStarNum = body.readInt16();
        user.m_silverStarNum = body.readInt16();
        user.m_grandTotal = body.readInt32();
        int tickets = body.readInt16();
        if (tickets > 0)
            user.m_freeTicketList = ReadList(
                body,
                tickets,
                entry =>
                {
                    var ticket = new FreeTicketData
                    {
                        m_type = (TicketType)entry.readInt8(),
                        m_expireDate = entry.readString8(),
                        m_ticketNum = entry.readInt32(),
                    };
                    // From version 2 on each ticket ends with a master id and a string. Only the
                    // id is kept, and in older records m_masterId stays 0.
                    if (version >= 2)
                    {
                        ticket.m_masterId = entry.readInt32();
                        entry.skipString8();
                    }
                    return ticket;
                }
            );
        Utilbz3d.log(
            Utilbz3d.LOG_INFO,
            $"GachaInfoUser: gachaId={user.m_gachaId} grandTotal={user.m_grandTotal} freePlayStatus={user.m_freePlayStatus} silverStarNum={user.m_silverStarNum} goldStarNum={user.m_goldStarNum}"
        );
        return user;
    }

    /// <summary>A play's result, its items matched against this lottery's lineup.</summary>
    internal void ReadPlayResult(BinaryAdapter body, PlayResultData result)
    {
        result.m_getDate = Now;
        body.skipInt16();
        result.m_gachaId = body.readString8();
        result.m_publicFrom = ReadTime(body);
        result.m_publicTo = ReadTime(body);
        result.m_gachaName = body.readString8();
        result.m_point = body.readInt32();
        result.m_isComplete = body.readInt8() == 1;
        result.m_isNewItem = body.readInt8() == 1;
        result.m_rareLevel = body.readInt32();
        int count = body.readInt16();
        // The items are matched against the lineup of the instance on which this is called, so it
        // must be the lottery that was played. Zero items leave m_getItemList null.
        if (count > 0)
            result.m_getItemList = ReadList(body, count, item => ReadGetItem(item, bonus: false));
        // The gift text follows the items, so it can be read only after the whole list has been
        // consumed.
        result.m_giftText = LabelText(body.readString16());
    }

    /// <summary>
    /// Starts like a play result but has no points, flags or count after the name: exactly one item
    /// follows and is read unconditionally. The bonus argument reaches makeGetItemDescription,
    /// which is the only place where the two kinds of item differ.
    /// </summary>
    internal void ReadBonusResult(BinaryAdapter body, BonusGetItemResultData result)
    {
        result.m_getDate = Now;
        body.skipInt16();
        result.m_gachaId = body.readString8();
        result.m_publicFrom = ReadTime(body);
        result.m_publicTo = ReadTime(body);
        result.m_gachaName = body.readString8();
        result.m_getItem = ReadGetItem(body, bonus: true);
    }
}
