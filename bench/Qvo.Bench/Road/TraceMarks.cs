/*
 * Sends one event as a window's opening begins and another when its measuring ends.
 */
using System.Diagnostics.Tracing;

namespace Qvo.Bench;

[EventSource(Name = "QvoBenchWindows")]
internal sealed class TraceMarks : EventSource
{
    public static readonly TraceMarks Log = new();

    /// <summary>
    /// The id given to WriteEvent must match the attribute's.
    /// </summary>
    [Event(1)]
    public void Opening(string name) => WriteEvent(1, name);

    [Event(2)]
    public void Rested(string name) => WriteEvent(2, name);
}
