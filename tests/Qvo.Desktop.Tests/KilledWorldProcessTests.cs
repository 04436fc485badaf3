/*
 * Checks that the world's answers about new accounts match what its database holds after a full
 * disk and a kill. The test mounts a small disk, registers accounts over HTTP before, during and
 * after filling it, and notes each answer. It then kills the world, starts another over the same
 * folder and compares the stored logins with the noted ones. `WorldProcess` runs the server and
 * collects its output; the other helpers fill the disk, open the database and run system commands.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Qvo.Desktop.Tests;

/// <summary>
/// The world runs alone in a process of its own, as a host runs it, over a data folder on a file system of a few
/// megabytes, and is killed outright.
/// </summary>
public sealed class KilledWorldProcessTests(ITestOutputHelper output)
{
    /// <summary>
    /// Used both as the size of the mounted disk and as the bound by which `Fill` must have met its
    /// end.
    /// </summary>
    private const int Megabytes = 16;
    private const string Password = "aPassword1";

    [Fact]
    public async Task A_world_killed_after_its_disk_filled_comes_back_with_every_account_it_made_and_none_it_refused()
    {
        using var root = new TempFolder();
        string data = root.Combine("data");
        Directory.CreateDirectory(data);
        // Asserted before the `try`, so a failed mount is not followed by an unmount.
        Assert.True(
            Run("mount", "-t", "tmpfs", "-o", $"size={Megabytes}m", "tmpfs", data),
            "no small disk: run as root"
        );
        try
        {
            using var web = new HttpClient { Timeout = TimeSpan.FromSeconds(20) };
            string file = Path.Combine(data, "world", "world.db");
            // Maps each login to whether the world said it was made; the database is compared with
            // this at the end.
            Dictionary<string, bool> told = [];
            using (var world = await WorldProcess.Start(data))
            {
                told["before01"] = await Register(web, world.Url, "before01");
                Assert.True(told["before01"], "the world did not make an account on a disk with room");

                // Emptying the world's log of changes leaves no room in it, so the next change needs the disk's.
                using (var own = Open(file, SqliteOpenMode.ReadWrite))
                    Execute(own, "PRAGMA wal_checkpoint(TRUNCATE)");
                string filler = Fill(data);
                foreach (string login in new[] { "refused01", "refused02", "refused03" })
                    told[login] = await Register(web, world.Url, login);
                // One refusal is enough: a request that still found room counts as made and must
                // then be in the database.
                Assert.Contains(false, told.Values);
                Assert.True(
                    world.Said("the disk is full", TimeSpan.FromSeconds(5)),
                    $"the world did not say that its disk is full:\n{world.Errors}"
                );

                File.Delete(filler);
                // The same process must recover once there is room, without a restart.
                foreach (string login in new[] { "stored01", "stored02", "stored03" })
                    told[login] = await Register(web, world.Url, login);
                Assert.True(told["stored01"] && told["stored02"] && told["stored03"], "the world did not store again");
                Assert.True(world.Said("stores again", TimeSpan.FromSeconds(5)), world.Errors);

                world.Kill();
                output.WriteLine(
                    string.Join(", ", told.Select(entry => $"{entry.Key} {(entry.Value ? "made" : "refused")}"))
                );
            }

            // The world comes back over what the killed one left, and holds what it told and nothing it refused.
            using (var again = await WorldProcess.Start(data))
            {
                // A login that exists cannot be registered again, so refusal is the expected
                // answer here.
                Assert.False(await Register(web, again.Url, "stored01"), "a made account was lost");
                using (var kept = Open(file, SqliteOpenMode.ReadOnly))
                {
                    var logins = Logins(kept);
                    // Equality works both ways: a lost account and a refused one that was stored
                    // both fail. The logins are lower-case letters and digits, so both sides sort
                    // alike.
                    Assert.Equal(told.Where(entry => entry.Value).Select(entry => entry.Key).Order(), logins);
                }
                again.Kill();
            }
        }
        finally
        {
            // Lazy, so it detaches even while something still has a file open. It runs before
            // `root` is disposed, whose folder contains the mount point.
            Run("umount", "-l", data);
        }
    }

    /// <summary>Registers an account from this machine and tells whether the world said that it was made.</summary>
    private static async Task<bool> Register(HttpClient web, string url, string login)
    {
        using var form = new FormUrlEncodedContent(
            new Dictionary<string, string> { ["account_id"] = login, ["account_pw"] = Password }
        );
        using var answer = await web.PostAsync($"{url}/account/create", form);
        if (answer.StatusCode != HttpStatusCode.OK)
            return false;
        var json = JsonNode.Parse(await answer.Content.ReadAsStringAsync());
        // Only an explicit false counts as refused; an OK answer with no `result` gives null,
        // which differs from false and counts as made.
        return json?["result"]?.GetValue<bool>() != false;
    }

    /// <summary>
    /// Fills the disk with a file until nothing more fits, unbuffered so that what did not fit is not tried again
    /// when it closes; the last pieces are small.
    /// </summary>
    private static string Fill(string folder)
    {
        string filler = Path.Combine(folder, "filler");
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        // Large blocks take most of the space quickly, and the smaller ones then use up what a
        // larger one could not fit.
        foreach (int size in (int[])[64 * 1024, 4096, 512])
        {
            byte[] block = new byte[size];
            try
            {
                // The bound lets 64 KiB blocks run 257 times, one more than 16 MiB holds, so the
                // disk must refuse before the loop ends. `Assert.Fail` does not throw an
                // `IOException`, so the catch below does not hide it.
                for (long written = 0; written <= Megabytes * 1024L * 1024; written += size)
                    stream.Write(block);
                Assert.Fail("The disk did not fill.");
            }
            catch (IOException) { }
        }

        return filler;
    }

    private static SqliteConnection Open(string file, SqliteOpenMode mode)
    {
        // Without pooling, disposing the connection really closes the file, so the test keeps no
        // hold on the world's database. The timeout, in seconds, allows for the world having it
        // locked.
        var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = file,
                Mode = mode,
                Pooling = false,
                DefaultTimeout = 10,
            }.ToString()
        );
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>The players' accounts, without the world's own.</summary>
    private static List<string> Logins(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT login FROM accounts WHERE login NOT LIKE '@%' ORDER BY login";
        using var row = command.ExecuteReader();
        List<string> logins = [];
        while (row.Read())
            logins.Add(row.GetString(0));
        return logins;
    }

    /// <summary>
    /// True only for exit code 0; a program that cannot be started gives false as well, rather than
    /// an exception.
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

    /// <summary>The world alone, started as the host starts it, on ports of its own choosing.</summary>
    private sealed class WorldProcess : IDisposable
    {
        /// <summary>
        /// The world prints this once it can be joined; the rest of that line is its address.
        /// </summary>
        private const string Open = "Join it with: ./qvo --server ";

        private static readonly TimeSpan Opening = TimeSpan.FromMinutes(3);

        private readonly Process process;
        /// <summary>
        /// Filled by the process's reader thread while the test reads it, so each use takes the
        /// lock.
        /// </summary>
        private readonly List<string> errors = [];

        private WorldProcess(Process process)
        {
            this.process = process;
            process.ErrorDataReceived += (_, line) =>
            {
                // Null marks the end of the stream, not a line.
                if (line.Data != null)
                {
                    lock (errors)
                        errors.Add(line.Data);
                }
            };
            // Started after the handler is attached, so no line is missed; reading on also keeps
            // the world from blocking on a full pipe.
            process.BeginErrorReadLine();
        }

        public string Url { get; private set; } = "";

        public string Errors
        {
            get
            {
                lock (errors)
                    return string.Join("\n", errors);
            }
        }

        /// <summary>
        /// Port 0 lets the system choose a free one, so the address has to be read from the output.
        /// If the output ends or the time runs out first, the process is disposed and its errors go
        /// into the exception.
        /// </summary>
        public static async Task<WorldProcess> Start(string data)
        {
            var start = new ProcessStartInfo(
                "dotnet",
                [typeof(Game).Assembly.Location, "server", "--data", data, "--port", "0"]
            )
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            var world = new WorldProcess(Process.Start(start)!);
            using var opening = new CancellationTokenSource(Opening);
            try
            {
                while (await world.process.StandardOutput.ReadLineAsync(opening.Token) is { } line)
                {
                    int at = line.IndexOf(Open, StringComparison.Ordinal);
                    if (at >= 0)
                    {
                        world.Url = line[(at + Open.Length)..].Trim();
                        return world;
                    }
                }
            }
            catch (OperationCanceledException) { }

            world.Dispose();
            throw new InvalidOperationException($"The world did not open:\n{world.Errors}");
        }

        /// <summary>Whether the world says something in its log within a while.</summary>
        public bool Said(string words, TimeSpan within)
        {
            // Looks through everything said since the start, at least once, then every 50 ms,
            // because log lines arrive later than the HTTP answer that caused them.
            var until = DateTime.UtcNow + within;
            do
            {
                if (Errors.Contains(words, StringComparison.Ordinal))
                    return true;
                Thread.Sleep(50);
            } while (DateTime.UtcNow < until);
            return false;
        }

        /// <summary>Kills the process outright, as SIGKILL does, with no chance to store or close anything.</summary>
        public void Kill()
        {
            process.Kill(entireProcessTree: false);
            // Waits until the process is gone, so the next world does not meet it still holding
            // the data folder.
            process.WaitForExit();
        }

        public void Dispose()
        {
            // Ends a world that a failed test left running; one already killed only has its handle
            // released.
            if (!process.HasExited)
                Kill();
            process.Dispose();
        }
    }
}
