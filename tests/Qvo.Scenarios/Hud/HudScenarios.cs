using Qvo.Client.bzRendo;
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Client.qvoRendo;
using Qvo.Client.util;
using Qvo.Server.Zones;
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Scenarios;

/// <summary>The heads-up display in the field: the own panel, the experience bar and the target panel.</summary>
public sealed class HudScenarios
{
    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    [Scenario]
    public void The_hud_shows_the_own_status_and_a_chosen_monster_both_ways_up(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = player.Game;
        player.Screenshot("hud");
        // A two-digit figure keeps its room before the slash as three digits do.
        (game.m_myStatus.nHP, game.m_myStatus.nMana) = (
            Math.Min(61, game.m_myStatus.nMaxHP),
            Math.Min(7, game.m_myStatus.nMaxMana)
        );
        player.Wait(0.2f);
        player.Screenshot("hud-two-digits");
        game.m_myStatus.nNowExp = game.m_myStatus.nNextLevel / 3;
        game.m_MainUI.startStatusUpEffect();
        Assert.True(game.m_MainUI.isStatusUpEffectPlaying());
        // The lowest sparkle grows from its point level with the lettering's top, as the first letter does from its own.
        player.WaitUntil(
            () =>
                DrawnTexts.SpritesOf(STATUS_UP_S).Where(letter => letter.Height > 0).ToList() is [var first, ..]
                && DrawnTexts
                    .SpritesOf(STATUS_UP_EFFECT1)
                    .Any(sparkle => sparkle.Height > 0 && Math.Abs(sparkle.YMax - first.YMax) < 1),
            3,
            "a sparkle level with the first letter's top"
        );
        player.Wait(0.9f);
        player.Screenshot("hud-status-up");
        player.Wait(3);
        Assert.False(game.m_MainUI.isStatusUpEffectPlaying());
        var clock = Rendo.Scene.Find("InfoKivi")!.Get<PhoneInfoKivi>()!;
        // The phone bar over the panel: the desktop stands in as a charged device on a full wireless signal.
        Assert.Matches("^[0-2][0-9]$", clock.m_labelTimeHour?.Text ?? "");
        Assert.Equal("100 %", clock.m_labelBattery?.Text);
        var hud = game.m_MainUI.m_drawData;
        Assert.Equal(("Wren", game.m_myStatus.nLevel), (hud.m_myName, hud.m_myLv));
        Assert.True(hud.m_myHpMax > 0 && hud.m_myHp > 0, $"HP {hud.m_myHp}/{hud.m_myHpMax}");

        player.WaitUntil(() => Monsters().Any(), 30, "a monster of the meadow");
        var monster = Monsters().OrderBy(m => Vector3.Distance(m.m_nowPos.Value, game.m_myPos.Value)).First();
        Objects.setSelect(monster.m_characterGroupId, monster.m_characterId, true);
        player.Wait(1);
        Assert.True(hud.m_tgtEnable, "the chosen monster is shown");
        Assert.Equal(game.m_nowTargetName, hud.m_tgtName);
        player.Screenshot("hud-target");

        // Outside battle a tap on the panel lets the target go; the round button unfolds the pickers, and the
        // monster picker takes the nearest monster again.
        var ui = game.m_MainUI;
        player.Tap(AreaCentre(ui, "CMUITB"));
        player.WaitUntil(() => !game.isTargetUserSelectTarget(), 2, "the target to be let go");
        player.Tap(AreaCentre(ui, "CMUCTMB"));
        player.Wait(0.6f);
        Assert.True(ui.m_openChangeTargetMenu);
        player.Screenshot("hud-change-target");
        player.Tap(AreaCentre(ui, "CMUCTB1"));
        player.WaitUntil(() => game.isTargetUserSelectTarget(), 2, "the nearest monster");
        Assert.Equal(GameDataSet.OBJECT_GROUP_MONSTER, game.m_nowTargetGroup);
        player.Tap(AreaCentre(ui, "CMUCTMB"));

        game.m_MainUI.addTargetEffect(monster.m_characterGroupId, monster.m_characterId, 3);
        game.m_MainUI.addTargetEffect(GameDataSet.OBJECT_GROUP_PC, game.m_myCharacterId, 7);
        game.m_MainUI.openInfoDialog(Util.getGameMessage(Msg.QuestGoalReached), 5000);
        game.m_MainUI.addItemLogList("Got Meadow Tonic", 0, false, 0);
        player.Wait(0.3f);
        player.Screenshot("hud-notice");
        AssertNoticesKeepClear(player);
        Assert.True(game.m_MainUI.isInfoDialogOpen());
        player.Wait(5);
        Assert.False(game.m_MainUI.isInfoDialogOpen());
        Assert.Empty(game.m_MainUI.m_targetEffectList);

        // The own line, as the auto attack draws it to its monster.
        (game.m_myLinkLine = new CHateLine()).SetMyLine(monster.m_characterId);
        player.Wait(1);
        Assert.NotNull(game.m_myLinkLine.m_myLine?.m_lineObj);
        player.Screenshot("hud-hate-line");

        // The exits of the meadow carry traps round their signs; standing in one names the next map.
        var exits = InstanceManager
            .get<MapTrapManager>(INSTANCEID.MAPTRAP_MANAGER)
            .getMapTrapDataSet()
            .Where(trap => trap.eventGroupId == MapTrapManager.MAPTRAP_NEXTMAP_NAME)
            .ToList();
        Assert.NotEmpty(exits);
        exits.ForEach(trap => trap.toggle = true);
        player.Wait(0.5f);
        player.Screenshot("hud-next-map");
        exits.ForEach(trap => trap.toggle = false);

        // Two notices asked for in one frame come one after the other, each with its own key.
        var notices = game.m_InfoDlgMan;
        int first = notices.startDialog(2000, "The bridge is out.", 1, 0, 0, 255, 255, 255, 0, 250, 80, 300, 184, 0);
        int second = notices.startDialog(2000, "Take the ford.", 1, 0, 0, 255, 255, 255, 0, 250, 80, 300, 184, 0);
        Assert.Equal(first + 1, second);
        player.WaitUntil(notices.isOpenDialog, 2, "the first notice");
        Assert.Equal(first, notices.m_lastOpenDialogKey);
        // The text is typed out: the picture waits for the whole of it.
        player.WaitForText("The bridge is out.", 5);
        player.Screenshot("hud-info-dialog");
        notices.closeDialog();
        player.WaitUntil(() => notices.m_lastOpenDialogKey == second, 3, "the second notice");
        notices.closeDialog();
        player.WaitUntil(() => notices.m_dlgList.Count == 0, 3, "the queue to empty");

        // A guidance notice waits out the first minutes in the field, then opens once and is not wanted again.
        var guidance = game.m_induceWindow;
        guidance.addRequest(CInduceWindow.TYPE_LEVELUP, "");
        guidance.addRequest(CInduceWindow.TYPE_ITEM_EFFECT_CUT_BEGINNER, "Herb Tonic");
        Assert.Single(guidance.m_requestQueue);
        guidance.m_openTimer = 0;
        player.WaitUntil(() => guidance.m_requestQueue.Count == 0 && !guidance.isOpenLayer(), 2, "the guidance");
        Assert.False(CInduceWindow.isDispInduce(CInduceWindow.TYPE_ITEM_EFFECT_CUT_BEGINNER));
        Assert.Equal("Herb Tonic", guidance.m_itemName);

        // The invitation to a defence of the realm, with the places the server offers; a nameless one is left out.
        var war = game.m_defensiveWarWindow;
        war.resetDefensiveWarList();
        Assert.True(war.addDefensiveWarList(1, "North Gate"));
        Assert.False(war.addDefensiveWarList(2, ""));
        Assert.True(game.openDialogDefensiveWar());
        player.Wait(2);
        Assert.Equal(GameDataSet.CTRLMODE_DEFENSIVE_WAR_WINDOW, game.m_controlMode);
        player.Screenshot("hud-defensive-war");
        war.closeLayer();
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 2, "the field again");

        // A modal message: with the transition its window grows in, and its button closes it at once.
        var modal = BZUITools.OpenResource<SimpleModalDialog>(null, SimpleModalDialog.TemplatePath, 100)!;
        modal.OpenDialog("Your bag is full. Sell or drop something first.", true);
        player.Wait(0.5f);
        Assert.Equal(Vector3.One, modal.m_window.Transform.LocalScale);
        modal.TapButton();
        Assert.True(modal.IsClose);
        modal.SceneObject.Destroy();

        // The touch lesson: the character area, with its framing and a hand that walks.
        // The game places it in the safe area with the template's own depth, above the main screen's buttons.
        var lesson = BZUITools
            .OpenPrefab(
                null,
                Resources.Load<Template>(TraConNaviControl.TemplatePath)!,
                once: true,
                relayDepth: false,
                addDepth: 0
            )
            .Get<TraConNaviControl>()!;
        lesson.setText(
            "Moving and looking",
            "Tap to go on",
            "Walk",
            "Hold a finger on the field and slide it the way to go.",
            "Look around",
            Util.getGameMessage(Msg.TouchLessonCamera)
        );
        lesson.setMode((int)TraConNaviControl.DispMode.Chara);
        player.Wait(0.5f);
        Assert.True(lesson.m_handAnim[0].SceneObject.IsActive);
        player.Screenshot("hud-touch-lesson");
        lesson.SceneObject.Destroy();

        // The easy pad's camera button beside the action button: the loupe steps the camera's distance.
        var camera = game.m_MainUI.m_cameraButton!.Get<CameraSwitch>()!;
        player.WaitUntil(() => game.m_MainUI.m_cameraButton!.IsActive, 2, "the camera button");
        // The turning handle hangs from the top centre of the button.
        var block = Player.ScreenAreaOf(game.m_MainUI.m_cameraButton!.Get<Kivi.Widget>()!);
        var handle = Player.ScreenAreaOf(game.m_MainUI.m_cameraDrag!.Get<Kivi.Sprite>()!);
        Assert.Equal((block.Min.X + block.Max.X) / 2, (handle.Min.X + handle.Max.X) / 2, 1f);
        Assert.Equal(block.Max.Y, handle.Max.Y, 1f);
        int step = camera.ZoomRate;
        player.Tap("Zoom/Loupe");
        Assert.NotEqual(step, camera.ZoomRate);
        // The reset button swings the camera behind the character: 360 less the character's own yaw.
        var follow = InstanceManager
            .get<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)
            .controlData.FollowCamera;
        float characterYaw = game.m_myCharacter!.getGobo()!.Transform.LocalEulerAngles.Y;
        follow.SetRotateYCamera(360 - characterYaw + 120, true);
        player.Tap("Zoom/Reset");
        float behind = CameraControlData.WrapDegrees(360 - game.m_myCharacter!.getGobo()!.Transform.LocalEulerAngles.Y);
        Assert.Equal(behind, follow.m_rotY, 0.5f);
        player.Wait(0.3f);
        player.Screenshot("hud-camera-button");

        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(1);
        player.Screenshot("hud-portrait");

        Objects.setSelect(monster.m_characterGroupId, monster.m_characterId, true);
        player.WaitUntil(() => hud.m_tgtEnable, 2, "the monster chosen again");
        game.m_MainUI.openInfoDialog(Util.getGameMessage(Msg.QuestGoalReached), 5000);
        game.m_MainUI.addItemLogList("Got Meadow Tonic", 0, false, 0);
        player.Wait(0.3f);
        player.Screenshot("hud-notice-portrait");
        AssertNoticesKeepClear(player);
    }

    /// <summary>
    /// The instruction notice and a find's notice, open together, keep clear of each other, of the target panel and of
    /// the palette's slots and names.
    /// </summary>
    private static void AssertNoticesKeepClear(Player player)
    {
        var ui = player.Game.m_MainUI;
        float scale = Screen.Height / (float)LayoutObject.VirtualScrHeight;
        string notice = Util.getGameMessage(Msg.QuestGoalReached);
        player.WaitUntil(() => DrawnTexts.LastAreas.Any(drawn => drawn.Text == notice), 2, "the notice drawn");
        var text = DrawnTexts.LastAreas.First(drawn => drawn.Text == notice).Area;
        // The plate reaches its padding beyond the text on every side.
        float pad = 16 * scale;
        var plate = new Rect(text.X - pad, text.Y - pad, text.Width + 2 * pad, text.Height + 2 * pad);

        Kivi.Label? Found() =>
            Rendo
                .Scene.FindAll<ItemDropGetControl>()
                .Select(control => control.SceneObject.FindChild("Layout/Label")?.Get<Kivi.Label>())
                .FirstOrDefault(label => label is { SceneObject.IsActive: true, Text: "Got Meadow Tonic" });
        player.WaitUntil(() => Found() is not null, 2, "the find's notice");
        var found = Found()!;
        var centre = Player.ScreenOf(found.SceneObject);
        var size = found.PrintedSize * scale;
        var label = new Rect(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);

        Assert.False(ChatScenarios.Overlap(plate, label), $"the notice at {plate} covers the find's at {label}");
        var target = ui.m_targetButton!.getRectObject().getHitTestRect();
        Assert.False(
            ChatScenarios.Overlap(plate, target),
            $"the notice at {plate} covers the target panel at {target}"
        );
        Assert.False(ChatScenarios.Overlap(label, target), $"the find's notice at {label} covers the target panel");
        var slots = Rendo
            .Scene.Find("UI Root/SafeArea")!
            .GetAllInChildren<ShortcutItem>()
            .SelectMany(slot => new[] { slot.FindChild("Frame"), slot.FindChild("Name") })
            .Select(part => part?.Get<Kivi.Widget>())
            .Where(widget => widget is { SceneObject.IsActive: true })
            .Select(widget => ChatScenarios.ScreenArea(widget!))
            .ToList();
        Assert.NotEmpty(slots);
        foreach (var slot in slots)
        {
            Assert.False(ChatScenarios.Overlap(plate, slot), $"the notice at {plate} covers a slot at {slot}");
            Assert.False(ChatScenarios.Overlap(label, slot), $"the find's notice at {label} covers a slot at {slot}");
        }
    }

    /// <summary>The middle of one of the HUD's touch areas, in the screen pixels that a finger uses.</summary>
    private static Vector2 AreaCentre(CMainUI hud, string name)
    {
        var rect = name switch
        {
            "CMUITB" => hud.m_targetButton!,
            "CMUCTMB" => hud.m_changeTargetMenuButton!,
            _ => hud.m_changeTargetButton[name[^1] - '0']!,
        };
        return rect.getRectObject().getHitTestRect().Center;
    }

    [Scenario]
    public void In_the_first_zone_the_hints_point_to_the_monster_and_ask_for_a_blow(Player player)
    {
        var (_, home) = WorldScenarios.EnterAmongSlimes(player);
        var game = player.Game;
        var menu = game.m_gameMenu!;
        game.m_mapTypeFlags |= GameDataSet.MAPTYPE_FLAG_TUTORIAL;
        player.WaitUntil(() => Monsters().Any(), 30, "a monster of the meadow");

        // Left standing with nothing chosen, the player is shown the way: to turn the camera while the monster is
        // out of sight, else to walk to it.
        player.WaitUntil(
            () =>
            {
                Objects.setSelect(-1, -1, true);
                return menu.m_flagTutorialEnable && menu.m_tutorialType >= GameMenu.TUTORIAL_TYPE_MOVE;
            },
            8,
            "a camera or move hint"
        );
        var field = InstanceManager.get<Client.mainMode.ModeGameMain>(INSTANCEID.GAMEMODE_GAMEMAIN);
        Assert.Contains(field.getTutorialTarget()!.m_name!, menu.m_tutorialDialogMsg);
        player.Wait(0.5f);
        player.Screenshot("tutorial-way");

        // Turning the camera the way that the hint says brings the monster into view and ends the hint.
        bool CameraHint() =>
            menu
                is {
                    m_flagTutorialEnable: true,
                    m_tutorialType: GameMenu.TUTORIAL_TYPE_CAMERA_L or GameMenu.TUTORIAL_TYPE_CAMERA_R,
                };
        if (CameraHint())
        {
            var key = menu.m_tutorialType == GameMenu.TUTORIAL_TYPE_CAMERA_L ? Key.Left : Key.Right;
            for (int turn = 0; turn < 40 && CameraHint(); turn++)
                player.Press(key, 0.2f);
            Assert.False(CameraHint(), "the camera hint ends once the monster is in view");
        }
        menu.SetTutorialEnable(menu.m_tutorialType, false);
        field.m_tutorialTimer = 0;

        // A slime beside the character, once chosen, is to be hit, and the blow ends the hint.
        var slime = WorldScenarios.SlimeBeside(player, home);
        Objects.setSelect(slime.Group, slime.Id, true);
        player.WaitUntil(
            () => menu.m_flagTutorialEnable && menu.m_tutorialType == GameMenu.TUTORIAL_TYPE_ATTACK,
            8,
            "the battle hint"
        );
        Assert.Equal($"Tap {game.m_nowTargetName} to attack!", menu.m_tutorialDialogMsg);
        player.Wait(0.5f);
        player.Screenshot("tutorial-battle");
        player.Tap("ActionButton/Main/Button");
        player.WaitUntil(() => !menu.m_flagTutorialEnable, 2, "the hint to end with the blow");
    }

    [Scenario]
    public void The_camera_window_moves_the_view_back_and_puts_it_as_it_was(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = player.Game;
        var behind = game.m_myCameraCfgBack;
        Assert.True(game.openViewSelectWindow());
        player.WaitForText("Farther");
        float start = behind.m_defaultDistance;
        player.Tap("Farther");
        player.Tap("Farther");
        player.Tap("Look down");
        Assert.Equal(start + 20, behind.m_defaultDistance);
        player.Wait(0.5f);
        player.Screenshot("view-select");

        player.Tap("As at the start");
        Assert.Equal(CameraConfig.m_firstDistance, behind.m_defaultDistance);

        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(1);
        player.Screenshot("view-select-portrait");
        player.Tap("Window/Title/CloseButton");
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 2, "the field again");
    }

    private static IEnumerable<DrawObjectManagerObject> Monsters() =>
        Enumerable.Range(0, Objects.getCharaListNum()).Select(Objects.getCharaByIndex).Where(obj => obj.isMonster());
}
