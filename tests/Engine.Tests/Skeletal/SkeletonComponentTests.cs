/*
 * Runs the skeleton components inside a headless game loop and checks what a scene sees of them:
 * events, bone positions, resource loading, drawn triangles and allocations. Tests create the host
 * first, then a scene object with a SkeletonAnimation, give it data and a starting animation, and
 * call Initialize before frames are run. Small timing cases use SkeletonFixture, while the drawing
 * and allocation cases use real fighters. The last test leaves out host and components and drives
 * skeleton, state and mesh directly.
 */
namespace Engine.Tests.Skeletal;

using System.Numerics;
using Engine.Drawing;
using Engine.Skeletal;
using Engine.Tests.Support;

public class SkeletonComponentTests
{
    [Fact]
    public void Events_fire_inside_the_frame_update_and_bones_follow_the_object()
    {
        using var host = new HeadlessHost(0.1);
        var go = new SceneObject("Fighter");
        go.Transform.LocalPosition = new Vector3(3, 0, 0);
        go.Transform.LocalScale = new Vector3(-2, 2, 0); // mirrored and doubled, z flat
        var anim = go.AddComponent<SkeletonAnimation>();
        anim.SkeletonData = SkeletonFixture.Data();
        anim.StartingAnimation = "once";
        anim.StartingLoop = false;
        anim.Initialize(overwrite: true);
        var frames = new List<(int Frame, string Name)>();
        // Subscribed after Initialize, because that call creates a new animation state and
        // handlers on an earlier one are lost.
        anim.AnimationState!.Event += (_, e) => frames.Add((host.FrameCount, e.Name));
        // Four frames of 0.1 s cover the whole 0.4 s of "once", whose events lie at 0.1, 0.3 and
        // 0.3.
        host.RunFrames(4);
        // The second "Attack" and the "Move" share the time 0.3, so this also pins that events at
        // one time fire in the order of the data.
        Assert.Equal(["Attack", "Attack", "Move"], frames.Select(f => f.Name));
        Assert.True(frames[0].Frame < frames[1].Frame);

        var body = anim.GetBoneWorldPosition("Body")!.Value;
        // Body: skeleton (2 * t eased, 1) through scale (-2, 2) and offset 3; "once" ends at x 2.
        Assert.Equal(3 - 2 * 2, body.X, 3);
        Assert.Equal(2, body.Y, 3);
        // An unknown bone gives null rather than the object's own position, and an unknown
        // animation below gives a duration of 0.
        Assert.Null(anim.GetBoneWorldPosition("Tail"));
        Assert.Equal(2, anim.CountEventsPlaying("Attack"));
        Assert.Equal(0.4f, anim.GetDuration("once"), 4);
        Assert.Equal(0f, anim.GetDuration("nope"));
    }

    [Fact]
    public void Skeleton_data_loads_through_resources_by_the_game_path()
    {
        using var host = new HeadlessHost();
        var data = Resources.Load<SkeletonData>("SkeletalTest/Taekwondo_SkeletonData");
        Assert.NotNull(data);
        // The second load must return the same instance, so callers share one SkeletonData.
        Assert.Same(data, Resources.Load<SkeletonData>("SkeletalTest/Taekwondo_SkeletonData"));
        Assert.Null(Resources.Load<SkeletonData>("SkeletalTest/Sumo_SkeletonData"));
        Assert.Null(Resources.Load<SkeletonData>("SkeletalTest/../../secrets"));

        // A loop reading its assets elsewhere reads its skeletons there too.
        var elsewhere = Directory.CreateTempSubdirectory("skel");
        try
        {
            Directory.CreateDirectory(Path.Combine(elsewhere.FullName, "skeletons"));
            File.WriteAllText(Path.Combine(elsewhere.FullName, "skeletons", "Sumo_SkeletonData.json"), SkeletonFixture.Json);
            host.Loop.Resources.AssetsRoot = elsewhere.FullName;
            // The same path gave null under the former root, so an earlier miss must not hide a
            // file found under the new one.
            Assert.Equal("Sumo_SkeletonData", Resources.Load<SkeletonData>("SkeletalTest/Sumo_SkeletonData")?.Name);
            File.WriteAllText(Path.Combine(elsewhere.FullName, "skeletons", "Broken_SkeletonData.json"), "{ \"bones\": [");
            Assert.Null(Resources.Load<SkeletonData>("SkeletalTest/Broken_SkeletonData")); // logged, not thrown
        }
        finally { elsewhere.Delete(recursive: true); }
    }

    [Fact]
    public void Initialize_drops_the_old_state_with_its_subscriptions()
    {
        using var host = new HeadlessHost(0.1);
        var anim = new SceneObject("F").AddComponent<SkeletonAnimation>();
        anim.SkeletonData = SkeletonFixture.Data();
        anim.StartingAnimation = "loop";
        anim.Initialize(true);
        var old = anim.AnimationState!;
        var oldEvents = 0;
        old.Event += (_, _) => oldEvents++;
        anim.Initialize(true);
        Assert.NotSame(old, anim.AnimationState);
        // 1.2 s goes past the end of the 1 s "loop", so its events at 0, 0.5 and 1 all come due; a
        // count of zero shows that the old state is no longer driven.
        host.RunFrames(12);
        Assert.Equal(0, oldEvents);
        Assert.Equal("loop", anim.AnimationState!.GetCurrent(0)!.AnimationName);
    }

    // A boxer running on the spot at x on the ground line.
    static SkeletonAnimation RunningBoxerAt(float x)
    {
        var go = new SceneObject("F");
        go.Transform.LocalPosition = new Vector3(x, 0, 0);
        var anim = go.AddComponent<SkeletonAnimation>();
        anim.SkeletonData = SkeletonDataCache.Get("Boxing_SkeletonData");
        anim.StartingAnimation = "Run";
        anim.Initialize(true);
        return anim;
    }

    [Fact]
    public void Renderer_emits_the_figure_in_world_units_with_after_images_behind()
    {
        using var host = new HeadlessHost(1 / 60.0);
        var anim = RunningBoxerAt(10);
        var go = anim.SceneObject;
        var ghost = go.AddComponent<SkeletonGhost>();
        var renderer = go.AddComponent<SkeletonRenderer>();
        renderer.SortingOrder = -1120;
        var list = new DrawList();
        host.RunFrame();
        // Emit is called by hand after the frame, so the list holds just this renderer's
        // triangles. The count taken without after-images is the yardstick for the later
        // comparison.
        renderer.Emit(list, anim.Skeleton!);
        var solo = list.Indices.Length;
        Assert.True(solo > 300);
        // The figure stands at x 10, so positions must lie within 1.5 units of it; skeleton-local
        // coordinates would be near 0 and fail.
        foreach (var v in list.Vertices) Assert.InRange(v.Position.X, 8.5f, 11.5f);

        ghost.GhostingEnabled = true;
        for (var i = 0; i < 10; i++)
        {
            host.RunFrame();
            list.Clear();
            renderer.Emit(list, anim.Skeleton!);
        }
        Assert.True(ghost.VisibleCount >= 2);
        // With two or more after-images beside the figure itself, the index count must exceed
        // twice the solo count.
        Assert.True(list.Indices.Length > solo * 2);
        ghost.GhostingEnabled = false;
        // Half a second without new after-images is enough for the existing ones to expire.
        host.RunFrames(30);
        Assert.Equal(0, ghost.VisibleCount);
    }

    [Fact]
    public void A_figure_out_of_the_camera_s_view_adds_no_triangles_but_keeps_its_mesh()
    {
        using var host = new HeadlessHost(1 / 60.0);
        // Fixes the aspect ratio, on which the camera's half width of 2.81 units depends.
        DrawingRuntime.Current.SetSurfaceSize(540, 960);
        var anim = RunningBoxerAt(10);
        var go = anim.SceneObject;
        var renderer = go.AddComponent<SkeletonRenderer>();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        host.RunFrame();
        // Renders into a new list at the given camera position, so the result counts the indices
        // of that one call.
        int Drawn(float cameraX)
        {
            camera.Transform.LocalPosition = new Vector3(cameraX, 0, 0);
            var list = new DrawList();
            renderer.Render(list, camera);
            return list.Indices.Length;
        }

        // The view is 5 * 540 / 960 = 2.81 units either side of the camera; the figure spans about 8.5 to 11.5.
        Assert.Equal(0, Drawn(0f));
        // The mesh is filled although nothing was drawn, so culling drops the output and not the
        // build.
        Assert.True(renderer.Mesh.IndexCount > 300);
        // From 7 the view reaches 9.81: the figure's near half shows, so all of it is drawn.
        Assert.Equal(renderer.Mesh.IndexCount, Drawn(7f));
        Assert.Equal(renderer.Mesh.IndexCount, Drawn(10f));
    }

    [Fact]
    public void Update_and_mesh_build_of_a_running_fighter_allocate_nothing()
    {
        var data = SkeletonDataCache.Get("Karate_SkeletonData")!;
        var skeleton = new Skeleton(data);
        skeleton.SetSkin("karate_03");
        skeleton.SetSlotsToSetupPose();
        var state = new AnimationState(data);
        var hits = 0;
        state.Event += (_, e) => { if (e.Name == "Attack") hits++; };
        var entry = state.SetAnimation(0, "Skill_06", loop: true)!;
        // An empty handler makes the loop's completion call a subscriber, so that path is measured
        // too.
        entry.Complete += _ => { };
        var mesh = new SkeletonMesh();
        var list = new DrawList();
        // One full frame in working order: time, pose, world transforms, mesh, draw list. Mesh and
        // list are reused, since new ones would count as allocations.
        void Frame()
        {
            state.Update(1 / 60f);
            state.Apply(skeleton);
            skeleton.UpdateWorldTransform();
            mesh.Build(skeleton, Color.White);
            list.Clear();
            mesh.EmitTo(list);
        }
        // Two seconds of warm-up let buffers grow and code compile before anything is measured.
        for (var i = 0; i < 120; i++) Frame();
        Assert.Equal(0, SteadyAllocation.LeastBytes(Frame, 600));
        // Skill_06 holds four hits, so more than eight means the loop ran into a third pass with
        // events firing, and the zero was not measured on an idle state.
        Assert.True(hits > 8);
    }
}
