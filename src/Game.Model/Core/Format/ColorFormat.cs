/*
 * Holds the interface's color palette and picks between paired colors by a flag. The Is... methods
 * and GrowthCircle only map true and false to two palette entries and test nothing themselves. The
 * remaining methods change a color's alpha or wrap text in a rich-text color tag built from a
 * color.
 */
namespace Game.Model.Core.Format;

using Engine;

public static class ColorFormat
{
    public static readonly Color active = Color.FromBytes(0x36, 0xFF, 0x00);
    public static readonly Color disable = Color.FromBytes(0xFF, 0x00, 0x00);
    public static readonly Color statCurrent = Color.FromBytes(0xFF, 0xCD, 0x33);
    /// <summary>
    /// Static fields are initialized in textual order, so active must stay declared above this line
    /// or statNext would get a default color.
    /// </summary>
    public static readonly Color statNext = active;
    public static readonly Color statNormal = Color.FromBytes(0xC3, 0xC3, 0xC3);
    public static readonly Color charToggleActive = Color.FromBytes(0x55, 0x55, 0x55);
    public static readonly Color charToggleDisable = Color.FromBytes(0x96, 0x96, 0x96);
    public static readonly Color levelupBtnActive = Color.FromBytes(0x35, 0x4A, 0x00);
    public static readonly Color levelupBtnDisable = Color.FromBytes(0x5D, 0x5D, 0x5D);
    public static readonly Color currencyEnough = Color.FromBytes(0xFF, 0xFF, 0xFF);
    public static readonly Color currencyLack = Color.FromBytes(0xD0, 0x3A, 0x23);
    public static readonly Color sliderProg = Color.FromBytes(0xFF, 0xFF, 0xFF);
    public static readonly Color sliderMax = Color.FromBytes(0x5B, 0x5B, 0x5B);
    public static readonly Color awakeEnough = Color.FromBytes(0xFF, 0xD8, 0xFF);
    public static readonly Color awakeLack = Color.FromBytes(0x5D, 0x5D, 0x5D);

    private static readonly Color GrowthCircleOn = Color.FromBytes(0xFF, 0x9C, 0x00);
    private static readonly Color GrowthCircleOff = Color.FromBytes(0xBA, 0xBA, 0xBA);

    public static Color IsOnCharToggle(bool flag) => flag ? charToggleActive : charToggleDisable;

    public static Color IsActiveLevelupBtn(bool flag) => flag ? levelupBtnActive : levelupBtnDisable;

    public static Color IsEnoughCost(bool flag) => flag ? currencyEnough : currencyLack;

    public static Color IsMax(bool flag) => flag ? sliderProg : sliderMax;

    /// <summary>
    /// This pair borrows two colors from other uses, so changing active or currencyEnough changes
    /// it too.
    /// </summary>
    public static Color IsGetAttdnc(bool flag) => flag ? active : currencyEnough;

    public static Color IsAwake(bool flag) => flag ? awakeEnough : awakeLack;

    public static Color GrowthCircle(bool flag) => flag ? GrowthCircleOn : GrowthCircleOff;

    // Alpha byte is the integer part of alpha x 255, as the byte colour stores it.
    public static Color Transparent(Color color, float alpha)
    {
        // The cast cuts the fraction, so 0.5 gives 127; clamping before the byte cast keeps alphas
        // outside 0 to 1 from wrapping around.
        var bytes = (byte)Math.Clamp((int)(alpha * 255f), 0, 255);
        return Color.FromBytes(ToByte(color.R), ToByte(color.G), ToByte(color.B), bytes);
    }

    /// <summary>
    /// Produces only the opening tag, without alpha; Rapping adds the text and the closing tag.
    /// </summary>
    public static string ToString(Color color) => "<" + color.ToHex(includeAlpha: false) + ">";

    public static string Rapping(string text, Color color) => ToString(color) + text + "</color>";

    /// <summary>
    /// Unlike the alpha in Transparent, channels are rounded to the nearest byte, with halves going
    /// to even: 0.5 gives 127.5 and then 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
