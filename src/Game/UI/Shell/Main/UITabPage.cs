namespace Game.UI.Shell.Main;

using Game.UI.Framework.Views;
using R3;

/// <summary>A main page that is one page (no inner tabs): its close button closes it.</summary>
public class UITabPage : UITab
{
    private readonly CompositeDisposable _close = new();

    public override void SetOnClickClose(Action action)
    {
        _close.Clear();
        buttonClose?.OnClickAsObservable.Subscribe(action, static (_, a) => a()).AddTo(_close);
    }

    protected override void OnDestroy() => _close.Dispose();
}
