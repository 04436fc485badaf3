/*
 * Turns mouse moves, buttons and wheel notches into touch events, and a right click into a key
 * tap. One gesture runs at a time: Press or Wheel starts it, Move and Wheel carry it on, and
 * Release, Cancel or too many idle frames end it. A pair of fingers is stored as a centre and a
 * spread, from which FeedPair derives both positions.
 */
using System.Numerics;

namespace Rendo;

/// <summary>
/// Plays fingers with the mouse: the left button is one, a right drag is two, the wheel is a pinch, and a right click
/// is the secondary button. Two-finger gestures end as cancelled, so that they never click what lies under them.
/// </summary>
internal sealed class MouseFingers(TouchStates touches, KeyStates keys)
{
    /// <summary>
    /// Ids from the very bottom of the range, to stay apart from those of real fingers, which feed
    /// the same touch states.
    /// </summary>
    private const long FirstFinger = long.MinValue;
    private const long SecondFinger = FirstFinger + 1;
    private const float DragThreshold = 6;
    private const float StartSpread = 60;
    private const float MinSpread = 10;
    private const float SpreadPerNotch = 15;
    private const int PinchIdleFrames = 4;

    private Gesture m_gesture;
    private Vector2 m_anchor;
    /// <summary>
    /// Distance from the centre to each finger, so a spread of 60 puts them 120 pixels apart.
    /// </summary>
    private float m_spread;
    private int m_idleFrames;

    private enum Gesture
    {
        None,
        OneFinger,
        RightPressed,
        TwoFingers,
        Pinch,
    }

    public Vector2 Position { get; private set; }

    public void Move(Vector2 position)
    {
        Position = position;
        // The pair begins where the button went down, then the branch below moves it to the
        // pointer in the same call, so Began comes before Moved.
        if (m_gesture == Gesture.RightPressed && Vector2.Distance(position, m_anchor) > DragThreshold)
            BeginPair(Gesture.TwoFingers, m_anchor);

        if (m_gesture == Gesture.OneFinger)
            touches.Feed(FirstFinger, TouchPhase.Moved, position);
        else if (m_gesture == Gesture.TwoFingers)
        {
            m_anchor = position;
            FeedPair(TouchPhase.Moved);
        }
    }

    public void Press(MouseButton button)
    {
        // A press cuts a pinch short, but during any other gesture a second button is ignored.
        if (m_gesture == Gesture.Pinch)
            Cancel();
        if (m_gesture != Gesture.None)
            return;

        (m_gesture, m_anchor) = (button == MouseButton.Left ? Gesture.OneFinger : Gesture.RightPressed, Position);
        if (m_gesture == Gesture.OneFinger)
            touches.Feed(FirstFinger, TouchPhase.Began, Position);
    }

    public void Release(MouseButton button)
    {
        // Only the button that began a gesture ends it; other releases fall through.
        switch (button, m_gesture)
        {
            case (MouseButton.Left, Gesture.OneFinger):
                touches.Feed(FirstFinger, TouchPhase.Ended, Position);
                m_gesture = Gesture.None;
                break;
            case (MouseButton.Right, Gesture.RightPressed):
                keys.Tap(Key.SecondaryButton);
                m_gesture = Gesture.None;
                break;
            case (MouseButton.Right, Gesture.TwoFingers):
                Cancel();
                break;
        }
    }

    /// <summary>A notch turned with the mouse at <paramref name="at"/>.</summary>
    public void Wheel(float notches, Vector2 at)
    {
        // Fingers that have met lift and start again from apart.
        if (m_gesture == Gesture.Pinch && m_spread + notches * SpreadPerNotch < MinSpread)
            Cancel();
        // Also restarts a pinch cancelled just above: at spread 15, one notch back would give 0,
        // so a new pair starts at 60 and moves to 45.
        if (m_gesture == Gesture.None)
            BeginPair(Gesture.Pinch, at);
        if (m_gesture != Gesture.Pinch)
            return;

        m_idleFrames = 0;
        m_spread = Math.Max(MinSpread, m_spread + notches * SpreadPerNotch);
        FeedPair(TouchPhase.Moved);
    }

    public void BeginFrame()
    {
        // Wheel sets the count back to 0, so the fifth frame start without a notch lifts the
        // fingers.
        if (m_gesture == Gesture.Pinch && ++m_idleFrames > PinchIdleFrames)
            Cancel();
    }

    public void Cancel()
    {
        // A right press that has not become a drag has fed no touches, so only the gesture is
        // reset.
        if (m_gesture == Gesture.OneFinger)
            touches.Feed(FirstFinger, TouchPhase.Canceled, Position);
        else if (m_gesture is Gesture.TwoFingers or Gesture.Pinch)
            FeedPair(TouchPhase.Canceled);
        m_gesture = Gesture.None;
    }

    private void BeginPair(Gesture gesture, Vector2 centre)
    {
        (m_gesture, m_anchor, m_spread) = (gesture, centre, StartSpread);
        FeedPair(TouchPhase.Began);
    }

    private void FeedPair(TouchPhase phase)
    {
        touches.Feed(FirstFinger, phase, m_anchor - new Vector2(m_spread, 0));
        touches.Feed(SecondFinger, phase, m_anchor + new Vector2(m_spread, 0));
    }
}
