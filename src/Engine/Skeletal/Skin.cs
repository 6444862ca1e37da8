namespace Engine.Skeletal;

/// <summary>A named set of attachments per slot. A composed skin is a new skin that copies others' attachments in.</summary>
public sealed class Skin
{
    private readonly Dictionary<(int Slot, string Name), ShapeAttachment> attachments = new();

    public Skin(string name) => Name = name;

    public string Name { get; }
    public int Count => attachments.Count;

    public void SetAttachment(int slotIndex, string name, ShapeAttachment attachment)
        => attachments[(slotIndex, name)] = attachment;

    public ShapeAttachment? GetAttachment(int slotIndex, string name)
        => attachments.TryGetValue((slotIndex, name), out var a) ? a : null;

    /// <summary>Copies every attachment of <paramref name="other"/> in; one already here under the same slot and name is replaced. A missing skin adds nothing.</summary>
    public void AddAttachments(Skin? other)
    {
        if (other is null) return;
        foreach (var (key, value) in other.attachments) attachments[key] = value;
    }

    public IEnumerable<(int SlotIndex, string Name, ShapeAttachment Attachment)> Attachments
    {
        get { foreach (var (key, value) in attachments) yield return (key.Slot, key.Name, value); }
    }

    public override string ToString() => Name;
}
