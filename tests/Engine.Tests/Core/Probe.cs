/*
 * Gives tests a behaviour that turns its lifecycle hooks into strings, so that call order can be
 * asserted on a list shared between objects.
 */
namespace Engine.Tests.Core;

using Engine;

/// <summary>Records its hooks as "name.Hook" into a shared log.</summary>
public class Probe : Behaviour
{
    public List<string> Log { get; set; } = new();
    public string Tag { get; set; } = "";
    public Action<Probe>? OnAwake { get; set; }
    public Action<Probe>? OnUpdate { get; set; }

    /// <summary>
    /// Without a Tag the entries carry the object's name, as in "owner.Update".
    /// </summary>
    private string Id => Tag.Length > 0 ? Tag : Name;

    protected override void Awake()
    {
        Log.Add($"{Id}.Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => Log.Add($"{Id}.OnEnable");
    protected override void Start() => Log.Add($"{Id}.Start");

    protected override void Update()
    {
        // Logged before the callback, so entries the callback adds come after it.
        Log.Add($"{Id}.Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Log.Add($"{Id}.LateUpdate");
    protected override void OnDisable() => Log.Add($"{Id}.OnDisable");
    protected override void OnDestroy() => Log.Add($"{Id}.OnDestroy");
}
