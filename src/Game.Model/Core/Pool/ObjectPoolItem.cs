namespace Game.Model.Core.Pool;

using Engine;

/// <summary>One pooled instance: its template, itself and the component a typed spawn returned.</summary>
public sealed class ObjectPoolItem
{
    public ObjectPoolItem(SceneObject template, SceneObject sceneObject)
    {
        this.template = template;
        this.sceneObject = sceneObject;
    }

    public SceneObject template { get; }
    public SceneObject sceneObject { get; }
    public object? genericObj { get; set; }
    public IObjectPoolItem? objectPoolItem { get; set; }
}
