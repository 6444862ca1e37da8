namespace Game.Tests.Net;

using System.Collections.Concurrent;
using Game.Model.Net;
using global::Protocol;

internal sealed class FakeSessionOwner : IServerSessionOwner
{
    public string UUID { get; set; } = "player-1";

    public object? EndOfFrame => null;

    public bool IsLoginComplete { get; set; }

    public ConcurrentQueue<ErrCode> Stops { get; } = new();

    public ConcurrentDictionary<MsgId, int> Sent { get; } = new();

    /// <summary>Runs on the sending thread as each request is counted, inside whatever that thread holds.</summary>
    public Action<MsgId>? Sending { get; set; }

    public void StopPlayMode(ErrCode errCode) => Stops.Enqueue(errCode);

    public void CountSent(MsgId id)
    {
        Sending?.Invoke(id);
        Sent.AddOrUpdate(id, 1, (_, n) => n + 1);
    }
}
