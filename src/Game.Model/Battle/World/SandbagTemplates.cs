/*
 * Registers a builder that assembles the sandbag from a view, an animator and a controller. The
 * animator's clips drive the view's swing through a shared kind of track.
 * WorldAreaEnemy.EnableSandbag calls RegisterAll before it spawns by the same resource path.
 */
namespace Game.Model.Battle.World;

using Engine;
using Engine.Motion;
using Game.Model.Battle.Object;
using Game.Model.Core.Resource;

/// <summary>The sandbag template at its resource path: the controller, its view and the hit swing it plays.</summary>
public static class SandbagTemplates
{
    public const float HitSeconds = 0.45f;

    private static int s_registered;

    public static void RegisterAll()
    {
        // Exchange sets the flag and returns its old value in one step, so only the caller that
        // reads 0 goes on to register.
        if (Interlocked.Exchange(ref s_registered, 1) == 1) return;
        ResourceStore.TryRegisterDefaultTemplate(ResourcePath.SandbagController, Build);
    }

    private static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("SandbagController", parent);
        root.AddComponent<SandbagView>();
        var animator = root.AddComponent<Animator>();
        animator.AddState(new AnimationClip("SandbagObject_IDLE", 1f).Add(Swing(new AnimationKey<float>(0f, 0f))));
        // Degrees over 0.45 s: 14 at 0.08, -6 at 0.22, 3 at 0.34, then 0, so the clip ends plumb.
        animator.AddState(new AnimationClip(SandbagController.HitState, HitSeconds).Add(Swing(
            new AnimationKey<float>(0f, 0f),
            new AnimationKey<float>(0.08f, 14f, Ease.OutQuad),
            new AnimationKey<float>(0.22f, -6f, Ease.InOutQuad),
            new AnimationKey<float>(0.34f, 3f, Ease.InOutQuad),
            new AnimationKey<float>(HitSeconds, 0f, Ease.InOutQuad))));
        var controller = root.AddComponent<SandbagController>();
        controller.animator = animator;
        return root;
    }

    // A hit swings the bag up and lets it settle back to plumb.
    private static AnimationTrack<float> Swing(params AnimationKey<float>[] keys) =>
        new((o, v) =>
        {
            // The sign flips: key 14 sets swing to -14, which moves the bag towards negative x,
            // away from the post.
            if (o.GetComponent<SandbagView>() is { } view) view.swing = -v;
        }, Lerp.Float, keys);
}
