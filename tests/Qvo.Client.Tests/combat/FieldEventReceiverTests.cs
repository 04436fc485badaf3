/*
 * Sends hex bodies through a real main-game receiver and checks the boss and world-event values it
 * leaves in State. The constructor registers a music manager and resets the receiver before any
 * message goes in. Some tests send several messages in order, because the later one is judged by
 * what the earlier one set.
 */
using Qvo.Client.mldUtil;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;

namespace Qvo.Client.Tests;

/// <summary>Bosses and the zone's world event, as literal bytes.</summary>
public sealed class FieldEventReceiverTests : FieldObjectTest
{
    private readonly RecvMessageMainGame m_receiver = new();

    public FieldEventReceiverTests()
    {
        Register(new MusicManager(), INSTANCEID.MUSIC_MANAGER);
        m_receiver.cleanup();
    }

    private void Receive(int id, string hex) => m_receiver.recvMessage(id, new BinaryAdapter(Hex(hex)));

    [Fact]
    public void A_boss_gauge_past_its_maximum_is_clamped()
    {
        // The body holds 0x78 = 120 now and 0x64 = 100 at most. State keeps 100, while the logged
        // error still names the 120 that arrived.
        Receive(PROTOCOL_ID.SV_BOSS_APPEARANCE_EXP_NOTIFY, "00000078 00000064");
        Assert.Equal((100, 100), (State.m_bossExpNow, State.m_bossExpMax));
        AssertOneError("ExpNow = 120,ExpMax = 100");
    }

    [Fact]
    public void A_boss_stays_until_it_leaves_and_a_lost_battle_is_remembered()
    {
        // ids ignored, 90 s, "Ogre", status 1, not in co-operation
        Receive(PROTOCOL_ID.SV_BOSS_IN_APPEARANCE_NOTIFY, "00000000 00000000 0000005A 044F677265 01 00");
        Assert.Equal(90, State.m_bossAppearanceTimeLeft);
        // Leaving clears the whole countdown, although the 0x5A = 90 s have not run out.
        Receive(PROTOCOL_ID.SV_BOSS_LEAVE_NOTIFY, "00000000 00000000 044F677265");
        Assert.Equal(0, State.m_bossAppearanceTimeLeft);

        Receive(PROTOCOL_ID.SV_BOSS_BATTLE_START_NOTIFY, "01");
        Assert.True(State.m_bossBattleOwnerFlag);
        Receive(PROTOCOL_ID.SV_BOSS_BATTLE_RESULT_NOTIFY, "00");
        Assert.True(State.m_bossBattleLose);
    }

    [Theory]
    [InlineData("00", 1)]
    [InlineData("02", 1)]
    [InlineData("03", 0)]
    public void A_boss_result_of_no_known_kind_only_clears_the_windows(string result, int screens)
    {
        State.m_gameMenu = new GameMenu(State);
        var navi = State.m_gameMenu.m_menuNavi;
        // Only the growth of the queue is compared, as a new menu may already hold actions.
        // Results 0 and 2 queue one action each, 3 queues none.
        int before = navi.getActionQueueCount();
        Receive(PROTOCOL_ID.SV_BOSS_BATTLE_RESULT_NOTIFY, result);
        Assert.Equal(screens, navi.getActionQueueCount() - before);
    }

    [Fact]
    public void The_world_event_start_ends_its_participation_phase()
    {
        // 30 s, "Defend!", "Join?", no entries
        Receive(PROTOCOL_ID.SV_WORLD_EVENT_PARTICIPANT_NOTIFY, "001E 0007446566656E6421 00054A6F696E3F");
        Assert.Equal((30f, "Defend!"), (State.m_defensiveWarTimeLeft01, State.m_defensiveWarMessage));
        // The start carries 0x78 = 120 s for the second timer and sets the first to 0, so the
        // joining time does not count on beside the event's own.
        Receive(PROTOCOL_ID.SV_WORLD_EVENT_START_NOTIFY, "0078 00 01");
        Assert.Equal((0f, 120f), (State.m_defensiveWarTimeLeft01, State.m_defensiveWarTimeLeft02));
    }
}
