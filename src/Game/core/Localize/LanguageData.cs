/*
 * Pairs a SystemLanguage with a name, which is null until set.
 */
namespace Utile.Localize;

public sealed class LanguageData
{
    public SystemLanguage language;
    public string? languageName;
}
