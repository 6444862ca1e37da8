/*
 * Pins how CharacterContainer handles its waiting list, Nexts, and how ResurrectCharacters turns
 * that list into Currents. The first test is one running sequence on a single container, so each
 * expected list depends on the calls before it.
 */
namespace Game.Tests.Data.Fighters;

using Game.Model.Data.Character;
using Game.Shared.Enums;

public sealed class CharacterContainerTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    [Fact]
    public void Next_fighters_keep_their_order_refuse_duplicates_only_through_AddNext_and_replace_only_in_range()
    {
        using var f = new FighterFixture(data);
        var a = f.Player(1001);
        var b = f.Player(1006);
        var c = new CharacterContainer();

        Assert.False(c.ReplaceNext(a, 0));
        c.Initialize([a, a, b]);
        Assert.Equal([a, a, b], c.Nexts);
        c.AddNext(b);
        Assert.Equal(3, c.Nexts.Count);
        // With three entries the valid indexes are 0 to 2, so the count itself is refused.
        Assert.False(c.ReplaceNext(b, 3));
        Assert.False(c.ReplaceNext(b, -1));
        Assert.True(c.ReplaceNext(b, 0));
        Assert.Equal([b, a, b], c.Nexts);
        // Only the first match goes: [b, a, b] becomes [a, b], not [a].
        Assert.True(c.RemoveNext(b));
        Assert.Equal([a, b], c.Nexts);
        Assert.False(c.RemoveNext(f.Player(1011)));
        c.Initialize(null);
        Assert.Empty(c.Nexts);
    }

    [Fact]
    public void Resurrecting_the_side_brings_the_next_fighters_in_at_full_health()
    {
        using var f = new FighterFixture(data);
        var a = f.Player(1001);
        var e = f.Enemy(2011);
        var c = new CharacterContainer();
        c.Initialize([e]);
        // Makes the enemy current first, so the later check shows that a second call replaces
        // Currents instead of adding to them.
        c.ResurrectCharacters();
        c.Initialize([a]);
        a.stat[EStat.HP].current = 0;
        Assert.False(a.isAlive);

        c.ResurrectCharacters();

        Assert.Equal([a], c.Currents);
        Assert.True(a.isAlive);
        Assert.Equal(a.stat[EStat.HP].finalBuff, a.stat[EStat.HP].current);
    }
}
