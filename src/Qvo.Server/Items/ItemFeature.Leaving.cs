using Qvo.Server.Zones;

namespace Qvo.Server.Items;

// The one rule of what may leave the bag, by whatever way it goes.
public sealed partial class ItemFeature
{
    /// <summary>Whether a player's trade offers the item of this id; the trades answer it.</summary>
    public Func<Traveller, long, bool> IsOffered { get; set; } = (_, _) => false;

    /// <summary>
    /// Whether a stack may leave the bag now: never while it is worn, while a link set holds it in the dress-up box or
    /// while a trade offers it, and never while it is locked unless it goes into one of the owner's storages.
    /// </summary>
    public bool MayLeave(Bag bag, BagStore.Stack stack, BagExit exit) =>
        stack.Worn == 0
        && !bag.Boxed.Contains(stack.Id)
        && (exit == BagExit.Kept || !stack.Locked)
        && (exit == BagExit.Traded || !IsOffered(bag.Traveller, stack.Id));

    /// <summary>
    /// Whether a character may give things to other players, by trade or as a present: only once it has played up to
    /// the giving level, so that what a new account or character was given does not go straight to another account.
    /// </summary>
    public bool MayGiveAway(Traveller traveller) => traveller.Character.Level >= World.Options.GivingLevel;

    /// <summary>Why a character may not give things away yet, for the player.</summary>
    public string NotYetGiving(Traveller traveller) =>
        $"{traveller.Name} can give nothing to other players before level {World.Options.GivingLevel}.";

    /// <summary>
    /// Whether a side that holds these stacks in so many slots takes all the coming ones: each joins a like stack
    /// with room, or takes a free slot of its own.
    /// </summary>
    public bool Takes(IEnumerable<BagStore.Stack> held, int slots, IEnumerable<BagStore.Stack> coming)
    {
        var shape = held.ToList();
        foreach (var stack in coming)
        {
            int most = Rules.Items[stack.Kind].Stack;
            int index = shape.FindIndex(like => like.IsLike(stack) && like.Count + stack.Count <= most);
            if (index >= 0)
                shape[index] = shape[index] with { Count = shape[index].Count + stack.Count };
            else if (shape.Count < slots && stack.Count <= most)
                shape.Add(stack);
            else
                return false;
        }
        return true;
    }

    /// <summary>Whether the bag takes all of these stacks, moved in as they are.</summary>
    public bool BagTakes(Bag bag, IEnumerable<BagStore.Stack> coming) =>
        Takes(bag.Stacks.Where(stack => !bag.Boxed.Contains(stack.Id)), Rules.BagSlots, coming);

    /// <summary>
    /// Puts a stack that comes from elsewhere into the bag as it is: onto a like stack with room, or as a record of
    /// its own. A whole stack keeps its id, if the bag gave it. The room must have been checked.
    /// </summary>
    public BagStore.Stack Receive(Bag bag, BagStore.Stack moved, bool whole)
    {
        moved = moved with { Worn = 0 };
        int most = Rules.Items[moved.Kind].Stack;
        int index = bag.Stacks.FindIndex(stack =>
            stack.IsLike(moved) && !bag.Boxed.Contains(stack.Id) && stack.Count + moved.Count <= most
        );
        if (index >= 0)
        {
            Replace(bag, bag.Stacks[index], bag.Stacks[index] with { Count = bag.Stacks[index].Count + moved.Count });
            return bag.Stacks[index];
        }
        var restored = Store.Restore(bag.Traveller.Character.Id, moved, keepId: whole);
        bag.Stacks.Add(restored);
        return restored;
    }
}
