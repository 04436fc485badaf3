/*
 * Keeps one TouchData for each finger on the object and sends gestures to receiveObject. The press
 * and drag handlers update the list, and OnFrame reads it: one finger gives slides and swipes, two
 * give a shared drag or a pinch. Taps, presses and the wheel are sent straight from their
 * handlers. Released touches stay listed until OnFrame has reported them, so reporting must come
 * before removal.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>Turns the touches on its object into gesture messages for <see cref="receiveObject"/>.</summary>
public sealed class BZTouchEvent : Behaviour, IDragOwner
{
    private const float PinchPerWheelUnit = 300;

    public SceneObject? receiveObject;

    private readonly List<TouchData> m_touchDataList = [];

    private TouchData? CurrentTouch => m_touchDataList.Find(touch => touch.touchId == Pointers.Current?.Id);

    protected override void OnWake() => Widget.MakeTouchable(this);

    protected override void OnFrame()
    {
        // With no touch, or with three or more, nothing is reported.
        if (m_touchDataList is [var only])
            ReportOne(only);
        else if (m_touchDataList is [var first, var second])
            ReportTwo(first, second);

        m_touchDataList.RemoveAll(static touch => touch.unpressed);
        // Levelling the positions makes a finger that rests report a zero move next frame. If no
        // pointer is left, a touch whose release went unheard is marked here, and goes after one
        // more report.
        foreach (TouchData touch in m_touchDataList)
            (touch.prevPosition, touch.unpressed) = (touch.position, Pointers.Count == 0);
    }

    private void OnPress(bool pressed)
    {
        if (Pointers.Current is not { } finger)
            return;

        if (CurrentTouch is { } touch)
        {
            (touch.position, touch.unpressed) = (finger.Position, !pressed);
            // Stays true once set; a release changes only unpressed.
            touch.pressed |= pressed;
        }
        else if (pressed)
            m_touchDataList.Add(
                new TouchData
                {
                    touchId = finger.Id,
                    position = finger.Position,
                    prevPosition = finger.Position,
                    startPosition = finger.Position,
                    pressed = true,
                }
            );
        Tell("OnTouchPress", pressed);
    }

    private void OnDrag()
    {
        // A match implies that there is a current pointer, since a null id equals no touchId.
        if (CurrentTouch is { } touch)
            (touch.prevPosition, touch.position) = (touch.position, Pointers.Current!.Position);
    }

    private void OnClick()
    {
        Tell("OnTap");
        // Dropping the touches keeps a tap from also being reported as a slide or swipe in the
        // next OnFrame.
        m_touchDataList.Clear();
    }

    private void OnDoubleClick()
    {
        Log.Info("OnDoubleClick");
        Tell("OnDoubleTap");
        m_touchDataList.Clear();
    }

    private void OnScroll(float delta) => Tell("OnPinch", delta * PinchPerWheelUnit);

    private void ReportOne(TouchData touch)
    {
        Tell("OnSlide", touch.Move);
        if (touch.unpressed)
            Tell("OnSwipe", touch.Move);
    }

    private void ReportTwo(TouchData a, TouchData b)
    {
        // A positive product means that both fingers move roughly the same way. If one rests, the
        // product is 0 and the move counts as a pinch: a gap going from 200 to 230 sends 30.
        if (Vector2.Dot(a.Move, b.Move) > 0)
            Demand("OnDoubleFingerDrag", new Vector2(Stronger(a.Move.X, b.Move.X), Stronger(a.Move.Y, b.Move.Y)));
        else
            Demand(
                "OnPinch",
                Vector2.Distance(a.position, b.position) - Vector2.Distance(a.prevPosition, b.prevPosition)
            );
    }

    /// <summary>
    /// Takes the larger move in the first finger's direction: 5 and 8 give 8, -5 and -8 give -8.
    /// </summary>
    private static float Stronger(float first, float second) =>
        first > 0 ? Math.Max(first, second) : Math.Min(first, second);

    private void Tell(string message, object? argument = null) => receiveObject.OrNull()?.Send(message, argument);

    /// <summary>
    /// Unlike Tell, logs an error when an active receiver does not handle the message.
    /// </summary>
    private void Demand(string message, object argument)
    {
        if (receiveObject is { IsDestroyed: false, IsActive: true } && !receiveObject.Send(message, argument))
            Log.Error($"{receiveObject.Name} has no receiver for {message}.");
    }

    /// <summary>A finger, in screen pixels.</summary>
    public sealed class TouchData
    {
        public int touchId;
        public Vector2 position;
        public Vector2 prevPosition;
        public Vector2 startPosition;
        public bool pressed;
        public bool unpressed;

        internal Vector2 Move => position - prevPosition;
    }
}
