/*
 * Builds a small interface from a YAML template on a test engine and checks the size and vertical
 * shift SafeAreaManager gives its widget for a screen with margins. The screen is configured
 * before the template is instantiated, and the results are read after two engine steps.
 */
using System.Numerics;
using System.Text;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class SafeAreaTests
{
    [Theory]
    [InlineData(1125, 2436, 0, 102, 1125, 2202, 1039, 480, 939, -6.4f)]
    [InlineData(2436, 1125, 132, 63, 2172, 1062, 480, 981, 480, 14)]
    [InlineData(800, 480, 0, 0, 800, 480, 480, 800, 480, 0)]
    public void The_widget_is_fitted_to_the_safe_area(
        int width,
        int height,
        int x,
        int y,
        int safeWidth,
        int safeHeight,
        int rootHeight,
        int fittedWidth,
        int fittedHeight,
        float lift
    )
    {
        using var engine = new TestEngine();
        Screen.Configure(width, height, safeArea: new Rect(x, y, safeWidth, safeHeight));
        string yaml = $$$"""
            Root: {designHeight: {{{rootHeight}}} }
            /Safe: {Widget: ~, SafeAreaManager: {widget: ., root: .., frameRoot: Frame}, /Frame: {Widget: ~}}
            """;
        var manager = Template
            .FromYaml(new AssetFile("ui.yaml", Encoding.UTF8.GetBytes(yaml)))
            .Instantiate<SafeAreaManager>();
        engine.Step(2);

        // First row: 1039 units over 2436 pixels is about 0.4265, so 1125 × 2202 pixels become 480
        // × 939. The margins are 102 below and 132 above, so the centre moves by (102 − 132) / 2 ×
        // 0.4265 = −6.4.
        Assert.Equal(new Vector2(fittedWidth, fittedHeight), manager.GetUIScreenSize());
        Assert.Equal(lift, manager.Transform.LocalPosition.Y, 0.01f);
    }
}
