/*
 * Runs the world on a disk that can be filled and emptied at will, and checks that no change is
 * told done unless the file holds it. Each test makes a SmallDisk, starts a world in its folder,
 * calls Fill, tries changes, and calls MakeRoom before it ends. Facts and Dump show what is
 * stored, so a test can compare the state before and after. SmallDisk hides whether the disk is a
 * mounted file system or a hook that makes commits fail.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Qvo.Server.Keeping;
using Qvo.Server.Shops;

namespace Qvo.Server.Tests.Keeping;

// A disk that fills while the world runs, and has room again later.
public sealed partial class KilledStoreTests
{
    /// <summary>
    /// Registered over the web and counted by Facts, so both must use the same login.
    /// </summary>
    private const string Carol = "carol2026";

    [Fact]
    public async Task A_world_whose_disk_fills_refuses_what_it_cannot_store_and_stores_again_once_it_has_room()
    {
        // Declared first and so disposed last: the world in the stage must have let go of its
        // files before the folder is unmounted.
        using var disk = SmallDisk.Make();
        using var web = new HttpClient();
        using var stage = new Stage(disk.Folder);
        var world = stage.World;
        var (alice, bob) = (stage.Alice, stage.AddBob());
        var erin = world.LogIn("erin");
        int erinId = erin.EnterField("Erin");
        // Dave logs in while there is room but makes no character yet, as that is one of the
        // changes tried on the full disk.
        var dave = world.LogIn("dave");
        OpenTillysShop(stage, alice);
        OpenTillysShop(stage, erin);
        world.Advance(5);
        stage.Hear();
        erin.DiscardWaiting();
        // The baseline for both halves: the same while the disk is full, and different in each
        // line once there is room.
        string before = Facts(disk.Folder, erinId, stage.BobId);

        disk.Fill(world);
        stage.Send(alice, SaleOfTwoTonics(stage, alice));
        stage.Send(bob, StorageMove(KeepingFeature.PutIn, [(TonicOf(stage, bob), 2)]));
        dave.Send(FieldPlayer.CharacterCreation("Dave"));
        var registration = await Register(web, world);
        world.Advance(2);

        Assert.False(stage.Told(SV_VENDOR_COMMAND_RESULT, ShopFeature.ResultOk), "a sale was told done");
        Assert.False(stage.ToldStored(), "a move into storage was told done");
        // Dave is told neither success nor failure about the character; he is sent away instead.
        Assert.DoesNotContain(SV_CHARACTER_CREATE_RESULT, dave.Waiting);
        Assert.Contains(SV_LOGOUT_REQUEST_ONREASON, dave.Waiting);
        Assert.True(stage.Heard(SV_LOGOUT_REQUEST_ONREASON), "the players told nothing were not sent away");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, registration.Status);
        Assert.Contains(world.Take(Severity.Error), line => line.Contains("cannot store", StringComparison.Ordinal));
        Assert.Equal(before, Facts(disk.Folder, erinId, stage.BobId));

        disk.MakeRoom(world);
        world.Advance(1);
        // Erin tried nothing while the disk was full, so her session is still open and she can
        // sell without a new login.
        erin.Send(SaleOfTwoTonics(stage, erin));
        Assert.Equal(ShopFeature.ResultOk, erin.Expect(SV_VENDOR_COMMAND_RESULT).Int32());
        // Bob was sent away, so he needs a new session, and his bag is loaded from what was
        // stored.
        var bobAgain = world.LogIn("bob");
        bobAgain.QuickLogIn(stage.BobId);
        bobAgain.AskOnMap();
        bobAgain.Expect(SV_ONMAP_BLOCK_END);
        bobAgain.Send(StorageMove(KeepingFeature.PutIn, [(TonicOf(stage, bobAgain), 2)]));
        // The answer is two four-byte numbers and the result byte, so the result is the last of 9
        // bytes.
        Assert.Equal(KeepingFeature.ResultOk, bobAgain.Expect(SV_STORAGE_ITEM_COMMAND_RESULT2).Bytes(9).Span[^1]);
        world.LogIn("dave").MakeCharacter("Dave");
        Assert.Equal(HttpStatusCode.OK, (await Register(web, world)).Status);
        string after = Facts(disk.Folder, erinId, stage.BobId);
        Assert.Contains(world.Take(Severity.Warning), line => line.Contains("stores again", StringComparison.Ordinal));

        // The world is killed without an orderly close, so what was told done must already be in
        // the file. Opening and closing another world on the folder must not change it either.
        world.Kill();
        Assert.Equal(after, Facts(disk.Folder, erinId, stage.BobId));
        new TestWorld(FieldPlayer.WithContent(disk.Folder)).Dispose();
        Assert.Equal(after, Facts(disk.Folder, erinId, stage.BobId));
        // The lines pair up by question, so only the answers can differ. Each of the six must,
        // which shows that no change was told done and then lost.
        Assert.All(before.Split('\n').Zip(after.Split('\n')), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void A_trade_that_the_full_disk_cannot_store_sends_both_sides_away_with_their_bags_as_stored()
    {
        using var disk = SmallDisk.Make();
        using var stage = new Stage(disk.Folder);
        // The trade is prepared while there is room, so that only its completion meets the full
        // disk.
        PrepareTrade(stage);
        stage.World.Advance(5);
        stage.Hear();
        string before = Dump(disk.Folder);

        disk.Fill(stage.World);
        RunTrade(stage);

        Assert.False(stage.ToldTrade(), "the trade was told done");
        // Both sessions must end, because a bag in memory could otherwise go on showing a trade
        // that the file does not hold.
        foreach (var side in new[] { stage.Alice, stage.Bob! })
            Assert.True(side.Session.HasEnded, "a side kept what it held in memory");
        Assert.Contains(
            stage.World.Take(Severity.Error),
            line => line.Contains("cannot store", StringComparison.Ordinal)
        );
        Assert.Equal(before, Dump(disk.Folder));
        disk.MakeRoom(stage.World);
    }

    [Fact]
    public void A_world_opens_on_a_full_disk_and_answers_what_needs_no_store()
    {
        using var disk = SmallDisk.Make();
        var first = new TestWorld(FieldPlayer.WithContent(disk.Folder));
        first.LogIn("alice").EnterField("Alice");
        first.Advance(2);
        // Filled while the first world still runs, so that on a mounted disk the second one finds
        // no room from its very start.
        disk.Fill(first);
        first.Kill();

        using var world = new TestWorld(FieldPlayer.WithContent(disk.Folder));
        // On a mounted disk this does nothing, as the filler is still there. Without a mount the
        // hook belongs to one world's database, so the new world needs its own.
        disk.Fill(world);
        world.Advance(3);
        var alice = world.LogIn("alice");
        alice.Send(new MessageWriter(CL_CHARACTER_LIST_REQUEST2));

        alice.Expect(SV_CHARACTER_LIST_NOTIFY2);
        world.Take(Severity.Error);
        disk.MakeRoom(world);
    }

    /// <summary>
    /// Ask again after a new login, since the bag searched is that of the player passed in.
    /// </summary>
    private static long TonicOf(Stage stage, TestPlayer player) =>
        stage.Read(_ => stage.BagOf(player).Stacks.First(stack => stack.Kind == Tonic).Id);

    /// <summary>
    /// The body is parsed only on success; for any other status the answer is null and the status
    /// alone tells what happened.
    /// </summary>
    private static async Task<(HttpStatusCode Status, JsonNode? Answer)> Register(HttpClient web, TestWorld world)
    {
        using var form = new FormUrlEncodedContent(
            new Dictionary<string, string> { ["account_id"] = Carol, ["account_pw"] = "carolsPassword1" }
        );
        using var answer = await web.PostAsync($"{world.Server.Url}/account/create", form);
        string text = await answer.Content.ReadAsStringAsync();
        return (answer.StatusCode, answer.IsSuccessStatusCode ? JsonNode.Parse(text) : null);
    }

    /// <summary>What the file holds of the changes tried, a line each: what Erin sells, what Bob keeps, Carol, Dave.</summary>
    private static string Facts(string folder, int erin, int bob)
    {
        // Read-only, so looking cannot change the file, and without pooling, so disposing the
        // connection really closes it and keeps no hold on the folder.
        using var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = Path.Combine(folder, "world.db"),
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString()
        );
        connection.Open();
        // TOTAL gives 0 where no row matches, while SUM would give null, so a missing stack still
        // prints a number.
        string[] questions =
        [
            $"SELECT money FROM character_fights WHERE character = {erin}",
            $"SELECT TOTAL(count) FROM character_items WHERE character = {erin} AND kind = {Tonic}",
            $"SELECT TOTAL(count) FROM kept_items WHERE kind = {Tonic}",
            $"SELECT TOTAL(count) FROM character_items WHERE character = {bob} AND kind = {Tonic}",
            $"SELECT COUNT(*) FROM accounts WHERE login = '{Carol}'",
            "SELECT COUNT(*) FROM characters WHERE name = 'Dave'",
        ];
        // Join runs the lazy queries here, while the connection is still open.
        return string.Join(
            "\n",
            questions.Select(question =>
            {
                using var command = connection.CreateCommand();
                command.CommandText = question;
                return $"{question}: {command.ExecuteScalar()}";
            })
        );
    }

    /// <summary>
    /// A file system of a few megabytes for the world's folder, filled by a file until nothing more fits. Where no
    /// file system can be mounted, as for a user without the right, the disk refuses every commit while it is full.
    /// </summary>
    private sealed class SmallDisk : IDisposable
    {
        /// <summary>
        /// Used both as the size of the mount and as the limit of what Fill tries to write.
        /// </summary>
        private const int Megabytes = 16;

        private readonly TempFolder root = new();
        private readonly bool isMounted;

        private SmallDisk()
        {
            // The folder must exist before anything can be mounted on it. If the mount fails, it
            // stays a plain folder and isMounted selects the hook.
            Folder = root.Combine("world");
            Directory.CreateDirectory(Folder);
            isMounted = Run("mount", "-t", "tmpfs", "-o", $"size={Megabytes}m", "tmpfs", Folder);
        }

        public string Folder { get; }

        private string Filler => Path.Combine(Folder, "filler");

        public static SmallDisk Make() => new();

        /// <summary>
        /// Fills the disk, unless it is full already. The world's log of changes is emptied first, so that its next
        /// change needs room of its own.
        /// </summary>
        public void Fill(TestWorld world)
        {
            // Skipped once the filler exists. Without a mount no filler is ever made, so the log
            // is emptied at each call.
            if (!File.Exists(Filler))
                world.Server.Invoke(w => w.Database.Execute($"PRAGMA wal_checkpoint(TRUNCATE)"));
            if (!isMounted)
            {
                world.Server.Invoke(w =>
                    w.Database.BeforeStatement = _ =>
                    {
                        // Only commits fail, so reads and the statements inside a transaction
                        // still run, as on a disk that is full. 13 is SQLite's code for a full
                        // database.
                        if (w.Database.IsCommitting)
                            throw new SqliteException("database or disk is full", 13);
                    }
                );
                return;
            }

            if (File.Exists(Filler))
                return;

            // Unbuffered, so that what did not fit is not tried again when the file closes; the last pieces are small.
            using var filler = new FileStream(Filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
            // Each size is written until it no longer fits, and the next smaller one fills the gap
            // left, down to less than 512 bytes.
            foreach (int size in (int[])[64 * 1024, 4096, 512])
            {
                byte[] block = new byte[size];
                try
                {
                    // At 64 KB this allows 257 writes, one more than 16 MB holds. Getting through
                    // them all means the size limit is not in force, and the failed assertion is
                    // no IOException, so the catch lets it pass.
                    for (long written = 0; written <= Megabytes * 1024L * 1024; written += size)
                        filler.Write(block);
                    Assert.Fail("The disk did not fill.");
                }
                catch (IOException) { }
            }
        }

        /// <summary>
        /// Undoes Fill in the same way it was done. With the filler gone, a later Fill fills the
        /// disk again.
        /// </summary>
        public void MakeRoom(TestWorld world)
        {
            if (isMounted)
                File.Delete(Filler);
            else
                world.Server.Invoke(w => w.Database.BeforeStatement = null);
        }

        /// <summary>
        /// Unmounts before the root folder is deleted, as a mount point cannot be removed. The -l
        /// detaches the folder even if a file in it is still open.
        /// </summary>
        public void Dispose()
        {
            if (isMounted)
                Run("umount", "-l", Folder);
            root.Dispose();
        }

        /// <summary>
        /// True only if the program ran and exited with 0. A program that cannot be started, as
        /// where there is no mount command, counts as a failure and not an error, which lets the
        /// constructor fall back to the hook.
        /// </summary>
        private static bool Run(string program, params string[] arguments)
        {
            try
            {
                using var process = Process.Start(
                    new ProcessStartInfo(program, arguments) { RedirectStandardError = true, UseShellExecute = false }
                )!;
                process.WaitForExit();
                return process.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return false;
            }
        }
    }
}
