using System.Security.Cryptography;
using Qvo.Server.Transport;

namespace Qvo.Server;

/// <summary>
/// One client's conversation with the world. It belongs to an account from the start, and outlives the socket or the
/// POSTs that carry it.
/// </summary>
public sealed class Session
{
    private readonly World world;
    private readonly Dictionary<Type, object> attached = [];

    internal Session(World world, Account account)
    {
        this.world = world;
        Account = account;
        LastHeard = world.Now;
    }

    public Account Account { get; }

    /// <summary>The world, channel and game server that the client last asked for.</summary>
    public (int World, int Channel, int GameServer) Target { get; internal set; }

    public bool IsLoggedIn { get; private set; }

    public bool HasEnded { get; private set; }

    internal string Key { get; } = RandomNumberGenerator.GetHexString(Wire.KeySize * 2);
    internal int Id { get; } = RandomNumberGenerator.GetInt32(1, int.MaxValue);
    internal int Pass { get; } = RandomNumberGenerator.GetInt32(1, int.MaxValue);
    internal Outbox Outbox { get; } = new();
    internal DateTimeOffset LastHeard { get; set; }

    /// <summary>Game messages flow only between the game server's acceptance and the next logout.</summary>
    internal bool IsConnected { get; set; }

    /// <summary>Queues a message. It leaves with the next tick, or with the answer to the next POST.</summary>
    public void Send(MessageWriter message)
    {
        if (!IsConnected || Outbox.TryAdd(message.Written))
            return;

        // Ending it here would call back into the feature that is sending.
        world.Log.Warning($"{this} does not collect its messages.");
        IsConnected = false;
        world.After(TimeSpan.Zero, End);
    }

    /// <summary>Tells the client why its login is over. After any reason but a zone change the session is over too.</summary>
    public void LogOut(LogoutReason reason, string message = "")
    {
        Send(new MessageWriter(SV_LOGOUT_REQUEST_ONREASON).Int32((int)reason).Text(message));
        if (reason == LogoutReason.ZoneChange)
            Disconnect();
        else
            End();
    }

    /// <summary>Keeps a feature's state with the session, one value for each type.</summary>
    public T Attach<T>(T state)
        where T : class
    {
        attached[typeof(T)] = state;
        return state;
    }

    public T? Find<T>()
        where T : class => (T?)attached.GetValueOrDefault(typeof(T));

    public T? Detach<T>()
        where T : class => attached.Remove(typeof(T), out object? state) ? (T)state : null;

    public override string ToString() => $"account {Account.Id}";

    /// <summary>A second login, such as the quick login after character select, ends the first.</summary>
    internal void BeginLogin()
    {
        EndLogin();
        IsLoggedIn = true;
    }

    internal void Disconnect()
    {
        IsConnected = false;
        EndLogin();
    }

    internal void End()
    {
        if (HasEnded)
            return;

        HasEnded = true;
        LastHeard = world.Now;
        Disconnect();
        world.Log.Info($"The session of {this} ended.");
    }

    private void EndLogin()
    {
        if (!IsLoggedIn)
            return;

        IsLoggedIn = false;
        world.AnnounceLogout(this);
    }
}
