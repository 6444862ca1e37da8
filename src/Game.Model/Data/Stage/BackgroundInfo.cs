/*
 * Copies the four bounds of a background row once and derives the corner vectors and the midpoint
 * from them. The bounds are taken as they stand, so the row has to hold each minimum below its
 * maximum.
 */
namespace Game.Model.Data.Stage;

using System.Numerics;
using Game.Shared.Tables.Rows;

/// <summary>A backdrop's row and the play field it gives the fighters, fixed when built.</summary>
public sealed class BackgroundInfo
{
    public BackgroundInfo(RowBackground rowData)
    {
        ArgumentNullException.ThrowIfNull(rowData);
        this.rowData = rowData;
        minX = rowData.MinX;
        minY = rowData.MinY;
        maxX = rowData.MaxX;
        maxY = rowData.MaxY;
        min = new Vector2(minX, minY);
        max = new Vector2(maxX, maxY);
        // Bounds of -4 and 10 put the centre at 3.
        center = new Vector2((minX + maxX) * 0.5f, (minY + maxY) * 0.5f);
    }

    public RowBackground rowData { get; }

    public float minX { get; }

    public float minY { get; }

    public float maxX { get; }

    public float maxY { get; }

    public Vector2 min { get; }

    public Vector2 max { get; }

    public Vector2 center { get; }
}
