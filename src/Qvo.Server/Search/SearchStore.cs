/*
 * Keeps at most one database row per character, in a table that the constructor's migration sets
 * up before profiles are read or replaced.
 */
namespace Qvo.Server.Search;

/// <summary>Each character's search profile: the wish bits that searches filter on, and the line that they show.</summary>
public sealed class SearchStore
{
    private readonly Database database;

    public SearchStore(Database database)
    {
        this.database = database;
        database.Migrate(
            "search",
            """
            CREATE TABLE search_profiles (
                character INTEGER PRIMARY KEY REFERENCES characters(id) ON DELETE CASCADE,
                wishes INTEGER NOT NULL, message TEXT NOT NULL)
            """
        );
    }

    /// <summary>
    /// A character without a row gets no wishes and an empty line, which SearchFeature.ProfileOf
    /// answers with the first line of its comment instead.
    /// </summary>
    public (int Wishes, string Message) Of(int characterId) =>
        database
            .Query(
                $"SELECT wishes, message FROM search_profiles WHERE character = {characterId}",
                row => (row.GetInt32(0), row.GetString(1))
            )
            .FirstOrDefault((0, ""));

    /// <summary>
    /// The character is the primary key, so a second save replaces the whole row; the values follow
    /// the table's column order.
    /// </summary>
    public void Keep(int characterId, int wishes, string message) =>
        database.Execute($"INSERT OR REPLACE INTO search_profiles VALUES ({characterId}, {wishes}, {message})");
}
