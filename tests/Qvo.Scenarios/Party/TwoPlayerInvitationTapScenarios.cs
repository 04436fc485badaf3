using Qvo.Client.polygonLib;
using Qvo.Server.Parties;

namespace Qvo.Scenarios;

/// <summary>
/// Two players, both ways up: the inviter keeps the player she chose as her target once the invitation is sent, and
/// a tap on the invited one's button shows the invitation and nothing else: he stays where he stands and keeps his
/// target, for the first invitation and for a second one after a refusal or after the first lapsed unopened.
/// </summary>
public sealed class TwoPlayerInvitationTapScenarios
{
    [Scenario]
    public void An_invitation_keeps_the_inviters_target_and_its_button_leaves_the_field_alone_lying_down(
        Playthrough game
    ) => InviteTwice(game, "lying", lapses: false);

    [Scenario(Width = 480, Height = 800)]
    public void An_invitation_keeps_the_inviters_target_and_its_button_leaves_the_field_alone_upright(
        Playthrough game
    ) => InviteTwice(game, "upright", lapses: true);

    /// <param name="lapses">The first invitation is left to lapse unopened, rather than turned down.</param>
    private static void InviteTwice(Playthrough game, string way, bool lapses)
    {
        game.PlayTogether(
            host: player =>
            {
                var (wren, bram) = Meeting.Host(player);
                var objects = InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
                // Wren has chosen Bram; inviting him from his profile keeps him chosen.
                objects.setSelect(GameDataSet.OBJECT_GROUP_PC, bram, true);
                player.Wait(0.5f);
                TwoPlayerPartyScenarios.Invite(player, bram);
                player.Wait(2);
                player.Screenshot($"invite-tap-{way}-inviter");
                Assert.Equal(
                    (GameDataSet.OBJECT_GROUP_PC, bram, true),
                    (objects.getSelectGroupId(), objects.getSelectCharacterId(), objects.isUserSelect())
                );
                Meeting.Handover(player, "invited", "declined", seconds: 120);
                TwoPlayerPartyScenarios.Invite(player, bram);
                player.Signal("invited-again");
                player.WaitUntil(
                    () =>
                        player.World.Invoke(world =>
                            world.Get<PartyFeature>().Of(wren)?.Members.SequenceEqual([wren, bram]) == true
                        ),
                    60,
                    "Bram in the party"
                );
                TwoPlayerPartyScenarios.AgreeOnTheParty(
                    player,
                    $"invite-tap-{way}-host",
                    "host-members",
                    "guest-members"
                );
            },
            guest: player =>
            {
                Meeting.Guest(player);
                player.WaitForSignal("invited", 60);
                var invite = player.Game.m_PartyManageInfo;
                if (lapses)
                {
                    player.WaitUntil(() => invite.m_PartyButton?.sprite?.hidden == 0, 20, "the party button");
                    // The log says what the blinking button is, and how to answer it.
                    player.WaitUntil(
                        () =>
                            FriendScenarios
                                .Lines(player.Game, CMessageWindow.MESSAGETYPE_SYSTEM)
                                .Any(line => line.Contains("invites you to a party: tap the blinking party button")),
                        10,
                        "the invitation's line in the log"
                    );
                    player.Wait((float)PartyFeature.InvitationLapses.TotalSeconds);
                    player.WaitUntil(() => !invite.isInviteRequest(), 10, "the invitation lapsed");
                    player.Screenshot($"invite-tap-{way}-lapsed");
                }
                else
                {
                    TapTheButtonAndStay(player, $"invite-tap-{way}-first");
                    player.Tap("No, thanks");
                    player.WaitUntil(() => !invite.isInviteRequest(), 10, "the invitation answered");
                }
                Meeting.Handover(player, "declined", "invited-again");

                TapTheButtonAndStay(player, $"invite-tap-{way}-second");
                player.Tap("Join");
                TwoPlayerPartyScenarios.AgreeOnTheParty(
                    player,
                    $"invite-tap-{way}-guest",
                    "guest-members",
                    "host-members"
                );
            }
        );
    }

    /// <summary>Taps the blinking button and asserts that the question came, the character stood still and kept its target.</summary>
    private static void TapTheButtonAndStay(Player player, string picture)
    {
        var client = player.Game;
        var invite = client.m_PartyManageInfo;
        var objects = InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        player.WaitUntil(
            () => invite.isInviteRequest() && invite.m_PartyButton?.sprite?.hidden == 0,
            20,
            "the party button"
        );
        player.Wait(0.3f);
        var (x, z) = (client.m_myPos.X, client.m_myPos.Z);
        var (group, id, chosen) = (objects.getSelectGroupId(), objects.getSelectCharacterId(), objects.isUserSelect());
        var rect = invite.m_PartyButton!.sprite!.getHitTestRect();
        player.Click(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)));
        player.WaitForText("Wren invites you to a party.", 10);
        player.Wait(1);
        player.Screenshot(picture);
        Assert.True(invite.isInviteRequest(), "the invitation still waits");
        Assert.Equal((x, z), (client.m_myPos.X, client.m_myPos.Z));
        Assert.Equal(
            (group, id, chosen),
            (objects.getSelectGroupId(), objects.getSelectCharacterId(), objects.isUserSelect())
        );
    }
}
