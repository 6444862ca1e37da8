namespace Game.UI.Framework.Views;

using Game.Model.Core.Pool;

/// <summary>A pooled view: disposing it (either way) ends its subscriptions and hands it back to the pool.</summary>
public abstract class UIViewObjectPoolItem<T> : UIView
{
    public override void Dispose()
    {
        base.Dispose();
        ObjectPool.Recycle(SceneObject);
    }
}
