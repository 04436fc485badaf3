using Qvo.Server.Rules;

namespace Qvo.Server.Titles;

/// <summary>What <c>content/world/titles.yaml</c> says: the title parts and the deeds that earn them.</summary>
public sealed class TitleRules
{
    public const int Categories = 3;

    public Dictionary<int, PartRule> Parts { get; set; } = [];

    public int Length { get; set; } = 20;

    internal void Check(RuleFaults faults)
    {
        foreach (
            var (id, part) in Parts.Where(pair =>
                pair.Key is < 1 or > ushort.MaxValue || pair.Value.Category is < 0 or >= Categories
            )
        )
            faults.Add(
                part,
                $"title part {id} has no place in a title: ids go from 1 to {ushort.MaxValue}, categories from 0 to {Categories - 1}."
            );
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
