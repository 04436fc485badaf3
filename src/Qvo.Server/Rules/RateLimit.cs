namespace Qvo.Server;

/// <summary>
/// A bucket of tokens that fills at a steady pace up to a burst: each request takes one, and a request that finds the
/// bucket empty is over its limit.
/// </summary>
public sealed class RateLimit(int burst, TimeSpan refill)
{
    private double tokens = burst;
    private DateTimeOffset filledAt = DateTimeOffset.MinValue;

    /// <summary>A limit of so many a second, with room for twice as many at once.</summary>
    public static RateLimit PerSecond(int count) => new(2 * count, TimeSpan.FromSeconds(1.0 / count));

    /// <summary>True when the bucket has been full for long enough that forgetting it changes nothing.</summary>
    public bool IsIdle(DateTimeOffset now) => tokens + Refilled(now) >= burst;

    /// <summary>Takes a token when there is one.</summary>
    public bool Take(DateTimeOffset now)
    {
        tokens = Math.Min(burst, tokens + Refilled(now));
        filledAt = now;
        if (tokens < 1)
            return false;

        tokens--;
        return true;
    }

    private double Refilled(DateTimeOffset now)
    {
        if (filledAt == DateTimeOffset.MinValue)
            return burst;
        return now <= filledAt ? 0 : (now - filledAt) / refill;
    }
}

/// <summary>One <see cref="RateLimit"/> for each key, such as a character or an address; idle ones are forgotten.</summary>
public sealed class RateLimits<TKey>(Func<RateLimit> create)
    where TKey : notnull
{
    private const int PruneEvery = 1024;

    private readonly Dictionary<TKey, RateLimit> limits = [];
    private int takes;

    public bool Take(TKey key, DateTimeOffset now)
    {
        if (++takes % PruneEvery == 0)
            Prune(now);
        if (!limits.TryGetValue(key, out var limit))
            limits[key] = limit = create();
        return limit.Take(now);
    }

    private void Prune(DateTimeOffset now)
    {
        foreach (var key in limits.Where(entry => entry.Value.IsIdle(now)).Select(entry => entry.Key).ToList())
            limits.Remove(key);
    }
}
