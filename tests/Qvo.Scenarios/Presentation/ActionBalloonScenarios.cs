/*
 * Starts action balloons over characters' name plates and compares how many balloons the side list
 * holds before and after. Both scenarios pick a head by its depth in the field camera's view, a
 * negative depth meaning behind, and hand its plate to a shared check. That check notes mismatches
 * in a list instead of throwing, so the later positions are still tried and pictured before the
 * closing assertion reports them together. The camera must be settled before a check, as the
 * expected result depends on where the head stands at that moment.
 */
using Qvo.Client.gameMainParts;
using Qvo.Client.zrMobile;

namespace Qvo.Scenarios;

/// <summary>
/// An action done by or to someone whose head is out of sight shows in the list at the side of the screen as well as
/// over the head; one in sight shows only over the head. Neither a window over the field nor the shop's try-on figure,
/// drawn by a camera of its own, puts a head behind the field's camera in sight.
/// </summary>
public sealed class ActionBalloonScenarios
{
    [Scenario]
    public void An_action_of_someone_behind_the_camera_shows_at_the_side_in_the_field_both_ways_up_and_under_the_chat_log(
        Player player
    )
    {
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Village, 6300, 0, 6750, 180));
        WorldScenarios.Enter(player, id, Zones.Village);
        player.Wait(1);
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Village);
        player.WaitUntil(() => Plate(GameDataSet.OBJECT_GROUP_PC, bram.CharacterId) is not null, 30, "Bram in sight");
        player.Wait(1);
        var faults = new List<string>();
        var plate = Plate(GameDataSet.OBJECT_GROUP_PC, bram.CharacterId)!;
        var camera = Qvo.Client.BZUITools.FindKivi3DCamera()!;
        // Confirms the premise of the first check: in front of the camera (Z above 0) and inside
        // the picture (X and Y between 0 and 1). Without it, a badly placed Bram would look like a
        // balloon fault.
        Assert.True(camera.WorldToViewport(plate.Transform.Position) is { Z: > 0, X: > 0 and < 1, Y: > 0 and < 1 });
        Check(player, plate, expectAtTheSide: false, "Bram in sight", faults);

        // The view turns round until a head stands behind the camera.
        CharacterNameBB? behind = null;
        // The search runs before each drag, so a head already behind the camera needs no turning,
        // and the loop stops at the first one found. The limit of 40 keeps it from turning for
        // ever.
        for (int step = 0; step < 40 && (behind = Behind(camera)) is null; step++)
        {
            player.Drag(player.Locate("CameraButton/Sprite"), new Vector2(60, 0), 0.4f);
            player.Wait(0.3f);
        }
        Assert.True(behind is not null, "a head behind the camera");
        player.Wait(0.5f);
        Check(player, behind, expectAtTheSide: true, $"{behind.CharacterName} behind the camera", faults);
        player.Screenshot("action-balloon-behind");
        player.ChooseScreen(upright: true);
        player.Wait(1);
        // Changing the screen's shape may move the camera, so the same head is tested again before
        // its balloon is judged.
        Assert.True(camera.WorldToViewport(behind.Transform.Position).Z < 0, "the head behind the camera upright");
        Check(player, behind, expectAtTheSide: true, $"{behind.CharacterName} behind the camera upright", faults);
        player.Screenshot("action-balloon-behind-upright");

        player.Tap("Dock/Log/Button");
        player.WaitUntil(
            () => player.Game.m_MessageUI.m_visibleMode == CMessageUI.VISIBLE_MODE_SHOW,
            5,
            "the chat log"
        );
        player.Wait(0.5f);
        Check(
            player,
            behind,
            expectAtTheSide: true,
            $"{behind.CharacterName} behind the camera under the chat log",
            faults
        );
        player.Screenshot("action-balloon-behind-log");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Scenario]
    public void In_the_shop_with_a_hat_tried_on_a_townsperson_behind_the_camera_shows_at_the_side(Player player)
    {
        var tilly = NpcTalkScenarios.StandBeside(player, 2002);
        VendorScenarios.OpenStore(player, tilly);
        player.Tap("Buy");
        player.WaitForText("Meadow Tonic", 10);
        player.Wait(1);
        VendorScenarios.Choose(player, "Straw Hat");
        var preview = VendorScenarios.List(player).m_itemInfoPanel!.getUICharacter3D()!;
        // The try-on figure must really be there, since the point is that its own camera does not
        // make a head behind the field's camera count as seen.
        player.WaitUntil(() => preview.viewModel?.isModelAndTextureCreated() == true, 20, "the preview's figure");
        player.Wait(1);

        var camera = Qvo.Client.BZUITools.FindKivi3DCamera()!;
        var plates = Scene.FindAll<CharacterNameBB>().Where(each => each.SceneObject.IsActive).ToList();
        var behind = Behind(camera);
        Assert.True(behind is not null, $"none of {plates.Count} heads stands behind the camera");
        // Single fails if Tilly's active plate is missing or doubled, so the check of her cannot
        // quietly use another character.
        var keeper = plates.Single(each => each.m_characterGroupId == 64 && each.m_characterId == tilly.Id);
        var faults = new List<string>();
        Check(player, behind, expectAtTheSide: true, $"{behind.CharacterName} behind the camera", faults);
        // The opposite case in the same shop: a list that took every balloon would pass the check
        // before this one but fail here.
        Check(player, keeper, expectAtTheSide: false, "Tilly before the camera", faults);
        player.Screenshot("action-balloon-shop");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Starts an action over the head and notes whether the list at the side of the screen took it too.</summary>
    private static void Check(
        Player player,
        CharacterNameBB plate,
        bool expectAtTheSide,
        string who,
        List<string> faults
    )
    {
        var list = Scene.Find("ActionBalloon2DList")!.Transform;
        // Counts only direct children that carry a balloon, so other objects in the list do not
        // matter. Balloons left from earlier checks are in both counts and cancel out.
        int before = list.Children.Count(child => child.Get<ActionBalloon>() is not null);
        plate.StartActionBalloon("Fire Bolt", "To", plate.CharacterName, true, 0);
        // Counted straight after the start with no wait between, so an older balloon has no frame
        // in which to go away and hide the new one.
        int after = list.Children.Count(child => child.Get<ActionBalloon>() is not null);
        // With 1 before and 2 after, the list took the balloon: right for a head behind the
        // camera, a fault for one in sight. With 1 and 1 it is the other way round.
        if ((after > before) != expectAtTheSide)
            faults.Add(
                $"{who} (seen {plate.m_rendered}): the side list "
                    + (expectAtTheSide ? "took no balloon" : $"took {after - before} balloons")
            );
        player.Wait(0.3f);
    }

    /// <summary>Someone else's head behind the camera, if any.</summary>
    private static CharacterNameBB? Behind(Rendo.Camera camera)
    {
        // The player's own plate is left out below by group and id together, so a townsperson who
        // happens to share the id number can still be chosen.
        int own = InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET).m_myCharacterId;
        // Gives the first match in the scene's order, not the nearest. A head merely off to one
        // side still has a positive depth and is passed over; plates that are inactive or have a
        // negative id are skipped too.
        return Scene
            .FindAll<CharacterNameBB>()
            .FirstOrDefault(each =>
                each.SceneObject.IsActive
                && (each.m_characterGroupId, each.m_characterId) != (GameDataSet.OBJECT_GROUP_PC, own)
                && each.m_characterId >= 0
                && camera.WorldToViewport(each.Transform.Position).Z < 0
            );
    }

    /// <summary>
    /// Null until the list has a plate for that character, which lets the first scenario use it as
    /// its wait for Bram.
    /// </summary>
    private static CharacterNameBB? Plate(int group, int characterId) =>
        Scene.Find("CharacterNameBBList")!.Get<CharacterNameBBList>()!.GetCharacterNameBB(group, characterId);
}
