/*
 * Measures the client's receive path with both ends of a loopback connection on one thread. Run
 * connects the transport, sends the welcome and registers itself with the dispatcher; each
 * measured action then sends one prepared frame and pumps transport and dispatcher until
 * recvMessage has counted all its messages.
 */
using System.Net;
using System.Net.Sockets;
using Qvo.Client;
using Qvo.Client.util;
using Qvo.Testing;
using static Qvo.Testing.SampleFrames;

namespace Qvo.Bench;

/// <summary>Small messages from a loopback socket through framing, CRCs and the dispatcher to their receiver.</summary>
public sealed class ReceivePath : IBenchmark, IRecvMessageObserver
{
    private const int MessageId = 0x20201;
    private const int MessagesPerFrame = 100;

    private long m_received;

    public IEnumerable<Figure> Run()
    {
        using var engine = new TestEngine();
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();

        var transport = new PXNTcp2();
        transport.initialize(1_536_000, 5120, 1_024_000);
        transport.connectReqTcp(
            "127.0.0.1",
            ((IPEndPoint)listener.LocalEndpoint).Port,
            new ConnectParameters(m_gameUid: "g")
        );
        transport.run();
        // Blocks until a connection is pending, so the connect request and the transport's run
        // come first.
        using var server = listener.AcceptSocket();
        server.NoDelay = true;
        server.Send(Welcome);

        var dispatcher = new RecvMessage();
        dispatcher.initialize(transport);
        dispatcher.setTempRecvDataSize(31_744);
        dispatcher.addRecvProcMap(MessageId, this, default, nameof(ReceivePath));

        // The length, 20, covers the 4-byte id and 16 zero bytes but not itself, so a message
        // takes 24 bytes.
        byte[] message = [.. Int32(20), .. Int32(MessageId), .. new byte[16]];
        byte[] frame = ServerFrame(
            Block(DataResult([.. Enumerable.Repeat(message, MessagesPerFrame).SelectMany(bytes => bytes)]))
        );
        var cost = Cost.Of(() =>
        {
            server.Send(frame);
            // The dispatcher proceeds after each turn of the transport; a lost message would keep
            // this looping forever.
            for (long goal = m_received + MessagesPerFrame; m_received < goal; dispatcher.proceed())
            {
                transport.run();
                transport.proceed();
            }
        });
        transport.close();

        // At 200,000 ns a frame this gives 100 * 1e9 / 200,000 = 500,000, just the target.
        yield return new Figure(
            "net.receive_messages_per_s",
            MessagesPerFrame * 1e9 / cost.Nanoseconds,
            AtLeast: 500_000
        );
        yield return new Figure("net.receive_allocated_per_message_bytes", cost.Bytes / MessagesPerFrame);
    }

    /// <summary>
    /// The body is zeros, so the number read adds nothing and each message counts as one.
    /// </summary>
    public void recvMessage(int protocolType, BinaryAdapter binAdp) => m_received += 1 + binAdp.readInt32();
}
