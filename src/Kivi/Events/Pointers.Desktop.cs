namespace Kivi;

// The wheel, the hovering mouse and the keys.
public static partial class Pointers
{
    private const int MouseFinger = -1;

    /// <summary>What <c>OnScroll</c> gets for one notch of the wheel.</summary>
    public const float WheelPerNotch = 0.1f;

    /// <summary>The fingers that stand for the wheel may come down this many frames after a notch.</summary>
    private const int WheelFingerFrames = 2;

    private static readonly Key[] s_arrows = [Key.Up, Key.Down, Key.Left, Key.Right];
    private static readonly Key[] s_keys = [Key.Return, Key.Escape, Key.SecondaryButton];

    private static (int Frame, bool IsOverWidget)? s_wheel;
    private static Vector2 s_mouse;

    /// <summary>
    /// The fingers that the engine plays for the wheel, which come down in the frames just after a notch: two at
    /// once, side by side at one height, the left one first. The mouse's own finger, even when it comes down in the
    /// same frame, is the player's: a tap given at once after a notch taps.
    /// </summary>
    private static readonly List<int> s_wheelFingers = [];

    /// <summary>With one finger allowed, the wheel plays only one, which cannot be told from the mouse's.</summary>
    private static bool s_isOneFingerWheel;

    private static bool IsWheelTurning => Clock.FrameCount - s_wheel?.Frame <= WheelFingerFrames;

    private static void FindWheelFingers()
    {
        s_isOneFingerWheel = IsWheelTurning && Platform.IsPhone && !Input.MultiTouch;
        if (!IsWheelTurning || !Platform.IsPhone)
            return;
        var touches = Input.Touches;
        for (int i = 0; i + 1 < touches.Length; i++)
        {
            Touch left = touches[i];
            Touch right = touches[i + 1];
            bool isPair =
                left.Phase == TouchPhase.Began
                && right.Phase == TouchPhase.Began
                && left.Position.Y == right.Position.Y
                && right.Position.X > left.Position.X;
            if (isPair)
                s_wheelFingers.AddRange([left.FingerId, right.FingerId]);
        }
    }

    public static bool IsCancelKey(Key key) => key is Key.Escape or Key.SecondaryButton;

    private static void DispatchWheel()
    {
        if (Input.Wheel == 0)
            return;

        SceneObject? hit = HitTest.At(Input.MousePosition);
        float delta = Input.Wheel * WheelPerNotch;
        s_wheel = (Clock.FrameCount, hit != null);
        Send(ReceiverFor(hit), "OnScroll", delta);
        ScrollerFor(hit.OrNull())?.Scroll(delta);
    }

    private static void DispatchMouse()
    {
        if (Input.MousePosition != s_mouse && s_down.Count == 0)
            Hovered = HitTest.At(Input.MousePosition);
        s_mouse = Input.MousePosition;

        // Its own message, because to the game that button means "back" and must not click what it is over.
        if (Input.WentDown(Key.SecondaryButton))
        {
            MakeCurrent(new Pointer(Pointer.SecondaryButtonId, s_mouse));
            Send(HitTest.At(s_mouse), "OnSecondaryClick");
        }
    }

    private static void DispatchKeys()
    {
        foreach (Key key in s_arrows)
        {
            if (Input.WentDown(key))
                Send(s_selected, "OnNavigate", key);
        }
        foreach (Key key in s_keys)
        {
            if (Input.WentDown(key))
                Send(s_selected, "OnKey", key);
        }
    }

    /// <summary>Only on a phone does the engine turn the mouse into a finger.</summary>
    private static void DispatchPrimaryButton()
    {
        if (Input.WentDown(Key.PrimaryButton))
            DispatchTouch(new Touch(MouseFinger, TouchPhase.Began, Input.MousePosition));
        var phase = Input.IsHeld(Key.PrimaryButton) ? TouchPhase.Moved : TouchPhase.Ended;
        DispatchTouch(new Touch(MouseFinger, phase, Input.MousePosition));
    }
}
