namespace LocalServer.Limits;

using System.Collections.Concurrent;

/// <summary>One <see cref="TokenBucket"/> per key (a peer, a user), the number of keys kept bounded.</summary>
public sealed class KeyedBudgets<TKey>
    where TKey : notnull
{
    public const int MaxKeys = 10_000;

    private readonly ConcurrentDictionary<TKey, TokenBucket> _buckets;
    private readonly double _capacity;
    private readonly double _perSecond;

    public KeyedBudgets(double capacity, double perSecond, IEqualityComparer<TKey>? comparer = null)
    {
        _capacity = capacity;
        _perSecond = perSecond;
        _buckets = new ConcurrentDictionary<TKey, TokenBucket>(comparer);
    }

    /// <summary>Takes one from the key's budget; false when it is spent.</summary>
    public bool TryTake(TKey key, long nowTicks)
    {
        if (!_buckets.TryGetValue(key, out TokenBucket? bucket))
        {
            // A full table forgets the keys whose budget is whole again: they lose nothing by it.
            if (_buckets.Count >= MaxKeys)
            {
                foreach (var (held, kept) in _buckets)
                    if (kept.Left(nowTicks) >= (int)_capacity) _buckets.TryRemove(held, out _);
            }
            bucket = _buckets.GetOrAdd(key, _ => new TokenBucket(_capacity, _perSecond, nowTicks));
        }
        return bucket.TryTake(nowTicks);
    }
}
