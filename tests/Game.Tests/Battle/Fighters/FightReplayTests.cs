/*
 * Checks that a fight is reproducible by running it twice from one seed and comparing complete
 * text logs. Fight spawns two players against three enemies, steps 900 frames and writes state,
 * position and HP of all five after each one, then appends the battle's own log.
 */
namespace Game.Tests.Battle.Fighters;

using System.Text;
using Game.Model.Battle.FSM;
using Game.Model.Battle.Object;
using Game.Shared.Enums;
using Game.Tests.Data;
using static Game.Tests.Battle.Fighters.BattleFixture;

public sealed class FightReplayTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    private string Fight(int seed)
    {
        using var f = new BattleFixture(data, seed: seed);
        var log = new StringBuilder();
        var fighters = new[]
        {
            f.Spawn(f.Player(1001), -2f, 0f, "boxer"), f.Spawn(f.Player(1006), -2f, 1f, "taekwondo"),
            f.Spawn(f.Enemy(2011), 2f, 0f, "e1"), f.Spawn(f.Enemy(2012), 2.5f, 0.5f, "e2"), f.Spawn(f.Enemy(2021), 3f, -0.5f, "e3"),
        };
        for (var frame = 0; frame < 900; frame++)
        {
            f.Frames(1);
            foreach (var c in fighters)
            {
                var p = c.Transform.Position;
                // The "R" format writes floats so that they read back exactly, which lets even a
                // tiny drift in position break the comparison.
                log.Append(frame).Append(' ').Append(c.Name).Append(' ').Append(c.stateMachine!.currentState!.stateType.Name)
                    .Append(' ').Append(p.X.ToString("R")).Append(',').Append(p.Y.ToString("R"))
                    .Append(' ').Append(c.character.stat[EStat.HP].current).Append('\n');
            }
        }
        foreach (var line in f.Battle.log) log.Append(line).Append('\n');
        return log.ToString();
    }

    [Fact]
    public void The_same_seed_plays_the_same_fight_frame_by_frame()
    {
        var first = Fight(11);
        var second = Fight(11);
        Assert.Equal(first, second);
        // These guard against an empty success: two fights in which nobody attacked would also be
        // equal. The other seed shows that chance really affects the outcome.
        Assert.Contains("HIT", first);
        Assert.Contains(nameof(StateAttack), first);
        Assert.NotEqual(first, Fight(12));
    }
}
