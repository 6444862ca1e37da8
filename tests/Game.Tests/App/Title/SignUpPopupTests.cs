/*
 * Checks the sign-up popup without a window: its country list, its nickname field and the notice
 * about a name that is too long. Each test makes a HeadlessHost first, builds the popup from
 * TitleTemplates under a fresh holder and calls Initialize before reading any widget. Anything
 * Initialize depends on, such as the device region or the language, is therefore set before that
 * call.
 */
namespace Game.Tests.App.Title;

using Engine;
using Game.App.Platform;
using Game.App.Title;
using Game.Tests.App;

/// <summary>The sign-up popup over the shipped country table: one flagged option per row, the device's region preselected.</summary>
public sealed class SignUpPopupTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this is constructed before
    /// the test body reads the static tables.
    /// </summary>
    private readonly LoadedTables _loadedTables = new();

    [Theory]
    [InlineData("Hong Kong SAR China", 3)]
    [InlineData("Korea", 1)]
    [InlineData("Atlantis", 0)]
    public void The_country_list_has_every_row_with_its_flag_and_starts_on_the_device_region(string region, int expected)
    {
        using var host = new HeadlessHost();
        PlatformLinks.Current.RegionEnglishName = () => region;
        var holder = new SceneObject("holder");
        var popup = TitleTemplates.BuildSignUp(holder).GetComponent<UIPopupSignUp>()!;
        popup.Initialize();

        var options = popup.dropCountry!.dropdown.Options;
        // Country names in the player's language, not their codes.
        Assert.Equal(global::Game.Shared.Tables.Tables.Country.List.Count, options.Count);
        Assert.Equal(["United States", "Korea", "Japan"], options.Take(3).Select(o => o.Text));
        Assert.All(options, o => Assert.NotNull(o.Image));
        // The value is an index into the options, so Korea is 1. A region that matches no country
        // gives 0, the same index as United States.
        Assert.Equal(expected, popup.dropCountry.value);

        // Both the ordinary space and the full-width one (U+3000) are dropped as the text is set,
        // leaving three letters.
        popup.inputNickname!.Text = "a b\u3000c";
        Assert.Equal("abc", popup.inputNickname.Text);
    }

    [Fact]
    public void The_nickname_field_stops_at_the_rules_length_and_the_refusal_names_that_length()
    {
        using var host = new HeadlessHost();
        var popup = TitleTemplates.BuildSignUp(new SceneObject("holder")).GetComponent<UIPopupSignUp>()!;
        popup.Initialize();

        // Sixteen letters go in and the first eight stay, so an overlong text is cut rather than
        // refused.
        popup.inputNickname!.Text = "abcdefghijklmnop";

        Assert.Equal("abcdefgh", popup.inputNickname.Text);
        Assert.True(global::Game.Shared.Account.NicknameRule.IsAvailable(popup.inputNickname.Text));
        var refusal = global::Game.Shared.Tables.Tables.String.Get("UI_SIGNUP_FAIL_1")!.English!;
        Assert.Contains(global::Game.Shared.Account.NicknameRule.MinLength + " to " + global::Game.Shared.Account.NicknameRule.MaxLength + " ", refusal);
    }

    [Fact]
    public void A_letter_past_the_longest_nickname_is_not_left_out_silently_and_the_hint_speaks_the_players_language()
    {
        using var host = new HeadlessHost();
        var localize = global::Game.Model.Core.Localize.LocalizeManager.instance;
        localize.LanguageDatas = global::Game.Tests.CoreServices.Texts.SevenLanguages;
        localize.ChangeLanguage(global::Game.Model.Core.Localize.SystemLanguage.Japanese);
        var popup = TitleTemplates.BuildSignUp(new SceneObject("holder")).GetComponent<UIPopupSignUp>()!;
        popup.SceneObject.SetActive(true);
        popup.Initialize();
        var field = popup.inputNickname!;
        Assert.Equal("2～8文字", ((Engine.UI.Text)field.Placeholder!).Value);
        Assert.False(popup.txtNotice!.SceneObject.ActiveSelf);

        field.OnSelect();
        // Eight letters fill the field exactly and raise no notice. Only the ninth, which the
        // field does not take, shows it.
        field.OnTextInput("abcdefgh");
        Assert.False(popup.txtNotice.SceneObject.ActiveSelf);
        field.OnTextInput("i");
        Assert.Equal("abcdefgh", field.Text);
        Assert.True(popup.txtNotice.SceneObject.ActiveSelf);
        // A shorter name takes the notice away.
        field.OnEditKey(Engine.UI.EditKey.Backspace);
        Assert.False(popup.txtNotice.SceneObject.ActiveSelf);
    }
}
