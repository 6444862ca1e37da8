/*
 * Holds one background row: four float bounds and the names of an image and a piece of music. The
 * constructor stores the values as they come, without comparing minimum and maximum.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowBackground : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    /// <summary>
    /// JsonValues refuses numbers beyond the float range, such as 1e39, for these four columns.
    /// </summary>
    [SerializeAbleField(1)] private float _MinX;
    [SerializeAbleField(2)] private float _MinY;
    [SerializeAbleField(3)] private float _MaxX;
    [SerializeAbleField(4)] private float _MaxY;
    [SerializeAbleField(5)] private string? _BgImage;
    [SerializeAbleField(6)] private string? _BgMusic;

    public RowBackground() { }

    /// <summary>
    /// The four floats run minX, minY, maxX, maxY; a swapped pair would still compile.
    /// </summary>
    public RowBackground(int key, float minX, float minY, float maxX, float maxY, string? bgImage, string? bgMusic)
    {
        _Key = key;
        _MinX = minX;
        _MinY = minY;
        _MaxX = maxX;
        _MaxY = maxY;
        _BgImage = bgImage;
        _BgMusic = bgMusic;
    }

    public int Key => _Key;
    public float MinX => _MinX;
    public float MinY => _MinY;
    public float MaxX => _MaxX;
    public float MaxY => _MaxY;
    public string? BgImage => _BgImage;
    public string? BgMusic => _BgMusic;

    public int Index { get; set; }
}
