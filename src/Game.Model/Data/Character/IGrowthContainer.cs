namespace Game.Model.Data.Character;

using Game.Model.Data.Stat;

/// <summary>A set of growths applied to a fighter as one source.</summary>
public interface IGrowthContainer
{
    /// <summary>The growths in their dictionary order.</summary>
    IEnumerable<IHasStatOperator> Growths { get; }
}
