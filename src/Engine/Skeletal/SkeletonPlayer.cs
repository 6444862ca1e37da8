namespace Engine.Skeletal;

/// <summary>A skeleton and its animation state made together and advanced together; shared by the world and UI components.</summary>
internal sealed class SkeletonPlayer
{
    public SkeletonPlayer(SkeletonData data, string? startingAnimation, bool loop)
    {
        Skeleton = new Skeleton(data);
        State = new AnimationState(data);
        if (!string.IsNullOrEmpty(startingAnimation)) State.SetAnimation(0, startingAnimation, loop);
    }

    public Skeleton Skeleton { get; }
    public AnimationState State { get; }

    /// <summary>Poses the skeleton with what the state plays now.</summary>
    public void Pose()
    {
        State.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }
}
