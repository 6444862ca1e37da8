namespace Game.Model.Core.Extensions;

using System.Numerics;
using Engine;
using Engine.Motion;

public static class TransformExtension
{
    // Lazy: the child count is read again before each step, so changes during the walk shift it.
    public static IEnumerable<Transform> GetChildren(this Transform node)
    {
        for (var i = 0; i < node.ChildCount; i++) yield return node.GetChild(i);
    }

    public static Sequence DoUpgradeScale(this Transform node, Vector3 endScale, float duration)
    {
        node.LocalScale = Vector3.One;
        var sequence = Tweens.Sequence();
        sequence.Append(Tweens.To(() => node.LocalScale, s => node.LocalScale = s, endScale, duration).SetTarget(node));
        sequence.Append(Tweens.To(() => node.LocalScale, s => node.LocalScale = s, Vector3.One, duration).SetTarget(node));
        sequence.SetTarget(node);
        return sequence;
    }
}
