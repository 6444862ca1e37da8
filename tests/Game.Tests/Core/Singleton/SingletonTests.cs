/*
 * Checks that Singleton builds one instance per closed type and hands it out only after
 * InternalInit has run. The exception is a read of instance from within InternalInit, which gets
 * the object still being set up.
 */
namespace Game.Tests.Core.Singleton;

using Game.Model.Core.Singleton;

public class SingletonTests
{
    public sealed class Mode : Singleton<Mode>
    {
        public static int Constructed;
        public int InternalInits;

        public Mode() => Interlocked.Increment(ref Constructed);

        protected internal override void InternalInit() => InternalInits++;
    }

    public sealed class OtherMode : Singleton<OtherMode>;

    public sealed class ReentrantMode : Singleton<ReentrantMode>
    {
        public ReentrantMode? SeenDuringInit;

        /// <summary>
        /// If the instance were not yet reachable here, this read would recurse or wait on itself.
        /// </summary>
        protected internal override void InternalInit() => SeenDuringInit = instance;
    }

    [Fact]
    public void Created_once_with_InternalInit_before_any_caller_gets_it_even_under_contention()
    {
        var seen = new Mode[64];
        var inits = new int[64];
        // InternalInits is read right after the instance arrives: a thread that got it before
        // InternalInit finished would record 0.
        Parallel.For(0, seen.Length, i =>
        {
            seen[i] = Mode.instance;
            inits[i] = seen[i].InternalInits;
        });

        Assert.Equal(1, Mode.Constructed);
        Assert.All(seen, m => Assert.Same(seen[0], m));
        Assert.All(inits, n => Assert.Equal(1, n));
        Assert.NotSame(Mode.instance, (object)OtherMode.instance);
    }

    [Fact]
    public void Access_from_InternalInit_gets_the_instance_being_created()
    {
        var mode = ReentrantMode.instance;
        Assert.Same(mode, mode.SeenDuringInit);
        Assert.Same(mode, ReentrantMode.instance);
    }
}
