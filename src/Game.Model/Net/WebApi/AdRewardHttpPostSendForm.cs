namespace Game.Model.Net.WebApi;

/// <summary>Tells the ad network stand-in that a video reached its reward; the network then reports it to the game server.</summary>
public sealed class AdRewardHttpPostSendForm
{
    public string userId = string.Empty;
    public string viewId = string.Empty;
}
