using System.Security.Cryptography;

namespace Qvo.Server.AccountService;

/// <summary>
/// The keys by which an account moves to another device. An account has at most one, which works once, only with its
/// password, and neither after a month nor after too many wrong guesses.
/// </summary>
internal sealed class TransferKeys
{
    public const int MostWrongGuesses = 10;

    // Nothing that is easily mistaken for something else when copied by hand.
    private const string Alphabet = "abcdefghjkmnpqrstuvwxyz23456789";
    private const int HalfLength = 5;

    private static readonly TimeSpan Lifetime = TimeSpan.FromDays(30);

    private readonly World world;

    public TransferKeys(World world)
    {
        this.world = world;
        world.Database.Migrate(
            "transfer-keys",
            """
            CREATE TABLE transfer_keys (
                account_id INTEGER PRIMARY KEY REFERENCES accounts(id) ON DELETE CASCADE,
                key TEXT NOT NULL UNIQUE,
                password_hash TEXT,
                expires INTEGER NOT NULL,
                wrong_guesses INTEGER NOT NULL DEFAULT 0)
            """,
            "ALTER TABLE transfer_keys ADD COLUMN is_used INTEGER NOT NULL DEFAULT 0"
        );
    }

    private long Now => world.Now.ToUnixTimeSeconds();

    /// <summary>A new key, in place of the old one. It is of no use until it has a password.</summary>
    public string Issue(Account account)
    {
        // The client takes a key without an at sign for that of a feature phone.
        string key =
            $"{RandomNumberGenerator.GetString(Alphabet, HalfLength)}@{RandomNumberGenerator.GetString(Alphabet, HalfLength)}";
        long expires = Now + (long)Lifetime.TotalSeconds;
        world.Database.Transaction(() =>
        {
            Revoke(account);
            world.Database.Execute(
                $"INSERT INTO transfer_keys (account_id, key, expires) VALUES ({account.Id}, {key}, {expires})"
            );
        });
        return key;
    }

    /// <summary>Gives the password, hashed already, to the key that is waiting for one, or else to a new key.</summary>
    public string Protect(Account account, string passwordHash)
    {
        string key =
            world
                .Database.Query(
                    $"SELECT key FROM transfer_keys WHERE account_id = {account.Id} AND password_hash IS NULL AND expires > {Now}",
                    row => row.GetString(0)
                )
                .SingleOrDefault()
            ?? Issue(account);
        world.Database.Execute($"UPDATE transfer_keys SET password_hash = {passwordHash} WHERE key = {key}");
        return key;
    }

    /// <summary>
    /// The account of a usable key and the hash that its password must match; a key that is not usable counts as a
    /// wrong guess at once.
    /// </summary>
    public (int AccountId, string Hash)? Find(string key)
    {
        key = Clean(key);
        var usable = world.Database.Query(
            $"""
            SELECT account_id, password_hash FROM transfer_keys
            WHERE key = {key} AND password_hash IS NOT NULL AND expires > {Now} AND wrong_guesses < {MostWrongGuesses}
            """,
            row => (AccountId: row.GetInt32(0), Hash: row.GetString(1))
        );
        if (usable is [var found])
            return found;

        GuessedWrong(key);
        return null;
    }

    public void GuessedWrong(string key) =>
        world.Database.Execute($"UPDATE transfer_keys SET wrong_guesses = wrong_guesses + 1 WHERE key = {Clean(key)}");

    private static string Clean(string key) => key.Trim().ToLowerInvariant();

    /// <summary>The key still works until <see cref="RevokeUsed"/>: if the answer gets lost, it is the only way in.</summary>
    public void MarkUsed(Account account) =>
        world.Database.Execute($"UPDATE transfer_keys SET is_used = 1 WHERE account_id = {account.Id}");

    public void RevokeUsed(Account account) =>
        world.Database.Execute($"DELETE FROM transfer_keys WHERE account_id = {account.Id} AND is_used");

    private void Revoke(Account account) =>
        world.Database.Execute($"DELETE FROM transfer_keys WHERE account_id = {account.Id}");
}
