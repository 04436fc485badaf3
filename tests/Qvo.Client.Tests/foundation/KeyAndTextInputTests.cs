using Qvo.Client.bz3d;
using Qvo.Client.util;
using Rendo;
using static Qvo.Client.wrap.Display;
using static Qvo.Client.wrap.imeSystem;

namespace Qvo.Client.Tests;

public sealed class KeyAndTextInputTests : FoundationTest
{
    private readonly KeyMapper m_keys = new();
    private readonly wrap.imeSystem m_ime = new();

    [Fact]
    public void A_held_key_reports_each_event_once()
    {
        Press(KEY_SELECT);
        Assert.Equal((true, false), (m_keys.oneCheckKey(KEY_SELECT), m_keys.oneCheckKey(KEY_SELECT)));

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

        m_keys.clearState();
        Assert.False(m_keys.checkKey(KEY_SELECT));
        Assert.False(m_keys.onPress(23, 1));
    }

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
        Assert.False(m_keys.checkKey(KEY_W));
        Assert.Equal(
            (true, true, false),
            (m_keys.oneCheckKey(KEY_W), m_keys.checkDubbleClick(KEY_W), m_keys.oneCheckKey(KEY_W))
        );

        Press(KEY_ESCAPE);
        m_keys.onRelease(KEY_ESCAPE, wrap.JavaSystem.currentTimeMillis());
        m_keys.proceed();
        m_keys.proceed();
        Assert.False(m_keys.oneCheckKey(KEY_ESCAPE));

        Press(KEY_SELECT);
        m_keys.onRelease(KEY_SELECT, wrap.JavaSystem.currentTimeMillis());
        m_keys.clearState();
        Assert.False(m_keys.oneCheckKey(KEY_SELECT));
    }

    [Theory]
    [InlineData("Mira", true, IME_TYPE_COMMITTED, "Mira")]
    [InlineData("", true, IME_TYPE_CANCELED, "")]
    [InlineData("Mira", false, IME_TYPE_CANCELED, "old")]
    public void Typing_ends_confirmed_or_cancelled(string typed, bool confirm, int state, string text)
    {
        m_ime.imeOn("old", "Name", KEYBOARD_TYPE.DEFAULT, secure: false, multiline: false);
        SoftKeyboard keyboard = SoftKeyboard.Current!;
        keyboard.Text = typed;
        m_ime.imeDraw();
        Assert.Equal((IME_TYPE_INPUT, typed), (m_ime.imeGetInfo(), m_ime.imeGetInputText()));

        (confirm ? (Action)keyboard.Confirm : keyboard.Cancel)();
        m_ime.imeDraw();
        Assert.Equal((state, text), (m_ime.imeGetInfo(), m_ime.imeGetText()));
    }

    [Fact]
    public void A_keyboard_never_seen_is_given_up_after_three_seconds()
    {
        Utilbz3d.setLogLevel(Utilbz3d.LOG_INFO);
        m_ime.imeOn("old", "", KEYBOARD_TYPE.DEFAULT, secure: false, multiline: false);
        SoftKeyboard.Current!.Cancel();
        int frames = 0;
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
        m_ime.imeOn("", "", KEYBOARD_TYPE.ASCII_CAPABLE, secure: true, multiline: true);
        Assert.True(SoftKeyboard.Current!.Options is { IsMasked: true, IsMultiline: false, IsAutocorrected: false });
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
        Assert.Equal(default, m_ime.imeGetKeyboardArea());
        keyboard.Area = new Rect(0, 0, 800, 112);
        Assert.Equal(new Rect(0, 0, 800, 112), m_ime.imeGetKeyboardArea());
    }

    private void Press(int key) => Assert.True(m_keys.onPress(key, wrap.JavaSystem.currentTimeMillis()));
}
