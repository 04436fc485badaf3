using Qvo.Server.Downloads;

// Clients that ask and do not read what they are sent.

namespace Qvo.Server.Tests.Hostile;

public sealed partial class HostileClientTests
{
    [Fact]
    public async Task A_client_that_asks_for_blocks_and_reads_none_is_held_to_its_outbox_and_its_sockets_buffers()
    {
        world.MakeAccounts("sleeper", "good");
        using var sleeper = await world.LogIn("sleeper");
        string biggest = world.Inside(inside => inside.Get<DownloadFeature>().Catalog.All.MaxBy(file => file.Size)!.Id);
        var askForBlocks = Enumerable
            .Range(0, 20)
            .Select(_ => new MessageWriter(CL_FILEDATA_REQUEST).Text(biggest).Int32(0).Int32(921_600))
            .ToList();
        sleeper.StopReading();

        // Six hundred blocks asked for in three seconds, some 550 MB, and none of them read.
        long mostSent = 0;
        int mostQueued = 0;
        for (int round = 0; round < 30; round++)
        {
            sleeper.Send(askForBlocks);
            await Task.Delay(100);
            mostSent = Math.Max(mostSent, world.Server.Progress(sleeper.LocalPort)?.Sent ?? 0);
            mostQueued = Math.Max(
                mostQueued,
                world.Inside(inside => inside.Sessions.LoggedIn.Select(s => s.Outbox.Size).DefaultIfEmpty().Max())
            );
        }

        output.WriteLine($"{mostSent >> 20} MiB handed to the socket at most, {mostQueued} bytes queued");
        // Handed to the socket: what its buffers on both ends take, and the frame or two that wait for them.
        Assert.InRange(mostSent, 0, 48L << 20);
        Assert.InRange(mostQueued, 0, Session.FullEnough + 1_000_000);
        using var good = await world.LogIn("good");
        Assert.True(good.IsConnected);
    }
}
