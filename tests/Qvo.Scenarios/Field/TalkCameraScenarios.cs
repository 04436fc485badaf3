using Kivi;
using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.polygonLib;
using Qvo.Client.qvoRendo;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>
/// The talk camera faces the one who speaks: its face above the talk's window, its name under the panels at the top,
/// lying down and upright, also when it was walking by as the talk began.
/// </summary>
public sealed class TalkCameraScenarios
{
    private const int Maud = 2001;
    private const int Corwin = 2004;
    private const int Ivy = 2006;
    private const int Tilly = 2002;
    private const int Brann = 2003;
    private const int Pell = 2007;
    private const int Hobb = 2005;

    /// <summary>
    /// The speaker turns to the character; where a post or wall stands close before them the camera looks from as
    /// much as 45 degrees to one side, which still shows the face, three-quarters on.
    /// </summary>
    private static readonly float FacesTheCamera = MathF.Cos(float.DegreesToRadians(46));

    /// <summary>The panels' bars lie this far under the texts over them: the target's name has its HP bar below.</summary>
    private const float BarUnderText = 30;

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    [Scenario]
    public void Corwin_walking_by_stops_to_talk_and_faces_the_camera_with_his_name_clear_of_the_panels(Player player) =>
        TalkToOneWhoWalksBy(player, Corwin, "Halt! Oh, it's you.", "corwin", west: true);

    [Scenario]
    public void Talking_to_Corwin_with_ones_back_to_the_gate_the_camera_keeps_out_of_its_posts(Player player) =>
        TalkToOneWhoWalksBy(player, Corwin, "Halt! Oh, it's you.", "corwin-gate");

    [Scenario]
    public void The_elder_walking_away_turns_to_talk_and_faces_the_camera(Player player) =>
        TalkToOneWhoWalksBy(player, Maud, "", "maud", away: true);

    [Scenario]
    public void Sister_Ivy_walking_by_stops_to_talk_and_the_camera_stays_out_of_her(Player player) =>
        TalkToOneWhoWalksBy(player, Ivy, "Peace be with you", "ivy");

    [Scenario]
    public void Brann_at_his_forge_faces_the_camera_with_nothing_between(Player player) =>
        TalkToOneWhoWalksBy(player, Brann, "Hammer's hot.", "brann");

    [Scenario]
    public void Pell_the_pedlar_faces_the_camera_rather_than_showing_his_back(Player player) =>
        TalkToOneWhoWalksBy(player, Pell, "Trinkets! Tonics!", "pell");

    /// <summary>
    /// Stopped just before a post of his stall, with the character on the post's far side, the nearer sides are
    /// closed: the camera looks from further aside instead of standing up against the post.
    /// </summary>
    [Scenario]
    public void Pell_stopped_before_his_stalls_post_faces_the_camera_from_beside_it(Player player) =>
        TalkToOneWhoWalksBy(player, Pell, "Trinkets! Tonics!", "pell-post", stopAtX: 6508);

    [Scenario]
    public void Tilly_in_her_shop_faces_the_camera_with_nothing_between(Player player) =>
        TalkToOneWhoWalksBy(player, Tilly, "Welcome to the Bramblewick", "tilly");

    /// <summary>
    /// Through Tilly's shop and out of it by its Leave, the talk camera looks at Tilly, though the farmer stands
    /// nearer the character; left, the camera goes back behind the character.
    /// </summary>
    [Scenario]
    public void Leaving_Tillys_shop_the_camera_keeps_to_Tilly_and_then_goes_back_behind(Player player)
    {
        var tilly = NpcTalkScenarios.StandBeside(player, Tilly);
        var hobb = player.World.Invoke(world =>
        {
            var farmer = world.Get<ZoneFeature>().Fields[Zones.Village].Mobiles.First(m => m.Model == Hobb);
            farmer.Spot = farmer.Goal = new FieldPoint(tilly.Spot.X + 60, tilly.Spot.Z + 40);
            farmer.JumpCounter++;
            farmer.RestsUntil = world.Now + TimeSpan.FromHours(1);
            return farmer;
        });
        NpcTalkScenarios.WaitToSee(player, hobb, "the farmer");
        var game = player.Game;
        void LooksAtTilly(string when)
        {
            var at = game.m_myCameraCfgEvent.m_atPos;
            var spot = player.World.Invoke(_ => tilly.Spot);
            Assert.True(
                Vector2.Distance(new(at[0], at[2]), new(spot.X, spot.Z)) < 5,
                $"{when}: the talk camera looks at {at[0]}, {at[2]}, Tilly stands at {spot}"
            );
        }

        VendorScenarios.OpenStore(player, tilly);
        player.Wait(1);
        LooksAtTilly("the shop's menu");
        player.Tap("Buy");
        player.WaitForText("Meadow Tonic", 10);
        player.Wait(1);
        LooksAtTilly("the buy list");
        VendorScenarios.LeaveStore(player);
        for (int frame = 0; frame < 45; frame++)
        {
            if (game.m_viewMode == GameDataSet.VIEWMODE_EVENT)
                LooksAtTilly($"frame {frame} after the shop");
            player.Step();
        }
        player.Screenshot("talk-camera-shop-left");
        Assert.Equal(GameDataSet.VIEWMODE_BEHIND, game.m_viewMode);
    }

    /// <summary>
    /// The windows of choices that stand over the speaker, at their real height: Ivy's five answers, Tilly's shop menu
    /// and Maud's question with its two answers, each with the whole face on the screen and clear of the window, lying
    /// down and upright.
    /// </summary>
    [Scenario]
    public void Ivys_answers_leave_her_face_clear_both_ways_up(Player player)
    {
        var ivy = NpcTalkScenarios.StandBesideTheHealer(player);
        foreach (bool upright in (bool[])[false, true])
        {
            player.ChooseScreen(upright);
            NpcTalkScenarios.TalkTo(player, ivy);
            player.WaitForText("Peace be with you, traveller.", 10);
            NpcTalkScenarios.TapThroughPage(player);
            player.WaitForText("Nothing, thank you", 10);
            player.Wait(2);
            FaceClearOfTheTalk(player, ivy, "talk-camera-ivy-answers" + (upright ? "-portrait" : ""));
            AnswerAndPart(player, "Nothing, thank you", "Walk in the light.");
        }
    }

    [Scenario]
    public void Tillys_shop_menu_leaves_her_face_clear_both_ways_up(Player player)
    {
        var tilly = NpcTalkScenarios.StandBeside(player, Tilly);
        foreach (bool upright in (bool[])[false, true])
        {
            player.ChooseScreen(upright);
            VendorScenarios.OpenStore(player, tilly);
            player.Wait(2);
            FaceClearOf(
                player,
                Objects.getChara(tilly.Group, tilly.Id)!,
                player.Game.m_vendorWindow.m_msInfoDialog,
                "talk-camera-tilly-menu" + (upright ? "-portrait" : "")
            );
            player.Tap("Leave");
            player.WaitUntil(() => !player.Game.m_vendorWindow.isOpenLayer(), 10, "the closed shop");
            player.WaitUntil(() => player.Game.m_viewMode == GameDataSet.VIEWMODE_BEHIND, 10, "the camera behind");
            player.Wait(1.5f);
        }
    }

    [Scenario]
    public void Mauds_question_leaves_her_face_clear_both_ways_up(Player player)
    {
        var maud = NpcTalkScenarios.StandBeside(player, Maud);
        foreach (bool upright in (bool[])[false, true])
        {
            player.ChooseScreen(upright);
            NpcTalkScenarios.TalkTo(player, maud);
            player.WaitForText("new face in Bramblewick", 10);
            NpcTalkScenarios.TapThroughPage(player);
            player.WaitForText("nibbling our turnips", 10);
            NpcTalkScenarios.CloseLastPage(player);
            player.WaitForText("Would you thin them out for us?", 10);
            player.Wait(2);
            FaceClearOfTheTalk(player, maud, "talk-camera-maud-question" + (upright ? "-portrait" : ""));
            AnswerAndPart(player, "Not now", "Come back when you have");
        }
    }

    /// <summary>The answer tapped, its farewell read and closed, and the talk over with the camera settled.</summary>
    private static void AnswerAndPart(Player player, string answer, string farewell)
    {
        player.Tap(answer);
        player.WaitForText(farewell, 10);
        NpcTalkScenarios.CloseLastPage(player);
        player.WaitUntil(
            () => !InstanceManager.get<CNpcManager>(INSTANCEID.NPC_MANAGER).isActiveEvent(),
            10,
            "the talk's end"
        );
        player.Wait(1.5f);
    }

    /// <summary>
    /// A wall that rises, once the talk camera has found its place before Ivy, half way along the move aside that
    /// frames her face beside her answers lying down: the camera stops before the wall, out of it and with the face in
    /// sight, instead of going on into it. Upright the answers leave room under them, and the camera hardly moves.
    /// </summary>
    [Scenario]
    public void A_wall_in_the_way_of_the_framing_stops_the_talk_camera_before_it(Player player)
    {
        const string Picture = "talk-camera-framing-wall";
        var ivy = NpcTalkScenarios.StandBesideTheHealer(player);
        NpcTalkScenarios.TalkTo(player, ivy);
        player.WaitForText("Peace be with you, traveller.", 10);
        NpcTalkScenarios.TapThroughPage(player);
        player.WaitForText("Nothing, thank you", 10);
        player.Wait(2);

        // The place before Ivy that the camera looks from, and where the framing has taken it, in the scene.
        var cfg = player.Game.m_myCameraCfgEvent;
        var stand = new Vector3(-cfg.m_lookPos[0], 0, cfg.m_lookPos[2]);
        Vector3 framed = Camera.Main!.Transform.Position;
        Vector3 move = (framed - stand) with { Y = 0 };
        Assert.True(move.Length() > 2 * cfg.m_minHeight, $"the framing moved the camera only {move.Length()}");
        Vector3 way = Vector3.Normalize(move);
        float halfWay = move.Length() / 2;
        var wall = new SceneObject("wall in the framing's way") { Layer = FramingWallLayer };
        wall.Transform.Position = stand + way * (halfWay + 100) + Vector3.UnitY * framed.Y;
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(way.X, way.Z));
        wall.Add<BoxCollider>().Size = new Vector3(600, 600, 200);
        player.Wait(2);

        Vector3 eye = Camera.Main!.Transform.Position;
        float reached = Vector3.Dot((eye - stand) with { Y = 0 }, way);
        var figure = Figure(Objects.getChara(ivy.Group, ivy.Id)!);
        Vector3 head = figure.Transform.Position + Vector3.UnitY * figure.modelSize.Y * 0.7f;
        player.Screenshot(Picture);
        Assert.True(reached < halfWay, $"the camera went {reached - halfWay} into a wall {halfWay} aside");
        Assert.False(SomethingNear(head, eye), $"the camera at {eye} stands against the wall {halfWay - reached} off");
        wall.DestroyNow();
    }

    /// <summary>
    /// A tap on the elder's face, which fills the middle of the screen while she speaks, turns her page or ends the
    /// talk, and never reaches the field: the character stands where it stood through the talk and after it, lying down and upright.
    /// </summary>
    [Scenario]
    public void A_tap_on_the_speakers_face_never_walks_the_character_both_ways_up(Player player)
    {
        var maud = NpcTalkScenarios.StandBeside(player, Maud);
        foreach (bool upright in (bool[])[false, true])
        {
            player.ChooseScreen(upright);
            player.Wait(1);
            Vector3 stood = player.Game.m_myPos.Value;
            NpcTalkScenarios.TalkTo(player, maud);
            player.WaitForText("new face in Bramblewick", 10);
            player.Wait(2);
            void TapTheFace()
            {
                var figure = Figure(Objects.getChara(maud.Group, maud.Id)!);
                Vector3 face = Camera.Main!.WorldToScreen(
                    figure.Transform.Position + Vector3.UnitY * figure.modelSize.Y * 0.7f
                );
                player.Tap(new Vector2(face.X, Screen.Height - face.Y));
                player.Wait(1.5f);
            }
            // The first page, the second, the question, whose answers stand beside the face, and the last page, which ends
            // the talk.
            TapTheFace();
            TapTheFace();
            player.WaitForText("Would you thin them out for us?", 10);
            player.Wait(2);
            TapTheFace();
            player.Tap("Not now");
            player.WaitForText("Come back when you have", 10);
            player.Wait(2);
            TapTheFace();
            player.WaitUntil(
                () => !InstanceManager.get<CNpcManager>(INSTANCEID.NPC_MANAGER).isActiveEvent(),
                10,
                "the talk's end"
            );
            player.Wait(2);
            Vector3 now = player.Game.m_myPos.Value;
            Assert.True(
                Vector2.Distance(new(stood.X, stood.Z), new(now.X, now.Z)) < 1,
                $"{(upright ? "upright" : "lying down")}: the character walked from {stood} to {now}"
            );
        }
    }

    // A layer of the map's walls, which stop the camera.
    private const int FramingWallLayer = 20;

    /// <summary>
    /// Stands the character beside the townsperson and sets it walking past the character (or away from it), then
    /// talks to it: it stops and turns, and the camera frames it in both orientations.
    /// </summary>
    private static void TalkToOneWhoWalksBy(
        Player player,
        int kind,
        string greeting,
        string name,
        bool away = false,
        bool west = false,
        bool nameClear = true,
        float? stopAtX = null
    )
    {
        var person = west ? StandWestOf(player, kind) : NpcTalkScenarios.StandBeside(player, kind);
        player.World.Invoke(world =>
        {
            // The character stands 60 to one side; walking on that way, the townsperson would pass it and the
            // camera.
            float toward = west ? -300 : 300;
            person.Goal = new FieldPoint(person.Spot.X + (away ? -toward : toward), person.Spot.Z);
            person.Rotation = person.Spot.FacingTo(person.Goal);
            person.RestsUntil = world.Now;
            if (stopAtX is not { } stop)
                return;
            // Stood where the walk would have taken it, facing on.
            person.Spot = person.Goal = new FieldPoint(stop, person.Spot.Z);
            person.JumpCounter++;
            person.RestsUntil = world.Now + TimeSpan.FromHours(1);
        });
        player.Wait(1.2f);
        NpcTalkScenarios.TalkTo(player, person);
        if (greeting.Length > 0)
            player.WaitForText(greeting, 10);
        player.Wait(3);
        var npc = Objects.getChara(person.Group, person.Id)!;
        Vector3 stood = npc.m_nowPos.Value;
        FieldPoint held = player.World.Invoke(_ => person.Spot);

        FramesTheSpeaker(player, npc, $"talk-camera-{name}", nameClear);
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(2);
        FramesTheSpeaker(player, npc, $"talk-camera-{name}-portrait", nameClear);

        // It stood through the talk, here and in the world, which holds it for the talk too.
        Assert.True(Vector3.Distance(stood, npc.m_nowPos.Value) < 1, $"{name} walked on from {stood}");
        Assert.Equal(held, player.World.Invoke(_ => person.Spot));
    }

    /// <summary>Stands the character 60 west of the townsperson's place, facing it, as one comes to it from the village.</summary>
    private static Mobile StandWestOf(Player player, int kind)
    {
        var person = player.World.Invoke(world =>
        {
            var mobile = world.Get<ZoneFeature>().Fields[Zones.Village].Mobiles.First(m => m.Model == kind);
            mobile.Spot = mobile.Goal = mobile.Wandering.Home;
            mobile.JumpCounter++;
            mobile.RestsUntil = world.Now + TimeSpan.FromHours(1);
            return mobile;
        });
        var spot = person.Wandering.Home;
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Village, (int)spot.X - 60, 0, (int)spot.Z, 90));
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        NpcTalkScenarios.WaitToSee(player, person, "the townsperson");
        return person;
    }

    /// <summary>The model of a townsperson or another player on the field.</summary>
    internal static ModelBehaviour Figure(DrawObjectManagerObject who) =>
        Scene
            .FindAll<ModelBehaviour>()
            .Single(model =>
                model.GetParam<CharacterParam>() is { } param
                && param.groupID == who.m_characterGroupId
                && param.characterID == who.m_characterId
            );

    private static void FramesTheSpeaker(Player player, DrawObjectManagerObject npc, string picture, bool nameClear)
    {
        var camera = Camera.Main!;
        var figure = Figure(npc);
        // People are three heads tall: the middle of the face lies about a quarter of the way down and the mouth and
        // chin, under a helmet or hat, half way.
        Vector3 head = figure.Transform.Position + Vector3.UnitY * figure.modelSize.Y * 0.7f;
        Vector3 chin = figure.Transform.Position + Vector3.UnitY * figure.modelSize.Y * 0.52f;
        player.Screenshot(picture);

        // Outside the head, and facing it: the face turns to the camera.
        Vector3 eye = camera.Transform.Position;
        Assert.True(Vector3.Distance(eye, head) > 20, $"{picture}: the camera at {eye} is in the head at {head}");
        Assert.False(SomethingNear(head, eye), $"{picture}: a wall, tree or gate between the face and the camera");
        Vector3 toCamera = Vector3.Normalize((eye - figure.Transform.Position) with { Y = 0 });
        Assert.True(
            Vector3.Dot(figure.Transform.Forward, toCamera) > FacesTheCamera,
            $"{picture}: the speaker looks away"
        );

        // The face over the talk's window, and the name and title under the panels at the top.
        float height = Screen.Height;
        float faceY = height - camera.WorldToScreen(head).Y;
        Assert.InRange(faceY, height * 0.15f, TalkWindowTop(player) - 10);
        float chinY = height - camera.WorldToScreen(chin).Y;
        Assert.True(
            chinY < TalkWindowTop(player),
            $"{picture}: the talk's window covers the mouth and chin at {chinY}"
        );
        if (!nameClear)
            return;
        var plate = Scene
            .FindAll<CharacterNameBB>()
            .Single(bb => bb.m_characterGroupId == npc.m_characterGroupId && bb.m_characterId == npc.m_characterId);
        var panels = DrawnTexts
            .LastAreas.Select(drawn => (drawn.Text, Area: Downward(drawn.Area)))
            .Where(drawn => drawn.Area.Center.Y < height / 2)
            .Select(drawn => (drawn.Text, Area: drawn.Area with { Height = drawn.Area.Height + BarUnderText }))
            .ToList();
        foreach (var line in (Label?[])[plate.m_labelName, plate.m_labelTitle])
        {
            if (line is not { PrintedText.Length: > 0 })
                continue;
            Rect area = ScreenArea(line);
            Assert.True(area.Y >= 0, $"{picture}: '{line.PrintedText}' runs off the top at {area}");
            foreach (var (text, panel) in panels)
                Assert.False(
                    Overlap(area, panel),
                    $"{picture}: '{line.PrintedText}' at {area} under '{text}' at {panel}"
                );
        }
    }

    /// <summary>
    /// Takes the picture and checks that the speaker's face, from the top of the head to the chin, shows clear of the
    /// talk's window or its choices, wherever on the screen they stand.
    /// </summary>
    internal static void FaceClearOfTheTalk(Player player, Mobile person, string picture) =>
        FaceClearOf(
            player,
            Objects.getChara(person.Group, person.Id)!,
            InstanceManager.get<CNpcManager>(INSTANCEID.NPC_MANAGER).m_msDialog,
            picture
        );

    /// <summary>Takes the picture and checks that the head of the one looked at shows clear of the window.</summary>
    internal static void FaceClearOf(
        Player player,
        DrawObjectManagerObject who,
        UI_MessageDialog window,
        string picture
    )
    {
        var camera = Camera.Main!;
        var figure = Figure(who);
        float Row(float share) =>
            Screen.Height
            - camera.WorldToScreen(figure.Transform.Position + Vector3.UnitY * figure.modelSize.Y * share).Y;
        player.Screenshot(picture);
        float scale = Screen.Height / (float)LayoutObject.VirtualScrHeight;
        float top = window.GetPosY() * scale;
        float bottom = top + (window.GetSizeHeight() * scale);
        float across = Screen.Width / (float)LayoutObject.VirtualScrWidth;
        float left = window.GetPosX() * across;
        float right = left + (window.GetSizeWidth() * across);
        // The chin, under the mouth, about half way down the figure; the crown at the top of the head, the hat aside.
        float crown = Row(0.85f);
        float chin = Row(0.52f);
        // The head's sides, a head being about a third of the figure's height wide.
        Vector3 face = figure.Transform.Position + Vector3.UnitY * figure.modelSize.Y * 0.7f;
        Vector3 half = camera.Transform.Right * figure.modelSize.Y * 0.15f;
        float leftSide = camera.WorldToScreen(face - half).X;
        float rightSide = camera.WorldToScreen(face + half).X;
        (leftSide, rightSide) = (Math.Min(leftSide, rightSide), Math.Max(leftSide, rightSide));
        Assert.True(
            chin <= top || crown >= bottom || rightSide <= left || leftSide >= right,
            $"{picture}: the window from {top} to {bottom}, {left} to {right}, covers the face from {crown} to {chin}, {leftSide} to {rightSide}"
        );
        Assert.InRange(crown, 0, Screen.Height);
        Assert.InRange(chin, 0, Screen.Height);
        Assert.InRange(leftSide, 0, Screen.Width);
        Assert.InRange(rightSide, 0, Screen.Width);
    }

    /// <summary>
    /// Whether a wall, tree or gate stands between the face and the camera, or so near the camera that its near plane
    /// cuts into it.
    /// </summary>
    private static bool SomethingNear(Vector3 face, Vector3 camera)
    {
        const int Mask =
            CameraControlData.MAP_COLLISION_LAYER_MASK
            | CameraControlData.CUTOUT_FADE_LAYER_MASK
            | CameraControlData.CAMERA_COLLISION_LAYER_MASK;
        float reach = Camera.Main!.NearClip - 2;
        float length = Vector3.Distance(face, camera);
        Vector3 toCamera = (camera - face) / length;
        Vector3 besideCamera = camera - toCamera * Math.Min(length, 2 * reach);
        return Physics.Raycast(new Ray(face, toCamera), out _, length, Mask)
            || Physics.Raycast(new Ray(camera, -toCamera), out _, length, Mask)
            || Physics.SphereCast(
                new Ray(besideCamera, toCamera),
                reach,
                out _,
                Vector3.Distance(besideCamera, camera),
                Mask
            );
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>The top of the window that the talk's words stand in, in screen pixels from the top.</summary>
    private static float TalkWindowTop(Player player) =>
        InstanceManager.get<CNpcManager>(INSTANCEID.NPC_MANAGER).m_msDialog.GetPosY();

    /// <summary>The self-drawn texts count their y up from the bottom edge; this counts it down from the top.</summary>
    private static Rect Downward(Rect area) => area with { Y = Screen.Height - area.YMax };

    /// <summary>The rectangle that a label over a head covers on the screen, with y running down.</summary>
    private static Rect ScreenArea(Label label)
    {
        var camera = Root.CameraOf(label.SceneObject.Layer)!;
        Area local = label.Area;
        var corners = new[]
        {
            local.Min,
            local.Max,
            new Vector2(local.Min.X, local.Max.Y),
            new Vector2(local.Max.X, local.Min.Y),
        }.Select(corner => camera.WorldToScreen(label.Transform.TransformPoint(new Vector3(corner, 0))));
        var points = corners.Select(point => new Vector2(point.X, Screen.Height - point.Y)).ToList();
        float left = points.Min(point => point.X);
        float top = points.Min(point => point.Y);
        return new Rect(left, top, points.Max(point => point.X) - left, points.Max(point => point.Y) - top);
    }
}
