/*
 * Runs one whole fight for each of two pad settings and compares the character's heading with the
 * direction to the slime three seconds into it. Each round sets the pad, brings a slime beside,
 * turns the character away and then attacks with the action button.
 */
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Client.qvoRendo;

namespace Qvo.Scenarios;

/// <summary>With the fixed and the free pad, a fight turns the character to the slime it hits, and it stays so.</summary>
public sealed class PadFightScenarios
{
    [Scenario]
    public void With_the_fixed_and_the_free_pad_a_fight_faces_the_slime_until_it_is_over(Player player)
    {
        var (_, home) = WorldScenarios.EnterAmongSlimes(player);
        var game = player.Game;
        var objects = InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        foreach (int pad in new[] { PlayerControlData.OPERATION_TYPE_FIXED_PAD, GameOptionDataSet.PADTYPE_TRACON })
        {
            InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET).setOperationWideType(pad);
            var slime = WorldScenarios.SlimeBeside(player, home);
            var seen = objects.getChara(slime.Group, slime.Id)!;
            float toward = game.calcLookAtTargetRotate(seen);
            // Starts a quarter turn off the slime, so that the fight has to do the turning: with
            // the slime at 300, (300 + 90) % 360 gives 30.
            InstanceManager
                .find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)!
                .copyToInnerParam((toward + 90) % 360, toward);
            player.Wait(1);
            objects.setSelect(slime.Group, slime.Id, true);
            player.WaitUntil(() => game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE, 5, "the slime chosen");
            player.Tap("ActionButton/Main/Button");
            player.WaitUntil(() => game.m_battleMode, 10, "the fight");
            player.Wait(3);
            player.Screenshot($"pad-fight-{pad}");
            // Worked out afresh, since either of the two may have moved since the fight began.
            toward = game.calcLookAtTargetRotate(seen);
            Console.WriteLine($"pad {pad}: faces {game.getRotate()} in the fight, toward the slime {toward}");
            Assert.InRange(TwoPlayerTradeScenarios.AngleBetween(game.getRotate(), toward), 0, 10);
            // The next round must start out of battle, or its own wait for the fight would pass at
            // once.
            player.WaitUntil(() => !game.m_battleMode, 60, "the fight over");
        }
    }
}
