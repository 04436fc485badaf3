using Microsoft.Data.Sqlite;

namespace Qvo.Server.Items;

/// <summary>
/// The items that characters carry, one row for each stack, whose row id is the item's id on the wire. A row holds all
/// that an item is, so that a move that keeps the row, or copies it whole, keeps the item whole. A character gets its
/// starter set once, when it first enters the world.
/// </summary>
public sealed class BagStore
{
    private const int LastReservedId = 3;

    /// <summary>Ids from here on were given elsewhere, by the storages.</summary>
    public const long FirstForeignId = 1L << 40;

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
            """,
            "ALTER TABLE character_items ADD COLUMN locked INTEGER NOT NULL DEFAULT 0",
            "ALTER TABLE character_items ADD COLUMN worn INTEGER NOT NULL DEFAULT 0",
            "ALTER TABLE character_items ADD COLUMN wear INTEGER NOT NULL DEFAULT -1",
            // The kind of the dress-up piece combined onto a piece of armour; 0 for none.
            "ALTER TABLE character_items ADD COLUMN dressed INTEGER NOT NULL DEFAULT 0",
            // The reinforcement experience that a piece has gathered, and the limit breaks it has had.
            "ALTER TABLE character_items ADD COLUMN exp INTEGER NOT NULL DEFAULT 0",
            "ALTER TABLE character_items ADD COLUMN breaks INTEGER NOT NULL DEFAULT 0",
            // Item ids 1 to 3 stand for a client's automatic shortcut choices, so that no item may have them.
            $"""
            INSERT INTO sqlite_sequence (name, seq) SELECT 'character_items', {LastReservedId}
                WHERE NOT EXISTS (SELECT 1 FROM sqlite_sequence WHERE name = 'character_items')
            """,
            $"UPDATE sqlite_sequence SET seq = MAX(seq, {LastReservedId}) WHERE name = 'character_items'",
            // The forge level of a trained piece and its progress towards the next, in hundredths of a percent.
            "ALTER TABLE character_items ADD COLUMN forge_level INTEGER NOT NULL DEFAULT 0",
            "ALTER TABLE character_items ADD COLUMN forge_exp INTEGER NOT NULL DEFAULT 0"
        );
        // The forge level was once a table of its own, whose rows went when their item left the bag.
        database.Migrate(
            "item_forge",
            """
            CREATE TABLE item_forge (
                item INTEGER PRIMARY KEY REFERENCES character_items(id) ON DELETE CASCADE,
                level INTEGER NOT NULL, exp INTEGER NOT NULL)
            """,
            """
            UPDATE character_items SET forge_level = forge.level, forge_exp = forge.exp
                FROM item_forge AS forge WHERE forge.item = character_items.id
            """,
            "DROP TABLE item_forge"
        );
    }

    public List<Stack> Load(int characterId) =>
        database.Query(
            $"SELECT id, kind, count, locked, worn, wear, dressed, exp, breaks, forge_level, forge_exp FROM character_items WHERE character = {characterId} ORDER BY id",
            Stack.Read
        );

    /// <summary>Gives the starter set unless the character has had it. True when it was given now.</summary>
    /// <param name="weapon">A weapon of its class that it holds from the start, or 0.</param>
    /// <param name="worn">The equip point where it holds that weapon, so that its first fight is not bare-handed.</param>
    public bool GiveStarterOnce(
        int characterId,
        IReadOnlyDictionary<int, int> starter,
        int weapon = 0,
        int wear = -1,
        int worn = 0
    )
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
            if (weapon > 0)
            {
                // Something already worn at that point (given before the first entry) keeps its place, so that no
                // point ever holds two pieces; the starter weapon then waits in the bag.
                long taken =
                    worn == 0
                        ? 0
                        : database.Number(
                            $"SELECT COUNT(*) FROM character_items WHERE character = {characterId} AND worn = {worn}"
                        );
                database.Execute(
                    $"INSERT INTO character_items (character, kind, count, wear, worn) VALUES ({characterId}, {weapon}, 1, {wear}, {(taken > 0 ? 0 : worn)})"
                );
            }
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

    /// <summary>Stores what may change of a stack beside its id and kind.</summary>
    public void Save(Stack stack) =>
        database.Execute(
            $"UPDATE character_items SET count = {stack.Count}, locked = {(stack.Locked ? 1 : 0)}, worn = {stack.Worn}, wear = {stack.Wear}, dressed = {stack.Dressed}, exp = {stack.Exp}, breaks = {stack.Breaks}, forge_level = {stack.ForgeLevel}, forge_exp = {stack.ForgeExp} WHERE id = {stack.Id}"
        );

    /// <summary>Hands a whole stack to another character, as it is now, under the same id.</summary>
    public void Move(Stack stack, int characterId)
    {
        database.Execute($"UPDATE character_items SET character = {characterId} WHERE id = {stack.Id}");
        Save(stack);
    }

    /// <summary>
    /// Puts a stack that comes from elsewhere into a character's bag, as it is. With <paramref name="keepId"/> it keeps
    /// its id when the bag gave that id, so that what the client knows by it still finds it; otherwise it is given a
    /// new one. Returns the stack as it is now kept.
    /// </summary>
    public Stack Restore(int characterId, Stack stack, bool keepId)
    {
        long? id = keepId && stack.Id > LastReservedId && stack.Id < FirstForeignId ? stack.Id : null;
        long kept = database.Number(
            $"INSERT INTO character_items (id, character, kind, count, locked, worn, wear, dressed, exp, breaks, forge_level, forge_exp) VALUES ({id}, {characterId}, {stack.Kind}, {stack.Count}, {(stack.Locked ? 1 : 0)}, {stack.Worn}, {stack.Wear}, {stack.Dressed}, {stack.Exp}, {stack.Breaks}, {stack.ForgeLevel}, {stack.ForgeExp}) RETURNING id"
        );
        return stack with { Id = kept };
    }

    /// <summary>Stores several changes at once: each stack with a count of 0 is removed.</summary>
    public void SaveAll(IEnumerable<Stack> stacks) =>
        database.Transaction(() =>
        {
            foreach (var stack in stacks)
            {
                if (stack.Count > 0)
                    Save(stack);
                else
                    SetCount(stack.Id, 0);
            }
        });

    /// <summary>Stores the changes and adds a new stack of one piece, all or nothing; returns the new stack's id.</summary>
    public long SaveAllAndAdd(IEnumerable<Stack> stacks, int characterId, int kind)
    {
        long id = 0;
        database.Transaction(() =>
        {
            SaveAll(stacks);
            id = Add(characterId, kind, 1);
        });
        return id;
    }

    /// <summary>A new stack; returns its id.</summary>
    public long Add(int characterId, int kind, int count, int wear = -1) =>
        database.Number(
            $"INSERT INTO character_items (character, kind, count, wear) VALUES ({characterId}, {kind}, {count}, {wear}) RETURNING id"
        );

    /// <summary>
    /// An item, one or more pieces of a kind, with all that it carries: the one record of it wherever it is, in the
    /// bag, worn, in the dress-up box, in a storage, or on its way in a trade or a present.
    /// </summary>
    /// <param name="Worn">The equip point where it is worn, or 0.</param>
    /// <param name="Wear">What wear it can still take before it breaks; -1 for what does not wear.</param>
    /// <param name="Dressed">The kind of the dress-up piece combined onto it, or 0.</param>
    /// <param name="Exp">The reinforcement experience it has gathered.</param>
    /// <param name="Breaks">The limit breaks it has had.</param>
    /// <param name="ForgeLevel">The level the forge chests have trained it to.</param>
    /// <param name="ForgeExp">Its progress towards the next forge level, in hundredths of a percent.</param>
    public sealed record Stack(
        long Id,
        int Kind,
        int Count,
        bool Locked = false,
        int Worn = 0,
        int Wear = -1,
        int Dressed = 0,
        int Exp = 0,
        int Breaks = 0,
        int ForgeLevel = 0,
        int ForgeExp = 0
    )
    {
        /// <summary>
        /// Whether pieces of the other may join this one: the same kind carrying the same, so that joining loses
        /// nothing. Pieces that wear each keep their own wear, and never join.
        /// </summary>
        public bool IsLike(Stack other) => Wear == -1 && other with { Id = Id, Count = Count } == this;

        /// <summary>Reads the columns id, kind, count, locked, worn, wear, dressed, exp, breaks, forge_level and forge_exp.</summary>
        public static Stack Read(SqliteDataReader row) =>
            new(
                row.GetInt64(0),
                row.GetInt32(1),
                row.GetInt32(2),
                row.GetInt32(3) != 0,
                row.GetInt32(4),
                row.GetInt32(5),
                row.GetInt32(6),
                row.GetInt32(7),
                row.GetInt32(8),
                row.GetInt32(9),
                row.GetInt32(10)
            );
    }
}
