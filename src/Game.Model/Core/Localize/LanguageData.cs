/*
 * One entry of the language list, whose position LocalizeManager stores.
 */
namespace Game.Model.Core.Localize;

public sealed class LanguageData
{
    public SystemLanguage language;
    public string? languageName;
}
