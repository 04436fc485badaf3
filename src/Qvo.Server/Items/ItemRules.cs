using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Qvo.Server.Items;

/// <summary>What <c>content/world/items.yaml</c> says: the kinds of items, what new characters carry, and drops.</summary>
public sealed class ItemRules
{
    /// <summary>Ids that a client's shortcuts use for its automatic choices, and that no item may take.</summary>
    private const int LastReservedId = 3;

    public int BagSlots { get; set; } = 40;

    public Dictionary<int, ItemRule> Items { get; set; } = [];

    /// <summary>How many of each kind a new character carries.</summary>
    public Dictionary<int, int> Starter { get; set; } = [];

    /// <summary>What each kind of monster may leave, by its model.</summary>
    public Dictionary<int, List<DropRule>> Drops { get; set; } = [];

    public static ItemRules Load(string? contentFolder)
    {
        string path = Path.Combine(contentFolder ?? "", "server", "world", "items.yaml");
        if (contentFolder == null || !File.Exists(path))
            return new ItemRules();

        var yaml = new DeserializerBuilder().WithNamingConvention(CamelCaseNamingConvention.Instance).Build();
        var rules = yaml.Deserialize<ItemRules>(File.ReadAllText(path));
        rules.Check();
        return rules;
    }

    /// <summary>Every kind that the starter set and the drops name must be described.</summary>
    public void Check()
    {
        if (Items.Keys.FirstOrDefault(id => id <= LastReservedId) is > 0 and var reserved)
            throw new InvalidDataException($"Item {reserved} of items.yaml takes an id that shortcuts reserve.");
        var named = Starter.Keys.Concat(Drops.Values.SelectMany(drops => drops.Select(drop => drop.Item)));
        if (named.FirstOrDefault(id => !Items.ContainsKey(id)) is > 0 and var missing)
            throw new InvalidDataException($"items.yaml names item {missing}, which is not there.");
    }

    public sealed class ItemRule
    {
        public string Name { get; set; } = "";
        public int HealHp { get; set; }
        public int HealMp { get; set; }

        /// <summary>The cool-down line that a use starts; 0 for none.</summary>
        public int Line { get; set; }

        public double Cooldown { get; set; }
        public int Icon { get; set; }
        public int Stack { get; set; } = 1;
        public int Price { get; set; }
        public string Comment { get; set; } = "";
    }

    public sealed class DropRule
    {
        public int Item { get; set; }
        public int Chance { get; set; }
        public int Count { get; set; } = 1;
    }
}
