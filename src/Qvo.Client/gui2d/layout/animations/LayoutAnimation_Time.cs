/*
 * Drives a clock along an array of key times, while a subclass decides in Apply what the time does
 * to the node. After play sets the clock to zero, each run adds the frame's delta and calls Apply.
 * Reaching the last key either starts another round or leaves the clock at the total, which
 * isPlaying takes as finished. Call setTime before play, since it stops the clock.
 */
namespace Qvo.Client.bzRendo;

/// <summary>The clock of the timed animations. Every finite one ends on exactly its last value.</summary>
public abstract class LayoutAnimation_Time : LayoutAnimation
{
    private const float Stopped = -1;

    protected float[]? m_TimeArray;
    protected float m_NowTime = Stopped;

    /// <summary>The index of the next key time.</summary>
    protected int m_PointCnt = 1;

    private int m_LoopCount;

    protected float Progress => m_NowTime / getTotalTime();

    public void initialize()
    {
        setTime(null);
        m_LoopCount = 0;
    }

    public void setTime(float[]? keyTimes)
    {
        stop();
        // Holds the caller's own array, so its times can still be filled in afterwards. With fewer
        // than two keys there is no period and play does nothing.
        m_TimeArray = keyTimes is { Length: > 1 } ? keyTimes : null;
    }

    public float getTotalTime() => m_TimeArray?[^1] ?? 0;

    /// <summary>How often to repeat; for ever when negative.</summary>
    public void setLoop(int count) => m_LoopCount = count;

    public int getLoop() => m_LoopCount;

    public virtual void play()
    {
        if (m_TimeArray != null)
            (m_NowTime, m_PointCnt) = (0, 1);
    }

    public virtual void stop() => (m_NowTime, m_PointCnt) = (Stopped, 1);

    public override bool isPlaying() => m_TimeArray != null && m_NowTime >= 0 && m_NowTime != getTotalTime();

    /// <summary>1 when the clock moved.</summary>
    public override int run()
    {
        if (!isPlaying())
            return 0;

        m_NowTime += Clock.Delta;
        if (m_NowTime >= m_TimeArray![m_PointCnt] && ++m_PointCnt == m_TimeArray.Length)
            EndPeriod();
        if (obj != null)
            Apply(obj);
        return 1;
    }

    protected abstract void Apply(LayoutObject node);

    protected void PlayFor(float seconds)
    {
        initialize();
        setTime([0, seconds]);
        play();
    }

    private void EndPeriod()
    {
        m_PointCnt = 1;
        float total = getTotalTime();
        if (m_LoopCount == 0)
            m_NowTime = total;

        // Subtracting the total carries the excess into the next round: at 1.2 of 1 with a count
        // of 2, the clock becomes 0.2 and the count 1.
        for (; m_NowTime >= total && m_LoopCount != 0; m_NowTime -= total)
            m_LoopCount -= m_LoopCount > 0 ? 1 : 0;
    }
}
