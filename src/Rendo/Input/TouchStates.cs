using System.Numerics;

namespace Rendo;

/// <summary>Plays queued finger events so that each phase of a finger shows for a whole frame.</summary>
internal sealed class TouchStates(InputOrder order)
{
    private readonly Queue<(long Source, TouchPhase Phase, Vector2 Position, long Order)> m_pending = new();
    private readonly List<long> m_sources = [];

    public List<Touch> Touches { get; } = [];

    public bool AllowsSeveral { get; set; } = true;

    /// <summary>Where the first event left waiting for the next frame stands in the order of all devices' events.</summary>
    public long FirstWaiting { get; private set; } = long.MaxValue;

    public void Feed(long source, TouchPhase phase, Vector2 position) =>
        m_pending.Enqueue((source, phase, position, order.Next()));

    public void BeginFrame()
    {
        for (int i = Touches.Count - 1; i >= 0; i--)
        {
            if (Touches[i].IsOver)
            {
                Touches.RemoveAt(i);
                m_sources.RemoveAt(i);
            }
            else
                Touches[i] = Touches[i] with { Phase = TouchPhase.Stationary, Delta = default };
        }

        while (m_pending.TryPeek(out var next) && TryApply(next.Source, next.Phase, next.Position))
            m_pending.Dequeue();
        FirstWaiting = m_pending.TryPeek(out var waiting) ? waiting.Order : long.MaxValue;
    }

    /// <summary>False when the event has to wait for the next frame.</summary>
    private bool TryApply(long source, TouchPhase phase, Vector2 position)
    {
        int index = m_sources.IndexOf(source);
        if (phase == TouchPhase.Began)
        {
            // Games often read only the first touch, so a new one does not queue up behind one that is leaving.
            if (Touches.Exists(static touch => touch.IsOver))
                return false;
            if (index < 0 && (AllowsSeveral || Touches.Count == 0))
                Begin(source, position);
            return true;
        }

        if (index < 0 || (phase == TouchPhase.Moved && position == Touches[index].Position))
            return true;

        var touch = Touches[index];
        if (touch.Phase != TouchPhase.Stationary && (touch.Phase, phase) != (TouchPhase.Moved, TouchPhase.Moved))
            return false;

        Touches[index] = new Touch(touch.FingerId, phase, position, touch.Delta + position - touch.Position);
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
