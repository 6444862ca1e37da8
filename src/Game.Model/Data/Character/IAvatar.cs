namespace Game.Model.Data.Character;

using Game.Model.Battle.Skeletal;
using Game.Model.Data.Stat;
using R3;

/// <summary>One avatar as a fighter wears and owns it.</summary>
public interface IAvatar
{
    SkeletalData skeletalData { get; }

    /// <summary>Owned: while true, its operators count on the fighter.</summary>
    ReadOnlyReactiveProperty<bool> IsHave { get; }

    /// <summary>The operators of each of its stat operator groups, group by group.</summary>
    IEnumerable<IEnumerable<StatOperator>> OperatorGroups { get; }
}
