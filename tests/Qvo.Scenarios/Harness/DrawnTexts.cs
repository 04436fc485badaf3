using System.Runtime.CompilerServices;
using Qvo.Client.bzRendo;

namespace Qvo.Scenarios;

/// <summary>The texts of the self-drawn windows in the last frame. Most leave the scene as soon as they are drawn.</summary>
internal static class DrawnTexts
{
    /// <summary>From front to back, each with its middle on the screen.</summary>
    public static (string Text, Vector2 Point)[] Last { get; private set; } = [];

    /// <summary>The same texts with the rectangles that they cover on the screen.</summary>
    public static (string Text, Rect Area)[] LastAreas { get; private set; } = [];

    /// <summary>The pictures of the last frame, front to back: where each was cut from its sheet, and where it lies.</summary>
    public static (int U, int V, Rect Area)[] LastSprites { get; private set; } = [];

    /// <summary>Where the last frame drew a picture of the interface sheets, front to back, measured as the texts are.</summary>
    public static Rect[] SpritesOf(GuiImageIndex.IMAGE_NO image) =>
        [
            .. from sprite in LastSprites
            where sprite.U == GuiImage.getX(image) && sprite.V == GuiImage.getY(image)
            select sprite.Area,
        ];

    [ModuleInitializer]
    internal static void Watch() => GuiManager.Drawn += Record;

    private static void Record()
    {
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        LastAreas =
        [
            .. from text in GuiManager.instance().DrawnNodes.OfType<Text>().Reverse()
            where text is { CalculateOnly: false, text.Length: > 0, font: not null }
            where text.getCalculatedAlpha() >= Sights.FaintestVisible
            let area = AreaOf(text)
            where screen.Contains(area.Center)
            select (Sights.Plain(text.text), area),
        ];
        Last = [.. LastAreas.Select(drawn => (drawn.Text, drawn.Area.Center))];
        LastSprites =
        [
            .. from sprite in GuiManager.instance().DrawnNodes.OfType<SpriteObject>().Reverse()
            select (sprite.u, sprite.v, sprite.getRect()),
        ];
    }

    // A text's position is the left end of its base line; the screen's y runs down.
    private static Rect AreaOf(Text text)
    {
        float scale = text.getMatrix().M11 * LayoutObject.AdjustBaseScale;
        float width = text.font!.getBBoxWidth(text.text, text.fontSize, text.fontStyle) * scale;
        float height = text.fontSize * scale;
        return new Rect(text.DevicePosition.X, text.DevicePosition.Y - height, width, height);
    }
}
