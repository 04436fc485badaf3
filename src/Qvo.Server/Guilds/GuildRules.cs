using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Qvo.Server.Guilds;

/// <summary>What <c>content/world/guilds.yaml</c> says: the guilds and the companions who keep them.</summary>
public sealed class GuildRules
{
    public List<GuildRule> Guilds { get; set; } = [];

    public static GuildRules Load(string? contentFolder)
    {
        string path = Path.Combine(contentFolder ?? "", "server", "world", "guilds.yaml");
        if (contentFolder == null || !File.Exists(path))
            return new GuildRules();

        var yaml = new DeserializerBuilder().WithNamingConvention(CamelCaseNamingConvention.Instance).Build();
        var rules = yaml.Deserialize<GuildRules>(File.ReadAllText(path)) ?? new GuildRules();
        foreach (var guild in rules.Guilds)
        {
            if (guild.Id.Length is 0 or > 32 || !guild.Id.All(c => char.IsAsciiLetterOrDigit(c) || c == '-'))
                throw new InvalidDataException(
                    $"The guild {guild.Name} has the id {guild.Id}, which a client cannot keep."
                );
        }

        return rules;
    }

    public sealed class GuildRule
    {
        public string Id { get; set; } = "";
        public string Name { get; set; } = "";
        public string Info { get; set; } = "";

        /// <summary>The companions who are always members, by name.</summary>
        public List<string> Companions { get; set; } = [];
    }
}
