namespace Game.Model.Data.Stat;

using Game.Shared.Enums;

/// <summary>What an operator targets and how much it gives.</summary>
public interface IStatOperatorProperty
{
    EStat Target { get; }

    EOperate Operate { get; }

    long DefaultValue { get; }
}
