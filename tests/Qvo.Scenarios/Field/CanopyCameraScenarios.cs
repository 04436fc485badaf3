using Qvo.Client.gameMainParts;
using Qvo.Client.qvoRendo;
using Qvo.Client.util;
using Qvo.Server.Quests;

namespace Qvo.Scenarios;

/// <summary>
/// With the camera taken all the way out beside a cherry, standing and turning round and then running on away from
/// it, the camera never stands in a canopy, where the player sees nothing but blossom, and always sees the head.
/// </summary>
public sealed class CanopyCameraScenarios
{
    private const int Canopies = CameraControlData.CAMERA_COLLISION_LAYER_MASK;
    private const int Walls = CameraControlData.MAP_COLLISION_LAYER_MASK;
    private const float Above = 3000;

    private const int WordFromTheElder = 10001;
    private const int Tonics = 10003;

    /// <summary>
    /// Beside the cherry on the green south of the healer's house, facing away from it, with the elder's word tracked
    /// and the healer's task under way in the note: auto-run, at the camera's own distance. The camera's way back runs
    /// into the blossom; it used to rise over the canopy and look down through it onto the character, the blossom
    /// filling a corner of the screen. What stands close in front of the camera keeps off the screen instead, lying
    /// down as the player met it, right under the edge of the canopy, and upright a step off it.
    /// </summary>
    [Scenario(Width = 1200, Height = 720)]
    public void On_the_auto_run_away_from_a_cherry_the_camera_keeps_the_blossom_off_the_screen(Player player) =>
        AutoRunFromACherry(player, 6170, "canopy-run");

    [Scenario(Width = 600, Height = 1000)]
    public void Upright_on_the_auto_run_away_from_a_cherry_the_camera_keeps_the_blossom_off_the_screen(Player player) =>
        AutoRunFromACherry(player, 6125, "canopy-run-upright");

    private static void AutoRunFromACherry(Player player, int x, string pictures)
    {
        player.SignIn();
        // Facing north, away from the cherry a step behind, at x 6160.
        int id = player.World.Invoke(world =>
        {
            var account = world.Sessions.LoggedIn.Single().Account;
            int made = world
                .Get<Qvo.Server.Characters.CharacterFeature>()
                .Store.Add(account, "Wren", new(0, 0, 0, 0, 1, 1000), Zones.Village);
            world.Get<Qvo.Server.Zones.ZoneFeature>().Places.Store(made, new(Zones.Village, x, 0, 7050, 180));
            var quests = world.Get<QuestFeature>().Store;
            quests.Save(made, new QuestStore.Progress(WordFromTheElder, QuestState.Active, 0, 0, ""));
            quests.Save(made, new QuestStore.Progress(Tonics, QuestState.Active, 0, 0, ""));
            quests.Track(made, WordFromTheElder);
            return made;
        });
        WorldScenarios.Enter(player, id, Zones.Village);
        var game = player.Game;
        player.WaitUntil(() => game.m_myStatus.m_trackingQuestId == WordFromTheElder, 20, "the elder's word tracked");
        player.Wait(3);
        var camera = Rendo.Camera.Main!;
        var faults = new List<string>();
        WatchTheScreen("standing", 30);

        var control = InstanceManager.get<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);
        player.Tap("AutoRun/Icon");
        player.WaitUntil(control.autoRunState, 2, "the auto-run button to run on");
        Vector3 start = game.m_myPos.Value;
        WatchTheScreen("running on", 15);
        player.Screenshot($"{pictures}-setting-off");
        WatchTheScreen("running on", 75);
        Vector3 ran = game.m_myPos.Value;
        player.Screenshot(pictures);
        Assert.True(Vector2.Distance(new(ran.X, ran.Z), new(start.X, start.Z)) > 150, $"ran {start} -> {ran}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        // Frame by frame, the share of the screen that stands nearer the camera than half its way to the head.
        void WatchTheScreen(string when, int frames)
        {
            for (int frame = 0; frame < frames; frame++)
            {
                player.Step();
                Vector3 eye = camera.Transform.Position;
                Vector3 head = FieldControlScenarios.Scene(game.m_myPos.Value) + 40 * Vector3.UnitY;
                float covered = CameraWallScenarios.CoveredNearTheEye(camera, Vector3.Distance(eye, head) / 2);
                if (covered > CameraWallScenarios.MostCoveredNearTheEye)
                {
                    if (faults.Count < 5)
                        player.Screenshot($"{pictures}-{faults.Count}");
                    faults.Add($"{when}, frame {frame}: {covered:P0} of the screen covered near the camera at {eye}");
                }
            }
        }
    }

    [Scenario]
    public void Zoomed_out_beside_a_cherry_the_camera_stays_out_of_its_canopy_standing_and_running_on(Player player) =>
        ZoomedOutBesideACherry(player, upright: false);

    [Scenario]
    public void Upright_zoomed_out_beside_a_cherry_the_camera_stays_out_of_its_canopy_standing_and_running_on(
        Player player
    ) => ZoomedOutBesideACherry(player, upright: true);

    private static void ZoomedOutBesideACherry(Player player, bool upright)
    {
        WorldScenarios.StandInTheVillage(player, 6080, 6685, 0, upright);
        string pictures = upright ? "canopy-upright" : "canopy";
        var game = player.Game;
        // Over the field, clear of the buttons either way up.
        InputFeed.MouseMove(upright ? new Vector2(200, 560) : new Vector2(400, 300));
        for (int notch = 0; notch < 16; notch++)
        {
            InputFeed.Wheel(-1);
            player.Wait(0.1f);
        }
        player.Wait(1);
        float distance = Vector3.Distance(game.m_myCamera.m_cameraPos.Value, game.m_myCamera.m_cameraFocusPos.Value);
        Assert.True(distance > 450, $"the wheel took the camera only {distance} out");
        player.Screenshot($"{pictures}-zoomed-out");

        // Standing under the edge of the canopy, the camera turned all the way round.
        float turned = 0;
        float yaw = game.getCameraRotate();
        for (int step = 0; step < 40 && turned < 380; step++)
        {
            player.Drag(player.Locate("CameraButton/Sprite"), new Vector2(60, 0), 0.4f);
            Watch(player, 0.3f, $"turned {turned:0} degrees, standing", $"{pictures}-standing-{step:00}");
            float now = game.getCameraRotate();
            turned += Math.Abs(MathF.IEEERemainder(now - yaw, 360));
            yaw = now;
        }
        Assert.True(turned >= 360, $"the camera turned only {turned} degrees");

        // The camera brought round to the tree's side, so that running on takes the character away from the tree and
        // the camera behind it under and past the blossom.
        Vector3 tree = NearestCherry(game.m_myPos.Value);
        for (int step = 0; step < 40 && ApartFromTree() > 25; step++)
        {
            player.Drag(player.Locate("CameraButton/Sprite"), new Vector2(30, 0), 0.3f);
            Watch(player, 0.3f, "brought round to the tree", $"{pictures}-aim-{step:00}");
        }
        Assert.True(ApartFromTree() <= 25, $"the camera brought round only to {ApartFromTree()} degrees from the tree");

        var control = InstanceManager.get<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);
        player.Press(Key.W, 0.05f);
        player.Wait(0.1f);
        player.Press(Key.W, 0.05f);
        player.WaitUntil(control.autoRunState, 2, "two quick presses of W to run on");
        Vector3 start = game.m_myPos.Value;
        for (int second = 0; second < 3; second++)
            Watch(player, 1, $"running on for {second} s", $"{pictures}-running-{second}");
        Vector3 ran = game.m_myPos.Value;
        Assert.True(Vector2.Distance(new(ran.X, ran.Z), new(start.X, start.Z)) > 150, $"ran {start} -> {ran}");
        player.Screenshot($"{pictures}-ran-on");

        // The angle, seen from above, between the way from the character to where the camera would stand with nothing
        // in its way and that to the tree.
        float ApartFromTree()
        {
            Vector3 me = game.m_myPos.Value;
            Vector3 wanted = game.m_cameraMount.Value;
            float toCamera = MathF.Atan2(wanted.X, wanted.Z);
            float toTree = MathF.Atan2(tree.X - me.X, tree.Z - me.Z);
            return Math.Abs(float.RadiansToDegrees(MathF.IEEERemainder(toCamera - toTree, 2 * MathF.PI)));
        }
    }

    /// <summary>The foot of the cherry nearest a point, in the field's axes.</summary>
    private static Vector3 NearestCherry(Vector3 me)
    {
        Vector3 scene = FieldControlScenarios.Scene(me);
        var cherry = Scene
            .FindAll<MeshCollider>()
            .Where(each => each.SceneObject.Name.StartsWith("cherry_", StringComparison.Ordinal))
            .MinBy(each =>
                Vector2.Distance(new(each.Transform.Position.X, each.Transform.Position.Z), new(scene.X, scene.Z))
            )!;
        return FieldControlScenarios.Scene(cherry.Transform.Position);
    }

    /// <summary>
    /// Frame by frame for a while: the camera's eye out of every canopy, with none and no wall before the head; a
    /// picture at the end, or at the first frame that fails.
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
            string? fault =
                Inside(eye) ? "stands inside a canopy"
                : Physics.OverlapSphere(eye, camera.NearClip - 2, Canopies).Count > 0
                    ? "stands so near a canopy that it cuts the blossom"
                : Between(head, eye, Canopies) ? "has a canopy between it and the head"
                : Between(head, eye, Walls) ? "has a wall between it and the head"
                : null;
            if (fault is not null)
            {
                player.Screenshot(picture);
                throw new ScenarioFailure($"{when}: the camera at {eye} {fault} at {head}");
            }
        }
        player.Screenshot(picture);
    }

    /// <summary>
    /// Whether a point lies within a canopy's closed shapes: a ray down from high above it enters more of them than
    /// the ray back up leaves.
    /// </summary>
    private static bool Inside(Vector3 point)
    {
        int entered = Physics.RaycastAll(new Ray(point + Above * Vector3.UnitY, -Vector3.UnitY), Above, Canopies).Count;
        int left = Physics.RaycastAll(new Ray(point, Vector3.UnitY), Above, Canopies).Count;
        return entered > left;
    }

    private static bool Between(Vector3 from, Vector3 to, int mask)
    {
        float length = Vector3.Distance(from, to);
        return length > 0.01f
            && (
                Physics.Raycast(new Ray(from, (to - from) / length), out _, length, mask)
                || Physics.Raycast(new Ray(to, (from - to) / length), out _, length, mask)
            );
    }
}
