/*
 * Holds what Skeleton instances are built from, with name lookups beside the ordered lists. The
 * constructor takes bones and slots and indexes them, then the internal Add methods fill in
 * events, skins and animations. Skin and animation lookups tolerate case and underscores, while
 * bones, slots and events need the exact name.
 */
namespace Engine.Skeletal;

/// <summary>Shared, read-only description of a skeleton: bones, slots, skins, events and animations.</summary>
public sealed class SkeletonData
{
    private readonly NameIndex<Skin> skinIndex = new();
    private readonly NameIndex<Animation> animationIndex = new();
    private readonly Dictionary<string, BoneData> boneIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SlotData> slotIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, EventData> eventIndex = new(StringComparer.Ordinal);
    private readonly List<Skin> skins = new();
    private readonly List<Animation> animations = new();

    public SkeletonData(string name, IReadOnlyList<BoneData> bones, IReadOnlyList<SlotData> slots)
    {
        Name = name;
        Bones = bones;
        Slots = slots;
        // A repeated name leaves the last bone in the index, though the list still holds both.
        foreach (var b in bones) boneIndex[b.Name] = b;
        foreach (var s in slots) slotIndex[s.Name] = s;
        DefaultSkin = new Skin("default");
    }

    public string Name { get; }
    /// <summary>
    /// Skeleton's constructor fetches each parent by its Index while filling its own array, so
    /// parents must precede their children and Index must match the list position.
    /// </summary>
    public IReadOnlyList<BoneData> Bones { get; }
    public IReadOnlyList<SlotData> Slots { get; }
    public Skin DefaultSkin { get; private set; }
    public IReadOnlyList<Skin> Skins => skins;
    public IReadOnlyList<Animation> Animations => animations;
    public IEnumerable<EventData> Events => eventIndex.Values;
    /// <summary>Width of the dark rim drawn behind every shape; 0 for none.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;
    /// <summary>Cross-fade time when one animation replaces another on a track.</summary>
    public float DefaultMix { get; set; }

    public BoneData? FindBone(string name) => boneIndex.GetValueOrDefault(name);
    public SlotData? FindSlot(string name) => slotIndex.GetValueOrDefault(name);
    public EventData? FindEvent(string name) => eventIndex.GetValueOrDefault(name);
    /// <summary>
    /// Only the exact spelling "default" reaches DefaultSkin, which is kept out of the index.
    /// </summary>
    public Skin? FindSkin(string? name) => name == "default" ? DefaultSkin : skinIndex.Find(name);
    public Animation? FindAnimation(string? name) => animationIndex.Find(name);

    /// <summary>Seconds of the named animation; 0 when the data has no such animation.</summary>
    public float GetDuration(string? animationName) => FindAnimation(animationName)?.Duration ?? 0;

    internal void AddEvent(EventData e) => eventIndex[e.Name] = e;

    internal void AddSkin(Skin skin)
    {
        // Replaces the empty skin made by the constructor and returns early, so the default skin
        // is missing from Skins.
        if (skin.Name == "default") { DefaultSkin = skin; return; }
        skins.Add(skin);
        skinIndex.Add(skin.Name, skin);
    }

    internal void AddAnimation(Animation animation)
    {
        animations.Add(animation);
        animationIndex.Add(animation.Name, animation);
    }

    public override string ToString() => Name;
}
