namespace Qvo.Client.bzRendo;

/// <summary>Off the phones the mouse drives the first point, and its wheel and right button imitate two fingers.</summary>
public sealed partial class InputRendo
{
    private const float PinchPixelsPerNotch = 10;

    private static readonly Vector2 PinchFingerOffset = new(50, 0);
    private static readonly Vector2 DragFingerOffset = new(10, 0);
    private static readonly Key[] _mouseMap = [Key.PrimaryButton, Key.SecondaryButton];
    private static readonly HashSet<Key> _mouseOnMap = [];

    /// <summary>Buttons let go and pressed again within one frame, whose new touch begins on the next.</summary>
    private static readonly HashSet<Key> _mousePressedAgain = [];

    private static int m_mouseTouchID = InvalidTouchID;

    private static void PollMouse()
    {
        if (!m_disableOnce)
            PollMouseButtons(ref m_pointInfo[0]);
        if (Input.Wheel != 0)
            ImitatePinch(ref m_pointInfo[0], ref m_pointInfo[1]);
        if (m_pointInfo[0].keyCode == Key.SecondaryButton)
            ImitateTwoFingerDrag(ref m_pointInfo[0], ref m_pointInfo[1]);
    }

    private static void PollMouseButtons(ref PointInfo point)
    {
        long now = wrap.JavaSystem.currentTimeMillisStatic();
        point.KeepAsPrevious();
        foreach (var button in _mouseMap)
        {
            if (PhaseOfButton(ref point, button, now) is not { } phase)
                continue;

            point.MoveTo(Input.MousePosition, phase, now);
            point.deltaPositionNative = point.deltaPosition;
            m_pointCount = 1;
            GiveId(ref point);
        }

        m_pointInfo[1] = PointInfo.Unused;
    }

    /// <summary>Null when the button is idle, or the other one owns the point.</summary>
    private static TouchPhase? PhaseOfButton(ref PointInfo point, Key button, long now)
    {
        bool again = _mousePressedAgain.Remove(button);
        if (Input.WentDown(button) || again)
        {
            _mouseOnMap.Add(button);
            // Let go and pressed again since the last frame, as the second tap of a quick double tap on a slow frame:
            // the touch ends now and the new one begins on the next frame, so that the game sees both taps.
            if (point.keyCode == button && Input.WentUp(button))
            {
                _mousePressedAgain.Add(button);
                return ReleasePoint(ref point, now);
            }
            if (point.keyCode != Key.None)
                return null;

            TakePoint(ref point, button, now);
            PostKeyEvent(wrap.Display.KEY_PRESSED_EVENT, wrap.Display.KEY_TOUCH_1);
            return TouchPhase.Began;
        }

        bool released = IsReleased(button, _mouseOnMap);
        if (released)
            _mouseOnMap.Remove(button);
        else if (!Input.IsHeld(button))
            return null;

        if (!point.isBegan)
            TakePoint(ref point, button, now);
        if (point.keyCode != button)
            return null;
        if (released)
            return ReleasePoint(ref point, now);

        if (Input.MousePosition != point.prevPosition)
            PostKeyEvent(wrap.Display.KEY_MOVE_EVENT, wrap.Display.KEY_TOUCH_1);
        return TouchPhase.Moved;
    }

    private static void TakePoint(ref PointInfo point, Key button, long now)
    {
        point.keyCode = button;
        point.Begin(Input.MousePosition, now);
    }

    private static TouchPhase ReleasePoint(ref PointInfo point, long now)
    {
        var phase = point.keyCode == Key.PrimaryButton ? TouchPhase.Ended : TouchPhase.Canceled;
        PostKeyEvent(wrap.Display.KEY_RELEASED_EVENT, wrap.Display.KEY_TOUCH_1);
        point.End(now);
        point.keyCode = Key.None;
        return phase;
    }

    private static void ImitatePinch(ref PointInfo left, ref PointInfo right)
    {
        var spread = new Vector2(Input.Wheel * PinchPixelsPerNotch, 0);
        (left.position, left.deltaPositionNative) = (Input.MousePosition - PinchFingerOffset, -spread);
        (right.position, right.deltaPositionNative) = (Input.MousePosition + PinchFingerOffset, spread);
        left.keyCode = Key.None;
        // The wheel is not a finger that came down anywhere: the toolkit gives widgets the wheel itself.
        left.onWidget = right.onWidget = false;
        ReportBoth(ref left, ref right);
    }

    private static void ImitateTwoFingerDrag(ref PointInfo first, ref PointInfo second)
    {
        (second.position, second.prevPosition) = (
            first.position + DragFingerOffset,
            first.prevPosition + DragFingerOffset
        );
        first.deltaPositionNative = second.deltaPositionNative = first.position - first.prevPosition;
        ReportBoth(ref first, ref second);
    }

    private static void ReportBoth(ref PointInfo first, ref PointInfo second)
    {
        GiveId(ref first);
        GiveId(ref second);
        m_pointCount = MaxPoints;
    }

    private static void GiveId(ref PointInfo point)
    {
        if (point.id == InvalidTouchID)
            point.id = ++m_mouseTouchID;
    }
}
