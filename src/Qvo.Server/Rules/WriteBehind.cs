namespace Qvo.Server;

/// <summary>
/// Stores that may wait a little, such as where a character stands or its HP. A change is stored at once when its key
/// has not been stored for a pace, else when the pace is over, as the last value of the burst; all that is due at
/// once goes in one transaction. Store or <see cref="Flush"/> a key before an answer that promises it was stored.
/// A change marked inside a transaction, such as a request's, is stored right after it, in a transaction of its own:
/// a store that may wait never makes a request fail, nor fails with it.
/// </summary>
public sealed class WriteBehind
{
    private readonly Database database;
    private readonly ServerLog log;
    private readonly Func<DateTimeOffset> clock;

    public WriteBehind(Database database, ServerLog log, Func<DateTimeOffset> clock)
    {
        (this.database, this.log, this.clock) = (database, log, clock);
        putBackLast = PutBackLast;
        database.Committed += () =>
        {
            kept.Clear();
            StoreDue();
        };
    }

    /// <summary>Keys whose last store is remembered before the old ones are forgotten.</summary>
    private const int MostRemembered = 4096;

    /// <summary>Longer than any pace: a key stored longer ago than this is stored at once when it changes.</summary>
    private static readonly TimeSpan Remembered = TimeSpan.FromMinutes(1);

    private readonly Dictionary<WriteKey, Pending> pending = [];
    private readonly Dictionary<WriteKey, DateTimeOffset> storedAt = [];

    // What waited for each key marked in the open transaction, before it was marked, the last marked last; the
    // rollback takes them back last first, one for each mark, so that marking inside a tick's work allocates nothing.
    private readonly List<(WriteKey Key, Pending? Before, Action? Store)> kept = [];
    private readonly Action putBackLast;

    /// <summary>Stores a value now or when the key's pace is over, unless a later one replaces it first.</summary>
    public void Mark(WriteKey key, TimeSpan pace, Action store)
    {
        KeepForRollback(key);
        if (pending.TryGetValue(key, out var waiting))
            waiting.Store = store;
        else
            pending[key] = new Pending(storedAt.TryGetValue(key, out var last) ? last + pace : clock(), store);
        if (!database.IsInTransaction)
            StoreDue();
    }

    /// <summary>Stores what waits for the key now.</summary>
    public void Flush(WriteKey key)
    {
        KeepForRollback(key);
        if (pending.Remove(key, out var waiting))
            Run(key, waiting.Store);
    }

    /// <summary>Forgets what waits for the key, which has been stored otherwise or no longer matters.</summary>
    public void Drop(WriteKey key)
    {
        KeepForRollback(key);
        pending.Remove(key);
    }

    /// <summary>Stores what is due, in one transaction. A store that fails is logged and keeps no other from its turn.</summary>
    public void StoreDue()
    {
        var now = clock();
        if (!IsAnyDue(now))
            return;

        var due = pending.Where(entry => entry.Value.Due <= now).ToList();
        due.ForEach(entry =>
        {
            KeepForRollback(entry.Key);
            pending.Remove(entry.Key);
        });
        StoreTogether(due);
    }

    private bool IsAnyDue(DateTimeOffset now)
    {
        foreach (var waiting in pending.Values)
        {
            if (waiting.Due <= now)
                return true;
        }

        return false;
    }

    /// <summary>Stores everything that waits, and forgets when keys were stored.</summary>
    internal void FlushAll()
    {
        var all = pending.ToList();
        pending.Clear();
        storedAt.Clear();
        StoreTogether(all);
    }

    /// <summary>
    /// Stores in one transaction. When the disk takes none of it, it waits again, so that it is stored as soon as the
    /// disk has room, unless a later value replaces it first.
    /// </summary>
    private void StoreTogether(List<KeyValuePair<WriteKey, Pending>> stores)
    {
        try
        {
            database.Transaction(() => stores.ForEach(entry => Run(entry.Key, entry.Value.Store)));
        }
        catch (StorageFailedException)
        {
            // Inside a request's transaction the rollback has put them back already.
            if (!database.IsInTransaction)
                stores.ForEach(entry => pending.TryAdd(entry.Key, entry.Value));
        }
        catch (Exception error) when (!Database.IsStorageFault(error))
        {
            log.Error($"Stores that waited failed: {error}");
        }
    }

    /// <summary>Puts back what waits for the key as it is now, should the open transaction not be stored.</summary>
    private void KeepForRollback(WriteKey key)
    {
        if (!database.IsInTransaction)
            return;
        pending.TryGetValue(key, out var before);
        kept.Add((key, before, before?.Store));
        database.OnRollback(putBackLast);
    }

    private void PutBackLast()
    {
        var (key, before, store) = kept[^1];
        kept.RemoveAt(kept.Count - 1);
        if (before != null)
        {
            before.Store = store!;
            pending[key] = before;
        }
        else
        {
            pending.Remove(key);
        }
    }

    private void Run(WriteKey key, Action store)
    {
        if (storedAt.Count >= MostRemembered)
            ForgetOld();
        storedAt[key] = clock();
        try
        {
            store();
        }
        catch (Exception error) when (!Database.IsStorageFault(error))
        {
            // One store's fault keeps no other from its turn; a disk that takes nothing fails them all.
            log.Error($"Storing {key} failed: {error}");
        }
    }

    private void ForgetOld()
    {
        var now = clock();
        foreach (var key in storedAt.Where(entry => now - entry.Value > Remembered).Select(entry => entry.Key).ToList())
            storedAt.Remove(key);
    }

    private sealed class Pending(DateTimeOffset due, Action store)
    {
        public DateTimeOffset Due { get; } = due;
        public Action Store { get; set; } = store;
    }
}

/// <summary>What a waiting store is about: a kind, such as "place", and the id of its owner.</summary>
public readonly record struct WriteKey(string Kind, int Id);
