using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class FeedDialogTests : WidgetTest
{
    [Fact]
    public void Entries_are_sorted_named_and_open_only_web_pages()
    {
        List<string> opened = [];
        Platform.UrlOpener = address =>
        {
            opened.Add(address.ToString());
            return true;
        };
        var feed = new UI_MessageFeedDialog();
        feed.initialize();
        feed.Clear();
        feed.createMessageFeedList(3);
        feed.setMessageFeedData(0, 7, 1, 1, "Fair", "https://example.org/fair");
        feed.setMessageFeedData(1, 2, 2, 5, "Repairs", "https://example.org/repairs");
        feed.setMessageFeedData(2, 9, 3, 5, "Gift", "file:///etc/passwd");
        Assert.False(feed.setMessageFeedData(3, 0, 0, 0, "", ""));
        feed.sortMessageFeedList();
        feed.Open();
        EveryFrame(() => feed.KeyInput(Keys));
        EveryDraw(() => feed.Draw(Canvas));

        Press(Down);
        Engine.StepSeconds(0.4f);
        Assert.Contains("Gift|Repairs|Fair", Shown());
        float titleY = Where("Messages").Y;
        Engine.Save("dialog-feed");

        Press(Decide);
        Assert.False(feed.isGotoSite());
        Press(Down, Decide);
        Assert.Equal(["https://example.org/repairs"], opened);
        Assert.True(feed.isGotoSite() && feed.IsOpen());

        Press(Up, Up, Decide);
        Assert.False(feed.IsOpen());

        // A shorter box grows from the same corner, so its title stands where the longer one's did.
        var shorter = OpenFeedOfOne();
        EveryDraw(() => shorter.Draw(Canvas));
        Engine.StepSeconds(0.4f);
        Assert.Equal(titleY, Where("Messages").Y);
    }

    [Fact]
    public void The_cursor_bobs_from_a_pixel_up_once_the_box_has_grown()
    {
        var feed = OpenFeedOfOne();
        EveryDraw(() => feed.Draw(Canvas));
        const float CursorColumn = UI_ResourceManager.MF_ICONSIZE_MAX * UI_ResourceManager.MF_ICON_WIDTH;

        List<float> heights = [];
        for (int frame = 0; frame < 40 && heights.Count < 9; frame++)
            heights.AddRange(
                Drawn(() => { }, (SpriteObject node) => (node.u, node.y))
                    .Where(s => s.u == CursorColumn)
                    .Select(s => s.y)
            );

        // The first full drawing shows it a pixel above its row, and a quarter of a second on a pixel below.
        Assert.Equal(9, heights.Count);
        Assert.Equal(2, heights[8] - heights[0]);
    }

    private static UI_MessageFeedDialog OpenFeedOfOne()
    {
        var feed = new UI_MessageFeedDialog();
        feed.initialize();
        feed.Clear();
        feed.createMessageFeedList(1);
        feed.setMessageFeedData(0, 1, 1, 1, "Fair", "https://example.org/fair");
        feed.Open();
        return feed;
    }

    // Icons by kind: 1 the present (3), 2 the notice (2), 3 the message (4), 4 and 5 the mail (0), 13 the diary (5),
    // 6 to 12 and 14 on the notice (2), 0 and below none (-1); sort order 10 the exclamation (1) whatever the kind,
    // and only it is of message type 1.
    [Theory]
    [InlineData(1, 1, 3, 0)]
    [InlineData(2, 1, 2, 0)]
    [InlineData(3, 1, 4, 0)]
    [InlineData(4, 1, 0, 0)]
    [InlineData(5, 1, 0, 0)]
    [InlineData(13, 1, 5, 0)]
    [InlineData(6, 1, 2, 0)]
    [InlineData(12, 1, 2, 0)]
    [InlineData(14, 1, 2, 0)]
    [InlineData(0, 1, -1, 0)]
    [InlineData(-3, 1, -1, 0)]
    [InlineData(3, 10, 1, 1)]
    [InlineData(0, 10, 1, 1)]
    public void A_feed_entry_s_icon_follows_its_kind_unless_it_is_special(int kind, int order, int icon, int type) =>
        Assert.Equal(
            (icon, type),
            (
                UI_MessageFeedDialog.getMFIconIndexFromMFIDAndOrder(kind, order),
                UI_MessageFeedDialog.getMFMessageTypeFromMFIDAndOrder(kind, order)
            )
        );
}
