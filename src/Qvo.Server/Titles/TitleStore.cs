/*
 * Keeps each character's title progress in three tables: one row per earned part, one row for the
 * three worn parts and one running kill count. The constructor prepares the tables before anything
 * reads or writes them. TitleFeature compares the earned set and the kill count with its rules,
 * stores new parts through Earn, and checks a requested title before it calls Wear. Nothing is
 * cached here, so each read queries the database.
 */
namespace Qvo.Server.Titles;

/// <summary>The title parts that each character has earned and wears, and the monsters that it has felled.</summary>
public sealed class TitleStore
{
    private readonly Database database;

    public TitleStore(Database database)
    {
        this.database = database;
        database.Migrate(
            "character_titles",
            """
            CREATE TABLE character_title_parts (
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                part INTEGER NOT NULL, PRIMARY KEY (character, part))
            """,
            """
            CREATE TABLE character_titles (
                character INTEGER PRIMARY KEY REFERENCES characters(id) ON DELETE CASCADE,
                left_part INTEGER NOT NULL, centre_part INTEGER NOT NULL, right_part INTEGER NOT NULL)
            """,
            """
            CREATE TABLE character_kills (
                character INTEGER PRIMARY KEY REFERENCES characters(id) ON DELETE CASCADE,
                kills INTEGER NOT NULL)
            """
        );
    }

    public HashSet<int> Earned(int characterId) =>
        [
            .. database.Query(
                $"SELECT part FROM character_title_parts WHERE character = {characterId}",
                row => row.GetInt32(0)
            ),
        ];

    /// <summary>
    /// One transaction holds the whole batch, so a failure part-way leaves none of its parts
    /// stored. A part already earned meets the primary key and is skipped.
    /// </summary>
    public void Earn(int characterId, IEnumerable<int> parts) =>
        database.Transaction(() =>
        {
            foreach (int part in parts)
                database.Execute($"INSERT OR IGNORE INTO character_title_parts VALUES ({characterId}, {part})");
        });

    /// <summary>The worn parts, left, centre and right; 0 where none is worn.</summary>
    public int[] Worn(int characterId) =>
        database
            .Query(
                $"SELECT left_part, centre_part, right_part FROM character_titles WHERE character = {characterId}",
                row => new[] { row.GetInt32(0), row.GetInt32(1), row.GetInt32(2) }
            )
            .FirstOrDefault()
        ?? [0, 0, 0];

    /// <summary>
    /// Replaces all three places at once. The array needs three entries, ordered left, centre,
    /// right, which are categories 0, 1 and 2 in Change; that caller also checks that they are
    /// earned.
    /// </summary>
    public void Wear(int characterId, int[] parts) =>
        database.Execute(
            $"INSERT OR REPLACE INTO character_titles VALUES ({characterId}, {parts[0]}, {parts[1]}, {parts[2]})"
        );

    public int Kills(int characterId) =>
        (int)database.Number($"SELECT kills FROM character_kills WHERE character = {characterId}");

    /// <summary>
    /// The first kill inserts 1; later ones raise the stored count, so 4 becomes 5 and 5 is
    /// returned for Award to compare.
    /// </summary>
    public int AddKill(int characterId) =>
        (int)
            database.Number(
                $"""
                INSERT INTO character_kills VALUES ({characterId}, 1)
                ON CONFLICT (character) DO UPDATE SET kills = kills + 1 RETURNING kills
                """
            );
}
