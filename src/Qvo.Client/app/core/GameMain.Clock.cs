namespace Qvo.Client;

/// <summary>The frame clock, in milliseconds. The game advances by the average of the last frames, not by the last one.</summary>
public sealed partial class GameMain
{
    private const int AveragedFrames = 30;
    private const int MillisecondsPerSecond = 1000;
    private const float LongestStepSeconds = 1;

    private readonly int[] m_frameTimeList = new int[AveragedFrames];
    private int m_ftlWIdx;
    private int m_ftlCnt;
    private long m_nowTime;
    private long m_lastTime;
    private long m_frameTime;
    private int m_FpsCountUp;
    private int m_fpsCountTime;
    private int m_fps;

    public int getFps() => m_fps;

    /// <summary>Forgets the past frames and sets the clock one frame back.</summary>
    public void resetFrameTime()
    {
        m_ftlWIdx = m_ftlCnt = 0;
        m_nowTime = Now - (Engine.TargetFrameRate > 0 ? MillisecondsPerSecond / Engine.TargetFrameRate : 0);
    }

    internal void timeCount()
    {
        long now = Now;
        (m_lastTime, m_nowTime) = (m_nowTime == 0 ? now : m_nowTime, now);

        // This is the wall clock, which can be set back.
        m_frameTime = Math.Clamp(now - m_lastTime, 0, int.MaxValue / AveragedFrames);
        addFrameTime((int)m_frameTime);
        int average = aveFrameTime();
        m_iGDS.m_realOneFrameSpeed = (float)average / MillisecondsPerSecond;
        m_iGDS.m_oneFlameSpeed = Math.Min(m_iGDS.m_realOneFrameSpeed, LongestStepSeconds);

        m_FpsCountUp++;
        m_fpsCountTime += average;
        if (m_fpsCountTime >= MillisecondsPerSecond)
            (m_fps, m_FpsCountUp, m_fpsCountTime) = (m_FpsCountUp, 0, 0);
    }

    private void addFrameTime(int milliseconds)
    {
        m_frameTimeList[m_ftlWIdx] = milliseconds;
        m_ftlWIdx = (m_ftlWIdx + 1) % AveragedFrames;
        m_ftlCnt = Math.Min(m_ftlCnt + 1, AveragedFrames);
    }

    private int aveFrameTime()
    {
        int sum = 0;
        foreach (int milliseconds in m_frameTimeList.AsSpan(0, m_ftlCnt))
            sum += milliseconds;
        return sum / Math.Max(m_ftlCnt, 1);
    }
}
