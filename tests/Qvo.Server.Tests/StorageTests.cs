/*
 * Checks what the database keeps, undoes and moves across reopening, migrations, failed
 * transactions and a full disk. Tests that must prove something reached the disk open a database
 * in a temporary folder, close it and open it again; the others open one without a folder. A full
 * disk is imitated through BeforeStatement, which sees each statement's text before it runs and
 * can throw in its place. WriteBehind is driven by a clock that the test moves by hand.
 */
using Microsoft.Data.Sqlite;
using Qvo.Server.Items;
using Qvo.Server.Storage;

namespace Qvo.Server.Tests;

public sealed class StorageTests
{
    [Fact]
    public void Accounts_outlive_the_server_and_their_passwords_are_not_stored()
    {
        using var folder = new TempFolder();
        // A name with a quote and a statement in it can be found again only if it is handled as a
        // value and never as part of the SQL.
        const string login = "x'); DROP TABLE accounts; --";
        Account? created;
        using (var database = Database.Open(folder.Path))
            created = new Accounts(database).Create(login, "hunter2-hunter2");

        // The database is closed by now, so the file is read as the next server would find it.
        Assert.DoesNotContain("hunter2", File.ReadAllText(folder.Combine("world.db")));
        using var reopened = Database.Open(folder.Path);
        var accounts = new Accounts(reopened);
        Assert.NotNull(created);
        Assert.Equal(created, accounts.Verify(login, "hunter2-hunter2"));
        Assert.Null(accounts.Verify(login, "hunter3"));
        Assert.Null(accounts.Create(login, "another"));
        // Equal passwords give different hashes, so a password has to be checked through Verify
        // and not by comparing hashes.
        Assert.NotEqual(PasswordHash.Create("same"), PasswordHash.Create("same"));
    }

    [Fact]
    public void Migrations_run_once_and_a_failed_transaction_leaves_nothing()
    {
        using var database = Database.Open(null);
        database.Migrate("purse", "CREATE TABLE purse (coins)");
        // The steps of an owner are counted, so only the added INSERT runs here. Running the first
        // step again would fail, since the table exists.
        database.Migrate("purse", "CREATE TABLE purse (coins)", "INSERT INTO purse VALUES (10)");

        Assert.Throws<InvalidOperationException>(() =>
            database.Transaction(() =>
            {
                // The inner transaction ends well, but its change belongs to the outer one and is
                // undone with it: the purse holds 10 again, not 3.
                database.Transaction(() => database.Execute($"UPDATE purse SET coins = {3}"));
                throw new InvalidOperationException();
            })
        );

        Assert.Equal(10, database.Number($"SELECT sum(coins) FROM purse"));
    }

    [Fact]
    public void A_forge_level_kept_in_its_old_table_moves_onto_its_item_and_the_table_goes()
    {
        using var database = Database.Open(null);
        // The bag's rows belong to a character, so the table and character 7 are made by hand
        // here.
        database.Execute($"CREATE TABLE characters (id INTEGER PRIMARY KEY)");
        database.Execute($"INSERT INTO characters VALUES (7)");
        long sword = new BagStore(database).Add(7, 2001, 1, wear: 60);
        // As a world kept it before the item carried its forge level: a table beside the bag's.
        database.Execute(
            $"CREATE TABLE item_forge (item INTEGER PRIMARY KEY, level INTEGER NOT NULL, exp INTEGER NOT NULL)"
        );
        database.Execute($"INSERT INTO item_forge VALUES ({sword}, 5, 4200)");
        // Setting the recorded version back makes the next BagStore run the later item_forge steps
        // again, this time on a table that holds a row.
        database.Execute($"UPDATE schema_versions SET version = 1 WHERE owner = 'item_forge'");

        var stack = new BagStore(database).Load(7).Single();

        // The wear of 60 shows that the move fills in the forge values without disturbing the rest
        // of the item.
        Assert.Equal((sword, 60, 5, 4200), (stack.Id, stack.Wear, stack.ForgeLevel, stack.ForgeExp));
        Assert.Equal(0, database.Number($"SELECT COUNT(*) FROM sqlite_master WHERE name = 'item_forge'"));
    }

    [Fact]
    public void A_commit_that_finds_the_disk_full_keeps_nothing_of_it_and_later_changes_are_kept()
    {
        using var folder = new TempFolder();
        using (var database = Database.Open(folder.Path))
        {
            database.Migrate("purse", "CREATE TABLE purse (coins)", "INSERT INTO purse VALUES (300)");
            // The commit is the release of the outermost savepoint, which is where a full disk is met.
            database.BeforeStatement = sql =>
            {
                // Only the commit fails, with SQLite's code 13 for a full disk; the UPDATE before
                // it has already run, so there is something to undo.
                if (sql == "RELEASE changes")
                    throw new SqliteException("database or disk is full", 13);
            };
            Assert.Throws<StorageFailedException>(() =>
                database.Transaction(() => database.Execute($"UPDATE purse SET coins = 306"))
            );
            database.BeforeStatement = null;
            Assert.Equal(300, database.Number($"SELECT coins FROM purse"));

            // Only a change that the disk takes shows that it has room again; one that only reads does not.
            database.Transaction(() => database.Number($"SELECT coins FROM purse"));
            Assert.True(database.CannotStore);
            database.Transaction(() => database.Execute($"UPDATE purse SET coins = 312"));
            Assert.False(database.CannotStore);
        }

        // Reading through a new connection proves that 312 is in the file and not only in the old
        // connection.
        using var reopened = Database.Open(folder.Path);
        Assert.Equal(312, reopened.Number($"SELECT coins FROM purse"));
    }

    [Fact]
    public void A_waiting_store_waits_again_while_the_disk_is_full_and_one_marked_by_a_change_undone_goes_with_it()
    {
        using var database = Database.Open(null);
        database.Migrate("purse", "CREATE TABLE purse (coins)", "INSERT INTO purse VALUES (300)");
        var now = DateTimeOffset.UnixEpoch;
        // The clock is a lambda over the local variable, so moving now also moves the time that
        // WriteBehind sees.
        var writes = new WriteBehind(database, new ServerLog(null), () => now);
        var key = new WriteKey("purse", 1);
        void Mark(int coins) =>
            writes.Mark(key, TimeSpan.FromSeconds(1), () => database.Execute($"UPDATE purse SET coins = {coins}"));

        bool isFull = true;
        database.BeforeStatement = sql =>
        {
            if (isFull && sql == "RELEASE changes")
                throw new SqliteException("database or disk is full", 13);
        };
        Mark(306);
        Assert.True(database.CannotStore);
        isFull = false;
        // Two seconds take the store past its delay of one second, so StoreDue finds it due.
        now += TimeSpan.FromSeconds(2);
        writes.StoreDue();
        Assert.Equal(306, database.Number($"SELECT coins FROM purse"));

        // A change that fails takes back what it marked to be stored later, and leaves what waited before it.
        Mark(310);
        Assert.Throws<InvalidOperationException>(() =>
            database.Transaction(() =>
            {
                // This has the same key as the waiting 310. If the undo left the mark, 999 would
                // be stored; if it dropped the key altogether, 310 would be lost.
                Mark(999);
                throw new InvalidOperationException();
            })
        );
        now += TimeSpan.FromSeconds(2);
        writes.StoreDue();
        Assert.Equal(310, database.Number($"SELECT coins FROM purse"));
    }
}
