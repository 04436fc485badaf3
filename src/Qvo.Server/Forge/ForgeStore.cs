namespace Qvo.Server.Forge;

/// <summary>The forge level of each trained item and its progress towards the next, in hundredths of a percent.</summary>
public sealed class ForgeStore
{
    private readonly Database database;

    public ForgeStore(Database database)
    {
        this.database = database;
        database.Migrate(
            "item_forge",
            """
            CREATE TABLE item_forge (
                item INTEGER PRIMARY KEY REFERENCES character_items(id) ON DELETE CASCADE,
                level INTEGER NOT NULL, exp INTEGER NOT NULL)
            """
        );
    }

    public Progress Find(long itemId) =>
        database
            .Query(
                $"SELECT level, exp FROM item_forge WHERE item = {itemId}",
                row => new Progress(row.GetInt32(0), row.GetInt32(1))
            )
            .SingleOrDefault()
        ?? new Progress(0, 0);

    public void Save(long itemId, Progress progress) =>
        database.Execute(
            $"INSERT INTO item_forge VALUES ({itemId}, {progress.Level}, {progress.Exp}) ON CONFLICT (item) DO UPDATE SET level = excluded.level, exp = excluded.exp"
        );

    public sealed record Progress(int Level, int Exp);
}
