using InGame.Stat;

namespace InGame.Data;

/// <summary>A set of growths applied to a fighter as one source.</summary>
public interface IGrowthContainer
{
    /// <summary>The growths in their dictionary order.</summary>
    IEnumerable<IHasStatOperator> Growths { get; }
}
