using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Qvo.Server.Storage;

/// <summary>
/// The world's SQLite file. Statements are interpolated strings whose holes become parameters, never SQL:
/// <c>Execute($"DELETE FROM items WHERE id = {id}")</c>.
/// </summary>
public sealed class Database : IDisposable
{
    private const string FileName = "world.db";

    // SQLite's result codes for a disk without room and for a disk that failed to read or write.
    private const int FullCode = 13;
    private const int IoFaultCode = 10;

    private readonly SqliteConnection connection;
    private readonly string place;
    private readonly ServerLog? log;
    private readonly List<Action> undo = [];
    private int depth;

    // The transactions, from the outermost in, whose savepoint has been set: one is set only once it runs a statement,
    // so that the many pieces of a tick that store nothing cost no statement.
    private int begun;

    // Changes refused since the disk last took one.
    private int refused;

    // The rows that the connection had changed when the outermost transaction began.
    private int changesBefore;

    // A storage fault met inside the outermost transaction, which fails it even when the fault was caught.
    private SqliteException? doomed;

    // A transaction's own statements, which run around every request the world handles: made once.
    private readonly SqliteCommand savepoint;
    private readonly SqliteCommand rollback;
    private readonly SqliteCommand release;
    private readonly SqliteCommand abandon;

    private Database(string source, ServerLog? log)
    {
        place = source;
        this.log = log;
        connection = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = source,
                ForeignKeys = true,
                Pooling = false,
            }.ToString()
        );
        connection.Open();
        savepoint = Kept("SAVEPOINT changes");
        rollback = Kept("ROLLBACK TO changes");
        release = Kept("RELEASE changes");
        abandon = Kept("ROLLBACK");
        Execute($"PRAGMA journal_mode = WAL");
        Execute($"CREATE TABLE IF NOT EXISTS schema_versions (owner TEXT PRIMARY KEY, version INTEGER NOT NULL)");
    }

    /// <summary>Opens or creates the database in a folder; without a folder it lives in memory.</summary>
    public static Database Open(string? folder, ServerLog? log = null)
    {
        try
        {
            return new Database(
                folder == null ? ":memory:" : Path.Combine(Directory.CreateDirectory(folder).FullName, FileName),
                log
            );
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException)
        {
            throw new ServerStartException($"Cannot keep the world in {folder}: {error.Message}", error);
        }
    }

    /// <summary>Runs those of an owner's schema steps that this file has not had yet. Only ever append steps.</summary>
    public void Migrate(string owner, params string[] steps) =>
        Transaction(() =>
        {
            long had = Number($"SELECT version FROM schema_versions WHERE owner = {owner}");
            long done = had;
            for (; done < steps.Length; done++)
            {
                Begin();
                using var step = connection.CreateCommand();
                step.CommandText = steps[done];
                step.ExecuteNonQuery();
            }

            // A file that has them all is not written, so that a world opens on a full disk.
            if (done != had)
                Execute($"INSERT OR REPLACE INTO schema_versions VALUES ({owner}, {done})");
        });

    /// <summary>Runs a statement and gives the number of rows it changed.</summary>
    public int Execute(FormattableString sql)
    {
        using var command = Prepare(sql);
        try
        {
            int changed = command.ExecuteNonQuery();
            if (depth == 0 && changed > 0)
                Took();
            return changed;
        }
        catch (SqliteException error) when (FailsAlone(error))
        {
            throw Failed(error);
        }
    }

    /// <summary>The first column of the first row, such as a count or a RETURNING id; 0 when there is none.</summary>
    public long Number(FormattableString sql)
    {
        using var command = Prepare(sql);
        try
        {
            return command.ExecuteScalar() is long number ? number : 0;
        }
        catch (SqliteException error) when (FailsAlone(error))
        {
            throw Failed(error);
        }
    }

    public List<T> Query<T>(FormattableString sql, Func<SqliteDataReader, T> read)
    {
        using var command = Prepare(sql);
        using var row = Read(command);
        List<T> rows = [];
        while (row.Read())
            rows.Add(read(row));
        return rows;
    }

    /// <summary>
    /// Stores all of the changes, or none when they throw. Transactions may nest; only the outermost commits. When the
    /// disk cannot take the outermost one, nothing of it is kept, what it marked to be undone is undone, and it throws
    /// <see cref="StorageFailedException"/>.
    /// </summary>
    public void Transaction(Action changes) => Transaction(changes, static changes => changes());

    /// <summary>The same for changes that take what they need as an argument, so that a tick's need no closure.</summary>
    public void Transaction<T>(T state, Action<T> changes)
    {
        bool isOutermost = depth == 0;
        if (isOutermost)
        {
            changesBefore = SQLitePCL.raw.sqlite3_total_changes(connection.Handle);
            doomed = null;
        }
        depth++;
        int undoFrom = undo.Count;
        try
        {
            changes(state);
        }
        catch (Exception error)
        {
            bool wasBegun = begun == depth;
            depth--;
            Undo(undoFrom);
            if (!isOutermost)
            {
                if (wasBegun)
                {
                    begun--;
                    RunKept(rollback);
                    RunKept(release);
                }
                throw;
            }

            Abandon();
            if (error is SqliteException fault && IsStorageFault(fault))
                throw Failed(fault);
            throw;
        }

        bool isBegun = begun == depth;
        depth--;
        if (!isOutermost)
        {
            if (isBegun)
            {
                begun--;
                RunKept(release);
            }
            return;
        }

        // A storage fault that something inside caught and went on from still fails the whole.
        if (doomed is { } caught)
        {
            Abandon();
            Undo(undoFrom);
            throw Failed(caught);
        }
        if (isBegun)
        {
            begun = 0;
            Commit(undoFrom);
        }
        else if (undo.Count > undoFrom)
        {
            // Nothing ran, so nothing is there to store, but what was marked to be undone is kept now.
            undo.RemoveRange(undoFrom, undo.Count - undoFrom);
            Committed?.Invoke();
        }
    }

    /// <summary>Sets the savepoints of the open transactions that have none yet, before a statement runs in them.</summary>
    private void Begin()
    {
        while (begun < depth)
        {
            RunKept(savepoint);
            begun++;
        }
    }

    /// <summary>Runs changes and then takes them back, whatever they stored: for work whose stores must not count.</summary>
    public void Discarding(Action changes)
    {
        try
        {
            Transaction(() =>
            {
                changes();
                throw new DiscardedException();
            });
        }
        catch (DiscardedException) { }
    }

    /// <summary>An outermost transaction has been stored; what runs now runs outside any transaction.</summary>
    internal event Action? Committed;

    /// <summary>Whether a transaction is open, so that what changes now is kept or undone with it.</summary>
    public bool IsInTransaction => depth > 0;

    /// <summary>Whether the last attempt to store failed for want of room or by a fault of the disk.</summary>
    public bool CannotStore { get; private set; }

    /// <summary>
    /// Puts something of the world's memory back when the open transaction, or the nested one that marked it, is not
    /// stored after all; outside a transaction it does nothing.
    /// </summary>
    public void OnRollback(Action putBack)
    {
        if (depth > 0)
            undo.Add(putBack);
    }

    /// <summary>
    /// Whether the statement about to run is the commit of changes, which is what a full disk refuses, for
    /// <see cref="BeforeStatement"/>.
    /// </summary>
    internal bool IsCommitting { get; private set; }

    /// <summary>
    /// Runs before each statement. Tests stop the world here, between any two statements, as a killed process would.
    /// </summary>
    internal Action<string>? BeforeStatement { get; set; }

    public void Dispose()
    {
        savepoint.Dispose();
        rollback.Dispose();
        release.Dispose();
        abandon.Dispose();
        connection.Dispose();
    }

    /// <summary>Commits the outermost transaction; when the disk refuses, the whole of it is taken back.</summary>
    private void Commit(int undoFrom)
    {
        try
        {
            IsCommitting = SQLitePCL.raw.sqlite3_total_changes(connection.Handle) != changesBefore;
            try
            {
                Run(release);
            }
            finally
            {
                IsCommitting = false;
            }
        }
        catch (SqliteException error) when (IsStorageFault(error))
        {
            Abandon();
            Undo(undoFrom);
            throw Failed(error);
        }

        undo.RemoveRange(undoFrom, undo.Count - undoFrom);
        if (SQLitePCL.raw.sqlite3_total_changes(connection.Handle) != changesBefore)
            Took();
        Committed?.Invoke();
    }

    /// <summary>The disk took a change: when it had refused one before, the world says that it stores again.</summary>
    private void Took()
    {
        if (!CannotStore)
            return;
        CannotStore = false;
        log?.Warning($"The world stores again, in {place}; it refused {refused} changes while it could not.");
        refused = 0;
    }

    /// <summary>
    /// Leaves no transaction open. A commit that failed may leave the outermost savepoint open, and every later
    /// change would then go into it and never be stored.
    /// </summary>
    private void Abandon()
    {
        begun = 0;
        if (SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0)
            Run(abandon);
    }

    private void Undo(int from)
    {
        for (int at = undo.Count - 1; at >= from; at--)
            undo[at]();
        undo.RemoveRange(from, undo.Count - from);
    }

    private SqliteDataReader Read(SqliteCommand command)
    {
        try
        {
            return command.ExecuteReader();
        }
        catch (SqliteException error) when (FailsAlone(error))
        {
            throw Failed(error);
        }
    }

    /// <summary>
    /// Whether a storage fault fails a statement outside any transaction, which is a transaction of its own. Inside one
    /// it fails the whole transaction, whatever catches it on the way out.
    /// </summary>
    private bool FailsAlone(SqliteException error)
    {
        if (!IsStorageFault(error))
            return false;
        if (depth == 0)
            return true;
        doomed ??= error;
        return false;
    }

    /// <summary>Runs one of the transaction's own statements.</summary>
    private void RunKept(SqliteCommand kept)
    {
        try
        {
            Run(kept);
        }
        catch (SqliteException error) when (FailsAlone(error))
        {
            throw Failed(error);
        }
    }

    /// <summary>Notes a change that the disk did not take: the first since the disk last took one is logged.</summary>
    private StorageFailedException Failed(SqliteException error)
    {
        refused++;
        if (!CannotStore)
        {
            CannotStore = true;
            string why = error.SqliteErrorCode == FullCode ? "the disk is full" : "the disk fails";
            log?.Error(
                $"The world cannot store in {place}: {why} ({error.Message}). It refuses every change until the disk takes them again."
            );
        }

        return new StorageFailedException(error);
    }

    /// <summary>Whether the disk failed to take a change, for want of room or by a fault of its own.</summary>
    internal static bool IsStorageFault(Exception error) =>
        error is StorageFailedException or SqliteException { SqliteErrorCode: FullCode or IoFaultCode };

    private SqliteCommand Kept(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private void Run(SqliteCommand kept)
    {
        BeforeStatement?.Invoke(kept.CommandText);
        kept.ExecuteNonQuery();
    }

    private SqliteCommand Prepare(FormattableString sql)
    {
        Begin();
        BeforeStatement?.Invoke(sql.Format);
        var command = connection.CreateCommand();
        var names = new object[sql.ArgumentCount];
        for (int i = 0; i < names.Length; i++)
            names[i] = command.Parameters.AddWithValue($"$p{i}", sql.GetArgument(i) ?? DBNull.Value).ParameterName;
        command.CommandText = string.Format(CultureInfo.InvariantCulture, sql.Format, names);
        return command;
    }

    private sealed class DiscardedException() : Exception("The changes were only tried.");
}
