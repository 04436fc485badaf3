/*
 * Runs two players' scripts against one world and keeps them in step with named signals. The host
 * opens a recruit, waits for the guest to join, leaves, and signals once the server's recruit has
 * no members. The guest joins through the board, holds still until that signal, then dismisses the
 * notice, closes the reloaded board and watches the field for a guide that must not play. A
 * signal's name has to match on both sides, and the order of signals and waits is what puts the
 * leave between the join and the closing.
 */
using Qvo.Client.qvoParty;
using Qvo.Server.Parties;

namespace Qvo.Scenarios;

/// <summary>Two real players on one recruit: the member's ways through the board once its owner has left.</summary>
public sealed class TwoPlayerRecruitScenarios
{
    [Scenario]
    public void Bram_closes_the_board_after_Wrens_recruit_ended_and_finds_the_field_as_it_was(Playthrough game)
    {
        game.PlayTogether(
            host: player =>
            {
                var (wren, _) = Meeting.Host(player);
                RecruitScenarios.OpenBoard(player, 0);
                RecruitScenarios.Register(player, "Fountain walk", () => { });
                player.Signal("recruiting");
                // Reads the host's own screen, so the count of 2 shows that the join has reached
                // this client too. The long limit covers the guest's detour through the profile
                // before he joins.
                player.WaitUntil(() => RecruitScenarios.Detail(player)?.m_memberNum == 2, 90, "Bram among the members");
                // Taken while the owner is still in the recruit: the wait after leaving asks this
                // same object for its member count and needs no second lookup by owner.
                var recruit = player.World.Invoke(world => world.Get<RecruitFeature>().RecruitOf(wren)!);
                // Pairs with the guest's call, which names the same two signals the other way
                // round; rename them together.
                Meeting.Handover(player, "seen-joined", "guest-done");
                player.Wait(1);
                player.Tap("Actions/Leave");
                player.WaitForText("Leave the party and this recruit?", 5);
                player.Wait(0.5f);
                player.Tap("PartyMessageBox2/Window/Body/Yes");
                // Waits on the server's state rather than the screen, so "owner-left" is sent only
                // when the member list is empty.
                player.WaitUntil(() => player.World.Invoke(_ => recruit.Members.Count == 0), 20, "the recruit ended");
                player.Signal("owner-left");
                // Keeps the host's script going while the guest checks. His waits after
                // "owner-left" add up to about 55 s at their longest, well within 120.
                player.WaitForSignal("guest-finished", 120);
            },
            guest: player =>
            {
                var (wren, _) = Meeting.Guest(player);
                var client = player.Game;
                player.WaitForSignal("recruiting", 90);
                RecruitScenarios.OpenBoard(player, 1);
                player.Tap("Fountain walk");
                // While the detail or its member list is still null, the comparison with Wren's id
                // is false, so the wait simply goes on.
                player.WaitUntil(
                    () => RecruitScenarios.Detail(player)?.m_partyMemberElements?[0]?.CharacterId == wren,
                    10,
                    "the recruit's detail"
                );
                player.Wait(1);
                // Her card opens her profile; its back arrow returns to the recruit.
                player.Tap(Player.ScreenOf(RecruitScenarios.Detail(player)!.m_partyMemberElements![0]!.SceneObject));
                StatusScenarios.WaitForTheStatusOf(player, "Wren");
                player.Wait(1);
                player.Screenshot("recruit-guest-profile");
                player.Back();
                player.WaitUntil(() => RecruitScenarios.Detail(player) != null, 10, "the recruit again");
                player.Wait(1);
                RecruitScenarios.Join(player, "Bram");
                // Joined from the board, he is to be shown the recruit's icon once he is back in the field.
                player.WaitUntil(
                    () => client.m_gameMenu!.m_menuNavi.containsAction(MenuNavi.Mode.PartyRecruit),
                    10,
                    "the guide to the recruit's icon queued"
                );
                Meeting.Handover(player, "guest-done", "seen-joined");
                player.WaitForSignal("owner-left", 60);
                player.WaitForText("This recruit is no longer open.", 20);
                player.Tap("PartyMessageBox1/Window/Body/Ok");
                // The pattern also fails on a null board, so this waits for the board both to
                // exist and to have finished loading.
                player.WaitUntil(
                    () => RecruitScenarios.Board(player) is { m_state: PartyRecruitListControl.State.LOADED },
                    20,
                    "the board loaded again"
                );
                player.Wait(1);
                player.Tap("PartyRecruitListWindow/Window/Title/CloseButton");
                player.WaitUntil(() => client.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");
                // The guide to the recruit's icon, queued when he joined, went with the recruit: nothing dims the
                // field to point at a Details button that is no longer there.
                var navi = client.m_gameMenu!.m_menuNavi;
                // Looks 40 times, 0.1 s apart, because a queued guide could start some time after
                // the field returns; a single look could miss it.
                for (int frame = 0; frame < 40; frame++)
                {
                    // Either sign counts as playing: the navi's mode, or its icon being unhidden.
                    // An icon that was never made gives null, which is not 0, and so passes.
                    Assert.False(
                        navi.mode == MenuNavi.Mode.PartyRecruit || navi.m_partyRecruitNaviIcon?.hidden == 0,
                        $"{frame / 10f} s after the board closed, the guide to the ended recruit's Details plays"
                    );
                    player.Wait(0.1f);
                }
                Assert.Equal(PartyRecruitManager.IconState.NONE, client.m_partyRecruitManager.getIconState());
                player.Screenshot("two-recruit-ended-board-closed");
                player.Signal("guest-finished");
            }
        );
    }
}
