namespace Game.UI.Shell.Indicators;

using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Where a reward or unlock panel goes: over no control of what is on screen when it comes up (the page, the
/// popups, the main screen), as near its own place as that allows; where every place covers some, the place
/// that covers least. The screen is looked at on a grid finer than any control.
/// </summary>
public static class IndicatorPlacement
{
    /// <summary>Grid cells across the area; a control is never narrower than two of them.</summary>
    public const int Columns = 36;

    [ThreadStatic] private static bool[]? s_found;
    [ThreadStatic] private static int[]? s_sums;

    /// <summary>
    /// Moves <paramref name="panel"/> (anchored at the centre of <paramref name="area"/>) to the free place nearest
    /// <paramref name="home"/>, the anchored position it takes when nothing is in the way; gives the place taken.
    /// </summary>
    public static Vector2 Place(RectTransform panel, RectTransform area, Vector2 home)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(area);
        var at = Grid.Of(area, panel.SceneObject) is { } grid ? grid.Best(panel.Size, home) : home;
        panel.AnchoredPosition = at;
        return at;
    }

    /// <summary>
    /// Where <paramref name="panel"/> stands now covers a control: moves it as <see cref="Place"/> does, on the same
    /// look at the screen; elsewhere it stays.
    /// </summary>
    public static void MoveOffControls(RectTransform panel, RectTransform area, Vector2 home)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(area);
        if (Grid.Of(area, panel.SceneObject) is not { } grid || grid.Covered(grid.Cells(panel.Size, panel.AnchoredPosition)) == 0) return;
        panel.AnchoredPosition = grid.Best(panel.Size, home);
    }

    // The area's cells, each marked where a control lies, with running sums over rows and columns.
    private sealed class Grid
    {
        private readonly Rect _local;
        private readonly float _step;
        private readonly int _cols;
        private readonly int _rows;
        private readonly int[] _sums;

        private Grid(Rect local, float step, int cols, int rows, int[] sums) =>
            (_local, _step, _cols, _rows, _sums) = (local, step, cols, rows, sums);

        public static Grid? Of(RectTransform area, SceneObject panel)
        {
            var canvas = area.SceneObject.GetComponentInParent<Canvas>();
            var local = area.Rect;
            if (canvas is null || local.Width <= 0 || local.Height <= 0) return null;
            var step = local.Width / Columns;
            var cols = Columns;
            var rows = (int)MathF.Ceiling(local.Height / step);
            var count = cols * rows;
            var found = s_found is { } f && f.Length >= count ? f : s_found = new bool[count];
            // The same grid in the canvas's world space (the area is never turned, so its cells stay square there).
            UIEventSystem.Of(area.SceneObject.Loop).FindControls(canvas, area.WorldRect, cols, rows, found.AsSpan(0, count), panel);
            // sums[(r + 1) * (cols + 1) + c + 1]: control cells in rows 0..r and columns 0..c.
            var size = (rows + 1) * (cols + 1);
            var sums = s_sums is { } s && s.Length >= size ? s : s_sums = new int[size];
            Array.Clear(sums, 0, cols + 1);
            for (var r = 0; r < rows; r++)
            {
                sums[(r + 1) * (cols + 1)] = 0;
                var inRow = 0;
                for (var c = 0; c < cols; c++)
                {
                    if (found[r * cols + c]) inRow++;
                    sums[(r + 1) * (cols + 1) + c + 1] = sums[r * (cols + 1) + c + 1] + inRow;
                }
            }
            return new Grid(local, step, cols, rows, sums);
        }

        // The cells a panel of this size at this anchored position lies on: first column and row, and how many.
        public (int c, int r, int w, int h) Cells(Vector2 size, Vector2 at)
        {
            var left = _local.Width / 2 + at.X - size.X / 2;
            var top = _local.Height / 2 - at.Y - size.Y / 2;
            var c0 = Math.Clamp((int)MathF.Floor(left / _step), 0, _cols - 1);
            var r0 = Math.Clamp((int)MathF.Floor(top / _step), 0, _rows - 1);
            var c1 = Math.Clamp((int)MathF.Ceiling((left + size.X) / _step), c0 + 1, _cols);
            var r1 = Math.Clamp((int)MathF.Ceiling((top + size.Y) / _step), r0 + 1, _rows);
            return (c0, r0, c1 - c0, r1 - r0);
        }

        public int Covered((int c, int r, int w, int h) cells)
        {
            var (c, r, w, h) = cells;
            var stride = _cols + 1;
            return _sums[(r + h) * stride + c + w] - _sums[r * stride + c + w] - _sums[(r + h) * stride + c] + _sums[r * stride + c];
        }

        public Vector2 Best(Vector2 size, Vector2 home)
        {
            var w = Math.Min(_cols, (int)MathF.Ceiling(size.X / _step));
            var h = Math.Min(_rows, (int)MathF.Ceiling(size.Y / _step));
            // The panel's cells sit where its centre would be on the grid; candidates keep that offset.
            var best = home;
            var bestCovered = Covered(Cells(size, home));
            var bestDistance = 0f;
            for (var r = 0; r + h <= _rows; r++)
                for (var c = 0; c + w <= _cols; c++)
                {
                    var covered = Covered((c, r, w, h));
                    if (covered > bestCovered) continue;
                    var at = new Vector2(
                        (c + w / 2f) * _step - _local.Width / 2,
                        _local.Height / 2 - (r + h / 2f) * _step);
                    var distance = Vector2.Distance(at, home);
                    if (covered < bestCovered || distance < bestDistance)
                    {
                        best = at;
                        bestCovered = covered;
                        bestDistance = distance;
                    }
                }
            return best;
        }
    }
}
