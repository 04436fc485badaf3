/*
 * Keeps two sets per character in the database: items gathered and collections rewarded.
 * Constructing the store sets up both tables, which the other methods need. Reads build a fresh
 * set from the rows, while writes lean on the composite primary keys, so repeating one changes
 * nothing.
 */
namespace Qvo.Server.Collections;

/// <summary>The items that each character has gathered for collections, and the collections whose rewards it received.</summary>
public sealed class CollectionStore
{
    private readonly Database database;

    public CollectionStore(Database database)
    {
        this.database = database;
        database.Migrate(
            "character_collections",
            """
            CREATE TABLE character_collected_items (
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                item INTEGER NOT NULL, PRIMARY KEY (character, item))
            """,
            """
            CREATE TABLE character_collection_rewards (
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                collection INTEGER NOT NULL, PRIMARY KEY (character, collection))
            """
        );
    }

    public HashSet<int> Gathered(int characterId) =>
        [
            .. database.Query(
                $"SELECT item FROM character_collected_items WHERE character = {characterId}",
                row => row.GetInt32(0)
            ),
        ];

    /// <summary>
    /// The inserts share one transaction, and the sequence is enumerated inside it. An item already
    /// stored for the character, or listed twice, meets the primary key and is skipped; an empty
    /// sequence inserts nothing.
    /// </summary>
    public void Gather(int characterId, IEnumerable<int> items) =>
        database.Transaction(() =>
        {
            foreach (int item in items)
                database.Execute($"INSERT OR IGNORE INTO character_collected_items VALUES ({characterId}, {item})");
        });

    /// <summary>
    /// Ids whose row Reward has written; a character without rows gets an empty set.
    /// </summary>
    public HashSet<int> Rewarded(int characterId) =>
        [
            .. database.Query(
                $"SELECT collection FROM character_collection_rewards WHERE character = {characterId}",
                row => row.GetInt32(0)
            ),
        ];

    /// <summary>Marks the reward as received; false when it had been already.</summary>
    public bool Reward(int characterId, int collectionId) =>
        database.Execute($"INSERT OR IGNORE INTO character_collection_rewards VALUES ({characterId}, {collectionId})")
        == 1;
}
