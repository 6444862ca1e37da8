namespace Game.UI.Screens.Stage;

using System.Numerics;
using Engine.UI;
using Engine;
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
        var window = root.PopupFrame(900, 820, out var title);
        title.FollowKey("INDICATOR_GAME_DEFEAT");
        window.CloseButton(out var close);
        popup.btnCloses = [close];
        popup.subMsg = window.Child("Message").Top(170, 120, 60).UIText("", theme.BodySize, ThemeColor.Text).Get<UIText>();
        var grid = window.Child("Buttons").Fill(60, 60, 60, 330);
        popup.btnGrowth = Button(grid, 0, "MENU_NAME_11");
        popup.btnSkill = Button(grid, 1, "MENU_NAME_12");
        popup.btnTreasure = Button(grid, 2, "MENU_NAME_42");
        popup.btnAvatar = Button(grid, 3, "MENU_NAME_41");
        root.Active(false);
        return root.Object;
    }

    // Two by two.
    private static UIButton Button(UiNode grid, int index, string key)
    {
        var node = grid.Child("Btn" + index).Do(n =>
        {
            n.Rect.AnchorMin = new Vector2(index % 2 * 0.5f, index < 2 ? 0.5f : 0f);
            n.Rect.AnchorMax = new Vector2((index % 2 + 1) * 0.5f, index < 2 ? 1f : 0.5f);
            n.Rect.OffsetMin = new Vector2(14, 14);
            n.Rect.OffsetMax = new Vector2(-14, -14);
        });
        node.GameButton(out var button, index == 0 ? ButtonLook.Primary : ButtonLook.Secondary, "", node.Theme.BodySize);
        button.text?.FollowKey(key);
        return button;
    }
}
