namespace Game.Model.Core.Pool;

/// <summary>A pooled screen part: disposing it drops its subscriptions and gives it back to the pool.</summary>
public abstract class ViewObjectPoolItem<T> : ViewBase, IObjectPoolItem where T : ViewObjectPoolItem<T>
{
    public override void Dispose()
    {
        base.Dispose();
        ObjectPool.Recycle((T)this);
    }
}
