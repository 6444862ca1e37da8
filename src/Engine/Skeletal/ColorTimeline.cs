/*
 * Samples four values per key and writes them as the slot's colour; below full alpha it blends
 * from the colour the slot already has, so earlier writes still count.
 */
namespace Engine.Skeletal;

/// <summary>A slot's colour (RGBA), which multiplies its attachment's colour.</summary>
public sealed class ColorTimeline : Timeline
{
    public ColorTimeline(int slotIndex, int keyCount) : base(keyCount, 4) => SlotIndex = slotIndex;

    public int SlotIndex { get; }

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var slot = skeleton.Slots[SlotIndex];
        var target = new Color(Sample(time, 0), Sample(time, 1), Sample(time, 2), Sample(time, 3));
        slot.Color = alpha >= 1 ? target : Color.Lerp(slot.Color, target, alpha);
    }
}
