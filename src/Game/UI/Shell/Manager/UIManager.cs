namespace Game.UI.Shell.Manager;

using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Model.Core.Effect;
using Game.Model.Core.Resource;
using Game.Model.Core.Singleton;
using Game.Model.Data.Item;
using Game.Model.Data.Links;
using Game.Shared.Log;
using Game.UI.Framework.Manager;
using Game.UI.Framework.Popups;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Shell.Templates;
using Protocol;

/// <summary>
/// The one place popups open and close: one instance per popup type, made on first use from the
/// registry's template; the stack of open popups (its top is what the back key closes); the loading
/// popup outside the stack; and each frame the touch effect and the back key.
/// </summary>
public sealed partial class UIManager : SingletonComponent<UIManager>, IPopupManager
{
    public const string TitleSceneName = "TitleScene";
    public const string MainSceneName = "MainScene";
    public const string TouchEffect = "Click_screen";
    public const string QuitKey = "UI_QUIT";
    public const string NoCurrencyKey = IGameScreens.NoCurrencyKey;

    public UIPopupLoading? popupLoading;
    public bool isCanEscape;
    private readonly Dictionary<string, UIPopup> popups = new(StringComparer.Ordinal);
    private readonly List<UIPopup> openPopup = new();

    /// <summary>The open popups, bottom first.</summary>
    public IReadOnlyList<UIPopup> OpenPopups => openPopup;

    protected override void Awake()
    {
        ShellTemplates.AddToCatalogue();
        UITemplates.RegisterAll();
        UILinks.Current.Popups = this;
    }

    public override void Init()
    {
    }

    // ---- popups by type ----

    public T? ShowPopup<T>(SceneObject? parent = null) where T : UIPopup => ShowPopup(typeof(T).Name, parent, typeof(T)) as T;

    /// <summary>Opens the popup registered under <paramref name="typeName"/> (screens not built yet open their placeholder this way).</summary>
    public UIPopup? ShowPopup(string typeName, SceneObject? parent = null) => ShowPopup(typeName, parent, null);

    private UIPopup? ShowPopup(string typeName, SceneObject? parent, Type? expected)
    {
        parent ??= PopupRoot();
        if (!popups.TryGetValue(typeName, out var popup) || !popup.IsAlive())
        {
            popup = CreatPopup(typeName, parent);
            if (popup is null) return null;
            popups[typeName] = popup;
        }
        // A template whose root carries another popup (a placeholder) cannot stand for the asked type.
        if (expected is not null && !expected.IsInstanceOfType(popup))
        {
            DebugLog.LogError("UIManager - template of [" + typeName + "] holds a " + popup.GetType().Name + ", not a " + expected.Name + ".");
            return null;
        }
        popup.Show();
        openPopup.Remove(popup);
        // One that closed itself while opening (nothing to show) stays off the stack.
        if (!popup.SceneObject.ActiveSelf) return popup;
        openPopup.Add(popup);
        if (parent.IsAlive())
        {
            popup.SceneObject.SetParent(parent);
            popup.SceneObject.SetAsLastSibling();
        }
        return popup;
    }

    private UIPopup? CreatPopup(string typeName, SceneObject? parent)
    {
        var path = UIPopupRegistry.PathOf(typeName);
        if (path is null)
        {
            DebugLog.LogError("UIManager - GetPopupAddress() : [" + typeName + "] is not exist.");
            return null;
        }
        var template = ResourceCache.Load<SceneObject>(path);
        if (template is null) return null;
        var obj = Resources.Instantiate(template, parent.IsAlive() ? parent : null);
        obj.Name = template.Name;
        var popup = obj.GetComponent<UIPopup>();
        if (popup is null)
        {
            DebugLog.LogError("UIManager - template of [" + typeName + "] has no popup on its root.");
            SceneObject.Destroy(obj);
        }
        return popup;
    }

    /// <summary>The popup container of the active scene: the title's or the main screen's, none elsewhere.</summary>
    public SceneObject? PopupRoot()
    {
        var links = UILinks.Current;
        return Scenes.ActiveScene.Name switch
        {
            TitleSceneName => links.TitlePopupRoot(),
            MainSceneName => links.MainPopupRoot(),
            _ => null,
        };
    }

    public bool CheckPopupOpen<T>() where T : UIPopup
    {
        foreach (var p in openPopup)
            if (p.IsAlive() && p.GetType() == typeof(T)) return true;
        return false;
    }

    public T? GetOpenPopup<T>() where T : UIPopup
    {
        foreach (var p in openPopup)
            if (p.IsAlive() && p.GetType() == typeof(T)) return (T)p;
        return null;
    }

    /// <summary>Closes the top popup.</summary>
    public void HidePopup() => PopupPop();

    /// <summary>Closes the popup whose object is <paramref name="pop"/>, wherever it stands in the stack.</summary>
    public void HidePopup(SceneObject? pop)
    {
        if (pop is null) return;
        for (var i = 0; i < openPopup.Count; i++)
        {
            var p = openPopup[i];
            if (!p.IsAlive() || !ReferenceEquals(p.SceneObject, pop)) continue;
            openPopup.RemoveAt(i);
            p.Hide();
            return;
        }
    }

    public void HideAllPopup()
    {
        while (openPopup.Count > 0) PopupPop();
    }

    private void PopupPop()
    {
        while (openPopup.Count > 0)
        {
            var top = openPopup[^1];
            openPopup.RemoveAt(openPopup.Count - 1);
            // One destroyed with its scene has nothing left to hide; the next one down is the top.
            if (!top.IsAlive()) continue;
            top.Hide();
            return;
        }
    }

    // Popups destroyed with their scene leave the stack.
    private void PruneDead() => openPopup.RemoveAll(static p => !p.IsAlive());

    /// <summary>Shows or hides the loading popup; calls do not nest (one false hides it).</summary>
    public void OpenLoadingPopup(bool isOn)
    {
        if (!popupLoading.IsAlive())
        {
            popupLoading = CreatPopup(nameof(UIPopupLoading), PopupRoot()) as UIPopupLoading;
            if (popupLoading is null) return;
        }
        if (isOn) popupLoading.SceneObject.SetAsLastSibling();
        popupLoading.SceneObject.SetActive(isOn);
    }

    public bool IsLoadingShown => popupLoading.IsAlive() && popupLoading.SceneObject.ActiveSelf;

    public bool CheckAnyUIOpen()
    {
        PruneDead();
        var links = UILinks.Current;
        var tabs = links.MainTabGroup();
        if (tabs.IsAlive() && tabs.current.IsAlive() && tabs.current.SceneObject.ActiveInHierarchy) return true;
        return openPopup.Count > 0 || links.CheckUseIndicator();
    }

    // ---- shortcuts of the generic popups ----

    void IPopupManager.OpenNormalPopup(string msgKey) => OpenNormalPopup(msgKey);

    public UIPopupNormal? OpenNormalPopup(string msgKey, string? titleKey = null, Action? action = null, params object[]? values)
    {
        var p = ShowPopup<UIPopupNormal>();
        p?.Initialize(msgKey, titleKey, action, values);
        return p;
    }

    public UIPopupConfirm? OpenSelectPopup(string msgKey, string? titleKey = null, Action<bool>? action = null)
    {
        var p = ShowPopup<UIPopupConfirm>();
        p?.Initialize(msgKey, titleKey, action);
        return p;
    }

    public UIPopupError? OpenErrorPopup(ErrCode errorCode, Action? callBack = null)
    {
        var p = ShowPopup<UIPopupError>();
        p?.Initialize(errorCode, callBack);
        return p;
    }

    public UIPopupError? OpenErrorPopup(string msg, Action? callBack = null)
    {
        var p = ShowPopup<UIPopupError>();
        p?.Initialize(msg, callBack);
        return p;
    }

    public UIPopupItem? OpenItemPopup(Item? item)
    {
        var p = ShowPopup<UIPopupItem>();
        if (item is not null) p?.Initialize(item);
        return p;
    }

    public UIPopupPurchase? OpenPurchasePopup(string msgKey, Item item, Action? action = null, params object[]? values)
    {
        var p = ShowPopup<UIPopupPurchase>();
        p?.Initialize(msgKey, item, action, values);
        return p;
    }

    // ---- per frame ----

    protected override void Update()
    {
        var input = SceneObject.Loop.Input;
        if (input.TouchCount > 0 && input.PointerDownThisFrame) OnTouch(input.PointerPosition);
        if (input.BackPressed) OnKeyDownEscape();
        UpdateIndicators();
        UpdateTimePacks();
    }

    // The indicator queue and the time-pack popups run here, in this order, once they are built.
    partial void UpdateIndicators();

    partial void UpdateTimePacks();

    private void OnTouch(Vector2 surfacePosition)
    {
        if (Scenes.ActiveScene.Name != MainSceneName) return;
        var rect = UILinks.Current.EffectRect();
        if (!rect.IsAlive()) return;
        var height = Engine.Drawing.DrawingRuntime.Of(SceneObject.Loop).Height;
        var local = rect.ScreenToLocal(new Vector2(surfacePosition.X, height - surfacePosition.Y));
        EffectManager.instance.ShowUI(TouchEffect, new Vector3(local, 0f));
    }

    /// <summary>The back key, by its rules in order; the first that applies ends it.</summary>
    public void OnKeyDownEscape()
    {
        var links = UILinks.Current;
        PruneDead();
        if (links.IsDisconnected()) return;
        // A shown unlock panel is on top of everything, a running tutorial's overlay included.
        if (CloseShownPanel()) return;
        if (links.IsTutorialRunning()) return;
        if (!isCanEscape) return;
        if (IsLoadingShown) return;
        if (openPopup.Count > 0)
        {
            openPopup[^1].OnClick();
            return;
        }
        var tabs = links.MainTabGroup();
        if (tabs.IsAlive() && tabs.AnyTabOpen())
        {
            tabs.Hide();
            return;
        }
        OpenSelectPopup(QuitKey, null, isOk =>
        {
            if (isOk) links.Quit();
        });
    }
}
