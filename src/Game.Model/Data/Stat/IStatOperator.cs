namespace Game.Model.Data.Stat;

using R3;

public interface IStatOperator : IStatOperatorProperty, IDisposable
{
    /// <summary>Every stat's subscription to this operator.</summary>
    CompositeDisposable Disposables { get; }

    void Update(long value);
}
