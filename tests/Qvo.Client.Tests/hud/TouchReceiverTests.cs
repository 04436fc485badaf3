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

    // Worked from the text: the loupe takes the step nearest the stored distance, then the next one, step 4 going
    // round to 0, and stores its distance as the default, aimed and configured distance. 116 → 4 → 0 (600); 297.5,
    // exactly between 358 and 237 → the lower 2 → 3 (237); 600 → 0 → 1 (438.66666); 400 → 1 → 2 (358).
    [Theory]
    [InlineData(116, 0, 600)]
    [InlineData(297.5f, 3, 237)]
    [InlineData(600, 1, 438.66666f)]
    [InlineData(400, 2, 358)]
    public void The_loupe_steps_on_from_the_step_nearest_the_stored_distance(float stored, int step, float distance)
    {
        var button = new SceneObject("CameraSwitch").Add<CameraSwitch>();
        Engine.Step();
        State.m_myCameraCfgBack.m_defaultDistance = stored;
        button.TapSwitch();
        var cfg = State.m_myCameraCfgBack;
        Assert.Equal(step, button.ZoomRate);
        Assert.Equal(
            (distance, distance, distance),
            (cfg.m_defaultDistance, cfg.m_defaultDistanceAim, cfg.m_defaultDistanceCfg)
        );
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

    // Worked from the text: each touch down on the field counts once by its id, a release takes it away, and every
    // report reaches the callback. Fingers 1 and 2 down → 2; 2 again → still 2; 1 up → 1, still pressed; 7 up, never
    // down → 1, yet reported; 2 up → 0, not pressed; disabled and enabled again → forgets all.
    [Fact]
    public void The_field_counts_each_finger_down_once_and_reports_every_press_and_release()
    {
        var field = new SceneObject("KiviFallThrough").Add<KiviFallThough>();
        Engine.Step();
        var reports = new List<(bool, int)>();
        field.m_onFallThoughPress = (pressed, id) => reports.Add((pressed, id));
        var counts = new List<(int, bool)>();
        foreach (
            var (pressed, id) in (ValueTuple<bool, int>[])
                [(true, 1), (true, 2), (true, 2), (false, 1), (false, 7), (false, 2)]
        )
        {
            field.Press(pressed, id);
            counts.Add((field.PressedCount, field.IsPressed));
        }

        Assert.Equal([(1, true), (2, true), (2, true), (1, true), (1, true), (0, false)], counts);
        Assert.Equal(6, reports.Count);
        field.Press(true, 3);
        field.SceneObject.SetActive(false);
        field.SceneObject.SetActive(true);
        Assert.Equal(0, field.PressedCount);
    }
}
