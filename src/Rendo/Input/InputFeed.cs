using System.Numerics;

namespace Rendo;

/// <summary>Where a window or a test reports what the devices did. Positions are screen pixels, y up.</summary>
public static class InputFeed
{
    private const int ButtonsPerPad = 20;

    /// <summary>
    /// While set, it gets the keys, the text and new presses, and the game gets none of them but a press beside it that
    /// puts it away (<see cref="IInputCapture.OnPress"/>).
    /// </summary>
    public static IInputCapture? Capture
    {
        get => Devices.Capture;
        set
        {
            if (value != null)
                Devices.Keys.ReleaseAll();
            Devices.Capture = value;
        }
    }

    private static InputDevices Devices => InputDevices.Current;

    /// <summary>
    /// A key of the keyboard. Its Home key only edits text: the game's is the phone's, which leaves the game. A repeat
    /// is no new press, but it tells of a key held since the text field had the keys or the window had not the focus.
    /// </summary>
    public static void Key(Key key, bool down, bool isRepeat = false)
    {
        if (Capture is { } capture)
            capture.OnKey(key, down);
        else if (key != Rendo.Key.Home && isRepeat)
            Devices.Keys.Resume(key);
        else if (key != Rendo.Key.Home)
            Devices.Keys.Feed(key, down);
    }

    public static void Text(string text)
    {
        if (Capture is { } capture)
            capture.OnText(text);
        else
            Devices.Typed.FeedText(text);
    }

    public static void Composition(string text) => Capture?.OnComposition(text);

    public static void MouseMove(Vector2 position) => Devices.Mouse.Move(position);

    /// <summary>On a phone the mouse plays fingers; on any other platform its buttons are keys.</summary>
    public static void MouseButton(MouseButton button, bool down)
    {
        if (!Platform.IsPhone)
            Key(Rendo.Key.PrimaryButton + (int)button, down);
        else if (!down)
            Devices.Mouse.Release(button);
        else if (Capture == null)
            Devices.Mouse.Press(button);
        else if (button == Rendo.MouseButton.Left)
        {
            // A press beside the capture that put it away is the game's too.
            if (Capture.OnPress(Devices.Mouse.Position))
                Devices.Mouse.Press(button);
        }
    }

    /// <summary>Positive notches, away from the user, spread the fingers.</summary>
    public static void Wheel(float notches)
    {
        if (Capture != null || notches == 0)
            return;

        Devices.Typed.FeedWheel(notches, Devices.Mouse.Position);
    }

    /// <summary>A real finger; <paramref name="id"/> only has to tell it from the others.</summary>
    public static void Finger(long id, TouchPhase phase, Vector2 position)
    {
        if (phase == TouchPhase.Began && Capture is { } capture && !capture.OnPress(position))
            return;
        if (phase != TouchPhase.Stationary)
            Devices.Touches.Feed(id, phase, position);
    }

    /// <summary>Pads and buttons count from 0.</summary>
    public static void PadButton(int pad, int button, bool down)
    {
        if (button is < 0 or >= ButtonsPerPad || Capture != null)
            return;

        Devices.Keys.Feed(Rendo.Key.AnyPadButton0 + button, down);
        Devices.Keys.Feed(Rendo.Key.FirstPadButton0 + pad * ButtonsPerPad + button, down);
    }

    public static void PadAxis(PadAxis axis, float value) => Devices.Axes[(int)axis] = value;

    public static void PadNames(IEnumerable<string> names) => Devices.PadNames = [.. names];

    /// <summary>Lets go of everything, for when the window loses the focus.</summary>
    public static void ReleaseAll()
    {
        Devices.Keys.ReleaseAll();
        Devices.Mouse.Cancel();
    }
}
