/*
 * Looks up icon names for countries and character classes, and asks the platform to quit.
 */
namespace Game.Model.Core.Extensions;

using Engine;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;

public static class UtillTool
{
    // A key without a row falls back to the row of key 1.
    public static string? GetCountryIconName(int countryKey) => GetCountryIconName(Tables.Country, countryKey);

    /// <summary>
    /// Taking the table as a parameter lets the lookup run on one other than the global table. The
    /// result is null when neither the key nor key 1 has a row.
    /// </summary>
    internal static string? GetCountryIconName(TableCountry table, int countryKey)
        => (table.Get(countryKey) ?? table.Get(1))?.IconName;

    public static void QuitApplication() => EngineLoop.Current.Platform.Lifetime.Quit();

    /// <summary>
    /// Characters without a case here give null, so callers must handle a missing icon.
    /// </summary>
    public static string? GetClassIconName(ECharacter character) => character switch
    {
        ECharacter.BOXING => "Ingame_Boxer",
        ECharacter.TAEKWONDO => "Ingame_Taekwondo",
        ECharacter.KARATE => "Ingame_Karade",
        ECharacter.WINGCHUN => "Ingame_Wing",
        _ => null,
    };
}
