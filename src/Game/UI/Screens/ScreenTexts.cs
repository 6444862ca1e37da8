namespace Game.UI.Screens;

using System.Globalization;
using Game.Model.Core.Localize;

/// <summary>Texts made every frame, without a language binding of their own.</summary>
public static class ScreenTexts
{
    /// <summary>The text of <paramref name="key"/> in the current language with <paramref name="values"/> put in; a text that takes fewer values stays as it is.</summary>
    public static string Format(string key, params object[] values)
    {
        var text = LocalizeManager.instance.GetLocalizedString(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, values);
        }
        catch (FormatException)
        {
            return text;
        }
    }
}
