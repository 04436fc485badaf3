using Qvo.Server.Combat;
using Qvo.Server.Items;

namespace Qvo.Server.Shops;

// Buying for money, medals or points, and selling: each is all or nothing.
public sealed partial class ShopFeature
{
    /// <summary>Buys so many of a good of the shop: the money must be there and the bag must take them all.</summary>
    private bool Buy(Bag bag, ShopRules.ShopRule shop, int item, int count)
    {
        if (shop.Goods.All(good => good.Item != item) || bag.Traveller.Session.Find<Fighter>() is not { } fighter)
            return false;
        var rule = Items.Rules.Items[item];
        if (count < 1 || count > MostAtOnce(rule))
            return false;
        long price = (long)rule.Price * count;
        if (price > fighter.Money || !Room(bag, item, count))
            return false;

        Database.Transaction(() =>
        {
            Put(bag, item, count);
            fighter.Money -= price;
            Combat.Keep(fighter);
        });
        fighter.IsStatusChanged = true;
        World.Log.Info($"{bag.Traveller} bought {count} {rule.Name} for {price} ducats.");
        return true;
    }

    /// <summary>Sells the named stacks of the bag, each entry an id in two halves and the pieces it sells.</summary>
    private bool Sell(Bag bag, List<Entry> entries)
    {
        var named = new List<(BagStore.Stack Stack, int Count)>();
        foreach (var entry in entries)
        {
            long id = ((long)entry.First << 32) | (uint)entry.Second;
            if (bag.Find(id) is not { } stack)
                return false;
            named.Add((stack, entry.Third));
        }
        return Items.Sell(bag, named);
    }

    /// <summary>Trades medals for a good of the medal trader.</summary>
    private bool TradeMedals(Bag bag, ShopRules.ShopRule trader, int item, int count)
    {
        if (trader.Goods.FirstOrDefault(good => good.Item == item) is not { } good)
            return false;
        var rule = Items.Rules.Items[item];
        if (count < 1 || count > MostAtOnce(rule))
            return false;
        long medals = (long)good.Medals * count;
        // A locked stack, or one that a trade offers, pays for nothing.
        var purse = bag
            .Stacks.Where(stack => stack.Kind == Rules.Medal && Items.MayLeave(bag, stack, BagExit.Gone))
            .ToList();
        if (purse.Sum(stack => (long)stack.Count) < medals || !Room(bag, item, count))
            return false;

        Database.Transaction(() =>
        {
            TakeMedals(bag, purse, medals);
            Put(bag, item, count);
        });
        World.Log.Info($"{bag.Traveller} traded {medals} medals for {count} {rule.Name}.");
        return true;
    }

    private void TakeMedals(Bag bag, List<BagStore.Stack> purse, long medals)
    {
        foreach (var stack in purse)
        {
            if (medals == 0)
                return;
            int taken = (int)Math.Min(stack.Count, medals);
            medals -= taken;
            var changed = stack with { Count = stack.Count - taken };
            Items.Store.SaveAll([changed]);
            int index = bag.Stacks.FindIndex(held => held.Id == stack.Id);
            if (changed.Count > 0)
                bag.Stacks[index] = changed;
            else
                bag.Stacks.RemoveAt(index);
        }
    }

    /// <summary>Buys packs of a pay item with the account's points.</summary>
    private bool BuyWithPoints(Bag bag, ShopRules.PayShopRule shop, int payItem, int item, int count)
    {
        if (shop.Goods.FirstOrDefault(good => good.PayItem == payItem && good.Item == item) is not { } good)
            return false;
        var rule = Items.Rules.Items[item];
        long pieces = (long)good.Count * count;
        if (count < 1 || pieces > MostAtOnce(rule) || !Room(bag, item, (int)pieces))
            return false;
        long points = (long)good.Points * count;
        int account = bag.Traveller.Session.Account.Id;
        bool paid = false;
        Database.Transaction(() =>
        {
            paid = Points.Store.Spend(account, Points.Grant, points);
            if (paid)
                Put(bag, item, (int)pieces);
        });
        if (paid)
            World.Log.Info($"{bag.Traveller} bought {pieces} {rule.Name} for {points} points.");
        return paid;
    }

    // What does not stack comes one piece to a slot, so a purchase may fill as many slots as are free.
    private int MostAtOnce(ItemRules.ItemRule rule) => rule.Stack >= 2 ? rule.Stack : Items.Rules.BagSlots;

    // A stack of the kind with room for them all, or a free slot; a free slot for each piece of what does not stack.
    private bool Room(Bag bag, int item, int count)
    {
        var rule = Items.Rules.Items[item];
        int free = Items.Rules.BagSlots - bag.SlotsUsed;
        return rule.Stack >= 2
            ? bag.Stacks.Any(stack => stack.Kind == item && stack.Count + count <= rule.Stack)
                || (free >= 1 && count <= rule.Stack)
            : count <= free;
    }

    private void Put(Bag bag, int item, int count)
    {
        if (Items.Rules.Items[item].Stack >= 2)
            Items.Put(bag, item, count);
        else
            for (int piece = 0; piece < count; piece++)
                Items.Put(bag, item, 1);
    }
}
