namespace Kivi;

/// <summary>A bar whose value follows a finger on its object.</summary>
public class Slider : ProgressBar, IDragOwner
{
    /// <summary>Sets the value for a finger at an amount along the bar.</summary>
    protected virtual void Follow(float amount, bool isFirst) => Value = amount;

    protected override void OnWake() => Widget.MakeTouchable(this);

    private void OnPress(bool pressed)
    {
        if (pressed)
            FollowFinger(isFirst: true);
        else if (Enabled)
            DragFinished?.Invoke();
    }

    private void OnDrag() => FollowFinger(isFirst: false);

    private void FollowFinger(bool isFirst)
    {
        Widget? track = Foreground ?? Background ?? Get<Widget>();
        if (
            !Enabled
            || track == null
            || Pointers.Current is not { } finger
            || !finger.TryGetPoint(track, out Vector2 point)
        )
            return;

        Area area = track.Area;
        Follow(Direction.AmountAt((point - area.Min) / Vector2.Max(area.Size, Vector2.One)), isFirst);
    }
}
