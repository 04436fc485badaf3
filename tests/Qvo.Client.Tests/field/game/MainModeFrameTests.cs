using Qvo.Client.mainMode;
using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>One frame of the field once the loading bar is full.</summary>
public sealed class MainModeFrameTests : FieldObjectTest
{
    private readonly ModeGameMain m_mode;

    public MainModeFrameTests()
    {
        m_mode = Register(new ModeGameMain(), INSTANCEID.GAMEMODE_GAMEMAIN);
        State.m_progBar.setViewProgress(100);
        var rig = new Rendo.SceneObject("Main Camera");
        new Rendo.SceneObject("CameraMain", rig.Transform).Add<Rendo.Camera>().IsMain = true;
    }

    [Fact]
    public void Back_on_the_bare_field_a_window_kept_for_the_shop_is_let_go()
    {
        State.m_ItemWindow.cleanup();
        State.m_ItemWindow.m_intactMode = true;
        State.m_controlMode = GameDataSet.CTRLMODE_NORMAL;
        State.m_exclusiveLayer = null;

        m_mode.proceed();

        Assert.False(State.m_ItemWindow.m_intactMode);
        Engine.TakeErrors();
    }

    [Fact]
    public void After_a_move_hint_has_gone_the_field_still_takes_the_keys_held()
    {
        var root = new Rendo.SceneObject("UI Root").Add<Kivi.Root>();
        _ = new Rendo.SceneObject("SafeArea", root.Transform);
        var menu = State.m_gameMenu = new GameMenu(State);
        (menu.m_tutorialType, menu.m_flagTutorialEnable) = (GameMenu.TUTORIAL_TYPE_MOVE, false);
        State.m_myStatus.nHP = State.m_myStatus.nMaxHP = 100;
        State.m_controlMode = GameDataSet.CTRLMODE_NORMAL;
        State.m_enableInputMyCharacterControl = false;
        m_mode.Keys.keyEvent(
            wrap.Display.KEY_PRESSED_EVENT,
            wrap.Display.KEY_UP,
            wrap.JavaSystem.currentTimeMillisStatic()
        );
        m_mode.Keys.proceed();

        m_mode.proceed();

        Assert.Equal(1, State.m_inputMyCharacterControl[GameDataSet.INPUTMYCHARACTERCONTROL_KEY_UP]);
        Engine.TakeErrors();
    }

    [Fact]
    public void An_item_use_whose_result_never_comes_is_asked_about_four_times_and_then_ends_in_the_error()
    {
        // Worked from the waits: the first query when more than 120 s have passed since the use, each further one
        // when more than 20 s have passed since the last, four in all; 20 s after the fourth the error. Every wait
        // must be passed, so on a clock that moves a whole second a frame each comes a second late and the lateness
        // adds up: 121, 121 + 21 = 142, 163, 184, and the error at 205.
        State.noticeUseItem(4321);
        var queries = new List<int>();
        int errorAt = -1;
        for (int second = 1; second <= 210 && errorAt < 0; second++)
        {
            Engine.Time.Advance(TimeSpan.FromSeconds(1));
            m_mode.proceed();
            if (Transport.TakeIds().Contains(Qvo.Protocol.PROTOCOL_ID.CL_ITEM_COMMAND_NOTIFY))
                queries.Add(second);
            if (State.m_errMessage1 == Util.getGameMessage(Msg.ConnectLostGameEnds))
                errorAt = second;
        }

        Assert.Equal([121, 142, 163, 184], queries);
        Assert.Equal(205, errorAt);
        Engine.TakeErrors();
    }

    // The field's keys as the table writes them: W and the arrow up hold UP, Q and E count as LEFT and RIGHT, A and D
    // step sideways, Y asks for auto-run, Escape clears the target, Select is pressed, the eighth number key is the
    // eighth shortcut; nothing else is set by one press.
    [Theory]
    [InlineData(wrap.Display.KEY_W, new[] { GameDataSet.INPUTMYCHARACTERCONTROL_KEY_UP })]
    [InlineData(wrap.Display.KEY_UP, new[] { GameDataSet.INPUTMYCHARACTERCONTROL_KEY_UP })]
    [InlineData(wrap.Display.KEY_S, new[] { GameDataSet.INPUTMYCHARACTERCONTROL_KEY_DOWN })]
    [InlineData(wrap.Display.KEY_Q, new[] { GameDataSet.INPUTMYCHARACTERCONTROL_KEY_LEFT })]
    [InlineData(wrap.Display.KEY_E, new[] { GameDataSet.INPUTMYCHARACTERCONTROL_KEY_RIGHT })]
    [InlineData(wrap.Display.KEY_A, new[] { GameDataSet.INPUTMYCHARACTERCONTROL_KEY_SIDE_L })]
    [InlineData(wrap.Display.KEY_D, new[] { GameDataSet.INPUTMYCHARACTERCONTROL_KEY_SIDE_R })]
    [InlineData(wrap.Display.KEY_Y, new[] { GameDataSet.INPUTMYCHARACTERCONTROL_KEY_PUSH_AUTORUN })]
    [InlineData(wrap.Display.KEY_ESCAPE, new[] { GameDataSet.INPUTMYCHARACTERCONTROL_KEY_PUSH_TARGET_CLEAR })]
    [InlineData(wrap.Display.KEY_SELECT, new[] { GameDataSet.INPUTMYCHARACTERCONTROL_KEY_PUSH_SELECT })]
    [InlineData(wrap.Display.KEY_A8, new[] { GameDataSet.INPUTMYCHARACTERCONTROL_KEY_PUSH_SHORTCUT_8 })]
    public void One_press_sets_the_flag_the_key_table_gives_it_and_no_other(int key, int[] flags)
    {
        var keys = new MultiKeyInput();
        keys.keyEvent(wrap.Display.KEY_PRESSED_EVENT, key, wrap.JavaSystem.currentTimeMillisStatic());
        keys.proceed();
        byte[] written = new byte[GameDataSet.INPUTMYCHARACTERCONTROL_KEY_MAX];

        ModeGameMain.WriteInputFlags(keys, written);

        Assert.Equal(flags, Enumerable.Range(0, written.Length).Where(index => written[index] == 1));
    }

    [Fact]
    public void W_twice_quickly_is_a_double_click_and_an_auto_run()
    {
        var keys = new MultiKeyInput();
        long now = wrap.JavaSystem.currentTimeMillisStatic();
        keys.keyEvent(wrap.Display.KEY_PRESSED_EVENT, wrap.Display.KEY_W, now);
        keys.proceed();
        keys.keyEvent(wrap.Display.KEY_RELEASED_EVENT, wrap.Display.KEY_W, now + 60);
        keys.proceed();
        keys.keyEvent(wrap.Display.KEY_PRESSED_EVENT, wrap.Display.KEY_W, now + 120);
        keys.proceed();
        byte[] written = new byte[GameDataSet.INPUTMYCHARACTERCONTROL_KEY_MAX];

        ModeGameMain.WriteInputFlags(keys, written);

        Assert.Equal(
            [
                GameDataSet.INPUTMYCHARACTERCONTROL_KEY_UP,
                GameDataSet.INPUTMYCHARACTERCONTROL_KEY_DBLCLK_UP,
                GameDataSet.INPUTMYCHARACTERCONTROL_KEY_PUSH_AUTORUN,
            ],
            Enumerable.Range(0, written.Length).Where(index => written[index] == 1)
        );
    }
}
