namespace Qvo.Client;

/// <summary>Short forms of the logger for the network code, which reports a great deal.</summary>
internal static class NetLog
{
    public static void Info(string line) => Utilbz3d.log(Utilbz3d.LOG_INFO, line);

    public static void Warn(string line) => Utilbz3d.log(Utilbz3d.LOG_WARN, line);

    public static void Error(string line) => Utilbz3d.log(Utilbz3d.LOG_ERROR, line);

    /// <summary>Logs an error and gives the false that the refusing operation answers.</summary>
    public static bool Refuse(string line)
    {
        Error(line);
        return false;
    }
}
