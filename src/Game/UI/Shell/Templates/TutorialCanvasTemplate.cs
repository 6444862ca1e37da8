/*
 * Builds the tutorial overlay and leaves it switched off. The mask and the TutorialCanvas
 * component both receive the rect of Point, which also carries the button and the frame, so moving
 * or resizing that one rect shifts hole, tap area and frame together.
 */
namespace Game.UI.Shell.Templates;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Tutorial;

/// <summary>The tutorial overlay over everything: the mask with its hole, the tappable hole with a gold frame, and a message box.</summary>
public static class TutorialCanvasTemplate
{
    public const string Path = "Templates/UI/Canvas/TutorialCanvas";
    public const int SortOrder = 900;

    public static SceneObject Build(SceneObject? parent)
    {
        var root = Ui.Canvas("TutorialCanvas", SortOrder, parent);
        var canvas = root.Object.AddComponent<TutorialCanvas>();
        var mask = root.Child("Mask").Fill();
        var img = mask.Object.AddComponent<TutorialMask>();
        img.Color = Color.Clear;
        var point = root.Child("Point").Center(200, 200);
        // Point has no image of its own, so this gives its button an area to be tapped.
        point.Object.AddComponent<HitArea>().RaycastTarget = true;
        var button = point.Object.AddComponent<UIButton>();
        button.doPressScale = false;
        button.soundType = UIButton.EButtonSoundType.NONE;
        // The negative inset grows the frame past the hole by 10 on each side: 220 square around
        // the initial 200.
        var frame = point.Child("Frame").Inset(-10).Image(root.Theme.Accent, root.Theme.FrameSprite, sliced: true);
        frame.Get<Image>().RaycastTarget = false;
        img.hole = point.Rect;
        // Centred 360 above the middle and 200 high, the box spans 260 to 460, clear of the
        // point's initial place.
        var text = root.Child("Message").Place(Anchor.Center, 900, 200, 0, 360).Panel(frame: root.Theme.Accent);
        text.Get<Image>().RaycastTarget = false;
        var msg = text.Child("Text").Inset(30, 20).UIText("", root.Theme.BodySize, ThemeColor.Text);
        msg.Get<UIText>().AutoSize = true;
        canvas.imgMask = img;
        canvas.btnPoint = button;
        canvas.rtfPoint = point.Rect;
        canvas.objText = text.Object;
        canvas.txtMsg = msg.Get<UIText>();
        root.Active(false);
        return root.Object;
    }
}
