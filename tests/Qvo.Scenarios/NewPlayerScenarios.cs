using System.Globalization;
using Qvo.Client.bzRendo;
using Qvo.Client.gameMainParts;
using Qvo.Client.mainMode;
using Qvo.Client.polygonLib;
using Qvo.Client.util;
using Qvo.Server.Characters;
using Qvo.Server.Combat;
using Qvo.Server.Zones;
using static Qvo.Client.mainMode.ModeCharaSel2;
using static Qvo.Client.zrMobile.CMessageWindow;

namespace Qvo.Scenarios;

/// <summary>The whole road of a first evening, as a new player plays it, through input alone where the screen allows.</summary>
public sealed class NewPlayerScenarios
{
    /// <summary>From the character's middle to the slime's: the two bodies and the 70 that the client fights from.</summary>
    private const int SlimeDistance = 93;
    private const int SlimePause = 4;

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    [Scenario]
    public void A_new_player_makes_a_character_walks_out_fights_chats_logs_out_and_comes_back(Playthrough game)
    {
        game.Play(player =>
        {
            MakeCharacter(player, "Tam");
            Assert.Equal(Zones.Village, player.Game.m_zoneId);

            // The character walks out in the outfit that it was made in, not in the plain clothes under it.
            var outfit = player.World.Invoke(world =>
            {
                var made = world.Sessions.LoggedIn.Single().Find<Traveller>()!.Character;
                return world.Get<CharacterFeature>().Rules.Outfits[made.Design.Outfit].Pieces;
            });
            Assert.Equal(
                outfit.Select(piece => (piece.Slot, piece.Texture)),
                player.Status.GetAdditionalDressUpInfoDataArray().Select(worn => (worn.m_attachId, worn.m_textureId))
            );

            // The item shop beside the map opens the pay-item store, whose close cross (in the top right corner;
            // taps count from the bottom) leaves the character free to walk with the whole HUD. The journal opens
            // the adventure note on its road map, whose cross closes it again.
            player.Tap("ShortcutMenu/Window/Grid/1");
            player.WaitUntil(
                () => player.Game.m_controlMode == GameDataSet.CTRLMODE_VENDOR_WINDOW,
                10,
                "the item shop"
            );
            player.Wait(1);
            player.Tap(new Vector2(533, 430));
            player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field");
            player.Tap("ShortcutMenu/Window/Grid/2");
            player.WaitUntil(
                () =>
                    player.Game.m_adventureNoteWindow.getQuestWindowMode()
                    == CAdventureNoteWindow.QuestWindowMode.QuestRoadMap,
                10,
                "the road map"
            );
            player.Wait(1);
            player.Tap("Info/Close");
            player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");

            Vector3 start = player.Game.m_myPos.Value;
            player.Press(Key.W, 2);
            player.Wait(1);
            Vector3 walked = player.Game.m_myPos.Value;
            Assert.True(Vector2.Distance(new(walked.X, walked.Z), new(start.X, start.Z)) > 100, $"{start} -> {walked}");

            player.Tap("Dock/EasyChat/Button");
            player.Tap("Window/Body/Near");
            player.Type("Hello, anyone here?");
            player.WaitUntil(
                () => Unified(player).Contains("[Tam]Hello, anyone here?"),
                10,
                "the own line back from the server"
            );
            player.Wait(1);
            player.Screenshot("new-player-chat");

            // Someone at the gate behind the character answers: an unseen speaker's line slides in at the left
            // edge, and nothing of the HUD may stand over it.
            var neighbour = Peer.Enter(player.World, "ivo", "Ivo", Zones.Village);
            player.WaitUntil(() => Objects.getChara(1, neighbour.CharacterId) != null, 30, "Ivo nearby");
            neighbour.Say(MESSAGETYPE_NEAR, "Over here, by the gate!");
            player.WaitUntil(() => UnseenLine(player) is not null, 20, "Ivo's line at the edge");
            player.Wait(0.5f);
            player.Screenshot("new-player-unseen-speaker");
            var (_, point) = UnseenLine(player)!.Value;
            Assert.True(
                Kivi.HitTest.At(point) is not { } over || over.Get<KiviFallThough>().Exists(),
                $"{Kivi.HitTest.At(point)?.Path} covers the line at {point}"
            );

            player.Notes["id"] = player.Game.m_myCharacterId.ToString(CultureInfo.InvariantCulture);
            MenuScenarios.OpenLevel(player, MenuScenarios.OtherLevel);
            MenuScenarios.Choose(player, MenuScenarios.LogOut);
            player.WaitUntil(() => player.Game.m_LogoutWindow.isLogoutWait(), 20, "the logout request");
            player.PassTheDiary();
            player.WaitUntil(() => player.Mode == GAMEMODE.CHARASEL2, 60, "character select");
            player.WaitForText("Tam", 60);
            player.Screenshot("new-player-logged-out");
        });

        game.Play(player =>
        {
            ComeBackAtTheVillageGate(player, "Tam");
            WalkOutToTheMeadow(player);
            Fight(player);
        });
    }

    /// <summary>
    /// From the title's welcome back into the village as the character of that name, standing in the gate, where the
    /// player left the village walking towards it.
    /// </summary>
    internal static void ComeBackAtTheVillageGate(Player player, string name)
    {
        player.WaitForText("Welcome back", 60);
        player.Tap(new Vector2(400, 240));
        player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT, seconds: 60);
        player.Tap(name);
        int id = int.Parse(player.Notes["id"], CultureInfo.InvariantCulture);
        player.World.Invoke(world => world.Get<ZoneFeature>().Places.Store(id, new(Zones.Village, 7650, 0, 6300, 90)));
        player.Tap("Start");
        player.WaitForMode(GAMEMODE.MAIN, 120);
        player.Wait(2);
        Assert.Equal((Zones.Village, id), (player.Game.m_zoneId, player.Game.m_myCharacterId));
    }

    /// <summary>Through the gate's warp out to the meadow, and a few steps away from the way back.</summary>
    internal static void WalkOutToTheMeadow(Player player)
    {
        player.WaitUntil(() => player.Game.getAreaWarpDataNum() > 0, 5, "the warp list");
        Assert.Equal(1, player.Game.startAreaWarp(0, 7650, 0, 6300, 0));
        player.WaitUntil(() => player.Game.m_zoneId == Zones.Meadow && player.Mode == GAMEMODE.MAIN, 120, "the meadow");
        player.Wait(2);
        // Away from the way back, whose sign takes over the action button.
        player.Press(Key.W, 2);
        player.Wait(1);
    }

    /// <summary>From the title through the character maker and the opening into the village.</summary>
    internal static void MakeCharacter(Player player, string name)
    {
        StartStory(player, name);
        player.Wait(2);
        player.Tap(new Vector2(400, 240));
        player.Wait(1);
        player.Tap("Skip");
        player.WaitForMode(GAMEMODE.MAIN, 120);
        player.Wait(3);
        player.Screenshot("new-player-village");
    }

    /// <summary>From the title through the character maker until the new character's story plays.</summary>
    internal static void StartStory(Player player, string name, Func<IOpenning>? opening = null)
    {
        player.SignIn();
        if (opening is not null)
            player.Game.m_opening = opening();
        player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);
        CharaMakeScenarios.StepToTheName(player);

        player.WaitForText("Tap to give a name");
        player.Tap("Tap to give a name");
        player.Type(name);
        player.Tap("Next");
        player.WaitUntil(() => player.Game.m_charaMakeWindow.mode == CCharaMakeWindow.Mode.Result);
        player.Screenshot("new-player-made");
        player.Tap("Begin the journey");
        player.WaitUntil(() => player.Game.m_opening?.isPlaying() == true, seconds: 120, what: "the opening");
    }

    /// <summary>
    /// A slime comes near the character, as far off as the client fights from, and pauses there as a wandering slime
    /// does; the player chooses it, taps the action button and wins.
    /// </summary>
    internal static void Fight(Player player)
    {
        var slime = player.World.Invoke(world =>
        {
            var monster = world
                .Get<ZoneFeature>()
                .Fields[Zones.Meadow]
                .Mobiles.First(mobile => mobile.Model == Monsters.MossSlime && !mobile.IsHunting);
            var at = world.Sessions.LoggedIn.Single().Find<Traveller>()!.Spot;
            monster.Spot = monster.Goal = new FieldPoint(at.X + SlimeDistance, at.Z);
            monster.JumpCounter++;
            monster.RestsUntil = world.Now + TimeSpan.FromSeconds(SlimePause);
            return monster;
        });
        // The field learns of the jump with its next picture of the world: until then the slime stands where it was,
        // and the character would set off towards that place.
        var home = player.World.Invoke(world => world.Sessions.LoggedIn.Single().Find<Traveller>()!.Spot);
        player.WaitUntil(
            () =>
                Objects.getChara(slime.Group, slime.Id)?.m_nowPos.Value is { } at
                && Vector2.Distance(new(at.X, at.Z), new(home.X, home.Z)) < SlimeDistance + 30,
            10,
            "the slime beside the character"
        );
        Objects.setSelect(slime.Group, slime.Id, true);
        player.WaitUntil(() => player.Game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE, 5, "the slime chosen");
        player.Tap("ActionButton/Main/Button");
        player.WaitUntil(() => player.World.Invoke(_ => slime.Hp < slime.MaxHp), 10, "the first blow");
        player.Wait(0.5f);
        player.Screenshot("new-player-fight");
        // The way out of the fight stands in the open, not under the palette beside the camera buttons.
        var run = InstanceManager
            .get<InputController>(INSTANCEID.GAMEMODE_GAMEMAIN_INPUTCONTROLLER)
            .m_escapeButtonKivi!;
        Assert.True(run.IsActive, "the escape button in the fight");
        Vector2 middle = player.Locate(Util.getGameMessage(Msg.EscapeBattle));
        Assert.True(
            Kivi.HitTest.At(middle)?.Path.StartsWith(run.Path, StringComparison.Ordinal) == true,
            $"{Kivi.HitTest.At(middle)?.Path} covers the escape button at {middle}"
        );
        player.WaitUntil(
            () => player.World.Invoke(world => !world.Get<ZoneFeature>().Fields[Zones.Meadow].Mobiles.Contains(slime)),
            30,
            "the slime's fall"
        );
        player.WaitUntil(() => player.Status.nExp > 0, 10, "the experience");
        // The fight is stored before the player leaves.
        Assert.NotNull(
            player.World.Invoke(world => world.Get<CombatFeature>().Store.Find(player.Game.m_myCharacterId))
        );
    }

    private static (string Text, Vector2 Point)? UnseenLine(Player player) =>
        DrawnTexts.Last.FirstOrDefault(drawn => drawn.Text.StartsWith("Over here", StringComparison.Ordinal))
            is { Text: not null } found
            ? found
            : null;

    /// <summary>The lines of the chat's tab of everything, oldest first.</summary>
    internal static List<string> Unified(Player player) =>
        [.. player.Game.m_MessageWindow.getTab(MESSAGETYPE_ALL)!.m_child2.m_list.Select(line => line.m_text)];
}
