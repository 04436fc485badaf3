/*
 * Feeds keys, text and fingers to the on-screen text bar and checks the text, the status and what
 * input is left for the game. A TextBar has to exist before SoftKeyboard.Open; InputFeed then
 * supplies the input, and engine.Step runs a frame so that the game's Input and the picture catch
 * up. Tests that look at pixels use OffscreenEngine with a Camera and read a saved picture, the
 * others a plain TestEngine. Heights count from the bottom edge, where the bar stands.
 */
using System.Numerics;
using Qvo.Desktop.Keyboard;
using Rendo;

namespace Qvo.Desktop.Tests;

public sealed class TextBarTests
{
    [Fact]
    public void Without_a_browser_the_address_is_copied_and_shown_with_a_line_that_says_why()
    {
        using var engine = new OffscreenEngine();
        new SceneObject().Add<Camera>();
        using var bar = new TextBar();
        var address = new Uri("https://example.com/help?page=id");

        // Needs the bar already made: the address is shown by opening a keyboard with the address
        // as its text and the reason as its caption.
        Phone.SystemBrowser.ShowAddress(address);
        engine.Step();

        Assert.Equal(address.AbsoluteUri, Clipboard.Text);
        Assert.Equal(address.AbsoluteUri, bar.ShownText);
        Assert.Equal(Phone.SystemBrowser.NoBrowser, SoftKeyboard.Current!.Options.Caption);
        // The caption's strip stands over the bar, in the navy of the panels.
        var strip = engine.Save("no-browser").GetPixel(4, 80);
        // More blue than red is a loose test for navy, so a small change of shade does not break
        // it.
        Assert.True(strip.B > strip.R, $"the strip over the bar is drawn: {strip}");
        SoftKeyboard.Current.Cancel();
    }

    [Fact]
    public void A_name_is_typed_edited_and_confirmed_while_the_game_sees_no_keys()
    {
        using var engine = new OffscreenEngine();
        new SceneObject().Add<Camera>();
        using var bar = new TextBar();
        var keyboard = SoftKeyboard.Open(new SoftKeyboardOptions { Text = "Mia" });
        // The caret starts at the end of "Mia". Left puts it before the "a", "rx" makes "Mirxa",
        // Backspace leaves "Mira", and End takes the caret behind it for the composition.
        Press(Key.Left);
        InputFeed.Text("rx");
        Press(Key.Backspace);
        Press(Key.End);
        InputFeed.Composition("さん");
        Press(Key.Return);
        engine.Step();
        Assert.True(engine.Save("soft-keyboard").GetPixel(720, 12).R > 0.9f, "The amber button is drawn.");
        // The unfinished composition is shown but is not yet part of the text, and the Return
        // pressed during it does not confirm the keyboard.
        Assert.Equal(("Miraさん", "Mira", false), (bar.ShownText, keyboard.Text, keyboard.IsDone));

        // The composition arrives as finished text, so the next Return has nothing left to settle
        // and confirms the keyboard.
        InputFeed.Text("さん");
        Press(Key.Return);
        engine.Step();
        Assert.Equal(("Miraさん", SoftKeyboardStatus.Done), (keyboard.Text, keyboard.Status));
        // Even the Return that closes the bar is kept from the game, both its press and its
        // release.
        Assert.False(Input.WentDown(Key.Return) || Input.WentUp(Key.Return));
    }

    /// <summary>
    /// A press on the bar beside its buttons stays the bar's; one above it, as a tap on a window's cross, takes the
    /// text as typed, puts the bar away and reaches the game.
    /// </summary>
    [Fact]
    public void A_press_beside_the_bar_takes_the_text_and_reaches_the_game()
    {
        using var engine = new TestEngine();
        using var bar = new TextBar();
        var keyboard = SoftKeyboard.Open(new SoftKeyboardOptions { Text = "Hi" });
        InputFeed.Text(" there");
        engine.Step();
        // Lands inside the bar's area, left of its buttons: the keyboard stays open and the game
        // counts no touch.
        InputFeed.Finger(1, TouchPhase.Began, new(20, keyboard.Area.Height / 2));
        engine.Step();
        Assert.Equal((false, 0), (keyboard.IsDone, Input.TouchCount));

        InputFeed.Finger(2, TouchPhase.Began, new(Screen.Width - 20, Screen.Height - 20));
        engine.Step();
        Assert.Equal(("Hi there", SoftKeyboardStatus.Done), (keyboard.Text, keyboard.Status));
        Assert.Null(InputFeed.Capture);
        // Only the second finger counts. The first is still down, but it began on the bar and
        // stays hidden from the game.
        Assert.Equal(1, Input.TouchCount);
    }

    /// <summary>
    /// The bar's own buttons put it away too, but the press that does so stays the bar's: the game under OK or Cancel,
    /// such as a button at the bottom of the field, takes no tap from it.
    /// </summary>
    [Theory]
    [InlineData(1, "Hi there", SoftKeyboardStatus.Done)]
    [InlineData(2, "Hi", SoftKeyboardStatus.Canceled)]
    public void A_press_on_the_bars_buttons_stays_the_bars(int fromRight, string text, SoftKeyboardStatus status)
    {
        using var engine = new TestEngine();
        using var bar = new TextBar();
        var keyboard = SoftKeyboard.Open(new SoftKeyboardOptions { Text = "Hi" });
        InputFeed.Text(" there");
        engine.Step();
        // The bar scales with the shorter side of the screen: a side of 480 pixels makes a unit of
        // 1, one of 960 a unit of 2.
        float unit = Math.Min(Screen.Width, Screen.Height) / 480f;
        // Buttons follow each other every 88 units from the right edge. The first, OK, is pressed
        // 48 units in and the second, Cancel, 136 units in; these numbers have to follow the bar's
        // layout.
        var button = new Vector2(Screen.Width - (fromRight * 88 - 40) * unit, keyboard.Area.Height / 2);

        InputFeed.Finger(1, TouchPhase.Began, button);
        engine.Step();
        // OK keeps what was typed, while Cancel brings back the text that the keyboard was opened
        // with.
        Assert.Equal((text, status), (keyboard.Text, keyboard.Status));
        Assert.Null(InputFeed.Capture);
        Assert.Equal(0, Input.TouchCount);

        // Nor does the finger's lift, once the bar is gone.
        InputFeed.Finger(1, TouchPhase.Ended, button);
        engine.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void A_punctuation_keyboard_takes_digits_and_signs_and_tells_the_area_it_covers_while_up()
    {
        using var engine = new TestEngine();
        using var bar = new TextBar();
        var keyboard = SoftKeyboard.Open(new SoftKeyboardOptions { Kind = SoftKeyboardKind.Punctuation });
        InputFeed.Text("1a.-b+é#");
        engine.Step();
        // The letters a, b and é are dropped one by one and the rest keeps its order; a refused
        // letter does not throw away the whole input.
        Assert.Equal("1.-+#", keyboard.Text);
        Assert.Equal((0f, (float)Screen.Width), (keyboard.Area.Y, keyboard.Area.Width));
        Assert.InRange(keyboard.Area.Height, 1, Screen.Height / 2);

        keyboard.Confirm();
        // A closed keyboard covers nothing, so the game can use the area without asking whether
        // the keyboard is up.
        Assert.Equal(default, keyboard.Area);
    }

    [Fact]
    public void A_password_is_masked_filtered_and_dropped_on_cancel()
    {
        using var engine = new TestEngine();
        using var bar = new TextBar();
        var keyboard = SoftKeyboard.Open(
            new SoftKeyboardOptions
            {
                IsMasked = true,
                Kind = SoftKeyboardKind.Number,
                MaxLength = 3,
            }
        );
        // The filter comes before the limit: the "a" and the line break are dropped without using
        // up room, so 1, 2 and 3 fill the three places and the 4 is left out.
        InputFeed.Text("1a2\n34");
        Assert.Equal(("•••", "123"), (bar.ShownText, keyboard.Text));

        Press(Key.Escape);
        // No opening text was given, so cancelling leaves an empty one and nothing of the typed
        // password.
        Assert.Equal(("", SoftKeyboardStatus.Canceled), (keyboard.Text, keyboard.Status));
        Assert.Null(InputFeed.Capture);
    }

    [Fact]
    public void A_limited_text_shows_its_count_which_turns_amber_where_the_keys_stop_taking_letters()
    {
        using var engine = new OffscreenEngine();
        new SceneObject().Add<Camera>();
        using var bar = new TextBar();
        var keyboard = SoftKeyboard.Open(new SoftKeyboardOptions { MaxLength = 32 });
        InputFeed.Text("Meet me at the fountain");
        Assert.Equal(("23/32", false), (bar.CountText, bar.IsFull));
        engine.Step();
        var counted = engine.Save("soft-keyboard-count");

        // 23 letters are there, so nine more fit: " by the o". The input is cut at the limit and
        // not refused as a whole.
        InputFeed.Text(" by the old bakery, please");
        Assert.Equal(("32/32", true), (bar.CountText, bar.IsFull));
        Assert.Equal("Meet me at the fountain by the o", keyboard.Text);
        engine.Step();
        var full = engine.Save("soft-keyboard-full");
        // The count stands left of Cancel: grey while there is room, amber once the text is full.
        Assert.True(AmberIn(full) > AmberIn(counted), "the full count is drawn in amber");
        // The first keyboard is closed before the next one opens; that one has no limit, and so
        // there is no count to show.
        keyboard.Cancel();

        SoftKeyboard.Open(new SoftKeyboardOptions());
        Assert.Null(bar.CountText);
        SoftKeyboard.Current!.Cancel();
    }

    [Fact]
    public void A_limit_that_the_game_holds_is_counted_by_its_measure_and_shown_red_once_the_text_runs_past_it()
    {
        using var engine = new OffscreenEngine();
        new SceneObject().Add<Camera>();
        using var bar = new TextBar();
        // Wide letters count two, as the game counts a chat line.
        var keyboard = SoftKeyboard.Open(
            new SoftKeyboardOptions { ShownLimit = 8, Measure = text => text.Sum(letter => letter < 0x100 ? 1 : 2) }
        );
        // The measure gives 2 for "ab" and 10 for the five wide letters, 12 in all. Unlike
        // MaxLength, ShownLimit only colours the count and cuts nothing from the text.
        InputFeed.Text("ab");
        InputFeed.Text("こんにちは");
        Assert.Equal(("12/8", true, true), (bar.CountText, bar.IsFull, bar.IsOver));
        Assert.Equal("abこんにちは", keyboard.Text);
        engine.Step();
        Assert.True(RedIn(engine.Save("soft-keyboard-over")) > 0, "the count past the limit is drawn in red");
        keyboard.Cancel();
    }

    [Fact]
    public void Upright_a_long_hint_in_an_empty_field_is_written_whole()
    {
        using var engine = new OffscreenEngine(width: 480, height: 800);
        new SceneObject().Add<Camera>();
        using var bar = new TextBar();
        // Were the hint cut where the field ends, its last letters would not show, and the two would look alike.
        var pictures = new[] { "New name (up to 8 letters)", "New name (up to 8 letter" }
            .Select(hint =>
            {
                // Opened, drawn and cancelled once per hint, so each picture shows one hint alone
                // in an empty field.
                var keyboard = SoftKeyboard.Open(new SoftKeyboardOptions { MaxLength = 8, Placeholder = hint });
                engine.Step();
                var picture = engine.Save("soft-keyboard-upright-hint");
                // Takes columns 0 to 299 and rows 10 to 45 in a fixed order, so the two lists can
                // be compared pixel by pixel.
                var field = Enumerable
                    .Range(0, 300)
                    .SelectMany(x => Enumerable.Range(10, 36).Select(y => picture.GetPixel(x, y)))
                    .ToList();
                keyboard.Cancel();
                return field;
            })
            .ToList();
        Assert.False(pictures[0].SequenceEqual(pictures[1]), "the hint's last letters are cut off");
    }

    /// <summary>Red pixels of the bar's field, left of its Cancel button.</summary>
    private static int RedIn(Texture picture)
    {
        // The bounds are fixed pixels that suit the picture size of an OffscreenEngine made
        // without arguments. A new layout of the bar, or another size, needs them moved here and
        // in AmberIn.
        int red = 0;
        for (int x = 400; x < 620; x++)
        for (int y = 10; y < 46; y++)
            if (picture.GetPixel(x, y) is { R: > 0.8f, G: > 0.35f and < 0.55f, B: > 0.25f and < 0.5f })
                red++;
        return red;
    }

    /// <summary>Amber pixels of the bar's field, left of its Cancel button.</summary>
    private static int AmberIn(Texture picture)
    {
        // The caller compares two pictures by this number and does not ask for zero in the first,
        // so amber that both share does no harm.
        int amber = 0;
        for (int x = 400; x < 620; x++)
        for (int y = 10; y < 46; y++)
            if (picture.GetPixel(x, y) is { R: > 0.8f, G: > 0.5f and < 0.8f, B: < 0.4f })
                amber++;
        return amber;
    }

    [Theory]
    [InlineData("x", "x")] // typing replaces the whole text
    [InlineData("\b", "")] // so does a rubbing out
    [InlineData("\u2190x", "xSunflower")] // a move of the caret lets the text stay
    public void A_text_that_opens_selected_is_replaced_by_what_comes_first(string keys, string after)
    {
        using var engine = new TestEngine();
        using var bar = new TextBar();
        var keyboard = SoftKeyboard.Open(new SoftKeyboardOptions { Text = "Sunflower", SelectsAll = true });
        foreach (char key in keys)
        {
            if (key == '\b')
                Press(Key.Backspace);
            else if (key == '\u2190')
                Press(Key.Home);
            else
                InputFeed.Text(key.ToString());
        }
        Assert.Equal(after, keyboard.Text);
        keyboard.Cancel();
    }

    private static void Press(Key key)
    {
        // Press and release are fed with no frame between them. The bar takes them as they come,
        // so a test can check its text before the next Step.
        InputFeed.Key(key, true);
        InputFeed.Key(key, false);
    }
}
