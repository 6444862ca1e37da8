/*
 * Builds the hidden stage's popup on the layout that MapParts.StagePopup supplies and connects its
 * title, buttons, boss area and ladder to UIPopupHiddenRewards. The result is returned inactive.
 */
namespace Game.UI.Screens.Map;

using Engine;
using Engine.UI;
using Game.UI.Framework.Templates;

/// <summary>The hidden-stage popup: the boss, the score-reward ladder and the enter button.</summary>
public static class UIPopupHiddenRewardsTemplate
{
    public const int RewardCells = 5;

    public static SceneObject Build(SceneObject parent)
    {
        var root = MapParts.Root(nameof(UIPopupHiddenRewards), parent);
        var popup = root.Object.AddComponent<UIPopupHiddenRewards>();
        var body = MapParts.StagePopup(root, 1200, RewardCells);
        popup.txtStageName = body.Title;
        popup.btnClose = body.Close;
        popup.btnCloses = [body.Close];
        popup.characterView = MapParts.CharacterView(body.Boss.Child("View").Inset(root.Theme.SpaceL));
        popup.rewardCells = body.Ladder;
        // The caption is bound here because UIPopupHiddenRewards does not set it when it is
        // initialized.
        body.Enter.text?.FollowKey("UI_1");
        popup.btnEnterStage = body.Enter;
        root.Active(false);
        return root.Object;
    }
}
