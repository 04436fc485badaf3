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

    private static bool IsWheelTurning => Clock.FrameCount - s_wheel?.Frame <= WheelFingerFrames;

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
