/*
 * Stands in for a native web view by building ordinary UI nodes under the owning Webview. Load
 * creates the page on first use and fills in the address and the text from TermsPages; the nodes
 * live until Destroy, after which another Load builds new ones.
 */
namespace Game.App.WebView;

using Engine;
using Engine.Drawing;
using Engine.UI;

/// <summary>
/// The desktop's web view: draws the page's address and its text (the bundled page of the address's
/// language) inside the component's rectangle, which is where the margins place a native view.
/// </summary>
public sealed class LocalWebView : INativeWebView
{
    private readonly Webview _owner;
    private SceneObject? _page;
    private Text? _body;
    private Text? _address;

    public LocalWebView(Webview owner) => _owner = owner;

    /// <summary>
    /// Only kept for reading; the page fills its owner's rectangle and needs no placing.
    /// </summary>
    public WebviewMargins Margins { get; private set; }

    public string Url { get; private set; } = string.Empty;

    public void Load(string url)
    {
        Url = url;
        EnsurePage();
        // EnsurePage has set both labels by now, hence the null-forgiving marks.
        _address!.Value = url;
        _body!.Value = TermsPages.TextOf(url) ?? global::Game.UI.Screens.ScreenTexts.Format("UI_WEB_PAGE_MISSING");
    }

    /// <summary>
    /// Does nothing before the first Load, as there is no page yet.
    /// </summary>
    public void SetVisibility(bool visible) => _page?.SetActive(visible);

    public void SetMargins(WebviewMargins margins) => Margins = margins;

    public void Destroy()
    {
        if (_page.IsAlive()) SceneObject.Destroy(_page!);
        _page = null;
    }

    private void EnsurePage()
    {
        // Checks for a live object and not just for null, since the page is a child of the owner
        // and can be destroyed along with it while this reference remains.
        if (_page.IsAlive()) return;
        var theme = UiTheme.Default;
        var page = Ui.Node(SceneObject.Create<RectTransform>("LocalWebView", _owner.SceneObject)).Fill().Image(Color.FromHex("#F7F5EF"));
        var bar = page.Child("AddressBar").Top(0, 56).Image(Color.FromHex("#DAD6CC"));
        _address = bar.Child("Address").Fill(16, 0, 16, 0).Label("", 24, Color.FromHex("#555046"), TextAlign.Left).Get<Text>();
        _body = page.Child("Body").Fill(36, 24, 36, 84).Label("", theme.BodySize, Color.FromHex("#24211C"), TextAlign.Left).Get<Text>();
        _body.Wrap = true;
        _body.VerticalAlignment = TextVerticalAlign.Top;
        _body.LineSpacing = 1.2f;
        _page = page.Object;
    }
}
