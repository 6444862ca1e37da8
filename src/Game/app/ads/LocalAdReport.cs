/// <summary>The ad stand-in's report of an earned reward to the game server's web API.</summary>
public static class LocalAdReport
{
    public static async Task PostAsync(string network, string placement)
    {
        if (!NetworkManager.HasInstance || string.IsNullOrEmpty(NetworkManager.instance.UUID))
            return;
        var send = new AdRewardHttpPostSendForm { userId = NetworkManager.instance.UUID, network = network, placement = placement };
        var answer = await NetworkManager.instance.GameServerHttpPost(send, new AdRewardHttpPostRetForm());
        if (answer.successful != "1")
            DebugLog.LogWarning("[Ads] the game server did not take the reward report");
    }
}
