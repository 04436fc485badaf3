/*
 * Drives the running client with taps and key presses, and checks both sides of the result: the
 * target held by the client's DrawObjectManager and the mobiles held by the server's world. A
 * scenario first stages its character and mobiles, then acts, then waits on a condition with a
 * time limit before it asserts, because client and world take time to catch up with input. World
 * state is read and changed inside World.Invoke, while client state is read directly. Distances
 * are measured on X and Z, leaving height out.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.polygonLib;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>
/// A target the player chose stays chosen while others come nearer, until the player lets go of it; the action button
/// names the target that Return acts on.
/// </summary>
public sealed class TargetScenarios
{
    /// <summary>
    /// These are compared with Mobile.Model to find a townsperson in the field. The client's
    /// selection is compared with Mobile.Id instead, so the two numbers must not be mixed.
    /// </summary>
    private const int Tilly = 2002,
        Brann = 2003,
        Ivy = 2006;

    /// <summary>
    /// Looked up again on each use, so no scenario keeps a manager of its own.
    /// </summary>
    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    [Scenario]
    public void A_tapped_townsperson_stays_the_target_while_others_stand_nearer_and_walk_by(Player player)
    {
        var tilly = NpcTalkScenarios.StandBeside(player, Tilly);
        // Ivy and Brann stand right in front of the character, nearer than Tilly, where the automatic choice looks.
        var (ivy, brann) = player.World.Invoke(world =>
        {
            var field = world.Get<ZoneFeature>().Fields[Zones.Village];
            var home = tilly.Wandering.Home;
            var ivy = field.Mobiles.First(m => m.Model == Ivy);
            var brann = field.Mobiles.First(m => m.Model == Brann);
            // Spot and Goal get the same point, so the mobile has nowhere left to walk. An offset
            // of 30 on both axes puts each of them about 42 from Tilly's home, on either side of
            // it in Z.
            ivy.Spot = ivy.Goal = home with { X = home.X + 30, Z = home.Z + 30 };
            brann.Spot = brann.Goal = home with { X = home.X + 30, Z = home.Z - 30 };
            foreach (var mobile in (Mobile[])[ivy, brann])
            {
                // The counter is raised wherever these scenarios move a mobile by writing its
                // Spot, and left alone when only its Goal changes. The hour's rest is in world
                // time and outlasts the scenario, so neither wanders off.
                mobile.JumpCounter++;
                mobile.RestsUntil = world.Now + TimeSpan.FromHours(1);
            }
            return (ivy, brann);
        });
        NpcTalkScenarios.WaitToSee(player, ivy, "Ivy");
        NpcTalkScenarios.WaitToSee(player, brann, "Brann");
        player.Wait(1);
        // Makes sure the automatic choice is not Tilly already. Otherwise the tap below could do
        // nothing and the scenario would still pass.
        Assert.NotEqual(tilly.Id, Objects.getSelectCharacterId());

        player.Tap(HudLayerScenarios.FigureOnScreen(tilly.Id));
        // The id alone would also match an automatic choice; isUserSelect shows that the tap made
        // it.
        player.WaitUntil(
            () => Objects.getSelect()?.m_characterId == tilly.Id && Objects.isUserSelect(),
            5,
            "Tilly chosen by a tap"
        );
        // Ivy walks past in front of the character, and the character takes a step and turns.
        player.World.Invoke(world =>
        {
            // Only the Goal moves, 120 down in Z, so Ivy walks there instead of jumping. Setting
            // her rest to end now cancels the hour given above; without that she would stay put.
            ivy.Goal = ivy.Spot with { Z = ivy.Spot.Z - 120 };
            ivy.RestsUntil = world.Now;
        });
        // Checked once a second during the walk, so a target that is lost for a while and then
        // regained is more likely to be caught than by one check at the end.
        for (int second = 0; second < 6; second++)
        {
            player.Wait(1);
            Assert.Equal((tilly.Group, tilly.Id), (Objects.getSelectGroupId(), Objects.getSelectCharacterId()));
            Assert.True(Objects.isUserSelect(), $"Tilly still chosen after {second + 1} s");
        }
        player.Press(Key.A, 0.4f);
        player.Wait(2);
        Assert.Equal((tilly.Group, tilly.Id), (Objects.getSelectGroupId(), Objects.getSelectCharacterId()));
        Assert.True(Objects.isUserSelect(), "Tilly still chosen after a step aside");
        player.Screenshot("target-tilly-kept");

        // Return talks to the one chosen, not to the nearer two.
        player.Press(Key.Return);
        // The greeting has to appear before the talk id is read, since the talk takes time to open
        // after the key press.
        player.WaitForText("Welcome to the Bramblewick store!", 10);
        Assert.Equal(tilly.Id, player.Game.m_lastTalkNpcId);
    }

    [Scenario]
    public void Return_on_a_townsperson_chosen_out_of_reach_walks_over_and_talks_to_her(Player player)
    {
        var tilly = NpcTalkScenarios.StandBeside(player, Tilly, east: 500);
        var game = player.Game;
        player.Tap(HudLayerScenarios.FigureOnScreen(tilly.Id));
        player.WaitUntil(() => Objects.getSelect()?.m_characterId == tilly.Id, 5, "Tilly chosen by a tap");
        // Pins the action mode before Return is pressed, so the walk that follows is known to
        // start from this mode.
        Assert.Equal(GameDataSet.TGTACT_MODE_TGT_CANCEL, game.m_tgtActMode);
        Vector3 start = game.m_myPos.Value;

        player.Press(Key.Return);
        player.WaitUntil(() => game.m_lastTalkNpcId == tilly.Id, 15, "the walk over to Tilly and the talk");
        Vector3 now = game.m_myPos.Value;
        // The talk alone would not prove a walk. More than 200 covered shows that the character
        // went over to her and did not talk from where it stood.
        Assert.True(Vector2.Distance(new(now.X, now.Z), new(start.X, start.Z)) > 200, $"{start} -> {now}");
        player.Screenshot("target-tilly-walked-to");
    }

    [Scenario]
    public void A_second_tap_on_a_slime_chosen_from_afar_walks_the_character_over_to_it(Player player)
    {
        var (_, home) = WorldScenarios.EnterAmongSlimes(player);
        // Ahead on the right, where its figure lies in the open field: straight ahead it would lie under the buttons
        // along the top, and ahead on the left under the target panel that the first tap brings up.
        var slime = WorldScenarios.SlimeBeside(player, home, gap: 240, north: 200);
        var game = player.Game;
        var shown = Objects.getChara(slime.Group, slime.Id)!;
        // Reads both live positions on each call, so the wait below sees the gap shrink.
        float Apart() =>
            Vector2.Distance(new(shown.m_nowPos.X, shown.m_nowPos.Z), new(game.m_myPos.Value.X, game.m_myPos.Value.Z));
        // Projected anew for each tap, because the figure's place on the screen shifts with the
        // slime and the camera. The point lies 5 above the object's origin.
        Vector2 Figure() =>
            Camera.Main!.WorldToScreen(shown.m_sprite.getGobo()!.Transform.Position + (Vector3.UnitY * 5)).AsVector2();
        float before = Apart();
        // Starting above 300 and ending below 150 means that more than 150 of the gap must be
        // closed.
        Assert.True(before > 300, $"{before} apart at the start");
        player.Screenshot("target-slime-afar");

        player.Tap(Figure());
        player.WaitUntil(() => Objects.getSelect() == shown && Objects.isUserSelect(), 5, "the slime chosen by a tap");
        // The first tap only chooses: control is still in normal mode, so the approach can be put
        // down to the second tap.
        Assert.Equal(GameDataSet.CTRLMODE_NORMAL, game.m_controlMode);
        player.Wait(1);
        player.Tap(Figure());
        player.WaitUntil(() => Apart() < 150, 15, $"the walk over to the slime, {before} apart at the start");
        player.Screenshot("target-slime-walked-to");
    }

    [Scenario]
    public void A_slime_tapped_twice_is_struck_once_the_character_has_run_at_it(Player player)
    {
        var (_, home) = WorldScenarios.EnterAmongSlimes(player);
        var slime = WorldScenarios.SlimeBeside(player, home, gap: 160, north: 60);
        var shown = Objects.getChara(slime.Group, slime.Id)!;
        Vector2 Figure() =>
            Camera.Main!.WorldToScreen(shown.m_sprite.getGobo()!.Transform.Position + (Vector3.UnitY * 5)).AsVector2();
        player.Tap(Figure());
        player.WaitUntil(() => Objects.getSelect() == shown && Objects.isUserSelect(), 5, "the slime chosen by a tap");
        player.Wait(2);
        // Where the slime is shown is where the world has it, so that the run at it ends within the world's reach.
        var world = player.World.Invoke(_ => slime.Spot);
        Assert.True(
            Vector2.Distance(new(shown.m_nowPos.X, shown.m_nowPos.Z), new(world.X, world.Z)) < 5,
            $"the slime shown at {shown.m_nowPos.Value}, in the world at {world}"
        );

        player.Tap(Figure());
        // Health is read from the world, so a blow merely shown by the client does not count. The
        // message is put together before the wait begins, so its positions are those just after
        // the tap.
        player.WaitUntil(
            () => player.World.Invoke(_ => slime.Hp < slime.MaxHp),
            10,
            $"a blow on the slime after the second tap; shown at {shown.m_nowPos.Value}, in the world at {world}, "
                + $"the character at {player.Game.m_myPos.Value}"
        );
        player.Screenshot("target-slime-tapped-struck");
    }

    [Scenario]
    public void At_the_wood_s_edge_Return_runs_at_the_boar_far_ahead_and_fights_it(Player player)
    {
        // Where the world map's Wood Edge brings a traveller, the boars graze far up the path.
        var place = player.World.Invoke(world =>
        {
            // The height is taken from the zone's ground at the exact spot, while X and Z lose
            // their fractions in the cast to int.
            var zone = world.Get<ZoneFeature>().Fields[Zones.Wood].Zone;
            var at = zone.PlaceOf("from-meadow");
            return new StoredPlace(Zones.Wood, (int)at.Spot.X, zone.Ground.At(at.Spot), (int)at.Spot.Z, at.Facing);
        });
        int id = WorldScenarios.MakeCharacter(player, place);
        WorldScenarios.Enter(player, id, Zones.Wood);
        player.WaitForOwnCharacter();
        var game = player.Game;
        // No tap is made here, so this is the automatic choice. The pattern does not match null
        // either, so the wait goes on while nothing is selected.
        player.WaitUntil(() => Objects.getSelect() is { m_characterGroupId: 16 }, 10, "a boar named by the button");
        var boar = Objects.getSelect()!;
        Vector3 start = game.m_myPos.Value;
        float apart = Vector2.Distance(new(boar.m_nowPos.X, boar.m_nowPos.Z), new(start.X, start.Z));
        Assert.True(apart > 700, $"the boar {apart} away at the start");
        player.Screenshot("target-wood-edge-boar");

        // Return as a player presses it, again and again: the boar stays chosen and the character runs at it.
        var chosen = new List<string>();
        // Finds the boar by id on each call and gives false if no mobile in the field has that id.
        bool Struck() =>
            player.World.Invoke(world =>
                world
                    .Get<ZoneFeature>()
                    .Fields[Zones.Wood]
                    .Mobiles.Any(mobile => mobile.Id == boar.m_characterId && mobile.Hp < mobile.MaxHp)
            );
        // Struck is asked before each press, so the loop ends at the first blow, or after 15
        // presses with 1.5 s of waiting each.
        for (int press = 0; press < 15 && !Struck(); press++)
        {
            player.Press(Key.Return);
            player.Wait(1.5f);
            // A question mark marks a choice the player did not make: boar 41 is noted as "41"
            // when held by the player and "41?" when automatic. With no target the id part is
            // empty.
            chosen.Add($"{Objects.getSelect()?.m_characterId}{(Objects.isUserSelect() ? "" : "?")}");
        }
        Vector3 now = game.m_myPos.Value;
        Assert.True(
            Struck(),
            $"no blow on the boar {boar.m_characterId}, {apart:0} away at the start; chosen after each press: "
                + $"{string.Join(", ", chosen)}; walked {Vector2.Distance(new(now.X, now.Z), new(start.X, start.Z)):0}"
        );
        // Compares with the bare id, so another target and an automatic choice of the same boar
        // both fail.
        Assert.All(chosen, one => Assert.Equal($"{boar.m_characterId}", one));
        player.Screenshot("target-wood-edge-boar-fought");
    }

    [Scenario]
    public void Behind_a_leg_of_the_wood_s_arch_Return_walks_round_it_to_the_boar_far_ahead(Player player)
    {
        // Just inside the arch at the wood's edge, its left leg stands between the character and the boars.
        var place = player.World.Invoke(world =>
        {
            var zone = world.Get<ZoneFeature>().Fields[Zones.Wood].Zone;
            var edge = zone.PlaceOf("from-meadow").Spot;
            // Shifts the character 70 in X and 85 in Z from the arrival spot, about 110 in a
            // straight line.
            var spot = new FieldPoint(edge.X - 70, edge.Z - 85);
            return new StoredPlace(Zones.Wood, (int)spot.X, zone.Ground.At(spot), (int)spot.Z, 180);
        });
        int id = WorldScenarios.MakeCharacter(player, place);
        WorldScenarios.Enter(player, id, Zones.Wood);
        player.WaitForOwnCharacter();
        var game = player.Game;
        player.Wait(3);
        Vector3 start = game.m_myPos.Value;
        player.Screenshot("target-wood-arch-leg");
        float walked = 0;
        for (int press = 0; press < 4 && walked < 300; press++)
        {
            player.Press(Key.Return);
            player.Wait(1.5f);
            Vector3 now = game.m_myPos.Value;
            // This is the straight line from the start, not the length of the path. Steps to and
            // fro against the arch leg add little, and 300 is reached only by getting clear of it.
            walked = Vector2.Distance(new(now.X, now.Z), new(start.X, start.Z));
        }
        Assert.True(
            walked >= 300,
            $"walked {walked:0} from {start} toward {Objects.getSelect()?.m_name} {Objects.getSelect()?.m_characterId}"
        );
        player.Screenshot("target-wood-arch-leg-walked");
    }

    [Scenario]
    public void Return_talks_to_the_townsperson_the_button_names_when_the_nearest_changes_that_moment(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player);
        // Brann stands ahead on the left, where a new character looks when it comes in; Ivy well away.
        var (ivy, brann) = player.World.Invoke(world =>
        {
            var field = world.Get<ZoneFeature>().Fields[Zones.Village];
            var ivy = field.Mobiles.First(m => m.Model == Ivy);
            var brann = field.Mobiles.First(m => m.Model == Brann);
            // Both are staged before the character enters, so Brann is in place when the button
            // first names somebody.
            brann.Spot = brann.Goal = new(6200, 6500);
            foreach (var mobile in (Mobile[])[ivy, brann])
            {
                mobile.JumpCounter++;
                mobile.RestsUntil = world.Now + TimeSpan.FromHours(1);
            }
            return (ivy, brann);
        });
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        var info = Scene.FindAll<ActionButtonInfo>().Single();
        // Joins the text of all labels under the button, so the name is found whichever label
        // carries it.
        string Named() => string.Concat(info.SceneObject.GetAllInChildren<Kivi.Label>().Select(label => label.Text));
        player.WaitUntil(() => Named().Contains("Brann"), 10, "Brann on the button");

        // Ivy steps in nearer than him; Return goes the moment the button names her.
        player.World.Invoke(world =>
        {
            // Ivy's long rest from the staging still holds, so she stays at the new spot.
            ivy.Spot = ivy.Goal = new(6250, 6550);
            ivy.JumpCounter++;
        });
        player.WaitUntil(() => Named().Contains("Ivy"), 10, "Ivy on the button");
        player.Press(Key.Return);
        // Ends at the first talk with anybody, -1 standing for none yet. A talk with Brann would
        // end the wait too, and then fail the comparison below.
        player.WaitUntil(() => player.Game.m_lastTalkNpcId != -1, 5, "a talk");
        Assert.Equal(ivy.Id, player.Game.m_lastTalkNpcId);
        player.Screenshot("entry-return-ivy");
    }
}
