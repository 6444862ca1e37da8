/*
 * Keeps waiting jobs in a queue and the running one in currentItem. Start adds a job and begins it
 * at once if nothing runs; when its timer completes or the running job is cancelled, Completed
 * starts the next. The waiting total, qeueuingTime, rises by a job's Due on entry and falls by it
 * when the job leaves the queue.
 */
namespace Game.Model.Core.Timer;

using R3;

/// <summary>Runs timed jobs one after another, each on its own timer.</summary>
public sealed class TimerQueueManager<T> where T : class, IHasTimer
{
    private Queue<T> queue = new();

    public ReactiveProperty<T?> currentItem { get; } = new(null);

    /// <summary>Time left of the running job plus the whole durations of the waiting ones.</summary>
    public ReactiveProperty<TimeSpan> remainTime { get; } = new(TimeSpan.Zero);

    public ReactiveProperty<TimeSpan> qeueuingTime { get; } = new(TimeSpan.Zero);

    public int QueuedCount => queue.Count;

    public void Start(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (queue.Contains(item)) return;
        Enqueue(item);
        if (currentItem.Value is null) Dequeue();
    }

    public void Cancel(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (queue.Contains(item))
        {
            queue = new Queue<T>(queue.Where(q => !ReferenceEquals(q, item)));
            item.IsQueued.Value = false;
            item.Timer.OnCompleted -= Completed;
            item.Dispose();
            qeueuingTime.Value -= item.Timer.Due;
        }
        if (ReferenceEquals(currentItem.Value, item))
        {
            item.Timer.Stop();
            // Stop has cleared the timer's subscriptions, so its stream will not raise OnCompleted
            // and the queue is moved on here.
            Completed();
        }
    }

    public void ImmediatelyComplete()
    {
        // Held in a local because the OnCompleted call below moves currentItem on to the next job.
        var item = currentItem.Value;
        if (item is null) return;
        item.Timer.OnCompleted?.Invoke();
        item.Dispose();
    }

    private void Enqueue(T item)
    {
        queue.Enqueue(item);
        item.IsQueued.Value = true;
        // Removing first keeps a single Completed hook on the timer.
        item.Timer.OnCompleted -= Completed;
        item.Timer.OnCompleted += Completed;
        qeueuingTime.Value += item.Timer.Due;
    }

    private void Dequeue()
    {
        if (queue.Count == 0)
        {
            currentItem.Value = null;
            return;
        }
        var item = queue.Dequeue();
        item.IsQueued.Value = false;
        qeueuingTime.Value -= item.Timer.Due;
        var timer = item.Timer;
        timer.Setup();
        // Subscribed before Start, so the switch to running attaches the remainTime feed. With 4 s
        // left and waiting jobs of 10 s and 5 s, it shows 19 s.
        item.Disposables.Add(timer.IsRunning.Where(running => running).Take(1).Subscribe(_ =>
        {
            if (timer.Current is null) return;
            item.Disposables.Add(timer.Current
                .CombineLatest(qeueuingTime, (left, waiting) => left + waiting)
                .Subscribe(total => remainTime.Value = total));
        }));
        timer.Start();
        currentItem.Value = item;
    }

    private void Completed()
    {
        var finished = currentItem.Value;
        Dequeue();
        if (currentItem.Value is null) remainTime.Value = TimeSpan.Zero;
        if (finished is null) return;
        finished.Dispose();
        finished.Timer.OnCompleted -= Completed;
    }
}
