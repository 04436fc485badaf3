namespace Qvo.Server.Parties;

/// <summary>What <c>content/world/parties.yaml</c> says of the recruit board and the finder.</summary>
public sealed class PartyRules
{
    public MemberRules Party { get; set; } = new();
    public RecruitRules Recruit { get; set; } = new();
    public List<FinderContent> Finder { get; set; } = [];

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
