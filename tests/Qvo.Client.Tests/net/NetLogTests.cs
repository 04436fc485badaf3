/*
 * Checks how NetLog.Caught grades an exception: socket, stream and disposal errors are warnings,
 * since a lost connection causes them, while errors such as a null reference are logged as
 * exceptions. The test listens to the log's event while it makes one call.
 */
using System.Net.Sockets;
using Qvo.Client.bz3d;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class NetLogTests
{
    public static TheoryData<Exception, LogLevel> Caught =>
        new()
        {
            { new SocketException((int)SocketError.ConnectionReset), LogLevel.Warning },
            { new IOException("broken pipe"), LogLevel.Warning },
            { new ObjectDisposedException("stream"), LogLevel.Warning },
            { new NullReferenceException(), LogLevel.Exception },
            { new IndexOutOfRangeException(), LogLevel.Exception },
            { new InvalidOperationException(), LogLevel.Exception },
        };

    [Theory]
    [MemberData(nameof(Caught))]
    public void A_transport_step_warns_of_the_network_and_reports_its_own_faults(Exception error, LogLevel expected)
    {
        List<(LogLevel Level, string Text)> lines = [];
        void Record(LogLevel level, string text) => lines.Add((level, text));
        Log.Written += Record;
        // The level and the event outlive the test, so the former level is kept here and both are
        // put back in the finally block.
        int level = Utilbz3d.setLogLevel(Utilbz3d.LOG_WARN);
        try
        {
            NetLog.Caught("step: ", error);
        }
        finally
        {
            Utilbz3d.setLogLevel(level);
            Log.Written -= Record;
        }

        // Exactly one line, so an error is not reported twice.
        var line = Assert.Single(lines);
        Assert.Equal(expected, line.Level);
        Assert.Contains(error.GetType().Name, line.Text);
    }
}
