namespace Qvo.Server.Forge;

/// <summary>
/// The forge chests that each character has struck at, and when each fills again. A chest is the character's own to
/// spend: one player's strike leaves it full for everyone else.
/// </summary>
public sealed class SpentChests
{
    private readonly Database database;

    public SpentChests(Database database)
    {
        this.database = database;
        database.Migrate(
            "forge_chests",
            """
            CREATE TABLE forge_chests (
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                zone INTEGER NOT NULL, chest INTEGER NOT NULL,
                full_at INTEGER NOT NULL,
                PRIMARY KEY (character, zone, chest))
            """
        );
    }

    /// <summary>When the chest fills again for the character; null when it is full now.</summary>
    public DateTimeOffset? EmptyUntil(int character, int zone, int chest, DateTimeOffset now)
    {
        long fullAt = database.Number(
            $"SELECT full_at FROM forge_chests WHERE character = {character} AND zone = {zone} AND chest = {chest}"
        );
        return fullAt > now.ToUnixTimeSeconds() ? DateTimeOffset.FromUnixTimeSeconds(fullAt) : null;
    }

    /// <summary>Empties the chest for the character until the given time, and forgets those that are full again.</summary>
    public void Spend(int character, int zone, int chest, DateTimeOffset now, DateTimeOffset fullAt)
    {
        database.Execute(
            $"DELETE FROM forge_chests WHERE character = {character} AND full_at <= {now.ToUnixTimeSeconds()}"
        );
        database.Execute(
            $"""
            INSERT INTO forge_chests (character, zone, chest, full_at)
            VALUES ({character}, {zone}, {chest}, {fullAt.ToUnixTimeSeconds()})
            ON CONFLICT (character, zone, chest) DO UPDATE SET full_at = excluded.full_at
            """
        );
    }
}
