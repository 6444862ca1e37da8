namespace LocalServer.Limits;

using System.Net;

/// <summary>One <see cref="TokenBucket"/> per peer address, the number of peers kept bounded.</summary>
public sealed class PeerBudgets
{
    public const int MaxPeers = KeyedBudgets<IPAddress>.MaxKeys;

    private readonly KeyedBudgets<IPAddress> _peers;

    public PeerBudgets(double capacity, double perSecond) => _peers = new KeyedBudgets<IPAddress>(capacity, perSecond);

    /// <summary>Takes one from the peer's budget; false when it is spent.</summary>
    public bool TryTake(IPAddress? peer, DateTime now) =>
        peer is null || _peers.TryTake(PeerConnections.Normal(peer), now.Ticks);
}
