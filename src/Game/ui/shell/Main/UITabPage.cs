using Framework.UI;
using R3;

namespace InGame.UI;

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
