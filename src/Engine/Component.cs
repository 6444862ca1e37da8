/*
 * Ties a part to its scene object and forwards name, transform and component lookups to that
 * object. The constructor sorts the part into a canvas role by its runtime type, and Attach later
 * records the owner. Until then SceneObject throws, and so does each member that goes through it.
 */
namespace Engine;

/// <summary>A part attached to a <see cref="Engine.SceneObject"/>. Made by <see cref="Engine.SceneObject.AddComponent{T}"/>.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? _sceneObject;

    /// <summary>What the canvas walks make of this component.</summary>
    internal readonly UI.UiRole uiRole;

    /// <summary>
    /// The runtime type is already the most derived one here, so the role is right before any
    /// subclass constructor body runs.
    /// </summary>
    protected Component() => uiRole = RoleOf(this);

    /// <summary>
    /// The first matching arm wins and subclasses match their base's arm: anything derived from
    /// UI.Graphic gets Graphic.
    /// </summary>
    private static UI.UiRole RoleOf(Component c) => c switch
    {
        UI.Graphic => UI.UiRole.Graphic,
        UI.LayoutGroup => UI.UiRole.LayoutGroup,
        UI.LayoutElement => UI.UiRole.LayoutElement,
        UI.RectMask => UI.UiRole.RectMask,
        UI.ScrollRect => UI.UiRole.ScrollRect,
        UI.CanvasGroup => UI.UiRole.CanvasGroup,
        UI.Canvas => UI.UiRole.Canvas,
        _ => UI.UiRole.None,
    };

    /// <summary>The object this component is on.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>
    /// Gives null while unattached, where SceneObject would throw.
    /// </summary>
    internal SceneObject? Owner => _sceneObject;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T? component) where T : class => SceneObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Called once when the component is removed or its object is destroyed, after any hooks.</summary>
    internal virtual void Detached() { }

    /// <summary>
    /// Reads the field rather than SceneObject, so an unattached component can still be printed.
    /// </summary>
    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}
