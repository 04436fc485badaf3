namespace Qvo.Server.Items;

// Boosts drunk together: the list of those that may be, and the use of several in one request.
public sealed partial class ItemFeature
{
    private const int BoostEffects = 5;
    private const int UsedTogether = 1;

    /// <summary>Every boost kind of the world, with the stronger of a cover group first in priority.</summary>
    public MessageWriter BoostList()
    {
        var boosts = Rules.Items.Where(pair => pair.Value.IsBoost).OrderBy(pair => pair.Key).ToList();
        var message = new MessageWriter(SV_BOOSTITEM_USED_AT_ONCE_LIST_RESULT).Int16(boosts.Count);
        foreach (var (kind, rule) in boosts)
        {
            message.Int32(kind).Int32(0).Int32(rule.Line).Int32(rule.Cover).Int8(Math.Min(rule.Boost, 127)).Int8(1);
            for (int k = 0; k < BoostEffects; k++)
                message.Int8(0).Int8(0).Int8(0);
        }
        return message;
    }

    /// <summary>
    /// Drinks each boost named, once each, in the order given: one that its own rules refuse (not held, not a boost,
    /// cooling down, its cover group held) is left out. The list answers first, then whether any was drunk.
    /// </summary>
    private void UseTogether(Bag bag, MessageReader body)
    {
        body.Bytes(2 * sizeof(int));
        int count = body.Byte();
        var ids = new List<long>();
        for (int k = 0; k < count && body.Left >= sizeof(long); k++)
            ids.Add(body.Int64());
        int used = 0;
        foreach (long id in ids.Distinct())
        {
            if (bag.Find(id) is { } stack && Rules.Items.TryGetValue(stack.Kind, out var rule) && rule.IsBoost)
                used += Use(bag, id) == ResultOk ? 1 : 0;
        }
        Answer(bag, request: 0);
        bag.Traveller.Session.Send(
            new MessageWriter(SV_ITEM_USED_AT_ONCE_RESULT).Int32(used > 0 ? UsedTogether : RefusedAnswer)
        );
    }
}
