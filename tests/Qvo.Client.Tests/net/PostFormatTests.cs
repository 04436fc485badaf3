using System.Net;
using System.Net.Sockets;
using System.Text;
using static Qvo.Testing.SampleFrames;

namespace Qvo.Client.Tests;

/// <summary>The HTTP transport against literal bytes: a POST holds a socket frame's payload, and its answer one block.</summary>
public sealed class PostFormatTests : IDisposable
{
    private static readonly byte[] Login = Hex(
        """
        000000E90000000000020700000000112233445566778899AABBCCDDEEFF000456312E30000001670000000000000000
        0000000000000000000000003F6C6F63616C653D6A612661707049643D266170705665723D266465766963654E616D65
        3D266F735665723D26717675643D26656E636F64696E673D555446380000040001FFFF00020001000171766531670400
        00000000016700000000000000000000000000000000000000000000003F6C6F63616C653D6A612661707049643D2661
        70705665723D266465766963654E616D653D266F735665723D26717675643D26656E636F64696E673D555446383D6F
        """
    );

    private static readonly byte[] Poll = Hex("00000004 A0A1A2A3A4A5A6A7A8A9AAABACADAEAF 0000 0004 0002 4073");

    private readonly PXNHttp m_http = new();
    private readonly TcpListener m_listener = new(IPAddress.Loopback, 0);
    private readonly NetRig m_rig;

    public PostFormatTests()
    {
        m_rig = new NetRig(m_http);
        m_listener.Start();
        m_http.connectReqHttp(
            new ConnectParameters(
                $"http://{m_listener.LocalEndpoint}/a",
                "user-1",
                Ticket,
                m_gameUid: "g",
                m_platformType: 4,
                m_locale: "ja",
                m_worldId: 1,
                m_gsId: 2
            )
        );
    }

    public void Dispose()
    {
        m_rig.Dispose();
        m_listener.Dispose();
    }

    [Fact]
    public void Posts_and_answers_match_literal_bytes()
    {
        m_rig.Listen(0x20201);
        Exchange("lgn", Login, BlockOf(Welcome));

        m_rig.Send(0x20202, 0, 0, 0, 5);
        Exchange("cmd", Request[6..^2], BlockOf(Notice));
        Assert.Equal(42, m_rig.Expect(0x20201).readInt32());

        Exchange("cmd", HeartBeat[6..^2], Block([]));
        m_http.setWriteOkMode(false);
        Exchange("cmd", Poll, Block([]));
    }

    [Fact]
    public void Neither_a_query_nor_the_terminal_id_is_logged()
    {
        Exchange("lgn", Login, answer: []);

        Assert.EndsWith("/a.lgn", Assert.Single(m_rig.Engine.TakeErrors()));
        Assert.DoesNotContain("terminal-1", new ConnectParameters(m_uuid: "terminal-1").ToString());
    }

    [Fact]
    public void A_worker_posts_nothing_before_it_is_initialised_or_while_it_is_suspended()
    {
        var worker = new PXNHttpThread();
        worker.connectReq(new ConnectParameters($"http://{m_listener.LocalEndpoint}/b", "user-2", Ticket));
        worker.run();
        Assert.Null(worker.Post);

        worker.initialize(1024, 1024, 1024);
        Assert.True(worker.suspendNetwork() && worker.isSuspendNetwork());
        worker.run();
        Assert.Null(worker.Post);

        Assert.True(worker.resumeNetwork());
        worker.run();
        Assert.NotNull(worker.Post);
        worker.inner_cleanup();
    }

    [Fact]
    public void An_empty_answer_leaves_the_post_watched_and_a_good_one_ends_the_watch()
    {
        m_rig.Listen(0x20201);
        Exchange("lgn", Login, answer: []);
        m_rig.Engine.TakeErrors();
        Assert.Null(m_http.m_thread.Post);
        m_rig.Engine.Time.Advance(TimeSpan.FromSeconds(91));
        Assert.False(m_http.m_thread.checkPostConnectTimeout(90_000));

        Exchange("lgn", Login, BlockOf(Welcome));
        m_rig.Engine.Time.Advance(TimeSpan.FromSeconds(91));
        Assert.True(m_http.m_thread.checkPostConnectTimeout(90_000));
    }

    [Fact]
    public void An_answer_of_the_wrong_length_is_logged_with_what_it_says()
    {
        Exchange("lgn", Login, Encoding.ASCII.GetBytes("<h1>Bad Gateway</h1>"));

        Assert.EndsWith("/a.lgn body=Bad Gateway</h1>", Assert.Single(m_rig.Engine.TakeErrors()));
    }

    private static byte[] BlockOf(byte[] serverFrame) => serverFrame[12..^2];

    private void Exchange(string endpoint, byte[] expected, byte[] answer)
    {
        m_rig.RunUntil(() => m_http.m_thread.Post != null);
        using var peer = new NetworkStream(m_listener.AcceptSocket(), ownsSocket: true) { ReadTimeout = 60_000 };
        using var reader = new StreamReader(peer, Encoding.Latin1);
        Assert.Equal($"POST /a.{endpoint}?connect_id=user-1 HTTP/1.1", reader.ReadLine());
        List<string> headers = [];
        while (reader.ReadLine() is { Length: > 0 } header)
            headers.Add(header);
        Assert.Contains("X-BZ-DEVICE-PLATFORM: Android", headers);
        Assert.Contains($"Content-Length: {expected.Length}", headers);
        var body = new char[expected.Length];
        reader.ReadBlock(body);
        Assert.Equal(expected, Encoding.Latin1.GetBytes(body));

        string head = $"HTTP/1.1 200 OK\r\nConnection: close\r\nContent-Length: {answer.Length}\r\n\r\n";
        peer.Write([.. Encoding.ASCII.GetBytes(head), .. answer]);
        Assert.True(m_http.m_thread.Post!.WaitUntilDone(TimeSpan.FromMinutes(1)));
        m_rig.Frame();
    }
}
