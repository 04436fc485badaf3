namespace Qvo.Server.Items;

/// <summary>
/// The items that characters carry, one row for each stack, whose row id is the item's id on the wire. A character
/// gets its starter set once, when it first enters the world.
/// </summary>
public sealed class BagStore
{
    private readonly Database database;

    public BagStore(Database database)
    {
        this.database = database;
        database.Migrate(
            "character_items",
            """
            CREATE TABLE character_items (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                kind INTEGER NOT NULL, count INTEGER NOT NULL CHECK (count > 0))
            """,
            """
            CREATE TABLE character_bags (
                character INTEGER PRIMARY KEY REFERENCES characters(id) ON DELETE CASCADE)
            """
        );
    }

    public List<Stack> Load(int characterId) =>
        database.Query(
            $"SELECT id, kind, count FROM character_items WHERE character = {characterId} ORDER BY id",
            row => new Stack(row.GetInt64(0), row.GetInt32(1), row.GetInt32(2))
        );

    /// <summary>Gives the starter set unless the character has had it. True when it was given now.</summary>
    public bool GiveStarterOnce(int characterId, IReadOnlyDictionary<int, int> starter)
    {
        bool given = false;
        database.Transaction(() =>
        {
            if (database.Number($"SELECT COUNT(*) FROM character_bags WHERE character = {characterId}") > 0)
                return;
            database.Execute($"INSERT INTO character_bags VALUES ({characterId})");
            foreach (var (kind, count) in starter)
                database.Execute(
                    $"INSERT INTO character_items (character, kind, count) VALUES ({characterId}, {kind}, {count})"
                );
            given = true;
        });
        return given;
    }

    /// <summary>Sets a stack's count; a count of 0 removes it.</summary>
    public void SetCount(long id, int count)
    {
        if (count > 0)
            database.Execute($"UPDATE character_items SET count = {count} WHERE id = {id}");
        else
            database.Execute($"DELETE FROM character_items WHERE id = {id}");
    }

    /// <summary>A new stack; returns its id.</summary>
    public long Add(int characterId, int kind, int count) =>
        database.Number(
            $"INSERT INTO character_items (character, kind, count) VALUES ({characterId}, {kind}, {count}) RETURNING id"
        );

    public sealed record Stack(long Id, int Kind, int Count);
}
