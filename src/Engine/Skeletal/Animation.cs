/*
 * Holds one animation's timelines and writes their values at a given time into a skeleton's bones
 * and slots. During a fade, AnimationState applies the animation being left at full weight, then
 * this one with the fade's alpha, and last calls BlendUnkeyedToSetup for what no timeline here
 * keys. The tables of keyed bones and slots are built on the first such call and kept on the
 * animation for later ones.
 */
namespace Engine.Skeletal;

/// <summary>A named animation: bone and slot timelines plus its events.</summary>
public sealed class Animation
{
    public Animation(string name, float duration, Timeline[] timelines, EventTimeline? events)
    {
        Name = name;
        Duration = duration;
        Timelines = timelines;
        Events = events;
    }

    public string Name { get; }
    public float Duration { get; }
    public Timeline[] Timelines { get; }
    public EventTimeline? Events { get; }

    /// <summary>Events named <paramref name="name"/>; 0 without an event timeline.</summary>
    public int CountEvents(string name) => Events?.Count(name) ?? 0;

    public int EventCount => Events?.Events.Length ?? 0;

    private bool[]? keyedBones;
    private bool[]? keyedSlots;

    public void Apply(Skeleton skeleton, float time, float alpha)
    {
        foreach (var t in Timelines) t.Apply(skeleton, time, alpha);
    }

    /// <summary>Moves every bone and slot colour this animation does not key toward the setup pose by <paramref name="alpha"/>, so a fade-in also fades out what only the previous animation moved.</summary>
    internal void BlendUnkeyedToSetup(Skeleton skeleton, float alpha)
    {
        // The tables are rebuilt only when the skeleton's bone or slot count differs from theirs;
        // replacing an element of Timelines afterwards does not refresh them.
        if (keyedBones is null || keyedBones.Length != skeleton.Bones.Length || keyedSlots!.Length != skeleton.Slots.Length)
        {
            keyedBones = new bool[skeleton.Bones.Length];
            keyedSlots = new bool[skeleton.Slots.Length];
            foreach (var t in Timelines)
            {
                switch (t)
                {
                    // One keyed channel marks the whole bone, so a bone with only a rotate
                    // timeline is also left out of the position and scale easing below.
                    case RotateTimeline r when r.BoneIndex < keyedBones.Length: keyedBones[r.BoneIndex] = true; break;
                    case TranslateTimeline r when r.BoneIndex < keyedBones.Length: keyedBones[r.BoneIndex] = true; break;
                    case ScaleTimeline r when r.BoneIndex < keyedBones.Length: keyedBones[r.BoneIndex] = true; break;
                    case ColorTimeline c when c.SlotIndex < keyedSlots.Length: keyedSlots[c.SlotIndex] = true; break;
                }
            }
        }
        for (var i = 0; i < keyedBones.Length; i++)
        {
            if (keyedBones[i]) continue;
            var bone = skeleton.Bones[i];
            var d = bone.Data;
            var delta = d.Rotation - bone.Rotation;
            // Dropping whole turns makes the bone take the shorter way: from 10 to a setup of 350,
            // delta is 340, which becomes -20.
            delta -= MathF.Round(delta / 360) * 360;
            bone.Rotation += delta * alpha;
            bone.X += (d.X - bone.X) * alpha;
            bone.Y += (d.Y - bone.Y) * alpha;
            bone.ScaleX += (d.ScaleX - bone.ScaleX) * alpha;
            bone.ScaleY += (d.ScaleY - bone.ScaleY) * alpha;
        }
        for (var i = 0; i < keyedSlots!.Length; i++)
        {
            if (keyedSlots[i]) continue;
            var slot = skeleton.Slots[i];
            slot.Color = Color.Lerp(slot.Color, slot.Data.Color, alpha);
        }
    }

    public override string ToString() => Name;
}
