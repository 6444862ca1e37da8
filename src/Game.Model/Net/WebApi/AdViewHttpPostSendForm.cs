namespace Game.Model.Net.WebApi;

/// <summary>Tells the ad network stand-in that a video starts.</summary>
public sealed class AdViewHttpPostSendForm
{
    public string userId = string.Empty;
    public string network = string.Empty;
    public string placement = string.Empty;
}
