namespace Game.Model.Core.Pool;

using Engine;
using R3;

/// <summary>A screen part that owns a bag of subscriptions.</summary>
public class ViewBase : Behaviour
{
    private readonly CompositeDisposable _disposables = new();

    public virtual CompositeDisposable disposables => _disposables;

    public virtual void Init() => Dispose();

    /// <summary>Drops every subscription; the bag stays usable.</summary>
    public virtual void Dispose() => _disposables.Clear();
}
