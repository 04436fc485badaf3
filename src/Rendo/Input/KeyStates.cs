namespace Rendo;

/// <summary>Held keys, and the edges of one frame. A key can have both edges in the same frame.</summary>
internal sealed class KeyStates(InputOrder order)
{
    private const int KeyCount = 512;

    private readonly WaitingEvents<(Key Key, bool Down, bool Quiet)> m_pending = new(order);
    private readonly State[] m_states = new State[KeyCount];

    [Flags]
    public enum State : byte
    {
        Held = 1,
        WentDown = 2,
        WentUp = 4,
    }

    public bool Is(Key key, State state) => (uint)key < KeyCount && (m_states[(int)key] & state) != 0;

    public void Feed(Key key, bool down) => m_pending.Add((key, down, false));

    /// <summary>A key found still down, by the keyboard's repeat: held from now on, without a press.</summary>
    public void Resume(Key key) => m_pending.Add((key, true, true));

    public void Tap(Key key)
    {
        Feed(key, true);
        Feed(key, false);
    }

    public void ReleaseAll()
    {
        for (int key = 0; key < KeyCount; key++)
            Feed((Key)key, false);
    }

    /// <summary>
    /// Plays the keys that came before <paramref name="waitingFrom"/>, the place in the order of all devices' events
    /// from which the keys wait for the next frame: a key given after a quick tap comes after the tap's end, not
    /// before it or beside it.
    /// </summary>
    public void BeginFrame(long waitingFrom = long.MaxValue)
    {
        foreach (ref var state in m_states.AsSpan())
            state &= State.Held;
        while (m_pending.TryTake(waitingFrom, out var change))
            Set(change.Key, change.Down, change.Quiet);
    }

    public void Set(Key key, bool down, bool quiet = false)
    {
        if ((uint)key < KeyCount && down != Is(key, State.Held))
            m_states[(int)key] =
                (m_states[(int)key] ^ State.Held)
                | (
                    quiet ? 0
                    : down ? State.WentDown
                    : State.WentUp
                );
    }
}
