using Qvo.Server;

namespace Qvo.Client.Tests;

/// <summary>Keeps a client and a stepped server, both on one manual clock, in step over real sockets.</summary>
public static class Lockstep
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    // A socket holds only so much, so a long answer is not waited for in full. Its rest comes in the next frames.
    private const int LongestWait = 32 * 1024;

    /// <summary>
    /// Call it after each of the client's frames. On return the server has handled all that the client wrote, has run
    /// its due ticks, and what it sent lies ready for the client's next frame.
    /// </summary>
    public static void Settle(WorldServer server, IPXN? transport)
    {
        // The client's frames do not wait for a handshake, and the server takes part in it without steps.
        if (transport is PXNTcp2 { m_thread: { IsShakingHands: true } shaking })
            Require(SpinWait.SpinUntil(() => !shaking.IsShakingHands, Patience));

        if (transport is PXNTcp2 { m_thread: { Traffic: { } traffic } worker })
        {
            long sent = server.Step(traffic.LocalPort, traffic.Written) ?? 0;
            long awaited = Math.Min(sent - traffic.Read, LongestWait);
            Require(SpinWait.SpinUntil(() => worker.Traffic!.Value.Waiting >= awaited, Patience));
            return;
        }

        if (transport is PXNHttp { m_thread.Post: { } post } && !server.Faults.IsStalled)
            Require(post.WaitUntilDone(Patience));
        server.Step();
    }

    private static void Require(bool hasArrived)
    {
        if (!hasArrived)
            throw new TimeoutException("The server's answer did not reach the client.");
    }
}
