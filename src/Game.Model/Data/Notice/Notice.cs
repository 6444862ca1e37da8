namespace Game.Model.Data.Notice;

using Game.Model.Core.Localize;
using Game.Model.Net.WebApi;
using Game.Model.Systems;
using Game.Shared.Enums;
using R3;

/// <summary>One event, announcement or maintenance notice of the web API, with its read mark on this device.</summary>
public sealed class Notice
{
    private readonly Action<int> _markRead;

    public Notice(EventNotice data)
        : this(data, static key => DataManager.instance.User.CheckNewNotice(key), static key => DataManager.instance.User.AddReadNoticeIndex(key))
    {
    }

    /// <param name="isNew">Whether the notice of a key is unread on this device.</param>
    /// <param name="markRead">Keeps the read mark of a key across runs.</param>
    internal Notice(EventNotice data, Func<int, bool> isNew, Action<int> markRead)
    {
        this.data = data ?? throw new ArgumentNullException(nameof(data));
        ArgumentNullException.ThrowIfNull(isNew);
        _markRead = markRead ?? throw new ArgumentNullException(nameof(markRead));
        key = data.EventKey;
        type = ParseType(data.EventType);
        startTime = data.Start;
        endTime = data.End;
        IsNew = new ReactiveProperty<bool>(isNew(key));
    }

    public int key { get; }

    public ENotice type { get; }

    /// <summary>Not yet read on this device.</summary>
    public ReactiveProperty<bool> IsNew { get; }

    public DateTime startTime { get; }

    public DateTime endTime { get; }

    public EventNotice data { get; }

    public string GetTitle(SystemLanguage language) => language switch
    {
        SystemLanguage.Korean => data.TitleKorean,
        SystemLanguage.Japanese => data.TitleJapanese,
        SystemLanguage.ChineseTraditional => data.TitleChineseTraditional,
        SystemLanguage.Vietnamese => data.TitleVietnamese,
        SystemLanguage.Thai => data.TitleThai,
        SystemLanguage.Indonesian => data.TitleIndonesian,
        _ => data.TitleEnglish,
    };

    public string GetBody(SystemLanguage language) => language switch
    {
        SystemLanguage.Korean => data.BodyKorean,
        SystemLanguage.Japanese => data.BodyJapanese,
        SystemLanguage.ChineseTraditional => data.BodyChineseTraditional,
        SystemLanguage.Vietnamese => data.BodyVietnamese,
        SystemLanguage.Thai => data.BodyThai,
        SystemLanguage.Indonesian => data.BodyIndonesian,
        _ => data.BodyEnglish,
    };

    public DateTime GetUploadTime() => data.RegisTime;

    public void ReadComplete()
    {
        IsNew.Value = false;
        _markRead(key);
    }

    // Only the names count: a number or an unknown word is no kind of notice.
    private static ENotice ParseType(string? eventType)
    {
        var name = (eventType ?? string.Empty).ToUpperInvariant();
        return Enum.GetNames<ENotice>().Contains(name) ? Enum.Parse<ENotice>(name) : ENotice.NONE;
    }
}
