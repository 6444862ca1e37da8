namespace Game.Model.Core.Localize;

public sealed class LocalizeSetting
{
    /// <summary>Name of the font the labels use (a font under assets/fonts).</summary>
    public string? mainFontAsset;
    public SystemLanguage currentLanguage = SystemLanguage.English;
    public List<LanguageData> languageDatas = new();
    public List<CountryData> countryDatas = new();
}
