/*
 * Builds the launch title screen as a tree of UI nodes on a new canvas, with positions and sizes
 * given as fixed numbers. Both entry points lead to one private builder, and its flag decides
 * whether a startup component is attached to the canvas. When it is, the component's streams drive
 * a progress bar and overwrite the prompt at the bottom; otherwise the prompt keeps its fixed
 * text.
 */
using System.Numerics;
using System.Reflection;
using Engine;
using Engine.Drawing;
using Engine.Motion;
using Engine.Sprites;
using Engine.UI;
using R3;

namespace Game.Desktop;

/// <summary>The screen shown at launch until the title flow takes over: the game's name, the four classes and the version.</summary>
internal static class FirstTitleScreen
{
    public const string GameName = "IDLE FIGHTERS";

    public static string Version =>
        "Ver." + (Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "1.0.0");

    public static void Build(EngineLoop loop) => Build(loop, withStartup: false);

    /// <summary>The title screen that also checks the version, loads the tables and logs in, showing how far it got.</summary>
    public static void BuildWithStartup(EngineLoop loop) => Build(loop, withStartup: true);

    static void Build(EngineLoop loop, bool withStartup)
    {
        var theme = UiTheme.Default;
        var canvas = Ui.Canvas("TitleCanvas");
        canvas.Child("Background").Fill().Image(theme.Background);

        // A soft glow behind the name and a floor band, drawn from shapes.
        canvas.Child("Glow").Center(1500, 1500, 0, 420).Image(theme.Accent.WithAlpha(0.22f), GeneratedArt.GlowSprite);
        canvas.Child("Floor").Bottom(0, 560).Image(theme.Panel);
        // Starts at 560, the height of the floor band, so it lies along the band's top edge.
        canvas.Child("FloorLine").Bottom(560, 6).Image(theme.AccentDark);

        canvas.Child("Title").Center(1000, 200, 0, 520).Label(GameName, 124, theme.Accent, shadow: true)
            .Do(n => n.Get<Text>().ShadowOffset = new Vector2(0, 8));
        canvas.Child("Subtitle").Center(1000, 80, 0, 390)
            .Label("BOXING  ·  TAEKWONDO  ·  KARATE  ·  WING CHUN", theme.SmallSize, theme.TextDim);

        // Four cells of 190 and three gaps of 40 take 880 of the 960 width; a fifth cell would not
        // fit.
        var classes = canvas.Child("Classes").Center(960, 220, 0, 80).HStack(spacing: 40, stretch: false);
        AddClass(classes, "Boxing", "#D93A3A", "#7A1414", "B");
        AddClass(classes, "Taekwondo", "#F4F4F4", "#2F5FD0", "T");
        AddClass(classes, "Karate", "#F4F4F4", "#1A1A1A", "K");
        AddClass(classes, "Wing Chun", "#1C1C1C", "#E2B23C", "W");

        var start = canvas.Child("TouchToStart").Bottom(300, 90).Label("TOUCH TO START", theme.HeadingSize, theme.Text, shadow: true);
        var startText = start.Get<Text>();
        if (withStartup)
            BindStartup(canvas, theme, startText);
        // Fades the prompt to a quarter alpha in 0.9 s and back, without end. The setter starts
        // from the text's current colour and replaces only its alpha, so a colour set elsewhere
        // survives the pulse.
        Tweens.To(() => startText.Color.A, a => startText.Color = startText.Color.WithAlpha(a), 0.25f, 0.9f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(startText);

        canvas.Child("Version").Place(new Vector2(0, 0), 500, 60, 36, 28).Label(Version, theme.SmallSize, theme.TextDim, TextAlign.Left);
        canvas.Child("Notice").Place(new Vector2(1, 0), 600, 60, -36, 28).Label("Local play", theme.SmallSize, theme.TextDim, TextAlign.Right);
    }

    static void BindStartup(UiNode canvas, UiTheme theme, Text status)
    {
        var startup = canvas.Object.AddComponent<TitleStartup>();
        var track = canvas.Child("ProgressTrack").Bottom(250, 14, 240).Image(theme.Background);
        var fill = track.Child("Fill").Fill().Image(theme.Accent).Get<Image>();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Tying each subscription to the component's destroy token ends it with the canvas, so no
        // late value reaches a destroyed node.
        startup.Progress.Subscribe(p => fill.FillAmount = p).RegisterTo(startup.DestroyCancellationToken);
        // The bar shows only while startup is unfinished, and comes back if Ready turns false
        // again.
        startup.Ready.Subscribe(ready => track.Object.SetActive(!ready)).RegisterTo(startup.DestroyCancellationToken);
        startup.Status.Subscribe(text => status.Value = text).RegisterTo(startup.DestroyCancellationToken);
    }

    static void AddClass(UiNode row, string name, string body, string trim, string glyph)
    {
        var cell = row.Child(name).Size(190, 220);
        cell.Child("Badge").Place(new Vector2(0.5f, 1), 170, 170).Image(Color.FromHex(trim), GeneratedArt.DiscSprite);
        // The 15 offset is half of 170 minus 140, which centres this disc on the badge and leaves
        // an even ring of the trim colour.
        cell.Child("Inner").Place(new Vector2(0.5f, 1), 140, 140, 0, -15).Image(Color.FromHex(body), GeneratedArt.DiscSprite);
        var b = Color.FromHex(body);
        // Weighs the channels by perceived brightness to keep the letter readable on its disc:
        // #F4F4F4 gives about 0.96, so the letter takes the trim colour, while #D93A3A gives about
        // 0.41 and gets the near-white one.
        var glyphColor = 0.299f * b.R + 0.587f * b.G + 0.114f * b.B > 0.6f ? Color.FromHex(trim) : Color.FromHex("#F4F4F4");
        cell.Child("Glyph").Place(new Vector2(0.5f, 1), 140, 140, 0, -15).Label(glyph, 72, glyphColor);
        cell.Child("Name").Place(new Vector2(0.5f, 0), 220, 44).Label(name.ToUpperInvariant(), 26, UiTheme.Default.Text)
            .Do(n => n.Get<Text>().AutoSize = true);
    }
}
