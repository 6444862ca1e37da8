/*
 * Builds a whole screen of live controls through the UI node builder and keeps references to the
 * pieces a test needs to drive or probe. Build has to run before the control fields are read,
 * since they hold null until it assigns them. It lays the root's children in bands down the
 * canvas: title, controls panel, language lines, icons and scroll list, with a masked strip
 * anchored at the bottom edge. MakeToggle makes the two toggles, which share one group.
 */
namespace Engine.Tests.Render;

using System.Numerics;
using Engine.Sprites;
using Engine.UI;

/// <summary>A test screen with every control, a line in each of the seven languages and a clipped strip.</summary>
internal sealed class ControlGallery
{
    public static readonly (string Language, string Line)[] Lines =
    [
        ("English", "The quick brown fox jumps over the lazy dog"),
        ("Korean", "다람쥐 헌 쳇바퀴에 타고파 — 한국어"),
        ("Japanese", "いろはにほへと ちりぬるを 日本語"),
        ("Simplified Chinese", "我能吞下玻璃而不伤身体 简体中文"),
        ("Traditional Chinese", "我能吞下玻璃而不傷身體 繁體中文"),
        ("Thai", "เป็นมนุษย์สุดประเสริฐเลิศคุณค่า"),
        ("Vietnamese", "Tiếng Việt: Đường phố Hà Nội có nhiều xe"),
    ];

    /// <summary>
    /// Build gives this magenta to the over-wide bar inside the mask, so finding it beyond ClipView
    /// means the bar was not cut.
    /// </summary>
    public static readonly Color ClipProbe = Color.FromHex("#FF00FF");

    public Button Primary = null!;
    public Button Disabled = null!;
    public Toggle ToggleA = null!, ToggleB = null!;
    public Slider Slider = null!;
    public Dropdown Dropdown = null!;
    public InputField Input = null!;
    public ScrollRect Scroll = null!;
    public RectTransform ClipView = null!;
    public RectTransform ClipBar = null!;
    /// <summary>
    /// Filled in the order of Lines, so LanguageTexts[2] shows the Japanese line. Build appends
    /// here, so a second call on the same instance would leave fourteen entries while the control
    /// fields are simply replaced.
    /// </summary>
    public readonly List<Text> LanguageTexts = new();
    /// <summary>
    /// Raised by the Primary button's handler; the Disabled button is given no handler at all.
    /// </summary>
    public int Clicks;

    public void Build()
    {
        var theme = UiTheme.Default;
        var root = Ui.Canvas("Gallery");
        root.Child("Background").Fill().Image(theme.Background);
        root.Child("Title").Top(30, 90).Label("Controls", theme.HeadingSize, theme.Accent, shadow: true);

        // Buttons, toggles and a slider in a panel.
        var panel = root.Child("Controls").Top(130, 600, 40).Panel();
        // Insets of 30 leave 540 of the panel's 600. The fixed rows (90, 48, 96, 96) and four gaps
        // of 22 take 418, so theme.ButtonHeight may grow to 122 before the stack overflows.
        var col = panel.Child("Stack").Fill(30, 30, 30, 30).VStack(spacing: 22, stretch: true);
        var buttons = col.Child("Buttons").Size(0, theme.ButtonHeight).HStack(spacing: 24, stretch: true);
        Primary = buttons.Child("Primary").Size(440, 0).Button("Start", primary: true, () => Clicks++).Get<Button>();
        Disabled = buttons.Child("Disabled").Size(440, 0).Button("Locked").Get<Button>();
        Disabled.Interactable = false;

        var toggles = col.Child("Toggles").Size(0, 90).HStack(spacing: 24, stretch: true);
        var group = toggles.Object.AddComponent<ToggleGroup>();
        ToggleA = MakeToggle(toggles, "Sound", group, theme);
        ToggleB = MakeToggle(toggles, "Music", group, theme);
        // Switched on after both toggles have been given the group, so the change happens with the
        // group complete.
        ToggleA.IsOn = true;

        var slider = col.Child("Slider").Size(0, 48).Image(theme.PanelLight, theme.PanelSprite, sliced: true);
        Slider = slider.Object.AddComponent<Slider>();
        var fill = slider.Child("Fill").Image(theme.Accent, theme.PanelSprite, sliced: true);
        // The fill and the handle lie over the slider's own image. Neither takes the pointer, so a
        // press on them is left to the node that carries the Slider.
        fill.Get<Image>().RaycastTarget = false;
        var handle = slider.Child("Handle").Size(64, 64).Image(Color.White, GeneratedArt.DiscSprite);
        handle.Get<Image>().RaycastTarget = false;
        Slider.FillRect = fill.Rect;
        Slider.HandleRect = handle.Rect;
        // The upper bound goes in before the value, so 30 already lies below the maximum when it
        // is assigned.
        Slider.MaxValue = 100;
        Slider.Value = 30;

        var drop = col.Child("Dropdown").Size(0, 96).Image(theme.PanelLight, theme.PanelSprite, sliced: true);
        Dropdown = drop.Object.AddComponent<Dropdown>();
        // The right inset of 80 keeps the caption clear of the arrow, which is 60 wide and offset
        // 20 inwards from the right edge.
        Dropdown.CaptionText = drop.Child("Caption").Fill(28, 0, 80, 0).Label("", theme.BodySize, theme.Text, Engine.Drawing.TextAlign.Left).Get<Text>();
        drop.Child("Arrow").Place(new Vector2(1, 0.5f), 60, 60, -20).Label("▼", theme.SmallSize, theme.Accent);
        var flags = new SpriteAtlas("Country", null);
        Dropdown.AddOptions([new DropdownOption("Korea", flags.GetSprite("KR")), new DropdownOption("Thailand", flags.GetSprite("TH")), new DropdownOption("Vietnam", flags.GetSprite("VN"))]);

        var field = col.Child("Input").Size(0, 96).Image(theme.Background, theme.PanelSprite, sliced: true);
        Input = field.Object.AddComponent<InputField>();
        Input.TextComponent = field.Child("Text").Fill(28, 0, 28, 0).Label("", theme.BodySize, theme.Text, Engine.Drawing.TextAlign.Left).Get<Text>();
        Input.Placeholder = field.Child("Placeholder").Fill(28, 0, 28, 0).Label("Nickname", theme.BodySize, theme.TextDim, Engine.Drawing.TextAlign.Left).Get<Text>();
        Input.Caret = field.Child("Caret").Size(4, 56).Image(theme.Accent).Get<Image>();
        Input.CharacterLimit = 12;

        // Seven languages.
        var langs = root.Child("Languages").Top(750, 600, 40).Panel();
        var list = langs.Child("Stack").Fill(30, 20, 30, 20).VStack(spacing: 6);
        foreach (var (language, line) in Lines)
        {
            var t = list.Child(language).Size(0, 76).Label(line, 40, theme.Text, Engine.Drawing.TextAlign.Left).Get<Text>();
            t.AutoSize = true;
            t.Wrap = false;
            LanguageTexts.Add(t);
        }

        // Icons from generated atlases, a scroll list and a clipped strip.
        var icons = root.Child("Icons").Top(1370, 150, 40).HStack(spacing: 18, stretch: false);
        var atlasNames = new[] { ("Skill", "Power_Punch"), ("Currency", "Gold"), ("Currency", "Dia"), ("Icon", "menu_3"), ("Avatar", "Boxer_01"), ("Country", "KR"), ("Equip", "Glove") };
        // The node name joins atlas and sprite, as in "CurrencyGold" and "CurrencyDia", so two
        // sprites of one atlas still get distinct names.
        foreach (var (atlas, name) in atlasNames)
            icons.Child(atlas + name).Size(130, 130).Sprite(new SpriteAtlas(atlas, null).GetSprite(name));

        var view = root.Child("Scroll").Top(1545, 215, 40).Image(theme.Panel, theme.PanelSprite, sliced: true);
        // Eight rows of 64, seven gaps of 10 and a padding of 14 at both ends come to 610 against
        // a view 215 high, so there is something to scroll.
        var content = view.ScrollList(out Scroll, spacing: 10, padding: 14);
        for (var i = 0; i < 8; i++)
            content.Child("Row" + i).Size(0, 64).Image(i % 2 == 0 ? theme.PanelLight : theme.Frame, theme.PanelSprite, sliced: true)
                .Child("Text").Fill(24).Label($"Row {i + 1}", theme.SmallSize, theme.Text, Engine.Drawing.TextAlign.Left);

        var clip = root.Child("Clip").Place(new Vector2(0.5f, 0), 400, 80, 0, 50).Image(theme.PanelLight);
        clip.Object.AddComponent<RectMask>();
        // Centred and 1000 wide in a strip of 400, the bar reaches 300 past the mask on each side.
        ClipBar = clip.Child("Probe").Center(1000, 40).Image(ClipProbe).Rect;
        ClipView = clip.Rect;
    }

    /// <summary>
    /// Returns a toggle that already belongs to the group. The label's left inset of 100 leaves
    /// room for the 56-wide box that holds the mark.
    /// </summary>
    static Toggle MakeToggle(UiNode row, string label, ToggleGroup group, UiTheme theme)
    {
        var n = row.Child(label).Size(440, 0).Image(theme.PanelLight, theme.PanelSprite, sliced: true);
        var t = n.Object.AddComponent<Toggle>();
        var box = n.Child("Box").Place(new Vector2(0, 0.5f), 56, 56, 22).Image(theme.Background, theme.PanelSprite, sliced: true);
        var mark = box.Child("Mark").Fill(10, 10, 10, 10).Image(theme.Accent, theme.PanelSprite, sliced: true);
        t.OnMark = mark.Object;
        n.Child("Label").Fill(100, 0, 16, 0).Label(label, theme.BodySize, theme.Text, Engine.Drawing.TextAlign.Left);
        t.TintTarget = false;
        t.Group = group;
        return t;
    }
}
