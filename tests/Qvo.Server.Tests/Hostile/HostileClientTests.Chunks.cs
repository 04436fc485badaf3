/*
 * Writes a chunked POST by hand over a bare socket, since an HTTP client would work out a valid
 * chunk size itself, and checks both the status line and what the world logged.
 */
using System.Net.Sockets;
using System.Text;

namespace Qvo.Server.Tests.Hostile;

// Bodies sent in chunks whose sizes cannot be read.
public sealed partial class HostileClientTests
{
    /// <summary>
    /// The sizes fail in different ways: sixteen f's are 2^64 - 1, too large for a signed 64-bit
    /// number, one more digit passes 64 bits altogether, and the others are not hexadecimal digits
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("ffffffffffffffff", 400)]
    [InlineData("1ffffffffffffffff", 400)]
    [InlineData("zz", 400)]
    [InlineData("-1", 400)]
    public async Task A_chunk_size_that_cannot_be_read_is_a_bad_request_and_is_logged(string size, int status)
    {
        var address = new Uri(world.Server.Url);
        using var socket = new TcpClient();
        await socket.ConnectAsync(address.Host, address.Port);
        var stream = socket.GetStream();
        string request =
            "POST /account/create HTTP/1.1\r\n"
            + $"Host: {address.Authority}\r\n"
            + "Content-Type: application/x-www-form-urlencoded\r\n"
            + "Transfer-Encoding: chunked\r\n"
            + "Connection: close\r\n\r\n"
            + $"{size}\r\naccount_id=a\r\n0\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));

        using var reader = new StreamReader(stream, Encoding.ASCII);
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        // A connection closed without an answer reads as an empty line and fails the check below.
        string statusLine = await reader.ReadLineAsync(timeout.Token) ?? "";

        Assert.StartsWith($"HTTP/1.1 {status} ", statusLine);
        Assert.Empty(world.Lines(Severity.Error));
        Assert.Contains(world.Lines(Severity.Warning), line => line.Contains("request", StringComparison.Ordinal));
    }
}
