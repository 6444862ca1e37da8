namespace Game.App.Push;

/// <summary>What the game asks of the app store's in-app review service; a failure carries its error code.</summary>
public interface IReviewService
{
    /// <summary>The review information to launch the flow with.</summary>
    Task<object> RequestReviewFlowAsync();

    Task LaunchReviewFlowAsync(object reviewInfo);
}
