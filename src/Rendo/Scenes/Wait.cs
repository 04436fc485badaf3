namespace Rendo;

/// <summary>Things for a step routine to yield. A wait for time counts from when it is made.</summary>
public sealed class Wait : IPolled
{
    /// <summary>Resumes once the frame has been drawn.</summary>
    public static readonly Wait EndOfFrame = new(() => true);

    private readonly Func<bool> m_isOver;

    private Wait(Func<bool> isOver) => m_isOver = isOver;

    public bool IsDone => m_isOver();

    public static Wait Seconds(float seconds)
    {
        double end = Clock.PreciseTime + seconds;
        return new Wait(() => Clock.PreciseTime >= end);
    }

    public static Wait Until(Func<bool> condition) => new(condition);
}
