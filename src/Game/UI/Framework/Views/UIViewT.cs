namespace Game.UI.Framework.Views;

/// <summary>A view bound to data; owners call <see cref="Initialize(T)"/> themselves (Show binds nothing).</summary>
public abstract class UIView<T> : UIView
{
    public virtual void Initialize(T data)
    {
    }
}
