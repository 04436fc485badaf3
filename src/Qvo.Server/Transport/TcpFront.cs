using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using Qvo.Server.Hosting;

namespace Qvo.Server.Transport;

/// <summary>The front server over sockets. A frame that cannot be read ends its own socket and nothing else.</summary>
internal sealed class TcpFront : IDisposable
{
    /// <summary>A client opens its session right after its echo; a socket that has none by then is of no use.</summary>
    internal static readonly TimeSpan SignInLimit = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan StepTimeout = TimeSpan.FromMinutes(1);

    /// <summary>How long the answers to a request wait for those to the requests sent with it; far less than a tick.</summary>
    private static readonly TimeSpan AnswerGathering = TimeSpan.FromMilliseconds(5);

    private readonly World world;
    private readonly FrontServer front;
    private readonly GameThread thread;
    private readonly TcpListener listener;
    private readonly HashSet<TcpLink> links = [];
    private readonly SocketLimits limits;

    // Kept only for a stepped server, closed links included. It is also the lock that steps wait on.
    private readonly Dictionary<int, TcpLink> linksByClientPort = [];

    public TcpFront(IPEndPoint endPoint, World world, FrontServer front, GameThread thread)
    {
        this.world = world;
        this.front = front;
        this.thread = thread;
        limits = new SocketLimits(world.Options.Limits);
        listener = new TcpListener(endPoint);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptSockets);
    }

    public int Port { get; }

    public void StopListening() => listener.Dispose();

    public void DropLinks()
    {
        foreach (var link in links)
            link.Close();
    }

    public void Dispose()
    {
        StopListening();
        thread.Run(DropLinks).GetAwaiter().GetResult();
    }

    /// <summary>Sends each socket one frame with its session's waiting messages, and closes those of no more use.</summary>
    public void Flush()
    {
        foreach (var link in links)
        {
            if (IsAbandoned(link))
            {
                link.Close();
            }
            else if (
                link is { IsClosed: false, IsBackedUp: false, Session: { } session }
                && !world.Faults.IsStalled
                && !IsAnsweredSoon(link)
            )
            {
                SendWaiting(link, session);
            }
        }
    }

    /// <summary>Blocks the calling thread until a client's bytes have been acted on, or its socket is closed.</summary>
    public TcpLink WaitUntilHandled(int clientPort, long bytes)
    {
        lock (linksByClientPort)
        {
            while (true)
            {
                if (
                    linksByClientPort.TryGetValue(clientPort, out var link)
                    && (link.IsClosed || link.BytesHandled >= bytes)
                )
                    return link;
                if (!Monitor.Wait(linksByClientPort, StepTimeout))
                    throw new TimeoutException($"{bytes} bytes from port {clientPort} did not reach a stepped server.");
            }
        }
    }

    /// <summary>
    /// A client that is sending gets its messages with the answers to its frames, a frame for each of its own: the tick
    /// then sends it none besides. A client reads one frame a picture, so frames sent faster than it sends its own only
    /// queue up in its socket, each leaving with what little was waiting when it was made, where the later frame would
    /// have carried it all; a download's last blocks then took a picture each. A stepped world sends only on the tick.
    /// </summary>
    private bool IsAnsweredSoon(TcpLink link) =>
        !world.Options.IsStepped
        && (
            link.IsAnswerDue
            || link.HeardAt is { } heardAt && world.Options.Clock.GetElapsedTime(heardAt) < World.TickLength
        );

    /// <summary>
    /// A socket whose session is gone, or that opened none in time; or whose session was ended while its frames still
    /// wait to be read, which they will never be.
    /// </summary>
    private bool IsAbandoned(TcpLink link) =>
        link.Session is { } session
            ? world.Sessions.Find(session.Key) == null || (session.HasEnded && link.IsBackedUp)
            : world.Now - link.AcceptedAt > SignInLimit;

    private async Task AcceptSockets()
    {
        while (true)
        {
            try
            {
                var socket = await listener.AcceptSocketAsync();
                if (
                    socket.RemoteEndPoint is not IPEndPoint remote
                    || limits.Take(Regulars.Normal(remote.Address), socket, world.Regulars.IsRegular(remote.Address))
                        is not { } hold
                )
                {
                    socket.Dispose();
                    continue;
                }

                _ = Open(socket, hold);
            }
            catch (Exception error) when (error is SocketException or IOException)
            {
                // That client gave up while it was being accepted.
            }
            catch (InvalidOperationException)
            {
                return;
            }
        }
    }

    /// <summary>
    /// Makes a link of an accepted socket, once its client has finished the TLS handshake when the world has a
    /// certificate. A client that fails it, or takes longer than a sign-in may, is dropped without the game hearing.
    /// </summary>
    private async Task Open(Socket socket, SocketLimits.Hold hold)
    {
        TcpLink link;
        try
        {
            socket.NoDelay = true;
            Stream stream = new NetworkStream(socket, ownsSocket: true);
            if (world.Options.Certificate is { } certificate)
            {
                var secure = new SslStream(stream, leaveInnerStreamOpen: false);
                stream = secure;
                using var limit = new CancellationTokenSource(SignInLimit);
                await secure
                    .AuthenticateAsServerAsync(
                        new SslServerAuthenticationOptions { ServerCertificate = certificate },
                        limit.Token
                    )
                    .ConfigureAwait(false);
            }

            link = new TcpLink(socket, stream, world.Backlog);
        }
        // A socket that made way for a newer one is disposed under the handshake.
        catch (Exception error)
            when (error
                    is IOException
                        or SocketException
                        or AuthenticationException
                        or OperationCanceledException
                        or ObjectDisposedException
            )
        {
            limits.Release(hold);
            socket.Dispose();
            await thread.Run(() =>
                world.Log.Seldom(
                    "handshake",
                    world.Now,
                    $"Closed a socket that failed its TLS handshake: {error.Message}"
                )
            );
            return;
        }
        catch
        {
            limits.Release(hold);
            socket.Dispose();
            throw;
        }

        await Serve(link, hold);
    }

    /// <summary>
    /// Serves a socket's frames. The game hears of a socket only once its first frame has come, within the sign-in
    /// limit: a crowd of sockets that say nothing costs it nothing, however fast they come and go.
    /// </summary>
    private async Task Serve(TcpLink link, SocketLimits.Hold hold)
    {
        bool isAdmitted = false;
        try
        {
            ReportProgress(link, 0);
            byte[] first;
            using (var limit = new CancellationTokenSource(SignInLimit, world.Options.Clock))
                first = await link.ReadFrame(limit.Token);
            await thread.Run(() =>
            {
                Admit(link);
                isAdmitted = true;
                Handle(link, hold, first);
            });
            ReportProgress(link, first.Length);
            while (true)
            {
                byte[] frame = await link.ReadFrame();
                await thread.Run(() => Handle(link, hold, frame));
                ReportProgress(link, frame.Length);
            }
        }
        catch (MalformedMessageException error)
        {
            await thread.Run(() =>
                world.Log.Seldom("frame", world.Now, $"Closed a socket over a frame: {error.Message}.")
            );
        }
        catch (Exception error)
            when (error is IOException or ObjectDisposedException or OperationCanceledException or SocketException)
        {
            // Either side has closed the socket, or it said nothing in time. A session waits to be resumed.
        }
        catch (Exception error)
        {
            await thread.Run(() => world.Log.Error($"A socket failed: {error}"));
        }
        finally
        {
            link.Close();
            limits.Release(hold);
            ReportProgress(link, 0);
            if (isAdmitted)
                _ = thread.Run(() => links.Remove(link));
        }
    }

    private void Admit(TcpLink link)
    {
        link.AcceptedAt = world.Now;
        links.Add(link);
    }

    private void ReportProgress(TcpLink link, int bytesHandled)
    {
        lock (linksByClientPort)
        {
            link.BytesHandled += bytesHandled;
            // A stepped world keeps a closed socket to tell its stepper so; a live one forgets it.
            if (world.Options.IsStepped || !link.IsClosed)
                linksByClientPort[link.ClientPort] = link;
            else if (linksByClientPort.GetValueOrDefault(link.ClientPort) == link)
                linksByClientPort.Remove(link.ClientPort);
            if (world.Options.IsStepped)
                Monitor.PulseAll(linksByClientPort);
        }
    }

    /// <summary>
    /// How far the open socket whose own port is <paramref name="clientPort"/> has got: the client's bytes acted on,
    /// the bytes sent it, and whether answers wait in its session's outbox to leave. Null when no such socket is open.
    /// </summary>
    public (long Handled, long Sent, bool AnswerDue)? Progress(int clientPort)
    {
        lock (linksByClientPort)
        {
            return linksByClientPort.TryGetValue(clientPort, out var link) && !link.IsClosed
                ? (link.BytesHandled, link.BytesSent, link.IsAnswerDue)
                : null;
        }
    }

    private void Handle(TcpLink link, SocketLimits.Hold hold, byte[] bytes)
    {
        if (world.Faults.IsStalled)
            return;

        var results = new Results();
        if (Wire.FrameTypeOf(bytes) == FrameType.Login && !limits.MaySignIn(hold))
        {
            // Its address holds all the sessions that it may: the client tells its player that the world is busy.
            results.LoginRefused(LoginRefusal.Congestion);
            Send(link, FrameType.Login, results);
            world.Log.Seldom("crowd", world.Now, $"Refused a session to {link.Address}, which holds all it may.");
            return;
        }

        var (type, session) = front.Frame(bytes, results);
        if (session != null && session != link.Session)
        {
            if (link.Session == null && !limits.MaySignIn(hold))
            {
                // A session resumed from an address that holds all it may.
                link.Close();
                return;
            }

            Bind(link, session);
            limits.SignedIn(hold, session.Account.Id);
            world.Regulars.Note(hold.Address, session.Account.Id);
        }
        Send(link, type, results);
        if (type == FrameType.Command && session is { IsConnected: true })
            link.HeardAt = world.Options.Clock.GetTimestamp();
        if (type == FrameType.Command && session is { IsConnected: true, Outbox.IsEmpty: false })
            SendAnswersSoon(link);
    }

    /// <summary>
    /// What a request's handler sent its own session leaves a moment later, as the answer to a POST does, rather than
    /// with the next tick: everything the request stored was committed when its handler returned. The moment gathers
    /// the answers to the requests that a client sent together into one frame, as it reads one frame a picture. A
    /// stepped world sends only when stepped.
    /// </summary>
    private void SendAnswersSoon(TcpLink link)
    {
        if (world.Options.IsStepped || link.IsAnswerDue)
            return;

        _ = Task.Delay(AnswerGathering, world.Options.Clock)
            .ContinueWith(_ => thread.Run(() => SendAnswers(link)), TaskScheduler.Default);
        // Told as due only once the moment is set: one who sees the answers due and moves the clock on then sees them
        // leave, where before the moment could be set after the clock had moved, and wait for the next move.
        link.IsAnswerDue = true;
    }

    private void SendAnswers(TcpLink link)
    {
        link.IsAnswerDue = false;
        if (
            link is { IsClosed: false, IsBackedUp: false, Session: { IsConnected: true } session }
            && !world.Faults.IsStalled
        )
        {
            SendWaiting(link, session);
        }
    }

    /// <summary>
    /// Sends one frame of the session's waiting messages, and then handles the requests with large answers that waited
    /// for room, so that the next frame is whole when the client's next requests call for it. Left for the tick, those
    /// answers missed that frame, and one picture in three of a zone's download brought nothing.
    /// </summary>
    private void SendWaiting(TcpLink link, Session session)
    {
        var results = new Results();
        results.MessagesFrom(session.Outbox);
        Send(link, FrameType.Command, results);
        session.Resume();
    }

    /// <summary>A resumed session arrives on a new socket while we may still believe in the old one.</summary>
    private void Bind(TcpLink link, Session session)
    {
        foreach (var former in links.Where(other => other.Session == session))
            former.Close();
        link.Session = session;
        session.Link = link;
    }

    private void Send(TcpLink link, FrameType type, Results results)
    {
        if (results.Length > 0)
            link.Send(world.Faults.MaybeCorrupt(Wire.LentFrame(type, results)));
    }
}
