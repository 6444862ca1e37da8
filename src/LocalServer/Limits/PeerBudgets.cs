using System.Collections.Concurrent;
using System.Net;

namespace LocalServer.Limits;

/// <summary>One <see cref="TokenBucket"/> per peer address, the number of peers kept bounded.</summary>
public sealed class PeerBudgets
{
    public const int MaxPeers = 10_000;

    private readonly ConcurrentDictionary<IPAddress, TokenBucket> _peers = new();
    private readonly double _capacity;
    private readonly double _perSecond;

    public PeerBudgets(double capacity, double perSecond)
    {
        _capacity = capacity;
        _perSecond = perSecond;
    }

    /// <summary>Takes one from the peer's budget; false when it is spent.</summary>
    public bool TryTake(IPAddress? peer, DateTime now)
    {
        if (peer is null)
            return true;
        if (peer.IsIPv4MappedToIPv6)
            peer = peer.MapToIPv4();
        if (!_peers.TryGetValue(peer, out TokenBucket? bucket))
        {
            // A full table forgets the peers whose budget is whole again: they lose nothing by it.
            if (_peers.Count >= MaxPeers)
            {
                foreach (var (address, held) in _peers)
                    if (held.Left(now.Ticks) >= (int)_capacity) _peers.TryRemove(address, out _);
            }
            bucket = _peers.GetOrAdd(peer, _ => new TokenBucket(_capacity, _perSecond, now.Ticks));
        }
        return bucket.TryTake(now.Ticks);
    }
}
