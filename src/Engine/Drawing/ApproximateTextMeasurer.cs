namespace Engine.Drawing;

/// <summary>Widths good enough for layout without fonts (headless runs and tests): full width for CJK and Hangul.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float CharWidth(char c, float fontSize)
    {
        if (c == '\n' || c == TextLayout.WordBreak || char.IsLowSurrogate(c)) return 0f;
        if (TextLayout.IsCombining(c)) return 0f;
        if (TextLayout.IsWide(c) || char.IsHighSurrogate(c)) return fontSize;
        if (c == ' ') return fontSize * 0.28f;
        if (char.IsUpper(c) || char.IsDigit(c)) return fontSize * 0.62f;
        return fontSize * 0.54f;
    }

    public float LineHeight(float fontSize) => fontSize * 1.25f;
}
