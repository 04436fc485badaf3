using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Client.qvoRendo;
using Qvo.Client.util;
using Qvo.Server.Characters;
using Qvo.Server.Zones;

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
    public void A_tap_that_closes_a_window_or_lands_on_the_spread_map_leaves_the_character_where_it_stands(
        Player player
    )
    {
        EnterMeadow(player);
        var game = player.Game;
        var box = game.m_itemSimpleWindow;
        Vector3 start = game.m_myPos.Value;
        void StaysPut(string after)
        {
            player.Wait(2);
            Vector3 now = game.m_myPos.Value;
            Assert.True(Vector2.Distance(new(now.X, now.Z), new(start.X, start.Z)) < 1, $"{after}: {start} -> {now}");
            // The automatic target may come and go; a tap would have made the choice the player's.
            Assert.False(InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER).isUserSelect(), after);
        }

        // The bag's button on the HUD and the box's cross, twice, then taps on the spread map, each way up.
        var stage = InstanceManager.get<StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER);
        foreach (bool upright in (bool[])[true, false])
        {
            player.ChooseScreen(upright);
            start = game.m_myPos.Value;
            for (int round = 0; round < 2; round++)
            {
                var bagButton = Rendo
                    .Scene.FindAll<ActionButtonSub>()
                    .First(sub => sub.SceneObject.Name.Contains("Item") && sub.SceneObject.IsActive);
                player.Tap(Player.ScreenOf(bagButton.SceneObject));
                player.WaitUntil(box.isOpenLayer, 5, "the item box");
                player.Tap("Window/Title/CloseButton");
                player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 5, "the box to close");
                StaysPut(upright ? "the box's cross upright" : "the box's cross");
            }

            player.Tap("View/Frame");
            player.WaitUntil(stage.isMinimapOpened, 5, "the spread map");
            player.Wait(1);
            var screen = new Vector2(Rendo.Screen.Width, Rendo.Screen.Height);
            foreach (Vector2 share in (Vector2[])[new(0.5f, 0.5f), new(0.375f, 0.31f), new(0.625f, 0.69f)])
                player.Tap(screen * share);
            player.Screenshot(upright ? "field-spread-map-tapped-upright" : "field-spread-map-tapped");
            StaysPut(upright ? "taps on the spread map upright" : "taps on the spread map");
            player.Tap("Info/Close");
            player.WaitUntil(() => !stage.isMinimapOpened(), 5, "the small map again");
        }
    }

    [Scenario]
    public void Escape_lets_go_of_the_chosen_monster_Return_goes_for_the_nearest_and_two_presses_forward_run_on(
        Player player
    )
    {
        var (_, home) = WorldScenarios.EnterAmongSlimes(player);
        var game = player.Game;
        var control = InstanceManager.get<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);
        var objects = InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

        var slime = WorldScenarios.SlimeBeside(player, home);
        objects.setSelect(slime.Group, slime.Id, true);
        player.WaitUntil(() => game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE, 5, "the slime chosen");
        player.Press(Key.Escape);
        player.WaitUntil(() => !objects.isUserSelect(), 2, "Escape to let go of the slime");

        // With nothing chosen, not even a monster in view, Return goes for the nearest one all the same: the others
        // are sent far off, and one slime stands behind the character, where the automatic choice does not look.
        player.World.Invoke(world =>
        {
            foreach (var mobile in world.Get<ZoneFeature>().Fields[Zones.Meadow].Mobiles.Where(m => m != slime))
            {
                mobile.Spot = mobile.Goal = new FieldPoint(home.X, home.Z + 2500);
                mobile.JumpCounter++;
                mobile.RestsUntil = world.Now + TimeSpan.FromHours(1);
            }
        });
        foreach (float gap in (float[])[-250, 250])
        {
            player.World.Invoke(world =>
            {
                slime.Spot = slime.Goal = new FieldPoint(home.X + gap, home.Z);
                slime.JumpCounter++;
            });
            player.Wait(2);
            if (objects.getSelect() is null)
                break;
        }
        Assert.Null(objects.getSelect());
        player.Press(Key.Return);
        player.WaitUntil(
            () =>
                objects.getSelect() is { m_characterGroupId: GameDataSet.OBJECT_GROUP_MONSTER }
                && objects.isUserSelect(),
            2,
            "Return to take the nearest monster"
        );
        player.WaitUntil(() => game.m_battleMode, 10, "the fight with it");
        player.Press(Key.Escape);
        player.WaitUntil(() => !game.m_battleMode, 5, "Escape to leave the fight");

        // Running on is two quick presses forward, and no other key.
        player.Press(Key.Y);
        player.Wait(1);
        Assert.False(control.autoRunState(), "Y ran on");
        Vector3 start = game.m_myPos.Value;
        player.Press(Key.W, 0.05f);
        player.Wait(0.1f);
        player.Press(Key.W, 0.05f);
        player.WaitUntil(control.autoRunState, 2, "two quick presses of W to start running on");
        player.Wait(2);
        Vector3 ran = game.m_myPos.Value;
        Assert.True(Vector2.Distance(new(ran.X, ran.Z), new(start.X, start.Z)) > 100, $"{start} -> {ran}");
        player.Press(Key.S);
        player.WaitUntil(() => !control.autoRunState(), 2, "stepping back to stop the run");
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

    [Scenario]
    public void Walking_back_towards_the_camera_with_a_house_behind_it_keeps_the_camera_out_of_the_house(Player player)
    {
        // Beside the red house by the gate, facing away from it: the camera, 216 behind, would stand in the house.
        WorldScenarios.Enter(
            player,
            WorldScenarios.MakeCharacter(player, new(Zones.Village, 7450, 0, 6450, 90)),
            Zones.Village
        );
        player.Wait(3);
        var game = player.Game;

        // The camera gives way to the wall and is pulled in close, but never stands behind it.
        float nearest = float.MaxValue;
        InputFeed.Key(Key.S, true);
        for (int frame = 0; frame < 60; frame++)
        {
            player.Step();
            Vector3 head = Scene(game.m_myPos.Value) + 40 * Vector3.UnitY;
            Vector3 camera = Rendo.Camera.Main!.Transform.Position;
            Assert.False(WallBetween(head, camera), $"a wall between the head at {head} and the camera at {camera}");
            nearest = Math.Min(nearest, Vector3.Distance(head, camera));
        }
        InputFeed.Key(Key.S, false);
        player.Screenshot("field-camera-at-a-house");
        Vector3 me = Scene(game.m_myPos.Value);
        Assert.True(
            WallBetween(me + 40 * Vector3.UnitY, me + new Vector3(216, 130, 0)),
            "no house behind the character"
        );
        Assert.True(nearest < 150, $"the camera never came nearer than {nearest}");

        // Walked away from the house, it goes back to its distance.
        player.Press(Key.W, 1.5f);
        player.Wait(1);
        Assert.InRange(Vector3.Distance(game.m_myCamera.m_cameraPos.Value, game.m_myPos.Value), 200, 280);
    }

    [Scenario]
    public void Backing_into_the_camera_against_a_fence_it_never_shows_the_inside_of_the_characters_head(
        Player player
    ) => BacksIntoTheCamera(player, upright: false);

    [Scenario]
    public void Upright_backing_into_the_camera_against_a_fence_it_never_shows_the_inside_of_the_characters_head(
        Player player
    ) => BacksIntoTheCamera(player, upright: true);

    private static void BacksIntoTheCamera(Player player, bool upright)
    {
        // By the red house at the gate, facing into the village: walking back, the character presses the camera
        // against the fence. It rises over the head rather than coming into it, so the character stays drawn; were it
        // ever to come that near, the character would be hidden rather than cut into.
        WorldScenarios.StandInTheVillage(player, 7450, 6450, 90, upright);
        var game = player.Game;
        int hidden = 0;
        InputFeed.Key(Key.S, true);
        for (int frame = 0; frame < 25; frame++)
        {
            player.Step();
            if (!game.m_myCharacter!.findLinkModel()!.visible && hidden++ == 0)
                player.Screenshot(upright ? "field-camera-in-the-head-portrait" : "field-camera-in-the-head");
            // Nearer than its near plane to a piece of the figure, the camera would cut into it; the pieces move with
            // the figure's pose within the frame, hence the margin.
            Vector3 camera = Rendo.Camera.Main!.Transform.Position;
            var cut = FigurePieces()
                .FirstOrDefault(piece =>
                    Vector3.LessThanOrEqualAll(
                        Vector3.Abs(camera - piece.Bounds.Center),
                        piece.Bounds.Extents + new Vector3(Rendo.Camera.Main!.NearClip - 2)
                    )
                );
            Assert.False(
                cut is not null && game.m_myCharacter!.findLinkModel()!.visible,
                $"the camera at {camera} cuts into {cut?.SceneObject.Name} at {cut?.Bounds}"
            );
        }
        InputFeed.Key(Key.S, false);
        Assert.True(hidden == 0, $"the camera came into the head and hid the character for {hidden} frames");
        player.Screenshot(upright ? "field-camera-over-the-head-portrait" : "field-camera-over-the-head");

        // Walked away again, the character shows.
        player.Press(Key.W, 1.5f);
        player.Wait(1);
        Assert.True(game.m_myCharacter!.findLinkModel()!.visible);
    }

    [Scenario]
    public void A_camera_brought_into_the_character_leaves_it_undrawn_until_it_stands_off_again(Player player)
    {
        // Moved into the character's body, as a shake of the camera might move it, the camera leaves the character
        // undrawn, and draws it again as soon as it stands back at its place.
        WorldScenarios.StandInTheVillage(player, 7450, 6450, 90, upright: false);
        var game = player.Game;
        var config = game.m_myCameraCfgBack;
        var camera = Rendo.Camera.Main!;
        bool Drawn() => game.m_myCharacter!.findLinkModel()!.visible;
        config.m_noComplementType = true;
        player.Wait(0.5f);
        Assert.True(Drawn(), "the character was not drawn before the camera came near");

        Vector3 body = FigurePieces().First(piece => piece.SceneObject.Name.EndsWith(":body")).Bounds.Center;
        Vector3 shake = body - camera.Transform.Position;
        (config.m_effectMovePos[0], config.m_effectMovePos[1], config.m_effectMovePos[2]) = (
            -shake.X,
            shake.Y,
            shake.Z
        );
        player.Step();
        player.Step();
        Vector3 eye = camera.Transform.Position;
        Assert.True(
            FigurePieces()
                .Any(piece => Vector3.LessThanOrEqualAll(Vector3.Abs(eye - piece.Bounds.Center), piece.Bounds.Extents)),
            $"the camera at {eye} stands clear of the body at {body}"
        );
        player.Screenshot("field-camera-in-the-character");
        Assert.False(Drawn(), $"the camera at {eye}, in the character's body, shows it");

        (config.m_effectMovePos[0], config.m_effectMovePos[1], config.m_effectMovePos[2]) = (0, 0, 0);
        player.Step();
        player.Step();
        player.Screenshot("field-camera-off-the-character-again");
        Assert.True(Drawn(), "the camera back at its place leaves the character undrawn");
    }

    /// <summary>
    /// The own figure's body and what it wears on its head: a weapon held out or worn on the back is no part of
    /// where the camera may not stand.
    /// </summary>
    private static IEnumerable<Renderer> FigurePieces()
    {
        var own = Rendo.Scene.FindWithTag("Player")!;
        return own.GetAllInChildren<SkinnedMeshRenderer>()
            .Cast<Renderer>()
            .Concat(
                own.GetAllInChildren<MeshRenderer>()
                    .Where(piece => piece.Transform.Parent?.Parent?.SceneObject.Name.EndsWith(":head") == true)
            );
    }

    [Scenario]
    public void Turned_round_beside_a_cherry_in_the_village_the_camera_stays_out_of_its_canopy(Player player)
    {
        // A step south of the cherry by the blue house on the west side: the camera, turned round, would pass into
        // its canopy and wash the field in its faded pink. It comes in front of the tree instead. No square of the
        // field is ever drawn in plain magenta, the colour a lost texture would be mistaken for.
        BothWaysUpInTheVillage(player, 6080, 6570, "field-village-turn", TurnRound);
    }

    /// <summary>
    /// Under the edge of the cherry's canopy, a step from its trunk: turned round, the camera behind the character
    /// would rise into the blossom, which would then fill the screen. It stays in front of the canopy instead, lying
    /// down and upright.
    /// </summary>
    [Scenario]
    public void Turned_round_under_a_cherrys_canopy_the_camera_stays_out_of_it(Player player)
    {
        BothWaysUpInTheVillage(player, 6080, 6685, "field-under-cherry", TurnRound);
    }

    /// <summary>
    /// The character put at a spot of the village, where a look round is played lying down and then upright, each
    /// with its own pictures.
    /// </summary>
    internal static void BothWaysUpInTheVillage(
        Player player,
        int x,
        int z,
        string pictures,
        Action<Player, string> lookRound
    )
    {
        WorldScenarios.Enter(
            player,
            WorldScenarios.MakeCharacter(player, new(Zones.Village, x, 0, z, 0)),
            Zones.Village
        );
        player.Wait(3);
        lookRound(player, pictures);
        Qvo.Client.bzRendo.ResolutionSetting.SetScreenMode(Qvo.Client.bzRendo.ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(1);
        lookRound(player, pictures + "-portrait");
    }

    internal static void TurnRound(Player player, string pictures)
    {
        var game = player.Game;
        float turned = 0;
        float yaw = game.getCameraRotate();
        for (int step = 0; step < 40 && turned < 380; step++)
        {
            player.Drag(player.Locate("CameraButton/Sprite"), new Vector2(60, 0), 0.4f);
            player.Wait(0.3f);
            float now = game.getCameraRotate();
            turned += Math.Abs(MathF.IEEERemainder(now - yaw, 360));
            yaw = now;
            var frame = player.Screenshot($"{pictures}-{step:00}");
            Assert.Null(StandInPatch(frame));
            Vector3 eye = Rendo.Camera.Main!.Transform.Position;
            Vector3 head = Scene(game.m_myPos.Value) + 40 * Vector3.UnitY;
            // No canopy stands between; a trunk may, and fades where it hides what the camera looks at.
            Assert.False(CanopyBetween(head, eye), $"a canopy between the head at {head} and the camera at {eye}");
        }
        Assert.True(turned >= 360, $"the camera turned only {turned} degrees");
    }

    /// <summary>
    /// The top left corner of the first square of 12 pixels all in plain magenta, if any. The minimap's dots are
    /// smaller than that.
    /// </summary>
    private static Vector2? StandInPatch(Texture picture)
    {
        const int Side = 12;
        bool IsStandIn(int x, int y) =>
            picture.GetPixel(x, picture.TexelHeight - 1 - y) is var colour
            && colour.R > 0.85f
            && colour.B > 0.85f
            && colour.G < 0.2f;
        for (int y = 0; y + Side <= picture.TexelHeight; y += Side / 2)
        for (int x = 0; x + Side <= picture.TexelWidth; x += Side / 2)
            if (
                IsStandIn(x + (Side / 2), y + (Side / 2))
                && Enumerable.Range(0, Side * Side).All(i => IsStandIn(x + (i % Side), y + (i / Side)))
            )
                return new Vector2(x, y);
        return null;
    }

    internal static Vector3 Scene(Vector3 logic) => logic with { X = -logic.X };

    /// <summary>Whether a tree's canopy stands between two points, seen from either of them.</summary>
    internal static bool CanopyBetween(Vector3 from, Vector3 to) =>
        Physics.Raycast(
            new Ray(from, Vector3.Normalize(to - from)),
            out _,
            Vector3.Distance(from, to),
            CameraControlData.CAMERA_COLLISION_LAYER_MASK
        )
        || Physics.Raycast(
            new Ray(to, Vector3.Normalize(from - to)),
            out _,
            Vector3.Distance(from, to),
            CameraControlData.CAMERA_COLLISION_LAYER_MASK
        );

    private static bool WallBetween(Vector3 from, Vector3 to) =>
        Physics.Raycast(
            new Ray(from, Vector3.Normalize(to - from)),
            out _,
            Vector3.Distance(from, to),
            CameraControlData.MAP_COLLISION_LAYER_MASK
        );

    [Scenario]
    public void The_facing_that_the_nearest_target_is_sought_along_points_the_way_the_character_walks(Player player)
    {
        EnterMeadow(player);
        var game = player.Game;
        // The camera swung a quarter turn at a time, W walks four ways; afterwards the own figure's facing, which the
        // automatic choice of a target keeps the half ahead of, points along the walk.
        var walks = new List<Vector2>();
        for (int turn = 0; turn < 4; turn++)
        {
            var follow = InstanceManager
                .get<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)
                .controlData.FollowCamera;
            follow.AddRotateYCamera(90, true);
            player.Wait(0.5f);
            Vector3 before = game.m_myPos.Value;
            player.Press(Key.W, 1);
            Vector3 after = game.m_myPos.Value;
            var walked = Vector2.Normalize(new Vector2(after.X - before.X, after.Z - before.Z));
            var at = game.m_myCharacter!.getTransform().getAt();
            var facing = Vector2.Normalize(new Vector2(at.X, at.Z));
            Assert.True(
                Vector2.Dot(walked, facing) > 0.9f,
                $"turn {turn}: walked {walked} from {before} to {after}, facing {facing}"
            );
            walks.Add(walked);
        }
        // The turns took the walk round: the first and the third way lie apart by more than a quarter turn.
        Assert.True(Vector2.Dot(walks[0], walks[2]) < 0, string.Join(", ", walks));

        // The jump button beside the action button lifts the character off the ground and it lands again.
        var controller = InstanceManager.get<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);
        player.Tap("Jump/Button");
        player.WaitUntil(() => !controller.IsGround, 2, "the jump");
        player.Screenshot("field-meadow-jump");
        player.WaitUntil(() => controller.IsGround, 3, "the landing");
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
