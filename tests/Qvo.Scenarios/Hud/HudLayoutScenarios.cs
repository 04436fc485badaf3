using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;
using Qvo.Server.Bosses;
using Qvo.Server.Parties;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>The field's HUD pieces stand clear of one another in the states that bring more of them, both ways up.</summary>
public sealed class HudLayoutScenarios
{
    /// <summary>
    /// In a party of four the other three members' bars hang under the own panel down the left edge; the last of them
    /// stands clear of the camera's pad in the lower left corner, lying down as upright.
    /// </summary>
    [Scenario]
    public void The_third_party_bar_stands_clear_of_the_camera_pad_both_ways_up(Player player)
    {
        var game = EnterWithAPartyOfFour(player);
        var faults = new List<string>();
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            player.Wait(1);
            player.Screenshot("party-of-four-bars" + (upright ? "-upright" : ""));
            var pad = PadAreas(game.m_MainUI.m_cameraButton!);
            Assert.NotEmpty(pad);
            var bars = DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.PARTY_STATUS);
            var names = DrawnTexts.LastAreas.Where(text => text.Text is "Bram" or "Rowan" or "Linnea");
            Assert.Equal(3, bars.Length);
            Assert.Equal(3, names.Count());
            faults.AddRange(
                from part in bars.Select(bar => ("a bar", bar)).Concat(names.Select(n => (n.Text, n.Area)))
                from piece in pad
                where ChatScenarios.Overlap(part.Item2, piece.Area)
                select $"{(upright ? "upright" : "lying")}: {part.Item1} at {part.Item2} over {piece.Path} at {piece.Area}"
            );
        }
        player.ChooseScreen(upright: false);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// While the meadow's defence is called, its button by the map counts down in a little window on its top edge;
    /// upright the buttons stand in a column, and the count-down stands clear of the names of the button over it, as
    /// lying down of those beside it.
    /// </summary>
    [Scenario]
    public void The_defence_s_count_down_stands_clear_of_the_buttons_names_both_ways_up(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = player.Game;
        player.World.Invoke(world => world.Get<WarFeature>().Call(Zones.Meadow));
        player.WaitUntil(() => game.m_defensiveWarTimeLeft01 > 0, 10, "the defence's call");
        var navi = game.m_gameMenu!.m_menuNavi;
        // The call's word holds the field until it is read.
        for (int tries = 0; tries < 20 && navi.m_mode == MenuNavi.Mode.DefensiveWar; tries++)
        {
            player.Wait(1);
            player.Tap(new Vector2(400, 240));
        }
        player.WaitUntil(() => navi.m_mode == MenuNavi.Mode.None, 10, "the call's word read");
        var faults = new List<string>();
        int looked = 0;
        foreach (bool upright in new[] { true, false })
        {
            player.ChooseScreen(upright);
            player.Wait(1);
            player.Screenshot("defence-count-down" + (upright ? "-upright" : ""));
            var icons = Scene.FindAll<ShortcutMenuIcon>().Where(icon => icon.SceneObject.IsActive).ToList();
            if (!icons.Any(icon => icon.m_id == GameMenu.SHORTCUT_ID_DEFENSIVE_WAR01))
            {
                // Behind the row's switch: the switch spreads the rest.
                player.Tap("ShortcutMenu/Window/Switch");
                player.Wait(1);
                icons = [.. Scene.FindAll<ShortcutMenuIcon>().Where(icon => icon.SceneObject.IsActive)];
                player.Screenshot("defence-count-down-spread" + (upright ? "-upright" : ""));
            }
            // Lying down the row shows three buttons and its switch to the rest, which may hold the defence's.
            if (icons.SingleOrDefault(icon => icon.m_id == GameMenu.SHORTCUT_ID_DEFENSIVE_WAR01) is not { } defence)
                continue;
            looked++;
            Assert.True(defence.m_timerLabel.SceneObject.IsActive, "no count-down on the defence's button");
            var timer = defence.m_timerLabel.Transform.Parent!.SceneObject.Get<Kivi.Sprite>()!;
            var count = ChatScenarios.ScreenArea(timer);
            faults.AddRange(
                from icon in icons
                from caption in icon.m_nameSprite
                where caption.SceneObject.IsActive
                let area = ChatScenarios.ScreenArea(caption)
                where ChatScenarios.Overlap(count, area)
                select $"{(upright ? "upright" : "lying")}: the count-down at {count} over the name of {icon.m_id} at {area}"
            );
        }
        player.ChooseScreen(upright: false);
        Assert.True(looked > 0, "the defence's button was shown neither way up");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// In a party, a chosen slime swung across the left of the screen, where the other member's card hangs under the
    /// own panel: its name stands clear of the card, stepping out right of it beside the slime, rather than lie over
    /// the card's name and bars, which the HUD draws over it. Farther out than the name is wide it would stand beside
    /// something else, and keeps to its place.
    /// </summary>
    [Scenario]
    public void A_chosen_monster_s_name_stands_clear_of_the_party_s_cards(Player player)
    {
        var (wren, home) = WorldScenarios.EnterAmongSlimes(player);
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Meadow);
        Assert.True(player.World.Invoke(world => world.Get<PartyFeature>().Join(wren, bram.CharacterId)));
        var game = player.Game;
        player.WaitUntil(() => game.m_MainUI.m_drawData.m_ptyMemberNum == 1, 20, "Bram's card");
        var slime = WorldScenarios.SlimeBeside(player, home, gap: 260);
        var objects = InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        objects.setSelect(slime.Group, slime.Id, true);
        var plate = Scene
            .Find("CharacterNameBBList")!
            .Get<CharacterNameBBList>()!
            .GetCharacterNameBB(slime.Group, slime.Id)!;
        player.WaitUntil(() => plate.m_labelName!.SceneObject.IsActive, 10, "the slime's name");
        var follow = InstanceManager
            .get<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)
            .controlData.FollowCamera;
        float ahead = follow.m_rotY;
        var faults = new List<string>();
        int over = 0;
        foreach (float pitch in new[] { 20f, 8f })
            for (float turn = 0; turn >= -60; turn -= 3)
            {
                follow.SetRotateXCamera(pitch, true);
                follow.SetRotateYCamera(ahead + turn, true);
                player.Wait(0.2f);
                if (!plate.m_labelName!.SceneObject.IsActive)
                    continue;
                var (min, max) = Player.ScreenAreaOf(plate.m_labelName, printed: true);
                var name = Rect.FromEdges(min.X, min.Y, max.X, max.Y);
                var cards = DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.PARTY_STATUS).ToList();
                cards.AddRange(DrawnTexts.LastAreas.Where(text => text.Text == "Bram").Select(text => text.Area));
                if (cards.Any(card => name.Y < card.YMax + 20 && card.Y - 20 < name.YMax))
                    over++;
                var under = cards.Where(card => ChatScenarios.Overlap(name, card)).ToList();
                // Out beyond its own width from where it stands, it would name something else.
                if (under.Count > 0 && under.Max(card => card.XMax) - name.X <= name.Width)
                {
                    player.Screenshot($"chosen-slime-over-card-{pitch:00}-{-turn:00}");
                    faults.Add($"pitch {pitch}, turned {turn}: the slime's name at {name} over the card at {under[0]}");
                }
            }
        Assert.True(over > 0, "the slime's name never came beside the card");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// In a party of four in the village, the camera swings round: the names over the members' heads and over the
    /// townsfolk stand clear of the party's cards down the left and of the own panel, where they can step out right of
    /// them within their own width, and upright of the buttons down the right side, which the HUD draws over them; and
    /// none lies over another's or is cut by a side of the screen.
    /// </summary>
    [Scenario]
    public void Names_not_chosen_stand_clear_of_the_party_s_cards_and_the_column_both_ways_up(Player player)
    {
        var game = EnterWithAPartyOfFour(player);
        var follow = InstanceManager
            .get<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)
            .controlData.FollowCamera;
        var faults = new List<string>();
        int beside = 0;
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            player.Wait(1);
            float ahead = follow.m_rotY;
            string way = upright ? "upright" : "lying";
            for (float turn = -90; turn <= 90; turn += 6)
            {
                follow.SetRotateXCamera(12, true);
                follow.SetRotateYCamera(ahead + turn, true);
                player.Wait(0.2f);
                var cards = DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.PARTY_STATUS).ToList();
                cards.AddRange(
                    DrawnTexts
                        .LastAreas.Where(text => text.Text is "Bram" or "Rowan" or "Linnea" && text.Area.X < 200)
                        .Select(text => text.Area)
                );
                var column = upright ? ColumnAreas(game) : [];
                if (turn is -78 or -30)
                    player.Screenshot($"names-beside-hud-{way}-{-turn:00}");
                var named = new List<(string Text, Rect Area)>();
                foreach (var plate in Scene.FindAll<CharacterNameBB>())
                {
                    if (plate.m_labelName is not { SceneObject.IsActive: true } label || label.Text.Length == 0)
                        continue;
                    var (min, max) = Player.ScreenAreaOf(label, printed: true);
                    var area = Rect.FromEdges(min.X, min.Y, max.X, max.Y);
                    if (area.XMax <= 0 || area.X >= Rendo.Screen.Width)
                        continue;
                    if (area.X < 0 || area.XMax > Rendo.Screen.Width)
                    {
                        player.Screenshot($"name-cut-{way}-{turn:+00;-00}");
                        faults.Add(
                            $"{way}, turned {turn}: '{label.Text}' at x {area.X:0}-{area.XMax:0}, y {area.Y:0}-{area.YMax:0} cut by the screen's edge"
                        );
                    }
                    // Figures standing one behind another have their names apart, each read whole.
                    foreach (var (text, other) in named)
                        if (ChatScenarios.Overlap(area, other))
                        {
                            player.Screenshot($"names-over-one-another-{way}-{turn:+00;-00}");
                            faults.Add(
                                $"{way}, turned {turn}: '{label.Text}' at x {area.X:0}-{area.XMax:0}, y {area.Y:0}-{area.YMax:0} over '{text}' at x {other.X:0}-{other.XMax:0}, y {other.Y:0}-{other.YMax:0}"
                            );
                        }
                    named.Add((label.Text, area));
                    var under = cards
                        .Concat(OwnPanelAreas(game))
                        .Where(card => ChatScenarios.Overlap(area, card))
                        .ToList();
                    // Out beyond its own width from where it stands, it would name someone else.
                    var over =
                        under.Count > 0 && under.Max(card => card.XMax) - area.X <= area.Width
                            ? "the party's cards or the own panel"
                        : column.Any(button => ChatScenarios.Overlap(area, button)) ? "the column of buttons"
                        : null;
                    if (column.Any(button => area.Y < button.YMax && button.Y < area.YMax && area.XMax > button.X - 40))
                        beside++;
                    if (over == null)
                        continue;
                    player.Screenshot($"name-under-hud-{way}-{turn:+00;-00}");
                    faults.Add(
                        $"{way}, turned {turn}: '{label.Text}' at x {area.X:0}-{area.XMax:0}, y {area.Y:0}-{area.YMax:0} under {over}"
                    );
                }
            }
        }
        player.ChooseScreen(upright: false);
        Assert.True(beside > 0, "no name came beside the column");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    /// <summary>Wren in the village square with Bram, Rowan and Linnea in her party, their three bars shown.</summary>
    private static GameDataSet EnterWithAPartyOfFour(Player player)
    {
        int wren = WorldScenarios.EnterANewCharacter(player, new(Zones.Village, 6300, 0, 6560, 180));
        var game = player.Game;
        foreach (var (login, name) in new[] { ("bram", "Bram"), ("rowan", "Rowan"), ("linnea", "Linnea") })
        {
            var peer = Peer.Enter(player.World, login, name, Zones.Village);
            Assert.True(player.World.Invoke(world => world.Get<PartyFeature>().Join(wren, peer.CharacterId)));
        }
        player.WaitUntil(() => game.m_MainUI.m_drawData.m_ptyMemberNum == 3, 20, "the three other members' bars");
        return game;
    }

    /// <summary>The own panel's status bar and, under it, its attack, defence and target pickers, on the screen.</summary>
    private static List<Rect> OwnPanelAreas(GameDataSet game) =>
        game.m_MainUI!.OwnPanelScreenParts() is var (bar, under)
            ?
            [
                Rect.FromEdges(bar.Min.X, bar.Min.Y, bar.Max.X, bar.Max.Y),
                Rect.FromEdges(under.Min.X, under.Min.Y, under.Max.X, under.Max.Y),
            ]
            : [];

    /// <summary>The buttons down the right side, upright, on the screen.</summary>
    private static List<Rect> ColumnAreas(GameDataSet game) =>
        [
            .. game.m_gameMenu!.m_shortcutMenuControl!.m_grid.Transform.Children.Select(child =>
                    child.SceneObject.Get<Kivi.Widget>()
                )
                .Where(widget => widget is { SceneObject.IsActive: true })
                .Select(widget => Player.ScreenAreaOf(widget!))
                .Select(shown => Rect.FromEdges(shown.Min.X, shown.Min.Y, shown.Max.X, shown.Max.Y)),
        ];

    private static List<(string Path, Rect Area)> PadAreas(SceneObject root) =>
        [
            .. root.GetAllInChildren<Kivi.Sprite>()
                .Where(sprite => sprite.SceneObject.IsActive && sprite.Alpha > 0)
                .Select(sprite => (sprite.SceneObject.Path, Area: Player.ScreenAreaOf(sprite)))
                .Select(shown =>
                    (shown.Path, Rect.FromEdges(shown.Area.Min.X, shown.Area.Min.Y, shown.Area.Max.X, shown.Area.Max.Y))
                ),
        ];
}
