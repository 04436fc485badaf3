using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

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
    public int LuckyChance { get; set; }
    public int MissChance { get; set; }
    public int AttackPerLevel { get; set; }

    /// <summary>How long a chest stays empty for a character after its strike.</summary>
    public int RefillMinutes { get; set; } = 10;

    public static ForgeRules Load(string? contentFolder)
    {
        string path = Path.Combine(contentFolder ?? "", "server", "world", "forge.yaml");
        if (contentFolder == null || !File.Exists(path))
            return new ForgeRules();
        var yaml = new DeserializerBuilder().WithNamingConvention(CamelCaseNamingConvention.Instance).Build();
        return yaml.Deserialize<ForgeRules>(File.ReadAllText(path));
    }

    public sealed class GainRule
    {
        public int Plain { get; set; }
        public int Silver { get; set; }
        public int Golden { get; set; }
    }
}
