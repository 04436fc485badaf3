namespace Qvo.Server.Parties;

/// <summary>What <c>content/world/parties.yaml</c> says of the recruit board and the finder.</summary>
public sealed class PartyRules
{
    public MemberRules Party { get; set; } = new();
    public RecruitRules Recruit { get; set; } = new();
    public List<FinderContent> Finder { get; set; } = [];

    /// <summary>Recruits and the finder's contents name zones and quests of the world.</summary>
    internal void Check(Rules.WorldRules world, Rules.RuleFaults faults)
    {
        bool IsZone(int zone) => world.Zones.Zones.ContainsKey(zone);
        bool IsQuest(int quest) => world.Quests.Quests.ContainsKey(quest);
        foreach (int zone in Recruit.Zones.Where(zone => !IsZone(zone)))
            faults.Add(Recruit, $"recruits may gather in zone {zone}, which zones.yaml does not have.");
        foreach (int quest in Recruit.Quests.Where(quest => !IsQuest(quest)))
            faults.Add(Recruit, $"recruits may name quest {quest}, which quests.yaml does not have.");
        foreach (var twice in Finder.GroupBy(content => content.Id).Where(same => same.Count() > 1))
            faults.Add(twice.Last(), $"finder content {twice.Key} is there twice.");
        foreach (var content in Finder)
        {
            if (!IsZone(content.Map))
                faults.Add(
                    content,
                    $"finder content {content.Id} is in zone {content.Map}, which zones.yaml does not have."
                );
            if (content.ClearedBy != 0 && !IsQuest(content.ClearedBy))
                faults.Add(
                    content,
                    $"finder content {content.Id} is cleared by quest {content.ClearedBy}, which quests.yaml does not have."
                );
        }
    }

    public sealed class MemberRules
    {
        /// <summary>Seconds that a party keeps a member who has left the game, waiting for it to come back.</summary>
        public int AwayFor { get; set; } = 1800;
    }

    public sealed class RecruitRules
    {
        /// <summary>Seconds that a recruit stays open.</summary>
        public int Lifetime { get; set; } = 600;

        /// <summary>Half-width units; a full-width character counts two.</summary>
        public int LongestName { get; set; } = 20;

        public int LongestComment { get; set; } = 32;
        public int LongestPassword { get; set; } = 20;

        /// <summary>Seconds from the owner setting off to the warp that takes the members along.</summary>
        public int WarpDelay { get; set; } = 10;
        public List<int> Zones { get; set; } = [];
        public List<int> Quests { get; set; } = [];
    }

    public sealed class FinderContent
    {
        public int Id { get; set; }
        public string Name { get; set; } = "";
        public int Level { get; set; } = 1;
        public int Map { get; set; }
        public int Size { get; set; } = 2;
        public string Text { get; set; } = "";
        public bool Available { get; set; } = true;

        /// <summary>The quest whose report clears the content for a character, which its badge shows; 0 for none.</summary>
        public int ClearedBy { get; set; }
    }
}
