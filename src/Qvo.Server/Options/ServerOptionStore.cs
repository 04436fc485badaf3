/*
 * Keeps three yes/no options for each character in a single database row, as 0 or 1. The
 * constructor registers the table's migration, so it comes before a Load or Store. Load reads
 * non-zero as true and gives the defaults for a character that has no row yet.
 */
namespace Qvo.Server.Options;

/// <summary>The options that the world keeps for each character: joining parties at once, quest tracking, friend requests.</summary>
public sealed class ServerOptionStore
{
    private readonly Database database;

    public ServerOptionStore(Database database)
    {
        this.database = database;
        database.Migrate(
            "character_options",
            """
            CREATE TABLE character_options (
                character INTEGER PRIMARY KEY REFERENCES characters(id) ON DELETE CASCADE,
                party_auto_join INTEGER NOT NULL, auto_tracking_quest INTEGER NOT NULL,
                friend_invite_permission INTEGER NOT NULL)
            """
        );
    }

    public KeptOptions Load(int characterId) =>
        database
            .Query(
                $"""
                SELECT party_auto_join, auto_tracking_quest, friend_invite_permission
                FROM character_options WHERE character = {characterId}
                """,
                row => new KeptOptions(row.GetInt32(0) != 0, row.GetInt32(1) != 0, row.GetInt32(2) != 0)
            )
            .SingleOrDefault()
        ?? KeptOptions.Default;

    /// <summary>
    /// The values go in by position, so their order must match the table's columns. The whole row
    /// is replaced: to change one option, pass the other two as they stand.
    /// </summary>
    public void Store(int characterId, KeptOptions options) =>
        database.Execute(
            $"""
            INSERT OR REPLACE INTO character_options VALUES ({characterId}, {(options.PartyAutoJoin ? 1 : 0)},
                {(options.AutoTrackingQuest ? 1 : 0)}, {(options.FriendInvitePermission ? 1 : 0)})
            """
        );
}
