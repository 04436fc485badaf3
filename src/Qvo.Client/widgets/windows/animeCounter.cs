namespace Qvo.Client.drawLib;

/// <summary>The progress of a window's motion. A long frame counts for only so much, so that the motion is always seen.</summary>
public sealed class animeCounter
{
    public const float MENU_WINDOW_ANIMATION_MAX_DELTA_TIME = 100;
    public const int STATUS_ANIMECOUNT_NONE = 0;
    public const int STATUS_ANIMECOUNT_END = 1;
    public const int STATUS_ANIMECOUNT_READY = 2;
    public const int STATUS_ANIMECOUNT_ACTIVE = 3;

    private int animetionState;
    private float minimumFrameTime;
    private int animetionTime;
    private float animetionFrameTime;
    private bool loop;

    /// <summary>The last progress given.</summary>
    public float count { get; private set; }

    public long getNowTime() => (long)(Clock.RealTime * 1000);

    public long getDeltaTime() => (long)(Clock.Delta * 1000);

    /// <summary>The motion takes <paramref name="animTime"/> milliseconds and at least <paramref name="minFrame"/> frames.</summary>
    public void setParam(int animTime, int minFrame = 0)
    {
        (animetionState, animetionTime, animetionFrameTime, count) = (STATUS_ANIMECOUNT_READY, animTime, 0, 0);
        minimumFrameTime = minFrame == 0 ? MENU_WINDOW_ANIMATION_MAX_DELTA_TIME : (float)animTime / minFrame;
    }

    public void start()
    {
        if (animetionState == STATUS_ANIMECOUNT_READY)
            animetionState = STATUS_ANIMECOUNT_ACTIVE;
    }

    public bool isActive() => animetionState == STATUS_ANIMECOUNT_ACTIVE;

    public void setLoopFlag(bool flag) => loop = flag;

    /// <summary>Advances by a frame, and gives the progress from 0 to 1.</summary>
    public float getCount()
    {
        if (!isActive())
            return 0;

        animetionFrameTime += Math.Min(getDeltaTime(), minimumFrameTime);
        if (loop && animetionFrameTime >= animetionTime)
            animetionFrameTime -= animetionTime;
        return count = animetionFrameTime >= animetionTime ? 1 : animetionFrameTime / animetionTime;
    }

    public void clear()
    {
        (animetionFrameTime, count) = (0, 0);
        if (animetionState == STATUS_ANIMECOUNT_NONE)
            animetionState = STATUS_ANIMECOUNT_READY;
    }

    public void reset() =>
        (animetionState, minimumFrameTime, animetionTime, animetionFrameTime, count, loop) = (
            STATUS_ANIMECOUNT_NONE,
            0,
            0,
            0,
            0,
            false
        );
}
