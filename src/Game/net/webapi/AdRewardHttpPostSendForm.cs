/// <summary>Tells the game server that an ad was watched to its reward, as an ad network's server-side check does.</summary>
public sealed class AdRewardHttpPostSendForm
{
    public string userId = string.Empty;
    public string network = string.Empty;
    public string placement = string.Empty;
}
