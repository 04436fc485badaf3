/*
 * Takes the meadow's war through its course: called, joined within a window, fought against a
 * limit and lost, or dropped when nobody joins. Each test starts with one player in the meadow and
 * an empty queue. Call opens the war on the server, and world.Advance then moves time past the
 * Join and Limit lengths read from the rules, so the tests hold when those lengths change.
 */
using Qvo.Server.Bosses;
using Qvo.Server.Zones;

namespace Qvo.Server.Tests.Bosses;

public sealed class WarTests : WorldTest
{
    private const int Meadow = 2001;
    private readonly TestPlayer player;

    public WarTests()
    {
        (player, _) = world.EnterAtStart(Meadow);
        player.DiscardWaiting();
    }

    /// <summary>
    /// Single makes a test fail unless the rules hold exactly one war.
    /// </summary>
    private BossRules.War War => world.Server.Invoke(w => w.Get<WarFeature>().Rules.Wars.Single());

    private bool Call() => world.Server.Invoke(w => w.Get<WarFeature>().Call(Meadow));

    [Fact]
    public void A_called_war_is_joined_while_called_then_fought_and_lost_when_time_runs_out()
    {
        // Outside a call, a join is nothing.
        player.Send(new MessageWriter(CL_WORLD_EVENT_PARTICIPATION_NOTIFY));
        Assert.True(Call());
        // A second call is refused while the first is still open for joining.
        Assert.False(Call());
        var call = player.Expect(SV_WORLD_EVENT_PARTICIPANT_NOTIFY);
        Assert.Equal(War.Join, call.Int16());
        Assert.Equal(War.Message, call.Text16());
        Assert.Equal(War.Dialog, call.Text16());

        // The area byte names nothing; the join counts all the same.
        player.Send(new MessageWriter(CL_WORLD_EVENT_PARTICIPATION_NOTIFY).Int8(7));
        world.Advance(War.Join + 1);
        var start = player.Expect(SV_WORLD_EVENT_START_NOTIFY);
        Assert.Equal(War.Limit, start.Int16());
        start.Text8();
        Assert.Equal(1, start.Int8());

        world.Advance(War.Limit + 1);
        var end = player.Expect(SV_WORLD_EVENT_END_NOTIFY);
        end.Text8();
        Assert.Equal(WarFeature.ResultLose, end.Int8());
        // Over, the war may be called again.
        Assert.True(Call());
    }

    [Fact]
    public void A_war_that_nobody_joined_is_not_fought()
    {
        Assert.True(Call());
        player.Expect(SV_WORLD_EVENT_PARTICIPANT_NOTIFY);
        world.Advance(War.Join + 1);
        // Waiting is looked at without taking anything from it, after the join window has closed.
        Assert.DoesNotContain(SV_WORLD_EVENT_START_NOTIFY, player.Waiting);
        // The war that lapsed unjoined does not block the next call.
        Assert.True(Call());
    }
}
