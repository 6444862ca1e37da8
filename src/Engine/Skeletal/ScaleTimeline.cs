/*
 * Blends a bone's scale toward its setup scale times two sampled factors.
 */
namespace Engine.Skeletal;

/// <summary>Factors applied to a bone's setup scale.</summary>
public sealed class ScaleTimeline : Timeline
{
    public ScaleTimeline(int boneIndex, int keyCount) : base(keyCount, 2) => BoneIndex = boneIndex;

    public int BoneIndex { get; }

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.Bones[BoneIndex];
        var x = bone.Data.ScaleX * Sample(time, 0);
        var y = bone.Data.ScaleY * Sample(time, 1);
        // With setup scale 2 and factor 1.5 the target is 3; from 1 at alpha 0.5 the result is 2.
        bone.ScaleX += (x - bone.ScaleX) * alpha;
        bone.ScaleY += (y - bone.ScaleY) * alpha;
    }
}
