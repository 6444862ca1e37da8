/*
 * Each Update sets its own height from the target's, writing only when the target's height differs
 * from the last one seen.
 */
namespace Game.UI.Shell.Small;

using Engine;
using Engine.UI;

/// <summary>Keeps its own height at a followed rectangle's height plus <see cref="addAnchorY"/>; templates wire it.</summary>
public class UiAnchorPositioner : Behaviour
{
    public float addAnchorY = 1f;
    public RectTransform? _rt;
    public RectTransform? _target;
    private float? _lastY;

    protected override void Awake() => _rt = Transform as RectTransform;

    public void SetAnchorTarget(RectTransform target)
    {
        _target = target;
        // Null equals no height, so Follow writes even when the new target is level with the old.
        _lastY = null;
        Follow();
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        if (_target is null || _rt is null) return;
        var y = _target.Position.Y;
        if (_lastY == y) return;
        _lastY = y;
        // Target Y 5 with the default offset gives 6; X stays, Z becomes 0.
        _rt.Position = new global::System.Numerics.Vector3(_rt.Position.X, y + addAnchorY, 0);
    }
}
