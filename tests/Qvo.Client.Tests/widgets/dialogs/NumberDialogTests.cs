/*
 * Plays the number dialog as a user would: a test opens it with a start value, a minimum and a
 * maximum, taps or drags its pictures, then reads the value, the open state or the result. The
 * constructor hooks one shared dialog into the engine, so each frame runs its input and then its
 * progress, while drawing has a hook of its own. Typed numbers take a longer way, through a
 * TextInput request that is fetched and then answered by its id.
 */
using Qvo.Client.drawLib;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Rendo;
using static Qvo.Client.drawLib.UI_NumSelectDialog;
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.Tests;

public sealed class NumberDialogTests : WidgetTest
{
    private readonly UI_NumSelectDialog m_dialog = new();

    public NumberDialogTests()
    {
        m_dialog.cleanup();
        EveryFrame(() =>
        {
            m_dialog.keyInput();
            m_dialog.proceed(1, false);
        });
        EveryDraw(() => m_dialog.draw(Canvas, 0));
    }

    [Fact]
    public void The_buttons_step_jump_and_decide()
    {
        Assert.True(m_dialog.open(50, 1, 20, VALUE_TYPE.NUM_ITEM, 0));
        // A second open is refused while the dialog is up, so the steps below still run in 1 to
        // 20, not 1 to 99.
        Assert.False(m_dialog.open(5, 1, 99, VALUE_TYPE.NUM_ITEM, 0));
        (GuiImageIndex.IMAGE_NO Button, int Value)[] steps =
        [
            (NUM_BUTTON_PLUS_SEL, 20),
            (NUM_BUTTON_MINUS_SEL, 19),
            (SLIDER_TEXT_MIN, 1),
            (NUM_BUTTON_MINUS_SEL, 1),
            (NUM_BUTTON_PLUS_SEL, 2),
            (SLIDER_TEXT_MAX, 20),
            (BOX_BUTTON_DECISION_SEL, 20),
        ];
        foreach (var (button, value) in steps)
        {
            Tap(button);
            Assert.Equal(value, m_dialog.getNowValue());
        }
        Assert.Equal((false, RESULT_OK), (m_dialog.isOpen(), m_dialog.getResult()));

        m_dialog.open(1, 1, 1, VALUE_TYPE.NUM_MONEY, 0);
        Tap(BOX_BUTTON_CANCEL_SEL);
        Assert.Equal((false, RESULT_CANCEL), (m_dialog.isOpen(), m_dialog.getResult()));
    }

    [Fact]
    public void A_held_button_steps_once_and_later_every_frame()
    {
        m_dialog.open(1, 1, 99, VALUE_TYPE.NUM_ITEM, 0);
        var (x, y) = Where(NUM_BUTTON_PLUS_SEL);
        Touch(TouchPhase.Began, x, y);
        Engine.StepSeconds(0.5f);
        Assert.Equal(2, m_dialog.getNowValue());

        // After 1.5 seconds of holding, the repeat is on: five frames add exactly five.
        Engine.StepSeconds(1);
        int before = m_dialog.getNowValue();
        Engine.Step(5);
        Assert.Equal(before + 5, m_dialog.getNowValue());
        Engine.Save("dialog-number");
    }

    [Theory]
    [InlineData(800, 20)]
    [InlineData(1600, int.MaxValue)]
    public void The_slider_runs_from_the_maximum_on_the_left_to_the_minimum(int width, int maximum)
    {
        Resize(width, width * 3 / 5);
        m_dialog.open(1, 0, maximum, VALUE_TYPE.NUM_MONEY, 0);
        Frame();
        var middle = (width / 2f, Screen.Height / 2f);

        Drag(middle, -width / 4, 0);
        Assert.Equal(maximum, m_dialog.getNowValue());
        Drag(middle, width / 4, 0);
        Assert.Equal(0, m_dialog.getNowValue());
        Tap(middle);
        // The middle gives about half the maximum; for 20 the range is 8.8 to 11.2, so 9, 10 or 11
        // passes.
        Assert.InRange(m_dialog.getNowValue(), maximum * 0.44, maximum * 0.56);
    }

    [Theory]
    [InlineData("7", 7)]
    [InlineData("999999", 20)]
    [InlineData("99999999999", 20)]
    [InlineData("", 1)]
    public void The_value_field_takes_a_typed_number(string typed, int value)
    {
        var request = new ImeParam();
        m_dialog.open(5, 1, 20, VALUE_TYPE.NUM_ITEM, 0);
        Frame();
        Tap(SHOP2_BUY_NUM);
        // The tap's request is held back until the game mode is MAIN, then handed over with the
        // current value as its first text.
        Assert.False(TextInput.checkInputText(request));

        Game.m_nowGameMode = GAMEMODE.MAIN;
        Assert.True(TextInput.checkInputText(request));
        Assert.Equal(("5", ImeParam.INPUT_MODE_NUMBER_PAD), (request.m_initText, request.m_inputMode));
        TextInput.resultInputText(true, request.m_id, 0, typed);
        Assert.Equal(value, m_dialog.getNowValue());
        // An empty answer gives the minimum and logs one error; eleven digits, too many for an
        // int, give the maximum and log none.
        Assert.Equal(typed == "" ? 1 : 0, Engine.TakeErrors().Length);
    }

    [Fact]
    public void A_tap_on_the_value_field_while_the_keyboard_is_up_keeps_the_pad_asked_for()
    {
        var request = new ImeParam();
        m_dialog.open(5, 1, 20, VALUE_TYPE.NUM_ITEM, 0);
        Frame();
        Tap(SHOP2_BUY_NUM);
        // With the keyboard marked as up, the second tap must not drop the request still waiting
        // from the first.
        Game.m_imeOn = true;
        Tap(SHOP2_BUY_NUM);

        Game.m_nowGameMode = GAMEMODE.MAIN;
        Assert.True(TextInput.checkInputText(request));
    }
}
