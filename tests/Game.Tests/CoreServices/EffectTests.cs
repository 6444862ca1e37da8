/*
 * Runs visual effects in a headless engine and checks their whole course: spawned or activated,
 * played, then recycled, hidden or ended. EffectManager handles effects by name and takes them
 * from the object pool, while EffectSprite, EffectParticle, EffectSound and EffectFade work as
 * components on the objects themselves. A test opens a HeadlessHost, calls Manager where services
 * are needed, and moves time forward only by running frames, so results depend on frame counts and
 * not on the clock.
 */
namespace Game.Tests.CoreServices;

using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Sprites;
using Engine.UI;
using Game.Model.Core.Effect;
using Game.Model.Core.Pool;
using Game.Model.Core.Resource;
using Game.Model.Core.Settings;
using Game.Model.Core.Sound;
using Game.Model.Core.Time;
using Game.Shared.Enums;

public class EffectTests
{
    /// <summary>
    /// Applies the settings, then initialises the pool and the time manager, before any effect is
    /// shown. Callers open their host first.
    /// </summary>
    private static EffectManager Manager()
    {
        Global.SettingOption();
        ObjectPool.instance.Init();
        TimeManager.instance.Init();
        return EffectManager.instance;
    }

    /// <summary>
    /// The cases come from the template names themselves, so a newly listed effect is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<string> EffectNames()
    {
        var data = new TheoryData<string>();
        foreach (var n in EffectTemplates.Names) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Every_named_effect_builds_with_a_particle_system(string name)
    {
        using var host = new HeadlessHost();
        Manager();
        var template = ResourceCache.LoadTemplate(ResourcePath.Effect(name));
        Assert.NotNull(template);
        Assert.Equal(name, template!.Name);
        var particle = ParticleRef.Find(template);
        Assert.NotNull(particle);
        // The duration decides when a shown effect goes back to the pool, so it has to be above
        // zero.
        Assert.True(particle!.Value.Duration > 0f);
    }

    [Fact]
    public void A_shown_effect_plays_in_place_and_goes_back_to_the_pool_after_its_duration()
    {
        using var host = new HeadlessHost();
        var em = Manager();
        var parent = new SceneObject("Stage");

        // Both effects are out at once, so the pool has to supply two objects. The arguments after
        // the parent are sorting order, x and y.
        var a = em.Show("Hit_Normal", parent, 7, 1f, 2f, isSound: false)!;
        var b = em.Show("Hit_Normal", parent, 7, 3f, 0f, isSound: false)!;
        Assert.NotSame(a, b);
        Assert.Equal(new Vector3(1f, 2f, 0f), a.Transform.LocalPosition);
        var particles = a.GetComponent<ParticleSystem>()!;
        Assert.True(particles.IsPlaying);
        Assert.True(particles.Emitter.ParticleCount > 0);
        Assert.Equal(7, particles.SortingOrder);
        Assert.False(a.GetComponent<EffectSound>()!.Enabled);

        // The extra 0.05 s lets frames run past the end, so that timers and pool have settled.
        host.RunSeconds(particles.Duration + 0.05);
        Assert.False(ObjectPool.IsSpawned(a));
        Assert.False(ObjectPool.IsSpawned(b));
        Assert.False(a.ActiveSelf);
        Assert.Empty(em.timers);
        Assert.Equal(2, ObjectPool.CountPooled(ResourceCache.LoadTemplate(ResourcePath.Effect("Hit_Normal"))));
    }

    [Fact]
    public void An_effect_without_a_particle_system_is_recycled_at_once()
    {
        using var host = new HeadlessHost();
        var em = Manager();
        host.Loop.Resources.RegisterTemplate(ResourcePath.Effect("Plain"), p => new SceneObject("Plain", p));

        // The template builds, but with no particle system to wait for, the object goes straight
        // back: Show returns null and the pool count below is 1. Empty and unknown names also give
        // null.
        Assert.Null(em.Show("Plain", null, 0, 0, 0, true));
        Assert.Null(em.Show("", null, 0, 0, 0, true));
        Assert.Null(em.Show("NotAnEffect", null, 0, 0, 0, true));
        Assert.Equal(1, ObjectPool.CountPooled(ResourceCache.LoadTemplate(ResourcePath.Effect("Plain"))));
    }

    [Fact]
    public void Clearing_an_effect_recycles_it_now_and_its_routine_does_nothing_later()
    {
        using var host = new HeadlessHost();
        var em = Manager();
        var fx = em.Show("Buff_Power", null, 0, 0, 0, false)!;
        em.EffectClear(fx);
        Assert.False(ObjectPool.IsSpawned(fx));
        // Clearing an effect that is already recycled, or null, must do nothing.
        em.EffectClear(fx);
        em.EffectClear(null);

        // The pool hands out the same object again, so anything left over from its first use would
        // act on the new one.
        var again = em.Show("Buff_Power", null, 0, 0, 0, false)!;
        Assert.Same(fx, again);
        host.RunSeconds(0.5);
        Assert.True(ObjectPool.IsSpawned(again));
        em.AllEffectClear();
        Assert.False(ObjectPool.IsSpawned(again));
    }

    [Fact]
    public void An_effect_sound_plays_once_after_its_delay_in_game_time()
    {
        using var host = new HeadlessHost(step: 0.1);
        var em = Manager();
        var sounds = SoundManager.instance;
        host.Loop.Resources.RegisterTemplate(ResourcePath.Effect("DelayedSound"), p =>
        {
            var o = new SceneObject("DelayedSound", p);
            // The frames run below add up to 3.5 s, so the effect is not recycled during the test.
            o.AddComponent<ParticleSystem>().Duration = 10f;
            o.AddComponent(new EffectSound { soundName = "Skill", delayTime = 0.45f });
            return o;
        });
        var fx = em.Show("DelayedSound", null, 0, 0, 0, isSound: true)!;
        var sound = fx.GetComponent<EffectSound>()!;
        Assert.True(sound.Enabled);

        TimeManager.instance.StopTime(ETimeStop.TUTORIAL, true);
        // Two seconds of frames pass with game time stopped: isPlay stays true, meaning the sound
        // still waits, and the delay does not advance.
        host.RunFrames(20);
        Assert.True(sound.isPlay);
        Assert.Empty(sounds.audios);

        TimeManager.instance.StopTime(ETimeStop.TUTORIAL, false);
        // Four frames of 0.1 s give 0.4 s, just short of the 0.45 s delay; the fifth passes it.
        host.RunFrames(4);
        Assert.Empty(sounds.audios);
        host.RunFrame();
        Assert.False(sound.isPlay);
        Assert.Single(sounds.audios);
        Assert.Equal("Skill", sounds.audios[0].Clip!.Name);
        host.RunFrames(10);
        Assert.Single(sounds.audios);
    }

    [Fact]
    public void A_sprite_animation_ends_once_after_its_frames_and_then_shows_nothing()
    {
        using var host = new HeadlessHost(step: 1.0 / 60.0);
        Manager();
        var obj = new SceneObject("Sprite");
        // Kept inactive until the renderer and the sprites are in place, so the animation starts
        // with both.
        obj.SetActive(false);
        var renderer = obj.AddComponent<SpriteRenderer>();
        var frames = Enumerable.Range(0, 4).Select(_ => GeneratedArt.DiscSprite).ToArray();
        var sprite = obj.AddComponent(new EffectSprite { sprites = frames });
        var ended = new List<int>();
        obj.SetActive(true);
        sprite.onEnd = () => ended.Add(host.FrameCount);
        Assert.Same(frames[0], renderer.Sprite);

        // Four sprites at a sixth of a second each take 40 frames of 1/60 s, and the range below
        // leaves a little room around that. The 60 frames run past the end, which shows that onEnd
        // does not fire again.
        host.RunFrames(60);
        Assert.Single(ended);
        // About four sixths of a second of game time.
        Assert.InRange(ended[0], 39, 42);
        Assert.Null(renderer.Sprite);
        Assert.True(obj.ActiveSelf);
    }

    [Fact]
    public void A_looping_sprite_follows_its_target()
    {
        using var host = new HeadlessHost();
        Manager();
        var obj = new SceneObject("Sprite");
        obj.SetActive(false);
        obj.AddComponent<SpriteRenderer>();
        var sprite = obj.AddComponent(new EffectSprite { sprites = new[] { GeneratedArt.DiscSprite, GeneratedArt.GlowSprite }, isLoop = true, fps = 30 });
        obj.SetActive(true);
        sprite.SetFollowTargetPosition(() => new Vector3(4, 5, 0));
        var ends = 0;
        sprite.onEnd = () => ends++;

        // The index has to wrap within the two sprites, and a loop must not report an end.
        host.RunFrames(30);
        Assert.Equal(new Vector3(4, 5, 0), obj.Transform.Position);
        Assert.InRange(sprite.index, 0, 1);
        Assert.Equal(0, ends);
    }

    [Fact]
    public void A_self_recycling_particle_goes_back_when_nothing_plays()
    {
        using var host = new HeadlessHost();
        Manager();
        host.Loop.Resources.RegisterTemplate("Templates/Effects/SelfRecycling", p =>
        {
            var o = new SceneObject("SelfRecycling", p);
            var own = o.AddComponent<ParticleSystem>();
            // The root is done after about 0.2 + 0.1 = 0.3 s, the tail after about 0.5 + 0.1 = 0.6
            // s. The object must stay out until the longer child has finished.
            own.Emitter.Duration = 0.2f;
            own.Emitter.Lifetime = new Vector2(0.1f, 0.1f);
            var child = new SceneObject("Tail", o);
            var tail = child.AddComponent<ParticleSystem>();
            tail.Emitter.Duration = 0.5f;
            tail.Emitter.Lifetime = new Vector2(0.1f, 0.1f);
            o.AddComponent<EffectParticle>();
            return o;
        });

        var fx = EffectParticle.Show("Templates/Effects/SelfRecycling", null, Vector3.Zero, Vector3.One)!;
        Assert.Equal(2, fx.allParticles.Length);
        host.RunSeconds(0.3);
        Assert.True(ObjectPool.IsSpawned(fx.SceneObject));
        host.RunSeconds(0.3);
        Assert.False(ObjectPool.IsSpawned(fx.SceneObject));
    }

    [Fact]
    public void A_ui_effect_goes_on_the_effect_canvas_at_the_anchored_position()
    {
        using var host = new HeadlessHost();
        var em = Manager();
        var canvas = SceneObject.Create<RectTransform>("EffectCanvas");
        canvas.AddComponent<Canvas>();
        // ShowUI parents its effects here, so the canvas must be set before the call.
        em.effectCanvas = canvas;

        em.ShowUI("Click_screen", new Vector3(120, -40, 9));
        var fx = canvas.GetChild(0);
        Assert.Equal("Click_screen", fx.Name);
        // Only x and y reach the anchored position; the z of 9 is dropped.
        Assert.Equal(new Vector2(120, -40), ((RectTransform)fx.Transform).AnchoredPosition);
        Assert.True(fx.GetComponent<UIParticles>()!.IsPlaying);

        host.RunSeconds(1);
        Assert.False(ObjectPool.IsSpawned(fx));
    }

    [Fact]
    public void A_fade_pops_fades_in_and_out_and_hides()
    {
        using var host = new HeadlessHost(step: 0.05);
        var obj = SceneObject.Create<RectTransform>("Fade");
        var image = obj.AddComponent<Image>();
        image.Color = Color.White.WithAlpha(0f);
        var fade = obj.AddComponent(new EffectFade { effectImage = image });
        obj.SetActive(false);

        // Do activates the hidden object itself. The 0.5 s cover the way in; the way out takes
        // about as long again, so the object is hidden by 1.1 s.
        fade.Do(0.5f);
        Assert.True(obj.ActiveSelf);
        host.RunSeconds(0.5);
        Assert.True(image.Color.A > 0.9f);
        Assert.True(image.Transform.LocalScale.X > 1f);
        host.RunSeconds(0.6);
        Assert.False(obj.ActiveSelf);
        Assert.True(image.Color.A < 0.1f);
    }
}
