using Qvo.Server.Combat;

namespace Qvo.Server.Items;

// Many items at once: locking and unlocking them, or selling them in one go.
public sealed partial class ItemFeature
{
    public const int BulkLock = 0;
    public const int BulkSell = 1;

    /// <summary>The answer of a bulk command: 1 when done.</summary>
    public const int BulkDone = 1;
    public const int BulkRefused = 0;

    private const int BulkEntrySize = sizeof(long) + sizeof(short);

    private void BulkCommand(Bag bag, MessageReader body)
    {
        int command = body.Int32();
        int count = body.UInt16();
        // A request may not name more than the bag holds, and must carry every entry that it counts.
        bool whole = count <= Rules.BagSlots && body.Left >= count * BulkEntrySize;
        var entries = new List<(long Id, int Value)>();
        for (int k = 0; whole && k < count; k++)
            entries.Add((body.Int64(), body.Int16()));

        bool done =
            whole
            && command switch
            {
                BulkLock => Lock(bag, entries),
                BulkSell => Sell(bag, entries),
                _ => false,
            };
        // The list comes first, so that the client's box shows the change when it reads the result.
        Answer(bag);
        long money = bag.Traveller.Session.Find<Fighter>()?.Money ?? 0;
        bag.Traveller.Session.Send(
            new MessageWriter(SV_BULK_ITEM_COMMAND_RESULT)
                .Int32(done ? BulkDone : BulkRefused)
                .Int32((int)Math.Min(money, int.MaxValue))
        );
    }

    /// <summary>
    /// Sets the lock of each named stack of the bag; an id that is not there is passed over, and so is a stack that a
    /// trade offers, which stays as it was offered.
    /// </summary>
    private bool Lock(Bag bag, List<(long Id, int Value)> entries)
    {
        var changes = new Dictionary<long, BagStore.Stack>();
        foreach (var (id, value) in entries)
        {
            if (bag.Find(id) is { } stack && !IsOffered(bag.Traveller, id))
                changes[id] = stack with { Locked = value != 0 };
        }
        if (changes.Count == 0)
            return entries.Count == 0;

        Store.SaveAll(changes.Values);
        foreach (var changed in changes.Values)
            bag.Stacks[bag.Stacks.FindIndex(stack => stack.Id == changed.Id)] = changed;
        return true;
    }

    private bool Sell(Bag bag, List<(long Id, int Value)> entries)
    {
        var named = new List<(BagStore.Stack Stack, int Count)>();
        foreach (var (id, value) in entries)
        {
            if (bag.Find(id) is not { } stack)
                return false;
            named.Add((stack, value));
        }
        return Sell(bag, named);
    }

    /// <summary>
    /// Sells all that is named or nothing: each stack must be the seller's, free to leave the bag and for sale, with
    /// the pieces there, and the purse must not pass its cap.
    /// </summary>
    public bool Sell(Bag bag, IReadOnlyList<(BagStore.Stack Stack, int Count)> entries)
    {
        if (entries.Count == 0 || bag.Traveller.Session.Find<Fighter>() is not { } fighter)
            return false;
        if (entries.Any(entry => entry.Count < 1))
            return false;

        // The same stack named twice sells the sum of its counts.
        var sums = entries
            .GroupBy(entry => entry.Stack.Id)
            .Select(group => (group.First().Stack, Count: group.Sum(e => (long)e.Count)));
        long total = 0;
        var changes = new List<BagStore.Stack>();
        foreach (var (stack, count) in sums)
        {
            if (
                !Rules.Items.TryGetValue(stack.Kind, out var rule)
                || rule.NoSell
                || !MayLeave(bag, stack, BagExit.Gone)
            )
                return false;
            if (count > stack.Count)
                return false;
            total += rule.SellPrice * count;
            changes.Add(stack with { Count = stack.Count - (int)count });
        }
        if (fighter.Money + total > Rules.MoneyCap)
            return false;

        fighter.Money += total;
        Database.Transaction(() =>
        {
            Store.SaveAll(changes);
            Combat.Keep(fighter);
        });
        foreach (var changed in changes)
        {
            int index = bag.Stacks.FindIndex(stack => stack.Id == changed.Id);
            if (changed.Count > 0)
                bag.Stacks[index] = changed;
            else
                bag.Stacks.RemoveAt(index);
        }
        fighter.IsStatusChanged = true;
        World.Log.Info($"{bag.Traveller} sold {changes.Count} kinds of items for {total} ducats.");
        return true;
    }
}
