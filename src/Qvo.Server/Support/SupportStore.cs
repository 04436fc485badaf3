namespace Qvo.Server.Support;

/// <summary>The support that others sent a character and that it has not received yet.</summary>
public sealed class SupportStore
{
    private readonly Database database;

    public SupportStore(Database database)
    {
        this.database = database;
        database.Migrate(
            "support_pending",
            """
            CREATE TABLE support_pending (
                character INTEGER PRIMARY KEY,
                money INTEGER NOT NULL DEFAULT 0 CHECK (money >= 0),
                blessings INTEGER NOT NULL DEFAULT 0 CHECK (blessings >= 0),
                sender TEXT NOT NULL DEFAULT '')
            """
        );
    }

    /// <param name="Blessings">How many supports stand behind the waiting blessing; 0 for none.</param>
    public sealed record Pending(int Money, int Blessings, string Sender);

    public Pending Of(int character) =>
        database
            .Query(
                $"SELECT money, blessings, sender FROM support_pending WHERE character = {character}",
                row => new Pending(row.GetInt32(0), row.GetInt32(1), row.GetString(2))
            )
            .SingleOrDefault()
        ?? new Pending(0, 0, "");

    /// <summary>Adds to what waits: money, and a blessing when one is sent.</summary>
    public void Add(int character, int money, bool blessing, string sender) =>
        database.Execute(
            $"""
            INSERT INTO support_pending (character, money, blessings, sender)
            VALUES ({character}, {money}, {(blessing ? 1 : 0)}, {sender})
            ON CONFLICT (character) DO UPDATE SET
                money = money + excluded.money, blessings = blessings + excluded.blessings, sender = excluded.sender
            """
        );

    public void Set(int character, Pending pending) =>
        database.Execute(
            $"UPDATE support_pending SET money = {pending.Money}, blessings = {pending.Blessings}, sender = {pending.Sender} WHERE character = {character}"
        );
}
