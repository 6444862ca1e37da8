/*
 * Compares animating and drawing 200 fighters through the engine with doing the same work by hand.
 * Setup builds each fighter twice from the same data: once as a scene object in a headless host,
 * once as a bare skeleton, state and mesh. FrameThroughEngine advances the host and builds the
 * draw list from the scene, while the other two benchmarks walk the bare copies. The two drawing
 * benchmarks share one draw list and return its index count.
 */
namespace Game.Benchmarks.Skeletal;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using global::Engine;
using global::Engine.Drawing;
using global::Engine.Skeletal;

/// <summary>
/// 200 animated fighters (four classes, mixed animations and looks) per frame: animation update and posing, then
/// the frame's draw list through the scene drawer; and the same work called directly, without the loop.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
public class SkeletonFrameBenchmark
{
    private const int Fighters = 200;
    /// <summary>
    /// The prefix is kept beside the data name because skin names do not follow it exactly:
    /// Karate_SkeletonData goes with "karate".
    /// </summary>
    private static readonly (string Data, string Prefix)[] Classes =
        [("Boxing_SkeletonData", "Boxing"), ("Taekwondo_SkeletonData", "Taekwondo"), ("Karate_SkeletonData", "karate"), ("Wingchun_SkeletonData", "WingChun")];
    private static readonly string[] Animations = ["Idle", "Run", "Skill_06", "Attack_02", "Hit", "Victory", "Skill_03", "Move"];

    private HeadlessHost host = null!;
    private readonly SceneDrawer drawer = new();
    private readonly DrawList list = new();
    private DrawingRuntime runtime = null!;
    private (Skeleton Skeleton, AnimationState State, SkeletonMesh Mesh)[] direct = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1 / 60.0);
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.OrthographicSize = 6;
        direct = new (Skeleton, AnimationState, SkeletonMesh)[Fighters];
        for (var i = 0; i < Fighters; i++)
        {
            // Class, animation and skin cycle with periods 4, 8 and 19. Fighter 5 gets Taekwondo,
            // "Victory" and skin "Taekwondo_06".
            var (dataName, prefix) = Classes[i % Classes.Length];
            var data = SkeletonDataCache.Get(dataName) ?? throw new InvalidOperationException(dataName + " missing");
            var go = new SceneObject($"Fighter{i}");
            // Places the fighters on a grid of 20 columns and 10 rows: fighter 45 is in column 5,
            // row 2, at (-4, -2).
            go.Transform.LocalPosition = new Vector3(-9 + i % 20, -4 + i / 20, 0);
            // A negative x scale mirrors odd-numbered fighters.
            go.Transform.LocalScale = new Vector3(i % 2 == 0 ? 1 : -1, 1, 1);
            var anim = go.AddComponent<SkeletonAnimation>();
            anim.SkeletonData = data;
            anim.StartingAnimation = Animations[i % Animations.Length];
            anim.Initialize(true);
            anim.Skeleton!.SetSkin($"{prefix}_{i % 19 + 1:D2}");
            anim.Skeleton.SetSlotsToSetupPose();
            // Staggers the start times so that fighters with the same animation are not in step:
            // fighter 100 starts 1.3 seconds in.
            anim.AnimationState!.Update(i * 0.013f);
            go.AddComponent<SkeletonRenderer>().SortingOrder = -i;

            // The bare copy repeats the skin, animation and time offset above but has its own
            // state, so running one path does not advance the other.
            var s = new Skeleton(data);
            s.SetSkin($"{prefix}_{i % 19 + 1:D2}");
            s.SetSlotsToSetupPose();
            var st = new AnimationState(data);
            st.SetAnimation(0, Animations[i % Animations.Length], true);
            st.Update(i * 0.013f);
            direct[i] = (s, st, new SkeletonMesh());
        }
        runtime = DrawingRuntime.Of(host.Loop);
        host.RunFrames(30);
        drawer.Build(runtime, list);
        // Requires at least 200 × 300 = 60,000 indices, so fighters that fail to draw stop the run
        // rather than make it look fast.
        if (list.Indices.Length < Fighters * 300) throw new InvalidOperationException($"only {list.Indices.Length} indices drawn");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One engine frame (every fighter's update) plus the frame's draw list.</summary>
    [Benchmark]
    public int FrameThroughEngine()
    {
        host.RunFrame();
        drawer.Build(runtime, list);
        return list.Indices.Length;
    }

    /// <summary>The same update, pose and mesh work called directly.</summary>
    [Benchmark(Baseline = true)]
    public int UpdateAndDrawDirect()
    {
        // The list outlives the call, so it is emptied before the meshes are emitted into it
        // again.
        list.Clear();
        foreach (var (s, st, mesh) in direct)
        {
            // The order matters: time advances, the animation is applied to the bones, world
            // transforms follow from those, and the mesh is built from the finished pose.
            st.Update(1 / 60f);
            st.Apply(s);
            s.UpdateWorldTransform();
            mesh.Build(s, Color.White);
            mesh.EmitTo(list);
        }
        return list.Indices.Length;
    }

    /// <summary>Animation update and posing only.</summary>
    [Benchmark]
    public void UpdateOnly()
    {
        // Uses the same steps and time step as the direct benchmark, so the difference between the
        // two is the mesh and draw-list work.
        foreach (var (s, st, _) in direct)
        {
            st.Update(1 / 60f);
            st.Apply(s);
            s.UpdateWorldTransform();
        }
    }
}
