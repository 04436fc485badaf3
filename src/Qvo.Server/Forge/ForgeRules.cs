/*
 * Holds the numbers that ForgeFeature plays by and, in Check, compares the chests and hammers they
 * name with the zones' kinds and the items, adding a fault for each that does not fit.
 */
using Qvo.Server.Rules;

namespace Qvo.Server.Forge;

/// <summary>What <c>content/world/forge.yaml</c> says.</summary>
public sealed class ForgeRules
{
    public List<int> Chests { get; set; } = [];
    public int SilverHammer { get; set; }
    public int GoldenHammer { get; set; }
    public int SilverDucats { get; set; }
    public int LevelMax { get; set; } = 1;
    public GainRule Gains { get; set; } = new();
    /// <summary>
    /// Out of 100, taken from the lowest rolls; MissChance is taken from the highest.
    /// </summary>
    public int LuckyChance { get; set; }
    public int MissChance { get; set; }
    public int AttackPerLevel { get; set; }

    /// <summary>How many seconds a chest stays empty for a character after its strike.</summary>
    public int RefillSeconds { get; set; } = 600;

    internal void Check(WorldRules world, RuleFaults faults)
    {
        foreach (int chest in Chests.Where(chest => world.Zones.Kinds.GetValueOrDefault(chest) is not { Box: true }))
            faults.Add(Chests, $"chest {chest} is no box of zones.yaml.");
        // A hammer left at 0 names no item and is passed over.
        foreach (
            int hammer in new[] { SilverHammer, GoldenHammer }.Where(item =>
                item != 0 && !world.Items.Items.ContainsKey(item)
            )
        )
            faults.Add(this, $"the hammer {hammer} is no item of items.yaml.");
    }

    public sealed class GainRule
    {
        public int Plain { get; set; }
        public int Silver { get; set; }
        public int Golden { get; set; }
    }
}
