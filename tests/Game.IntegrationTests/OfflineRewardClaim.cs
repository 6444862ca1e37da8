namespace Game.IntegrationTests;

using Engine.Desktop;
using Engine.Drawing;
using Engine.UI;
using Game.App.Offline;
using Game.UI.Shell.Manager;

/// <summary>
/// A window's start a minute or more after the sign-up (the window waited for its turn at the display) greets the
/// returning player with the offline reward, and the main scene starts only once it is claimed: the window claims it
/// as a player would.
/// </summary>
internal sealed class OfflineRewardClaim
{
    // The claim closes the popup; a tap that lands while it still pops in is tried again a little later.
    private const int FramesBetweenTaps = 30;
    private int _nextTap;

    /// <summary>True while the offline reward's popup stands in the way; its claim is tapped meanwhile.</summary>
    public bool InTheWay(DesktopGame game)
    {
        if (!UIManager.HasInstance || UIManager.instance.GetOpenPopup<UIPopupOfflineReward>() is not { } popup)
            return false;
        if (game.FrameCount >= _nextTap && popup.btnReward is { } claim && claim.SceneObject.ActiveInHierarchy)
        {
            _nextTap = game.FrameCount + FramesBetweenTaps;
            UIEventSystem.Of(game.Loop).Tap(UiDriver.SurfacePointOf(claim.SceneObject, DrawingRuntime.Of(game.Loop).Height));
        }
        return true;
    }
}
