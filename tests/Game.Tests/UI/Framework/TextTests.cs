/*
 * Checks how UIText takes its text from a localisation key, a plain string or a template label,
 * and how it scrolls a line too long for its box. Bed() supplies a two-row table with a different
 * text per language, so an assertion shows both which key and which language was read. Language
 * changes go through bed.Localize, while the overflow test steps the host's clock and reads the
 * label's position.
 */
namespace Game.Tests.UI.Framework;

using Engine;
using Engine.UI;
using Game.Model.Core.Localize;
using Game.Shared.Tables.Rows;
using Game.Tests.CoreServices;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

public class TextTests
{
    private static UiBed Bed() => new(Texts.Strings(
        new RowString("A", "ko-a", "en-a", "ja-a", "", "", "", ""),
        new RowString("B", "ko-b {0}", "en-b {0}", "ja-b {0}", "", "", "", "")));

    [Fact]
    public void A_key_shows_its_text_braces_and_all_and_with_values_is_formatted()
    {
        using var bed = Bed();
        var t = bed.Canvas.Child("T").UIText("").Get<UIText>();
        t.SetKey("B");
        Assert.Equal("en-b {0}", t.text);
        t.SetKey("B", 7);
        Assert.Equal("en-b 7", t.text);
        t.SetKey("missing");
        Assert.Equal(LocalizeManager.MissingKeyText, t.text);
    }

    [Fact]
    public void Only_the_last_key_follows_the_language_and_a_plain_string_ends_the_binding()
    {
        using var bed = Bed();
        var t = bed.Canvas.Child("T").UIText("").Get<UIText>();
        var u = bed.Canvas.Child("U").UIText("").Get<UIText>();
        t.SetKey("A");
        // This key replaces A, so the switch to Japanese must give "ja-b 1", with the value 1 kept
        // from this call and formatted again.
        t.SetKey("B", 1);
        u.SetKey("A");

        bed.Localize.ChangeLanguage(SystemLanguage.Japanese);
        Assert.Equal("ja-b 1", t.text);
        Assert.Equal("ja-a", u.text);

        u.SetString("typed");
        bed.Localize.ChangeLanguage(SystemLanguage.Korean);
        Assert.Equal("typed", u.text);
        Assert.Equal("ko-b 1", t.text);
    }

    [Fact]
    public void A_template_key_binds_its_label_when_it_starts()
    {
        using var bed = Bed();
        var t = bed.Canvas.Child("T").LocalLabel("A").Get<UIText>();
        bed.Frames(2);
        Assert.Equal("en-a", t.text);
        bed.Localize.ChangeLanguage(SystemLanguage.Korean);
        Assert.Equal("ko-a", t.text);
    }

    [Fact]
    public void A_text_that_fits_makes_no_clip_one_that_grows_past_its_box_waits_scrolls_waits_and_jumps_back()
    {
        using var bed = Bed();
        var n = bed.Canvas.Child("Label").Center(300, 60).UIText("short", 30);
        var t = n.Get<UIText>();
        t.Wrap = false;
        t.isMovingInOverflow = true;
        bed.Frames(3);
        Assert.Null(t.objMask);

        t.text = new string('W', 40);
        bed.Frames(1);
        Assert.True(t.isFlowing);
        Assert.NotNull(t.objMask);
        // The clip becomes the label's parent and takes the 300-wide box, because the label itself
        // has to move.
        Assert.Same(t.objMask, t.SceneObject.Parent);
        Assert.Equal(300f, ((RectTransform)t.objMask!.Transform).Size.X, 1);
        var overflow = t.PreferredWidth - 300f;
        // The overflow must exceed 40 so that the label is still on its way at the -20 check
        // below.
        Assert.True(overflow > 40f, $"overflow {overflow}");

        var started = bed.Host.Loop.Time.TimeSinceStart;
        bed.Host.RunSeconds(0.9);
        Assert.Equal(0f, t.RectTransform.AnchoredPosition.X, 2);

        // Two seconds have now run: one waiting, then one moving at 20 a second, which gives -20.
        bed.Host.RunSeconds(0.1 + 1.0);
        Assert.Equal(-20f, t.RectTransform.AnchoredPosition.X, 0);

        // To the end at 20 a second, then a second at the end, then back to the start.
        Assert.True(bed.Host.RunUntil(() => t.flowEndDelay > 0f, 2000));
        // An overflow of 400, for example, would reach the end after 1 + 400 / 20 = 21 seconds.
        Assert.InRange(bed.Host.Loop.Time.TimeSinceStart - started, 1.0 + overflow / 20f - 0.1, 1.0 + overflow / 20f + 0.1);
        var atEnd = t.RectTransform.AnchoredPosition.X;
        Assert.True(atEnd <= -overflow + 1f, $"at {atEnd}");
        bed.Host.RunSeconds(0.9);
        Assert.Equal(atEnd, t.RectTransform.AnchoredPosition.X, 1);
        bed.Host.RunSeconds(0.2);
        Assert.Equal(0f, t.RectTransform.AnchoredPosition.X, 2);

        // A text that fits again ends the flow and leaves the label with its box width of 300.
        t.text = "ok";
        bed.Frames(2);
        Assert.False(t.isFlowing);
        Assert.Equal(300f, t.RectTransform.Size.X, 1);
    }
}
