/*
 * Runs ServerCommand.Serve on the checkout's content and cancels its token, as an interrupt would,
 * at two moments: while the content is being built and once the world is open. Port 0 lets the
 * system pick a free port. Each test keeps the task that Serve returns, checks that it is still
 * running before the interrupt, and then awaits it with a time limit.
 */
using System.Diagnostics;
using Qvo.Content;

namespace Qvo.Desktop.Tests;

/// <summary>The world alone, interrupted while its content is built and while it serves.</summary>
public sealed class ServerInterruptTests
{
    [Fact]
    public async Task An_interrupt_while_the_content_builds_stops_at_once_and_opens_no_world()
    {
        using var data = new TempFolder();
        using var building = new ManualResetEventSlim();
        using var built = new ManualResetEventSlim();
        using var interrupt = new CancellationTokenSource();
        var serving = ServerCommand.Serve(
            data.Path,
            () =>
            {
                // Tells the test that the build has begun, then holds it there until built is set,
                // or for a minute at most.
                building.Set();
                built.Wait(TimeSpan.FromMinutes(1));
                return ContentBuilder.BuildCheckout();
            },
            options => options with { Port = 0 },
            interrupt.Token
        );
        try
        {
            Assert.True(building.Wait(TimeSpan.FromSeconds(30)), "the content's build never began");
            await Task.Delay(200);
            Assert.False(serving.IsCompleted);

            var watch = Stopwatch.StartNew();
            await interrupt.CancelAsync();
            await serving.WaitAsync(TimeSpan.FromSeconds(30));
            // The build is still held at this point, so an end within two seconds shows that Serve
            // does not wait for it.
            Assert.InRange(watch.Elapsed.TotalSeconds, 0, 2);
            Assert.False(Directory.Exists(ServerCommand.WorldFolderOf(data.Path)));
        }
        finally
        {
            // Lets the held callback go even when an assertion has failed; otherwise it would
            // block for the rest of its minute.
            built.Set();
        }
    }

    [Fact]
    public async Task An_interrupt_once_the_world_is_open_stops_it_and_lets_go_of_its_data_folder()
    {
        using var data = new TempFolder();
        using var interrupt = new CancellationTokenSource();
        string world = ServerCommand.WorldFolderOf(data.Path);
        var serving = ServerCommand.Serve(
            data.Path,
            () => ContentBuilder.BuildCheckout(),
            options => options with { Port = 0 },
            interrupt.Token
        );

        var opening = Stopwatch.StartNew();
        // The database file is the sign that the world is opening. The content is built first,
        // hence the long limit; a Serve that ended early is caught by the check after the loop.
        while (!File.Exists(Path.Combine(world, "world.db")) && opening.Elapsed < TimeSpan.FromMinutes(3))
            await Task.Delay(50);
        Assert.False(serving.IsCompleted);
        await interrupt.CancelAsync();
        await serving.WaitAsync(TimeSpan.FromSeconds(30));
        // The test takes the folder's lock itself, which needs the stopped world to have released
        // it.
        using var again = DataFolderLock.Take(world);
    }
}
