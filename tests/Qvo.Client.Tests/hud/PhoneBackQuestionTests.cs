using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The phone's back on the field's yes-or-no windows: it gives the answer that leaves things as they were.</summary>
public sealed class PhoneBackQuestionTests : StateTest
{
    private readonly MultiKeyInput m_keys = new();

    public PhoneBackQuestionTests()
        : base(BuiltContent.Resources)
    {
        ShowInEnglish();
    }

    private void PressBack(Func<bool> keys)
    {
        PressPhonesBack();
        keys();
    }

    /// <summary>The ways back of a desktop: the phone's back (a right click), and Escape and Backspace as game keys.</summary>
    public static TheoryData<string> BackWays => ["right click", "Escape", "Backspace"];

    private void PressBack(string way, Func<bool> keys)
    {
        if (way == "right click")
        {
            PressBack(keys);
            return;
        }
        int key = way == "Escape" ? wrap.Display.KEY_ESCAPE : wrap.Display.KEY_CLEAR;
        long now = wrap.JavaSystem.currentTimeMillisStatic();
        m_keys.keyEvent(wrap.Display.KEY_PRESSED_EVENT, key, now);
        m_keys.proceed();
        keys();
        m_keys.keyEvent(wrap.Display.KEY_RELEASED_EVENT, key, now);
        m_keys.proceed();
    }

    /// <summary>Steps until the window lets go of the field, as the game asks it each frame; false when it holds on.</summary>
    private bool Ends(Func<bool> proceed)
    {
        for (int frame = 0; frame < 60; frame++)
        {
            Engine.Step();
            if (!proceed())
                return true;
        }
        return false;
    }

    [Theory]
    [MemberData(nameof(BackWays))]
    public void Back_on_the_question_of_a_web_page_answers_no_and_the_game_stays(string way)
    {
        var window = State.m_itemShopConfirmWindow;
        window.cleanup();
        Assert.True(State.openItemShopConfirmWindow(CItemShopConfirmWindow.PARAM_MSG_BOARD));
        Engine.Step();
        Assert.True(window.keyEventProceed(m_keys));
        Assert.True(window.proceed(1));

        PressBack(way, () => window.keyEventProceed(m_keys));

        Assert.True(Ends(() => window.proceed(1)));
        Assert.NotEqual(0, window.m_msInfo!.GetSelectIndex());
    }

    [Theory]
    [MemberData(nameof(BackWays))]
    public void Back_on_the_boss_s_challenge_declines_it_and_sends_nothing(string way)
    {
        var window = State.m_bossAppearanceWindow;
        window.initialize();
        DeclinedByBack(way, State.openDialogBossAppearance, window.keyEventProceed);
    }

    [Theory]
    [MemberData(nameof(BackWays))]
    public void Back_on_the_defence_question_declines_it_and_joins_nothing(string way)
    {
        var window = State.m_defensiveWarWindow;
        window.initialize();
        DeclinedByBack(way, State.openDialogDefensiveWar, window.keyEventProceed);
    }

    /// <summary>A question opened, held by its keys, then let go by the back with nothing sent to the world.</summary>
    private void DeclinedByBack(string way, Func<bool> open, Func<MultiKeyInput, bool> keys)
    {
        Assert.True(open());
        Engine.Step();
        Assert.True(keys(m_keys));

        bool held = true;
        PressBack(way, () => held = keys(m_keys));

        Assert.False(held);
        Assert.Empty(Transport.Sent);
    }

    [Fact]
    public void Back_on_the_support_question_puts_the_support_off_as_later_does()
    {
        var window = State.m_supportGetWindow;
        window.cleanup();
        State.m_supportMoney = 500;
        Assert.True(State.openSupportGetWindow());
        Engine.Step();
        Assert.True(window.keyEventProceed(m_keys));

        bool held = true;
        PressBack(() => held = window.keyEventProceed(m_keys));

        Assert.False(held);
        Assert.True(State.m_confirmSupportGetNextLoginFlag);
        Assert.Equal(500, State.m_supportMoney);
        Assert.Empty(Transport.Sent);
    }
}
