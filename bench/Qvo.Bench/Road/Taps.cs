using System.Numerics;
using Kivi;
using Qvo.Client;
using Qvo.Client.bzRendo;
using Qvo.Desktop;
using Rendo;

namespace Qvo.Bench;

/// <summary>Taps on a caption of the screen, through the same input as a player's finger.</summary>
internal static class Taps
{
    private const int HoldFrames = 3;

    // The texts that windows drew themselves in the last frame, front first, each with its middle on the screen. They
    // are read as the frame is painted: the nodes of a frame's texts go back to be used again once it is, and read
    // after it they hold the places of other texts.
    // Refilled in place, so that the taps' own reading adds nothing to what the game allocates in a frame.
    private static readonly List<(string Text, Vector2 Point)> s_drawnTexts = [];

    static Taps() => GuiManager.Drawn += RecordDrawnTexts;

    private static void RecordDrawnTexts()
    {
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        var drawn = s_drawnTexts;
        drawn.Clear();
        var nodes = GuiManager.instance().DrawnNodes;
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            if (nodes[i] is not Text { CalculateOnly: false, font: { } font } text || text.getCalculatedAlpha() < 0.5f)
                continue;
            var size = new Vector2(font.getBBoxWidth(text.text, text.fontSize, text.fontStyle), -text.fontSize);
            var point = text.DevicePosition + size * (text.getMatrix().M11 * LayoutObject.AdjustBaseScale / 2);
            if (screen.Contains(point))
                drawn.Add((text.text, point));
        }
    }

    /// <summary>
    /// The centre of the first shown label, or the front-most text that a window drew itself in the last frame, that
    /// reads the text; none while there is no such caption.
    /// </summary>
    public static Vector2? Find(string text)
    {
        foreach (var label in Scene.FindAll<Label>())
        {
            if (label.PrintedText != text || Root.CameraOf(label.SceneObject.Layer) is not { } camera)
                continue;
            var point = camera.WorldToScreen(label.WorldCenter()).AsVector2();
            if (camera.PixelRect.Contains(point))
                return point;
        }

        foreach (var (drawn, point) in s_drawnTexts)
        {
            if (drawn == text)
                return point;
        }
        return null;
    }

    /// <summary>Every caption shown, for a message that says what the screen showed.</summary>
    public static IEnumerable<string> Captions() =>
        Scene
            .FindAll<Label>()
            .Select(label => label.PrintedText)
            .Concat([.. s_drawnTexts.Select(drawn => drawn.Text)])
            .Where(text => !string.IsNullOrWhiteSpace(text))
            .Distinct();

    /// <summary>
    /// Taps the caption if it stood still over a frame, as a person waits for a window to come to rest, and gives the
    /// tap half a second to be taken. Does nothing while the caption is not there or still moves.
    /// </summary>
    public static void TapWhenStill(Pacer pacer, string text)
    {
        var before = Find(text);
        pacer.Step();
        if (Find(text) is not { } now || before is not { } then || Vector2.Distance(now, then) > 0.5f)
            return;
        Tap(pacer, now);
        pacer.Step(15);
    }

    public static void Tap(Pacer pacer, Vector2 point)
    {
        InputFeed.MouseMove(point);
        InputFeed.MouseButton(MouseButton.Left, true);
        pacer.Step(HoldFrames);
        InputFeed.MouseButton(MouseButton.Left, false);
        pacer.Step(HoldFrames);
    }
}
