using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The server's screenshot: what its mode hides while it asks and captures.</summary>
public sealed class ScreenShotDialogTests : StateTest
{
    // Modes 0 and 2 hide the HUD; 2 and 3 hide the own character whatever the flags, 0 and 1 only with GM bit 2.
    [Theory]
    [InlineData(CScreenShotControl.MODE_UI_HIDE, 0, true, true)]
    [InlineData(CScreenShotControl.MODE_UI_HIDE, 2, true, false)]
    [InlineData(CScreenShotControl.MODE_UI_SHOW, 0, false, true)]
    [InlineData(CScreenShotControl.MODE_UI_SHOW, 3, false, false)]
    [InlineData(CScreenShotControl.MODE_UI_SHOW, 1, false, true)]
    [InlineData(CScreenShotControl.MODE_UI_HIDE_NOMYCHARA, 0, true, false)]
    [InlineData(CScreenShotControl.MODE_UI_SHOW_NOMYCHARA, 0, false, false)]
    public void The_mode_says_whether_the_hud_and_the_own_character_are_left_out(
        int mode,
        int gmFlags,
        bool hidesHud,
        bool drawsOwn
    )
    {
        var control = State.m_ScreenShotControl;
        control.cleanup();
        State.m_myGMStatusFlags = gmFlags;
        Assert.Equal((false, true), (control.isHideUI(), control.isDrawMyChara()));
        control.openWindow(mode, 2, true);
        Assert.Equal((hidesHud, drawsOwn), (control.isHideUI(), control.isDrawMyChara()));
        control.closeWindow();
        Assert.Equal((false, true), (control.isHideUI(), control.isDrawMyChara()));
    }
}
