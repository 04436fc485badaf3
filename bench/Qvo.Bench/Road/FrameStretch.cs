namespace Qvo.Bench;

/// <summary>
/// The frames shown in a stretch of time, as the moments at which they reached the window, counted from the frame that
/// was on the screen at the stretch's start.
/// </summary>
internal sealed record FrameStretch(double From, double To, List<double> Shown)
{
    /// <summary>The stretch from <paramref name="from"/> to <paramref name="to"/> of the moments shown, in order.</summary>
    public static FrameStretch Of(List<double> shown, double from, double to)
    {
        // The frame on the screen at the start; its moment, whole milliseconds, may read a moment after the clock did.
        double first = shown.LastOrDefault(moment => moment <= from + 1, from);
        return new FrameStretch(first, to, [.. shown.Where(moment => moment > first && moment <= to)]);
    }

    /// <summary>The frames that reached the window after the one on the screen at the start.</summary>
    public int Count => Shown.Count;

    /// <summary>
    /// The gaps from the frame on the screen at the start to the next, between each frame and the next, and from the
    /// last to the stretch's end, in which nothing new was shown either.
    /// </summary>
    public IEnumerable<(double At, double Milliseconds)> Gaps() =>
        Shown
            .Prepend(From)
            .Zip(Shown.Append(To), (before, after) => (At: before, Milliseconds: after - before))
            .Where(gap => gap.Milliseconds > 0);

    public double LongestGap => Gaps().Select(gap => gap.Milliseconds).DefaultIfEmpty(0).Max();
}
