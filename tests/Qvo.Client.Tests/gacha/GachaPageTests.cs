using Kivi;
using Qvo.Client.qvoGacha;
using Qvo.Testing;

namespace Qvo.Client.Tests;

/// <summary>The height of a shop view's scrolled page.</summary>
public sealed class GachaPageTests : IDisposable
{
    private readonly Stage m_stage = new();

    public void Dispose() => m_stage.Dispose();

    /// <summary>
    /// A page in a view 600 high whose two children stand at the given heights: a widget pivoted at its top, a scaled
    /// panel, and one that the page's bounds ignore.
    /// </summary>
    private Widget Page(int lowest)
    {
        var view = m_stage.Show(
            $$$"""
            Panel: {clipping: soft, softness: 0, place: size 300 600}
            ScrollView: {}
            /Page:
              Widget: {size: [300, 10]}
              DressUpGachaPrizeListControl: {}
            /Page/Top: {position: [0, 100], Widget: {pivot: top, size: [300, 100]}}
            /Page/Low: {position: [0, {{{lowest}}}], scale: 2, Panel: {clipping: soft, place: size 300 50}}
            /Page/Far_ignore_bounds: {position: [0, -3000], Widget: {size: [300, 100]}}
            """
        );
        m_stage.Engine.Step(2);
        var page = view.FindChild("Page")!;
        page.Get<DressUpGachaPrizeListControl>()!.m_scrollWidget = page.Get<Widget>();
        page.Get<DressUpGachaPrizeListControl>()!.ResizeScrollWidget();
        return page.Get<Widget>()!;
    }

    [Theory]
    // From the top child's top at 100 to the doubled panel's bottom, 50 below its centre: within the view, or past it.
    [InlineData(-200, 600)]
    [InlineData(-600, 750)]
    public void The_page_is_as_tall_as_its_children_and_no_shorter_than_its_view(int lowest, float height) =>
        Assert.Equal(height, Page(lowest).Height);

    // Worked by hand: a lottery shows only its own button; otherwise a free or half-price wish, or a well without
    // bulk wishes, shows the combined button in place of the single and bulk ones; the jewel button shows with its offer.
    // Shown as combined, one, bulk, jewels, lottery.
    [Theory]
    [InlineData(false, false, true, false, false, "-++--")]
    [InlineData(true, false, true, false, false, "+----")]
    [InlineData(false, true, true, true, false, "+--+-")]
    [InlineData(false, false, false, false, false, "+----")]
    [InlineData(false, false, true, true, false, "-+++-")]
    [InlineData(true, true, true, true, true, "----+")]
    public void The_wish_buttons_shown_follow_the_offers(
        bool free,
        bool half,
        bool bulk,
        bool jewels,
        bool lottery,
        string shown
    )
    {
        var view = m_stage.Show(
            """
            DressUpGachaTopControl: {}
            /Combined: {}
            /One: {}
            /Bulk: {}
            /Jewels: {}
            /Lottery: {}
            """
        );
        var top = view.Get<DressUpGachaTopControl>()!;
        string[] names = ["Combined", "One", "Bulk", "Jewels", "Lottery"];
        var buttons = names.Select(name => view.FindChild(name)!).ToArray();
        (top.m_playButton, top.m_playOneButton, top.m_playBulkButton) = (buttons[0], buttons[1], buttons[2]);
        (top.m_playGachaPointButton, top.m_playLotteryButton) = (buttons[3], buttons[4]);
        top.SetupPlayButton(free, half, bulk, jewels, lottery);
        Assert.Equal(shown, string.Concat(buttons.Select(button => button.ActiveSelf ? "+" : "-")));
    }

    // Worked by hand: three pages (lineup, banner, outfits) split below 0.2 and above 0.8, two pages (lineup, banner)
    // below 0.35; the slider's own values (0, 0.5, 1 and 0, 1) stand on their pages; a list of one page has none.
    [Theory]
    [InlineData(0.85f, 3, 2)]
    [InlineData(0.19f, 3, 0)]
    [InlineData(0.2f, 3, 1)]
    [InlineData(0.8f, 3, 1)]
    [InlineData(0.5f, 3, 1)]
    [InlineData(0f, 3, 0)]
    [InlineData(1f, 3, 2)]
    [InlineData(0.34f, 2, 0)]
    [InlineData(0.35f, 2, 1)]
    [InlineData(1f, 2, 1)]
    [InlineData(0f, 2, 0)]
    [InlineData(0.5f, 1, -1)]
    public void The_slider_stands_on_the_page_of_its_value(float value, int pages, int position) =>
        Assert.Equal(position, DressUpGachaTopControl.PositionAt(value, pages));

    /// <summary>Counts the ends of a production that it is told of.</summary>
    public sealed class ProductionEnd : Rendo.Behaviour
    {
        public int m_count;

        public void Done() => m_count++;
    }

    // Worked by hand: a gold star shows the golden star whatever the silver; else three or more silver the third
    // silver, two the second, one the first, none no star. Without a star the wish goes on at the next frame; with
    // one, only when its effect ends, and once.
    [Theory]
    [InlineData(2, 1, GachaGetStarControl.StarType.GOLDEN_STAR)]
    [InlineData(0, 3, GachaGetStarControl.StarType.GOLDEN_STAR)]
    [InlineData(5, 0, GachaGetStarControl.StarType.SILVER_STAR3)]
    [InlineData(3, 0, GachaGetStarControl.StarType.SILVER_STAR3)]
    [InlineData(2, 0, GachaGetStarControl.StarType.SILVER_STAR2)]
    [InlineData(1, 0, GachaGetStarControl.StarType.SILVER_STAR1)]
    [InlineData(0, 0, GachaGetStarControl.StarType.NONE)]
    [InlineData(-1, 0, GachaGetStarControl.StarType.NONE)]
    public void The_stars_of_a_wish_choose_its_production_and_when_it_ends(
        int silver,
        int gold,
        GachaGetStarControl.StarType star
    )
    {
        var view = m_stage.Show("DressUpGachaPlayResultProductionControl: {}");
        var end = view.Add<ProductionEnd>();
        var production = view.Get<DressUpGachaPlayResultProductionControl>()!;
        production.Init(silver, gold, completeSilverStar: false, end, nameof(ProductionEnd.Done));
        Assert.Equal(star, production.m_starType);
        m_stage.Engine.Step(2);
        bool none = star == GachaGetStarControl.StarType.NONE;
        Assert.Equal(none ? 1 : 0, end.m_count);
        production.OnStarEnd();
        production.OnStarEnd();
        Assert.Equal(1, end.m_count);
    }
}
