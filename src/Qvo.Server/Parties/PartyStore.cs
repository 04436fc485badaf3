namespace Qvo.Server.Parties;

/// <summary>
/// The parties of players, member by member in their order, with since when each member has been away from the game,
/// so that a party outlives its members' sessions and a restart of the world. Companions are not kept: the world
/// plays them afresh each time it starts.
/// </summary>
public sealed class PartyStore
{
    private readonly Database database;

    public PartyStore(Database database)
    {
        this.database = database;
        database.Migrate(
            "party_members",
            """
            CREATE TABLE party_members (
                character INTEGER PRIMARY KEY REFERENCES characters(id) ON DELETE CASCADE,
                party INTEGER NOT NULL, place INTEGER NOT NULL, away_since INTEGER)
            """
        );
    }

    /// <summary>A member as kept: its party, its place in the party's order, and since when it has been away.</summary>
    public sealed record Row(int Party, int Character, int Place, DateTimeOffset? AwaySince);

    public List<Row> LoadAll() =>
        database.Query(
            $"SELECT party, character, place, away_since FROM party_members ORDER BY party, place",
            row => new Row(
                row.GetInt32(0),
                row.GetInt32(1),
                row.GetInt32(2),
                row.IsDBNull(3) ? null : DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(3))
            )
        );

    /// <summary>Keeps the party as it stands now, the given members only.</summary>
    public void Save(Party party, IEnumerable<int> kept) =>
        database.Transaction(() =>
        {
            database.Execute($"DELETE FROM party_members WHERE party = {party.Id}");
            int place = 0;
            foreach (int member in kept)
            {
                long? away = party.Away.TryGetValue(member, out var since) ? since.ToUnixTimeMilliseconds() : null;
                database.Execute(
                    $"""
                    INSERT OR REPLACE INTO party_members VALUES ({member}, {party.Id}, {place++}, {away})
                    """
                );
            }
        });

    public void Delete(int partyId) => database.Execute($"DELETE FROM party_members WHERE party = {partyId}");
}
