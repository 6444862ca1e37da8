/*
 * Builds the object tree of the intro and wires it to an IntroCanvas component, which then runs
 * the story. Build makes the dialogue part and the closing banner as separate branches, because
 * IntroCanvas shows one and hides the other. Speaker makes one side's portrait and name plate, and
 * Build hands both sides over as arrays to be switched as a whole. The fields of IntroCanvas are
 * filled here, before its Initialize subscribes to the buttons.
 */
namespace Game.App.Intro;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.Motion;
using Engine.Sprites;
using Engine.UI;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>
/// The intro: the stage dimmed behind two speakers (the player's fighter on the left, the harbour boss on
/// the right), a dialogue box with the typed line, the next arrow and the skip button, and a "FIGHT!"
/// banner for the close.
/// </summary>
public static class IntroCanvasTemplate
{
    /// <summary>
    /// Length of the closing clip. IntroCanvas ends the intro when the clip's normalized time
    /// reaches 1, so a longer clip also delays the main scene.
    /// </summary>
    public const float ClosingSeconds = 1.4f;

    public static SceneObject Build(SceneObject? parent)
    {
        var root = Ui.Canvas("IntroCanvas", 60, parent);
        var theme = root.Theme;
        var intro = root.Object.AddComponent<IntroCanvas>();
        root.Child("Dim").Blocker();

        var dialogue = root.Child("Dialogue").Fill();
        var left = Speaker(dialogue, "Left", new Vector2(0, 0), 260, theme.Accent, "INTRO_NAME_PLAYER", "speaker_player");
        var right = Speaker(dialogue, "Right", new Vector2(1, 0), -260, Color.FromHex("#C0392B"), "INTRO_NAME_BOSS", "speaker_boss");

        var box = dialogue.Child("Box").Bottom(120, 420, 40).Panel(frame: theme.Frame);
        // The panel image lets taps through; TextHit below takes them for the whole box, and
        // IntroCanvas answers by completing the line being typed.
        box.Get<Image>().RaycastTarget = false;
        var text = box.Child("Text").Fill(60, 90, 60, 60).UIText("", theme.HeadingSize * 0.9f, ThemeColor.Text, TextAlign.Left);
        text.Get<UIText>().VerticalAlignment = TextVerticalAlign.Top;
        var textHit = box.Child("TextHit").Fill();
        textHit.Object.AddComponent<HitArea>().RaycastTarget = true;
        intro.btnText = textHit.Object.AddComponent<UIButton>();
        var next = box.Child("BtnNext").Place(new Vector2(1, 0), 150, 110, -40, 24).GameButton(out var btnNext, label: "▶", labelSize: 48);
        // With the pivot in the same corner as the anchor, the offsets -40 and 24 are the gaps
        // between the button's corner and the box's.
        next.Rect.Pivot = new Vector2(1, 0);
        intro.btnNext = btnNext;

        var skip = root.Child("BtnSkip").Place(new Vector2(1, 1), 230, 100, -40, -60).GameButton(out var btnSkip, ButtonLook.Secondary, "", 40);
        btnSkip.text?.FollowKey("INTRO_SKIP");
        skip.Rect.Pivot = new Vector2(1, 1);
        intro.btnSkip = btnSkip;

        var ani = root.Child("Ani").Fill();
        var banner = ani.Child("Banner").Center(1000, 300).LocalLabel("INTRO_FIGHT", 200, ThemeColor.Accent, shadow: true);
        banner.Get<UIText>().ShadowOffset = new Vector2(0, 10);
        banner.Object.AddComponent<CanvasGroup>();
        var animator = ani.Object.AddComponent<Animator>();
        // The banner shrinks from 2.4 to full size in 0.35 s, then swells slowly to 1.1. It is
        // opaque from 0.25 s to 1.12 s (1.4 × 0.8) and fades out over the last 0.28 s. Both tracks
        // name the child "Banner", so rename them together.
        animator.AddState(new AnimationClip("Close", ClosingSeconds)
            .Scale("Banner", new(0f, 2.4f), new(0.35f, 1f, Ease.OutBack), new(ClosingSeconds, 1.1f))
            .Alpha("Banner", new(0f, 0f), new(0.25f, 1f), new(ClosingSeconds * 0.8f, 1f), new(ClosingSeconds, 0f)));
        animator.DefaultState = "Close";
        // Hidden until ShowAnimation turns it on and replays the animator.
        ani.Active(false);

        intro.objDialogue = dialogue.Object;
        intro.objLeft = left;
        intro.objRight = right;
        intro.txtDialogue = text.Get<UIText>();
        intro.objAni = ani.Object;
        intro.animator = animator;
        // The left speaker is the starting side. ShowDialogue switches sides for PLAYER and ENEMY
        // rows only, so a first line with another position keeps this look.
        foreach (var o in right) o.SetActive(false);
        return root.Object;
    }

    // A round portrait and a name plate above the dialogue box, on one side.
    private static SceneObject[] Speaker(UiNode dialogue, string name, Vector2 anchor, float x, Color color, string plateKey, string portraitSprite)
    {
        var theme = dialogue.Theme;
        var portrait = dialogue.Child(name + "Portrait").Place(anchor, 420, 420, x, 680);
        // A bottom pivot makes y the lower edge: the plate spans 570 to 660 and the portrait
        // starts at 680, leaving a gap of 20.
        portrait.Rect.Pivot = new Vector2(0.5f, 0);
        portrait.Child("Glow").Center(560, 560).Image(color.WithAlpha(0.25f), GeneratedArt.GlowSprite).Get<Image>().RaycastTarget = false;
        portrait.Glyph(EAtlas.UI, portraitSprite);
        var namePlate = dialogue.Child(name + "Plate").Place(anchor, 300, 90, x, 570).Rounded(ThemeColor.Panel);
        namePlate.Rect.Pivot = new Vector2(0.5f, 0);
        namePlate.Child("Name").Fill(16, 0, 16, 0).LocalLabel(plateKey, theme.BodySize, ThemeColor.Accent);
        // Both objects are returned so that SetSide shows or hides the portrait together with its
        // name.
        return [portrait.Object, namePlate.Object];
    }
}
