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

    // Worked from the text at 30 frames a second: a slide moves 1,000 / 30 = 33.3 a frame, the bottom bar up from
    // -S and the side bar left from S, and ends once either reaches its end, placing both there. For the bar's height
    // S: after k frames -S + 33.3k and S - 33.3k, and the frame that would pass 0 ends the slide open at (0, 0).
    // Asked again for the state it is sliding to, it does nothing; without the slide it stands there at once.
    [Fact]
    public void A_slide_moves_both_bars_a_thirtieth_of_a_thousand_a_frame_and_ends_at_its_end()
    {
        float size = -Bar("Bottom").LocalPosition.Y;
        Assert.True(size > 34, $"bar height {size}");
        Assert.Equal(1 / 30f, Clock.Delta, 4);
        const float Step = 1000 / 30f;

        m_footer.setMoveAnim(FooterControl.STATUS_OPEN, true);
        int frames = 0;
        while (m_footer.m_status == FooterControl.STATUS_MOVE && frames < 100)
        {
            m_engine.Step();
            frames++;
            if (m_footer.m_status != FooterControl.STATUS_MOVE)
                break;
            Assert.Equal(-size + Step * frames, Bar("Bottom").LocalPosition.Y, 0.01f);
            Assert.Equal(size - Step * frames, Bar("Side").LocalPosition.X, 0.01f);
            m_footer.setMoveAnim(FooterControl.STATUS_OPEN, true);
        }

        Assert.Equal((int)MathF.Ceiling(size / Step), frames);
        Assert.Equal(FooterControl.STATUS_OPEN, m_footer.m_status);
        Assert.Equal((0f, 0f), (Bar("Bottom").LocalPosition.Y, Bar("Side").LocalPosition.X));

        m_footer.setMoveAnim(FooterControl.STATUS_CLOSE, false);
        Assert.Equal(FooterControl.STATUS_CLOSE, m_footer.m_status);
        Assert.Equal((-size, size), (Bar("Bottom").LocalPosition.Y, Bar("Side").LocalPosition.X));
    }

    // An alert badge goes by itself once it has been up more than 10 s (300 frames at 30 a second), with the icon's
    // other badges; a number badge shown after it stays with it until then.
    [Fact]
    public void An_alert_badge_goes_after_ten_seconds_with_the_icons_other_badges()
    {
        var icon = Bar("Bottom").Children[0].Children[0].Get<FooterIconControl>()!;
        var badges = icon.SceneObject.FindChild("Badges")!;
        var (alert, one) = (badges.FindChild("Alert")!, badges.FindChild("OneDigit")!);
        // The footer shows the bar of the screen's shape: here the bottom one.
        m_footer.SceneObject.FindChild("Bottom")!.SetActive(true);
        m_footer.setDisp(true);
        Assert.True(icon.SceneObject.IsActive);
        m_footer.setBadgeAlert(0, true);
        m_footer.setBadgeNumber(0, 5);
        for (int k = 0; k < 299; k++)
            m_engine.Step();
        Assert.True(alert.ActiveSelf && one.ActiveSelf);

        m_engine.Step();
        m_engine.Step();
        Assert.False(alert.ActiveSelf || one.ActiveSelf);
    }
}
