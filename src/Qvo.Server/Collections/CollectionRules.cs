/*
 * Holds the collection definitions by id and checks them against the world's items. Check hands
 * each item id that those items lack to the fault collector, so the world's items must be filled
 * in first.
 */
using Qvo.Server.Rules;

namespace Qvo.Server.Collections;

/// <summary>What <c>content/world/collections.yaml</c> says: the sets of items to gather and what completing one gives.</summary>
public sealed class CollectionRules
{
    public Dictionary<int, CollectionRule> Collections { get; set; } = [];

    internal void Check(WorldRules world, RuleFaults faults)
    {
        // Gathered and reward items pass through one filter, so an unknown id that stands in both
        // lists is reported twice.
        foreach (var (id, collection) in Collections)
        foreach (
            int missing in collection
                .Items.Concat(collection.Rewards.Select(reward => reward.Item))
                .Where(item => !world.Items.Items.ContainsKey(item))
        )
            faults.Add(collection, $"collection {id} names item {missing}, which items.yaml does not have.");
    }

    public sealed class CollectionRule
    {
        public string Name { get; set; } = "";
        public List<int> Items { get; set; } = [];
        public List<Reward> Rewards { get; set; } = [];
    }

    public sealed class Reward
    {
        public int Item { get; set; }
        public int Count { get; set; } = 1;
    }
}
