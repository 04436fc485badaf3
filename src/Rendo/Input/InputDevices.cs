/*
 * Holds the key, touch, mouse, text and pad state of one engine run, and moves it on a frame in
 * BeginFrame.
 */
namespace Rendo;

/// <summary>The state that <see cref="InputFeed"/> writes and <see cref="Input"/> reads; new for each run of the engine.</summary>
internal sealed class InputDevices
{
    public InputDevices()
    {
        var order = new InputOrder();
        (Keys, Touches, Typed) = (new KeyStates(order), new TouchStates(order), new TypedStates(order));
        Mouse = new MouseFingers(Touches, Keys);
    }

    public static InputDevices Current { get; set; } = new();

    public KeyStates Keys { get; }

    public TouchStates Touches { get; }

    public MouseFingers Mouse { get; }

    public TypedStates Typed { get; }

    public float[] Axes { get; } = new float[Enum.GetValues<PadAxis>().Length];

    public IReadOnlyList<string> PadNames { get; set; } = [];

    public IInputCapture? Capture { get; set; }

    public void BeginFrame()
    {
        // Goes first because it may feed the cancel of an idle pinch into Touches.
        Mouse.BeginFrame();
        Touches.BeginFrame();
        Keys.BeginFrame(Touches.KeysWaitFrom);
        Typed.BeginFrame(Touches.KeysWaitFrom, Platform.IsPhone ? Mouse : null);
        // Set directly, after Keys.BeginFrame has cleared the old edges, so the button's edge
        // shows in this same frame.
        if (Platform.IsPhone)
            Keys.Set(Key.PrimaryButton, Touches.Touches.Exists(static touch => !touch.IsOver));
    }
}
