/*
 * Sizes a window's picture through SetMainTexture on a stage built afresh for each test case, and
 * checks the gcd helper on its own.
 */
using Kivi;
using Qvo.Client.zrMobile;
using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>How the collection item window fits its picture.</summary>
public sealed class CollectionItemWindowTests : IDisposable
{
    private readonly Stage m_stage = new();

    /// <summary>
    /// Two limits apply, the widget's height and a width of 400. At height 300 an 800x400 texture
    /// would be 600 wide, so the width decides and gives 400x200; a 300x600 one at height 400 is
    /// only 200 wide.
    /// </summary>
    [Theory]
    [InlineData(800, 400, 300, 400, 200)]
    [InlineData(300, 600, 400, 200, 400)]
    public void A_picture_keeps_its_shape_and_is_at_most_400_wide(
        int width,
        int height,
        int widgetHeight,
        int shownWidth,
        int shownHeight
    )
    {
        SceneObject shown = m_stage.Show($"{{Picture: {{size: [100, {widgetHeight}]}}}}");
        var window = shown.Add<CollectionItemWindow>();
        window.m_texture = shown.Get<Picture>()!;

        window.SetMainTexture(new Texture(width, height));

        Assert.Equal((shownWidth, shownHeight), ((int)window.m_texture.Width, (int)window.m_texture.Height));
    }

    [Theory]
    [InlineData(12, -18, 6)]
    [InlineData(5, 0, 5)]
    public void The_common_divisor_is_never_negative(int a, int b, int divisor) =>
        Assert.Equal(divisor, CollectionItemWindow.gcd(a, b));

    public void Dispose() => m_stage.Dispose();
}
