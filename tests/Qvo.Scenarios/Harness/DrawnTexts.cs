using System.Runtime.CompilerServices;
using Qvo.Client.bzRendo;

namespace Qvo.Scenarios;

/// <summary>The texts of the self-drawn windows in the last frame. Most leave the scene as soon as they are drawn.</summary>
internal static class DrawnTexts
{
    /// <summary>From front to back, each with its middle on the screen.</summary>
    public static (string Text, Vector2 Point)[] Last { get; private set; } = [];

    [ModuleInitializer]
    internal static void Watch() => GuiManager.Drawn += Record;

    private static void Record()
    {
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        Last =
        [
            .. from text in GuiManager.instance().DrawnNodes.OfType<Text>().Reverse()
            where text is { CalculateOnly: false, text.Length: > 0, font: not null }
            where text.getCalculatedAlpha() >= Sights.FaintestVisible
            let point = MiddleOf(text)
            where screen.Contains(point)
            select (Sights.Plain(text.text), point),
        ];
    }

    private static Vector2 MiddleOf(Text text)
    {
        var size = new Vector2(text.font!.getBBoxWidth(text.text, text.fontSize, text.fontStyle), -text.fontSize);
        return text.DevicePosition + size * (text.getMatrix().M11 * LayoutObject.AdjustBaseScale / 2);
    }
}
