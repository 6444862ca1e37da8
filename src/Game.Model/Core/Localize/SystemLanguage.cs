namespace Game.Model.Core.Localize;

// The device's language as the platform names it; the text tables carry columns for seven of them.
public enum SystemLanguage
{
    Unknown = 0,
    Korean,
    English,
    Japanese,
    ChineseTraditional,
    ChineseSimplified,
    Vietnamese,
    Thai,
    Indonesian,
    French,
    German,
    Spanish,
    Portuguese,
    Russian,
    Italian,
}
