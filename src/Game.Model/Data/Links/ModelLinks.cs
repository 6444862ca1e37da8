namespace Game.Model.Data.Links;

using Engine;
using Game.Model.Battle.World;
using Game.Model.Core.Links;
using Game.Model.Data.Item;
using Game.Shared.Enums;
using Protocol;

/// <summary>
/// What the model reaches above itself, set where the game is put together (the app's <c>GameComposition</c>).
/// Until then the screens show nothing and the app answers as outside the main scene; asking for the ad or
/// purchase manager is a wiring fault.
/// </summary>
public static class ModelLinks
{
    // Each engine loop the game is put together in holds its own; others share the process's.
    private static Wiring Read => ServiceRegistry.Read(static () => new Wiring());

    private static Wiring Write => ServiceRegistry.Write(static () => new Wiring(), static shared => shared.Copy());

    [Link]
    public static IGameScreens Screens
    {
        get => Read.Screens;
        set => Write.Screens = value ?? throw new ArgumentNullException(nameof(value));
    }

    [Link]
    public static IAppFlow App
    {
        get => Read.App;
        set => Write.App = value ?? throw new ArgumentNullException(nameof(value));
    }

    private sealed class Wiring
    {
        public IGameScreens Screens = Unwired.Mark(new NoScreens());
        public IAppFlow App = Unwired.Mark(new NoApp());

        public Wiring Copy() => (Wiring)MemberwiseClone();
    }

    private sealed class NoScreens : IGameScreens
    {
        public IEnumerable<object> OpenPopups => [];

        public bool isCanEscape { set { } }

        public void OpenLoadingPopup(bool isOn) { }

        public void OpenErrorPopup(ErrCode errorCode, Action? callBack) { }

        public void OpenNormalPopup(string msgKey) { }

        public void OpenPurchasePopup(string msgKey, Item item, Action? action, params object[] values) { }

        public object? ShowPopup(string typeName) => null;

        public void HidePopup() { }

        public void HideAllPopup() { }

        public void HideMainTabGroup() { }

        public void OpenMenu(EMenu type, int value) { }

        public void Indicator(EIndicator type, params object[] values) { }

        public void Indicator(bool setKey, string str, params object[] values) { }

        public void RewardIndicator(EIndicator type, List<Item> rewards) { }

        public void UnlockIndicator(EMenu menuKey, int chapter) { }

        public void QueueTimePack(ETimePackType type) { }
    }

    private sealed class NoApp : IAppFlow
    {
        public bool IsSleepMode => false;

        public IAdvertisementManager Ads => throw new InvalidOperationException("No ad manager is set: the game composition sets it");

        public IPurchaseManager Purchases => throw new InvalidOperationException("No purchase manager is set: the game composition sets it");

        public global::Game.Model.Battle.World.IChatResultPost? Chat => null;

        public void MainProgress(MainState state) { }

        public void ShowOfflineReward() { }

        public void ExposeReview() { }
    }
}
