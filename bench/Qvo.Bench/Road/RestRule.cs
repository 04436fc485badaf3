namespace Qvo.Bench;

/// <summary>
/// Tells, frame by frame, when a window that was asked for has come to rest. It has when nothing that the client asked
/// for is still on its way (<see cref="OnItsWay"/>) and what the screen shows stays the same over a frame, and differs
/// from what it showed before the request: the frame before that one is the rest, or the first frame after which
/// nothing was on its way, if that is later. A window whose only motion is a looping waiting mark (a spinner that
/// turns, the dots of a caption that cycle) while it waits for something that may never come in this field is at rest
/// too, once the rest of its look has held for <see cref="HoldFrames"/> frames with nothing on its way in any of them.
/// The first frame of that hold is the rest.
/// </summary>
internal sealed class RestRule(int before, int beforeStill)
{
    /// <summary>A third of a second at the game's 30 frames.</summary>
    public const int HoldFrames = 10;

    private (int Hash, int Still, bool Shows)? m_last;
    private int m_frame = -1;
    private int m_held;
    private int m_holdFrom;
    private bool m_wasQuiet;

    /// <summary>
    /// Takes the look at the end of the next frame (the first is the frame of the request); answers the number of the
    /// frame that the window came to rest in, counted from 0, once this frame shows it.
    /// </summary>
    public int? Take(int hash, int still, int waitingMarks, bool shows, OnItsWay onItsWay)
    {
        m_frame++;
        bool quiet = onItsWay.IsNothing;
        bool wasQuiet = m_wasQuiet;
        m_wasQuiet = quiet;
        var last = m_last;
        m_last = (hash, still, shows);
        if (last is not { Shows: true } was || !shows)
        {
            m_held = 0;
            return null;
        }
        if (hash == was.Hash && hash != before && quiet)
            return wasQuiet ? m_frame - 1 : m_frame;
        if (waitingMarks > 0 && quiet && still == was.Still && still != beforeStill)
        {
            if (m_held++ == 0)
                m_holdFrom = wasQuiet ? m_frame - 1 : m_frame;
            if (m_held >= HoldFrames)
                return m_holdFrom;
        }
        else
            m_held = 0;
        return null;
    }
}
