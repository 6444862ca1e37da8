/*
 * Checks the text audit from both sides: layouts with one planted fault must be reported, and
 * sound layouts must not. Both tests hand a planting callback to the shared helper, which builds a
 * canvas in a headless host, runs frames and returns the audit's problem strings. The theory takes
 * fault keys paired with message fragments, and its switch turns each key into a layout. Boxes
 * there are placed by hand so that their overlaps and widths are exact.
 */
namespace Game.Tests.UI;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;

/// <summary>The audit of the shown texts finds each kind of fault planted on a canvas, and passes a clean one.</summary>
public class TextAuditTests
{
    /// <summary>
    /// Holds each Latin word the labels use as its own entry, so "Level Up" needs two; the numbers
    /// and the katakana text are not listed.
    /// </summary>
    static readonly HashSet<string> Words = ["Level", "Up", "Equip", "Remove", "Clean", "Training", "Points", "Character", "Cost"];

    /// <summary>
    /// The callback runs before the frames, so the audit reads the planted nodes after the loop has
    /// processed them, while the host is still alive.
    /// </summary>
    static List<string> Audit(Action<UiNode, UiTheme> plant)
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas("Canvas");
        plant(canvas, canvas.Theme);
        host.RunFrames(2);
        return TextAudit.Problems("planted", Words, new HashSet<string>());
    }

    /// <summary>
    /// Each key needs a case in the switch below: a key without one plants nothing, and the search
    /// for its fragment fails. The katakana fragment also pins where the break falls, right after
    /// "キャ".
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "icon", "runs onto the picture" },
        { "cover", "is drawn over" },
        { "buttons", "the control" },
        { "wrap", "wraps in a one-line box" },
        { "katakana", "breaks a word inside: \"キャ" },
        { "latin", "breaks a word inside" },
        { "overflow", "is cut or runs outside its box" },
        { "texts", "overlaps" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_planted_fault_is_found_and_a_clean_panel_beside_it_is_not(string fault, string expected)
    {
        var problems = Audit((root, theme) =>
        {
            var clean = root.Child("Clean").Place(new Vector2(0.5f, 0), 600, 200, 0, 100).Panel().Row(padding: theme.Padding);
            clean.Child("Icon").Square(theme.Icon).Image(theme.Accent, theme.DotSprite);
            clean.Child("Name").Height(theme.LineHeight).Grow().Label("Clean", theme.BodySize).OneLine();

            // Faults go under their own node, apart from the clean panel, with box offsets counted
            // from this node's top-left corner.
            var at = root.Child("At").Center(800, 400);
            switch (fault)
            {
                case "icon":
                    // The skill cell's cost: the count's box starts inside its icon.
                    Box(at.Child("CostIcon"), 100, 100, 40, 40).Image(theme.Accent, theme.DotSprite);
                    Box(at.Child("Cost"), 110, 100, 120, 40).Label("12345", theme.SmallSize, align: TextAlign.Left);
                    break;
                case "cover":
                    Box(at.Child("Name"), 100, 100, 300, 60).Label("Training", theme.BodySize);
                    Box(at.Child("Badge"), 300, 90, 80, 80).Image(theme.Danger, theme.PanelSprite, sliced: true);
                    break;
                // The first button covers 100 to 192 from the top and the second starts at 180, so
                // they share a strip 12 high.
                case "buttons":
                    Box(at.Child("Level"), 100, 100, 260, 92).Button("Level Up");
                    Box(at.Child("Equip"), 100, 180, 260, 92).Button("Equip");
                    break;
                case "wrap":
                    Box(at.Child("Menu"), 100, 100, 160, 50).Label("Training Points", theme.BodySize);
                    break;
                case "katakana":
                    Box(at.Child("Menu"), 100, 100, 150, 120).Label("キャラクター", theme.BodySize);
                    break;
                case "latin":
                    Box(at.Child("Menu"), 100, 100, 110, 120).Label("Character", theme.BodySize);
                    break;
                // With wrapping off, the text cannot take a second line, so its excess width has
                // to leave the 120-wide box.
                case "overflow":
                    Box(at.Child("Menu"), 100, 100, 120, 60).Label("Training Points", theme.BodySize).Get<Text>().Wrap = false;
                    break;
                case "texts":
                    Box(at.Child("A"), 100, 100, 300, 60).Label("Remove", theme.BodySize);
                    Box(at.Child("B"), 120, 110, 300, 60).Label("Equip", theme.BodySize);
                    break;
            }
        });
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
        // The clean panel's node and its label both carry this word, so a report naming either one
        // fails the test.
        Assert.DoesNotContain(problems, p => p.Contains("Clean", StringComparison.Ordinal));
    }

    [Fact]
    public void Texts_laid_out_by_flows_inside_their_backgrounds_pass()
    {
        var problems = Audit((root, theme) =>
        {
            var cell = root.Child("Cell").Center(900, 236).Panel().Row(padding: theme.SpaceL);
            cell.Child("Icon").Square(theme.IconLarge).Image(theme.PanelLight, theme.PanelSprite, sliced: true);
            cell.Child("Name").Height(theme.LineHeight).Grow().Label("Training Points", theme.BodySize, align: TextAlign.Left).OneLine();
            var buttons = cell.Child("Buttons").Width(theme.ButtonWidth).Column(theme.SpaceS, fit: true);
            // Built by hand from an image, a row and a button component, so that an icon and a
            // cost can sit side by side inside one control.
            var level = buttons.Child("Level").Height(theme.ButtonSmallHeight).Image(theme.Accent, theme.PanelSprite, sliced: true).Row(theme.SpaceS, theme.SpaceS).Justify(0.5f);
            level.Object.AddComponent<Button>();
            level.Child("Icon").Square(theme.IconSmall).Image(theme.Text, theme.DotSprite);
            level.Child("Cost").Height(theme.IconSmall).Label("12,345", theme.SmallSize).FitText().OneLine();
            buttons.Child("Equip").Height(theme.ButtonSmallHeight).Button("Equip");
        });
        // Stricter than the theory: a problem of whatever kind, on any node, fails here.
        Assert.Empty(problems);
    }

    /// <summary>
    /// The anchor is the parent's top-left corner and y grows upwards, so a distance down from the
    /// top is negated: top 100 becomes y -100.
    /// </summary>
    static UiNode Box(UiNode n, float left, float top, float width, float height) => n.Place(new Vector2(0, 1), width, height, left, -top);
}
