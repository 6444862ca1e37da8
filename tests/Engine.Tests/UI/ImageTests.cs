/*
 * Checks that a filled image drawn with placeholder art is cut to its fill by a clip rectangle.
 * The test sets the fill on an Image, runs a frame for the layout, and then has Draw build the
 * scene's draw commands into a fresh list to inspect.
 */
namespace Engine.Tests.UI;

using System.Numerics;
using Engine.Drawing;
using Engine.Sprites;
using Engine.UI;

public class ImageTests
{
    static DrawCommand[] Draw(UiFixture f)
    {
        var list = new DrawList();
        new SceneDrawer().Build(DrawingRuntime.Of(f.Host.Loop), list);
        return list.Commands.ToArray();
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0.25f)]
    [InlineData(FillMethod.Horizontal, true, 0.5f)]
    [InlineData(FillMethod.Vertical, false, 0.75f)]
    public void A_filled_image_with_generated_art_shows_only_its_fill(FillMethod method, bool fromEnd, float amount)
    {
        using var f = new UiFixture();
        // The random folder name does not exist, so the sprite comes with generated placeholder
        // art instead of a picture.
        var atlas = new SpriteAtlas("Skill", Path.Combine(Path.GetTempPath(), "no-such-atlas-" + Guid.NewGuid().ToString("N")));
        var node = f.Canvas.Child("Gauge").Center(400, 200);
        var image = node.Object.AddComponent<Image>();
        image.Sprite = atlas.GetSprite("Cooltime");
        Assert.NotNull(image.Sprite!.Placeholder);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillFromEnd = fromEnd;
        image.FillAmount = amount;
        f.Host.RunFrame();

        var clip = Assert.Single(Draw(f), c => c.Kind == DrawCommandKind.Clip && c.Clip.Width > 0).Clip;
        // Surface pixels: the 400 x 200 gauge sits at (340, 860).
        var expected = method == FillMethod.Horizontal
            ? new Rect(fromEnd ? 340 + 400 * (1 - amount) : 340, 860, 400 * amount, 200)
            : new Rect(340, fromEnd ? 860 : 860 + 200 * (1 - amount), 400, 200 * amount);
        Assert.Equal(expected.X, clip.X, 1);
        Assert.Equal(expected.Y, clip.Y, 1);
        Assert.Equal(expected.Width, clip.Width, 1);
        Assert.Equal(expected.Height, clip.Height, 1);

        // An empty fill must emit no mesh at all; Draw reads the new amount without another frame.
        image.FillAmount = 0f;
        Assert.DoesNotContain(Draw(f), c => c.Kind == DrawCommandKind.Mesh);
    }
}
