/*
 * Lets Bram tell Wren from his friend list and Wren answer through the chat's tell command without
 * picking anyone, which works only if the tell she received made him her partner. Host and guest
 * take turns by signals, and each waits until its own log holds a line before it goes on. At the
 * end the guest sends its talk as text and the host compares it with its own. The friendship is
 * made in the setup, since Bram needs Wren's row in his list.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.gameMainParts;
using Qvo.Server.Friends;

namespace Qvo.Scenarios;

/// <summary>A tell from a friend makes its speaker the one a tell answers, on two real clients, one of them upright.</summary>
public sealed class TwoPlayerTellScenarios
{
    private const int FriendListGroup = 0x100800;
    /// <summary>
    /// Together with ChatTell this opens the input for a tell directly, without naming a receiver.
    /// </summary>
    private const int ChatGroup = 0x20100400;
    private const int ChatTell = 4;

    private static AttackKeepAndEffect Commands =>
        InstanceManager.get<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);

    [Scenario]
    public void A_tell_received_is_answered_by_the_next_tell_and_both_ends_hold_the_same_talk(Playthrough game)
    {
        game.PlayTogether(
            host: player =>
            {
                // Befriended straight in the world's store, so neither client has to go through a
                // request first.
                var (_, bram) = Meeting.Host(
                    player,
                    (world, sides) => world.Get<FriendFeature>().Store.Befriend(sides.Wren, sides.Bram, 0)
                );
                var client = player.Game;
                Meeting.Handover(player, "host-ready", "told");
                player.WaitUntil(() => Holds(client, "Are you there, Wren?"), 20, "Bram's tell");
                // The one who told is the one the next tell goes to, without choosing him from the list.
                Assert.Equal((bram, "Bram"), (client.m_tellCharacterId, client.m_tellCharacterName));
                // No name or id is passed, so the answer depends on the partner checked just
                // above.
                Commands.clientActionCommandNotify(ChatGroup, ChatTell, 0, null);
                player.Type("Here, by the fountain!");
                player.WaitUntil(() => Holds(client, "Here, by the fountain!"), 20, "the answer sent");
                player.Screenshot("tell-answered-host");
                // Sent only when the answer is in Wren's own log, so her talk already holds both
                // lines: "Are you there, Wren?" and then "Here, by the fountain!", joined by a
                // bar.
                string theirs = Meeting.Handover(player, "answered", "guest-read", Talk(client));
                Assert.Equal(Talk(client), theirs);
            },
            guest: player =>
            {
                var (wren, _) = Meeting.Guest(player);
                ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
                // The screen setting and the phone's position are changed together, and the pause
                // lets the screen settle before the list is opened.
                player.Turn(upright: true);
                player.Wait(1);
                var client = player.Game;
                player.WaitForSignal("host-ready", 90);
                // Bram tells Wren from his friend list.
                Commands.clientActionCommandNotify(FriendListGroup, 0, 0, null);
                player.WaitForText("*Wren", 10);
                player.Wait(0.5f);
                player.Tap("*Wren");
                player.WaitForText("Tell", 5);
                player.Tap("Tell");
                player.Type("Are you there, Wren?");
                player.WaitUntil(() => Holds(client, "Are you there, Wren?"), 20, "the tell sent");
                Meeting.Handover(player, "told", "answered");
                player.WaitUntil(() => Holds(client, "Here, by the fountain!"), 20, "Wren's answer");
                // Wren is the partner on Bram's side too, so a next tell of his would go back to
                // her.
                Assert.Equal((wren, "Wren"), (client.m_tellCharacterId, client.m_tellCharacterName));
                player.Screenshot("tell-answered-guest");
                // Sent after her answer has arrived; any earlier, the text would lack the second
                // line and the host's comparison would fail.
                player.Signal("guest-read", Talk(client));
            }
        );
    }

    /// <summary>
    /// Matches part of a line, because a tell is logged together with its speaker.
    /// </summary>
    private static bool Holds(GameDataSet game, string text) =>
        FriendScenarios.Tells(game).Any(line => line.Contains(text, StringComparison.Ordinal));

    /// <summary>The words of the tells in the order held, without who said them, which each end writes its own way.</summary>
    private static string Talk(GameDataSet game) =>
        string.Join(
            " | ",
            FriendScenarios
                .Tells(game)
                .Select(line =>
                    line.Contains('>') || line.Contains('<') ? line[(line.IndexOfAny(['>', '<']) + 1)..] : line
                )
        );
}
