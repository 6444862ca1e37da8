namespace Game.Shared.Tables.Serialization.Byte;

/// <summary>Four bone indices and their weights of one vertex.</summary>
public readonly record struct BoneWeight(
    int BoneIndex0, int BoneIndex1, int BoneIndex2, int BoneIndex3,
    float Weight0, float Weight1, float Weight2, float Weight3);
