namespace Qvo.Server.Hosting;

/// <summary>
/// Work too slow for the game thread, such as a password's hash, run on the pool a few at a time so that it leaves the
/// game its cores. The work waits its turn fairly: of all who wait, the one whose earlier work took the least of the
/// slots lately goes first, an address that players come from before any other, and a sign-in or a new account before
/// the rest. So a crowd that asks for much work waits mostly behind itself, and a newcomer's one hash goes as soon as a
/// slot is free. Sign-ins also keep a share of the slots: other work never takes the last, so that a sign-in waits for
/// no hash before its turn.
/// </summary>
internal static class SlowWork
{
    /// <summary>What a piece of work is for.</summary>
    public enum Lane
    {
        /// <summary>Checking the password of someone who signs in.</summary>
        SignIn,

        /// <summary>The password of a new account, or of one that moves to a new device.</summary>
        NewAccount,

        /// <summary>Everything else, which waits behind those two.</summary>
        Other,
    }

    /// <summary>How long a requester's use of the slots counts against it, halving each time.</summary>
    private const double UseHalfLife = 60_000;

    private const int MostRemembered = 4096;

    private static readonly int SlotCount = Math.Max(1, Environment.ProcessorCount / 4);

    /// <summary>How many pieces of work run at once.</summary>
    public static int Slots => SlotCount;

    private static readonly List<Job> Waiting = [];

    private static readonly HashSet<Job> Running = [];

    // What each requester had of the slots lately, decayed, and when that was reckoned.
    private static readonly Dictionary<string, (double Use, long At)> Used = [];

    private static int busy;
    private static int busyOther;
    private static long queuedCount;

    /// <summary>How many pieces of work wait for a slot.</summary>
    public static int WaitingCount
    {
        get
        {
            lock (Waiting)
                return Waiting.Count;
        }
    }

    /// <summary>Runs the work in its turn among those that wait.</summary>
    /// <param name="who">Whose work it is, such as the address that asked for it: one requester's turn follows another's.</param>
    /// <param name="isRegular">It comes from where players come from, and goes before a stranger's.</param>
    /// <param name="queued">Told of the work once it waits, so that its place in the queue can be watched.</param>
    public static Task<T> Run<T>(
        Func<T> work,
        Lane lane,
        string who = "",
        bool isRegular = false,
        Action<Job>? queued = null
    )
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var job = new Job(
            () =>
            {
                try
                {
                    done.SetResult(work());
                }
                catch (Exception error)
                {
                    done.SetException(error);
                }
            },
            lane,
            who,
            isRegular
        );
        queued?.Invoke(job);
        lock (Waiting)
        {
            job.Order = queuedCount++;
            Waiting.Add(job);
        }
        StartWhatMay();
        return done.Task;
    }

    private static void StartWhatMay()
    {
        while (true)
        {
            Job? next;
            lock (Waiting)
            {
                next = Next();
                if (next == null)
                    return;
                Waiting.Remove(next);
                Running.Add(next);
                busy++;
                if (next.Lane != Lane.SignIn)
                    busyOther++;
                long now = Environment.TickCount64;
                Used[next.Who] = (UseOf(next.Who, now) + 1, now);
                if (Used.Count > MostRemembered)
                    ForgetUse(now);
            }

            _ = Task.Run(() =>
            {
                try
                {
                    next.Work();
                }
                finally
                {
                    lock (Waiting)
                    {
                        Running.Remove(next);
                        busy--;
                        if (next.Lane != Lane.SignIn)
                            busyOther--;
                    }
                    StartWhatMay();
                }
            });
        }
    }

    /// <summary>The work that goes next, if a slot is free for it.</summary>
    private static Job? Next()
    {
        if (busy >= SlotCount)
            return null;

        bool mayOther = busyOther < Math.Max(1, SlotCount - 1);
        long now = Environment.TickCount64;
        Job? best = null;
        (int Rank, double Use, long Order) bestKey = (int.MaxValue, 0, 0);
        foreach (var job in Waiting)
        {
            if (job.Lane != Lane.SignIn && !mayOther)
                continue;

            var key = KeyOf(job, now);
            if (best == null || key.CompareTo(bestKey) < 0)
                (best, bestKey) = (job, key);
        }
        return best;
    }

    /// <summary>
    /// The work that is in its turn: what runs now, and what goes next as the slots come free, as many as there are
    /// slots. Work further back waits behind others that the queue puts first, so its slowness is its own asking.
    /// </summary>
    public static IReadOnlySet<Job> InTurn()
    {
        lock (Waiting)
        {
            long now = Environment.TickCount64;
            var inTurn = new HashSet<Job>(Running);
            if (Waiting.Count <= SlotCount)
                inTurn.UnionWith(Waiting);
            else
                inTurn.UnionWith(Waiting.OrderBy(job => KeyOf(job, now)).Take(SlotCount));
            return inTurn;
        }
    }

    private static (int Rank, double Use, long Order) KeyOf(Job job, long now) =>
        ((job.IsRegular ? 0 : 2) + (job.Lane == Lane.Other ? 4 : 0), Math.Round(UseOf(job.Who, now), 1), job.Order);

    private static double UseOf(string who, long now) =>
        Used.TryGetValue(who, out var used) ? used.Use * Math.Pow(0.5, (now - used.At) / UseHalfLife) : 0;

    private static void ForgetUse(long now)
    {
        foreach (string who in Used.Keys.Where(who => UseOf(who, now) < 0.5).ToList())
            Used.Remove(who);
        // A crowd of many addresses at once: those that used the slots longest ago go first.
        if (Used.Count > 4 * MostRemembered)
        {
            foreach (var stale in Used.OrderBy(entry => entry.Value.At).Take(Used.Count / 2).ToList())
                Used.Remove(stale.Key);
        }
    }

    /// <summary>A piece of work as it waits or runs.</summary>
    internal sealed class Job(Action work, Lane lane, string who, bool isRegular)
    {
        public Action Work { get; } = work;
        public Lane Lane { get; } = lane;
        public string Who { get; } = who;
        public bool IsRegular { get; } = isRegular;
        public long Order { get; set; }
    }
}
