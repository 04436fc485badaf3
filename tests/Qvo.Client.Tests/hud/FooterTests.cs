using System.Numerics;
using Kivi;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The app footer's two bars: their slide and their icons' number badges.</summary>
public sealed class FooterTests : IDisposable
{
    private readonly OffscreenEngine m_engine = new(BuiltContent.Resources);
    private readonly FooterControl m_footer;

    public FooterTests()
    {
        m_footer = Resources.Instantiate("prefabs/qvoKivi/Footer/AppFooter")!.Get<FooterControl>()!;
        m_engine.Step();
    }

    public void Dispose() => m_engine.Dispose();

    private Transform Bar(string side) => m_footer.SceneObject.FindChild(side)!.FindChild("Base")!.Transform;

    [Fact]
    public void Each_bar_slides_a_step_from_where_it_stands()
    {
        // Closed, the bottom bar hangs its height below the edge and the side bar as far right.
        float size = -Bar("Bottom").LocalPosition.Y;
        Assert.Equal(size, Bar("Side").LocalPosition.X);
        Bar("Side").LocalPosition = new Vector3(size / 2, 0, 0);

        m_footer.setMoveAnim(FooterControl.STATUS_OPEN, true);
        m_engine.Step();
        float step = FooterControl.ANIM_MOVE_SPEED * Clock.Delta;
        Assert.Equal(FooterControl.STATUS_MOVE, m_footer.m_status);
        Assert.Equal(-size + step, Bar("Bottom").LocalPosition.Y, 0.01f);
        Assert.Equal(size / 2 - step, Bar("Side").LocalPosition.X, 0.01f);
    }

    [Theory]
    [InlineData(9, "9", "")]
    [InlineData(10, "", "10")]
    [InlineData(0, "", "")]
    public void A_number_badge_takes_its_number_only_into_the_label_it_shows(int number, string one, string two)
    {
        var icon = Bar("Bottom").Children[0].Children[0].Get<FooterIconControl>()!;
        m_footer.setBadgeNumber(0, number);
        Assert.Equal((one, two), icon.BadgeNumberTexts);
    }
}
