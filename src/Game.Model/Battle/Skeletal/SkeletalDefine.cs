namespace Game.Model.Battle.Skeletal;

/// <summary>Names of the animation events the battle listens for.</summary>
public static class SkeletalDefine
{
    public const string EVENT_ATTACK = "Attack";
    public const string EVENT_MOVE = "Move";
}
