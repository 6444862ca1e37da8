namespace Game.Model.Battle.World;

/// <summary>The PvP auto play switch, as the rounds need it.</summary>
public interface IPvpAutoPlay
{
    bool isAutoPlay { get; set; }
}
