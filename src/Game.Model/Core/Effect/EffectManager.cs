namespace Game.Model.Core.Effect;

using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.UI;
using Game.Model.Core.Links;
using Game.Model.Core.Pool;
using Game.Model.Core.Resource;
using Game.Model.Core.Singleton;

/// <summary>
/// Shows particle effects from the object pool and gives each back when its duration has passed. Shown effects
/// are counted down in this manager's frame, and each pooled effect's particle systems are looked up once, so
/// showing an effect in a fight allocates nothing.
/// </summary>
public sealed class EffectManager : SingletonComponent<EffectManager>
{
    /// <summary>Each shown effect and the engine seconds it has left before it goes back to the pool.</summary>
    public readonly Dictionary<SceneObject, float> timers = new();

    private readonly List<SceneObject> _timerKeys = new();
    private readonly Dictionary<string, string> _paths = new(StringComparer.Ordinal);
    private readonly Dictionary<SceneObject, ParticleRef[]> _playing = new();
    private readonly Dictionary<SceneObject, ParticleSystem[]> _sorted = new();

    /// <summary>The main screen's effect canvas, under which UI effects go when no parent is given (set by the main manager).</summary>
    [Link]
    public SceneObject? effectCanvas { get; set; }

    public static SceneObject? EffectCanvas => instance.effectCanvas;

    protected override void Awake() => EffectTemplates.RegisterAll();

    /// <summary>Shows a world effect; returns its object, or null when the name, template or particle system is missing.</summary>
    public SceneObject? Show(string? effectName, SceneObject? parent, int sortingOrder, float x, float y, bool isSound)
    {
        if (string.IsNullOrEmpty(effectName)) return null;
        var obj = ObjectPool.Spawn(PathOf(effectName), parent, false);
        if (obj is null) return null;
        if (ParticleRef.Find(obj) is not { } particle)
        {
            ObjectPool.Recycle(obj);
            return null;
        }
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        if (obj.GetComponent<EffectSound>() is { } sound) sound.Enabled = isSound;
        SetSortingOrder(obj, sortingOrder);
        StartEffectRoutine(obj, particle);
        return obj;
    }

    /// <summary>Shows an effect on a canvas at a UI position (x and y).</summary>
    public void ShowUI(string? effectName, Vector3 position, SceneObject? parent = null)
    {
        if (string.IsNullOrEmpty(effectName)) return;
        parent ??= effectCanvas;
        var obj = ObjectPool.Spawn(PathOf(effectName), parent, false);
        if (obj is null) return;
        if (ParticleRef.Find(obj) is not { } particle)
        {
            ObjectPool.Recycle(obj);
            return;
        }
        PlaceOnCanvas(obj, position);
        StartEffectRoutine(obj, particle);
    }

    internal static void PlaceOnCanvas(SceneObject obj, Vector3 position)
    {
        if (obj.Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(position.X, position.Y);
        else obj.Transform.LocalPosition = new Vector3(position.X, position.Y, obj.Transform.LocalPosition.Z);
    }

    /// <summary>Plays the effect and gives it back to the pool after its particles' main duration.</summary>
    public void StartEffectRoutine(SceneObject obj, ParticleRef particle)
    {
        ArgumentNullException.ThrowIfNull(obj);
        particle.Emitter.Play();
        if (!_playing.TryGetValue(obj, out var all))
        {
            all = ParticleRef.All(obj, includeInactive: false);
            _playing[obj] = all;
        }
        foreach (var other in all)
        {
            if (!ReferenceEquals(other.Owner, particle.Owner)) other.Emitter.Play();
        }
        timers[obj] = particle.Duration;
    }

    protected override void Update()
    {
        if (timers.Count == 0) return;
        var dt = Time.DeltaTime;
        _timerKeys.Clear();
        foreach (var obj in timers.Keys) _timerKeys.Add(obj);
        foreach (var obj in _timerKeys)
        {
            var left = timers[obj] - dt;
            if (left > 0f)
            {
                timers[obj] = left;
                continue;
            }
            timers.Remove(obj);
            if (obj.IsAlive()) ObjectPool.Recycle(obj);
        }
    }

    /// <summary>Gives an effect back now, before its time is up.</summary>
    public void EffectClear(SceneObject? obj)
    {
        if (obj is null || !timers.Remove(obj)) return;
        ObjectPool.Recycle(obj);
    }

    public void AllEffectClear()
    {
        foreach (var obj in timers.Keys.ToArray()) EffectClear(obj);
        timers.Clear();
    }

    private string PathOf(string effectName)
    {
        if (!_paths.TryGetValue(effectName, out var path))
        {
            path = ResourcePath.Effect(effectName);
            _paths[effectName] = path;
        }
        return path;
    }

    private void SetSortingOrder(SceneObject obj, int order)
    {
        if (!_sorted.TryGetValue(obj, out var systems))
        {
            systems = obj.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
            _sorted[obj] = systems;
        }
        foreach (var p in systems) p.SortingOrder = order;
    }
}
