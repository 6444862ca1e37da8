/*
 * Checks how SkeletalData turns a character class and a skin, given as a number or a name, into
 * asset names, and how it fills its two dictionaries. Skeleton and skin names are worked out in
 * the constructor, the animation map is built there from the table passed in, and parts arrive
 * later through AddPart. Nothing here needs a host or a scene, because only plain data is read.
 */
namespace Game.Tests.Battle;

using Game.Model.Battle.Skeletal;
using Game.Shared.Enums;

public class SkeletalDataTests
{
    /// <summary>
    /// The number is padded to at least two digits, so 7 gives "karate_07" while 123 stays
    /// "Boxing_123". The karate skin prefix is lower case although its skeleton name is not. NONE,
    /// END and an undefined value such as 99 yield empty strings instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(ECharacter.KARATE, 7, "Karate_SkeletonData", "karate_07")]
    [InlineData(ECharacter.WINGCHUN, 12, "Wingchun_SkeletonData", "WingChun_12")]
    [InlineData(ECharacter.BOXING, 1, "Boxing_SkeletonData", "Boxing_01")]
    [InlineData(ECharacter.TAEKWONDO, 19, "Taekwondo_SkeletonData", "Taekwondo_19")]
    [InlineData(ECharacter.BOXING, 123, "Boxing_SkeletonData", "Boxing_123")]
    [InlineData(ECharacter.NONE, 3, "", "")]
    [InlineData(ECharacter.END, 3, "", "")]
    [InlineData((ECharacter)99, 3, "", "")]
    public void Class_and_skin_number_name_the_skeleton_and_skin(ECharacter type, int index, string skeleton, string skin)
    {
        var data = new SkeletalData(type, index, SkeletalFixtures.Ani());
        Assert.Equal(skeleton, data.strSkeletalName);
        Assert.Equal(skin, data.strSkinName);
        Assert.Empty(data.partDataDic);
    }

    /// <summary>
    /// A null skin name becomes an empty string. A given name is kept even for NONE, which has no
    /// skeleton.
    /// </summary>
    [Theory]
    [InlineData(ECharacter.KARATE, "karate_Boss_02", "Karate_SkeletonData", "karate_Boss_02")]
    [InlineData(ECharacter.NONE, "Boxing_01", "", "Boxing_01")]
    [InlineData(ECharacter.WINGCHUN, null, "Wingchun_SkeletonData", "")]
    public void A_skin_name_is_taken_as_given(ECharacter type, string? skinName, string skeleton, string skin)
    {
        var data = new SkeletalData(type, skinName, SkeletalFixtures.Ani());
        Assert.Equal(skeleton, data.strSkeletalName);
        Assert.Equal(skin, data.strSkinName);
    }

    [Fact]
    public void The_animation_map_holds_the_rows_of_keys_one_to_thirteen_and_skips_missing_ones()
    {
        var full = new SkeletalData(ECharacter.BOXING, 1, SkeletalFixtures.Ani());
        Assert.Equal(13, full.animationDic.Count);
        for (var kind = ECharacterAni.IDLE; kind < ECharacterAni.END; kind++)
            Assert.Equal((int)kind, full.animationDic[kind].Key);
        Assert.Equal("GuardBreak", full.animationDic[ECharacterAni.GUARD_BREAK].Ani_Name);
        Assert.False(full.animationDic.ContainsKey(ECharacterAni.NONE));

        // Keys 4 and 13 are HIT and VICTORY, so 13 - 2 = 11 entries remain and the lookup leaves a
        // gap instead of a null entry.
        var gappy = new SkeletalData(ECharacter.BOXING, 1, SkeletalFixtures.Ani(leaveOut: [4, 13]));
        Assert.Equal(11, gappy.animationDic.Count);
        Assert.False(gappy.animationDic.ContainsKey(ECharacterAni.HIT));
        Assert.False(gappy.animationDic.ContainsKey(ECharacterAni.VICTORY));
    }

    [Fact]
    public void A_part_replaces_the_earlier_one_of_its_kind()
    {
        var data = new SkeletalData(ECharacter.BOXING, "", SkeletalFixtures.Ani());
        data.AddPart(new SkeletalPartData(ESkeletalPart.GLOVE, "Boxing_02"));
        data.AddPart(new SkeletalPartData(ESkeletalPart.SKINCOLOR, "Boxing_01"));
        data.AddPart(new SkeletalPartData(ESkeletalPart.GLOVE, "Boxing_03"));
        Assert.Equal(2, data.partDataDic.Count);
        Assert.Equal("Boxing_03", data.partDataDic[ESkeletalPart.GLOVE].name);
    }
}
