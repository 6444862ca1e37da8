/*
 * Data only, held in public fields, which System.Text.Json skips unless its options include
 * fields; the notices arrive as the list in EventPostRetForm.results.
 */
namespace Game.Model.Net.WebApi;

/// <summary>One notice of "/api/Event": identity, kind, period and the title and body per language.</summary>
public sealed class EventNotice
{
    public int EventKey;
    public string EventType = string.Empty;
    /// <summary>
    /// A date missing from the reply stays at default(DateTime), 0001-01-01, never null.
    /// </summary>
    public DateTime Start;
    public DateTime End;
    public string ImgUrl = string.Empty;
    public DateTime RegisTime;
    /// <summary>
    /// Each language has its own title and body, and one missing from the reply keeps its empty
    /// strings.
    /// </summary>
    public string TitleKorean = string.Empty;
    public string BodyKorean = string.Empty;
    public string TitleJapanese = string.Empty;
    public string BodyJapanese = string.Empty;
    public string TitleChineseTraditional = string.Empty;
    public string BodyChineseTraditional = string.Empty;
    public string TitleVietnamese = string.Empty;
    public string BodyVietnamese = string.Empty;
    public string TitleThai = string.Empty;
    public string BodyThai = string.Empty;
    public string TitleIndonesian = string.Empty;
    public string BodyIndonesian = string.Empty;
    public string TitleEnglish = string.Empty;
    public string BodyEnglish = string.Empty;
}
