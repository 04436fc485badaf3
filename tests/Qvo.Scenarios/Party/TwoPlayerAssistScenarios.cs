using Qvo.Client.polygonLib;
using Qvo.Server.Parties;

namespace Qvo.Scenarios;

/// <summary>
/// The party bar's assist, on two clients: a member who fights nothing stays the target, and that is told once; the
/// taps on the bar and on the button stay theirs and do not walk the character.
/// </summary>
public sealed class TwoPlayerAssistScenarios
{
    private const string Nothing = "Wren is not fighting anything.";

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    [Scenario]
    public void Assisting_a_member_who_fights_nothing_keeps_him_targeted_lying_down(Playthrough game) =>
        AssistWren(game, "lying");

    [Scenario(Width = 480, Height = 800)]
    public void Assisting_a_member_who_fights_nothing_keeps_him_targeted_upright(Playthrough game) =>
        AssistWren(game, "upright");

    private static void AssistWren(Playthrough game, string way)
    {
        game.PlayTogether(
            host: player =>
            {
                var (wren, bram) = Meeting.Host(player);
                Assert.True(player.World.Invoke(world => world.Get<PartyFeature>().Join(wren, bram)));
                player.WaitUntil(() => player.Game.m_partyMemberInfo?.Length == 2, 30, "the party on Wren's client");
                Meeting.Handover(player, "partied", "assisted", seconds: 120);
            },
            guest: player =>
            {
                var (wren, _) = Meeting.Guest(player);
                var client = player.Game;
                player.WaitForSignal("partied", 60);
                player.WaitUntil(() => client.m_partyMemberInfo?.Length == 2, 30, "the party on Bram's client");
                var hud = client.m_MainUI;
                player.WaitUntil(() => hud.m_partyButton.Length >= 1 && hud.m_partyButton[0] != null, 10, "Wren's bar");
                player.Wait(1);

                // Wren's bar makes her the target, and her assist button shows beside it.
                var (x, z) = (client.m_myPos.X, client.m_myPos.Z);
                player.Tap(hud.m_partyButton[0]);
                player.WaitUntil(
                    () =>
                        Objects.getSelectGroupId() == GameDataSet.OBJECT_GROUP_PC
                        && Objects.getSelectCharacterId() == wren,
                    5,
                    "Wren chosen from her bar"
                );
                player.WaitUntil(() => hud.m_assistButton[0]?.isEnable() == true, 5, "the assist button");
                player.Wait(0.5f);
                Assert.Equal((x, z), (client.m_myPos.X, client.m_myPos.Z));
                player.Screenshot($"assist-{way}-before");
                Tappable(hud.m_assistButton[0]!, hud.m_partyButton[0]!);
                int before = Count(client);
                int lines = Lines(client).Count;

                player.Tap(hud.m_assistButton[0]);
                player.WaitUntil(() => Lines(client).Count > lines, 10, "the answer to the assist");
                player.Wait(2);
                player.Screenshot($"assist-{way}-after");
                // The target kept: the button lost nothing the player chose, and auto-target took nothing else.
                Assert.Equal(
                    (GameDataSet.OBJECT_GROUP_PC, wren, true),
                    (Objects.getSelectGroupId(), Objects.getSelectCharacterId(), Objects.isUserSelect())
                );
                Assert.Equal(before + 1, Count(client));
                var line = Lines(client).Last(line => line.m_text == Nothing);
                Assert.Equal(Qvo.Client.drawLib.Graphics.getColorOfRGB(255, 255, 255), line.m_color);
                // The tap was the button's: the character did not also walk to where it landed.
                Assert.Equal((x, z), (client.m_myPos.X, client.m_myPos.Z));
                player.Signal("assisted");
            }
        );
    }

    /// <summary>
    /// The button takes a 49-unit square beside the bar; on the screen that is wider than the 40 pixels a finger
    /// needs, and wholly inside it.
    /// </summary>
    private static void Tappable(Qvo.Client.drawLib.TouchRect assist, Qvo.Client.drawLib.TouchRect bar)
    {
        assist.getPos(out int x, out int y, out int w, out int h);
        bar.getPos(out int bx, out int by, out int bw, out int bh);
        Assert.Equal((49, 49), (w, h));
        Assert.Equal((bx + bw + 12, by + bh / 2 - 24), (x, y));
        var shown = assist.getRectObject().getHitTestRect();
        Console.WriteLine($"assist button on the screen: {shown.X},{shown.Y} {shown.Width}x{shown.Height}");
        Assert.True(shown.Width >= 40 && shown.Height >= 40, $"the assist button is {shown.Width}x{shown.Height}");
        Assert.InRange(shown.X, 0, Screen.Width - shown.Width);
        Assert.InRange(shown.Y, 0, Screen.Height - shown.Height);
    }

    private static int Count(GameDataSet client) => Lines(client).Count(line => line.m_text == Nothing);

    private static System.Collections.Generic.List<MessageData> Lines(GameDataSet client) =>
        client.m_MessageWindow.getTab(CMessageWindow.MESSAGETYPE_ALL)!.m_child2.m_list;
}
