using System.Numerics;
using System.Runtime.InteropServices;

namespace Rendo;

/// <summary>What the user did, as of the start of this frame.</summary>
public static class Input
{
    /// <summary>The fingers on the screen, oldest first. The mouse shows here too.</summary>
    public static ReadOnlySpan<Touch> Touches => CollectionsMarshal.AsSpan(Devices.Touches.Touches);

    public static int TouchCount => Touches.Length;

    public static bool MultiTouch
    {
        get => Devices.Touches.AllowsSeveral;
        set => Devices.Touches.AllowsSeveral = value;
    }

    /// <summary>
    /// The frames the game takes, after a finger's lifting shows in <see cref="Touches"/>, before it acts on it. A key
    /// given after the lifting reaches the game only once it has acted on it.
    /// </summary>
    public static int FingerActedFramesLater
    {
        get => Devices.Touches.ActsOnEdgesFramesLater;
        set => Devices.Touches.ActsOnEdgesFramesLater = Math.Max(0, value);
    }

    /// <summary>Screen pixels, y up.</summary>
    public static Vector2 MousePosition => Devices.Mouse.Position;

    /// <summary>
    /// Notches turned in this frame, positive away from the user. On a phone they also show as a pinch, from the next
    /// frame on.
    /// </summary>
    public static float Wheel => Devices.Typed.Wheel;

    /// <summary>The text typed in this frame.</summary>
    public static string Text => Devices.Typed.Text;

    public static IReadOnlyList<string> PadNames => Devices.PadNames;

    private static InputDevices Devices => InputDevices.Current;

    public static bool WentDown(Key key) => Devices.Keys.Is(key, KeyStates.State.WentDown);

    public static bool WentUp(Key key) => Devices.Keys.Is(key, KeyStates.State.WentUp);

    public static bool IsHeld(Key key) => Devices.Keys.Is(key, KeyStates.State.Held);

    public static float Axis(PadAxis axis) => Devices.Axes[(int)axis];
}
