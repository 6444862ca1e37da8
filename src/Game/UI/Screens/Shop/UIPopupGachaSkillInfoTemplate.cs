/*
 * Builds the skill detail popup as an untitled 760 x 700 frame, registers its close button with
 * the component and returns it inactive.
 */
namespace Game.UI.Screens.Shop;

using Engine;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;

/// <summary>The skill detail's frame with its close button.</summary>
public static class UIPopupGachaSkillInfoTemplate
{
    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupGachaSkillInfo), parent));
        var popup = root.Object.AddComponent<UIPopupGachaSkillInfo>();
        // The frame is made without a title, so its title output is discarded.
        var window = root.PopupFrame(760, 700, out _, withTitle: false);
        window.CloseButton(out var close);
        popup.btnCloses = [close];
        root.Active(false);
        return root.Object;
    }
}
