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
            $"INSERT INTO sqlite_sequence (name, seq) VALUES ('kept_items', {FirstId})",
            // A reinforced piece keeps its experience and limit breaks while it is kept.
            "ALTER TABLE kept_items ADD COLUMN exp INTEGER NOT NULL DEFAULT 0",
            "ALTER TABLE kept_items ADD COLUMN breaks INTEGER NOT NULL DEFAULT 0"
        );
    }

    public List<Kept> Load(int place, int owner) =>
        database.Query(
            $"SELECT id, kind, count, wear, exp, breaks FROM kept_items WHERE place = {place} AND owner = {owner} ORDER BY id",
            row => new Kept(
                row.GetInt64(0),
                row.GetInt32(1),
                row.GetInt32(2),
                row.GetInt32(3),
                row.GetInt32(4),
                row.GetInt32(5)
            )
        );

    public long Add(int place, int owner, int kind, int count, int wear, int exp = 0, int breaks = 0) =>
        database.Number(
            $"INSERT INTO kept_items (place, owner, kind, count, wear, exp, breaks) VALUES ({place}, {owner}, {kind}, {count}, {wear}, {exp}, {breaks}) RETURNING id"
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
    /// <param name="Exp">The reinforcement experience it has gathered.</param>
    /// <param name="Breaks">The limit breaks it has had.</param>
    public sealed record Kept(long Id, int Kind, int Count, int Wear, int Exp = 0, int Breaks = 0)
    {
        /// <summary>A piece of its own: worn or reinforced, it never joins a stack.</summary>
        public bool IsOwnPiece => Wear != -1 || Exp != 0 || Breaks != 0;
    }
}
