using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;

namespace Qvo.Scenarios;

/// <summary>Where the self-drawn windows' frames stand on the screen, and what stands inside them.</summary>
internal static class SelfDrawnFrames
{
    /// <summary>Two steps of the 8-px grid.</summary>
    public const float TextMargin = 16;

    /// <summary>The left and right edges of a frame on the screen, in the pixels that a finger uses.</summary>
    public static (float Left, float Right) EdgesOf(CBaseMenuWindow frame, int frameWidth)
    {
        var world = frame.getBaseObject().getMatrix();
        float left = world.Translation.X * LayoutObject.AdjustBaseScale;
        return (left, left + (frameWidth * world.M11 * LayoutObject.AdjustBaseScale));
    }

    /// <summary>
    /// The texts drawn in the last frame that begin with one of the given words stand inside the frame, the margin
    /// clear of its left and right edges.
    /// </summary>
    public static void AssertTextsInside(CBaseMenuWindow? frame, int frameWidth, float margin, params string[] starts)
    {
        Assert.NotNull(frame);
        var (left, right) = EdgesOf(frame, frameWidth);
        foreach (string start in starts)
        {
            var lines = DrawnTexts.LastAreas.Where(drawn => drawn.Text.StartsWith(start, StringComparison.Ordinal));
            Assert.NotEmpty(lines);
            foreach (var (text, area) in lines)
                Assert.True(
                    area.X >= left + margin && area.XMax <= right - margin,
                    $"\"{text}\" covers {area.X:0}-{area.XMax:0} in a frame of {left:0}-{right:0}"
                );
        }
    }

    public static void AssertTextsInside(CBaseMenuWindow? frame, int frameWidth, params string[] starts) =>
        AssertTextsInside(frame, frameWidth, TextMargin, starts);

    /// <summary>The least that a finger can tap, across and high, in screen pixels.</summary>
    public const float Finger = 40;

    /// <summary>A touch area of a self-drawn window takes a finger: it is at least 40 px across and high as drawn.</summary>
    public static void AssertTakesAFinger(TouchRect? area, string what)
    {
        Assert.NotNull(area);
        var rect = area.getRectObject().getHitTestRect();
        Console.WriteLine($"{what} takes {rect.Width:0.#} by {rect.Height:0.#} px.");
        Assert.True(
            rect.Width >= Finger - 0.5f && rect.Height >= Finger - 0.5f,
            $"{what} takes {rect.Width:0.#} by {rect.Height:0.#} px"
        );
    }
}
