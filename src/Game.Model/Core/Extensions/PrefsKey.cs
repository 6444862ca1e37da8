/*
 * Builds string keys from a prefix and a culture-independent number; the prefix keeps equal
 * numbers apart, as in Menu_3 and Tutorial_3.
 */
namespace Game.Model.Core.Extensions;

using System.Globalization;

public static class PrefsKey
{
    public static string Menu(int menuKey) => "Menu_" + menuKey.ToString(CultureInfo.InvariantCulture);

    public static string Tutorial(int tutorialKey) => "Tutorial_" + tutorialKey.ToString(CultureInfo.InvariantCulture);
}
