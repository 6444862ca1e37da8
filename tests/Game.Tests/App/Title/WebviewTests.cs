/*
 * Checks how the web view is placed and what it shows: margins computed from a rectangle in
 * reference units, the page suffix for each language, and the built-in terms texts chosen by
 * address. All of it calls static methods with plain values, so no host or window is set up.
 */
namespace Game.Tests.App.Title;

using Game.App.WebView;
using Game.Model.Core.Localize;

public sealed class WebviewTests
{
    /// <summary>
    /// The rectangle is centred, scaled to screen pixels and then moved. With 880 x 1520 on 1080 x
    /// 1920, the free space gives 100 at each side and 200 above and below; an offset of (100, 200)
    /// turns that into left 200, top 0, right 0, bottom 400. At 540 x 960 the scale is one half, so
    /// the same offset moves the view by 50 and 100 pixels.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 1080, 2400, 0, 0, 0, 0, 0, 0)]
    [InlineData(1080, 1920, 880, 1520, 0, 0, 100, 200, 100, 200)]
    // 4:3 tablet: the scale is 2048 / 1920 and the reference width 1440.
    [InlineData(1536, 2048, 1440, 1920, 0, 0, 0, 0, 0, 0)]
    [InlineData(1536, 2048, 1040, 1520, 0, 0, 213, 213, 213, 213)]
    // An offset rectangle moves the view by its whole offset: left grows with x, top shrinks with y.
    [InlineData(1080, 1920, 880, 1520, 100, 200, 200, 0, 0, 400)]
    [InlineData(1080, 1920, 880, 1520, -60, -100, 40, 300, 160, 100)]
    [InlineData(540, 960, 880, 1520, 100, 200, 100, 0, 0, 200)]
    public void Margins_lay_the_view_over_the_rectangle(int screenW, int screenH, float w, float h, float x, float y, int left, int top, int right, int bottom) =>
        Assert.Equal(new WebviewMargins(left, top, right, bottom), WebviewMargins.For(w, h, x, y, screenW, screenH));

    [Fact]
    public void The_margins_leave_the_rectangle_in_screen_pixels()
    {
        var margins = WebviewMargins.For(880, 1520, 0, 0, 540, 960);
        // The margins here are 50 at the sides and 100 above and below, so 540 - 100 = 440 wide
        // and 960 - 200 = 760 high.
        Assert.Equal((50, 100, 440, 760), margins.ScreenRect(540, 960));
    }

    /// <summary>
    /// Traditional Chinese has its own suffix, while Simplified Chinese shares the English one with
    /// French.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Korean, "kr")]
    [InlineData(SystemLanguage.Japanese, "jp")]
    [InlineData(SystemLanguage.ChineseTraditional, "tw")]
    [InlineData(SystemLanguage.Vietnamese, "vx")]
    [InlineData(SystemLanguage.Thai, "th")]
    [InlineData(SystemLanguage.Indonesian, "id")]
    [InlineData(SystemLanguage.French, "en")]
    [InlineData(SystemLanguage.ChineseSimplified, "en")]
    [InlineData(SystemLanguage.English, "en")]
    public void Each_language_has_its_page_suffix(SystemLanguage language, string suffix) =>
        Assert.Equal(suffix, Webview.Suffix(language));

    [Fact]
    public void The_local_pages_follow_the_address_and_fall_back_to_English()
    {
        Assert.StartsWith("서비스 이용약관", TermsPages.TextOf("https://host/terms/terms_kr.html"));
        Assert.StartsWith("Privacy Policy", TermsPages.TextOf("https://host/terms/privacy_en.html"));
        // An unknown language still finds the English text, but an unknown page name or an address
        // without the .html ending gives null.
        Assert.StartsWith("Terms of Service", TermsPages.TextOf("https://host/terms/terms_xx.html"));
        Assert.Null(TermsPages.TextOf("https://host/other.html"));
        Assert.Null(TermsPages.TextOf("https://host/terms/terms_kr"));
    }
}
