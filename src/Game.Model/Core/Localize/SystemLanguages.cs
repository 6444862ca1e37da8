/*
 * Maps a .NET culture to a SystemLanguage by its two-letter language code, with Chinese split
 * further by the culture's name. Device passes the current UI culture to FromCulture, and
 * LocalizeManager asks for it in Init when no stored choice applies. A result that is not in the
 * language list, such as Unknown, makes ChangeLanguage fall back to English.
 */
namespace Game.Model.Core.Localize;

using System.Globalization;

public static class SystemLanguages
{
    /// <summary>The device's interface language.</summary>
    public static SystemLanguage Device => FromCulture(CultureInfo.CurrentUICulture);

    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        var name = culture.Name;
        switch (culture.TwoLetterISOLanguageName)
        {
            case "ko": return SystemLanguage.Korean;
            case "en": return SystemLanguage.English;
            case "ja": return SystemLanguage.Japanese;
            // The code is "zh" for both scripts, so the full name decides: "zh-Hant" and "zh-TW"
            // give traditional, "zh-CN" and plain "zh" simplified.
            case "zh":
                // Hant scripts and the regions that write it; everything else is simplified.
                return name.Contains("Hant", StringComparison.OrdinalIgnoreCase)
                       || name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
                       || name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase)
                       || name.EndsWith("-MO", StringComparison.OrdinalIgnoreCase)
                    ? SystemLanguage.ChineseTraditional
                    : SystemLanguage.ChineseSimplified;
            case "vi": return SystemLanguage.Vietnamese;
            case "th": return SystemLanguage.Thai;
            case "id": return SystemLanguage.Indonesian;
            case "fr": return SystemLanguage.French;
            case "de": return SystemLanguage.German;
            case "es": return SystemLanguage.Spanish;
            case "pt": return SystemLanguage.Portuguese;
            case "ru": return SystemLanguage.Russian;
            case "it": return SystemLanguage.Italian;
            default: return SystemLanguage.Unknown;
        }
    }
}
