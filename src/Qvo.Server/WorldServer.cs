using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using Qvo.Server.Hosting;
using Qvo.Server.Transport;

namespace Qvo.Server;

/// <summary>A running world: its game thread, its web port and its socket port.</summary>
public sealed class WorldServer : IDisposable
{
    private readonly World world;
    private readonly GameThread thread = new();
    private TcpFront? tcp;
    private WebHost? web;
    private ITimer? ticker;
    private Task started = Task.CompletedTask;
    private bool isStopped;

    private WorldServer(ServerOptions options) => world = new World(options);

    /// <summary>The address that clients are given, without a final slash.</summary>
    public string Url { get; private set; } = "";

    public int TcpPort => world.TcpPort;

    public Faults Faults => world.Faults;

    /// <summary>Whether the features have started: at once, unless the options start them aside.</summary>
    public Task Started => started;

    /// <summary>Throws what stopped the features from starting, if anything did.</summary>
    public void ThrowIfStartFailed()
    {
        if (started.IsFaulted)
            started.GetAwaiter().GetResult();
    }

    /// <exception cref="ServerStartException">A port or the data folder cannot be used.</exception>
    public static WorldServer Start(ServerOptions options)
    {
        var server = new WorldServer(options);
        try
        {
            server.Open(options);
            return server;
        }
        catch
        {
            server.Dispose();
            throw;
        }
    }

    /// <summary>Runs code on the game thread and waits for it.</summary>
    public T Invoke<T>(Func<World, T> work) => thread.Run(() => work(world)).GetAwaiter().GetResult();

    public void Invoke(Action<World> work) => thread.Run(() => work(world)).GetAwaiter().GetResult();

    /// <summary>Runs the ticks that the clock has made due and sends what they and earlier requests produced.</summary>
    public void Step() => Invoke(_ => CatchUp());

    /// <summary>
    /// Waits until the first <paramref name="bytesWritten"/> bytes of the socket whose own port is
    /// <paramref name="clientPort"/> have been handled, then does a <see cref="Step()"/>.
    /// </summary>
    /// <returns>How many bytes that socket has been sent in all, or null once the server has closed it.</returns>
    public long? Step(int clientPort, long bytesWritten)
    {
        var link = tcp!.WaitUntilHandled(clientPort, bytesWritten);
        Step();
        return link.IsClosed ? null : link.BytesSent;
    }

    /// <summary>
    /// How far the open socket whose own port is <paramref name="clientPort"/> has got: the client's bytes acted on,
    /// the bytes sent it, and whether answers to it are about to leave. Null when no such socket is open.
    /// </summary>
    public (long Handled, long Sent, bool AnswerDue)? Progress(int clientPort) => tcp?.Progress(clientPort);

    /// <summary>The connections open on the web port.</summary>
    public int WebConnections => web?.Connections ?? 0;

    /// <summary>Cuts every socket as a failing network would. The sessions stay, and can be resumed.</summary>
    public void DropSockets() => Invoke(_ => tcp!.DropLinks());

    /// <summary>Refuses new sockets from now on, which leaves clients the HTTP transport.</summary>
    public void CloseTcpPort() => tcp!.StopListening();

    public void Dispose() => Stop(world.Dispose);

    /// <summary>
    /// Stops as a killed process would: the sockets are cut and nothing more is stored, so that no session logs out
    /// and only what was written before survives.
    /// </summary>
    public void Kill() => Stop(world.Database.Dispose);

    private void Stop(Action release)
    {
        if (isStopped)
            return;

        isStopped = true;
        ticker?.Dispose();
        web?.Dispose();
        tcp?.Dispose();
        Invoke(_ => release());
        thread.Dispose();
    }

    private void Open(ServerOptions options)
    {
        // The features start first on the game thread, which takes every request in turn, while the ports open.
        started = thread.Run(world.Start);

        var front = new FrontServer(world);
        int tcpPort = options.Port == 0 ? 0 : options.Port + 1;
        tcp = Listen(options.Address, tcpPort, at => new TcpFront(at, world, front, thread));
        world.TcpPort = tcp.Port;
        web = Listen(options.Address, options.Port, at => new WebHost(at, world, front, thread));
        Url = $"{(options.Certificate == null ? "http" : "https")}://{HostOf(options)}:{web.Port}";

        if (!options.IsStepped)
            ticker = options.Clock.CreateTimer(_ => thread.Run(CatchUp), null, World.TickLength, World.TickLength);
        if (!options.StartsAside)
            started.GetAwaiter().GetResult();
    }

    /// <summary>
    /// The host that clients are told: the address listened on. For every address it is the name on the certificate,
    /// which is what a client checks the certificate against, or else this machine, which can always join.
    /// </summary>
    private static string HostOf(ServerOptions options)
    {
        var address = options.Address;
        bool isEverywhere = address.Equals(IPAddress.Any) || address.Equals(IPAddress.IPv6Any);
        if (isEverywhere && options.Certificate?.GetNameInfo(X509NameType.DnsName, forIssuer: false) is { } name)
        {
            if (Uri.CheckHostName(name) is UriHostNameType.Dns or UriHostNameType.IPv4)
                return name;
        }

        if (isEverywhere)
            address =
                address.AddressFamily == AddressFamily.InterNetworkV6 ? IPAddress.IPv6Loopback : IPAddress.Loopback;
        return address.AddressFamily == AddressFamily.InterNetworkV6 ? $"[{address}]" : $"{address}";
    }

    private static T Listen<T>(IPAddress address, int port, Func<IPEndPoint, T> open)
    {
        try
        {
            return open(new IPEndPoint(address, port));
        }
        catch (Exception error) when (error is SocketException or IOException)
        {
            throw new ServerStartException(
                $"Cannot listen on port {port} of {address}: {error.GetBaseException().Message}.",
                error
            );
        }
    }

    private void CatchUp()
    {
        if (world.CatchUp())
            tcp!.Flush();
    }
}
