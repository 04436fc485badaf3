/*
 * Checks how FormatText parses tagged text, wraps it into lines and pages, measures it and draws
 * it. A test first hands markup to setText, then either lays it out through LaidOut, which turns
 * the pieces into a short notation, or draws it through Draw and compares the texts and positions
 * that came out. Bad markup must be refused with a logged error, and random markup must never
 * throw. The last test saves pictures for a person to judge.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>Laid out in the fixed-pitch font, where a Latin letter is 10 pixels wide and a kana 20.</summary>
public sealed class FormatTextTests : GuiTest
{
    /// <summary>
    /// The test framework builds a new instance of the class for each test case, so no text or
    /// layout carries over from one case to the next.
    /// </summary>
    private readonly FormatText m_text = new();
    private readonly FontObject m_font;

    public FormatTextTests() =>
        m_font = GuiManager.createFontObject(DynamicFontObject.FONT_OBJECT_TYPE, "DynamicFont", "MTLmr3m", 20, 0)!;

    // In the expected layout, / ends a line, | ends a page, > is an indent and =N is a rule of type N.
    [Theory]
    [InlineData("one@ntwo@pthree", 100, 400, "one/two|three")]
    [InlineData("a@n@nb", 100, 400, "a//b")]
    [InlineData("a\r\nb@@c@x@d0", 100, 400, "ab@cx")]
    [InlineData("hello world again", 100, 400, "hello /world /again")]
    [InlineData("well-known,name", 80, 400, "well-/known,/name")]
    [InlineData("abcdefghijklm", 100, 400, "abcdefghij/klm")]
    [InlineData("abcdefghij klm", 100, 400, "abcdefghij /klm")]
    [InlineData("abcdefghij.k", 100, 400, "abcdefghij./k")]
    [InlineData("abcdefghij@cFF0000k", 100, 400, "abcdefghij/k")]
    [InlineData("abcd efghi... x", 100, 400, "abcd /efghi... x")]
    [InlineData("ab cdefghi,, x", 100, 400, "ab /cdefghi,, /x")]
    [InlineData("あいうえおかきく", 100, 400, "あいうえお/かきく")]
    [InlineData("あいうえお。か", 110, 400, "あいうえお。/か")]
    [InlineData("あいうえお。か", 109, 400, "あいうえお/。か")]
    [InlineData("@d2* aaaa bbbb cccc", 100, 400, "* aaaa />bbbb />cccc")]
    [InlineData("@d1・あ@nい@de@nう", 100, 400, "・あ/>い/う")]
    [InlineData("a@lb@lc@hd@p@le", 100, 400, "a/=0/b/=1/c/=1/d|=0/e")]
    [InlineData("@h@d2* aaaa bbbb", 100, 400, "=1/* aaaa />bbbb")]
    [InlineData("aaaaaaa @cFF0000bbbb", 100, 400, "aaaaaaa /bbbb")]
    [InlineData("aaaaaaa@cFF0000 bbbb", 100, 400, "aaaaaaa /bbbb")]
    [InlineData("a@nb@nc", 100, 40, "a/b|c")]
    [InlineData("a@nb@hc", 100, 40, "a/b|=1/c")]
    [InlineData("あいうえおかきくけこさし", 100, 40, "あいうえお/かきくけこ|さし")]
    public void Markup_is_wrapped_and_paged(string markup, int width, int height, string layout)
    {
        Assert.True(m_text.setText(markup));

        // A closing mark may overhang by half a character: five kana and "。" take 120 pixels,
        // which passes at width 110 but not at 109. A height of 40 holds two lines of 20, so a
        // third opens a new page.
        Assert.Equal(layout, LaidOut(width, height));
    }

    [Fact]
    public void Page_marks_may_be_taken_as_line_breaks_and_then_nothing_is_paged()
    {
        m_text.setText("a@pb@nc", true);

        Assert.Equal(("a/b/c", 3, "a\nb\nc"), (LaidOut(100, 20), m_text.numTotalLine(), m_text.getPlainText()));
    }

    [Theory]
    [InlineData("@cFF00", "color length < 6")]
    [InlineData("@cFF00GG", "not color code 'FF00GG' index=1")]
    [InlineData("@cDefault", "not color code")]
    [InlineData("@cdefaul", "defaul")]
    [InlineData("a@d", "danraku length < 1")]
    [InlineData("a@dx", "danraku invalid chara=x index=3")]
    [InlineData("@d3ab", "danraku length < 1+n(3)")]
    [InlineData("@m[", "marker length < 2")]
    [InlineData("@mabc", "not found start")]
    [InlineData("@m[abc", "not found end")]
    public void Bad_markup_is_logged_and_shows_nothing(string markup, string error)
    {
        // A good text goes in first, so the empty drawing at the end proves that a refused text
        // also clears the one before it.
        m_text.setText("earlier");

        Assert.False(m_text.setText(markup));
        Assert.Contains(error, Assert.Single(Engine.TakeErrors()));
        Assert.Empty(Texts(() => Draw()));
    }

    [Fact]
    public void A_misspelt_default_colour_is_logged_without_a_place()
    {
        Assert.False(m_text.setText("ab@cdefaulT"));
        // EndsWith shows that nothing follows the message, unlike the errors above that go on to
        // give an index.
        Assert.EndsWith("error! not 'default'!", Assert.Single(Engine.TakeErrors()));
    }

    [Fact]
    public void No_jumble_of_tags_throws_at_any_size()
    {
        // Whole tags, halves of tags and plain characters, so that joining them at random gives
        // both valid and broken markup.
        string[] bits =
        [
            "@",
            "@c",
            "@d",
            "@m",
            "@n",
            "@p",
            "@l",
            "@h",
            "@de",
            "[",
            "]",
            "2",
            "FF00aa",
            "default",
            "word ",
            "あ",
            "。",
        ];
        // The fixed seed repeats the same rounds on every run, so a failure can be reproduced.
        var random = new Random(1);
        for (int round = 0; round < 5000; round++)
        {
            // Joins 0 to 13 bits, so the empty text is covered too. The result is ignored on
            // purpose: measuring and drawing must also survive a text that was refused.
            m_text.setText(string.Concat(random.GetItems(bits, random.Next(14))), random.Next(4) == 0);
            // Next leaves out its upper bound: widths run from -1 to 119 and heights from -1 to
            // 89, taking in negative, zero and narrower than one character.
            var (width, height) = (random.Next(-1, 120), random.Next(-1, 90));
            m_text.calcTextSize(new int[2], m_font, width, height, 2, 1);
            m_text.draw(
                m_font,
                White,
                0,
                0,
                width,
                height,
                2,
                0,
                1,
                random.Next(3),
                random.Next(3),
                random.Next(-1, 9),
                true,
                true,
                true,
                false,
                0
            );
            GuiManager.ClearDrawLib();
        }

        // Refusals are expected here, but a logged error without "error!" in it fails the test.
        Assert.All(Engine.TakeErrors(), error => Assert.Contains("error!", error));
    }

    [Fact]
    public void Colours_hold_until_changed_and_markers_count_once_typed_out()
    {
        // Eight characters are visible, as tags and the line break do not count. The marker stands
        // after the fifth, so typing four leaves it unreached and typing seven passes it.
        m_text.setText("abc@cFF0000d@ne@cdefault@m[end]fgh");

        Assert.Equal([("abc", 0, 0), ("d", 30, 0)], Texts(() => Draw(characters: 4)));
        Assert.Equal(0, m_text.checkDrawMarker("end"));
        Assert.Equal(("fg", 10, 24), Texts(() => Draw(characters: 7))[^1]);
        Assert.Equal(1, m_text.checkDrawMarker("end"));
        // The green part tells the colours apart: 1 for white and 0 for FF0000. The "e" shows that
        // a colour carries over a line break.
        Assert.Equal(
            [("abc", 1f), ("d", 0), ("e", 0), ("fgh", 1)],
            Drawn(() => Draw(), (Text text) => (text.text, text.col_g))
        );
    }

    [Fact]
    public void A_text_is_measured_centred_and_drawn_from_any_line_or_page()
    {
        m_text.setText("abcd@nef@pg");
        int[] size = new int[2];
        m_text.calcTextSize(size, m_font, 100, 100, 4, 1);

        // The size is that of the first page, two lines of 20 with one gap of 4 between them; the
        // "g" on the second page adds nothing.
        Assert.Equal([40, 44], size);
        // Centring counts the gap after the last line as well: (100 - 2 * 24) / 2 = 26, not the 28
        // that the measured height of 44 would give.
        Assert.Equal([("abcd", 30, 26), ("ef", 40, 50)], Texts(() => Draw(isCentred: true)));
        Assert.Equal([("ef", 0, 0)], Texts(() => Draw(line: 1)));
        Assert.Equal([("g", 0, 0)], Texts(() => Draw(page: 1)));
        Assert.Empty(Texts(() => Draw(page: 2)));
    }

    [Fact]
    public void A_centred_text_being_typed_out_is_centred_on_the_lines_shown_so_far()
    {
        m_text.setText("ab@ncd");

        // Across, the whole line counts: "a" stands at (100 - 20) / 2 = 40, where "ab" will put
        // it, so letters do not shift while typing. Down, only lines begun count: (100 - 24) / 2 =
        // 38, then 26 once the second line starts.
        Assert.Equal([("a", 40, 38)], Texts(() => Draw(characters: 1, isCentred: true)));
        Assert.Equal([("ab", 40, 26), ("c", 40, 50)], Texts(() => Draw(characters: 3, isCentred: true)));
    }

    [Fact]
    public void A_narrow_letter_and_the_mark_after_it_may_both_hang_out_by_half_a_character()
    {
        var font = GuiManager.defaultFont;
        int Width(string text) => font.getBBoxWidth(text, 20, FontStyle.Normal);
        // Guards the premise, since this font's widths are not fixed. The box is one pixel wider
        // than "aaaa", so "i" must overflow it, while "i." must stay within the further 10 pixels,
        // half of size 20. If not, the test stops here and prints the widths.
        Assert.True(
            Width("aaaai.") <= Width("aaaa") + 11 && Width("aaaai") > Width("aaaa") + 1,
            $"{Width("aaaa")} {Width("aaaai")} {Width("aaaai.")} {Width("aaaai.b")}"
        );
        m_text.setText("aaaai.b");

        m_text.preDraw(font, Width("aaaa") + 1, 400, 0, 1, true);

        Assert.Equal(["aaaai.", "b"], m_text.getDrawPageFormatData(0)!.m_textList.Select(piece => piece.m_text));
    }

    [Theory]
    [InlineData(1, "formatted-text")]
    [InlineData(2, "formatted-text-1600x960")]
    public void Both_languages_are_shown_for_people_to_look_at(int zoom, string name)
    {
        const string English =
            "@cF0A838A Parcel for the Miller@cdefault@l"
            + "Carry the @c5FCB6Asealed parcel@cdefault across the meadow, and mind the slimes on the way.@h"
            + "@d2• Speak to the miller, who waits by the old stone bridge.@de@n"
            + "@d2• Bring back @c4FA3F03 sacks of flour@cdefault before the sun goes down.@de@h"
            + "Reward: @cF2D04B250 ducats@cdefault@n@cA9B4CCSigned, Odile @@ the bakery";
        const string Japanese =
            "@cF0A838粉ひきへの届け物@cdefault@l"
            + "@c5FCB6A封をした小包@cdefaultを草原の向こうへ運んでください。道中のスライムに気をつけて。@h"
            + "@d1・古い石橋のそばで待っている粉ひきに話しかける。@de@n"
            + "@d1・日が沈む前に@c4FA3F0小麦粉を３袋@cdefault持ち帰る。@de@h"
            + "報酬：@cF2D04B２５０ダカット@cdefault@n@cA9B4CC「パン屋のオディールより」";
        Resize(800 * zoom, 480 * zoom);
        GuiManager.forceInitUIImage();

        Frame(() =>
        {
            // Each panel is 376 wide, so 16 and 408 leave margins and a gap of 16 across 800.
            // These coordinates stay the same at both zooms.
            DrawPanel(English, 16);
            DrawPanel(Japanese, 408);
        });

        Engine.Save(name);
    }

    private static void DrawPanel(string markup, int x)
    {
        var text = new FormatText();
        Assert.True(text.setText(markup));
        GuiManager.setColor(Graphics.getColorOfRGB(0x1C, 0x2A, 0x4A));
        GuiManager.fillRect(x, 16, 376, 448, 0);
        GuiManager.setColor(Graphics.getColorOfRGB(0xC9, 0xA5, 0x5C));
        GuiManager.drawRect(x, 16, 376, 448, 0);
        int ivory = Graphics.getColorOfRGB(0xF4, 0xEE, 0xDC);
        text.draw(GuiManager.defaultFont, ivory, x + 24, 40, 328, 400, 8, 0, 1, 0, 0, -1, false, false, true, true, 1);
        // Only page 0 is drawn, so a text too long for the panel would be cut short in the
        // picture; a single page proves that it fits.
        Assert.Equal(1, text.getDrawPageNum());
    }

    /// <summary>
    /// With the defaults this draws the first page in full, in a 100 by 100 box with a gap of 4, so
    /// lines are 24 apart.
    /// </summary>
    private void Draw(int page = 0, int line = 0, int characters = -1, bool isCentred = false) =>
        m_text.draw(
            m_font,
            White,
            0,
            0,
            100,
            100,
            4,
            0,
            1,
            page,
            line,
            characters,
            isCentred,
            isCentred,
            false,
            true,
            0
        );

    /// <summary>
    /// Lays the text out with no gap between lines. Breaks at the end of a page are trimmed, so
    /// blank lines there do not show in the result.
    /// </summary>
    private string LaidOut(int width, int height)
    {
        m_text.preDraw(m_font, width, height, 0, 1, true);
        var pages = Enumerable
            .Range(0, m_text.getDrawPageNum())
            .Select(page =>
                string.Concat(m_text.getDrawPageFormatData(page)!.m_textList.Select(Describe)).TrimEnd('/')
            );
        return string.Join('|', pages);
    }

    /// <summary>
    /// An indent of any size gives a single "&gt;", and colour is left out, so pieces split by a
    /// colour tag read as one run.
    /// </summary>
    private static string Describe(FormatText.DrawTextFormatOne piece) =>
        (piece.m_ofsX > 0 ? ">" : "")
        + (piece.m_line ? "=" + piece.m_lineType : piece.m_text)
        + (piece.m_br != 0 ? "/" : "");
}
