namespace Qvo.Server.Friends;

/// <summary>Who is whose friend. A friendship is stored both ways, and goes with either character.</summary>
public sealed class FriendStore
{
    private readonly Database database;

    public FriendStore(Database database)
    {
        this.database = database;
        database.Migrate(
            "friends",
            """
            CREATE TABLE friends (
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                friend INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                since INTEGER NOT NULL,
                PRIMARY KEY (character, friend))
            """
        );
    }

    /// <summary>A character's friends, oldest friendship first, with what the list shows of each.</summary>
    public List<StoredFriend> Of(int characterId) =>
        database.Query(
            $"""
            SELECT c.id, c.name, c.class, c.level, c.zone FROM friends f JOIN characters c ON c.id = f.friend
            WHERE f.character = {characterId} ORDER BY f.since, f.rowid
            """,
            row => new StoredFriend(
                row.GetInt32(0),
                row.GetString(1),
                row.GetInt32(2),
                row.GetInt32(3),
                row.GetInt32(4)
            )
        );

    public int CountOf(int characterId) =>
        (int)database.Number($"SELECT count(*) FROM friends WHERE character = {characterId}");

    public bool AreFriends(int characterId, int otherId) =>
        database.Number($"SELECT count(*) FROM friends WHERE character = {characterId} AND friend = {otherId}") > 0;

    public void Befriend(int characterId, int otherId, long since) =>
        database.Transaction(() =>
        {
            database.Execute($"INSERT OR IGNORE INTO friends VALUES ({characterId}, {otherId}, {since})");
            database.Execute($"INSERT OR IGNORE INTO friends VALUES ({otherId}, {characterId}, {since})");
        });

    public void Part(int characterId, int otherId) =>
        database.Execute(
            $"""
            DELETE FROM friends WHERE (character = {characterId} AND friend = {otherId})
                OR (character = {otherId} AND friend = {characterId})
            """
        );

    /// <summary>A friend as the list shows one that is offline: its stored name, class, level and zone.</summary>
    public sealed record StoredFriend(int Id, string Name, int ClassId, int Level, int ZoneId);
}
