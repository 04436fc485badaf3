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
        if (items.Count > TradeCodes.Slots || items.Select(item => item.Item).Distinct().Count() != items.Count)
            return NoTradeItem;
        foreach (var (id, count) in items)
        {
            if (bag.Find(id) is not { } stack || !Items.Rules.Items.TryGetValue(stack.Kind, out var rule))
                return NoTradeItem;
            if (count < 1 || count > stack.Count || stack.Worn != 0 || stack.Locked || rule.NoTrade)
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
        var counts = bag.Stacks.ToDictionary(stack => stack.Id, stack => (stack.Kind, stack.Count));
        foreach (var (id, count) in leaving)
            counts[id] = (counts[id].Kind, counts[id].Count - count);
        foreach (var (id, _) in counts.Where(entry => entry.Value.Count == 0).ToList())
            counts.Remove(id);

        int slots = counts.Count;
        foreach (var (id, count) in coming)
        {
            int kind = source.Find(id)?.Kind ?? 0;
            if (!Items.Rules.Items.TryGetValue(kind, out var rule))
                return false;
            bool moves = rule.Stack == 1;
            if (
                !moves
                && counts.FirstOrDefault(entry => entry.Value.Kind == kind && entry.Value.Count + count <= rule.Stack)
                    is { Key: not 0 } fitting
            )
                counts[fitting.Key] = (kind, fitting.Value.Count + count);
            else
                slots++;
        }
        return slots <= Items.Rules.BagSlots;
    }

    /// <summary>Takes the offered pieces out of a bag: a stack that cannot pile leaves whole, as it is.</summary>
    private List<(BagStore.Stack? Whole, int Kind, int Count)> Take(
        Bag giver,
        IReadOnlyList<(long Item, int Count)> items
    )
    {
        var taken = new List<(BagStore.Stack?, int, int)>();
        foreach (var (id, count) in items)
        {
            var stack = giver.Find(id)!;
            if (Items.Rules.Items[stack.Kind].Stack == 1 && count == stack.Count)
            {
                giver.Stacks.Remove(stack);
                taken.Add((stack with { Locked = false, Worn = 0 }, stack.Kind, count));
                continue;
            }
            Items.Replace(giver, stack, stack with { Count = stack.Count - count });
            taken.Add((null, stack.Kind, count));
        }
        return taken;
    }

    private void Put(Bag taker, List<(BagStore.Stack? Whole, int Kind, int Count)> given)
    {
        foreach (var (whole, kind, count) in given)
        {
            if (whole != null)
            {
                Items.Store.Move(whole, taker.Traveller.Character.Id);
                taker.Stacks.Add(whole);
            }
            else if (Items.Put(taker, kind, count) == null)
                throw new InvalidOperationException($"{taker.Traveller} had no room for {count} of item {kind}.");
        }
    }
}
