/*
 * Supplies the animation table and ready fighters that the battle view tests share. Ani builds a
 * table in memory, Boxer wraps one in SkeletalData, and Fighter builds the template on a new root
 * and initialises it with that data.
 */
namespace Game.Tests.Battle;

using System.Numerics;
using Engine;
using Game.Model.Battle.Skeletal;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;

/// <summary>Animation rows as the data set names them, and fighters built from the template in a headless loop.</summary>
internal static class SkeletalFixtures
{
    /// <summary>
    /// Order matters: a name's position plus one is its row key and its ECharacterAni value, so
    /// "Hit" at index 3 gets key 4.
    /// </summary>
    public static readonly string[] KindNames =
        ["Idle", "Move", "Run", "Hit", "Hit2", "KnockBack", "KnockDown", "Avoidance", "Stun", "Guard", "GuardBreak", "Buff", "Victory"];

    /// <summary>
    /// Takes row keys, not array indexes, and drops only rows 1 to 13; the attack, skill and 900
    /// rows below are added regardless. Row 900 names an animation meant to be absent from the
    /// skeleton.
    /// </summary>
    public static TableAni Ani(params int[] leaveOut)
    {
        var rows = new List<RowAni>();
        for (var i = 0; i < KindNames.Length; i++)
            if (!leaveOut.Contains(i + 1)) rows.Add(new RowAni(i + 1, KindNames[i], 100));
        rows.Add(new RowAni(101, "Attack_01", 100));
        rows.Add(new RowAni(111, "Skill_01", 100));
        rows.Add(new RowAni(113, "Skill_03", 100));
        rows.Add(new RowAni(900, "NoSuchAnimation", 100));
        var table = new TableAni();
        table.Load(rows);
        return table;
    }

    public static SkeletalController Fighter(SkeletalData data, Vector3? at = null)
    {
        var root = new SceneObject("Fighter");
        root.Transform.Position = at ?? Vector3.Zero;
        var controller = SkeletalTemplate.Build(root);
        controller.Init(data);
        return controller;
    }

    public static SkeletalData Boxer(TableAni? ani = null, string skin = "Boxing_01") => new(ECharacter.BOXING, skin, ani ?? Ani());
}
