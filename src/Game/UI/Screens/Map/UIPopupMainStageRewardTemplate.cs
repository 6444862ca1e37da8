namespace Game.UI.Screens.Map;

using System.Numerics;
using Engine.UI;
using Engine;
using Game.Model.Core.Resource;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;

/// <summary>The chapter popup: the boss and its clear reward, the level-reward ladder, and the enter button.</summary>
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
        popup.characterView = MapParts.CharacterView(body.Boss.Child("View").Fill(20, 20, 340, 20));
        var clear = body.Boss.Child("ClearReward").Place(Anchor.Right, 260, 300, -150);
        clear.Child("Label").Top(0, 50).LocalLabel("UI_CLEAR_REWARD", theme.SmallSize, ThemeColor.TextDim);
        var boss = UIFactory.Create<UIRewardCell>(clear.Child("Cell").Center(150, 150, 0, -30).Object, ResourcePath.UIRewardCell);
        if (boss is not null)
        {
            ((RectTransform)boss.SceneObject.Transform).Stretch(0, 0, 0, 0);
            boss.SceneObject.SetActive(true);
        }
        popup.bossRewardCell = boss;
        popup.stageRewardCells = body.Ladder;
        popup.btnEnterStage = body.Enter;
        popup.enterButtonTexts = body.Enter.text is { } label ? [label] : [];
        root.Active(false);
        return root.Object;
    }
}
