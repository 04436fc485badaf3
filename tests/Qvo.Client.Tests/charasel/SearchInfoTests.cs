using System.Net;
using System.Net.Sockets;
using System.Text;
using Qvo.Client.mainMode;
using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>How character select reads the search service's answer.</summary>
public sealed class SearchInfoTests : StateTest
{
    [Theory]
    [InlineData("99999999999")]
    [InlineData("-99999999999")]
    [InlineData("soon")]
    public async Task A_remaining_time_that_is_no_whole_number_in_range_makes_the_search_an_error(string remaining)
    {
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        var answered = Answer(server, $"{{\"search_status\":\"true\",\"search_remaining\":\"{remaining}\"}}");
        var (mode, search) = Asking(server);

        await answered.WaitAsync(Waiting.Patience);
        AssertOneError("SearchInfo response err. response = ");
        Assert.Equal(ModeCharaSel2.SearchInfo.Error, mode.searchInfoStatus);
        Assert.Equal(SearchInfo.Mode.Exit, search.m_mode);
    }

    [Theory]
    // "false" is no search, whatever the time left.
    [InlineData("\"false\"", "\"0\"", ModeCharaSel2.SearchInfo.Unexplored, -1)]
    // More than 4 seconds left: running, to end r x 1000 ms from now.
    [InlineData("\"true\"", "\"5\"", ModeCharaSel2.SearchInfo.Running, 5_000)]
    [InlineData("\"true\"", "7200", ModeCharaSel2.SearchInfo.Running, 7_200_000)]
    // 4 seconds or less: finished.
    [InlineData("\"true\"", "\"4\"", ModeCharaSel2.SearchInfo.Finish, -1)]
    public async Task The_search_runs_while_more_than_four_seconds_are_left(
        string status,
        string remaining,
        ModeCharaSel2.SearchInfo expected,
        long endsInMs
    )
    {
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        var answered = Answer(server, $"{{\"search_status\":{status},\"search_remaining\":{remaining}}}");
        var (mode, search) = Asking(server);

        await answered.WaitAsync(Waiting.Patience);
        Assert.Equal(expected, mode.searchInfoStatus);
        long now = wrap.JavaSystem.currentTimeMillis();
        Assert.Equal(endsInMs < 0 ? 0 : now + endsInMs, mode.m_searchInfoTimerMs);
        Assert.Equal(SearchInfo.Mode.Exit, search.m_mode);
    }

    /// <summary>A search object of character select that has sent its question to this server and heard the answer.</summary>
    private (ModeCharaSel2, SearchInfo) Asking(TcpListener server)
    {
        var mode = new ModeCharaSel2();
        State.m_nowGameMode = GAMEMODE.CHARASEL2;
        var search = new Rendo.SceneObject("SearchInfo").Add<SearchInfo>();
        Engine.Step();
        var request = new Util.WWWConnect();
        request.httpRequestAccess($"http://{server.LocalEndpoint}/search");
        (mode.SearchRequest, search.m_charaSel, search.m_mode) = (request, mode, SearchInfo.Mode.Wait);
        mode.searchInfoStatus = ModeCharaSel2.SearchInfo.Update;
        Waiting.Until(
            () => search.m_mode != SearchInfo.Mode.Wait,
            () =>
            {
                Engine.Step();
                Thread.Sleep(5);
            },
            "the search's answer"
        );
        return (mode, search);
    }

    private static Task Answer(TcpListener server, string body) =>
        Task.Run(async () =>
        {
            using var client = await server.AcceptTcpClientAsync();
            using var stream = client.GetStream();
            var buffer = new byte[4096];
            var head = "";
            while (!head.Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                int read = await stream.ReadAsync(buffer);
                if (read == 0)
                    return;
                head += Encoding.ASCII.GetString(buffer, 0, read);
            }
            var content = Encoding.UTF8.GetBytes(body);
            var answer = Encoding.ASCII.GetBytes(
                $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n"
            );
            await stream.WriteAsync(answer);
            await stream.WriteAsync(content);
        });
}
