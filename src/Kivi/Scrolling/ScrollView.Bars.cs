namespace Kivi;

public partial class ScrollView
{
    private const float BarFadeInPerSecond = 6;
    private const float BarFadeOutPerSecond = 3;

    private bool m_isSettingBars;

    /// <summary>Its value runs from 0 at the left.</summary>
    public ProgressBar? HorizontalBar { get; set; }

    /// <summary>Its value runs from 0 at the top.</summary>
    public ProgressBar? VerticalBar { get; set; }

    public BarVisibility ShowBars { get; set; } = BarVisibility.IfNeeded;

    /// <summary>Makes the view follow its bars, and shows or hides them at once. The view does this when it starts.</summary>
    public void BindBars()
    {
        Bind(HorizontalBar.OrNull(), OverflowsHorizontally);
        Bind(VerticalBar.OrNull(), OverflowsVertically);
    }

    /// <summary>Sets the bars from the position.</summary>
    public virtual void UpdateBars(bool remeasure = true)
    {
        if (remeasure)
            InvalidateBounds();
        if (HorizontalBar == null && VerticalBar == null)
            return;

        Area view = Panel.ClearArea;
        Vector2 before = view.Min - Bounds.Min;
        Vector2 after = Bounds.Max - view.Max;
        SetBar(HorizontalBar.OrNull(), before.X, after.X, view.Width);
        SetBar(VerticalBar.OrNull(), after.Y, before.Y, view.Height);
    }

    /// <summary>Sets the position from the bars.</summary>
    public void FollowBars()
    {
        if (m_isSettingBars)
            return;

        m_momentum = Vector3.Zero;
        ScrollTo(
            new Vector2(HorizontalBar?.Value ?? StartPosition.X, VerticalBar?.Value ?? StartPosition.Y),
            updateBars: false
        );
    }

    /// <summary>Measures the content again, and sets the position from the bars.</summary>
    public void UpdatePosition()
    {
        InvalidateBounds();
        FollowBars();
        UpdateBars(remeasure: false);
    }

    /// <summary>Sets a bar from the lengths of content before the view and after it, which are negative past an end.</summary>
    protected void SetBar(ProgressBar? bar, float before, float after, float viewLength)
    {
        if (bar == null)
            return;

        float hidden = Math.Max(before, 0) + Math.Max(after, 0);
        bool fits = before + after <= 0;
        m_isSettingBars = true;
        (bar as ScrollBar)?.BarSize = fits ? 1 : viewLength / (viewLength + hidden);
        bar.Value = fits ? 0 : Math.Max(before, 0) / hidden;
        m_isSettingBars = false;
    }

    private void Bind(ProgressBar? bar, bool overflows)
    {
        bar?.Changed.AddOnce(FollowBars);
        bar?.Alpha = ShowBars == BarVisibility.Always || overflows ? 1 : 0;
    }

    private void FadeBars()
    {
        if (ShowBars == BarVisibility.Always)
            return;

        bool isWanted = ShowBars == BarVisibility.IfNeeded || IsPressed || m_isMoving;
        if (HorizontalBar.Exists())
            Fade(HorizontalBar, isWanted && OverflowsHorizontally);
        if (VerticalBar.Exists())
            Fade(VerticalBar, isWanted && OverflowsVertically);
    }

    private static void Fade(ProgressBar bar, bool show) =>
        bar.Alpha = Math.Clamp(
            bar.Alpha + Clock.UnscaledDelta * (show ? BarFadeInPerSecond : -BarFadeOutPerSecond),
            0,
            1
        );
}
