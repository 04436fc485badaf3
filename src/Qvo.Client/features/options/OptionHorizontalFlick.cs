/*
 * Tracks one press at a time: OnPress stores where and when the finger went down, and OnFrame
 * measures the distance from there until CheckFlickOrSwipe accepts it. Acceptance only sets
 * resultFlick and directionFlick; the end of OnFrame then calls onFlick, so a flick found on
 * release is delivered from the frame loop too. Presses are ignored until a handler is set, for
 * instance through SetOnFlickInChildren.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>Turns a quick sideways swipe on its touch area into a page turn.</summary>
public sealed class OptionHorizontalFlick : Behaviour
{
    /// <param name="direction">1 when the finger went right, -1 when it went left.</param>
    public delegate void OnFlickDelegate(SceneObject objFrom, int direction);

    /// <summary>In the interface's units.</summary>
    public const float thresholdDistance = 60;
    public const float thresholdSwipeSec = 0.3f;

    public OnFlickDelegate? onFlick;

    private Vector2 startPosition;
    private Vector2 updatePosition;
    private bool moving;
    private bool resultFlick;
    private int directionFlick;
    private long startTime;

    public static void SetOnFlickInChildren(SceneObject top, OnFlickDelegate? _onFlick)
    {
        foreach (var flick in top.GetAllInChildren<OptionHorizontalFlick>(includeInactive: true))
            flick.onFlick = _onFlick;
    }

    public bool CheckFlickOrSwipe(bool onRelease)
    {
        // Pixels become interface units here, or stay as they are without a Root: 150 pixels at 2
        // per unit give 75, which passes the limit of 60, while exactly 60 does not.
        float distance = (updatePosition.X - startPosition.X) / (GetInParents<Root>()?.PixelsPerUnit ?? 1);
        float seconds = (wrap.JavaSystem.currentTimeMillisStatic() - startTime) / 1000f;
        if (MathF.Abs(distance) <= thresholdDistance || seconds > thresholdSwipeSec)
            return false;

        (resultFlick, directionFlick) = (true, MathF.Sign(distance));
        return true;
    }

    protected override void OnWake() => Widget.MakeTouchable(this);

    protected override void OnFrame()
    {
        updatePosition = Pointers.LastPosition;
        // Clearing moving ends the check for this press, so one swipe reports a single flick
        // however long the finger stays down.
        if (moving && CheckFlickOrSwipe(onRelease: false))
            moving = false;
        if (resultFlick)
            onFlick?.Invoke(SceneObject, directionFlick);
        resultFlick = false;
    }

    private void OnPress(bool pressed)
    {
        if (onFlick == null)
            return;

        updatePosition = Pointers.LastPosition;
        if (pressed)
            (startPosition, startTime) = (updatePosition, wrap.JavaSystem.currentTimeMillisStatic());
        else if (moving)
            CheckFlickOrSwipe(onRelease: true);
        moving = pressed;
    }

    /// <summary>
    /// A click also drops a result that OnFrame has not delivered yet.
    /// </summary>
    private void OnClick() => moving = resultFlick = false;
}
