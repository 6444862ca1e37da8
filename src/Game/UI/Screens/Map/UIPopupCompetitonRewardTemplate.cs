namespace Game.UI.Screens.Map;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>The competition popup: the boss beside the name, then the scrolling list of level rows.</summary>
public static class UIPopupCompetitonRewardTemplate
{
    public const float RowHeight = 230;
    public const int RewardsPerRow = 3;

    public static SceneObject Build(SceneObject parent)
    {
        var root = MapParts.Root(nameof(UIPopupCompetitonReward), parent);
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupCompetitonReward>();
        var window = root.PopupFrame(980, 1500, out var title);
        popup.txtName = title;
        window.CloseButton(out var close);
        popup.btnCloses = [close];
        popup.characterView = MapParts.CharacterView(window.Child("Boss").Top(150, 340, 300));
        var list = window.Child("Levels").Fill(30, 40, 30, 520).Rounded(ThemeColor.Background);
        var scroll = list.Object.AddComponent<UICompetitionRewardScrollRect>();
        scroll.cellTemplate = Row;
        popup.scroll = scroll;
        root.Active(false);
        return root.Object;
    }

    /// <summary>One level row: the level's name, its rewards and the start button with its active and idle looks.</summary>
    public static SceneObject Row(SceneObject parent)
    {
        var root = MapParts.Root(nameof(UICompetitionRewardCell), parent).Size(0, RowHeight);
        var theme = root.Theme;
        var cell = root.Object.AddComponent<UICompetitionRewardCell>();
        var plate = root.Child("Plate").Inset(10, 8);
        var idle = plate.Child("Idle").Fill().Rounded(ThemeColor.Panel);
        idle.Get<Image>().RaycastTarget = false;
        var lit = plate.Child("Playable").Fill().Image(theme.Accent.WithAlpha(0.22f), theme.PanelSprite, sliced: true);
        lit.Get<Image>().RaycastTarget = false;
        var frame = lit.Child("Frame").Fill().Image(theme.Accent, theme.FrameSprite, sliced: true);
        frame.Get<Image>().RaycastTarget = false;
        cell.goActives.Add(lit.Object);
        cell.goDisables.Add(idle.Object);
        cell.txtStageName = MapParts.Label(plate.Child("Name").Place(Anchor.TopLeft, 300, 60, 30, -14), theme.BodySize, ThemeColor.Accent, shadow: true);
        plate.Child("Start").Place(Anchor.BottomLeft, 270, 100, 30, 22).GameButton(out var start, ButtonLook.Primary, "", theme.BodySize);
        cell.buttonStaging = start;
        cell.txtBtn = start.text;
        var rewards = plate.Child("Rewards").Fill(290, 10, 16, 10).HStack(12, 0, stretch: false);
        rewards.Get<HorizontalLayoutGroup>().MainAlignment = 1f;
        rewards.Get<HorizontalLayoutGroup>().CrossAlignment = 0.5f;
        for (var i = 0; i < RewardsPerRow; i++)
        {
            var tile = MapParts.Root("Reward" + i, rewards.Object).Size(170, 170);
            tile.Object.AddComponent<LayoutElement>().PreferredWidth = 170;
            tile.Get<LayoutElement>().PreferredHeight = 170;
            cell.rewardCells.Add(MapParts.ClickCell(tile));
        }
        return root.Object;
    }
}
