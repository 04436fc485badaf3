using System.Globalization;
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Client.qvoRendo;

namespace Qvo.Scenarios;

/// <summary>
/// A turn the game makes for the player, toward another player he acts on or greets, holds once control returns to the
/// pad, whichever pad he plays with: on his own screen and on the other player's.
/// </summary>
public sealed class TwoPlayerTurnScenarios
{
    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    private static readonly (string Name, int Type)[] Pads =
    [
        ("easy", PlayerControlData.OPERATION_TYPE_EASY_PAD),
        ("fixed", PlayerControlData.OPERATION_TYPE_FIXED_PAD),
        ("free", GameOptionDataSet.PADTYPE_TRACON),
    ];

    [Scenario]
    public void A_turn_to_a_tapped_or_greeted_player_holds_under_every_pad_on_both_screens(Playthrough game)
    {
        game.PlayTogether(
            host: player =>
            {
                var (_, bram) = Meeting.Host(player);
                foreach (var (pad, type) in Pads)
                {
                    InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET).setOperationWideType(type);

                    // With Bram chosen, the action button opens his status; she turns to him and stays so once it
                    // closes.
                    TurnAside(player, bram, pad);
                    Objects.setSelect(GameDataSet.OBJECT_GROUP_PC, bram, true);
                    player.Wait(0.5f);
                    player.Tap("ActionButton/Main/Button");
                    StatusScenarios.WaitForTheStatusOf(player, "Bram");
                    player.Screenshot($"turn-tap-{pad}");
                    player.Tap("Window/Title/CloseButton");
                    player.WaitUntil(() => player.Game.m_controlMode == 0, 10, "the field again");
                    FacesAndIsSeenSo(player, bram, $"tap-{pad}");

                    // A clap at him turns her to him as well.
                    TurnAside(player, bram, pad);
                    player.Game.startEmoteAndMessage(
                        GameDataSet.EMOTE_MSG_ID_CLAP,
                        GameDataSet.OBJECT_GROUP_PC,
                        bram,
                        "Bram",
                        true
                    );
                    FacesAndIsSeenSo(player, bram, $"clap-{pad}");
                    player.Screenshot($"turn-clap-{pad}");
                }
                player.Signal("host-done");
            },
            guest: player =>
            {
                var (wren, _) = Meeting.Guest(player);
                foreach (var (pad, _) in Pads)
                foreach (string kind in new[] { "tap", "clap" })
                {
                    string step = $"{kind}-{pad}";
                    float hers = float.Parse(player.WaitForSignal(step, 180), CultureInfo.InvariantCulture);
                    float seen = 0;
                    player.WaitUntil(
                        () => TwoPlayerTradeScenarios.AngleBetween(hers, seen = Person(wren).m_nowRotate) <= 2,
                        5,
                        $"Wren facing {hers} here as on her screen ({step})"
                    );
                    Console.WriteLine($"{step}: Wren faces {hers} on her screen and {seen} on Bram's");
                    player.Signal($"{step}-seen", seen.ToString(CultureInfo.InvariantCulture));
                }
                player.WaitForSignal("host-done", 120);
            }
        );
    }

    private static DrawObjectManagerObject Person(int characterId) => TwoPlayerScenarios.Person(characterId)!;

    /// <summary>
    /// Turns her side on to Bram, with the camera toward him so that he can be tapped, and checks the pad holds her so.
    /// </summary>
    private static void TurnAside(Player player, int other, string pad)
    {
        float toward = player.Game.calcLookAtTargetRotate(Person(other));
        InstanceManager
            .find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)!
            .copyToInnerParam((toward + 90) % 360, toward);
        player.Wait(2);
        Console.WriteLine($"{pad}: Wren faces {player.Game.getRotate()} before the turn, toward Bram {toward}");
        Assert.InRange(TwoPlayerTradeScenarios.AngleBetween(player.Game.getRotate(), toward), 80, 100);
    }

    /// <summary>Two seconds after the turn she still faces him, and he sees her facing the same way.</summary>
    private static void FacesAndIsSeenSo(Player player, int other, string step)
    {
        player.Wait(2);
        float facing = player.Game.getRotate();
        float toward = player.Game.calcLookAtTargetRotate(Person(other));
        Console.WriteLine($"{step}: Wren faces {facing}, toward Bram {toward}");
        Assert.InRange(TwoPlayerTradeScenarios.AngleBetween(facing, toward), 0, 2);
        float seen = float.Parse(
            Meeting.Handover(player, step, $"{step}-seen", facing.ToString(CultureInfo.InvariantCulture)),
            CultureInfo.InvariantCulture
        );
        Assert.InRange(TwoPlayerTradeScenarios.AngleBetween(facing, seen), 0, 2);
    }
}
