using Qvo.Client.bzRendo;
using Qvo.Client.polygonLib;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>What floats over the characters stands just over their heads.</summary>
public sealed class OverheadScenarios
{
    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    [Scenario]
    public void A_speech_balloon_and_a_name_stand_just_over_the_speakers_head(Player player)
    {
        // Beside the elder at the square, whose name shows over her.
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Village, 6360, 0, 5990, 180));
        WorldScenarios.Enter(player, id, Zones.Village);
        player.Wait(3);
        var game = player.Game;

        player.Tap("Dock/EasyChat/Button");
        player.Tap("Window/Body/Near");
        player.Type("Lovely day for it");
        player.WaitUntil(() => Own(game) is { } bb && bb.isSeeChatBalloon(), 10, "the own balloon");
        player.Wait(1);

        // Screen y grows upwards; the head is the figure's head bone, a little below the top of its hair.
        var camera = Camera.Main!;
        var head = Scene
            .FindAll<ModelBehaviour>()
            .Single(model =>
                model.GetParam<CharacterParam>() is { groupID: 1 } own && own.characterID == game.m_myCharacterId
            )
            .m_headObj!.Transform.Position;
        float headY = camera.WorldToScreen(head).Y;
        float balloonY = camera.WorldToScreen(Own(game)!.m_chatBalloonBase!.Transform.Position).Y;
        Assert.InRange(balloonY - headY, 10, 50);
        Assert.Equal("", Own(game)!.m_chatBalloonCharaName!.Text);

        // The elder's name stands on the top of her figure. She wanders, and where she comes beside the own balloon or
        // under the buttons along the top her name rightly makes way below them: it is looked at where nothing does.
        var elder = Scene
            .FindAll<CharacterNameBB>()
            .Single(bb => bb.m_characterGroupId == 64 && bb.m_nameGroup!.IsActive);
        var figure = Scene
            .FindAll<ModelBehaviour>()
            .Single(model =>
                model.GetParam<CharacterParam>() is { groupID: 64 } npc && npc.characterID == elder.m_characterId
            );
        float NameOverTop() =>
            camera.WorldToScreen(elder.m_labelName!.Transform.Position).Y
            - camera.WorldToScreen(figure.Transform.Position + Vector3.UnitY * figure.modelSize.Y).Y;
        player.WaitUntil(() => NameOverTop() is >= -5 and <= 20, 20, "the elder's name on the top of her figure");
        player.Screenshot("overhead-village");

        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Tap("Dock/EasyChat/Button");
        player.Tap("Window/Body/Near");
        player.Type("And upright too");
        player.Wait(1.5f);
        player.Screenshot("overhead-village-portrait");
    }

    [Scenario]
    public void Without_billboards_a_speech_balloon_is_painted_over_the_speaker(Player player)
    {
        // A few steps behind the place where Bram will come in, so that he stands in front of the character.
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Village, 6300, 0, 6750, 180));
        WorldScenarios.Enter(player, id, Zones.Village);
        player.Wait(1);
        Scene.Find("UI Root 3D/CharacterNameBBList")!.DestroyNow();
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Village);
        // Players are no automatic targets, so Bram's figure takes its turn to be made and shown.
        var camera = Camera.Main!;
        player.WaitUntil(
            () =>
                Shown(1, bram.CharacterId)
                && Objects.getChara(1, bram.CharacterId) is { } him
                && Figure(1, bram.CharacterId) is { } figure
                && Vector3.Distance(figure.Transform.Position, him.m_nowPos.ToEngineSpace()) < 50,
            30,
            "Bram in sight, dressed and in his place"
        );
        player.Wait(1);

        bram.Say(CMessageWindow.MESSAGETYPE_NEAR, "Over here, by the fountain!");
        player.WaitUntil(() => Said("Overhere,by") is not null, 10, "the flat balloon");
        player.Wait(1);
        var feet = camera.WorldToScreen(Objects.getChara(1, bram.CharacterId)!.m_nowPos.ToEngineSpace());
        var line = Said("Overhere,by")!.Value;
        player.Screenshot("balloon-2d");
        // Screen y grows upwards: the line stands over the head, which is some eighty pixels over the feet here.
        Assert.InRange(line.Point.Y - feet.Y, 85, 170);
        Assert.InRange(line.Point.X - feet.X, -40, 40);
    }

    [Scenario]
    public void A_balloon_over_a_speaker_at_the_side_of_the_screen_stands_wholly_on_it_both_ways_up(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Village, 6300, 0, 6750, 180));
        WorldScenarios.Enter(player, id, Zones.Village);
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Village);
        player.WaitUntil(() => Plate(bram.CharacterId) is not null && Shown(1, bram.CharacterId), 30, "Bram in sight");
        player.Wait(1);

        var camera = BZUITools.FindKivi3DCamera()!;
        float HeadX() => camera.WorldToScreen(Plate(bram.CharacterId)!.Transform.Position).X;
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            // The camera swings round until Bram's head stands at the left edge of the screen.
            for (int step = 0; step < 300 && HeadX() is < 0 or > 20; step++)
                player.Press(Key.Q, 0.03f);
            Assert.InRange(HeadX(), 0, 20);

            bram.Say(CMessageWindow.MESSAGETYPE_NEAR, upright ? "Up here, by the well!" : "Over here, by the lamp!");
            player.WaitUntil(() => Plate(bram.CharacterId) is { } bb && bb.isSeeChatBalloon(), 10, "Bram's balloon");
            player.Wait(1);
            player.Screenshot("balloon-at-the-edge" + (upright ? "-upright" : ""));
            var shown = BalloonArea(Plate(bram.CharacterId)!, camera);
            Assert.InRange(shown.X, 0, Rendo.Screen.Width);
            Assert.InRange(shown.XMax, 0, Rendo.Screen.Width);
            // Nor does it stand under the own panel in the top left corner, its row of attack and defence or the target
            // pickers under them.
            GuiImageIndex.IMAGE_NO[] panel =
            [
                GuiImageIndex.IMAGE_NO.PLAYER_STATUS_BAR,
                GuiImageIndex.IMAGE_NO.EQUIP_ATTACK,
                GuiImageIndex.IMAGE_NO.EQUIP_DEFENCE,
                GuiImageIndex.IMAGE_NO.BUTTON_TARGET_ALL,
                GuiImageIndex.IMAGE_NO.BUTTON_TARGET_MONSTER,
            ];
            foreach (var part in panel.SelectMany(DrawnTexts.SpritesOf))
                Assert.False(
                    ChatScenarios.Overlap(shown, part),
                    $"upright {upright}: the balloon at {shown} under the own panel's {part}"
                );
        }
    }

    /// <summary>
    /// Upright on the tall screen the palette's row stands halfway up, where the heads of those near the camera come: a
    /// balloon over a head just above or behind it rises clear of it, the page button at its left included.
    /// </summary>
    [Scenario(Width = 600, Height = 1000)]
    public void A_balloon_over_a_speaker_near_the_palette_stands_clear_of_it(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Village, 6300, 0, 6750, 180));
        WorldScenarios.Enter(player, id, Zones.Village);
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Village);
        player.WaitUntil(() => Plate(bram.CharacterId) is not null && Shown(1, bram.CharacterId), 30, "Bram in sight");
        player.Wait(1);
        var camera = BZUITools.FindKivi3DCamera()!;
        var palette = player.Game.m_gameMenu!.m_shortcutControl!.SceneObject.FindChild("Window")!.Get<Kivi.Widget>()!;
        var (paletteMin, paletteMax) = Player.ScreenAreaOf(palette);
        var row = Rect.FromEdges(paletteMin.X, paletteMin.Y, paletteMax.X, paletteMax.Y);
        // Bram steps from the character towards the camera, and to its left, so that his head comes down the screen
        // towards the palette's row and its page button.
        var own = player.Game.m_myPos;
        var eye = Camera.Main!.Transform.Position;
        var toward = Vector2.Normalize(new Vector2(-eye.X - own.X, eye.Z - own.Z));
        var across = new Vector2(toward.Y, -toward.X);
        float distance = Vector2.Distance(new(own.X, own.Z), new(-eye.X, eye.Z));
        var faults = new List<string>();
        int near = 0;
        foreach (float step in new[] { 3f, 3.5f, 4f, 4.5f, 5f })
        {
            var spot = new Vector2(own.X, own.Z) + toward * (distance * 0.12f * step);
            foreach (float side in new[] { -1f, 1f })
            {
                var at = spot + across * (side * 40);
                player.World.Invoke(world =>
                {
                    var traveller = world
                        .Get<ZoneFeature>()
                        .Fields[Zones.Village]
                        .Travellers.Single(t => t.Id == bram.CharacterId);
                    traveller.Spot = traveller.Goal = new FieldPoint(at.X, at.Y);
                    traveller.JumpCounter = (traveller.JumpCounter + 1) & 0xFF;
                });
                player.Wait(1.5f);
                bram.Say(CMessageWindow.MESSAGETYPE_NEAR, $"Step {step}, over here!");
                // A head that has gone under the screen's foot speaks by the ticker instead.
                for (int look = 0; look < 20 && Plate(bram.CharacterId)?.isSeeChatBalloon() != true; look++)
                    player.Wait(0.25f);
                if (Plate(bram.CharacterId) is not { } plate || !plate.isSeeChatBalloon())
                    continue;
                player.Wait(1);
                float head = camera.WorldToScreen(plate.Transform.Position).Y;
                var shown = BalloonArea(plate, camera);
                if (step == 4 && side < 0)
                    player.Screenshot("balloon-by-the-palette-upright");
                if (head < row.YMax + shown.Height && head > row.Y - shown.Height)
                    near++;
                if (ChatScenarios.Overlap(shown, row))
                    faults.Add($"step {step} side {side}: the balloon {shown} over the palette {row}");
            }
        }
        Assert.True(near > 0, "no head came near the palette's row");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Where a speaker's balloon stands on the screen, in pixels with y upwards.</summary>
    private static Rect BalloonArea(CharacterNameBB plate, Rendo.Camera camera)
    {
        var frame = plate.m_chatBalloonFrame!;
        float half = frame.Width / 2f;
        float left = camera.WorldToScreen(frame.Transform.TransformPoint(new Vector3(-half, 0, 0))).X;
        float right = camera.WorldToScreen(frame.Transform.TransformPoint(new Vector3(half, 0, 0))).X;
        float bottom = camera.WorldToScreen(frame.Transform.TransformPoint(Vector3.Zero)).Y;
        float top = camera.WorldToScreen(frame.Transform.TransformPoint(new Vector3(0, frame.Height, 0))).Y;
        return Rect.FromEdges(
            Math.Min(left, right),
            Math.Min(bottom, top),
            Math.Max(left, right),
            Math.Max(bottom, top)
        );
    }

    private static CharacterNameBB? Plate(int characterId) =>
        Scene
            .FindAll<CharacterNameBB>()
            .FirstOrDefault(bb => bb.m_characterGroupId == 1 && bb.m_characterId == characterId);

    private static (string Text, Vector2 Point)? Said(string text) =>
        DrawnTexts
            .Last.Where(drawn => drawn.Text.Replace(" ", "").Contains(text))
            .Cast<(string, Vector2)?>()
            .FirstOrDefault();

    private static bool Shown(int group, int id) =>
        InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)?.getObject(group, id)?.m_sprite
            is { } model
        && model.isModelCreated()
        && model.findLinkModel() is { visible: true };

    private static ModelBehaviour? Figure(int group, int id) =>
        Scene
            .FindAll<ModelBehaviour>()
            .FirstOrDefault(model =>
                model.GetParam<CharacterParam>() is { } param && param.groupID == group && param.characterID == id
            );

    [Scenario]
    public void Through_the_own_eyes_the_own_name_is_not_shown(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Village, 6360, 0, 5990, 180));
        WorldScenarios.Enter(player, id, Zones.Village);
        var game = player.Game;
        // Players' names are off until the options turn them on.
        InstanceManager
            .get<Qvo.Client.gameMainParts.AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT)
            .m_bPlayerNamePlateShow = true;
        player.WaitUntil(() => Own(game)?.m_nameGroup?.IsActive == true, 10, "the own name over the figure");

        player.Press(Key.Keypad8);
        player.WaitUntil(() => game.m_viewMode == GameDataSet.VIEWMODE_FPV, 5, "the first-person view");
        player.Wait(0.5f);
        Assert.False(Own(game)!.m_nameGroup!.IsActive);
        player.Screenshot("first-person-view");

        player.Press(Key.Keypad8);
        player.WaitUntil(() => game.m_viewMode == GameDataSet.VIEWMODE_BEHIND, 5, "the view from behind");
        player.WaitUntil(() => Own(game)?.m_nameGroup?.IsActive == true, 5, "the own name again");
    }

    private static CharacterNameBB? Own(GameDataSet game) =>
        Scene
            .FindAll<CharacterNameBB>()
            .FirstOrDefault(bb => bb.m_characterGroupId == 1 && bb.m_characterId == game.m_myCharacterId);
}
