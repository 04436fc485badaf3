/*
 * Keeps quest progress, chapter rewards and the tracked quest in three database tables, each keyed
 * by character. The constructor hands the tables to Migrate, so they are there before the other
 * methods query them. QuestFeature reads Of and Tracked once when it builds a journal, then writes
 * each change through Save and Track while the journal holds the copy in memory. RewardChapter
 * claims and checks in a single insert, so a second claim changes no row and returns false.
 */
namespace Qvo.Server.Quests;

/// <summary>Each character's quests: how far each has come, how often it was reported, and the chapter rewards taken.</summary>
public sealed class QuestStore
{
    private readonly Database database;

    public QuestStore(Database database)
    {
        this.database = database;
        // The primary keys carry the rules of this class: one progress row for each character and
        // quest, one reward row for each chapter, one tracked quest for each character. The ON
        // CONFLICT clauses below rely on them. Deleting a character takes its rows along.
        database.Migrate(
            "quest_progress",
            """
            CREATE TABLE quest_progress (
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                quest INTEGER NOT NULL,
                state INTEGER NOT NULL,
                count INTEGER NOT NULL,
                reported INTEGER NOT NULL,
                reported_on TEXT NOT NULL,
                PRIMARY KEY (character, quest))
            """,
            """
            CREATE TABLE quest_chapter_rewards (
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                chapter INTEGER NOT NULL,
                PRIMARY KEY (character, chapter))
            """,
            """
            CREATE TABLE quest_tracking (
                character INTEGER PRIMARY KEY REFERENCES characters(id) ON DELETE CASCADE,
                quest INTEGER NOT NULL)
            """
        );
    }

    /// <summary>One quest of one character. A quest that was never taken on has none.</summary>
    public sealed record Progress(int Quest, QuestState State, int Count, int Reported, string ReportedOn)
    {
        /// <summary>
        /// Stands in for a missing row and is not stored by itself; Stand saves a copy of it with
        /// the start state filled in.
        /// </summary>
        public static Progress Untaken(int quest) => new(quest, QuestState.None, 0, 0, "");

        public bool IsUnderWay => State is QuestState.Active or QuestState.Satisfied;
    }

    /// <summary>
    /// Columns are read by position, so the SELECT list and the indexes must change together. The
    /// primary key keeps quest numbers unique for a character, without which ToDictionary would
    /// throw.
    /// </summary>
    public Dictionary<int, Progress> Of(int characterId) =>
        database
            .Query(
                $"SELECT quest, state, count, reported, reported_on FROM quest_progress WHERE character = {characterId}",
                row => new Progress(
                    row.GetInt32(0),
                    (QuestState)row.GetInt32(1),
                    row.GetInt32(2),
                    row.GetInt32(3),
                    row.GetString(4)
                )
            )
            .ToDictionary(progress => progress.Quest);

    /// <summary>
    /// Inserts the first time and replaces the whole row after that. The values follow the column
    /// order of the CREATE TABLE statement.
    /// </summary>
    public void Save(int characterId, Progress progress) =>
        database.Execute(
            $"""
            INSERT INTO quest_progress VALUES ({characterId}, {progress.Quest}, {(int)progress.State},
                {progress.Count}, {progress.Reported}, {progress.ReportedOn})
            ON CONFLICT (character, quest) DO UPDATE SET state = excluded.state, count = excluded.count,
                reported = excluded.reported, reported_on = excluded.reported_on
            """
        );

    /// <summary>
    /// No row gives 0, the same as a stored 0: nothing is tracked.
    /// </summary>
    public int Tracked(int characterId) =>
        database
            .Query($"SELECT quest FROM quest_tracking WHERE character = {characterId}", row => row.GetInt32(0))
            .FirstOrDefault();

    /// <summary>
    /// Stopping stores 0 and leaves the row in place.
    /// </summary>
    public void Track(int characterId, int quest) =>
        database.Execute(
            $"INSERT INTO quest_tracking VALUES ({characterId}, {quest}) ON CONFLICT (character) DO UPDATE SET quest = excluded.quest"
        );

    public HashSet<int> RewardedChapters(int characterId) =>
        [
            .. database.Query(
                $"SELECT chapter FROM quest_chapter_rewards WHERE character = {characterId}",
                row => row.GetInt32(0)
            ),
        ];

    /// <summary>False when the chapter's reward was taken already.</summary>
    public bool RewardChapter(int characterId, int chapter) =>
        database.Execute($"INSERT OR IGNORE INTO quest_chapter_rewards VALUES ({characterId}, {chapter})") == 1;
}

/// <summary>Where a quest stands for a character, as the client's lists number it.</summary>
public enum QuestState
{
    /// <summary>
    /// These numbers are stored in quest_progress as well as sent, so changing one would change the
    /// meaning of rows already saved.
    /// </summary>
    None = 0,
    Active = 1,
    Satisfied = 2,
    Complete = 3,
}
