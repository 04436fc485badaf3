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

    internal World(ServerOptions options)
    {
        Options = options;
        // The rules come first, so that a world whose data has faults opens nothing.
        Rules = options.Rules ?? WorldRules.Load(options.ContentFolder);
        Now = options.Clock.GetUtcNow();
        Random = options.Seed is { } seed ? new Random(seed) : new Random();
        Log = new ServerLog(options.Log);
        Database = Database.Open(options.DataFolder, Log);
        Accounts = new Accounts(Database);
        Dispatcher = new Dispatcher(Database);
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

    /// <summary>The time of the latest tick.</summary>
    public DateTimeOffset Now { get; private set; }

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
        var target = Options.Clock.GetUtcNow();
        if (target - Now > LongestCatchUp)
            Now = target - LongestCatchUp;
        else if (Now - target > LongestCatchUp)
            Now = target; // The machine's clock was set back.

        bool isDue = Now + TickLength <= target;
        while (Now + TickLength <= target)
            Tick();
        return isDue;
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
            Log.Guard("A timer", timers.Dequeue());
        foreach (var feature in features)
            Log.Guard(feature, static feature => feature.Tick(), static feature => feature.GetType().Name);
        Writes.StoreDue();
        Sessions.Resume();
        Sessions.Expire();
    }
}
