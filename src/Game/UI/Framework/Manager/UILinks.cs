namespace Game.UI.Framework.Manager;

using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.UI;
using Game.Model.Core.Extensions;
using Game.Model.Core.Links;
using Game.Model.Core.Sound;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Views;
using R3;

/// <summary>
/// What the UI framework reads from the rest of the game (the connection state, the tutorial, the user's
/// menus and items, the scene canvases), one set per engine loop. The flows and systems that own these
/// things set the members when they start; until then each member answers as on a fresh install with
/// nothing running.
/// </summary>
public sealed class UILinks
{
    private static readonly ConditionalWeakTable<EngineLoop, UILinks> s_links = new();

    public static UILinks Current => s_links.GetValue(EngineLoop.Current, static _ => new UILinks());

    /// <summary>The server connection is marked lost.</summary>
    public Func<bool> IsDisconnected { get; set; } =
        static () => NetworkManager.HasInstance && NetworkManager.instance.isDisconnected;

    /// <summary>A tutorial is running.</summary>
    [Link]
    public Func<bool> IsTutorialRunning { get; set; } = Unwired.Mark<Func<bool>>(static () => false);

    /// <summary>The step the tutorial waits for (command and key); controls that match it hand themselves to <see cref="SetTutoPoint"/>.</summary>
    [Link]
    public Observable<(ETutoCommand command, string key)> TutorialCommand { get; set; } =
        Unwired.Mark(Observable.Empty<(ETutoCommand, string)>());

    /// <summary>Points the tutorial at a control.</summary>
    [Link]
    public Action<SceneObject> SetTutoPoint { get; set; } = Unwired.Mark<Action<SceneObject>>(static _ => { });

    /// <summary>The manager the popups open in; until it starts, a popup's close has no stack to close.</summary>
    [Link]
    public IPopupManager Popups { get; set; } = Unwired.Mark<IPopupManager>(new NoPopupManager());

    /// <summary>The user's menu dictionary holds this menu key.</summary>
    public Func<int, bool> HasMenu { get; set; } = static key => Systems() is { } d && d.User.menus.ContainsKey((EMenu)key);

    /// <summary>The player's balance of an item.</summary>
    public Func<int, BigInteger> GetItemCount { get; set; } = static key => Systems()?.Inventory.GetItemCount(key) ?? BigInteger.Zero;

    /// <summary>The popup container of the title screen and of the main screen.</summary>
    [Link]
    public Func<SceneObject?> TitlePopupRoot { get; set; } = Unwired.Mark<Func<SceneObject?>>(static () => null);

    [Link]
    public Func<SceneObject?> MainPopupRoot { get; set; } = Unwired.Mark<Func<SceneObject?>>(static () => null);

    /// <summary>The main screen's tab group (for the back key and <c>CheckAnyUIOpen</c>).</summary>
    [Link]
    public Func<UITabGroup?> MainTabGroup { get; set; } = Unwired.Mark<Func<UITabGroup?>>(static () => null);

    /// <summary>The main-scene effect rectangle that the touch effect is placed in.</summary>
    [Link]
    public Func<RectTransform?> EffectRect { get; set; } = Unwired.Mark<Func<RectTransform?>>(static () => null);

    /// <summary>Whether an indicator is in use (shown or queued).</summary>
    [Link]
    public Func<bool> CheckUseIndicator { get; set; } = Unwired.Mark<Func<bool>>(static () => false);

    /// <summary>Plays an effect sound at a volume of 0..100.</summary>
    public Action<string, int> PlaySound { get; set; } = static (key, volume) => SoundManager.instance.PlaySFX(key, volume, false);

    private static DataManager? Systems() => DataManager.HasInstance && DataManager.instance.IsInitialized ? DataManager.instance : null;

    /// <summary>Quits the application.</summary>
    public Action Quit { get; set; } = static () => UtillTool.QuitApplication();

    private sealed class NoPopupManager : IPopupManager
    {
        public void HidePopup() { }

        public void HidePopup(SceneObject? popup) { }

        public void OpenNormalPopup(string msgKey) { }
    }
}
