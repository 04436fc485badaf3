using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;
using Qvo.Server.Parties;

namespace Qvo.Scenarios;

/// <summary>
/// What floats over a character near the top of the screen, a balloon or a level-up banner, stands wholly on the
/// screen and clear of the buttons and the map along the top.
/// </summary>
public sealed class TopEdgeScenarios
{
    [Scenario]
    public void Balloons_and_banners_over_heads_stand_under_the_top_buttons(Player player)
    {
        // Bram comes in up the street, where he stands behind the buttons along the top.
        int id = EnterFacingUpTheStreet(player);
        var bram = Arrives(player, "bram", "Bram");
        var faults = new List<string>();
        var camera = Qvo.Client.BZUITools.FindKivi3DCamera()!;
        Assert.True(
            camera.WorldToScreen(Plate(bram.CharacterId)!.Transform.Position).Y > Rendo.Screen.Height * 0.7f,
            "Bram stands near the top"
        );

        LevelUp(player, bram.CharacterId);
        player.Screenshot("top-levelup-other");
        faults.AddRange(Faults(player, Banner(bram.CharacterId)!, "Bram's banner"));
        player.WaitUntil(() => Banner(bram.CharacterId) is null, 10, "the end of Bram's banner");

        // The tag of an action done to him, as the fight's presentation starts it.
        Plate(bram.CharacterId)!.StartActionBalloon("Fire Bolt", "To", "Bram", true, 0);
        player.Wait(0.3f);
        player.Screenshot("top-action-other");
        var tag = Plate(bram.CharacterId)!.m_actionBalloonList!.GetInChildren<ActionBalloon>()!;
        faults.AddRange(Faults(player, tag.m_baseBalloon!, "Bram's action tag"));

        bram.Say(CMessageWindow.MESSAGETYPE_NEAR, "Up here! Come and see the fish.");
        player.WaitUntil(() => Plate(bram.CharacterId)!.isSeeChatBalloon(), 10, "Bram's balloon");
        player.Wait(1);
        player.Screenshot("top-balloon-other");
        faults.AddRange(Faults(player, Plate(bram.CharacterId)!.m_chatBalloonFrame!, "Bram's balloon"));
        player.WaitUntil(() => !Plate(bram.CharacterId)!.isSeeChatBalloon(), 40, "the end of Bram's balloon");

        // The own banner stands over the own balloon, and both under the buttons.
        player.Tap("Dock/EasyChat/Button");
        player.Tap("Window/Body/Near");
        player.Type("Coming! Wait for me there!");
        player.WaitUntil(() => Plate(id) is { } own && own.isSeeChatBalloon(), 10, "the own balloon");
        player.Wait(1);
        player.Screenshot("top-balloon-own");
        faults.AddRange(Faults(player, Plate(id)!.m_chatBalloonFrame!, "the own balloon"));
        LevelUp(player, id);
        player.Screenshot("top-levelup-own");
        var (banner, balloon) = (Player.ScreenAreaOf(Banner(id)!), Player.ScreenAreaOf(Plate(id)!.m_chatBalloonFrame!));
        if (banner.Min.Y < balloon.Max.Y)
            faults.Add(
                $"the own banner at {banner.Min}-{banner.Max} stands behind the balloon at {balloon.Min}-{balloon.Max}"
            );
        faults.AddRange(Faults(player, Banner(id)!, "the own banner"));
        faults.AddRange(Faults(player, Plate(id)!.m_chatBalloonFrame!, "the own balloon"));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The name of the one chosen near the top comes down under the buttons and the map, both ways up.</summary>
    [Scenario]
    public void A_chosen_player_s_name_near_the_top_stands_under_the_top_buttons_both_ways_up(Player player)
    {
        EnterFacingUpTheStreet(player);
        var bram = Arrives(player, "bram", "Bram");
        var objects = InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        objects.setSelect(GameDataSet.OBJECT_GROUP_PC, bram.CharacterId, true);
        var faults = new List<string>();
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            player.Wait(1);
            player.Screenshot("top-chosen-name" + (upright ? "-upright" : ""));
            var name = Plate(bram.CharacterId)!.m_labelName!;
            faults.AddRange(Faults(player, name, "Bram's name"));
            // An exit's sign near him gives way to his name rather than lie over it.
            var (min, max) = Player.ScreenAreaOf(name);
            foreach (var sign in Scene.FindAll<NextMapNameBB>().Select(sign => sign.m_baseWidget!))
                if (sign.SceneObject.IsActive && Player.ScreenAreaOf(sign) is var (from, to))
                    if (min.X < to.X && from.X < max.X && min.Y < to.Y && from.Y < max.Y)
                        faults.Add($"upright {upright}: Bram's name at {min}-{max} meets the sign at {from}-{to}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// A chosen player who speaks near the top has his balloon over his own name, both ways up: brought down under the
    /// buttons, it does not sink under his name to the own head below.
    /// </summary>
    [Scenario]
    public void A_chosen_player_s_balloon_near_the_top_stands_over_his_name_both_ways_up(Player player)
    {
        EnterFacingUpTheStreet(player);
        var bram = Arrives(player, "bram", "Bram");
        InstanceManager
            .get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)
            .setSelect(GameDataSet.OBJECT_GROUP_PC, bram.CharacterId, true);
        var faults = new List<string>();
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            player.Wait(1);
            bram.Say(
                CMessageWindow.MESSAGETYPE_NEAR,
                upright ? "Up here, by the well!" : "Up here! Come and see the fish."
            );
            player.WaitUntil(() => Plate(bram.CharacterId)!.isSeeChatBalloon(), 10, "Bram's balloon");
            player.Wait(1);
            player.Screenshot("top-chosen-balloon" + (upright ? "-upright" : ""));
            var (balloonMin, balloonMax) = Player.ScreenAreaOf(Plate(bram.CharacterId)!.m_chatBalloonFrame!);
            var (nameMin, nameMax) = Player.ScreenAreaOf(Plate(bram.CharacterId)!.m_labelName!);
            // Screen y grows upwards.
            if (balloonMin.Y < nameMax.Y - 2)
                faults.Add(
                    $"upright {upright}: Bram's balloon at {balloonMin}-{balloonMax} under his name at {nameMin}-{nameMax}"
                );
            faults.AddRange(
                Faults(player, Plate(bram.CharacterId)!.m_chatBalloonFrame!, $"upright {upright}: Bram's balloon")
            );
            player.WaitUntil(() => !Plate(bram.CharacterId)!.isSeeChatBalloon(), 40, "the end of Bram's balloon");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Upright, Bram, in a party with the player, stands far up the street near the top and is chosen: wherever he
    /// stands along the top, left under the own panel or right of the target panel under it, his name stays over his
    /// head rather than come down under the panels to his feet or below them, where it would name whoever stands there.
    /// </summary>
    [Scenario]
    public void Upright_a_chosen_far_player_s_name_stays_over_his_head_beside_the_own_panel(Player player)
    {
        int id = EnterFacingUpTheStreet(player, upright: true);
        var bram = Arrives(player, "bram", "Bram");
        player.World.Invoke(world => world.Get<Qvo.Server.Parties.PartyFeature>().Join(id, bram.CharacterId));
        InstanceManager
            .get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)
            .setSelect(GameDataSet.OBJECT_GROUP_PC, bram.CharacterId, true);
        var camera = Qvo.Client.BZUITools.FindKivi3DCamera()!;
        var traveller = bram.Traveller;
        var spot = player.World.Invoke(_ => traveller.Spot);
        var faults = new List<string>();
        foreach (var (east, north) in new[] { (0, 0), (0, -300), (-60, -300), (-150, -300) })
        {
            player.World.Invoke(_ =>
            {
                traveller.Spot = traveller.Goal = new Qvo.Server.Zones.FieldPoint(spot.X + east, spot.Z + north);
                traveller.JumpCounter = (traveller.JumpCounter + 1) & 0xFF;
            });
            player.Wait(2);
            player.Screenshot($"upright-chosen-far-{east}-{north}");
            var plate = Plate(bram.CharacterId)!;
            var feet = camera.WorldToScreen(plate.BasePosition);
            var (min, max) = Player.ScreenAreaOf(plate.m_labelName!);
            // Screen y grows upwards; the label's rectangle stands a little taller than its words.
            if ((min.Y + max.Y) / 2 < feet.Y)
                faults.Add($"{east}, {north}: Bram's name at {min}-{max} under his feet at {feet.Y:0}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Bram, a party member, not chosen, stands far up the street under the own panel, lying and upright: his name comes
    /// down clear of the panel where his feet stand low enough for it, no lower than them, or steps out right of it
    /// within its own width, rather than lie under the panel's figures unread. Some of his places leave only one of the
    /// two ways: nearer, the name comes down clear and stands too deep under the panel to step out; farther, his feet
    /// stand too high and it steps out.
    /// </summary>
    [Scenario]
    public void A_far_member_s_name_not_chosen_stands_clear_of_the_own_panel_both_ways_up(Player player)
    {
        int id = EnterFacingUpTheStreet(player);
        var bram = Arrives(player, "bram", "Bram");
        player.World.Invoke(world => world.Get<Qvo.Server.Parties.PartyFeature>().Join(id, bram.CharacterId));
        var traveller = bram.Traveller;
        var spot = player.World.Invoke(_ => traveller.Spot);
        var camera = Qvo.Client.BZUITools.FindKivi3DCamera()!;
        var faults = new List<string>();
        var places = new (bool Upright, (int East, int North)[] Steps)[]
        {
            (false, [(-60, -300), (-150, -300), (-250, -300), (-150, -150), (-250, -150), (-150, -100)]),
            (true, [(-30, -100), (-60, -100)]),
        };
        foreach (var (upright, steps) in places)
        {
            string way = upright ? "upright" : "lying";
            player.ChooseScreen(upright);
            int beside = 0;
            foreach (var (east, north) in steps)
            {
                player.World.Invoke(_ =>
                {
                    traveller.Spot = traveller.Goal = new Qvo.Server.Zones.FieldPoint(spot.X + east, spot.Z + north);
                    traveller.JumpCounter = (traveller.JumpCounter + 1) & 0xFF;
                });
                player.Wait(2);
                if (
                    Plate(bram.CharacterId) is not { m_labelName: { SceneObject.IsActive: true } label } plate
                    || player.Game.m_MainUI!.OwnPanelScreenParts() is not var (bar, under)
                )
                    continue;
                var (min, max) = Player.ScreenAreaOf(label, printed: true);
                float feet = camera.WorldToScreen(plate.m_basePosition).Y;
                foreach (var (from, to) in new[] { bar, under })
                {
                    if (min.Y < to.Y + 40 && from.Y - 40 < max.Y && min.X < to.X + 40)
                        beside++;
                    if (!(min.X < to.X && from.X < max.X && min.Y < to.Y && from.Y < max.Y))
                        continue;
                    // Out beyond its own width from where it stands, it would name someone else; brought down past
                    // his feet, it would hang under him.
                    bool canStep = to.X - min.X <= max.X - min.X;
                    bool canDrop = feet + (max.Y - min.Y) <= from.Y;
                    if (canStep || canDrop)
                    {
                        player.Screenshot($"far-member-under-own-panel-{way}");
                        faults.Add(
                            $"{way}, {east}, {north}: Bram's name at {min}-{max}, his feet at y {feet:0.#}, under the own panel at {from}-{to}"
                        );
                    }
                }
            }
            Assert.True(beside > 0, $"{way}: Bram's name never came beside the own panel");
        }
        player.ChooseScreen(upright: false);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Bram, up the street at the left beside the own panel and farther off, says a greeting just after the player
    /// says hers: his balloon stands over him, not under the panel or under hers down to below his feet, where it would
    /// seem to be someone else's, lying down and upright.
    /// </summary>
    [Scenario]
    public void A_balloon_beside_the_own_panel_stays_over_its_speaker_both_ways_up(Player player)
    {
        int id = EnterFacingUpTheStreet(player);
        var bram = Arrives(player, "bram", "Bram");
        var camera = Qvo.Client.BZUITools.FindKivi3DCamera()!;
        var traveller = bram.Traveller;
        var spot = player.World.Invoke(_ => traveller.Spot);
        var faults = new List<string>();
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            // Lying, the buttons along the top stand over the middle, and whoever stands under them has his balloon
            // brought down under them: he stands farther left, beside the own panel alone.
            var spots = upright
                ? new[] { (-60, -300), (-150, -300), (-90, -100) }
                : [(-200, -300), (-150, -40), (-110, 10), (-260, -300), (-320, -100)];
            foreach (var (east, north) in spots)
            {
                player.World.Invoke(_ =>
                {
                    traveller.Spot = traveller.Goal = new Qvo.Server.Zones.FieldPoint(spot.X + east, spot.Z + north);
                    traveller.JumpCounter = (traveller.JumpCounter + 1) & 0xFF;
                });
                player.Wait(1.5f);
                // The player's own balloon, brought down under the buttons over her head, stands beside his.
                player.Tap("Dock/EasyChat/Button");
                player.Tap("Window/Body/Near");
                player.Type("Hello Bram, Wren here");
                player.WaitUntil(() => Plate(id) is { } own && own.isSeeChatBalloon(), 10, "the own balloon");
                bram.Say(CMessageWindow.MESSAGETYPE_NEAR, "Hello! Welcome to Bramblewick.");
                player.WaitUntil(() => Plate(bram.CharacterId)!.isSeeChatBalloon(), 10, "Bram's balloon");
                player.Wait(1);
                string where = $"upright {upright}, {east}, {north}";
                player.Screenshot($"balloon-beside-own-panel-{(upright ? "upright" : "lying")}-{-east}-{-north}");
                var plate = Plate(bram.CharacterId)!;
                var feet = camera.WorldToScreen(plate.BasePosition);
                var (min, max) = Player.ScreenAreaOf(plate.m_chatBalloonFrame!);
                // Screen y grows upwards.
                if (feet.Z > 0 && feet.X > 0 && feet.X < Rendo.Screen.Width && (min.Y + max.Y) / 2 < feet.Y)
                    faults.Add($"{where}: Bram's balloon at {min}-{max} under his feet at {feet.X:0}, {feet.Y:0}");
                player.WaitUntil(() => !plate.isSeeChatBalloon(), 40, "the end of Bram's balloon");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Upright, the chosen elder's name beside the column of buttons stands left of it, clear of its quest line.</summary>
    [Scenario]
    public void Upright_the_chosen_elder_s_name_stands_beside_the_column_of_buttons(Player player)
    {
        const int Elder = 2001;
        // Beside the elder, who stands on the right upright, under the column.
        var maud = NpcTalkScenarios.StandBeside(player, Elder);
        UprightScenarios.StandUp(player);
        player.Wait(1);
        var plate = Scene
            .FindAll<CharacterNameBB>()
            .Single(bb => bb.m_characterGroupId == maud.Group && bb.m_characterId == maud.Id);
        InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER).setSelect(maud.Group, maud.Id, true);
        player.Wait(1);
        player.Screenshot("upright-chosen-elder");
        var faults = Faults(player, plate.m_labelName!, "Maud's name").ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Scenario]
    public void An_action_tag_over_a_head_stands_under_its_level_up_banner(Player player)
    {
        int id = EnterFacingUpTheStreet(player);
        var bram = Arrives(player, "bram", "Bram");
        var faults = new List<string>();

        // Bram near the top, where both come down, and the own character lower on the screen, where neither does.
        foreach (var (who, name) in new[] { (bram.CharacterId, "Bram"), (id, "the own character") })
        {
            LevelUp(player, who);
            Plate(who)!.StartActionBalloon("Fire Bolt", "To", name, true, 0);
            player.Wait(0.3f);
            player.Screenshot(who == id ? "tag-levelup-own" : "tag-levelup-other");
            var tag = Plate(who)!.m_actionBalloonList!.GetInChildren<ActionBalloon>()!.m_baseBalloon!;
            var (t, b) = (Player.ScreenAreaOf(tag), Player.ScreenAreaOf(Banner(who)!));
            if (t.Min.X < b.Max.X && b.Min.X < t.Max.X && t.Min.Y < b.Max.Y && b.Min.Y < t.Max.Y)
                faults.Add($"{name}'s action tag at {t.Min}-{t.Max} runs into the banner at {b.Min}-{b.Max}");
            faults.AddRange(Faults(player, tag, $"{name}'s action tag"));
            player.WaitUntil(() => Banner(who) is null, 10, $"the end of {name}'s banner");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Leaving a level during Corwin's greeting, the banner stands by him, as a level reached in a talk does: it stands
    /// clear of his name and his title "Guard", lying down and upright.
    /// </summary>
    [Scenario]
    public void A_level_reached_in_corwin_s_talk_stands_clear_of_his_name_and_title_both_ways_up(Player player)
    {
        int id = WorldScenarios.EnterANewCharacter(player);
        var faults = new List<string>();
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            var corwin = NpcTalkScenarios.CallBeside(player, 2004, -60);
            player.Wait(1);
            NpcTalkScenarios.TalkTo(player, corwin);
            player.WaitForText("Halt! Oh, it's you.", 10);
            LevelUp(player, id);
            string way = upright ? "upright" : "lying";
            player.Screenshot($"levelup-in-corwin-s-talk-{way}");
            var his = Scene
                .Find("CharacterNameBBList")!
                .Get<CharacterNameBBList>()!
                .GetCharacterNameBB(corwin.Group, corwin.Id)!;
            if (Banner(id) is { } banner)
            {
                var (b0, b1) = Player.ScreenAreaOf(banner);
                foreach (var label in new[] { his.m_labelName, his.m_labelTitle })
                    if (label is { Text.Length: > 0, SceneObject.IsActive: true })
                    {
                        var (l0, l1) = Player.ScreenAreaOf(label);
                        if (b0.X < l1.X && l0.X < b1.X && b0.Y < l1.Y && l0.Y < b1.Y)
                            faults.Add($"{way}: the banner at {b0}-{b1} over '{label.Text}' at {l0}-{l1}");
                    }
            }
            else
                faults.Add($"{way}: no banner");
            player.Back();
            player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 20, "the field again");
            player.Wait(1);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Scenario]
    public void Two_speakers_balloons_brought_down_under_the_top_buttons_stand_apart(Player player)
    {
        EnterFacingUpTheStreet(player);
        var bram = Arrives(player, "bram", "Bram");
        var ada = Arrives(player, "ada", "Ada");

        bram.Say(CMessageWindow.MESSAGETYPE_NEAR, "Up here! Come and see the fish.");
        ada.Say(CMessageWindow.MESSAGETYPE_NEAR, "The biggest in the pond!");
        player.WaitUntil(
            () => Plate(bram.CharacterId)!.isSeeChatBalloon() && Plate(ada.CharacterId)!.isSeeChatBalloon(),
            10,
            "both balloons"
        );
        player.Wait(1);
        player.Screenshot("top-balloons-two");
        var (a, b) = (
            Player.ScreenAreaOf(Plate(bram.CharacterId)!.m_chatBalloonFrame!),
            Player.ScreenAreaOf(Plate(ada.CharacterId)!.m_chatBalloonFrame!)
        );
        var faults = Faults(player, Plate(bram.CharacterId)!.m_chatBalloonFrame!, "Bram's balloon")
            .Concat(Faults(player, Plate(ada.CharacterId)!.m_chatBalloonFrame!, "Ada's balloon"))
            .ToList();
        if (a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y)
            faults.Add($"Bram's balloon at {a.Min}-{a.Max} runs into Ada's at {b.Min}-{b.Max}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Scenario]
    public void Upright_a_balloon_over_a_speaker_behind_the_column_of_buttons_stands_beside_it(Player player)
    {
        EnterFacingUpTheStreet(player, upright: true);
        var bram = Arrives(player, "bram", "Bram");

        // The camera swings round until Bram's head stands behind the buttons down the right side.
        var camera = Qvo.Client.BZUITools.FindKivi3DCamera()!;
        var column = Player.ScreenAreaOf(
            player
                .Game.m_gameMenu!.m_shortcutMenuControl!.m_grid.Transform.Children.Select(child =>
                    child.SceneObject.Get<Kivi.Widget>()
                )
                .First(widget => widget != null)!
        );
        float HeadX() => camera.WorldToScreen(Plate(bram.CharacterId)!.Transform.Position).X;
        for (int step = 0; step < 300 && (HeadX() < column.Min.X + 10 || HeadX() > column.Max.X - 10); step++)
            player.Press(Key.E, 0.03f);
        Assert.InRange(HeadX(), column.Min.X, column.Max.X);

        bram.Say(CMessageWindow.MESSAGETYPE_NEAR, "Over here, by the fountain!");
        player.WaitUntil(() => Plate(bram.CharacterId)!.isSeeChatBalloon(), 10, "Bram's balloon");
        player.Wait(1);
        player.Screenshot("side-balloon-portrait");
        var faults = Faults(player, Plate(bram.CharacterId)!.m_chatBalloonFrame!, "Bram's balloon").ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// With a quest tracked, its line hangs under the Journal over the field; the chosen name of one who stands there
    /// comes down under the line rather than lie under its words.
    /// </summary>
    [Scenario]
    public void A_chosen_name_near_the_top_stands_clear_of_the_tracked_quest_s_line(Player player)
    {
        EnterFacingUpTheStreet(player);
        var bram = Arrives(player, "bram", "Bram");
        var bar = player.Game.m_gameMenu!.m_shortcutMenuControl!;
        bar.updateQuestInfo("Bramblewick\nReport back", GameDataSet.QuestProgressInfoType.TRACKING);
        var objects = InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        objects.setSelect(GameDataSet.OBJECT_GROUP_PC, bram.CharacterId, true);
        Kivi.Label? Line() =>
            Scene
                .FindAll<ShortcutMenuIcon>()
                .FirstOrDefault(icon => icon.SceneObject.IsActive && icon.m_id == GameMenu.SHORTCUT_ID_ADVNOTE)
                ?.m_infoLabel;
        player.WaitUntil(
            () => Line() is { Text.Length: > 0 } line && line.SceneObject.IsActive,
            20,
            "the quest's line"
        );

        // The camera swings round until Bram's head stands under the middle of the line.
        var camera = Qvo.Client.BZUITools.FindKivi3DCamera()!;
        var line = Player.ScreenAreaOf(Line()!);
        Vector3 Head() => camera.WorldToScreen(Plate(bram.CharacterId)!.Transform.Position);
        bool UnderTheLine() =>
            Head() is { Z: > 0 } head
            && head.X > line.Min.X + 20
            && head.X < line.Max.X - 20
            && head.Y > Rendo.Screen.Height * 0.6f;
        for (int step = 0; step < 300 && !UnderTheLine(); step++)
            player.Press(Key.Q, 0.03f);
        Assert.True(UnderTheLine(), $"Bram's head at {Head()}, the line at {line.Min}-{line.Max}");
        player.Wait(1);
        player.Screenshot("top-chosen-name-under-quest-line");
        var (min, max) = Player.ScreenAreaOf(Plate(bram.CharacterId)!.m_labelName!);
        line = Player.ScreenAreaOf(Line()!);
        Assert.False(
            min.X < line.Max.X && line.Min.X < max.X && min.Y < line.Max.Y && line.Min.Y < max.Y,
            $"Bram's name at {min}-{max} under the quest's line at {line.Min}-{line.Max}"
        );
    }

    /// <summary>
    /// Sister Ivy, chosen, up at the left of the screen, where the own panel and its attack and defence stand: as the
    /// camera swings her across the panel, her name, her title and the talk bubble over them stand clear of it and of
    /// the target panel under it, where those are drawn, or come down as far as her feet and no farther.
    /// </summary>
    [Scenario(Width = 1200, Height = 720)]
    public void A_chosen_townsperson_s_talk_bubble_stands_clear_of_the_own_panel(Player player) =>
        IvyAcrossTheOwnPanel(player, party: false);

    /// <summary>
    /// As above at 800x480, with two party members whose cards hang under the own panel, as a player met it: Ivy's
    /// name and title stand clear of the panel's figures, rather than step clear of the cards alone. Her feet are not
    /// asked of here: at turns of -15 and -18 her talk bubble stands under the top row's buttons, under which the
    /// chosen name comes down however far, to a little below her feet.
    /// </summary>
    [Scenario]
    public void A_chosen_townsperson_s_name_stands_clear_of_the_own_panel_beside_the_party_s_cards(Player player) =>
        IvyAcrossTheOwnPanel(player, party: true);

    private static void IvyAcrossTheOwnPanel(Player player, bool party)
    {
        const int Ivy = 2006;
        // Within talking reach, so that the bubble shows over her.
        var ivy = NpcTalkScenarios.StandBeside(player, Ivy, east: 240);
        if (party)
        {
            int own = player.Game.m_myCharacterId;
            foreach (var (login, name) in new[] { ("rowan", "Rowan"), ("linnea", "Linnea") })
            {
                var peer = Peer.Enter(player.World, login, name, Zones.Village);
                Assert.True(player.World.Invoke(world => world.Get<PartyFeature>().Join(own, peer.CharacterId)));
            }
            player.WaitUntil(() => player.Game.m_MainUI.m_drawData.m_ptyMemberNum == 2, 20, "the two members' cards");
        }
        var objects = InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        objects.setSelect(ivy.Group, ivy.Id, true);
        var plate = Scene
            .FindAll<CharacterNameBB>()
            .Single(bb => bb.m_characterGroupId == ivy.Group && bb.m_characterId == ivy.Id);
        player.WaitUntil(() => plate.m_targetActionIcon!.SceneObject.IsActive, 10, "the talk bubble over Ivy");
        var follow = InstanceManager
            .get<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)
            .controlData.FollowCamera;
        float ahead = follow.m_rotY;
        var pieces = new (Kivi.Widget, string)[]
        {
            (plate.m_labelName!, "her name"),
            (plate.m_labelTitle!, "her title"),
            (plate.m_targetActionIcon!.SceneObject.Get<Kivi.Sprite>()!, "the talk bubble"),
        };
        var faults = new List<string>();
        // The camera looks down on her less and less, which raises her on the screen, and swings her to the left.
        foreach (float pitch in new[] { 20f, 12f, 6f })
            for (float turn = 0; turn >= -60; turn -= 3)
            {
                follow.SetRotateXCamera(pitch, true);
                follow.SetRotateYCamera(ahead + turn, true);
                player.Wait(0.2f);
                // The status bar across its width, and under it the target pickers and panel as far as they reach.
                if (player.Game.m_MainUI!.OwnPanelScreenParts() is not var (bar, under))
                    continue;
                // Standing under the panel, she leaves too little room under it for all three above her feet: they
                // come down no lower, since under her feet they would seem another's, and step out right of the
                // panel beside her, however far that is: under it they could not be read at all.
                float feet = Qvo.Client.BZUITools.FindKivi3DCamera()!.WorldToScreen(plate.BasePosition).Y;
                var label = Player.ScreenAreaOf(plate.m_labelName!, printed: true);
                if (!party && label.Min.X < bar.Max.X && (label.Min.Y + label.Max.Y) / 2 < feet)
                {
                    player.Screenshot($"own-panel-ivy-{pitch:00}-{-turn:00}");
                    faults.Add(
                        $"pitch {pitch}, turned {turn}: her name at {label.Min}-{label.Max} under her feet at {feet}"
                    );
                }
                foreach (var (piece, name) in pieces)
                foreach (var (from, to) in new[] { bar, under })
                {
                    if (!piece.SceneObject.IsActive)
                        continue;
                    var (min, max) = Player.ScreenAreaOf(piece, printed: true);
                    if (min.X < to.X && from.X < max.X && min.Y < to.Y && from.Y < max.Y)
                    {
                        player.Screenshot($"own-panel-ivy-{pitch:00}-{-turn:00}");
                        faults.Add(
                            $"pitch {pitch}, turned {turn}: {name} at {min}-{max} lies over the own panel at {from}-{to}"
                        );
                    }
                }
            }
        player.Screenshot("own-panel-ivy");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// With the lines said over the field set to stand at the top right, a chosen player's name swung across the
    /// right of the screen under the top buttons stands clear of those lines, which the HUD draws over it, rather than
    /// lie under their words.
    /// </summary>
    [Scenario]
    public void A_chosen_player_s_name_stands_clear_of_the_lines_said_at_the_top_right(Player player)
    {
        // Come in from character select, as a player does, which sets up the chat's lines.
        int wren = WorldScenarios.MakeCharacter(player, new(Zones.Village, 6300, 0, 6750, 180));
        player.Game.startCharacterCleanUp();
        WorldScenarios.Enter(player, wren, Zones.Village);
        player.WaitForOwnCharacter();
        player.Wait(1);
        var bram = Arrives(player, "bram", "Bram");
        InstanceManager
            .get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)
            .setSelect(GameDataSet.OBJECT_GROUP_PC, bram.CharacterId, true);
        InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET).setAutoLogDispPosType(1);
        var follow = InstanceManager
            .get<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)
            .controlData.FollowCamera;
        float ahead = follow.m_rotY;
        var faults = new List<string>();
        int met = 0;
        foreach (float pitch in new[] { 20f, 10f })
            for (float turn = -40; turn <= 40; turn += 4)
            {
                if ((int)turn % 16 == 0)
                    SayTheFightsEnd(player, wren);
                follow.SetRotateXCamera(pitch, true);
                follow.SetRotateYCamera(ahead + turn, true);
                player.Wait(0.2f);
                if (Plate(bram.CharacterId)?.m_labelName is not { SceneObject.IsActive: true } label)
                    continue;
                var (min, max) = Player.ScreenAreaOf(label, printed: true);
                var name = Rect.FromEdges(min.X, min.Y, max.X, max.Y);
                var said = UprightFieldScenarios.Said();
                if (pitch == 10 && turn == 36)
                    player.Screenshot("top-chosen-name-beside-lines");
                if (said.Count > 0 && name.X > Rendo.Screen.Width / 2)
                    met++;
                foreach (var (text, area) in said)
                    if (ChatScenarios.Overlap(name, area))
                    {
                        player.Screenshot($"top-chosen-name-under-lines-{pitch:00}-{turn + 40:00}");
                        faults.Add($"pitch {pitch}, turned {turn}: Bram's name at {name} under '{text}' at {area}");
                    }
            }
        Assert.True(met > 0, "Bram's name never stood at the right beside the lines");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// At 1200x720 the camera swings two players near the top across the right of the screen and out past its edge, a party member and
    /// one chosen,
    /// lying and upright: the chosen one's name, brought in from the edge, and the other's stand clear of the map and
    /// the buttons along the top, which the HUD draws over them, rather than lie under the map cut to a letter.
    /// </summary>
    [Scenario(Width = 1200, Height = 720)]
    public void Names_swung_out_at_the_right_stand_clear_of_the_map_and_the_top_buttons(Player player)
    {
        int wren = EnterFacingUpTheStreet(player);
        var bram = Arrives(player, "bram", "Bram");
        // A member of the party, whose name shows over her head unchosen.
        var linnea = Arrives(player, "linnea", "Linnea");
        Assert.True(player.World.Invoke(world => world.Get<PartyFeature>().Join(wren, linnea.CharacterId)));
        InstanceManager
            .get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)
            .setSelect(GameDataSet.OBJECT_GROUP_PC, bram.CharacterId, true);
        var follow = InstanceManager
            .get<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)
            .controlData.FollowCamera;
        float ahead = follow.m_rotY;
        var faults = new List<string>();
        int right = 0;
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            player.Wait(1);
            foreach (float pitch in new[] { 4f, -2f })
                for (float turn = 60; turn <= 160; turn += 4)
                {
                    follow.SetRotateXCamera(pitch, true);
                    follow.SetRotateYCamera(ahead + turn, true);
                    player.Wait(0.2f);
                    foreach (var (peer, who) in new[] { (bram, "Bram, chosen,"), (linnea, "Linnea") })
                    {
                        if (Plate(peer.CharacterId)?.m_labelName is not { SceneObject.IsActive: true } label)
                            continue;
                        var (min, max) = Player.ScreenAreaOf(label, printed: true);
                        if (max.X <= 0 || min.X >= Rendo.Screen.Width)
                            continue;
                        if (max.X > Rendo.Screen.Width * 0.75f)
                            right++;
                        foreach (var (cover, area) in TopCovers(player))
                            if (min.X < area.Max.X && area.Min.X < max.X && min.Y < area.Max.Y && area.Min.Y < max.Y)
                            {
                                player.Screenshot($"top-right-name-under-{(upright ? "upright" : "lying")}");
                                faults.Add(
                                    $"{(upright ? "upright" : "lying")}, pitch {pitch}, turned {turn}: {who} name at x {min.X:0}-{max.X:0}, y {min.Y:0}-{max.Y:0} under {cover}"
                                );
                            }
                    }
                }
        }
        player.ChooseScreen(upright: false);
        Assert.True(right > 0, "no name came to the right of the screen");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(12)));
    }

    /// <summary>The lines of a fight's end, said to the player's own character alone.</summary>
    private static void SayTheFightsEnd(Player player, int characterId) =>
        player.World.Invoke(world =>
        {
            var session = world.Sessions.LoggedIn.Single(session =>
                session.Find<Qvo.Server.Zones.Traveller>()?.Character.Id == characterId
            );
            session.Send(Qvo.Server.Chat.ChatFeature.BattleLine("You defeated the Bumblepuff.", 0xFFFFFF));
            session.Send(Qvo.Server.Chat.ChatFeature.BattleLine("You gained 15 experience.", 0xFFD04B));
        });

    /// <summary>Enters the village facing up the street, where whoever comes in stands near the top of the screen.</summary>
    private static int EnterFacingUpTheStreet(Player player, bool upright = false)
    {
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Village, 6300, 0, 6750, 180));
        WorldScenarios.Enter(player, id, Zones.Village);
        if (upright)
            player.ChooseScreen(upright: true);
        player.Wait(1);
        return id;
    }

    /// <summary>Another player comes into the village, and stands in sight.</summary>
    private static Peer Arrives(Player player, string login, string name)
    {
        var peer = Peer.Enter(player.World, login, name, Zones.Village);
        player.WaitUntil(() => Plate(peer.CharacterId) is not null, 30, $"{name} in sight");
        player.Wait(1);
        return peer;
    }

    /// <summary>Where a piece reaches over the top of the screen or under a button or the map along it.</summary>
    private static IEnumerable<string> Faults(Player player, Kivi.Widget piece, string name)
    {
        var (min, max) = Player.ScreenAreaOf(piece);
        if (max.Y > Rendo.Screen.Height)
            yield return $"{name} reaches {max.Y} over a screen {Rendo.Screen.Height} high";
        foreach (var (cover, area) in TopCovers(player))
            if (min.X < area.Max.X && area.Min.X < max.X && min.Y < area.Max.Y && area.Min.Y < max.Y)
                yield return $"{name} at {min}-{max} runs under {cover} at {area.Min}-{area.Max}";
    }

    private static IEnumerable<(string, (Vector2 Min, Vector2 Max))> TopCovers(Player player)
    {
        var bar = player.Game.m_gameMenu!.m_shortcutMenuControl!;
        foreach (var icon in bar.m_grid.Transform.Children)
            if (icon.SceneObject.IsActive && icon.SceneObject.Get<Kivi.Widget>() is { } widget)
                yield return (icon.SceneObject.Path, Player.ScreenAreaOf(widget));
        var map = InstanceManager
            .get<StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER)
            .m_minimapNewContol!.m_miniMapFrame;
        yield return ("the map", Player.ScreenAreaOf(map));
    }

    private static void LevelUp(Player player, int characterId)
    {
        LevelUpScenarios.ReachTheNextLevel(player, characterId);
        // The banner bounces up and settles.
        player.Wait(1.5f);
    }

    private static Kivi.Sprite? Banner(int characterId) =>
        Plate(characterId)
            ?.m_emotionBalloon!.Transform.Parent!.Children.Select(child => child.SceneObject)
            .FirstOrDefault(child => child.Name == "eff_lvup")
            ?.Get<Kivi.Sprite>();

    private static CharacterNameBB? Plate(int characterId) =>
        Scene
            .Find("CharacterNameBBList")!
            .Get<CharacterNameBBList>()!
            .GetCharacterNameBB(GameDataSet.OBJECT_GROUP_PC, characterId);
}
