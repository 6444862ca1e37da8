namespace Game.Tests.UI.Art;

using Engine.Sprites;

/// <summary>
/// Pictures that name different things look different: a class coin is not its class badge, a class's three
/// treasures are three shapes (not one shape in three colours), a season trophy named as a glove is no cup.
/// Read from the drawn files, sampled on a coarse grid so pictures of different sizes compare.
/// </summary>
public class PictureLookTests
{
    static readonly string AtlasRoot = Path.Combine(AppContext.BaseDirectory, "assets", "atlas");
    const int Grid = 40;

    sealed record Picture(int Width, int Height, byte[] Rgba)
    {
        public static Picture Load(string atlas, string name)
        {
            var path = Path.Combine(AtlasRoot, atlas, name + ".png");
            Assert.True(new Engine.Desktop.StbImageDecoder().TryDecode(File.ReadAllBytes(path), out var w, out var h, out var rgba), "not a picture: " + path);
            return new Picture(w, h, rgba);
        }

        // The pixel at a fraction of the width and height: (r, g, b, a) in 0..255.
        public (int R, int G, int B, int A) At(float fx, float fy)
        {
            var x = Math.Clamp((int)(fx * Width), 0, Width - 1);
            var y = Math.Clamp((int)(fy * Height), 0, Height - 1);
            var i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }

        public IEnumerable<(int R, int G, int B, int A)> Samples(float x0 = 0, float y0 = 0, float x1 = 1, float y1 = 1)
        {
            for (var gy = 0; gy < Grid; gy++)
                for (var gx = 0; gx < Grid; gx++)
                    yield return At(x0 + (gx + 0.5f) / Grid * (x1 - x0), y0 + (gy + 0.5f) / Grid * (y1 - y0));
        }
    }

    [Theory]
    [InlineData("boxing")]
    [InlineData("taekwondo")]
    [InlineData("karate")]
    [InlineData("wingchun")]
    public void A_class_coin_is_coloured_as_money_not_as_its_class_badge(string cls)
    {
        // The middle of each, where the coin's face and the badge's disc carry the emblem.
        static (double, double, double) Mean(IEnumerable<(int R, int G, int B, int A)> px)
        {
            var shown = px.Where(p => p.A > 128).ToList();
            return (shown.Average(p => p.R), shown.Average(p => p.G), shown.Average(p => p.B));
        }
        var coin = Mean(Picture.Load("Currency", $"icon_coin_{cls}_big").Samples(0.3f, 0.28f, 0.7f, 0.68f));
        var badge = Mean(Picture.Load("UI", "badge_" + cls).Samples(0.3f, 0.3f, 0.7f, 0.7f));
        var apart = (Math.Abs(coin.Item1 - badge.Item1) + Math.Abs(coin.Item2 - badge.Item2) + Math.Abs(coin.Item3 - badge.Item3)) / 3;
        // The two were one picture (a disc of the class colour with the emblem) 3 to 18 levels apart.
        Assert.True(apart > 20, $"the {cls} coin reads as its badge: {apart:0.0} levels apart");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_classs_three_treasures_are_three_shapes(int kind)
    {
        var masks = Enumerable.Range(1, 3)
            .Select(level => Picture.Load("Equip", $"treasure_{kind}_{level}_big").Samples().Select(p => p.A > 128).ToArray())
            .ToList();
        foreach (var (a, b) in new[] { (0, 1), (0, 2), (1, 2) })
        {
            var differ = masks[a].Zip(masks[b]).Count(p => p.First != p.Second) / (double)(Grid * Grid);
            // One shape in three colours differed only by its level's stars: 1 or 2 in 100 samples.
            Assert.True(differ > 0.08, $"treasures {kind}_{a + 1} and {kind}_{b + 1} share their outline ({differ:P0} apart)");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_season_trophy_named_as_a_glove_is_a_glove_not_a_cup(int tier)
    {
        // The game's gloves wear a white cuff; a cup of any metal has no white in it.
        static double White(Picture p) =>
            p.Samples().Where(s => s.A > 128).Select(s => Math.Min(s.R, Math.Min(s.G, s.B)) > 225 ? 1.0 : 0.0).DefaultIfEmpty().Average();
        Assert.True(White(Picture.Load("Trophy", "season_trophy_" + tier)) > 0.01, "no glove's cuff in season trophy " + tier);
        Assert.True(White(Picture.Load("Trophy", "trophy_1_5")) < 0.01);
    }
}
