namespace Qvo.Server.Items;

// A find that beats what is worn in its place is offered to be worn at once.
public sealed partial class ItemFeature
{
    private const int AutoEquipCommandEquip = 0;
    private const int AutoEquipDone = 1;
    private const int AutoEquipRefused = 0;

    /// <summary>
    /// Offers, of the pieces found together, the best for each place, when it beats what is worn there; two of a
    /// place would otherwise be offered against the same worn piece, the second after the first was put on.
    /// </summary>
    public void OfferBest(Bag bag, IEnumerable<BagStore.Stack> found)
    {
        // Only pieces the character may wear compete, so one it may not wear hides no lesser one that it may.
        var best = found
            .Select(stack => (Stack: stack, Rule: Rules.Items.GetValueOrDefault(stack.Kind)))
            .Where(find => find.Rule != null && MayWear(bag, find.Rule))
            .GroupBy(find => find.Rule!.Point)
            .Select(place => place.MaxBy(find => Score(find.Rule!)).Stack);
        foreach (var stack in best.ToList())
            OfferBetter(bag, stack);
    }

    private static bool MayWear(Bag bag, ItemRules.ItemRule rule)
    {
        var character = bag.Traveller.Character;
        return rule.IsEquipment
            && !rule.DressUp
            && rule.Fits(character.Design.ClassId)
            && character.Level >= rule.Level;
    }

    /// <summary>Offers a found piece that the character may wear and that adds more than the one worn in its place.</summary>
    private void OfferBetter(Bag bag, BagStore.Stack found)
    {
        if (!Rules.Items.TryGetValue(found.Kind, out var rule) || !MayWear(bag, rule))
            return;
        var worn = bag.Worn(rule.Point) is { } stack ? Rules.Items.GetValueOrDefault(stack.Kind) : null;
        if (worn != null && Score(worn) >= Score(rule))
            return;

        bag.Offered.Add(found.Id);
        bag.Traveller.Session.Send(
            new MessageWriter(SV_AUTO_EQUIP_INFO_NORTIFY)
                .Int16(1)
                .Int64(found.Id)
                .Int32(rule.Point)
                .Int32(Score(rule) * 100)
                .Int32(worn?.Attack ?? 0)
                .Int32(worn?.Defence ?? 0)
                .Int32(rule.Attack)
                .Int32(rule.Defence)
                .Text(rule.Name)
                .Int8(0)
        );
    }

    private static int Score(ItemRules.ItemRule rule) => rule.Attack + rule.Defence;

    /// <summary>Wears what was offered: only a piece of the bag, in its own place, by the rules of any equipping.</summary>
    private void AutoEquip(Bag bag, MessageReader body)
    {
        int command = body.Int32();
        long itemId = body.Int64();
        body.Int64();
        int point = body.Int32();
        body.Int32();

        bool done = false;
        if (
            command == AutoEquipCommandEquip
            && bag.Find(itemId) is { Worn: 0 } stack
            && Rules.Items.TryGetValue(stack.Kind, out var rule)
            && rule.Point == point
        )
            done = Equip(bag, itemId) == ResultEquipped;
        bag.Offered.Remove(itemId);
        Answer(bag);
        bag.Traveller.Session.Send(
            new MessageWriter(SV_ITEM_AUTO_EQUIP_COMMAND_RESULT).Int8(done ? AutoEquipDone : AutoEquipRefused)
        );
    }
}
