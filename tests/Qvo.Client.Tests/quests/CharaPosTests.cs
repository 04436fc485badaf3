using Qvo.Client.zrMobile;
using Qvo.Server;

namespace Qvo.Client.Tests;

/// <summary>The far characters' lists: which a message replaces, how long a leg takes, and the gathering of small steps.</summary>
public sealed class CharaPosTests : StateTest
{
    private readonly CharaPosManager m_far = new();

    private void List(int kind, int interval, params (int Group, int Id, int X, int Z)[] entries)
    {
        var body = new MessageWriter().Int32(kind).Int32(interval).Int32(entries.Length);
        foreach (var (group, id, x, z) in entries)
            body.Int8(group).Int32(id).Int16(x).Int16(z).Int32(0);
        Feed(m_far.renewCharaPosList, body);
    }

    /// <summary>A leg of 100 units takes interval / 1000 whole seconds from 1,000 ms on, else 1: speed = 100 / that.</summary>
    [Theory]
    [InlineData(500, 100f)]
    [InlineData(999, 100f)]
    [InlineData(1000, 100f)]
    [InlineData(2500, 50f)]
    [InlineData(2999, 50f)]
    [InlineData(4000, 25f)]
    public void A_leg_takes_the_interval_in_whole_seconds_and_at_least_one(int interval, float speed)
    {
        List(1, interval, (16, 5, 100, 100));
        List(1, interval, (16, 5, 200, 100));
        Assert.Equal(speed, m_far.getCharaPosList(CharaPosManager.CHARAPOS_LIST_IDX_MONSTER)![0].m_speed);
    }

    /// <summary>Kind 1 monsters, 2 townsfolk, 3 players, any other players and townsfolk; the other lists stay.</summary>
    [Theory]
    [InlineData(1, true, false, false)]
    [InlineData(2, false, false, true)]
    [InlineData(3, false, true, false)]
    [InlineData(0, false, true, true)]
    [InlineData(7, false, true, true)]
    public void A_message_replaces_only_the_lists_of_its_kind(int kind, bool monsters, bool players, bool townsfolk)
    {
        List(1, 1000, (16, 5, 1, 1));
        List(3, 1000, (1, 6, 1, 1));
        List(2, 1000, (64, 7, 1, 1));
        List(kind, 1000);
        bool Emptied(int list) => m_far.getCharaPosList(list)!.Length == 0;
        Assert.Equal(
            (monsters, players, townsfolk),
            (
                Emptied(CharaPosManager.CHARAPOS_LIST_IDX_MONSTER),
                Emptied(CharaPosManager.CHARAPOS_LIST_IDX_PC),
                Emptied(CharaPosManager.CHARAPOS_LIST_IDX_NPC)
            )
        );
    }

    /// <summary>
    /// One unit over 60 s is 1/60 a second: a frame of 0.05 s steps 0.00083, under 0.001, so the time is gathered;
    /// the next frame steps 0.1 x 1/60 = 0.00167, and 1 unit lies within step + 1, so it arrives. At the same place
    /// it does not move at all.
    /// </summary>
    [Fact]
    public void Steps_too_small_to_take_are_gathered_and_one_listed_at_its_place_stands()
    {
        List(1, 60_000, (16, 5, 100, 100), (16, 6, 300, 300));
        List(1, 60_000, (16, 5, 101, 100), (16, 6, 300, 300));
        var (walker, stander) = (
            m_far.getCharaPosList(CharaPosManager.CHARAPOS_LIST_IDX_MONSTER)![0],
            m_far.getCharaPosList(CharaPosManager.CHARAPOS_LIST_IDX_MONSTER)![1]
        );
        Assert.Equal(0, stander.m_speed);
        m_far.proceed(0.05f);
        Assert.Equal((100f, 0.05f), (walker.m_nowPos.X, walker.m_addFrameTime));
        m_far.proceed(0.05f);
        Assert.Equal((101f, 0f, 0f), (walker.m_nowPos.X, walker.m_addFrameTime, walker.m_speed));
    }
}
