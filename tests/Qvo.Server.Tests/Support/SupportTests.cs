/*
 * Offers support to a character on the map and receives it through the client's command request.
 * Each test puts the offer in through SupportFeature, sends commands with Receive, and then
 * compares the answers with the fighter's money and with what the store still holds.
 */
using Qvo.Server.Combat;
using Qvo.Server.Support;

namespace Qvo.Server.Tests.Support;

/// <summary>Support waiting for a character: told on the map, received only as far as the purse allows, and stored.</summary>
public sealed class SupportTests : WorldTest
{
    private readonly TestPlayer player;
    private readonly int characterId;

    public SupportTests()
    {
        // The player must be assigned before EnterField runs on it. EnterField also clears the
        // waiting messages, so a support notify read later comes from the test's own offer.
        characterId = (player = world.LogIn()).EnterField("Wren");
    }

    /// <summary>
    /// Sends a count and then a pair for each command; the answer is a count and then three numbers
    /// for each. The spread reads them at once and in order.
    /// </summary>
    private List<(int Command, int Result, int Value)> Receive(params (int Command, int Param)[] commands)
    {
        player.DiscardWaiting();
        player.Send(
            new MessageWriter(CL_SUPPORT_COMMAND_REQUEST)
                .Int32(commands.Length)
                .Each(commands, (message, entry) => message.Int32(entry.Command).Int32(entry.Param))
        );
        var answer = player.Expect(SV_SUPPORT_COMMAND_RESULT);
        int count = answer.Int32();
        return [.. Enumerable.Range(0, count).Select(_ => (answer.Int32(), answer.Int32(), answer.Int32()))];
    }

    [Fact]
    public void Money_and_the_blessing_are_received_once_and_stored_whatever_amount_the_client_names()
    {
        long before = Read(w => w.Sessions.LoggedIn.Single().Find<Fighter>()!.Money);
        Read(w =>
        {
            w.Get<SupportFeature>().Offer(characterId, 500, blessing: true, "Capling");
            return 0;
        });
        var told = player.Expect(SV_SUPPORT_DATA_NORTIFY);
        Assert.Equal((500, 1), (told.Int32(), told.Int32()));

        // The client names 999,999, but the amount paid is the 500 on offer.
        var answers = Receive((SupportFeature.GetMoney, 999_999), (SupportFeature.GetBlessing, 1));

        Assert.Equal(
            [
                (SupportFeature.GetMoney, SupportFeature.Succeeded, 500),
                (SupportFeature.GetBlessing, SupportFeature.Succeeded, 0),
            ],
            answers
        );
        Assert.Equal(before + 500, Read(w => w.Sessions.LoggedIn.Single().Find<Fighter>()!.Money));
        // The money and the blessing are cleared, while the giver's name stays in the store.
        Assert.Equal(
            new SupportStore.Pending(0, 0, "Capling"),
            Read(w => w.Get<SupportFeature>().Store.Of(characterId))
        );
        // Asked again, nothing is left to give.
        Assert.All(
            Receive((SupportFeature.GetMoney, 500)),
            answer => Assert.Equal(SupportFeature.Refused, answer.Result)
        );
    }

    [Fact]
    public void Money_that_would_pass_the_purse_cap_waits_and_an_unknown_command_is_refused()
    {
        Read(w =>
        {
            // 999,800 and 500 make 1,000,300, which is over the cap. The money is refused whole,
            // not paid in part up to the cap.
            w.Sessions.LoggedIn.Single().Find<Fighter>()!.Money = 999_800;
            w.Get<SupportFeature>().Offer(characterId, 500, blessing: false, "Capling");
            return 0;
        });

        var answers = Receive((SupportFeature.GetMoney, 500), (7, 1));

        // A refused command does not stop the next one: each gets its own answer, in the order
        // sent.
        Assert.Equal([(SupportFeature.GetMoney, SupportFeature.Refused, 0), (7, SupportFeature.Refused, 0)], answers);
        Assert.Equal(500, Read(w => w.Get<SupportFeature>().Store.Of(characterId)).Money);
    }
}
