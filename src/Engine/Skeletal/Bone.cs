/*
 * Turns a bone's local position, rotation and scale into a 2D matrix in skeleton space.
 * UpdateWorldTransform combines the local values with the parent's world matrix, so a parent must
 * be updated before its children. LocalToWorld and the world properties reflect the last such
 * update, not local values changed since. Flip and skeleton position are applied only at a root
 * and reach the other bones through their parents.
 */
namespace Engine.Skeletal;

using System.Numerics;

/// <summary>A posed bone. Local values are set by animations; world values (skeleton space) by <see cref="Skeleton.UpdateWorldTransform"/>.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        // Copies from Data, so it has to come after that assignment.
        SetToSetupPose();
    }

    public BoneData Data { get; }
    public Bone? Parent { get; }
    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }
    public float ScaleX { get; set; }
    public float ScaleY { get; set; }

    // World matrix [A B WorldX; C D WorldY], skeleton space.
    public float A { get; private set; }
    public float B { get; private set; }
    public float C { get; private set; }
    public float D { get; private set; }
    public float WorldX { get; private set; }
    public float WorldY { get; private set; }
    public Vector2 WorldPosition => new(WorldX, WorldY);
    /// <summary>Direction of the bone's x axis in skeleton space, degrees.</summary>
    public float WorldRotation => MathF.Atan2(C, A) * 180 / MathF.PI;

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    public Vector2 LocalToWorld(Vector2 p) => new(A * p.X + B * p.Y + WorldX, C * p.X + D * p.Y + WorldY);

    internal void UpdateWorldTransform(float skeletonX, float skeletonY, float flipX, float flipY)
    {
        // Rotation is in degrees. At 90 with ScaleX 2, la is about 0 and lc is 2, so the bone's x
        // axis points along +Y.
        var (sin, cos) = MathF.SinCos(Rotation * MathF.PI / 180);
        var la = cos * ScaleX;
        var lb = -sin * ScaleY;
        var lc = sin * ScaleX;
        var ld = cos * ScaleY;
        var p = Parent;
        if (p is null)
        {
            A = la * flipX; B = lb * flipX;
            C = lc * flipY; D = ld * flipY;
            WorldX = X * flipX + skeletonX;
            WorldY = Y * flipY + skeletonY;
            return;
        }
        // The parent's matrix transforms the local offset, so its rotation and scale also move
        // this bone.
        WorldX = p.A * X + p.B * Y + p.WorldX;
        WorldY = p.C * X + p.D * Y + p.WorldY;
        A = p.A * la + p.B * lc;
        B = p.A * lb + p.B * ld;
        C = p.C * la + p.D * lc;
        D = p.C * lb + p.D * ld;
    }

    public override string ToString() => Data.Name;
}
