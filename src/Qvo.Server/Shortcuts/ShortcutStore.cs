namespace Qvo.Server.Shortcuts;

/// <summary>The shortcut palettes of each character, one set for each class that it has played.</summary>
public sealed class ShortcutStore
{
    private readonly Database database;

    public ShortcutStore(Database database)
    {
        this.database = database;
        database.Migrate(
            "character_shortcuts",
            """
            CREATE TABLE character_shortcuts (
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                class INTEGER NOT NULL, palette INTEGER NOT NULL, slot INTEGER NOT NULL,
                type INTEGER NOT NULL, id INTEGER NOT NULL,
                PRIMARY KEY (character, class, palette, slot))
            """,
            """
            CREATE TABLE character_shortcut_starts (
                character INTEGER PRIMARY KEY REFERENCES characters(id) ON DELETE CASCADE)
            """,
            // A first set for each class: a character that had one had it for the class it plays now, and for each
            // class whose set it has stored.
            """
            CREATE TABLE character_shortcut_class_starts (
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                class INTEGER NOT NULL,
                PRIMARY KEY (character, class));
            INSERT OR IGNORE INTO character_shortcut_class_starts
                SELECT starts.character, characters.class FROM character_shortcut_starts AS starts
                JOIN characters ON characters.id = starts.character;
            INSERT OR IGNORE INTO character_shortcut_class_starts
                SELECT DISTINCT character, class FROM character_shortcuts;
            DROP TABLE character_shortcut_starts
            """
        );
    }

    /// <summary>Stores a class's first set unless the character has had one for it. True when it was stored now.</summary>
    public bool StartOnce(int characterId, int classId, IEnumerable<Shortcut> slots)
    {
        bool started = false;
        database.Transaction(() =>
        {
            if (
                database.Execute(
                    $"INSERT OR IGNORE INTO character_shortcut_class_starts VALUES ({characterId}, {classId})"
                ) == 0
            )
                return;
            Store(characterId, classId, slots);
            started = true;
        });
        return started;
    }

    /// <summary>Every stored slot of the character, by class, in palette and slot order.</summary>
    public List<Shortcut> Load(int characterId) =>
        database.Query(
            $"""
            SELECT class, palette, slot, type, id FROM character_shortcuts WHERE character = {characterId}
            ORDER BY class, palette, slot
            """,
            row => new Shortcut(row.GetInt32(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4))
        );

    /// <summary>Replaces the set of one class.</summary>
    public void Store(int characterId, int classId, IEnumerable<Shortcut> slots) =>
        database.Transaction(() =>
        {
            database.Execute($"DELETE FROM character_shortcuts WHERE character = {characterId} AND class = {classId}");
            foreach (var slot in slots)
                database.Execute(
                    $"""
                    INSERT OR REPLACE INTO character_shortcuts
                    VALUES ({characterId}, {classId}, {slot.Palette}, {slot.Slot}, {slot.Type}, {slot.Id})
                    """
                );
        });

    public sealed record Shortcut(int ClassId, int Palette, int Slot, int Type, int Id);
}
