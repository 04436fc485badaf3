using Qvo.Client.bz3d;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The lines of the notices at the screen's foot and under the assistance log.</summary>
public sealed class NoticeWrapTests : StateTest
{
    private static int Width(string text) => Utilbz3d.FONT_TINY.getBBoxWidth(text);

    // Each line ends where the next word would no longer fit, whatever spaces stand between words or at the end.
    [Theory]
    [InlineData("0 on the number pad hides the question, to look around.", 0)]
    [InlineData("0 on the number pad hides the question, to look around.", 1)]
    [InlineData("Servers close for upkeep at 03:00; please finish your trades before then.", 0)]
    [InlineData("Servers close for upkeep at 03:00;  please finish  your trades before then. ", 0)]
    [InlineData("Servers close for upkeep at 03:00; please finish your trades before then.", 2)]
    public void A_line_breaks_before_the_first_word_that_does_not_fit(string text, int slack)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // A width that the first four words fill to their end, with the space after them tipping it over; no word of
        // these texts is wider.
        string first = string.Join(' ', words.Take(4));
        int width = Width(first) + slack;
        Assert.True(Width(first + " ") > width, "the space must tip the line over");

        var lines = CGameInfoWindow.Wrap(text, width);

        Assert.Equal(first, lines[0]);
        Assert.All(lines, line => Assert.True(Width(line) <= width, $"'{line}' is wider than {width}"));
        Assert.All(lines, line => Assert.Equal(line.Trim(), line));
        Assert.Equal(words, lines.SelectMany(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
        for (int i = 1; i < lines.Count; i++)
        {
            string next = lines[i].Split(' ')[0];
            Assert.True(Width(lines[i - 1] + " " + next) > width, $"'{next}' would still fit after '{lines[i - 1]}'");
        }
    }

    [Fact]
    public void A_word_wider_than_the_room_is_cut_where_it_must_be()
    {
        string word = "Bramblewickbramblewickbramblewick";
        var lines = CGameInfoWindow.Wrap("to " + word, Width("Bramblewick"));
        Assert.Equal("to", lines[0]);
        Assert.Equal(word, string.Concat(lines.Skip(1)));
        Assert.All(lines, line => Assert.True(Width(line) <= Width("Bramblewick")));
    }
}
