using Qvo.Server.Items;

namespace Qvo.Server.Keeping;

/// <summary>
/// The items that keepers hold: a character's own storage, the storage that the characters of an account share and
/// the dress-up storage. A row holds all that its item is, as the bag's rows do. A stack that comes whole from the bag
/// keeps its id; the others take ids from a range of their own, apart from those of the bag.
/// </summary>
public sealed class KeptStore
{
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
            $"INSERT INTO sqlite_sequence (name, seq) VALUES ('kept_items', {BagStore.FirstForeignId})",
            // A reinforced piece keeps its experience and limit breaks while it is kept.
            "ALTER TABLE kept_items ADD COLUMN exp INTEGER NOT NULL DEFAULT 0",
            "ALTER TABLE kept_items ADD COLUMN breaks INTEGER NOT NULL DEFAULT 0",
            // And its lock, the dress-up piece combined onto it and its forge level.
            "ALTER TABLE kept_items ADD COLUMN locked INTEGER NOT NULL DEFAULT 0",
            "ALTER TABLE kept_items ADD COLUMN dressed INTEGER NOT NULL DEFAULT 0",
            "ALTER TABLE kept_items ADD COLUMN forge_level INTEGER NOT NULL DEFAULT 0",
            "ALTER TABLE kept_items ADD COLUMN forge_exp INTEGER NOT NULL DEFAULT 0"
        );
    }

    public List<BagStore.Stack> Load(int place, int owner) =>
        database.Query(
            $"SELECT id, kind, count, locked, 0, wear, dressed, exp, breaks, forge_level, forge_exp FROM kept_items WHERE place = {place} AND owner = {owner} ORDER BY id",
            BagStore.Stack.Read
        );

    /// <summary>
    /// Keeps a stack as it is, taken off if it was worn. With <paramref name="keepId"/> it keeps the id it had in the
    /// bag; otherwise it is given a new one. Returns the stack as it is now kept.
    /// </summary>
    public BagStore.Stack Add(int place, int owner, BagStore.Stack stack, bool keepId)
    {
        long? id = keepId ? stack.Id : null;
        long kept = database.Number(
            $"INSERT INTO kept_items (id, place, owner, kind, count, locked, wear, dressed, exp, breaks, forge_level, forge_exp) VALUES ({id}, {place}, {owner}, {stack.Kind}, {stack.Count}, {(stack.Locked ? 1 : 0)}, {stack.Wear}, {stack.Dressed}, {stack.Exp}, {stack.Breaks}, {stack.ForgeLevel}, {stack.ForgeExp}) RETURNING id"
        );
        return stack with { Id = kept, Worn = 0 };
    }

    /// <summary>Sets a stack's count; a count of 0 removes it.</summary>
    public void SetCount(long id, int count)
    {
        if (count > 0)
            database.Execute($"UPDATE kept_items SET count = {count} WHERE id = {id}");
        else
            database.Execute($"DELETE FROM kept_items WHERE id = {id}");
    }
}
