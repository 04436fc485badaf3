using System.Diagnostics.Tracing;
using System.Globalization;

namespace Qvo.Bench;

/// <summary>
/// Each collection of the managed heap that stopped the game, with its generation, its kind, why it ran and how long
/// the game stood still for it, as the runtime tells of them. Listening costs a little, so the road listens only when
/// asked to.
/// </summary>
internal sealed class CollectionLog : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords CollectionKeyword = (EventKeywords)1;

    private static readonly string[] Reasons =
    [
        "small allocation",
        "asked for",
        "low memory",
        "empty",
        "large allocation",
        "no room young",
        "no room large",
        "asked for, unforced",
        "internal",
        "asked for, low memory",
        "asked for, compacting",
        "low memory host",
        "optimised full",
        "low memory host, blocking",
    ];

    private static readonly string[] Kinds = ["blocking", "background", "foreground"];

    private readonly Lock m_lock = new();
    private readonly List<Pause> m_pauses = [];
    private string m_current = "?";
    private DateTime m_suspended;

    /// <summary>One stop of the game, with the collection that it was for.</summary>
    public readonly record struct Pause(DateTime Began, double Milliseconds, string Collection);

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeSource)
            EnableEvents(source, EventLevel.Informational, CollectionKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        lock (m_lock)
        {
            switch (e.EventName)
            {
                case "GCSuspendEEBegin_V1":
                    m_suspended = e.TimeStamp;
                    break;
                case "GCStart_V2":
                    m_current =
                        $"{Named(e, "Depth")}:{Kinds.ElementAtOrDefault(Named(e, "Type")) ?? "?"}:{Reasons.ElementAtOrDefault(Named(e, "Reason")) ?? "?"}";
                    break;
                case "GCRestartEEEnd_V1" when m_suspended != default:
                    m_pauses.Add(new(m_suspended, (e.TimeStamp - m_suspended).TotalMilliseconds, m_current));
                    m_suspended = default;
                    break;
            }
        }
    }

    /// <summary>The stops that began between the two moments, as seconds after the first, generation, kind, reason and milliseconds.</summary>
    public string Between(DateTime from, DateTime to)
    {
        lock (m_lock)
            return string.Join(
                ' ',
                m_pauses
                    .Where(pause => pause.Began >= from && pause.Began <= to)
                    .Select(pause =>
                        $"{(pause.Began - from).TotalSeconds:0.00}s:{pause.Collection}:{pause.Milliseconds:0}ms"
                    )
            );
    }

    private static int Named(EventWrittenEventArgs e, string name)
    {
        int at = e.PayloadNames?.IndexOf(name) ?? -1;
        return at >= 0 && e.Payload?[at] is { } value ? Convert.ToInt32(value, CultureInfo.InvariantCulture) : -1;
    }
}
