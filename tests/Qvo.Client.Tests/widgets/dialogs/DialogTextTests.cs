/*
 * Checks how UI_MessageDialog reads the codes in its texts: the @ codes for line breaks and pages,
 * and the tags in angle brackets, which GetTag reads singly and CheckTag2 uses to cut a text into
 * coloured runs. The dialog is never opened here, so neither a screen nor services are set up.
 */
using Qvo.Client.drawLib;

namespace Qvo.Client.Tests;

public sealed class DialogTextTests
{
    private readonly UI_MessageDialog m_dialog = new();

    [Theory]
    [InlineData("a@@n@nb\r\n@pc@", "a@n\nb@pc@", new[] { "a@n\nb", "c@" })]
    [InlineData("a@p", "a@p", new[] { "a" })]
    [InlineData("@p@pa", "@p@pa", new[] { "", "", "a" })]
    [InlineData("a@@pb", "a@pb", new[] { "a@pb" })]
    [InlineData("", "", new[] { "" })]
    public void Codes_become_plain_text_and_pages(string text, string plain, string[] pages)
    {
        Assert.Equal(plain, m_dialog.ConvertFormattedText(text));
        Assert.Equal(pages, m_dialog.ConvertFormattedTextPageArray(text));
    }

    [Fact]
    public void Colour_tags_split_a_text_into_runs()
    {
        List<UI_MessageDialog.COLOR_TAG> runs = [];
        Assert.True(m_dialog.CheckTag2("a<COLOR#FF8000>b</COLOR>c", "", 0, runs));
        Assert.Equal(["a", "b", "c"], runs.Select(run => run.st));
        Assert.Equal([null, [255, 128, 0], null], runs.Select(run => run.param));
        // A colour that is still open when the text ends makes the result false.
        Assert.False(m_dialog.CheckTag2("a<COLOR#FF8000>b", "", 0, runs));

        // A pair closed under another name loses its text, and the scan goes on.
        runs.Clear();
        Assert.True(m_dialog.CheckTag2("a<COLOR#FF8000>b</COLOUR>c", "", 0, runs));
        Assert.Equal(["a", "c"], runs.Select(run => run.st));
    }

    [Theory]
    [InlineData("<COLOR#FF8000>x", UI_MessageDialog.TAG_BEGIN, "COLOR", 14)]
    [InlineData("<SIZE#12345>x", UI_MessageDialog.TAG_BEGIN, "SIZE", 12)]
    [InlineData("<#12345>x", UI_MessageDialog.TAG_UNKNOWN, null, 8)]
    [InlineData("<AB#123>x", UI_MessageDialog.TAG_UNKNOWN, null, 8)]
    [InlineData("<ABC#123>x", UI_MessageDialog.TAG_UNKNOWN, null, 10)]
    [InlineData("</CO#LOR>x", UI_MessageDialog.TAG_END, "CO#LOR", 9)]
    [InlineData("<BOLD>x", UI_MessageDialog.TAG_BEGIN, "BOLD", 6)]
    [InlineData("<ab>x", UI_MessageDialog.TAG_UNKNOWN, null, 4)]
    [InlineData("x", UI_MessageDialog.TAG_NONE, null, 1)]
    public void A_tag_is_read_by_its_length_from_its_sign_and_its_hash(string text, int kind, string? name, int next)
    {
        // A closing tag keeps its hash in the name, while an opening one is cut there: "CO#LOR"
        // against "COLOR".
        var tag = m_dialog.GetTag(text, 0);
        Assert.Equal((kind, name, next), (tag.tag_type, tag.TagName, tag.next_index));
    }

    [Theory]
    [InlineData("<COLOR#FF>")]
    [InlineData("<COLOR#GGGGGG>")]
    [InlineData("<>")]
    [InlineData("</a>")]
    public void A_malformed_tag_is_unknown_and_ends_the_scan(string text)
    {
        Assert.Equal(UI_MessageDialog.TAG_UNKNOWN, m_dialog.GetTag(text, 0).tag_type);
        // Nothing is asserted on this call; it has to return, without an exception or an endless
        // scan.
        m_dialog.CheckTag2($"a > {text} <", "", 0, []);
    }
}
