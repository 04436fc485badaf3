/*
 * Brings the own character to its death and follows the revive dialog from there: home for
 * nothing, in place for star points, upright, and on a large screen. Each scenario starts with
 * Fall, which returns once the client itself treats the character as dead. From then on the
 * control mode tells the stage: PLDEAD for the fall, PLDEAD_CONFIRM for the second question,
 * NORMAL once revived. The scenarios wait for those modes or for the texts before the next tap,
 * since a tap made too early would meet the wrong screen.
 */
using Qvo.Client.mainMode;
using Qvo.Client.util;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>The own character falls to a monster and revives at home, or in place for points, through the revive dialog.</summary>
public sealed class DeathScenarios
{
    [Scenario]
    public void A_fallen_character_revives_at_home_through_the_dialog(Player player)
    {
        Fall(player);
        var game = player.Game;
        Assert.Equal(GameDataSet.CTRLMODE_PLDEAD, game.m_controlMode);
        player.Wait(2);
        player.WaitForText("You have fallen.");
        player.Screenshot("death");
        player.ChooseScreen(upright: true);
        player.Wait(1);
        player.Screenshot("death-portrait");
        player.ChooseScreen(upright: false);
        player.Wait(1);

        // The death screen offers nothing by itself; a tap on it brings up the question.
        player.Tap(new Vector2(400, 420));
        player.WaitForText("Return to your home point and revive?");
        player.Wait(0.5f);
        player.Screenshot("death-revive");
        player.Tap("Yes");
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_PLDEAD_CONFIRM, 5, "the confirmation");
        // The confirmation confirms, rather than asking the dialog's question over again.
        player.WaitForText("Sure? You wake at your home point", 5);
        // Checked only after the new text has come, since until then the first question could
        // still be on the screen.
        Assert.False(player.Sees("Return to your home point and revive?"));
        player.Wait(1);
        player.Screenshot("death-revive-confirm");
        player.Tap("Yes");
        // Both must hold: the death is over, and the controls have left the dialog's modes.
        player.WaitUntil(
            () => !game.isDeadProc() && game.m_controlMode == GameDataSet.CTRLMODE_NORMAL,
            30,
            "the revival"
        );
        player.Wait(2);
        // Home gives what the question promised: full HP and MP.
        var status = game.m_myStatus;
        Assert.Equal((status.nMaxHP, status.nMaxMana), (status.nHP, status.nMana));
        player.Screenshot("revived");
    }

    [Scenario]
    public void A_fallen_character_pays_star_points_to_revive_where_it_fell(Player player)
    {
        Fall(player);
        var game = player.Game;
        // Read after the fall and before the first tap, so that the difference at the end is the
        // price alone.
        int before = game.m_myStatus.m_accountPoint;
        player.Wait(2);
        player.Tap(new Vector2(400, 420));
        player.WaitForText("Revive here for", 5);
        player.Wait(0.5f);
        player.Screenshot("death-revive-choice");
        player.Tap("Revive here for");
        player.WaitForText("Rise again right here with 50% HP and 30% MP", 5);
        player.Wait(1);
        player.Screenshot("death-revive-paid");
        // The first tap only led to the terms; this one accepts them and pays.
        player.Tap("Revive here");
        player.WaitUntil(
            () => !game.isDeadProc() && game.m_controlMode == GameDataSet.CTRLMODE_NORMAL,
            30,
            "the revival"
        );
        player.Wait(2);
        // The bounds are plain numbers, so they fit only while half of this character's maximum HP
        // lies between them.
        Assert.InRange(game.m_myStatus.nHP, 60, 119); // half, and what healing brought since
        // The price is 3 points: 10 before would leave 7.
        Assert.Equal(before - 3, game.m_myStatus.m_accountPoint);
        // Exactly one traveller in the meadow shows that the character neither went home to
        // another zone nor entered the field twice. The list is copied inside the call, so the
        // check does not walk the world's own collection from outside.
        Assert.Single(player.World.Invoke(world => world.Get<ZoneFeature>().Fields[Zones.Meadow].Travellers.ToList()));
        player.Screenshot("revived-in-place");
    }

    [Scenario]
    public void Upright_the_revive_questions_stand_clear_of_the_death_screens_lines(Player player)
    {
        Fall(player);
        var game = player.Game;
        player.ChooseScreen(upright: true);
        player.Wait(2);
        player.WaitForText("You have fallen.");
        player.Screenshot("death-upright");
        // Upright the layout differs, so the tap has its own spot, in place of 400, 420.
        player.Tap(new Vector2(240, 700));
        player.WaitForText("Return to your home point and revive?");
        player.Wait(1);
        player.Screenshot("death-revive-upright");
        AssertNoDeathLineSticksOut(player);
        player.Tap("Yes");
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_PLDEAD_CONFIRM, 5, "the confirmation");
        player.Wait(1);
        player.Screenshot("death-revive-confirm-upright");
        AssertNoDeathLineSticksOut(player);

        // The tick box says what it does: while it is ticked, Yes cannot be pressed by mistake.
        player.WaitForText("Tick to stay here: it locks Yes");
        // Single also demands that exactly one tick box is drawn; its centre is where a player
        // would tap.
        var box = DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.CHECKBOX_ON).Single();
        player.Tap(box.Center);
        player.Wait(0.5f);
        Assert.NotEmpty(DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.CHECKBOX_CHECK));
        // With the box ticked this tap must do nothing. The second's wait gives a wrongly accepted
        // Yes time to change the mode before it is checked.
        player.Tap("Yes");
        player.Wait(1);
        Assert.Equal(GameDataSet.CTRLMODE_PLDEAD_CONFIRM, game.m_controlMode);
        // Cancel goes back to the fall, not to life.
        player.Tap("Cancel");
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_PLDEAD, 5, "the fall again");
    }

    /// <summary>The lines under the revive question are no wider than the question, so none peeps out at its sides.</summary>
    private static void AssertNoDeathLineSticksOut(Player player)
    {
        var dialog = InstanceManager.get<ModeGameMain>(INSTANCEID.GAMEMODE_GAMEMAIN).ReviveDialog;
        var (left, right) = (dialog.GetPosX(), dialog.GetPosX() + dialog.GetSizeWidth());
        // The five messages have consecutive numbers from DeadMessage1 on. Drawn texts are matched
        // to them whole, so other texts on the screen are left out.
        var lines = Enumerable.Range(Msg.DeadMessage1, 5).Select(Util.getGameMessage).ToHashSet();
        // With a question from x 100 to 400, a line from 110 to 390 passes and one from 90 to 410
        // fails. A line that is not drawn needs no check.
        foreach (var (text, area) in DrawnTexts.LastAreas.Where(drawn => lines.Contains(drawn.Text)))
            Assert.True(
                area.X >= left && area.X + area.Width <= right,
                $"'{text}' at x {area.X:0}-{area.X + area.Width:0} sticks out of the question at x {left}-{right}"
            );
    }

    /// <summary>Into the meadow at death's door, beside a slime that the character fights until it falls.</summary>
    [Scenario(Width = 1600, Height = 960)]
    public void On_a_large_screen_a_fallen_character_is_offered_the_revival_by_a_tap_far_from_the_corner(Player player)
    {
        Fall(player);
        player.WaitForText("You have fallen.");
        player.Wait(1);
        // Well outside the first 800 by 480 pixels from the top left corner.
        player.Tap(new Vector2(1400, 200));
        player.WaitForText("Return to your home point and revive?");
        player.Screenshot("death-revive-large-screen");
    }

    /// <summary>
    /// Each scenario here relies on this to end with a dead character and no dialog open yet. The
    /// world is changed first, then the client is made to fight what the world now holds.
    /// </summary>
    internal static void Fall(Player player)
    {
        var (_, home) = WorldScenarios.EnterAmongSlimes(player);
        player.Wait(3);
        var game = player.Game;
        // One blow will do: the character stands at death's door beside a slime, and fights it.
        var slime = player.World.Invoke(world =>
        {
            var field = world.Get<ZoneFeature>().Fields[Zones.Meadow];
            field.Travellers.Single().Hp = 1;
            // One that hunts nobody is taken, so that no chase under way pulls it off again.
            var monster = field.Mobiles.First(mobile => mobile.Model == Monsters.MossSlime && !mobile.IsHunting);
            // Spot and goal are the same point, 25 east of home along X, so the slime has no way
            // left to walk; the hour's rest below far outlasts the waits here.
            monster.Spot = monster.Goal = new FieldPoint(home.X + 25, home.Z);
            monster.JumpCounter++;
            monster.RestsUntil = world.Now + TimeSpan.FromHours(1);
            return monster;
        });
        var objects = InstanceManager.get<Qvo.Client.polygonLib.DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        // The client learns of the moved slime only with a later update; until then there is no
        // object to choose.
        player.WaitUntil(() => objects.getChara(slime.Group, slime.Id) != null, 10, "the slime in the field");
        // The fight is started by the client's own calls rather than by taps: the target is set in
        // both places before the attack begins.
        objects.setSelect(slime.Group, slime.Id, true);
        (game.m_nowTargetGroup, game.m_nowTargetId) = (slime.Group, slime.Id);
        game.startAutoAttack(false);
        game.setBattleMode(true);

        // The slime has to strike back first, hence the long limit.
        player.WaitUntil(() => game.isDeadProc(), 30, "the fall");
    }
}
