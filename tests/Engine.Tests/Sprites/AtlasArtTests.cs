namespace Engine.Tests.Sprites;

using Engine.Desktop;
using Engine.Drawing;
using Engine.Sprites;
using Engine.Tests.UI;
using Engine.UI;

public sealed class AtlasArtTests : IDisposable
{
    // An atlas root of two atlas folders, as assets/atlas holds them.
    readonly string _root = Directory.CreateTempSubdirectory("atlas-art-").FullName;
    readonly string _folder;
    readonly string _other;

    public AtlasArtTests()
    {
        // The folder names matter: the pack made ahead is keyed by folder name and picture name,
        // such as ("Icon", "a").
        _folder = Directory.CreateDirectory(Path.Combine(_root, "Icon")).FullName;
        _other = Directory.CreateDirectory(Path.Combine(_root, "Skill")).FullName;
    }

    /// <summary>
    /// xUnit disposes the instance after each test case, so no picture is carried over into the
    /// next one.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    static void Draw(UiFixture f) => new SceneDrawer().Build(DrawingRuntime.Of(f.Host.Loop), new DrawList());

    [Fact]
    public void A_stand_in_is_reported_once_naming_its_atlas_and_sprite_and_a_picture_never()
    {
        PngWriter.Write(Path.Combine(_other, "Real.png"), 2, 2, new byte[16], opaque: true);
        using var f = new UiFixture();
        var log = new RecordingLogSink();
        // The sink has to be in place before the first frame, or a warning given there would be
        // missed.
        f.Host.Loop.Log = log;
        var atlas = new SpriteAtlas("Skill", _other);
        foreach (var name in new[] { "Cooltime", "Real" })
            f.Canvas.Child(name).Center(100, 100).Object.AddComponent<Image>().Sprite = atlas.GetSprite(name);
        f.Host.RunFrame();
        Draw(f);
        // The second draw is the point: a warning given per draw would now be in the log twice.
        Draw(f);

        // Single covers both claims: one warning for the missing sprite, and none for the picture
        // that exists.
        var warning = Assert.Single(log.Of(LogLevel.Warning));
        Assert.Equal(StandIns.WarningPrefix + "'Cooltime' of atlas 'Skill'", warning.Message);
    }

    [Fact]
    public void The_pictures_of_all_atlases_share_one_texture_each_in_its_own_region_with_its_pixels()
    {
        // Three sizes, one half transparent, and a picture of the same name in another atlas: the page holds
        // each premultiplied, and no two regions overlap. The desktop's reader packs them, as in a window.
        SpriteAtlas.Decoder ??= new StbImageDecoder();
        var pictures = new Dictionary<string, (int W, int H, byte[] Rgba)>
        {
            ["a"] = (3, 5, Fill(3, 5, 200, 40, 10, 255)),
            ["b"] = (7, 2, Fill(7, 2, 10, 220, 90, 128)),
            ["c"] = (4, 4, Fill(4, 4, 0, 0, 255, 255)),
        };
        // The pictures go in with straight alpha; the page check below expects them premultiplied.
        foreach (var (name, p) in pictures) PngWriter.Write(Path.Combine(_folder, name + ".png"), p.W, p.H, p.Rgba, opaque: false);
        PngWriter.Write(Path.Combine(_other, "a.png"), 2, 2, Fill(2, 2, 9, 9, 9, 255), opaque: false);
        File.WriteAllText(Path.Combine(_folder, "broken.png"), "not a picture");
        var atlas = new SpriteAtlas("Icon", _folder);

        // Order matters to the checks below: index 0 is Icon's "a", 3 wide, and index 3 is Skill's
        // "a", 2 wide.
        var sprites = pictures.Keys.Select(n => atlas.GetSprite(n)!).Append(new SpriteAtlas("Skill", _other).GetSprite("a")!).ToList();
        Assert.All(sprites, s => Assert.Null(s.Placeholder));
        Assert.Single(sprites.Select(s => s.Texture).Distinct());
        // Starting j after i compares each pair once and no sprite with itself: four sprites make
        // six pairs.
        for (var i = 0; i < sprites.Count; i++)
            for (var j = i + 1; j < sprites.Count; j++)
                Assert.False(sprites[i].Region.Overlaps(sprites[j].Region), $"{sprites[i].Name} overlaps {sprites[j].Name}");
        var page = sprites[0].Texture;
        var b = atlas.GetSprite("b")!;
        // Byte offset of texel (6, 1) of "b", its bottom-right corner as the picture is 7 x 2. A
        // wrong row stride or a cut edge would show there.
        var at = (((int)b.Region.Y + 1) * page.Width + (int)b.Region.X + 6) * 4;
        // Colour times 128 / 255, rounded: 10 gives 5.02, 220 gives 110.4 and 90 gives 45.2, while
        // alpha stays 128.
        Assert.Equal(new byte[] { 5, 110, 45, 128 }, page.Pixels![at..(at + 4)]);
        Assert.Equal((7f, 2f), (b.Region.Width, b.Region.Height));
        Assert.Equal((3f, 2f), (sprites[0].Region.Width, sprites[3].Region.Width));
        // An unreadable file still yields a sprite, but one carrying a placeholder, and it does
        // not stop the others from being packed.
        Assert.NotNull(atlas.GetSprite("broken")!.Placeholder);
    }

    [Fact]
    public async Task Pictures_packed_ahead_are_the_ones_the_atlases_give_not_packed_again()
    {
        // Asked for as a window asks (a root written with a trailing separator, through a relative step), the
        // pack ahead must be the one the atlases then find: the same sprites, not a second pack of new pages.
        SpriteAtlas.Decoder ??= new StbImageDecoder();
        PngWriter.Write(Path.Combine(_folder, "a.png"), 3, 5, Fill(3, 5, 200, 40, 10, 255), opaque: false);
        PngWriter.Write(Path.Combine(_other, "b.png"), 2, 2, Fill(2, 2, 9, 9, 9, 255), opaque: false);

        // Stepping into Icon and back out names the same root in another spelling, so paths must
        // be normalised before they are compared. The time limit fails the test instead of letting
        // it hang.
        var ahead = await AtlasPacker.PackAhead(Path.Combine(_folder, "..") + Path.DirectorySeparatorChar).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.NotNull(ahead);
        // Reference equality is needed here: a second pack would give sprites that look alike but
        // hold another page.
        Assert.Same(ahead[("Icon", "a")], new SpriteAtlas("Icon", _folder).GetSprite("a"));
        Assert.Same(ahead[("Skill", "b")], new SpriteAtlas("Skill", _other).GetSprite("b"));
    }

    [Theory]
    [InlineData("atlas/Currency/icon_gold.png")]
    [InlineData("atlas/Avatar/avatar_card_101.png")]
    [InlineData("atlas/Country/KR.png")]
    public void The_desktop_decoder_reads_the_shipped_pictures_at_their_size(string file)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", file);
        Assert.True(new StbImageDecoder().TryDecode(File.ReadAllBytes(path), out var w, out var h, out var rgba));
        // Checks two independent readings against each other, the size read from the file without
        // a decoder and the size decoded, plus four bytes for each pixel.
        Assert.True(SpriteAtlas.TryReadPngSize(path, out var headerWidth, out var headerHeight));
        Assert.Equal((headerWidth, headerHeight, headerWidth * headerHeight * 4), (w, h, rgba.Length));
    }

    [Fact]
    public void The_decoder_refuses_a_cut_file_instead_of_throwing()
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "atlas", "Currency", "icon_gold.png"));
        // Half the file still starts like a PNG, so the refusal has to come from the missing rest
        // and not from the first bytes.
        Assert.False(new StbImageDecoder().TryDecode(bytes[..(bytes.Length / 2)], out _, out _, out _));
        Assert.False(new StbImageDecoder().TryDecode([], out _, out _, out _));
    }

    /// <summary>
    /// One flat colour as tightly packed RGBA rows with straight alpha, the layout the tests hand
    /// to PngWriter.
    /// </summary>
    static byte[] Fill(int w, int h, byte r, byte g, byte b, byte a)
    {
        var px = new byte[w * h * 4];
        for (var i = 0; i < px.Length; i += 4) (px[i], px[i + 1], px[i + 2], px[i + 3]) = (r, g, b, a);
        return px;
    }
}
