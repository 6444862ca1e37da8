/*
 * Setup makes 44 fighters from SkeletalTemplate, gives each a skin, handlers and a looping
 * animation, and runs the host until the first events have come through. Frame then only advances
 * that host, which updates the whole scene. The handlers share one counter that is never reset, so
 * Frame returns a running total and not the events of one frame.
 */
namespace Game.Benchmarks.Battle;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Model.Battle.Skeletal;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Json;
using Game.Shared.Tables.Rows;
using global::Engine;

/// <summary>
/// A battle's frame of skeletal views: 4 player fighters and 40 enemies, each through its controller and view,
/// looping skills whose "Attack" and "Move" events reach handlers. The frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
public class SkeletalViewFrameBenchmark
{
    private const int Players = 4;
    private const int Enemies = 40;
    private static readonly ECharacter[] Classes = [ECharacter.BOXING, ECharacter.TAEKWONDO, ECharacter.KARATE, ECharacter.WINGCHUN];
    private static readonly int[] Skills = [101, 111, 113, 116, 102];

    private HeadlessHost host = null!;
    private int events;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1 / 60.0);
        var ani = new TableAni();
        var file = Path.Combine(AppContext.BaseDirectory, "assets", "data", "tables", "TableAni.json");
        ((global::Game.Shared.Tables.ITable)ani).LoadRows(JsonRows.Read(File.ReadAllText(file), ani.RowType, ani.Name));
        for (var i = 0; i < Players + Enemies; i++)
        {
            var type = Classes[i % Classes.Length];
            var root = new SceneObject($"Fighter{i}");
            // Rows of eleven: fighter 12 is second in the second row, at x = -6 + 1.2 = -4.8 and y
            // = -3 + 0.4 = -2.6.
            root.Transform.Position = new Vector3(-6 + i % 11 * 1.2f, -3 + i / 11 * 0.4f, 0);
            var fighter = SkeletalTemplate.Build(root);
            // Class and skin number both repeat every four fighters, so a class keeps one enemy
            // skin: fighter 4 is Boxing_Enemy_01, fighter 5 Taekwondo_Enemy_02.
            fighter.Init(i < Players ? new SkeletalData(type, 1, ani) : new SkeletalData(type, $"{SkinPrefix(type)}_Enemy_{i % 4 + 1:D2}", ani));
            fighter.view!.SetFlip(i >= Players);
            fighter.SetAnimationEvent(() => events++, SkeletalDefine.EVENT_ATTACK);
            fighter.SetAnimationEvent(() => events++, SkeletalDefine.EVENT_MOVE);
            // Five skills against four classes, so a pairing comes back only after twenty
            // fighters.
            fighter.SetAnimation(ani.Get(Skills[i % Skills.Length]), isLoop: true, () => events++);
        }
        host.RunFrames(120);
        if (events == 0) throw new InvalidOperationException("no animation event reached a handler");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>
    /// The text becomes part of the skin name exactly as spelled, including the small k of karate.
    /// </summary>
    private static string SkinPrefix(ECharacter type) => type switch
    {
        ECharacter.BOXING => "Boxing",
        ECharacter.TAEKWONDO => "Taekwondo",
        ECharacter.KARATE => "karate",
        _ => "WingChun",
    };

    /// <summary>One engine frame: every view's animation, events and completions, and every controller's order and scale.</summary>
    [Benchmark]
    public int Frame()
    {
        host.RunFrame();
        return events;
    }
}
