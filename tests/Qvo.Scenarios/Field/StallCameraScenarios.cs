using Qvo.Client.gameMainParts;
using Qvo.Client.qvoRendo;

namespace Qvo.Scenarios;

/// <summary>
/// Before the market stall on the village square, with the camera behind the character on the stall's side, running
/// on away from it: the camera never rests on the awning with the figure under it, and always sees the head and the
/// legs over nothing.
/// </summary>
public sealed class StallCameraScenarios
{
    private const int Walls = CameraControlData.MAP_COLLISION_LAYER_MASK;

    // What the camera must keep its near plane out of: walls, roofs and awnings, and a tree's canopy.
    private const int Cloth = Walls | CameraControlData.CAMERA_COLLISION_LAYER_MASK;

    /// <summary>Tilly's stall, in the field's axes, and a spot beside it.</summary>
    private static readonly Vector3 Stall = new(6100, 0, 6100);

    private const int BesideX = 6100;
    private const int BesideZ = 6175;

    [Scenario]
    public void Running_on_from_the_market_stall_the_camera_keeps_out_of_its_awning(Player player) =>
        RunFromTheStall(player, upright: false);

    [Scenario]
    public void Upright_running_on_from_the_market_stall_the_camera_keeps_out_of_its_awning(Player player) =>
        RunFromTheStall(player, upright: true);

    private static void RunFromTheStall(Player player, bool upright)
    {
        WorldScenarios.StandInTheVillage(player, BesideX, BesideZ, 0, upright);
        string pictures = upright ? "stall-upright" : "stall";
        var game = player.Game;

        // The camera brought round behind the character to the stall's side, so that running on takes the character
        // away from the stall and the camera after it past the awning.
        for (int step = 0; step < 60 && ApartFromStall() > 15; step++)
        {
            player.Drag(player.Locate("CameraButton/Sprite"), new Vector2(30, 0), 0.3f);
            player.Wait(0.2f);
        }
        Assert.True(
            ApartFromStall() <= 15,
            $"the camera brought round only to {ApartFromStall()} degrees from the stall"
        );
        Watch(player, 1, "behind the character on the stall's side", $"{pictures}-before");

        var control = InstanceManager.get<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);
        player.Press(Key.W, 0.05f);
        player.Wait(0.1f);
        player.Press(Key.W, 0.05f);
        player.WaitUntil(control.autoRunState, 2, "two quick presses of W to run on");
        for (int second = 0; second < 3; second++)
            Watch(player, 1, $"running on for {second} s", $"{pictures}-running-{second}");

        // The angle, seen from above, between the way from the character to where the camera would stand with nothing
        // in its way and that to the stall.
        float ApartFromStall()
        {
            Vector3 me = game.m_myPos.Value;
            Vector3 wanted = game.m_cameraMount.Value;
            float toCamera = MathF.Atan2(wanted.X, wanted.Z);
            float toStall = MathF.Atan2(Stall.X - me.X, Stall.Z - me.Z);
            return Math.Abs(float.RadiansToDegrees(MathF.IEEERemainder(toCamera - toStall, 2 * MathF.PI)));
        }
    }

    /// <summary>
    /// South of Pell's stall, facing it, auto-run: the character runs past the stall's end under the edge of its
    /// awning, the camera following. There every way over the head ran into the awning, and the camera dropped into the
    /// head, looking down at the ground with the figure above the screen; by hand, the awning's underside filled it.
    /// </summary>
    [Scenario(Width = 1200, Height = 720)]
    public void On_the_auto_run_into_the_pedlars_stall_the_camera_keeps_out_of_its_awning(Player player) =>
        AutoRunIntoTheStall(player, "stall-run");

    [Scenario(Width = 600, Height = 1000)]
    public void Upright_on_the_auto_run_into_the_pedlars_stall_the_camera_keeps_out_of_its_awning(Player player) =>
        AutoRunIntoTheStall(player, "stall-run-upright");

    // Passed close by, the stall's side may take a quarter of the screen; its awning's underside filled all of it.
    private const float MostCoveredPassingTheStall = 0.4f;

    // The follow camera glides at most 30 a frame; the character runs on under it a little more.
    private const float LongestCameraStep = 60;

    private static void AutoRunIntoTheStall(Player player, string pictures)
    {
        // Facing north, a few steps south of the stall, a little west of its middle.
        WorldScenarios.StandInTheVillage(player, 6470, 6330, 180, upright: false);
        var game = player.Game;
        var camera = Rendo.Camera.Main!;
        var faults = new List<string>();
        var control = InstanceManager.get<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);
        player.Tap("AutoRun/Icon");
        player.WaitUntil(control.autoRunState, 2, "the auto-run button to run on");
        Vector3 start = game.m_myPos.Value;
        Vector3 before = camera.Transform.Position;
        for (int frame = 0; frame < 120; frame++)
        {
            player.Step();
            Vector3 eye = camera.Transform.Position;
            float step = Vector3.Distance(eye, before);
            before = eye;
            Vector3 head = FieldControlScenarios.Scene(game.m_myPos.Value) + 40 * Vector3.UnitY;
            float covered = CameraWallScenarios.CoveredNearTheEye(camera, Vector3.Distance(eye, head) / 2);
            Vector3 seenHead = camera.WorldToViewport(head);
            Vector3 seenFeet = camera.WorldToViewport(head - 40 * Vector3.UnitY);
            string? fault =
                game.m_myPos.Value.Y > start.Y + 10 ? $"the character climbed onto the stall, to {game.m_myPos.Value.Y}"
                : Physics.OverlapSphere(eye, camera.NearClip, Cloth).Count > 0
                    ? "the camera's near plane in the awning's cloth"
                : covered > MostCoveredPassingTheStall ? $"{covered:P0} of the screen covered near the camera"
                : !OnTheScreen(seenHead) || !OnTheScreen(seenFeet)
                    ? $"the figure off the screen, head at {seenHead}, feet at {seenFeet}"
                : step > LongestCameraStep ? $"the camera swung {step:F0} in one frame"
                : null;
            if (fault is not null)
            {
                if (faults.Count < 3)
                    player.Screenshot($"{pictures}-{faults.Count}");
                faults.Add($"frame {frame}: {fault}, the camera at {eye}, the head at {head}");
            }
            if (frame % 30 == 0)
                player.Screenshot($"{pictures}-at-{frame}");
        }
        Vector3 ran = game.m_myPos.Value;
        player.Screenshot(pictures);
        Assert.True(Vector2.Distance(new(ran.X, ran.Z), new(start.X, start.Z)) > 150, $"ran {start} -> {ran}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// A step beyond the edge of Pell's awning, the camera turned behind the character over the stall: the way back to
    /// the camera runs into the awning near the head. Players saw the camera risen just over the awning, looking down
    /// over its top, which took the lower half of the screen, at the figure a step beyond.
    /// </summary>
    [Scenario(Width = 1200, Height = 720)]
    public void A_step_beyond_the_pedlars_awning_the_camera_does_not_look_down_over_it(Player player) =>
        BeyondTheAwning(player, upright: false);

    [Scenario(Width = 600, Height = 1000)]
    public void Upright_a_step_beyond_the_pedlars_awning_the_camera_does_not_look_down_over_it(Player player) =>
        BeyondTheAwning(player, upright: true);

    // Behind the character the stall and its awning may show low in the screen; over it the awning took half.
    private const float MostCoveredBeyondTheAwning = 0.2f;

    private static void BeyondTheAwning(Player player, bool upright)
    {
        string shape = upright ? "upright" : "lying";
        // Spots a step off the awning's edge, each with the camera's way back running over the stall.
        (int X, int Z, float Yaw)[] spots = [(6460, 6060, 225), (6490, 6030, 180), (6430, 6060, 225)];
        WorldScenarios.StandInTheVillage(player, spots[0].X, spots[0].Z, 0, upright);
        var game = player.Game;
        var camera = Rendo.Camera.Main!;
        var faults = new List<string>();
        var follow = InstanceManager
            .get<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)
            .controlData.FollowCamera;
        float ground = game.m_myPos.Value.Y;
        foreach (var (x, z, yaw) in spots)
        {
            game.m_myPos.Value = new Vector3(x, ground, z);
            follow.SetRotateYCamera(yaw, true);
            player.Wait(1);
            Vector3 eye = camera.Transform.Position;
            Vector3 head = FieldControlScenarios.Scene(game.m_myPos.Value) + 40 * Vector3.UnitY;
            // What stands over the ground nearer the camera than the figure, walls, roofs, awnings or canopies.
            float covered = CameraWallScenarios.CoveredNearTheEye(
                camera,
                Vector3.Distance(eye, head),
                head.Y - 40 + OverTheGround
            );
            Vector3 seenHead = camera.WorldToViewport(head);
            Vector3 seenFeet = camera.WorldToViewport(head - 40 * Vector3.UnitY);
            string? fault =
                covered > MostCoveredBeyondTheAwning ? $"{covered:P0} of the screen covered before the figure"
                : !OnTheScreen(seenHead) || !OnTheScreen(seenFeet)
                    ? $"the figure off the screen, head at {seenHead}, feet at {seenFeet}"
                : Physics.OverlapSphere(eye, camera.NearClip, Cloth).Count > 0 ? "the camera's near plane in the cloth"
                : null;
            player.Screenshot($"beyond-the-awning-{shape}-{x}-{z}");
            if (fault is not null)
                faults.Add(
                    $"at ({x}, {z}), the camera turned to {yaw}: {fault}, the camera at {eye}, the head at {head}"
                );
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // What lies lower than this over the ground, cobbles, a step or a counter's foot, does not hide the view.
    private const float OverTheGround = 25;

    private static bool OnTheScreen(Vector3 seen) => seen is { Z: > 0, X: > 0 and < 1, Y: > 0 and < 1 };

    /// <summary>
    /// Frame by frame for a while: the camera's eye clear of every wall and roof by its near plane, none between it and
    /// the head or the figure's legs, the character drawn; a picture at the end, or at the first frame that
    /// fails.
    /// </summary>
    private static void Watch(Player player, float seconds, string when, string picture)
    {
        var game = player.Game;
        var camera = Rendo.Camera.Main!;
        int frames = (int)MathF.Ceiling(seconds * 30);
        for (int frame = 0; frame < frames; frame++)
        {
            player.Step();
            Vector3 eye = camera.Transform.Position;
            Vector3 head = FieldControlScenarios.Scene(game.m_myPos.Value) + 40 * Vector3.UnitY;
            Vector3 legs = head - 30 * Vector3.UnitY;
            string? fault =
                Physics.OverlapSphere(eye, camera.NearClip - 1, Walls).Count > 0
                    ? "stands so near a wall that it cuts it"
                : Between(head, eye) ? "has a wall between it and the head"
                : Between(legs, eye) ? "has a wall between it and the figure's legs"
                : !game.m_myCamera.m_isDrawMe ? "hides the character"
                : null;
            if (fault is not null)
            {
                player.Screenshot(picture);
                throw new ScenarioFailure($"{when}, frame {frame}: the camera at {eye} {fault} at {head}");
            }
        }
        player.Screenshot(picture);
    }

    private static bool Between(Vector3 from, Vector3 to)
    {
        float length = Vector3.Distance(from, to);
        return length > 0.01f
            && (
                Physics.Raycast(new Ray(from, (to - from) / length), out _, length, Walls)
                || Physics.Raycast(new Ray(to, (from - to) / length), out _, length, Walls)
            );
    }
}
