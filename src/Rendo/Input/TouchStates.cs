using System.Numerics;

namespace Rendo;

/// <summary>Plays queued finger events so that each phase of a finger shows for a whole frame.</summary>
internal sealed class TouchStates(InputOrder order)
{
    private readonly Queue<(long Source, TouchPhase Phase, Vector2 Position, long Order)> m_pending = new();
    private readonly List<long> m_sources = [];

    /// <summary>The fingers' edges that keys given after them still wait for, each with the last frame it holds them.</summary>
    private readonly List<(long Order, long LastFrame)> m_edges = [];

    private long m_frame;

    /// <summary>The last fingers, of a gesture called off, were taken away as this frame began.</summary>
    private bool m_isBare;

    public List<Touch> Touches { get; } = [];

    public bool AllowsSeveral { get; set; } = true;

    /// <summary>
    /// The frames a game takes, after a finger's lifting shows, before it acts on it: a key given after the lifting
    /// waits as many frames more, so that what the player did first is acted on first.
    /// </summary>
    public int ActsOnEdgesFramesLater { get; set; }

    /// <summary>
    /// Where, in the order of all devices' events, the keys that wait for the next frame begin: at the first finger
    /// event left waiting, or at the first finger that came down in this frame, or lifted in it or in the frames the
    /// game takes to act on that, if that came earlier. A game reads the keys of a frame before its fingers, so a key
    /// given after a tap's end is played only in a frame after it.
    /// </summary>
    public long KeysWaitFrom { get; private set; } = long.MaxValue;

    public void Feed(long source, TouchPhase phase, Vector2 position) =>
        m_pending.Enqueue((source, phase, position, order.Next()));

    public void BeginFrame()
    {
        bool cancelled = false;
        for (int i = Touches.Count - 1; i >= 0; i--)
        {
            if (Touches[i].IsOver)
            {
                cancelled |= Touches[i].Phase == TouchPhase.Canceled;
                Touches.RemoveAt(i);
                m_sources.RemoveAt(i);
            }
            else
                Touches[i] = Touches[i] with { Phase = TouchPhase.Stationary, Delta = default };
        }
        m_isBare = cancelled && Touches.Count == 0;

        m_frame++;
        // A loop rather than a predicate, which would be a new closure every frame.
        for (int i = m_edges.Count - 1; i >= 0; i--)
        {
            if (m_edges[i].LastFrame < m_frame)
                m_edges.RemoveAt(i);
        }
        while (m_pending.TryPeek(out var next) && TryApply(next.Source, next.Phase, next.Position, out bool isEdge))
        {
            m_pending.Dequeue();
            if (isEdge)
                m_edges.Add((next.Order, next.Phase == TouchPhase.Began ? m_frame : m_frame + ActsOnEdgesFramesLater));
        }
        long waitFrom = m_pending.TryPeek(out var waiting) ? waiting.Order : long.MaxValue;
        foreach (var edge in m_edges)
            waitFrom = Math.Min(waitFrom, edge.Order);
        KeysWaitFrom = waitFrom;
    }

    /// <summary>False when the event has to wait for the next frame; an edge is a finger that came down or lifted.</summary>
    private bool TryApply(long source, TouchPhase phase, Vector2 position, out bool isEdge)
    {
        isEdge = false;
        int index = m_sources.IndexOf(source);
        if (phase == TouchPhase.Began)
        {
            // Games often read only the first touch, so a new one does not queue up behind one that is leaving. Once
            // the last of a gesture that is called off has gone, as the pair the wheel plays goes, a frame shows no
            // finger at all before the next comes down, as a phone's does between a pinch and a tap: a button that saw
            // those fingers beside it listens again only after such a frame.
            if (m_isBare || Touches.Exists(static touch => touch.IsOver))
                return false;
            if (index < 0 && (AllowsSeveral || Touches.Count == 0))
            {
                Begin(source, position);
                isEdge = true;
            }
            return true;
        }

        if (index < 0 || (phase == TouchPhase.Moved && position == Touches[index].Position))
            return true;

        var touch = Touches[index];
        if (touch.Phase != TouchPhase.Stationary && (touch.Phase, phase) != (TouchPhase.Moved, TouchPhase.Moved))
            return false;

        Touches[index] = new Touch(touch.FingerId, phase, position, touch.Delta + position - touch.Position);
        isEdge = phase != TouchPhase.Moved;
        return true;
    }

    private void Begin(long source, Vector2 position)
    {
        int id = 0;
        while (Touches.Exists(touch => touch.FingerId == id))
            id++;
        Touches.Add(new Touch(id, TouchPhase.Began, position));
        m_sources.Add(source);
    }
}
