using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>Shows particle effects from the object pool and gives each back when its duration has passed.</summary>
public sealed class EffectManager : SingletonComponent<EffectManager>
{
    public readonly Dictionary<SceneObject, RoutineHandle> routines = new();

    /// <summary>The main screen's effect canvas, under which UI effects go when no parent is given (set by the main manager).</summary>
    public SceneObject? effectCanvas { get; set; }

    public static SceneObject? EffectCanvas => instance.effectCanvas;

    protected override void Awake() => EffectTemplates.RegisterAll();

    /// <summary>Shows a world effect; returns its object, or null when the name, template or particle system is missing.</summary>
    public SceneObject? Show(string? effectName, SceneObject? parent, int sortingOrder, float x, float y, bool isSound)
    {
        if (string.IsNullOrEmpty(effectName)) return null;
        var obj = ObjectPool.Spawn(ResourcePath.Effect(effectName), parent, false);
        if (obj is null) return null;
        if (ParticleRef.Find(obj) is not { } particle)
        {
            ObjectPool.Recycle(obj);
            return null;
        }
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        if (obj.GetComponent<EffectSound>() is { } sound) sound.Enabled = isSound;
        ParticleRef.SetSortingOrder(obj, sortingOrder);
        StartEffectRoutine(obj, particle);
        return obj;
    }

    /// <summary>Shows an effect on a canvas at a UI position (x and y).</summary>
    public void ShowUI(string? effectName, Vector3 position, SceneObject? parent = null)
    {
        if (string.IsNullOrEmpty(effectName)) return;
        parent ??= effectCanvas;
        var obj = ObjectPool.Spawn(ResourcePath.Effect(effectName), parent, false);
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

    public void StartEffectRoutine(SceneObject obj, ParticleRef particle)
    {
        if (routines.TryGetValue(obj, out var running)) StopRoutine(running);
        routines[obj] = StartRoutine(EffectRoutine(obj, particle));
    }

    public IEnumerator EffectRoutine(SceneObject obj, ParticleRef particle)
    {
        particle.Play(withChildren: true);
        yield return new WaitForSeconds(particle.Duration);
        routines.Remove(obj);
        if (obj.IsAlive()) ObjectPool.Recycle(obj);
    }

    /// <summary>Stops an effect's recycle routine and gives the effect back now.</summary>
    public void EffectClear(SceneObject? obj)
    {
        if (obj is null || !routines.Remove(obj, out var handle)) return;
        StopRoutine(handle);
        ObjectPool.Recycle(obj);
    }

    public void AllEffectClear()
    {
        foreach (var obj in routines.Keys.ToArray()) EffectClear(obj);
        routines.Clear();
    }
}
