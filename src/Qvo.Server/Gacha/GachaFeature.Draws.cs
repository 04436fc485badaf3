/*
 * Answers a client's requests about lotteries: the details of one, the list of a kind, a play, and
 * a bonus prize bought with silver stars. Play and Bonus first ask AnsweredAgain whether the
 * transaction was handled before. If not, Draw or Exchange checks the request, works out the
 * character's new standing and stores it together with payment and delivery, returning a result
 * code. Answer then keeps the acknowledgement and the full response under the transaction before
 * it sends them, refusals included, so a repeated request neither pays nor draws twice.
 */
using Qvo.Server.Items;
using Qvo.Server.Zones;

namespace Qvo.Server.Gacha;

// Opening a lottery, the list of them, the draws and the bonus exchanges.
public sealed partial class GachaFeature
{
    // The play modes that this world offers; the client sends others only for offers it was not given.
    private const int OneMode = 1;
    /// <summary>
    /// Accepted only when the count in the request equals the lottery's own bulk size.
    /// </summary>
    private const int BulkMode = 2;
    private const int FirstFreeMode = 4;
    private const int LotteryMode = 6;
    private const int GachaPointMode = 7;
    /// <summary>
    /// The bulk size of a lottery that sets none.
    /// </summary>
    private const int DefaultBulk = 10;
    /// <summary>
    /// The most tickets that one request uses up; a character with 13 draws 10 times and has 3 left
    /// to draw with.
    /// </summary>
    private const int MostLotteryDraws = 10;

    /// <summary>
    /// An empty id asks for the newest lottery of the kind. An id that belongs to another kind is
    /// answered as Disabled, and the details follow only after an Ok.
    /// </summary>
    private void Info(Bag bag, MessageReader body)
    {
        body.Int32();
        int kind = body.Int32();
        string id = body.Text(MostIdBytes);
        var traveller = bag.Traveller;
        var lottery = id.Length == 0 ? Rules.Newest(kind) : Rules.Find(id);
        int result = lottery == null || lottery.Kind != kind ? Disabled : Ok;
        traveller.Session.Send(Head(SV_ITEM_GACHA_INFO_REQUEST_ANSWER, kind, result, infoText: true));
        if (lottery != null && result == Ok)
            traveller.Session.Send(InfoNotice(traveller, lottery));
    }

    /// <summary>
    /// The acknowledgement is Ok for any kind; what is on offer stands in the notice after it.
    /// </summary>
    private void List(Bag bag, MessageReader body)
    {
        body.Int32();
        int kind = body.Int32();
        var session = bag.Traveller.Session;
        session.Send(Head(SV_ITEM_GACHA_LIST_REQUEST_ANSWER, kind, Ok));
        session.Send(ListNotice(bag.Traveller, kind));
    }

    /// <summary>What a request asks of a lottery, and the request by which its answers are kept.</summary>
    private readonly record struct Ask(int Kind, string Id, string Request);

    /// <summary>
    /// The answer to a play is an acknowledgement and then the response, both under the client's
    /// transaction text. The point balance and the badges are sent beside them and not kept, so a
    /// repeated request gets only the two answers.
    /// </summary>
    private void Play(Bag bag, MessageReader body)
    {
        body.Int32();
        int kind = body.Int32();
        string id = body.Text(MostIdBytes);
        int mode = body.Int32();
        int count = body.Int32();
        string transaction = body.Text(MostIdBytes);
        var traveller = bag.Traveller;
        var session = traveller.Session;
        // The prefix keeps plays and bonuses apart: transaction 7 is stored as "play 7" here and
        // as "bonus 7" in Bonus, so one cannot be answered with the other's result.
        var ask = new Ask(kind, id, "play " + transaction);
        // Has to come before Draw, which would charge the repeated request again.
        if (AnsweredAgain(traveller, ask))
            return;
        var lottery = Rules.Find(id);
        List<Drawn> drawn = [];
        int result = lottery == null || lottery.Kind != kind ? Disabled : Draw(bag, lottery, mode, count, out drawn);
        if (result != Ok)
        {
            // The full answer follows the acknowledgement, so that the client's wait ends either way.
            Answer(
                traveller,
                ask,
                Refusal(session, ask, SV_ITEM_GACHA_PLAY_REQUEST_ANSWER, result, transaction),
                Head(SV_ITEM_GACHA_PLAY_RESPONSE, kind, result, transaction)
            );
            return;
        }
        // Read after Draw, so that the client sees the balance with the price already taken off.
        int points = Points.Store.Of(session.Account.Id, Points.Grant);
        session.Send(new MessageWriter(SV_ACCOUNT_POINT_NOTIFY).Int32(points));
        var response = Head(SV_ITEM_GACHA_PLAY_RESPONSE, kind, Ok, transaction).Int32(1);
        response.Int16(0).Text8(lottery!.Id).Int32(Seconds(World.Now)).Int32(OfferEnds).Text8(lottery.Name);
        response.Int32(points).Int8(0).Int8(drawn.Any(entry => entry.IsNew) ? 1 : 0).Int32(0).Int16(drawn.Count);
        foreach (var (prize, isNew) in drawn)
            DrawnItem(response, prize, isNew);
        response.Text16(lottery.Gift).Int32(1);
        Answer(
            traveller,
            ask,
            Head(SV_ITEM_GACHA_PLAY_REQUEST_ANSWER, kind, Ok, transaction),
            User(response, traveller, lottery)
        );
        session.Send(Badges(traveller));
    }

    /// <summary>
    /// A request whose transaction the character has sent before changes nothing and is answered as it was the first
    /// time, so that a client that sends it again, after a lost answer, hears what was done.
    /// </summary>
    private bool AnsweredAgain(Traveller traveller, Ask ask)
    {
        // Null means that the character has not sent this request before. A refusal is kept too,
        // so a player who was short of points needs a new transaction to try again.
        if (Store.AnswersTo(traveller.Character.Id, ask.Request) is not { } answers)
            return false;
        World.Log.Info($"{traveller} sent {ask.Request} again, which is answered as before.");
        foreach (var answer in answers)
            traveller.Session.Send(answer);
        return true;
    }

    /// <summary>Keeps the answers of a request in the change that it made, then sends them.</summary>
    private void Answer(Traveller traveller, Ask ask, params MessageWriter[] answers)
    {
        // Kept before sending, so that the answers are there to repeat if the connection drops in
        // between.
        Store.Answered(traveller.Character.Id, ask.Request, answers);
        foreach (var answer in answers)
            traveller.Session.Send(answer);
    }

    /// <summary>
    /// Logs the refusal and builds its acknowledgement, a head with the result code and nothing
    /// after it.
    /// </summary>
    private MessageWriter Refusal(Session session, Ask ask, int id, int result, string transaction)
    {
        World.Log.Info($"{session} was refused {ProtocolNames.Of(id)} on {ask.Id}: {result}.");
        return Head(id, ask.Kind, result, transaction);
    }

    /// <summary>
    /// A drawn prize, and whether it was the character's first of that prize in this lottery.
    /// </summary>
    private readonly record struct Drawn(GachaRules.PrizeRule Prize, bool IsNew);

    /// <summary>Rolls, pays and gives in one stored change; a result code other than Ok changes nothing.</summary>
    private int Draw(Bag bag, GachaRules.LotteryRule lottery, int mode, int count, out List<Drawn> drawn)
    {
        drawn = [];
        var traveller = bag.Traveller;
        int character = traveller.Character.Id;
        var holder = HolderOf(traveller);
        var standing = Store.StandingOf(character, lottery.Id);
        // The lottery's own bulk size, or 10 when it has none.
        int bulk = lottery.BulkCount > 0 ? lottery.BulkCount : DefaultBulk;
        int draws;
        long price;
        int tickets = 0;
        bool firstFree = false;
        // Each case sets the number of draws and the price, or returns a refusal before anything
        // is rolled or stored. A mode that does not suit the lottery's kind fails its guard and
        // falls to BadRequest.
        switch (mode)
        {
            case OneMode when lottery.Kind != GachaRules.Lottery:
                (draws, price) = (1, lottery.Price);
                break;
            // The discount belongs to the lottery's own bulk size. At a price of 300, a BulkCount
            // of 10 with a discount of 500 costs 10 * 300 - 500 = 2500, while a lottery without a
            // BulkCount costs the full 3000. The cast makes the product 64 bits wide.
            case BulkMode when lottery.Kind != GachaRules.Lottery && count == bulk:
                (draws, price) = (
                    bulk,
                    (long)bulk * lottery.Price - (lottery.BulkCount > 0 ? lottery.BulkDiscount : 0)
                );
                break;
            // Costs nothing and draws once. Once the wish is no longer on offer to this traveller,
            // the answer is Played.
            case FirstFreeMode when lottery.FirstFree:
                if (!OffersFirstWish(traveller, lottery))
                    return Played;
                (draws, price, firstFree) = (1, 0, true);
                break;
            case LotteryMode when lottery.Kind == GachaRules.Lottery:
                // Tickets pay for these draws, one each, so the price stays 0 and the count that
                // the client sent is not used.
                tickets = Math.Min(holder.TicketsFor(lottery.Id), MostLotteryDraws);
                if (tickets < 1)
                    return TicketShort;
                (draws, price) = (tickets, 0);
                break;
            case GachaPointMode:
                return GachaPointUnsupported;
            default:
                return BadRequest;
        }
        // Only a lottery's own bulk size can be large, as the other modes draw at most ten times.
        if (draws > MostDrawsAtOnce)
            return BadRequest;

        // One generator serves the whole set. A new one for each roll, made from the same seed,
        // would give the same prize every time.
        var random = new Random(Seed(character, holder.Draws));
        // The list fixes the result. Left as a lazy query, it would roll again each time it is
        // read below, and the prizes delivered would differ from those shown.
        var won = Enumerable.Range(0, draws).Select(_ => Roll(lottery, random)).ToList();
        int account = traveller.Session.Account.Id;
        bool paid = false;
        // A copy, so that the standing that was read stays as it was if the payment fails.
        var collected = standing.Collected.ToList();
        foreach (var prize in won)
        {
            // The list grows inside the loop, so of two equal prizes in one set, only the first
            // can be new.
            bool isNew = !collected.Contains(prize.Id);
            if (isNew)
                collected.Add(prize.Id);
            drawn.Add(new Drawn(prize, isNew));
        }
        // In a lottery with stars each prize earns at least one silver: prizes of 0, 1 and 3 stars
        // add 1 + 1 + 3 = 5.
        int silver = standing.Silver + (lottery.Stars ? won.Sum(prize => Math.Max(prize.Stars, 1)) : 0);
        var after = standing with
        {
            Silver = silver,
            Collected = collected,
            FirstFreeUsed = standing.FirstFreeUsed || firstFree,
        };
        // Payment, prizes and standing belong to one transaction, so that points are not taken
        // without the prizes being given.
        Database.Transaction(() =>
        {
            // A free or ticket draw skips the payment. When Spend fails, the return leaves before
            // anything is delivered or saved.
            paid = price == 0 || Points.Store.Spend(account, Points.Grant, price);
            if (!paid)
                return;
            // Parcel adds up prizes that are the same item, since the box takes one count for
            // each: counts of 1 and 3 arrive as 4.
            Delivery.Deliver(character, Parcel(won), DeliveryReason);
            // The free wish is recorded for the account here, besides the mark in the character's
            // standing.
            if (firstFree)
                Gifts.Record(account, FirstWishOf(lottery.Id), 0);
            Store.Save(character, lottery.Id, after);
            Store.Drew(character, lottery.Id, tickets);
        });
        if (!paid)
        {
            // The list was filled before the payment was tried, and a refusal must not hand prizes
            // to the caller.
            drawn.Clear();
            return PointShort;
        }
        World.Log.Info(
            $"{traveller} drew {string.Join(", ", won.Select(prize => prize.Id))} from {lottery.Id} for {price} points."
        );
        return Ok;
    }

    /// <summary>The same character's same draw rolls the same, whatever else the world does.</summary>
    private int Seed(int character, int draws) =>
        unchecked(character * 73856093 ^ draws * 19349663 ^ (int)World.Now.ToUnixTimeSeconds());

    /// <summary>
    /// Picks a prize with a chance in proportion to its rate. With rates of 70, 25 and 5 the roll
    /// is 0 to 99; a roll of 80 is not below 70, becomes 10, and 10 is below 25, so the second
    /// prize is won. The rates need not add up to 100.
    /// </summary>
    private static GachaRules.PrizeRule Roll(GachaRules.LotteryRule lottery, Random random)
    {
        // Bonus prizes come only through Exchange, and a rate of 0 takes a prize out of the draw.
        // At least one prize must remain, as the last line takes one from the list.
        var drawable = lottery.Prizes.Where(prize => !prize.Bonus && prize.Rate > 0).ToList();
        int roll = random.Next(drawable.Sum(prize => prize.Rate));
        foreach (var prize in drawable)
        {
            if (roll < prize.Rate)
                return prize;
            roll -= prize.Rate;
        }
        // The roll is below the sum of the rates, so the loop has already returned; the method
        // still needs an ending.
        return drawable[^1];
    }

    /// <summary>The prizes by kind, as the delivery box takes them.</summary>
    private static Dictionary<int, int> Parcel(IEnumerable<GachaRules.PrizeRule> prizes) =>
        prizes.GroupBy(prize => prize.Item).ToDictionary(group => group.Key, group => group.Sum(prize => prize.Count));

    /// <summary>
    /// Runs like Play, with a prize that the client names instead of a roll and stars instead of
    /// points.
    /// </summary>
    private void Bonus(Bag bag, MessageReader body)
    {
        body.Int32();
        int kind = body.Int32();
        string id = body.Text(MostIdBytes);
        string bonusId = body.Text(MostIdBytes);
        string transaction = body.Text(MostIdBytes);
        var traveller = bag.Traveller;
        var session = traveller.Session;
        var ask = new Ask(kind, id, "bonus " + transaction);
        if (AnsweredAgain(traveller, ask))
            return;
        // An unknown lottery and one of another kind both become null, which Exchange refuses as
        // BadRequest.
        var lottery = Rules.Find(id) is { } found && found.Kind == kind ? found : null;
        int result = Exchange(bag, lottery, bonusId, out var prize);
        if (result != Ok || lottery == null || prize == null)
        {
            Answer(
                traveller,
                ask,
                Refusal(session, ask, SV_ITEM_GACHA_BONUS_GET_ITEM_REQUEST_ANSWER, result, transaction),
                Head(SV_ITEM_GACHA_BONUS_GET_ITEM_RESPONSE, kind, result, transaction)
            );
            return;
        }
        var response = Head(SV_ITEM_GACHA_BONUS_GET_ITEM_RESPONSE, kind, Ok, transaction).Int32(1);
        response.Int16(0).Text8(lottery.Id).Int32(Seconds(World.Now)).Int32(OfferEnds).Text8(lottery.Name);
        DrawnItem(response, prize, true);
        response.Int32(1);
        Answer(
            traveller,
            ask,
            Head(SV_ITEM_GACHA_BONUS_GET_ITEM_REQUEST_ANSWER, kind, Ok, transaction),
            User(response, traveller, lottery)
        );
    }

    /// <summary>
    /// Trades silver stars for a bonus prize of the same lottery. The prize can be set even when
    /// the result is a refusal, so the caller has to look at the result first.
    /// </summary>
    private int Exchange(Bag bag, GachaRules.LotteryRule? lottery, string bonusId, out GachaRules.PrizeRule? prize)
    {
        // Only a bonus prize matches, so the id of a prize from the draw is refused.
        prize = lottery?.Prizes.Find(entry => entry.Bonus && entry.Id == bonusId);
        if (lottery == null || prize == null)
            return BadRequest;
        int character = bag.Traveller.Character.Id;
        var standing = Store.StandingOf(character, lottery.Id);
        // The stars are counted per lottery. A cost of 0 or less closes the exchange, and the
        // player hears that stars are short. At a cost of 10, a character with 12 keeps 2.
        if (Rules.StarsForBonus <= 0 || standing.Silver < Rules.StarsForBonus)
            return StarShort;
        // A prize taken before is not listed twice; a new one goes into a new list, and the one
        // that was read stays unchanged.
        var collected = standing.Collected.Contains(prize.Id) ? standing.Collected : [.. standing.Collected, prize.Id];
        var after = standing with { Silver = standing.Silver - Rules.StarsForBonus, Collected = collected };
        // A lambda cannot capture an out parameter, so the transaction uses this local.
        var given = prize;
        // One transaction, so that the stars are not spent without the prize being delivered.
        Database.Transaction(() =>
        {
            Store.Save(character, lottery.Id, after);
            Delivery.Deliver(character, given.Item, given.Count, DeliveryReason);
        });
        World.Log.Info($"{bag.Traveller} took the bonus {prize.Id} of {lottery.Id}.");
        return Ok;
    }
}
