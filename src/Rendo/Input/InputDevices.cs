using System.Text;

namespace Rendo;

/// <summary>The state that <see cref="InputFeed"/> writes and <see cref="Input"/> reads; new for each run of the engine.</summary>
internal sealed class InputDevices
{
    public InputDevices()
    {
        var order = new InputOrder();
        (Keys, Touches) = (new KeyStates(order), new TouchStates(order));
        Mouse = new MouseFingers(Touches, Keys);
    }

    public static InputDevices Current { get; set; } = new();

    public KeyStates Keys { get; }

    public TouchStates Touches { get; }

    public MouseFingers Mouse { get; }

    public float[] Axes { get; } = new float[Enum.GetValues<PadAxis>().Length];

    public IReadOnlyList<string> PadNames { get; set; } = [];

    public IInputCapture? Capture { get; set; }

    public StringBuilder PendingText { get; } = new();

    public float PendingWheel { get; set; }

    public string Text { get; private set; } = "";

    public float Wheel { get; private set; }

    public void BeginFrame()
    {
        Mouse.BeginFrame();
        Touches.BeginFrame();
        Keys.BeginFrame(Touches.KeysWaitFrom);
        if (Platform.IsPhone)
            Keys.Set(Key.PrimaryButton, Touches.Touches.Exists(static touch => !touch.IsOver));
        (Text, Wheel, PendingWheel) = (PendingText.ToString(), PendingWheel, 0);
        PendingText.Clear();
    }
}
