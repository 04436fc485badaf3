namespace Qvo.Server.Zones;

/// <summary>
/// Where each character stands. A character without a row stands at its zone's start. A walk is stored at most every
/// <see cref="Pace"/>, as the last spot of a burst; a warp, a trip home and a logout are stored at once.
/// </summary>
public sealed class PlaceStore
{
    public static readonly TimeSpan Pace = TimeSpan.FromMilliseconds(250);

    private readonly Database database;
    private readonly WriteBehind writes;

    public PlaceStore(Database database, WriteBehind writes)
    {
        this.database = database;
        this.writes = writes;
        database.Migrate(
            "character_places",
            """
            CREATE TABLE character_places (
                character INTEGER PRIMARY KEY REFERENCES characters(id) ON DELETE CASCADE,
                zone INTEGER NOT NULL, x INTEGER NOT NULL, y INTEGER NOT NULL, z INTEGER NOT NULL,
                rotation INTEGER NOT NULL)
            """
        );
    }

    public StoredPlace? Find(int characterId) =>
        database
            .Query(
                $"SELECT zone, x, y, z, rotation FROM character_places WHERE character = {characterId}",
                row => new StoredPlace(
                    row.GetInt32(0),
                    row.GetInt32(1),
                    row.GetInt32(2),
                    row.GetInt32(3),
                    row.GetInt32(4)
                )
            )
            .FirstOrDefault();

    /// <summary>Stores a spot of a walk now, or as the last of its burst once the pace is over.</summary>
    public void StoreSoon(int characterId, StoredPlace place) =>
        writes.Mark(KeyOf(characterId), Pace, () => Write(characterId, place));

    /// <summary>Stores a place now, in place of any spot that waits.</summary>
    public void Store(int characterId, StoredPlace place)
    {
        writes.Drop(KeyOf(characterId));
        Write(characterId, place);
    }

    private static WriteKey KeyOf(int characterId) => new("place", characterId);

    /// <summary>Also moves the character in the list that character select shows.</summary>
    private void Write(int characterId, StoredPlace place) =>
        database.Transaction(() =>
        {
            database.Execute(
                $"""
                INSERT OR REPLACE INTO character_places VALUES
                ({characterId}, {place.ZoneId}, {place.X}, {place.Y}, {place.Z}, {place.Rotation})
                """
            );
            database.Execute($"UPDATE characters SET zone = {place.ZoneId} WHERE id = {characterId}");
        });
}
