namespace Game.UI.Screens.Shop;

using System.Numerics;
using Engine.Drawing;
using Engine.Skeletal;
using Engine.UI;
using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;

/// <summary>A drawn avatar: the fighter in the outfit, the grade and name above, and the five stats below, lit where the outfit has a value.</summary>
public static class UIPopupGachaAvatarInfoTemplate
{
    private static readonly string[] StatKeys = ["STAT_AVA_ATTACK", "STAT_AVA_DEFENCE", "STAT_AVA_SKILL", "STAT_AVA_SPEED", "STAT_AVA_UTILITY"];

    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupGachaAvatarInfo), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupGachaAvatarInfo>();
        var window = root.PopupFrame(860, 1240, out _, withTitle: false);
        window.CloseButton(out var close);
        popup.btnCloses = [close];

        popup.grade = window.Child("Grade").Place(Anchor.Top, 120, 70, 0, -80).GradeBadge(theme.BodySize);
        popup.txtName = window.Child("Name").Top(130, 80, 60).UIText("", theme.HeadingSize * 0.85f, ThemeColor.Accent, shadow: true).Get<UIText>();
        popup.txtName.AutoSize = true;

        var stage = window.Child("Stage").Fill(60, 560, 60, 230).Rounded(ThemeColor.Background);
        var view = stage.Object.AddComponent<UICharacterView>();
        view.skeletalGraphic = stage.Child("Fighter").Inset(20).Object.AddComponent<SkeletonGraphic>();
        popup.characterView = view;

        var stats = window.Child("Stats").Fill(60, 50, 60, 700).VStack(12);
        var toggles = new UIToggle[StatKeys.Length];
        var values = new UIText[StatKeys.Length];
        for (int i = 0; i < StatKeys.Length; i++)
        {
            var row = stats.Child("Stat" + i).Do(n => n.Object.AddComponent<LayoutElement>().PreferredHeight = 80);
            row.Rounded(ThemeColor.PanelLight);
            var toggle = row.Object.AddComponent<UIToggle>();
            toggle.needOnClickToggle = false;
            toggle.Interactable = false;
            var lit = row.Child("On").Fill().Rounded(ThemeColor.AccentDark);
            lit.Get<Image>().RaycastTarget = false;
            toggle.goActive = lit.Object;
            row.Child("Name").Fill(30, 0, 300).LocalLabel(StatKeys[i], theme.BodySize, ThemeColor.Text, TextAlign.Left);
            values[i] = row.Child("Value").Fill(300, 0, 30).UIText("", theme.BodySize, ThemeColor.Text, TextAlign.Right).Get<UIText>();
            toggles[i] = toggle;
        }
        popup.toggleStats = toggles;
        popup.txtStatVals = values;
        root.Active(false);
        return root.Object;
    }
}
