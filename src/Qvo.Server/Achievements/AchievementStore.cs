/*
 * Keeps one database row per character and achievement, with no copy in memory. The constructor
 * has the table migrated before a read or write can be made; then one method loads a character's
 * rows and the other writes a single row back. Values are stored as given, so comparing days and
 * choosing the status is up to the caller.
 */
namespace Qvo.Server.Achievements;

/// <summary>
/// Each character's progress on its achievements, whether each is reached or rewarded, and the day (counted from
/// 1970 in UTC) of its last change, which tells a daily achievement of an earlier day from today's.
/// </summary>
public sealed class AchievementStore
{
    /// <summary>
    /// These numbers are stored in the status column, so changing one alters the meaning of rows
    /// already saved.
    /// </summary>
    public const int Active = 1;
    public const int Achieved = 2;
    public const int Finished = 3;

    private readonly Database database;

    public AchievementStore(Database database)
    {
        this.database = database;
        // The order matters: the second statement alters the table that the first creates. Rows
        // older than the day column read as day 0.
        database.Migrate(
            "character_achievements",
            """
            CREATE TABLE character_achievements (
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                achievement INTEGER NOT NULL,
                progress INTEGER NOT NULL,
                status INTEGER NOT NULL,
                PRIMARY KEY (character, achievement))
            """,
            "ALTER TABLE character_achievements ADD COLUMN day INTEGER NOT NULL DEFAULT 0"
        );
    }

    /// <summary>
    /// An achievement without a row is absent from the result. The primary key rules out duplicate
    /// ids, on which ToDictionary would throw.
    /// </summary>
    public Dictionary<int, (int Progress, int Status, int Day)> Of(int characterId) =>
        database
            .Query(
                $"SELECT achievement, progress, status, day FROM character_achievements WHERE character = {characterId}",
                row => (Id: row.GetInt32(0), Progress: row.GetInt32(1), Status: row.GetInt32(2), Day: row.GetInt32(3))
            )
            .ToDictionary(row => row.Id, row => (row.Progress, row.Status, row.Day));

    /// <summary>
    /// Progress replaces the stored value and is not added to it: saving 3, then 5, leaves 5.
    /// </summary>
    public void Save(int characterId, int achievement, int progress, int status, int day) =>
        database.Execute(
            $"""
            INSERT INTO character_achievements (character, achievement, progress, status, day)
            VALUES ({characterId}, {achievement}, {progress}, {status}, {day})
            ON CONFLICT (character, achievement)
            DO UPDATE SET progress = excluded.progress, status = excluded.status, day = excluded.day
            """
        );
}
