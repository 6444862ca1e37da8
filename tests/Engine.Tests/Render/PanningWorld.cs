namespace Engine.Tests.Render;

using System.Numerics;
using Engine.Drawing;
using Engine.Sprites;
using Engine.UI;

/// <summary>
/// A world a camera moves whole every frame, as a fight's does (a ground wider than the surface with a disc on it,
/// a ball crossing it), under still screens: opaque bars at the top and the bottom (the bottom one with a counter of
/// its own), a half-transparent card and a counter over it. Every motion repeats every 60 frames.
/// </summary>
internal sealed class PanningWorld : Behaviour
{
    Transform _ball = null!;
    Transform _camera = null!;
    Text _counter = null!;
    Text _barCounter = null!;
    Func<int, string?> _counterText = null!;
    int _frame;

    /// <summary>Builds the world and the screens; <paramref name="counterText"/> gives the counter's text at a frame, or null to leave it.</summary>
    public static void Build(string counter, Func<int, string?> counterText)
    {
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.BackgroundColor = Color.FromHex("#3A6B45");
        var ground = new SceneObject("Ground").AddComponent<SpriteRenderer>();
        ground.Sprite = GeneratedArt.DiscSprite;
        ground.PixelsPerUnit = 4f;
        ground.Color = Color.FromHex("#8FB3D9");
        var mark = new SceneObject("Mark").AddComponent<SpriteRenderer>();
        mark.Sprite = GeneratedArt.DiscSprite;
        mark.PixelsPerUnit = 32f;
        mark.Color = Color.FromHex("#D98F8F");
        mark.Transform.LocalPosition = new Vector3(1.5f, -2f, 0);
        var ball = new SceneObject("Ball");
        var r = ball.AddComponent<SpriteRenderer>();
        r.Sprite = GeneratedArt.DiscSprite;
        r.PixelsPerUnit = 64f;
        r.SortingOrder = 1;

        var theme = UiTheme.Default;
        var hud = Ui.Canvas("Hud");
        hud.Child("Bar").Top(0, 120).Image(theme.Panel);
        var bottom = hud.Child("Menu").Bottom(0, 100).Image(theme.Panel);
        var barText = bottom.Child("Count").Place(new Vector2(0.5f, 0.5f), 300, 60).Label(counter, theme.BodySize, theme.Text);
        // Half-transparent pieces over the moving ball: what they show depends on the world under them.
        hud.Child("Card").Place(new Vector2(0.5f, 0.45f), 360, 140).Image(theme.Panel.WithAlpha(0.6f), theme.PanelSprite, sliced: true);
        var text = hud.Child("Counter").Place(new Vector2(0.5f, 0.45f), 300, 60).Label(counter, theme.BodySize, theme.Text.WithAlpha(0.8f));
        var world = hud.Object.AddComponent<PanningWorld>();
        world._ball = ball.Transform;
        world._camera = cam.Transform;
        world._counter = text.Get<Text>();
        world._barCounter = barText.Get<Text>();
        world._counterText = counterText;
    }

    protected override void Update()
    {
        _frame++;
        _ball.LocalPosition = new Vector3(-2 + _frame % 60 / 15f, MathF.Sin(_frame * 0.3f), 0);
        _camera.LocalPosition = new Vector3(_frame % 60 / 30f, 0, 0);
        if (_counterText(_frame) is { } t) _counter.Value = t;
        // The bar's counter changes on other frames than the card's.
        if (_counterText(_frame + 3) is { } b) _barCounter.Value = b;
    }
}
