namespace Qvo.Server.Parties;

/// <summary>A party's call for members on the board: what it is for, whom it takes, and who has joined.</summary>
public sealed class Recruit
{
    public const int Zone = 1;
    public const int Quest = 2;
    public const int Tower = 3;
    public const int Stopped = 1;
    public const int Open = 2;
    public const int AnyoneWelcome = 0x01;
    public const int KnownConditions = 0x71;

    public required int Id { get; init; }
    public required string Number { get; init; }
    public required int OwnerId { get; init; }
    public required string OwnerName { get; init; }
    public string Name { get; set; } = "";
    public int Type { get; set; }
    public int ZoneId { get; set; }
    public int QuestId { get; set; }
    public int LowestLevel { get; set; } = 1;
    public int HighestLevel { get; set; } = 30;
    public int Conditions { get; set; }
    public string Comment { get; set; } = "";
    public string Password { get; set; } = "";
    public DateTimeOffset Started { get; set; }
    public int LifetimeSeconds { get; set; }
    public int State { get; set; } = Open;
    public bool OwnerReady { get; set; }

    /// <summary>When the owner's warp takes the members to where the recruit sets off; null until the owner sets off.</summary>
    public DateTimeOffset? WarpAt { get; set; }

    /// <summary>Whether the warp has been made, and the members that it took.</summary>
    public bool HasWarped { get; set; }

    public HashSet<int> Warped { get; } = [];

    /// <summary>The members in the order they joined, the owner first, with whether each is ready.</summary>
    public List<(int Id, bool Ready)> Members { get; } = [];

    public bool IsOpen => State == Open;

    public bool IsFull => Members.Count >= Party.MostMembers;

    /// <summary>Whether every member, the owner too, has marked ready: only then may the owner set off.</summary>
    public bool AllReady => Members.TrueForAll(member => member.Ready);

    public bool Has(int characterId) => Members.Exists(member => member.Id == characterId);

    public bool Takes(int level) => level >= LowestLevel && level <= HighestLevel;

    public void SetReady(int characterId)
    {
        int index = Members.FindIndex(member => member.Id == characterId);
        if (index >= 0)
            Members[index] = (characterId, true);
    }

    public override string ToString() => $"recruit {Id} of {OwnerId}";
}
