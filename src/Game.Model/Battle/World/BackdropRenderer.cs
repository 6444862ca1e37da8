namespace Game.Model.Battle.World;

using System.Numerics;
using Engine;
using Engine.Drawing;

/// <summary>
/// Draws a backdrop around a play field in world units: sky bands, a light, the far skyline, a nearer one and the
/// floor the fighters stand on, wide enough that a camera following to either edge never sees past it.
/// </summary>
public sealed class BackdropRenderer : WorldRenderer
{
    public const int BackdropOrder = -30000;
    private const float Margin = 30f;
    private const int SkyBands = 14;
    private const float BandShade = 0.12f;

    private readonly List<Vector2> _points = new();
    private BackdropLook? _look;
    private Vector4 _field = new(-10f, -3f, 10f, -1f);
    private Vector2[]? _far;
    private Vector2[]? _near;

    public BackdropLook? look
    {
        get => _look;
        set { _look = value; _far = _near = null; }
    }

    /// <summary>The play field (min x, min y, max x, max y) the backdrop is laid around.</summary>
    public Vector4 field
    {
        get => _field;
        set { _field = value; _far = _near = null; }
    }

    public BackdropRenderer() => SortingOrder = BackdropOrder;

    public override void Render(DrawList list, Camera camera)
    {
        if (look is not { } l) return;
        var left = field.X - Margin;
        var right = field.Z + Margin;
        var horizon = field.W + 0.9f;
        var top = horizon + 16f;
        var bottom = field.Y - 12f;

        for (var i = 0; i < SkyBands; i++)
        {
            var y0 = horizon + (top - horizon) * i / SkyBands;
            var y1 = horizon + (top - horizon) * (i + 1) / SkyBands;
            var c = Color.Lerp(l.SkyBottom, l.SkyTop, (i + 0.5f) / SkyBands);
            list.AddRect(new Rect(left, y0, right - left, y1 - y0 + 0.01f), c);
        }

        var sun = new Vector2(field.X + (field.Z - field.X) * 0.7f, horizon + 4.2f);
        list.AddEllipse(sun, new Vector2(1.6f, 1.6f), 0f, l.Light.WithAlpha(0.18f));
        list.AddEllipse(sun, new Vector2(0.9f, 0.9f), 0f, l.Light);

        if (_far is null || _near is null)
        {
            // The horizon is drawn from the look's own seed, so a backdrop looks the same every time it is laid.
            var rng = new Random(l.Seed);
            _far = Skyline(l.Skyline, left, right, horizon, 2.6f, rng);
            _near = Skyline(l.Skyline == BackdropSkyline.Stands ? BackdropSkyline.Stands : BackdropSkyline.Hills, left, right, horizon, 1.2f, rng);
        }
        list.AddPolygon(_far, l.Far);
        list.AddPolygon(_near, l.Near);

        // The play field's own band is a shade of the floor line, laid in the floor as its own opaque colour: a
        // see-through band over the floor would cost a software rasteriser a blended fill of a fifth of the screen.
        var bandBottom = field.Y - 0.4f;
        var bandTop = field.W + 0.4f;
        list.AddRect(new Rect(left, bottom, right - left, bandBottom - bottom), l.Floor);
        list.AddRect(new Rect(left, bandBottom, right - left, bandTop - bandBottom), Color.Lerp(l.Floor, l.FloorLine, BandShade));
        list.AddRect(new Rect(left, bandTop, right - left, horizon - bandTop), l.Floor);
        list.AddRect(new Rect(left, horizon - 0.08f, right - left, 0.08f), l.FloorLine);
        // Lines across the floor give it depth.
        for (var x = MathF.Floor(left); x <= right; x += 2f)
            list.AddLine(new Vector2(x, horizon), new Vector2(x * 1.6f - field.X * 0.3f, bottom), 0.03f, l.FloorLine.WithAlpha(0.25f));
    }

    private Vector2[] Skyline(BackdropSkyline skyline, float left, float right, float baseY, float height, Random rng)
    {
        _points.Clear();
        _points.Add(new Vector2(right, baseY));
        _points.Add(new Vector2(left, baseY));
        var x = left;
        switch (skyline)
        {
            case BackdropSkyline.Hills:
                while (x < right)
                {
                    var y = baseY + height * (0.45f + 0.55f * (float)rng.NextDouble());
                    _points.Add(new Vector2(x, y));
                    x += 1.5f + 2.5f * (float)rng.NextDouble();
                }
                break;
            case BackdropSkyline.Buildings:
                while (x < right)
                {
                    var w = 0.8f + 1.4f * (float)rng.NextDouble();
                    var y = baseY + height * (0.4f + 0.9f * (float)rng.NextDouble());
                    _points.Add(new Vector2(x, y));
                    _points.Add(new Vector2(MathF.Min(x + w, right), y));
                    x += w;
                }
                break;
            case BackdropSkyline.Stands:
                while (x < right)
                {
                    _points.Add(new Vector2(x, baseY + height * 0.55f));
                    _points.Add(new Vector2(x + 1f, baseY + height));
                    x += 2f;
                }
                break;
        }
        _points.Add(new Vector2(right, _points[^1].Y));
        return _points.ToArray();
    }
}
