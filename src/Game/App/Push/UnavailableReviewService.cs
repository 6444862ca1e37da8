namespace Game.App.Push;

/// <summary>The review service of a desktop: there is no store to rate the game in, so every request fails.</summary>
public sealed class UnavailableReviewService : IReviewService
{
    public const int NoStoreError = -1;

    public static readonly UnavailableReviewService Instance = new();

    public Task<object> RequestReviewFlowAsync() =>
        Task.FromException<object>(new ReviewServiceException(NoStoreError, "no store review on this platform"));

    public Task LaunchReviewFlowAsync(object reviewInfo) =>
        Task.FromException(new ReviewServiceException(NoStoreError, "no store review on this platform"));
}
