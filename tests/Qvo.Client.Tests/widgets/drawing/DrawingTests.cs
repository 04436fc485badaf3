/*
 * Checks the 2D drawing helpers: text wrapping and measuring, colours and clips, bars, fades and
 * frames, picture loading and quest markup. Many tests hand a drawing action to Texts or Drawn and
 * compare the nodes it leaves, by place, size, text or priority; others call the measuring and
 * parsing functions directly or read pixels after a frame. Logged errors are part of what is
 * checked: Engine.TakeErrors returns them and empties the log, so a later call sees just what came
 * after. A picture registry must be started with Init before its frames and pictures are used, and
 * ended with Exit.
 */
using Qvo.Client.bz3d;
using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.util;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class DrawingTests : GuiTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a clip set on this object in
    /// one test does not reach the next.
    /// </summary>
    private readonly Graphics m_graphics = new();

    /// <summary>
    /// English breaks at spaces and Japanese at any character, though a full stop stays on the line
    /// it ends. A width of 5, less than one character, still puts one character on each line. The
    /// drawn lines and the counted lines are given apart because they can differ: the indented
    /// English text draws three and counts two.
    /// </summary>
    [Theory]
    [InlineData("en", "abc\n\ndef", 100, "abc/ /def", 3)]
    [InlineData("en", "  hello worlds again", 100, "hello/worlds/again", 2)]
    [InlineData("ja", "hello world again", 100, "hello worl/d again", 2)]
    [InlineData("ja", "あいうえお。かきくけこ", 100, "あいうえお。/かきくけこ", 2)]
    [InlineData("ja", "あいう", 5, "あ/い/う", 3)]
    public void Plain_text_wraps_by_its_language(
        string language,
        string text,
        int width,
        string lines,
        int scrolledLines
    )
    {
        // The language is static state that the wrapping reads, so it has to be set before the
        // text is drawn or counted.
        BootOption.m_appliLanguage = language;
        var font = Utilbz3d.FONT_TINY;

        var drawn = Texts(() => DrawUtility.drawText(m_graphics, font, text, White, 0, 0, width, 100, 2, false, 0));

        // Lines stand 22 pixels apart at x 0. An empty line is drawn as a single space and takes
        // its row, so "def" in the first example comes at y 44.
        Assert.Equal(lines.Split('/').Select((line, index) => (line, 0, index * 22)), drawn);
        Assert.Equal(scrolledLines, DrawUtility.calcDrawTextLine(font, text, width, 100));
    }

    [Fact]
    public void A_picture_handed_to_the_graphics_object_is_only_set_on_the_shared_material_and_nothing_is_drawn()
    {
        var texture = new Rendo.Texture(4, 4);
        var material = qvoRendo.RendoLink.getMaterial(qvoRendo.RendoLink.Material.AlphaTexture2D);
        // Red marks the shared material, so that a call which leaves it alone can be told from one
        // which resets it to white. The null picture must leave the red; the real one sets its
        // texture and turns the colour white.
        material.Color = Rendo.Color.Red;

        m_graphics.drawImage(null, 0, 0);
        Assert.Equal(Rendo.Color.Red, material.Color);
        Assert.Empty(
            Drawn(() => m_graphics.drawImage(new wrap.Image(texture, false), 10, 10), (LayoutObject node) => node)
        );
        Assert.Same(texture, material.MainTexture);
        Assert.Equal(Rendo.Color.White, material.Color);
    }

    [Fact]
    public void Colours_keep_the_low_bytes_of_their_channels_and_a_clamped_alpha_and_a_clip_only_narrows()
    {
        // 300 is 0x12C, of which the low byte 0x2C stays, while alpha 400 is held to 255 and -5 to
        // 0. The channels of a float colour are clamped instead: 1.5 gives 0xFF, -0.2 gives 0, and
        // 0.5 gives 127.5, cut to 0x7F.
        Assert.Equal(
            (unchecked((int)0xFF2C0000), 0, unchecked((int)0xFFFF007F)),
            (
                Graphics.getColorOfRGB(300, 0, 0, 400),
                Graphics.getColorOfRGB(1, 2, 3, -5) >>> 24,
                Graphics.getColorOfColor(new Rendo.Color(1.5f, -0.2f, 0.5f, 1))
            )
        );

        // The bottom counts from the top after it has been moved inside: 30 high from y 10, not to y 30.
        m_graphics.setClip(10, 10, 100, 100);
        // The right edge asked for, 50 + 100 = 150, is cut to the old edge at 110, which leaves a
        // width of 60.
        m_graphics.clipRect(50, 0, 100, 30);
        var narrowed = (m_graphics.m_clipX, m_graphics.m_clipY, m_graphics.m_clipW, m_graphics.m_clipH);
        // A rectangle wholly outside the clip leaves it as it was rather than making it empty.
        m_graphics.clipRect(500, 500, 10, 10);
        var outside = (m_graphics.m_clipX, m_graphics.m_clipY, m_graphics.m_clipW, m_graphics.m_clipH);
        // A rectangle with no width is taken over as given, even though its corner (1, 2) lies
        // outside the present clip.
        m_graphics.clipRect(1, 2, 0, 4);
        var empty = (m_graphics.m_clipX, m_graphics.m_clipY, m_graphics.m_clipW, m_graphics.m_clipH);
        m_graphics.clearClip();

        Assert.Equal((50, 10, 60, 30), narrowed);
        Assert.Equal(narrowed, outside);
        Assert.Equal((1, 2, 0, 4), empty);
        Assert.Equal(
            (0, 0, 240, 240),
            (m_graphics.m_clipX, m_graphics.m_clipY, m_graphics.m_clipW, m_graphics.m_clipH)
        );
    }

    // 0x80FF4000: alpha 0x80 (128, taken unsigned) and red 255, green 64, blue 0 → (1, 64/255, 0, 128/255); the ABGR
    // reading swaps red and blue → (0, 64/255, 1, 128/255); the 32-bit colour's bytes (255, 64, 0, 128).
    [Fact]
    public void A_packed_colour_unpacks_channel_by_channel_with_its_alpha_unsigned()
    {
        const int Packed = unchecked((int)0x80FF4000);
        var (plain, swapped) = (Graphics.getRendoColorOfColor(Packed), Graphics.getRendoColorOfColorABGR(Packed));
        Assert.Equal((1f, 64 / 255f, 0f, 128 / 255f), (plain.R, plain.G, plain.B, plain.A));
        Assert.Equal((0f, 64 / 255f, 1f, 128 / 255f), (swapped.R, swapped.G, swapped.B, swapped.A));
        Assert.Equal(new Rendo.Color32(255, 64, 0, 128), Graphics.getRendoColor32OfColor(Packed));
    }

    // Names by index: 3 (a targeted player) is 13, 255, 242 over black; 25 and -1 fall back to index 0 (10, 180, 191
    // over 64, 64, 64); all opaque.
    [Theory]
    [InlineData(3, 0xFF0DFFF2, 0xFF000000)]
    [InlineData(25, 0xFF0AB4BF, 0xFF404040)]
    [InlineData(-1, 0xFF0AB4BF, 0xFF404040)]
    public void A_name_colour_outside_the_table_is_the_first(int index, uint colour, uint shadow) =>
        Assert.Equal(
            (unchecked((int)colour), unchecked((int)shadow)),
            (DrawNameColorUtility.getColor(index), DrawNameColorUtility.getShadowColor(index))
        );

    // Widths: "AB\nabc" is 28 then 30 → 30, two lines → 40 high; U+FF76 and U+FFA0 count 10, U+FF61 (below the
    // half-width range's start U+FF65) 20; "é" 20. Eleven small letters broken at 100 get one line feed, before the
    // eleventh; capitals count 10 there, so ten capitals also fill 100.
    [Fact]
    public void The_fixed_pitch_font_measures_capitals_at_fourteen_and_half_widths_from_ff65()
    {
        var font = new Font();
        // An empty string still has the height of one line, 20.
        Assert.Equal(
            (30, 40, 20),
            (font.getBBoxWidth("AB\nabc"), font.getBBoxHeight("AB\nabc"), font.getBBoxHeight(""))
        );
        Assert.Equal(
            [10, 20, 10, 20, 14, 10],
            new[] { "\uFF76", "\uFF61", "\uFFA0", "é", "Q", "q" }.Select(font.getBBoxWidth)
        );
        Assert.Equal(
            ("abcdefghij\nk", "ABCDEFGHIJ\nK"),
            (font.insertCR("abcdefghijk", 100), font.insertCR("ABCDEFGHIJK", 100))
        );
    }

    [Fact]
    public void Punctuation_after_the_overflowing_character_hangs_with_it_while_the_line_stays_within_ten_pixels()
    {
        const string Words = "hello world";
        // The sample holds each character whose advance is read below, and goes through the
        // measuring code before those advances are summed.
        DrawUtility.calcDrawTextLine(Utilbz3d.FONT_TINY, Words + "!.x", 1000, 100);
        var font = (DrawableFont)GuiManager.defaultFont;
        float Width(string text) => text.Sum(font.AdvanceOf);
        // Three pixels of room beyond the words: too few for "!", but "!." still ends inside the
        // ten pixels of tolerance.
        int width = (int)Math.Ceiling(Width(Words)) + 3;
        // Checks the test's own premises against the loaded font. If another font breaks them, the
        // failure shows the measured widths here instead of a puzzling line count below.
        Assert.True(
            Width(Words + "!") > width && Width(Words + "!.") <= width + 10 && Width(Words + "x.") > width + 10,
            $"{Width(Words)} {Width("!.")} {Width("x.")}"
        );

        // With "!." the punctuation hangs and the text stays on one line. With "x." the end would
        // lie more than ten pixels past the width, so a second line begins.
        Assert.Equal(
            (1, 2),
            (
                DrawUtility.calcDrawTextLine(Utilbz3d.FONT_TINY, Words + "!.", width, 100),
                DrawUtility.calcDrawTextLine(Utilbz3d.FONT_TINY, Words + "x.", width, 100)
            )
        );
    }

    [Theory]
    [InlineData("Lantern Circ<Rowan>Hello! Welcome to Bramblewick.")]
    [InlineData("[Bram]Hello! Welcome to Bramblewick.")]
    [InlineData("Rowan >Hello! I mind the square today.")]
    public void A_continued_block_draws_no_line_wider_than_its_width(string text)
    {
        BootOption.m_appliLanguage = "en";
        var widths = Drawn(
            () =>
                DrawUtility.drawText2(
                    m_graphics,
                    Utilbz3d.FONT_TINY,
                    text,
                    White,
                    10,
                    0,
                    10,
                    230,
                    200,
                    2,
                    true,
                    0,
                    new int[2]
                ),
            (Text line) => (line.text, line.stringWidth())
        );
        // Each line was measured from the Text node that was really drawn, so the limit of 230
        // applies to the wrapped result and not to a separate calculation. The message names the
        // line that runs over.
        Assert.All(widths, line => Assert.True(line.Item2 <= 230, $"'{line.Item1}' is {line.Item2} wide"));
    }

    /// <summary>
    /// Small letters count 10 and capitals 14. "abcd" needs 40; at 30 the search begins two
    /// characters short, so the result is "ab" although three letters would fit. "AB" needs 28 and
    /// at 27 has nothing left to try. A single character comes back whole even when it is too wide,
    /// and null gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("abcd", 40, "abcd")]
    [InlineData("abcd", 30, "ab")]
    [InlineData("AB", 27, "")]
    [InlineData("あ", 5, "あ")]
    [InlineData("あい", 5, "")]
    [InlineData(null, 5, "")]
    public void A_text_too_wide_is_cut_from_two_characters_short_to_the_longest_start_that_fits(
        string? text,
        int width,
        string cut
    ) => Assert.Equal(cut, Utilbz3d.FONT_TINY.getBBoxSubString(text, width));

    // Ten pixels a half-width character, twenty a wide one; "/" stands for a line feed.
    [Theory]
    [InlineData("Meet me at the fountain by the o", 140, "Meet me at the/fountain by/the o")]
    [InlineData("abcdefghijklmnop", 100, "abcdefghij/klmnop")]
    [InlineData("go abcdefghijklmnop", 100, "go/abcdefghij/klmnop")]
    [InlineData("one, two-three", 80, "one,/two-/three")]
    [InlineData("one  two", 40, "one/two")]
    [InlineData("ab/  cd", 100, "ab/  cd")]
    [InlineData("あいうえおか", 100, "あいうえお/か")]
    [InlineData("", 100, "")]
    public void The_typed_line_breaks_before_the_word_that_runs_past_the_width_and_no_line_is_wider(
        string text,
        int width,
        string lines
    )
    {
        // A word longer than a line is cut inside: sixteen letters at 100 break after the tenth.
        // Spaces at an inserted break go, as in "one  two" at 40, but those after a line feed
        // already in the text stay, as in "ab/  cd".
        string broken = Utilbz3d.FONT_TINY.insertCRAtWords(text.Replace('/', '\n'), width);
        Assert.Equal(lines, broken.Replace('\n', '/'));
        // Measures each line by the plain rule of 10 or 20 pixels a character, independently of
        // the font's own measuring.
        Assert.All(broken.Split('\n'), line => Assert.True(line.Sum(c => c < 0x80 ? 10 : 20) <= width, line));
        // Breaking may add line feeds and drop spaces, but no other character may be lost, added
        // or moved.
        Assert.Equal(text.Replace("/", "").Replace(" ", ""), broken.Replace("\n", "").Replace(" ", ""));
    }

    [Theory]
    [InlineData(5, 30, "0,0,30,4 0,4,30,1 30,0,70,4 30,4,70,1 0,0,2,4 25,0,2,4")]
    [InlineData(1, 30, "0,0,30,1 30,0,70,1 30,1,70,1 0,0,2,1 25,0,2,1")]
    [InlineData(5, -20, "0,0,100,4 0,4,100,1")]
    public void A_bar_fills_its_value_then_its_back_each_over_a_lower_edge(int height, int value, string pieces)
    {
        // Height 5 splits into a 4-pixel body and a 1-pixel lower edge; at height 1 both keep one
        // pixel, the edge at y 1. Value 30 of 100 fills 30 pixels and the back takes the other 70.
        // Two-pixel marks stand at 0 and 25 inside the fill. A negative value counts as nothing,
        // leaving only the back and its edge.
        var drawn = Drawn(
            () =>
                DrawUtility.drawBar(
                    m_graphics,
                    0,
                    0,
                    100,
                    height,
                    value,
                    100,
                    Red,
                    White,
                    Graphics.Opaque(0x000040),
                    0,
                    25
                ),
            (SpriteObject piece) => $"{piece.x - piece.w / 2f},{piece.y - piece.h / 2f},{piece.w},{piece.h}"
        );

        // A sprite's x and y are its centre, hence the half sizes taken off above. Both sides are
        // sorted, so this checks which pieces exist and not the order they are drawn in.
        Assert.Equal(pieces.Split(' ').Order(), drawn.Order());
    }

    /// <summary>
    /// A fade runs one draw longer than its frames, so 15 gives 16 and even 0 gives one, but it
    /// stops at 256 draws however many frames are asked for, as with 300.
    /// </summary>
    [Theory]
    [InlineData(UI_EffectFade.EF_TYPE_FADEIN, 15, 16, 0xFFFFFF)]
    [InlineData(UI_EffectFade.EF_TYPE_FADEIN, 0, 1, 0xFFFFFF)]
    [InlineData(UI_EffectFade.EF_TYPE_FADEOUT, 13, 14, 0)]
    [InlineData(UI_EffectFade.EF_TYPE_FADEOUT, 300, 256, 0)]
    public void Every_fade_ends(int type, int frames, int draws, int colorAfter)
    {
        var fade = new UI_EffectFade();
        Box(0, 0, 800, 480);
        fade.Clear(type, frames);
        fade.Start();

        int drawn = 0;
        // The limit of 1000 turns a fade that never ends into a wrong count instead of a test that
        // hangs.
        for (; fade.IsEffectRun() && drawn < 1000; drawn++)
            fade.Draw(m_graphics, false);
        GuiManager.ClearDrawLib();
        // Draws the finished fade once more. After a fade-in the box behind shows through, and
        // after a fade-out the screen stays black; two opposite corners are read to show that the
        // whole screen is covered.
        Frame(() => fade.Draw(m_graphics, false));

        Assert.Equal((draws, colorAfter, colorAfter), (drawn, PixelAt(0, 0), PixelAt(799, 479)));
    }

    // The real progress takes whole percents 0 to 100 only: 101 and -1 are logged and change nothing, 100 is 10000.
    [Fact]
    public void The_real_progress_takes_percents_from_nothing_to_all()
    {
        var bar = new UI_ProgressBar();
        bar.setRealProgress(40);
        bar.setRealProgress(101);
        bar.setRealProgress(-1);
        Assert.Equal(4000, bar.getRealProgress());
        Assert.Equal(
            2,
            Engine.TakeErrors().Count(line => line.Contains("setRealProgress() percent Out of range(0-100)"))
        );
        bar.setRealProgress(100);
        Assert.Equal(10_000, bar.getRealProgress());
    }

    [Fact]
    public void The_shown_progress_follows_the_real_one_in_tenths_of_a_second()
    {
        var bar = new UI_ProgressBar();
        int After(int milliseconds)
        {
            bar.procceed(milliseconds);
            return bar.getViewProgress();
        }

        bar.setRealProgress(50);
        // Ticks of 40 ms add up until a tenth of a second has passed, and the rest carries over:
        // 120 ms gives the first step and leaves 20, and two more ticks reach 100 for the second.
        // A step covers a tenth of the gap: 5000 / 10 = 500, then 4500 / 10 = 450.
        Assert.Equal([0, 0, 500, 500, 950], [After(40), After(40), After(40), After(40), After(40)]);
        // When the real progress falls below the shown one, the shown one drops to it at once,
        // here from 950 to 100.
        bar.setRealProgress(1);
        Assert.Equal(100, After(1));
        bar.setRealProgress(100);
        // A hundred steps of a tenth of a second must finish the bar. This also covers the last
        // few units, where a tenth of the gap is less than one.
        for (int tick = 0; tick < 100; tick++)
            After(100);
        Assert.True(bar.isComplete());
    }

    [Fact]
    public void The_registrys_pictures_load_and_a_frame_covers_exactly_its_rectangle()
    {
        var (registry, frame) = (new UI_ResourceManager(), new DrawFrame());
        registry.Init();
        registry.SetParts(frame, UI_ResourceManager.RS_PARTS_DIAGFRAME);
        frame.setCenterColor(Red);
        Assert.All([0, 1, 2, 3, 4, 32, 128], id => Assert.True(registry.GetImage(id)!.getWidth() > 0));

        var image = registry.GetImage(UI_ResourceManager.RS_WINDOW_TYPE00);
        var pieces = Drawn(
            () => frame.drawFrame3(m_graphics, 50, 60, 200, 100, image),
            (SpriteObject piece) => piece.getRect()
        );

        // Nine pieces are the eight of the border and the middle, which is drawn because a centre
        // colour was set.
        Assert.Equal((9, 1), (pieces.Length, GuiManager.getBasePriority()));
        Assert.Equal(new Rect(50, 60, 200, 100), Ink());
        // Two calls leave one sprite: RS_EMOTE_MAX is the bound and not an icon, so it draws
        // nothing.
        Assert.Equal([(0, 26)], Drawn(DrawTwoEmotions, (SpriteObject icon) => (icon.u, icon.v)));
        registry.Exit();

        void DrawTwoEmotions()
        {
            registry.drawEmotionIcon(m_graphics, 0, 0, 9);
            registry.drawEmotionIcon(m_graphics, 0, 0, UI_ResourceManager.RS_EMOTE_MAX);
        }
    }

    // Eight 10 × 10 parts: a 100 × 100 frame has 80-pixel edges between its corners and, with no middle colour, no
    // fill; 20 wide (the two corners' widths) it leaves the top and bottom edges out but draws all four corners and
    // the 80-high sides. Each call raises the base priority by exactly 1.
    [Fact]
    public void A_frames_edges_run_between_its_corners_and_an_edge_of_no_length_is_left_out()
    {
        var (registry, frame) = (new UI_ResourceManager(), new DrawFrame());
        registry.Init();
        var image = registry.GetImage(UI_ResourceManager.RS_WINDOW_TYPE00);
        frame.createParts(8);
        for (int part = 0; part < 8; part++)
            frame.setParts(part, 0, 0, 10, 10);
        frame.setCenterColor(0);

        int before = GuiManager.getBasePriority();
        // The sprites stand in the scene's numbers, counted up from the bottom: turned back to the top-down screen.
        int top = (int)
            Drawn(() => frame.drawFrame(m_graphics, 0, 0, 10, 10, image), (SpriteObject piece) => piece.getRect().YMax)[
                0
            ];
        // The rectangle's y counts upward, so the distance from the top of the screen is top minus
        // YMax. The top itself comes from the first corner of a trial frame drawn at 0, 0.
        Rect Down(SpriteObject piece) =>
            piece.getRect() is var r ? new Rect(r.X, top - r.YMax, r.Width, r.Height) : default;
        // Read after the trial frame, which raised the priority too, so that the final check
        // counts just the two frames below.
        before = GuiManager.getBasePriority();
        var square = Drawn(
            () => frame.drawFrame(m_graphics, 0, 0, 100, 100, image),
            (SpriteObject piece) => Down(piece)
        );
        var narrow = Drawn(
            () => frame.drawFrame(m_graphics, 0, 0, 20, 100, image),
            (SpriteObject piece) => Down(piece)
        );
        registry.Exit();

        // The lists are compared in order: pieces come out row by row from the top, left to right
        // within a row.
        Assert.Equal(
            [
                new Rect(0, 0, 10, 10),
                new Rect(10, 0, 80, 10),
                new Rect(90, 0, 10, 10),
                new Rect(0, 10, 10, 80),
                new Rect(90, 10, 10, 80),
                new Rect(0, 90, 10, 10),
                new Rect(10, 90, 80, 10),
                new Rect(90, 90, 10, 10),
            ],
            square
        );
        Assert.Equal(
            [
                new Rect(0, 0, 10, 10),
                new Rect(10, 0, 10, 10),
                new Rect(0, 10, 10, 80),
                new Rect(10, 10, 10, 80),
                new Rect(0, 90, 10, 10),
                new Rect(10, 90, 10, 10),
            ],
            narrow
        );
        Assert.Equal(before + 2, GuiManager.getBasePriority());
    }

    [Fact]
    public void A_style_takes_rectangles_up_to_its_room_and_a_registry_started_twice_keeps_its_frames()
    {
        var style = new UI_ResourceManager.PartsSetDef(5);
        // Six rectangles go into room for five. The sixth is refused with an error, so the last
        // one kept is number 4, whose left edge is also 4.
        for (int part = 0; part < 6; part++)
            style.AddPartsRect(part, 0, 8, 8);
        Assert.Equal((5, 4), (style.count, style.parts_def[^1].m_left));
        Assert.Contains(Engine.TakeErrors(), error => error.Contains("parts num over"));

        var (registry, frame) = (new UI_ResourceManager(), new DrawFrame());
        registry.Init();
        // The second Init must neither log an error nor lose the frame styles, which SetParts
        // needs on the next line.
        registry.Init();
        registry.SetParts(frame, UI_ResourceManager.RS_PARTS_CHARSEL_FRAMEBG);
        Assert.Empty(Engine.TakeErrors());
        // The two failures have different messages: an id without a picture is unknown, while a
        // known id after Exit fails to be got.
        Assert.Null(registry.GetImage(UI_ResourceManager.RS_BG_BUTTON));
        Assert.Contains(Engine.TakeErrors(), error => error.Contains("unknown img id id=64"));
        registry.Exit();
        Assert.Null(registry.GetImage(UI_ResourceManager.RS_WINDOW_TYPE00));
        Assert.Contains(Engine.TakeErrors(), error => error.Contains("img get fail id=0"));
    }

    [Theory]
    [InlineData("resource:///icon/icon_mf.gif", true)]
    [InlineData("resource:///icon/icon_mf.png", true)]
    [InlineData("resource:///absent.png", false)]
    public void A_load_always_ends_and_tells_whether_it_brought_a_picture(string name, bool exists)
    {
        var holder = new ImageHolder();
        // isLoaded tells that the load has ended, not that it succeeded: it is true for the absent
        // file as well. The return value of loadImage tells success.
        Assert.Equal((exists, true), (holder.loadImage(name), holder.isLoaded()));

        // The same holder is used again for the asynchronous way. Its state also ends at LOADED
        // for an absent file, so callers have to ask HasFailed to learn whether there is a
        // picture.
        holder.loadImageAsync(name);
        Engine.Step(2);
        Assert.Equal(
            (ImageHolder.LoadImageAsyncState.LOADED, !exists),
            (holder.loadImageAsyncProceed(), holder.HasFailed)
        );
    }

    [Fact]
    public void Bytes_or_a_resource_that_are_no_picture_are_a_failure()
    {
        // Damaged bytes are refused without a log entry, unlike the resource below, whose failure
        // is logged with its name.
        Assert.False(new ImageHolder().loadImage([1, 2, 3], "damaged"));
        Assert.Empty(Engine.TakeErrors());

        var holder = new ImageHolder();
        Assert.Equal((false, true), (holder.loadImage("resource:///locale/master/menudata.csv"), holder.isLoaded()));
        Assert.Equal(
            ["##error:ImageHplder.loadImage: name=resource:///locale/master/menudata.csv e=the resource is no picture"],
            Engine.TakeErrors()
        );
    }

    [Fact]
    public void Letting_icons_go_frees_files_to_load_again_and_forgets_other_owners_pictures()
    {
        var icons = new DrawIcon();
        var owned = new ImageHolder();
        owned.loadImage("resource:///icon/icon_mf.gif");

        // Each call returns the index of the new entry, counted up across all three ways of
        // adding. The last entry names IMAGE_NONE and so has no picture; index 4, asked for below,
        // was never added.
        Assert.Equal(
            (0, 1, 2, 3),
            (
                icons.addIconSrc("icon/GUI_Leader_icon.gif", 24, 24),
                icons.addIconSrc("icon/icon_mf.gif", 24, 24),
                icons.addIconSrcByKey(10, owned, 0, 0, 8, 8),
                icons.addIconSrcByKey(11, 0, 0, 24, 24, GuiImageIndex.IMAGE_NO.IMAGE_NONE)
            )
        );
        bool[] Shown() => [.. Enumerable.Range(0, 5).Select(index => icons.getIcomImage(index) != null)];
        Assert.Equal([true, true, true, false, false], Shown());

        icons.unuse();

        // The two file entries have a picture again because asking for it loads the file anew.
        // Entry 2 only borrowed its picture and cannot reload it, but the owner's holder must
        // still have its own.
        Assert.Equal([true, true, false, false, false], Shown());
        Assert.NotNull(owned.getImage());
    }

    [Theory]
    // Each entry as its text (or L and its decoration number), "/" when it ends a display line, "*" when coloured.
    [InlineData("ABC", "ABC/")]
    [InlineData("AB@nCD", "AB/ CD/")]
    [InlineData("@n@nX", "/ / X/")]
    [InlineData("AB@cFF0000CD", "AB CD/*")] // AB keeps colour 0 and no break: one display line
    [InlineData("AB@c00FF00@nCD", "AB CD/*")] // a segment that ends in a colour code adds no break
    [InlineData("A\r\nB@", "AB@/")] // line ends removed, a last "@" kept
    [InlineData("A@x", "A@x/")]
    // A line right after a colour code takes it; after any other entry it takes 0. Text before a line comes after it.
    [InlineData("@cFF0000@lX@l", "L0/* L1/ X/*")]
    public void A_quests_markup_becomes_entries_as_worked_by_hand(string text, string entries)
    {
        // The second argument is the most entries the result may have, and 256 is ample here. The
        // call returns null when it refuses a text.
        Util.TextFormat[] format = Util.QuestDetailConvertFormattedTextEx(
            System.Text.RegularExpressions.Regex.Unescape(text),
            256
        )!;
        Assert.Equal(
            entries,
            string.Join(
                ' ',
                format.Select(e =>
                    (e.m_line ? $"L{e.m_dec}" : e.m_str) + (e.m_break ? "/" : "") + (e.m_fonrColor != 0 ? "*" : "")
                )
            )
        );
    }

    [Fact]
    public void A_short_colour_code_is_refused_and_colour_digits_read_up_to_the_first_other_character()
    {
        // A colour code needs six digits; with four the whole text is refused, not just the code.
        Assert.Null(Util.QuestDetailConvertFormattedTextEx("@cFF00", 256));
        Assert.Contains("color code error!", Assert.Single(Engine.TakeErrors()));
        // Reading stops at the first character that is no hex digit: "Fx" gives 15, and "x5" gives
        // 0 because nothing comes before the x.
        Assert.Equal((15, 0, 255), (Util.QuestparseInt("Fx"), Util.QuestparseInt("x5"), Util.QuestparseInt("ff")));
        int red = Util.QuestDetailConvertFormattedTextEx("@cFF0000A", 256)![0].m_fonrColor;
        Assert.Equal(Graphics.getColorOfRGB(255, 0, 0, 255), red);
    }

    [Fact]
    public void A_quests_text_is_seen_with_or_without_a_colour_and_scrolls_by_lines()
    {
        var entries = Util.QuestDetailConvertFormattedTextEx("a@nAB@cFF0000c@n@nd@ne", 256)!;

        // Skips one display line and shows three, 21 pixels apart. "AB" and "c" share the first
        // row at y 21, the empty line uses up the row at 42 without a text, and "d" stands at 63;
        // "a" and "e" fall outside.
        Assert.Equal(
            [("AB", 0, 21), ("c", 29, 21), ("d", 0, 63)],
            Texts(() => Util.DrawQuestDetailText(m_graphics, 0, 0, entries, entries.Length, 1, 3))
        );
        // Four entries, a, b, c and d, do not fit into three, so the result is null and not a
        // shortened list.
        Assert.Null(Util.QuestDetailConvertFormattedTextEx("a@nb@nc@cFF0000d", 3));
    }

    [Fact]
    public void A_long_line_waits_scrolls_to_its_end_waits_and_starts_again()
    {
        var line = Utilbz3d.createDrawScrollText();
        line.init();
        // Eight letters of 10 pixels are 80 wide in a window of 50, so the line has to move 30 to
        // the left, from x 100 to 70, to show its end.
        void Draw() => line.draw(m_graphics, "abcdefgh", 100, 0, 50);
        EveryFrame(Draw);
        int After(float seconds)
        {
            Engine.StepSeconds(seconds);
            // The action is empty because the frame hook has already drawn the line; the X of that
            // text is the scroll position.
            return Texts(() => { })[0].X;
        }

        Assert.Equal(100, After(2.8f));
        Assert.InRange(After(1.2f), 83, 88);
        // These are 5.5, 7.5 and 8.5 seconds after the start: at the end, still waiting there, and
        // back at the beginning.
        Assert.Equal([70, 70, 100], [After(1.5f), After(2), After(1)]);
    }

    [Theory]
    [InlineData("a@nb", "a\nb")]
    [InlineData("a@@nb", "a@nb")]
    [InlineData("a@\nnb", "a@nb")]
    [InlineData("x\r\ny@p@", "xy@p@")]
    public void Markup_becomes_plain_text_with_its_line_breaks(string markup, string plain) =>
        Assert.Equal(plain, DrawUtility.ConvertFormattedText(markup));

    // A bar's width is (w / max) × min(now, max) cut to a whole pixel: 100 / 3 × 2 = 66.7 → 66; over the maximum it
    // is 100 / 3 × 3, which single precision rounds to exactly 100; a maximum below 1 draws the back alone; no back colour
    // draws the bar alone. The back lies under the bar (priority 0 against 1).
    [Theory]
    [InlineData(1, 2, 3, "0:0,0,100,8 1:0,0,66,8")]
    [InlineData(1, 5, 3, "0:0,0,100,8 1:0,0,100,8")]
    [InlineData(1, 2, 0, "0:0,0,100,8")]
    [InlineData(0, 3, 3, "1:0,0,100,8")]
    public void A_gauge_fills_its_share_of_the_width_over_its_back(int back, int now, int max, string rects)
    {
        // The rectangle's y is its lower edge counted from the bottom, so it is turned into a
        // distance from the top before it is compared.
        var drawn = Drawn(
            () =>
                DrawUtility.drawGauge(
                    m_graphics,
                    0,
                    0,
                    100,
                    8,
                    back == 0 ? 0 : White,
                    Graphics.getColorOfRGB(255, 0, 0, 255),
                    now,
                    max
                ),
            (SpriteObject node) =>
                $"{node.priority}:{node.getRect().X},{LayoutObject.VirtualScrHeight - node.getRect().Y - node.getRect().Height},{node.getRect().Width},{node.getRect().Height}"
        );
        Assert.Equal(rects, string.Join(' ', drawn));
    }

    // The number held to 0..99: one digit stands on the narrow base at 15, two on the wide base at 10 with the digits
    // at 10 and 22; every piece 20 above the given point, on priorities one above the other.
    [Theory]
    [InlineData(7, "5:115,30 6:115,30")]
    [InlineData(-3, "5:115,30 6:115,30")]
    [InlineData(42, "5:110,30 6:110,30 7:122,30")]
    [InlineData(150, "5:110,30 6:110,30 7:122,30")]
    public void A_number_badge_stands_its_digits_on_a_base_above_the_point(int number, string places)
    {
        // With the point at (100, 50) and priority 5, the narrow base stands at 100 + 15 and 50 -
        // 20. Only places and priorities are compared, so 7 and -3, which is held to 0, give the
        // same text although their digits differ.
        var drawn = Drawn(
            () => DrawUtility.drawNumberBadge(number, 100, 50, 5),
            (SpriteObject node) =>
                $"{node.priority}:{node.getRect().X},{LayoutObject.VirtualScrHeight - node.getRect().Y - node.getRect().Height}"
        );
        Assert.Equal(places, string.Join(' ', drawn));
    }
}
