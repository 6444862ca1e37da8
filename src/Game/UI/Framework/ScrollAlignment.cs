namespace Game.UI.Framework;

/// <summary>Turns an <see cref="Alignment"/> into the list's place in the view, 0 (start) to 1 (end).</summary>
public static class ScrollAlignment
{
    public static float Of(Alignment alignment) => alignment switch
    {
        Alignment.Upper => 0f,
        Alignment.Lower => 1f,
        _ => 0.5f,
    };
}
