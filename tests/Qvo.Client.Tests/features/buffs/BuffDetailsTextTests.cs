using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>What a row of the buff details says of its time, and how its effect text is cut.</summary>
public sealed class BuffDetailsTextTests
{
    public BuffDetailsTextTests()
    {
        var messages = new CGameMessageData();
        InstanceManager.getInstance().setInstance(messages, INSTANCEID.GAME_MESSAGE_DATA);
        messages.Setup(BuiltContent.Resource("res/locale/slave/messagedata_mes.bytes"));
    }

    [Theory]
    [InlineData(0, "Left: under a minute")]
    [InlineData(59, "Left: 59 min")]
    [InlineData(61, "Left: 1 h 1 min")]
    [InlineData(-1, "")]
    public void Minutes_left_read_in_hours_and_minutes(int minutes, string shown) =>
        Assert.Equal(shown, CBuffDetailsWindow.LeftText(new BuffDetail { m_leftMinute = minutes }));

    [Fact]
    public void Steps_left_come_before_the_minutes_and_an_expiry_has_two_digit_parts()
    {
        var row = new BuffDetail { m_leftMinute = 5, m_leftDistance = 0 };
        Assert.Equal("0 steps left", CBuffDetailsWindow.LeftText(row));
        row.m_timeLimit.set(2024, 3, 5, 7, 9);
        Assert.Equal("Ends 2024-03-05 7:09", CBuffDetailsWindow.ExpiryText(row));
    }

    [Theory]
    [InlineData(1, 260_000)]
    [InlineData(379, 260_378)]
    [InlineData(380, 260_000)]
    [InlineData(-3, 260_000)]
    public void An_icon_index_outside_its_range_shows_the_first_icon(int index, int image) =>
        Assert.Equal(image, (int)CBuffDetailsWindow.IconOf(index));

    [Fact]
    public void An_effect_too_wide_is_cut_at_spaces_into_pieces_that_take_turns()
    {
        var row = new BuffDetail();
        // Ten units a character, so that 316 units take 31 characters.
        row.setEffectInfo("Attack rises by ten percent for five long minutes", 316, text => text.Length * 10);
        Assert.Equal(["Attack rises by ten percent for", "five long minutes"], row.m_effectInfo);
        Assert.True(row.switchTimeFlg);

        // Two spaces at a cut: the second opens the next piece, which ends there as an empty piece and is dropped.
        row.setEffectInfo(new string('a', 31) + "  " + new string('b', 40), 316, text => text.Length * 10);
        Assert.Equal([new string('a', 31), new string('b', 31), new string('b', 9)], row.m_effectInfo);

        row.setEffectInfo("Short", 316, text => text.Length * 10);
        Assert.Equal(["Short"], row.m_effectInfo);
        Assert.False(row.switchTimeFlg);
    }
}
