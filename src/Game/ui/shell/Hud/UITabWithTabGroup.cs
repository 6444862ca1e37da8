using Framework.UI;
using R3;

namespace InGame.UI;

/// <summary>A main page that holds its own tab group of sub-pages; every sub-page's close button closes the whole page.</summary>
public class UITabWithTabGroup : UITab
{
    public UITabGroup? tabGroup;

    // The base tab's currency bar and menu mark do not apply to a page of pages.
    public override void Initialize()
    {
        if (tabGroup is null) return;
        if (!tabGroup.isInitialize) tabGroup.Initialize();
        else tabGroup.Show();
    }

    public override void SetOnClickClose(Action action)
    {
        if (action is null || tabGroup is null) return;
        foreach (var page in tabGroup.views)
            page.buttonClose?.OnClickAsObservable.Subscribe(action, static (_, a) => a()).AddTo(disposables);
    }

    public override void Dispose()
    {
        tabGroup?.Hide();
    }
}
