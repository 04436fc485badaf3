namespace Qvo.Client.bzRendo;

/// <summary>
/// A touch point, in device pixels with y up; the <c>calc</c> fields are in whole virtual pixels. Times are milliseconds.
/// </summary>
public struct PointInfo
{
    public bool isBegan;
    public Vector2 prevPosition;
    public Vector2 position;
    public Vector2 calcPosition;
    public Vector2 deltaPosition;
    public Vector2 calcDeltaPos;
    public TouchPhase phase;
    public Vector2 deltaPositionNative;
    public int id;
    public Vector2 startPosition;
    public long downTime;
    public long upTime;
    public long prevMoveTime;
    public long nowTime;
    public long deltaTime;
    public long totalTime;
    public Vector2 totalMove;
    public Vector2 calcTotalMove;

    /// <summary>The mouse button that owns the point.</summary>
    public Key keyCode;

    /// <summary>It came down on a widget of the interface, which keeps it to its end: the field never sees it.</summary>
    public bool onWidget;

    /// <summary>Tells this press from every other of the process, so that its tap can be handed to one taker.</summary>
    public long pressSerial;

    private static long s_lastPressSerial;

    internal static PointInfo Unused => new() { phase = TouchPhase.Stationary, id = InputRendo.InvalidTouchID };

    internal void KeepAsPrevious() => (prevMoveTime, prevPosition) = (nowTime, position);

    internal void Begin(Vector2 at, long now)
    {
        prevPosition = startPosition = at;
        prevMoveTime = downTime = now;
        isBegan = true;
        onWidget = Kivi.Pointers.ObjectAt(at) is not null;
        pressSerial = ++s_lastPressSerial;
    }

    internal void End(long now) => (upTime, isBegan) = (now, false);

    internal void MoveTo(Vector2 at, TouchPhase newPhase, long now)
    {
        (position, deltaPosition, totalMove) = (at, at - prevPosition, at - startPosition);
        (calcPosition, calcDeltaPos, calcTotalMove) = (Scaled(position), Scaled(deltaPosition), Scaled(totalMove));
        (phase, nowTime, deltaTime, totalTime) = (newPhase, now, now - prevMoveTime, now - downTime);
    }

    private static Vector2 Scaled(Vector2 pixels) =>
        new(
            (int)(pixels.X * LayoutObject.VirtualScrWidth / LayoutObject.ScreenWidth),
            (int)(pixels.Y * LayoutObject.VirtualScrHeight / LayoutObject.ScreenHeight)
        );
}
