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

    /// <summary>The bytes that can be read at once, decrypted when the socket speaks TLS.</summary>
    private int Waiting => m_secure?.Available ?? m_socket?.Available ?? 0;

    public bool socketClose()
    {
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
        if (m_errWait1st)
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

    private bool TryToOpenSocket(string request, string operation)
    {
        m_resetCycleHeartBeatNotify = true;
        if (!IsRetryWaitOver(request))
            return false;

        (m_waitStartTime, m_errWait1st) = (0, true);
        if (m_errCount > 0)
            NetLog.Info($"{request}: retry={m_errCount}");
        NetLog.Info($"threadControlProceed/TCP {operation} hostname={m_hostName} port={m_port}");
        if (string.IsNullOrEmpty(m_connect.m_gameUid))
            return NetLog.Refuse("gameUidが空です");

        NetLog.Info($"TCP接続:{request}");
        m_errorMsg = null;
        if (!tcpConnection(m_hostName, m_port))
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

    private bool tcpConnection(string host, int port)
    {
        NetLog.Info($"host={host}:port={port}");
        IPAddress[] addresses;
        try
        {
            addresses = Dns.GetHostAddresses(host);
        }
        catch (Exception error) when (error is SocketException or ArgumentException)
        {
            return NetLog.Refuse($"通信ソケット作成失敗(アドレスリスト取得失敗)：{host}:{port} {error.Message}");
        }

        return addresses.Any(address => TryAddress(host, address, port))
            || NetLog.Refuse($"通信ソケット作成失敗(全リスト失敗)：{host}:{port}");
    }

    private bool TryAddress(string host, IPAddress address, int port)
    {
        NetLog.Info($"IP={address} {address.AddressFamily}");
        try
        {
            m_socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp)
            {
                ReceiveTimeout = NETWORKSTREAM_READ_TIMEOUT,
                SendTimeout = NETWORKSTREAM_WRITE_TIMEOUT,

                // Frames are written whole, so holding one back for the next would only delay it.
                NoDelay = true,
            };
            m_socket.Connect(address, port);
            if (IsSecureAddress(m_connect.m_url))
                m_secure = SecureChannel.Open(m_socket, host);
        }
        catch (Exception error) when (error is SocketException or IOException or ArgumentOutOfRangeException)
        {
            NetLog.Warn($"通信ソケット作成失敗：{host} {address} {address.AddressFamily} {port} {error.Message}");
            m_secure?.Dispose();
            m_socket?.Dispose();
            (m_socket, m_secure) = (null, null);
            return false;
        }

        m_localPort = ((IPEndPoint)m_socket.LocalEndPoint!).Port;
        m_bytesWritten = m_bytesRead = 0;
        m_connectUrl = $"socket://{host}";
        NetLog.Info($"通信ソケット作成完了：{address} {address.AddressFamily}");
        return true;
    }
}
