/*
 * Drives the key mapper, the on-screen text input and the input-request manager by hand, one event
 * or frame at a time. Key tests stamp presses with a time, call proceed as a frame would, and then
 * ask for the result; the asking itself uses up one-shot events, so its order matters. Text tests
 * open input with imeOn, act on SoftKeyboard.Current as the user would, and call imeDraw to let
 * the outcome through. The Asker observer records what the manager asks and tells it.
 */
using Qvo.Client.bz3d;
using Qvo.Client.observer;
using Qvo.Client.util;
using Rendo;
using static Qvo.Client.wrap.Display;
using static Qvo.Client.wrap.imeSystem;

namespace Qvo.Client.Tests;

public sealed class KeyAndTextInputTests : FoundationTest
{
    /// <summary>
    /// Derived field initialisers run before those of the base class, so this mapper and the text
    /// input below are built before Engine exists.
    /// </summary>
    private readonly KeyMapper m_keys = new();
    private readonly wrap.imeSystem m_ime = new();

    [Fact]
    public void A_held_key_reports_each_event_once()
    {
        Press(KEY_SELECT);
        // Tuple items are evaluated left to right: the first call reports the press and uses it
        // up, the second finds nothing.
        Assert.Equal((true, false), (m_keys.oneCheckKey(KEY_SELECT), m_keys.oneCheckKey(KEY_SELECT)));

        // The waits add up to 0, 499, 500, 624 and 625 ms after the press. A repeat is due at
        // once, at 500 ms and then 125 ms later; the long press is reported at 500 ms and not
        // again at 625.
        foreach (
            var (wait, repeats, longPress) in ((int, bool, bool)[])
                [(0, true, false), (499, false, false), (1, true, true), (124, false, false), (1, true, false)]
        )
        {
            Wait(wait);
            m_keys.proceed();
            Assert.Equal(
                (repeats, longPress),
                (m_keys.repeatCheckKey(KEY_SELECT), m_keys.oneCheckLongPressKey(KEY_SELECT))
            );
        }

        // The key was never released, so clearState alone must make it count as up. Key 23 is
        // unknown to the mapper, which onPress answers with false.
        m_keys.clearState();
        Assert.False(m_keys.checkKey(KEY_SELECT));
        Assert.False(m_keys.onPress(23, 1));
    }

    /// <summary>
    /// The limit is inclusive: a gap of 500 ms still makes a double click and 501 does not. A
    /// different key before it rules one out even at 100 ms.
    /// </summary>
    [Theory]
    [InlineData(500, KEY_A, true)]
    [InlineData(501, KEY_A, false)]
    [InlineData(100, KEY_CONTROL, false)]
    public void A_double_click_is_the_same_key_again_soon(int gap, int previousKey, bool isDouble)
    {
        Press(previousKey);
        m_keys.onRelease(previousKey, 0);
        Wait(gap);
        Press(KEY_A);
        Assert.Equal(isDouble, m_keys.checkDubbleClick(KEY_A));
    }

    [Fact]
    public void A_key_let_go_before_the_frame_asked_reports_its_press_through_the_next_frame_only()
    {
        // Pressed twice and let go between two frames: the second press is the double click.
        Press(KEY_W);
        m_keys.onRelease(KEY_W, wrap.JavaSystem.currentTimeMillis());
        Press(KEY_W);
        m_keys.onRelease(KEY_W, wrap.JavaSystem.currentTimeMillis());
        m_keys.proceed();
        // The key is up by now, so the held state is false while the press and the double click
        // are still waiting to be asked about.
        Assert.False(m_keys.checkKey(KEY_W));
        Assert.Equal(
            (true, true, false),
            (m_keys.oneCheckKey(KEY_W), m_keys.checkDubbleClick(KEY_W), m_keys.oneCheckKey(KEY_W))
        );

        // Let go in one frame, and asked about only in the next, which has no key event: its proceed comes before
        // the asking, and the press is still there, once.
        Press(KEY_ESCAPE);
        m_keys.onRelease(KEY_ESCAPE, wrap.JavaSystem.currentTimeMillis());
        m_keys.proceed();
        // Step moves the engine on to its next frame. Without it the second proceed would fall in
        // the same frame and would not show that the press outlives one.
        Engine.Step();
        m_keys.proceed();
        Assert.Equal((true, false), (m_keys.oneCheckKey(KEY_ESCAPE), m_keys.oneCheckKey(KEY_ESCAPE)));

        // Asked about by nobody through the frame that follows: gone in the one after it.
        Press(KEY_F1);
        m_keys.onRelease(KEY_F1, wrap.JavaSystem.currentTimeMillis());
        m_keys.proceed();
        Engine.Step();
        m_keys.proceed();
        Engine.Step();
        m_keys.proceed();
        Assert.False(m_keys.oneCheckKey(KEY_F1));

        // A press that was let go but not yet asked about is dropped by clearState as well, not
        // just the held state.
        Press(KEY_SELECT);
        m_keys.onRelease(KEY_SELECT, wrap.JavaSystem.currentTimeMillis());
        m_keys.clearState();
        Assert.False(m_keys.oneCheckKey(KEY_SELECT));
    }

    /// <summary>
    /// Confirming an empty text counts as a cancel and leaves the text empty, while a real cancel
    /// brings back the "old" that imeOn was given and drops what was typed.
    /// </summary>
    [Theory]
    [InlineData("Mira", true, IME_TYPE_COMMITTED, "Mira")]
    [InlineData("", true, IME_TYPE_CANCELED, "")]
    [InlineData("Mira", false, IME_TYPE_CANCELED, "old")]
    public void Typing_ends_confirmed_or_cancelled(string typed, bool confirm, int state, string text)
    {
        m_ime.imeOn("old", "Name", KEYBOARD_TYPE.DEFAULT, secure: false, multiline: false);
        SoftKeyboard keyboard = SoftKeyboard.Current!;
        keyboard.Text = typed;
        // This draw comes while the keyboard is still open, so the typed text is visible as input
        // in progress. The result arrives only with the draw after Confirm or Cancel.
        m_ime.imeDraw();
        Assert.Equal((IME_TYPE_INPUT, typed), (m_ime.imeGetInfo(), m_ime.imeGetInputText()));

        (confirm ? (Action)keyboard.Confirm : keyboard.Cancel)();
        m_ime.imeDraw();
        Assert.Equal((state, text), (m_ime.imeGetInfo(), m_ime.imeGetText()));
    }

    [Fact]
    public void A_keyboard_never_seen_is_given_up_after_three_seconds()
    {
        // The base class has set LOG_WARN. The level goes to LOG_INFO before the timeout message
        // is looked for in Lines, and Dispose restores it.
        Utilbz3d.setLogLevel(Utilbz3d.LOG_INFO);
        m_ime.imeOn("old", "", KEYBOARD_TYPE.DEFAULT, secure: false, multiline: false);
        // Cancelling before the first imeDraw means the input never sees an open keyboard, so it
        // waits for its timeout instead of ending at the next draw.
        SoftKeyboard.Current!.Cancel();
        int frames = 0;
        // The cap of 200 ends the loop even if the timeout never comes. Three seconds take about
        // 90 steps, with one frame of leeway either way.
        for (; m_ime.imeGetInfo() == IME_TYPE_INPUT && frames < 200; frames++)
        {
            Engine.Step();
            m_ime.imeDraw();
        }
        Assert.Equal(IME_TYPE_CANCELED, m_ime.imeGetInfo());
        Assert.InRange(frames, 89, 91);
        Assert.Single(Lines, line => line.Contains("IME TIMEOUT CANCELED", StringComparison.Ordinal));
    }

    [Fact]
    public void A_password_is_masked_on_one_line_and_left_uncorrected()
    {
        // Both secure and multiline are asked for, and secure wins: the keyboard is masked and
        // limited to a single line.
        m_ime.imeOn("", "", KEYBOARD_TYPE.ASCII_CAPABLE, secure: true, multiline: true);
        Assert.True(SoftKeyboard.Current!.Options is { IsMasked: true, IsMultiline: false, IsAutocorrected: false });
        // A draw before and after Cancel lets the first input be seen and then ended, so the next
        // imeOn starts from a closed one.
        m_ime.imeDraw();
        SoftKeyboard.Current.Cancel();
        m_ime.imeDraw();

        m_ime.imeOn("", "", KEYBOARD_TYPE.DEFAULT, secure: false, multiline: true);
        Assert.True(SoftKeyboard.Current!.Options is { IsMasked: false, IsMultiline: true, IsAutocorrected: true });
    }

    [Fact]
    public void A_numbers_keyboard_offers_punctuation_and_the_area_is_what_the_keyboard_covers()
    {
        m_ime.imeOn("", "", KEYBOARD_TYPE.NUMBERS_AND_PUNCTUATION, secure: false, multiline: false);
        var keyboard = SoftKeyboard.Current!;
        Assert.Equal(SoftKeyboardKind.Punctuation, keyboard.Options.Kind);
        // Until the keyboard reports an area, the covered area is the default, empty rectangle.
        Assert.Equal(default, m_ime.imeGetKeyboardArea());
        keyboard.Area = new Rect(0, 0, 800, 112);
        Assert.Equal(new Rect(0, 0, 800, 112), m_ime.imeGetKeyboardArea());
    }

    [Fact]
    public void A_double_click_counts_from_the_last_press_of_the_same_key()
    {
        // Press 1000, let go 1200, press 1400: 400 ms → a double click. Let go 1500, press 1600: 200 ms after 1400 → again.
        // A at 1000, B at 1100, A at 1200: the last key pressed was B, so none.
        foreach (
            (int key, int at, bool press, bool twice) in ((int, int, bool, bool)[])
                [
                    (KEY_A, 1000, true, false),
                    (KEY_A, 1200, false, false),
                    (KEY_A, 1400, true, true),
                    (KEY_A, 1500, false, false),
                    (KEY_A, 1600, true, true),
                    (KEY_A, 1700, false, false),
                    (KEY_S, 3000, true, false),
                    (KEY_D, 3100, true, false),
                    (KEY_S, 3100, false, false),
                    (KEY_S, 3200, true, false),
                ]
        )
        {
            // Known keys are accepted for press and release alike. The double click is asked about
            // right after each press, before another event can change the answer; S at 3200 is
            // only 200 ms after S at 3000, but D came between.
            Assert.True(press ? m_keys.onPress(key, at) : m_keys.onRelease(key, at));
            if (press)
                Assert.Equal(twice, m_keys.checkDubbleClick(key));
        }

        // Unknown keys and other event kinds change nothing; a clean-up forgets a key still held.
        Assert.False(m_keys.onRelease(23, 0));
        new MultiKeyInput().keyEvent(KEY_MOVE_EVENT, KEY_SELECT, 0);
        Assert.False(m_keys.checkKey(KEY_SELECT));
        m_keys.clearState();
        Assert.False(m_keys.checkKey(KEY_S));
    }

    [Fact]
    public void The_first_observer_that_wants_input_gets_it_and_every_observer_hears_every_result()
    {
        var manager = new InputTextManager();
        Asker first = new(wants: true, id: 1),
            second = new(wants: true, id: 2);
        manager.addObserver(first);
        // Adding an observer again and removing one that was never added must both pass without
        // harm. Asking stops at the first observer that returns true, so the second is not asked
        // at all.
        manager.addObserver(first);
        manager.addObserver(second);
        manager.removeObserver(new Asker(wants: true, id: 3));
        var request = new ImeParam();
        Assert.True(manager.checkInputText(request));
        Assert.Equal((1, 0, 1), (request.m_id, second.Asked, first.Asked));

        manager.resultInputText(true, 1, 7, "Wren");
        Assert.Equal(("Wren", "Wren"), (first.Heard, second.Heard));

        // Null texts are stored as empty strings, and the password display mode is what makes the
        // request secure. The cleanup below resets the id, the secure state and the length limit
        // to 32, but leaves m_param at 7.
        request.initParam(1, 7, 8, true, ImeParam.DISPLAY_MODE_PASSWORD, ImeParam.INPUT_MODE_URL, null, null, true);
        Assert.True(request.isSecure());
        Assert.Equal(("", ""), (request.m_initText, request.m_placeHolderText));
        request.cleanup();
        Assert.Equal((32, 7, false, 0), (request.m_maxLength, request.m_param, request.isSecure(), request.m_id));
    }

    private sealed class Asker(bool wants, int id) : IInputTextObserver
    {
        public int Asked { get; private set; }

        public string? Heard { get; private set; }

        public bool checkInputText(ImeParam imeParam)
        {
            Asked++;
            // The request is filled in only when the answer is true, so its m_id tells which
            // observer took it.
            if (wants)
                imeParam.initParam(id, 0, 16, false, 0, 0, "", "", false);
            return wants;
        }

        /// <summary>
        /// The id is ignored on purpose of the check: both observers must hear a result meant for
        /// id 1.
        /// </summary>
        public void resultInputText(bool result, int id, int param, string text) => Heard = text;
    }

    /// <summary>
    /// Stamps the press with the client's clock, so a Wait between two calls sets the gap between
    /// them, and fails at once if the mapper does not know the key.
    /// </summary>
    private void Press(int key) => Assert.True(m_keys.onPress(key, wrap.JavaSystem.currentTimeMillis()));
}
