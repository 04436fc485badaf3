/*
 * Keeps each character's dress-up link sets in three database tables, which the constructor
 * migrates before any other call can use them. Reads fetch a character's rows of one table at
 * once, and writes insert or overwrite a single row under its primary key. Nothing is cached here,
 * so each read goes back to the database. A link's sub pieces share one comma-separated text
 * column, which Save joins and Links splits, so the two must agree on the format.
 */
namespace Qvo.Server.Items;

/// <summary>
/// The dress-up link sets of characters: their names, the set each job wears, and for each set and equip point the
/// main piece, the look shown over it and the sub pieces that add their effects to the main one.
/// </summary>
public sealed class LinkSetStore
{
    private readonly Database database;

    public LinkSetStore(Database database)
    {
        this.database = database;
        // The inserts below name no columns, so their values must follow the column order given
        // here. The primary keys are also the conflict targets of those inserts.
        database.Migrate(
            "dressup_link_sets",
            """
            CREATE TABLE dressup_link_names (
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                link_set INTEGER NOT NULL, name TEXT NOT NULL,
                PRIMARY KEY (character, link_set))
            """,
            """
            CREATE TABLE dressup_job_link_sets (
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                job INTEGER NOT NULL, link_set INTEGER NOT NULL,
                PRIMARY KEY (character, job))
            """,
            """
            CREATE TABLE dressup_links (
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                link_set INTEGER NOT NULL, point INTEGER NOT NULL,
                main INTEGER NOT NULL, appearance INTEGER NOT NULL, appearance_off INTEGER NOT NULL,
                subs TEXT NOT NULL,
                PRIMARY KEY (character, link_set, point))
            """
        );
    }

    /// <summary>
    /// ToDictionary throws on a repeated key, which the primary key rules out. A set without a
    /// stored name has no entry.
    /// </summary>
    public Dictionary<int, string> Names(int characterId) =>
        database
            .Query(
                $"SELECT link_set, name FROM dressup_link_names WHERE character = {characterId}",
                row => (Set: row.GetInt32(0), Name: row.GetString(1))
            )
            .ToDictionary(entry => entry.Set, entry => entry.Name);

    public void Rename(int characterId, int linkSet, string name) =>
        database.Execute(
            $"INSERT INTO dressup_link_names VALUES ({characterId}, {linkSet}, {name}) ON CONFLICT (character, link_set) DO UPDATE SET name = excluded.name"
        );

    /// <summary>
    /// A job has at most one set, but several jobs may share the same one. A job that has not
    /// chosen is absent.
    /// </summary>
    public Dictionary<int, int> JobSets(int characterId) =>
        database
            .Query(
                $"SELECT job, link_set FROM dressup_job_link_sets WHERE character = {characterId}",
                row => (Job: row.GetInt32(0), Set: row.GetInt32(1))
            )
            .ToDictionary(entry => entry.Job, entry => entry.Set);

    public void ChooseSet(int characterId, int job, int linkSet) =>
        database.Execute(
            $"INSERT INTO dressup_job_link_sets VALUES ({characterId}, {job}, {linkSet}) ON CONFLICT (character, job) DO UPDATE SET link_set = excluded.link_set"
        );

    /// <summary>
    /// The row is read by position, so the select list and the indexes must change together.
    /// Dropping empty entries turns an empty subs text into an empty list, where long.Parse would
    /// otherwise throw.
    /// </summary>
    public List<Link> Links(int characterId) =>
        database.Query(
            $"SELECT link_set, point, main, appearance, appearance_off, subs FROM dressup_links WHERE character = {characterId} ORDER BY link_set, point",
            row => new Link(
                row.GetInt32(0),
                row.GetInt32(1),
                row.GetInt64(2),
                row.GetInt64(3),
                row.GetInt32(4) != 0,
                [.. row.GetString(5).Split(',', StringSplitOptions.RemoveEmptyEntries).Select(long.Parse)]
            )
        );

    /// <summary>Stores one point of one set; an entry that links nothing and hides nothing is removed.</summary>
    public void Save(int characterId, Link link)
    {
        // Emptying a point deletes its row, so Links returns no entry for it.
        if (link.IsEmpty)
        {
            database.Execute(
                $"DELETE FROM dressup_links WHERE character = {characterId} AND link_set = {link.Set} AND point = {link.Point}"
            );
            return;
        }
        // Order is kept: subs 12 and 40 become "12,40" and Links reads them back in that order.
        string subs = string.Join(',', link.Subs);
        // An existing row has all its values replaced, so the caller must pass the complete link
        // and not only what changed.
        database.Execute(
            $"""
            INSERT INTO dressup_links VALUES ({characterId}, {link.Set}, {link.Point}, {link.Main}, {link.Appearance},
                {(link.AppearanceOff ? 1 : 0)}, {subs})
            ON CONFLICT (character, link_set, point) DO UPDATE SET main = excluded.main, appearance = excluded.appearance,
                appearance_off = excluded.appearance_off, subs = excluded.subs
            """
        );
    }

    /// <param name="Appearance">The piece whose look the point shows instead of the main piece's, or 0.</param>
    /// <param name="AppearanceOff">The point shows nothing of the set.</param>
    public sealed record Link(
        int Set,
        int Point,
        long Main,
        long Appearance,
        bool AppearanceOff,
        IReadOnlyList<long> Subs
    )
    {
        /// <summary>
        /// A point with no pieces but AppearanceOff set is not empty, so its hiding is stored.
        /// </summary>
        public bool IsEmpty => Main == 0 && Appearance == 0 && !AppearanceOff && Subs.Count == 0;

        /// <summary>
        /// Zero ids mean no piece and are left out; repeats are kept. Subs 12 and 40 with main 7
        /// and appearance 0 give 12, 40, 7.
        /// </summary>
        public IEnumerable<long> Pieces => Subs.Append(Main).Append(Appearance).Where(id => id > 0);
    }
}
