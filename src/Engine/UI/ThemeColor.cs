namespace Engine.UI;

/// <summary>The palette by name, so a layout says what a colour is for rather than what it is.</summary>
public enum ThemeColor
{
    Background,
    Panel,
    PanelLight,
    Frame,
    Accent,
    AccentDark,
    OnAccent,
    Text,
    TextDim,
    Danger,
    Success,
    Shadow,
    Disabled,
    /// <summary>The dimming laid over the screen behind a popup.</summary>
    Dim,
    /// <summary>The "something new here" dot.</summary>
    RedDot,
    /// <summary>A popup's title band.</summary>
    Header,
    /// <summary>The light sheen on the upper half of a button.</summary>
    Gloss,
    /// <summary>A light plate dark texts sit on.</summary>
    Paper,
}
