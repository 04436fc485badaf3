using Qvo.Server.Rules;

namespace Qvo.Server.Items;

/// <summary>
/// What <c>content/world/items.yaml</c> says: the kinds of items, their rarities, repair kits and effect filters, what
/// new characters carry, and drops.
/// </summary>
public sealed class ItemRules
{
    /// <summary>Ids that a client's shortcuts use for its automatic choices, and that no item may take.</summary>
    private const int LastReservedId = 3;

    /// <summary>The client keeps counts, levels and rarities in single bytes.</summary>
    public const int MostInByte = sbyte.MaxValue;

    /// <summary>Filter keys that the dress-up lists use for themselves.</summary>
    private static readonly int[] ListFilterKeys = [1, 2, 3, 4];

    public int BagSlots { get; set; } = 40;

    /// <summary>The most money a character may hold.</summary>
    public int MoneyCap { get; set; } = 999_999;

    public int StarterMoney { get; set; }

    public Dictionary<int, ItemRule> Items { get; set; } = [];

    public Dictionary<int, RarityRule> Rarities { get; set; } = [];

    public List<RepairKitRule> RepairKits { get; set; } = [];

    /// <summary>The names of the dress-up effect filters by key.</summary>
    public Dictionary<int, string> Filters { get; set; } = [];

    /// <summary>How many of each kind a new character carries.</summary>
    public Dictionary<int, int> Starter { get; set; } = [];

    /// <summary>The weapon that a new character of each class holds.</summary>
    public Dictionary<int, int> StarterWeapons { get; set; } = [];

    /// <summary>What each kind of monster may leave, by its model.</summary>
    public Dictionary<int, List<DropRule>> Drops { get; set; } = [];

    /// <summary>Whether combining a dress-up piece onto armour, and parting it again, needs no kit.</summary>
    public bool DressUpFree { get; set; }

    public RarityRule RarityOf(ItemRule item) => Rarities.GetValueOrDefault(item.Rarity) ?? new RarityRule();

    /// <summary>Every kind that the starter set, the kits and the drops name must be described, within the client's bounds.</summary>
    internal void Check(WorldRules world, RuleFaults faults)
    {
        foreach (var id in Items.Keys.Where(id => id <= LastReservedId))
            faults.Add(Items[id], $"item {id} takes an id that the shortcuts reserve (1 to {LastReservedId}).");
        foreach (var (id, count) in Starter.Where(pair => !Items.ContainsKey(pair.Key)))
            faults.Add(Starter, $"the starter set holds {count} of item {id}, which is not there.");
        foreach (var (classId, weapon) in StarterWeapons)
        {
            if (!Items.TryGetValue(weapon, out var rule))
                faults.Add(StarterWeapons, $"class {classId} starts with item {weapon}, which is not there.");
            // A new character holds it from the start.
            else if (
                rule.Point <= 0
                || rule.Level > 1
                || rule.Classes is { Count: > 0 } && !rule.Classes.Contains(classId)
            )
                faults.Add(
                    StarterWeapons,
                    $"class {classId} starts with item {weapon}, which it cannot wear at level 1."
                );
        }
        foreach (var kit in RepairKits.Where(kit => !Items.ContainsKey(kit.Item)))
            faults.Add(kit, $"the repair kit is item {kit.Item}, which is not there.");
        foreach (var (id, rarity) in Rarities)
        {
            foreach (int missing in rarity.LimitItems.Keys.Where(item => !Items.ContainsKey(item)))
                faults.Add(rarity, $"rarity {id} breaks its limit with item {missing}, which is not there.");
            if (rarity.LevelMax > MostInByte || rarity.LimitLevels > MostInByte)
                faults.Add(rarity, $"rarity {id} has more levels than the client's byte holds ({MostInByte}).");
            // The client multiplies cost, rate and level in 32 bits before it divides.
            if (
                (long)Math.Max(rarity.Cost, rarity.LimitCost)
                    * Math.Max(rarity.CostRate, rarity.LimitCostRate)
                    * rarity.LevelMax
                >= int.MaxValue
            )
                faults.Add(rarity, $"rarity {id} costs more than the client can reckon in 32 bits.");
        }
        foreach (var (monster, drops) in Drops)
        {
            if (!world.Zones.IsMonster(monster))
                faults.Add(drops, $"drops are listed for kind {monster}, which is no monster of zones.yaml.");
            foreach (var drop in drops.Where(drop => !Items.ContainsKey(drop.Item)))
                faults.Add(drop, $"kind {monster} drops item {drop.Item}, which is not there.");
            foreach (
                var drop in drops.Where(drop => Items.TryGetValue(drop.Item, out var item) && drop.Count > item.Stack)
            )
                faults.Add(drop, $"kind {monster} drops {drop.Count} of item {drop.Item}, more than one stack.");
        }
        foreach (var (id, item) in Items)
            CheckItem(id, item, faults);
        if (Filters.Keys.Intersect(ListFilterKeys).Any())
            faults.Add(Filters, "the filters may not take the keys 1 to 4, which the dress-up lists use.");
    }

    private void CheckItem(int id, ItemRule item, RuleFaults faults)
    {
        if (item.Stack is < 1 or > MostInByte)
            faults.Add(item, $"item {id} stacks {item.Stack}; a stack holds 1 to {MostInByte}.");
        if (item.Level is < 0 or > MostInByte)
            faults.Add(item, $"item {id} asks for level {item.Level}; the client holds 0 to {MostInByte}.");
        if (item.Point is < 0 or > LastPoint)
            faults.Add(item, $"item {id} has point {item.Point}; equip points go from 1 to {LastPoint}.");
        if (item.Rarity != 0 && !Rarities.ContainsKey(item.Rarity))
            faults.Add(item, $"item {id} has rarity {item.Rarity}, which is not there.");
        if (item.Repair is { } kit && (kit < 0 || kit >= RepairKits.Count))
            faults.Add(item, $"item {id} mends with kit {kit}, which is not there.");
        if (item.IsEquipment && item.Stack != 1)
            faults.Add(item, $"item {id} is worn and so cannot stack.");
        if (item.Price < 0)
            faults.Add(item, $"item {id} costs {item.Price}.");
    }

    public const string ComposeKit = "compose";
    public const string SeparateKit = "separate";

    /// <summary>The last equip point; 0 is none.</summary>
    public const int LastPoint = 13;

    public sealed class ItemRule
    {
        public string Name { get; set; } = "";
        public string Comment { get; set; } = "";
        public int Icon { get; set; }
        public int Stack { get; set; } = 1;
        public int Price { get; set; }
        public int Rarity { get; set; } = 1;
        public bool NoSell { get; set; }
        public bool NoDrop { get; set; }
        public bool NoTrade { get; set; }

        public int HealHp { get; set; }
        public int HealMp { get; set; }

        /// <summary>The cool-down line that a use starts; 0 for none.</summary>
        public int Line { get; set; }

        public double Cooldown { get; set; }

        /// <summary>The attack that a boost adds, in percent, and for how long.</summary>
        public int Boost { get; set; }
        public double BoostSeconds { get; set; }

        /// <summary>Boosts of one cover group exclude each other.</summary>
        public int Cover { get; set; }

        /// <summary>The repair kit kind that this item is; none for other items.</summary>
        public int? Repair { get; set; }

        public int Point { get; set; }

        /// <summary>The classes that may wear it; empty for all.</summary>
        public List<int> Classes { get; set; } = [];

        public int Level { get; set; } = 1;
        public int Attack { get; set; }
        public int Defence { get; set; }
        public int Delay { get; set; }
        public int Guard { get; set; }
        public int Model { get; set; }
        public int Texture { get; set; }
        public int Attach { get; set; } = -1;
        public int WeaponType { get; set; } = -1;
        public int Durability { get; set; }
        public bool DressUp { get; set; }

        /// <summary>The dress-up kit that this item is: "compose" or "separate"; none for other items.</summary>
        public string? DressUpKit { get; set; }

        public bool IsEquipment => Point > 0;

        public bool IsBoost => Boost > 0;

        public bool IsUsable => HealHp > 0 || HealMp > 0 || IsBoost;

        public int SellPrice => Price / 2;

        public bool Fits(int classId) => Classes.Count == 0 || Classes.Contains(classId);
    }

    public sealed class RarityRule
    {
        public string Name { get; set; } = "";

        /// <summary>The picture of its mark; 1 or more counts as rare.</summary>
        public int Image { get; set; }

        public int LevelMax { get; set; } = 1;
        public int Cost { get; set; }
        public int CostRate { get; set; }
        public int MaterialExp { get; set; }
        public int ExpRate { get; set; }
        public int Gain { get; set; } = 10_000;
        public int LimitLevels { get; set; }
        public int LimitCost { get; set; }
        public int LimitCostRate { get; set; }

        /// <summary>What breaking the limit takes, by item kind.</summary>
        public Dictionary<int, int> LimitItems { get; set; } = [];

        public int BonusItem { get; set; }

        /// <summary>Hundredths of a percent that each bonus item adds to the chance.</summary>
        public int BonusRate { get; set; }

        /// <summary>The experience that the first level takes; each further level takes LevelExpGrowth percent more.</summary>
        public int LevelExp { get; set; } = 100;

        public int LevelExpGrowth { get; set; } = 50;

        /// <summary>The chance, in hundredths of a percent, that a reinforcement takes; 10000 always does.</summary>
        public int ReinforceRate { get; set; } = 10_000;

        /// <summary>The chance, in hundredths of a percent, that a limit break takes without bonus items.</summary>
        public int LimitRate { get; set; } = 10_000;

        /// <summary>The percent of its own attack and defence that a piece gains with each level.</summary>
        public int LevelGrowth { get; set; } = 10;
    }

    public sealed class RepairKitRule
    {
        public int Item { get; set; }
        public bool DressUp { get; set; }

        /// <summary>How many kits one repair takes, by the rarity of the item.</summary>
        public Dictionary<int, int> Costs { get; set; } = [];
    }

    public sealed class DropRule
    {
        public int Item { get; set; }
        public int Chance { get; set; }
        public int Count { get; set; } = 1;
    }
}
