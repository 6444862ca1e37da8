namespace Engine.Web;

/// <summary>
/// Resumes awaits on an engine loop's main thread, through its main-thread queue (so the loop must be ticking).
/// Code started with <see cref="Run"/> stays on the main thread across every await that does not opt out.
/// </summary>
public sealed class MainThreadSynchronizationContext : SynchronizationContext
{
    private readonly DispatchQueue _queue;

    public MainThreadSynchronizationContext(EngineLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        Loop = loop;
        _queue = loop.Dispatcher;
    }

    public EngineLoop Loop { get; }

    /// <summary>Starts <paramref name="body"/> on the calling thread (the main thread) under this context.</summary>
    public static Task Run(EngineLoop loop, Func<Task> body) => Run<bool>(loop, async () =>
    {
        await body();
        return true;
    });

    public static Task<T> Run<T>(EngineLoop loop, Func<Task<T>> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        SynchronizationContext? previous = Current;
        SetSynchronizationContext(new MainThreadSynchronizationContext(loop));
        try
        {
            return body();
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue(() => Invoke(d, state));

    /// <summary>Runs at once on the calling thread; waiting for the main thread could deadlock.</summary>
    public override void Send(SendOrPostCallback d, object? state) => Invoke(d, state);

    public override SynchronizationContext CreateCopy() => this;

    private void Invoke(SendOrPostCallback d, object? state)
    {
        SynchronizationContext? previous = Current;
        SetSynchronizationContext(this);
        try
        {
            d(state);
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }
}
