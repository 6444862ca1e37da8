/*
 * Builds the game-over popup and fills the fields of UIPopupGameOver. Build lays out the frame,
 * the message and a grid of two rows, and calls Button for each of the four buttons. Only captions
 * are set here; the message and the page each button opens come from UIPopupGameOver.Initialize,
 * so a button's caption key and its menu must be changed together.
 */
namespace Game.UI.Screens.Stage;

using Engine;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>The game-over popup: the defeat, a line on it and four buttons to the growth, skill, treasure and avatar pages.</summary>
public static class UIPopupGameOverTemplate
{
    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupGameOver), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupGameOver>();
        var window = root.PopupFrame(820, out var title);
        title.FollowKey("INDICATOR_GAME_DEFEAT");
        window.CloseButton(out var close);
        popup.btnCloses = [close];
        var body = window.PopupBody(theme.SpaceL);
        popup.subMsg = body.Child("Message").Height(theme.ButtonHeight + theme.SpaceS).UIText("", theme.BodySize, ThemeColor.Text).Get<UIText>();
        // Two by two, filling the room under the line.
        var grid = body.Child("Buttons").Grow().Column(theme.Padding).Pad(theme.SpaceL, theme.SpaceL);
        var top = grid.Child("Row0").Grow().Row(theme.Padding, stretch: true);
        var bottom = grid.Child("Row1").Grow().Row(theme.Padding, stretch: true);
        // The index names the node and picks the look: only 0, the growth button, is primary.
        popup.btnGrowth = Button(top, 0, "MENU_NAME_11");
        popup.btnSkill = Button(top, 1, "MENU_NAME_12");
        popup.btnTreasure = Button(bottom, 2, "MENU_NAME_42");
        popup.btnAvatar = Button(bottom, 3, "MENU_NAME_41");
        // Returned switched off, so the empty message isn't seen before the popup is shown and
        // initialized.
        root.Active(false);
        return root.Object;
    }

    private static UIButton Button(UiNode row, int index, string key)
    {
        var node = row.Child("Btn" + index).Grow();
        node.GameButton(out var button, index == 0 ? ButtonLook.Primary : ButtonLook.Secondary, "", node.Theme.BodySize);
        button.text?.FollowKey(key);
        return button;
    }
}
