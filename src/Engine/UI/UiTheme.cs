using Engine.Sprites;

namespace Engine.UI;

/// <summary>The look in one place: palette, font sizes, corner sprites and spacing. Screens read it, never literals.</summary>
public sealed class UiTheme
{
    public static UiTheme Default { get; set; } = new();

    public Color Background { get; set; } = Color.FromHex("#141B2D");
    /// <summary>A step lighter than the background.</summary>
    public Color Panel { get; set; } = Color.FromHex("#1F2942");
    public Color PanelLight { get; set; } = Color.FromHex("#2B3757");
    public Color Frame { get; set; } = Color.FromHex("#3D4E7A");
    public Color Accent { get; set; } = Color.FromHex("#F2C14E");
    public Color AccentDark { get; set; } = Color.FromHex("#B98A22");
    /// <summary>Text on gold.</summary>
    public Color OnAccent { get; set; } = Color.FromHex("#2A1E05");
    public Color Text { get; set; } = Color.FromHex("#F4F6FB");
    public Color TextDim { get; set; } = Color.FromHex("#9AA6C4");
    public Color Danger { get; set; } = Color.FromHex("#E5484D");
    public Color Success { get; set; } = Color.FromHex("#3FB27F");
    public Color Shadow { get; set; } = new(0f, 0f, 0f, 0.45f);
    /// <summary>Tint of disabled controls: desaturated and dimmed.</summary>
    public Color Disabled { get; set; } = new(0.55f, 0.57f, 0.62f, 0.8f);

    public Color Dim { get; set; } = new(0.02f, 0.03f, 0.07f, 0.72f);
    public Color RedDot { get; set; } = Color.FromHex("#FF3B30");
    public Color Header { get; set; } = Color.FromHex("#26335A");
    public Color Gloss { get; set; } = new(1f, 1f, 1f, 0.18f);

    public Color this[ThemeColor key] => key switch
    {
        ThemeColor.Background => Background,
        ThemeColor.Panel => Panel,
        ThemeColor.PanelLight => PanelLight,
        ThemeColor.Frame => Frame,
        ThemeColor.Accent => Accent,
        ThemeColor.AccentDark => AccentDark,
        ThemeColor.OnAccent => OnAccent,
        ThemeColor.Text => Text,
        ThemeColor.TextDim => TextDim,
        ThemeColor.Danger => Danger,
        ThemeColor.Success => Success,
        ThemeColor.Shadow => Shadow,
        ThemeColor.Disabled => Disabled,
        ThemeColor.Dim => Dim,
        ThemeColor.RedDot => RedDot,
        ThemeColor.Header => Header,
        ThemeColor.Gloss => Gloss,
        _ => Text,
    };

    public float TitleSize { get; set; } = 72f;
    public float HeadingSize { get; set; } = 52f;
    public float BodySize { get; set; } = 38f;
    public float SmallSize { get; set; } = 30f;

    public float Spacing { get; set; } = 16f;
    public float Padding { get; set; } = 28f;
    public float ButtonHeight { get; set; } = 112f;
    public float RowHeight { get; set; } = 96f;
    public float RedDotSize { get; set; } = 34f;

    /// <summary>Rounded fill for panels and buttons (nine-slice).</summary>
    public Sprite PanelSprite { get; set; } = GeneratedArt.RoundedFillSprite;
    /// <summary>Rounded outline drawn over panels.</summary>
    public Sprite FrameSprite { get; set; } = GeneratedArt.RoundedOutlineSprite;
    public Sprite DotSprite { get; set; } = GeneratedArt.DiscSprite;
}
