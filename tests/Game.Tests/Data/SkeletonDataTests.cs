/*
 * Checks that what the tables name can be found in the skeleton files: animations, attack events
 * and skins. Each test runs once per class in Classes and loads that class's skeleton from the
 * test output folder through Skeleton. A new class needs an entry in Classes, or these tests pass
 * it by.
 */
namespace Game.Tests.Data;

using Engine.Skeletal;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;

/// <summary>The fighter rows against the class skeletons they are drawn with.</summary>
public sealed class SkeletonDataTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    /// <summary>
    /// The second value is the file name without its .json ending.
    /// </summary>
    public static TheoryData<ECharacter, string> Classes() => new()
    {
        { ECharacter.BOXING, "Boxing_SkeletonData" },
        { ECharacter.TAEKWONDO, "Taekwondo_SkeletonData" },
        { ECharacter.KARATE, "Karate_SkeletonData" },
        { ECharacter.WINGCHUN, "Wingchun_SkeletonData" },
    };

    private static SkeletonData Skeleton(string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "assets", "skeletons");
        // The folder is tested first because EnumerateFiles throws on a missing one. Either way a
        // missing skeleton ends in the assert below, which names it.
        var file = Directory.Exists(dir)
            ? Directory.EnumerateFiles(dir, name + ".json", SearchOption.AllDirectories).FirstOrDefault()
            : null;
        Assert.True(file != null, $"no skeleton {name}.json under assets/skeletons");
        return SkeletonJson.ReadFile(file, name);
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void Every_animation_row_is_in_the_class_skeleton(ECharacter cls, string skeletonName)
    {
        var skeleton = Skeleton(skeletonName);
        // The animation rows are not filtered by class, so each skeleton must hold the whole list.
        var missing = data.Table<TableAni>().Where(a => skeleton.FindAnimation(a.Ani_Name) == null).Select(a => a.Ani_Name);
        Assert.True(!missing.Any(), $"{cls}: animations missing from {skeletonName}: {string.Join(", ", missing)}");
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void Every_skill_of_the_class_has_one_attack_event_per_hit(ECharacter cls, string skeletonName)
    {
        var skeleton = Skeleton(skeletonName);
        var anis = data.Table<TableAni>();
        foreach (var skill in data.Table<TableSkill>().Where(s => s.Character == cls))
            foreach (var key in skill.AnimName!)
            {
                // A key without an animation row throws here, before the readable assert can run.
                var animation = skeleton.FindAnimation(anis.Get(key)!.Ani_Name);
                Assert.True(animation != null, $"skill {skill.Key}: no animation {anis.Get(key)!.Ani_Name}");
                // A skill with three damage entries needs exactly three "Attack" events, and it
                // needs them in each of its animations, not spread over them.
                Assert.Equal(skill.Damage!.Length, animation.CountEvents("Attack"));
            }
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void Every_skin_the_rows_name_is_in_the_class_skeleton(ECharacter cls, string skeletonName)
    {
        var skeleton = Skeleton(skeletonName);
        // Skins are named in three tables. They are joined and made distinct, so a missing skin is
        // reported once even if many rows use it.
        var skins = data.Table<TableChar>().Where(c => c.Character == cls).Select(c => c.Skin)
            .Concat(data.Table<TableDummyChar>().Where(c => c.Character == cls).Select(c => c.Skin))
            .Concat(data.Table<TableAvatar>().Where(a => a.Character == cls).Select(a => a.SkinName))
            .Distinct();
        Assert.All(skins, s => Assert.True(skeleton.FindSkin(s) != null, $"{skeletonName} has no skin {s}"));
    }
}
