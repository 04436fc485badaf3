using Qvo.Client.gameMainParts;
using Qvo.Client.qvoRendo;
using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The HUD parts that the own character's controls ask before a touch counts as a touch on the field.</summary>
public sealed class TouchReceiverTests : StateTest
{
    private readonly PlayerControlData m_control = Register(
        new MyCharacterController(),
        INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE
    ).controlData;

    [Fact]
    public void A_camera_button_torn_down_while_it_holds_the_touches_lets_them_go()
    {
        var button = new SceneObject("CameraSwitch").Add<CameraSwitch>();
        Engine.Step();
        button.TapSwitch();
        Assert.True(m_control.touchCheckMessage());

        button.SceneObject.Destroy();
        Engine.Step();
        Assert.False(m_control.touchCheckMessage());
        Assert.DoesNotContain(button, m_control.m_touchCheckMessageList);
    }

    [Fact]
    public void A_palette_made_anew_at_each_zone_entry_takes_the_old_ones_place()
    {
        for (int entry = 0; entry < 3; entry++)
        {
            ShortcutManager2.deleteInstance();
            var palette = ShortcutManager2.getInstance();
            palette.create();
            m_control.addTouchCheckMessage(palette);
        }

        Assert.Same(ShortcutManager2.getInstance(), Assert.Single(m_control.m_touchCheckMessageList));
    }
}
