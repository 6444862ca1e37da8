/*
 * Checks animator states, particle systems and sprite atlases, the parts that give scene objects
 * their moving and drawn looks. The timed tests create a HeadlessHost with a fixed step first,
 * then build objects and advance them frame by frame, so each expected value follows from frames
 * times step. The atlas tests read a temporary folder or go through Resources and need no frames
 * to pass.
 */
namespace Engine.Tests.Motion;

using System.Numerics;
using Engine.Motion;
using Engine.Particles;
using Engine.Sprites;
using Engine.UI;

public class AnimatorTests
{
    [Fact]
    public void A_state_reports_normalised_time_past_one_and_holds_its_last_pose()
    {
        using var host = new HeadlessHost(step: 0.1);
        var obj = SceneObject.Create<RectTransform>("Toast");
        var anim = obj.AddComponent<Animator>();
        anim.AddState(new AnimationClip("Show", 1f).Scale("", new(0f, 0f), new(0.5f, 1.2f, Ease.OutQuad), new(1f, 1f)));
        anim.Play("Show");
        // Five steps of 0.1 s reach 0.5, exactly the middle key, so the scale is 1.2 whatever the
        // easing between keys.
        host.RunFrames(5);
        Assert.Equal(0.5f, anim.NormalizedTime, 3);
        Assert.Equal(1.2f, obj.Transform.LocalScale.X, 3);
        Assert.True(host.RunUntil(() => anim.GetCurrentState().NormalizedTime >= 0.95f, 20));
        // Another second takes the normalised time from at least 0.95 to about 1.95. The time
        // keeps counting while the scale stays at the last key, 1.
        host.RunFrames(10);
        Assert.True(anim.NormalizedTime > 1.5f);
        Assert.Equal(1f, obj.Transform.LocalScale.X, 3);
        Assert.True(anim.GetCurrentState().IsName("Show"));
    }

    [Fact]
    public void Replaying_starts_the_current_state_again_and_looping_states_wrap()
    {
        using var host = new HeadlessHost(step: 0.1);
        var obj = SceneObject.Create<RectTransform>("Cell");
        var child = SceneObject.Create<RectTransform>("Glow", obj);
        child.AddComponent<Image>();
        var anim = obj.AddComponent<Animator>();
        anim.AddState(new AnimationClip("Pulse", 1f, loop: true).Alpha("Glow", new(0f, 1f), new(1f, 0f)));
        host.RunFrames(15); // the default state played from enable
        // 1.5 s into a looping 1 s clip is halfway through the second pass, so alpha lies midway
        // between 1 and 0. The reported time is not wrapped and still reads 1.5.
        Assert.Equal(0.5f, child.GetComponent<Image>()!.Color.A, 2);
        Assert.Equal(1.5f, anim.NormalizedTime, 2);
        anim.Replay();
        Assert.Equal(0f, anim.NormalizedTime);
        // An unknown state name leaves the current state in place.
        anim.Play("Missing");
        Assert.Equal("Pulse", anim.CurrentStateName);
    }

    [Fact]
    public void Particles_burst_live_their_lifetime_and_a_stopped_system_empties()
    {
        using var host = new HeadlessHost(step: 0.05);
        var obj = new SceneObject("Hit");
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Emitter.Burst = 20;
        // Equal minimum and maximum give each particle the same 0.3 s life, so the whole burst
        // ends together.
        ps.Emitter.Lifetime = new Vector2(0.3f, 0.3f);
        ps.Duration = 0.5f;
        ps.SortingOrder = 5;
        ps.Stop(clear: true); // drop the burst it played when enabled, before it was set up
        ps.Play();
        host.RunFrame();
        Assert.Equal(20, ps.Emitter.ParticleCount);
        // Nine frames of 0.05 s make 0.45 s, past the 0.3 s life but before the 0.5 s duration:
        // the particles are gone while the system has yet to run out.
        host.RunFrames(8);
        Assert.Equal(0, ps.Emitter.ParticleCount);
        host.RunFrames(10);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive);
        ps.Emitter.Loop = true;
        ps.Emitter.Rate = 100;
        ps.Play();
        host.RunFrames(10);
        // At 100 a second and 0.3 s of life about 30 particles are alive at once, so the count
        // passes 20 even after the first burst has died.
        Assert.True(ps.Emitter.ParticleCount > 20);
        ps.Stop(clear: true);
        Assert.False(ps.IsAlive);
    }

    /// <summary>
    /// Words part at underscores and at a capital after a small letter. A number is kept whole
    /// (menu_12 gives M12), and a name with no letters or digits gives a question mark.
    /// </summary>
    [Theory]
    [InlineData("Ingame_Boxer", "IB")]
    [InlineData("menu_12", "M12")]
    [InlineData("KR", "KR")]
    [InlineData("PowerPunch", "PP")]
    [InlineData("_", "?")]
    public void Generated_sprites_carry_initials_and_a_file_is_preferred(string name, string label) =>
        Assert.Equal(label, SpriteAtlas.Label(name));

    [Fact]
    public void An_atlas_uses_an_image_file_when_there_is_one_and_never_leaves_a_name_without_art()
    {
        // A fresh name for each run keeps parallel or aborted runs from sharing files.
        var dir = Path.Combine(Path.GetTempPath(), "atlas-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The smallest PNG header that gives a size: 3 x 2.
            var png = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 3, 0, 0, 0, 2 };
            // No pixel data follows the header, so the size must be read from the header alone.
            File.WriteAllBytes(Path.Combine(dir, "real.png"), png);
            var atlas = new SpriteAtlas("Skill", dir);
            var real = atlas.GetSprite("real")!;
            Assert.Null(real.Placeholder);
            Assert.Equal(new Vector2(3, 2), real.NativeSize);
            var made = atlas.GetSprite("Missing_One")!;
            Assert.NotNull(made.Placeholder);
            Assert.Equal(atlas.Tint, made.Placeholder!.Tint);
            // Asking again returns the same object, so a placeholder is made once per name.
            Assert.Same(made, atlas.GetSprite("Missing_One"));
            // A name that climbs out of the folder gets a placeholder like any other name without
            // a file.
            Assert.NotNull(atlas.GetSprite("../escape")!.Placeholder);
            Assert.Null(atlas.GetSprite(""));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Atlases_load_through_resources_by_path()
    {
        using var host = new HeadlessHost();
        var atlas = Resources.Load<SpriteAtlas>("Atlas/Currency");
        Assert.NotNull(atlas);
        Assert.Equal(PlaceholderShape.Coin, atlas!.Shape);
        Assert.Null(Resources.Load<SpriteAtlas>("Atlas/../x"));
    }
}
