namespace Game.Model.Battle.Skeletal;

using System.Globalization;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;

/// <summary>
/// How a fighter looks and moves: which skeleton, which whole skin (or which part skins), and which
/// animation row plays for each kind of animation.
/// </summary>
public sealed class SkeletalData
{
    public SkeletalData(ECharacter characterType, int index)
        : this(characterType, index, Tables.Ani)
    {
    }

    public SkeletalData(ECharacter characterType, string? skinName)
        : this(characterType, skinName, Tables.Ani)
    {
    }

    internal SkeletalData(ECharacter characterType, int index, TableAni ani)
    {
        strSkeletalName = SkeletonName(characterType);
        var pattern = SkinPattern(characterType);
        strSkinName = pattern.Length == 0 ? "" : string.Format(CultureInfo.InvariantCulture, pattern, index);
        FillAnimations(ani);
    }

    internal SkeletalData(ECharacter characterType, string? skinName, TableAni ani)
    {
        strSkeletalName = SkeletonName(characterType);
        strSkinName = skinName ?? "";
        FillAnimations(ani);
    }

    /// <summary>Name of the skeleton asset.</summary>
    public string strSkeletalName { get; }

    /// <summary>The whole skin to wear; empty when the look is built from parts (or is the skeleton's default).</summary>
    public string strSkinName { get; }

    public Dictionary<ECharacterAni, RowAni> animationDic { get; } = new();

    public Dictionary<ESkeletalPart, SkeletalPartData> partDataDic { get; } = new();

    /// <summary>Stores the part under its kind, replacing an earlier one.</summary>
    public void AddPart(SkeletalPartData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        partDataDic[data.part] = data;
    }

    public static string SkeletonName(ECharacter characterType) => characterType switch
    {
        ECharacter.BOXING => "Boxing_SkeletonData",
        ECharacter.TAEKWONDO => "Taekwondo_SkeletonData",
        ECharacter.KARATE => "Karate_SkeletonData",
        ECharacter.WINGCHUN => "Wingchun_SkeletonData",
        _ => "",
    };

    // The skin names of the art differ in case from the skeleton names; they are matched exactly.
    private static string SkinPattern(ECharacter characterType) => characterType switch
    {
        ECharacter.BOXING => "Boxing_{0:D2}",
        ECharacter.TAEKWONDO => "Taekwondo_{0:D2}",
        ECharacter.KARATE => "karate_{0:D2}",
        ECharacter.WINGCHUN => "WingChun_{0:D2}",
        _ => "",
    };

    private void FillAnimations(TableAni ani)
    {
        ArgumentNullException.ThrowIfNull(ani);
        for (var kind = ECharacterAni.IDLE; kind < ECharacterAni.END; kind++)
        {
            if (ani.Get((int)kind) is { } row)
                animationDic[kind] = row;
        }
    }
}
