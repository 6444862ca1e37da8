namespace Game.UI.Framework.Views;

using Engine;
using Game.Model.Core.Extensions;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Manager;

/// <summary>A page of a tab group; opening it marks its menu as seen.</summary>
public class UITab : UIView
{
    /// <summary>The page's menu (an EMenu value); zero or less for none.</summary>
    public int menuKey;

    /// <summary>The page's currency bar, optional.</summary>
    public UIView? currency;

    /// <summary>The page's close button; bound by tabs that take a close action.</summary>
    public UIButton? buttonClose;

    public override void Initialize()
    {
        base.Initialize();
        if (currency.IsAlive()) currency.Initialize();
        if (UILinks.Current.HasMenu(menuKey)) Prefs.SetInt(PrefsKey.Menu(menuKey), 1);
    }

    public override void Dispose()
    {
        base.Dispose();
        if (currency.IsAlive()) currency.Dispose();
    }

    /// <summary>Takes the action that closes this tab; the base does nothing with it.</summary>
    public virtual void SetOnClickClose(Action action)
    {
    }
}
