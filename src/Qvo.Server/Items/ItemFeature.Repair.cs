namespace Qvo.Server.Items;

// Worn equipment wears out in fights and breaks; kits mend it.
public sealed partial class ItemFeature
{
    public const int RepairDone = 0;
    public const int RepairCostDiffers = -90;
    public const int RepairRefused = -1;

    private const int MainDurability = 0;
    private const int NormalBreak = 1;

    /// <summary>What each worn piece that wears loses when its wearer wins a fight.</summary>
    public int WearPerFight { get; set; } = 1;

    /// <summary>Each worn piece that wears loses a little; the owner hears of it, and of what broke.</summary>
    private void Wear(Bag bag)
    {
        var worn = bag
            .Stacks.Where(stack =>
                stack.Worn != 0
                && stack.Wear > 0
                && Rules.Items.TryGetValue(stack.Kind, out var rule)
                && rule.Durability > 0
            )
            .ToList();
        if (worn.Count == 0)
            return;

        var changes = worn.Select(stack => stack with { Wear = Math.Max(0, stack.Wear - WearPerFight) }).ToList();
        Store.SaveAll(changes);
        foreach (var changed in changes)
            bag.Stacks[bag.Stacks.FindIndex(stack => stack.Id == changed.Id)] = changed;
        bool broke = changes.Any(stack => stack.Wear == 0);
        if (broke)
            WearGear(bag);
        bag.Traveller.Session.Send(
            new MessageWriter(SV_ITEM_DURABILITY_NORTIFY)
                .Int8(broke ? NormalBreak : 0)
                .Int16(changes.Count)
                .Each(changes, (message, stack) => message.Int64(stack.Id).Int32(stack.Wear).Int8(MainDurability))
        );
    }

    /// <summary>
    /// Mends the named pieces with the named kits: each set names a kit that the character holds and the number of
    /// kits that its pieces take, which must be what the world reckons. All is mended or nothing.
    /// </summary>
    private void Repair(Bag bag, MessageReader body)
    {
        var sets = ReadRepairSets(bag, body);
        var results = new List<(long Id, int Code)>();
        var changes = new Dictionary<long, BagStore.Stack>();
        bool whole = sets != null;
        foreach (var set in sets ?? [])
        {
            int code = MendSet(bag, set, changes);
            results.AddRange(set.Items.Select(id => (id, code)));
            whole &= code == RepairDone;
        }

        if (whole && changes.Count > 0)
        {
            Store.SaveAll(changes.Values);
            foreach (var changed in changes.Values)
            {
                int index = bag.Stacks.FindIndex(stack => stack.Id == changed.Id);
                if (changed.Count > 0)
                    bag.Stacks[index] = changed;
                else
                    bag.Stacks.RemoveAt(index);
            }
            WearGear(bag);
            World.Log.Info($"{bag.Traveller} mended {results.Count} pieces.");
        }
        else
        {
            results =
            [
                .. results.Select(result => (result.Id, result.Code == RepairDone ? RepairRefused : result.Code)),
            ];
        }

        Answer(bag);
        bag.Traveller.Session.Send(
            new MessageWriter(SV_REPAIR_ITEM_COMMAND_RESULT)
                .Int16(results.Count)
                .Each(results, (message, result) => message.Int64(result.Id).Int32(result.Code))
        );
    }

    private List<RepairSet>? ReadRepairSets(Bag bag, MessageReader body)
    {
        int count = body.Int16();
        if (count < 0 || count > Rules.RepairKits.Count)
            return null;
        var sets = new List<RepairSet>();
        for (int k = 0; k < count; k++)
        {
            int items = body.Int16();
            long kit = body.Int64();
            int kind = body.Int32();
            int kits = body.Int16();
            if (items < 0 || items > Rules.BagSlots)
                return null;
            var ids = new List<long>();
            for (int i = 0; i < items; i++)
            {
                ids.Add(body.Int64());
                body.Int32();
            }
            sets.Add(new RepairSet(kit, kind, kits, ids));
        }
        return sets;
    }

    private int MendSet(Bag bag, RepairSet set, Dictionary<long, BagStore.Stack> changes)
    {
        if (set.Items.Count == 0)
            return RepairDone;
        if (Rules.RepairKits.Find(kit => kit.Item == set.KitKind) is not { } kind)
            return RepairRefused;
        if (bag.Find(set.KitId) is not { } kit || kit.Kind != set.KitKind)
            return RepairRefused;

        long cost = 0;
        foreach (long id in set.Items.Distinct())
        {
            if (bag.Find(id) is not { } piece || !Rules.Items.TryGetValue(piece.Kind, out var rule))
                return RepairRefused;
            if (rule.Durability <= 0 || piece.Wear >= rule.Durability || rule.DressUp != kind.DressUp)
                return RepairRefused;
            // A rank that the kit has no rate for cannot be reckoned, and the client offers no such repair.
            if (!kind.Costs.TryGetValue(rule.Rarity, out int rate))
                return RepairRefused;
            cost += KitsToMend(rate, rule);
            changes[id] = piece with { Wear = rule.Durability };
        }
        if (cost != set.Kits)
            return RepairCostDiffers;
        int held = changes.TryGetValue(kit.Id, out var already) ? already.Count : kit.Count;
        if (held < cost)
            return RepairRefused;
        changes[kit.Id] = kit with { Count = held - set.Kits };
        return RepairDone;
    }

    /// <summary>
    /// The kits that mending one piece takes, as the repair window reckons them: the rate of its rank times the least
    /// level that wears it. Wide, since both come from the tables.
    /// </summary>
    public static long KitsToMend(int rate, ItemRules.ItemRule piece) => (long)rate * piece.Level;

    private sealed record RepairSet(long KitId, int KitKind, int Kits, List<long> Items);
}
