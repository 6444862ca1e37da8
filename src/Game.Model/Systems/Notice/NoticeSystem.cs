namespace Game.Model.Systems.Notice;

using Engine;
using Game.Model.Core.Time;
using Game.Model.Data.Links;
using Game.Model.Data.Notice;
using Game.Model.Net.WebApi;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Shared.Log;
using R3;

/// <summary>
/// The event, announcement and maintenance notices the web API lists, their red dot, the next maintenance and
/// the warning shown while that maintenance is less than half an hour away. Lists arrive off the main thread
/// and are applied on it.
/// </summary>
public sealed class NoticeSystem : IMainFrameCheck, IDisposable
{
    public const int AlarmMinutes = 30;

    private readonly Func<EventNotice, Notice> _create;
    private readonly Func<DateTime> _now;
    private readonly Action<Action> _toMainThread;
    private readonly OrderedDictionary<int, Notice> _notices = new();
    private readonly Dictionary<int, IDisposable> _readSubscriptions = new();
    private readonly ReactiveProperty<bool> _isNewNotice = new(false);
    private readonly ReactiveProperty<bool> _isUpdateAlarmOn = new(false);

    /// <param name="user">Which notices this device has read.</param>
    public NoticeSystem(UserSystem user)
        : this(data => new Notice(data, user.CheckNewNotice, user.AddReadNoticeIndex), static () => TimeManager.instance.nowTime, MainThreadDispatcher.Enqueue)
    {
    }

    /// <param name="now">The server-synchronised clock.</param>
    /// <param name="toMainThread">Runs an action on the main thread within the next frames.</param>
    internal NoticeSystem(Func<EventNotice, Notice> create, Func<DateTime> now, Action<Action> toMainThread)
    {
        _create = create ?? throw new ArgumentNullException(nameof(create));
        _now = now ?? throw new ArgumentNullException(nameof(now));
        _toMainThread = toMainThread ?? throw new ArgumentNullException(nameof(toMainThread));
    }

    /// <summary>The notices by event key, in the order they arrived.</summary>
    public IReadOnlyDictionary<int, Notice> dicNotice => _notices;

    /// <summary>Some notice is unread: the notice button's red dot.</summary>
    public ReadOnlyReactiveProperty<bool> isNewNotice => _isNewNotice;

    /// <summary>A maintenance starts within <see cref="AlarmMinutes"/> minutes.</summary>
    public ReadOnlyReactiveProperty<bool> isUpdateAlarmOn => _isUpdateAlarmOn;

    /// <summary>The maintenance notice with the earliest start; none without one.</summary>
    public Notice? nextMaintenanceNotice { get; private set; }

    /// <summary>Its start; the minimum date without one.</summary>
    public DateTime nextMaintenanceTime { get; private set; } = DateTime.MinValue;

    /// <summary>A list has been applied at least once.</summary>
    public bool isFirstUpdate { get; private set; }

    /// <summary>Safe from any thread: the list is applied on the main thread. A reply without a list changes nothing.</summary>
    public void UpdateNotice(List<EventNotice>? noticeDatas)
    {
        if (noticeDatas is null)
        {
            DebugLog.LogWarning("The event list reply holds no list; the notices are kept");
            return;
        }
        _toMainThread(() => OnUpdateNotice(noticeDatas));
    }

    /// <summary>Stale notices out, new ones in (a notice already held keeps its object and read mark), then the next maintenance.</summary>
    public void OnUpdateNotice(List<EventNotice> noticeDatas)
    {
        ArgumentNullException.ThrowIfNull(noticeDatas);
        var listed = new HashSet<int>();
        foreach (var data in noticeDatas)
        {
            if (data is not null)
                listed.Add(data.EventKey);
        }
        foreach (var key in _notices.Keys.Where(k => !listed.Contains(k)).ToList())
        {
            _notices.Remove(key);
            if (_readSubscriptions.Remove(key, out var subscription))
                subscription.Dispose();
        }
        foreach (var data in noticeDatas)
        {
            if (data is null || _notices.ContainsKey(data.EventKey))
                continue;
            var notice = _create(data);
            _notices.Add(notice.key, notice);
            _readSubscriptions[notice.key] = notice.IsNew.Subscribe(this, static (_, self) => self.CheckNewNotice());
        }
        // Removing an unread notice must take its red dot with it.
        CheckNewNotice();
        FindNextMaintenance();
        isFirstUpdate = true;
    }

    /// <summary>
    /// The per-frame warning check: on while the next maintenance is ahead by less than
    /// <see cref="AlarmMinutes"/> whole minutes, off once it has passed or is no longer listed.
    /// </summary>
    public void CheckUpdateAlarm()
    {
        var now = _now();
        bool soon = nextMaintenanceNotice is not null && now < nextMaintenanceTime
            && (int)(nextMaintenanceTime - now).TotalMinutes < AlarmMinutes;
        if (_isUpdateAlarmOn.Value != soon)
            _isUpdateAlarmOn.Value = soon;
    }

    void IMainFrameCheck.Check() => CheckUpdateAlarm();

    private void CheckNewNotice()
    {
        bool any = false;
        foreach (var notice in _notices.Values)
        {
            if (notice.IsNew.Value)
            {
                any = true;
                break;
            }
        }
        _isNewNotice.Value = any;
    }

    // Among several with the same earliest start the last in order wins; one already begun counts like any other.
    private void FindNextMaintenance()
    {
        Notice? next = null;
        foreach (var notice in _notices.Values)
        {
            if (notice.type == ENotice.MAINTENANCE && (next is null || notice.startTime <= next.startTime))
                next = notice;
        }
        nextMaintenanceNotice = next;
        nextMaintenanceTime = next?.startTime ?? DateTime.MinValue;
    }

    public void Dispose()
    {
        foreach (var subscription in _readSubscriptions.Values)
            subscription.Dispose();
        _readSubscriptions.Clear();
        _isNewNotice.Dispose();
        _isUpdateAlarmOn.Dispose();
    }
}
