namespace Qvo.Server.Zones;

/// <summary>Where each character stands. A character without a row stands at its zone's start.</summary>
public sealed class PlaceStore
{
    private readonly Database database;

    public PlaceStore(Database database)
    {
        this.database = database;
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

    /// <summary>Also moves the character in the list that character select shows.</summary>
    public void Store(int characterId, StoredPlace place) =>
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
