namespace Engine;

/// <summary>
/// The services one engine loop holds, one per type: a slot array indexed by a number each type gets once,
/// so a lookup on a frame's path is an array read rather than a search. Writes take a lock; reads need none.
/// </summary>
public sealed class ServiceRegistry
{
    private static int s_nextSlot = -1;

    private readonly object _gate = new();
    private object?[] _slots = new object?[32];

    /// <summary>
    /// The process's own: for code that runs with no loop current (a plain unit test of a model type, a tool),
    /// and the default of per-loop state a loop has not been given its own copy of (see <see cref="Read{T}"/>).
    /// </summary>
    public static ServiceRegistry Process { get; } = new();

    /// <summary>The registry of the current loop, else <see cref="Process"/>.</summary>
    public static ServiceRegistry Current => EngineLoop.CurrentOrNull?.Services ?? Process;

    /// <summary>
    /// Per-loop state with a process default, for reading: the current loop's own copy once it has one,
    /// else the process's (made by <paramref name="create"/> on first use).
    /// </summary>
    public static T Read<T>(Func<T> create) where T : class =>
        EngineLoop.CurrentOrNull?.Services.Get<T>() ?? Process.GetOrAdd(create);

    /// <summary>
    /// Per-loop state for changing: the current loop's own copy, taken from the process's by
    /// <paramref name="copy"/> the first time the loop changes it; the process's when no loop is current on
    /// this flow (a process default loop does not count: a change made outside every loop's flow is the
    /// process's, as before any loop existed). Set-up that runs before any loop exists (a launcher's settings)
    /// so becomes every loop's default, while what one loop changes stays in that loop.
    /// </summary>
    public static T Write<T>(Func<T> create, Func<T, T> copy) where T : class
    {
        var loop = EngineLoop.CurrentOnFlow;
        if (loop is null) return Process.GetOrAdd(create);
        var own = loop.Services.Get<T>();
        if (own is not null) return own;
        var shared = Process.GetOrAdd(create);
        return loop.Services.GetOrAdd(() => copy(shared));
    }

    /// <summary>Lock for a service's own check-then-create step, so two threads of one loop make only one.</summary>
    public object SyncRoot => _gate;

    /// <summary>The service of type <typeparamref name="T"/>, or null when none is set.</summary>
    public T? Get<T>() where T : class => (T?)GetAt(Slot<T>.Index);

    internal object? GetAt(int at)
    {
        var slots = Volatile.Read(ref _slots);
        return at < slots.Length ? slots[at] : null;
    }

    internal void SetAt(int at, object? value)
    {
        lock (_gate) Store(at, value);
    }

    // A slot number of its own, for a value held per loop that is not keyed by its type (see PerLoop).
    internal static int NewSlot() => Interlocked.Increment(ref s_nextSlot);

    public bool Has<T>() where T : class => Get<T>() is not null;

    /// <summary>Sets (or with null, clears) the service of type <typeparamref name="T"/>.</summary>
    public void Set<T>(T? service) where T : class
    {
        lock (_gate) Store(Slot<T>.Index, service);
    }

    /// <summary>The service of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        var existing = Get<T>();
        if (existing is not null) return existing;
        lock (_gate)
        {
            existing = Get<T>();
            if (existing is not null) return existing;
            var made = create() ?? throw new InvalidOperationException($"{typeof(T).Name}: the factory made no service.");
            Store(Slot<T>.Index, made);
            return made;
        }
    }

    private void Store(int at, object? value)
    {
        var slots = _slots;
        if (at >= slots.Length)
        {
            var grown = new object?[Math.Max(slots.Length * 2, at + 1)];
            Array.Copy(slots, grown, slots.Length);
            slots = grown;
        }
        slots[at] = value;
        Volatile.Write(ref _slots, slots);
    }

    // Each type's slot number, handed out once per process (a number, not state: every registry shares the layout).
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref s_nextSlot);
    }
}
