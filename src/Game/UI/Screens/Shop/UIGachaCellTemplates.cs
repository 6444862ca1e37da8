/*
 * Builds the object trees of the two draw cards and wires their parts into a UIGachaAvatarCell or
 * a UIGachaSkillCell. Avatar and Skill both start with Card, which makes the root, the turning
 * body and the face; they then add their own art and end with Classes and Finish for the parts
 * they share. The root is returned inactive, with its animator off and its tap area hidden. Later
 * the cell's Deal and Open drive the animator and swap the back for the face.
 */
namespace Game.UI.Screens.Shop;

using System.Numerics;
using Engine;
using Engine.Motion;
using Engine.UI;
using Game.Model.Core.Settings;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>The draw cards: a rotating body with the face (art, grade, class) under a card back, a glow for special cards and a tap area over all.</summary>
public static class UIGachaCellTemplates
{
    // A skill's framed picture on its card: the card's own proportion.
    private const float SkillArt = 150;
    /// <summary>
    /// Order matters: UIGachaCell.Deal lights mark i for character value i + 1, so value 2 lights
    /// TKD, and a value outside 1 to 4 lights none.
    /// </summary>
    private static readonly string[] ClassMarks = ["BOX", "TKD", "KAR", "WC"];
    /// <summary>
    /// Read with the same index as ClassMarks, so the two arrays must keep the same length and
    /// order.
    /// </summary>
    private static readonly string[] ClassNameKeys = ["UI_TITLE_BOXING", "UI_TITLE_TAEKWONDO", "UI_TITLE_KARATE", "UI_TITLE_WINGCHUN"];

    public static SceneObject Avatar(SceneObject parent)
    {
        var (root, body, face) = Card(nameof(UIGachaAvatarCell), parent);
        var cell = root.Object.AddComponent<UIGachaAvatarCell>();
        cell.rtfRotate = body.Rect;
        // One slot for each grade value from D to SS. Slot i is coloured for grade value i + 2,
        // the same offset UIGachaAvatarCell.Initialize uses to pick one, so slot 3 goes with value
        // 5 in both places; change them together.
        var bgs = new SceneObject[(int)EGrade.SS - (int)EGrade.D + 1];
        for (int i = 0; i < bgs.Length; i++)
        {
            var bg = face.Child("GradeBg" + i).Inset(root.Theme.SpaceS).Image(Global.color.GradeBG((EGrade)(i + 2)), root.Theme.PanelSprite, sliced: true);
            bg.Get<Image>().RaycastTarget = false;
            // Every background starts hidden, and Initialize lights the one for the drawn grade.
            bgs[i] = bg.Active(false).Object;
        }
        cell.gradeBgs = bgs;
        var skin = face.Child("Skin").Inset(root.Theme.Spacing, root.Theme.SpaceXL);
        cell.imageSkin = skin.Object.AddComponent<UIImage>();
        cell.imageSkin.PreserveAspect = true;
        cell.imageSkin.RaycastTarget = false;
        var theme = root.Theme;
        cell.UiGrade = face.Child("Grade").Place(Anchor.TopLeft, theme.Icon + theme.SpaceS, theme.IconSmall, theme.SpaceS, -theme.SpaceS).GradeBadge(theme.CaptionSize);
        (cell.objClass, cell.classes) = Classes(face);
        (cell.objNew, cell.objClick, cell.btnOpen, cell.animator) = Finish(root, body);
        root.Active(false);
        return root.Object;
    }

    public static SceneObject Skill(SceneObject parent)
    {
        var (root, body, face) = Card(nameof(UIGachaSkillCell), parent);
        var cell = root.Object.AddComponent<UIGachaSkillCell>();
        cell.rtfRotate = body.Rect;
        // The border stays active under the card back, since the skill cell lists just its icon
        // among the face parts. Its colour is left to UIGachaSkillCell.Initialize, which sets it
        // from the grade.
        var border = face.Child("Border").Center(SkillArt, SkillArt, 0, root.Theme.SpaceL);
        cell.imgBorder = border.Object.AddComponent<UIImage>();
        cell.imgBorder.Sprite = root.Theme.PanelSprite;
        cell.imgBorder.Type = ImageType.Sliced;
        cell.imgBorder.RaycastTarget = false;
        // Being inset inside the border, the icon leaves a rim of the grade's colour around it.
        var icon = border.Child("Icon").Inset(root.Theme.SpaceS);
        cell.imgIcon = icon.Object.AddComponent<UIImage>();
        cell.imgIcon.PreserveAspect = true;
        cell.imgIcon.RaycastTarget = false;
        (cell.objClass, cell.classes) = Classes(face);
        (cell.objNew, cell.objClick, cell.btnOpen, cell.animator) = Finish(root, body);
        root.Active(false);
        return root.Object;
    }

    /// <summary>
    /// Makes the frame both cards share. The negative inset lets the glow stand out past the body
    /// by theme.Spacing on each side, so it shows around the face.
    /// </summary>
    private static (UiNode Root, UiNode Body, UiNode Face) Card(string name, SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(name, parent)).Size(UIPopupGachaResultTemplate.CardSize.X, UIPopupGachaResultTemplate.CardSize.Y);
        var body = root.Child("Rotate").Fill();
        var glow = body.Child("Glow").Inset(-root.Theme.Spacing).Image(root.Theme.Accent, root.Theme.PanelSprite, sliced: true);
        glow.Get<Image>().RaycastTarget = false;
        // Starts fully transparent, so that nothing glows until an animation raises the alpha;
        // Finish gives this node's path to the animator.
        glow.Get<Image>().Color = root.Theme.Accent.WithAlpha(0f);
        var face = body.Child("Face").Fill().Panel(root.Theme.PanelLight);
        face.Get<Image>().RaycastTarget = false;
        return (root, body, face);
    }

    /// <summary>
    /// Returns the strip and its marks separately, because the cell switches them separately: Deal
    /// picks the mark while the strip is hidden, and Open shows the strip.
    /// </summary>
    private static (SceneObject, SceneObject[]) Classes(UiNode face)
    {
        var strip = face.Child("Class").Bottom(face.Theme.SpaceS, face.Theme.IconSmall - face.Theme.SpaceXS, face.Theme.SpaceS);
        var marks = new SceneObject[ClassMarks.Length];
        for (int i = 0; i < marks.Length; i++)
            marks[i] = strip.Child(ClassMarks[i]).Fill().LocalLabel(ClassNameKeys[i], face.Theme.CaptionSize, ThemeColor.TextDim)
                .Do(static n => n.Get<UIText>().AutoSize = true).Active(false).Object;
        return (strip.Object, marks);
    }

    /// <summary>
    /// Adds the parts that go over a finished face, so it is called last. New and Back sit in the
    /// body and turn with it, while BtnOpen hangs on the root and keeps covering the whole card.
    /// The returned back becomes the cell's objClick, which Deal shows and Open hides.
    /// </summary>
    private static (SceneObject New, SceneObject Back, UIButton Open, Animator Animator) Finish(UiNode root, UiNode body)
    {
        var theme = root.Theme;
        var isNew = body.Child("New").Place(Anchor.TopRight, theme.IconMedium - theme.Padding, theme.RedDotSize, -theme.SpaceS, -theme.SpaceS).Image(theme.RedDot, theme.PanelSprite, sliced: true);
        isNew.Get<Image>().RaycastTarget = false;
        isNew.Child("Text").Fill().LocalLabel("UI_NEW", theme.SmallSize * 0.7f, ThemeColor.Text);
        var back = body.Child("Back").Fill().Panel(theme.Header, theme.Accent);
        back.Get<Image>().RaycastTarget = false;
        back.Child("Mark").Fill().UIText("?", theme.TitleSize, ThemeColor.Accent, shadow: true);
        var tap = root.Child("BtnOpen").Fill();
        // The pictures on the card have RaycastTarget off, which leaves this area to take the
        // taps.
        tap.Object.AddComponent<HitArea>().RaycastTarget = true;
        var open = tap.Object.AddComponent<UIButton>();
        tap.Active(false);
        // These paths name the nodes Card creates, Rotate and its child Glow; renaming either
        // there means changing it here.
        var animator = GachaCardAnimations.AddStates(root.Object.AddComponent<Animator>(), "Rotate", "Rotate/Glow");
        // Stays off until Deal starts the loop of a special card or Open plays an opening.
        animator.Enabled = false;
        return (isNew.Object, back.Object, open, animator);
    }
}
