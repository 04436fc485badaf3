namespace Qvo.Server.Points;

/// <summary>The points that each account holds for the pay-item shops. An account begins with a grant, once.</summary>
public sealed class PointStore
{
    private readonly Database database;

    public PointStore(Database database)
    {
        this.database = database;
        database.Migrate(
            "account_points",
            """
            CREATE TABLE account_points (
                account INTEGER PRIMARY KEY REFERENCES accounts(id) ON DELETE CASCADE,
                points INTEGER NOT NULL CHECK (points >= 0))
            """
        );
    }

    /// <summary>The points held; an account that has none yet is given the grant first.</summary>
    public int Of(int accountId, int grant)
    {
        database.Execute(
            $"INSERT INTO account_points (account, points) VALUES ({accountId}, {Math.Max(grant, 0)}) ON CONFLICT DO NOTHING"
        );
        return (int)database.Number($"SELECT points FROM account_points WHERE account = {accountId}");
    }

    /// <summary>Takes points when the account holds them. False, and nothing taken, when it does not.</summary>
    public bool Spend(int accountId, int grant, long points)
    {
        if (points < 0 || Of(accountId, grant) < points)
            return false;
        database.Execute($"UPDATE account_points SET points = points - {points} WHERE account = {accountId}");
        return true;
    }

    /// <summary>Adds points earned in play.</summary>
    public void Give(int accountId, int grant, long points)
    {
        if (points <= 0)
            return;
        Of(accountId, grant);
        database.Execute(
            $"UPDATE account_points SET points = MIN(points + {points}, {int.MaxValue}) WHERE account = {accountId}"
        );
    }
}
