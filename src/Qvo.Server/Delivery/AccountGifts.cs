namespace Qvo.Server.Delivery;

/// <summary>
/// The gifts that belong to an account rather than to one of its characters (the welcome gift, the daily reward, the
/// first free wish, the start tickets, the Star Points of levels and achievements), each recorded with the day or
/// level it was last given for, so that making another character gives none of them again.
/// </summary>
public sealed class AccountGifts
{
    public const string Welcome = "welcome";
    public const string Daily = "daily";

    private readonly Database database;

    public AccountGifts(Database database)
    {
        this.database = database;
        database.Migrate(
            "account_gifts",
            """
            CREATE TABLE account_gifts (
                account INTEGER NOT NULL REFERENCES accounts(id) ON DELETE CASCADE,
                gift TEXT NOT NULL, mark INTEGER NOT NULL, PRIMARY KEY (account, gift))
            """,
            // The welcome gifts and daily rewards that the characters of an account were given before it held them.
            """
            INSERT OR IGNORE INTO account_gifts (account, gift, mark)
            SELECT characters.account, delivery_gifts.gift, MAX(delivery_gifts.day)
            FROM delivery_gifts JOIN characters ON characters.id = delivery_gifts.character
            GROUP BY characters.account, delivery_gifts.gift
            """
        );
    }

    /// <summary>
    /// Records that the account has the gift of the given day (or level), unless it had it for that one or a later
    /// one, or, with no day, ever. True when it is to be given now.
    /// </summary>
    public bool Once(int account, string gift, int day = 0)
    {
        if (Mark(account, gift) is { } had && had >= day)
            return false;
        Record(account, gift, day);
        return true;
    }

    /// <summary>Whether the account has had the gift at all.</summary>
    public bool Had(int account, string gift) => Mark(account, gift) != null;

    /// <summary>The day or level that the gift was last given for; null when it never was.</summary>
    public int? Mark(int account, string gift) =>
        database
            .Query(
                $"SELECT mark FROM account_gifts WHERE account = {account} AND gift = {gift}",
                row => (int?)row.GetInt32(0)
            )
            .SingleOrDefault();

    public void Record(int account, string gift, int mark) =>
        database.Execute(
            $"""
            INSERT INTO account_gifts (account, gift, mark) VALUES ({account}, {gift}, {mark})
            ON CONFLICT (account, gift) DO UPDATE SET mark = excluded.mark
            """
        );
}
