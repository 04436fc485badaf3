using System.Net;
using System.Net.Sockets;
using static Qvo.Client.IPXNState;

namespace Qvo.Client;

// Opening the socket for a new session or a resumed one, with the waits between attempts.
public sealed partial class PXNTcpThread
{
    public const int NETWORKSTREAM_READ_TIMEOUT = 60_000;
    public const int NETWORKSTREAM_WRITE_TIMEOUT = 60_000;

    private const int RetryWaitBase = 5000;
    private const int RetryWaitPerError = 1000;

    /// <summary>For this long into a wait, attempts go ahead even though the device reports no network.</summary>
    private const int m_disableNetworkWaitTime = 60_000;

    public string m_connectUrl = "";

    private string m_hostName = "";
    private int m_port;
    private Socket? m_socket;

    /// <summary>TLS over <see cref="m_socket"/>, when the world's addresses are https.</summary>
    private SecureChannel? m_secure;

    /// <summary>The handshake of the attempt under way, on a socket that is not <see cref="m_socket"/> yet.</summary>
    private SecureChannel.Handshake? m_handshake;
    private IPAddress? m_handshakeAddress;
    private long m_handshakeStartTime;

    /// <summary>The addresses of the host that the attempt under way has yet to try.</summary>
    private readonly Queue<IPAddress> m_untried = new();
    private int m_localPort;
    private long m_bytesWritten;
    private long m_bytesRead;

    /// <summary>When the wait before the next attempt began. Zero while there is none.</summary>
    private long m_waitStartTime;
    private int m_errWaitTime;

    /// <summary>The next step of a resume is the first of its attempt.</summary>
    private bool m_errWait1st = true;

    /// <summary>How far the open socket's traffic has got, for keeping in step with a server on a manual clock.</summary>
    public (int LocalPort, long Written, long Read, int Waiting)? Traffic =>
        m_socket == null ? null : (m_localPort, m_bytesWritten, m_bytesRead, Waiting);

    /// <summary>Whether the open socket speaks TLS.</summary>
    public bool IsSecure => m_secure != null;

    /// <summary>Whether a connected socket still waits for its TLS handshake to end; the next frame takes the end.</summary>
    public bool IsShakingHands => m_handshake is { IsDone: false };

    /// <summary>The bytes that can be read at once, decrypted when the socket speaks TLS.</summary>
    private int Waiting => m_secure?.Available ?? m_socket?.Available ?? 0;

    public bool socketClose()
    {
        AbandonHandshake();
        if (m_socket == null)
            return true;

        NetLog.Info("TCP開放処理");
        try
        {
            m_socket.Shutdown(SocketShutdown.Both);
        }
        catch (SocketException error)
        {
            NetLog.Warn($"TCPソケット Shutdown. e={error.Message}");
        }

        m_secure?.Dispose();
        m_socket.Dispose();
        (m_socket, m_secure) = (null, null);
        return true;
    }

    private void TryToConnect()
    {
        if (!TryToOpenSocket(nameof(THREADCTRL_CONNECTREQ), "connectReq"))
            return;

        m_resumeAfter1stRecv = false;
        m_threadState = THREADST_CREATE_SESSION_RES_WAIT;

        // There is no session to resume yet, so a failed write is final in any mode.
        if (!sendFsEchoReq())
            FailHandshake(ERROR_REASON.SEND_ECHO, "ECHO通信失敗；");
        else if (!sendFsSessionCreateReq())
            FailHandshake(ERROR_REASON.SESSION_CREATE_REQ, "セッション生成失敗；");
    }

    private void FailHandshake(ERROR_REASON reason, string line)
    {
        NetLog.Error(line);
        Fail(reason);
    }

    private void TryToResume()
    {
        // Once an attempt: what was queued for the lost socket goes with it, not again in every frame of the wait.
        // A handshake under way belongs to this attempt.
        if (m_errWait1st && m_handshake == null)
        {
            m_errWait1st = false;
            socketClose();
            EmptyRings();
        }
        if (!TryToOpenSocket(nameof(THREADCTRL_RESUMEREQ), "resumeReq"))
            return;

        m_threadState = THREADST_SESSION_UP;
        m_errorReason = ERROR_REASON.NONE;
        sendHeartBeat(force: true);
    }

    /// <summary>Where an attempt to open the socket stands after a frame's step.</summary>
    private enum Opening
    {
        Failed,
        ShakingHands,
        Open,
    }

    private bool TryToOpenSocket(string request, string operation)
    {
        m_resetCycleHeartBeatNotify = true;
        Opening opening;
        if (m_handshake != null)
            opening = AwaitHandshake();
        else
        {
            if (!IsRetryWaitOver(request))
                return false;

            (m_waitStartTime, m_errWait1st) = (0, true);
            if (m_errCount > 0)
                NetLog.Info($"{request}: retry={m_errCount}");
            NetLog.Info($"threadControlProceed/TCP {operation}");
            string target = operation == nameof(connectReq) ? "connectReq[TCP]" : operation;
            NetLog.Info(
                $"{target} gameUid={m_connect.m_gameUid} baseUid={m_connect.m_baseUid} hostname={m_hostName} port={m_port}"
            );
            if (string.IsNullOrEmpty(m_connect.m_gameUid))
                return NetLog.Refuse("gameUidが空です");

            if (operation == nameof(resumeReq))
                NetLog.Info($"connect to socket://{m_hostName}");
            NetLog.Info($"TCP接続:{request}");
            m_errorMsg = null;
            opening = tcpConnection(m_hostName, m_port);
        }

        if (opening == Opening.ShakingHands)
            return false;
        if (opening == Opening.Failed)
        {
            NetLog.Error($"[{request}]TCP接続に失敗しました {m_hostName}:{m_port} proc=0 errCount={m_errCount}");
            RetryOrGiveUp();
            return false;
        }

        RestartSilence();
        m_connectWaitGsStartTime = Now;
        m_threadControl = THREADCTRL_READY;
        (m_errCount, m_errWait1st) = (0, true);
        return true;
    }

    private bool IsRetryWaitOver(string request)
    {
        if (m_waitStartTime == 0)
            return true;
        if (Now < m_waitStartTime + m_errWaitTime)
            return false;
        if (Util.isNetworkEnable())
            return true;
        if (Now >= m_waitStartTime + m_disableNetworkWaitTime)
            return false;

        NetLog.Error($"{request}: overtime disableNetwork retry={m_errCount}");
        return true;
    }

    private void RetryOrGiveUp()
    {
        m_errCount += FailedConnectWeight;
        if (m_errCount > m_errCountLimit)
        {
            m_threadState = THREADST_ERR_SOCKETCON;
            m_threadControl = THREADCTRL_READY;
            return;
        }

        m_errWaitTime = RetryWaitBase + m_errCount * RetryWaitPerError;
        (m_waitStartTime, m_errWait1st) = (Now, true);
        if (m_threadControl == THREADCTRL_CONNECTREQ)
            m_errorMsg = Util.getGameMessage(Msg.ConnectRetryWaiting);
    }

    /// <summary>A world whose addresses are https speaks TLS on its sockets too.</summary>
    private static bool IsSecureAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Scheme == Uri.UriSchemeHttps;

    private Opening tcpConnection(string host, int port)
    {
        NetLog.Info($"host={host}:port={port}");
        IPAddress[] addresses;
        try
        {
            addresses = Dns.GetHostAddresses(host);
        }
        catch (Exception error) when (error is SocketException or ArgumentException)
        {
            NetLog.Refuse($"通信ソケット作成失敗(アドレスリスト取得失敗)：{host}:{port} {error.Message}");
            return Opening.Failed;
        }

        m_untried.Clear();
        foreach (var address in addresses)
            m_untried.Enqueue(address);
        return ConnectNext(host, port);
    }

    /// <summary>Connects to the host's next address that answers; a handshake may still have to follow.</summary>
    private Opening ConnectNext(string host, int port)
    {
        while (m_untried.TryDequeue(out var address))
        {
            if (ConnectTo(host, address, port) is { } socket)
                return IsSecureAddress(m_connect.m_url)
                    ? ShakeHands(socket, host, address)
                    : Opened(socket, null, host, address);
        }

        NetLog.Refuse($"通信ソケット作成失敗(全リスト失敗)：{host}:{port}");
        return Opening.Failed;
    }

    private static Socket? ConnectTo(string host, IPAddress address, int port)
    {
        NetLog.Info($"IP={address} {address.AddressFamily}");
        Socket? socket = null;
        try
        {
            socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp)
            {
                ReceiveTimeout = NETWORKSTREAM_READ_TIMEOUT,
                SendTimeout = NETWORKSTREAM_WRITE_TIMEOUT,

                // Frames are written whole, so holding one back for the next would only delay it.
                NoDelay = true,
            };
            socket.Connect(address, port);
            return socket;
        }
        catch (Exception error) when (error is SocketException or IOException or ArgumentOutOfRangeException)
        {
            WarnFailed(host, address, port, error.Message);
            socket?.Dispose();
            return null;
        }
    }

    // The handshake runs in the background, so that a host that takes the socket and then says nothing holds up
    // neither the drawing nor the sounds; the next frames ask how it went.
    private Opening ShakeHands(Socket socket, string host, IPAddress address)
    {
        (m_handshake, m_handshakeAddress, m_handshakeStartTime) = (SecureChannel.Begin(socket, host), address, Now);
        return Opening.ShakingHands;
    }

    private Opening AwaitHandshake()
    {
        var handshake = m_handshake!;
        var address = m_handshakeAddress!;
        if (!handshake.IsDone)
        {
            if (Now - m_handshakeStartTime < SecureChannel.HandshakeTimeout)
                return Opening.ShakingHands;

            WarnFailed(
                m_hostName,
                address,
                m_port,
                $"TLS handshake got no answer in {SecureChannel.HandshakeTimeout} ms"
            );
            AbandonHandshake();
            return ConnectNext(m_hostName, m_port);
        }

        (m_handshake, m_handshakeAddress) = (null, null);
        try
        {
            return Opened(handshake.Socket, handshake.Take(), m_hostName, address);
        }
        catch (IOException error)
        {
            WarnFailed(m_hostName, address, m_port, error.Message);
            handshake.Socket.Dispose();
            return ConnectNext(m_hostName, m_port);
        }
    }

    private void AbandonHandshake()
    {
        m_handshake?.Abandon();
        (m_handshake, m_handshakeAddress) = (null, null);
    }

    private static void WarnFailed(string host, IPAddress address, int port, string why) =>
        NetLog.Warn($"通信ソケット作成失敗：{host} {address} {address.AddressFamily} {port} {why}");

    private Opening Opened(Socket socket, SecureChannel? secure, string host, IPAddress address)
    {
        (m_socket, m_secure) = (socket, secure);
        m_localPort = ((IPEndPoint)socket.LocalEndPoint!).Port;
        m_bytesWritten = m_bytesRead = 0;
        m_connectUrl = $"socket://{host}";
        NetLog.Info($"通信ソケット作成完了：{address} {address.AddressFamily}");
        return Opening.Open;
    }
}
