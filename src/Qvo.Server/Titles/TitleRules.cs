using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Qvo.Server.Titles;

/// <summary>What <c>content/world/titles.yaml</c> says: the title parts and the deeds that earn them.</summary>
public sealed class TitleRules
{
    public const int Categories = 3;

    public Dictionary<int, PartRule> Parts { get; set; } = [];

    public int Length { get; set; } = 20;

    public static TitleRules Load(string? contentFolder)
    {
        string path = Path.Combine(contentFolder ?? "", "server", "world", "titles.yaml");
        if (contentFolder == null || !File.Exists(path))
            return new TitleRules();

        var yaml = new DeserializerBuilder().WithNamingConvention(CamelCaseNamingConvention.Instance).Build();
        var rules = yaml.Deserialize<TitleRules>(File.ReadAllText(path));
        foreach (var (id, part) in rules.Parts)
        {
            if (id is < 1 or > ushort.MaxValue || part.Category is < 0 or >= Categories)
                throw new InvalidDataException($"Title part {id} of titles.yaml has no place in a title.");
        }
        return rules;
    }

    public sealed class PartRule
    {
        public int Category { get; set; }
        public string Name { get; set; } = "";
        public string Info { get; set; } = "";

        /// <summary>The deed: a level reached, a zone entered, or monsters felled. Zero asks nothing of that kind.</summary>
        public int Level { get; set; }
        public int Zone { get; set; }
        public int Kills { get; set; }
    }
}
