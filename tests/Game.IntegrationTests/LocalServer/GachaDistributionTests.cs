namespace Game.IntegrationTests.LocalServer;

using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using global::LocalServer.Data;
using global::LocalServer.Players;
using global::LocalServer.Rules;
using global::LocalServer.Rules.Features;

/// <summary>
/// The server's draws follow the table's chances: at every level of both gachas, many draws tested against
/// the chance of each key (its grade's rate shared evenly by the grade's keys) with Pearson's chi-square at a
/// false-alarm rate of one in a million. The draws use the server's own random source, unseeded.
/// </summary>
public class GachaDistributionTests
{
    private const int Draws = 60_000;
    private static readonly DataSet s_data = DataSet.Load(DataSet.DefaultFolder);

    public static TheoryData<EGatcha, int> Levels()
    {
        var data = new TheoryData<EGatcha, int>();
        var table = new GachaTable(s_data, static n => 0);
        foreach (EGatcha type in new[] { EGatcha.AVATAR, EGatcha.SKILL })
        {
            for (int i = 0; i < table.Levels(type).Count; i++)
            {
                if (table.Levels(type)[i].SectionExp > 0)
                    data.Add(type, i);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_server_draws_each_key_at_its_chance_at_every_level(EGatcha type, int level)
    {
        var services = new RuleServices(s_data, new PlayerStore(null, _ => { }), new ServerClock(), _ => { });
        var rules = new ShopRules(services);
        var table = rules.Gachas;
        RowGachaLevel row = table.Levels(type)[level];
        long before = table.Levels(type).Take(level).Sum(r => (long)r.SectionExp);
        var player = new PlayerState { UserId = "drawer" };
        var counts = new Dictionary<int, int>();

        // Draws at one level: the total is set back to the level's start before each batch.
        for (int batch = 0; batch < Draws / 10; batch++)
        {
            player.Items[(int)ECurrency.DIAMOND] = long.MaxValue / 2;
            player.GachaDraws[(int)type] = before;
            var results = type == EGatcha.AVATAR ? rules.DrawAvatar(player, 10).DrawResults : rules.DrawSkill(player, 10).DrawResults;
            Assert.Equal(10, results.Count);
            foreach (int? key in results)
                counts[key!.Value] = counts.GetValueOrDefault(key.Value) + 1;
        }

        var expected = Expected(type, row, table);
        Assert.Empty(counts.Keys.Except(expected.Keys));
        double chiSquare = expected.Sum(e => Math.Pow(counts.GetValueOrDefault(e.Key) - (Draws * e.Value), 2) / (Draws * e.Value));
        double bound = ChiSquareBound(expected.Count - 1);
        Assert.True(chiSquare < bound, $"{type} level {level + 1}: chi-square {chiSquare:F1} over {expected.Count - 1} degrees of freedom passes {bound:F1}");
        Assert.All(expected, e => Assert.True(Draws * e.Value >= 5, "too few draws for the test at key " + e.Key));
    }

    [Fact]
    public void The_bound_rejects_draws_that_ignore_the_rates()
    {
        // Every grade alike at the first avatar level (rates 70/25/5): the test must see it.
        var table = new GachaTable(s_data, static n => 0);
        RowGachaLevel row = table.Levels(EGatcha.AVATAR)[0];
        var expected = Expected(EGatcha.AVATAR, row, table);
        var grades = expected.Keys.GroupBy(k => table.GradeOf(EGatcha.AVATAR, k)).ToList();
        var counts = grades.SelectMany(g => g.Select(k => (k, Draws / grades.Count / g.Count()))).ToDictionary(p => p.k, p => p.Item2);

        double chiSquare = expected.Sum(e => Math.Pow(counts.GetValueOrDefault(e.Key) - (Draws * e.Value), 2) / (Draws * e.Value));

        Assert.True(chiSquare > ChiSquareBound(expected.Count - 1));
    }

    // The chance of each key: its grade's share of the level's rates, spread evenly over the grade's keys.
    private static Dictionary<int, double> Expected(EGatcha type, RowGachaLevel row, GachaTable table)
    {
        var keys = type == EGatcha.AVATAR
            ? s_data.Table<TableAvatar>().List.Where(a => a.Character != ECharacter.NONE).Select(a => (a.Key, a.Grade))
            : s_data.Table<TableSkill>().List.Where(s => s.Type == ESkill.ACTIVE && s.Character != ECharacter.NONE && s.Area == EArea.PLAYER).Select(s => (s.Key, s.Grade));
        var pools = keys.GroupBy(k => k.Item2).ToDictionary(g => g.Key, g => g.Select(k => k.Key).ToList());
        var rates = row.Grades!.Zip(row.Rate!).Where(p => p.Second > 0).ToList();
        Assert.All(rates, r => Assert.True(pools.ContainsKey(r.First), "the data set has no " + type + " of grade " + r.First));
        double total = rates.Sum(r => (double)r.Second);
        Assert.Equal(rates.ToDictionary(r => r.First, r => r.Second / total), table.Chances(type, row));
        return rates.SelectMany(r => pools[r.First].Select(k => (k, r.Second / total / pools[r.First].Count))).ToDictionary(p => p.k, p => p.Item2);
    }

    // The chi-square quantile with a one-in-a-million upper tail, by the Wilson-Hilferty approximation (z = 4.753).
    private static double ChiSquareBound(int degrees)
    {
        double k = degrees;
        return k * Math.Pow(1 - (2 / (9 * k)) + (4.753 * Math.Sqrt(2 / (9 * k))), 3);
    }
}
