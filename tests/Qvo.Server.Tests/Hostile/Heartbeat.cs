using System.Diagnostics;
using Qvo.Testing;

namespace Qvo.Server.Tests.Hostile;

/// <summary>
/// A player in the field who pings the world ten times a second while a crowd runs. What the world thread worked on
/// while a ping was out is what the crowd put ahead of it: read as that thread's own processor time, so that other
/// work on the machine, which stretches the wall time of a round trip, does not count.
/// </summary>
internal sealed class Heartbeat : IAsyncDisposable
{
    private readonly CancellationTokenSource stop = new();
    private readonly Task beating;

    public Heartbeat(HostileWorld world, WireClient player)
    {
        beating = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                var watch = Stopwatch.StartNew();
                double before = world.Inside(_ => ThreadClock.Milliseconds());
                player.Send(new MessageWriter(CL_CLIENT_PING_REQUEST).Int32(Pings).Int32(0));
                Pings++;
                if (player.Await(SV_CLIENT_PING_RESPONSE, 5) != null)
                    Answered++;
                MostWork = Math.Max(MostWork, (world.Inside(_ => ThreadClock.Milliseconds()) - before) / 1e3);
                Slowest = Math.Max(Slowest, watch.Elapsed.TotalSeconds);
                await Task.Delay(100);
            }
        });
    }

    public int Pings { get; private set; }

    public int Answered { get; private set; }

    /// <summary>The most that the world thread worked while one ping was out, in seconds.</summary>
    public double MostWork { get; private set; }

    /// <summary>The slowest round trip, in seconds.</summary>
    public double Slowest { get; private set; }

    public string Summary() =>
        $"{Answered} of {Pings} pings answered, the slowest in {Slowest:F3} s, the world working at most {MostWork:F3} s in one";

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        await beating;
        stop.Dispose();
    }
}
