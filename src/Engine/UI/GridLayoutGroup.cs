using System.Numerics;

namespace Engine.UI;

/// <summary>Fills rows left to right, top to bottom, with cells of one size.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    /// <summary>Gap between columns (x) and rows (y).</summary>
    public Vector2 CellSpacing { get; set; }
    /// <summary>Fixed number of columns; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    public int ColumnCount
    {
        get
        {
            if (Columns > 0) return Columns;
            var inner = RectTransform.Size.X - Padding.Horizontal;
            return Math.Max(1, (int)((inner + CellSpacing.X) / (CellSize.X + CellSpacing.X)));
        }
    }

    protected override void AddSettings(ref HashCode hash)
    {
        hash.Add(CellSize);
        hash.Add(CellSpacing);
        hash.Add(Columns);
    }

    public override void Apply()
    {
        var self = RectTransform;
        var cols = ColumnCount;
        var children = SceneObject.Children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
            if (Participates(children[i], out _)) count++;
        var rows = (count + cols - 1) / cols;
        if (FitContent)
        {
            var want = Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * CellSpacing.Y;
            if (MathF.Abs(self.Size.Y - want) > 0.01f) self.SetSizeWithCurrentAnchors(1, want);
        }
        var rowWidth = cols * CellSize.X + (cols - 1) * CellSpacing.X;
        var x0 = Padding.Left + MathF.Max(0, self.Size.X - Padding.Horizontal - rowWidth) * CrossAlignment;
        var k = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (!Participates(children[i], out var rt)) continue;
            var c = k % cols;
            var r = k / cols;
            Place(rt, x0 + c * (CellSize.X + CellSpacing.X), Padding.Top + r * (CellSize.Y + CellSpacing.Y), CellSize);
            k++;
        }
    }
}
