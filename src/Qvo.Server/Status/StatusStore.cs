/*
 * Keeps each character's spent stat points, one row per stat, and its comment in two tables that
 * the constructor creates. Spent and Comment turn missing rows into zeros and an empty text, so a
 * character needs no rows to begin with.
 */
namespace Qvo.Server.Status;

/// <summary>The stat points that each character has spent, and its profile comment.</summary>
public sealed class StatusStore
{
    private readonly Database database;

    public StatusStore(Database database)
    {
        this.database = database;
        // Steps are counted by position: a file at version 1 runs only the second.
        database.Migrate(
            "character_status",
            """
            CREATE TABLE character_stats (
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                stat INTEGER NOT NULL, points INTEGER NOT NULL,
                PRIMARY KEY (character, stat))
            """,
            """
            CREATE TABLE character_comments (
                character INTEGER PRIMARY KEY REFERENCES characters(id) ON DELETE CASCADE,
                comment TEXT NOT NULL)
            """
        );
    }

    /// <summary>The points spent on each stat, by stat id.</summary>
    public int[] Spent(int characterId)
    {
        int[] spent = new int[StatusFeature.Stats];
        foreach (
            var (stat, points) in database.Query(
                $"SELECT stat, points FROM character_stats WHERE character = {characterId}",
                row => (row.GetInt32(0), row.GetInt32(1))
            )
        )
        {
            // A row with an id outside the array is passed over, as indexing by it would throw.
            if (stat is >= 0 and < StatusFeature.Stats)
                spent[stat] = points;
        }
        return spent;
    }

    /// <summary>Replaces the spent points of every stat.</summary>
    public void Spend(int characterId, int[] spent) =>
        database.Transaction(() =>
        {
            // Zeros are written too, so [3, 0] overwrites an earlier [2, 1]; one transaction keeps
            // a failure from leaving a mix of both.
            for (int stat = 0; stat < spent.Length; stat++)
                database.Execute(
                    $"INSERT OR REPLACE INTO character_stats VALUES ({characterId}, {stat}, {spent[stat]})"
                );
        });

    public string Comment(int characterId) =>
        database
            .Query($"SELECT comment FROM character_comments WHERE character = {characterId}", row => row.GetString(0))
            .FirstOrDefault()
        ?? "";

    /// <summary>
    /// The character is the primary key, so a new comment replaces the old row.
    /// </summary>
    public void SetComment(int characterId, string comment) =>
        database.Execute($"INSERT OR REPLACE INTO character_comments VALUES ({characterId}, {comment})");
}
