namespace Qvo.Client;

/// <summary>Spreads deletions over frames: short passes, with a rest after each one that deleted something.</summary>
internal sealed class DeletionPacer
{
    private const int m_deleteLimitTime = 5;
    private const int RestMilliseconds = 100;
    private const int LongRestMilliseconds = 1000;

    private int m_waitProcTime;
    private long m_passStart;
    private int m_deleted;

    /// <summary>The frame's length, capped so that one stall does not make everything due.</summary>
    public static float StepSeconds => Math.Min(Clock.Delta, 1);

    /// <summary>The pass has deleted something and is still within its time.</summary>
    public bool DeletedInTime => m_deleted > 0 && Elapsed <= m_deleteLimitTime;

    /// <summary>False while resting.</summary>
    public bool TryBeginPass()
    {
        if (m_waitProcTime >= 1)
        {
            m_waitProcTime -= (int)(StepSeconds * 1000);
            return false;
        }

        (m_waitProcTime, m_deleted, m_passStart) = (0, 0, wrap.JavaSystem.currentTimeMillis());
        return true;
    }

    /// <summary>The first deletion of a pass is always allowed.</summary>
    public bool TryDelete()
    {
        if (m_deleted > 0 && Elapsed > m_deleteLimitTime)
            return false;

        m_deleted++;
        return true;
    }

    /// <summary>Milliseconds since the pass began.</summary>
    public long Elapsed => wrap.JavaSystem.currentTimeMillis() - m_passStart;

    /// <param name="loopMilliseconds">The time of the deleting loop, where the log names it apart from the whole pass.</param>
    public void EndPass(string from, long? loopMilliseconds = null)
    {
        if (m_deleted == 0)
            return;

        long total = Elapsed;
        bool overran = total > m_deleteLimitTime;
        m_waitProcTime = overran ? LongRestMilliseconds : RestMilliseconds;
        string loop = loopMilliseconds is { } time ? $" elapsedTime={time}" : "";
        if (overran)
            NetLog.Warn($"{from}: totalElapsedTime={total}{loop} deletedCount={m_deleted}");
    }
}
