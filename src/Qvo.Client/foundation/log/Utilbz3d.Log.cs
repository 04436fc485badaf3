namespace Qvo.Client.bz3d;

// The one channel through which the client reports. It never throws.
public static partial class Utilbz3d
{
    public const int LOG_ALL = 0;
    public const int LOG_DEBUG = 1;
    public const int LOG_INFO = 2;
    public const int LOG_WARN = 3;
    public const int LOG_ERROR = 4;
    public const int LOG_EXCEPTION = 5;
    public const int LOG_NONE = 255;

    public const uint LOG_USER_NONE = 0;
    public const uint LOG_USER_ALL = 0xFFFFFFFF;
    public const uint LOG_USER_NORMAL = 1;

    // One bit for each developer's private lines.
    public const uint LOG_USER_DEV1 = 0x10;
    public const uint LOG_USER_DEV2 = 0x20;
    public const uint LOG_USER_DEV3 = 0x40;
    public const uint LOG_USER_DEV4 = 0x80;
    public const uint LOG_USER_DEV5 = 0x100;

    private const int MaxBufferedLines = 101;

    /// <summary>The lowest level that is written.</summary>
    public static int logLevel = LOG_ALL;
    public static uint m_logUserFilter = LOG_USER_NORMAL;
    public static bool m_useNativePrintLog;

    // A test may narrow the log; the next engine hears everything again.
    static Utilbz3d() => Engine.Stopped += () => (logLevel, m_logUserFilter) = (LOG_ALL, LOG_USER_NORMAL);

    private static readonly string[] logName = ["##debug:", "##info:", "##warn:", "##error:", "##exception:"];
    private static readonly Queue<string> m_log = [];

    public static void log(int lv, string? text) => log(lv, LOG_USER_NORMAL, text);

    public static void log(int lv, uint userFilter, string? text)
    {
        bool serious = lv is >= LOG_WARN and <= LOG_EXCEPTION;
        if (lv < logLevel || (!serious && (userFilter & m_logUserFilter) == 0))
            return;

        text ??= "";
        if (lv is < LOG_DEBUG or > LOG_EXCEPTION)
        {
            WriteToSink(LOG_INFO, text);
            return;
        }

        string line = logName[lv - LOG_DEBUG] + text;
        WriteToSink(lv, line);
        AddLogKivi(lv, text);
        if (BootOption.m_debugDispViewMode)
            KeepForDebugView(line);
    }

    public static void trace(string? text) => log(LOG_INFO, text);

    public static void logException(Exception? exception, object? context = null)
    {
        if (exception is not null && logLevel <= LOG_EXCEPTION)
            Log.Write(LogLevel.Exception, context is null ? exception.ToString() : $"{context}: {exception}");
    }

    /// <summary>Traces the current call stack, not the exception's.</summary>
    public static void logStackTrace(int lv, Exception? exception = null)
    {
        // The trace is an info line, so the costly walk is skipped whenever that would be dropped.
        if (Math.Min(lv, LOG_INFO) >= logLevel)
            trace(Environment.StackTrace);
    }

    /// <summary>Returns the previous level.</summary>
    public static int setLogLevel(int lv)
    {
        int previous = logLevel;
        logLevel = lv;
        return previous;
    }

    public static int getLogLevel() => logLevel;

    public static uint getLogUserFilter() => m_logUserFilter;

    public static void setLogUserFilter(uint bits) => m_logUserFilter = bits;

    public static void setUseNativePrintLog(bool use) => m_useNativePrintLog = use;

    public static uint getLogUserFromString(string? text) =>
        text switch
        {
            nameof(LOG_USER_NONE) => LOG_USER_NONE,
            nameof(LOG_USER_ALL) => LOG_USER_ALL,
            nameof(LOG_USER_DEV1) => LOG_USER_DEV1,
            nameof(LOG_USER_DEV2) => LOG_USER_DEV2,
            nameof(LOG_USER_DEV3) => LOG_USER_DEV3,
            nameof(LOG_USER_DEV4) => LOG_USER_DEV4,
            nameof(LOG_USER_DEV5) => LOG_USER_DEV5,
            _ => LOG_USER_NORMAL,
        };

    /// <summary>Takes the oldest line kept for the debug view, or null when there is none.</summary>
    public static string? getLogStr() => m_log.TryDequeue(out string? line) ? line : null;

    private static void WriteToSink(int lv, string line)
    {
        Action<string> sink = lv switch
        {
            LOG_WARN => m_useNativePrintLog ? NativeUtility.DebugLog_Warning : Log.Warning,
            >= LOG_ERROR => m_useNativePrintLog ? NativeUtility.DebugLog_Error : Log.Error,
            _ => m_useNativePrintLog ? NativeUtility.DebugLog : Log.Info,
        };
        sink(line);
    }

    private static void KeepForDebugView(string line)
    {
        if (m_log.Count == MaxBufferedLines)
            m_log.Dequeue();
        m_log.Enqueue(line);
    }
}
