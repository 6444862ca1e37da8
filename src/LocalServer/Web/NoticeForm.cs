namespace LocalServer.Web;

/// <summary>
/// One notice as the client reads it: dates as ISO 8601 UTC, and a title and body for each display language (the
/// client finds nothing in a missing key; the local server writes notices in English only, so every language gets that text).
/// </summary>
internal sealed class NoticeForm(EventNotice notice)
{
    public int EventKey => notice.EventKey;

    public string EventType => notice.EventType;

    public string Start => notice.Start.ToUniversalTime().ToString("O");

    public string End => notice.End.ToUniversalTime().ToString("O");

    public string RegisTime => notice.RegisTime.ToUniversalTime().ToString("O");

    public string ImgUrl => string.Empty;

    public string TitleKorean => notice.TitleEnglish;

    public string BodyKorean => notice.BodyEnglish;

    public string TitleJapanese => notice.TitleEnglish;

    public string BodyJapanese => notice.BodyEnglish;

    public string TitleChineseTraditional => notice.TitleEnglish;

    public string BodyChineseTraditional => notice.BodyEnglish;

    public string TitleVietnamese => notice.TitleEnglish;

    public string BodyVietnamese => notice.BodyEnglish;

    public string TitleThai => notice.TitleEnglish;

    public string BodyThai => notice.BodyEnglish;

    public string TitleIndonesian => notice.TitleEnglish;

    public string BodyIndonesian => notice.BodyEnglish;

    public string TitleEnglish => notice.TitleEnglish;

    public string BodyEnglish => notice.BodyEnglish;
}
