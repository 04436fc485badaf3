using Kivi;
using Qvo.Client.qvoGacha;
using Qvo.Testing;
using BadgeKind = Qvo.Client.qvoGacha.GachaBadgeControl.GachaType;

namespace Qvo.Client.Tests.gacha;

/// <summary>A menu entry's badge is made only once one is to show, and then looks as one made beforehand would.</summary>
public sealed class GachaBadgeTests : StateTest
{
    private readonly Stage m_stage;

    public GachaBadgeTests() => m_stage = new Stage(Engine);

    private GachaBadgeControl Entry(BadgeKind kind)
    {
        var entry = m_stage.Show("Widget: {size: [148, 44]}").Add<GachaBadgeControl>();
        entry.m_gachaType = kind;
        entry.m_badgeTemplate = Stage.TemplateOf(
            """
            GachaMenuIconBadge: {m_badgeNumber1: Number1, m_badgeNumber1Label: Number1/Label}
            /Number1:
              active: false
              Sprite: {size: [28, 24]}
              /Label: {Label: {text: "0", fontSize: 14}}
            """
        );
        return entry;
    }

    [Theory]
    // Told greyed or not before any badge showed, as a side menu is told while its entries are still bare.
    [InlineData(false)]
    [InlineData(true)]
    public void A_badge_is_made_when_a_count_first_shows_in_the_colours_its_entry_was_given(bool enabled)
    {
        var entry = Entry(BadgeKind.LOTTERY);
        entry.isEnabled = enabled;
        m_stage.Engine.Step(2);
        Assert.Null(entry.m_badge);

        State.m_gachaBadgeInfo.m_lotteryPlayCount = 3;
        m_stage.Engine.Step(3);
        var badge = entry.m_badge!;
        Assert.True(badge.m_badgeNumber1!.SceneObject.IsActive);
        Assert.Equal("3", badge.m_badgeNumber1Label!.Text);
        var colour = enabled ? badge.m_normalColor : badge.m_disabledColor;
        Assert.Equal(colour, badge.m_badgeNumber1Label.Color);

        // Once made, it goes out and comes back as any badge does.
        State.m_gachaBadgeInfo.m_lotteryPlayCount = 0;
        m_stage.Engine.Step(2);
        Assert.False(badge.m_badgeNumber1.SceneObject.IsActive);
        Assert.Same(badge, entry.m_badge);
    }

    [Fact]
    public void An_entry_whose_badge_never_shows_makes_none()
    {
        var entry = Entry(BadgeKind.OTHER);
        State.m_gachaBadgeInfo.m_lotteryPlayCount = 3;
        m_stage.Engine.Step(3);
        Assert.Null(entry.m_badge);
        Assert.Equal(0, entry.SceneObject.Transform.ChildCount);
    }
}
