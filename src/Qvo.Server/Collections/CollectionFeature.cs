using Qvo.Server.Delivery;
using Qvo.Server.Items;
using Qvo.Server.Zones;

namespace Qvo.Server.Collections;

/// <summary>
/// Collections: the items that a character has gathered towards each set, and the reward of a completed set, which it
/// may receive once.
/// </summary>
public sealed class CollectionFeature : Feature
{
    private const int Owned = 1;
    private const int NotOwned = 0;
    private const int Received = 1;
    private const int Refused = 0;
    private const string NoLink = "";

    public CollectionRules Rules { get; private set; } = new();

    public CollectionStore Store { get; private set; } = null!;

    private ItemRules Items => Get<ItemFeature>().Rules;

    protected internal override void Start()
    {
        Rules = World.Rules.Collections;
        Store = new CollectionStore(Database);
        Get<ZoneFeature>().Standing += traveller => traveller.Session.Send(List(traveller));
        Get<ItemFeature>().ItemsFound += (traveller, _) => Announce(traveller);
        On<Traveller>(CL_COLLECTION_ITEM_DATA_LIST_REQUEST, SendItems);
        On<Traveller>(CL_COLLECTION_COMPLETE_REWARD_RECEIVE, Receive);
    }

    /// <summary>Notes what the bag holds now that belongs to a collection, and answers everything gathered so far.</summary>
    private HashSet<int> Gather(Traveller traveller)
    {
        var wanted = Rules.Collections.Values.SelectMany(collection => collection.Items).ToHashSet();
        var carried = traveller.Session.Find<Bag>()?.Stacks.Select(stack => stack.Kind).Where(wanted.Contains) ?? [];
        Store.Gather(traveller.Id, carried);
        return Store.Gathered(traveller.Id);
    }

    /// <summary>
    /// Tells the character of each item that it found and that a collection wants, the first time it gathers it: the
    /// item's id (whose picture the window shows), name and description, as the collection's list gives them. What it
    /// carried when it came is gathered without a word.
    /// </summary>
    private void Announce(Traveller traveller)
    {
        var before = Store.Gathered(traveller.Id);
        var gathered = Gather(traveller);
        gathered.ExceptWith(before);
        foreach (int item in gathered.Order())
        {
            var rule = Items.Items.GetValueOrDefault(item);
            traveller.Session.Send(
                new MessageWriter(SV_VIEW_COLLECTION_ITEM_NOTIFY)
                    .Int32(item)
                    .Text(rule?.Name ?? "")
                    .Text(rule?.Comment ?? "")
                    .Text(NoLink)
            );
        }
    }

    private MessageWriter List(Traveller traveller)
    {
        var gathered = Gather(traveller);
        var rewarded = Store.Rewarded(traveller.Id);
        var collections = Rules.Collections.OrderBy(collection => collection.Key).ToList();
        return new MessageWriter(SV_COLLECTION_DATA_LIST_NOTIFY)
            .Int32(collections.Count)
            .Each(
                collections,
                (entry, collection) =>
                    entry
                        .Int32(collection.Key)
                        .Text(collection.Value.Name)
                        .Int8(collection.Value.Rewards.Count)
                        .Each(
                            collection.Value.Rewards,
                            (reward, gift) =>
                                reward.Text8(Items.Items.GetValueOrDefault(gift.Item)?.Name ?? "").Int8(gift.Count)
                        )
                        .Bool(IsReceivable(collection.Key, collection.Value, gathered, rewarded))
            );
    }

    private static bool IsReceivable(
        int id,
        CollectionRules.CollectionRule collection,
        HashSet<int> gathered,
        HashSet<int> rewarded
    ) => collection.Rewards.Count > 0 && !rewarded.Contains(id) && collection.Items.TrueForAll(gathered.Contains);

    private void SendItems(Traveller traveller, MessageReader body)
    {
        int id = body.Int32();
        var slots = Rules.Collections.GetValueOrDefault(id)?.Items ?? [];
        var gathered = Gather(traveller);
        traveller.Session.Send(
            new MessageWriter(SV_COLLECTION_ITEM_DATA_LIST_NOTIFY)
                .Int32(slots.Count)
                .Each(
                    slots,
                    (entry, item) =>
                    {
                        if (!gathered.Contains(item))
                        {
                            entry.Int8(NotOwned);
                            return;
                        }
                        var rule = Items.Items.GetValueOrDefault(item);
                        entry.Int8(Owned).Int32(item).Text(rule?.Name ?? "").Text(rule?.Comment ?? "").Text(NoLink);
                    }
                )
        );
    }

    /// <summary>Gives a completed collection's rewards once; stored before it answers.</summary>
    private void Receive(Traveller traveller, MessageReader body)
    {
        int id = body.Int32();
        bool given = false;
        if (
            Rules.Collections.GetValueOrDefault(id) is { } collection
            && IsReceivable(id, collection, Gather(traveller), Store.Rewarded(traveller.Id))
        )
        {
            var rewards = collection
                .Rewards.GroupBy(reward => reward.Item)
                .ToDictionary(group => group.Key, group => group.Sum(reward => reward.Count));
            // Delivered first: a reward that cannot be delivered must not be marked as received.
            Database.Transaction(() =>
                given =
                    Get<DeliveryFeature>().Deliver(traveller.Id, rewards, $"collection {id}")
                    && Store.Reward(traveller.Id, id)
            );
        }
        if (given)
            World.Log.Info($"{traveller} received the rewards of collection {id}.");

        traveller.Session.Send(
            new MessageWriter(SV_COLLECTION_COMPLETE_REWARD_RESULT).Int8(given ? Received : Refused)
        );
        traveller.Session.Send(List(traveller));
    }
}
