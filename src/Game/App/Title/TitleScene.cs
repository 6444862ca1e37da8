/*
 * Registers the title and main scenes with an engine loop and builds the title's object tree in
 * code. Register fills the template catalogue first, because Build instantiates the logo popup
 * from its registry path. Build puts a TitleCanvas on the canvas object and hands it the finished
 * parts through its public fields; the start-up routines then switch and fill them. Several parts
 * start inactive and wait for a later state to show them.
 */
namespace Game.App.Title;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.Motion;
using Engine.Sprites;
using Engine.UI;
using Game.App.Main;
using Game.Model.Data.Links;
using Game.Model.Net;
using Game.Shared.Enums;
using Game.UI.Framework.Manager;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Templates;

/// <summary>
/// The title scene: the game's name over its four classes, the logo variants, the load bar and texts, the
/// ranked-player card and the popup root, with the <see cref="TitleCanvas"/> that runs the start-up.
/// </summary>
public static class TitleScene
{
    /// <summary>
    /// Logo also compares against this text to choose the font size, so it does more than name the
    /// game.
    /// </summary>
    public const string GameName = "IDLE FIGHTERS";

    /// <summary>Registers the title scene, and the main scene unless registered before; the game's composition starts it.</summary>
    public static void Register(EngineLoop loop)
    {
        TitleTemplates.Register();
        ShellTemplates.AddToCatalogue();
        UITemplates.RegisterAll();
        // Only the builder is stored here; the objects are made when the loop builds the scene.
        loop.Scenes.Register(SceneNames.Title, _ => Build());
        EnsureMainScene(loop);
    }

    /// <summary>Registers the main scene unless the host registered its own.</summary>
    public static void EnsureMainScene(EngineLoop? loop = null)
    {
        // Register passes its own loop, which need not be the current one; TitleCanvas passes none
        // and gets the current loop.
        loop ??= EngineLoop.Current;
        if (!loop.Scenes.IsRegistered(SceneNames.Main)) MainScene.Register(loop);
    }

    public static TitleCanvas Build()
    {
        var theme = UiTheme.Default;
        var canvas = Ui.Canvas("TitleCanvas");
        var title = canvas.Object.AddComponent<TitleCanvas>();
        canvas.Child("Background").Fill().Image(theme.Background);
        canvas.Child("Glow").Center(1500, 1500, 0, 420).Image(theme.Accent.WithAlpha(0.22f), GeneratedArt.GlowSprite);
        canvas.Child("Floor").Bottom(0, 560).Image(theme.Panel);
        canvas.Child("FloorLine").Bottom(560, 6).Image(theme.AccentDark);

        canvas.Child("Emblem").Center(250, 250, 0, 760).Glyph(EAtlas.UI, "logo_title");
        // The three variants share one spot and start inactive; TitleCanvas.ShowTitleLogo turns on
        // the one for the language. The Cn variant carries Japanese text and serves both Japanese
        // and Traditional Chinese.
        title.objTitleEn = Logo(canvas, "TitleEn", GameName, theme);
        title.objTitleKo = Logo(canvas, "TitleKo", "아이들 파이터즈", theme);
        title.objTitleCn = Logo(canvas, "TitleCn", "アイドルファイターズ", theme);
        canvas.Child("Subtitle").Center(1000, 80, 0, 390)
            .LocalLabel("UI_TITLE_CLASSES", theme.SmallSize, ThemeColor.TextDim);

        // Four cells of 190 with three gaps of 40 take 880 of the 960 units, so a fifth class
        // would not fit at these sizes.
        var classes = canvas.Child("Classes").Center(960, 220, 0, 80).HStack(spacing: 40, stretch: false);
        AddClass(classes, "Boxing", "UI_TITLE_BOXING", "badge_boxing");
        AddClass(classes, "Taekwondo", "UI_TITLE_TAEKWONDO", "badge_taekwondo");
        AddClass(classes, "Karate", "UI_TITLE_KARATE", "badge_karate");
        AddClass(classes, "Wing Chun", "UI_TITLE_WINGCHUN", "badge_wingchun");

        var loading = canvas.Child("Loading").Bottom(330, 60).LocalLabel("UI_TITLE_LOADING", theme.HeadingSize, ThemeColor.Text, shadow: true);
        var loadingText = loading.Get<Text>();
        // The Yoyo loop fades the text out and back without end; SetTarget ties the tween to the
        // text it changes. TitleCanvas hides the whole object in ActiveVersion.
        Tweens.To(() => loadingText.Color.A, a => loadingText.Color = loadingText.Color.WithAlpha(a), 0.25f, 0.9f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(loadingText);
        title.objLoading = loading.Object;

        // This text and the next share one strip: the message is aligned left and the percentage
        // right, so a long message could run into the number.
        title.txtProcess = canvas.Child("Process").Bottom(270, 50, 240).UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Left).Get<UIText>();
        title.txtProcessValue = canvas.Child("ProcessValue").Bottom(270, 50, 240).UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Right).Get<UIText>();
        canvas.Child("Bar").Bottom(240, 16, 240).Slider<UISlider>(out var slider);
        // The bar only displays progress. LoadMain writes its value, so the player must not be
        // able to drag it.
        slider.Interactable = false;
        title.sliderLoadScene = slider;

        title.titleUserInfo = BuildCard(canvas, theme);
        title.txtUserId = canvas.Child("UserId").Place(new Vector2(1, 0), 700, 60, -36, 28).UIText("", theme.SmallSize, ThemeColor.TextDim, TextAlign.Right).Get<UIText>();
        title.txtGameVer = canvas.Child("Version").Place(new Vector2(0, 0), 500, 60, 36, 28).UIText(NetworkManager.GameVersion, theme.SmallSize, ThemeColor.TextDim, TextAlign.Left).Get<UIText>();

        // Added after the title's other parts so that popups lie over them.
        var popups = canvas.Child("PopupRoot").Fill();
        title.rtfPopup = popups.Object;
        // A function is handed out instead of the object, so callers get null once the title scene
        // is gone and not a destroyed root.
        UILinks.Current.TitlePopupRoot = () => popups.Object.IsAlive() ? popups.Object : null;
        // The path must exist in the registry. If no object comes back, popupLogo stays null and
        // ShowLogo skips the animation.
        var logo = Resources.Instantiate(UIPopupRegistry.PathOf(nameof(UIPopupLogo))!, popups.Object);
        title.popupLogo = logo?.GetComponent<UIPopupLogo>();
        return title;
    }

    /// <summary>
    /// The game's name is set at 124 and the other variants at 96; all start inactive.
    /// </summary>
    private static SceneObject Logo(UiNode canvas, string name, string text, UiTheme theme) =>
        canvas.Child(name).Center(1000, 200, 0, 520).Label(text, text == GameName ? 124 : 96, theme.Accent, shadow: true)
            .Do(n => n.Get<Text>().ShadowOffset = new Vector2(0, 8)).Active(false).Object;

    private static UITitleUserInfo BuildCard(UiNode canvas, UiTheme theme)
    {
        // The fighter on its disc, then the player's flag and name over the rank and the record; the name shrinks to the card.
        var card = canvas.Child("TitleUserInfo").Center(820, 300, 0, -300).Panel(frame: theme.Frame)
            .Row(theme.SpaceL, stretch: true).Pad(theme.Padding, theme.SpaceL);
        var info = card.Object.AddComponent<UITitleUserInfo>();
        // The column is one SpaceL wider than the disc inside it, which leaves half a SpaceL free
        // on either side.
        var badge = card.Child("Character").Width(theme.IconLarge + theme.SpaceXL + theme.SpaceL);
        badge.Child("Disc").Place(Anchor.Bottom, theme.IconLarge + theme.SpaceXL, theme.IconLarge + theme.SpaceXL)
            .Image(theme.Accent.WithAlpha(0.35f), GeneratedArt.DiscSprite);
        info.characterView = global::Game.UI.Screens.Map.MapParts.CharacterView(badge.Child("Fighter").Fill());
        var texts = card.Child("Texts").Grow().Column(theme.SpaceS).Justify(0.5f);
        var head = texts.Child("Head").Height(theme.LineHeight + theme.SpaceS).Row(theme.Spacing, stretch: true);
        // The empty action only adds the image component; no flag is chosen here.
        info.imgCountry = head.Child("Country").Width(theme.RoundButton).With<UIImage>(static _ => { }).Get<UIImage>();
        info.txtUserName = head.Child("Name").Grow().UIText("", theme.HeadingSize, ThemeColor.Text, TextAlign.Left).OneLine().Get<UIText>();
        info.txtRank = texts.Child("Rank").Height(theme.LineHeight).UIText("RANKING #-", theme.BodySize, ThemeColor.Accent, TextAlign.Left).OneLine().Get<UIText>();
        info.txtRecord = texts.Child("Record").Height(theme.LineHeight).UIText("0-0-0 (W-L-D)", theme.BodySize, ThemeColor.TextDim, TextAlign.Left).OneLine().Get<UIText>();
        // Stays hidden until SignUp shows it, when the player's name is known.
        card.Active(false);
        return info;
    }

    private static void AddClass(UiNode row, string name, string key, string badge)
    {
        var cell = row.Child(name).Size(190, 220);
        cell.Child("Badge").Place(new Vector2(0.5f, 1), 170, 170).Glyph(EAtlas.UI, badge);
        // The name box is 220 wide in a 190 cell, so it sticks out by 15 on each side. Cell
        // centres are 230 apart, which leaves 10 between neighbouring names; AutoSize fits longer
        // translations into the box.
        cell.Child("Name").Place(new Vector2(0.5f, 0), 220, 44).LocalLabel(key, 26)
            .Do(n => n.Get<Text>().AutoSize = true);
    }
}
