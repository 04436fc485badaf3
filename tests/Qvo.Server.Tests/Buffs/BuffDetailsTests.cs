/*
 * Checks the client's buff window: listing boosts and skill buffs, and ending a boost on request.
 * The constructor gives the player's Fighter one boost directly on the server; Command then sends
 * a request and List decodes the answer. The icon test replaces that boost with a skill's buff, so
 * that the buff is the first entry it reads.
 */
using Qvo.Server.Buffs;
using Qvo.Server.Combat;

namespace Qvo.Server.Tests.Buffs;

public sealed class BuffDetailsTests : WorldTest
{
    private const int HoneyCake = 1202;
    private readonly TestPlayer player;

    public BuffDetailsTests()
    {
        player = world.LogIn();
        player.EnterField("Wren");
        world.Server.Invoke(w =>
        {
            var fighter = w.Sessions.LoggedIn.Single().Find<Fighter>()!;
            // Ninety seconds are 1.5 minutes, which the list is expected to show as 2, so a part
            // of a minute is not cut off.
            fighter.Boosts.Add((HoneyCake, 9201, 9201, 47, 10, w.Now + TimeSpan.FromSeconds(90)));
        });
        player.DiscardWaiting();
    }

    /// <summary>
    /// Reads the two counts and then the first entry alone, passing over the fields that the tests
    /// do not compare. The reads must keep the order of the message.
    /// </summary>
    private (int Account, int Normal, int FirstId, int Minutes) List()
    {
        var list = player.Expect(SV_BUFF_DETAILS_COMMAND_RESULT_BUFFLIST2);
        int account = list.UInt16();
        int normal = list.UInt16();
        // With both counts zero no entry follows, so reading on would run past the end.
        if (account + normal == 0)
            return (account, normal, 0, 0);
        int id = list.Int32();
        list.Int32();
        list.Int32();
        list.Text8();
        list.Int32();
        list.Int32();
        list.Text();
        return (account, normal, id, list.UInt16());
    }

    private void Command(int command, int buffId = 0, int skillId = 0) =>
        player.Send(new MessageWriter(CL_BUFF_DETAILS_COMMAND_NOTIFY2).Int32(command).Int32(buffId).Int32(skillId));

    [Fact]
    public void A_boost_is_listed_with_its_minutes_and_ended_on_request_and_an_unknown_one_is_refused()
    {
        Command(BuffFeature.ListCommand);
        Assert.Equal((1, 0, HoneyCake, 2), List());

        Command(BuffFeature.DeleteCommand, 9999);
        Assert.Equal(BuffFeature.DeleteRefused, player.Expect(SV_BUFF_DETAILS_COMMAND_RESULT).Int32());
        // A refusal is followed by a fresh list too, and the boost is still on it.
        Assert.Equal(1, List().Account);

        Command(BuffFeature.DeleteCommand, HoneyCake);
        Assert.Equal(BuffFeature.DeleteOk, player.Expect(SV_BUFF_DETAILS_COMMAND_RESULT).Int32());
        // The var pattern only takes the tuple apart so that the two counts can be compared; it
        // matches whatever the counts are.
        Assert.Equal((0, 0), List() is var (a, n, _, _) ? (a, n) : default);
        Assert.Empty(world.Server.Invoke(w => w.Sessions.LoggedIn.Single().Find<Fighter>()!.Boosts));
    }

    /// <summary>
    /// The client draws buff icon i as image 259999 + i, so a skill's buff picture p is listed as icon p - 259999:
    /// War Cry's 260000 (the first guard picture) is icon 1, Focus's 260001 icon 2, Mind Ward's 260002 icon 3,
    /// Keen Edge's 260003 icon 4.
    /// </summary>
    [Theory]
    [InlineData(1004, 1)]
    [InlineData(1104, 2)]
    [InlineData(1204, 3)]
    [InlineData(1304, 4)]
    public void A_skill_s_buff_is_listed_with_the_icon_the_client_draws_as_its_picture(int skill, int icon)
    {
        world.Server.Invoke(w =>
        {
            var fighter = w.Sessions.LoggedIn.Single().Find<Fighter>()!;
            // Without this the constructor's boost would be listed as well, and the counts below
            // would not be 0 and 1.
            fighter.Boosts.Clear();
            fighter.Buff = (skill, 30, w.Now + TimeSpan.FromMinutes(5));
        });
        Command(BuffFeature.ListCommand);
        var list = player.Expect(SV_BUFF_DETAILS_COMMAND_RESULT_BUFFLIST2);
        Assert.Equal((0, 1), (list.UInt16(), list.UInt16()));
        list.Int32();
        Assert.Equal(skill, list.Int32());
        list.Int32();
        list.Text8();
        Assert.Equal(icon, list.Int32());
    }
}
