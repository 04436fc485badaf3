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
        var shorter = new UI_MessageFeedDialog();
        shorter.initialize();
        shorter.Clear();
        shorter.createMessageFeedList(1);
        shorter.setMessageFeedData(0, 1, 1, 1, "Fair", "https://example.org/fair");
        shorter.Open();
        EveryDraw(() => shorter.Draw(Canvas));
        Engine.StepSeconds(0.4f);
        Assert.Equal(titleY, Where("Messages").Y);
    }
}
