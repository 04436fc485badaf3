using Qvo.Server.Rules;

namespace Qvo.Server.Achievements;

/// <summary>What <c>content/world/achievements.yaml</c> says: the deeds that a character can achieve, by id.</summary>
public sealed class AchievementRules
{
    public const int Categories = 3;

    /// <summary>The tab whose achievements start again every day.</summary>
    public const int Daily = 1;
    public const string Kills = "kills";
    public const string Level = "level";
    public const string Zone = "zone";
    public const string Cooking = "cooking";
    public const string Trades = "trades";

    public Dictionary<int, Deed> Achievements { get; set; } = [];

    public sealed class Deed
    {
        public string Title { get; set; } = "";

        /// <summary>0 the general tab, 1 the daily one, 2 events.</summary>
        public int Category { get; set; }
        public string Description { get; set; } = "";
        public string Hint { get; set; } = "";

        /// <summary>What counts: kills, level, zone, cooking or trades.</summary>
        public string Kind { get; set; } = Kills;

        /// <summary>How many, or the level to reach; for a zone, its id.</summary>
        public int Goal { get; set; } = 1;

        /// <summary>Items, by kind and count, that go to the delivery box when the reward is taken.</summary>
        public Dictionary<int, int> Rewards { get; set; } = [];

        /// <summary>Star Points that the account is given with the reward.</summary>
        public int Points { get; set; }

        /// <summary>The progress that the bar shows: the zone is one visit.</summary>
        public int Target => Kind == Zone ? 1 : Goal;
    }

    internal void Check(WorldRules world, RuleFaults faults)
    {
        foreach (var (id, deed) in Achievements)
        {
            if (
                id < 1
                || deed.Category is < 0 or >= Categories
                || deed.Kind is not (Kills or Level or Zone or Cooking or Trades)
                || deed.Goal is < 1 or > ushort.MaxValue
                || deed.Points is < 0 or > ushort.MaxValue
                || deed.Rewards.Any(reward =>
                    reward.Value is < 1 or > ushort.MaxValue || !world.Items.Items.ContainsKey(reward.Key)
                )
            )
                faults.Add(
                    deed,
                    $"achievement {id} is not one that can be reached, or rewards what items.yaml does not have."
                );
        }
    }
}
