using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Qvo.Server.Storage;

/// <summary>The accounts table. Other tables refer to <c>accounts(id) ON DELETE CASCADE</c>.</summary>
public sealed class Accounts
{
    private const int GameUidDigits = 16;

    private readonly Database database;

    internal Accounts(Database database)
    {
        this.database = database;
        database.Migrate(
            "accounts",
            """
            CREATE TABLE accounts (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                login TEXT NOT NULL UNIQUE,
                game_uid TEXT NOT NULL UNIQUE,
                password_hash TEXT NOT NULL)
            """
        );
    }

    /// <summary>
    /// Null when the login is taken, or when it or the password is empty. It hashes on the calling thread: the web
    /// routes hash beside the game and call <see cref="CreateHashed"/>.
    /// </summary>
    public Account? Create(string login, string password) =>
        password == "" ? null : CreateHashed(login, PasswordHash.Create(password));

    /// <summary>Makes an account whose password has been hashed already; null when the login is empty or taken.</summary>
    public Account? CreateHashed(string login, string passwordHash)
    {
        if (login == "" || Find(login) != null)
            return null;

        string gameUid = RandomNumberGenerator.GetHexString(GameUidDigits, lowercase: true);
        database.Execute(
            $"INSERT INTO accounts (login, game_uid, password_hash) VALUES ({login}, {gameUid}, {passwordHash})"
        );
        return Find(login);
    }

    /// <summary>The stored hash of the login's password, to be checked with <see cref="PasswordHash.Matches"/>.</summary>
    public string? HashOf(string login) =>
        database
            .Query($"SELECT password_hash FROM accounts WHERE login = {login}", row => row.GetString(0))
            .SingleOrDefault();

    public Account? Find(int id) => database.Query($"SELECT * FROM accounts WHERE id = {id}", Read).SingleOrDefault();

    public Account? Find(string login) =>
        database.Query($"SELECT * FROM accounts WHERE login = {login}", Read).SingleOrDefault();

    /// <summary>The account, when the password is its own. It hashes on the calling thread, as <see cref="Create"/>.</summary>
    public Account? Verify(string login, string password) =>
        database.Query($"SELECT password_hash FROM accounts WHERE login = {login}", row => row.GetString(0))
            is [var hash]
        && PasswordHash.Matches(password, hash)
            ? Find(login)
            : null;

    public void SetPasswordHash(Account account, string passwordHash) =>
        database.Execute($"UPDATE accounts SET password_hash = {passwordHash} WHERE id = {account.Id}");

    public void Delete(Account account) => database.Execute($"DELETE FROM accounts WHERE id = {account.Id}");

    private static Account Read(SqliteDataReader row) => new(row.GetInt32(0), row.GetString(1), row.GetString(2));
}
