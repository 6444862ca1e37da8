/*
 * Turns a bone toward its setup rotation plus the sampled offset, weighted by alpha.
 */
namespace Engine.Skeletal;

/// <summary>Degrees added to a bone's setup rotation.</summary>
public sealed class RotateTimeline : Timeline
{
    public RotateTimeline(int boneIndex, int keyCount) : base(keyCount, 1) => BoneIndex = boneIndex;

    public int BoneIndex { get; }

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.Bones[BoneIndex];
        var target = bone.Data.Rotation + Sample(time, 0);
        if (alpha >= 1) { bone.Rotation = target; return; }
        var delta = target - bone.Rotation;
        // Wraps the difference to within half a turn: from 10 to 350 degrees, 340 becomes -20, so
        // the blend takes the short way.
        delta -= MathF.Round(delta / 360) * 360;
        bone.Rotation += delta * alpha;
    }
}
