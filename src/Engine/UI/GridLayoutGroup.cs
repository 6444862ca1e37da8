namespace Engine.UI;

using System.Numerics;

/// <summary>
/// Fills rows left to right, top to bottom, with cells of one size. A cell width of zero or less shares the
/// inner width among the columns; a cell height of zero or less makes the cells square.
/// </summary>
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
            var cell = CellSize.X > 0 ? CellSize.X : 1f;
            return Math.Max(1, (int)((inner + CellSpacing.X) / (cell + CellSpacing.X)));
        }
    }

    /// <summary>The size of one cell now: the given one, or the width's share and a square.</summary>
    public Vector2 Cell
    {
        get
        {
            var size = CellSize;
            if (size.X <= 0)
            {
                var cols = ColumnCount;
                size.X = MathF.Max(0, (RectTransform.Size.X - Padding.Horizontal - (cols - 1) * CellSpacing.X) / cols);
            }
            if (size.Y <= 0) size.Y = size.X;
            return size;
        }
    }

    public override bool Fits(int axis) => axis == 1 && FitContent;

    protected override void AddSettings(ref HashCode hash)
    {
        hash.Add(CellSize);
        hash.Add(CellSpacing);
        hash.Add(Columns);
    }

    int Count()
    {
        var children = SceneObject.Children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
            if (Participates(children[i], out _)) count++;
        return count;
    }

    public override Vector2 ContentSize()
    {
        var cols = ColumnCount;
        var cell = Cell;
        var rows = (Count() + cols - 1) / cols;
        return new Vector2(Padding.Horizontal + cols * cell.X + (cols - 1) * CellSpacing.X,
            Padding.Vertical + rows * cell.Y + Math.Max(0, rows - 1) * CellSpacing.Y);
    }

    public override void Apply()
    {
        var self = RectTransform;
        if (FitContent)
        {
            var want = ContentSize().Y;
            if (MathF.Abs(self.Size.Y - want) > 0.01f) self.SetSizeWithCurrentAnchors(1, want);
        }
        var cols = ColumnCount;
        var cell = Cell;
        var children = SceneObject.Children;
        var rowWidth = cols * cell.X + (cols - 1) * CellSpacing.X;
        var x0 = Padding.Left + MathF.Max(0, self.Size.X - Padding.Horizontal - rowWidth) * CrossAlignment;
        var k = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (!Participates(children[i], out var rt)) continue;
            var c = k % cols;
            var r = k / cols;
            Place(rt, x0 + c * (cell.X + CellSpacing.X), Padding.Top + r * (cell.Y + CellSpacing.Y), cell);
            k++;
        }
    }
}
