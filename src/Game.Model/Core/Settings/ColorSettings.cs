namespace Game.Model.Core.Settings;

using System.Globalization;
using Engine;
using Game.Shared.Enums;

public sealed class ColorSettings
{
    /// <summary>Text colour of each grade, indexed by the <see cref="EGrade"/> number.</summary>
    public List<Color> grades = new();
    public List<Color> gradeBgs = new();
    public Color avatarDisable = new(0.7f, 0.7f, 0.7f, 1f);
    public Color avatarEnable = Color.White;

    public Color Grade(EGrade grade) => At(grades, (int)grade);

    public Color GradeBG(EGrade grade) => At(gradeBgs, (int)grade);

    public string GradeToHex(EGrade grade) => ColorToHex(Grade(grade));

    public Color Avatar(bool enable) => enable ? avatarEnable : avatarDisable;

    // Truncates (0.7 -> B2), unlike a rounding conversion; rich-text tags made from it depend on that.
    public static string ColorToHex(Color color) => string.Format(
        CultureInfo.InvariantCulture,
        "#{0:X2}{1:X2}{2:X2}{3:X2}",
        Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));

    private static int Channel(float value) => Math.Clamp((int)(value * 255f), 0, 255);

    private static Color At(List<Color> list, int index) => (uint)index < (uint)list.Count ? list[index] : Color.Clear;
}
