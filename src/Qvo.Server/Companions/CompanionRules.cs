using Qvo.Server.Characters;
using Qvo.Server.Chat;
using Qvo.Server.Rules;

namespace Qvo.Server.Companions;

/// <summary>What <c>content/world/companions.yaml</c> says: who the companions are, where they stand, what they say.</summary>
public sealed class CompanionRules
{
    public List<CompanionRule> Companions { get; set; } = [];

    internal void Check(RuleFaults faults)
    {
        foreach (var rule in Companions)
        {
            // A companion speaks by the players' rules, so a longer line would never be heard.
            var lines = rule.Tell.Concat(rule.Near.Select(near => near.Say));
            if (lines.FirstOrDefault(line => ChatLine.WidthOf(line) > ChatFeature.LongestLine) is { } tooLong)
                faults.Add(rule, $"the companion {rule.Name} has a line too long to say: {tooLong}");
            if (rule.Friendship is not ("accept" or "refuse" or "busy"))
                faults.Add(rule, $"the companion {rule.Name} answers friends by {rule.Friendship}.");
            if (rule.Party is not ("accept" or "refuse"))
                faults.Add(rule, $"the companion {rule.Name} answers invitations by {rule.Party}.");
        }
    }

    public sealed class CompanionRule
    {
        public string Name { get; set; } = "";
        public int Zone { get; set; }
        public string At { get; set; } = "";

        /// <summary>Units from the place, x then z.</summary>
        public List<int> Offset { get; set; } = [];

        public int Facing { get; set; }
        public DesignRule Design { get; set; } = new();
        public int Level { get; set; } = 1;

        /// <summary>Seconds between what it hears and its answer, as a player takes to type.</summary>
        public double ReplyAfter { get; set; } = 1.5;

        /// <summary>Told back, in turn, to whoever tells it something.</summary>
        public List<string> Tell { get; set; } = [];

        public List<NearRule> Near { get; set; } = [];

        /// <summary>How it answers a friend application: accept, refuse, or busy.</summary>
        public string Friendship { get; set; } = "accept";

        /// <summary>What other players' searches find in its profile: friend, beginner, party or nothing.</summary>
        public string Wish { get; set; } = "";

        /// <summary>The line that its search profile shows.</summary>
        public string Message { get; set; } = "";

        /// <summary>How it answers an invitation to a party: accept or refuse.</summary>
        public string Party { get; set; } = "accept";

        /// <summary>Seconds after which it leaves a party it is in; 0 keeps it there.</summary>
        public double LeaveAfter { get; set; }

        /// <summary>Whether it marks itself ready in a recruit it has joined.</summary>
        public bool ReadyUp { get; set; } = true;

        /// <summary>The finder's contents that it waits to be matched for.</summary>
        public List<int> Finder { get; set; } = [];

        /// <summary>A recruit that it keeps open on the board, or null.</summary>
        public RecruitRule? Recruit { get; set; }
    }

    public sealed class DesignRule
    {
        public int Sex { get; set; }
        public int ClassId { get; set; }
        public int Face { get; set; }
        public int Hair { get; set; }
        public int HairColor { get; set; } = 1;
        public int Outfit { get; set; }

        public CharacterDesign ToDesign() => new(Sex, ClassId, Face, Hair, HairColor, Outfit);
    }

    /// <summary>
    /// A line said near that holds one of the words is answered near with <see cref="Say"/>, and with an invitation
    /// to the companion's party when <see cref="Invite"/> is set.
    /// </summary>
    public sealed class NearRule
    {
        public List<string> Words { get; set; } = [];
        public string Say { get; set; } = "";
        public bool Invite { get; set; }
    }

    /// <summary>A recruit on the board: its kind (zone or quest) and target, levels, conditions and texts.</summary>
    public sealed class RecruitRule
    {
        public string Name { get; set; } = "";
        public string Type { get; set; } = "zone";
        public int Target { get; set; }
        public List<int> Levels { get; set; } = [1, 30];
        public int Conditions { get; set; } = 1;
        public string Comment { get; set; } = "";
        public string Password { get; set; } = "";
    }
}
