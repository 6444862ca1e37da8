namespace Game.App.Ads;

/// <summary>The answers of one show of the ad stand-in; the close says whether the video was watched to its end.</summary>
public sealed record LocalAdShow(Action Opening, Action<string, string> Failed, Action Earned, Action<bool> Closed);
