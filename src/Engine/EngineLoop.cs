namespace Engine;

using Engine.Input;
using Engine.Reactive;

/// <summary>
/// One engine: its scenes, time, routines, resources, queues and per-frame systems. <see cref="Tick"/> runs a
/// frame in this order: time, input, <see cref="FramePhase.Input"/> systems, the main-thread queue, scene
/// loads, <c>Start</c>s, <c>Update</c>s, <see cref="FramePhase.AfterUpdate"/> systems, routines (next frame,
/// seconds, conditions), reactive frame and timer callbacks, <c>LateUpdate</c>s, late reactive callbacks,
/// <see cref="FramePhase.AfterLateUpdate"/> and <see cref="FramePhase.BeforeRender"/> systems, drawing,
/// end-of-frame routines, deferred destroys.
/// <para>
/// The static facades (<see cref="Engine.Time"/>, <see cref="Engine.Scenes"/>, <see cref="Engine.Resources"/> ...)
/// use <see cref="Current"/>: the loop made current on this async flow (flowing into tasks and threads
/// started from it), else the process default set by a desktop host. Several loops can run in one process
/// (parallel tests) without seeing each other.
/// </para>
/// </summary>
public sealed class EngineLoop
{
    private static readonly AsyncLocal<EngineLoop?> s_current = new();
    private static volatile EngineLoop? s_processDefault;

    private readonly BehaviourList _updates = new(late: false);
    private readonly BehaviourList _lates = new(late: true);
    private readonly List<Behaviour> _starts = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly Stack<List<SceneObject>> _scratch = new();
    private readonly SystemEntry[][] _systems = new SystemEntry[4][];
    private bool _inTick;

    public EngineLoop(IClock? clock = null)
    {
        for (int i = 0; i < _systems.Length; i++) _systems[i] = Array.Empty<SystemEntry>();
        Time = new TimeState(clock ?? new SystemClock());
        Scenes = new SceneManager(this);
        Resources = new ResourceStore(this);
        Routines = new RoutineScheduler(this);
        Dispatcher = new DispatchQueue(this);
        FrameProvider = new LoopFrameProvider(this);
        LateFrameProvider = new LoopFrameProvider(this);
        TimeProvider = new LoopTimeProvider(this);
        ReactiveDefaults.Install();
    }

    /// <summary>The loop the static facades use on this flow.</summary>
    public static EngineLoop Current =>
        s_current.Value ?? s_processDefault
        ?? throw new InvalidOperationException("No engine loop is current: create a HeadlessHost (tests) or start the desktop host.");

    public static EngineLoop? CurrentOrNull => s_current.Value ?? s_processDefault;

    /// <summary>The loop made current on this flow itself, not the process default.</summary>
    internal static EngineLoop? CurrentOnFlow => s_current.Value;

    public TimeState Time { get; }
    public SceneManager Scenes { get; }
    public ResourceStore Resources { get; }
    public RoutineScheduler Routines { get; }
    public DispatchQueue Dispatcher { get; }
    public InputState Input { get; } = new();
    public IInputSource? InputSource { get; set; }
    public IRenderer? Renderer { get; set; }
    public IPrefsStore Prefs { get; set; } = new MemoryPrefs();
    public PlatformServices Platform { get; } = new();

    /// <summary>The services this loop holds (the game's managers, modes and settings), one per type.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>
    /// Frames a second a host paces this loop to: the game's own target (<see cref="TimeState.TargetFrameRate"/>,
    /// the player's 60 or 30) when it set one, otherwise the platform's.
    /// </summary>
    public int PacedFrameRate => Time.TargetFrameRate > 0 ? Math.Min(Time.TargetFrameRate, 1000) : Platform.TargetFrameRate;
    public ILogSink Log { get; set; } = ConsoleLogSink.Instance;

    /// <summary>Reactive frame source stepped after routines (Update timing).</summary>
    public LoopFrameProvider FrameProvider { get; }

    /// <summary>Reactive frame source stepped after <c>LateUpdate</c>.</summary>
    public LoopFrameProvider LateFrameProvider { get; }

    /// <summary>Reactive time source whose timers fire inside the frame, on unscaled loop time.</summary>
    public LoopTimeProvider TimeProvider { get; }

    public bool InFrame => _inTick;

    /// <summary>Number of behaviours that currently receive <c>Update</c>.</summary>
    public int UpdateCount => _updates.Count;

    /// <summary>Makes this the loop of the static facades on the calling flow.</summary>
    public void MakeCurrent()
    {
        if (!ReferenceEquals(s_current.Value, this)) s_current.Value = this;
    }

    /// <summary>Also the loop of flows that never had one made current (the desktop's single loop).</summary>
    public void MakeProcessDefault()
    {
        s_processDefault = this;
        MakeCurrent();
    }

    internal static void ClearCurrent(EngineLoop loop)
    {
        if (ReferenceEquals(s_current.Value, loop)) s_current.Value = null;
        if (ReferenceEquals(s_processDefault, loop)) s_processDefault = null;
    }

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> (unscaled).</summary>
    public void Tick(double frameSeconds)
    {
        if (_inTick) throw new InvalidOperationException("EngineLoop.Tick is not re-entrant.");
        MakeCurrent();
        _inTick = true;
        try
        {
            Time.BeginFrame(frameSeconds);
            Input.BeginFrame();
            if (InputSource is { } source)
            {
                try { source.Poll(Input); }
                catch (Exception ex) { EngineLog.Exception(ex, "Input source failed"); }
            }
            RunSystems(FramePhase.Input);
            Dispatcher.Drain();
            Scenes.ProcessOperations();
            RunStarts();
            RunUpdates();
            RunSystems(FramePhase.AfterUpdate);
            Routines.RunUpdatePass();
            TimeProvider.Run();
            FrameProvider.Run();
            RunLateUpdates();
            LateFrameProvider.Run();
            RunSystems(FramePhase.AfterLateUpdate);
            RunSystems(FramePhase.BeforeRender);
            if (Renderer is { } renderer)
            {
                try { renderer.Render(this); }
                catch (Exception ex) { EngineLog.Exception(ex, "Renderer failed"); }
            }
            Routines.RunEndOfFramePass();
            ProcessDestroys();
            _updates.Compact();
            _lates.Compact();
        }
        finally
        {
            _inTick = false;
        }
    }

    private void RunStarts()
    {
        // Starts made by other Starts run in the same pass, so every Update follows its Start.
        for (int i = 0; i < _starts.Count; i++)
        {
            var b = _starts[i];
            b.startQueued = false;
            if (b.started || b.destroyed || !b.IsActiveAndEnabled) continue;
            b.started = true;
            try { b.InvokeStart(); }
            catch (Exception ex) { EngineLog.Exception(ex, $"{b}: Start failed"); }
            // Listed only once started, so the update passes need no per-call check.
            if (b.enableDelivered) List(b);
        }
        _starts.Clear();
    }

    private void RunUpdates() => RunPass(_updates, late: false);

    private void RunLateUpdates() => RunPass(_lates, late: true);

    // Index of the behaviour being called, so a failure can be reported and skipped while the loop
    // itself stays free of exception handling (which would make every call dearer).
    private int _cursor;

    // Behaviours listed during the pass wait for the next frame.
    private void RunPass(BehaviourList list, bool late)
    {
        int n = list.Count;
        if (n == 0) return;
        var items = list.BeginPass();
        _cursor = 0;
        try
        {
            while (_cursor < n)
            {
                try
                {
                    if (late) LateFrom(items, n);
                    else UpdateFrom(items, n);
                }
                catch (Exception ex)
                {
                    EngineLog.Exception(ex, $"{items[_cursor]}: {(late ? "LateUpdate" : "Update")} failed");
                    _cursor++;
                }
            }
        }
        finally
        {
            list.EndPass();
        }
    }

    private void UpdateFrom(Behaviour?[] items, int n)
    {
        for (int i = _cursor; i < n; i++)
        {
            _cursor = i;
            items[i]?.InvokeUpdate();
        }
        _cursor = n;
    }

    private void LateFrom(Behaviour?[] items, int n)
    {
        for (int i = _cursor; i < n; i++)
        {
            _cursor = i;
            items[i]?.InvokeLateUpdate();
        }
        _cursor = n;
    }

    // ---- per-frame systems ----

    private readonly record struct SystemEntry(IFrameSystem System, int Order);

    /// <summary>Registers a per-frame system; lower <paramref name="order"/> runs first within its phase.</summary>
    public void AddSystem(IFrameSystem system, int order = 0, FramePhase phase = FramePhase.AfterLateUpdate)
    {
        ArgumentNullException.ThrowIfNull(system);
        var old = _systems[(int)phase];
        var list = new List<SystemEntry>(old);
        int at = list.Count;
        while (at > 0 && list[at - 1].Order > order) at--;
        list.Insert(at, new SystemEntry(system, order));
        _systems[(int)phase] = list.ToArray();
    }

    public bool RemoveSystem(IFrameSystem system)
    {
        bool removed = false;
        for (int p = 0; p < _systems.Length; p++)
        {
            var old = _systems[p];
            int idx = Array.FindIndex(old, e => ReferenceEquals(e.System, system));
            if (idx < 0) continue;
            var list = new List<SystemEntry>(old);
            list.RemoveAt(idx);
            _systems[p] = list.ToArray();
            removed = true;
        }
        return removed;
    }

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var phase in _systems)
            foreach (var e in phase)
                if (e.System is T t) return t;
        return null;
    }

    /// <summary>The registered system of type <typeparamref name="T"/>, registering a new one on first use.</summary>
    public T GetOrAddSystem<T>(Func<T> create, int order = 0, FramePhase phase = FramePhase.AfterLateUpdate) where T : class, IFrameSystem
    {
        var existing = GetSystem<T>();
        if (existing is not null) return existing;
        var made = create();
        AddSystem(made, order, phase);
        return made;
    }

    private void RunSystems(FramePhase phase)
    {
        var arr = _systems[(int)phase];
        for (int i = 0; i < arr.Length; i++)
        {
            try { arr[i].System.Tick(this); }
            catch (Exception ex) { EngineLog.Exception(ex, $"{arr[i].System.GetType().Name} failed"); }
        }
    }

    // ---- loop-owned routines ----

    /// <summary>Starts a routine owned by the loop itself (never stopped by an object's destruction).</summary>
    public RoutineHandle StartRoutine(System.Collections.IEnumerator routine) => Routines.Start(null, routine);

    // ---- activation ----

    internal void RefreshActivation(SceneObject root)
    {
        var parent = root.Parent;
        bool desired = root.ActiveSelf && (parent is null || parent.ActiveInHierarchy);
        if (desired == root.ActiveInHierarchy) return;

        var changed = RentScratch();
        try
        {
            CollectChanged(root, desired, changed);
            for (int i = 0; i < changed.Count; i++)
            {
                var o = changed[i];
                if (o.destroyed || o.ActiveInHierarchy != desired) continue;
                var comps = o.ComponentList;
                for (int c = 0; c < comps.Count; c++)
                {
                    if (comps[c] is not Behaviour b) continue;
                    if (desired) Activate(b);
                    else Deactivate(b, stopRoutines: true);
                    if (o.ActiveInHierarchy != desired) break;
                }
            }
        }
        finally
        {
            ReturnScratch(changed);
        }
    }

    private static void CollectChanged(SceneObject o, bool parentActive, List<SceneObject> into)
    {
        bool now = o.ActiveSelf && parentActive;
        if (now == o.ActiveInHierarchy) return;
        o.SetActiveInHierarchyFlag(now);
        into.Add(o);
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) CollectChanged(children[i], now, into);
    }

    internal void Activate(Behaviour b)
    {
        if (!b.awoken)
        {
            b.awoken = true;
            try { b.InvokeAwake(); }
            catch (Exception ex) { EngineLog.Exception(ex, $"{b}: Awake failed"); }
        }
        if (b.destroyed || b.enableDelivered || !b.Enabled || b.Owner is not { ActiveInHierarchy: true }) return;
        b.enableDelivered = true;
        if (b.started) List(b);
        else if (!b.startQueued)
        {
            b.startQueued = true;
            _starts.Add(b);
        }
        try { b.InvokeOnEnable(); }
        catch (Exception ex) { EngineLog.Exception(ex, $"{b}: OnEnable failed"); }
    }

    private void List(Behaviour b)
    {
        if (b.HasUpdate && b.updateIndex < 0) _updates.Add(b);
        if (b.HasLateUpdate && b.lateIndex < 0) _lates.Add(b);
    }

    internal void Deactivate(Behaviour b, bool stopRoutines)
    {
        if (stopRoutines) Routines.StopAll(b);
        if (!b.enableDelivered) return;
        b.enableDelivered = false;
        _updates.Remove(b);
        _lates.Remove(b);
        try { b.InvokeOnDisable(); }
        catch (Exception ex) { EngineLog.Exception(ex, $"{b}: OnDisable failed"); }
    }

    // ---- destruction ----

    internal void QueueDestroy(EngineObject obj)
    {
        obj.destroyPending = true;
        _destroyQueue.Add(obj);
    }

    private void ProcessDestroys()
    {
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case SceneObject so: DestroyObjectNow(so); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        _destroyQueue.Clear();
    }

    internal void DestroyObjectNow(SceneObject root)
    {
        if (root.destroyed || root.tearingDown) return;
        var all = RentScratch();
        var batch = RentScratch();
        try
        {
            // Hooks may add children while the tree comes down; repeat until nothing new shows up.
            while (true)
            {
                batch.Clear();
                CollectNotTornDown(root, batch);
                if (batch.Count == 0) break;
                foreach (var o in batch) o.tearingDown = true;
                foreach (var o in batch)
                {
                    o.SetActiveInHierarchyFlag(false);
                    var comps = o.ComponentList;
                    for (int c = 0; c < comps.Count; c++)
                        if (comps[c] is Behaviour b) Deactivate(b, stopRoutines: true);
                }
                foreach (var o in batch)
                {
                    var comps = o.ComponentList;
                    for (int c = 0; c < comps.Count; c++)
                    {
                        if (comps[c] is Behaviour { awoken: true } b)
                        {
                            try { b.InvokeOnDestroy(); }
                            catch (Exception ex) { EngineLog.Exception(ex, $"{b}: OnDestroy failed"); }
                        }
                    }
                }
                all.AddRange(batch);
            }
            root.DetachFromParent();
            foreach (var o in all)
            {
                var comps = o.ComponentList;
                for (int c = 0; c < comps.Count; c++)
                {
                    var comp = comps[c];
                    Routines.StopAll(comp as Behaviour);
                    comp.destroyed = true;
                    comp.Detached();
                }
                o.ClearForDestroy();
            }
        }
        finally
        {
            ReturnScratch(batch);
            ReturnScratch(all);
        }
    }

    private static void CollectNotTornDown(SceneObject o, List<SceneObject> into)
    {
        if (!o.tearingDown) into.Add(o);
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) CollectNotTornDown(children[i], into);
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.destroyed || c.Owner is not { } owner) return;
        if (c is Transform)
        {
            EngineLog.Error($"{c}: a transform cannot be destroyed on its own; destroy the object instead.");
            c.destroyPending = false;
            return;
        }
        if (c is Behaviour b)
        {
            Deactivate(b, stopRoutines: true);
            if (b.awoken)
            {
                try { b.InvokeOnDestroy(); }
                catch (Exception ex) { EngineLog.Exception(ex, $"{b}: OnDestroy failed"); }
            }
        }
        owner.ComponentList.Remove(c);
        c.destroyed = true;
        c.Detached();
    }

    private List<SceneObject> RentScratch() => _scratch.Count > 0 ? _scratch.Pop() : new List<SceneObject>();

    private void ReturnScratch(List<SceneObject> list)
    {
        list.Clear();
        _scratch.Push(list);
    }
}
