namespace Game.App.Main;

using Game.App.Chat;
using Game.App.Push;
using Game.App.Services;
using Game.Model.Battle.World;
using Game.Model.Data.Links;

/// <summary>The app side of <see cref="IAppFlow"/>: the main scene's manager and parts, the title's services, the chat and the review prompt.</summary>
public sealed class MainAppFlow : IAppFlow
{
    public bool IsSleepMode => MainManager.HasInstance && MainManager.instance.isSleepMode;

    public IAdvertisementManager Ads => TitleServices.Current.Ads;

    public IPurchaseManager Purchases => TitleServices.Current.Purchases;

    public IChatResultPost? Chat => ChatManager.HasInstance ? ChatManager.instance : null;

    public void MainProgress(MainState state)
    {
        if (MainManager.HasInstance)
            MainManager.instance.MainProgress(state);
    }

    public void ShowOfflineReward() => MainSceneParts.Current.OfflineReward?.TryShow(MainManager.instance);

    public void ExposeReview() => AppReviewController.instance.ExposeReview();
}
