/*
 * Moves one bone toward its setup position plus a sampled x and y offset, two values per key.
 */
namespace Engine.Skeletal;

/// <summary>An offset added to a bone's setup position.</summary>
public sealed class TranslateTimeline : Timeline
{
    public TranslateTimeline(int boneIndex, int keyCount) : base(keyCount, 2) => BoneIndex = boneIndex;

    public int BoneIndex { get; }

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.Bones[BoneIndex];
        var x = bone.Data.X + Sample(time, 0);
        var y = bone.Data.Y + Sample(time, 1);
        // From 10 with a target of 20, alpha 0.25 gives 12.5.
        bone.X += (x - bone.X) * alpha;
        bone.Y += (y - bone.Y) * alpha;
    }
}
