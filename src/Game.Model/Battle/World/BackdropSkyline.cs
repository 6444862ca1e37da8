namespace Game.Model.Battle.World;

/// <summary>What stands on the horizon of a backdrop.</summary>
public enum BackdropSkyline
{
    Hills,
    Buildings,
    Stands,
}
