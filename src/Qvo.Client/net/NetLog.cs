using System.Net.Sockets;

namespace Qvo.Client;

/// <summary>Short forms of the logger for the network code, which reports a great deal.</summary>
internal static class NetLog
{
    public static void Info(string line) => Utilbz3d.log(Utilbz3d.LOG_INFO, line);

    public static void Warn(string line) => Utilbz3d.log(Utilbz3d.LOG_WARN, line);

    public static void Error(string line) => Utilbz3d.log(Utilbz3d.LOG_ERROR, line);

    /// <summary>
    /// Logs what a transport step caught. A failing socket or stream is the network's, and the step's error states deal
    /// with it, so it is only warned of; anything else is a fault of ours, logged as one so that it cannot hide among them.
    /// </summary>
    public static void Caught(string text, Exception error)
    {
        if (IsNetworkFailure(error))
            Warn(text + error);
        else
            Utilbz3d.logException(error, text);
    }

    public static bool IsNetworkFailure(Exception error) =>
        error is SocketException or IOException or ObjectDisposedException or TimeoutException;

    /// <summary>Logs an error and gives the false that the refusing operation answers.</summary>
    public static bool Refuse(string line)
    {
        Error(line);
        return false;
    }
}
