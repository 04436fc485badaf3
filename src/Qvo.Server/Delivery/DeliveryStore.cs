namespace Qvo.Server.Delivery;

/// <summary>
/// What waits in the characters' delivery boxes, one row for each delivery; delivery_gifts holds the gifts that each
/// character had before they were its account's. A delivery's row id is its item id and its pay number on the wire,
/// so it stays within 32 bits.
/// </summary>
public sealed class DeliveryStore
{
    private readonly Database database;

    public DeliveryStore(Database database)
    {
        this.database = database;
        database.Migrate(
            "deliveries",
            """
            CREATE TABLE deliveries (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                kind INTEGER NOT NULL, count INTEGER NOT NULL CHECK (count > 0),
                fresh INTEGER NOT NULL DEFAULT 1, reason TEXT NOT NULL DEFAULT '')
            """,
            "CREATE INDEX deliveries_character ON deliveries (character, id)",
            """
            CREATE TABLE delivery_gifts (
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                gift TEXT NOT NULL, day INTEGER NOT NULL, PRIMARY KEY (character, gift))
            """
        );
    }

    /// <summary>The oldest deliveries of a character first; at most <paramref name="most"/>.</summary>
    public List<Parcel> Load(int characterId, int most) =>
        database.Query(
            $"SELECT id, kind, count, fresh FROM deliveries WHERE character = {characterId} ORDER BY id LIMIT {most}",
            row => new Parcel(row.GetInt64(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3) != 0)
        );

    public int CountFresh(int characterId) =>
        (int)database.Number($"SELECT COUNT(*) FROM deliveries WHERE character = {characterId} AND fresh = 1");

    public long Add(int characterId, int kind, int count, string reason) =>
        database.Number(
            $"INSERT INTO deliveries (character, kind, count, reason) VALUES ({characterId}, {kind}, {count}, {reason}) RETURNING id"
        );

    /// <summary>Sets a delivery's count; a count of 0 removes it.</summary>
    public void SetCount(long id, int count)
    {
        if (count > 0)
            database.Execute($"UPDATE deliveries SET count = {count} WHERE id = {id}");
        else
            database.Execute($"DELETE FROM deliveries WHERE id = {id}");
    }

    public void MarkSeen(long id) => database.Execute($"UPDATE deliveries SET fresh = 0 WHERE id = {id}");

    /// <param name="Fresh">The owner has not yet seen it in the box: it shows the new badge.</param>
    public sealed record Parcel(long Id, int Kind, int Count, bool Fresh);
}
