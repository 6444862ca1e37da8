namespace Engine.Skeletal;

/// <summary>A drawing slot in the setup pose; slot order is draw order, first slot drawn first.</summary>
public sealed class SlotData
{
    public SlotData(int index, string name, BoneData bone)
    {
        Index = index;
        Name = name;
        Bone = bone;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Name of the attachment shown in the setup pose, looked up in the worn skin then the default skin.</summary>
    public string? AttachmentName { get; set; }

    public override string ToString() => Name;
}
