namespace Qvo.Server.Achievements;

/// <summary>Each character's progress on its achievements, and whether each is reached or rewarded.</summary>
public sealed class AchievementStore
{
    public const int Active = 1;
    public const int Achieved = 2;
    public const int Finished = 3;

    private readonly Database database;

    public AchievementStore(Database database)
    {
        this.database = database;
        database.Migrate(
            "character_achievements",
            """
            CREATE TABLE character_achievements (
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                achievement INTEGER NOT NULL,
                progress INTEGER NOT NULL,
                status INTEGER NOT NULL,
                PRIMARY KEY (character, achievement))
            """
        );
    }

    public Dictionary<int, (int Progress, int Status)> Of(int characterId) =>
        database
            .Query(
                $"SELECT achievement, progress, status FROM character_achievements WHERE character = {characterId}",
                row => (Id: row.GetInt32(0), Progress: row.GetInt32(1), Status: row.GetInt32(2))
            )
            .ToDictionary(row => row.Id, row => (row.Progress, row.Status));

    public void Save(int characterId, int achievement, int progress, int status) =>
        database.Execute(
            $"""
            INSERT INTO character_achievements VALUES ({characterId}, {achievement}, {progress}, {status})
            ON CONFLICT (character, achievement) DO UPDATE SET progress = excluded.progress, status = excluded.status
            """
        );
}
