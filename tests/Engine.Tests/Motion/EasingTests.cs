/*
 * Pins the easing curves to their numeric codes and their shapes. Codes feeds one theory that
 * checks name, ends and midpoint for each curve; the others check exact values, overshoot,
 * mirroring and the fallback for codes outside the table.
 */
namespace Engine.Tests.Motion;

using Engine.Motion;

public class EasingTests
{
    /// <summary>
    /// The numbers are a contract, since callers pass raw codes: inserting or reordering an Ease
    /// member would change the curve behind an existing code.
    /// </summary>
    public static TheoryData<int, string> Codes => new()
    {
        { 0, "Linear" }, { 1, "InBack" }, { 2, "InBounce" }, { 3, "InCirc" }, { 4, "InCubic" }, { 5, "InElastic" },
        { 6, "InExpo" }, { 7, "InQuad" }, { 8, "InQuart" }, { 9, "InQuint" }, { 10, "InSine" }, { 11, "OutBack" },
        { 12, "OutBounce" }, { 13, "OutCirc" }, { 14, "OutCubic" }, { 15, "OutElastic" }, { 16, "OutExpo" },
        { 17, "OutQuad" }, { 18, "OutQuart" }, { 19, "OutQuint" }, { 20, "OutSine" }, { 21, "InOutBack" },
        { 22, "InOutBounce" }, { 23, "InOutCirc" }, { 24, "InOutCubic" }, { 25, "InOutElastic" }, { 26, "InOutExpo" },
        { 27, "InOutQuad" }, { 28, "InOutQuart" }, { 29, "InOutQuint" }, { 30, "InOutSine" },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void Each_code_names_its_curve_and_runs_from_0_to_1(int code, string name)
    {
        Assert.Equal(name, ((Ease)code).ToString());
        Assert.Equal(0f, Easing.Evaluate(code, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(code, 1f), 4);
        // Symmetric in-out curves pass through the middle.
        if (name.StartsWith("InOut")) Assert.Equal(0.5f, Easing.Evaluate(code, 0.5f), 3);
    }

    /// <summary>
    /// The values follow from the formulas: InExpo at 0.5 is 2 to the power -5, or 0.03125, and
    /// InOutQuint at 0.25 is 16 × 0.25^5, or 0.015625.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    public void Known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_and_elastic_overshoot_and_out_curves_mirror_in_curves()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.6f) > 1f);
        // InElastic swings around zero, so two samples are tried and one dip below zero is enough.
        Assert.True(Easing.Evaluate(Ease.InElastic, 0.9f) < 0f || Easing.Evaluate(Ease.InElastic, 0.85f) < 0f);
        for (var t = 0f; t <= 1f; t += 0.1f)
            Assert.Equal(1f - Easing.Evaluate(Ease.InQuart, 1f - t), Easing.Evaluate(Ease.OutQuart, t), 4);
    }

    /// <summary>
    /// -1 and 31 sit just outside the valid range of 0 to 30; the input comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(31)]
    [InlineData(1000)]
    public void An_unknown_code_is_linear(int code) => Assert.Equal(0.3f, Easing.Evaluate(code, 0.3f));
}
