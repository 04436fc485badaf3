/*
 * Builds the lottery messages from the rules, the stored standing and the session's character, and
 * returns them unsent. Fields carry no names on the wire, so the order and width of the writes are
 * the format, and a dropped filler shifts whatever follows it. InfoNotice joins Common and User,
 * while ListNotice writes a shorter entry per lottery; both take the shared opening from Face.
 * Rules and Store must be set by Start first. Building a message can also write to the database,
 * because User and Badges call HolderOf, which creates a missing holder.
 */
using Qvo.Server.Items;
using Qvo.Server.Sync;
using Qvo.Server.Zones;

namespace Qvo.Server.Gacha;

// The records of the lotteries, as the client reads them.
public sealed partial class GachaFeature
{
    /// <summary>
    /// Each version is written as 16 bits ahead of the block it belongs to: Common's, User's and
    /// each entry of the list.
    /// </summary>
    private const int RecordVersion = 4;
    private const int UserVersion = 2;
    private const int ListVersion = 3;
    /// <summary>
    /// User's status runs opposite to Common's flag: an open first wish is 0 here but 1 there.
    /// </summary>
    private const int FirstFreeStatus = 0;
    private const int NormalStatus = 2;
    private const int LotteryTicketType = 0;
    /// <summary>
    /// OfferEnds counts from midnight UTC: at any hour of day 0 the end is day 30 at 23:59.
    /// </summary>
    private static readonly TimeSpan s_offerLasts = TimeSpan.FromDays(30);
    /// <summary>
    /// Sent through Later as a moment, not as a length of time.
    /// </summary>
    private static readonly TimeSpan s_cacheLasts = TimeSpan.FromMinutes(5);

    private int Seconds(DateTimeOffset time) => (int)time.ToUnixTimeSeconds();

    private int Later(TimeSpan span) => Seconds(World.Wall + span);

    /// <summary>
    /// When the lotteries' offer ends: the last minute of the day that lies its span ahead, so that the end shown stays
    /// where it is all day rather than moving on with the clock.
    /// </summary>
    private int OfferEnds =>
        Seconds(
            new DateTimeOffset(World.Wall.UtcDateTime.Date, TimeSpan.Zero)
                + s_offerLasts
                + TimeSpan.FromDays(1)
                - TimeSpan.FromMinutes(1)
        );

    /// <summary>The head of every answer: the kind, the result and, for plays and bonuses, the transaction.</summary>
    private static MessageWriter Head(int id, int kind, int result, string? transaction = null, bool infoText = false)
    {
        var head = new MessageWriter(id).Int32(0).Int8(kind).Int32(result);
        // The transaction is the second text, so an empty first one must go before it even when
        // infoText is false. With neither, the closing 16-bit text follows the result directly.
        if (infoText || transaction != null)
            head.Text8("");
        if (transaction != null)
            head.Text8(transaction);
        return head.Text16("");
    }

    private static void Reserved(MessageWriter message) => message.Int32(0).Int32(0).Int32(0).Int32(0).Text("");

    /// <summary>What the record and the list both tell of a lottery: its id, when it is offered, its price and texts.</summary>
    private MessageWriter Face(MessageWriter message, GachaRules.LotteryRule lottery) =>
        message
            .Text8(lottery.Id)
            .Int32(Seconds(World.Now - TimeSpan.FromDays(1)))
            .Int32(OfferEnds)
            .Int32(lottery.Price)
            .Text8(lottery.Name)
            .Text16(lottery.Description)
            .Text16("")
            .Text16(lottery.Banner)
            .Text16(lottery.Banner)
            .Text16(lottery.SmallBanner)
            .Text16("")
            .Text16("")
            .Text16(lottery.DetailPage);

    /// <summary>
    /// Common must come before User, and both write into the one message that Head began.
    /// </summary>
    private MessageWriter InfoNotice(Traveller traveller, GachaRules.LotteryRule lottery)
    {
        var notice = Head(SV_ITEM_GACHA_INFO_NOTIFY, lottery.Kind, Ok, infoText: true).Int32(1);
        Common(notice, traveller, lottery);
        notice.Int32(1);
        return User(notice, traveller, lottery);
    }

    /// <summary>
    /// Despite its name this part differs between players: the first wish depends on the character
    /// and account, and the item descriptions on the character's class. One player's bytes can't be
    /// reused for another.
    /// </summary>
    private void Common(MessageWriter message, Traveller traveller, GachaRules.LotteryRule lottery)
    {
        bool firstFree = OffersFirstWish(traveller, lottery);
        Face(message.Int16(RecordVersion).Int32(Later(s_cacheLasts)), lottery)
            .Text16(lottery.Gift)
            .Int8(firstFree ? 1 : 0)
            .Int32(Seconds(World.Now - TimeSpan.FromDays(1)))
            .Int32(OfferEnds)
            .Int16(lottery.Prizes.Count);
        // The order sent is the prize's place in the rules, from 0, with bonus prizes counted in.
        foreach (var (prize, order) in lottery.Prizes.Select((prize, order) => (prize, order)))
        {
            // Check reports a prize whose item the world lacks, so the lookup counts on finding
            // it.
            var item = Items.Rules.Items[prize.Item];
            message
                .Int16(0)
                .Text8(prize.Id)
                .Text8("")
                .Int32(prize.Item)
                .Text16(item.Comment)
                .Int16(prize.Count)
                .Int16(order);
            message
                .Int8(prize.Bonus ? GachaRules.BonusPrize : GachaRules.NormalPrize)
                .Int32(item.Rarity)
                .Text16("")
                .Int32(0);
            Reserved(message);
        }
        // The leading byte tells whether an offer follows: a count of 10 with a discount of 50
        // gives 1, 10, 50 and fillers, and a count of 0 gives a lone 0.
        if (lottery.BulkCount > 0)
            message.Int8(1).Int32(lottery.BulkCount).Int32(lottery.BulkDiscount).Text8("").Text8("").Int32(0).Text8("");
        else
            message.Int8(0);
        message.Int8(lottery.Previews.Count);
        foreach (var preview in lottery.Previews)
        {
            // Model 1, face 2, hair 3, colour 1 and wears 100 and 101 give "model:1 face:2 hair:3
            // hairColor:1 i:100 i:101".
            string tokens =
                $"model:{preview.Model} face:{preview.Face} hair:{preview.Hair} hairColor:{preview.HairColor} "
                + string.Join(' ', preview.Wears.Select(item => $"i:{item}"));
            message.Int16(0).Text(tokens).Text16("").Text16(preview.Title + "\n" + preview.Text).Text("");
        }
        // The items behind the prizes, as an item list describes them.
        message.Int32(1);
        int classId = traveller.Character.Design.ClassId;
        // Several prizes may give the same item, which is described once. The item's own number
        // fills both leading places of the stack, with a count of 1 whatever the prize gives.
        foreach (int kind in lottery.Prizes.Select(prize => prize.Item).Distinct())
            ItemListing
                .Describe(new BagStore.Stack(kind, kind, 1), Items.Rules.Items[kind], classId)
                .With(ItemTag.PayItemId, kind)
                .WriteTo(message);
        // No number of items is written ahead, so this mark is what ends the list.
        message.Int8((int)ItemOperation.End);
        message.Int8(lottery.Stars ? 1 : 0).Int8(0).Int32(0).Int32(0).Int32(0);
    }

    private MessageWriter User(MessageWriter message, Traveller traveller, GachaRules.LotteryRule lottery)
    {
        var standing = Store.StandingOf(traveller.Character.Id, lottery.Id);
        var holder = HolderOf(traveller);
        bool firstFree = OffersFirstWish(traveller, lottery);
        // Only a ticket draw reports tickets, rare or ordinary by its id; wells report 0.
        int tickets = lottery.Kind == GachaRules.Lottery ? holder.TicketsFor(lottery.Id) : 0;
        // Bonus prizes within reach come from whole division: 25 silver at 10 each gives 2. A cost
        // of 0 gives 0 instead of dividing by zero.
        message
            .Int16(UserVersion)
            .Int32(Later(s_cacheLasts))
            .Text8(lottery.Id)
            .Int16(Rules.StarsForBonus > 0 ? standing.Silver / Rules.StarsForBonus : 0)
            .Int8(firstFree ? FirstFreeStatus : NormalStatus)
            .Int32(OfferEnds)
            .Int16(standing.Collected.Count)
            .Each(standing.Collected, (entry, id) => entry.Text8(id))
            .Int16(standing.Gold)
            .Int16(standing.Silver)
            .Int32(tickets);
        if (tickets > 0)
            message.Int16(1).Int8(LotteryTicketType).Text8("").Int32(tickets).Int32(0).Text8("");
        else
            message.Int16(0);
        return message;
    }

    private MessageWriter ListNotice(Traveller traveller, int kind)
    {
        // Special wells appear only when that kind is asked for; the other kinds appear in every
        // list, so asking for special returns all lotteries.
        var shown = Rules
            .Lotteries.Where(lottery => lottery.Kind != GachaRules.Special || kind == GachaRules.Special)
            .ToList();
        // The number of entries goes out as one byte, which is why Check limits the lotteries to
        // 127.
        var notice = Head(SV_ITEM_GACHA_LIST_NOTIFY, kind, Ok)
            .Int32(1)
            .Int16(0)
            .Int32(Later(s_cacheLasts))
            .Int8(shown.Count);
        foreach (var lottery in shown)
        {
            var standing = Store.StandingOf(traveller.Character.Id, lottery.Id);
            Face(notice.Int16(ListVersion).Int8(lottery.Kind), lottery);
            Reserved(notice);
            notice
                .Int16(0)
                .Int8(lottery.Stars ? 1 : 0)
                .Int32(standing.Silver)
                .Int32(Rules.StarsForBonus > 0 ? standing.Silver / Rules.StarsForBonus : 0)
                .Int32(0);
        }
        return notice;
    }

    /// <summary>What the badges show: the first free wish, and the draws that the tickets allow.</summary>
    private MessageWriter Badges(Traveller traveller)
    {
        var holder = HolderOf(traveller);
        var firstFree = Rules.Lotteries.Where(lottery => OffersFirstWish(traveller, lottery)).ToList();
        // Tickets held for a draw that this world doesn't offer show as 0, though the holder keeps
        // them.
        int draws = Rules.OffersDraw(GachaRules.TicketDrawId) ? holder.Tickets : 0;
        int rareDraws = Rules.OffersDraw(GachaRules.RareDrawId) ? holder.RareTickets : 0;
        var badge = new MessageWriter(SV_ITEM_GACHA_BADGE_INFO_NOTIFY)
            .Text8(firstFree.FirstOrDefault()?.Id ?? "")
            .Int32(firstFree.Count > 0 ? OfferEnds : 0)
            .Int32(0)
            .Int32(draws)
            .Int32(rareDraws)
            .Int32(0)
            .Int32(0)
            .Int32(0)
            .Int32(0)
            .Int32(0)
            .Int16(0)
            .Int16(0)
            .Int16(firstFree.Count);
        // The closing flag marks the last entry: three open wishes send 0, 0, 1. With none open
        // the loop is skipped, so the index from the end never meets an empty list.
        foreach (var lottery in firstFree)
            badge.Text8(lottery.Id).Int8(lottery.Kind).Int32(OfferEnds).Int8(lottery == firstFree[^1] ? 1 : 0);
        return badge.Int32(0).Int8(0);
    }

    /// <summary>
    /// Appends one prize to the caller's message. Whether it is new is the caller's to decide,
    /// since nothing here reads the collected prizes.
    /// </summary>
    private void DrawnItem(MessageWriter message, GachaRules.PrizeRule prize, bool isNew)
    {
        var item = Items.Rules.Items[prize.Item];
        message.Int16(0).Text8(prize.Id).Int32(prize.Item).Text8(item.Name).Text16(item.Comment);
        message.Int16(prize.Count).Int8(isNew ? 1 : 0).Text16("");
        Reserved(message);
    }
}
