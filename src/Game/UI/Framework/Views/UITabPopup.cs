namespace Game.UI.Framework.Views;

/// <summary>A popup whose pages are a tab group.</summary>
public class UITabPopup : UIPopup
{
    public UITabGroup? tabGroup;

    public override void Initialize()
    {
        base.Initialize();
        tabGroup?.Initialize();
    }

    public override void Dispose()
    {
        base.Dispose();
        tabGroup?.Dispose();
    }
}
