/*
 * Feeds hand-written bytes to the message dispatcher and checks which receivers get them, in what
 * order and in which game mode. Receive puts the bytes in the transport thread's ring and runs one
 * proceed; receivers added through On note what reaches them in m_calls. A message is a big-endian
 * length that counts id and body, a four-byte id and the body, so 00000005 00000001 07 is message
 * 1 with the one byte 07. The constructor connects and welcomes the transport before a test writes
 * anything.
 */
using System.Runtime.CompilerServices;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;
using static Qvo.Testing.SampleFrames;

namespace Qvo.Client.Tests;

public sealed class RecvMessageTests : IDisposable
{
    private readonly PXNHttp m_transport = new();
    private readonly NetRig m_rig;
    /// <summary>
    /// xunit builds a new instance of the class for each test case, so this list starts empty and
    /// its order is the order of delivery within one test.
    /// </summary>
    private readonly List<string> m_calls = [];

    // Only its mode is read, and constructing it would build every window.
    private readonly GameDataSet m_game = (GameDataSet)RuntimeHelpers.GetUninitializedObject(typeof(GameDataSet));

    public RecvMessageTests()
    {
        m_rig = new NetRig(m_transport);
        // Registered so that a test can steer delivery by setting m_nowGameMode on this object.
        InstanceManager.getInstance().setInstance(m_game, INSTANCEID.GAMEDATASET);
        m_rig.Dispatcher.cleanup();

        m_transport.connectReqHttp(new ConnectParameters());
        m_transport.m_thread.methodPOSTLoading(Welcome[12..^2], loadtype: false);
        m_transport.m_thread.recvProceed();
        m_transport.proceed();
    }

    public void Dispose() => m_rig.Dispose();

    [Fact]
    public void Messages_for_another_mode_follow_the_message_that_switches_to_it()
    {
        m_game.m_nowGameMode = GAMEMODE.ZONEINITIALIZE;
        On(1, GAMEMODE.MAIN, body => m_calls.Add($"main {body.readUByte()}"));
        On(1, GAMEMODE.NONE, _ => m_calls.Add("main too"));
        On(2, GAMEMODE.NEWS, _ => m_calls.Add("news"));
        On(3, GAMEMODE.NONE, _ => m_game.m_nowGameMode = GAMEMODE.MAIN);
        On(4, GAMEMODE.NONE, _ => m_calls.Add("after"));

        // Both messages 1 wait while the mode is ZONEINITIALIZE, and they wait whole: the receiver
        // added for NONE is held back along with the one for MAIN. Message 3 switches the mode,
        // and the held ones then go out before message 4.
        Receive("00000005 00000001 07  00000004 00000002  00000005 00000001 08  00000004 00000003  00000004 00000004");
        Assert.Equal(["main 7", "main too", "main 8", "main too", "after"], m_calls);

        m_game.m_nowGameMode = GAMEMODE.NEWS;
        // No new bytes, just another proceed: message 2 has been kept since the first call and is
        // delivered now that the mode is NEWS.
        Receive("");
        Assert.Equal("news", m_calls[^1]);
    }

    [Fact]
    public void A_frame_that_overruns_its_budget_stops_and_the_next_one_rests()
    {
        // Handling costs 4 ms on the test clock, so three messages take 12 ms; stopping there
        // means the budget is overrun at 12 ms but not yet at 8.
        On(1, GAMEMODE.NONE, _ => m_rig.Engine.Time.Advance(TimeSpan.FromMilliseconds(4)));
        Receive(string.Concat(Enumerable.Repeat("00000004 00000001", 20)));

        List<int> handled = [];
        // The count is read before the loop's own Receive, so the three readings follow the first,
        // second and third proceed: 3 handled, none during the rest, then 3 more.
        for (int frame = 0; frame < 3; frame++, Receive(""))
            handled.Add(m_rig.Dispatcher.getProtocolCheck(1)!.recvCount);

        Assert.Equal([3, 3, 6], handled);
    }

    [Fact]
    public void A_decoder_that_overruns_a_body_sees_nothing_of_an_earlier_one()
    {
        // Reads three bytes whatever the body's length, so bytes left from AABBCC would show up
        // behind DD if the buffer were not zeroed past the body.
        On(1, GAMEMODE.NONE, body => m_calls.Add(Convert.ToHexString(body.getBuff()!, 0, 3)));

        Receive("00000007 00000001 AABBCC  00000005 00000001 DD  00000004 00000001");

        Assert.Equal(["AABBCC", "DD0000", "000000"], m_calls);
    }

    [Theory]
    [InlineData("00000005 00000009 00", "unregister protocolId=9")]
    [InlineData("00000004 00000002", "failed on")]
    [InlineData("7FFFFFFF 00000001 00", "short message")]
    [InlineData("000000", "short message")]
    public void A_bad_message_is_logged_and_the_next_one_is_read(string bad, string complaint)
    {
        // The good message comes in a separate Receive, so it is read only if the remains of the
        // bad one were dropped; three leftover bytes would shift its length field.
        On(1, GAMEMODE.NONE, body => m_calls.Add($"good {body.readUByte()}"));
        On(2, GAMEMODE.NONE, _ => throw new InvalidOperationException());

        Receive(bad);
        Receive("00000005 00000001 07");

        Assert.Equal(["good 7"], m_calls);
        Assert.Contains(complaint, Assert.Single(m_rig.Engine.TakeErrors()));
    }

    [Fact]
    public void The_built_in_receivers_take_the_field_s_messages_in_the_field_only_and_the_rest_in_every_mode()
    {
        m_rig.Dispatcher.registerRecvMessage();
        var ids = m_rig.Dispatcher.RegisteredIds.ToList();
        int everywhere = ids.Count(id => m_rig.Dispatcher.Takes(id, GAMEMODE.ZONEINITIALIZE));

        // Of the 227 registered ids, 28 are also taken in ZONEINITIALIZE, which leaves 199 that
        // wait for another mode. Registering a further receiver changes these counts.
        Assert.Equal((227, 28), (ids.Count, everywhere));
        Assert.All(ids, id => Assert.True(m_rig.Dispatcher.Takes(id, GAMEMODE.MAIN)));
        Assert.False(m_rig.Dispatcher.Takes(PROTOCOL_ID.SV_SUPPORT_DATA_NORTIFY, GAMEMODE.ZONEINITIALIZE));

        m_game.m_nowGameMode = GAMEMODE.MAIN;
        // This id is registered, so the complaint comes from the receiver it is routed to and not
        // from the dispatcher's check for unregistered ids.
        Receive("00000004 00020E80");
        Assert.Contains("RecvMessageMainGame unknown protocolId=20e80", Assert.Single(m_rig.Engine.TakeErrors()));
    }

    private void On(int id, GAMEMODE mode, Action<BinaryAdapter> receive) =>
        m_rig.Dispatcher.addRecvProcMap(id, new Receiver(receive), mode, nameof(RecvMessageTests));

    private void Receive(string messages)
    {
        m_transport.m_thread.m_toClientRecvBuff.write(Hex(messages));
        m_rig.Dispatcher.proceed();
    }

    private sealed class Receiver(Action<BinaryAdapter> receive) : IRecvMessageObserver
    {
        public void recvMessage(int protocolType, BinaryAdapter binAdp) => receive(binAdp);
    }
}
