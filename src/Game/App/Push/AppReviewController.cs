/*
 * Runs the review prompt as two awaited steps, request and then launch, behind the loading popup.
 * ExposeReview starts the routine unless the prompt is already done or one is running. The done
 * flag is set only when both steps succeed; a failed step goes through End, which leaves a later
 * call free to try again.
 */
namespace Game.App.Push;

using System.Collections;
using Engine;
using Game.App.Platform;
using Game.Model.Core.Singleton;
using Game.Model.Systems;
using Game.Shared.Log;
using Game.UI.Shell.Manager;

/// <summary>Shows the store's in-app review prompt, until one has succeeded on the device.</summary>
public sealed class AppReviewController : SingletonComponent<AppReviewController>
{
    private RoutineHandle? _routine;

    public void ExposeReview()
    {
        // The stored flag too, so a prompt that succeeded earlier in this run is not shown again.
        if (DataManager.instance.User.isReviewComplete || Prefs.GetInt(global::Game.Model.Systems.User.UserSystem.RequestReviewKey) == 1) return;
        if (_routine is { IsRunning: true }) return;
        UIManager.instance.OpenLoadingPopup(true);
        _routine = StartRoutine(ReviewRoutine());
    }

    private IEnumerator ReviewRoutine()
    {
        var service = PlatformLinks.Current.Review;
        var request = Guard(service.RequestReviewFlowAsync);
        yield return Await(request);
        if (!request.IsCompletedSuccessfully)
        {
            End("the review flow could not be requested", request);
            yield break;
        }
        // The launch needs the information the request returned, so it can only follow a request
        // that succeeded.
        var launch = Guard(() => service.LaunchReviewFlowAsync(request.Result));
        yield return Await(launch);
        if (!launch.IsCompletedSuccessfully)
        {
            End("the review flow could not be launched", launch);
            yield break;
        }
        UIManager.instance.OpenLoadingPopup(false);
        // The launch task carries no result, so the flag records that the flow ran, not that a
        // review was written.
        DataManager.instance.User.SetRequestReview(true);
        Prefs.Save();
        _routine = null;
    }

    /// <summary>
    /// Only a ReviewServiceException adds its code to the log. A task still running after the
    /// timeout has no exception, so its line ends without one.
    /// </summary>
    private void End(string what, Task task)
    {
        string code = task.Exception?.GetBaseException() is ReviewServiceException e ? " (" + e.ErrorCode + ")" : string.Empty;
        DebugLog.Log("[Review] " + what + code);
        UIManager.instance.OpenLoadingPopup(false);
        _routine = null;
    }

    private static Task<T> Guard<T>(Func<Task<T>> start) => ServiceTasks.Guard(start);

    private static Task Guard(Func<Task> start) => ServiceTasks.Guard(start);

    private static IEnumerator Await(Task task) => ServiceTasks.Await(task, PlatformLinks.Current.RequestTimeout);
}
