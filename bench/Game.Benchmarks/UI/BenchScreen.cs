namespace Game.Benchmarks.UI;

using System.Numerics;
using global::Engine;
using global::Engine.Sprites;
using global::Engine.UI;

/// <summary>A busy screen of exactly the given number of UI objects: a header and a scrolling grid of cards, seven objects a card.</summary>
internal static class BenchScreen
{
    public const int ObjectsPerCard = 7;

    /// <param name="seeThrough">No background and a translucent list panel, so the world behind the screen shows.</param>
    public static ScrollRect Build(int elements, bool seeThrough = false)
    {
        var theme = UiTheme.Default;
        var root = Ui.Canvas("Bench");
        if (!seeThrough) root.Child("Background").Fill().Image(theme.Background);
        root.Child("Header").Top(0, 160).Image(theme.Panel).Child("Title").Fill().Label("Inventory", theme.HeadingSize, theme.Accent);
        var view = root.Child("View").Fill(20, 20, 20, 180)
            .Image(seeThrough ? theme.Panel.WithAlpha(0.35f) : theme.Panel, theme.PanelSprite, sliced: true);
        var content = view.ScrollList(out var scroll);
        var grid = content.Object.GetComponent<VerticalLayoutGroup>()!;
        grid.Enabled = false;
        content.Grid(new Vector2(240, 300), new Vector2(16, 16), columns: 4, padding: 16, fit: true);
        var skills = new SpriteAtlas("Skill", null);
        var frame = Count(root.Object);
        var cards = Math.Max(0, elements - frame) / ObjectsPerCard;
        UiNode? first = null;
        for (var i = 0; i < cards; i++)
        {
            // Each card is a column flow: its picture, name, level and button stacked with the theme's gaps.
            var card = content.Child("Card" + i).Image(seeThrough ? theme.PanelLight.WithAlpha(0.5f) : theme.PanelLight, theme.PanelSprite, sliced: true)
                .Column(theme.SpaceXS, theme.Spacing, stretch: false);
            card.Child("Frame").Float().Fill().Image(theme.Frame, theme.FrameSprite, sliced: true);
            card.Child("Icon").Square(150).Sprite(skills.GetSprite("Skill_" + i));
            card.Child("Name").Fixed(220, 40).Label("Skill " + i, theme.SmallSize).FitText();
            card.Child("Level").Fixed(220, 36).Label("<color=#F2C14E>Lv.</color> " + (i % 50 + 1), 26f, theme.TextDim);
            var btn = card.Child("Up").Fixed(200, 44).Image(theme.Accent, theme.PanelSprite, sliced: true);
            btn.Object.AddComponent<Button>();
            btn.Child("Label").Fill().Label("UP", 24f, theme.OnAccent);
            first ??= card;
        }
        // The odd few: badges on the first card.
        for (var i = Count(root.Object); i < elements && first is { } badged; i++)
            badged.Child("Badge" + i).Float().Place(new Vector2(1, 1), 24, 24, -12 - 28 * (i % 5), -12).Image(theme.Accent, theme.DotSprite);
        var made = Count(root.Object);
        if (made != elements && cards > 0) throw new InvalidOperationException($"the screen has {made} objects, not {elements}");
        return scroll;
    }

    static int Count(SceneObject o)
    {
        var n = 1;
        foreach (var c in o.Children) n += Count(c);
        return n;
    }
}
