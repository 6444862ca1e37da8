namespace Game.Model.Battle.World;

/// <summary>The state of a round; fighters act only in <see cref="PLAY"/>.</summary>
public enum EGameState
{
    READY = 0,
    PLAY = 1,
    RESULT = 2,
}
