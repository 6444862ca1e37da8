namespace Engine;

using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

/// <summary>
/// A component with an enabled flag, per-frame hooks and routines. Hooks run in this order:
/// <see cref="Awake"/> (when added to an active object, else on its first activation),
/// <see cref="OnEnable"/> (each time it becomes enabled and active in the hierarchy),
/// <see cref="Start"/> (once, before its first <see cref="Update"/>), <see cref="Update"/>,
/// <see cref="LateUpdate"/>, <see cref="OnDisable"/>, <see cref="OnDestroy"/> (only if it had woken).
/// </summary>
public abstract class Behaviour : Component
{
    [Flags]
    private enum Hooks : byte
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
    }

    private static readonly ConcurrentDictionary<Type, Hooks> s_hooks = new();

    private bool _enabled = true;
    internal bool awoken;
    internal bool enableDelivered;
    internal bool started;
    internal bool startQueued;
    internal int updateIndex = -1;
    internal int lateIndex = -1;
    internal List<RoutineHandle>? routines;
    private Hooks _hooks = Hooks.Update | Hooks.LateUpdate;
    private CancellationTokenSource? _destroyCts;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            var owner = Owner;
            if (owner is null || destroyed || !owner.ActiveInHierarchy) return;
            if (value) owner.Loop.Activate(this);
            else owner.Loop.Deactivate(this, stopRoutines: false);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !destroyed && Owner is { ActiveInHierarchy: true };

    internal bool HasUpdate => (_hooks & Hooks.Update) != 0;
    internal bool HasLateUpdate => (_hooks & Hooks.LateUpdate) != 0;

    /// <summary>Cancelled when this behaviour is destroyed.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            if (destroyed) return new CancellationToken(true);
            _destroyCts ??= new CancellationTokenSource();
            return _destroyCts.Token;
        }
    }

    protected Behaviour()
    {
        _hooks = s_hooks.GetOrAdd(GetType(), static t =>
        {
            var h = Hooks.None;
            if (Overrides(t, nameof(Update))) h |= Hooks.Update;
            if (Overrides(t, nameof(LateUpdate))) h |= Hooks.LateUpdate;
            return h;
        });
    }

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // The loop calls the hooks through these, so overrides are plain "protected override" in every assembly.
    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();

    /// <summary>Starts a routine owned by this behaviour; its first step runs now.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return SceneObject.Loop.Routines.Start(this, routine);
    }

    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle is null) return;
        if (handle.Owner != this)
        {
            EngineLog.Warning($"{this}: StopRoutine was given a routine of another owner; stopping it anyway.");
        }
        handle.Scheduler?.Stop(handle);
    }

    public void StopAllRoutines() => Owner?.Loop.Routines.StopAll(this);

    internal override void Detached()
    {
        if (_destroyCts is not null)
        {
            try { _destroyCts.Cancel(); }
            catch (AggregateException ex) { EngineLog.Exception(ex, $"{this}: a destroy callback failed"); }
            _destroyCts.Dispose();
            _destroyCts = null;
        }
    }
}
