/*
 * Issues random session ids to devices and turns them back into accounts. `Issue` hands out the id
 * once and stores its hash, `Find` hashes what a device sends and looks that up, and `RevokeAll`
 * ends every session of an account.
 */
using System.Security.Cryptography;
using System.Text;

namespace Qvo.Server.AccountService;

/// <summary>The lasting ids by which a device proves its account to the account service. Only their hashes are stored.</summary>
public sealed class AccountSessions
{
    private const int HexDigits = 32;

    private readonly World world;

    internal AccountSessions(World world)
    {
        this.world = world;
        world.Database.Migrate(
            "account-sessions",
            """
            CREATE TABLE account_sessions (
                id_hash TEXT PRIMARY KEY,
                account_id INTEGER NOT NULL REFERENCES accounts(id) ON DELETE CASCADE)
            """
        );
    }

    public string Issue(Account account)
    {
        string id = RandomNumberGenerator.GetHexString(HexDigits, lowercase: true);
        world.Database.Execute($"INSERT INTO account_sessions VALUES ({Hash(id)}, {account.Id})");
        return id;
    }

    /// <summary>
    /// The hash is the primary key, so at most one row matches; an unknown id gives an empty
    /// result, hence null.
    /// </summary>
    public Account? Find(string id) =>
        world.Database.Query(
            $"SELECT account_id FROM account_sessions WHERE id_hash = {Hash(id)}",
            row => row.GetInt32(0)
        )
            is [var accountId]
            ? world.Accounts.Find(accountId)
            : null;

    public void RevokeAll(Account account) =>
        world.Database.Execute($"DELETE FROM account_sessions WHERE account_id = {account.Id}");

    /// <summary>
    /// Stored rows depend on this exact form, uppercase hex of the UTF-8 bytes: changing it orphans
    /// every issued id.
    /// </summary>
    private static string Hash(string id) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(id)));
}
