/*
 * Checks that chained settings keep the concrete tween type: the variables are declared as
 * Tweener<Vector3> and Sequence, so a setter returning a base type would not compile.
 */
namespace Engine.Tests.Motion;

using System.Numerics;
using Engine.Motion;

public class TweenChainTests
{
    [Fact]
    public void A_chain_of_settings_keeps_the_tweens_own_type_and_applies_each_setting()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        var done = 0;

        Tweener<Vector3> t = obj.Transform.ScaleTo(2f, 1f).SetEase(Ease.OutBack).SetDelay(0.5f).SetUpdate(true).OnComplete(() => done++);
        Sequence s = Tweens.Sequence().Append(t).SetLoops(2, LoopType.Yoyo).SetTarget(obj);

        Assert.Equal(Ease.OutBack, t.Ease);
        Assert.Equal(0.5f, t.Delay);
        Assert.True(t.UnscaledTime);
        Assert.Equal(2, s.Loops);
        Assert.Same(obj, s.Target);
        // Two passes of at most 1.5 s end within 4 s; the inner callback fires once, not again on
        // the way back.
        host.RunSeconds(4);
        Assert.Equal(1, done);
    }
}
