/*
 * Checks three small controls of the wish screen by building them from bare scene objects, calling
 * their one update method and reading back colours, texts and active flags. The gauge needs a set
 * order: its template, grid and labels must exist before it wakes, because its star list is built
 * from them, and only then may SetStarNum be called. The award and circle controls just have their
 * fields filled before ShowStar or Init.
 */
using Kivi;
using Qvo.Client.qvoGacha;
using Qvo.Testing;
using Rendo;
using StarType = Qvo.Client.qvoGacha.GachaGetStarControl.StarType;

namespace Qvo.Client.Tests.gacha;

/// <summary>The silver-star gauge, the stars a wish won and the circle under a wish.</summary>
public sealed class GachaStarTests : StateTest
{
    /// <summary>A gauge made while hidden, so that it wakes with its star template and grid in place.</summary>
    private static GachaSilverStarControl Gauge()
    {
        var obj = new SceneObject("Stars");
        // Must come before the component is added; on an active object it would wake at once, with
        // no template to make stars from.
        obj.SetActive(false);
        var gauge = obj.Add<GachaSilverStarControl>();
        gauge.m_starTemplate = Stage.TemplateOf("Sprite: {size: [24, 24]}");
        // Never assigned to the gauge: it is a child that the gauge has to find for itself, and
        // m_gridObj is checked later on.
        new SceneObject("Grid", obj.Transform).Add<Grid>();
        gauge.m_starNumText = new SceneObject("Num").Add<Label>();
        gauge.m_starTopText = new SceneObject("Top").Add<Label>();
        gauge.m_starBottomText = new SceneObject("Bottom").Add<Label>();
        (gauge.m_getBonusButton, gauge.m_getBonusButtonUp) = (new SceneObject("Bonus"), new SceneObject("Glow"));
        // Wakes the gauge, so every field it needs has to be set above this call.
        obj.SetActive(true);
        return gauge;
    }

    // 3 stars, no exchange: stars 0-2 lit, 10 - 3 = 7 missing, no button. 12 with an exchange: all ten lit,
    // max(0, 10 - 12) = 0 missing, the button and its glow shown. 0: none lit, 10 missing. 10: all lit, 0 missing.
    [Theory]
    [InlineData(3, 0, 3, "7 more for a bonus", false)]
    [InlineData(12, 1, 10, "0 more for a bonus", true)]
    [InlineData(0, 0, 0, "10 more for a bonus", false)]
    [InlineData(10, 2, 10, "0 more for a bonus", true)]
    public void The_gauge_lights_a_star_for_each_held_and_counts_those_missing_to_ten(
        int num,
        int exchange,
        int lit,
        string bottom,
        bool button
    )
    {
        var gauge = Gauge();
        // Waking alone has to make the ten stars, Star01 to Star10 in order, before any number is
        // set.
        Assert.Equal(Enumerable.Range(1, 10).Select(n => $"Star{n:00}"), gauge.m_starList.Select(star => star.Name));
        gauge.SetStarNum(num, exchange);
        // A lit star is recognised by plain white; any other colour counts as unlit.
        Assert.Equal(
            Enumerable.Range(0, 10).Select(i => i < lit),
            gauge.m_starList.Select(star => star.Get<Sprite>()!.Color == Color.White)
        );
        // The held number is written uncapped: with 12 stars the labels say 12 although only ten
        // can light.
        Assert.Equal(
            ($"x{num}", $"Silver stars: {num}", bottom),
            (gauge.m_starNumText!.Text, gauge.m_starTopText!.Text, gauge.m_starBottomText!.Text)
        );
        Assert.Equal((button, button), (gauge.m_getBonusButton!.ActiveSelf, gauge.m_getBonusButtonUp!.ActiveSelf));
        Assert.True(gauge.m_gridObj!.ActiveSelf);
    }

    /// <summary>
    /// The last value is an index into the four stars, silver 1 to 3 and then gold; -1 matches
    /// none, so NONE must hide them all and the backdrop too.
    /// </summary>
    [Theory]
    [InlineData(StarType.NONE, false, -1)]
    [InlineData(StarType.SILVER_STAR1, true, 0)]
    [InlineData(StarType.SILVER_STAR2, true, 1)]
    [InlineData(StarType.SILVER_STAR3, true, 2)]
    [InlineData(StarType.GOLDEN_STAR, true, 3)]
    public void The_award_shows_its_backdrop_and_exactly_the_star_it_names(StarType type, bool back, int shown)
    {
        var award = new SceneObject("Award").Add<GachaGetStarControl>();
        award.m_back = new SceneObject("Back");
        // The order here has to agree with the indices in the cases above.
        SceneObject[] stars = [new("S1"), new("S2"), new("S3"), new("Gold")];
        (award.m_silverStar1, award.m_silverStar2, award.m_silverStar3, award.m_goldenStar) = (
            stars[0],
            stars[1],
            stars[2],
            stars[3]
        );
        award.ShowStar(type);
        Assert.Equal(back, award.m_back.ActiveSelf);
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == shown), stars.Select(star => star.ActiveSelf));
    }

    // Each kind takes its own colour; a kind out of the table (7, -1) the dress-up one.
    [Theory]
    [InlineData(0, "dressup")]
    [InlineData(1, "bonus")]
    [InlineData(2, "special")]
    [InlineData(3, "lottery")]
    [InlineData(4, "rare")]
    [InlineData(7, "dressup")]
    [InlineData(-1, "dressup")]
    public void The_circle_takes_the_colour_of_its_kind(int type, string colour)
    {
        var circle = new SceneObject("Circle").Add<GachaMagicCircleControl>();
        circle.m_spriteMagicCircle = circle.SceneObject.Add<Sprite>();
        // Five different colours, so a kind that picked up another kind's field would show.
        var colours = new Dictionary<string, Color>
        {
            ["dressup"] = new(1, 0, 0, 1),
            ["bonus"] = new(0, 1, 0, 1),
            ["special"] = new(0, 0, 1, 1),
            ["lottery"] = new(1, 1, 0, 1),
            ["rare"] = new(0, 1, 1, 1),
        };
        (circle.m_colorDressUpMagicCircle, circle.m_colorBonusMagicCircle, circle.m_colorSpecialMagicCircle) = (
            colours["dressup"],
            colours["bonus"],
            colours["special"]
        );
        (circle.m_colorLotteryMagicCircle, circle.m_colorRareLotteryMagicCircle) = (
            colours["lottery"],
            colours["rare"]
        );
        // The cast lets 7 and -1 through as enum values, which is how the fallback is reached.
        circle.Init((GachaMagicCircleControl.MagicCircleType)type);
        Assert.Equal(colours[colour], circle.m_spriteMagicCircle.Color);
    }
}
