namespace Game.Model.Data.Character;

using Game.Model.Data.Stat;

/// <summary>A trophy collection: its own operator and one per trophy group it lists.</summary>
public interface ITrophyCollect : IHasStatOperator
{
    IEnumerable<StatOperator> GroupOperators { get; }
}
