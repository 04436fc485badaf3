using Qvo.Client.bzRendo;
using Qvo.Client.polygonLib;

namespace Qvo.Scenarios;

/// <summary>Windows stand over everything of the field: the labels over its people and the action button's line.</summary>
public sealed class WindowLayerScenarios
{
    [Scenario(Width = 480, Height = 800)]
    public void The_gestures_list_stands_over_the_action_buttons_target_line(Player player) =>
        GesturesOverTheTargetLine(player);

    [Scenario(Width = 600, Height = 1000)]
    public void The_gestures_list_stands_over_the_action_buttons_target_line_larger(Player player) =>
        GesturesOverTheTargetLine(player);

    [Scenario]
    public void The_gestures_list_stands_over_the_action_buttons_target_line_lying(Player player) =>
        GesturesOverTheTargetLine(player, upright: false);

    /// <summary>
    /// Upright or lying, a slime chosen beside the character: the action button's line says what a tap does, and the
    /// gestures list opened over the field hides the button and its line, which come back when the menu closes.
    /// </summary>
    private static void GesturesOverTheTargetLine(Player player, bool upright = true)
    {
        var (_, home) = WorldScenarios.EnterAmongSlimes(player);
        if (upright)
        {
            ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
            player.Turn(upright: true);
        }
        var slime = WorldScenarios.SlimeBeside(player, home, gap: 150);
        var game = player.Game;
        InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER).setSelect(slime.Group, slime.Id, true);
        player.WaitUntil(() => game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE, 5, "the slime chosen");
        player.WaitForText("Tap to attack");
        MenuScenarios.OpenLevel(player, MenuScenarios.TalkLevel);
        MenuScenarios.Choose(player, MenuScenarios.GesturesLevel);
        player.Wait(1);
        player.Screenshot($"layers-gestures-over-target-line-{Screen.Width}");
        AssertTheTargetsNameIsNotCutByTheList();
        // The button itself goes with the menu, and what it would do goes with it.
        Assert.False(player.Sees("Tap to attack"), "the target line stands over the gestures list");

        player.Press(Key.Menu);
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 5, "the menu to close");
        player.WaitForText("Tap to attack");
    }

    /// <summary>The list's window either clears the target panel's name or hides it whole, never cuts it across.</summary>
    private static void AssertTheTargetsNameIsNotCutByTheList()
    {
        var name = DrawnTexts.LastAreas.First(text => text.Text == "Moss Slime").Area;
        // Measured with y upwards, as the texts are: the window's top is that of the line across its head.
        float top = DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.SUBWIN_FRAME_LINE_UP).Max(line => line.YMax);
        Assert.True(
            name.YMax <= top || name.Y >= top,
            $"the target's name at {name} is cut across by the list's top edge at y {top}"
        );
    }

    [Scenario(Width = 1200, Height = 720, WithCompanions = true)]
    public void The_fall_in_the_wood_stands_over_a_call_for_help(Player player)
    {
        var home = player.World.Invoke(world =>
            world
                .Get<Qvo.Server.Zones.ZoneFeature>()
                .Fields[Zones.Wood]
                .Mobiles.First(mobile => mobile.Model != 1010)
                .Wandering.Home
        );
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Wood, (int)home.X, 0, (int)home.Z, 90));
        WorldScenarios.Enter(player, id, Zones.Wood);
        player.WaitForOwnCharacter();
        var game = player.Game;
        player.WaitUntil(() => game.m_PartyManageInfo.isInviteRequest(), 20, "Rowan's call for help");
        var monster = player.World.Invoke(world =>
        {
            var field = world.Get<Qvo.Server.Zones.ZoneFeature>().Fields[Zones.Wood];
            field.Travellers.Single(t => t.Name == "Wren").Hp = 1;
            var foe = field.Mobiles.First(mobile => mobile.Model != 1010 && !mobile.IsHunting);
            foe.Spot = foe.Goal = new Qvo.Server.Zones.FieldPoint(home.X + 25, home.Z);
            foe.JumpCounter++;
            foe.RestsUntil = world.Now + TimeSpan.FromHours(1);
            return foe;
        });
        var objects = InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        player.WaitUntil(() => objects.getChara(monster.Group, monster.Id) != null, 10, "the monster in the field");
        objects.setSelect(monster.Group, monster.Id, true);
        (game.m_nowTargetGroup, game.m_nowTargetId) = (monster.Group, monster.Id);
        game.startAutoAttack(false);
        game.setBattleMode(true);
        player.WaitUntil(() => game.isDeadProc(), 30, "the fall");
        player.WaitForText("You have fallen.");
        // The call blinks at the top of the field, where the death screen's first line stands: it waits unseen.
        Assert.True(game.m_PartyManageInfo.isInviteRequest(), "the call for help dropped");
        for (int frame = 0; frame < 30; frame++)
        {
            player.Step(1);
            Assert.True(CallForHelp(game).hidden != 0, $"the call for help blinks over the death screen's words");
        }
        player.Screenshot("layers-fallen-in-the-wood");
    }

    private static SpriteObject CallForHelp(GameDataSet game) =>
        game.m_PartyManageInfo.m_PartyButton?.sprite ?? throw new InvalidOperationException("no call for help");

    /// <summary>
    /// The store's try-on figure is drawn by cameras of its own before the screen's: the keeper's name over her head is
    /// turned and sized for the camera of the screen all the same, not mirrored and shrunk for the figure's.
    /// </summary>
    [Scenario]
    public void While_the_store_shows_its_figure_the_keepers_name_faces_the_screen(Player player)
    {
        var tilly = NpcTalkScenarios.StandBeside(player, 2002);
        VendorScenarios.OpenStore(player, tilly);
        player.Tap("Buy");
        player.WaitForText("Meadow Tonic", 10);
        player.Wait(1);
        VendorScenarios.Choose(player, "Straw Hat");
        var preview = VendorScenarios.List(player).m_itemInfoPanel!.getUICharacter3D()!;
        player.WaitUntil(() => preview.viewModel?.isModelAndTextureCreated() == true, 20, "the preview's figure");
        player.Wait(1);
        player.Screenshot("layers-store-keeper-name");

        var name = Scene
            .FindAll<CharacterNameBB>()
            .Single(bb => bb.m_characterGroupId == 64 && bb.m_characterId == tilly.Id);
        var camera = BZUITools.FindKivi3DCamera()!;
        float facing = Vector3.Dot(name.Transform.Forward, camera.Transform.Forward);
        Assert.True(
            facing > 0.99f,
            $"the keeper's name faces {name.Transform.Forward}, the screen {camera.Transform.Forward}"
        );
        var front = name.SceneObject.FindChild("Front")!.Get<BZLimitScaleBillboard>()!;
        float drawn = front.Transform.LocalScale.X;
        front.adjustScale(camera);
        Assert.Equal(front.Transform.LocalScale.X, drawn, 3);
    }
}
