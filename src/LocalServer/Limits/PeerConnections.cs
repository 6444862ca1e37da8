namespace LocalServer.Limits;

using System.Net;

/// <summary>
/// The connections each peer address holds at once, up to a cap per peer, so that one client opening connections
/// cannot take the places every other client needs. Thread-safe.
/// </summary>
public sealed class PeerConnections
{
    private readonly Dictionary<IPAddress, int> _held = [];

    public PeerConnections(int perPeer) => PerPeer = Math.Max(1, perPeer);

    public int PerPeer { get; }

    /// <summary>The same peer however it came (an IPv4 client on an IPv6 socket comes as a mapped address).</summary>
    public static IPAddress Normal(IPAddress peer) => peer.IsIPv4MappedToIPv6 ? peer.MapToIPv4() : peer;

    /// <summary>Counts one more connection of the peer; false, counting nothing, when it holds its cap already.</summary>
    public bool TryOpen(IPAddress? peer)
    {
        if (peer is null)
            return true;
        peer = Normal(peer);
        lock (_held)
        {
            int held = _held.GetValueOrDefault(peer);
            if (held >= PerPeer)
                return false;
            _held[peer] = held + 1;
            return true;
        }
    }

    /// <summary>Counts a connection of the peer that <see cref="TryOpen"/> let in as ended.</summary>
    public void Closed(IPAddress? peer)
    {
        if (peer is null)
            return;
        peer = Normal(peer);
        lock (_held)
        {
            if (_held.TryGetValue(peer, out int held))
            {
                if (held <= 1)
                    _held.Remove(peer);
                else
                    _held[peer] = held - 1;
            }
        }
    }

    /// <summary>Connections the peer holds now.</summary>
    public int Held(IPAddress peer)
    {
        lock (_held)
            return _held.GetValueOrDefault(Normal(peer));
    }
}
