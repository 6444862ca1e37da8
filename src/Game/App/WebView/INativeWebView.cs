namespace Game.App.WebView;

/// <summary>The native web view laid over the screen: load an address, show or hide, place by margins, destroy.</summary>
public interface INativeWebView
{
    void Load(string url);

    void SetVisibility(bool visible);

    void SetMargins(WebviewMargins margins);

    void Destroy();
}
