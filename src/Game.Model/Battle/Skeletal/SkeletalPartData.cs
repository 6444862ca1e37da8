namespace Game.Model.Battle.Skeletal;

using Game.Shared.Enums;

/// <summary>One part of a composed look: the skeleton skin whose attachments dress that part.</summary>
public sealed class SkeletalPartData
{
    public SkeletalPartData(ESkeletalPart part, string name)
    {
        this.part = part;
        this.name = name ?? "";
    }

    public ESkeletalPart part { get; }

    public string name { get; }
}
