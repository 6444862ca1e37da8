namespace Game.IntegrationTests.LocalServer;

using Game.Shared.Enums;
using global::LocalServer.Rules;

/// <summary>The kept ranking order agrees with a plain sort of everyone after any run of updates.</summary>
public class RankingIndexTests
{
    [Fact]
    public void The_kept_order_is_the_sorted_order_after_players_move_up_and_down_and_tie()
    {
        var random = new Random(7);
        var index = new RankingIndex();
        var current = new Dictionary<string, PlayerProfile>();
        for (int step = 0; step < 2000; step++)
        {
            string user = "u" + random.Next(300);
            // Few distinct scores and names, so ties are decided by the nickname's letter case and the user id.
            var profile = new PlayerProfile(user, random.Next(2) == 0 ? "Name" + random.Next(5) : "name" + random.Next(5), 1, 1, 0,
                random.Next(20), 0, random.Next(20), random.Next(20), DateTime.UnixEpoch, string.Empty);
            index.Update(profile);
            current[user] = profile;
        }

        foreach (ERankType type in new[] { ERankType.QORV, ERankType.PVP, ERankType.SEASON })
        {
            List<PlayerProfile> sorted = [.. current.Values.OrderByDescending(p => Rankings.Score(p, type))
                .ThenBy(p => p.Nickname, StringComparer.OrdinalIgnoreCase).ThenBy(p => p.UserId, StringComparer.Ordinal)];
            var (top, _) = index.Read(type, 100, "nobody");
            Assert.Equal(sorted.Take(100).Select(p => p.UserId), top.Select(p => p.UserId));
            foreach (PlayerProfile player in sorted.Where((_, i) => i % 17 == 0))
                Assert.Equal(sorted.IndexOf(player) + 1, index.Read(type, 10, player.UserId).Place);
            Assert.Equal(0, index.Read(type, 10, "nobody").Place);
        }
    }
}
