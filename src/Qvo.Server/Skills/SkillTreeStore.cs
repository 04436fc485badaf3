/*
 * Persists three tables per character: skill levels by class and group, tutorial states by type,
 * and inherited skills by slot. The constructor hands the table definitions to Migrate before a
 * caller can reach any query. Reads build a new collection from the rows on each call and nothing
 * is cached here, so a read after a write goes to the database again. Learn and SetInherited issue
 * several statements and group them in a transaction.
 */
namespace Qvo.Server.Skills;

/// <summary>The levels that each character has learned on each class's tree, and how far its screen tutorials got.</summary>
public sealed class SkillTreeStore
{
    private readonly Database database;

    public SkillTreeStore(Database database)
    {
        this.database = database;
        // The inserts below name no columns, so their values must follow the column order declared
        // here. The primary keys also decide which row INSERT OR REPLACE overwrites.
        database.Migrate(
            "character_skill_tree",
            """
            CREATE TABLE character_skill_tree (
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                class INTEGER NOT NULL, skill_group INTEGER NOT NULL, level INTEGER NOT NULL,
                PRIMARY KEY (character, class, skill_group))
            """,
            """
            CREATE TABLE character_tutorials (
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                type INTEGER NOT NULL, state INTEGER NOT NULL,
                PRIMARY KEY (character, type))
            """,
            """
            CREATE TABLE character_inherited_skills (
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                slot INTEGER NOT NULL, skill INTEGER NOT NULL,
                PRIMARY KEY (character, slot))
            """
        );
    }

    /// <summary>Every learned group of the character, by class and then group.</summary>
    public Dictionary<int, Dictionary<int, int>> Learned(int characterId)
    {
        var learned = new Dictionary<int, Dictionary<int, int>>();
        foreach (
            var (classId, group, level) in database.Query(
                $"SELECT class, skill_group, level FROM character_skill_tree WHERE character = {characterId}",
                row => (row.GetInt32(0), row.GetInt32(1), row.GetInt32(2))
            )
        )
        {
            // A class gets its inner dictionary at its first row, so a class with nothing learned
            // has no key at all.
            if (!learned.TryGetValue(classId, out var groups))
                learned[classId] = groups = [];
            groups[group] = level;
        }
        return learned;
    }

    /// <summary>Raises groups of one class to the levels given, and marks a tutorial done, in one transaction.</summary>
    public void Learn(int characterId, int classId, IReadOnlyDictionary<int, int> levels, int? finishedTutorial) =>
        database.Transaction(() =>
        {
            // The stored level is replaced without being compared, so callers pass the final
            // level, not an increment. Groups missing from the map keep their rows.
            foreach (var (group, level) in levels)
                database.Execute(
                    $"INSERT OR REPLACE INTO character_skill_tree VALUES ({characterId}, {classId}, {group}, {level})"
                );
            if (finishedTutorial is { } type)
                SetTutorial(characterId, type, SkillTreeFeature.TutorialFinished);
        });

    /// <summary>The inherited skills equipped in the character's slots, 0 for an empty slot.</summary>
    public int[] Inherited(int characterId, int slots)
    {
        var equipped = new int[slots];
        foreach (
            var (slot, skill) in database.Query(
                $"SELECT slot, skill FROM character_inherited_skills WHERE character = {characterId}",
                row => (row.GetInt32(0), row.GetInt32(1))
            )
        )
        {
            // Rows outside the requested range are skipped but stay stored.
            if (slot >= 0 && slot < slots)
                equipped[slot] = skill;
        }
        return equipped;
    }

    public void SetInherited(int characterId, int[] skills) =>
        database.Transaction(() =>
        {
            // Clearing first drops slots that are now empty and keeps the inserts from colliding
            // with old rows on the primary key.
            database.Execute($"DELETE FROM character_inherited_skills WHERE character = {characterId}");
            // Index runs before the filter, so skills keep their slots: [7, 0, 9] stores slots 0
            // and 2, and Inherited reads the gap back as 0.
            foreach (var (slot, skill) in skills.Index().Where(entry => entry.Item != 0))
                database.Execute($"INSERT INTO character_inherited_skills VALUES ({characterId}, {slot}, {skill})");
        });

    /// <summary>
    /// A tutorial type that was never recorded has no key here.
    /// </summary>
    public Dictionary<int, int> Tutorials(int characterId) =>
        database
            .Query(
                $"SELECT type, state FROM character_tutorials WHERE character = {characterId}",
                row => (row.GetInt32(0), row.GetInt32(1))
            )
            .ToDictionary();

    public void SetTutorial(int characterId, int type, int state) =>
        database.Execute($"INSERT OR REPLACE INTO character_tutorials VALUES ({characterId}, {type}, {state})");
}
