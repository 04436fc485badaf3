namespace Qvo.Server.Keeping;

/// <summary>
/// The items that keepers hold: a character's own storage, the storage that the characters of an account share and
/// the dress-up storage. Their ids come from a range of their own, apart from those of the bag.
/// </summary>
public sealed class KeptStore
{
    private const long FirstId = 1L << 40;

    private readonly Database database;

    public KeptStore(Database database)
    {
        this.database = database;
        database.Migrate(
            "kept_items",
            """
            CREATE TABLE kept_items (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                place INTEGER NOT NULL, owner INTEGER NOT NULL,
                kind INTEGER NOT NULL, count INTEGER NOT NULL CHECK (count > 0), wear INTEGER NOT NULL DEFAULT -1)
            """,
            "CREATE INDEX kept_items_owner ON kept_items (place, owner)",
            $"INSERT INTO sqlite_sequence (name, seq) VALUES ('kept_items', {FirstId})"
        );
    }

    public List<Kept> Load(int place, int owner) =>
        database.Query(
            $"SELECT id, kind, count, wear FROM kept_items WHERE place = {place} AND owner = {owner} ORDER BY id",
            row => new Kept(row.GetInt64(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3))
        );

    public long Add(int place, int owner, int kind, int count, int wear) =>
        database.Number(
            $"INSERT INTO kept_items (place, owner, kind, count, wear) VALUES ({place}, {owner}, {kind}, {count}, {wear}) RETURNING id"
        );

    /// <summary>Sets a stack's count; a count of 0 removes it.</summary>
    public void SetCount(long id, int count)
    {
        if (count > 0)
            database.Execute($"UPDATE kept_items SET count = {count} WHERE id = {id}");
        else
            database.Execute($"DELETE FROM kept_items WHERE id = {id}");
    }

    /// <param name="Wear">What wear it can still take; -1 for what does not wear.</param>
    public sealed record Kept(long Id, int Kind, int Count, int Wear);
}
