/*
 * Holds the colours that the recipes draw with, as fixed fields and as lookups by grade letter or
 * fighter. The lookups never throw: an unknown key gets a neutral colour, so a bad table value
 * shows up as a grey or pale picture and not as an error. The order of Tiers matters, since
 * RankIcons uses the index to choose wings and gem and puts the tier name into the sprite name.
 */
namespace IconTool;

using SkiaSharp;

/// <summary>The palette the pictures share with the screens: theme, grades, tiers and the four classes.</summary>
public static class Style
{
    public static readonly SKColor Navy = Ink.Hex("#141B2D");
    public static readonly SKColor Panel = Ink.Hex("#1F2942");
    public static readonly SKColor PanelLight = Ink.Hex("#2B3757");
    public static readonly SKColor Frame = Ink.Hex("#3D4E7A");
    /// <summary>
    /// Several colours are written out again elsewhere instead of being referenced.
    /// </summary>
    public static readonly SKColor Gold = Ink.Hex("#F2C14E");
    /// <summary>
    /// The GOLD entry of Tiers repeats this value as its own literal, so a change here does not
    /// reach the tier icons' metal.
    /// </summary>
    public static readonly SKColor GoldDark = Ink.Hex("#B98A22");
    public static readonly SKColor Paper = Ink.Hex("#F4F6FB");
    public static readonly SKColor Red = Ink.Hex("#E5484D");
    public static readonly SKColor Green = Ink.Hex("#3FB27F");
    public static readonly SKColor Sky = Ink.Hex("#4FB6F0");
    /// <summary>
    /// Also the fallback: Grade returns it for an unknown letter, and Class uses it as the main
    /// colour of a fighter outside the four.
    /// </summary>
    public static readonly SKColor Steel = Ink.Hex("#9AA6C4");
    public static readonly SKColor Skin = Ink.Hex("#F0C29A");

    /// <summary>Grade colours as the colour settings give them (text and background), by grade letter.</summary>
    public static SKColor Grade(string grade) => grade switch
    {
        "E" => Ink.Hex("#B4B4B4"),
        "D" => Ink.Hex("#6FD36F"),
        "C" => Ink.Hex("#4FA3FF"),
        "B" => Ink.Hex("#B46CFF"),
        "A" => Ink.Hex("#FFB02E"),
        "S" => Ink.Hex("#FF5A5A"),
        "SS" => Ink.Hex("#FFE14D"),
        _ => Steel,
    };

    /// <summary>
    /// Matching is exact and case-sensitive, as in Grade; a new grade needs a case in both and an
    /// entry in Grades.
    /// </summary>
    public static SKColor GradeBg(string grade) => grade switch
    {
        "E" => Ink.Hex("#5A5A5A"),
        "D" => Ink.Hex("#2E6B34"),
        "C" => Ink.Hex("#24508C"),
        "B" => Ink.Hex("#5B2F8C"),
        "A" => Ink.Hex("#8C5A14"),
        "S" => Ink.Hex("#8C2626"),
        "SS" => Ink.Hex("#8C7A1A"),
        _ => Ink.Hex("#3A3A3A"),
    };

    public static readonly string[] Grades = ["E", "D", "C", "B", "A", "S", "SS"];

    /// <summary>The class colour every screen reuses, and its second colour.</summary>
    public static (SKColor Main, SKColor Trim) Class(Fighter c) => c switch
    {
        Fighter.Boxing => (Ink.Hex("#D64541"), Ink.Hex("#F4F6FB")),
        Fighter.Taekwondo => (Ink.Hex("#3B7DD8"), Ink.Hex("#F4F6FB")),
        Fighter.Karate => (Ink.Hex("#ECE6D8"), Ink.Hex("#26222C")),
        Fighter.Wingchun => (Ink.Hex("#2C2C36"), Ink.Hex("#E2B33C")),
        _ => (Steel, Paper),
    };

    /// <summary>Tier metals, bronze to diamond.</summary>
    public static readonly (string Name, SKColor Metal)[] Tiers =
    [
        ("BRONZE", Ink.Hex("#C27C48")), ("SILVER", Ink.Hex("#C3CCD8")), ("GOLD", Ink.Hex("#F2C14E")),
        ("PLATINUM", Ink.Hex("#5FD6C4")), ("DIAMOND", Ink.Hex("#7FB8FF")),
    ];
}
