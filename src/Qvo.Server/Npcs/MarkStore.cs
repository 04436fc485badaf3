namespace Qvo.Server.Npcs;

/// <summary>The marks that talks leave on a character, such as a task taken on, which change what townsfolk say.</summary>
public sealed class MarkStore
{
    private const int MarkLengthMax = 64;
    private readonly Database database;

    public MarkStore(Database database)
    {
        this.database = database;
        database.Migrate(
            "npc_marks",
            """
            CREATE TABLE npc_marks (
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                mark TEXT NOT NULL,
                PRIMARY KEY (character, mark))
            """
        );
    }

    public HashSet<string> Of(int characterId) =>
        [.. database.Query($"SELECT mark FROM npc_marks WHERE character = {characterId}", row => row.GetString(0))];

    /// <summary>Marks come from the world's data, never from a client, but are bounded all the same.</summary>
    public void Add(int characterId, string mark)
    {
        if (mark.Length is > 0 and <= MarkLengthMax)
            database.Execute($"INSERT OR IGNORE INTO npc_marks VALUES ({characterId}, {mark})");
    }
}
