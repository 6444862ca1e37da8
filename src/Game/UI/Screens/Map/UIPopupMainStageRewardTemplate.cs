/*
 * Builds the chapter popup on the layout from MapParts.StagePopup and connects it to
 * UIPopupMainStageReward. The boss area is split into the character view and a column with the
 * clear reward, whose cell is created from a resource. The popup is returned inactive, with its
 * texts and rewards left to Initialize.
 */
namespace Game.UI.Screens.Map;

using Engine;
using Engine.UI;
using Game.Model.Core.Resource;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;

/// <summary>The chapter popup: the boss beside its clear reward, the level-reward ladder, and the enter button.</summary>
public static class UIPopupMainStageRewardTemplate
{
    public const int RewardCells = 5;

    public static SceneObject Build(SceneObject parent)
    {
        var root = MapParts.Root(nameof(UIPopupMainStageReward), parent);
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupMainStageReward>();
        var body = MapParts.StagePopup(root, 1280, RewardCells);
        popup.txtStageName = body.Title;
        popup.btnClose = body.Close;
        popup.btnCloses = [body.Close];
        body.Boss.Row(theme.Spacing, theme.SpaceL, stretch: true);
        // The view takes the width that the fixed ClearReward column leaves in the row.
        popup.characterView = MapParts.CharacterView(body.Boss.Child("View").Grow());
        var clear = body.Boss.Child("ClearReward").Width(theme.ButtonWidth).Column(theme.SpaceS).Justify(Along.Middle);
        clear.Child("Label").Height(theme.LineHeight).LocalLabel("UI_CLEAR_REWARD", theme.SmallSize, ThemeColor.TextDim).OneLine();
        var slot = clear.Child("Cell").Height(theme.IconLarge).Row().Justify(Along.Middle);
        var boss = UIFactory.Create<UIRewardCell>(slot.Child("At").Square(theme.IconLarge).Object, ResourcePath.UIRewardCell);
        // The created cell can be null; placing it is then skipped, and the popup accepts a null
        // bossRewardCell.
        if (boss is not null)
        {
            ((RectTransform)boss.SceneObject.Transform).Stretch(0, 0, 0, 0);
            boss.SceneObject.SetActive(true);
        }
        popup.bossRewardCell = boss;
        popup.stageRewardCells = body.Ladder;
        popup.btnEnterStage = body.Enter;
        // A button without a text gives an empty array, so SetEnterTexts has nothing to write.
        popup.enterButtonTexts = body.Enter.text is { } label ? [label] : [];
        root.Active(false);
        return root.Object;
    }
}
