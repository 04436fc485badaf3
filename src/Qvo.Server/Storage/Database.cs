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

    private readonly SqliteConnection connection;

    // A transaction's own statements, which run around every request the world handles: made once.
    private readonly SqliteCommand savepoint;
    private readonly SqliteCommand rollback;
    private readonly SqliteCommand release;

    private Database(string source)
    {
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
        Execute($"PRAGMA journal_mode = WAL");
        Execute($"CREATE TABLE IF NOT EXISTS schema_versions (owner TEXT PRIMARY KEY, version INTEGER NOT NULL)");
    }

    /// <summary>Opens or creates the database in a folder; without a folder it lives in memory.</summary>
    public static Database Open(string? folder)
    {
        try
        {
            return new Database(
                folder == null ? ":memory:" : Path.Combine(Directory.CreateDirectory(folder).FullName, FileName)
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
            long done = Number($"SELECT version FROM schema_versions WHERE owner = {owner}");
            for (; done < steps.Length; done++)
            {
                using var step = connection.CreateCommand();
                step.CommandText = steps[done];
                step.ExecuteNonQuery();
            }

            Execute($"INSERT OR REPLACE INTO schema_versions VALUES ({owner}, {done})");
        });

    /// <summary>Runs a statement and gives the number of rows it changed.</summary>
    public int Execute(FormattableString sql)
    {
        using var command = Prepare(sql);
        return command.ExecuteNonQuery();
    }

    /// <summary>The first column of the first row, such as a count or a RETURNING id; 0 when there is none.</summary>
    public long Number(FormattableString sql)
    {
        using var command = Prepare(sql);
        return command.ExecuteScalar() is long number ? number : 0;
    }

    public List<T> Query<T>(FormattableString sql, Func<SqliteDataReader, T> read)
    {
        using var command = Prepare(sql);
        using var row = command.ExecuteReader();
        List<T> rows = [];
        while (row.Read())
            rows.Add(read(row));
        return rows;
    }

    /// <summary>Stores all of the changes, or none when they throw. Transactions may nest.</summary>
    public void Transaction(Action changes)
    {
        Run(savepoint);
        try
        {
            changes();
        }
        catch
        {
            Run(rollback);
            throw;
        }
        finally
        {
            Run(release);
        }
    }

    /// <summary>
    /// Runs before each statement. Tests stop the world here, between any two statements, as a killed process would.
    /// </summary>
    internal Action<string>? BeforeStatement { get; set; }

    public void Dispose()
    {
        savepoint.Dispose();
        rollback.Dispose();
        release.Dispose();
        connection.Dispose();
    }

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
        BeforeStatement?.Invoke(sql.Format);
        var command = connection.CreateCommand();
        var names = new object[sql.ArgumentCount];
        for (int i = 0; i < names.Length; i++)
            names[i] = command.Parameters.AddWithValue($"$p{i}", sql.GetArgument(i) ?? DBNull.Value).ParameterName;
        command.CommandText = string.Format(CultureInfo.InvariantCulture, sql.Format, names);
        return command;
    }
}
