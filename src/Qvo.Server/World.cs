using Qvo.Server.Portal;
using Qvo.Server.Rules;
using Qvo.Server.Transport;

namespace Qvo.Server;

/// <summary>What all features share. It belongs to the game thread; other threads use <see cref="WorldServer.Invoke"/>.</summary>
public sealed class World : IDisposable
{
    /// <summary>
    /// Each tick sends a session at most one frame, and the client parses one frame for each of its thirty pictures a
    /// second, so ticks must be rarer than those.
    /// </summary>
    public static readonly TimeSpan TickLength = TimeSpan.FromMilliseconds(50);

    private static readonly TimeSpan LongestCatchUp = TimeSpan.FromSeconds(10);

    private readonly List<Feature> features;
    private readonly PriorityQueue<Action, (DateTimeOffset Due, long Order)> timers = new();
    private long timersSet;

    // The world's own clock, which moves on by the host's steady time stamps, and the last stamp that it took.
    private DateTimeOffset steadyNow;
    private long steadyStamp;

    internal World(ServerOptions options)
    {
        Options = options;
        // The rules come first, so that a world whose data has faults opens nothing.
        Rules = options.Rules ?? WorldRules.Load(options.ContentFolder);
        Now = steadyNow = options.Clock.GetUtcNow();
        steadyStamp = options.Clock.GetTimestamp();
        Random = options.Seed is { } seed ? new Random(seed) : new Random();
        Log = new ServerLog(options.Log);
        Database = Database.Open(options.DataFolder, Log);
        Accounts = new Accounts(Database);
        Dispatcher = new Dispatcher(Database, Log);
        Writes = new WriteBehind(Database, Log, () => Now);
        Backlog = new Backlog(
            options.Limits.AnswerMemory,
            Math.Max(1, (int)(options.Limits.LargeAnswersPerSecond * TickLength.TotalSeconds))
        );
        Sessions = new SessionTable(this);
        Tickets = new Tickets(() => Now);
        features = [.. Features.Create(), .. options.ExtraFeatures];
    }

    public ServerOptions Options { get; }

    /// <summary>Every rule of the world, read from its content and checked.</summary>
    public WorldRules Rules { get; }

    /// <summary>
    /// The time of the latest tick, by which every duration runs: cool-downs, respawns, sessions' silence. It starts
    /// from the host's clock and then only goes forward, by the host's steady time, whatever the host's clock is set to.
    /// </summary>
    public DateTimeOffset Now { get; private set; }

    /// <summary>
    /// The date and time by the host's clock, for what is shown as one and for what starts again each day. It jumps
    /// when the host's clock is set: what keeps a day keeps the latest, so that a day comes round only once.
    /// </summary>
    public DateTimeOffset Wall => Options.Clock.GetUtcNow();

    /// <summary>A time of the world's clock as the host's clock tells it, for a client that counts down to it.</summary>
    public DateTimeOffset Shown(DateTimeOffset time) => time + (Wall - Now);

    /// <summary>For the rules' dice, never for secrets.</summary>
    public Random Random { get; }

    public ServerLog Log { get; }
    public Database Database { get; }
    public Accounts Accounts { get; }
    public SessionTable Sessions { get; }

    /// <summary>What waits to leave for all sessions together.</summary>
    internal Backlog Backlog { get; }
    public Faults Faults { get; } = new();

    /// <summary>Stores that may wait a little; see <see cref="WriteBehind"/>.</summary>
    public WriteBehind Writes { get; }

    /// <summary>The port that the portal tells clients to connect their socket to.</summary>
    public int TcpPort { get; internal set; }

    internal Dispatcher Dispatcher { get; }
    internal RouteTable Routes { get; } = new();
    internal Tickets Tickets { get; }

    /// <summary>The addresses that players have come from, whose room a crowd cannot take.</summary>
    internal Hosting.Regulars Regulars { get; } = new();
    internal IReadOnlyList<Feature> AllFeatures => features;

    public T Get<T>()
        where T : Feature
    {
        foreach (var feature in features)
        {
            if (feature is T wanted)
                return wanted;
        }

        throw new InvalidOperationException($"{typeof(T).Name} is not listed in {nameof(Features)}.");
    }

    /// <summary>Runs an action in the first tick at or after the delay.</summary>
    public void After(TimeSpan delay, Action action) =>
        timers.Enqueue(action, (Now + (delay > TickLength ? delay : TickLength), timersSet++));

    public void Dispose()
    {
        Sessions.EndAll();
        Writes.FlushAll();
        Database.Dispose();
    }

    internal void Start()
    {
        features.ForEach(feature => feature.World = this);
        features.ForEach(feature => feature.Start());
    }

    /// <summary>Runs the ticks that are due and tells whether there were any. A long gap is mostly skipped.</summary>
    internal bool CatchUp()
    {
        var target = SteadyNow();
        if (target - Now > LongestCatchUp)
            Now = target - LongestCatchUp;

        bool isDue = Now + TickLength <= target;
        while (Now + TickLength <= target)
            Tick();
        return isDue;
    }

    /// <summary>Moves the world's clock on by the steady time that has passed since it last looked.</summary>
    private DateTimeOffset SteadyNow()
    {
        long stamp = Options.Clock.GetTimestamp();
        var passed = Options.Clock.GetElapsedTime(steadyStamp, stamp);
        steadyStamp = stamp;
        if (passed > TimeSpan.Zero)
            steadyNow += passed;
        return steadyNow;
    }

    internal void AnnounceLogout(Session session)
    {
        foreach (var feature in Enumerable.Reverse(features))
            Log.Guard(feature.GetType().Name, () => feature.OnLogout(session));
    }

    private void Tick()
    {
        Now += TickLength;
        while (timers.TryPeek(out _, out var timer) && timer.Due <= Now)
            Dispatcher.Work(timers.Dequeue(), static timer => timer(), static _ => "A timer");
        foreach (var feature in features)
        {
            if (feature.TicksInPieces)
                Log.Guard(feature, static feature => feature.Tick(), static feature => feature.GetType().Name);
            else
                Dispatcher.Work(feature, static feature => feature.Tick(), static feature => feature.GetType().Name);
        }
        Writes.StoreDue();
        Sessions.Resume();
        Sessions.Expire();
    }
}
