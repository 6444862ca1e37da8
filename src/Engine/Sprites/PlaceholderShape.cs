namespace Engine.Sprites;

public enum PlaceholderShape
{
    /// <summary>A rounded tile with the name's initials.</summary>
    Tile,
    /// <summary>A coin: a rim, a face and the label.</summary>
    Coin,
    /// <summary>A flag: three stripes in colours taken from the name.</summary>
    Flag,
}
