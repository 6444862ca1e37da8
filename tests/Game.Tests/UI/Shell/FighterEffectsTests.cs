using Game.Model.Battle.Object;
using Game.Model.Core.Pool;
using Game.Tests.App;

namespace Game.Tests.UI.Shell;

[Collection(LoadedTablesCollection.Name)]
public sealed class FighterEffectsTests
{
    [Fact]
    public void A_long_fight_keeps_each_fighters_effect_list_to_the_effects_still_shown()
    {
        using var bed = new ShellBed();
        var fight = ShellFight.Start(6);
        var all = fight.players.active.Concat(fight.enemies.active).ToList();
        var shown = new HashSet<Engine.SceneObject>();
        var peak = 0;
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            bed.Frames();
            foreach (var c in all)
            {
                foreach (var e in c.effects) shown.Add(e);
                peak = Math.Max(peak, c.effects.Count);
            }
        }
        Assert.True(shown.Count > 0, "no effect was shown");
        // A damage number lives a second; forty seconds of hits must not pile up in the list.
        Assert.InRange(peak, 1, 40);

        var fighter = all.First(c => c.effects.Count > 0);
        var kept = fighter.effects.ToList();
        fighter.EffectClear();
        Assert.Empty(fighter.effects);
        Assert.All(kept, e => Assert.False(ObjectPool.IsSpawned(e) && ReferenceEquals(e.Parent, fighter.SceneObject)));
    }
}
