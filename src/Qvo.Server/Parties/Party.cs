namespace Qvo.Server.Parties;

/// <summary>Up to four characters who play together. The first member leads; when it goes, the next one does.</summary>
public sealed class Party(int id, int founder)
{
    public const int MostMembers = 4;

    private readonly List<int> members = [founder];

    public int Id { get; } = id;

    public IReadOnlyList<int> Members => members;

    public int Leader => members[0];

    public bool IsFull => members.Count >= MostMembers;

    public bool Has(int characterId) => members.Contains(characterId);

    internal void Add(int characterId)
    {
        if (!IsFull && !Has(characterId))
            members.Add(characterId);
    }

    internal bool Remove(int characterId) => members.Remove(characterId);

    public override string ToString() => $"party {Id} led by {Leader}";
}
