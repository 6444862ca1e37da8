namespace Engine.UI;

using Engine.Sprites;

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
    /// <summary>A light plate dark texts sit on (a badge whose words are coloured black or red).</summary>
    public Color Paper { get; set; } = Color.FromHex("#EDE8D6");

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
        ThemeColor.Paper => Paper,
        _ => Text,
    };

    public float TitleSize { get; set; } = 72f;
    public float HeadingSize { get; set; } = 52f;
    /// <summary>A heading inside a panel or a list cell (a name, a popup's section).</summary>
    public float SubheadingSize { get; set; } = 42f;
    public float BodySize { get; set; } = 38f;
    public float SmallSize { get; set; } = 30f;
    /// <summary>Marks on pictures and captions under them: a grade, "in slot", a count.</summary>
    public float CaptionSize { get; set; } = 24f;

    // The spacing scale: every gap and inset of a layout is one of these.
    /// <summary>Between a picture and its own caption.</summary>
    public float SpaceXS { get; set; } = 4f;
    /// <summary>Between the parts of one control (an icon and its count).</summary>
    public float SpaceS { get; set; } = 8f;
    /// <summary>Between controls of a row or column.</summary>
    public float Spacing { get; set; } = 16f;
    /// <summary>Between groups of controls; a list's side margin.</summary>
    public float SpaceL { get; set; } = 20f;
    /// <summary>Inside a panel or a window, around its content.</summary>
    public float Padding { get; set; } = 28f;
    /// <summary>Between a window's sections.</summary>
    public float SpaceXL { get; set; } = 40f;

    // The size scale: the heights of controls and the sides of pictures.
    public float ButtonHeight { get; set; } = 112f;
    /// <summary>A button inside a list cell or beside others.</summary>
    public float ButtonSmallHeight { get; set; } = 92f;
    /// <summary>A button's width beside a cell's texts.</summary>
    public float ButtonWidth { get; set; } = 260f;
    public float RowHeight { get; set; } = 96f;
    /// <summary>A line of text of body size (a label's box).</summary>
    public float LineHeight { get; set; } = 56f;
    /// <summary>A small picture beside a text (a cost's currency).</summary>
    public float IconSmall { get; set; } = 40f;
    /// <summary>A picture in a button or a reward tile.</summary>
    public float Icon { get; set; } = 56f;
    /// <summary>A picture heading a card or a map's cell (a class, a boss), a tile of a grid.</summary>
    public float IconMedium { get; set; } = 96f;
    /// <summary>A list cell's picture.</summary>
    public float IconLarge { get; set; } = 180f;
    /// <summary>A round close or arrow button.</summary>
    public float RoundButton { get; set; } = 96f;
    public float RedDotSize { get; set; } = 34f;
    /// <summary>A popup's window: a message or a short form.</summary>
    public float PopupWidth { get; set; } = 860f;
    /// <summary>A popup's window holding a list, a ladder or a picture beside its texts.</summary>
    public float PopupWideWidth { get; set; } = 980f;

    /// <summary>Rounded fill for panels and buttons (nine-slice).</summary>
    public Sprite PanelSprite { get; set; } = GeneratedArt.RoundedFillSprite;
    /// <summary>Rounded outline drawn over panels.</summary>
    public Sprite FrameSprite { get; set; } = GeneratedArt.RoundedOutlineSprite;
    public Sprite DotSprite { get; set; } = GeneratedArt.DiscSprite;
}
