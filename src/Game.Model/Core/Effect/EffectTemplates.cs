/*
 * Holds the looks of the named effects and the code that turns them into scene objects.
 * RegisterAll gives ResourceStore one builder per name; a builder creates a root object, lets
 * Configure fill its particle emitter from the Look, and adds a sound when one is named. World
 * looks become a ParticleSystem, UI looks a UIParticles on a RectTransform. Both tables share the
 * Look type but not its scale of speed and size, so values cannot be moved between them unchanged.
 */
namespace Game.Model.Core.Effect;

using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Sprites;
using Engine.UI;
using Game.Model.Core.Resource;

/// <summary>
/// Builders of the effects the game shows by name, at "Templates/Effects/{name}": particle bursts, a sprite
/// flash and their sounds, standing in until drawn effect art exists.
/// </summary>
public static class EffectTemplates
{
    /// <summary>
    /// 0 until the first RegisterAll and 1 after it; changed only through Interlocked.Exchange.
    /// </summary>
    private static int s_registered;

    private sealed record Look(Color Color, float Duration, int Count, float Speed, float Size, string? Sound, bool Sprite = false);

    /// <summary>
    /// Keys are compared by ordinal, so case matters: "buff_particle" and "debuff_Particle" must be
    /// asked for exactly as written.
    /// </summary>
    private static readonly Dictionary<string, Look> s_world = new(StringComparer.Ordinal)
    {
        ["Hit_Normal"] = new(Color.White, 0.35f, 10, 2.5f, 0.10f, "Hit"),
        ["Hit_Skill"] = new(new Color(1f, 0.6f, 0.15f), 0.45f, 16, 3.5f, 0.14f, "Skill"),
        ["Use_Skill"] = new(new Color(0.35f, 0.7f, 1f), 0.6f, 20, 1.8f, 0.12f, "Skill"),
        ["Buff_Stun"] = new(new Color(1f, 0.9f, 0.2f), 1.0f, 8, 0.8f, 0.10f, "Buff"),
        ["Buff_Power"] = new(new Color(1f, 0.25f, 0.2f), 1.0f, 12, 1.0f, 0.11f, "Buff"),
        ["Buff_GuardBreak"] = new(new Color(0.75f, 0.35f, 1f), 1.0f, 12, 1.2f, 0.11f, "Buff"),
        ["Buff_Debuff"] = new(new Color(0.45f, 0.6f, 0.35f), 1.0f, 10, 0.8f, 0.10f, "Buff"),
        ["Buff_Armor"] = new(new Color(0.4f, 0.9f, 1f), 1.0f, 14, 0.9f, 0.10f, "Buff"),
        ["buff_particle"] = new(new Color(0.3f, 1f, 0.45f), 1.0f, 14, 1.0f, 0.10f, "Buff"),
        ["debuff_Particle"] = new(new Color(0.6f, 0.3f, 0.8f), 1.0f, 14, 1.0f, 0.10f, "Buff"),
        ["Effect_KnockBack"] = new(Color.White, 0.5f, 8, 2.0f, 0.12f, "Hit", Sprite: true),
    };

    private static readonly Dictionary<string, Look> s_ui = new(StringComparer.Ordinal)
    {
        ["Start_eff"] = new(new Color(1f, 0.85f, 0.3f), 0.8f, 24, 700f, 22f, null),
        ["Click_screen"] = new(Color.White, 0.35f, 8, 220f, 10f, null),
        ["Click"] = new(Color.White, 0.3f, 6, 180f, 8f, "Click"),
        // A skill slot whose cool-down has just run out.
        ["B_1_HITxx"] = new(new Color(1f, 0.8f, 0.3f), 0.5f, 14, 260f, 12f, null),
    };

    public static IEnumerable<string> Names => s_world.Keys.Concat(s_ui.Keys);

    /// <summary>Registers every builder for all engine loops (once per process).</summary>
    public static void RegisterAll()
    {
        // The exchange returns the old value, so of several threads only the one that sees 0
        // registers; the others return at once, perhaps before it has finished.
        if (Interlocked.Exchange(ref s_registered, 1) == 1) return;
        foreach (var (name, look) in s_world) ResourceStore.RegisterDefaultTemplate(ResourcePath.Effect(name), p => BuildWorld(p, name, look));
        foreach (var (name, look) in s_ui) ResourceStore.RegisterDefaultTemplate(ResourcePath.Effect(name), p => BuildUI(p, name, look));
    }

    // Particles live within the effect's duration, so nothing is cut off when the effect goes back to the pool.
    private static void Configure(ParticleEmitter e, Look look)
    {
        e.Duration = look.Duration;
        e.Burst = look.Count;
        // Speed, lifetime and size are pairs of lower and upper bounds: Buff_Power, with speed 1
        // and duration 1, gets speeds of 0.6 to 1 and lifetimes of 0.5 to 1 second.
        e.Speed = new Vector2(look.Speed * 0.6f, look.Speed);
        e.Lifetime = new Vector2(look.Duration * 0.5f, look.Duration);
        e.Size = new Vector2(look.Size, look.Size * 1.5f);
        e.EndSize = 0.2f;
        e.StartColor = look.Color;
        e.EndColor = look.Color.WithAlpha(0f);
        // The seed depends on count and duration alone: Buff_Power gives 12 * 31 + 100 = 472, and
        // Buff_GuardBreak gets the same.
        e.Seed(look.Count * 31 + (int)(look.Duration * 100));
    }

    private static SceneObject BuildWorld(SceneObject parent, string name, Look look)
    {
        var root = new SceneObject(name, parent);
        var particles = root.AddComponent<ParticleSystem>();
        Configure(particles.Emitter, look);
        if (look.Sound is not null) root.AddComponent(new EffectSound { soundName = look.Sound, volume = 50 });
        if (look.Sprite)
        {
            var flash = new SceneObject(name + "_Sprite", root);
            var renderer = flash.AddComponent(new SpriteRenderer { Color = look.Color, Size = new Vector2(0.8f, 0.8f) });
            // The fields are set before AddComponent receives the component, so OnEnable works out
            // its frame time from this fps. Three frames at 6 fps last half a second, which is the
            // duration of Effect_KnockBack, the one look with a sprite.
            flash.AddComponent(new EffectSprite
            {
                sprite = renderer,
                sprites = new[] { GeneratedArt.GlowSprite, GeneratedArt.DiscSprite, GeneratedArt.GlowSprite },
                fps = 6,
            });
        }
        return root;
    }

    private static SceneObject BuildUI(SceneObject parent, string name, Look look)
    {
        // The root needs a RectTransform, because EffectManager.PlaceOnCanvas sets
        // AnchoredPosition only on one.
        var root = SceneObject.Create<RectTransform>(name, parent);
        ((RectTransform)root.Transform).SizeDelta = new Vector2(64f, 64f);
        var particles = root.AddComponent<UIParticles>();
        Configure(particles.Emitter, look);
        if (look.Sound is not null) root.AddComponent(new EffectSound { soundName = look.Sound, volume = 50 });
        return root;
    }
}
