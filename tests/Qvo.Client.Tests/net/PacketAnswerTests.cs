using System.Reflection;
using Qvo.Client.observer;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The keeper of requests that must be answered, without a connection: numbering, answers and observers.</summary>
public sealed class PacketAnswerTests
{
    private readonly RecordingTransport m_transport;
    private readonly PacketAnswerManager m_keeper = new();

    public PacketAnswerTests()
    {
        var transport = DispatchProxy.Create<IPXN, RecordingTransport>();
        m_transport = (RecordingTransport)(object)transport;
        m_keeper.initialize(transport);
        m_keeper.cleanup();
    }

    private long Write(int id, int field)
    {
        Assert.True(m_keeper.writeBegin(id, notSamePacket: false));
        m_keeper.writeInt32(field);
        return m_keeper.writeEnd();
    }

    [Fact]
    public void An_answer_takes_the_oldest_request_of_its_id_and_an_unknown_one_takes_nothing()
    {
        Assert.Equal([1L, 2L, 3L], [Write(0x100, 7), Write(0x200, 8), Write(0x100, 9)]);
        Assert.Equal([(0x100, new byte[] { 0, 0, 0, 7 })], m_transport.Sent.Take(1).Select(s => (s.Id, s.Body)));

        Assert.Equal(0, m_keeper.completeAnswer(0x300));
        Assert.Equal(1, m_keeper.completeAnswer(0x100));
        Assert.Equal(3, m_keeper.completeAnswer(0x100));
        Assert.Equal(0, m_keeper.completeAnswer(0x100));
        Assert.Equal(2, m_keeper.completeAnswer(0x200));
    }

    [Fact]
    public void A_second_begin_is_refused_and_an_end_without_a_begin_sends_nothing()
    {
        Assert.Equal(0, m_keeper.writeEnd());
        Assert.True(m_keeper.writeBegin(0x100, notSamePacket: false));
        Assert.False(m_keeper.writeBegin(0x200, notSamePacket: false));
        Assert.Equal(1, m_keeper.writeEnd());
        Assert.Equal([0x100], m_transport.TakeIds());
    }

    [Fact]
    public void A_request_the_transport_refuses_is_not_kept_but_uses_up_its_number()
    {
        m_transport.RefusesToBegin = true;
        Assert.Equal(0, Write(0x100, 1));
        m_transport.RefusesToBegin = false;

        Assert.Equal(2, Write(0x100, 2));
        Assert.Equal(2, m_keeper.completeAnswer(0x100));
        Assert.Equal(0, m_keeper.completeAnswer(0x100));
    }

    [Fact]
    public void An_observer_is_told_once_however_often_it_is_added_and_none_is_ignored()
    {
        var told = new List<(int, long)>();
        var observer = new Observer(told);
        m_keeper.addObserver(observer);
        m_keeper.addObserver(observer);
        m_keeper.addObserver(null);

        m_keeper.onError(0x100, 5);
        Assert.Equal([(0x100, 5L)], told);
    }

    [Fact]
    public void With_nothing_written_a_frame_sends_nothing()
    {
        m_keeper.proceed();
        Assert.Empty(m_transport.Sent);
    }

    private sealed class Observer(List<(int, long)> told) : IPacketAnswerObserver
    {
        public void onError(int packetId, long requestId) => told.Add((packetId, requestId));
    }
}
