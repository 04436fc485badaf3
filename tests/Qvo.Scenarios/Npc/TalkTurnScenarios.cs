/*
 * Checks that the turn made for a talk survives the talk's end, once for each of three pad types.
 * Each round sets the pad, turns the player a quarter away from the shopkeeper, talks to her,
 * backs out and compares angles. The facing is held against the direction to her and against the
 * rotation the world keeps, so both sides must agree. All rounds share one player and one spot, so
 * each must undo the facing the last one left.
 */
using Qvo.Client.gameMainParts;
using Qvo.Client.qvoRendo;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>The turn to a townsperson one talks to holds once the talk is over, whichever pad one plays with.</summary>
public sealed class TalkTurnScenarios
{
    private static CNpcManager Events => InstanceManager.get<CNpcManager>(INSTANCEID.NPC_MANAGER);

    [Scenario]
    public void After_a_talk_to_the_shopkeeper_the_player_still_faces_her_under_every_pad_and_the_world_has_it_so(
        Player player
    )
    {
        var tilly = NpcTalkScenarios.StandBeside(player, NpcTalkScenarios.Tilly);
        var shopkeeper = InstanceManager
            .get<Qvo.Client.polygonLib.DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)
            .getChara(tilly.Group, tilly.Id)!;
        foreach (
            var (pad, type) in new[]
            {
                ("easy", PlayerControlData.OPERATION_TYPE_EASY_PAD),
                ("fixed", PlayerControlData.OPERATION_TYPE_FIXED_PAD),
                ("free", GameOptionDataSet.PADTYPE_TRACON),
            }
        )
        {
            InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET).setOperationWideType(type);
            float toward = player.Game.calcLookAtTargetRotate(shopkeeper);
            // Without this quarter turn the player could already face her, and the check after the
            // talk would prove nothing. With toward at 300, the first argument is (300 + 90) % 360
            // = 30.
            InstanceManager
                .find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)!
                .copyToInnerParam((toward + 90) % 360, toward);
            player.Wait(2);
            Assert.InRange(TwoPlayerTradeScenarios.AngleBetween(player.Game.getRotate(), toward), 80, 100);

            NpcTalkScenarios.TalkTo(player, tilly);
            player.WaitForText("Welcome to the Bramblewick", 10);
            player.Back();
            player.WaitUntil(() => !Events.isActiveEvent(), 5, "the talk's end");
            // The event can end before control is back, so both are awaited before the facing is
            // read.
            player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");
            player.Wait(2);
            player.Screenshot($"talk-turn-{pad}");
            float facing = player.Game.getRotate();
            int world = player.World.Invoke(w => w.Sessions.LoggedIn.Single().Find<Traveller>()!.Rotation);
            Console.WriteLine($"{pad}: faces {facing} after the talk, toward Tilly {toward}, at the world {world}");
            Assert.InRange(TwoPlayerTradeScenarios.AngleBetween(facing, toward), 0, 2);
            Assert.InRange(TwoPlayerTradeScenarios.AngleBetween(facing, world), 0, 2);
        }
    }
}
