using System.Numerics;
using Kivi;
using Qvo.Desktop;
using Rendo;

namespace Qvo.Bench;

/// <summary>Taps on a caption of the screen, through the same input as a player's finger.</summary>
internal static class Taps
{
    private const int HoldFrames = 3;

    /// <summary>The centre of the first shown label that reads the text, or none while there is no such label.</summary>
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
        return null;
    }

    public static void Tap(GameHost host, Vector2 point)
    {
        InputFeed.MouseMove(point);
        InputFeed.MouseButton(MouseButton.Left, true);
        host.Step(HoldFrames);
        InputFeed.MouseButton(MouseButton.Left, false);
        host.Step(HoldFrames);
    }
}
