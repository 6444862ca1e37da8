namespace Game.IntegrationTests.LocalServer;

using global::LocalServer.Limits;

public class TokenBucketTests
{
    private static long At(double seconds) => (long)(seconds * TimeSpan.TicksPerSecond);

    // The bucket counts in fractions of a token; a wait is right to well within a millisecond.
    private static void AssertNear(double seconds, TimeSpan wait) => Assert.InRange(wait.TotalSeconds, seconds - 1e-3, seconds + 1e-3);

    [Fact]
    public void A_burst_is_the_capacity_then_one_token_comes_each_period_by_the_callers_clock()
    {
        // Three at once, then two a second: a token every half second, on the clock the caller passes.
        var bucket = new TokenBucket(3, 2, At(100));
        Assert.Equal([true, true, true, false], Enumerable.Range(0, 4).Select(_ => bucket.TryTake(At(100))));
        AssertNear(0.5, bucket.Wait(At(100)));
        AssertNear(0.1, bucket.Wait(At(100.4)));
        Assert.False(bucket.TryTake(At(100.4)));
        Assert.True(bucket.TryTake(At(100.5)));
        Assert.False(bucket.TryTake(At(100.5)));
        // 1.25 s later: two more, and the quarter period begun counts towards the third.
        Assert.Equal(2, bucket.Left(At(101.75)));
        Assert.True(bucket.TryTake(At(101.75)) && bucket.TryTake(At(101.75)));
        AssertNear(0.25, bucket.Wait(At(101.75)));
    }

    [Fact]
    public void A_full_bucket_gathers_nothing_and_a_clock_going_back_takes_nothing()
    {
        var bucket = new TokenBucket(2, 1, At(0));
        Assert.Equal(2, bucket.Left(At(60)));
        Assert.True(bucket.TryTake(At(60.9)));
        Assert.True(bucket.TryTake(At(60.9)));
        // Full for a minute and then spent: the next token is a whole second after the burst, not sooner.
        AssertNear(1, bucket.Wait(At(60.9)));
        Assert.False(bucket.TryTake(At(61.5)));
        Assert.True(bucket.TryTake(At(61.9)));
        Assert.False(bucket.TryTake(At(10)));
    }

    [Fact]
    public void A_bucket_that_never_refills_gives_its_burst_only()
    {
        var bucket = new TokenBucket(1, 0, At(0));
        Assert.True(bucket.TryTake(At(0)));
        Assert.False(bucket.TryTake(At(1_000_000)));
        Assert.Equal(TimeSpan.MaxValue, bucket.Wait(At(1_000_000)));
    }
}
