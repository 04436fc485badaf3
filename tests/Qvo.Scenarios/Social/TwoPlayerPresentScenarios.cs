using Qvo.Client.drawLib;
using Qvo.Server.Items;

namespace Qvo.Scenarios;

/// <summary>Two real players, each on a client of its own: a present offered and turned down.</summary>
public sealed class TwoPlayerPresentScenarios
{
    /// <summary>
    /// Wren, lying down, offers Bram, upright, a tonic, and he answers No to the first question. Each is told in
    /// words that fit their side: Bram that nothing was handed over, not that his No failed, and Wren that he declined;
    /// and the world's records of both bags are as they were, as is each client's own copy.
    /// </summary>
    [Scenario]
    public void A_present_that_Bram_declines_leaves_both_bags_as_they_were_and_tells_each_side_so(Playthrough game)
    {
        game.PlayTogether(
            host: player =>
            {
                var (wren, bram) = Meeting.Host(player);
                var before = Bags(player, wren, bram);
                int tonics = player.Carried(Items.Tonic);
                Meeting.Handover(player, "host-ready", "guest-upright", seconds: 60);

                Meeting.OfferATonic(player, bram);
                AssertTheLinesWait(player, "waiting for Bram");

                player.WaitForText("The present was declined.", 60);
                FriendScenarios.WaitForLine(player, "The present did not arrive.");
                AssertTheLinesWait(player, "told that Bram declined");
                player.Screenshot("two-present-declined-giver");
                player.Tap("OK");
                player.WaitUntil(() => !player.Game.m_presentWindow.isOpenLayer(), 5, "the closed window");
                WaitForTheLines(player, "arrive");

                var words = Meeting.Handover(player, "giver-told", "receiver-told");
                Assert.Equal("The present was not handed over.|No present changed hands.", words);
                player.Wait(1);
                Assert.Equal(tonics, player.Carried(Items.Tonic));
                Assert.Equal(before, Bags(player, wren, bram));
                Meeting.Handover(player, "checked", "guest-done");
            },
            guest: player =>
            {
                var (wren, bram) = Meeting.Guest(player);
                player.ChooseScreen(upright: true);
                int tonics = player.Carried(Items.Tonic);
                Meeting.Handover(player, "guest-upright", "host-ready", seconds: 60);
                player.WaitForSignal("present-sent", 90);

                var window = player.Game.m_presentWindow;
                player.WaitUntil(
                    () =>
                        window.m_msInfoDialog is { m_bOpenFlag: true } question
                        && question.getString() == "Wren would like to give you a present. Will you look at it?",
                    20,
                    "Wren's question"
                );
                player.Screenshot("two-present-asked-upright");
                player.Tap("No");
                player.WaitUntil(
                    () => window.m_nDispMode == CPresentWindow.DISP_MODE_RECV_RESULT,
                    10,
                    "the answer to his No"
                );
                string told = window.m_msInfoDialog.getString();
                string line = FriendScenarios
                    .Lines(player.Game, Qvo.Client.zrMobile.CMessageWindow.MESSAGETYPE_SYSTEM)
                    .Last();
                AssertTheLinesWait(player, "upright, told that nothing was handed over");
                player.Screenshot("two-present-declined-receiver-upright");
                player.Tap("OK");
                player.WaitUntil(() => !window.isOpenLayer(), 5, "the closed window");
                WaitForTheLines(player, "hands");
                player.WaitForSignal("giver-told", 60);
                player.Signal("receiver-told", $"{told}|{line}");
                Assert.Equal(tonics, player.Carried(Items.Tonic));
                Meeting.Handover(player, "guest-done", "checked");
            }
        );
    }

    /// <summary>
    /// While the present's window and its questions stand over the field, the lines over the field, which they would
    /// cut, wait unseen under them.
    /// </summary>
    private static void AssertTheLinesWait(Player player, string when)
    {
        player.Wait(0.5f);
        var lines = player.Game.m_MessageWindow.ShownLines;
        Assert.True(lines is null, $"{when}: the lines over the field drawn at {lines} under the present's window");
    }

    /// <summary>Once the window has closed, the lines over the field show again, the one it held back among them.</summary>
    private static void WaitForTheLines(Player player, string word) =>
        player.WaitUntil(
            () =>
                player.Game.m_MessageWindow.ShownLines is not null
                && DrawnTexts.LastAreas.Any(text => text.Text.Contains(word, StringComparison.Ordinal)),
            5,
            $"the lines over the field, with \"{word}\", once the window closed"
        );

    /// <summary>Every row of both characters' bags in the world's records, in order.</summary>
    private static string Bags(Player player, int wren, int bram) =>
        player.World.Invoke(world =>
            string.Join(
                "; ",
                from id in new[] { wren, bram }
                from stack in world.Get<ItemFeature>().Store.Load(id).OrderBy(stack => stack.Id)
                select $"{id}: {stack}"
            )
        );
}
