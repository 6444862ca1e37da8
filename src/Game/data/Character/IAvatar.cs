using InGame.Skeletal;
using InGame.Stat;
using R3;

namespace InGame.Data;

/// <summary>One avatar as a fighter wears and owns it.</summary>
public interface IAvatar
{
    SkeletalData skeletalData { get; }

    /// <summary>Owned: while true, its operators count on the fighter.</summary>
    ReadOnlyReactiveProperty<bool> IsHave { get; }

    /// <summary>The operators of each of its stat operator groups, group by group.</summary>
    IEnumerable<IEnumerable<StatOperator>> OperatorGroups { get; }
}
