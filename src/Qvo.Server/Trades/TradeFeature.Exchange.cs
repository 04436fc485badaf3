using Qvo.Server.Combat;
using Qvo.Server.Items;
using Qvo.Server.Zones;
using static Qvo.Server.Trades.TradeCodes;

namespace Qvo.Server.Trades;

// Carrying a trade out: everything is checked again as it stands now, then moved in one stored change.
public sealed partial class TradeFeature
{
    /// <summary>Whether a player can give this much money and these stacks now: Ok, or why not.</summary>
    public int CheckOffer(Traveller traveller, int money, IReadOnlyList<(long Item, int Count)> items)
    {
        if (traveller.Session.Find<Bag>() is not { } bag || traveller.Session.Find<Fighter>() is not { } fighter)
            return ServerBreak;
        if (money < 0 || money > fighter.Money)
            return ErrorMoney;
        if ((money > 0 || items.Count > 0) && !Items.MayGiveAway(traveller))
            return NoTradeItem;
        if (items.Count > TradeCodes.Slots || items.Select(item => item.Item).Distinct().Count() != items.Count)
            return NoTradeItem;
        foreach (var (id, count) in items)
        {
            if (bag.Find(id) is not { } stack || !Items.Rules.Items.TryGetValue(stack.Kind, out var rule))
                return NoTradeItem;
            if (count < 1 || count > stack.Count || !Items.MayLeave(bag, stack, BagExit.Traded) || rule.NoTrade)
                return NoTradeItem;
        }
        return Ok;
    }

    private void Exchange(Trade trade)
    {
        var (from, to) = (trade.From, trade.To);
        if (Problem(from, to, isFrom: true) is { } fromProblem)
        {
            End(trade, fromProblem.Result, fromProblem.Message);
            return;
        }
        if (Problem(to, from, isFrom: false) is { } toProblem)
        {
            End(trade, toProblem.Result, toProblem.Message);
            return;
        }

        var (fromBag, toBag) = (BagOf(from), BagOf(to));
        var (fromPurse, toPurse) = (FighterOf(from), FighterOf(to));
        Database.Transaction(() =>
        {
            // Both bags give first, so that each has the room its own offer leaves before it takes.
            var fromGives = Take(fromBag, from.Items);
            var toGives = Take(toBag, to.Items);
            Put(toBag, fromGives);
            Put(fromBag, toGives);
            fromPurse.Money += to.Money - from.Money;
            toPurse.Money += from.Money - to.Money;
            Combat.Keep(fromPurse);
            Combat.Keep(toPurse);
        });
        World.Log.Info(
            $"Trade {trade.Id}: {from.Traveller.Name} gave {from.Items.Count} stacks and {from.Money} ducats, "
                + $"{to.Traveller.Name} {to.Items.Count} stacks and {to.Money} ducats."
        );

        End(trade, Ok, "The trade is done.");
        Exchanged?.Invoke(trade);
        foreach (var (bag, purse) in new[] { (fromBag, fromPurse), (toBag, toPurse) })
        {
            Items.Update(bag);
            purse.IsStatusChanged = true;
        }
    }

    private Bag BagOf(Trade.Side side) => side.Traveller.Session.Find<Bag>()!;

    private static Fighter FighterOf(Trade.Side side) => side.Traveller.Session.Find<Fighter>()!;

    /// <summary>What keeps a side from giving its offer or taking the other's, with the result that says so.</summary>
    private (int Result, string Message)? Problem(Trade.Side giver, Trade.Side taker, bool isFrom)
    {
        string name = giver.Traveller.Name;
        if (CheckOffer(giver.Traveller, giver.Money, giver.Items) is not Ok and var offered)
            return (offered == ErrorMoney ? ErrorMoney : NoTradeItem, $"{name} no longer has what was offered.");
        long money = FighterOf(giver).Money - giver.Money + taker.Money;
        if (money > Items.Rules.MoneyCap)
            return (isFrom ? FullMoneyFrom : FullMoneyTo, $"{name} cannot carry so much money.");
        if (!HasRoom(BagOf(giver), giver.Items, BagOf(taker), taker.Items))
            return (isFrom ? FullItemFrom : FullItemTo, $"{name}'s bag has no room for the trade.");
        return null;
    }

    /// <summary>Whether a bag takes the stacks that come in, once those that leave it whole have gone.</summary>
    private bool HasRoom(
        Bag bag,
        IReadOnlyList<(long Item, int Count)> leaving,
        Bag source,
        IReadOnlyList<(long Item, int Count)> coming
    )
    {
        var held = bag.Stacks.Where(stack => !bag.Boxed.Contains(stack.Id)).ToList();
        foreach (var (id, count) in leaving)
        {
            int index = held.FindIndex(stack => stack.Id == id);
            if (index >= 0)
                held[index] = held[index] with { Count = held[index].Count - count };
        }
        held.RemoveAll(stack => stack.Count == 0);
        var pieces = coming.Select(item =>
            source.Find(item.Item) is { } stack ? stack with { Count = item.Count } : null
        );
        return pieces.All(piece => piece != null && Items.Rules.Items.ContainsKey(piece.Kind))
            && Items.Takes(held, Items.Rules.BagSlots, pieces.Select(piece => piece! with { Worn = 0 }));
    }

    /// <summary>Takes the offered pieces out of a bag, each as it is, and whether its whole stack went.</summary>
    private List<(BagStore.Stack Piece, bool Whole)> Take(Bag giver, IReadOnlyList<(long Item, int Count)> items)
    {
        var taken = new List<(BagStore.Stack, bool)>();
        foreach (var (id, count) in items)
        {
            var stack = giver.Find(id)!;
            Items.Replace(giver, stack, stack with { Count = stack.Count - count });
            taken.Add((stack with { Count = count }, count == stack.Count));
        }
        return taken;
    }

    /// <summary>Puts what the other side gave into a bag as it is: a whole stack keeps its id.</summary>
    private void Put(Bag taker, List<(BagStore.Stack Piece, bool Whole)> given)
    {
        foreach (var (piece, whole) in given)
            Items.Receive(taker, piece, whole);
    }
}
