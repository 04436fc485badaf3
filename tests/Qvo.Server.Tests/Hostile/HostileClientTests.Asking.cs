/*
 * One client asks another for a trade twelve times, then offers it a present twelve times, then
 * asks for its friendship twelve times, calling off whatever was passed on. The asker's own
 * answers show how many rounds were refused as busy, and the victim's waiting messages show how
 * many got through. The two counts are checked against the world's FreeRefusedRequests option, so
 * the expectation moves with the option. At the end a third player asks the same victim for a
 * trade and must get through.
 */
using Qvo.Server.Presents;
using Qvo.Server.Trades;
using static Qvo.Server.Tests.Hostile.HostileWorld;

namespace Qvo.Server.Tests.Hostile;

// One who asks the same player again and again and calls each request off: for a trade, a present, a friendship.
public sealed partial class HostileClientTests
{
    /// <summary>
    /// Has to stay above FreeRefusedRequests, or no round would be answered busy and the limit
    /// would go untested.
    /// </summary>
    private const int Asked = 12;
    private const int FriendApply = 0;
    /// <summary>
    /// Goes in the last field of a friend command, where FriendWithdraw calls the request off; it
    /// is also the first byte of the notice that the victim is counted by.
    /// </summary>
    private const int FriendRequest = 0;
    private const int FriendWithdraw = 1;
    private const int FriendBusy = 3;
    private const int FriendWithdrawn = 5;

    [Fact]
    public async Task Requests_that_one_player_keeps_calling_off_reach_the_other_only_a_few_times()
    {
        world.MakeAccounts("pest", "victim");
        var (pest, pestId) = await world.EnterField("pest", "Pest");
        var (victim, victimId) = await world.EnterField("victim", "Victim");
        // A character that has not played may give nothing to other accounts, and its presents
        // would be refused for that instead of for pestering.
        world.HavePlayed(pestId);
        StandBeside(pestId, victimId);
        long tonic = world.Inside(inside => BagIn(inside, pestId).Stacks.First(stack => stack.Kind == Tonic).Id);
        int free = new ServerOptions().FreeRefusedRequests;

        int tradesBusy = 0;
        for (int n = 0; n < Asked; n++)
        {
            pest.Send(TradeMessage(TradeCodes.Request).Int32(PlayerGroup).Int32(victimId));
            var head = pest.Expect(SV_TRADE_COMMAND_NOTIFY2);
            // The tuple reads its fields from left to right, so their order here is the order on
            // the wire.
            var (_, _, result, _, tradeId) = (head.Int8(), head.Int32(), head.Int32(), head.Text16(), head.Int32());
            if (result == TradeCodes.BusyTo)
            {
                // A busy answer opened no trade, so there is nothing to cancel.
                tradesBusy++;
                continue;
            }
            pest.Send(TradeMessage(TradeCodes.Cancel).Int32(tradeId).Int8(TradeCodes.CancelByUser));
            Assert.Equal(TradeCodes.CancelFrom, TradeResult(pest).Result);
        }
        int tradesAsked = Heard(victim, SV_TRADE_COMMAND_NOTIFY2, TradeCodes.StartConfirm);

        int presentsBusy = 0;
        for (int n = 0; n < Asked; n++)
        {
            pest.Send(
                new MessageWriter(CL_TRADE_COMMAND_NOTIFY)
                    .Int8(PresentFeature.Offer)
                    .Int32(victimId)
                    .Int64(tonic)
                    .Int16(1)
            );
            var answer = pest.Expect(SV_TRADE_COMMAND_NOTIFY);
            var (_, result, presentId) = (answer.Int8(), answer.Int32(), answer.Int32());
            if (result == PresentFeature.BusyTo)
                presentsBusy++;
            else
                pest.Send(
                    new MessageWriter(CL_TRADE_COMMAND_NOTIFY).Int8(PresentFeature.Cancel).Int32(presentId).Int8(1)
                );
        }
        int presentsAsked = Heard(victim, SV_TRADE_COMMAND_NOTIFY, PresentFeature.Asked);

        // Friend commands go at most ten a second, a request and its withdrawal two of them.
        int friendshipsBusy = 0;
        for (int n = 0; n < Asked; n++)
        {
            // Two commands every 0.21 seconds make about 9.5 a second, just under the limit of
            // ten.
            await Task.Delay(TimeSpan.FromSeconds(0.21));
            pest.Send(
                new MessageWriter(CL_FRIEND_COMMAND_NOTIFY).Int32(FriendApply).Int32(victimId).Int32(FriendRequest),
                new MessageWriter(CL_FRIEND_COMMAND_NOTIFY).Int32(FriendApply).Int32(victimId).Int32(FriendWithdraw)
            );
            // The pair of commands is judged by one answer: withdrawn if the request had gone
            // through, busy if it had not.
            int code = pest.Expect(SV_FRIEND_COMMAND_NOTIFY).Int8();
            Assert.Contains(code, (int[])[FriendBusy, FriendWithdrawn]);
            friendshipsBusy += code == FriendBusy ? 1 : 0;
        }
        int friendshipsAsked = Heard(victim, SV_FRIEND_COMMAND_NOTIFY, FriendRequest);

        output.WriteLine(
            $"of {Asked} requests called off, the victim heard {tradesAsked} trades, {presentsAsked} presents and "
                + $"{friendshipsAsked} friendships; the rest were answered busy"
        );
        Assert.Equal((free, free, free), (tradesAsked, presentsAsked, friendshipsAsked));
        Assert.Equal((Asked - free, Asked - free, Asked - free), (tradesBusy, presentsBusy, friendshipsBusy));

        // Another player asks the victim as before.
        world.MakeAccounts("polite");
        var (polite, politeId) = await world.EnterField("polite", "Polite");
        StandBeside(politeId, victimId);
        polite.Send(TradeMessage(TradeCodes.Request).Int32(PlayerGroup).Int32(victimId));
        var polit = polite.Expect(SV_TRADE_COMMAND_NOTIFY2);
        // The world holds the refusals against the one who pestered, so the victim can still be
        // asked by others.
        Assert.Equal(TradeCodes.Ok, (polit.Int8(), polit.Int32(), polit.Int32()).Item3);
        pest.Dispose();
        victim.Dispose();
        polite.Dispose();
    }

    /// <summary>How many notices of the kind, each starting with the command given, the client has been sent.</summary>
    private static int Heard(WireClient client, int id, int command) =>
        client.Drain(0.5).Count(message => message.Id == id && message.Body.Int8() == command);
}
