using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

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

    public static DeliveryRules Load(string? contentFolder)
    {
        string path = Path.Combine(contentFolder ?? "", "server", "world", "delivery.yaml");
        if (contentFolder == null || !File.Exists(path))
            return new DeliveryRules();

        var yaml = new DeserializerBuilder().WithNamingConvention(CamelCaseNamingConvention.Instance).Build();
        var rules = yaml.Deserialize<DeliveryRules>(File.ReadAllText(path));
        if (rules.MostPerTake < 1 || rules.MostListed < 1)
            throw new InvalidDataException("delivery.yaml must allow at least one delivery to a take and to a list.");
        return rules;
    }
}
