using Qvo.Client.util;
using Qvo.Server.Characters;

namespace Qvo.Scenarios;

/// <summary>The own character walked through the meadow by keys, by a finger and by a tap, with the camera behind it.</summary>
public sealed class FieldControlScenarios
{
    [Scenario]
    public void A_character_walks_the_meadow_by_keys_by_a_drag_and_by_a_tap(Player player)
    {
        EnterMeadow(player);
        var game = player.Game;
        Vector3 start = game.m_myPos.Value;
        player.Screenshot("field-meadow-arrived");

        player.Press(Key.W, 2);
        Vector3 walked = game.m_myPos.Value;
        Assert.True(Vector2.Distance(new(walked.X, walked.Z), new(start.X, start.Z)) > 120, $"{start} -> {walked}");
        foreach (var cam in Camera.All)
            player.Screenshot("field-meadow-walked");

        // The easy pad: a finger held and dragged anywhere walks the way it points.
        player.Drag(new Vector2(600, 180), new Vector2(0, 60), 0.5f);
        Vector3 dragged = game.m_myPos.Value;
        Assert.True(Vector2.Distance(new(dragged.X, dragged.Z), new(walked.X, walked.Z)) > 5, $"{walked} -> {dragged}");

        player.Tap(new Vector2(400, 300));
        player.Wait(0.5f);
        player.Screenshot("field-meadow-tap-walk");
        player.Wait(3.5f);
        Vector3 tapped = game.m_myPos.Value;
        Assert.True(
            Vector2.Distance(new(tapped.X, tapped.Z), new(dragged.X, dragged.Z)) > 20,
            $"{dragged} -> {tapped}"
        );
        player.Screenshot("field-meadow-tapped");
    }

    [Scenario]
    public void With_the_fixed_pad_a_thumb_on_the_pad_walks_the_character(Player player)
    {
        EnterMeadow(player);
        var options = InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        options.setOperationWideType(Qvo.Client.qvoRendo.PlayerControlData.OPERATION_TYPE_FIXED_PAD);
        // The easy pad's camera controls share the pad's corner and hide only when the HUD next looks at the option.
        player.Wait(0.5f);
        var game = player.Game;
        Vector3 start = game.m_myPos.Value;

        // Screen pixels count up from the bottom, as the pad's centre does.
        Vector2 thumb = Qvo.Client.qvoRendo.PlayerControlData.fixedVirtualPadPos;
        player.Touch(thumb);
        for (int step = 1; step <= 10; step++)
        {
            InputFeed.MouseMove(thumb + new Vector2(0, 5 * step));
            player.Step();
        }
        player.Wait(1.5f);
        player.Screenshot("field-meadow-fixed-pad");
        player.Release();

        Vector3 walked = game.m_myPos.Value;
        Assert.True(Vector2.Distance(new(walked.X, walked.Z), new(start.X, start.Z)) > 80, $"{start} -> {walked}");
    }

    [Scenario]
    public void Upright_the_camera_follows_and_a_finger_walks(Player player)
    {
        EnterMeadow(player);
        Qvo.Client.bzRendo.ResolutionSetting.SetScreenMode(Qvo.Client.bzRendo.ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        var game = player.Game;
        Vector3 start = game.m_myPos.Value;
        player.Drag(new Vector2(240, 200), new Vector2(0, 60), 0.5f);
        player.Screenshot("field-meadow-portrait");
        Vector3 walked = game.m_myPos.Value;
        Assert.True(Vector2.Distance(new(walked.X, walked.Z), new(start.X, start.Z)) > 5, $"{start} -> {walked}");
    }

    [Scenario]
    public void The_camera_handles_turn_and_zoom_the_camera_and_go_home_when_let_go(Player player)
    {
        EnterMeadow(player);
        var game = player.Game;
        var camera = game.m_myCamera;
        foreach (
            var (handle, path) in (ValueTuple<CameraDrag, string>[])
                [(game.m_MainUI.m_cameraDrag!, "CameraButton/Sprite"), (game.m_MainUI.m_zoomDrag!, "ZoomDragIcon")]
        )
        {
            Vector3 home = handle.Transform.LocalPosition;
            Vector3 seen = camera.m_cameraPos.Value - camera.m_cameraFocusPos.Value;
            player.Drag(player.Locate(path), new Vector2(80, 0), 0.5f);
            player.Wait(1);
            // Left where the finger let go, the handle would cover its neighbour.
            Assert.Equal(home, handle.Transform.LocalPosition);
            Vector3 now = camera.m_cameraPos.Value - camera.m_cameraFocusPos.Value;
            Assert.True(Vector3.Distance(seen, now) > 1, $"{path} left the camera at {now}");
        }
        player.Screenshot("field-camera-handles-let-go");
    }

    internal static void EnterMeadow(Player player)
    {
        EnterAsNewCharacter(player, Zones.Meadow);
        player.Wait(3);
    }

    /// <summary>Signs in, makes a new character in a zone and goes through the zone login into the field.</summary>
    internal static void EnterAsNewCharacter(Player player, int zone)
    {
        player.SignIn();
        int id = player.World.Invoke(world =>
        {
            var account = world.Sessions.LoggedIn.Single().Account;
            return world.Get<CharacterFeature>().Store.Add(account, "Wren", new(0, 0, 0, 0, 1, 1000), zone);
        });
        WorldScenarios.Enter(player, id, zone);
    }
}
