/*
 * Checks how text is measured, drawn, looked up and cached. The drawing tests run their calls
 * inside a frame, then judge the captured pixels or the text pieces that the frame made; where the
 * screen is resized, results are scaled back to a layout 800 wide. The cache tests tell a kept
 * entry from a remade one by its id, so their order of requests, releases and steps matters. The
 * phone test runs a GlobalFontObject of its own against the PhoneFont double and calls proceed
 * itself.
 */
using Qvo.Client.bzRendo;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class FontTests : GuiTest
{
    private const string Sentence = "The quick brown fox jumps over the lazy dog, twice.";

    [Theory]
    [InlineData(800, 480, 20)]
    [InlineData(1200, 720, 20)]
    [InlineData(1600, 960, 20)]
    [InlineData(1600, 960, 14)]
    public void A_text_is_drawn_at_the_devices_size_and_fills_the_box_that_it_measures(int width, int height, int size)
    {
        var font = GuiManager.defaultFont;
        Action draw = () =>
            GuiManager.drawString(font, size, FontStyle.Normal, FontEffect.None, 1, Sentence, 100, 100, 0);
        // Drawn before the resize, as the baseline for the text's height on the screen.
        Frame(draw);
        var unzoomed = Ink();
        float zoom = width / 800f;

        Resize(width, height);
        // The zoom goes into the glyph size: at 1200 wide it is 1.5, so 20 becomes 30; at 1600, 14
        // becomes 28.
        Assert.Equal([(int)(size * zoom)], Drawn(draw, (Text text) => text.realFontSize()));

        var ink = Ink();
        // The text starts at 100, so its ink should end near 100 plus the measured width, once
        // scaled back: at most 3 units short of it or 1 beyond.
        Assert.InRange(ink.XMax / zoom - (100 + font.getBBoxWidth(Sentence, size)), -3, 1);
        Assert.InRange(ink.Center.Y / zoom - unzoomed.Center.Y, -2, 2);
    }

    [Fact]
    public void A_space_between_proportional_words_is_a_word_gap_and_not_half_a_cell()
    {
        var font = GuiManager.defaultFont;
        Assert.True(font.isPropotionalFont());
        const int Size = 20;
        // The letters cancel out and leave the space's own advance. It may be 2 to 6 (20 / 3 in
        // whole numbers), where half a cell would be 10.
        int gap = font.getBBoxWidth("Moss Slime", Size) - font.getBBoxWidth("MossSlime", Size);
        Assert.InRange(gap, 2, Size / 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_glyph_has_its_shape(int zoom)
    {
        Resize(800 * zoom, 480 * zoom);

        Frame(() => GuiManager.drawString("L", 100, 100, 0));

        var ink = Ink();
        // An L has ink at its top left and none at its top right, so a glyph mirrored or upside
        // down fails.
        var (left, right, top) = ((int)ink.XMin + zoom, (int)ink.XMax - 1, (int)ink.YMin + zoom);
        Assert.Equal((true, 0), (PixelAt(left, top) > 0xE00000, PixelAt(right, top)));
    }

    [Fact]
    public void A_text_looks_the_same_in_and_after_the_frame_that_rebuilds_the_atlas()
    {
        static void DrawSentence() => GuiManager.drawString(Sentence, 0, 0, 0);
        Frame(DrawSentence);
        byte[] before = Engine.Capture().EncodePng();
        int rebuilds = 0;
        void Count(DynamicFont font) => rebuilds++;
        DynamicFont.AtlasRebuilt += Count;

        // So many new glyphs in one frame make the atlas rebuild after the sentence was asked for.
        // They are drawn at 600, below the 480 rows of the screen, and so leave the compared
        // pictures alone.
        string kanji = string.Concat(Enumerable.Range(0x4E00, 1500).Select(code => (char)code));
        Frame(() =>
        {
            DrawSentence();
            GuiManager.drawString(kanji, 0, 600, 0);
        });
        DynamicFont.AtlasRebuilt -= Count;

        // Without a rebuild the two comparisons below would prove nothing.
        Assert.NotEqual(0, rebuilds);
        Assert.Equal(before, Engine.Capture().EncodePng());
        Frame(DrawSentence);
        Assert.Equal(before, Engine.Capture().EncodePng());
    }

    [Fact]
    public void A_text_of_several_lines_leaves_a_line_for_a_leading_line_feed_and_one_for_a_run_of_them()
    {
        // The leading feed moves "ab" down one pitch. The three feeds after it count as one, so
        // "cd" is one pitch lower still, and the last feed adds no text.
        var lines = Texts(() => GuiManager.drawStringText("\nab\n\n\ncd\n", 10, 100, 0));

        int pitch = bz3d.Utilbz3d.FONT_TINY_HEIGHT + 1;
        Assert.Equal([("ab", 100 + pitch), ("cd", 100 + 2 * pitch)], lines.Select(line => (line.Text, line.Y)));
    }

    [Fact]
    public void A_string_only_measured_is_registered_for_its_glyphs_as_a_drawn_one_is()
    {
        var font = GuiManager.defaultFont;
        const int Size = 20;
        font.getBBoxWidth("Measured only", Size);

        // Ids rise as entries are made. The other string is asked for first, so it would have the
        // lower id if measuring had registered nothing.
        int other = font.getFontSetInfo("Drawn later", Size, FontStyle.Normal).m_fontSetId;
        int measured = font.getFontSetInfo("Measured only", Size, FontStyle.Normal).m_fontSetId;

        Assert.True(measured < other, $"the measured string's entry {measured} came after {other}");
    }

    [Fact]
    public void Glyphs_are_kept_while_held_and_for_four_frames_more()
    {
        var font = GuiManager.defaultFont;
        // Takes the entry and gives it back at once, which also starts its waiting time again.
        int Use()
        {
            int id = font.getFontSetInfo(Sentence).m_fontSetId;
            font.releaseFontSetInfo(id);
            return id;
        }

        int held = font.getFontSetInfo(Sentence).m_fontSetId;
        // Ten steps, well over the limit, do not drop an entry that is still held.
        Engine.Step(10);
        font.releaseFontSetInfo(held);
        Engine.Step(4);
        Assert.Equal(held, Use());
        Engine.Step(5);
        Assert.NotEqual(held, Use());
    }

    [Fact]
    public void The_balloon_font_stays_the_proportional_one_beside_a_fixed_pitch_one()
    {
        var fixedPitch = GuiManager.createFontObject(
            DynamicFontObject.FONT_OBJECT_TYPE,
            "DynamicFont",
            "MTLmr3m",
            20,
            0
        )!;

        Assert.Same(GuiManager.defaultFont, GuiManager.findFontObject("BalloonFont", 0, 0));
        Assert.Same(fixedPitch, GuiManager.findFontObject("DynamicFont", 20, 0));
        Assert.Equal(24, fixedPitch.getBBoxWidth("ab\ncd", 20, FontStyle.Normal, space: 2));
        Assert.Equal(48, fixedPitch.getBBoxHeight("ab\ncd", 20, FontStyle.Normal, space: 2));
        // A half-width kana is 10 and a full-width one 20.
        Assert.Equal(30, fixedPitch.getBBoxWidth("ｱあ"));
    }

    [Fact]
    public void Fonts_are_registered_once_under_their_name_size_and_flags_and_found_by_name_otherwise()
    {
        var fonts = new FontManager();
        var proportional = fonts.createFontObject(3, "DynamicFont", "NotoSansJP-Medium", 20, 0x10000)!;
        fonts.defaultFont = proportional;
        var alias = fonts.createFontObject(4, "BalloonFont", "DynamicFont", 0, 0)!;
        var fixedPitch = fonts.createFontObject(3, "DynamicFont", "MTLmr3m", 20, 0)!;

        Assert.Equal("DynamicFont_size:20_types=65536", FontManager.KeyOf("DynamicFont", 20, 0x10000));
        // The key is already registered, so the first font comes back and the new type and source
        // are ignored.
        Assert.Same(proportional, fonts.createFontObject(4, "DynamicFont", "Elsewhere", 20, 0x10000));
        Assert.Null(fonts.createFontObject(3, "default", "NotoSansJP-Medium", 20, 0));
        Assert.Null(fonts.createFontObject(9, "Other", "NotoSansJP-Medium", 20, 0));
        Assert.Same(proportional, fonts.findFontObject("DynamicFont", 20, 0x10000));
        Assert.Same(fixedPitch, fonts.findFontObject("DynamicFont", 20, 0));
        // No font has size 12, so the name decides, and the font registered first under it is
        // found.
        Assert.Same(proportional, fonts.findFontObject("DynamicFont", 12, 0));
        Assert.Same(proportional, fonts.findFontObject("BalloonFont", 0, 0));
        Assert.Same(proportional, fonts.findFontObject("default", 20, 0));
        Assert.Same(proportional, fonts.findFontObject("Nobody", 20, 0));
        // An alias is not returned itself but leads to the font it names; in the manager below
        // that font is missing and no default is set, so the result is null.
        Assert.NotSame(alias, fonts.findFontObject("BalloonFont", 0, 0));

        var lonely = new FontManager();
        lonely.createFontObject(4, "BalloonFont", "GlobalFont", 0, 0);
        Assert.Null(lonely.findFontObject("BalloonFont", 0, 0));
        Assert.Null(lonely.findFontObject("Nobody", 20, 0));
    }

    [Fact]
    public void A_phone_drawn_string_is_made_once_for_every_size_shared_and_dropped_after_its_last_holder()
    {
        var phone = new PhoneFont();
        var activity = new object();
        PhoneBridge.Register("FontString", phone);
        PhoneBridge.Register("Activity", activity);
        var font = new GlobalFontObject();
        Assert.True(font.init(null, 20));
        Assert.Equal(("Helvetica-Bold", 20, activity), (font.getFontName(), phone.Size, phone.Activity));

        var first = font.getStringTexture("Moss Slime", 20, FontStyle.Normal);
        // Another size and style still share the picture, since the key is the string alone.
        var second = font.getStringTexture("Moss Slime", 30, FontStyle.Bold);
        Assert.Equal((first.m_textureId, "Moss Slime"), (second.m_textureId, first.m_hashKey));
        Assert.Same(first.m_texture, second.m_texture);
        Assert.Equal((6, 4, 1), (first.m_texture!.Width, first.m_texture.Height, phone.Drawn));
        Assert.Equal(32, font.getStringTexture(Sentence[..40], 20, FontStyle.Normal).m_hashKey.Length);

        // Each request counted as a holder, so both must let go before the wait begins. Four calls
        // of proceed keep the texture and the fifth drops it.
        font.releaseStringTexture(first.m_textureId);
        font.releaseStringTexture(second.m_textureId);
        for (int frame = 0; frame < 4; frame++)
            font.proceed();
        Frame();
        Assert.True(first.m_texture.Exists());
        font.proceed();
        Frame();
        Assert.False(first.m_texture.Exists());

        // A string the phone could not draw is kept as drawn without a picture, and not asked for again.
        phone.Fails = true;
        Assert.Null(font.getStringTexture("Larksong", 20, FontStyle.Normal).m_texture);
        Assert.Null(font.getStringTexture("Larksong", 20, FontStyle.Normal).m_texture);
        // One drawing each for "Moss Slime", the 40-unit string and the failed "Larksong".
        Assert.Equal(3, phone.Drawn);
        Assert.Contains("GlobalFontObject.createTexture: error=", Assert.Single(Engine.TakeErrors()));
    }

    /// <summary>
    /// Stands in for the phone's font service. It is registered as a plain object with no
    /// interface, so the compiler would not catch a renamed method.
    /// </summary>
    private sealed class PhoneFont
    {
        public int Size { get; private set; }
        public int Drawn { get; private set; }
        public bool Fails { get; set; }

        private readonly byte[] m_png = new Texture(6, 4).EncodePng();

        public object? Activity { get; private set; }

        public void init(object activity) => Activity = activity;

        public void _SetFontSize(int size) => Size = size;

        /// <summary>
        /// Counts the attempt before it may throw, so failures show in Drawn too. The length
        /// returned is the room that GetStringPngImage needs in its buffer; CopyTo throws on a
        /// shorter one.
        /// </summary>
        public int StringDrawToPngData(string text, bool hasEdge, int language)
        {
            Drawn++;
            return Fails ? throw new InvalidOperationException("no font") : m_png.Length;
        }

        public void GetStringPngImage(byte[] buffer) => m_png.CopyTo(buffer, 0);
    }
}
