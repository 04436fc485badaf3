namespace Qvo.Server.Forge;

/// <summary>
/// The forge chests that each character has struck at, and when each fills again. A chest is the character's own to
/// spend: one player's strike leaves it full for everyone else. The weapon that was trained keeps the wait too, so
/// that a weapon handed from character to character, through the shared storage or a trade, gets no more strikes
/// than one character would give it.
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
            """,
            """
            CREATE TABLE forge_weapon_chests (
                item INTEGER NOT NULL,
                zone INTEGER NOT NULL, chest INTEGER NOT NULL,
                full_at INTEGER NOT NULL,
                PRIMARY KEY (item, zone, chest))
            """
        );
    }

    /// <summary>
    /// When the chest fills again for the character or for the weapon; null when it is full for both. It is never
    /// later than a whole <paramref name="refill"/> from now, which a world that ran while the host's clock was set
    /// back would have stored: such a time is stored again as a refill from now.
    /// </summary>
    public DateTimeOffset? EmptyUntil(
        int character,
        long weapon,
        int zone,
        int chest,
        DateTimeOffset now,
        TimeSpan refill
    )
    {
        long latest = (now + refill).ToUnixTimeSeconds();
        database.Execute(
            $"UPDATE forge_chests SET full_at = {latest} WHERE character = {character} AND zone = {zone} AND chest = {chest} AND full_at > {latest}"
        );
        database.Execute(
            $"UPDATE forge_weapon_chests SET full_at = {latest} WHERE item = {weapon} AND zone = {zone} AND chest = {chest} AND full_at > {latest}"
        );
        long fullAt = Math.Max(
            database.Number(
                $"SELECT full_at FROM forge_chests WHERE character = {character} AND zone = {zone} AND chest = {chest}"
            ),
            database.Number(
                $"SELECT full_at FROM forge_weapon_chests WHERE item = {weapon} AND zone = {zone} AND chest = {chest}"
            )
        );
        return fullAt > now.ToUnixTimeSeconds() ? DateTimeOffset.FromUnixTimeSeconds(fullAt) : null;
    }

    /// <summary>
    /// Empties the chest for the character and the weapon until the given time, and forgets those that are full again.
    /// </summary>
    public void Spend(int character, long weapon, int zone, int chest, DateTimeOffset now, DateTimeOffset fullAt)
    {
        long nowSeconds = now.ToUnixTimeSeconds();
        long fullSeconds = fullAt.ToUnixTimeSeconds();
        database.Execute($"DELETE FROM forge_chests WHERE character = {character} AND full_at <= {nowSeconds}");
        database.Execute($"DELETE FROM forge_weapon_chests WHERE full_at <= {nowSeconds}");
        database.Execute(
            $"""
            INSERT INTO forge_chests (character, zone, chest, full_at)
            VALUES ({character}, {zone}, {chest}, {fullSeconds})
            ON CONFLICT (character, zone, chest) DO UPDATE SET full_at = excluded.full_at
            """
        );
        database.Execute(
            $"""
            INSERT INTO forge_weapon_chests (item, zone, chest, full_at)
            VALUES ({weapon}, {zone}, {chest}, {fullSeconds})
            ON CONFLICT (item, zone, chest) DO UPDATE SET full_at = excluded.full_at
            """
        );
    }
}
