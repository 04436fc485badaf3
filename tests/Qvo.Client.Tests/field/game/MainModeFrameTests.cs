using Qvo.Client.mainMode;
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
}
