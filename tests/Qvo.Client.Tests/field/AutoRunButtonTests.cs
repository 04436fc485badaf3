/*
 * Asks the own character's controller whether its auto-run button is shown before, during and
 * after the screenshot control is open, with both working on the same State.
 */
using Qvo.Client.gameMainParts;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>When the own character's auto-run button stands on the field.</summary>
public sealed class AutoRunButtonTests : StateTest
{
    private readonly MyCharacterController m_controller = Register(
        new MyCharacterController(),
        INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE
    );

    public AutoRunButtonTests()
    {
        // With the state handed over and the game in its main mode the button is shown, which
        // gives the test its starting point.
        m_controller.m_iGDS = State;
        State.m_nowGameMode = GAMEMODE.MAIN;
    }

    [Fact]
    public void The_button_goes_while_the_screenshot_control_is_open_and_comes_back_after()
    {
        Assert.True(m_controller.isAutoRunDisp());

        State.m_ScreenShotControl.cleanup();
        // MODE_UI_SHOW leaves the HUD visible, so the button goes because the control is open and
        // not because the HUD is hidden.
        State.m_ScreenShotControl.openWindow(CScreenShotControl.MODE_UI_SHOW, 1, false);
        Assert.True(State.m_ScreenShotControl.isOpen());
        Assert.False(m_controller.isAutoRunDisp());

        State.m_ScreenShotControl.closeWindow();
        Assert.True(m_controller.isAutoRunDisp());
    }
}
