namespace Qvo.Server.Status;

/// <summary>The stat points that each character has spent, its profile comment and how far its tutorials have got.</summary>
public sealed class StatusStore
{
    private readonly Database database;

    public StatusStore(Database database)
    {
        this.database = database;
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
            """,
            """
            CREATE TABLE character_tutorials (
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                type INTEGER NOT NULL, state INTEGER NOT NULL,
                PRIMARY KEY (character, type))
            """
        );
    }

    /// <summary>The points spent on each stat, by stat id.</summary>
    public int[] Spent(int characterId)
    {
        int[] spent = new int[StatusFeature.Stats];
        foreach (var (stat, points) in database.Query(
            $"SELECT stat, points FROM character_stats WHERE character = {characterId}",
            row => (row.GetInt32(0), row.GetInt32(1))
        ))
        {
            if (stat is >= 0 and < StatusFeature.Stats)
                spent[stat] = points;
        }
        return spent;
    }

    /// <summary>Replaces the spent points of every stat, and marks the first allocation's tutorial as done.</summary>
    public void Spend(int characterId, int[] spent, int tutorial, int finished) =>
        database.Transaction(() =>
        {
            for (int stat = 0; stat < spent.Length; stat++)
                database.Execute(
                    $"INSERT OR REPLACE INTO character_stats VALUES ({characterId}, {stat}, {spent[stat]})"
                );
            database.Execute($"INSERT OR REPLACE INTO character_tutorials VALUES ({characterId}, {tutorial}, {finished})");
        });

    public string Comment(int characterId) =>
        database
            .Query($"SELECT comment FROM character_comments WHERE character = {characterId}", row => row.GetString(0))
            .FirstOrDefault() ?? "";

    public void SetComment(int characterId, string comment) =>
        database.Execute($"INSERT OR REPLACE INTO character_comments VALUES ({characterId}, {comment})");

    public List<(int Type, int State)> Tutorials(int characterId) =>
        database.Query(
            $"SELECT type, state FROM character_tutorials WHERE character = {characterId} ORDER BY type",
            row => (row.GetInt32(0), row.GetInt32(1))
        );
}
