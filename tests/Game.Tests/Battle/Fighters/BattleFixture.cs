/*
 * Sets up fights without a real scene by joining fighter data, a headless host and a FakeBattle.
 * The constructor builds the data tables first, then the context and the battle. After that a test
 * creates a Player or Enemy, adjusts its stats through Set or Plain, puts it on the field with
 * Spawn and advances time with Frames. The time manager is a shared instance, so its state is
 * reset for each fixture, and disposing the fixture disposes the FighterFixture beneath it.
 */
namespace Game.Tests.Battle.Fighters;

using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Model.Battle.Object;
using Game.Model.Battle.Skeletal;
using Game.Model.Core.Time;
using Game.Model.Data.Character;
using Game.Model.Data.Stat;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Json;
using Game.Shared.Tables.Rows;
using Game.Tests.Data;
using Game.Tests.Data.Fighters;

/// <summary>
/// Fighters of the data set on a headless battle field: stats without their upper limits so any value can
/// be tried, skills that can be rewritten per test, and one random source for the fighters and the battle.
/// </summary>
internal sealed class BattleFixture : IDisposable
{
    public const int Boxer = 1001;
    public const int BoxingEnemy = 2011;

    public BattleFixture(BuiltDataSet data, Random? random = null, Action<JsonObject>? skills = null, int seed = 7)
    {
        // A random source passed in wins, and the seed is then ignored.
        Random = random ?? new Random(seed);
        Fighters = new FighterFixture(data, stats: UnlimitedStats(data), skills: skills is null ? null : Skills(data, skills));
        Context = Fighters.Context with { Random = Random };
        // A previous test may have left the shared time manager slowed or stopped, so scale and
        // time start afresh here.
        TimeManager.instance.SetTimeScele(1f);
        TimeManager.instance.Reset();
        Battle = new FakeBattle(Random);
    }

    public Random Random { get; }
    public FighterFixture Fighters { get; }
    public FighterContext Context { get; }
    public FakeBattle Battle { get; }
    public HeadlessHost Host => Fighters.Host;

    public Player Player(int key = Boxer) => new(Fighters.Char(key), Context);

    public Enemy Enemy(int key = BoxingEnemy) => new(Fighters.Char(key), 1, Context);

    /// <summary>A fighter on its side of the field, enabled and active; enemies face left.</summary>
    public CharacterController Spawn(Character character, float x, float y = 0f, string? name = null)
    {
        var root = new SceneObject(name ?? (character.isPlayer ? "P" : "E") + Battle.log.Count);
        var controller = root.AddComponent<CharacterController>();
        controller.skeletal = SkeletalTemplate.Build(root);
        var area = character.isPlayer ? Battle.players : Battle.enemies;
        controller.Init(area, character);
        controller.SetOriginPosition(new Vector3(x, y, 0f));
        controller.SetFlip(!character.isPlayer);
        controller.EnableCharacter();
        // Joins the opponents' search list last, once body, position and facing are set, so nobody
        // can target a half-built fighter.
        area.active.Add(controller);
        return controller;
    }

    public static void Set(Character character, EStat stat, BigInteger value)
    {
        var s = character.stat[stat];
        // Works by difference: with a final value of 30 and a wanted 100, a PLUS operator of 70 is
        // added. Calling it again therefore corrects the value instead of piling up. The cast
        // throws if the difference does not fit a long.
        var delta = value - s.final;
        if (!delta.IsZero) s.AddOperator(new StatOperator(stat, EOperate.PLUS, (long)delta), false);
        // HP also has a current amount, which is filled to the new value.
        if (stat == EStat.HP) s.current = value;
    }

    /// <summary>Sure hits with no critical, guard or stun chance, unless a test says otherwise.</summary>
    public static void Plain(Character c)
    {
        Set(c, EStat.HIT, 100);
        Set(c, EStat.DODGE, 0);
        Set(c, EStat.CRI_RATE, 0);
        Set(c, EStat.BIG_CRI_RATE, 0);
        Set(c, EStat.GUARD_PER, 0);
        Set(c, EStat.DEFENCE, 0);
        Set(c, EStat.REDUCTION, 0);
        Set(c, EStat.PENETRATE, 0);
        Set(c, EStat.HP_VAMP, 0);
        Set(c, EStat.HP_REGEN, 0);
    }

    public void Frames(int count) => Host.RunFrames(count);

    private static TableStat UnlimitedStats(BuiltDataSet data)
    {
        // Rebuilds each row with its key, name and default kept and the three numbers after the
        // default set to zero.
        var rows = data.Table<TableStat>().Select(r =>
            new RowStat(r.Key, r.NameKey, r.DefaultValue, 0, 0, 0, r.IsRate, r.DecimalDigit, r.BattlePoint)).ToList();
        var table = new TableStat();
        table.Load(rows);
        return table;
    }

    private static TableSkill Skills(BuiltDataSet data, Action<JsonObject> edit)
    {
        // The edit runs on a parsed copy, so the JSON file on disk and the other tests' tables
        // stay unchanged.
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(data.JsonDir, "TableSkill.json")))!.AsArray();
        foreach (var row in json) edit(row!.AsObject());
        var table = new TableSkill();
        ((ITable)table).LoadRows(JsonRows.Read(json.ToJsonString(), table.RowType, table.Name));
        return table;
    }

    public void Dispose() => Fighters.Dispose();
}
