/*
 * Owns the life of one native web view: Show resolves the address, has NativeFactory make the
 * view, loads it and places it; Hide destroys it and deactivates the object. _isShow guards both,
 * so repeated calls do nothing. While shown, the component also listens to the static onShow and
 * onHide events, through which all shown pages can be reached at once.
 */
namespace Game.App.WebView;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Model.Core.Localize;
using Game.Shared.Log;

/// <summary>
/// One web page in a native web view laid exactly over this component's rectangle: the terms page or the
/// privacy page of the current language, or a literal address. A view exists only while shown.
/// </summary>
public sealed class Webview : Behaviour
{
    public const string TermsKey = "TermsURL";
    public const string PrivacyKey = "PrivacyURL";
    public const float fixedWidth = WebviewMargins.FixedWidth;
    public const float fixedHeight = WebviewMargins.FixedHeight;

    /// <summary>The content host of the terms pages.</summary>
    public static string ContentHost { get; set; } = "terms.idle-fighters.example";

    /// <summary>Makes the native view of a component; the desktop one draws the page inside the component.</summary>
    public static Func<Webview, INativeWebView> NativeFactory { get; set; } = static owner => new LocalWebView(owner);

    public static event Action? onShow;
    public static event Action? onHide;

    /// <summary>
    /// TermsKey and PrivacyKey are turned into an address at each Show, in the language current at
    /// that moment; other text is taken as the address itself. A language change does not reload a
    /// page already shown.
    /// </summary>
    public string ShowURL = TermsKey;
    public string URL { get; private set; } = string.Empty;
    private INativeWebView? _view;
    private bool _isShow;
    private bool _isInstantHide;

    public bool IsShown => _isShow;

    /// <summary>The margins given to the native view at its last start.</summary>
    public WebviewMargins Margins { get; private set; }

    public static string TermsURL => "https://" + ContentHost + "/terms/terms_" + Suffix(CurrentLanguage()) + ".html";

    public static string PrivacyURL => "https://" + ContentHost + "/terms/privacy_" + Suffix(CurrentLanguage()) + ".html";

    /// <summary>
    /// These suffixes are part of the file names on the host and the keys of TermsPages, so Korean
    /// terms end in "terms_kr.html". Languages not listed get the English page.
    /// </summary>
    public static string Suffix(SystemLanguage language) => language switch
    {
        SystemLanguage.Korean => "kr",
        SystemLanguage.Japanese => "jp",
        SystemLanguage.ChineseTraditional => "tw",
        SystemLanguage.Vietnamese => "vx",
        SystemLanguage.Thai => "th",
        SystemLanguage.Indonesian => "id",
        _ => "en",
    };

    private static SystemLanguage CurrentLanguage() =>
        LocalizeManager.HasInstance ? LocalizeManager.instance.language : SystemLanguage.English;

    protected override void Start() => Show();

    public void Show() => Show(ShowURL switch
    {
        TermsKey => TermsURL,
        PrivacyKey => PrivacyURL,
        _ => ShowURL,
    });

    public void Show(string url)
    {
        // Ignored while shown, even for another address: call Hide first to change the page. It
        // also makes the Show from Start harmless when a caller was quicker.
        if (_isShow) return;
        SceneObject.SetActive(true);
        URL = url;
        StartWebView();
        _isShow = true;
        // Added once per showing thanks to the guard above. A static event would keep a destroyed
        // component reachable, so OnDestroy removes the handlers too.
        onShow += InstantShow;
        onHide += InstantHide;
    }

    public void Hide()
    {
        if (!_isShow) return;
        URL = string.Empty;
        DestroyView();
        SceneObject.SetActive(false);
        _isShow = false;
        onShow -= InstantShow;
        onHide -= InstantHide;
    }

    public void InstantHide()
    {
        if (_isInstantHide) return;
        Hide();
        _isInstantHide = true;
    }

    public void InstantShow()
    {
        if (!_isInstantHide) return;
        Show();
        _isInstantHide = false;
    }

    public static void OnInstantShow() => onShow?.Invoke();

    public static void OnInstantHide() => onHide?.Invoke();

    protected override void OnDestroy()
    {
        // Also fine when nothing is shown: there is no view to destroy, and removing a handler
        // that is not there has no effect.
        DestroyView();
        onShow -= InstantShow;
        onHide -= InstantHide;
    }

    private void StartWebView()
    {
        try
        {
            _view ??= NativeFactory(this);
            _view.Load(URL);
            _view.SetVisibility(true);
            var rect = (RectTransform)SceneObject.Transform;
            var (screenWidth, screenHeight) = ScreenSize();
            Margins = WebviewMargins.For(rect.Rect.Width, rect.Rect.Height, rect.AnchoredPosition.X, rect.AnchoredPosition.Y, screenWidth, screenHeight);
            _view.SetMargins(Margins);
        }
        catch (Exception e)
        {
            // The failure ends here and Show still marks the page as shown, so a later Hide cleans
            // up whatever view was made.
            DebugLog.LogError("WebView Error : {0}", e.Message);
        }
    }

    private void DestroyView()
    {
        if (_view is null) return;
        _view.SetVisibility(false);
        _view.Destroy();
        _view = null;
    }

    // The screen in pixels: the root canvas's size at its scale.
    private (float Width, float Height) ScreenSize()
    {
        Canvas? root = null;
        // Walks up to the top without stopping, so with nested canvases the outermost one wins.
        for (var o = SceneObject.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { } c) root = c;
        if (root is null) return (fixedWidth, fixedHeight);
        // A canvas of 1920 x 1080 units at scale 0.5 gives a screen of 960 x 540 pixels.
        var size = ((RectTransform)root.SceneObject.Transform).SizeDelta * root.ScaleFactor;
        // A canvas without a positive size falls back to the fixed size, so the margins are never
        // worked out from a zero screen.
        return size.X > 0 && size.Y > 0 ? (size.X, size.Y) : (fixedWidth, fixedHeight);
    }
}
