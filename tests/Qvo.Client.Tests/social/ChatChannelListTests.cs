using Qvo.Client.bzRendo;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The chat log's channel list: how many rows show and which entry is scrolled into view.</summary>
public sealed class ChatChannelListTests : StateTest
{
    /// <summary>A list laid out once with its first entry shown, so that it stands at its top.</summary>
    private static CMessageUI.ConfigListView List(int entries, int selected)
    {
        var list = new CMessageUI.ConfigListView(new LayoutObject { name = "root" });
        for (int i = 0; i < entries; i++)
            list.Add("entry " + i, 10 + i, null, null, null, 0xffffff);
        list.selectedMenu(10, null);
        list.setup();
        Assert.Equal(0, list.m_logList.getSlideCounter());
        list.selectedMenu(10 + selected, null);
        return list;
    }

    // Rows of 60 with 2 between fit 308 / 62 = 4 times; the frame is that and 42 high. An entry shown in the log
    // and below the four shown becomes the last of them; one above becomes the first.
    [Theory]
    [InlineData(6, 5, 4, 290, 2)]
    [InlineData(6, 3, 4, 290, 0)]
    [InlineData(6, 4, 4, 290, 1)]
    [InlineData(3, 2, 3, 228, 0)]
    [InlineData(8, 7, 4, 290, 4)]
    public void Four_rows_show_at_most_and_the_shown_entry_is_scrolled_into_them(
        int entries,
        int selected,
        int rows,
        int height,
        int first
    )
    {
        var list = List(entries, selected);
        list.setup();
        Assert.Equal((rows, height, first), (list.m_lineNum, list.m_baseH, list.m_logList.getSlideCounter()));
    }

    [Fact]
    public void An_entry_above_the_shown_rows_becomes_the_first()
    {
        var list = List(8, 7);
        list.setup();
        Assert.Equal(4, list.m_logList.getSlideCounter());
        list.selectedMenu(11, null);
        list.setup();
        Assert.Equal(1, list.m_logList.getSlideCounter());
    }
}
