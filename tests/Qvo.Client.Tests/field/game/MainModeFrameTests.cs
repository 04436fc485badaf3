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
}
