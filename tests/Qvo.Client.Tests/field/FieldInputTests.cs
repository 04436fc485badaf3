using Qvo.Client.gameMainParts;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using static Qvo.Client.wrap.Display;

namespace Qvo.Client.Tests;

/// <summary>The field's keys: the view toggle, the move-mode toggle and the release of an assault.</summary>
public sealed class FieldInputTests : IDisposable
{
    private readonly Meadow m_meadow = new();
    private readonly InputController m_input = new();

    public FieldInputTests()
    {
        InstanceManager.getInstance().setInstance(m_input, INSTANCEID.GAMEMODE_GAMEMAIN_INPUTCONTROLLER);
        m_meadow.Enter(m_meadow.OnGround(3, 10.5f), 90);
        m_input.cleanup();
    }

    public void Dispose()
    {
        m_input.exit();
        m_meadow.Dispose();
    }

    [Fact]
    public void Key_8_goes_into_first_person_and_back_keeping_each_views_pitch()
    {
        var state = m_meadow.State;
        var camera = m_meadow.Controller.controlData.FollowCamera;
        camera.SetRotateXCamera(12, false);
        Press(KEY_8);
        Assert.Equal(GameDataSet.VIEWMODE_FPV, state.m_viewMode);
        Assert.Equal(12, state.m_myCameraCfgBack.m_ang[0]);

        camera.SetRotateXCamera(-5, false);
        Press(KEY_8);
        Assert.Equal(
            (GameDataSet.VIEWMODE_BEHIND, -5f, 12f),
            (state.m_viewMode, state.m_myCameraCfgFpv.m_ang[0], camera.m_rotX)
        );
    }

    [Fact]
    public void Key_5_locks_on_and_off_but_not_during_an_assault()
    {
        var state = m_meadow.State;
        Press(KEY_5);
        Assert.Equal(GameDataSet.MOVEMODE_TARGETLOCK, state.m_moveMode);
        Press(KEY_5);
        Assert.Equal(GameDataSet.MOVEMODE_NORMAL, state.m_moveMode);

        state.m_moveMode = GameDataSet.MOVEMODE_ASSAULT;
        Press(KEY_5);
        Assert.Equal(GameDataSet.MOVEMODE_ASSAULT, state.m_moveMode);
    }

    [Fact]
    public void No_key_lets_the_character_move_and_a_pressed_action_button_keeps_the_touch_two_frames()
    {
        var state = m_meadow.State;
        state.m_enableInputMyCharacterControl = false;
        Assert.True(m_input.onNormalControl());
        Assert.True(state.m_enableInputMyCharacterControl);

        state.m_inputMyCharacterControl[GameDataSet.INPUTMYCHARACTERCONTROL_KEY_PUSH_SELECT] = 1;
        m_input.onNormalControl();
        state.m_inputMyCharacterControl[GameDataSet.INPUTMYCHARACTERCONTROL_KEY_PUSH_SELECT] = 0;
        Assert.True(m_input.touchCheck());
        m_input.proceed(Meadow.Frame);
        m_input.proceed(Meadow.Frame);
        Assert.False(m_input.touchCheck());
    }

    private void Press(int key)
    {
        m_input.m_multiKeyInput.keyEvent(KEY_PRESSED_EVENT, key, Qvo.Client.wrap.JavaSystem.currentTimeMillisStatic());
        m_input.m_multiKeyInput.proceed();
        m_input.onNormalControl();
        m_input.m_multiKeyInput.keyEvent(KEY_RELEASED_EVENT, key, Qvo.Client.wrap.JavaSystem.currentTimeMillisStatic());
        m_input.m_multiKeyInput.proceed();
    }
}
