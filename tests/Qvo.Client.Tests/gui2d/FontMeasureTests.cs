using Qvo.Client.bzRendo;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The fixed-pitch measure and the string cache's keys and ids, worked by hand.</summary>
public sealed class FontMeasureTests : GuiTest
{
    // Size 20: a half-width cell is 10, a full one 20. The space comes before every unit but the first, a line feed too.
    // "ab\ncd", space 2: 10 + 2 + 10 = 22, + 2 before the feed = 24; then 2 + 10 + 2 + 10 = 24; height 20 + 4 x 2 + 20.
    // U+FF71 and U+FFA0 are half width, U+FFA1 and U+3042 full; an empty string is 0 wide and 20 high.
    [Theory]
    [InlineData("ab\ncd", 2, 1, 24, 48)]
    [InlineData("\uFF71\uFFA0", 0, 1, 20, 20)]
    [InlineData("\uFFA1\u3042", 0, 1, 40, 20)]
    [InlineData("\u007F\u0080", 0, 1, 30, 20)]
    [InlineData("a\u00A0b", 0, 1, 30, 20)]
    [InlineData("", 2, 1, 0, 20)]
    [InlineData("abc", 1, 1.5f, 47, 32)] // h = 30: 15 + 1 + 15 + 1 + 15 = 47; 30 + 2 = 32
    [InlineData("a\n\nb", 0, 1, 10, 60)]
    public void A_fixed_pitch_font_measures_half_and_full_cells_with_the_space_between_units(
        string text,
        float space,
        float scale,
        int width,
        int height
    )
    {
        var font = new FileFontObject();
        Assert.Equal(
            (width, height),
            (
                font.getBBoxWidth(text, 20, FontStyle.Normal, space, scale),
                font.getBBoxHeight(text, 20, FontStyle.Normal, space, scale)
            )
        );
    }

    // The key text is the string, "+sz:", the size the glyphs are made at (3 smaller unless Normal), "_" and the style:
    // "+sz:20_Normal" is 13 units, so up to 18 units of string stay under 32 and are their own key; 19 are hashed (md5sum).
    [Theory]
    [InlineData("abc", FontStyle.Normal, "abc+sz:20_Normal")]
    [InlineData("abc", FontStyle.Bold, "abc+sz:17_Bold")]
    [InlineData("xxxxxxxxxxxxxxxxxx", FontStyle.Normal, "xxxxxxxxxxxxxxxxxx+sz:20_Normal")]
    [InlineData("xxxxxxxxxxxxxxxxxxx", FontStyle.Normal, "74476e210d9ef71b11375fcd6a20b226")]
    public void A_dynamic_fonts_strings_are_kept_under_their_size_and_style(string text, FontStyle style, string key)
    {
        var font = (DynamicFontObject)GuiManager.defaultFont;
        var held = font.getFontSetInfo(text, 20, style);
        Assert.Equal((key, 20), (held.m_fontSetInfo!.m_hashKey, held.m_fontSetInfo.m_fontSize));
        font.releaseFontSetInfo(held.m_fontSetId);
    }

    // A space is blank and valid; an ideographic space is a full cell; a glyph advances by its right edge and 1.
    [Fact]
    public void A_dynamic_fonts_blanks_advance_by_their_cells_and_its_glyphs_by_their_right_edge()
    {
        var font = (DynamicFontObject)GuiManager.defaultFont;
        var wide = font.getFontSet('\u3000', 20, FontStyle.Normal)!;
        Assert.Equal((true, true, 20f), (wide.isBlank, wide.valid, wide.addX));
        var tab = font.getFontSet('\t', 20, FontStyle.Normal)!;
        Assert.Equal((true, true, 10f), (tab.isBlank, tab.valid, tab.addX));
        // The no-break space that ties a count to its item is a blank as wide as a space, not an inkless glyph.
        font.getStringTexture("\u00A0 ", 20, FontStyle.Normal);
        var space = font.getFontSet(' ', 20, FontStyle.Normal)!;
        var joining = font.getFontSet('\u00A0', 20, FontStyle.Normal)!;
        Assert.Equal((true, true, space.addX), (joining.isBlank, joining.valid, joining.addX));
        font.getStringTexture("W", 20, FontStyle.Normal);
        var letter = font.getFontSet('W', 20, FontStyle.Normal)!;
        Assert.True(letter.valid);
        Assert.Equal(font.isPropotionalFont() ? letter.xofs + letter.Width + 1 : 20, letter.addX, 3);
    }

    // Size 20 under a device scale s is made at trunc(min(20 s, 200)): 1.5 -> 30, 12 -> 240 cut to 200, 1.275 -> 25.5
    // -> 25, exactly 1 -> 20; with the option off always 20. A scale of 0.01 would make it 0 (a glyph scale of 20 / 0):
    // it stays at least 1.
    [Theory]
    [InlineData(1.5f, true, 30)]
    [InlineData(12, true, 200)]
    [InlineData(1.275f, true, 25)]
    [InlineData(1, true, 20)]
    [InlineData(1.5f, false, 20)]
    [InlineData(0.01f, true, 1)]
    public void A_dynamic_text_is_made_at_the_size_it_is_seen_at(float scale, bool realSize, int size)
    {
        bool was = Text.DynamicFontRealSize;
        Text.DynamicFontRealSize = realSize;
        try
        {
            var text = new Text { font = GuiManager.defaultFont, text = "a" };
            text.setScale(scale, scale);
            Assert.Equal(size, text.realFontSize());
        }
        finally
        {
            Text.DynamicFontRealSize = was;
        }
    }

    // Parts 1 to n - 1, each with its line feed, then the new text; n at least the number of parts appends.
    [Theory]
    [InlineData("a\nb\nc\n", 3, "b\nc\nd")]
    [InlineData("a\nb\nc\n", 4, "a\nb\nc\nd")]
    [InlineData("a\nb\nc\n", 1, "d")]
    [InlineData("a\n\nc\n", 3, "\nc\nd")]
    public void A_bounded_text_keeps_its_last_lines(string start, int lines, string after)
    {
        var text = new Text { text = start };
        text.addText("d", lines);
        Assert.Equal(after, text.text);

        text.setColorRGB(300, -5, 128);
        Assert.Equal((1f, 0f, 128 / 255f), (text.col_r, text.col_g, text.col_b));
    }

    [Fact]
    public void A_string_under_32_units_is_its_own_key_a_longer_one_its_digest_and_ids_skip_0()
    {
        string shortText = new('x', 31);
        Assert.Equal(shortText, GlobalFontObject.makeHashKey(shortText));
        // The digest of 32 x's, as any MD5 tool gives it.
        Assert.Equal("dc8fe1d6497ebd23f5975d8d2a1c5e81", GlobalFontObject.makeHashKey(new string('x', 32)));

        var font = new GlobalFontObject();
        var cache = typeof(GlobalFontObject)
            .GetField("m_cache", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .GetValue(font)!;
        cache.GetType().GetField("m_nextKeyId")!.SetValue(cache, int.MaxValue);
        Assert.Equal((int.MaxValue, 1), (font.nextKeyId(), font.nextKeyId()));
    }
}

/// <summary>A bitmap font's description, read from resources of the test's own.</summary>
public sealed class BitmapFontTests : IDisposable
{
    private readonly TestEngine Engine = new();

    public void Dispose() => Engine.Dispose();

    // A glyph of id 0 and a bare "char" line are passed over; runs of spaces give empty tokens, which match no key.
    [Fact]
    public void A_bitmap_font_reads_its_size_line_height_sheet_and_glyphs()
    {
        Engine.AddResource(
            "fonts/probe.txt",
            "info face=x size=24\ncommon lineHeight=30 scaleW=256   scaleH=128 pages=1\nchar\nchar id=0 x=1\n"
                + "char id=65   x=10 y=20 width=12 height=18 xoffset=0 yoffset=2 xadvance=13 page=0 chnl=15\n"
        );
        var font = new FileFontObject();
        Assert.True(font.parse("fonts/probe"));
        Assert.Equal(
            (24, 30, 256, 128),
            (font.getFontSize(), font.getHeight(), font.getTexWidth(), font.getTexHeight())
        );
        var glyph = font.getFontSet('A')!;
        Assert.Equal(
            (10f, 20f, 12f, 18f, 0f, 2f, 13f),
            (glyph.x, glyph.y, glyph.Width, glyph.Height, glyph.xofs, glyph.yofs, glyph.XAdvance)
        );
        Assert.Null(font.getFontSet('\0'));
        Assert.Null(font.getFontSet('B'));

        // A key that ends its line has no value; a second glyph of one id is refused.
        Engine.AddResource("fonts/broken.txt", "char id=66 x\n");
        Engine.AddResource("fonts/twice.txt", "char id=66\nchar id=66\n");
        Assert.Equal(
            (false, false, false),
            (font.parse("fonts/broken"), font.parse("fonts/twice"), font.parse("fonts/none"))
        );
        Assert.Equal(
            [
                "##error:FileFontObject.parse: e=The input string '' was not in a correct format.",
                "##error:FileFontObject.parse: e=An item with the same key has already been added. Key: B",
                "##error:FileFontObject.parse: e=fonts/none",
            ],
            Engine.TakeErrors()
        );
    }
}
