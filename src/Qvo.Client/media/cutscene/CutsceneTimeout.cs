namespace Qvo.Client.cutscene;

/// <summary>A time-out on the millisecond clock.</summary>
public sealed class CutsceneTimeout
{
    public long m_starttime;
    public long m_endtime;
    public long m_millisecond;

    private static long Now => wrap.JavaSystem.currentTimeMillis();

    public void Start(long ms) => (m_starttime, m_endtime, m_millisecond) = (Now, Now + ms, ms);

    public bool IsActive() => m_starttime > 0;

    /// <summary>True when not started or when the time has passed.</summary>
    public bool Check() => m_starttime < 1 || m_endtime < Now;

    public void Reset() => (m_starttime, m_endtime, m_millisecond) = (0, 0, 0);
}
