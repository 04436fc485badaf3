namespace Qvo.Server.Parties;

/// <summary>
/// Up to four characters who play together. The first member leads. A member who leaves the game stays in the party,
/// away, for a while; the lead passes from a leader who is away to the first member who is here and may lead.
/// </summary>
public sealed class Party(int id, int founder)
{
    public const int MostMembers = 4;

    private readonly List<int> members = [founder];
    private readonly Dictionary<int, DateTimeOffset> away = [];

    public int Id { get; } = id;

    public IReadOnlyList<int> Members => members;

    public int Leader => members[0];

    public bool IsFull => members.Count >= MostMembers;

    /// <summary>The members who have left the game, and since when.</summary>
    public IReadOnlyDictionary<int, DateTimeOffset> Away => away;

    public bool Has(int characterId) => members.Contains(characterId);

    public bool IsAway(int characterId) => away.ContainsKey(characterId);

    internal void Add(int characterId)
    {
        if (!IsFull && !Has(characterId))
            members.Add(characterId);
    }

    internal bool Remove(int characterId)
    {
        away.Remove(characterId);
        return members.Remove(characterId);
    }

    /// <summary>A party as it was kept, in its order, every member away since the time given.</summary>
    internal static Party Restore(int id, IReadOnlyList<(int Member, DateTimeOffset AwaySince)> kept)
    {
        var party = new Party(id, kept[0].Member);
        foreach (var (member, since) in kept)
        {
            party.Add(member);
            party.away[member] = since;
        }
        return party;
    }

    /// <param name="mayLead">Whether a member may take the lead.</param>
    internal void SetAway(int characterId, DateTimeOffset since, Func<int, bool> mayLead)
    {
        if (Has(characterId))
            away[characterId] = since;
        HandOnLead(mayLead);
    }

    /// <inheritdoc cref="SetAway"/>
    internal void SetBack(int characterId, Func<int, bool> mayLead)
    {
        away.Remove(characterId);
        HandOnLead(mayLead);
    }

    /// <summary>
    /// A leader who is away, or who may not lead, gives the lead to the first member who is here and may lead; the
    /// others keep their order.
    /// </summary>
    internal void HandOnLead(Func<int, bool> mayLead)
    {
        if (
            (!IsAway(Leader) && mayLead(Leader))
            || members.Find(member => !IsAway(member) && mayLead(member)) is not (> 0 and int next)
        )
            return;
        members.Remove(next);
        members.Insert(0, next);
    }

    public override string ToString() => $"party {Id} led by {Leader}";
}
