/*
 * Holds the subjects through which a container announces its changes, and creates each one only
 * when it is first observed, so a change nobody watches costs a null check. The container calls
 * the reporting methods after changing its data, and the change's own event goes out before the
 * new count.
 */
namespace Engine.Reactive;

using R3;

/// <summary>The change streams of a reactive container, made on first subscription.</summary>
internal sealed class ChangeStreams<TAdd, TRemove, TReplace> : IDisposable
{
    private Subject<TAdd>? _add;
    private Subject<TRemove>? _remove;
    private Subject<TReplace>? _replace;
    private Subject<int>? _count;
    private Subject<Unit>? _reset;

    public bool IsDisposed { get; private set; }

    public Observable<TAdd> ObserveAdd() => _add ??= new Subject<TAdd>();
    public Observable<TRemove> ObserveRemove() => _remove ??= new Subject<TRemove>();
    public Observable<TReplace> ObserveReplace() => _replace ??= new Subject<TReplace>();
    public Observable<Unit> ObserveReset() => _reset ??= new Subject<Unit>();

    public Observable<int> ObserveCountChanged(bool notifyCurrentCount, Func<int> currentCount)
    {
        var subject = _count ??= new Subject<int>();
        // The function, not a value, is handed to Prepend, so the count is read at subscription.
        return notifyCurrentCount ? subject.Prepend(currentCount) : subject;
    }

    public void Added(TAdd e, int count)
    {
        _add?.OnNext(e);
        _count?.OnNext(count);
    }

    public void Removed(TRemove e, int count)
    {
        _remove?.OnNext(e);
        _count?.OnNext(count);
    }

    public void Replaced(TReplace e) => _replace?.OnNext(e);

    public void Reset(int countBefore)
    {
        _reset?.OnNext(Unit.Default);
        // Clearing three items sends a reset and then 0; clearing an empty container sends the
        // reset alone.
        if (countBefore != 0) _count?.OnNext(0);
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        _add?.Dispose();
        _remove?.Dispose();
        _replace?.Dispose();
        _count?.Dispose();
        _reset?.Dispose();
    }
}
