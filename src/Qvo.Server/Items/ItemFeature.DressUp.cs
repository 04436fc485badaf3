namespace Qvo.Server.Items;

// Dress-up pieces combined onto armour, so that the armour wears their looks, and parted from it again.
public sealed partial class ItemFeature
{
    public const int ComposeDressUp = 0;
    public const int SeparateDressUp = 1;

    // The answers to a dress-up command.
    public const int DressUpOk = 0;
    public const int DressUpFailed = -1;
    public const int DressUpBagFull = 2;
    public const int DressUpNotFree = 3;

    /// <summary>
    /// Combines a dress-up piece onto armour of its point, or parts the piece from the armour into the bag. The kit
    /// it takes is the world's to decide: a client's claim that it is free counts for nothing. The list goes before
    /// the answer, so that the client sees the new bag when it hears the result.
    /// </summary>
    private void DressUp(Bag bag, MessageReader body)
    {
        int command = body.Int32();
        long first = body.Int64();
        long second = body.Int64();
        bool claimedFree = body.Left >= sizeof(int) && body.Int32() != 0;
        int result = command switch
        {
            ComposeDressUp => Compose(bag, first, second, claimedFree),
            SeparateDressUp => Separate(bag, first, claimedFree),
            _ => DressUpFailed,
        };
        Answer(bag);
        bag.Traveller.Session.Send(new MessageWriter(SV_ITEM_DRESS_UP_COMMAND_RESULT).Int32(result));
    }

    private int Compose(Bag bag, long pieceId, long armourId, bool claimedFree)
    {
        if (
            bag.Find(pieceId) is not { } piece
            || bag.Find(armourId) is not { } armour
            || !Rules.Items.TryGetValue(piece.Kind, out var look)
            || !Rules.Items.TryGetValue(armour.Kind, out var rule)
        )
            return DressUpFailed;
        if (!look.DressUp || !MayLeave(bag, piece, BagExit.Gone) || piece.Dressed != 0)
            return DressUpFailed;
        if (!rule.IsEquipment || rule.DressUp || armour.Dressed != 0 || rule.Point != look.Point)
            return DressUpFailed;
        if (!KitFor(bag, ItemRules.ComposeKit, claimedFree, out var kit, out int refusal))
            return refusal;

        var changes = new List<BagStore.Stack> { piece with { Count = 0 }, armour with { Dressed = piece.Kind } };
        if (kit != null)
            changes.Add(kit with { Count = kit.Count - 1 });
        Store.SaveAll(changes);
        Apply(bag, changes);
        if (armour.Worn != 0)
            WearGear(bag);
        World.Log.Info($"{bag.Traveller} combined {look.Name} onto {rule.Name}.");
        return DressUpOk;
    }

    private int Separate(Bag bag, long armourId, bool claimedFree)
    {
        if (bag.Find(armourId) is not { Dressed: not 0 } armour || !Rules.Items.TryGetValue(armour.Kind, out var rule))
            return DressUpFailed;
        if (!Rules.Items.TryGetValue(armour.Dressed, out var look))
            return DressUpFailed;
        if (!KitFor(bag, ItemRules.SeparateKit, claimedFree, out var kit, out int refusal))
            return refusal;
        // The piece needs a slot of its own, unless the kit's own slot empties as it is used.
        bool kitFreesSlot = kit is { Count: 1 };
        if (bag.SlotsUsed >= Rules.BagSlots && !kitFreesSlot)
            return DressUpBagFull;

        var changes = new List<BagStore.Stack> { armour with { Dressed = 0 } };
        if (kit != null)
            changes.Add(kit with { Count = kit.Count - 1 });
        long id = Store.SaveAllAndAdd(changes, bag.Traveller.Character.Id, armour.Dressed);
        Apply(bag, changes);
        bag.Stacks.Add(new BagStore.Stack(id, armour.Dressed, 1));
        if (armour.Worn != 0)
            WearGear(bag);
        World.Log.Info($"{bag.Traveller} parted {look.Name} from {rule.Name}.");
        return DressUpOk;
    }

    /// <summary>The kit that the command uses, or none when the world makes it free.</summary>
    private bool KitFor(Bag bag, string kind, bool claimedFree, out BagStore.Stack? kit, out int refusal)
    {
        (kit, refusal) = (null, DressUpOk);
        if (Rules.DressUpFree)
            return true;
        kit = bag.Stacks.Find(stack =>
            Rules.Items.TryGetValue(stack.Kind, out var rule)
            && rule.DressUpKit == kind
            && MayLeave(bag, stack, BagExit.Gone)
        );
        if (kit != null)
            return true;
        refusal = claimedFree ? DressUpNotFree : DressUpFailed;
        return false;
    }

    /// <summary>Puts stored changes in their places; a count of 0 takes the stack out.</summary>
    private static void Apply(Bag bag, List<BagStore.Stack> changes)
    {
        foreach (var changed in changes)
        {
            int index = bag.Stacks.FindIndex(stack => stack.Id == changed.Id);
            if (changed.Count > 0)
                bag.Stacks[index] = changed;
            else
                bag.Stacks.RemoveAt(index);
        }
    }
}
