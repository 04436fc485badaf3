/*
 * Checks the debug pages by the values they compute: entry texts, steps of the log level and frame
 * rate, byte counts, window places, text styles and the stored record. Some tests start a
 * TestEngine of their own; the rest call static helpers or build a bare DebugMenuSystem. The log
 * level and the traffic counters are static and outlive a test, so the level is put back
 * afterwards and the counters are compared by bounds instead of exact figures.
 */
using System.Globalization;
using Qvo.Client.bz3d;
using Qvo.Client.bzRendo;
using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class DebugMenuTests
{
    /// <summary>
    /// The maximum picks the kind: 0 shows an arrow, 1 a switch and 3 the number itself. On a
    /// switch, 2 reads as off, just like 0, while -1 is shown as a number.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "[off]")]
    [InlineData(1, 2, "[off]")]
    [InlineData(1, 1, "[on]")]
    [InlineData(1, -1, "[-1]")]
    [InlineData(0, 0, " >")]
    [InlineData(3, 3, "[3]")]
    public void An_entry_shows_its_value_by_its_kind(int maxValue, int value, string shown) =>
        Assert.Equal(shown, new DebugListMenuItemButton("x", maxValue, value).getValueText());

    [Fact]
    public void The_log_level_steps_all_info_warning_error_and_back()
    {
        // The level is static, so the finally block restores it even when an assertion fails.
        int saved = Utilbz3d.logLevel;
        try
        {
            Utilbz3d.setLogLevel(Utilbz3d.LOG_ERROR);
            Assert.Equal(3, DebugLoop.StepLogLevel());
            // The tuple reads logLevel before it calls StepLogLevel, so each line checks the level
            // left by the step before and the number returned by the next one. The numbers run 3
            // for all, 2 for info, 1 for warning and 0 for error.
            Assert.Equal((Utilbz3d.LOG_ALL, 2), (Utilbz3d.logLevel, DebugLoop.StepLogLevel()));
            Assert.Equal((Utilbz3d.LOG_INFO, 1), (Utilbz3d.logLevel, DebugLoop.StepLogLevel()));
            Assert.Equal((Utilbz3d.LOG_WARN, 0), (Utilbz3d.logLevel, DebugLoop.StepLogLevel()));
            Assert.Equal(Utilbz3d.LOG_ERROR, Utilbz3d.logLevel);
        }
        finally
        {
            Utilbz3d.setLogLevel(saved);
        }
    }

    /// <summary>
    /// The cycle is 30, 60, 15 and back to 30; a rate outside it, such as 45, goes to 30.
    /// </summary>
    [Theory]
    [InlineData(30, 60)]
    [InlineData(60, 15)]
    [InlineData(15, 30)]
    [InlineData(45, 30)]
    public void The_frame_rate_switch_steps(int rate, int next) => Assert.Equal(next, DebugLoop.StepFrameRate(rate));

    // The mean rate of the frames kept, 60 at most: ten frames of 0.1 s and then sixty of 0.02 s leave only the
    // sixty, 1 / 0.02 = 50; 59 frames of 0.04 s, 25; frames of no time, 1000; no frame, 0.
    [Theory]
    [InlineData(10, 0.1f, 60, 0.02f, 50f)]
    [InlineData(0, 0f, 59, 0.04f, 25f)]
    [InlineData(0, 0f, 5, 0f, 1000f)]
    [InlineData(0, 0f, 0, 0f, 0f)]
    public void The_frame_rate_is_the_mean_of_the_last_sixty_frames(
        int early,
        float earlyTime,
        int late,
        float lateTime,
        float fps
    )
    {
        using var engine = new TestEngine();
        var meter = new SceneObject("fps").Add<FpsState>();
        // The early frames go in first, so they are the ones to drop out. If they stayed in the
        // first case, 70 frames in 2.2 s would give about 31.8 instead of 50.
        for (int i = 0; i < early; i++)
            meter.addTime(earlyTime);
        for (int i = 0; i < late; i++)
            meter.addTime(lateTime);
        Assert.Equal(fps, meter.calcFps(), 2);
    }

    /// <summary>
    /// Each unit begins at its own power of 1024, so 1023 still reads in bytes. Kilobytes carry two
    /// decimals, megabytes and gigabytes three.
    /// </summary>
    [Theory]
    [InlineData(1023L, "1023B")]
    [InlineData(1024L, "1.00KB")]
    [InlineData(1_048_576L, "1.000MB")]
    [InlineData(1_073_741_824L, "1.000GB")]
    public void Byte_counts_read_in_their_unit(long bytes, string text) =>
        Assert.Equal(text, ResourceDLState.MakeByteSize(bytes));

    [Fact]
    public void The_traffic_lines_read_the_transport_in_use()
    {
        // The counter is static and may already hold bytes from elsewhere, so the test compares
        // against this reading with "at least".
        long before = PXNHttp.getTotalSendBytes();
        // Adding int.MaxValue makes the HTTP totals large enough to tell the two transports apart:
        // the other transport's line has to stay below that figure.
        PXNHttp.addSendBytes(int.MaxValue);
        PXNHttp.addRecvBytes(int.MaxValue);

        // The total is the second word of the line, after the label, and is written with thousands
        // separators.
        static long Bytes(string line) =>
            long.Parse(line.Split(' ')[1], NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
        Assert.True(Bytes(DebugLoop.SendLine(http: true)) >= before + int.MaxValue);
        Assert.True(Bytes(DebugLoop.SendLine(http: false)) < int.MaxValue);
        Assert.True(Bytes(DebugLoop.RecvLine(http: true)) >= int.MaxValue);
        // The minute and hour averages follow the total, each with its time label.
        Assert.Matches(@"^recv: [\d,]+ B  [\d,]+ B/\S+  [\d,]+ B/\S+$", DebugLoop.RecvLine(http: true));
        // This line differs from the HTTP one in its spacing: a single blank stands before the
        // last average, not two.
        Assert.Matches(@"^recv: [\d,]+ B  [\d,]+ B/\S+ [\d,]+ B/\S+$", DebugLoop.RecvLine(http: false));
    }

    [Fact]
    public void A_sub_page_takes_its_parents_place_and_its_close_brings_the_parent_back()
    {
        var menu = new DebugMenuSystem(new Rect(80, 5, 50, 50), 2);
        var parent = menu.regist<DebugListMenu>(300, 360, "parent");
        var sub = menu.regist<DebugListMenu>(new Rect(10, 10, 100, 100), "sub");
        // The menu's scale of 2 doubles the registered size, 300 x 360, to 600 x 720.
        Assert.Equal(new Rect(120, 120, 600, 720), parent.windowRect);
        parent.visible = true;
        // The parent is moved before the sub page opens, so that an x of 200 can only have come
        // from the parent and not from the sub page's own rectangle.
        parent.x = 200;

        menu.openSubMenu(parent.windowID, sub.windowID);
        Assert.Equal((false, true, 200), (parent.visible, sub.visible, sub.x));
        sub.onClosing(sub);
        Assert.Equal((true, false), (parent.visible, sub.visible));
    }

    [Fact]
    public void A_button_entrys_colour_holds_in_every_state_of_its_button_and_its_value()
    {
        var menu = new DebugMenuSystem(new Rect(80, 5, 50, 50));
        var list = menu.regist<DebugListMenu>(300, 360, "list");
        var entry = new DebugListMenuItemButton("entry", 1);
        entry.onShown(list);
        var red = new Rendo.Color(1, 0, 0);
        entry.fontColor = red;

        // Both the button's and the value's style must take the colour in all three states; a
        // state left out would change the text's colour while the entry is pointed at or pressed.
        foreach (var style in new[] { entry.style!, entry.labelStyle! })
            Assert.Equal((red, red, red), (style.Normal.TextColor, style.Hover.TextColor, style.Active.TextColor));
    }

    [Fact]
    public void The_menus_text_style_is_the_guis_own_label_and_button_until_the_engine_starts_again()
    {
        using var engine = new TestEngine();
        var menu = new DebugMenuSystem(new Rect(80, 5, 50, 50), 2);
        // Drawing sets the sizes on the shared skin itself, and the menu's skin holds that very
        // label, not a copy. The sizes therefore reach other GUI text until the restart.
        menu.draw();
        Assert.Equal((32f, 32f), (Gui.Skin.label.FontSize, Gui.Skin.button.FontSize));
        Assert.Same(Gui.Skin.label, menu.skin!.label);

        engine.Restart();
        Assert.NotEqual(32f, Gui.Skin.label.FontSize);
    }

    [Fact]
    public void The_area_warp_ids_are_listed_with_the_current_one_bracketed()
    {
        int[] ids = [3, 5, 7];
        // Ids counts the index up from 0 until the first function returns -1, then stops. The
        // second function writes each id, and a blank follows each one, the last included.
        string shown = DebugMenuGDS.Ids(i => i < ids.Length ? ids[i] : -1, id => id == 5 ? "[" + id + "]" : $"{id}");
        Assert.Equal("3 [5] 7 ", shown);
    }

    [Fact]
    public void A_touch_rectangle_is_blue_when_hidden_green_when_pressed_and_sums_its_shift()
    {
        // This rectangle is both pressed and hidden, and hidden wins, so it is blue. The shift is
        // added to all four figures, size included: 1 + 1, 2 + 1, 3 + 1 and 4 + 1.
        var hiddenPressed = new DebugDisp.DebugTouchDisp.dispRect(
            new Rect(1, 2, 3, 4),
            new Rect(1, 1, 1, 1),
            true,
            1,
            "a"
        );
        Assert.Equal(new Rect(2, 3, 4, 5), hiddenPressed.rect);
        Assert.Equal(new Rendo.Color(0, 0, 1), DebugDisp.DebugTouchDisp.ColorOf(hiddenPressed));
        var pressed = new DebugDisp.DebugTouchDisp.dispRect(default, default, true, 0, "b");
        Assert.Equal(new Rendo.Color(0, 1, 0), DebugDisp.DebugTouchDisp.ColorOf(pressed));
    }

    [Fact]
    public void A_scrolled_list_leaves_out_the_lines_under_its_title_and_past_its_bottom()
    {
        var menu = new DebugMenuSystem(new Rect(80, 5, 50, 50));
        var list = menu.regist<DebugListGUI>(400, 360, "");
        Rect Line(int i) => new(list.contentOffset.X, 20 + i * list.lineHeight, 400, list.lineHeight);
        // Scrolled by two lines, rows 0 and 1 lie above the visible part, while row 2 lands at 20,
        // right under the title, and stays.
        list.scrollPosition = new System.Numerics.Vector2(0, 2 * list.lineHeight);

        Assert.Equal(
            [true, true, false, false, false],
            new[] { 0, 1, 2, 12, 13 }.Select(i => list.Hides(Line(i))).ToArray()
        );
        // The long lists also leave out what is scrolled past the window's bottom.
        Assert.Equal([false, true], new[] { 12, 13 }.Select(i => list.Hides(Line(i), belowToo: true)).ToArray());
    }

    [Fact]
    public void The_system_page_writes_its_rates_memory_and_characters_in_its_own_style()
    {
        var page = new GuiSkin();
        // The comparison is by reference, so a style that merely looks the same does not pass.
        Assert.All([0, 1, 2, 3, 5], line => Assert.Same(page.label, DebugLoop.SystemLineStyle(line, page)));
        Assert.All([4, 6, 7, 8, 11], line => Assert.Same(Gui.Skin.label, DebugLoop.SystemLineStyle(line, page)));
    }

    [Fact]
    public void The_game_state_page_has_a_third_sub_page_reading_back_the_stored_record()
    {
        var menu = new DebugMenuSystem(new Rect(80, 5, 50, 50));
        var state = menu.regist<DebugMenuGDS>(new Rect(100, 10, 300, 360), "GDS info");
        // The page has to be chosen before onPreDraw, which sets the row count for it; page 3 has
        // a single row.
        state.page = 3;
        state.onPreDraw();
        Assert.Equal(1, state.rowParam.rowNum);

        var bytes = new MemoryStream();
        // The fields are written in the order RecordReadBack takes them: bool, int, short, float
        // and five bytes, 16 bytes in all. The stream is left open so that it can be rewound and
        // read after the writer is gone.
        using (var writer = new BinaryWriter(bytes, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(true);
            writer.Write(7);
            writer.Write((short)-2);
            writer.Write(1.5f);
            writer.Write(new byte[] { 1, 2, 3, 4, 5 });
        }
        bytes.Position = 0;
        Assert.Equal("True7 -2 1.5 12345", DebugMenuGDS.RecordReadBack(new BinaryReader(bytes)));
        Assert.Equal("", DebugMenuGDS.RecordReadBack(null));
        // Eight bytes hold the bool, the int and the short, 7 in all, and then one byte of the
        // float, so the read runs out inside the float and throws.
        Assert.Throws<EndOfStreamException>(() =>
            DebugMenuGDS.RecordReadBack(new BinaryReader(new MemoryStream(new byte[8])))
        );
    }

    [Fact]
    public void The_cache_entry_shows_the_cache_size_and_leaves_the_cache_list_as_it_is()
    {
        using var engine = new TestEngine();
        CacheLib.initialize();
        CacheLib.caching([1, 2, 3], "0123456789abcdef", "A0001", direct: true);
        Assert.True(CacheLib.isExist("A0001", "0123456789abcdef"));
        var loop = new SceneObject("_DebugLoop").Add<DebugLoop>();
        var other = (DebugListMenu)loop.m_debug!.m_win.Single(window => window.title == "Other");

        // Drawing entry 4 is what puts the size into its text, so it must come before the text is
        // read.
        other.drawItem(new Rect(0, 0, 300, 40), other[4], 4, out _);
        Assert.Equal("CacheClear >" + CacheLib.totalSize, other[4].text);
        // Showing the figure does not rebuild the list, which would forget the hashes and take any file for any hash.
        Assert.False(CacheLib.isExist("A0001", "fedcba9876543210"));
    }
}
