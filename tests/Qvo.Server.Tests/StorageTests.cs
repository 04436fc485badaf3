using Qvo.Server.Storage;

namespace Qvo.Server.Tests;

public sealed class StorageTests
{
    [Fact]
    public void Accounts_outlive_the_server_and_their_passwords_are_not_stored()
    {
        using var folder = new TempFolder();
        const string login = "x'); DROP TABLE accounts; --";
        Account? created;
        using (var database = Database.Open(folder.Path))
            created = new Accounts(database).Create(login, "hunter2-hunter2");

        Assert.DoesNotContain("hunter2", File.ReadAllText(folder.Combine("world.db")));
        using var reopened = Database.Open(folder.Path);
        var accounts = new Accounts(reopened);
        Assert.NotNull(created);
        Assert.Equal(created, accounts.Verify(login, "hunter2-hunter2"));
        Assert.Null(accounts.Verify(login, "hunter3"));
        Assert.Null(accounts.Create(login, "another"));
        Assert.NotEqual(PasswordHash.Create("same"), PasswordHash.Create("same"));
    }

    [Fact]
    public void Migrations_run_once_and_a_failed_transaction_leaves_nothing()
    {
        using var database = Database.Open(null);
        database.Migrate("purse", "CREATE TABLE purse (coins)");
        database.Migrate("purse", "CREATE TABLE purse (coins)", "INSERT INTO purse VALUES (10)");

        Assert.Throws<InvalidOperationException>(() =>
            database.Transaction(() =>
            {
                database.Transaction(() => database.Execute($"UPDATE purse SET coins = {3}"));
                throw new InvalidOperationException();
            })
        );

        Assert.Equal(10, database.Number($"SELECT sum(coins) FROM purse"));
    }
}
