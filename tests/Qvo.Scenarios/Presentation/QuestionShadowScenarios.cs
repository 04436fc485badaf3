/*
 * Raises three questions from Bram on Wren's screen, a present, a friend request and a party
 * invitation, then opens Wren's own present window, and looks for stray shadows under each. The
 * steps share one session and depend on their order: a question is declined and the control mode
 * is back to normal before the next is raised. The check steps the game itself, so the question
 * must already be open when it is called and is still open when it returns.
 */
using Qvo.Client.polygonLib;
using Qvo.Protocol;
using Qvo.Server.Parties;
using Qvo.Server.Presents;

namespace Qvo.Scenarios;

/// <summary>
/// Under the questions that another player's offers raise over the field, a figure that is not drawn, the own one
/// among them, leaves no shadow on the ground.
/// </summary>
public sealed class QuestionShadowScenarios
{
    [Scenario]
    public void Under_a_present_a_friend_request_and_a_party_invitation_no_shadow_lies_without_its_figure(Player player)
    {
        var bram = TradeScenarios.MeetBram(player);
        int wren = player.Game.m_myCharacterId;
        var giver = bram.Traveller;

        // The present starts on the world's side, from a Tonic stack in Bram's bag; without one,
        // First throws before any question appears.
        player.World.Invoke(world =>
        {
            long stack = giver.Session.Find<Qvo.Server.Items.Bag>()!.Stacks.First(s => s.Kind == Items.Tonic).Id;
            world.Get<PresentFeature>().Give(giver, wren, stack, 1);
        });
        player.WaitForText("Bram would like to give you a present. Will you look at it?", 10);
        NoShadowWithoutItsFigure(player, "question-shadow-present");
        player.Tap("No");
        player.WaitForText("The present was not handed over.", 10);
        player.Tap("OK");
        // Declining brings up a notice of its own, so the field returns only after its OK.
        player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");

        bram.Request(new Qvo.Server.MessageWriter(PROTOCOL_ID.CL_FRIEND_COMMAND_NOTIFY).Int32(0).Int32(wren).Int32(0));
        player.WaitForText("Bram would like to be your friend.", 10);
        NoShadowWithoutItsFigure(player, "question-shadow-friend");
        player.Tap("Not now");
        player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");

        player.World.Invoke(world => world.Get<PartyFeature>().Invite(giver, wren, 0));
        // The invitation's question has to be left open here, as the No after the check answers
        // it.
        TwoPlayerPartyScenarios.TakeUpTheInvitation(player, "Bram");
        NoShadowWithoutItsFigure(player, "question-shadow-party");

        // Wren's own offer: her camera looks at Bram over the present's wait.
        player.Tap("No");
        player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");
        Assert.True(player.Game.openPresentWindow(bram.CharacterId, true));
        player.WaitForText("All items", 5);
        player.Wait(1.5f);
        NoShadowWithoutItsFigure(player, "question-shadow-giving");
    }

    /// <summary>For a second, every figure of the field and the own one either shows its body or throws no shadow.</summary>
    private static void NoShadowWithoutItsFigure(Player player, string picture)
    {
        var objects = InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        var faults = new List<string>();
        // Faults are gathered over all 30 frames and asserted only after the screenshot, so a
        // failing run still leaves its picture.
        for (int frame = 0; frame < 30; frame++)
        {
            player.Step(1);
            // Built anew after each step, so figures that join or leave the list between frames
            // are followed.
            var figures = Enumerable
                .Range(0, objects.getCharaListNum())
                .Select(i => objects.getCharaByIndex(i))
                .Select(figure => (figure.m_name ?? "?", figure.m_sprite.findLinkModel()))
                .Append(("the own figure", player.Game.m_myCharacter?.findLinkModel()));
            foreach (var (name, link) in figures)
            {
                // Without an active body object or a shadow projector there is nothing to compare,
                // and the figure is passed over.
                if (link?.gobo is not { IsActive: true } body || link.shadowProjector is not { } shadow)
                    continue;
                // The type pattern groups before the &&, so both mesh kinds must be enabled and
                // active; other renderers do not count as a body. An active body whose only mesh
                // is disabled gives false, and an enabled shadow is then a fault.
                bool shown = body.GetAllInChildren<Renderer>()
                    .Any(mesh =>
                        mesh is MeshRenderer or SkinnedMeshRenderer && mesh.Enabled && mesh.SceneObject.IsActive
                    );
                if (!shown && shadow.Enabled && shadow.SceneObject.IsActive)
                    faults.Add($"{name}'s shadow without its body, control mode {player.Game.m_controlMode}");
            }
        }
        player.Screenshot(picture);
        // Distinct folds repeats: one figure at fault in all 30 frames under one control mode
        // gives one line.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }
}
