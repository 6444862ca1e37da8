/*
 * Checks the plain level system with one fixed cap and the bind level system, whose cap follows a
 * breakthrough count. Two small subclasses open up what the tests need: Counting records the
 * levels a subscriber sees, and Capped supplies its own cap and refusal rules and records each new
 * cap.
 */
namespace Game.Tests.Systems.Level;

using Game.Model.Systems.Level;
using R3;

public sealed class LevelSystemTests
{
    private sealed class Counting(int level, int maxLevel) : LevelSystem(level, maxLevel)
    {
        public readonly List<int> Seen = new();

        public Counting Follow()
        {
            // The subscription belongs to the system's own disposables, so disposing the system
            // ends it.
            Level.Subscribe(Seen.Add).AddTo(Disposables);
            return this;
        }
    }

    // The cap is 10 per breakthrough; a breakthrough is refused from 3 on.
    private sealed class Capped : BindLevelSystem
    {
        public readonly List<int> Caps = new();

        /// <summary>
        /// FollowBind reports the first cap at once through OnMaxLevelChanged, so Caps starts with
        /// 10 before a test does anything.
        /// </summary>
        public Capped(int level, int maxLevel, int bind) : base(level, maxLevel, bind) => FollowBind();

        /// <summary>
        /// The row of caps is 10, 20, 30, 40 and so on, cut at maxLevel: a count of 20 would give
        /// 210 but yields 100.
        /// </summary>
        public override int CalcMaxLevel(int bind) => Math.Min(10 * (bind + 1), maxLevel);

        public override bool CanDoFree(int bind) => bind < 3;

        protected override void OnMaxLevelChanged(int maxLevel) => Caps.Add(maxLevel);
    }

    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(4, 5, false)]
    [InlineData(6, 5, true)]
    public void The_absolute_cap(int level, int max, bool atMax)
    {
        var system = new LevelSystem(level, max);
        Assert.Equal(atMax, system.IsMaxLevel());
        // Levelling needs a level strictly under the cap, so a level already above it, 6 of 5,
        // counts as being at the maximum.
        Assert.Equal(!atMax, system.CanLevelUp(level));
        Assert.True(system.CanLevelUp(max - 1));
        Assert.False(system.CanLevelUp(max));
        Assert.Null(system.CanLevelUppable);
    }

    [Fact]
    public void Setting_the_same_level_notifies_nobody()
    {
        var system = new Counting(3, 10).Follow();
        system.levelValue = 3;
        system.levelValue = 4;
        system.levelValue = 4;
        // The 3 is the value handed over on subscribing; after it, only real changes arrive.
        Assert.Equal([3, 4], system.Seen);
        system.Dispose();
        system.levelValue = 5;
        Assert.Equal([3, 4], system.Seen);
        // After disposal the level can still be set and read, but the subscriber hears no more of
        // it.
        Assert.Equal(5, system.Level.CurrentValue);
    }

    [Fact]
    public void A_breakthrough_count_sets_the_present_cap()
    {
        var system = new Capped(10, 100, 0);
        Assert.Equal(10, system.MaxLevelValue);
        Assert.True(system.IsMaxLevel(10));
        Assert.True(system.IsMaxLevel());
        Assert.False(system.IsMaxLevel(9));
        Assert.False(system.CanLevelUp(10));

        // Free asks CanDoFree first and then raises the count by one, which moves the cap from 10
        // to 20.
        Assert.True(system.Free());
        Assert.Equal(1, system.BindValue);
        Assert.Equal(20, system.MaxLevel.CurrentValue);
        Assert.False(system.IsMaxLevel());
        // Setting the count directly does not pass through CanDoFree, so it can reach 3 and later
        // 20, while Free refuses from 3 on.
        system.BindValue = 3;
        Assert.False(system.Free());
        Assert.Equal(3, system.BindValue);
        system.BindValue = 20;
        Assert.Equal(100, system.MaxLevelValue);
        Assert.Equal([10, 20, 40, 100], system.Caps);
    }
}
