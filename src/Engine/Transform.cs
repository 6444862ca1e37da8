namespace Engine;

using System.Numerics;

/// <summary>
/// Placement of a scene object: local position, rotation (degrees about z) and scale, relative to the
/// parent. World conversions never invert a matrix, so a zero scale gives zeros rather than NaN.
/// Derived transforms (the UI's rect transform) hear of every change through <see cref="OnChanged"/>.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _localToWorld = Matrix3x2.Identity;
    private float _worldZ;
    private float _worldScaleZ = 1f;
    private bool _worldDirty = true;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return;
            _localPosition = value;
            OnLocalPositionSet();
            MarkChanged();
        }
    }

    /// <summary>Degrees about the z axis.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation == value) return;
            _localRotation = value;
            MarkChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            MarkChanged();
        }
    }

    public Transform? Parent => SceneObject.Parent?.Transform;

    public int ChildCount => SceneObject.Children.Count;

    public Transform GetChild(int index) => SceneObject.Children[index].Transform;

    /// <summary>Sets local position, rotation and scale at once (one change notification).</summary>
    public void SetLocal(Vector3 position, float rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        OnLocalPositionSet();
        MarkChanged();
    }

    public void CopyLocalFrom(Transform other) => SetLocal(other._localPosition, other._localRotation, other._localScale);

    /// <summary>Local space to world space (row vectors: world = local * matrix).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            if (_worldDirty) RecomputeWorld();
            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get
        {
            if (_worldDirty) RecomputeWorld();
            return new Vector3(_localToWorld.Translation, _worldZ);
        }
        set
        {
            var parent = Parent;
            LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
        }
    }

    /// <summary>World rotation in degrees (sum of the rotations up the tree).</summary>
    public float Rotation
    {
        get
        {
            float r = _localRotation;
            for (var p = Parent; p is not null; p = p.Parent) r += p._localRotation;
            return r;
        }
        set
        {
            var parent = Parent;
            LocalRotation = parent is null ? value : value - parent.Rotation;
        }
    }

    /// <summary>Product of the scales up the tree (ignores skew from rotated non-uniform parents).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p is not null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        if (_worldDirty) RecomputeWorld();
        var xy = Vector2.Transform(new Vector2(local.X, local.Y), _localToWorld);
        return new Vector3(xy, _worldZ + local.Z * _worldScaleZ);
    }

    public Vector2 TransformPoint(Vector2 local)
    {
        if (_worldDirty) RecomputeWorld();
        return Vector2.Transform(local, _localToWorld);
    }

    /// <summary>World point to this transform's local space, undoing each level in turn.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var parent = Parent;
        var p = parent is null ? world : parent.InverseTransformPoint(world);
        p -= _localPosition;
        if (_localRotation != 0f)
        {
            float rad = -_localRotation * (MathF.PI / 180f);
            float c = MathF.Cos(rad), s = MathF.Sin(rad);
            p = new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
        }
        return new Vector3(SafeDiv(p.X, _localScale.X), SafeDiv(p.Y, _localScale.Y), SafeDiv(p.Z, _localScale.Z));
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var v = InverseTransformPoint(new Vector3(world, 0f));
        return new Vector2(v.X, v.Y);
    }

    private static float SafeDiv(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>Called whenever this transform's world placement may have changed (own values or an ancestor's).</summary>
    protected virtual void OnChanged() { }

    /// <summary>Marks this transform and its subtree as changed; derived transforms call it when their own layout inputs change.</summary>
    protected void MarkChanged()
    {
        _worldDirty = true;
        OnChanged();
        var owner = Owner;
        if (owner is null) return;
        var children = owner.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].Transform.InvalidateFromParent();
    }

    internal void ParentChanged() => MarkChanged();

    /// <summary>The local position was set from outside (before the change is announced).</summary>
    internal virtual void OnLocalPositionSet() { }

    /// <summary>The object was moved under another parent (after <see cref="ParentChanged"/>).</summary>
    internal virtual void OnReparented() { }

    private void InvalidateFromParent()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        OnChanged();
        var children = SceneObject.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].Transform.InvalidateFromParent();
    }

    private void RecomputeWorld()
    {
        float rad = _localRotation * (MathF.PI / 180f);
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                    * Matrix3x2.CreateRotation(rad)
                    * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        var parent = Owner?.Parent?.Transform;
        if (parent is null)
        {
            _localToWorld = local;
            _worldZ = _localPosition.Z;
            _worldScaleZ = _localScale.Z;
        }
        else
        {
            var pm = parent.LocalToWorld;
            _localToWorld = local * pm;
            _worldZ = parent._worldZ + _localPosition.Z * parent._worldScaleZ;
            _worldScaleZ = parent._worldScaleZ * _localScale.Z;
        }
        _worldDirty = false;
    }
}
