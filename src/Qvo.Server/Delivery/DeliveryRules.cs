using Qvo.Server.Rules;

namespace Qvo.Server.Delivery;

/// <summary>What <c>content/world/delivery.yaml</c> says: the gifts that the world sends by itself, and the box's bounds.</summary>
public sealed class DeliveryRules
{
    /// <summary>What a character finds in its box when it first enters the world, by item kind.</summary>
    public Dictionary<int, int> Welcome { get; set; } = [];

    /// <summary>What a character finds on its first entry of each day, by item kind.</summary>
    public Dictionary<int, int> Daily { get; set; } = [];

    /// <summary>How many deliveries one take may name.</summary>
    public int MostPerTake { get; set; } = 10;

    /// <summary>How many deliveries the client is shown at once; the rest wait their turn.</summary>
    public int MostListed { get; set; } = 200;

    internal void Check(WorldRules world, RuleFaults faults)
    {
        if (MostPerTake < 1 || MostListed < 1)
            faults.Add(this, "at least one delivery must go to a take and to a list.");
        foreach (int missing in Welcome.Keys.Concat(Daily.Keys).Where(item => !world.Items.Items.ContainsKey(item)))
            faults.Add(this, $"item {missing} is given, but items.yaml does not have it.");
    }
}
