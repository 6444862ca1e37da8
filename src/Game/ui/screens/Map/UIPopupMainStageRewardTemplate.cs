/*
 * Builds the chapter popup in code and wires its parts into the popup component, which later code
 * fills with a stage's data. The boss plate holds both the figure and a separately created reward
 * cell; the ladder and enter button sit below. The finished root is returned inactive.
 */
using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Framework.UI;

namespace InGame.UI.Map;

/// <summary>The chapter popup: the boss and its clear reward, the level-reward ladder, and the enter button.</summary>
public static class UIPopupMainStageRewardTemplate
{
    public const int RewardCells = 5;

    public static SceneObject Build(SceneObject parent)
    {
        var root = MapParts.Root(nameof(UIPopupMainStageReward), parent);
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupMainStageReward>();
        var window = root.PopupFrame(980, 1280, out var title);
        popup.txtStageName = title;
        window.CloseButton(out var close);
        popup.btnClose = close;
        popup.btnCloses = [close];

        var stage = window.Child("Boss").Top(150, 420, 40).Rounded(ThemeColor.Background);
        stage.Get<Image>().RaycastTarget = false;
        // The right inset of 340 keeps the figure clear of the 260-wide clear-reward block at that
        // edge.
        popup.characterView = MapParts.CharacterView(stage.Child("View").Fill(20, 20, 340, 20));
        var clear = stage.Child("ClearReward").Place(new Vector2(1, 0.5f), 260, 300, -150, 0);
        clear.Child("Label").Top(0, 50).LocalLabel("UI_CLEAR_REWARD", theme.SmallSize, ThemeColor.TextDim);
        var boss = UIFactory.Create<UIRewardCell>(clear.Child("Cell").Center(150, 150, 0, -30).Object, ResourcePath.UIRewardCell);
        // The factory can return null; the popup then gets a null boss cell and the rest is still
        // built. A created cell is stretched over its 150 by 150 holder and switched on.
        if (boss is not null)
        {
            ((RectTransform)boss.SceneObject.Transform).Stretch(0, 0, 0, 0);
            boss.SceneObject.SetActive(true);
        }
        popup.bossRewardCell = boss;

        // Of the window's 1280 height, 600 above and 210 below are kept for the boss plate and
        // button, leaving 470 for the row.
        var ladder = window.Child("Ladder").Fill(30, 210, 30, 600).HStack(14, 20, stretch: false);
        ladder.Rounded(ThemeColor.Background).Get<Image>().RaycastTarget = false;
        ladder.Get<HorizontalLayoutGroup>().MainAlignment = 0.5f;
        ladder.Get<HorizontalLayoutGroup>().CrossAlignment = 0.5f;
        var cells = new UIMainStageRewardCell[RewardCells];
        for (var i = 0; i < RewardCells; i++) cells[i] = MapParts.RewardCell(ladder.Object);
        popup.stageRewardCells = cells;

        window.Child("BtnEnter").Bottom(50, 130, 250).GameButton(out var enter, ButtonLook.Primary, "", theme.HeadingSize * 0.8f);
        popup.btnEnterStage = enter;
        // A button without a label yields an empty array, so code looping over the texts needs no
        // null check.
        popup.enterButtonTexts = enter.text is { } label ? [label] : [];
        root.Active(false);
        return root.Object;
    }
}
