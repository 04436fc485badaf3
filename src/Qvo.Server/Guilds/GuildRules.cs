/*
 * Holds the guild entries that GuildFeature looks up and lists, and reports malformed or repeated
 * ids to the rule faults.
 */
using Qvo.Server.Rules;

namespace Qvo.Server.Guilds;

/// <summary>What <c>content/world/guilds.yaml</c> says: the guilds and the companions who keep them.</summary>
public sealed class GuildRules
{
    public List<GuildRule> Guilds { get; set; } = [];

    internal void Check(RuleFaults faults)
    {
        // An id takes 1 to 32 ASCII letters, digits or hyphens: "red-1" passes, "red_1" is
        // reported.
        foreach (
            var guild in Guilds.Where(guild =>
                guild.Id.Length is 0 or > 32 || !guild.Id.All(c => char.IsAsciiLetterOrDigit(c) || c == '-')
            )
        )
            faults.Add(guild, $"the guild {guild.Name} has the id {guild.Id}, which a client cannot keep.");
        // Ids compare case-sensitively; one used three times gives a single fault, on its last
        // entry.
        foreach (var twice in Guilds.GroupBy(guild => guild.Id).Where(same => same.Count() > 1))
            faults.Add(twice.Last(), $"the guild id {twice.Key} is there twice.");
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
