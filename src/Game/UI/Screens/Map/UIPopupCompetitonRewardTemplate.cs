/*
 * Builds the competition popup and, separately, the rows of its level list. Build creates the
 * window, connects its parts to UIPopupCompetitonReward and gives the scroll list the Row method
 * as its cell template. Row then makes one UICompetitionRewardCell with its two looks, start
 * button and reward slots, all without data, which the cell receives later.
 */
namespace Game.UI.Screens.Map;

using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>The competition popup: the boss under the name, then the scrolling list of level rows.</summary>
public static class UIPopupCompetitonRewardTemplate
{
    public const float RowHeight = 230;
    public const int RewardsPerRow = 3;

    public static SceneObject Build(SceneObject parent)
    {
        var root = MapParts.Root(nameof(UIPopupCompetitonReward), parent);
        var popup = root.Object.AddComponent<UIPopupCompetitonReward>();
        var window = root.PopupFrame(1500, out var title, wide: true);
        popup.txtName = title;
        window.CloseButton(out var close);
        popup.btnCloses = [close];
        var body = window.PopupBody();
        popup.characterView = MapParts.CharacterView(body.Child("Boss").Height(340));
        var list = body.Child("Levels").Grow().Rounded(ThemeColor.Background);
        var scroll = list.Object.AddComponent<UICompetitionRewardScrollRect>();
        // The list receives the method and not a finished row, so the rows it needs are produced
        // by calling Row.
        scroll.cellTemplate = Row;
        popup.scroll = scroll;
        // The popup is handed over inactive, so building it does not yet show it.
        root.Active(false);
        return root.Object;
    }

    /// <summary>One level row: the level's name over the start button (with its active and idle looks) beside its rewards.</summary>
    public static SceneObject Row(SceneObject parent)
    {
        var root = MapParts.Root(nameof(UICompetitionRewardCell), parent).Size(0, RowHeight);
        var theme = root.Theme;
        var cell = root.Object.AddComponent<UICompetitionRewardCell>();
        var plate = root.Child("Plate").Inset(theme.SpaceS).Row(theme.Spacing, theme.SpaceL, stretch: true);
        // Both looks float outside the plate's row layout and fill the plate, so they act as
        // backgrounds and take no column from the stage part and the rewards.
        var idle = plate.Child("Idle").Float().Fill().Rounded(ThemeColor.Panel);
        idle.Get<Image>().RaycastTarget = false;
        var lit = plate.Child("Playable").Float().Fill().Image(theme.Accent.WithAlpha(0.22f), theme.PanelSprite, sliced: true);
        lit.Get<Image>().RaycastTarget = false;
        var frame = lit.Child("Frame").Fill().Image(theme.Accent, theme.FrameSprite, sliced: true);
        frame.Get<Image>().RaycastTarget = false;
        // The frame is a child of the lit look, so listing lit alone switches both together.
        cell.goActives.Add(lit.Object);
        cell.goDisables.Add(idle.Object);
        var left = plate.Child("Stage").Width(theme.ButtonWidth + theme.SpaceL).Column(theme.SpaceS).Justify(Along.Middle);
        cell.txtStageName = left.Child("Name").Height(theme.LineHeight).UIText("", theme.BodySize, ThemeColor.Accent, TextAlign.Left, shadow: true).OneLine().Get<UIText>();
        left.Child("Start").Height(theme.ButtonSmallHeight).GameButton(out var start, ButtonLook.Primary, "", theme.BodySize);
        cell.buttonStaging = start;
        // The caption is built empty and shared with the cell, which can then set it without going
        // through the button.
        cell.txtBtn = start.text;
        var rewards = plate.Child("Rewards").Grow().Row(theme.Spacing).Justify(Along.End);
        // The slots are named Reward0 to Reward2 and added in that order, so an index in
        // rewardCells matches the position in the row.
        for (var i = 0; i < RewardsPerRow; i++)
            cell.rewardCells.Add(MapParts.ClickCell(rewards.Child("Reward" + i).Square(theme.IconLarge - theme.SpaceS)));
        return root.Object;
    }
}
