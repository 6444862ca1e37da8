/*
 * Checks that a settled scene runs its frames without allocating managed memory.
 */
namespace Engine.Tests.Core;

using Engine;
using Engine.Tests.Support;

public class FrameAllocationTests
{
    private sealed class Mover : Behaviour
    {
        public int Value;
        protected override void Update() => Value++;
        protected override void LateUpdate() => Value--;
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using var host = new HeadlessHost();
        // Of the 500 objects 100 get a Mover and 72 are made inactive, 15 of them being both, so
        // 85 movers update each frame.
        for (int i = 0; i < 500; i++)
        {
            var o = new SceneObject($"o{i}");
            if (i % 5 == 0) o.AddComponent<Mover>();
            if (i % 7 == 0) o.SetActive(false);
        }
        host.Loop.AddSystem(new NoopSystem());
        // Start hooks and first-time growth of lists happen in these frames, outside the
        // measurement.
        host.RunFrames(50);

        Assert.Equal(0, SteadyAllocation.LeastBytes(host.RunFrame, 200));
    }

    private sealed class NoopSystem : IFrameSystem
    {
        public void Tick(EngineLoop loop) { }
    }
}
