/*
 * Measures the time, allocation and draw calls of stepping a stage of 500 captioned buttons that
 * nobody touches.
 */
using Kivi;
using Qvo.Testing;

namespace Qvo.Bench;

/// <summary>A frame of a screen of 1,000 widgets in which nothing changes, without the device's own work.</summary>
public sealed class ToolkitFrame : IBenchmark
{
    /// <summary>
    /// Lays out 25 columns, 32 apart, and rows 24 apart: button 26 is in column 1, row 1, at -352,
    /// -204.
    /// </summary>
    private const string CaptionedButtons = """
        /Button$i:
          repeat: 500
          use: parts/Button
          text: $i
          fontSize: 10
          place: size 30 22 at $(i % 25 * 32 - 384) $(i // 25 * 24 - 228)
          /Label: {Label: {place: fill 2}}
        """;

    /// <summary>
    /// Runs lazily, so the stage lives until the caller finishes enumerating.
    /// </summary>
    public IEnumerable<Figure> Run()
    {
        using var stage = new Stage();
        stage.Show(CaptionedButtons);
        Cost cost = Cost.Of(() => stage.Engine.Step());
        yield return new Figure("toolkit.idle_frame_ms", cost.Milliseconds, AtMost: 0.5);
        yield return new Figure("toolkit.idle_frame_bytes", cost.Bytes, AtMost: 0);
        // The lower bound keeps an empty screen from counting as a cheap one.
        yield return new Figure("toolkit.draw_calls", stage.Root.Get<Panel>()!.DrawCalls, AtMost: 20, AtLeast: 2);
    }
}
