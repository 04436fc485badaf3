/*
 * Keeps one database row for each character, zone and opened block: the constructor has the table
 * set up, Open adds a row and Opened reads one zone's blocks back as a set.
 */
namespace Qvo.Server.Maps;

/// <summary>The blocks of each zone's map that each character has walked into.</summary>
public sealed class MaskStore
{
    private readonly Database database;

    public MaskStore(Database database)
    {
        this.database = database;
        database.Migrate(
            "minimap_masks",
            """
            CREATE TABLE minimap_masks (
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                zone INTEGER NOT NULL, block INTEGER NOT NULL,
                PRIMARY KEY (character, zone, block))
            """
        );
    }

    public HashSet<int> Opened(int characterId, int zoneId) =>
        [
            .. database.Query(
                $"SELECT block FROM minimap_masks WHERE character = {characterId} AND zone = {zoneId}",
                row => row.GetInt32(0)
            ),
        ];

    /// <summary>
    /// The three values together are the primary key, so opening a block twice keeps one row and
    /// raises no error.
    /// </summary>
    public void Open(int characterId, int zoneId, int block) =>
        database.Execute($"INSERT OR IGNORE INTO minimap_masks VALUES ({characterId}, {zoneId}, {block})");
}
