/*
 * Runs a client transport and its message dispatcher without the game around them. Connect fetches
 * a ticket from the server's portal and starts the connection, after which Frame moves the manual
 * clock and steps both parts. RunUntil and the methods built on it repeat frames until something
 * has happened. Messages whose ids were given to Listen are gathered in Received, from which
 * Expect takes them, and log lines are gathered in LogLines.
 */
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Server;
using Qvo.Server.Portal;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>A transport and a dispatcher on a manual clock, driven in the order of the game's frame.</summary>
internal sealed class NetRig : IRecvMessageObserver, IDisposable
{
    public NetRig(IPXN transport, string? resourceFolder = null)
    {
        Engine = new TestEngine(resourceFolder);
        Transport = transport;
        transport.initialize(1_536_000, 5120, 1_024_000);
        transport.cleanup();
        Dispatcher.initialize(transport);
        Dispatcher.setTempRecvDataSize(31_744);

        var messages = new CGameMessageData();
        messages.Setup(BuiltContent.Resource("res/locale/slave/messagedata_mes.bytes"));
        InstanceManager.getInstance().setInstance(messages, INSTANCEID.GAME_MESSAGE_DATA);
        // The log's event is static and would keep this rig alive and recording, so Dispose has to
        // detach it.
        Log.Written += Record;
    }

    public TestEngine Engine { get; }
    public IPXN Transport { get; }
    public RecvMessage Dispatcher { get; } = new();
    public List<(int Id, byte[] Body)> Received { get; } = [];
    public List<string> LogLines { get; } = [];

    /// <summary>Runs at the end of each frame.</summary>
    public Action? AfterFrame { get; set; }

    public int State => Transport.getState();

    /// <summary>Signs in at the portal and starts connecting. Answers the ticket.</summary>
    public string Connect(WorldServer server, string login, string password)
    {
        using var check = WebCall.PostForm(
            $"{server.Url}{PortalFeature.EntryPath}?lid=MemberCheck",
            [new("connect_id", login), new("connect_pw", password)]
        );
        Assert.True(check.WaitUntilDone(TimeSpan.FromMinutes(1)));
        var ticket = new wrap.StringBuffer();
        var member = new VlantraAuth().parseAuth(check.Text, ticket, new wrap.StringBuffer());

        // Just one of the two casts below succeeds, so the same parameters start either a socket
        // or an HTTP connection.
        var parameters = new ConnectParameters(
            $"{server.Url}/game/{member.m_fsUri}a",
            "",
            ticket.ToString(),
            member.m_gameUid
        );
        (Transport as PXNTcp2)?.connectReqTcp("localhost", member.m_fsPort, parameters);
        (Transport as PXNHttp)?.connectReqHttp(parameters);
        return ticket.ToString();
    }

    public void Listen(params int[] ids)
    {
        foreach (int id in ids)
            Dispatcher.addRecvProcMap(id, this, GAMEMODE.NONE, nameof(NetRig));
    }

    /// <summary>
    /// The range makes a new array, so the kept body does not change with the adapter's buffer.
    /// </summary>
    public void recvMessage(int protocolType, BinaryAdapter binAdp) =>
        Received.Add((protocolType, binAdp.getBuff()![..binAdp.leftSize()]));

    public void Frame(int milliseconds = 33)
    {
        // The clock moves first, so that timeouts falling due are seen in this same frame. The
        // transport then takes in data before the dispatcher hands it out, and AfterFrame comes
        // last, when the client has written what it will.
        Engine.Time.Advance(TimeSpan.FromMilliseconds(milliseconds));
        Transport.run();
        Transport.proceed();
        Dispatcher.proceed();
        if (State == IPXNState.IPXN_STATE_UP && Transport.isWriteOk())
            Transport.sendWaitClear();
        AfterFrame?.Invoke();
    }

    /// <summary>Answers the seconds that it took on the manual clock.</summary>
    public double RunUntil(Func<bool> condition, int seconds = 20)
    {
        // The limit is in seconds of the manual clock: 20 seconds are 607 frames of 33 ms. The
        // condition is tested before each frame, so one that already holds costs no frame and
        // answers 0.
        long start = Engine.Time.GetTimestamp();
        while (!condition())
        {
            Assert.True(
                Elapsed() < seconds,
                $"Still in state {State} after:\n{string.Join('\n', LogLines.TakeLast(12))}"
            );
            Frame();
        }

        return Elapsed();

        double Elapsed() => Engine.Time.GetElapsedTime(start).TotalSeconds;
    }

    public double RunUntilState(int state, int seconds = 20) => RunUntil(() => State == state, seconds);

    public BinaryAdapter Expect(int id)
    {
        // Takes the oldest message with this id and leaves the others, so repeated calls get
        // answers of the same kind in the order of their arrival.
        RunUntil(() => Received.Exists(message => message.Id == id));
        var message = Received.Find(message => message.Id == id);
        Received.Remove(message);
        return new BinaryAdapter(message.Body);
    }

    /// <summary>
    /// Answers false both when no message can be begun and when writeEnd refuses the finished one.
    /// </summary>
    public bool Send(int id, params byte[] body)
    {
        if (!Transport.writeBegin())
            return false;

        Transport.writeInt32(id);
        Transport.writeData(body, body.Length);
        return Transport.writeEnd();
    }

    public void Dispose()
    {
        Transport.close();
        Log.Written -= Record;
        InstanceManager.getInstance().Dispose();
        // These fields are static and would carry over into the next test. The wait for the login
        // answer, for one, grows from 30 to 60 seconds once it has run out.
        PXNTcpThread.m_1stLogined = false;
        PXNTcpThread.m_timeoutFsLoginTime = PXNTcpThread.TIMEOUT_FS_LOGIN_TIME;
        PXNTcpThread.m_timeoutGsWaitTime = PXNTcpThread.TIMEOUT_GSWAIT_TIME;
        PXNTcpThread.m_timeoutGsWaitTime2 = PXNTcpThread.TIMEOUT_GSWAIT_TIME2;
        PXNHttpThread.m_sendWait = true;
        Engine.Dispose();
    }

    private void Record(LogLevel level, string line) => LogLines.Add(line);
}
