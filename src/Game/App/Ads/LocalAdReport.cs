namespace Game.App.Ads;

using System.Collections.Concurrent;
using Game.Model.Net;
using Game.Model.Net.WebApi;
using Game.Shared.Log;

/// <summary>
/// The ad stand-in's side of the ad network: the start of a video and its reward moment go to the network's
/// stand-in at the local server, which reports a video played long enough to the game server itself.
/// </summary>
public static class LocalAdReport
{
    private static readonly ConcurrentDictionary<string, Task<string>> s_views = new(StringComparer.Ordinal);

    public static Task StartAsync(string network, string placement)
    {
        Task<string> opening = OpenAsync(network, placement);
        s_views[network + "/" + placement] = opening;
        return opening;
    }

    public static async Task PostAsync(string network, string placement)
    {
        if (!s_views.TryRemove(network + "/" + placement, out Task<string>? opening) || await opening is not { Length: > 0 } viewId)
        {
            DebugLog.LogWarning("[Ads] the ad network did not start the video, so its reward is not reported");
            return;
        }
        var send = new AdRewardHttpPostSendForm { userId = NetworkManager.instance.UUID, viewId = viewId };
        var answer = await NetworkManager.instance.GameServerHttpPost(send, new AdRewardHttpPostRetForm());
        if (answer.successful != "1")
            DebugLog.LogWarning("[Ads] the ad network did not report the reward to the game server");
    }

    private static async Task<string> OpenAsync(string network, string placement)
    {
        if (!NetworkManager.HasInstance || string.IsNullOrEmpty(NetworkManager.instance.UUID))
            return string.Empty;
        var send = new AdViewHttpPostSendForm { userId = NetworkManager.instance.UUID, network = network, placement = placement };
        return (await NetworkManager.instance.GameServerHttpPost(send, new AdViewHttpPostRetForm())).viewId;
    }
}
