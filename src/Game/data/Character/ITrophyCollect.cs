using InGame.Stat;

namespace InGame.Data;

/// <summary>A trophy collection: its own operator and one per trophy group it lists.</summary>
public interface ITrophyCollect : IHasStatOperator
{
    IEnumerable<StatOperator> GroupOperators { get; }
}
