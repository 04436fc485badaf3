namespace Rendo;

/// <summary>
/// Events of one device, numbered in the order of all devices' events, that a frame plays only up to a place in that
/// order: those that came after a finger's edge the game has not yet acted on wait for a later frame.
/// </summary>
internal sealed class WaitingEvents<T>(InputOrder order)
{
    private readonly Queue<(T Happened, long Order)> m_pending = new();

    public void Add(T happened) => m_pending.Enqueue((happened, order.Next()));

    /// <summary>The next event that came before <paramref name="waitingFrom"/>, if any is left.</summary>
    public bool TryTake(long waitingFrom, out T happened)
    {
        if (m_pending.TryPeek(out var next) && next.Order < waitingFrom)
        {
            m_pending.Dequeue();
            happened = next.Happened;
            return true;
        }
        happened = default!;
        return false;
    }
}
