using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Qvo.Server.Collections;

/// <summary>What <c>content/world/collections.yaml</c> says: the sets of items to gather and what completing one gives.</summary>
public sealed class CollectionRules
{
    public Dictionary<int, CollectionRule> Collections { get; set; } = [];

    public static CollectionRules Load(string? contentFolder)
    {
        string path = Path.Combine(contentFolder ?? "", "server", "world", "collections.yaml");
        if (contentFolder == null || !File.Exists(path))
            return new CollectionRules();

        var yaml = new DeserializerBuilder().WithNamingConvention(CamelCaseNamingConvention.Instance).Build();
        return yaml.Deserialize<CollectionRules>(File.ReadAllText(path));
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
