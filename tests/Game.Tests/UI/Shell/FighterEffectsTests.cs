namespace Game.Tests.UI.Shell;

using Game.Model.Battle.Object;
using Game.Model.Core.Pool;
using Game.Tests.App;

public sealed class FighterEffectsTests
{
    private readonly LoadedTables _loadedTables = new();

    [Fact]
    public void A_long_fight_keeps_each_fighters_effect_list_to_the_effects_still_shown()
    {
        using var bed = new ShellBed();
        var fight = ShellFight.Start(6);
        var all = fight.players.active.Concat(fight.enemies.active).ToList();
        var shown = new HashSet<Engine.SceneObject>();
        // A damage number lives a second: the list holds what a second or two of hits brought, not all forty
        // seconds of them. Every frame whose newest entry differs from the frame before's saw at least one come.
        var newest = new Dictionary<CharacterController, Engine.SceneObject?>();
        int arrivals = 0, peak = 0;
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            bed.Frames();
            foreach (var c in all)
            {
                foreach (var e in c.effects) shown.Add(e);
                var last = c.effects.Count > 0 ? c.effects[^1] : null;
                if (last is not null && !ReferenceEquals(last, newest.GetValueOrDefault(c))) arrivals++;
                newest[c] = last;
                peak = Math.Max(peak, c.effects.Count);
            }
        }
        Assert.True(shown.Count > 0, "no effect was shown");
        Assert.True(arrivals >= 100, $"too few effects came ({arrivals}) to tell a kept list from a pruned one");
        Assert.True(peak * 4 < arrivals, $"a fighter's list held {peak} of the {arrivals} effects that came");

        var fighter = all.First(c => c.effects.Count > 0);
        var kept = fighter.effects.ToList();
        fighter.EffectClear();
        Assert.Empty(fighter.effects);
        Assert.All(kept, e => Assert.False(ObjectPool.IsSpawned(e) && ReferenceEquals(e.Parent, fighter.SceneObject)));
    }
}
