using Qvo.Client.drawLib;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>
/// The plate over an exit names the map behind it where a traveller who has just come through can read it: wholly on
/// the screen and clear of the HUD's corners and rows, lying down and upright.
/// </summary>
public sealed class ExitPlateScenarios
{
    [Scenario]
    public void Arrived_from_the_village_the_meadow_s_plate_reads_clear_of_the_HUD(Player player) =>
        ArriveAndRead(player, Zones.Meadow, "from-village", "Bramblewick", "exit-plate-meadow");

    [Scenario]
    public void Arrived_from_the_meadow_the_wood_s_plate_reads_clear_of_the_HUD(Player player) =>
        ArriveAndRead(player, Zones.Wood, "from-meadow", "Larksong Meadow", "exit-plate-wood");

    /// <summary>Lines said nearby float over the field where the plate would stand; it stands clear of them.</summary>
    [Scenario]
    public void The_meadow_s_plate_stands_clear_of_lines_said_nearby_both_ways_up(Player player)
    {
        var plate = Arrive(player, Zones.Meadow, "from-village", "Bramblewick", fromCharacterSelect: true);
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Meadow);
        var objects = InstanceManager.get<Qvo.Client.polygonLib.DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        player.WaitUntil(() => objects.getChara(1, bram.CharacterId) != null, 30, "Bram in sight");
        var faults = new List<string>();
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            foreach (string line in new[] { "Morning, Wren!", "The boars are out by the bridge.", "Shall we go?" })
                bram.Say(Qvo.Client.zrMobile.CMessageWindow.MESSAGETYPE_NEAR, line);
            player.WaitUntil(
                () => DrawnTexts.LastAreas.Count(text => text.Text.StartsWith("[Bram]", StringComparison.Ordinal)) >= 3,
                10,
                "Bram's lines over the field"
            );
            player.Wait(1);
            player.Screenshot(upright ? "exit-plate-lines-upright" : "exit-plate-lines");
            var (min, max) = Player.ScreenAreaOf(plate.m_baseWidget!);
            var area = Rect.FromEdges(min.X, min.Y, max.X, max.Y);
            faults.AddRange(
                from text in DrawnTexts.LastAreas
                where text.Text.StartsWith("[Bram]", StringComparison.Ordinal) && ChatScenarios.Overlap(area, text.Area)
                select $"{(upright ? "upright" : "lying")}: the plate at {area} under '{text.Text}' at {text.Area}"
            );
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// In the village, where the meadow's plate stands over the way back, Bram asks for a trade and his question stands
    /// over the field: the plate, brought up and down across the question's edges, is never drawn cut by them, lying
    /// down and upright.
    /// </summary>
    [Scenario]
    public void A_question_over_the_field_hides_the_plate_it_meets_both_ways_up(Player player)
    {
        var plate = Arrive(player, Zones.Village, "from-meadow", "Larksong Meadow");
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Village);
        var objects = InstanceManager.get<Qvo.Client.polygonLib.DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        player.WaitUntil(() => objects.getChara(1, bram.CharacterId) != null, 30, "Bram in sight");
        var trades = player.World.Invoke(world => world.Get<Qvo.Server.Trades.TradeFeature>());
        var asker = bram.Traveller;
        int wren = player.Game.m_myCharacterId;
        player.World.Invoke(_ => trades.Ask(asker, 1, wren));
        var held = player.Game.m_TradeManageInfo;
        player.WaitUntil(() => held.isRequest() && held.m_TradeButton?.sprite?.hidden == 0, 10, "the trade button");
        TradeScenarios.TapRect(player, held.m_TradeButton!.sprite);
        player.WaitForText("Bram would like to trade with you.", 10);
        // The one asked looks at the one who asks while the question stands, and the field's plates wait unseen under
        // that look; it is ended here so that the plate stands by its exit, in sight, while the question stays.
        player.Game.stopLookingAtAsker();
        player.Wait(1.5f);

        var home = plate.Transform.Position;
        var panel = plate.m_baseWidget!.Transform.Parent!.SceneObject.Get<Kivi.Panel>()!;
        var faults = new List<string>();
        int met = 0;
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            for (float rise = -400; rise <= 400; rise += 25)
            {
                plate.Transform.Position = home + new Vector3(0, rise, 0);
                player.Wait(0.1f);
                if (!plate.m_baseWidget.SceneObject.IsActive)
                    continue;
                var (min, max) = Player.ScreenAreaOf(plate.m_baseWidget);
                var area = Rect.FromEdges(min.X, min.Y, max.X, max.Y);
                var under = UI_MessageDialog.DrawnAreas.Where(dialog => ChatScenarios.Overlap(area, dialog)).ToList();
                if (under.Count == 0)
                    continue;
                met++;
                if (panel.Alpha > 0)
                {
                    player.Screenshot($"exit-plate-cut-by-question-{(upright ? "upright" : "lying")}");
                    faults.Add(
                        $"{(upright ? "upright" : "lying")}, raised {rise}: the plate at {area} drawn across the question at {under[0]}"
                    );
                }
            }
        }
        plate.Transform.Position = home;
        Assert.True(met > 0, "the plate never met the question");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The camera comes right up to the plate, as it does when the character walks past the exit under it: the plate
    /// keeps the size it has a few steps away rather than swell over the screen, lying down and upright.
    /// </summary>
    [Scenario]
    public void Right_by_the_camera_an_exit_s_plate_keeps_its_size_both_ways_up(Player player)
    {
        var plate = Arrive(player, Zones.Meadow, "from-village", "Bramblewick");
        var camera = Qvo.Client.BZUITools.FindKivi3DCamera()!;
        float HeightAt(float distance)
        {
            var view = camera.Transform;
            plate.Transform.Position = view.Position + view.Forward * distance;
            player.Wait(0.2f);
            var (min, max) = Player.ScreenAreaOf(plate.m_baseWidget!);
            return max.Y - min.Y;
        }
        var faults = new List<string>();
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            player.Wait(1);
            float away = HeightAt(300);
            float near = HeightAt(20);
            player.Screenshot(upright ? "exit-plate-near-upright" : "exit-plate-near");
            if (near > away * 1.5f)
                faults.Add($"{(upright ? "upright" : "lying")}: the plate {away:0} pixels high away, {near:0} near");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// In a party of two, the plate would stand where the member's card lies down the left side: it stands clear of
    /// the card and its assist button, lying down and upright.
    /// </summary>
    [Scenario]
    public void An_exit_s_plate_stands_clear_of_the_party_s_cards_both_ways_up(Player player)
    {
        var plate = Arrive(player, Zones.Meadow, "from-village", "Bramblewick");
        var game = player.Game;
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Meadow);
        int me = game.m_myCharacterId;
        player.World.Invoke(world => world.Get<Qvo.Server.Parties.PartyFeature>().Join(bram.CharacterId, me));
        player.WaitUntil(() => game.m_partyMemberInfo?.Length == 2, 15, "the party of two");
        var hud = game.m_MainUI;
        player.WaitUntil(() => hud.m_partyButton.Length >= 1 && hud.m_partyButton[0] != null, 10, "Bram's card");
        var camera = Qvo.Client.BZUITools.FindKivi3DCamera()!;
        var faults = new List<string>();
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            player.Wait(1);
            var card = hud.m_partyButton[0]!.getRectObject().getHitTestRect();
            // Where the plate would stand on its own: over the card's right half.
            var view = camera.Transform;
            float depth = 300;
            var over = camera.ScreenToWorld(new Vector3(card.XMax, card.Center.Y, depth));
            plate.Transform.Position = over;
            player.Wait(0.5f);
            player.Screenshot(upright ? "exit-plate-party-upright" : "exit-plate-party");
            var (min, max) = Player.ScreenAreaOf(plate.m_baseWidget!);
            var area = Rect.FromEdges(min.X, min.Y, max.X, max.Y);
            if (ChatScenarios.Overlap(area, card))
                faults.Add($"{(upright ? "upright" : "lying")}: the plate at {area} over Bram's card at {card}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Where the plate would stand over the palette's slots, or upright over the column of the menu's icons, it stands
    /// clear of them, lying down and upright.
    /// </summary>
    [Scenario]
    public void An_exit_s_plate_brought_over_the_palette_or_the_column_stands_clear_of_them_both_ways_up(Player player)
    {
        var plate = Arrive(player, Zones.Meadow, "from-village", "Bramblewick");
        var camera = Qvo.Client.BZUITools.FindKivi3DCamera()!;
        var faults = new List<string>();
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            player.Wait(1);
            var slots = Scene
                .FindAll<ShortcutItem>()
                .Where(slot => slot.SceneObject.IsActive)
                .SelectMany(slot => slot.SceneObject.GetAllInChildren<Kivi.Sprite>())
                .Where(sprite => sprite.SceneObject.IsActive)
                .Select(sprite => (Name: sprite.SceneObject.Path, Area: ChatScenarios.ScreenArea(sprite)))
                .ToList();
            var column = Scene
                .FindAll<ShortcutMenuIcon>()
                .Where(icon => icon.SceneObject.IsActive)
                .Select(icon => (Name: icon.SceneObject.Path, Area: ChatScenarios.ScreenArea(icon.m_iconSprite!)))
                .ToList();
            Assert.NotEmpty(slots);
            var hud = slots.Concat(column).ToList();
            var wheres = new List<(string, Vector2)> { ("over the palette", slots[slots.Count / 2].Area.Center) };
            if (upright)
                wheres.Add(("over the column", column[column.Count / 2].Area.Center));
            foreach (var (where, at) in wheres)
            {
                plate.Transform.Position = camera.ScreenToWorld(new Vector3(at, 300));
                player.Wait(0.5f);
                player.Screenshot($"exit-plate-{where.Replace(' ', '-')}{(upright ? "-upright" : "")}");
                var (min, max) = Player.ScreenAreaOf(plate.m_baseWidget!);
                var area = Rect.FromEdges(min.X, min.Y, max.X, max.Y);
                faults.AddRange(
                    from part in hud
                    where ChatScenarios.Overlap(area, part.Area)
                    select $"{(upright ? "upright" : "lying")}, {where}: the plate at {area} over {part.Name} at {part.Area}"
                );
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(6)));
    }

    /// <summary>
    /// Arrived under the plate, the camera swings round the character both ways and the character walks towards it: the
    /// plate keeps clear of the figure without leaping from one side of it to another from frame to frame, lying down
    /// and upright.
    /// </summary>
    [Scenario]
    public void While_the_camera_swings_round_the_figure_the_plate_seldom_leaps_both_ways_up(Player player)
    {
        const float Leap = 24;
        const int MostLeaps = 12;
        var plate = Arrive(player, Zones.Meadow, "from-village", "Bramblewick");
        var camera = Qvo.Client.BZUITools.FindKivi3DCamera()!;
        var faults = new List<string>();
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            player.Wait(1);
            foreach (var key in new[] { Rendo.Key.Q, Rendo.Key.S, Rendo.Key.E })
            {
                Vector2? last = null;
                int leaps = 0;
                Rendo.InputFeed.Key(key, true);
                for (int frame = 0; frame < 90; frame++)
                {
                    player.Step();
                    var view = camera.Transform;
                    bool inView =
                        plate.m_baseWidget!.SceneObject.IsActive
                        && Vector3.Dot(plate.Transform.Position - view.Position, view.Forward) > camera.NearClip;
                    if (!inView)
                    {
                        last = null;
                        continue;
                    }
                    var (min, max) = Player.ScreenAreaOf(plate.m_baseWidget!);
                    var at = (min + max) / 2;
                    if (last is { } before && Vector2.Distance(before, at) > Leap)
                        leaps++;
                    last = at;
                }
                Rendo.InputFeed.Key(key, false);
                player.Step(5);
                Console.WriteLine($"{(upright ? "upright" : "lying")}, {key}: {leaps} leaps");
                if (leaps > MostLeaps)
                    faults.Add(
                        $"{(upright ? "upright" : "lying")}, {key} held: the plate leapt {leaps} times in 90 frames"
                    );
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Scenario]
    public void Come_from_the_meadow_the_plate_stands_clear_of_the_tracked_line_and_a_chosen_player_both_ways_up(
        Player player
    ) => ClearInTheVillage(player, "");

    [Scenario(Width = 600, Height = 1000)]
    public void Come_from_the_meadow_the_plate_stands_clear_of_the_tracked_line_and_a_chosen_player_larger(
        Player player
    ) => ClearInTheVillage(player, "-larger");

    [Scenario(Width = 1200, Height = 720)]
    public void Come_from_the_meadow_the_plate_stands_clear_of_the_tracked_line_and_a_chosen_player_lying_larger(
        Player player
    ) => ClearInTheVillage(player, "-lying-larger");

    /// <summary>
    /// Come into the village from the meadow, where the plate of the way back stands over the field: it stands clear of
    /// the tracked quest's line, and then of a chosen player's name and HP bar, each put back where it stood on arrival
    /// before the next is brought near it.
    /// </summary>
    private static void ClearInTheVillage(Player player, string shape)
    {
        var plate = Arrive(player, Zones.Village, "from-meadow", "Larksong Meadow");
        var home = plate.Transform.Position;
        var faults = ClearOfTheTrackedLine(player, plate, shape);
        plate.Transform.Position = home;
        faults.AddRange(ClearOfAChosenPlayer(player, plate, shape));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Come into the village from the meadow with the elder's first task tracked, its line ("Bramblewick / Talk to
    /// Corwin") hangs by the Journal over the field, where the plate of the way back would stand: the plate stands
    /// clear of the line's words as it stands on arrival and when it is brought over them, lying down and upright.
    /// </summary>
    private static List<string> ClearOfTheTrackedLine(Player player, NextMapNameBB plate, string shape)
    {
        QuestTrackingScenarios.TrackTheShownQuest(player, QuestTrackingScenarios.OpenTheEldersQuest(player), 10001);
        var camera = Qvo.Client.BZUITools.FindKivi3DCamera()!;
        var faults = new List<string>();
        foreach (bool upright in new[] { true, false })
        {
            player.ChooseScreen(upright);
            string way = upright ? "upright" : "lying";
            player.WaitUntil(() => TrackedLine() is not null, 10, "the tracked quest's line");
            player.Wait(1);
            void Look(string when)
            {
                var line = TrackedLine()!.Value;
                var (min, max) = Player.ScreenAreaOf(plate.m_baseWidget!);
                var area = Rect.FromEdges(min.X, min.Y, max.X, max.Y);
                if (ChatScenarios.Overlap(area, line.Area))
                    faults.Add($"{way}, {when}: the plate at {area} over the line '{line.Text}' at {line.Area}");
            }
            player.Screenshot($"exit-plate-tracked-line-{way}{shape}");
            Look("standing");
            // Brought over the line's words, a little in front of the camera, ending where they end: where it would
            // stand clear of the HUD alone, as it stood beside the Journal upright.
            var words = TrackedLine()!.Value.Area;
            var (left, right) = Player.ScreenAreaOf(plate.m_baseWidget!);
            float half = (right.X - left.X) / 2;
            plate.Transform.Position = camera.ScreenToWorld(new Vector3(words.XMax - half, words.Center.Y, 300));
            player.Wait(0.5f);
            player.Screenshot($"exit-plate-over-tracked-line-{way}{shape}");
            Look("brought over the line");
        }
        return faults;
    }

    /// <summary>
    /// Come into the village from the meadow, another player, Bramble, stands beside the character and is chosen: his
    /// name and HP bar float over his head, where the plate of the way back would stand. The plate stands clear of
    /// both as it stands, and when it is brought over his HP bar, lying down and upright.
    /// </summary>
    private static List<string> ClearOfAChosenPlayer(Player player, NextMapNameBB plate, string shape)
    {
        var bramble = Peer.Enter(player.World, "bramble", "Bramble", Zones.Village);
        int me = player.Game.m_myCharacterId;
        player.World.Invoke(world =>
        {
            var travellers = world.Sessions.LoggedIn.Select(session => session.Find<Traveller>()).ToList();
            var spot = travellers.Single(traveller => traveller?.Id == me)!.Spot;
            var other = travellers.Single(traveller => traveller?.Id == bramble.CharacterId)!;
            other.Spot = other.Goal = new FieldPoint(spot.X + 45, spot.Z + 20);
            // Near enough beside her to be in the narrow upright picture too; the client puts him there rather than walking him.
            other.JumpCounter = (other.JumpCounter + 1) & 0xFF;
        });
        var objects = InstanceManager.get<Qvo.Client.polygonLib.DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        player.WaitUntil(
            () => objects.getChara(1, bramble.CharacterId) is { } it && it.m_sprite.isModelCreated(),
            30,
            "Bramble in sight"
        );
        objects.setSelect(GameDataSet.OBJECT_GROUP_PC, bramble.CharacterId, true);
        var plates = Scene.Find("CharacterNameBBList")!.Get<CharacterNameBBList>()!;
        CharacterNameBB Over() => plates.GetCharacterNameBB(GameDataSet.OBJECT_GROUP_PC, bramble.CharacterId)!;
        player.WaitUntil(
            () =>
                plates.GetCharacterNameBB(GameDataSet.OBJECT_GROUP_PC, bramble.CharacterId) is { } over
                && over.m_labelName is { SceneObject.IsActive: true }
                && over.m_hpBar is { SceneObject.IsActive: true },
            10,
            "Bramble's name and HP bar"
        );
        var camera = Qvo.Client.BZUITools.FindKivi3DCamera()!;
        var faults = new List<string>();
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            string way = upright ? "upright" : "lying";
            player.Wait(1);
            void Look(string when)
            {
                var over = Over();
                var area = AreaOf(plate.m_baseWidget!);
                var kept = new List<(string, Rect)>();
                if (over.m_labelName is { SceneObject.IsActive: true } name)
                    kept.Add(($"name '{name.Text}'", AreaOf(name)));
                if (over.m_hpBar?.m_base is { SceneObject.IsActive: true } bar)
                    kept.Add(("HP bar", AreaOf(bar)));
                if (FigureArea(objects.getChara(1, bramble.CharacterId)?.m_sprite.getGobo()) is { } figure)
                    kept.Add(("figure", figure));
                faults.AddRange(
                    from part in kept
                    where ChatScenarios.Overlap(area, part.Item2)
                    select $"{way}, {when}: the plate at {area} over Bramble's {part.Item1} at {part.Item2}"
                );
            }
            player.Screenshot($"exit-plate-chosen-player-{way}{shape}");
            Look("standing");
            // Brought a little in front of the camera, right under his name and over his HP bar, as it stood when met:
            // where it would stand, were the name all that it gave way to there.
            var hp = AreaOf(Over().m_hpBar!.m_base!);
            var nameArea = AreaOf(Over().m_labelName!);
            var aim = new Vector2(hp.XMax, nameArea.YMin - 1);
            for (int tries = 0; tries < 2; tries++)
            {
                var placed = UnshiftedArea(camera, plate);
                var pivot = camera.WorldToScreen(plate.Transform.Position).AsVector2();
                // Its far end over his bar, so that it reaches away from her figure, which it keeps clear of too.
                var wanted = new Vector2(
                    MathF.Max(aim.X - placed.Width / 2, placed.Width / 2),
                    aim.Y - placed.Height / 2
                );
                float depth = Vector3.Dot(
                    plate.Transform.Position - camera.Transform.Position,
                    camera.Transform.Forward
                );
                plate.Transform.Position = camera.ScreenToWorld(
                    new Vector3(wanted - (placed.Center - pivot), tries == 0 ? 300 : depth)
                );
                player.Wait(0.5f);
            }
            player.Screenshot($"exit-plate-over-chosen-player-{way}{shape}");
            Look("brought under his name");
        }
        return faults;
    }

    /// <summary>The box on the screen around a character's meshes as the field's camera shows them.</summary>
    private static Rect? FigureArea(SceneObject? character)
    {
        if (character is not { IsActive: true } || Rendo.Camera.Main is not { } camera)
            return null;
        var meshes = new List<Rendo.Renderer>();
        character.CollectInChildren(meshes);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (
            var mesh in meshes.Where(mesh => mesh is Rendo.MeshRenderer or Rendo.SkinnedMeshRenderer && mesh.Enabled)
        )
        {
            var box = mesh.Bounds;
            foreach (var corner in Enumerable.Range(0, 8))
            {
                var point = new Vector3(
                    (corner & 1) == 0 ? box.Min.X : box.Max.X,
                    (corner & 2) == 0 ? box.Min.Y : box.Max.Y,
                    (corner & 4) == 0 ? box.Min.Z : box.Max.Z
                );
                var seen = camera.WorldToScreen(point);
                if (seen.Z <= camera.NearClip)
                    continue;
                min = Vector2.Min(min, seen.AsVector2());
                max = Vector2.Max(max, seen.AsVector2());
            }
        }
        return min.X <= max.X ? Rect.FromEdges(min.X, min.Y, max.X, max.Y) : null;
    }

    /// <summary>Where the plate would be drawn, had it not moved aside for what it gives way to.</summary>
    private static Rect UnshiftedArea(Rendo.Camera camera, NextMapNameBB plate)
    {
        var area = AreaOf(plate.m_baseWidget!);
        var front = plate.m_baseWidget!.Transform.Parent!;
        var shift =
            camera.WorldToScreen(front.Position).AsVector2()
            - camera.WorldToScreen(plate.Transform.Position).AsVector2();
        var at = area.Position - shift;
        return new Rect(at.X, at.Y, area.Width, area.Height);
    }

    /// <summary>The tracked quest's line by the Journal, where its words are drawn on the screen; null when it is not shown.</summary>
    private static (string Text, Rect Area)? TrackedLine()
    {
        var journal = Scene
            .FindAll<ShortcutMenuIcon>()
            .FirstOrDefault(icon => icon.SceneObject.IsActive && icon.m_id == GameMenu.SHORTCUT_ID_ADVNOTE);
        if (journal?.m_infoLabel is not { Text.Length: > 0 } label || !label.SceneObject.IsActive)
            return null;
        var camera = Kivi.Root.CameraOf(label.SceneObject.Layer)!;
        var words = label.PrintedArea;
        var a = camera.WorldToScreen(label.Transform.TransformPoint(new Vector3(words.Min, 0))).AsVector2();
        var b = camera.WorldToScreen(label.Transform.TransformPoint(new Vector3(words.Max, 0))).AsVector2();
        return (
            label.Text.Replace('\n', '/'),
            Rect.FromEdges(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y))
        );
    }

    [Scenario(Width = 480, Height = 800)]
    public void By_the_pedlar_the_plate_reads_only_in_view_and_clear_of_the_HUD_upright(Player player) =>
        SwingRoundByThePedlar(player, "upright");

    [Scenario(Width = 600, Height = 1000)]
    public void By_the_pedlar_the_plate_reads_only_in_view_and_clear_of_the_HUD_upright_larger(Player player) =>
        SwingRoundByThePedlar(player, "upright-larger");

    [Scenario(Width = 1200, Height = 720)]
    public void By_the_pedlar_the_plate_reads_only_in_view_and_clear_of_the_HUD_lying_larger(Player player) =>
        SwingRoundByThePedlar(player, "lying-larger");

    /// <summary>
    /// At Pell's stall the village's exit lies some way off, behind the view for much of a turn of the camera: swung
    /// round the character, and then with the game menu's party entries open, the plate is read only while it stands
    /// in front of the camera, and then wholly on the screen, clear of the own panel, the minimap and the column of
    /// the menu's icons, and of the menu's entries.
    /// </summary>
    private static void SwingRoundByThePedlar(Player player, string shape)
    {
        var spot = player.World.Invoke(world =>
            world.Get<ZoneFeature>().Fields[Zones.Village].Zone.Places["pedlar"].Spot
        );
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Village, (int)spot.X + 60, 0, (int)spot.Z - 60, 310));
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        var list = Scene.Find("NextMapNameBBList")!;
        player.WaitUntil(() => list.Transform.Children.Count > 0, 5, "the exit names");
        player.Wait(2);
        var plate = list.GetAllInChildren<NextMapNameBB>().Single();
        var camera = Qvo.Client.BZUITools.FindKivi3DCamera()!;
        var faults = new List<string>();
        var pictured = new HashSet<bool>();
        void Look(string when)
        {
            bool inFront = InFront();
            bool read = player.VisibleTexts.Contains("Larksong Meadow");
            if (pictured.Add(inFront))
                player.Screenshot($"exit-plate-pedlar-{(inFront ? "in-view" : "behind")}-{shape}");
            if (!inFront)
            {
                if (read)
                    faults.Add($"{when}: the plate behind the camera is read at {Sights.Find("Larksong Meadow")}");
                return;
            }
            if (!plate.m_baseWidget!.SceneObject.IsActive)
                return;
            if (!read)
                faults.Add($"{when}: the plate in front of the camera is not read");
            var (min, max) = Player.ScreenAreaOf(plate.m_baseWidget!);
            var area = Rect.FromEdges(min.X, min.Y, max.X, max.Y);
            var screen = camera.PixelRect;
            if (
                area.XMin < screen.XMin
                || area.XMax > screen.XMax
                || area.YMin < screen.YMin
                || area.YMax > screen.YMax
            )
                faults.Add($"{when}: the plate at {area} runs off the screen {screen}");
            var kept = HudParts()
                .Select(part => (Name: part.SceneObject.Path, Area: AreaOf(part)))
                .Concat(OwnPanel())
                .Concat(MenuEntryAreas(player));
            faults.AddRange(
                from part in kept
                where ChatScenarios.Overlap(area, part.Area)
                select $"{when}: the plate at {area} lies under {part.Name} at {part.Area}"
            );
            // Pell, chosen as the one nearest, comes down under the buttons with his title.
            faults.AddRange(
                from label in ChosenNameAndTitle(player)
                let shown = AreaOf(label)
                from part in HudParts()
                where ChatScenarios.Overlap(shown, AreaOf(part))
                select $"{when}: '{label.Text}' at {shown} lies under {part.SceneObject.Path} at {AreaOf(part)}"
            );
        }
        bool InFront()
        {
            var view = camera.Transform;
            return Vector3.Dot(plate.Transform.Position - view.Position, view.Forward) > camera.NearClip;
        }
        void Turn()
        {
            Rendo.InputFeed.Key(Rendo.Key.Q, true);
            player.Step(5);
            Rendo.InputFeed.Key(Rendo.Key.Q, false);
            player.Step(6);
        }
        Look("standing");
        for (int turn = 0; turn < 16; turn++)
        {
            Turn();
            Look($"turn {turn}");
        }
        // The menu is opened with the plate in view, as it comes near the figure then.
        for (int turn = 0; turn < 16 && !InFront(); turn++)
            Turn();
        MenuScenarios.OpenLevel(player, MenuScenarios.PartyLevel);
        player.Wait(1);
        player.Screenshot("exit-plate-pedlar-party-" + shape);
        Look("with the party entries");
        Assert.True(pictured.Count == 2, "the camera's turn left the plate both in front and behind");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(8)));
    }

    /// <summary>The chosen character's name and title over the head, where they show.</summary>
    private static IEnumerable<Kivi.Label> ChosenNameAndTitle(Player player)
    {
        var objects = InstanceManager.get<Qvo.Client.polygonLib.DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        var chosen = Scene
            .FindAll<CharacterNameBB>()
            .FirstOrDefault(plate =>
                plate.m_characterGroupId == objects.getSelectGroupId()
                && plate.m_characterId == objects.getSelectCharacterId()
            );
        foreach (var label in new[] { chosen?.m_labelName, chosen?.m_labelTitle })
            if (label is { Text.Length: > 0, SceneObject.IsActive: true })
                yield return label;
    }

    private static Rect AreaOf(Kivi.Widget widget)
    {
        var (min, max) = Player.ScreenAreaOf(widget);
        return Rect.FromEdges(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The own panel's name and its HP and MP figures, as drawn.</summary>
    private static IEnumerable<(string Name, Rect Area)> OwnPanel() =>
        from text in DrawnTexts.LastAreas
        where text.Text == "Wren" || text.Text.Contains(" / ", StringComparison.Ordinal)
        select ($"the own panel's '{text.Text}'", text.Area);

    /// <summary>The game menu's entries while it shows them.</summary>
    private static IEnumerable<(string Name, Rect Area)> MenuEntryAreas(Player player) =>
        player.Game.m_controlMode != GameDataSet.CTRLMODE_MENU
            ? []
            : from entry in player.Game.m_gameMenu!.m_menuList
            where entry.m_button is { } icon && !icon.isHidden()
            select ($"the menu's entry {entry.id:X}", entry.m_button!.getHitTestRect());

    private static NextMapNameBB Arrive(
        Player player,
        int zone,
        string arrival,
        string behind,
        bool fromCharacterSelect = false
    )
    {
        var spot = player.World.Invoke(world => world.Get<ZoneFeature>().Fields[zone].Zone.Places[arrival].Spot);
        int id = WorldScenarios.MakeCharacter(player, new(zone, (int)spot.X, 0, (int)spot.Z, 0));
        // As character select does when the player starts with a character: the chat's lines are set up for it.
        if (fromCharacterSelect)
            player.Game.startCharacterCleanUp();
        WorldScenarios.Enter(player, id, zone);
        player.WaitForOwnCharacter();
        var list = Scene.Find("NextMapNameBBList")!;
        player.WaitUntil(() => list.Transform.Children.Count > 0, 5, "the exit names");
        player.Wait(2);
        return list.GetAllInChildren<NextMapNameBB>()
            .Single(name => name.m_labelMapName!.Text.StartsWith(behind, StringComparison.Ordinal));
    }

    private static void ArriveAndRead(Player player, int zone, string arrival, string behind, string picture)
    {
        var plate = Arrive(player, zone, arrival, behind);
        player.Screenshot(picture);
        AssertReadable(plate);

        UprightScenarios.StandUp(player);
        player.Wait(1);
        player.Screenshot(picture + "-upright");
        AssertReadable(plate);
    }

    private static void AssertReadable(NextMapNameBB plate)
    {
        var widget = plate.m_baseWidget!;
        Assert.True(widget.SceneObject.IsActive, "the plate shows to a character beside its exit");
        Player.AssertOnScreen(widget, margin: 4);
        var (min, max) = Player.ScreenAreaOf(widget);
        var area = Rect.FromEdges(min.X, min.Y, max.X, max.Y);
        foreach (var part in HudParts())
        {
            var (partMin, partMax) = Player.ScreenAreaOf(part);
            var kept = Rect.FromEdges(partMin.X, partMin.Y, partMax.X, partMax.Y);
            Assert.False(
                ChatScenarios.Overlap(area, kept),
                $"the plate at {area} lies under {part.SceneObject.Path} at {kept}"
            );
        }
    }

    /// <summary>The HUD's tiles and frames along the top and the side: the menu's icons, the minimap, the status bar.</summary>
    private static IEnumerable<Kivi.Widget> HudParts()
    {
        foreach (var icon in Scene.FindAll<ShortcutMenuIcon>().Where(icon => icon.SceneObject.IsActive))
            yield return icon.m_iconSprite!;
        foreach (var map in Scene.FindAll<MiniMapNewControl>().Where(map => map.m_miniMapFrame.SceneObject.IsActive))
            yield return map.m_miniMapFrame;
        yield return Scene.FindAll<PhoneInfoKivi>().Single().m_rootGobo!;
    }
}
