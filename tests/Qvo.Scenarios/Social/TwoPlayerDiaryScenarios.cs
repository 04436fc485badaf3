/*
 * Plays one host and one guest client side by side and checks that a shared party leaves each
 * player's name in the other's diary. The two scripts run in step through named signals: the host
 * invites, the guest accepts, and both confirm the party before either logs out. The diaries are
 * then read in turn through one helper, the host's first.
 */
using Qvo.Client.mainMode;

namespace Qvo.Scenarios;

/// <summary>Two real players who met and partied each find the other in the play diary after logging out.</summary>
public sealed class TwoPlayerDiaryScenarios
{
    [Scenario]
    public void Wren_and_Bram_who_partied_find_each_other_among_the_adventurers_met(Playthrough game)
    {
        game.PlayTogether(
            host: player =>
            {
                var (_, bram) = Meeting.Host(player);
                Meeting.OpenStatus(player, bram, "Bram");
                player.Tap("Invite to party");
                player.WaitForText("Invite to a party", 10);
                player.Tap("Long play");
                player.Signal("invited");
                // Without a party list the comparison with null is false, so the wait goes on
                // until two ids are there.
                player.WaitUntil(() => player.Game.m_partyMemberId?.Length == 2, 60, "Bram in the party");
                Meeting.Handover(player, "host-partied", "guest-partied");
                ReadTheDiary(player, "Bram", "diary-two-host");
                player.Signal("host-done");
                player.WaitForSignal("guest-done", 120);
            },
            guest: player =>
            {
                Meeting.Guest(player);
                var invite = player.Game.m_PartyManageInfo;
                player.WaitForSignal("invited", 60);
                // A button or sprite that is still null also counts as not ready, which makes the
                // `!` at the tap below hold.
                player.WaitUntil(
                    () => invite.isInviteRequest() && invite.m_PartyButton?.sprite?.hidden == 0,
                    20,
                    "the party button"
                );
                player.Wait(0.3f);
                TradeScenarios.TapRect(player, invite.m_PartyButton!.sprite);
                player.WaitForText("Wren invites you to a party.", 10);
                player.Wait(0.5f);
                player.Tap("Join");
                player.WaitUntil(() => player.Game.m_partyMemberId?.Length == 2, 20, "Wren's party");
                Meeting.Handover(player, "guest-partied", "host-partied");
                // The limit leaves room for the host's whole diary reading, whose own waits add up
                // to at most 60 + 10 + 5 + 1 = 76.
                player.WaitForSignal("host-done", 120);
                ReadTheDiary(player, "Wren", "diary-two-guest");
                player.Signal("guest-done");
            }
        );
    }

    /// <summary>Logs out and waits for the diary to name the other player as met in a party.</summary>
    private static void ReadTheDiary(Player player, string other, string picture)
    {
        Assert.True(player.Game.openLogoutWindow());
        player.WaitUntil(() => player.Mode == GAMEMODE.GO_PLAYDIARY && player.Sees("To the title"), 60, "the diary");
        player.WaitForText(other, 10);
        player.WaitForText("Party", 5);
        // Checked only after the name has shown, since a diary not yet drawn would pass too.
        Assert.False(player.Sees("Nobody crossed your path"));
        player.Wait(1);
        player.Screenshot(picture);
    }
}
