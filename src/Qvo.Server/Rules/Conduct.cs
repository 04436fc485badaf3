namespace Qvo.Server;

/// <summary>
/// What a session did wrong: requests that cannot be read, that have no handler, that come too often or out of turn.
/// The first fault of each kind is logged as it is, later ones as a count now and then, and a session that keeps
/// failing is thrown out, so that one client can neither flood the log nor keep the world busy with its mistakes.
/// </summary>
internal sealed class Conduct
{
    /// <summary>Faults that a session may commit in a minute, all kinds together, before it is thrown out.</summary>
    public const int MostFaultsPerMinute = 300;

    /// <summary>Kinds of fault that are remembered as already told; past this every kind goes into the count.</summary>
    private const int MostKindsTold = 32;

    public static readonly TimeSpan SummaryEvery = TimeSpan.FromSeconds(10);

    private readonly RateLimit patience = new(MostFaultsPerMinute, TimeSpan.FromMinutes(1) / MostFaultsPerMinute);
    private readonly HashSet<string> told = [];
    private int untold;
    private string lastUntold = "";
    private DateTimeOffset toldAt;

    /// <summary>Notes a fault and tells whether the session has used up the world's patience.</summary>
    public bool Note(ServerLog log, Severity severity, string kind, string line, DateTimeOffset now, object who)
    {
        if (told.Count < MostKindsTold && told.Add(kind))
        {
            Write(log, severity, line);
            toldAt = now;
        }
        else
        {
            untold++;
            lastUntold = line;
            if (now - toldAt >= SummaryEvery)
                Summarise(log, now, who);
        }

        return !patience.Take(now);
    }

    /// <summary>Logs the faults that were only counted so far.</summary>
    public void Summarise(ServerLog log, DateTimeOffset now, object who)
    {
        if (untold == 0)
            return;

        log.Warning($"{who} committed {untold} more faults in {Seconds(now - toldAt)} s; the last: {lastUntold}");
        (untold, toldAt) = (0, now);
    }

    private static long Seconds(TimeSpan span) => (long)Math.Max(0, span.TotalSeconds);

    private static void Write(ServerLog log, Severity severity, string line)
    {
        switch (severity)
        {
            case Severity.Error:
                log.Error(line);
                break;
            case Severity.Warning:
                log.Warning(line);
                break;
            default:
                log.Info(line);
                break;
        }
    }
}
