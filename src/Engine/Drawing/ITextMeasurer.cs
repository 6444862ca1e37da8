namespace Engine.Drawing;

/// <summary>Widths of text at a font size, in surface pixels; the backend answers from its fonts.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance of one character (a UTF-16 unit; surrogate halves may answer 0 for the low half).</summary>
    float CharWidth(char c, float fontSize);

    /// <summary>Height of one line at this size.</summary>
    float LineHeight(float fontSize);
}
