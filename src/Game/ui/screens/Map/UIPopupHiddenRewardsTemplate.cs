/*
 * Builds the hidden-stage popup in code: it adds the popup component to a new root, creates the
 * window's parts and stores them in the component's fields. The root is returned inactive, so it
 * stays hidden until something activates it.
 */
using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Framework.UI;

namespace InGame.UI.Map;

/// <summary>The hidden-stage popup: the boss, the score-reward ladder and the enter button.</summary>
public static class UIPopupHiddenRewardsTemplate
{
    public const int RewardCells = 5;

    public static SceneObject Build(SceneObject parent)
    {
        var root = MapParts.Root(nameof(UIPopupHiddenRewards), parent);
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupHiddenRewards>();
        var window = root.PopupFrame(980, 1200, out var title);
        popup.txtStageName = title;
        window.CloseButton(out var close);
        popup.btnClose = close;
        popup.btnCloses = [close];
        var stage = window.Child("Boss").Top(150, 420, 40).Rounded(ThemeColor.Background);
        // The backdrop is only decoration, so it must not catch taps.
        stage.Get<Image>().RaycastTarget = false;
        popup.characterView = MapParts.CharacterView(stage.Child("View").Fill(20, 20, 20, 20));

        // The insets leave 30 units on both sides: the boss plate ends at 150 + 420 = 570 from the
        // top, and the button reaches 50 + 130 = 180 from the bottom.
        var ladder = window.Child("Ladder").Fill(30, 210, 30, 600).HStack(14, 20, stretch: false);
        ladder.Rounded(ThemeColor.Background).Get<Image>().RaycastTarget = false;
        ladder.Get<HorizontalLayoutGroup>().MainAlignment = 0.5f;
        ladder.Get<HorizontalLayoutGroup>().CrossAlignment = 0.5f;
        var cells = new UIMainStageRewardCell[RewardCells];
        for (var i = 0; i < RewardCells; i++) cells[i] = MapParts.RewardCell(ladder.Object);
        // The array keeps creation order, which is also the order of the cells in the row.
        popup.rewardCells = cells;

        window.Child("BtnEnter").Bottom(50, 130, 250).GameButton(out var enter, ButtonLook.Primary, "", theme.HeadingSize * 0.8f);
        enter.text?.FollowKey("UI_1");
        popup.btnEnterStage = enter;
        root.Active(false);
        return root.Object;
    }
}
